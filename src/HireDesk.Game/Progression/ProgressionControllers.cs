using HireDesk.Game.Data;

namespace HireDesk.Game.Progression;

// The achievements and the overqualified mission come with the progression work. The day cycle already asks
// them at the moments the rules name; until they are built no instance exists and those steps are skipped.

public sealed class AchievementManager
{
    public static AchievementManager? Instance => null;

    public List<AchievementInfo> GetAchievementInfos() => new();
}

public sealed class MissionManager
{
    public static MissionManager? Instance => null;

    public void RestartMission() { }
}
