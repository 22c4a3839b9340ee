using System.Globalization;
using System.Text;
using System.Text.Json;
using HireDesk.Engine.Storage;

namespace HireDesk.Game.Data;

/// <summary>One kept copy of the saved state: the day it starts, when it was taken and the money it holds.</summary>
public sealed record SaveSnapshot(int day, DateTime date, long money, string? filePath);

/// <summary>What a restore did: the snapshot it brought back, or why it brought back nothing.</summary>
public readonly record struct SnapshotRestoreResult(SaveSnapshot? Snapshot, string? Error)
{
    public bool Success => Snapshot is not null;
}

/// <summary>
/// Copies of the saved state kept at each day's end, one per day for the last <see cref="Keep"/> days taken, in a
/// folder of the data directory. A copy holds the store's entries exactly as stored (enciphered), so restoring one
/// puts back byte for byte what the game had saved then. The time the player left is not kept: bringing back an
/// old day must not pay the days in between as time away.
/// </summary>
public sealed class SaveSnapshots
{
    public const string FolderName = "snapshots";
    public const int Keep = 7;
    private const string Tag = "SaveSnapshots";
    private const string DateFormat = "yyyy-MM-dd HH:mm:ss";
    private const string Prefix = "day-";

    private readonly Func<DateTime> _now;
    private readonly Dictionary<int, (SaveSnapshot Info, Dictionary<string, string> Values)> _memory = new();

    /// <param name="directory">The snapshot folder; null keeps them in memory (tests with a memory store).</param>
    public SaveSnapshots(string? directory, Func<DateTime>? now = null)
    {
        Directory = directory;
        _now = now ?? (() => WallClock.Now);
    }

    public static SaveSnapshots InDataDirectory(string dataDir, Func<DateTime>? now = null) => new(Path.Combine(dataDir, FolderName), now);

    public string? Directory { get; }

    public static string FileNameOf(int day) => Prefix + day.ToString("D4", CultureInfo.InvariantCulture) + ".json";

    /// <summary>
    /// Keeps the store's entries as the snapshot of <paramref name="day"/> (replacing an older one of that day),
    /// leaving out <paramref name="leaveOut"/> (stored names), then drops all but the newest <see cref="Keep"/>.
    /// </summary>
    public SaveSnapshot? Take(IKeyValueStore raw, int day, long money, IEnumerable<string>? leaveOut = null)
    {
        ArgumentNullException.ThrowIfNull(raw);
        var skip = new HashSet<string>(leaveOut ?? Array.Empty<string>(), StringComparer.Ordinal);
        var values = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in raw.Keys)
            if (!skip.Contains(key) && raw.GetString(key) is { } value) values[key] = value;
        var date = _now();

        if (Directory is null)
        {
            var info = new SaveSnapshot(day, date, money, null);
            _memory[day] = (info, new Dictionary<string, string>(values, StringComparer.Ordinal));
            foreach (var old in _memory.Values.OrderByDescending(s => s.Info.date).ThenByDescending(s => s.Info.day).Skip(Keep).ToList())
                _memory.Remove(old.Info.day);
            return info;
        }

