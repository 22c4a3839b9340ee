/*
 * Exports the company history as CSV, to standard output when the target is "-" and otherwise to a
 * file, returning 0, or 1 when that file cannot be written.
 */
using System.Text;
using HireDesk.Game.Data;
using HireDesk.Game.Progression;

namespace HireDesk.Desktop;

/// <summary>--export-history: the company's history file as CSV for a spreadsheet; only the CSV goes to standard output.</summary>
public static class HistoryExport
{
    public static int Run(string target, GamePaths paths, TextWriter stdout, TextWriter stderr)
    {
        GameCulture.UseInvariant();
        var history = new CompanyHistory(Path.Combine(paths.DataDir, CompanyHistory.FileName), (_, _) => { });
        if (target == "-")
        {
            int shown = history.Export(stdout);
            stderr.WriteLine($"HireDesk: {shown} days of history written.");
            return 0;
        }
        try
        {
            // GetFullPath gives a bare name such as days.csv the current folder as its parent; a
            // root path has no parent, so nothing is created.
            var dir = Path.GetDirectoryName(Path.GetFullPath(target));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Replaces an existing file, and passing false leaves out the UTF-8 byte order mark.
            using var file = new StreamWriter(target, append: false, new UTF8Encoding(false));
            int rows = history.Export(file);
            stderr.WriteLine($"HireDesk: {rows} days of history written to {target}.");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"HireDesk: cannot write {target}: {e.Message}");
            return 1;
        }
    }
}
