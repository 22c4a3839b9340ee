using HireDesk.Game.Data;

namespace HireDesk.Game.Rewards;

/// <summary>What the reward rules and the video requests ask the screen to show; a world without a UI has none.</summary>
public interface IRewardsScreen
{
    /// <summary>A granted reward is applied: the panel that asked for it closes or updates.</summary>
    void OnRewardedVideoWatch(RewardedVideoType videoType);

    /// <summary>The interview boost may be offered again (its cooldown ended).</summary>
    void UpdateInterviewGainBoostButton();

    /// <summary>No video could be shown: the screen says so, and takes the loading popup down itself.</summary>
    void OnRewardedVideoFailed();
}
