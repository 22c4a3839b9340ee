using System.Globalization;
using System.Text;
using System.Text.Json;
using HireDesk.Game.Data;

namespace HireDesk.Game.Ventures;

/// <summary>One venture the player founded and left for the next: how it ended.</summary>
/// <param name="days">Days the venture played.</param>
/// <param name="money">Money it held when the next venture was founded.</param>
/// <param name="desk">The desk's difficulty it played at (0 the standard desk).</param>
public sealed record HallOfFameEntry(int venture, string name, int days, long money, CompanySizeClassification rank, DateTime date, int desk);

/// <summary>
/// What carries over from one venture to the next, saved under keys of its own: a save from before ventures has
/// none of them and reads as the first venture, at the standard desk, without a bonus and with an empty hall.
/// </summary>
public static class VentureState
{
    public const string VentureKey = "venture";
    public const string FounderBonusKey = "founderBonus";
    public const string DeskKey = "ventureDesk";
    public const string HallOfFameKey = "hallOfFame";
    private const string DateFormat = "yyyy-MM-dd HH:mm:ss";
    private const string LogTag = "VentureState";

    /// <summary>The venture being played, from 1.</summary>
    public static int venture
    {
        get => Math.Max(1, SecuredPrefs.GetInt(VentureKey, 1));
        set => SecuredPrefs.SetInt(VentureKey, Math.Max(1, value));
    }

    /// <summary>The founder's bonus on every pay, in percent above the plain pay (0 in the first venture).</summary>
    public static int founderBonusPercent
    {
        get => Math.Max(0, SecuredPrefs.GetInt(FounderBonusKey, 0));
        set => SecuredPrefs.SetInt(FounderBonusKey, Math.Max(0, value));
    }

    /// <summary>How far the desk's difficulty was turned up (0 the standard desk).</summary>
    public static int deskLevel
    {
        get => Math.Clamp(SecuredPrefs.GetInt(DeskKey, 0), 0, VentureRules.MaximumDeskLevel);
        set => SecuredPrefs.SetInt(DeskKey, Math.Clamp(value, 0, VentureRules.MaximumDeskLevel));
    }

    /// <summary>Every venture left behind, oldest first. Entries that do not read are logged and left out.</summary>
    public static List<HallOfFameEntry> hallOfFame
    {
        get => ParseHall(SecuredPrefs.GetString(HallOfFameKey, ""));
        set => SecuredPrefs.SetString(HallOfFameKey, WriteHall(value));
    }

    /// <summary>
    /// Adds an entry at the end without reading the others back: a long game founds thousands of ventures, and the
    /// hall only ever grows at its end. A stored text that is not a list is kept aside under its own key first.
    /// </summary>
    public static void AppendToHall(HallOfFameEntry entry)
    {
        var stored = SecuredPrefs.GetString(HallOfFameKey, "").Trim();
        var one = WriteHall(new[] { entry });
        if (stored.Length == 0 || stored == "[]")
        {
            SecuredPrefs.SetString(HallOfFameKey, one);
            return;
        }
        if (stored[0] != '[' || stored[^1] != ']')
        {
            UtilScript.LogError(LogTag, "The hall of fame is not a list; kept aside under " + HallOfFameKey + ".damaged and started again.");
            SecuredPrefs.SetString(HallOfFameKey + ".damaged", stored);
            SecuredPrefs.SetString(HallOfFameKey, one);
            return;
        }
        SecuredPrefs.SetString(HallOfFameKey, string.Concat(stored.AsSpan(0, stored.Length - 1), ",", one.AsSpan(1)));
    }

    public static string WriteHall(IEnumerable<HallOfFameEntry> entries)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartArray();
            foreach (var e in entries)
            {
                w.WriteStartObject();
                w.WriteNumber("venture", e.venture);
                w.WriteString("name", e.name);
                w.WriteNumber("days", e.days);
                // As text, like the money key: a reader of any precision keeps every digit.
                w.WriteString("money", e.money.ToString(CultureInfo.InvariantCulture));
                w.WriteNumber("rank", (int)e.rank);
                w.WriteString("date", e.date.ToString(DateFormat, CultureInfo.InvariantCulture));
                w.WriteNumber("desk", e.desk);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    public static List<HallOfFameEntry> ParseHall(string text)
    {
        var list = new List<HallOfFameEntry>();
        if (string.IsNullOrWhiteSpace(text)) return list;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                UtilScript.LogError(LogTag, "The hall of fame is not a list; read as empty.");
                return list;
            }
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                if (TryRead(e) is { } entry) list.Add(entry);
                else UtilScript.LogError(LogTag, "An entry of the hall of fame does not read and is left out: " + e.GetRawText());
            }
        }
        catch (JsonException)
        {
            UtilScript.LogError(LogTag, "The hall of fame does not read; read as empty.");
        }
        return list;
    }

    private static HallOfFameEntry? TryRead(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) return null;
        if (!Int(e, "venture", out int venture) || venture < 1 || !Int(e, "days", out int days) || days < 0
            || !Int(e, "rank", out int rank) || !Enum.IsDefined((CompanySizeClassification)rank)) return null;
        if (!e.TryGetProperty("money", out var m) || m.ValueKind != JsonValueKind.String
            || !long.TryParse(m.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long money)) return null;
        if (!e.TryGetProperty("date", out var d) || d.ValueKind != JsonValueKind.String
            || !DateTime.TryParseExact(d.GetString(), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)) return null;
        string name = e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() ?? "" : "";
        int desk = Int(e, "desk", out int k) ? Math.Clamp(k, 0, VentureRules.MaximumDeskLevel) : 0;
        return new HallOfFameEntry(venture, name, days, money, (CompanySizeClassification)rank, date, desk);
    }

    private static bool Int(JsonElement e, string name, out int value)
    {
        value = 0;
        return e.TryGetProperty(name, out var p) && p.ValueKind == JsonValueKind.Number && p.TryGetInt32(out value);
    }
}
