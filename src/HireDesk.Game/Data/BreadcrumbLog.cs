using System.Text;

namespace HireDesk.Game.Data;

/// <summary>
/// The crash reporter's breadcrumb file: appended line by line, rolled at about 1 MB
/// with one previous file kept, so the trail before a crash survives a restart.
/// </summary>
internal sealed class BreadcrumbLog : IDisposable
{
    public const string FileName = "breadcrumbs.log";
    public const long DefaultRollBytes = 1024 * 1024;

    private readonly long rollBytes;
    private StreamWriter? writer;
    private long length;

    public BreadcrumbLog(string directory, long rollBytes = DefaultRollBytes)
    {
        Directory.CreateDirectory(directory);
        FilePath = Path.Combine(directory, FileName);
        PreviousPath = FilePath + ".1";
        this.rollBytes = rollBytes;
        Open();
    }

    public string FilePath { get; }
    public string PreviousPath { get; }

    public void WriteLine(string line)
    {
        if (writer == null) return;
        if (length >= rollBytes) Roll();
        writer.WriteLine(line);
        length += Encoding.UTF8.GetByteCount(line) + 1;
    }

    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
    }

    private void Open()
    {
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        length = stream.Length;
        writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
    }

    private void Roll()
    {
        writer?.Dispose();
        writer = null;
        File.Move(FilePath, PreviousPath, overwrite: true);
        Open();
    }
}
