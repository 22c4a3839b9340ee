using System.Globalization;
using HireDesk.Engine.Scene;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Services;

namespace HireDesk.Game.Mission;

/// <summary>
/// The recurring mission: hire five overqualified applicants within a window of real time. The window's start,
/// the count and the prize are saved, so the window also runs while the game is closed; one that ran out
/// meanwhile is restarted on the first tick. A completed mission keeps counting down: unclaimed, it is lost.
/// </summary>
public sealed class MissionManager : Component
{
    private const string logTag = "MissionManager";

    /// <summary>Overqualified hires that complete a window.</summary>
    public const int TargetHires = 5;

    /// <summary>The smallest prize of a window, whatever the company earns.</summary>
    public const int MinimumGain = 1000;

    public static MissionManager? Instance { get => SceneContext.Current.Holder<MissionManager>(); private set => SceneContext.Current.SetHolder(value); }

    public bool isSuccess;
    public int counterMinutes = 60;
    public string lastTime = "";
    public string countdown = "";

    private CompanyManager? companyManager => this.Optional<CompanyManager>();
    private IMissionScreen? Screen => this.Optional<IMissionScreen>();

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        lastTime = MissionState.lastMissionTime;
        if (string.IsNullOrEmpty(lastTime))
        {
            lastTime = Global.FormatDateText(WallClock.Now);
            MissionState.lastMissionTime = lastTime;
        }
        if (MissionState.missionOverQ >= TargetHires)
        {
            isSuccess = true;
            Screen?.OnOverqualifiedEventSuccess();
        }
        CheckTime();
        World.Scheduler.InvokeRepeating(this, nameof(CheckTime), 1f, 1f, CheckTime);
        Screen?.UpdateOverqualifiedEventCounters(countdown);
    }

    protected override void OnDestroy()
    {
        World.Scheduler.CancelAll(this);
        if (Instance == this) Instance = null;
    }

    /// <summary>Once a second: the countdown text, and a new window when this one has run out.</summary>
    public void CheckTime()
    {
        if (!Global.TryParseDateText(lastTime, out var start))
        {
            // An unreadable start would freeze the mission for good; a fresh window is the honest repair.
            UtilScript.LogError(logTag, "lastMissionTime = " + lastTime);
            RestartMission();
            return;
        }
        var remaining = start.AddMinutes(counterMinutes) - WallClock.Now;
        if (remaining.TotalSeconds <= 0)
        {
            RestartMission();
            // The new window is shown, not the overrun of the old one.
            remaining = Global.TryParseDateText(lastTime, out start) ? start.AddMinutes(counterMinutes) - WallClock.Now : TimeSpan.Zero;
        }
        // PERF: the text is made only when the minutes or seconds shown change.
        if (remaining.Minutes != _countdownMinutes || remaining.Seconds != _countdownSeconds || _countdownText is null)
        {
            _countdownMinutes = remaining.Minutes;
            _countdownSeconds = remaining.Seconds;
            _countdownText = FormatCountdown(remaining);
        }
        countdown = _countdownText;
        Screen?.UpdateOverqualifiedEventCounters(countdown);
    }

    private int _countdownMinutes, _countdownSeconds;
    private string? _countdownText;

    /// <summary>Minutes and seconds of <paramref name="remaining"/>, two digits each (a full hour reads 00:00).</summary>
    public static string FormatCountdown(TimeSpan remaining) =>
        TwoDigits(remaining.Minutes) + ":" + TwoDigits(remaining.Seconds);

    private static string TwoDigits(int value) =>
        (value < 10 && value >= 0 ? "0" : "") + value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A new window from now: the count at zero and a prize from what the company earns today.</summary>
    public void RestartMission()
    {
        isSuccess = false;
        Screen?.OnOverqualifiedEventRestarted();
        lastTime = Global.FormatDateText(WallClock.Now);
        MissionState.lastMissionTime = lastTime;
        MissionState.missionOverQ = 0;
        var company = companyManager?.companyInformation;
        MissionState.missionGain = company is null ? MinimumGain : CalculateGain(company);
    }

    /// <summary>
    /// Three times the day's pay of the open profitable departments, at least <see cref="MinimumGain"/>. Counted
    /// from the record rather than through the level controller's day-end list, which the open report still reads.
    /// </summary>
    public static int CalculateGain(DMCompany company)
    {
        long pay = 0;
        foreach (var department in company.departments)
        {
            if (!department.isActive || Global.unprofitableDepartments.Contains(department.name)) continue;
            if (Global.departmentGainsPerEmployee.TryGetValue(department.name, out int rate)) pay += department.SumOfEmployeeGains(rate);
        }
        return Math.Max(MinimumGain, UtilScript.ClampToInt(3 * pay));
    }

    /// <summary>One overqualified hire toward the window.</summary>
    public void OnNewOverqualifiedHire()
    {
        MissionState.missionOverQ += 1;
        if (MissionState.missionOverQ >= TargetHires && !isSuccess)
        {
            isSuccess = true;
            Screen?.OnOverqualifiedEventSuccess();
        }
    }
}
