using System.Globalization;

namespace HireDesk.Desktop;

/// <summary>
/// The desktop host's own log: a file in the state folder once it is known (rolled at start when it has grown to a
/// few megabytes), and standard error for warnings — for everything with --verbose.
/// </summary>
public static class HostLog
{
    private static StreamWriter? _file;

    /// <summary>Info lines on standard error too (--verbose); warnings always go there.</summary>
    public static bool Verbose { get; set; }

    public static void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // A FIFO here would block the window from opening.
            HireDesk.Engine.Storage.AppendTarget.MakeWay(path);
            HireDesk.Engine.Storage.LogRotation.RollIfFull(path);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"HireDesk: cannot write the log {path}: {e.Message}");
        }
    }

    public static void Info(string text) => Write("info", text);
    public static void Warn(string text) => Write("warn", text);

    private static void Write(string level, string text)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss} [{level}] {text}");
        if (Verbose || level != "info") Console.Error.WriteLine(line);
        _file?.WriteLine(line);
    }

    public static void Close()
    {
        _file?.Dispose();
        // Null makes later writes skip the disposed writer.
        _file = null;
    }
}
