using System.Text.Json;
using HireDesk.Game.Services;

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

    /// <summary>An address is one short line; anything longer is not one.</summary>
    public const int MaxUrlFileBytes = 8 * 1024;

    /// <summary>Remote documents are a few kilobytes; larger files are refused unread.</summary>
    public const int MaxDocumentBytes = 4 * 1024 * 1024;

    public static RemoteConfigSettings FromConfigDirectory(string configDir)
    {
        string? url = null;
        var urlFile = Path.Combine(configDir, UrlFileName);
        if (TryReadLimited(urlFile, MaxUrlFileBytes, out var text, out var error))
        {
            var line = text.Split('\n', 2)[0].Trim();
            if (!string.IsNullOrEmpty(line)) url = line;
        }
        else if (error != null)
        {
            UtilScript.LogError("ManagerRemoteConfig", urlFile + " ignored: " + error);
        }
        return new RemoteConfigSettings(url, Path.Combine(configDir, OverrideFileName));
    }

    /// <summary>
    /// A small regular file as text. False with a null error when there is no file; false with the reason
    /// for a FIFO, a device, a folder or a file over the limit (none of which is read).
    /// </summary>
    public static bool TryReadLimited(string path, int maxBytes, out string text, out string? error)
    {
        text = "";
        error = null;
        HireDesk.Engine.Storage.IStoreFileSystem fs = new HireDesk.Engine.Storage.StoreFileSystem();
        try
        {
            var kind = fs.KindOf(path);
            if (kind == HireDesk.Engine.Storage.StoreEntryKind.Missing) return false;
            if (kind != HireDesk.Engine.Storage.StoreEntryKind.RegularFile)
            {
                error = "not a regular file";
                return false;
            }
            var bytes = fs.ReadAll(path, maxBytes);
            text = new System.Text.UTF8Encoding(false, false).GetString(bytes).TrimStart('\uFEFF');
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error = e.Message;
            return false;
        }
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

    /// <summary>The eight members a document may carry; each must read as an integer when present.</summary>
    public static readonly IReadOnlyList<string> DocumentMembers = new[]
    {
        "interstitial", "overQMod", "riotPercentage", "minInterAdDay", "defaultEfficiencyDecayCooldown",
        "minimumDayToStartDecay", "fakeCVDayMod", "overqualifiedApplicantDayMod",
    };

    /// <summary>
    /// Whether a fetched answer is a document worth storing: a JSON object whose known members all read as
    /// integers. A stored document is applied again at every start, so a broken answer must never replace a good one.
    /// </summary>
    public static bool IsUsableDocument(string text, out string why)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            why = "not JSON: " + e.Message;
            return false;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                why = "not a JSON object but " + doc.RootElement.ValueKind;
                return false;
            }
            foreach (var member in DocumentMembers)
            {
                try
                {
                    UtilScript.GetInt(member, doc.RootElement, false);
                }
                catch (FormatException e)
                {
                    why = e.Message;
                    return false;
                }
            }
        }
        why = "";
        return true;
    }

    /// <summary>The fetch in flight, if one was started (tests wait on it).</summary>
    public Task? Fetching { get; private set; }

    /// <summary>
    /// Fetches the document from the configured address off the main thread; a usable answer is handed to
    /// <see cref="OnDocumentFetched"/> through <paramref name="post"/> (so on the main thread), anything else is
    /// logged and changes nothing. No address, no fetch.
    /// </summary>
    public bool StartFetch(IRemoteDocumentFetcher fetcher, Action<Action> post)
    {
        ArgumentNullException.ThrowIfNull(fetcher);
        ArgumentNullException.ThrowIfNull(post);
        var url = Settings.Url;
        if (string.IsNullOrEmpty(url)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            UtilScript.LogError(Tag, "Remote config address is not an http(s) address: " + url);
            return false;
        }
        UtilScript.Log(Tag, "Fetching remote config from " + address);
        Fetching = FetchAndPost(fetcher, address, post);
        return true;
    }

    private async Task FetchAndPost(IRemoteDocumentFetcher fetcher, Uri address, Action<Action> post)
    {
        RemoteFetchResult result;
        try
        {
            result = await fetcher.FetchAsync(address).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            // The fetcher promises not to throw; a fault in it must still not take the game down.
            result = RemoteFetchResult.Failed(e.GetType().Name + ": " + e.Message);
        }
        post(() => OnFetchFinished(address, result));
    }

    /// <summary>On the main thread: stores a usable answer, logs why any other one was dropped.</summary>
    public bool OnFetchFinished(Uri address, RemoteFetchResult result)
    {
        if (!result.Success)
        {
            UtilScript.LogError(Tag, "Remote config not fetched from " + address + ": " + result.Error + "; keeping the stored document");
            return false;
        }
        if (!IsUsableDocument(result.Text!, out var why))
        {
            UtilScript.LogError(Tag, "Remote config from " + address + " ignored: " + why + "; keeping the stored document");
            return false;
        }
        OnDocumentFetched(result.Text!);
        return true;
    }

    /// <summary>
    /// Applies the local override file, if there is one, on top of whatever applies now.
    /// The override is never stored, so removing the file brings the remote values back at the next start.
    /// </summary>
    /// <returns>Whether an override was applied.</returns>
    public bool ApplyOverride()
    {
        var path = Settings.OverrideFilePath;
        if (string.IsNullOrEmpty(path)) return false;
        if (!RemoteConfigSettings.TryReadLimited(path, RemoteConfigSettings.MaxDocumentBytes, out var text, out var error))
        {
            if (error != null) UtilScript.LogError(Tag, "Override " + path + " unreadable: " + error);
            return false;
        }
        UtilScript.Log(Tag, "Applying remote config override " + path);
        Global.rcDataJSON = text;
        return true;
    }
}
