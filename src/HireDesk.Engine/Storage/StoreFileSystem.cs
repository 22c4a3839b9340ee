using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace HireDesk.Engine.Storage;

/// <summary>What sits at a path, looked at without opening it (opening a FIFO would block).</summary>
public enum StoreEntryKind
{
    Missing,
    RegularFile,
    Directory,
    /// <summary>A FIFO, a device, a socket, or a link to one of them.</summary>
    Other,
}

/// <summary>A file being written: the bytes, then the flush that must reach the disk before the rename.</summary>
public interface IStoreFileWriter : IDisposable
{
    void Write(ReadOnlySpan<byte> bytes);

    /// <exception cref="IOException">The system could not make the bytes durable.</exception>
    void FlushToDisk();
}

/// <summary>
/// The file operations the store is made of, one call per step of a write, so tests can fail or stop
/// the store at any of them.
/// </summary>
public interface IStoreFileSystem
{
    StoreEntryKind KindOf(string path);

    /// <summary>The whole file, refused (with an <see cref="IOException"/>) when it is larger than <paramref name="maxBytes"/>.</summary>
    byte[] ReadAll(string path, int maxBytes);

    /// <summary>Creates a new file; fails when something is already at the path.</summary>
    IStoreFileWriter CreateNew(string path);

    /// <summary>Makes <paramref name="backup"/> hold what <paramref name="path"/> holds now, replacing it atomically.</summary>
    void Backup(string path, string backup);

    /// <summary>Renames <paramref name="from"/> over <paramref name="to"/> atomically.</summary>
    void Rename(string from, string to);

    /// <summary>Makes the renames in the folder durable.</summary>
    void SyncDirectory(string directory);

    /// <summary>Moves a file or folder to a new name, never over something.</summary>
    void MoveAside(string path, string target);

    void Delete(string path);

    IEnumerable<string> Files(string directory, string pattern);
}

/// <summary>The real file system, with the checks .NET leaves out: fsync results and the kind of a path.</summary>
public sealed class StoreFileSystem : IStoreFileSystem
{
    /// <summary>Holds no state, so one serves every caller.</summary>
    public static readonly StoreFileSystem Default = new();

    public StoreEntryKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux() && Native.TryStatType(path, out var kind)) return kind;
        if (Directory.Exists(path)) return StoreEntryKind.Directory;
        if (!File.Exists(path)) return StoreEntryKind.Missing;
        return StoreEntryKind.RegularFile;
    }

    public byte[] ReadAll(string path, int maxBytes)
    {
        if (KindOf(path) != StoreEntryKind.RegularFile) throw new IOException($"{path} is not a regular file");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
        // A sparse file claims gigabytes it never wrote: refuse it by its size before reading any of it.
        if (stream.Length > maxBytes) throw TooLarge(path, maxBytes);
        return ReadLimited(stream, maxBytes, path);
    }

    private static FileTooLargeException TooLarge(string what, int maxBytes) =>
        new(maxBytes >= 1024 * 1024
            ? $"{what} is larger than {maxBytes / (1024 * 1024)} MB"
            : $"{what} is larger than {maxBytes / 1024} KB");

    /// <summary>What <see cref="Describe"/> says of a path the system refuses to look at.</summary>
    public const string OutOfReach = "out of reach (the system refused to look at it)";

    /// <summary>What sits at a path, in words for a message: "a FIFO", "a character device", "a folder"…</summary>
    public static string Describe(string path)
    {
        if (OperatingSystem.IsLinux() && Native.TryStatMode(path, out int mode, out bool refused))
        {
            if (refused) return OutOfReach;
            return mode switch
            {
                -1 => "missing",
                0x8000 => "a regular file",
                0x4000 => "a folder",
                0x1000 => "a FIFO",
                0x2000 => "a character device",
                0x6000 => "a block device",
                0xC000 => "a socket",
                _ => "not a regular file",
            };
        }
        if (Directory.Exists(path)) return "a folder";
        return File.Exists(path) ? "a regular file" : "missing";
    }

    /// <summary>Reads at most <paramref name="maxBytes"/>; a longer stream is refused rather than buffered.</summary>
    public static byte[] ReadLimited(Stream stream, int maxBytes, string what)
    {
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > maxBytes) throw TooLarge(what, maxBytes);
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    public IStoreFileWriter CreateNew(string path) =>
        new Writer(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.None));

    public void Backup(string path, string backup)
    {
        var fresh = backup + ".new-" + Guid.NewGuid().ToString("N");
        // A second name for the same bytes costs nothing and cannot be half written; copy where links are refused.
        if (!OperatingSystem.IsLinux() || !Native.TryLink(path, fresh))
        {
            File.Copy(path, fresh, overwrite: false);
            using var copy = new Writer(new FileStream(fresh, FileMode.Open, FileAccess.Write, FileShare.None, 1));
            copy.FlushToDisk();
        }
        File.Move(fresh, backup, overwrite: true);
    }

    public void Rename(string from, string to) => File.Move(from, to, overwrite: true);

    public void SyncDirectory(string directory)
    {
        if (OperatingSystem.IsLinux()) Native.SyncDirectory(directory);
    }

    public void MoveAside(string path, string target)
    {
        if (Directory.Exists(path) && !File.Exists(path)) Directory.Move(path, target);
        else File.Move(path, target, overwrite: false);
    }

    public void Delete(string path)
    {
        if (KindOf(path) == StoreEntryKind.Directory) Directory.Delete(path, recursive: false);
        else File.Delete(path);
    }

    public IEnumerable<string> Files(string directory, string pattern) =>
        Directory.Exists(directory) ? Directory.GetFiles(directory, pattern) : Array.Empty<string>();

    private sealed class Writer : IStoreFileWriter
    {
        private readonly FileStream stream;

        public Writer(FileStream stream) => this.stream = stream;

        public void Write(ReadOnlySpan<byte> bytes) => stream.Write(bytes);

        public void FlushToDisk()
        {
            if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            {
                stream.Flush(flushToDisk: true);
                return;
            }
            stream.Flush(flushToDisk: false);
            // FileStream.Flush(true) ignores a failed fsync; a save that did not reach the disk must not be renamed in.
            Native.FlushToDisk(stream.SafeFileHandle, stream.Name);
        }

        public void Dispose() => stream.Dispose();
    }
}

