using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using HireDesk.Game.Achievements;
using HireDesk.Game.Company;

namespace HireDesk.Game.Data;

/// <summary>
/// The JSON form of the saved records: public fields in declaration order under their own
/// names, no white space, enumerations as numbers; unknown members are ignored and missing
/// ones keep the constructed value.
/// </summary>
public static class SavedRecordJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        // Employees are stored as JSON texts inside the company text; keep their quotes as \" rather than \u0022.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        // Generated at build time: a trimmed release has no reflection-based serializer to fall back on.
        TypeInfoResolver = SavedRecordJsonContext.Default,
    };

    /// <exception cref="NotSupportedException">The type is not one of the saved records listed in <see cref="SavedRecordJsonContext"/>.</exception>
    public static string Serialize<T>(T record) => JsonSerializer.Serialize(record, TypeInfo<T>());

    /// <exception cref="JsonException">The text is not a record of this type.</exception>
    public static T Deserialize<T>(string text) where T : class =>
        JsonSerializer.Deserialize(text, TypeInfo<T>()) ?? throw new JsonException("null record");

    private static JsonTypeInfo<T> TypeInfo<T>() => (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T));
}

/// <summary>Every type the game turns into JSON by the serializer, known when it is compiled.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(DMCompany))]
[JsonSerializable(typeof(DMAchievementInfos))]
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class SavedRecordJsonContext : JsonSerializerContext
{
}
