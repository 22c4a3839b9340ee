/*
 * Follows the snapshot options from parsing to their effect on disk. The first two tests need
 * CommandLine.Parse alone; the last passes parsed options to SnapshotTool.Run over a real data
 * directory and checks the exit code, both writers and a store opened afresh.
 */
using HireDesk.Engine.Storage;
using HireDesk.Game.Data;

namespace HireDesk.Desktop.Tests;

public sealed class SnapshotToolTests
{
    [Theory]
    [InlineData(new[] { "--list-snapshots" }, true, null)]
    [InlineData(new[] { "--restore-snapshot", "4" }, false, 4)]
    [InlineData(new[] { "--restore-snapshot=12" }, false, 12)]
    public void The_snapshot_options_parse_and_need_no_window(string[] args, bool list, int? restore)
    {
        var r = CommandLine.Parse(args);
        Assert.True(r.Success, r.Error);
        Assert.Equal((list, restore, true), (r.Options!.ListSnapshots, r.Options.RestoreSnapshot, r.Options.NeedsNoWindow));
    }

    /// <summary>
    /// Refused are a zero or non-numeric day, a missing value, a second action beside the first,
    /// and a value given to a plain flag.
    /// </summary>
    [Theory]
    [InlineData("--restore-snapshot", "0")]
    [InlineData("--restore-snapshot", "two")]
    [InlineData("--restore-snapshot")]
    [InlineData("--list-snapshots", "--restore-snapshot", "3")]
    [InlineData("--list-snapshots", "--print-save")]
    [InlineData("--restore-snapshot", "3", "--autoplay", "2")]
    [InlineData("--list-snapshots", "--screenshot", "x.png")]
    [InlineData("--list-snapshots=yes")]
    public void Wrong_values_and_combinations_are_refused(params string[] args) =>
        Assert.False(CommandLine.Parse(args).Success);

    [Fact]
    public void The_list_is_data_on_the_output_and_a_restore_replaces_the_store()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hiredesk-snaptool-" + Guid.NewGuid().ToString("N"));
        var paths = GamePaths.FromDataDir(dir);
        // The fixed clock makes the time column of the listing predictable.
        var snapshots = SaveSnapshots.InDataDirectory(paths.DataDir, () => new DateTime(2024, 1, 2, 3, 4, 5));
        var store = new FileKeyValueStore(paths.DataDir);
        store.SetString("a", "day two");
        // Only "a" = "day two" is in this snapshot. The later writes change "a" and add "b", so a
        // restore has to bring one value back and remove the other key.
        snapshots.Take(store, 2, 150);
        store.SetString("a", "day three");
        store.SetString("b", "only later");
        store.Flush();

        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(0, SnapshotTool.Run(CommandLine.Parse(new[] { "--list-snapshots", "--data-dir", dir }).Options!, output, errors));
        Assert.Equal(SnapshotTool.Header + "\n2\t2024-01-02 03:04:05\t150\t" + Path.Combine(paths.DataDir, "snapshots", "day-0002.json") + "\tok\n", output.ToString());
        Assert.Equal("", errors.ToString());

        output = new StringWriter();
        Assert.Equal(0, SnapshotTool.Run(CommandLine.Parse(new[] { "--restore-snapshot", "2", "--data-dir", dir }).Options!, output, errors));
        Assert.Equal("", output.ToString());
        Assert.Contains("restored the saved day 2", errors.ToString());
        // A new store reads what is on disk; the old instance was filled before the restore.
        var reopened = new FileKeyValueStore(paths.DataDir);
        Assert.Equal("day two", reopened.GetString("a"));
        Assert.False(reopened.HasKey("b"));

        // No snapshot exists for day 9. A fresh writer keeps the previous run's message out of
        // this check.
        errors = new StringWriter();
        Assert.Equal(1, SnapshotTool.Run(CommandLine.Parse(new[] { "--restore-snapshot", "9", "--data-dir", dir }).Options!, output, errors));
        Assert.Contains("not restored; the saved state is unchanged", errors.ToString());
        Assert.Equal("day two", new FileKeyValueStore(paths.DataDir).GetString("a"));
    }
}
