using System.Globalization;
using System.Text;
using System.Text.Json;

namespace HireDesk.Game.Data;

/// <summary>
/// Keeps a saved record that no longer reads: before the game starts the record afresh (and the next write puts
/// the fresh one over it), the unreadable text is copied to a dated file next to the save, so support or the
/// player can still recover it. Without a folder (a memory store) the copy goes into the store under a dated key.
/// </summary>
public sealed class SavedRecordRescue
{
    private const string Tag = "SavedRecordRescue";

    private readonly Func<DateTime> _now;
    private readonly List<string> _keptAside = new();

    public SavedRecordRescue(string? directory, Func<DateTime>? now = null)
    {
        Directory = directory;
        _now = now ?? (() => WallClock.Now);
    }

    public string? Directory { get; }

    /// <summary>Where each unreadable record of this start went (a file path, or a store key without a folder).</summary>
    public IReadOnlyList<string> KeptAside => _keptAside;

    /// <summary>Raised with the place a record was moved to, when it happens.</summary>
    public event Action<string>? RecordKeptAside;

    /// <summary>
    /// Copies the record under <paramref name="key"/> aside when it is stored but does not read as a
    /// <typeparamref name="T"/>; returns where it went, or null when there was nothing to keep.
    /// </summary>
    public string? KeepAsideIfUnreadable<T>(string key) where T : class
    {
        if (!SecuredPrefs.HasKey(key)) return null;
        var text = SecuredPrefs.GetString(key);
        string why;
        try
        {
            SavedRecordJson.Deserialize<T>(text);
            return null;
        }
        catch (JsonException e)
        {
            why = e.Message;
        }
        return KeepAside(key, why);
    }

    /// <summary>Copies the record under <paramref name="key"/> aside because of <paramref name="why"/>; returns where it went.</summary>
    public string KeepAside(string key, string why)
    {
        var text = SecuredPrefs.GetString(key);
        var stamp = _now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string place;
        if (Directory is null)
        {
            place = key + ".unreadable-" + stamp;
            SecuredPrefs.SetString(place, text);
        }
        else
        {
            place = Path.Combine(Directory, key + ".unreadable-" + stamp + ".txt");
            try
            {
                System.IO.Directory.CreateDirectory(Directory);
                for (int n = 2; File.Exists(place); n++)
                    place = Path.Combine(Directory, key + ".unreadable-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture) + ".txt");
                File.WriteAllText(place, text, new UTF8Encoding(false));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Still better than nothing: keep it in the store itself, which the next write will not touch.
                UtilScript.LogError(Tag, "Could not write " + place + ": " + e.Message);
                place = key + ".unreadable-" + stamp;
                SecuredPrefs.SetString(place, text);
            }
        }
        UtilScript.LogError(Tag, "The saved " + key + " could not be read (" + why + "); it starts afresh and the unreadable copy was kept as " + place);
        _keptAside.Add(place);
        RecordKeptAside?.Invoke(place);
        return place;
    }
}
