using System.Runtime.InteropServices;

namespace HireDesk.Engine.Storage;

/// <summary>
/// One process at a time per data folder: two games writing the same save would each lose the other's days.
/// The lock is the system's advisory lock on an open descriptor of the folder itself, released when the process
/// ends however it ends; deleting or replacing the lock file does not release it (a lock on the file alone would
/// be lost with the file, and the next process would lock a new one beside it). The lock file is still taken too,
/// so a build that knows only the file keeps out as well.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "hiredesk.lock";
    public const string HeldMessage = "HireDesk is already running with this data folder";

    private readonly FileStream stream;
    private readonly FolderHandle? folder;

    private DataFolderLock(FileStream stream, FolderHandle? folder, string path)
    {
        this.stream = stream;
        this.folder = folder;
        Path = path;
    }

    public string Path { get; }

    /// <summary>
    /// Takes the lock, trying again for up to <paramref name="wait"/> while another process holds it.
    /// </summary>
    /// <param name="error"><see cref="HeldMessage"/> when another process holds it, else what went wrong.</param>
    public static DataFolderLock? TryAcquire(string directory, TimeSpan wait, out string error)
    {
        var path = System.IO.Path.Combine(directory, FileName);
        var kind = StoreFileSystem.Default.KindOf(path);
        if (kind is StoreEntryKind.Directory or StoreEntryKind.Other)
        {
            // Opening a FIFO would block and a device is no lock: say what is there instead of "already running".
            error = $"the lock file {path} is {StoreFileSystem.Describe(path)}, not a regular file; remove it and start again";
            return null;
        }
        var deadline = DateTime.UtcNow + wait;
        FolderHandle? folder = null;
        while (true)
        {
            try
            {
                if (folder is null && OperatingSystem.IsLinux())
                {
                    folder = FolderHandle.TryLock(directory, out bool held, out string problem);
                    if (folder is null)
                    {
                        if (!held)
                        {
                            error = $"cannot lock the data folder {directory}: {problem}";
                            return null;
                        }
                        if (DateTime.UtcNow >= deadline)
                        {
                            error = HeldMessage;
                            return null;
                        }
                        Thread.Sleep(50);
                        continue;
                    }
                }
                // FileShare.None is an exclusive lock the other processes' opens are refused by.
                var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
                error = "";
                return new DataFolderLock(stream, folder, path);
            }
            catch (IOException e) when (IsHeldElsewhere(e))
            {
                if (DateTime.UtcNow >= deadline)
                {
                    folder?.Dispose();
                    error = HeldMessage;
                    return null;
                }
                Thread.Sleep(50);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                folder?.Dispose();
                error = $"cannot lock the data folder {directory}: {e.Message}";
                return null;
            }
        }
    }

    // The runtime reports a lock held elsewhere as a sharing violation.
    private static bool IsHeldElsewhere(IOException e) => (e.HResult & 0xFFFF) is 32 or 33 || e.Message.Contains("another process", StringComparison.Ordinal);

    public void Dispose()
    {
        stream.Dispose();
        folder?.Dispose();
    }

    /// <summary>An open descriptor of the folder with the system's exclusive advisory lock on it.</summary>
    private sealed class FolderHandle : IDisposable
    {
        private const int OpenReadOnly = 0, OpenDirectory = 0x10000, OpenCloseOnExec = 0x80000;
        private const int LockExclusive = 2, LockNonBlocking = 4;
        private const int WouldBlock = 11, Interrupted = 4;

        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
        private static extern int Flock(int fd, int operation);

        [DllImport("libc", EntryPoint = "close", SetLastError = true)]
        private static extern int Close(int fd);

        private int fd;

        private FolderHandle(int fd) => this.fd = fd;

        /// <param name="held">True when another descriptor holds the lock (try again later).</param>
        public static FolderHandle? TryLock(string directory, out bool held, out string problem)
        {
            held = false;
            int fd = Open(directory, OpenReadOnly | OpenDirectory | OpenCloseOnExec);
            if (fd < 0)
            {
                problem = $"cannot open it (errno {Marshal.GetLastPInvokeError()})";
                return null;
            }
            int result;
            do result = Flock(fd, LockExclusive | LockNonBlocking);
            while (result != 0 && Marshal.GetLastPInvokeError() == Interrupted);
            if (result == 0)
            {
                problem = "";
                return new FolderHandle(fd);
            }
            int errno = Marshal.GetLastPInvokeError();
            Close(fd);
            held = errno == WouldBlock;
            problem = $"the system refused the lock (errno {errno})";
            return null;
        }

        public void Dispose()
        {
            if (fd < 0) return;
            Close(fd);
            fd = -1;
        }
    }
}