        var path = Path.Combine(Directory, FileNameOf(day));
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            var temp = path + ".tmp";
            using (var stream = File.Create(temp))
            using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                w.WriteNumber("day", day);
                w.WriteString("date", date.ToString(DateFormat, CultureInfo.InvariantCulture));
                w.WriteNumber("money", money);
                w.WriteStartObject("store");
                foreach (var (key, value) in values) w.WriteString(key, value);
                w.WriteEndObject();
                w.WriteEndObject();
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            UtilScript.LogError(Tag, "Snapshot of day " + day.ToString(CultureInfo.InvariantCulture) + " not written: " + e.Message);
            return null;
        }
        foreach (var old in List().Skip(Keep))
        {
            try
            {
                if (old.filePath is not null) File.Delete(old.filePath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                UtilScript.LogError(Tag, "Old snapshot " + old.filePath + " not removed: " + e.Message);
            }
        }
        return new SaveSnapshot(day, date, money, path);
    }

    /// <summary>The snapshots there are, newest first; files that do not read are logged and left out.</summary>
    public IReadOnlyList<SaveSnapshot> List()
    {
        if (Directory is null)
            return _memory.Values.Select(s => s.Info).OrderByDescending(s => s.date).ThenByDescending(s => s.day).ToList();
        var list = new List<SaveSnapshot>();
        string[] files;
        try
        {
            if (!System.IO.Directory.Exists(Directory)) return list;
            files = System.IO.Directory.GetFiles(Directory, Prefix + "*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            UtilScript.LogError(Tag, "Snapshots not listed: " + e.Message);
            return list;
        }
        foreach (var file in files)
        {
            if (TryReadFile(file, out var info, out _, out var why)) list.Add(info);
            else UtilScript.LogError(Tag, "Snapshot " + file + " skipped: " + why);
        }
        return list.OrderByDescending(s => s.date).ThenByDescending(s => s.day).ToList();
    }

    /// <summary>The snapshot of <paramref name="day"/>, if one is kept and reads.</summary>
    public bool TryRead(int day, out SaveSnapshot info, out Dictionary<string, string> values, out string why)
    {
        if (Directory is null)
        {
            if (_memory.TryGetValue(day, out var kept))
            {
                info = kept.Info;
                values = new Dictionary<string, string>(kept.Values, StringComparer.Ordinal);
                why = "";
                return true;
            }
            info = null!;
            values = null!;
            why = "no snapshot of day " + day.ToString(CultureInfo.InvariantCulture);
            return false;
        }
        var path = Path.Combine(Directory, FileNameOf(day));
        if (!File.Exists(path))
        {
            info = null!;
            values = null!;
            why = "no snapshot of day " + day.ToString(CultureInfo.InvariantCulture);
            return false;
        }
        return TryReadFile(path, out info, out values, out why);
    }

    /// <summary>
    /// Replaces every entry of <paramref name="raw"/> with the snapshot's and flushes, so the next start plays
    /// that day. A snapshot that does not read leaves the store untouched.
    /// </summary>
    public SnapshotRestoreResult Restore(int day, IKeyValueStore raw)
    {
        ArgumentNullException.ThrowIfNull(raw);
        if (!TryRead(day, out var info, out var values, out var why)) return new SnapshotRestoreResult(null, why);
        foreach (var key in raw.Keys.ToArray()) raw.DeleteKey(key);
        foreach (var (key, value) in values) raw.SetString(key, value);
        raw.Flush();
        UtilScript.Log(Tag, "Restored the snapshot of day " + day.ToString(CultureInfo.InvariantCulture) + " taken "
                            + info.date.ToString(DateFormat, CultureInfo.InvariantCulture));
        return new SnapshotRestoreResult(info, null);
    }

    private static bool TryReadFile(string path, out SaveSnapshot info, out Dictionary<string, string> values, out string why)
    {
        info = null!;
        values = null!;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path, Encoding.UTF8));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("day", out var dayElement) || !dayElement.TryGetInt32(out int day) || day < 1
                || !root.TryGetProperty("money", out var moneyElement) || !moneyElement.TryGetInt64(out long money)
                || !root.TryGetProperty("date", out var dateElement) || dateElement.ValueKind != JsonValueKind.String
                || !DateTime.TryParseExact(dateElement.GetString(), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
                || !root.TryGetProperty("store", out var store) || store.ValueKind != JsonValueKind.Object)
            {
                why = "it lacks a day, date, money or store";
                return false;
            }
            var read = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var entry in store.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.String)
                {
                    why = "the stored entry " + entry.Name + " is not text";
                    return false;
                }
                read[entry.Name] = entry.Value.GetString()!;
            }
            info = new SaveSnapshot(day, date, money, path);
            values = read;
            why = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            why = e.Message;
            return false;
        }
    }
}
