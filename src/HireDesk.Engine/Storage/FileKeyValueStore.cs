using System.Globalization;
using System.Text.Json;

namespace HireDesk.Engine.Storage;

/// <summary>
/// A key–value store kept in memory and persisted as one JSON object of strings.
/// Writes go to a temporary file that is flushed to disk and then renamed over the
/// store file, the previous file becoming the <c>.bak</c> backup, so a crash at any
/// point leaves either the old or the new contents on disk, never a mix.
/// Unreadable files are moved aside under a dated name and never deleted.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    public const string DefaultFileName = "prefs.json";

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly Action<string> log;
    private readonly Func<DateTime> now;

    public FileKeyValueStore(string directory, string fileName = DefaultFileName,
        Action<string>? log = null, Func<DateTime>? now = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        this.log = log ?? (_ => { });
        this.now = now ?? (() => DateTime.Now);
        Directory.CreateDirectory(directory);
        FilePath = Path.Combine(directory, fileName);
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
        Load();
    }

    public string FilePath { get; }
    public string BackupPath { get; }
    public string TempPath { get; }

    /// <summary>True while the in-memory contents differ from the file.</summary>
    public bool IsDirty { get; private set; }

    public IReadOnlyCollection<string> Keys => values.Keys;

    public bool HasKey(string key) => values.ContainsKey(key);

    public string? GetString(string key) => values.TryGetValue(key, out var value) ? value : null;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) IsDirty = true;
    }

    /// <summary>
    /// Empties the store. The file as it stood (with pending changes written first) is
    /// moved aside under a dated name, so a wipe can always be undone by hand.
    /// </summary>
    public void DeleteAll()
    {
        Flush();
        if (File.Exists(FilePath))
        {
            var aside = MoveAside(FilePath, "wiped");
            if (aside != null) log($"Store wiped; previous contents kept at {aside}");
        }
        values.Clear();
        IsDirty = true;
    }

    /// <summary>Writes the contents if they changed. A failed write is logged and retried at the next flush.</summary>
    public void Flush()
    {
        if (!IsDirty) return;
        try
        {
            Write();
            IsDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Could not write store file {FilePath}: {e.Message}");
        }
    }

    private void Write()
    {
        using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                foreach (var pair in values) writer.WriteString(pair.Key, pair.Value);
                writer.WriteEndObject();
            }
            // The rename below must never expose a file whose bytes are still in the page cache only.
            stream.Flush(flushToDisk: true);
        }
        if (File.Exists(FilePath))
            File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
        else
            File.Move(TempPath, FilePath);
    }

    private void Load()
    {
        if (File.Exists(FilePath))
        {
            if (TryRead(FilePath, out var error)) return;
            var aside = MoveAside(FilePath, "corrupt");
            log($"Store file {FilePath} is unreadable ({error}); moved to {aside ?? "(could not move)"}");
        }
        if (!File.Exists(BackupPath)) return;

        if (TryRead(BackupPath, out var backupError))
        {
            log($"Store restored from backup {BackupPath}");
            // The main file is gone or broken: write it back at the next flush.
            IsDirty = true;
            return;
        }
        var backupAside = MoveAside(BackupPath, "corrupt");
        log($"Store backup {BackupPath} is unreadable ({backupError}); moved to {backupAside ?? "(could not move)"}; starting with an empty store");
    }

    private bool TryRead(string path, out string error)
    {
        values.Clear();
        try
        {
            var bytes = File.ReadAllBytes(path);
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "not a JSON object";
                return false;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.String)
                {
                    values.Clear();
                    error = $"value of \"{property.Name}\" is not a string";
                    return false;
                }
                values[property.Name] = property.Value.GetString()!;
            }
            error = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            values.Clear();
            error = e.Message;
            return false;
        }
    }

    /// <returns>Where the file went, or null when it could not be moved.</returns>
    private string? MoveAside(string path, string reason)
    {
        var stamp = now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.{reason}-{stamp}";
        for (var n = 2; File.Exists(target); n++) target = $"{path}.{reason}-{stamp}-{n}";
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Could not move {path} aside: {e.Message}");
            return null;
        }
    }
}
