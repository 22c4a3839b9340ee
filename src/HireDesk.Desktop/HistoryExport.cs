using System.Text;
using HireDesk.Game.Data;
using HireDesk.Game.History;

namespace HireDesk.Desktop;

/// <summary>--export-history: the company's history file as CSV for a spreadsheet; only the CSV goes to standard output.</summary>
public static class HistoryExport
{
    public static int Run(string target, GamePaths paths, TextWriter stdout, TextWriter stderr)
    {
        GameCulture.UseInvariant();
        var history = new CompanyHistory(Path.Combine(paths.DataDir, CompanyHistory.FileName), (_, _) => { });
        // The days the save has lived: a restored saved day has not lived the days after it.
        int? savedDay = CompanyHistory.SavedDayIn(paths.DataDir);
        if (target == "-")
        {
            int shown = history.Export(stdout, savedDay);
            stdout.Flush();
            stderr.WriteLine($"HireDesk: {shown} days of history written.");
            return 0;
        }
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(target));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var file = GuardedWriter.CreateFile(target);
            int rows = history.Export(file, savedDay);
            // Said only once the last bytes reached the file.
            file.Complete();
            stderr.WriteLine($"HireDesk: {rows} days of history written to {target}.");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine(e is OutputFailedException ? "HireDesk: " + e.Message : $"HireDesk: cannot write {target}: {e.Message}");
            return 1;
        }
    }
}
