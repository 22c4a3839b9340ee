/*
 * Checks what FileKeyValueStore keeps in memory, what it writes at a flush and what it reads back
 * when opened. A test writes through one store and opens another on the same folder, which stands
 * for a restart. Two flushes in a row put the older values in the .bak file and the newer ones in
 * the main file, so the value read back tells which file it came from. Messages from the stores of
 * a test gather in one list.
 */
using System.Text;
using HireDesk.Engine.Storage;

namespace HireDesk.Engine.Tests.Storage;

public sealed class FileKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// A fixed time makes the names of files set aside predictable, since they end in it.
    /// </summary>
    private static readonly DateTime Stamp = new(2024, 3, 9, 14, 5, 7);

    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder and Dispose
    /// removes it.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "hiredesk-store-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> logged = new();

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private FileKeyValueStore Open() => new(dir, log: logged.Add, now: () => Stamp);

    private string MainPath => Path.Combine(dir, FileKeyValueStore.DefaultFileName);

    /// <summary>
    /// Returns the same store so that a second call can write a newer version over the first and
    /// leave the first as backup.
    /// </summary>
    private static FileKeyValueStore Written(FileKeyValueStore store, params (string Key, string Value)[] entries)
    {
        foreach (var (key, value) in entries) store.SetString(key, value);
        store.Flush();
        return store;
    }

    [Fact]
    public void Values_survive_reopening_and_unflushed_changes_do_not()
    {
        var store = Written(Open(), ("money", "40"), ("quote\"key", "line\nbreak ü"));
        // Set but not flushed, so the reopened store must not know it.
        store.SetString("day", "2");

        var reopened = Open();

        Assert.Equal("40", reopened.GetString("money"));
        Assert.Equal("line\nbreak ü", reopened.GetString("quote\"key"));
        Assert.False(reopened.HasKey("day"));
        Assert.Empty(logged);
    }

    [Fact]
    public void Setters_change_memory_at_once_and_flush_writes_only_when_dirty()
    {
        var store = Open();
        store.SetString("a", "1");
        Assert.Equal("1", store.GetString("a"));
        Assert.False(File.Exists(MainPath));

        store.Flush();
        var written = File.GetLastWriteTimeUtc(MainPath);
        // Moving the file time back an hour makes a needless rewrite visible, even if the file
        // system keeps coarse times.
        File.SetLastWriteTimeUtc(MainPath, written.AddHours(-1));
        store.Flush();

        Assert.False(store.IsDirty);
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(MainPath));
    }

    [Fact]
    public void A_write_keeps_the_previous_file_as_backup_and_leaves_no_temporary_file()
    {
        var store = Written(Open(), ("money", "40"));
        Written(store, ("money", "90"));

        Assert.Equal("90", Open().GetString("money"));
        Assert.Contains("\"40\"", File.ReadAllText(MainPath + ".bak"));
        Assert.False(File.Exists(MainPath + ".tmp"));
    }

    [Fact]
    public void A_half_written_temporary_file_from_a_crash_is_ignored()
    {
        Written(Open(), ("money", "40"));
        // The text stops inside a value, as a write cut short would. The main file is complete, so
        // the store must not even log it.
        File.WriteAllText(MainPath + ".tmp", "{\"money\":\"9");

        var store = Open();

        Assert.Equal("40", store.GetString("money"));
        Assert.Empty(logged);
    }

    /// <summary>
    /// Each row fails in its own way: JSON cut off, no bytes, an array, a value that is not a
    /// string, and bytes that are not JSON. The first item is shown when a check fails.
    /// </summary>
    public static TheoryData<string, string> UnreadableFiles => new()
    {
        { "truncated", "{\"money\":\"4" },
        { "empty", "" },
        { "not an object", "[\"money\",\"40\"]" },
        { "number value", "{\"money\":40}" },
        { "binary", "\u0001\u0002\uFFFD" },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_moved_aside_and_the_backup_is_used(string why, string contents)
    {
        var store = Written(Open(), ("money", "40"));
        // The main file now holds 90 and the backup 40, so reading 40 later proves the backup was
        // used.
        Written(store, ("money", "90"));
        File.WriteAllText(MainPath, contents);

        var reopened = Open();

        Assert.Equal("40", reopened.GetString("money"));
        var aside = MainPath + ".corrupt-20240309-140507";
        Assert.True(File.Exists(aside), why);
        Assert.Equal(contents, File.ReadAllText(aside));
        Assert.Contains(logged, line => line.Contains(aside));
        Assert.Contains(logged, line => line.Contains("restored from backup"));

        // The main file comes back at the next flush; the good backup is still there. With the backup moved
        // away the next store can only have its value from the main file.
        reopened.Flush();
        // The flush found no main file to turn into a backup, so .bak still holds 40. It wrote
        // although nothing was set, so recovery has to leave the store dirty.
        Assert.Contains("\"40\"", File.ReadAllText(MainPath + ".bak"));
        File.Move(MainPath + ".bak", Path.Combine(dir, "backup-kept-aside"));
        logged.Clear();
        Assert.Equal("40", Open().GetString("money"));
        Assert.Empty(logged);
    }

    [Fact]
    public void With_both_files_unreadable_the_store_starts_empty_and_keeps_both_files()
    {
        // The damaged files are written before any store has run, so the folder has to be made
        // here.
        Directory.CreateDirectory(dir);
        File.WriteAllText(MainPath, "{\"money\":");
        File.WriteAllText(MainPath + ".bak", "garbage");

        var store = Open();

        Assert.Empty(store.Keys);
        Assert.Equal("{\"money\":", File.ReadAllText(MainPath + ".corrupt-20240309-140507"));
        // The backup keeps .bak in its new name, so the two files set aside in the same second do
        // not collide.
        Assert.Equal("garbage", File.ReadAllText(MainPath + ".bak.corrupt-20240309-140507"));
        Assert.Contains(logged, line => line.Contains("starting with an empty store"));

        // The store that started empty must still accept and save values.
        Written(store, ("money", "1"));
        Assert.Equal("1", Open().GetString("money"));
    }

    [Fact]
    public void A_missing_main_file_falls_back_to_the_backup()
    {
        var store = Written(Open(), ("money", "40"));
        Written(store, ("money", "90"));
        File.Delete(MainPath);

        // The value 90 was lost with the main file, and the backup holds the version before it.
        Assert.Equal("40", Open().GetString("money"));
    }

    [Fact]
    public void Files_moved_aside_in_the_same_second_get_distinct_names()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(MainPath, "bad 1");
        // Opening is what moves the bad file aside. The clock stands still, so the second one
        // needs the suffix -2.
        Open();
        File.WriteAllText(MainPath, "bad 2");
        Open();

        Assert.Equal("bad 1", File.ReadAllText(MainPath + ".corrupt-20240309-140507"));
        Assert.Equal("bad 2", File.ReadAllText(MainPath + ".corrupt-20240309-140507-2"));
    }

    [Fact]
    public void DeleteAll_moves_the_current_contents_aside_and_logs_where()
    {
        var store = Written(Open(), ("money", "40"));
        // This value exists in memory alone, so finding it in the wiped file shows that DeleteAll
        // saves unflushed changes too.
        store.SetString("day", "7");

        store.DeleteAll();
        store.Flush();

        Assert.Empty(Open().Keys);
        var aside = MainPath + ".wiped-20240309-140507";
        var kept = File.ReadAllText(aside);
        Assert.Contains("\"40\"", kept);
        Assert.Contains("\"7\"", kept);
        Assert.Contains(logged, line => line.Contains(aside));
    }

    [Fact]
    public void A_failed_write_is_logged_and_retried_at_the_next_flush()
    {
        // The rename throws an I/O error, after the temporary file and backup steps have passed.
        var disk = new FaultyFileSystem { FailAt = WriteStep.Rename };
        var clock = TimeSpan.Zero;
        var store = new FileKeyValueStore(dir, log: logged.Add, now: () => Stamp, fileSystem: disk, elapsed: () => clock);
        store.SetString("money", "40");

        store.Flush();

        // Flush catches the error and logs it. Staying dirty is what makes a later flush write the
        // value.
        Assert.True(store.IsDirty);
        Assert.Contains(logged, line => line.StartsWith("Could not write", StringComparison.Ordinal));

        disk.FailAt = null;
        // After a failure Flush waits before it tries again, so the clock must move past that
        // wait.
        clock += TimeSpan.FromMinutes(1);
        store.Flush();
        Assert.Equal("40", Open().GetString("money"));
    }

    [Fact]
    public void DeleteKey_and_memory_store_follow_the_same_contract()
    {
        // One list of calls runs against both stores, so code tested with the memory store can
        // rely on the same answers from the file store.
        IKeyValueStore[] stores = { Open(), new MemoryKeyValueStore() };
        foreach (var store in stores)
        {
            store.SetString("a", "1");
            store.SetString("b", "2");
            store.DeleteKey("a");
            Assert.False(store.HasKey("a"));
            Assert.Null(store.GetString("a"));
            Assert.Equal(new[] { "b" }, store.Keys);
            store.DeleteAll();
            Assert.Empty(store.Keys);
        }
    }

    [Fact]
    public void The_file_is_a_json_object_of_strings()
    {
        Written(Open(), ("k", "v"));
        var text = File.ReadAllText(MainPath, Encoding.UTF8);
        // Parsing with the platform's own reader shows that the file is plain JSON, not just
        // something the store can read back.
        using var document = System.Text.Json.JsonDocument.Parse(text);
        Assert.Equal("v", document.RootElement.GetProperty("k").GetString());
    }
}
