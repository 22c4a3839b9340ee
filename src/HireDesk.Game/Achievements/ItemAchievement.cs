using System.Globalization;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;

namespace HireDesk.Game.Achievements;

/// <summary>
/// One family's row in the achievements list: what it asks, the reward of the step on offer, and either the
/// progress toward it, a claim button, or a tick once every step is claimed.
/// </summary>
public sealed class ItemAchievement
{
    public AchievementType achievementType;
    public UiNode root = null!;
    public UiText rewardText = null!;
    public UiText progressText = null!;
    public UiButton claimButton = null!;
    public UiNode tick = null!;
    public int reward;
    public int target;

    /// <summary>Shows <paramref name="info"/>: a finished family only its tick, a claimable step only its button.</summary>
    public void UpdateInfo(AchievementInfo info)
    {
        rewardText.Text = UtilScript.FormatAsDotted(info.reward);
        reward = info.reward;
        target = info.target;
        if (info.isFullyRewarded)
        {
            tick.SetActive(true);
            claimButton.SetActive(false);
            progressText.SetActive(false);
        }
        else if (info.shouldClaim)
        {
            claimButton.SetActive(true);
            progressText.SetActive(false);
            tick.SetActive(false);
        }
        else
        {
            claimButton.SetActive(false);
            tick.SetActive(false);
            progressText.Text = info.current.ToString(CultureInfo.InvariantCulture) + "/" + info.target.ToString(CultureInfo.InvariantCulture);
            progressText.SetActive(true);
        }
    }
}
