using HireDesk.Game.Achievements;
namespace HireDesk.Game.Ui;

// The achievements list, seen from the rest of the game: the operations other controllers call forward to it.
public partial class UIManager : IAchievementsScreen
{
    public void OnAchievementsPanelOpenButtonCick() => achievements.OnAchievementsPanelOpenButtonCick();
    public void OpenAchievementsPanel() => achievements?.OpenAchievementsPanel();
    public void UpdateAchievementItems() => achievements?.UpdateAchievementItems();
    public void OnAchievementsPanelCloseButtonClick() => achievements.OnAchievementsPanelCloseButtonClick();

    public void OnAchievementClaimed()
    {
        UpdateAchievementItems();
        UpdateMoneyTexts();
        UpdateAllCustomizePanel();
    }
}
