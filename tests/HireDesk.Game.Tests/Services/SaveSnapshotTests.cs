/*
 * Runs whole game scenes without a window to check that day ends leave snapshots that can be
 * restored, and that an unreadable company record is kept in a separate file. A test opens a
 * scene, lets autoplay finish some days and, for a restore, calls RequestRestore, which only notes
 * the day; GameScene.RestoreAndReload then carries it out and returns the scene to use from there
 * on. That scene goes back into _scene so that Dispose releases it. Store, clock and folder
 * outlive the scenes, so opening again behaves like a restart on the same save.
 */
using HireDesk.Engine.Storage;
using HireDesk.Engine.Timing;
using HireDesk.Engine.Ui;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Tests.Services;

/// <summary>The saved days a whole scene keeps, brings back, and what happens to a record that no longer reads.</summary>
public sealed class SaveSnapshotTests : IDisposable
{
    private static readonly DateTime Start = new(2024, 5, 6, 9, 30, 0, DateTimeKind.Local);
    /// <summary>
    /// A new name for each test instance keeps files of parallel or earlier runs out of the counts.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hiredesk-snap-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryKeyValueStore _store = new();
    private readonly ManualWallClock _clock = new(Start);
    private readonly List<string> _logged = new();
    private GameScene? _scene;

    public SaveSnapshotTests()
    {
        Global.ResetForTests();
        UtilScript.LineLogged += _logged.Add;
    }

