/*
 * Puts FileKeyValueStore through crashes, I/O errors, damaged content and blocked paths, then
 * checks what a newly opened store reads. Open builds stores over one temporary directory per
 * test, with a fixed date, a clock moved by hand and, where wanted, a FaultyFileSystem. Generation
 * supplies recognisable states. Flushing generation 1 and then 2 leaves 2 in the main file and 1
 * in the backup, so a test that damages the main file expects generation 1 back.
 */
using System.Diagnostics;
using System.Text;
using HireDesk.Engine.Storage;

namespace HireDesk.Engine.Tests.Storage;

/// <summary>Crashes and failures at each step of a write, damaged files, and things that are not files where files belong.</summary>
public sealed class StoreDurabilityTests : IDisposable
{
    /// <summary>
    /// The wall clock given to the stores; it shows up in the ".corrupt-20240309-140507" names.
    /// </summary>
    private static readonly DateTime Stamp = new(2024, 3, 9, 14, 5, 7);

    private readonly string dir = Path.Combine(Path.GetTempPath(), "hiredesk-durable-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> logged = new();
    /// <summary>
    /// Elapsed time as the stores see it, used for the waits between retries. Open passes a lambda
    /// that reads this field, so moving it also affects stores that are already open.
    /// </summary>
    private TimeSpan clock = TimeSpan.Zero;

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private string MainPath => Path.Combine(dir, FileKeyValueStore.DefaultFileName);
    private string BackupPath => MainPath + ".bak";

    private FileKeyValueStore Open(IStoreFileSystem? fs = null) =>
        new(dir, log: logged.Add, now: () => Stamp, fileSystem: fs, elapsed: () => clock);

    /// <summary>
    /// Generation(2) is day 2, money 2000 and a "name2" of 80 characters. The key name and length
    /// change with n, so a mix of two generations or a leftover key matches neither.
    /// </summary>
    private static Dictionary<string, string> Generation(int n) => new()
    {
        ["day"] = n.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["money"] = (n * 1000).ToString(System.Globalization.CultureInfo.InvariantCulture),
        ["name" + n] = new string('x', 40 * n),
    };

    private static void Replace(IKeyValueStore store, Dictionary<string, string> contents)
    {
        // Keys missing from the new contents are deleted first, so the store ends up with exactly
        // these entries. ToList takes a copy because deleting changes the keys being walked.
        foreach (var key in store.Keys.ToList()) if (!contents.ContainsKey(key)) store.DeleteKey(key);
        foreach (var (key, value) in contents) store.SetString(key, value);
    }

    private static Dictionary<string, string> Contents(IKeyValueStore store) =>
        store.Keys.ToDictionary(k => k, k => store.GetString(k)!);

    public static TheoryData<WriteStep, bool> EveryStep()
    {
        var data = new TheoryData<WriteStep, bool>();
        // Six steps, each once as a crash and once as an I/O error, make twelve cases.
        foreach (var step in Enum.GetValues<WriteStep>())
        {
            data.Add(step, true);
            data.Add(step, false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryStep))]
    public void A_crash_or_failure_at_any_write_step_leaves_the_last_or_the_new_state(WriteStep step, bool crash)
    {
        var first = Open();
        Replace(first, Generation(1));
        first.Flush();
        Replace(first, Generation(2));
        first.Flush();

        var disk = new FaultyFileSystem();
        var store = Open(disk);
        Assert.Equal(Generation(2), Contents(store));
        // Armed only after the store has opened and read generation 2, so the fault hits the write
        // of generation 3 and not the opening.
        if (crash) disk.StopAt = step;
        else disk.FailAt = step;
        Replace(store, Generation(3));
        // A simulated crash passes through FlushNow to the caller, while an I/O error is caught by
        // the store and shows in Health instead.
        if (crash) Assert.Throws<SimulatedCrash>(() => store.FlushNow());
        else store.FlushNow();

        // Opened on the real file system, as a new process would, since the faulty one refuses
        // everything after a crash.
        var restarted = Open();
        var state = Contents(restarted);
        // SequenceEqual also compares the order of the pairs, so Generation must list its keys in
        // the order in which the store returns them.
        Assert.True(state.SequenceEqual(Generation(2)) || state.SequenceEqual(Generation(3)),
            $"{step}: restart saw day {restarted.GetString("day")}");
        // These checks rest on the order of the WriteStep values. Before Rename the main file is
        // untouched, so the old state must remain; at SyncDirectory the new file is already in
        // place.
        if (step == WriteStep.SyncDirectory) Assert.Equal(Generation(3), state);
        if (step < WriteStep.Rename) Assert.Equal(Generation(2), state);

        if (!crash)
        {
            // A failure is not a crash: the store still holds the new state and writes it once the disk works.
            // Even a failed folder sync counts: the rename may not survive a power cut.
            Assert.True(store.Health.Failing);
            disk.FailAt = null;
            store.FlushNow();
            Assert.False(store.Health.Failing);
            Assert.Equal(Generation(3), Contents(Open()));
        }
        Assert.Empty(Directory.GetFiles(dir, "prefs.json.tmp*"));
    }

    [Fact]
    public void Temporary_files_left_by_a_crash_are_removed_at_the_next_start()
    {
        var store = Open();
        Replace(store, Generation(1));
        store.Flush();
        // Stopping at WriteTemp leaves a temporary file with half the bytes. Opening the store
        // does not reach that step, so only FlushNow crashes.
        var disk = new FaultyFileSystem { StopAt = WriteStep.WriteTemp };
        var crashing = Open(disk);
        Replace(crashing, Generation(2));
        Assert.Throws<SimulatedCrash>(() => crashing.FlushNow());
        // Proves that a leftover exists; without this the final check could pass with nothing to
        // clean up.
        Assert.NotEmpty(Directory.GetFiles(dir, "prefs.json.tmp*"));

        Assert.Equal(Generation(1), Contents(Open()));
        Assert.Empty(Directory.GetFiles(dir, "prefs.json.tmp*"));
    }

    [Fact]
    public void A_failing_disk_is_logged_once_retried_with_growing_waits_and_reported_until_it_recovers()
    {
        var disk = new FaultyFileSystem { FailAt = WriteStep.FlushTemp };
        var store = Open(disk);
        store.SetString("money", "1");
        // 1000 frames of 16 ms make 16 s of clock time, with a flush requested in each frame.
        for (int frame = 0; frame < 1000; frame++)
        {
            store.Flush();
            clock += TimeSpan.FromMilliseconds(16);
        }

        Assert.True(store.Health.Failing);
        Assert.Contains("injected failure", store.Health.Problem);
        // The several failed attempts share one log entry, so a broken disk does not flood the
        // log.
        Assert.Single(logged, l => l.StartsWith("Could not write", StringComparison.Ordinal));
        // 16 s of frames: attempts at 0, 1, 3, 7 and 15 s, not one per frame.
        Assert.InRange(store.Health.FailedAttempts, 4, 6);
        Assert.True(store.IsDirty);

        disk.FailAt = null;
        // Goes past any retry wait still pending, because Flush would otherwise skip the attempt;
        // FlushNow is what tries regardless of the wait.
        clock += TimeSpan.FromMinutes(2);
        store.Flush();
        Assert.False(store.Health.Failing);
        Assert.Contains(logged, l => l.Contains("written again", StringComparison.Ordinal));
        Assert.Equal("1", Open().GetString("money"));
    }

    [Fact]
    public void A_failed_fsync_is_a_failed_save_and_nothing_is_renamed_in()
    {
        var store = Open();
        store.SetString("money", "1");
        store.Flush();
        var disk = new FaultyFileSystem { FailAt = WriteStep.FlushTemp };
        var failing = Open(disk);
        failing.SetString("money", "2");
        failing.FlushNow();

        Assert.True(failing.Health.Failing);
        // Done lists only steps that went through, so the missing Rename shows that unsynced data
        // never replaced the good file.
        Assert.DoesNotContain(WriteStep.Rename, disk.Done);
        Assert.Equal("1", Open().GetString("money"));
    }

    [Fact]
    public void Damage_is_detected_by_the_checksum_and_the_backup_is_used()
    {
        var store = Open();
        Replace(store, Generation(1));
        store.Flush();
        Replace(store, Generation(2));
        store.Flush();
        // A changed character inside a value keeps the file valid JSON.
        var text = File.ReadAllText(MainPath).Replace("\"2000\"", "\"9000\"", StringComparison.Ordinal);
        File.WriteAllText(MainPath, text);

        var reopened = Open();

        // Generation 2 is given up, as only the checksum can tell 9000 from 2000, and the backup
        // from the flush before it is used.
        Assert.Equal(Generation(1), Contents(reopened));
        // The damaged file is kept unchanged under a dated name.
        Assert.Equal(text, File.ReadAllText(MainPath + ".corrupt-20240309-140507"));
        Assert.Contains(logged, l => l.Contains("checksum", StringComparison.Ordinal));
    }

    [Fact]
    public void A_json_object_of_random_strings_without_checksum_does_not_replace_an_intact_backup()
    {
        var store = Open();
        Replace(store, Generation(1));
        store.Flush();
        Replace(store, Generation(2));
        store.Flush();
        File.WriteAllText(MainPath, "{\"q8Zx\":\"wq0=\",\"kkk\":\"zzz\"}");

        Assert.Equal(Generation(1), Contents(Open()));
        // The second opening shows that the first did not let the junk file take the place of the
        // backup.
        Assert.Equal(Generation(1), Contents(new FileKeyValueStore(dir, log: logged.Add)));
    }

    [Fact]
    public void A_file_from_before_checksums_is_read_as_it_is_and_written_with_one()
    {
        Directory.CreateDirectory(dir);
        // Unlike the test before, no backup exists here, so a file without a checksum is accepted,
        // and the empty log shows that it is not reported as damage.
        File.WriteAllText(MainPath, "{\n  \"money\": \"40\",\n  \"day\": \"3\"\n}");

        var store = Open();
        Assert.Equal("40", store.GetString("money"));
        Assert.Empty(logged);
        store.SetString("day", "4");
        store.Flush();

        Assert.Contains(FileKeyValueStore.IntegrityKey, File.ReadAllText(MainPath));
        // The backup is the previous file as it was, so it still lacks the checksum that the new
        // main file carries.
        Assert.DoesNotContain(FileKeyValueStore.IntegrityKey, File.ReadAllText(BackupPath));
        Assert.Equal("4", Open().GetString("day"));
        // The checksum is stored under a key in the same file, so callers may not set that key
        // themselves.
        Assert.Throws<ArgumentException>(() => store.SetString(FileKeyValueStore.IntegrityKey, "x"));
    }

    [Fact]
    public void A_byte_order_mark_in_front_of_a_good_file_is_not_damage()
    {
        var store = Open();
        Replace(store, Generation(2));
        store.Flush();
        var bytes = File.ReadAllBytes(MainPath);
        // EF BB BF is the UTF-8 byte order mark, which some editors put in front when saving.
        File.WriteAllBytes(MainPath, [0xEF, 0xBB, 0xBF, .. bytes]);

        Assert.Equal(Generation(2), Contents(Open()));
        Assert.Empty(logged);
    }

    /// <summary>
    /// The first case turns X into 0xC3, which opens a two-byte UTF-8 sequence, but a quote follows
    /// it. The surrogate case is well-formed JSON whose escape stands for no character. The
    /// duplicate key is readable but leaves open which value counts.
    /// </summary>
    public static TheoryData<string, byte[]> BadBytes => new()
    {
        { "invalid UTF-8 inside a value", Encoding.UTF8.GetBytes("{\"money\":\"4X\"}").Select(b => b == (byte)'X' ? (byte)0xC3 : b).ToArray() },
        { "lone surrogate escape", Encoding.UTF8.GetBytes("{\"money\":\"\\ud800\"}") },
        { "UTF-16", Encoding.Unicode.GetBytes("{\"money\":\"40\"}") },
        { "UTF-16 with mark", [0xFF, 0xFE, .. Encoding.Unicode.GetBytes("{\"money\":\"40\"}")] },
        { "duplicate key", Encoding.UTF8.GetBytes("{\"money\":\"40\",\"money\":\"41\"}") },
        { "zeroed", new byte[512] },
    };

    [Theory]
    [MemberData(nameof(BadBytes))]
    public void Text_that_cannot_be_read_is_damage_not_a_crash(string why, byte[] bytes)
    {
        var store = Open();
        Replace(store, Generation(1));
        store.Flush();
        Replace(store, Generation(2));
        store.Flush();
        File.WriteAllBytes(MainPath, bytes);

        var reopened = Open();

        Assert.True(Generation(1).SequenceEqual(Contents(reopened)), why);
        // The set-aside copy must match byte for byte, which a copy made from decoded text would
        // not.
        Assert.Equal(bytes, File.ReadAllBytes(MainPath + ".corrupt-20240309-140507"));
    }

    /// <summary>
    /// The main file, its backup, and two further names beside them that a folder may occupy.
    /// </summary>
    public static TheoryData<string> BlockedPaths => new() { "prefs.json", "prefs.json.bak", "prefs.json.tmp", "prefs.json.bak.new" };

    [Theory]
    [MemberData(nameof(BlockedPaths))]
    public void A_folder_where_a_store_file_belongs_is_set_aside_and_saving_works(string name)
    {
        var store = Open();
        Replace(store, Generation(1));
        store.Flush();
        var blocked = Path.Combine(dir, name);
        // A folder cannot be created where a file of that name exists, so the file has to go
        // first.
        if (File.Exists(blocked)) File.Delete(blocked);
        Directory.CreateDirectory(blocked);
        File.WriteAllText(Path.Combine(blocked, "inside.txt"), "kept");

        var reopened = Open();
        Replace(reopened, Generation(2));
        reopened.Flush();
        // A second save has a previous main file to back up, so the backup names are exercised as
        // well.
        Replace(reopened, Generation(3));
        reopened.Flush();

        Assert.False(reopened.Health.Failing);
        Assert.Equal(Generation(3), Contents(Open()));
        // Whatever was in the way is kept, not deleted.
        Assert.Single(Directory.GetFiles(dir, "inside.txt", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_fifo_or_a_link_to_an_endless_device_is_not_read()
    {
        // Device files and mkfifo are needed here, so on other systems the test passes without
        // checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var store = Open();
        Replace(store, Generation(1));
        store.Flush();
        Replace(store, Generation(2));
        store.Flush();
        File.Delete(MainPath);
        // /dev/zero never reaches an end, so a store that read it whole would not come back.
        File.CreateSymbolicLink(MainPath, "/dev/zero");
        Assert.Equal(Generation(1), Contents(Open()));

        store = Open();
        store.Flush();
        File.Delete(MainPath);
        // Opening a FIFO for reading normally blocks until a writer appears, so the store must
        // look at the kind of entry first. The wait makes sure the FIFO exists before it is
        // examined.
        using (var mkfifo = Process.Start("mkfifo", MainPath)) mkfifo.WaitForExit();
        Assert.Equal(StoreEntryKind.Other, StoreFileSystem.Default.KindOf(MainPath));
        Assert.True(Generation(1).SequenceEqual(Contents(Open())));
    }

    [Fact]
    public void A_file_over_the_size_limit_is_refused_without_being_read_whole()
    {
        var store = Open();
        Replace(store, Generation(1));
        store.Flush();
        Replace(store, Generation(2));
        store.Flush();
        // SetLength makes the file one byte too long without writing its contents out.
        using (var big = new FileStream(MainPath, FileMode.Create)) big.SetLength(FileKeyValueStore.MaxFileBytes + 1L);

        Assert.Equal(Generation(1), Contents(Open()));
        // The zero-filled file would count as damage anyway, so this message is what shows that
        // the size was the reason.
        Assert.Contains(logged, l => l.Contains("larger than", StringComparison.Ordinal));
    }
}
