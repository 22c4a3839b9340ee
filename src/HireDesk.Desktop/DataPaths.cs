namespace HireDesk.Desktop;

/// <summary>
/// Where the game keeps its files. By default the XDG folders (saves in the data home, settings in the
/// config home, logs in the state home); with --data-dir everything lives under one folder, which is
/// what tests and CI use so they never touch the player's real save.
/// </summary>
public sealed record DataPaths(string DataDir, string ConfigDir, string StateDir)
{
    public const string AppFolder = "hiredesk";

    public string ScreenshotsDir => Path.Combine(DataDir, "screenshots");
    public string HostLogFile => Path.Combine(StateDir, "desktop.log");

    /// <param name="dataDirOverride">The --data-dir value, or null.</param>
    /// <param name="getEnv">Environment lookup (tests pass a dictionary).</param>
    public static DataPaths Resolve(string? dataDirOverride, Func<string, string?> getEnv)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOverride))
        {
            var root = Path.GetFullPath(dataDirOverride);
            return new DataPaths(Path.Combine(root, "data"), Path.Combine(root, "config"), Path.Combine(root, "state"));
        }

        string home = getEnv("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // XDG says relative values are invalid and must be ignored.
        string Base(string variable, string fallback) =>
            getEnv(variable) is { Length: > 0 } v && Path.IsPathRooted(v) ? v : Path.Combine(home, fallback);

        return new DataPaths(
            Path.Combine(Base("XDG_DATA_HOME", Path.Combine(".local", "share")), AppFolder),
            Path.Combine(Base("XDG_CONFIG_HOME", ".config"), AppFolder),
            Path.Combine(Base("XDG_STATE_HOME", Path.Combine(".local", "state")), AppFolder));
    }

    public static DataPaths FromEnvironment(string? dataDirOverride) => Resolve(dataDirOverride, Environment.GetEnvironmentVariable);

    public void CreateAll()
    {
        Directory.CreateDirectory(DataDir);
        Directory.CreateDirectory(ConfigDir);
        Directory.CreateDirectory(StateDir);
    }
}
