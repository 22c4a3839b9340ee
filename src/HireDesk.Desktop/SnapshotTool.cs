using System.Globalization;
using HireDesk.Engine.Storage;
using HireDesk.Game.Data;

namespace HireDesk.Desktop;

/// <summary>
/// The saved days from the command line: the list as data (tab-separated, one a line, newest first) on the
/// output, and a restore that replaces the saved state with one of them. Messages go to the error stream.
/// </summary>
public static class SnapshotTool
{
    /// <summary>The state is "ok", or "damaged: " and why (a damaged day is set aside and never restored).</summary>
    public const string Header = "day\tdate\tmoney\tfile\tstate";

    public static int Run(CommandLine cl, TextWriter output, TextWriter errors)
    {
        GameCulture.UseInvariant();
        // The list and the one-line answer say what the tool found; the game's own log lines would only repeat it.
        UtilScript.writeToConsole = false;
        var paths = GamePaths.Resolve(cl.DataDir);
        var snapshots = SaveSnapshots.InDataDirectory(paths.DataDir);
        if (cl.ListSnapshots)
        {
            output.Write(Header + "\n");
            foreach (var s in snapshots.List())
                output.Write(string.Join('\t', s.day.ToString(CultureInfo.InvariantCulture), s.date.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
                    s.isDamaged ? "" : s.money.ToString(CultureInfo.InvariantCulture), s.filePath,
                    s.isDamaged ? "damaged: " + OneLine(s.damage!) : "ok") + "\n");
            output.Flush();
            return 0;
        }

        int day = cl.RestoreSnapshot!.Value;
        FileKeyValueStore store;
        try
        {
            paths.EnsureCreated();
            store = new FileKeyValueStore(paths.DataDir, log: text => errors.WriteLine("HireDesk: " + text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"HireDesk: cannot open the saved state in {paths.DataDir}: {e.Message}");
            return 1;
        }
        var result = snapshots.Restore(day, store);
        if (!result.Success)
        {
            errors.WriteLine($"HireDesk: the saved day {day} was not restored; the saved state is unchanged. {result.Error}. --list-snapshots shows the days kept.");
            return 1;
        }
        var s2 = result.Snapshot!;
        output.Flush();
        errors.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"HireDesk: restored the saved day {s2.day} (kept {s2.date:yyyy-MM-dd HH:mm:ss}, money {s2.money}) into {paths.DataDir}; the previous save is kept as {store.BackupPath}."));
        return 0;
    }

    private static string OneLine(string text) => text.Replace('\t', ' ').Replace('\n', ' ').Replace('\r', ' ');
}
