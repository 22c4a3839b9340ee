using HireDesk.Game.Headless;

namespace HireDesk.Game.Achievements;

/// <summary>
/// Claims every achievement step that is ready, as a player would from the list: through the rows' claim buttons
/// when the UI is there (one step per press; a claim may make the next step ready at once), then closes the list.
/// Without a UI it claims through the achievements controller. Runs before the spending, so rewards can be spent.
/// </summary>
public sealed class ClaimAchievementsStep : IAutoplayStep
{
    /// <summary>Seconds the game runs after each claim, so the list and the money texts catch up.</summary>
    public const float ClaimSeconds = 0.2f;

    /// <summary>No turn claims more than every step of every family.</summary>
    private const int MaximumClaims = 200;

    public void Run(AutoplayTurn turn)
    {
        var achievements = turn.World.Services.Find<AchievementManager>();
        if (achievements is null) return;
        var ui = turn.Ui;
        for (int i = 0; i < MaximumClaims; i++)
        {
            var ready = achievements.GetAchievementInfos().FindIndex(info => info.shouldClaim);
            if (ready < 0) break;
            long before = Data.Global.money;
            if (ui?.achievements is { } panel)
            {
                if (!panel.IsOpen) ui.OpenAchievementsPanel();
                var type = achievements.GetAchievementInfos()[ready].type;
                var row = panel.achievementsItems.Find(item => item.achievementType == type);
                if (row is null || !row.claimButton.ActiveSelf) break;
                row.claimButton.SimulateClick();
            }
            else
            {
                var info = achievements.GetAchievementInfos()[ready];
                if (!achievements.OnAchievementClaimButtonClick(info.type, info.target, info.reward)) break;
            }
            turn.RecordAchievementClaim(Data.Global.money - before);
            turn.Wait(ClaimSeconds);
        }
        if (ui?.achievements is { IsOpen: true }) ui.OnAchievementsPanelCloseButtonClick();
    }
}