    public void Dispose()
    {
        // The scene goes first, because it works in the folder deleted below.
        _scene?.Dispose();
        Global.ResetForTests();
        // A missing folder also raises an IOException; cleaning up must not fail a test that
        // passed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The fixed seed makes runs repeatable, and the one frame lets the scene start before it is
    /// used. It overwrites _scene without disposing the old one, so a test that opens twice
    /// disposes the first scene itself.
    /// </summary>
    private GameScene Open()
    {
        _scene = GameScene.Create(new GameSceneOptions { Store = _store, DataDir = _dir, Seed = 3, WallClock = _clock });
        _scene.Step(1f / 60f);
        return _scene;
    }

    [Fact]
    public void Each_day_end_keeps_a_snapshot_and_only_the_last_seven_stay()
    {
        var scene = Open();
        Assert.Equal(0, scene.RunAutoplay(9, TextWriter.Null));

        var kept = scene.Snapshots.List();
        // Nine days from day 1 write snapshots for days 2 to 10; keeping the newest seven leaves 4
        // to 10.
        Assert.Equal(SaveSnapshots.Keep, kept.Count);
        // Newest first, each the day the save would start on, with the money saved then.
        Assert.Equal(Enumerable.Range(4, 7).Reverse(), kept.Select(s => s.day));
        Assert.Equal(Global.day, kept[0].day);
        Assert.All(kept, s => Assert.True(File.Exists(s.filePath)));
        // Counts the files as well, so a dropped snapshot must be gone from the disk and not just
        // from the list.
        Assert.Equal(7, Directory.GetFiles(Path.Combine(_dir, "data", SaveSnapshots.FolderName), "day-*.json").Length);
    }

    [Fact]
    public void A_restore_brings_back_the_day_its_money_and_company_and_pays_no_time_away()
    {
        var scene = Open();
        Assert.Equal(0, scene.RunAutoplay(4, TextWriter.Null));
        // Four days leave snapshots 2 to 5. The entry is read before the restore so that its money
        // can be compared afterwards.
        var third = scene.Snapshots.List().Single(s => s.day == 3);
        // Quitting records the exit time, so the five hours that follow would count as time away
        // if the restored day kept it.
        scene.OnQuit();
        _clock.Advance(TimeSpan.FromHours(5));

        scene.RequestRestore(3);
        // Both variables move to the returned scene; the old one must not be used after this call.
        _scene = scene = GameScene.RestoreAndReload(scene, out var error);
        scene.Step(1f / 60f);

        Assert.Null(error);
        Assert.Null(scene.PendingRestoreDay);
        Assert.Equal(3, Global.day);
        Assert.Equal(third.money, Global.money);
        Assert.Equal(3, scene.Level.day);
        // The five hours since the quit belong to the later day; the restored one pays nothing for them.
        Assert.False(scene.Ui.IsShown(scene.Ui.Report.offlineEarningPanel));
        // The later days stay in the list: the player can go forward again.
        Assert.Contains(scene.Snapshots.List(), s => s.day == 5);
    }

    [Fact]
    public void After_a_restore_the_history_holds_only_the_days_before_the_restored_one()
    {
        // The real save file, so the export reads the day the way the command line does.
        _scene = GameScene.Create(new GameSceneOptions { DataDir = _dir, Seed = 3, WallClock = _clock });
        var scene = _scene;
        scene.Step(1f / 60f);
        Assert.Equal(0, scene.RunAutoplay(6, TextWriter.Null));
        // One row for each finished day, 1 to 6, while the game itself now stands on day 7.
        Assert.Equal(6, scene.Life.History.Read().Count);

        scene.RequestRestore(4);
        _scene = scene = GameScene.RestoreAndReload(scene, out var error);
        scene.Step(1f / 60f);
        Assert.Null(error);
        scene.Ui.historyPanel.Open();

        // Restoring day 4 means it has yet to be played, so its old row is hidden together with
        // those of days 5 and 6.
        Assert.Equal(new[] { 1, 2, 3 }, scene.Ui.historyPanel.shownRows.Select(r => r.day));
        int? savedDay = HireDesk.Game.History.CompanyHistory.SavedDayIn(Path.Combine(_dir, "data"));
        Assert.Equal(4, savedDay);
        // The saved day read from disk is the cut-off: with 4, only days 1 to 3 are exported.
        Assert.Equal(3, scene.Life.History.Export(new StringWriter(), savedDay));

        // Played again, day 4 takes the place of the undone one.
        Assert.Equal(0, scene.RunAutoplay(1, TextWriter.Null));
        // Opened again to read the rows afresh. A single 4 shows that the undone row did not come
        // back beside the new one, and 5 and 6 stay away.
        scene.Ui.historyPanel.Open();
        Assert.Equal(new[] { 1, 2, 3, 4 }, scene.Ui.historyPanel.shownRows.Select(r => r.day));
    }

    [Fact]
    public void A_snapshot_that_does_not_read_restores_nothing_and_says_so()
    {
        var scene = Open();
        Assert.Equal(0, scene.RunAutoplay(2, TextWriter.Null));
        int day = Global.day;
        long money = Global.money;
        // After two days snapshot 2 exists; overwriting it under its own name means the file is
        // found but cannot be parsed.
        File.WriteAllText(Path.Combine(_dir, "data", SaveSnapshots.FolderName, SaveSnapshots.FileNameOf(2)), "{ broken");

        scene.RequestRestore(2);
        _scene = scene = GameScene.RestoreAndReload(scene, out var error);
        scene.Step(1f / 60f);

        Assert.NotNull(error);
        // The failed restore must leave the game on the day and money it had before the request.
        Assert.Equal((day, money), (Global.day, Global.money));
        Assert.True(scene.Ui.IsShown(scene.Ui.Settings.Snapshots.messagePanel));
        Assert.Equal(scene.Localization.Get(SnapshotsPanel.RestoreFailedKey), scene.Ui.Settings.Snapshots.messageBody.Text);
    }

    [Fact]
    public void The_saved_days_panel_lists_the_snapshots_and_asks_before_restoring()
    {
        var scene = Open();
        Assert.Equal(0, scene.RunAutoplay(3, TextWriter.Null));
        var panel = scene.Ui.Settings.Snapshots;
        scene.Ui.OpenSettingsPanel();
        scene.Ui.Settings.savedDaysButton.SimulateClick();
        scene.Step(0.5f);

        Assert.True(scene.Ui.IsShown(panel.snapshotsPanel));
        // Three days give snapshots 4, 3 and 2, which fill rows 0 to 2; row 3 is the first spare
        // one and has to be hidden.
        Assert.Equal(new[] { 4, 3, 2 }, panel.shownSnapshots.Select(s => s.day));
        Assert.Equal(scene.Localization.Format("ui_day_n", 4), panel.snapshotRows[0].Day.Text);
        Assert.Equal(UtilScript.FormatAsDotted(panel.shownSnapshots[0].money), panel.snapshotRows[0].Money.Text);
        Assert.False(panel.snapshotRows[3].Row.ActiveSelf);
        Assert.False(panel.snapshotsEmptyText.ActiveSelf);

        panel.snapshotRows[1].Restore.SimulateClick();
        scene.Step(0.5f);
        Assert.True(scene.Ui.IsShown(panel.confirmPanel));
        Assert.Equal(scene.Localization.Format(SnapshotsPanel.RestoreTitleKey, 3), panel.confirmTitle.Text);
        // The row's button only opens the question; no restore is requested until it is confirmed.
        Assert.Null(scene.PendingRestoreDay);

        panel.confirmCancelButton.SimulateClick();
        Assert.Null(scene.PendingRestoreDay);
        // Row 1 is day 3 in the newest-first list, hence the 3 expected at the end.
        panel.snapshotRows[1].Restore.SimulateClick();
        panel.confirmRestoreButton.SimulateClick();
        Assert.Equal(3, scene.PendingRestoreDay);
    }

    [Fact]
    public void A_hand_corrupted_company_record_is_kept_aside_named_in_the_log_and_on_screen()
    {
        var scene = Open();
        Assert.Equal(0, scene.RunAutoplay(1, TextWriter.Null));
        const string damaged = "{\"totalEmployees\": 3, \"departments\": [ oops";
        // Stored the way the game stores its own record, so it reads back intact and only the JSON
        // parsing fails at the next start.
        SecuredPrefs.SetString(CompanyManager.CompanyInformationKey, damaged);
        scene.Dispose();
        // Leaves only the lines of the second start to be searched.
        _logged.Clear();

        scene = Open();

        var place = Assert.Single(scene.Rescue.KeptAside);
        // The date in the name comes from _clock, so it can be foretold; the rest of the name is
        // left open.
        Assert.StartsWith(Path.Combine(_dir, "data", "companyInformation.unreadable-20240506-"), place);
        Assert.Equal(damaged, File.ReadAllText(place));
        Assert.Contains(_logged, l => l.Contains("SavedRecordRescue", StringComparison.Ordinal) && l.Contains(place, StringComparison.Ordinal));
        var panel = scene.Ui.Settings.Snapshots;
        Assert.True(scene.Ui.IsShown(panel.messagePanel));
        Assert.Contains(place, panel.messageBody.Text);
        // The game goes on with a fresh company; its next write replaces the damaged text, the kept copy stays.
        scene.Company.WriteCompanyInfoToPrefs();
        Assert.NotNull(SavedRecordJson.Deserialize<DMCompany>(SecuredPrefs.GetString(CompanyManager.CompanyInformationKey)));
        Assert.Equal(damaged, File.ReadAllText(place));
    }

    /// <summary>
    /// The counterpart of the damaged record: the same reopening with intact data must produce no
    /// copy, no message and no file.
    /// </summary>
    [Fact]
    public void A_readable_record_is_left_alone()
    {
        var scene = Open();
        Assert.Equal(0, scene.RunAutoplay(1, TextWriter.Null));
        scene.Dispose();
        scene = Open();
        Assert.Empty(scene.Rescue.KeptAside);
        Assert.False(scene.Ui.IsShown(scene.Ui.Settings.Snapshots.messagePanel));
        Assert.Empty(Directory.GetFiles(Path.Combine(_dir, "data"), "*.unreadable-*"));
    }
}
