namespace HireDesk.Game.Achievements;

/// <summary>The words of the achievements list; every key has a text in every language.</summary>
public static class AchievementTexts
{
    public const string AchievementsMessage = "ui_achievements_msg";

    public static readonly IReadOnlyList<string> All = new[] { AchievementsMessage };
}
