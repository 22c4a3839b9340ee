using HireDesk.Engine.Scene;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Rewards;
using HireDesk.Game.Scouting;
using HireDesk.Game.Services;

namespace HireDesk.Game.Mission;

/// <summary>
/// The overqualified applicant's offer at the desk: hired for a watched video, or turned down; either way the
/// scouting office's cooldowns move. Also the mission's prize, paid when its five hires are claimed. Which
/// applicant of a day is overqualified is the day's planning, not decided here.
/// </summary>
public sealed class OverqualifiedOfferRules : Component
{
    private Employer Desk => this.Need<Employer>();
    private LevelManager Level => this.Need<LevelManager>();
    private RewardedVideoManager? Rewarded => this.Optional<RewardedVideoManager>();
    private ManagerAnalytics? Analytics => this.Optional<ManagerAnalytics>();
    private MissionManager? Mission => this.Optional<MissionManager>();
    private IMissionScreen? Screen => this.Optional<IMissionScreen>();

    public void OnOverqualifiedHireButtonClick() => Rewarded?.RequestRewardedVideo(RewardedVideoType.OverqualifiedHire);

    /// <summary>The video of the offer was watched: the applicant is hired, and the scouting office waits again.</summary>
    public void HireOverqualifiedApplicant()
    {
        Desk.HireApplicant();
        ScoutingState.remainingCountForScoutingReject = Global.defaultScoutingCooldownForReject;
        if (ScoutingState.remainingDaysForScoutingHire == -1) ScoutingState.remainingDaysForScoutingHire = Global.defaultScoutingCooldownForHire;
    }

    public void OnOverqualifiedHirePanelNoThanksButtonClick()
    {
        ScoutingState.remainingCountForScoutingReject -= 1;
        Desk.RejectApplicant();
        Screen?.OnOverqualifiedPanelNoThanksButtonClick();
    }

    public void OnOverqualifiedEventClaimButtonClick()
    {
        Analytics?.ClickOverQClaim();
        Global.AddMoney(MissionState.missionGain);
        Screen?.OnOverqualifiedEventClaimButtonClick();
        Mission?.RestartMission();
    }

    public long CalculateOverqualifiedEventReward() =>
        UtilScript.MultiplySaturated(LevelManager.SumOfGains(Level.GetDayEndGains(true, false)), 3);
}
