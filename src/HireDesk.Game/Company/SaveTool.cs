using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using HireDesk.Engine.Storage;
using HireDesk.Game.Data;

namespace HireDesk.Game.Company;

/// <summary>What <see cref="SaveTool.ImportSave"/> did: on failure nothing in the store was changed.</summary>
public sealed record ImportResult(bool Success, string Message, int KeyCount)
{
    public static ImportResult Refused(string message) => new(false, message, 0);
}

/// <summary>
/// Support tooling for the saved state: print it deciphered as one JSON object, and store such an object
/// back, enciphered, as the saved state. The store is passed in raw (its keys and values as stored).
/// </summary>
public static class SaveTool
{
    /// <summary>Keys whose values are JSON records; printed as JSON, and normalised to their stored form on import.</summary>
    public static readonly IReadOnlyList<string> RecordKeys = new[] { "companyInformation", "achievementInfos" };

    private static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    /// <summary>A save is a few hundred kilobytes; a larger file is not one and is not read whole.</summary>
    public const int MaxImportBytes = FileKeyValueStore.MaxFileBytes;

    /// <summary>The text of an import file: a regular file of UTF-8 text within the size limit, a byte-order mark allowed.</summary>
    public static bool TryReadImportFile(string path, out string text, out string error)
    {
        text = "";
        IStoreFileSystem fs = new StoreFileSystem();
        byte[] bytes;
        try
        {
            var kind = fs.KindOf(path);
            if (kind != StoreEntryKind.RegularFile)
            {
                error = kind switch
                {
                    StoreEntryKind.Missing => "no such file",
                    StoreEntryKind.Directory => "it is a folder",
                    _ => "it is not a regular file",
                };
                return false;
            }
            bytes = fs.ReadAll(path, MaxImportBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith("\uFEFF"u8)) span = span[3..];
        if (!System.Text.Unicode.Utf8.IsValid(span))
        {
            error = "it is not UTF-8 text";
            return false;
        }
        text = Encoding.UTF8.GetString(span);
        error = "";
        return true;
    }

    /// <summary>Every key deciphered with its deciphered value, sorted by key; the records embedded as JSON.</summary>
    public static string PrintSave(IKeyValueStore raw)
    {
        ArgumentNullException.ThrowIfNull(raw);
        string pass = SecuredPrefs.Settings.PassPhrase;
        var entries = new List<(string Key, string Value)>();
        foreach (var storedKey in raw.Keys)
        {
            var storedValue = raw.GetString(storedKey) ?? "";
            entries.Add((SecuredPrefs.Decrypt(storedKey, pass), SecuredPrefs.Decrypt(storedValue, pass)));
        }
        entries.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));

        var buffer = new ArrayBufferWriter<byte>(4096);
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = Encoder }))
        {
            w.WriteStartObject();
            foreach (var (key, value) in entries)
            {
                if (IsRecordKey(key) && TryParseObject(value, out var doc))
                {
                    using (doc)
                    {
                        w.WritePropertyName(key);
                        doc.RootElement.WriteTo(w);
                    }
                }
                else
                {
                    w.WriteString(key, value);
                }
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Replaces the saved state with <paramref name="jsonText"/>: an object whose members are keys with a
    /// text value, or (for records) an object value. Anything else is refused and the store is left as it was.
    /// The store is flushed, so a file store keeps the previous file as its backup.
    /// </summary>
    public static ImportResult ImportSave(string jsonText, IKeyValueStore raw)
    {
        ArgumentNullException.ThrowIfNull(raw);
        if (string.IsNullOrWhiteSpace(jsonText)) return ImportResult.Refused("The save text is empty.");

        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(jsonText);
        }
        catch (JsonException e)
        {
            return ImportResult.Refused("The save text is not JSON: " + e.Message);
        }

        var plain = new List<(string Key, string Value)>();
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return ImportResult.Refused("The save text must be one JSON object of keys and values, not " + Describe(doc.RootElement.ValueKind) + ".");
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (!SaveValidator.TryName(member, out var name))
                    return ImportResult.Refused("A key is not valid text (a lone surrogate escape).");
                if (!seen.Add(name))
                    return ImportResult.Refused("The key \"" + name + "\" appears more than once.");
                string value;
                switch (member.Value.ValueKind)
                {
                    case JsonValueKind.String:
                        if (!SaveValidator.TryText(member.Value, out value))
                            return ImportResult.Refused("The value of \"" + name + "\" is not valid text (a lone surrogate escape).");
                        break;
                    case JsonValueKind.Object when IsRecordKey(name):
                        value = "";
                        break;
                    default:
                        return ImportResult.Refused("The value of \"" + name + "\" is " + Describe(member.Value.ValueKind)
                            + "; every value must be a text (or a JSON object for a record).");
                }
                // Checked as the game will read it, so nothing accepted here can stop the game later.
                var problem = SaveValidator.Check(name, member.Value, value);
                if (problem != null) return ImportResult.Refused(problem);
                plain.Add((name, member.Value.ValueKind == JsonValueKind.Object ? StoredFormOf(name, member.Value) : value));
            }
            if (!seen.Contains("version"))
                return ImportResult.Refused("The key \"version\" is missing; a save always has one.");
        }

        // Everything checked: only now touch the store.
        string pass = SecuredPrefs.Settings.PassPhrase;
        var stored = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in plain) stored[SecuredPrefs.Encrypt(key, pass)] = SecuredPrefs.Encrypt(value, pass);
        foreach (var oldKey in raw.Keys.ToList())
            if (!stored.ContainsKey(oldKey)) raw.DeleteKey(oldKey);
        foreach (var (key, value) in stored) raw.SetString(key, value);
        raw.FlushNow();
        if (raw.Health.Failing)
            return ImportResult.Refused("The save could not be written (" + raw.Health.Problem + "); the saved state on disk is unchanged.");
        return new ImportResult(true, "Imported " + plain.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " keys.", plain.Count);
    }

    private static bool IsRecordKey(string key) => RecordKeys.Contains(key);

    /// <summary>Records come back in exactly the form the game stores; other objects as compact JSON.</summary>
    private static string StoredFormOf(string key, JsonElement value) => key switch
    {
        "companyInformation" => CompanyRecordJson.Write(CompanyRecordJson.ReadCompany(value)),
        "achievementInfos" => CompanyRecordJson.Write(CompanyRecordJson.ReadAchievements(value)),
        _ => Compact(value),
    };

    private static string Compact(JsonElement value)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false, Encoder = Encoder })) value.WriteTo(w);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static bool TryParseObject(string text, out JsonDocument doc)
    {
        doc = null!;
        try
        {
            var parsed = JsonDocument.Parse(text);
            if (parsed.RootElement.ValueKind == JsonValueKind.Object)
            {
                doc = parsed;
                return true;
            }
            parsed.Dispose();
        }
        catch (JsonException)
        {
        }
        return false;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        JsonValueKind.String => "a text",
        JsonValueKind.Object => "an object",
        _ => "not a value",
    };
}
