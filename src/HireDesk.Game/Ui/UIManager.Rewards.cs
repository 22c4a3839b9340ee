using HireDesk.Game.Data;
using HireDesk.Game.Rewards;
namespace HireDesk.Game.Ui;

// What a watched video changes on screen, and the interview boost's home button.
public partial class UIManager : IRewardsScreen
{
    public void OnRewardedVideoWatch(RewardedVideoType videoType) => Report.OnRewardedVideoWatch(videoType);
    public void UpdateInterviewGainBoostButton() => Home.UpdateInterviewGainBoostButton();
}
