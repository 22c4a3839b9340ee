using System.Text.Json.Serialization;
using HireDesk.Game.Company;
using HireDesk.Game.Data;

namespace HireDesk.Game.Achievements;

/// <summary>The saved achievement steps and which were claimed; one entry per achievement type.</summary>
[JsonConverter(typeof(CompanyRecordJson.AchievementsConverter))]
public class DMAchievementInfos
{
    public List<DMAchievementInfo> achievements = new();

    public DMAchievementInfo? GetAchievementInfo(AchievementType achievementType)
    {
        foreach (var a in achievements)
            if (a.type == achievementType) return a;
        return null;
    }

    /// <summary>No step is left to claim (also true for an achievement without steps, or one not in the record).</summary>
    public bool IsFullyRewarded(AchievementType achievementType)
    {
        var info = GetAchievementInfo(achievementType);
        if (info is null) return true;
        foreach (var part in info.parts)
            if (!part.isClaimed) return false;
        return true;
    }

    public string ToJson() => CompanyRecordJson.Write(this);

    /// <exception cref="System.Text.Json.JsonException">The text is not a JSON object.</exception>
    public static DMAchievementInfos FromJson(string text) => CompanyRecordJson.ReadAchievements(text);
}

public class DMAchievementInfo
{
    public AchievementType type;
    /// <summary>The steps in ascending target order.</summary>
    public List<DMAchievement> parts = new();
}

public class DMAchievement
{
    public int target;
    public int reward;
    public bool isClaimed;

    public void OnAchievementClaimed() => isClaimed = true;
}
