namespace HireDesk.Game.Data;

/// <summary>
/// Where remote configuration comes from on the desktop: an optional address the host
/// fetches the document from, and an optional local file that overrides it.
/// </summary>
public sealed record RemoteConfigSettings(string? Url, string? OverrideFilePath)
{
    /// <summary>A file of one line holding the address to fetch from.</summary>
    public const string UrlFileName = "remote-config-url.txt";

    /// <summary>A remote document kept locally; when present it wins over the fetched one.</summary>
    public const string OverrideFileName = "remote-config.json";

    public static RemoteConfigSettings FromConfigDirectory(string configDir)
    {
        string? url = null;
        var urlFile = Path.Combine(configDir, UrlFileName);
        if (File.Exists(urlFile))
        {
            var line = File.ReadLines(urlFile).FirstOrDefault()?.Trim();
            if (!string.IsNullOrEmpty(line)) url = line;
        }
        return new RemoteConfigSettings(url, Path.Combine(configDir, OverrideFileName));
    }
}

/// <summary>
/// Receives the remote document: each one is stored and applied at once. The host fetches
/// the text (no network here) and hands it to <see cref="OnDocumentFetched"/>.
/// </summary>
public sealed class ManagerRemoteConfig
{
    private const string Tag = "ManagerRemoteConfig";

    public ManagerRemoteConfig(RemoteConfigSettings? settings = null)
    {
        Settings = settings ?? new RemoteConfigSettings(null, null);
    }

    public RemoteConfigSettings Settings { get; }

    /// <summary>Reads empty; writing stores the document as <see cref="Global.dataJSON"/> and applies it.</summary>
    public string rcDataJSON
    {
        get => Global.rcDataJSON;
        set
        {
            UtilScript.Log(Tag, "Remote Config Retrieved. Key rcDataJSON");
            Global.dataJSON = value;
            ApplyOverride();
        }
    }

    /// <summary>The host's fetch finished with the text of the remote key.</summary>
    public void OnDocumentFetched(string text) => rcDataJSON = text;

    /// <summary>
    /// Applies the local override file, if there is one, on top of whatever applies now.
    /// The override is never stored, so removing the file brings the remote values back at the next start.
    /// </summary>
    /// <returns>Whether an override was applied.</returns>
    public bool ApplyOverride()
    {
        var path = Settings.OverrideFilePath;
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return false;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            UtilScript.LogError(Tag, "Override " + path + " unreadable: " + e.Message);
            return false;
        }
        UtilScript.Log(Tag, "Applying remote config override " + path);
        Global.rcDataJSON = text;
        return true;
    }
}
