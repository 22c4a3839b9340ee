using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using HireDesk.Engine.Storage;

namespace HireDesk.Game.Data;

/// <summary>
/// The pass phrase and salt of the enciphered store. Saves can only be read back with
/// the very values they were written with, so the defaults must never change.
/// </summary>
public sealed record SecuredPrefsSettings
{
    public const int PassPhraseLength = 8;
    public const int SaltLength = 15;

    public static readonly SecuredPrefsSettings Default = new("kV7#pQ2m", "Hd$9wLx2!rT5zN8");

    public SecuredPrefsSettings(string passPhrase, string salt)
    {
        PassPhrase = Check(passPhrase, PassPhraseLength, nameof(passPhrase));
        Salt = Check(salt, SaltLength, nameof(salt));
        var key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(passPhrase), Encoding.UTF8.GetBytes(salt), 5,
            HashAlgorithmName.SHA1, 8);
        // DES refuses these keys at run time; without this check such settings would silently store plain text.
        if (DES.IsWeakKey(key) || DES.IsSemiWeakKey(key))
            throw new ArgumentException("pass phrase and salt derive a weak DES key", nameof(passPhrase));
    }

    public string PassPhrase { get; }
    public string Salt { get; }

    private static string Check(string text, int length, string name)
    {
        ArgumentNullException.ThrowIfNull(text, name);
        if (text.Length != length || !Ascii.IsValid(text))
            throw new ArgumentException($"must be {length} ASCII characters", name);
        return text;
    }
}

/// <summary>
/// The game's view of the preference store: every key and value is stored enciphered
/// (DES-CBC, key from PBKDF2-HMAC-SHA1 with 5 iterations, Base64 of salt + cipher text).
/// The scheme is deterministic on purpose: an enciphered key must be found again.
/// </summary>
public static class SecuredPrefs
{
    private const int Iterations = 5;
    private const int BlockSize = 8;

    private static IKeyValueStore store = new MemoryKeyValueStore();
    private static SecuredPrefsSettings settings = SecuredPrefsSettings.Default;
    private static byte[] saltBytes = Encoding.UTF8.GetBytes(settings.Salt);
    private static DerivedKey? cachedKey;

    [ThreadStatic] private static DES? des;
    [ThreadStatic] private static byte[]? desKey;

    /// <summary>When false, keys and values pass through unchanged.</summary>
    public static bool useSecure = true;

    /// <summary>
    /// Pass phrase and salt never change within a run, so one derivation serves every call.
    /// Off only to measure what the derivation costs.
    /// </summary>
    public static bool cacheDerivedKey { get; set; } = true;

    public static IKeyValueStore Store => store;

    public static SecuredPrefsSettings Settings => settings;

    /// <summary>Sets the backing store (and optionally other cipher settings); the host does this at start-up.</summary>
    public static void Configure(IKeyValueStore backingStore, SecuredPrefsSettings? cipherSettings = null)
    {
        ArgumentNullException.ThrowIfNull(backingStore);
        store = backingStore;
        settings = cipherSettings ?? SecuredPrefsSettings.Default;
        saltBytes = Encoding.UTF8.GetBytes(settings.Salt);
        cachedKey = null;
    }

    internal static void ResetForTests()
    {
        Configure(new MemoryKeyValueStore());
        useSecure = true;
        cacheDerivedKey = true;
    }

    public static byte[] GetIV() => (byte[])saltBytes.Clone();

    public static string Encrypt(string strPlain, string password)
    {
        if (!useSecure) return strPlain;
        try
        {
            var key = DeriveKey(password, saltBytes);
            var cipher = Cipher(key).EncryptCbc(Encoding.UTF8.GetBytes(strPlain), saltBytes.AsSpan(0, BlockSize), PaddingMode.PKCS7);
            var stored = new byte[saltBytes.Length + cipher.Length];
            saltBytes.CopyTo(stored, 0);
            cipher.CopyTo(stored, saltBytes.Length);
            return Convert.ToBase64String(stored);
        }
        catch (Exception e) when (e is CryptographicException or ArgumentException)
        {
            return strPlain;
        }
    }

    public static string Decrypt(string strEncript, string password)
    {
        if (!useSecure) return strEncript;
        try
        {
            var bytes = Convert.FromBase64String(strEncript);
            if (bytes.Length <= SecuredPrefsSettings.SaltLength) return strEncript;
            var salt = bytes.AsSpan(0, SecuredPrefsSettings.SaltLength);
            var key = DeriveKey(password, salt);
            var plain = Cipher(key).DecryptCbc(bytes.AsSpan(SecuredPrefsSettings.SaltLength), salt[..BlockSize], PaddingMode.PKCS7);
            return Encoding.UTF8.GetString(plain);
        }
        catch (Exception e) when (e is FormatException or CryptographicException or ArgumentException)
        {
            return strEncript;
        }
    }

    public static string GetRowString(string key) => store.GetString(Encrypt(key, settings.PassPhrase)) ?? "";

    public static string GetRowString(string key, string defaultValue) =>
        store.GetString(Encrypt(key, settings.PassPhrase)) ?? Encrypt(defaultValue, settings.PassPhrase);

    public static string GetString(string key)
    {
        var raw = store.GetString(Encrypt(key, settings.PassPhrase));
        return raw == null ? "" : Decrypt(raw, settings.PassPhrase);
    }

    public static string GetString(string key, string defaultValue)
    {
        var raw = store.GetString(Encrypt(key, settings.PassPhrase));
        return raw == null ? defaultValue : Decrypt(raw, settings.PassPhrase);
    }

    public static int GetInt(string key) => GetInt(key, 0);

    public static int GetInt(string key, int defaultValue) =>
        int.TryParse(GetString(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    public static bool GetBool(string key, bool defaultValue) =>
        bool.TryParse(GetString(key), out var value) ? value : defaultValue;

    public static bool HasKey(string key) => store.HasKey(Encrypt(key, settings.PassPhrase));

    public static void SetString(string key, string value) =>
        store.SetString(Encrypt(key, settings.PassPhrase), Encrypt(value, settings.PassPhrase));

    public static void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SetBool(string key, bool value) => SetString(key, value ? "True" : "False");

    /// <summary>Deletes every entry; a file-backed store keeps the old file as a dated backup.</summary>
    public static void DeleteAll() => store.DeleteAll();

    /// <summary>Makes pending writes durable; the game calls it at the end of each frame, on pause, focus loss and exit.</summary>
    public static void Flush() => store.Flush();

    private static byte[] DeriveKey(string password, ReadOnlySpan<byte> salt)
    {
        var cached = cachedKey;
        if (cacheDerivedKey && cached != null && cached.Password == password && salt.SequenceEqual(cached.Salt))
            return cached.Key;
        var key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, Iterations, HashAlgorithmName.SHA1, BlockSize);
        if (cacheDerivedKey) cachedKey = new DerivedKey(password, salt.ToArray(), key);
        return key;
    }

    private static DES Cipher(byte[] key)
    {
#pragma warning disable CA5351 // DES is what existing saves are enciphered with.
        des ??= DES.Create();
#pragma warning restore CA5351
        if (!ReferenceEquals(desKey, key))
        {
            des.Key = key;
            desKey = key;
        }
        return des;
    }

    private sealed record DerivedKey(string Password, byte[] Salt, byte[] Key);
}
