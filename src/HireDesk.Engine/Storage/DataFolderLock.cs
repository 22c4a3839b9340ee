namespace HireDesk.Engine.Storage;

/// <summary>
/// One process at a time per data folder: two games writing the same save would each lose the other's days.
/// The lock is the system's advisory lock on a file in the folder, released when the process ends however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "hiredesk.lock";
    public const string HeldMessage = "HireDesk is already running with this data folder";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream, string path)
    {
        this.stream = stream;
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
        var deadline = DateTime.UtcNow + wait;
        while (true)
        {
            try
            {
                // FileShare.None is an exclusive lock the other processes' opens are refused by.
                var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
                error = "";
                return new DataFolderLock(stream, path);
            }
            catch (IOException e) when (IsHeldElsewhere(e))
            {
                if (DateTime.UtcNow >= deadline)
                {
                    error = HeldMessage;
                    return null;
                }
                Thread.Sleep(50);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = $"cannot lock the data folder {directory}: {e.Message}";
                return null;
            }
        }
    }

    // The runtime reports a lock held elsewhere as a sharing violation.
    private static bool IsHeldElsewhere(IOException e) => (e.HResult & 0xFFFF) is 32 or 33 || e.Message.Contains("another process", StringComparison.Ordinal);

    public void Dispose() => stream.Dispose();
}
