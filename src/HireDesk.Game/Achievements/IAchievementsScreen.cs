namespace HireDesk.Game.Achievements;

/// <summary>What the achievements ask of the screen; a world without a UI has none and only keeps the record.</summary>
public interface IAchievementsScreen
{
    /// <summary>The number on the trophy button's badge (none at 0).</summary>
    void UpdateHomePanelCompletedAchievementCount(int count);

    void OpenAchievementsPanel();

    /// <summary>A step was paid: the list, the money and what the money buys catch up.</summary>
    void OnAchievementClaimed();
}
