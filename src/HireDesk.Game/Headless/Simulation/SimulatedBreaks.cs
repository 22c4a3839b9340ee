using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Rewards;
using HireDesk.Game.Services;

namespace HireDesk.Game.Headless.Simulation;

/// <summary>
/// The sponsor breaks of the autoplay's days, as numbers: which rewarded breaks it takes (the overqualified star,
/// the report's multiplier, the interview boost) or turns down, the day-end interstitial it sits out, the rewards
/// granted, and the game time each break holds the day for, in the frames the autoplay steps. The timers are the
/// local provider's own (<see cref="SponsorBreakTiming"/>), the pacing is the ad manager's
/// (<see cref="ManagerAds.WhyNoInterstitial"/>) and the boost offer the home screen's
/// (<see cref="RewardRules.IsInterviewBoostOffered"/>).
/// <para>
/// The simulator counts no frames of the interview itself. A day at the desk lasts far longer than a load or the
/// pacing gap between breaks, so whatever loaded or closed before a day is ready and long past by its end; the one
/// break that reaches past the day's end is the star's, when the star is the day's last applicant: its hire ends
/// the day, and the break closes a moment later.
/// </para>
/// </summary>
public sealed class SimulatedBreaks
{
    private readonly SponsorBreakSettings _settings;
    private readonly Action<int> _wait;
    private readonly List<RewardedVideoType> _granted = new();
    private readonly int _rewardedFrames, _rewardedCloseFrames, _rewardedLoadFrames, _interstitialFrames;

    // Frames counted since the run started (only the counted steps: the interviews are not).
    private long _frame;
    private long _closedAt = long.MinValue;
    private long _busyUntil;
    private long _rewardedReadyAt;
    private bool _starEndsDay;
    private bool _boostOffered;

    /// <param name="accept">Take the rewarded breaks offered (the autoplay's default); false turns every one down.</param>
    /// <param name="wait">Lets that many frames of game time pass (the simulator's rank check and office timer run on them).</param>
    public SimulatedBreaks(bool accept, Action<int> wait, SponsorBreakSettings? settings = null)
    {
        this.accept = accept;
        _wait = wait;
        _settings = settings ?? new SponsorBreakSettings();
        // A rewarded break that fails to load in time is replaced by an interstitial on a timer of the ad
        // manager's own; the autoplay's runs never meet one, and this model does not play it.
        if (_settings.Enabled && (!_settings.RewardedAvailable || _settings.RewardedLoadSeconds >= ManagerAds.rewardedCacheWaitSeconds))
            throw new NotSupportedException("the simulator plays rewarded breaks that load within " + ManagerAds.rewardedCacheWaitSeconds + " s");
        float dt = Autoplay.FrameSeconds;
        _rewardedFrames = SponsorBreakTiming.CountdownFrames(_settings.RewardedBreakSeconds, dt);
        _rewardedCloseFrames = SponsorBreakTiming.CloseFrames(_settings.RewardedCloseAfterSeconds, dt);
        _rewardedLoadFrames = SponsorBreakTiming.LoadFrames(_settings.RewardedLoadSeconds, dt);
        _interstitialFrames = AutoplayBreaks.InterstitialFrames(_settings);
    }

    public bool accept { get; }

    /// <summary>The simulator let <paramref name="frames"/> frames pass.</summary>
    public void Pass(int frames) => _frame += frames;

    /// <summary>
    /// An overqualified applicant the autoplay would hire: with breaks accepted it is hired through a rewarded
    /// break, else turned down. Answers whether it is hired.
    /// </summary>
    public bool TakeStar(bool lastOfDay)
    {
        if (!accept) return false;
        _granted.Add(RewardedVideoType.OverqualifiedHire);
        _starEndsDay = lastOfDay && _settings.Enabled;
        return true;
    }

    /// <summary>The day ended: the clock of the breaks picks up from here.</summary>
    public void OnDayEnd()
    {
        _closedAt = long.MinValue;
        _busyUntil = _frame;
        _rewardedReadyAt = _frame;
        if (!_starEndsDay) return;
        _starEndsDay = false;
        // The star's countdown ran out on the frame the day ended: the next load starts there, the card closes later.
        _closedAt = _busyUntil = _frame + _rewardedCloseFrames;
        _rewardedReadyAt = _frame + _rewardedLoadFrames;
    }

    /// <summary>
    /// What the end panel's Next does with breaks, before the report opens: the day-end interstitial shows when
    /// the pacing allows, and the home screen decides whether it offers the boost.
    /// </summary>
    public void OnNext(LevelManager level)
    {
        var company = level.Company;
        _boostOffered = company is not null
            && RewardRules.IsInterviewBoostOffered(company.companyInformation.remainingInterviewBoosts, level.Rewards.HasInterviewBoostCooldownEnded());
        if (!(Global.minInterAdDay < level.day) || !Global.canShowAd || !_settings.InterstitialAvailable) return;
        double sinceClosed = _closedAt == long.MinValue ? double.PositiveInfinity : (_frame - _closedAt) * (double)Autoplay.FrameSeconds;
        if (ManagerAds.WhyNoInterstitial(_settings.Enabled, _busyUntil > _frame, false, sinceClosed, level.dayPhase) is not null) return;
        // The autoplay skips it at the end of the frame its countdown runs out on.
        _closedAt = _busyUntil = _frame + _interstitialFrames;
    }

    /// <summary>On the open report: sits out a break still on screen, then takes the report's multiplier.</summary>
    public void TakeMultiplier(LevelManager level, DayFlowDriver driver)
    {
        if (_busyUntil > _frame) _wait((int)(_busyUntil - _frame));
        if (!accept) return;
        var rewards = level.Rewards;
        var type = rewards.dayEndRewardType;
        Rewarded(type, () =>
        {
            rewards.OnRewardedVideoWatchEnd(type);
            driver.ApplyMultiplier();
        });
    }

    /// <summary>At home after the day's turn: takes the interview boost when the home screen offers it.</summary>
    public void TakeInterviewBoost(LevelManager level)
    {
        if (!accept || !_boostOffered) return;
        _boostOffered = false;
        Rewarded(RewardedVideoType.DoubleEarningForThreeInterviews, () => level.Rewards.OnRewardedVideoWatchEnd(RewardedVideoType.DoubleEarningForThreeInterviews));
    }

    /// <summary>The rewards granted since the last call, as the day line shows them.</summary>
    public string TakeRewards()
    {
        if (_granted.Count == 0) return "-";
        var text = string.Join("+", _granted.Select(AutoplayBreaks.ShortName));
        _granted.Clear();
        return text;
    }

    /// <summary>A rewarded break from the button's press to its close: the reward comes when the countdown runs out.</summary>
    private void Rewarded(RewardedVideoType type, Action grant)
    {
        if (!_settings.Enabled)
        {
            // Breaks off: the reward is granted at once.
            grant();
            _granted.Add(type);
            return;
        }
        // One still loading shows on the frame its load completes, and its countdown starts on that frame.
        int countdown = _rewardedFrames;
        if (_rewardedReadyAt > _frame) countdown += (int)(_rewardedReadyAt - _frame) - 1;
        if (countdown > 0) _wait(countdown);
        if (type != RewardedVideoType.OverqualifiedHire) Global.lastInterstitialShownDate = WallClock.Now;
        grant();
        _granted.Add(type);
        _rewardedReadyAt = _frame + _rewardedLoadFrames;
        _wait(_rewardedCloseFrames);
        _closedAt = _frame;
    }
}
