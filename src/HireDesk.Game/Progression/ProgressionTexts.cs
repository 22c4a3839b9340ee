namespace HireDesk.Game.Progression;

/// <summary>The words of the achievements list.</summary>
public static class ProgressionTexts
{
    public const string AchievementsMessage = "ui_achievements_msg";

    public static readonly IReadOnlyList<string> All = new[] { AchievementsMessage };
}
