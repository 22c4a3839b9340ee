using HireDesk.Engine.Scene;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Rewards;
using HireDesk.Game.Services;

namespace HireDesk.Game.Scouting;

/// <summary>
/// The scouting office: a while after the game starts or a day's report closes, it offers a star candidate, who
/// joins for a watched video. A day that starts takes the offer back; each day's end counts down the days the
/// office waits after an overqualified hire.
/// </summary>
public sealed class ScoutingRules : Component
{
    private CompanyManager Company => this.Need<CompanyManager>();
    private RewardedVideoManager? Rewarded => this.Optional<RewardedVideoManager>();
    private IScoutingScreen? Screen => this.Optional<IScoutingScreen>();

    public void OnScoutingOfficeCooldownEnd() => Screen?.OnScoutingOfficeCooldownEnd();

    public void ScheduleScoutingOffice()
    {
        World.Scheduler.Cancel(this, nameof(OnScoutingOfficeCooldownEnd));
        World.Scheduler.Invoke(this, nameof(OnScoutingOfficeCooldownEnd), Global.defaultScoutingCooldownSecondsForOffice, OnScoutingOfficeCooldownEnd);
    }

    /// <summary>The office's offer waits for the next day's end.</summary>
    public void CancelScoutingOffice() => World.Scheduler.Cancel(this, nameof(OnScoutingOfficeCooldownEnd));

    public void OnScoutingPanelHireButtonClick() => Rewarded?.RequestRewardedVideo(RewardedVideoType.ScoutingHire);

    /// <summary>The video for the offered candidate was watched: the candidate joins the department it was found for.</summary>
    public void HireScoutedApplicant()
    {
        CancelScoutingOffice();
        if (Screen?.GetScoutingApplicant() is { } scouted)
        {
            var company = Company;
            company.GetDepartment(scouted.department)?.AddNewEmployee(scouted);
            company.WriteCompanyInfoToPrefs();
        }
    }

    /// <summary>A day ended: one day less before the office may scout again.</summary>
    public void CountDownScoutingHire()
    {
        if (ScoutingState.remainingDaysForScoutingHire > 0)
        {
            ScoutingState.remainingDaysForScoutingHire -= 1;
            if (ScoutingState.remainingDaysForScoutingHire == 0) Screen?.UpdateScoutingButton();
        }
    }
}
