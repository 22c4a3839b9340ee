using System.Globalization;
using HireDesk.Engine.Storage;

namespace HireDesk.Game.Data;

/// <summary>
/// The saved state of one scene over its enciphered store. The store keeps only enciphered keys and values;
/// this keeps what they decipher to, so a read of a saved value is a look-up instead of a DES round trip.
/// Writes go through to the store at once (it flushes as before), and a read checks the store still holds the
/// enciphered text it deciphered last, so a value written to the store by anything else is never missed.
/// </summary>
public sealed class SavedState
{
    private readonly Dictionary<string, string> _cipheredKeys = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private bool _useSecure = true;

    public SavedState(IKeyValueStore store, SecuredPrefsSettings? settings = null)
    {
        Store = store ?? throw new ArgumentNullException(nameof(store));
        Settings = settings ?? SecuredPrefsSettings.Default;
        SaltBytes = System.Text.Encoding.UTF8.GetBytes(Settings.Salt);
    }

    internal byte[] SaltBytes { get; }

    public IKeyValueStore Store { get; }
    public SecuredPrefsSettings Settings { get; }

    /// <summary>When false, keys and values pass through unchanged.</summary>
    public bool UseSecure
    {
        get => _useSecure;
        set
        {
            if (_useSecure == value) return;
            _useSecure = value;
            ForgetDeciphered();
        }
    }

    /// <summary>Off only to measure what deciphering on every read costs.</summary>
    public bool CacheValues { get; set; } = true;

    /// <summary>The enciphered text stored under <paramref name="key"/>, or null.</summary>
    public string? GetStored(string key) => Store.GetString(CipheredKey(key));

    /// <summary>The deciphered value, or null when the key is not stored.</summary>
    public string? Get(string key)
    {
        if (!CacheValues) return RawDecipher(key);
        var stored = Store.GetString(CipheredKey(key));
        if (stored == null) return null;
        if (_values.TryGetValue(key, out var entry) && (ReferenceEquals(entry.Stored, stored) || entry.Stored == stored))
            return entry.Plain;
        var plain = Decipher(stored);
        _values[key] = new Entry(stored, plain);
        return plain;
    }

    public string GetString(string key, string defaultValue) => Get(key) ?? defaultValue;

    public int GetInt(string key, int defaultValue) =>
        int.TryParse(Get(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    /// <summary>Decimal text like <see cref="GetInt"/>, so a value written as a 32-bit number reads back unchanged.</summary>
    public long GetLong(string key, long defaultValue) =>
        long.TryParse(Get(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    public bool GetBool(string key, bool defaultValue) => bool.TryParse(Get(key), out var value) ? value : defaultValue;

    public bool HasKey(string key) => Store.HasKey(CipheredKey(key));

    public void Set(string key, string value)
    {
        var stored = Encipher(value);
        Store.SetString(CipheredKey(key), stored);
        if (CacheValues) _values[key] = new Entry(stored, value);
    }

    public void SetInt(string key, int value) => Set(key, value.ToString(CultureInfo.InvariantCulture));

    public void SetLong(string key, long value) => Set(key, value.ToString(CultureInfo.InvariantCulture));

    public void SetBool(string key, bool value) => Set(key, value ? "True" : "False");

    /// <summary>Deletes every entry; a file-backed store keeps the old file as a dated backup.</summary>
    public void DeleteAll()
    {
        Store.DeleteAll();
        _values.Clear();
    }

    public void Flush() => Store.Flush();

    internal void ForgetDeciphered()
    {
        _values.Clear();
        _cipheredKeys.Clear();
    }

    internal string Encipher(string plain) =>
        _useSecure ? SecuredPrefs.EncryptCore(plain, Settings.PassPhrase, SaltBytes) : plain;

    internal string Decipher(string stored) =>
        _useSecure ? SecuredPrefs.DecryptCore(stored, Settings.PassPhrase) : stored;

    private string? RawDecipher(string key)
    {
        var stored = Store.GetString(Encipher(key));
        return stored == null ? null : Decipher(stored);
    }

    // Enciphering is deterministic by design, so a key's stored name never changes within a run.
    private string CipheredKey(string key)
    {
        if (!CacheValues) return Encipher(key);
        if (_cipheredKeys.TryGetValue(key, out var ciphered)) return ciphered;
        ciphered = Encipher(key);
        _cipheredKeys[key] = ciphered;
        return ciphered;
    }

    private readonly record struct Entry(string Stored, string Plain);
}
