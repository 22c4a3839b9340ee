using HireDesk.Game.Care;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Rewards;
using HireDesk.Game.Scouting;
using HireDesk.Game.Services;
using HireDesk.Game.Tutorial;

namespace HireDesk.Game.Headless;

/// <summary>
/// Presses what the end-of-day panel and the day-end report would press, in their order, so that a day can be
/// closed without those panels (tests, autoplay). With a UI in the scene it presses the UI's own operations.
/// </summary>
public sealed class DayFlowDriver
{
    /// <summary>The report opens this long after the end-of-day panel's Next button.</summary>
    public const float ReportDelaySeconds = 0.3f;

    private readonly LevelManager _level;
    private readonly bool _immediate;

    private readonly bool _rankCheckedByCaller;

    /// <param name="immediate">The report opens at once rather than after its delay (a world that is not stepped).</param>
    /// <param name="rankCheckedByCaller">The caller checks the rank when the end panel's animation would (the simulator).</param>
    public DayFlowDriver(LevelManager level, bool immediate = false, bool rankCheckedByCaller = false)
    {
        _level = level;
        _immediate = immediate;
        _rankCheckedByCaller = rankCheckedByCaller;
    }

    /// <summary>The gains of the open report (without a UI), or null before it opens.</summary>
    public OrderedDictionary<CompanyDepartment, long>? reportGains { get; private set; }

    public bool isReportOpen => reportGains is not null || _level.dayPhase == DayPhase.DayEndReport;

    /// <summary>The end-of-day panel's Next button; the report opens 0.3 seconds later.</summary>
    public void PressNext()
    {
        var ui = _level.Optional<Ui.UIManager>();
        if (ui is not null)
        {
            ui.OnNextButtonClick();
            return;
        }
        // The panel's rank animation runs this before Next can be pressed.
        if (!_rankCheckedByCaller) _level.Company?.CheckIfCompanySizeClassificationChanged();
        if (Global.minInterAdDay < _level.day) _level.Ads?.CheckInterstitial();
        _level.Cam?.OnNextButtonClick();
        _level.Desk?.OnNextButtonClick();
        _level.Need<CareRules>().CheckForEmployeeEfficiencyDecay();
        if (_immediate) OpenReport();
        else _level.World.Scheduler.Invoke(_level, "OpenDayEndReport", ReportDelaySeconds, OpenReport);
    }

    /// <summary>What the report does when it opens: choose the offer, compute the gains, count a boosted day off.</summary>
    public void OpenReport()
    {
        _level.Rewards.SetDayEndRewardType();
        var company = _level.Company;
        reportGains = _level.GetDayEndGains(false, company?.IsInterviewBoosted() ?? false);
        company?.UpdateInterviewBoostDays();
        _level.OnDayEndReportOpened();
    }

    /// <summary>The report's multiplier video was watched to the end: every gain is multiplied.</summary>
    public void ApplyMultiplier()
    {
        if (reportGains is null) return;
        int factor = RewardRules.GetDayEndMultiplier(_level.Rewards.dayEndRewardType);
        foreach (var key in reportGains.Keys.ToList()) reportGains[key] = UtilScript.MultiplySaturated(reportGains[key], factor);
    }

    /// <summary>The report's okay button: pays the day and returns to the home screen; answers the pay.</summary>
    public long PressOkay()
    {
        var ui = _level.Optional<Ui.UIManager>();
        if (ui is not null)
        {
            long shown = LevelManager.SumOfGains(ui.dayEndGains);
            ui.OnDayEndReportOkayButtonClick();
            return shown;
        }
        long total = reportGains is null ? 0 : LevelManager.SumOfGains(reportGains);
        reportGains = null;
        _level.AddGainsToPrefs(total);
        if (_level.hasCompanySizeClassificationChanged)
        {
            _level.Floors?.QuickTravel(_level.latestUnlockedDepartment);
            _level.hasCompanySizeClassificationChanged = false;
        }
        _level.Optional<TutorialManager>()?.OnDayEndReportOkayButtonClick();
        _level.OnDayEndReportOkayButtonClick();
        if (ScoutingState.remainingDaysForScoutingHire == 0) ScoutingState.remainingDaysForScoutingHire = -1;
        _level.Sound?.SetOfficeVolume(false);
        return total;
    }
}
