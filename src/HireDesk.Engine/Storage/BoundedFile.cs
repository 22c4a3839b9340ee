namespace HireDesk.Engine.Storage;

/// <summary>Why a bounded read brought back no bytes.</summary>
public enum BoundedReadFailure
{
    None,
    Missing,
    /// <summary>A folder, a FIFO, a device or a socket (or a link to one): reading it would block or never end.</summary>
    NotAFile,
    /// <summary>Larger than the limit for its kind: not what the game wrote, and never buffered.</summary>
    TooLarge,
    /// <summary>There, but it could not be opened or read (permissions, an I/O error, no file handles left).</summary>
    Unopenable,
}

/// <summary>What a bounded read found: the bytes, or why there are none (with a reason fit for a message).</summary>
public readonly record struct BoundedRead(byte[]? Bytes, BoundedReadFailure Failure, string Problem)
{
    public bool Success => Bytes is not null;

    /// <summary>Damage in the file itself, as opposed to a file that is missing or that the system would not open.</summary>
    public bool Damaged => Failure is BoundedReadFailure.NotAFile or BoundedReadFailure.TooLarge;
}

/// <summary>A file larger than the limit its reader set.</summary>
public sealed class FileTooLargeException(string message) : IOException(message);

/// <summary>
/// The one way the game reads a file whole: regular files only (looked at before opening, so a FIFO never blocks
/// and a link to a device never streams forever), at most a limit per kind of file, and a failure that says whether
/// the file is damaged or merely could not be opened, which callers must never treat alike.
/// </summary>
public static class BoundedFile
{
    /// <summary>Settings, tuning overrides and snapshots are a few kilobytes; 1 MB leaves room for any hand edit.</summary>
    public const int SmallFileBytes = 1024 * 1024;

    public static BoundedRead Read(string path, int maxBytes, IStoreFileSystem? fileSystem = null)
    {
        var fs = fileSystem ?? StoreFileSystem.Default;
        StoreEntryKind kind;
        try
        {
            kind = fs.KindOf(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new BoundedRead(null, BoundedReadFailure.Unopenable, e.Message);
        }
        if (kind == StoreEntryKind.Missing) return new BoundedRead(null, BoundedReadFailure.Missing, "no such file");
        if (kind != StoreEntryKind.RegularFile)
        {
            var what = StoreFileSystem.Describe(path);
            // A path the system will not even look at is out of reach, not damaged.
            return what == StoreFileSystem.OutOfReach
                ? new BoundedRead(null, BoundedReadFailure.Unopenable, what)
                : new BoundedRead(null, BoundedReadFailure.NotAFile, what + ", not a regular file");
        }
        try
        {
            return new BoundedRead(fs.ReadAll(path, maxBytes), BoundedReadFailure.None, "");
        }
        catch (FileTooLargeException e)
        {
            return new BoundedRead(null, BoundedReadFailure.TooLarge, e.Message);
        }
        catch (FileNotFoundException)
        {
            return new BoundedRead(null, BoundedReadFailure.Missing, "no such file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new BoundedRead(null, BoundedReadFailure.Unopenable, e.Message);
        }
    }
}

/// <summary>The files the game appends to (logs): opened only when what is at the path is a file.</summary>
public static class AppendTarget
{
    /// <summary>
    /// Moves aside whatever other than a regular file sits at <paramref name="path"/> (a FIFO would block the start,
    /// a device would swallow the log, a folder would refuse it) so a fresh file can be made. Returns where it went,
    /// or null when nothing was in the way.
    /// </summary>
    /// <exception cref="IOException">Something is in the way and cannot be moved.</exception>
    public static string? MakeWay(string path, Func<DateTime>? now = null)
    {
        var fs = StoreFileSystem.Default;
        var kind = fs.KindOf(path);
        if (kind is StoreEntryKind.Missing or StoreEntryKind.RegularFile) return null;
        var what = StoreFileSystem.Describe(path);
        var stamp = (now ?? (() => DateTime.Now))().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.blocking-{stamp}";
        for (int n = 2; fs.KindOf(target) != StoreEntryKind.Missing; n++) target = $"{path}.blocking-{stamp}-{n}";
        try
        {
            fs.MoveAside(path, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"{path} is {what}, not a file, and cannot be moved aside: {e.Message}", e);
        }
        return target;
    }
}

/// <summary>
/// A file the game must read but cannot open: nothing was moved, replaced or started afresh, and the message names
/// the file and the reason. It is an <see cref="IOException"/>, so every tool that reports I/O failures reports it.
/// </summary>
public sealed class FileUnopenableException(string path, string reason)
    : IOException($"cannot open {path} ({reason}); nothing was moved or changed")
{
    public string FilePath { get; } = path;
    public string Reason { get; } = reason;
}
