namespace HireDesk.Game.Data;

/// <summary>Where saves, settings and logs live.</summary>
public sealed class GamePaths
{
    public const string AppFolder = "hiredesk";

    public GamePaths(string dataDir, string configDir, string stateDir)
    {
        DataDir = dataDir;
        ConfigDir = configDir;
        StateDir = stateDir;
    }

    /// <summary>Saves: the preference store and its backups.</summary>
    public string DataDir { get; }

    /// <summary>Settings and the remote-configuration override.</summary>
    public string ConfigDir { get; }

    /// <summary>Logs: breadcrumbs and analytics.</summary>
    public string StateDir { get; }

    /// <summary>The XDG base directories, each with its usual default under the home folder.</summary>
    public static GamePaths FromEnvironment(Func<string, string?>? getEnvironmentVariable = null, string? home = null)
    {
        getEnvironmentVariable ??= Environment.GetEnvironmentVariable;
        home ??= Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string Base(string variable, string fallback)
        {
            var value = getEnvironmentVariable(variable);
            // Relative values are invalid in the XDG rules and must be ignored.
            var root = !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : Path.Combine(home!, fallback);
            return Path.Combine(root, AppFolder);
        }
        return new GamePaths(
            Base("XDG_DATA_HOME", Path.Combine(".local", "share")),
            Base("XDG_CONFIG_HOME", ".config"),
            Base("XDG_STATE_HOME", Path.Combine(".local", "state")));
    }

    /// <summary>All three under one directory, for tests, CI and <c>--data-dir</c>.</summary>
    public static GamePaths FromDataDir(string dir)
    {
        var root = Path.GetFullPath(dir);
        return new GamePaths(Path.Combine(root, "data"), Path.Combine(root, "config"), Path.Combine(root, "state"));
    }

    /// <summary>Under <paramref name="dataDir"/> when one is given (<c>--data-dir</c>), else the XDG folders.</summary>
    public static GamePaths Resolve(string? dataDir) => dataDir is null ? FromEnvironment() : FromDataDir(dataDir);

    /// <summary>
    /// <see cref="EnsureCreated"/> for the hosts: false with a one-line reason when a folder cannot be made
    /// (a file or a device in the way, a read-only or system folder, a name too long).
    /// </summary>
    public bool TryEnsureCreated(out string problem)
    {
        try
        {
            EnsureCreated();
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return false;
        }
    }

    public void EnsureCreated()
    {
        Directory.CreateDirectory(DataDir);
        Directory.CreateDirectory(ConfigDir);
        Directory.CreateDirectory(StateDir);
    }
}
