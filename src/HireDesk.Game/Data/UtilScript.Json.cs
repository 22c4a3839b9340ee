using System.Globalization;
using System.Text.Json;

namespace HireDesk.Game.Data;

public static partial class UtilScript
{
    private const string RemoteErrorPrefix = "JSON READ ERROR! RETURNING DEFAULT (PREF): ";

    private static bool remoteFallbackTried
    {
        get => S.remoteFallbackTried;
        set => S.remoteFallbackTried = value;
    }

    /// <summary>
    /// An integer member: 0 when absent or null; a JSON number as its value; otherwise, unless
    /// <paramref name="catcher"/> asks for 0, the string content parsed as an integer.
    /// </summary>
    /// <exception cref="FormatException">The member holds no integer and <paramref name="catcher"/> is false.</exception>
    public static int GetInt(string key, JsonElement data, bool catcher)
    {
        if (!TryGetMember(key, data, out var member)) return 0;
        if (int.TryParse(member.GetRawText(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
            return number;
        if (catcher) return 0;
        var text = GetString(key, data, true);
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed)) return parsed;
        throw new FormatException($"\"{key}\" is not a 32-bit integer: {member.GetRawText()}");
    }

    /// <summary>A member's string content; empty when absent, null or not a JSON string.</summary>
    public static string GetString(string key, JsonElement data, bool catcher)
    {
        if (!TryGetMember(key, data, out var member)) return "";
        return member.ValueKind == JsonValueKind.String ? member.GetString()! : "";
    }

    private static bool TryGetMember(string key, JsonElement data, out JsonElement member)
    {
        member = default;
        return data.ValueKind == JsonValueKind.Object
               && data.TryGetProperty(key, out member)
               && member.ValueKind != JsonValueKind.Null;
    }

    /// <summary>
    /// Applies a remote-configuration document to the remotely tunable constants. All eight
    /// members are read before anything is assigned, so a bad document changes nothing.
    /// </summary>
    public static void SetJSONData(JsonElement jsonRaw)
    {
        int interstitial, overQMod, riotPercentage, minInterAdDay, decayCooldown, decayStartDay, fakeCVDayMod, overqualifiedDayMod;
        try
        {
            interstitial = GetInt("interstitial", jsonRaw, false);
            overQMod = GetInt("overQMod", jsonRaw, false);
            riotPercentage = GetInt("riotPercentage", jsonRaw, false);
            minInterAdDay = GetInt("minInterAdDay", jsonRaw, false);
            decayCooldown = GetInt("defaultEfficiencyDecayCooldown", jsonRaw, false);
            decayStartDay = GetInt("minimumDayToStartDecay", jsonRaw, false);
            fakeCVDayMod = GetInt("fakeCVDayMod", jsonRaw, false);
            overqualifiedDayMod = GetInt("overqualifiedApplicantDayMod", jsonRaw, false);
        }
        catch (FormatException e)
        {
            OnRemoteDocumentUnreadable(e.Message);
            return;
        }

        Log(Tag, "RC interstitial?: " + Text(interstitial));
        Log(Tag, "RC overQMod?: " + Text(overQMod));
        Log(Tag, "RC riotPercentage?: " + Text(riotPercentage));
        Log(Tag, "RC minInterAdDay?: " + Text(minInterAdDay));
        Log(Tag, "RC defaultEfficiencyDecayCooldown?: " + Text(decayCooldown));
        Log(Tag, "RC minimumDayToStartDecay?: " + Text(decayStartDay));
        Log(Tag, "RC fakeCVDayMod?: " + Text(fakeCVDayMod));
        Log(Tag, "RC overqualifiedApplicantDayMod?: " + Text(overqualifiedDayMod));

        // "overQMod" is an older name of the same modulus; the explicit member wins.
        Global.overqualifiedApplicantDayMod = overQMod;
        Global.interstitialBehaviour = (InterstitialBehaviour)interstitial;
        Global.riotPercentage = riotPercentage;
        Global.minInterAdDay = minInterAdDay;
        Global.defaultEfficiencyDecayCooldown = decayCooldown;
        Global.minimumDayToStartDecay = decayStartDay;
        Global.fakeCVDayMod = fakeCVDayMod;
        Global.overqualifiedApplicantDayMod = overqualifiedDayMod;
    }

    /// <summary>Parses and applies a document text; text that is not a JSON object counts as unreadable.</summary>
    internal static void ApplyRemoteDocumentText(string text)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            OnRemoteDocumentUnreadable(e.Message);
            return;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                OnRemoteDocumentUnreadable("the document is not a JSON object");
                return;
            }
            SetJSONData(document.RootElement);
        }
    }

    private static void OnRemoteDocumentUnreadable(string message)
    {
        LogError(Tag, RemoteErrorPrefix + message);
        // Once per run: the stored document may be the very text that just failed.
        if (remoteFallbackTried) return;
        remoteFallbackTried = true;
        Global.rcDataJSON = Global.dataJSON;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
