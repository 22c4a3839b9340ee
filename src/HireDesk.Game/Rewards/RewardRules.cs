using HireDesk.Engine.Scene;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Firing;
using HireDesk.Game.Level;
using HireDesk.Game.Mission;
using HireDesk.Game.Purchases;
using HireDesk.Game.Scouting;
using HireDesk.Game.Services;

namespace HireDesk.Game.Rewards;

/// <summary>
/// What a watched video grants, and the offers that ask for one: the interview boost and its real-time cooldown,
/// the day-end multiplier, doubling the offline earning, skipping the rest of the day. A reward that belongs to
/// another feature (a scouted or overqualified hire, a fired employee, a free decorative, the skipped day's
/// interviews) is handed to the class that owns it.
/// </summary>
public sealed class RewardRules : Component
{
    private const string LogTag = "RewardRules";

    /// <summary>The multiplier the day-end report offers today (drawn when the report opens).</summary>
    public RewardedVideoType dayEndRewardType;

    private LevelManager Level => this.Need<LevelManager>();
    private CompanyManager Company => this.Need<CompanyManager>();
    private RewardedVideoManager? Rewarded => this.Optional<RewardedVideoManager>();
    private IRewardsScreen? Screen => this.Optional<IRewardsScreen>();

    // ---- the reward of a watched video --------------------------------------------------------------

    public void OnRewardedVideoWatchEnd(RewardedVideoType rewardedVideoType)
    {
        var screen = Screen;
        switch (rewardedVideoType)
        {
            case RewardedVideoType.FireEmployee:
                this.Need<FireMinigame>().OnEmployeeFire();
                return;
            case RewardedVideoType.QuizRights:
                return;
            case RewardedVideoType.OverqualifiedHire:
                screen?.OnRewardedVideoWatch(rewardedVideoType);
                this.Need<OverqualifiedOfferRules>().HireOverqualifiedApplicant();
                return;
            case RewardedVideoType.OfflineEarningDouble:
                Global.AddMoney(2L * Level.offlineEarning);
                break;
            case RewardedVideoType.DoubleEarningForThreeInterviews:
                Company.OnRewardedVideoWatch(rewardedVideoType);
                break;
            case RewardedVideoType.UnlockRandomDecorative:
                this.Need<PurchaseRules>().UnlockRandomDecorative();
                return;
            case RewardedVideoType.ScoutingHire:
                this.Need<ScoutingRules>().HireScoutedApplicant();
                break;
            case RewardedVideoType.SkipLevel:
                Level.SkipLevel();
                break;
        }
        screen?.OnRewardedVideoWatch(rewardedVideoType);
    }

    public void OnSkipLevelButtonClick() => Rewarded?.RequestRewardedVideo(RewardedVideoType.SkipLevel);

    public void OnOfflineEarningRewardedButtonClick() => Rewarded?.RequestRewardedVideo(RewardedVideoType.OfflineEarningDouble);

    // ---- the interview boost ------------------------------------------------------------------------

    public void OnInterviewGainBoostButtonClick() => Rewarded?.RequestRewardedVideo(RewardedVideoType.DoubleEarningForThreeInterviews);

    public void StartInterviewBoostCooldown(int seconds)
    {
        World.Scheduler.Cancel(this, nameof(OnInterviewBoostCooldownEnd));
        World.Scheduler.Invoke(this, nameof(OnInterviewBoostCooldownEnd), seconds, OnInterviewBoostCooldownEnd);
        if (seconds == Global.interviewBoostCooldown) RewardsState.interviewBoostCooldownStart = Global.FormatDateText(WallClock.Now);
    }

    public bool HasInterviewBoostCooldownEnded() => SecondsSinceInterviewBoostCooldownStart() >= Global.interviewBoostCooldown;

    public int GetRemainingInterviewBoostCooldownSeconds() =>
        Global.interviewBoostCooldown - (int)Math.Clamp(Math.Truncate(SecondsSinceInterviewBoostCooldownStart()), int.MinValue, int.MaxValue);

    private double SecondsSinceInterviewBoostCooldownStart()
    {
        var text = RewardsState.interviewBoostCooldownStart;
        if (Global.TryParseDateText(text, out var start))
        {
            var now = WallClock.Now;
            // A start in the future means the clock was set back: count the cooldown from now, not from then.
            if (start > now)
            {
                RewardsState.interviewBoostCooldownStart = Global.FormatDateText(now);
                return 0;
            }
            return (now - start).TotalSeconds;
        }
        // An unreadable start must not lock the boost away for good.
        if (text.Length > 0) UtilScript.LogError(LogTag, "interviewBoostCooldownStart = " + text);
        return double.MaxValue;
    }

    public void OnInterviewBoostCooldownEnd() => Screen?.UpdateInterviewGainBoostButton();

    /// <summary>The home screen offers the boost (its button can be pressed) from the second day, once no boosted interview is left and the cooldown is over.</summary>
    public static bool IsInterviewBoostOffered(int remainingBoosts, bool cooldownEnded) => Global.day > 1 && remainingBoosts <= 0 && cooldownEnded;

    // ---- the day-end multiplier ---------------------------------------------------------------------

    public void SetDayEndRewardType()
    {
        var odds = Global.GetDayEndRewardTypePercentage(Global.day);
        int b = UtilScript.GenerateRandomInteger(0, 100, true);
        if (b <= odds.x2) dayEndRewardType = RewardedVideoType.IncreasedIncome2x;
        else if (b <= odds.x2 + odds.x3) dayEndRewardType = RewardedVideoType.IncreasedIncome3x;
        else if (b <= odds.x2 + odds.x3 + odds.x4) dayEndRewardType = RewardedVideoType.IncreasedIncome4x;
    }

    /// <summary>The multiplier of a day-end offer: 2, 3 or 4; 1 for any other video type.</summary>
    public static int GetDayEndMultiplier(RewardedVideoType type) => type switch
    {
        RewardedVideoType.IncreasedIncome2x => 2,
        RewardedVideoType.IncreasedIncome3x => 3,
        RewardedVideoType.IncreasedIncome4x => 4,
        _ => 1,
    };

    public void OnDayEndReportRewardedVideoButtonClick() => Rewarded?.RequestRewardedVideo(dayEndRewardType);
}
