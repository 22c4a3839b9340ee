/*
 * Checks how the storage code reacts when a path exists but cannot be read as a plain file, and
 * whether the data folder's lock still holds once its file is gone. Each test puts real files,
 * links or FIFOs in its own temporary folder, calls the store, the bounded read or the lock, and
 * compares the outcome with what is expected. Faults in the store's files come from a substitute
 * file system, so no real permissions are changed. The bounded read and lock tests return early on
 * anything but Linux.
 */
using System.Diagnostics;
using HireDesk.Engine.Storage;

namespace HireDesk.Engine.Tests.Storage;

/// <summary>
/// Files that are there but cannot be opened (never damage), reads that must stay bounded whatever sits at the path,
/// and the data folder's lock, which must outlive the deletion of its file.
/// </summary>
public sealed class UnopenableAndLockTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, and the GUID gives that instance a folder of
    /// its own, so no case sees files left by another.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "hiredesk-unopenable-" + Guid.NewGuid().ToString("N"));

    public UnopenableAndLockTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private string MainPath => Path.Combine(dir, FileKeyValueStore.DefaultFileName);

    /// <summary>
    /// Waits for the external command to end, because the caller uses the path straight afterwards
    /// and the FIFO must already be there.
    /// </summary>
    private static void Mkfifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
    }

    /// <summary>
    /// The flag picks the exception to throw: true gives UnauthorizedAccessException, false gives
    /// IOException. Both must reach the caller as FileUnopenableException.
    /// </summary>
    public static TheoryData<string, string, bool> UnopenableFiles => new()
    {
        { "prefs.json without permission", FileKeyValueStore.DefaultFileName, true },
        { "prefs.json.bak without permission", FileKeyValueStore.DefaultFileName + ".bak", true },
        { "prefs.json with an I/O error", FileKeyValueStore.DefaultFileName, false },
        { "prefs.json.bak with an I/O error", FileKeyValueStore.DefaultFileName + ".bak", false },
    };

    [Theory]
    [MemberData(nameof(UnopenableFiles))]
    public void A_store_file_that_cannot_be_opened_is_named_and_nothing_is_moved_or_replaced(string why, string name, bool permission)
    {
        var first = new FileKeyValueStore(dir);
        first.SetString("day", "7");
        first.Flush();
        first.SetString("day", "8");
        first.Flush();
        // Damage the main file, so the store would otherwise go on to the backup and move the main file aside.
        if (name.EndsWith(".bak", StringComparison.Ordinal)) File.WriteAllText(MainPath, "{broken");
        // Taken after the damage above, so the broken text is itself part of what must survive
        // byte for byte.
        var before = Directory.GetFiles(dir).ToDictionary(f => f, File.ReadAllBytes);
        // Only the file called name fails; null lets reads of other files go through as usual.
        var fs = new FaultyFileSystem
        {
            ReadFault = path => Path.GetFileName(path) != name ? null
                : permission ? new UnauthorizedAccessException($"Access to the path '{path}' is denied.")
                : new IOException("Input/output error"),
        };

        var e = Assert.Throws<FileUnopenableException>(() => new FileKeyValueStore(dir, fileSystem: fs));

        Assert.Equal(Path.Combine(dir, name), e.FilePath);
        Assert.Contains(name, e.Message);
        var after = Directory.GetFiles(dir).ToDictionary(f => f, File.ReadAllBytes);
        // Sorted on both sides because Directory.GetFiles promises no order.
        Assert.True(before.Keys.Order().SequenceEqual(after.Keys.Order()), why + ": files were moved");
        foreach (var (file, bytes) in before) Assert.Equal(bytes, after[file]);
    }

    public static TheoryData<string, BoundedReadFailure> Paths => new()
    {
        { "missing", BoundedReadFailure.Missing },
        { "folder", BoundedReadFailure.NotAFile },
        { "fifo", BoundedReadFailure.NotAFile },
        { "link to /dev/zero", BoundedReadFailure.NotAFile },
        { "link to /dev/urandom", BoundedReadFailure.NotAFile },
        { "sparse 2 GB file", BoundedReadFailure.TooLarge },
        { "file one byte over", BoundedReadFailure.TooLarge },
        { "file at the limit", BoundedReadFailure.None },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_bounded_read_never_blocks_streams_or_buffers_past_its_limit(string what, BoundedReadFailure expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        const int limit = 4096;
        var path = Path.Combine(dir, "file");
        // "missing" has no case, since nothing may exist at the path for it.
        switch (what)
        {
            case "folder": Directory.CreateDirectory(path); break;
            case "fifo": Mkfifo(path); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "link to /dev/urandom": File.CreateSymbolicLink(path, "/dev/urandom"); break;
            case "sparse 2 GB file":
                // Setting the length writes no data. The 2L makes the product a long, as
                // 2,147,483,648 does not fit an int.
                using (var f = new FileStream(path, FileMode.Create)) f.SetLength(2L * 1024 * 1024 * 1024);
                break;
            // 4097 bytes must be refused and 4096 accepted, so the limit itself is still allowed.
            case "file one byte over": File.WriteAllBytes(path, new byte[limit + 1]); break;
            case "file at the limit": File.WriteAllBytes(path, new byte[limit]); break;
        }

        var read = BoundedFile.Read(path, limit);

        Assert.Equal(expected, read.Failure);
        Assert.Equal(expected == BoundedReadFailure.None, read.Success);
        // Both links must be described by the device they lead to, not as links.
        if (expected == BoundedReadFailure.NotAFile) Assert.Contains(what.StartsWith("link", StringComparison.Ordinal) ? "character device" : what == "fifo" ? "FIFO" : "folder", read.Problem);
    }

    [Fact]
    public void Deleting_the_lock_file_does_not_let_a_second_process_in()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var held = DataFolderLock.TryAcquire(dir, TimeSpan.Zero, out var error);
        Assert.NotNull(held);
        File.Delete(Path.Combine(dir, DataFolderLock.FileName));

        // The path is empty now, so a lock that relied only on the file found there would let this
        // call in.
        var second = DataFolderLock.TryAcquire(dir, TimeSpan.Zero, out error);

        Assert.Null(second);
        Assert.Equal(DataFolderLock.HeldMessage, error);
        // Once the holder lets go, the next attempt must succeed, which shows the refusal came
        // from the holder. The using declaration disposes held again at the end, so a second
        // Dispose has to be harmless.
        held!.Dispose();
        using var after = DataFolderLock.TryAcquire(dir, TimeSpan.Zero, out error);
        Assert.NotNull(after);
    }

    public static TheoryData<string, string> LockPaths => new()
    {
        { "fifo", "a FIFO" },
        { "link to /dev/urandom", "a character device" },
        { "folder", "a folder" },
    };

    [Theory]
    [MemberData(nameof(LockPaths))]
    public void A_lock_path_that_is_not_a_file_is_reported_as_what_it_is(string what, string said)
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = Path.Combine(dir, DataFolderLock.FileName);
        switch (what)
        {
            case "fifo": Mkfifo(path); break;
            case "link to /dev/urandom": File.CreateSymbolicLink(path, "/dev/urandom"); break;
            case "folder": Directory.CreateDirectory(path); break;
        }

        var taken = DataFolderLock.TryAcquire(dir, TimeSpan.Zero, out var error);

        Assert.Null(taken);
        Assert.Contains(said, error);
        // The held message would wrongly tell the user that another process has the folder.
        Assert.NotEqual(DataFolderLock.HeldMessage, error);
    }
}
