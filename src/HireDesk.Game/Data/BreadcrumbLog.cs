using System.Text;

namespace HireDesk.Game.Data;

/// <summary>
/// The crash reporter's breadcrumb file: appended line by line, rolled at about 1 MB
/// with the previous few kept, so the trail before a crash survives a restart.
/// Each line goes out in one unbuffered write, so lines from several threads never mix and a
/// failing disk leaves nothing pending that a later close would try (and fail) to write again.
/// </summary>
internal sealed class BreadcrumbLog : IDisposable
{
    public const string FileName = "breadcrumbs.log";
    public const long DefaultRollBytes = 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly long rollBytes;
    private readonly object gate = new();
    private FileStream? stream;
    private long length;

    public BreadcrumbLog(string directory, long rollBytes = DefaultRollBytes)
    {
        Directory.CreateDirectory(directory);
        FilePath = Path.Combine(directory, FileName);
        PreviousPath = Engine.Storage.LogRotation.Numbered(FilePath, 1);
        this.rollBytes = rollBytes;
        Open();
    }

    public string FilePath { get; }
    public string PreviousPath { get; }

    /// <summary>Why the log stopped writing, or null while it works.</summary>
    public string? Failure { get; private set; }

    /// <exception cref="IOException">The line could not be written; the log is closed and ignores later lines.</exception>
    public void WriteLine(string line)
    {
        var bytes = Utf8.GetBytes(line + "\n");
        lock (gate)
        {
            if (stream == null) return;
            try
            {
                if (length >= rollBytes) Roll();
                stream!.Write(bytes);
                length += bytes.Length;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Failure = e.Message;
                Close();
                throw;
            }
        }
    }

    public void Dispose()
    {
        lock (gate) Close();
    }

    private void Close()
    {
        var s = stream;
        stream = null;
        try
        {
            // Unbuffered: closing writes nothing, but the system may still report an earlier error here.
            s?.Dispose();
        }
        catch (IOException)
        {
        }
    }

    private void Open()
    {
        // A FIFO here would block the game's start until something read it.
        HireDesk.Engine.Storage.AppendTarget.MakeWay(FilePath);
        stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        length = stream.Length;
    }

    private void Roll()
    {
        Close();
        Engine.Storage.LogRotation.Roll(FilePath);
        Open();
    }
}