internal static partial class Native
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int OpenReadOnlyDirectory = 0x10000; // O_DIRECTORY

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", EntryPoint = "link", SetLastError = true)]
    private static extern int Link([MarshalAs(UnmanagedType.LPUTF8Str)] string from, [MarshalAs(UnmanagedType.LPUTF8Str)] string to);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(IntPtr fd);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);

    private static bool statxMissing;

    /// <summary>The type of what is at the path, following links; false when the call is not available.</summary>
    public static bool TryStatType(string path, out StoreEntryKind kind)
    {
        kind = StoreEntryKind.Missing;
        if (!TryStatMode(path, out int mode, out bool refused)) return false;
        // ENAMETOOLONG, EACCES and the like: something is there that cannot be used.
        if (refused) kind = StoreEntryKind.Other;
        else if (mode >= 0)
            kind = mode switch
            {
                0x8000 => StoreEntryKind.RegularFile,
                0x4000 => StoreEntryKind.Directory,
                _ => StoreEntryKind.Other,
            };
        return true;
    }

    /// <summary>The file-type bits of what is at the path (-1 when nothing is), following links; false without statx.</summary>
    public static bool TryStatMode(string path, out int mode, out bool refused)
    {
        mode = -1;
        refused = false;
        if (statxMissing) return false;
        var buffer = new byte[256];
        int result;
        try
        {
            result = Statx(AtFdCwd, path, 0, StatxType, buffer);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            statxMissing = true;
            return false;
        }
        if (result != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            const int enoent = 2, enotdir = 20;
            refused = errno is not (enoent or enotdir);
            return true;
        }
        mode = BitConverter.ToUInt16(buffer, ModeOffset) & 0xF000;
        return true;
    }

    public static bool TryLink(string from, string to)
    {
        try
        {
            return Link(from, to) == 0;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }

    public static void FlushToDisk(SafeFileHandle handle, string name)
    {
        bool added = false;
        handle.DangerousAddRef(ref added);
        try
        {
            if (Fsync(handle.DangerousGetHandle()) != 0)
                throw new IOException($"could not flush {name} to disk (errno {Marshal.GetLastPInvokeError()})");
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    public static void SyncDirectory(string directory)
    {
        int fd = Open(directory, OpenReadOnlyDirectory);
        if (fd < 0) throw new IOException($"could not open {directory} to flush it (errno {Marshal.GetLastPInvokeError()})");
        try
        {
            if (Fsync(fd) != 0)
                throw new IOException($"could not flush the folder {directory} to disk (errno {Marshal.GetLastPInvokeError()})");
        }
        finally
        {
            Close(fd);
        }
    }
}
