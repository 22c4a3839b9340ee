using System.Globalization;
using System.Text.Json;
using HireDesk.Engine.Storage;

namespace HireDesk.Game.Data;

/// <summary>
/// One kept copy of the saved state: the day it starts, when it was taken and the money it holds. A damaged one
/// (<see cref="damage"/> says why) is listed so the player knows it is there, but never restored; its date is
/// when the file was last written and its money 0.
/// </summary>
public sealed record SaveSnapshot(int day, DateTime date, long money, string? filePath, string? damage = null)
{
    public bool isDamaged => damage is not null;
}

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
    private const string DamagedInfix = ".damaged-";

    /// <summary>A snapshot holds one save and its three header values; anything far larger is not one.</summary>
    public const int MaxFileBytes = FileKeyValueStore.MaxFileBytes + 64 * 1024;

    /// <summary>The folder an earlier company's saved days move to when a new company starts over them.</summary>
    public const string EarlierPrefix = "earlier-";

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
            string dateText = date.ToString(DateFormat, CultureInfo.InvariantCulture);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    w.WriteStartObject();
                    w.WriteString(FileKeyValueStore.IntegrityKey, Checksum(day, dateText, money, values));
                    w.WriteNumber("day", day);
                    w.WriteString("date", dateText);
                    w.WriteNumber("money", money);
                    w.WriteStartObject("store");
                    foreach (var (key, value) in values) w.WriteString(key, value);
                    w.WriteEndObject();
                    w.WriteEndObject();
                }
                // The snapshot is what the player falls back on when the save is lost: it must be on the disk.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            UtilScript.LogError(Tag, "Snapshot of day " + day.ToString(CultureInfo.InvariantCulture) + " not written: " + e.Message);
            return null;
        }
        foreach (var old in List().Where(x => !x.isDamaged).Skip(Keep))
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

    /// <summary>
    /// The snapshots there are, newest first, then the damaged ones. A file that does not read is set aside under a
    /// dated name (kept for support, never restored) and listed as damaged, as are those set aside before.
    /// </summary>
    public IReadOnlyList<SaveSnapshot> List()
    {
        if (Directory is null)
            return _memory.Values.Select(s => s.Info).OrderByDescending(s => s.date).ThenByDescending(s => s.day).ToList();
        var list = new List<SaveSnapshot>();
        var damaged = new List<SaveSnapshot>();
        string[] files, setAside;
        try
        {
            if (!System.IO.Directory.Exists(Directory)) return list;
            files = System.IO.Directory.GetFiles(Directory, Prefix + "*.json");
            setAside = System.IO.Directory.GetFiles(Directory, Prefix + "*.json" + DamagedInfix + "*");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            UtilScript.LogError(Tag, "Snapshots not listed: " + e.Message);
            return list;
        }
        foreach (var file in files)
        {
            if (TryReadFile(file, out var info, out _, out var why, out bool unopenable))
            {
                list.Add(info);
                continue;
            }
            // A file the system would not open may be sound: it stays where it is, listed but not restorable.
            var kept = unopenable ? file : SetAside(file, why);
            damaged.Add(new SaveSnapshot(DayOfFileName(file), WrittenAt(kept), 0, kept, unopenable ? "cannot be opened (" + why + ")" : why));
        }
        foreach (var file in setAside)
            damaged.Add(new SaveSnapshot(DayOfFileName(file), WrittenAt(file), 0, file, "set aside earlier as damaged"));
        list.Sort((a, b) => b.date != a.date ? b.date.CompareTo(a.date) : b.day.CompareTo(a.day));
        damaged.Sort((a, b) => b.date.CompareTo(a.date));
        list.AddRange(damaged);
        return list;
    }

    /// <summary>
    /// A new company starts over saved days of an earlier one: they move to a folder of their own, so the new
    /// company's days never rotate them away. Returns that folder, or null when there was nothing to keep.
    /// </summary>
    public string? KeepEarlierCompany()
    {
        if (Directory is null)
        {
            _memory.Clear();
            return null;
        }
        try
        {
            if (!System.IO.Directory.Exists(Directory)) return null;
            var files = System.IO.Directory.GetFiles(Directory, Prefix + "*");
            if (files.Length == 0) return null;
            var stem = Path.Combine(Directory, EarlierPrefix + _now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
            var folder = stem;
            for (int n = 2; System.IO.Directory.Exists(folder) || File.Exists(folder); n++) folder = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            System.IO.Directory.CreateDirectory(folder);
            foreach (var file in files) File.Move(file, Path.Combine(folder, Path.GetFileName(file)), overwrite: false);
            UtilScript.LogError(Tag, "A new company starts: the earlier company's saved days are kept in " + folder);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            UtilScript.LogError(Tag, "The earlier company's saved days could not be moved to a folder of their own: " + e.Message);
            return null;
        }
    }

    private static int DayOfFileName(string path)
    {
        var name = Path.GetFileName(path);
        int end = name.IndexOf(".json", StringComparison.Ordinal);
        return end > Prefix.Length && int.TryParse(name.AsSpan(Prefix.Length, end - Prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int day)
            ? day : 0;
    }

    private static DateTime WrittenAt(string path)
    {
        try
        {
            return File.GetLastWriteTime(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return DateTime.MinValue;
        }
    }

    private string SetAside(string path, string why)
    {
        var target = path + DamagedInfix + _now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 2; File.Exists(target) || System.IO.Directory.Exists(target); n++)
            target = path + DamagedInfix + _now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, target, overwrite: false);
            UtilScript.LogError(Tag, "Snapshot " + path + " is damaged (" + why + "); kept as " + target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            UtilScript.LogError(Tag, "Snapshot " + path + " is damaged (" + why + ") and could not be set aside: " + e.Message);
            return path;
        }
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
        if (!File.Exists(path) && !System.IO.Directory.Exists(path))
        {
            info = null!;
            values = null!;
            why = "no snapshot of day " + day.ToString(CultureInfo.InvariantCulture);
            return false;
        }
        if (TryReadFile(path, out info, out values, out why, out bool unopenable)) return true;
        if (unopenable)
        {
            why = "the snapshot of day " + day.ToString(CultureInfo.InvariantCulture) + " cannot be opened (" + why + ")";
            return false;
        }
        var aside = SetAside(path, why);
        why = "the snapshot of day " + day.ToString(CultureInfo.InvariantCulture) + " is damaged (" + why + ")"
              + (aside == path ? "" : "; it is kept as " + aside);
        return false;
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
        raw.FlushNow();
        // Nothing may claim the day is back before it is on the disk.
        if (raw.Health.Failing) return new SnapshotRestoreResult(null, "the save could not be written (" + raw.Health.Problem + ")");
        UtilScript.Log(Tag, "Restored the snapshot of day " + day.ToString(CultureInfo.InvariantCulture) + " taken "
                            + info.date.ToString(DateFormat, CultureInfo.InvariantCulture));
        return new SnapshotRestoreResult(info, null);
    }

    private static bool TryReadFile(string path, out SaveSnapshot info, out Dictionary<string, string> values, out string why, out bool unopenable)
    {
        info = null!;
        values = null!;
        unopenable = false;
        var read = BoundedFile.Read(path, MaxFileBytes);
        if (!read.Success)
        {
            why = read.Problem;
            unopenable = read.Failure == BoundedReadFailure.Unopenable;
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(read.Bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                why = "not a JSON object";
                return false;
            }
            // Every member checked by kind before any is read: a retyped one is damage, never an exception.
            if (!root.TryGetProperty("day", out var dayElement) || dayElement.ValueKind != JsonValueKind.Number || !dayElement.TryGetInt32(out int day) || day < 1)
            {
                why = "\"day\" is not a whole number above 0";
                return false;
            }
            if (!root.TryGetProperty("money", out var moneyElement) || moneyElement.ValueKind != JsonValueKind.Number || !moneyElement.TryGetInt64(out long money))
            {
                why = "\"money\" is not a whole number";
                return false;
            }
            if (!root.TryGetProperty("date", out var dateElement) || dateElement.ValueKind != JsonValueKind.String
                || !DateTime.TryParseExact(dateElement.GetString(), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
            {
                why = "\"date\" is not a date";
                return false;
            }
            if (!root.TryGetProperty("store", out var store) || store.ValueKind != JsonValueKind.Object)
            {
                why = "\"store\" is not an object";
                return false;
            }
            var read2 = new SortedDictionary<string, string>(StringComparer.Ordinal);
            foreach (var entry in store.EnumerateObject())
            {
                if (entry.Value.ValueKind != JsonValueKind.String)
                {
                    why = "the stored entry " + entry.Name + " is not text";
                    return false;
                }
                if (!read2.TryAdd(entry.Name, entry.Value.GetString()!))
                {
                    why = "the stored entry " + entry.Name + " appears twice";
                    return false;
                }
            }
            if (DayOfFileName(path) is int named && named != day && named != 0 && !path.Contains(DamagedInfix, StringComparison.Ordinal))
            {
                why = "it says day " + day.ToString(CultureInfo.InvariantCulture) + " in the file of day " + named.ToString(CultureInfo.InvariantCulture);
                return false;
            }
            // Snapshots from before the checksum read as they are; one that has a checksum must match it.
            if (root.TryGetProperty(FileKeyValueStore.IntegrityKey, out var check))
            {
                if (check.ValueKind != JsonValueKind.String || check.GetString() != Checksum(day, dateElement.GetString()!, money, read2))
                {
                    why = "the checksum does not match the contents";
                    return false;
                }
            }
            var plain = new Dictionary<string, string>(read2, StringComparer.Ordinal);
            if (Company.StoredSaveCheck.Problem(plain) is { } problem)
            {
                why = problem;
                return false;
            }
            info = new SaveSnapshot(day, date, money, path);
            values = plain;
            why = "";
            return true;
        }
        // Invalid escapes (a lone surrogate) surface only when a string is read, as InvalidOperationException.
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            why = e.Message;
            return false;
        }
    }

    private static string Checksum(int day, string date, long money, IEnumerable<KeyValuePair<string, string>> store)
    {
        var entries = new List<KeyValuePair<string, string>>
        {
            new("day", day.ToString(CultureInfo.InvariantCulture)),
            new("date", date),
            new("money", money.ToString(CultureInfo.InvariantCulture)),
        };
        foreach (var pair in store) entries.Add(new("store." + pair.Key, pair.Value));
        return FileKeyValueStore.ChecksumOf(entries);
    }
}
