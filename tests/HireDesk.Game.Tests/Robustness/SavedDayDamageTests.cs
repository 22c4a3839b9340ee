/*
 * Plays a few days on disk, damages the files between sessions and checks what the next session
 * recovers and reports. Played runs and closes a game, leaving a save, its backup and one snapshot
 * per day; a test then alters them directly or through WriteValue, and Open starts a scene that
 * must cope. One group of tests targets single snapshots, another the values inside the main save,
 * and the last ones remove the fallbacks step by step. A game starts on day 1, so three played
 * days leave snapshots 2, 3 and 4.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using HireDesk.Engine.Storage;
using HireDesk.Engine.Timing;
using HireDesk.Game.Achievements;
using HireDesk.Game.Data;
using HireDesk.Game.History;
using HireDesk.Game.Level;
using HireDesk.Game.Tests.Services;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Tests.Robustness;

/// <summary>
/// Damage to the saved days and to values inside a save whose checksum still matches, over a played game on disk:
/// a damaged day is listed as damaged and set aside, never restored and never a crash; a lost or unusable save
/// continues from the best older copy, and says so.
/// </summary>
[Collection(ServicesCollection.Name)]
public sealed class SavedDayDamageTests : IDisposable
{
    private static readonly DateTime Start = new(2024, 5, 6, 9, 30, 0, DateTimeKind.Local);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hiredesk-dayharm-" + Guid.NewGuid().ToString("N"));
    private readonly ManualWallClock _clock = new(Start);
    private GameScene? _scene;

    public SavedDayDamageTests() => Global.ResetForTests();

    public void Dispose()
    {
        _scene?.Dispose();
        Global.ResetForTests();
        // A folder that cannot be deleted does not turn a finished test into a failure.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private string DataDir => Path.Combine(_dir, "data");
    private string SnapshotDir => Path.Combine(DataDir, SaveSnapshots.FolderName);
    private string MainPath => Path.Combine(DataDir, FileKeyValueStore.DefaultFileName);

    /// <summary>A scene over the real save file in the data folder (so its load, checks and recovery all run).</summary>
    private GameScene Open()
    {
        // Any earlier scene is released first, so two scenes never share the folder. One frame is
        // stepped before the scene is returned, so the tests look at a running game.
        _scene?.Dispose();
        _scene = GameScene.Create(new GameSceneOptions { DataDir = _dir, Seed = 3, WallClock = _clock });
        _scene.Step(1f / 60f);
        return _scene;
    }

    private GameScene Played(int days)
    {
        var scene = Open();
        Assert.Equal(0, scene.RunAutoplay(days, TextWriter.Null));
        // The quit comes before Dispose, as in a normal exit. The field is then cleared so that
        // Open and Dispose do not dispose the scene again, and the static state is reset so the
        // next session starts from disk.
        scene.OnQuit();
        scene.Dispose();
        _scene = null;
        Global.ResetForTests();
        return scene;
    }

    /// <summary>One member of a snapshot given another JSON type: what a hand edit or a faulty writer does.</summary>
    private static JsonNode? Retyped(JsonNode? value, int pick) => (value?.GetValueKind(), pick % 5) switch
    {
        (JsonValueKind.Number, 0) => JsonValue.Create(value!.ToJsonString()),
        (JsonValueKind.String, 0) => JsonValue.Create(7),
        (JsonValueKind.Object, 0) => new JsonArray(),
        (_, 1) => null,
        (_, 2) => JsonValue.Create(true),
        (_, 3) => new JsonArray(JsonValue.Create(1)),
        (JsonValueKind.Object, _) => JsonValue.Create("{}"),
        _ => new JsonObject(),
    };

    [Fact]
    public void Thirty_random_one_field_retypings_are_listed_as_damaged_and_the_game_plays_on()
    {
        // Three days are played, so the snapshot of day 4 read below is the newest.
        Played(3);
        var original = JsonNode.Parse(File.ReadAllText(Path.Combine(SnapshotDir, SaveSnapshots.FileNameOf(4))))!.AsObject();
        var storeKeys = original["store"]!.AsObject().Select(p => p.Key).ToArray();
        var random = new Random(17);
        for (int i = 0; i < 30; i++)
        {
            // Days 100 to 129 cannot collide with the played days and are easy to pick out of the
            // list.
            int day = 100 + i;
            // Without a checksum a snapshot reads as written before checksums: only the retyped member can refuse it.
            var copy = original.DeepClone().AsObject();
            copy.Remove(FileKeyValueStore.IntegrityKey);
            // The day matches the file name, so a mismatch between them is not what gets the file
            // refused, unless the day is the member retyped.
            copy["day"] = day;
            // 0 to 3 choose a top-level member, and 4 chooses one value inside the store.
            int field = random.Next(4 + 1);
            int pick = random.Next(5);
            if (field < 4)
            {
                var name = new[] { "day", "date", "money", "store" }[field];
                // The replacement always has another JSON type: for the money number, picks 0 to 4
                // give text, null, true, an array and an empty object.
                copy[name] = Retyped(copy[name], pick);
            }
            else
            {
                var store = copy["store"]!.AsObject();
                var key = storeKeys[random.Next(storeKeys.Length)];
                // Stored values are text; a pick of 0 is turned into 4, so they become null, true,
                // an array or an empty object.
                store[key] = Retyped(store[key], pick == 0 ? 4 : pick);
            }
            File.WriteAllText(Path.Combine(SnapshotDir, SaveSnapshots.FileNameOf(day)), copy.ToJsonString());
        }

        var scene = Open();
        // The day's end lists the saved days to rotate them: the path every retyping used to crash.
        Assert.Equal(0, scene.RunAutoplay(1, TextWriter.Null));

        var listed = scene.Snapshots.List();
        var damaged = listed.Where(s => s.isDamaged).ToList();
        // All thirty must be listed under the right day, even those whose own "day" member was
        // destroyed.
        Assert.Equal(Enumerable.Range(100, 30), damaged.Select(s => s.day).Order());
        Assert.All(damaged, s => Assert.Contains(".damaged-", s.filePath));
        // The intact days must survive the rotation, newest first, although thirty files with
        // higher numbers lie beside them.
        Assert.Equal(new[] { 5, 4, 3, 2 }, listed.Where(s => !s.isDamaged).Select(s => s.day));
        Assert.False(scene.Snapshots.Restore(100, new MemoryKeyValueStore()).Success);
        var panel = scene.Ui.Settings.Snapshots;
        panel.Fill(listed);
        // The four intact days take rows 0 to 3, so row 4 is the first damaged one: it shows the
        // damaged text and offers no restore.
        Assert.True(panel.snapshotRows[0].Restore.ActiveSelf);
        Assert.Equal(scene.Localization.Get(HireDesk.Game.Ui.SnapshotsPanel.DamagedKey), panel.snapshotRows[4].Money.Text);
        Assert.False(panel.snapshotRows[4].Restore.ActiveSelf);
    }

    /// <summary>
    /// The names double as the keys of the switch and of the Linux check in the test; a name
    /// changed in one place only would leave the snapshot undamaged and fail the case.
    /// </summary>
    public static TheoryData<string> SnapshotDamages => new()
    {
        "money changed under its checksum",
        "a stored value changed under its checksum",
        "the checksum retyped",
        "truncated",
        "day of another file",
        "a link to /dev/zero",
        "a FIFO",
        "a sparse file of 2 GB",
        "a stored day the rules cannot use, under a matching checksum",
    };

    [Theory]
    [MemberData(nameof(SnapshotDamages))]
    public void A_damaged_saved_day_is_set_aside_listed_and_never_restored(string damage)
    {
        // Leaves days 2, 3 and 4; the middle one is damaged so that a neighbour on either side can
        // be checked.
        Played(3);
        var path = Path.Combine(SnapshotDir, SaveSnapshots.FileNameOf(3));
        var text = File.ReadAllText(path);
        var node = JsonNode.Parse(text)!.AsObject();
        switch (damage)
        {
            case "money changed under its checksum": node["money"] = node["money"]!.GetValue<int>() + 1000; break;
            case "a stored value changed under its checksum":
                var store = node["store"]!.AsObject();
                store[store.First().Key] = "AAAA";
                break;
            case "the checksum retyped": node[FileKeyValueStore.IntegrityKey] = 12; break;
            // Clearing node makes the write below use the shortened text instead of the parsed
            // document.
            case "truncated": text = text[..(text.Length / 2)]; node = null!; break;
            // Without the checksum, only the disagreement between the content and the file name
            // can give this one away.
            case "day of another file": node["day"] = 2; node.Remove(FileKeyValueStore.IntegrityKey); break;
            case "a stored day the rules cannot use, under a matching checksum":
                // Written the way the game writes snapshots, so the checksum is sound and only the value is wrong.
                var raw = new MemoryKeyValueStore();
                // The values are copied as stored, still encrypted, and then the day alone is
                // replaced, with its key encrypted like the others.
                foreach (var (k, v) in node["store"]!.AsObject()) raw.SetString(k, v!.GetValue<string>());
                raw.SetString(SecuredPrefs.Encrypt("day", SecuredPrefs.Settings.PassPhrase), SecuredPrefs.Encrypt("abc", SecuredPrefs.Settings.PassPhrase));
                // The file is damaged from the start: its writer's own rotation already finds it and sets it aside.
                new SaveSnapshots(SnapshotDir, () => Start).Take(raw, 3, 10);
                // With both set to null, the write below is skipped and the file stays as the
                // snapshot writer left it.
                node = null!;
                text = null!;
                break;
        }
        if (damage is "a link to /dev/zero" or "a FIFO" or "a sparse file of 2 GB")
        {
            if (!OperatingSystem.IsLinux()) return;
            // The regular file has to go first, since neither a link nor a FIFO can be created
            // over an existing name.
            File.Delete(path);
            if (damage == "a link to /dev/zero") File.CreateSymbolicLink(path, "/dev/zero");
            else if (damage == "a FIFO") System.Diagnostics.Process.Start("mkfifo", path).WaitForExit();
            else using (var f = new FileStream(path, FileMode.Create)) f.SetLength(2L * 1024 * 1024 * 1024);
        }
        else if (node is not null || text is not null) File.WriteAllText(path, node?.ToJsonString() ?? text);
        // Taken before listing and restoring, to prove that a refused restore leaves the main save
        // byte for byte as it was.
        var before = File.ReadAllBytes(MainPath);
        var snapshots = SaveSnapshots.InDataDirectory(DataDir, () => Start);

        // Listing comes first and already sets the damaged file aside, so the restore is asked for
        // a day whose original file has been moved.
        var listed = snapshots.List();
        var third = Assert.Single(listed, s => s.day == 3);
        var store2 = new FileKeyValueStore(DataDir);
        var restored = snapshots.Restore(3, store2);

        Assert.True(third.isDamaged, damage);
        // The original name must be free again, and the entry must point to the renamed file
        // beside it.
        Assert.False(File.Exists(path) || Directory.Exists(path), damage + ": not set aside");
        Assert.StartsWith(path + ".damaged-", third.filePath);
        Assert.False(restored.Success);
        Assert.Equal(before, File.ReadAllBytes(MainPath));
        Assert.Equal(new[] { 4, 2 }, listed.Where(s => !s.isDamaged).Select(s => s.day));
    }

    /// <summary>Rewrites one saved value with a sound checksum: the store's own write, as a faulty writer or a hand edit with the tool would.</summary>
    private void WriteValue(string key, string value)
    {
        // The static state is cleared and a separate store opened on the same file, so the change
        // goes through the normal save path. Key and value are both encrypted, because stored
        // names are too.
        Global.ResetForTests();
        var store = new FileKeyValueStore(DataDir);
        var pass = SecuredPrefs.Settings.PassPhrase;
        store.SetString(SecuredPrefs.Encrypt(key, pass), SecuredPrefs.Encrypt(value, pass));
        store.FlushNow();
    }

    /// <summary>
    /// Each row gives a label, a key and its plain value. A date one second before the calendar's
    /// end overflows as soon as time is added, and long.MaxValue is larger than the tick count of
    /// the last valid DateTime.
    /// </summary>
    public static TheoryData<string, string, string> InRecordDamage => new()
    {
        { "a day that is text", "day", "abc" },
        { "a day of 0", "day", "0" },
        { "a mission date at the end of the calendar", "mTime", "12/31/9999 23:59:59" },
        { "a boost date that is no date", "interviewBoostCooldownStart", "soon" },
        { "an exit moment past the calendar's end", "exitTime", long.MaxValue.ToString(CultureInfo.InvariantCulture) },
        { "an achievement record of the wrong shape", "achievementInfos", "{\"achievements\":[{\"type\":\"x\"}]}" },
        { "an achievement record that is no JSON", "achievementInfos", "[oops" },
        { "an achievement record without achievements", "achievementInfos", "{\"achievements\":[]}" },
        { "a company record that is no JSON", "companyInformation", "{\"departments\": [ oops" },
    };

    [Theory]
    [MemberData(nameof(InRecordDamage))]
    public void A_value_the_rules_cannot_use_under_a_sound_checksum_falls_back_to_the_backup(string damage, string key, string value)
    {
        Played(4);
        Global.ResetForTests();
        // Read before the damage, so it can be compared with the day the recovered game stands on.
        int savedDay = CompanyHistory.SavedDayIn(DataDir)!.Value;
        WriteValue(key, value);

        var scene = Open();

        Assert.Equal(SaveRecoveryKind.FromBackup, scene.Recovery.Kind);
        Assert.Equal(savedDay, Global.day);
        // A save with a sound checksum but unusable values is set aside as "invalid", apart from
        // the "corrupt" name used for files that do not load.
        Assert.Single(Directory.GetFiles(DataDir, "prefs.json.invalid-*"));
        Assert.True(scene.Ui.IsShown(scene.Ui.Settings.Snapshots.messagePanel), damage);
        Assert.Empty(scene.Rescue.KeptAside);
        // Plays on: a whole day, with the mission and the boost clocks running.
        Assert.Equal(0, scene.RunAutoplay(1, TextWriter.Null));
    }

    [Fact]
    public void With_both_files_damaged_the_newest_intact_saved_day_is_used_and_named()
    {
        Played(5);
        // Five days leave snapshots 2 to 6. With the newest broken as well as both save files, day
        // 5 is the best copy left.
        File.WriteAllText(Path.Combine(SnapshotDir, SaveSnapshots.FileNameOf(6)), "{ damaged");
        File.WriteAllText(MainPath, "{ damaged");
        File.WriteAllText(MainPath + ".bak", "{ damaged too");

        var scene = Open();

        Assert.Equal(SaveRecoveryKind.FromSnapshot, scene.Recovery.Kind);
        Assert.Equal(5, scene.Recovery.SnapshotDay);
        Assert.Equal(5, Global.day);
        Assert.Contains("saved day 5", scene.Recovery.Message);
        Assert.Single(Directory.GetFiles(DataDir, "prefs.json.corrupt-*"));
        Assert.Single(Directory.GetFiles(DataDir, "prefs.json.bak.corrupt-*"));
        var panel = scene.Ui.Settings.Snapshots;
        // The player's message must name the same day as the recovery record does.
        Assert.Equal(scene.Localization.Format(HireDesk.Game.Ui.SnapshotsPanel.RecoveredFromDayKey, 5), panel.messageBody.Text);
    }

    [Fact]
    public void A_new_company_never_rotates_away_the_saved_days_of_an_earlier_one()
    {
        Played(5);
        // The names are collected before the files are overwritten. With all of them damaged too,
        // nothing can be recovered and a new company must start.
        var earlier = Directory.GetFiles(SnapshotDir, "day-*.json").Select(Path.GetFileName).Order().ToArray();
        foreach (var file in earlier) File.WriteAllText(Path.Combine(SnapshotDir, file!), "{ damaged");
        File.WriteAllText(MainPath, "{ damaged");
        File.WriteAllText(MainPath + ".bak", "{ damaged too");

        var scene = Open();
        Assert.Equal(SaveRecoveryKind.NewCompany, scene.Recovery.Kind);
        Assert.Equal(1, Global.day);
        // Nine days are enough to fill the new company's own quota of snapshots, which is when
        // rotation could reach the older files.
        Assert.Equal(0, scene.RunAutoplay(9, TextWriter.Null));

        var kept = Directory.GetDirectories(SnapshotDir, SaveSnapshots.EarlierPrefix + "*").Single();
        // The pattern leaves out the extension, so files renamed as damaged are counted too.
        Assert.Equal(earlier.Length, Directory.GetFiles(kept, "day-*").Length);
        Assert.Equal(SaveSnapshots.Keep, scene.Snapshots.List().Count);
    }

    [Theory]
    [InlineData("[oops")]
    [InlineData("{\"achievements\":[{\"type\":\"x\"}]}")]
    [InlineData("{\"achievements\":[]}")]
    [InlineData("{}")]
    public void A_damaged_achievement_record_with_no_older_copy_pays_no_step_twice(string record)
    {
        // Twelve days give the company progress that already reaches some achievement targets.
        Played(12);
        Global.ResetForTests();
        WriteValue("achievementInfos", record);
        // Deleted after WriteValue, whose save leaves a backup behind; with the snapshots gone as
        // well, no older record remains.
        File.Delete(MainPath + ".bak");
        foreach (var file in Directory.GetFiles(SnapshotDir)) File.Delete(file);

        var scene = Open();

        Assert.Equal(SaveRecoveryKind.KeptAsIs, scene.Recovery.Kind);
        var achievements = scene.World.Services.Find<AchievementManager>()!;
        foreach (var info in achievements.achievementInfos.achievements)
        {
            // Progress is counted from the company, not from the damaged record. With progress 5
            // and targets 3, 5 and 10, the first two must already be marked as claimed, while 10
            // is not checked.
            int progress = AchievementManager.CountProgress(scene.Company.companyInformation, info.type);
            Assert.All(info.parts.Where(p => p.target <= progress), p => Assert.True(p.isClaimed, info.type + " " + p.target + " would pay again"));
        }
    }
}
