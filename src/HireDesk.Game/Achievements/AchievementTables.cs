using HireDesk.Game.Data;
using A = HireDesk.Game.Data.AchievementType;

namespace HireDesk.Game.Achievements;

/// <summary>The ladders of the four achievement families: each step's target count and the money it pays.</summary>
public static class AchievementTables
{
    /// <summary>Target count of each step; element 0 is a 0 that stands for no step.</summary>
    public static readonly IReadOnlyDictionary<AchievementType, IReadOnlyList<int>> achievementLimits = TableBuilders.OrderedMap(
        (A.UnlockedDecorative, TableBuilders.ListOf(0, 3, 15, 20, 25, 45, 60, 75, 90, 110, 130, 145, 169)),
        (A.EfficientEmployee, TableBuilders.ListOf(0, 6, 15, 30, 45, 55, 70, 85, 100, 120, 150)),
        (A.OverqualifiedEmployee, TableBuilders.ListOf(0, 1, 5, 10, 15, 25, 35, 45, 55)),
        (A.UnlockedRoom, TableBuilders.ListOf(0, 2, 4, 6, 8, 10, 12, 14, 16)));

    /// <summary>Money paid for each step, parallel to <see cref="achievementLimits"/>.</summary>
    public static readonly IReadOnlyDictionary<AchievementType, IReadOnlyList<int>> achievementRewards = TableBuilders.OrderedMap(
        (A.UnlockedDecorative, TableBuilders.ListOf(0, 200, 800, 1200, 4000, 5250, 10500, 21000, 35000, 36000, 42000, 48000, 60000)),
        (A.EfficientEmployee, TableBuilders.ListOf(0, 400, 800, 2000, 4000, 5250, 10500, 17500, 35000, 45000, 60000)),
        (A.OverqualifiedEmployee, TableBuilders.ListOf(0, 400, 800, 2000, 4000, 7000, 17500, 24500, 35000)),
        (A.UnlockedRoom, TableBuilders.ListOf(0, 200, 400, 800, 4000, 10500, 17500, 24500, 35000)));

    /// <summary>
    /// The real steps of an achievement family in list order, without the 0 that stands for no step, each with
    /// the reward at the same position. This is what a fresh achievements record is filled with and what a stored
    /// one is checked against. Built once from the tables above (declared after them so they exist by then).
    /// </summary>
    private static readonly IReadOnlyDictionary<AchievementType, IReadOnlyList<(int target, int reward)>> achievementLadders =
        BuildAchievementLadders();

    public static IReadOnlyList<(int target, int reward)> GetAchievementSteps(AchievementType type) =>
        achievementLadders.TryGetValue(type, out var ladder) ? ladder : Array.Empty<(int target, int reward)>();

    private static IReadOnlyDictionary<AchievementType, IReadOnlyList<(int target, int reward)>> BuildAchievementLadders()
    {
        var ladders = new Dictionary<AchievementType, IReadOnlyList<(int target, int reward)>>();
        foreach (var (type, limits) in achievementLimits)
        {
            var rewards = achievementRewards[type];
            var steps = new List<(int target, int reward)>(limits.Count);
            for (int i = 0; i < limits.Count; i++)
                if (limits[i] != 0) steps.Add((limits[i], i < rewards.Count ? rewards[i] : 0));
            ladders[type] = steps.AsReadOnly();
        }
        return ladders;
    }
}
