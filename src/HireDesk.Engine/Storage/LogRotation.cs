namespace HireDesk.Engine.Storage;

/// <summary>
/// Keeps a growing log to a few megabytes: once a file reaches its limit it becomes <c>name.1</c>, the older ones
/// move up one number, and the oldest beyond the kept count goes. A player who never clears the state folder
/// still finds the last few sessions, never an ever-growing file.
/// </summary>
public static class LogRotation
{
    public const long DefaultMaxBytes = 2 * 1024 * 1024;
    public const int DefaultKept = 3;

    /// <summary>Rolls <paramref name="path"/> when it has reached <paramref name="maxBytes"/>; true when it did.</summary>
    /// <exception cref="IOException">A file could not be moved; the logs are as they were up to that file.</exception>
    public static bool RollIfFull(string path, long maxBytes = DefaultMaxBytes, int kept = DefaultKept)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length < maxBytes) return false;
        Roll(path, kept);
        return true;
    }

    /// <summary>Moves <paramref name="path"/> to <c>.1</c> and each older file one number up, keeping <paramref name="kept"/> of them.</summary>
    public static void Roll(string path, int kept = DefaultKept)
    {
        if (kept < 1) throw new ArgumentOutOfRangeException(nameof(kept));
        File.Delete(Numbered(path, kept));
        for (int i = kept - 1; i >= 1; i--)
            if (File.Exists(Numbered(path, i))) File.Move(Numbered(path, i), Numbered(path, i + 1), overwrite: true);
        if (File.Exists(path)) File.Move(path, Numbered(path, 1), overwrite: true);
    }

    public static string Numbered(string path, int number) => path + "." + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
