using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Firing;
using HireDesk.Game.Purchases;
using HireDesk.Game.Services;
using HireDesk.Game.Ui;
namespace HireDesk.Game.Level;

// Time-gated offers (scouting office, interview boost) and rewarded-video outcomes.
public sealed partial class LevelManager
{
    // ---- scouting and interview boost ----------------------------------------------------------------

    public void OnScoutingOfficeCooldownEnd() => Ui?.OnScoutingOfficeCooldownEnd();

    public void StartInterviewBoostCooldown(int seconds)
    {
        World.Scheduler.Cancel(this, nameof(OnInterviewBoostCooldownEnd));
        World.Scheduler.Invoke(this, nameof(OnInterviewBoostCooldownEnd), seconds, OnInterviewBoostCooldownEnd);
        if (seconds == Global.interviewBoostCooldown) Global.interviewBoostCooldownStart = Global.FormatDateText(WallClock.Now);
    }

    public bool HasInterviewBoostCooldownEnded() => SecondsSinceInterviewBoostCooldownStart() >= Global.interviewBoostCooldown;

    public int GetRemainingInterviewBoostCooldownSeconds() =>
        Global.interviewBoostCooldown - (int)Math.Clamp(Math.Truncate(SecondsSinceInterviewBoostCooldownStart()), int.MinValue, int.MaxValue);

    private double SecondsSinceInterviewBoostCooldownStart()
    {
        var text = Global.interviewBoostCooldownStart;
        if (Global.TryParseDateText(text, out var start))
        {
            var now = WallClock.Now;
            // A start in the future means the clock was set back: count the cooldown from now, not from then.
            if (start > now)
            {
                Global.interviewBoostCooldownStart = Global.FormatDateText(now);
                return 0;
            }
            return (now - start).TotalSeconds;
        }
        // An unreadable start must not lock the boost away for good.
        if (text.Length > 0) UtilScript.LogError(LogTag, "interviewBoostCooldownStart = " + text);
        return double.MaxValue;
    }

    public void OnInterviewBoostCooldownEnd() => Ui?.UpdateInterviewGainBoostButton();

    /// <summary>The home screen offers the boost (its button can be pressed) from the second day, once no boosted interview is left and the cooldown is over.</summary>
    public static bool IsInterviewBoostOffered(int remainingBoosts, bool cooldownEnded) => Global.day > 1 && remainingBoosts <= 0 && cooldownEnded;

    public void OnInterviewGainBoostButtonClick() => Rewarded?.RequestRewardedVideo(RewardedVideoType.DoubleEarningForThreeInterviews);

    public void OnScoutingPanelHireButtonClick() => Rewarded?.RequestRewardedVideo(RewardedVideoType.ScoutingHire);

    // ---- rewarded videos -----------------------------------------------------------------------------

    public void OnOverqualifiedHireButtonClick() => Rewarded?.RequestRewardedVideo(RewardedVideoType.OverqualifiedHire);

    public void OnUnlockRandomDecorativeButtonClick() => Rewarded?.RequestRewardedVideo(RewardedVideoType.UnlockRandomDecorative);

    public void OnSkipLevelButtonClick() => Rewarded?.RequestRewardedVideo(RewardedVideoType.SkipLevel);

    public void OnRewardedVideoWatchEnd(RewardedVideoType rewardedVideoType)
    {
        var ui = Ui;
        switch (rewardedVideoType)
        {
            case RewardedVideoType.FireEmployee:
                this.Need<FireMinigame>().OnEmployeeFire();
                return;
            case RewardedVideoType.QuizRights:
                return;
            case RewardedVideoType.OverqualifiedHire:
                ui?.OnRewardedVideoWatch(rewardedVideoType);
                Desk?.HireApplicant();
                Global.remainingCountForScoutingReject = Global.defaultScoutingCooldownForReject;
                if (Global.remainingDaysForScoutingHire == -1) Global.remainingDaysForScoutingHire = Global.defaultScoutingCooldownForHire;
                return;
            case RewardedVideoType.OfflineEarningDouble:
                Global.AddMoney(2L * offlineEarning);
                break;
            case RewardedVideoType.DoubleEarningForThreeInterviews:
                Company?.OnRewardedVideoWatch(rewardedVideoType);
                break;
            case RewardedVideoType.UnlockRandomDecorative:
                this.Need<PurchaseRules>().UnlockRandomDecorative();
                return;
            case RewardedVideoType.ScoutingHire:
                World.Scheduler.Cancel(this, nameof(OnScoutingOfficeCooldownEnd));
                if (ui?.GetScoutingApplicant() is { } scouted)
                {
                    Company?.GetDepartment(scouted.department)?.AddNewEmployee(scouted);
                    Company?.WriteCompanyInfoToPrefs();
                }
                break;
            case RewardedVideoType.SkipLevel:
                SkipLevel();
                break;
        }
        ui?.OnRewardedVideoWatch(rewardedVideoType);
    }

    public void SkipLevel()
    {
        var desk = Desk;
        if (desk is not null) desk.isInterviewing = false;
        var skipped = new List<InterviewResultInfo>();
        foreach (var applicant in applicants)
        {
            if (applicant.hasInterviewed) continue;
            int efficiency = CalculateApplicantEfficiency(applicant);
            applicant.isHired = efficiency >= 100;
            if (applicant.isHired) RecordHire(efficiency, applicant);
            // Decided here: a figure still walking or waiting must not sit down for an interview afterwards.
            applicant.hasInterviewed = true;
            skipped.Add(new InterviewResultInfo(applicant.name, applicant.profilePhoto, applicant.graduateArea, applicant.experience,
                applicant.costToCompany, applicant.isHired, applicant.isFakeCV));
            applicant.DeactiveApplicant();
        }
        World.Sequences.Stop(this, nameof(BringTheNextApplicant));
        Ui?.OnLevelSkip(skipped);
    }

    public void OnOverqualifiedHirePanelNoThanksButtonClick()
    {
        Global.remainingCountForScoutingReject -= 1;
        Desk?.RejectApplicant();
        Ui?.OnOverqualifiedPanelNoThanksButtonClick();
    }

    public void OnOverqualifiedEventClaimButtonClick()
    {
        Analytics?.ClickOverQClaim();
        Global.AddMoney(Global.missionGain);
        Ui?.OnOverqualifiedEventClaimButtonClick();
        Mission?.RestartMission();
    }
}
