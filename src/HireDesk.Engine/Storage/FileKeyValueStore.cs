using System.Buffers;
using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace HireDesk.Engine.Storage;

/// <summary>
/// A key–value store kept in memory and persisted as one JSON object of strings.
/// Writes go to a fresh temporary file that is flushed to disk and then renamed over the
/// store file, the previous file becoming the <c>.bak</c> backup, so a crash at any
/// point leaves either the old or the new contents on disk, never a mix.
/// Every file carries a checksum of its entries, so a damaged file is noticed instead of being
/// read as other values; files written before the checksum existed are read as they are.
/// Unreadable files are moved aside under a dated name and never deleted.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    public const string DefaultFileName = "prefs.json";

    /// <summary>The member holding the checksum; the store refuses it as a key.</summary>
    public const string IntegrityKey = "$integrity";

    /// <summary>Saves are a few hundred kilobytes; anything far larger is not one (and must not be buffered).</summary>
    public const int MaxFileBytes = 8 * 1024 * 1024;

    private const string IntegrityPrefix = "sha256:";
    private static readonly TimeSpan MaxRetryDelay = TimeSpan.FromSeconds(60);
    private static int tempCounter;

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly Action<string> log;
    private readonly Func<DateTime> now;
    private readonly Func<TimeSpan> elapsed;
    private readonly IStoreFileSystem fs;
    private TimeSpan nextAttempt;

    /// <exception cref="FileUnopenableException">The store file or its backup is there but could not be opened.</exception>
    public FileKeyValueStore(string directory, string fileName = DefaultFileName,
        Action<string>? log = null, Func<DateTime>? now = null, IStoreFileSystem? fileSystem = null,
        Func<TimeSpan>? elapsed = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        this.log = log ?? (_ => { });
        this.now = now ?? (() => DateTime.Now);
        var clock = Stopwatch.StartNew();
        this.elapsed = elapsed ?? (() => clock.Elapsed);
        fs = fileSystem ?? StoreFileSystem.Default;
        Directory.CreateDirectory(directory);
        DirectoryPath = directory;
        FilePath = Path.Combine(directory, fileName);
        BackupPath = FilePath + ".bak";
        TempPath = FilePath + ".tmp";
        Load();
    }

    public string DirectoryPath { get; }
    public string FilePath { get; }
    public string BackupPath { get; }

    /// <summary>Temporary files are this name with a unique suffix.</summary>
    public string TempPath { get; }

    /// <summary>True while the in-memory contents differ from the file.</summary>
    public bool IsDirty { get; private set; }

    public SaveHealth Health { get; private set; } = SaveHealth.Healthy;

    public IReadOnlyCollection<string> Keys => values.Keys;

    public bool HasKey(string key) => values.ContainsKey(key);

    public string? GetString(string key) => values.TryGetValue(key, out var value) ? value : null;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (key == IntegrityKey) throw new ArgumentException($"\"{IntegrityKey}\" is the store's own member", nameof(key));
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
        FlushNow();
        if (fs.KindOf(FilePath) != StoreEntryKind.Missing)
        {
            var aside = MoveAside(FilePath, "wiped");
            if (aside != null) log($"Store wiped; previous contents kept at {aside}");
        }
        values.Clear();
        IsDirty = true;
    }

    /// <summary>
    /// Writes the contents if they changed. A failed write is logged once and retried, waiting longer
    /// after each failure (up to a minute) so a broken disk is not hammered every frame.
    /// </summary>
    public void Flush()
    {
        if (!IsDirty) return;
        if (Health.Failing && elapsed() < nextAttempt) return;
        FlushNow();
    }

    public void FlushNow()
    {
        if (!IsDirty) return;
        try
        {
            Write();
            IsDirty = false;
            if (Health.Failing) log($"Store file {FilePath} written again after {Health.FailedAttempts} failed attempts");
            Health = SaveHealth.Healthy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            int attempts = Health.FailedAttempts + 1;
            if (!Health.Failing) log($"Could not write store file {FilePath}: {e.Message}; retrying while the game runs");
            Health = new SaveHealth(true, e.Message, attempts);
            var delay = TimeSpan.FromSeconds(Math.Min(MaxRetryDelay.TotalSeconds, Math.Pow(2, Math.Min(attempts - 1, 16))));
            nextAttempt = elapsed() + delay;
        }
    }

    /// <summary>The bytes the store writes for these entries, checksum included.</summary>
    public static byte[] Serialize(IEnumerable<KeyValuePair<string, string>> entries)
    {
        var list = entries.ToList();
        var buffer = new ArrayBufferWriter<byte>(4096);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteString(IntegrityKey, IntegrityPrefix + Checksum(list));
            foreach (var pair in list) writer.WriteString(pair.Key, pair.Value);
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    private void Write()
    {
        var bytes = Serialize(values);
        if (bytes.Length > MaxFileBytes) throw new IOException($"the store would be larger than {MaxFileBytes / (1024 * 1024)} MB");
        string temp = $"{TempPath}-{Environment.ProcessId}-{Interlocked.Increment(ref tempCounter)}";
        try
        {
            using (var file = fs.CreateNew(temp))
            {
                file.Write(bytes);
                // The rename below must never expose a file whose bytes are still in the page cache only.
                file.FlushToDisk();
            }
            ClearWay(BackupPath);
            ClearWay(FilePath);
            if (fs.KindOf(FilePath) == StoreEntryKind.RegularFile) fs.Backup(FilePath, BackupPath);
            fs.Rename(temp, FilePath);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        fs.SyncDirectory(DirectoryPath);
    }

    /// <summary>A folder or a FIFO where a store file belongs would block every save: set it aside.</summary>
    private void ClearWay(string path)
    {
        var kind = fs.KindOf(path);
        if (kind is StoreEntryKind.Missing or StoreEntryKind.RegularFile) return;
        var aside = MoveAside(path, "blocking");
        if (aside == null) throw new IOException($"{path} is in the way and cannot be moved");
        log($"{path} was not a file; moved to {aside}");
    }

    private void TryDelete(string path)
    {
        try
        {
            if (fs.KindOf(path) == StoreEntryKind.RegularFile) fs.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private enum ReadOutcome { Missing, Checked, Unchecked, Damaged, Unopenable }

    private void Load()
    {
        RemoveStaleTemporaryFiles();
        var main = TryRead(FilePath, out var mainValues, out var error);
        Dictionary<string, string>? backupValues = null;
        string backupError = "";
        var backup = main == ReadOutcome.Checked ? ReadOutcome.Missing : TryRead(BackupPath, out backupValues, out backupError);
        // A file the system would not open may be perfectly sound: never move it, never start afresh over it.
        if (main == ReadOutcome.Unopenable) throw new FileUnopenableException(FilePath, error);
        if (backup == ReadOutcome.Unopenable) throw new FileUnopenableException(BackupPath, backupError);
        if (main == ReadOutcome.Checked)
        {
            Use(mainValues!);
            return;
        }
        if (main == ReadOutcome.Unchecked)
        {
            // Written before files carried a checksum, or by something else: trusted unless a checked backup says otherwise.
            if (backup != ReadOutcome.Checked)
            {
                Use(mainValues!);
                if (backup == ReadOutcome.Damaged) SetBackupAside(backupError);
                return;
            }
            error = "no checksum, while the backup has one";
            main = ReadOutcome.Damaged;
        }
        if (main == ReadOutcome.Damaged)
        {
            var aside = MoveAside(FilePath, "corrupt");
            log($"Store file {FilePath} is unreadable ({error}); moved to {aside ?? "(could not move)"}");
            Report = Report with { MainDamage = error, MainAside = aside };
        }

        if (backup is ReadOutcome.Checked or ReadOutcome.Unchecked)
        {
            Use(backupValues!);
            log($"Store restored from backup {BackupPath}");
            Report = Report with { FromBackup = true };
            // The main file is gone or broken: write it back at the next flush.
            IsDirty = true;
            return;
        }
        if (backup == ReadOutcome.Missing) return;
        var backupAside = MoveAside(BackupPath, "corrupt");
        log($"Store backup {BackupPath} is unreadable ({backupError}); moved to {backupAside ?? "(could not move)"}; starting with an empty store");
        Report = Report with { BackupDamage = backupError, BackupAside = backupAside };
    }

    /// <summary>What the load found wrong, so the game can say it and look for an older copy.</summary>
    public StoreLoadReport Report { get; private set; } = new();

    /// <summary>
    /// The entries of a store file as this store would read them (checksum checked when there is one), without
    /// moving or changing anything; null with the reason when they do not read.
    /// </summary>
    public static Dictionary<string, string>? TryReadFile(string path, out string problem, IStoreFileSystem? fileSystem = null)
    {
        var read = BoundedFile.Read(path, MaxFileBytes, fileSystem);
        if (!read.Success)
        {
            problem = read.Problem;
            return null;
        }
        var outcome = Parse(read.Bytes!, out var values, out problem);
        return outcome is ReadOutcome.Checked or ReadOutcome.Unchecked ? values : null;
    }

    /// <summary>The checksum the store writes for these entries, in this order.</summary>
    public static string ChecksumOf(IReadOnlyList<KeyValuePair<string, string>> entries) => IntegrityPrefix + Checksum(entries);

    /// <summary>
    /// Puts other entries in place of what was read (a copy the game trusts more), keeping the file it read aside
    /// under <paramref name="reason"/>; written at the next flush. Returns where the old file went.
    /// </summary>
    public string? ReplaceAll(IReadOnlyDictionary<string, string> entries, string reason)
    {
        ArgumentNullException.ThrowIfNull(entries);
        string? aside = null;
        if (fs.KindOf(FilePath) == StoreEntryKind.RegularFile)
        {
            aside = MoveAside(FilePath, reason);
            if (aside is null) throw new IOException($"{FilePath} could not be kept aside before it is replaced");
        }
        values.Clear();
        foreach (var pair in entries) values[pair.Key] = pair.Value;
        IsDirty = true;
        return aside;
    }

    private void SetBackupAside(string error)
    {
        var aside = MoveAside(BackupPath, "corrupt");
        log($"Store backup {BackupPath} is unreadable ({error}); moved to {aside ?? "(could not move)"}");
    }

    private void Use(Dictionary<string, string> read)
    {
        values.Clear();
        foreach (var pair in read) values[pair.Key] = pair.Value;
    }

    private void RemoveStaleTemporaryFiles()
    {
        try
        {
            var stale = fs.Files(DirectoryPath, Path.GetFileName(TempPath) + "*")
                .Concat(fs.Files(DirectoryPath, Path.GetFileName(BackupPath) + ".new-*"));
            foreach (var file in stale)
                if (fs.KindOf(file) == StoreEntryKind.RegularFile) fs.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Could not remove old temporary files in {DirectoryPath}: {e.Message}");
        }
    }

    private ReadOutcome TryRead(string path, out Dictionary<string, string>? read, out string error)
    {
        read = null;
        error = "";
        var bytes = BoundedFile.Read(path, MaxFileBytes, fs);
        if (!bytes.Success)
        {
            error = bytes.Problem;
            return bytes.Failure switch
            {
                BoundedReadFailure.Missing => ReadOutcome.Missing,
                BoundedReadFailure.Unopenable => ReadOutcome.Unopenable,
                _ => ReadOutcome.Damaged,
            };
        }
        return Parse(bytes.Bytes!, out read, out error);
    }

    private static ReadOutcome Parse(byte[] bytes, out Dictionary<string, string>? read, out string error)
    {
        read = null;
        ReadOnlySpan<byte> span = bytes;
        // Editors add a byte-order mark to a copied file; it says nothing about the contents.
        if (span.StartsWith("\uFEFF"u8)) span = span[3..];
        if (!Utf8.IsValid(span))
        {
            error = "not UTF-8 text";
            return ReadOutcome.Damaged;
        }
        try
        {
            using var document = JsonDocument.Parse(span.ToArray());
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "not a JSON object";
                return ReadOutcome.Damaged;
            }
            var entries = new List<KeyValuePair<string, string>>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            string? check = null;
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.String)
                {
                    error = $"value of \"{property.Name}\" is not a string";
                    return ReadOutcome.Damaged;
                }
                if (!seen.Add(property.Name))
                {
                    error = $"\"{property.Name}\" appears twice";
                    return ReadOutcome.Damaged;
                }
                var value = property.Value.GetString()!;
                if (property.Name == IntegrityKey) check = value;
                else entries.Add(new(property.Name, value));
            }
            if (check != null && check != IntegrityPrefix + Checksum(entries))
            {
                error = "the checksum does not match the contents";
                return ReadOutcome.Damaged;
            }
            read = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var pair in entries) read[pair.Key] = pair.Value;
            error = "";
            return check != null ? ReadOutcome.Checked : ReadOutcome.Unchecked;
        }
        // Invalid escapes (a lone surrogate) surface only when a string is read, as InvalidOperationException.
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            error = e.Message;
            return ReadOutcome.Damaged;
        }
    }

    /// <summary>SHA-256 over every key and value, each preceded by its length, in file order.</summary>
    private static string Checksum(IReadOnlyList<KeyValuePair<string, string>> entries)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var length = new byte[4];
        void Add(string text)
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            BinaryPrimitives.WriteInt32LittleEndian(length, bytes.Length);
            hash.AppendData(length);
            hash.AppendData(bytes);
        }
        foreach (var pair in entries)
        {
            Add(pair.Key);
            Add(pair.Value);
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    /// <returns>Where the file went, or null when it could not be moved.</returns>
    private string? MoveAside(string path, string reason)
    {
        var stamp = now().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.{reason}-{stamp}";
        for (var n = 2; fs.KindOf(target) != StoreEntryKind.Missing; n++) target = $"{path}.{reason}-{stamp}-{n}";
        try
        {
            fs.MoveAside(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Could not move {path} aside: {e.Message}");
            return null;
        }
    }
}

/// <summary>What a store's load found damaged and where it kept the damaged files; empty when both read.</summary>
public sealed record StoreLoadReport(string? MainDamage = null, string? MainAside = null, string? BackupDamage = null, string? BackupAside = null,
    bool FromBackup = false)
{
    /// <summary>There was a save, but neither file read: the store started empty.</summary>
    public bool SaveLost => MainDamage is not null && !FromBackup;
}
