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
/// The reads and writes forward to the current scene's <see cref="SavedState"/>, which keeps the
/// deciphered values in memory.
/// </summary>
public static class SecuredPrefs
{
    private const int Iterations = 5;
    private const int BlockSize = 8;

    private static DerivedKey? cachedKey;

    [ThreadStatic] private static DES? des;
    [ThreadStatic] private static byte[]? desKey;

    private static SavedState Saved => SceneContext.Current.Saved;

    /// <summary>When false, keys and values pass through unchanged.</summary>
    public static bool useSecure
    {
        get => Saved.UseSecure;
        set => Saved.UseSecure = value;
    }

    /// <summary>
    /// Pass phrase and salt never change within a run, so one derivation serves every call.
    /// Off only to measure what the derivation costs.
    /// </summary>
    public static bool cacheDerivedKey { get; set; } = true;

    /// <summary>Keeps deciphered values in memory; off only to measure what deciphering every read costs.</summary>
    public static bool cacheValues
    {
        get => Saved.CacheValues;
        set => Saved.CacheValues = value;
    }

    public static IKeyValueStore Store => Saved.Store;

    public static SecuredPrefsSettings Settings => Saved.Settings;

    /// <summary>Sets the backing store (and optionally other cipher settings); the host does this at start-up.</summary>
    public static void Configure(IKeyValueStore backingStore, SecuredPrefsSettings? cipherSettings = null)
    {
        ArgumentNullException.ThrowIfNull(backingStore);
        SceneContext.Current.Saved = new SavedState(backingStore, cipherSettings);
    }

    internal static void ResetForTests()
    {
        Configure(new MemoryKeyValueStore());
        cacheDerivedKey = true;
    }

    public static byte[] GetIV() => (byte[])Saved.SaltBytes.Clone();

    public static string Encrypt(string strPlain, string password) =>
        useSecure ? EncryptCore(strPlain, password, Saved.SaltBytes) : strPlain;

    /// <param name="saltBytes">The salt; never written to, it also serves as the cipher's first block.</param>
    internal static string EncryptCore(string strPlain, string password, byte[] saltBytes)
    {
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

    public static string Decrypt(string strEncript, string password) =>
        useSecure ? DecryptCore(strEncript, password) : strEncript;

    internal static string DecryptCore(string strEncript, string password)
    {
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

    public static string GetRowString(string key) => Saved.GetStored(key) ?? "";

    public static string GetRowString(string key, string defaultValue) =>
        Saved.GetStored(key) ?? Encrypt(defaultValue, Settings.PassPhrase);

    public static string GetString(string key) => Saved.Get(key) ?? "";

    public static string GetString(string key, string defaultValue) => Saved.GetString(key, defaultValue);

    public static int GetInt(string key) => GetInt(key, 0);

    public static int GetInt(string key, int defaultValue) => Saved.GetInt(key, defaultValue);

    public static long GetLong(string key, long defaultValue) => Saved.GetLong(key, defaultValue);

    public static bool GetBool(string key, bool defaultValue) => Saved.GetBool(key, defaultValue);

    public static bool HasKey(string key) => Saved.HasKey(key);

    public static void SetString(string key, string value) => Saved.Set(key, value);

    public static void SetInt(string key, int value) => Saved.SetInt(key, value);

    public static void SetLong(string key, long value) => Saved.SetLong(key, value);

    public static void SetBool(string key, bool value) => Saved.SetBool(key, value);

    /// <summary>Deletes every entry; a file-backed store keeps the old file as a dated backup.</summary>
    public static void DeleteAll() => Saved.DeleteAll();

    /// <summary>Makes pending writes durable; the game calls it at the end of each frame, on pause, focus loss and exit.</summary>
    public static void Flush() => Saved.Flush();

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
