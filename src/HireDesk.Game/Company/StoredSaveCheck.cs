using HireDesk.Game.Data;

namespace HireDesk.Game.Company;

/// <summary>
/// The checks an import gets, applied to a save as it is read back: a value the rules cannot use (a day of "abc",
/// a date past the calendar, an achievement record of the wrong shape) means the copy is damaged, however sound
/// its checksum, and an older copy is the better start.
/// </summary>
public static class StoredSaveCheck
{
    /// <summary>The first value of the enciphered entries the game could not read as intended, or null when all read.</summary>
    public static string? Problem(IReadOnlyDictionary<string, string> stored)
    {
        ArgumentNullException.ThrowIfNull(stored);
        var pass = SecuredPrefs.Settings.PassPhrase;
        foreach (var (storedKey, storedValue) in stored)
        {
            var key = SecuredPrefs.Decrypt(storedKey, pass);
            var text = SecuredPrefs.Decrypt(storedValue, pass);
            var problem = key == AchievementsKey ? AchievementRecordProblem(text) : SaveValidator.Check(key, default, text);
            if (problem is not null) return problem;
        }
        return null;
    }

    private const string AchievementsKey = "achievementInfos";

    /// <summary>
    /// Why a stored achievement record cannot be trusted, or null. Beyond the import's checks, a record without a
    /// single achievement is damage: the game always stores it complete, and read as it is, every step the company
    /// already passed would be paid again.
    /// </summary>
    public static string? AchievementRecordProblem(string text)
    {
        if (SaveValidator.Check(AchievementsKey, default, text) is { } problem) return problem;
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(text);
            if (!doc.RootElement.TryGetProperty("achievements", out var list) || list.ValueKind != System.Text.Json.JsonValueKind.Array
                || list.GetArrayLength() == 0)
                return "The value of \"achievementInfos\" holds no achievements.";
        }
        catch (System.Text.Json.JsonException e)
        {
            return "The value of \"achievementInfos\" is not JSON: " + e.Message;
        }
        return null;
    }
}
