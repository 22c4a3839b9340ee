using System.Text.Encodings.Web;
using System.Text.Json;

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
    };

    public static string Serialize<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <exception cref="JsonException">The text is not a record of this type.</exception>
    public static T Deserialize<T>(string text) where T : class =>
        JsonSerializer.Deserialize<T>(text, Options) ?? throw new JsonException("null record");
}
