using System.Globalization;
using HireDesk.Game.Data;

namespace HireDesk.Game.Services;

/// <summary>
/// Turns game events into analytics events for the three services. Nothing reads analytics back, so every
/// operation is fire-and-forget: a service that is not ready yet simply misses the event (no queue), and the
/// progression service, which needs no start-up, always gets its part.
/// </summary>
public sealed class ManagerAnalytics : Singleton<ManagerAnalytics>
{
    public const string logTag = "ManagerAnalytics";
    /// <summary>The mediation service's network, as the ad events name it.</summary>
    public const string adNetworkName = "sponsorbreak";

    private readonly IEventLogService _eventLog;
    private readonly IProgressionService _progression;
    private readonly IAppEventService _appEvents;
    private readonly Action<Action> _post;
    private readonly Action<string, string> _log;
    private bool _started;

    /// <param name="post">Runs an action on the main thread (the world's queue); the start-up check completes elsewhere.</param>
    /// <param name="log">Tag and text; <see cref="UtilScript.Log"/> unless a test listens.</param>
    public ManagerAnalytics(IEventLogService eventLog, IProgressionService progression, IAppEventService appEvents,
        Action<Action> post, Action<string, string>? log = null)
    {
        _eventLog = eventLog;
        _progression = progression;
        _appEvents = appEvents;
        _post = post;
        _log = log ?? UtilScript.Log;
        isDuplicate = !RegisterInstance();
    }

    /// <summary>A second manager does nothing; the first stays the registered one.</summary>
    public bool isDuplicate { get; }

    /// <summary>The event log service passed its start-up check; only goes from false to true.</summary>
    public bool isEventLogReady { get; private set; }

    /// <summary>The app-event service finished its initialisation; only goes from false to true.</summary>
    public bool isAppEventReady { get; private set; }

    public void Start()
    {
        if (isDuplicate || _started) return;
        _started = true;

        // The platform's own usage and device statistics have no desktop counterpart.

        if (_appEvents.IsInitialized)
        {
            _appEvents.ActivateApp();
            // Already initialised (a reload of the scene): the service works, so its events must not be dropped.
            isAppEventReady = true;
        }
        else
        {
            _appEvents.Initialize(OnAppEventInitComplete);
        }

        _progression.Initialize();

        Task<PrerequisiteStatus> check;
        try
        {
            check = _eventLog.CheckPrerequisitesAsync();
        }
        catch (Exception e)
        {
            check = Task.FromResult(new PrerequisiteStatus(false, e.Message));
        }
        // Synchronously where the check finishes: one that is already done (the desktop's) then posts before the
        // first frame, so the service is ready from the same frame in every run instead of whenever a pool thread gets to it.
        check.ContinueWith(t =>
        {
            var status = t.IsCompletedSuccessfully ? t.Result : new PrerequisiteStatus(false, t.Exception?.GetBaseException().Message ?? "Cancelled");
            _post(() => OnEventLogChecked(status));
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    public void Destroy() => UnregisterInstance();

    private void OnAppEventInitComplete(bool success)
    {
        if (!success)
        {
            _log(logTag, "OnInitComplete Failed");
            return;
        }
        _appEvents.ActivateApp();
        _appEvents.LogAppEvent(_appEvents.AppActivatedEvent);
        isAppEventReady = true;
    }

    private void OnEventLogChecked(PrerequisiteStatus status)
    {
        if (!status.IsAvailable)
        {
            _log(logTag, "Could not resolve all analytics dependencies: " + status.Status);
            return;
        }
        _eventLog.SetCollectionEnabled(true);
        // The crash reporter's collection is the breadcrumb log, which is always on here.
        isEventLogReady = true;
        _eventLog.LogEvent(_eventLog.LoginEvent);
    }

    // ---- Sending patterns ----

    private void SendPlain(string e)
    {
        if (isEventLogReady) _eventLog.LogEvent(e);
        _progression.DesignEvent(e);
        if (isAppEventReady) _appEvents.LogAppEvent(e);
    }

    private void SendValued(string e, int v, string key)
    {
        if (isEventLogReady) _eventLog.LogEvent(e, new[] { new AnalyticsParameter(_eventLog.ValueParameter, v) });
        _progression.DesignEvent(e, v);
        if (isAppEventReady) _appEvents.LogAppEvent(e, 1f, new[] { new AnalyticsParameter(key, v) });
    }

    private void SendAd(string e, AdAction action, AdType adType)
    {
        var units = adType == AdType.RewardedVideo ? Global.rewardedVideoAdUnits : Global.interstitialAdUnits;
        _progression.AdEvent(action, adType, adNetworkName, units.Count > 0 ? units[0] : "");
        SendPlain(e);
    }

    private void SendLevel(bool isStart)
    {
        int d = Global.day;
        if (isEventLogReady)
            _eventLog.LogEvent(isStart ? _eventLog.LevelStartEvent : _eventLog.LevelEndEvent,
                new[] { new AnalyticsParameter(_eventLog.LevelParameter, d) });
        _progression.ProgressionEvent(isStart ? ProgressionStatus.Start : ProgressionStatus.Complete, d.ToString(CultureInfo.InvariantCulture));
        if (isAppEventReady)
            _appEvents.LogAppEvent(isStart ? "level_start" : "level_end", 1f, new[] { new AnalyticsParameter("day", d) });
    }

    private void SendMoney(long v, string parameter, ResourceFlow? flow, string? designEvent, bool isEarn)
    {
        if (isEventLogReady)
            _eventLog.LogEvent(isEarn ? _eventLog.EarnVirtualCurrencyEvent : _eventLog.SpendVirtualCurrencyEvent,
                new[] { new AnalyticsParameter(parameter, v) });
        if (isAppEventReady)
            _appEvents.LogAppEvent(_appEvents.CreditsSpentEvent, v, new[] { new AnalyticsParameter(parameter, v) });
        if (flow is { } f && designEvent != null)
        {
            _progression.ResourceEvent(f, "coin", v, "resource", "id");
            _progression.DesignEvent(designEvent, v);
        }
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // ---- Operations ----

    public void LevelStart()
    {
        _log(logTag, "LevelStart");
        SendLevel(isStart: true);
    }

    public void LevelComplete()
    {
        _log(logTag, "LevelComplete");
        SendLevel(isStart: false);
    }

    /// <summary>"item_bought_" + owner member name + "_" + decorative index.</summary>
    public static string GetItemBoughtEventName(DecorativeType type, CompanyDepartment department, Room room, int decorativeIndex) =>
        "item_bought_" + (type == DecorativeType.Department ? department.ToString() : room.ToString()) + "_" + Text(decorativeIndex);

    /// <summary>A decorative was bought; the index is its position in its owner's unlockable list.</summary>
    public void ItemBought(DecorativeType type, CompanyDepartment department, Room room, int decorativeIndex)
    {
        var e = GetItemBoughtEventName(type, department, room, decorativeIndex);
        _log(logTag, "ItemBought, eventName: " + e);
        SendPlain(e);
    }

    public void OnDepartmentUnlocked(CompanyDepartment id)
    {
        _log(logTag, "OnDepartmentUnlocked: " + id);
        SendValued("unlocked_department", (int)id, "id");
    }

    public void OnRoomBought(Room id)
    {
        _log(logTag, "OnRoomBought: " + id);
        SendValued("bought_room", (int)id, "id");
    }

    public void ClickEfficiencyBoost() { _log(logTag, "ClickEfficiencyBoost"); SendPlain("click_efficiency_boost"); }

    public void ClickOverQClaim() { _log(logTag, "ClickOverQEvent"); SendPlain("click_overq_claim"); }

    public void ClickOverQMissionButton() { _log(logTag, "ClickOverQMissionButton"); SendPlain("click_overq_mission"); }

    public void OnEmployeeItemRequestBuyButtonClick() { _log(logTag, "OnEmployeeItemRequestBuyButtonClick"); SendPlain("click_item_request_buy"); }

    public void OpenEmployeeItemRequestPanel() { _log(logTag, "OpenEmployeeItemRequestPanel"); SendPlain("panel_opened_employee_item_request"); }

    public void ScoutingButtonPrompted() { _log(logTag, "ScoutingButtonPrompted"); SendPlain("prompted_button_scouting"); }

    public void OpenScoutingUI() { _log(logTag, "OpenScoutingUI"); SendPlain("panel_opened_scouting"); }

    public void OnScoutingPanelRejectButtonClick() { _log(logTag, "OnScoutingPanelRejectButtonClick"); SendPlain("click_scouting_reject"); }

    public void OnAchievementOpened() { _log(logTag, "OnAchievementOpened"); SendPlain("panel_opened_achievement"); }

    public void OnAchievementClaimed(AchievementType achievementType, int target)
    {
        var e = "achievement_claim_" + achievementType.ToString().ToLowerInvariant() + "_" + Text(target);
        // The claim shares its log label with the panel opening; log readers search for it.
        _log(logTag, "OnAchievementOpened: " + e);
        SendPlain(e);
    }

    public void ClickEmployeeFire() { _log(logTag, "ClickEmployeeFire"); SendPlain("click_employee_fire"); }

    /// <param name="status">One of <see cref="Global.analyticEventNamesHire"/>.</param>
    public void SendHireStatus(string status)
    {
        _log(logTag, "SendHireStatus: " + status);
        SendPlain("hire_status_" + status);
    }

    /// <summary>
    /// The hire status of a hired applicant, or null when none is sent (1-99 for another reason, above 100).
    /// </summary>
    public static string? GetHireStatus(int efficiency, bool isFakeCV, LowEfficiencyReason reason)
    {
        var names = Global.analyticEventNamesHire;
        if (efficiency == 0) return isFakeCV ? names[4] : names[0];
        if (efficiency is >= 1 and <= 99)
            return reason switch
            {
                LowEfficiencyReason.LowExperience => names[1],
                LowEfficiencyReason.TooMuchSalary => names[2],
                _ => null,
            };
        return efficiency == 100 ? names[3] : null;
    }

    public void SendDayEndNoThanksType(RewardedVideoType type)
    {
        var e = "rewarded_no_thanks_" + type.ToString().ToLowerInvariant();
        _log(logTag, "SendDayEndNoThanksType: " + e);
        SendPlain(e);
    }

    public void ClickRewarded(RewardedVideoType videoType)
    {
        _log(logTag, "ClickRewarded: " + videoType);
        SendAd("rewarded_click_" + Global.analyticEventNamesRewarded[videoType], AdAction.Clicked, AdType.RewardedVideo);
    }

    public void RewardedRequest(RewardedVideoType videoType)
    {
        _log(logTag, "RewardedRequest: " + videoType);
        SendAd("rewarded_start_" + Global.analyticEventNamesRewarded[videoType], AdAction.Request, AdType.RewardedVideo);
    }

    public void RewardedReceived(RewardedVideoType videoType)
    {
        _log(logTag, "RewardedReceived: " + videoType);
        SendAd("rewarded_success_" + Global.analyticEventNamesRewarded[videoType], AdAction.RewardReceived, AdType.RewardedVideo);
    }

    public void InterstitialShow()
    {
        _log(logTag, "InterstitialShow");
        SendAd("interstitial_show", AdAction.Show, AdType.Interstitial);
    }

    public void InterstitialBehalfOfRewarded() { _log(logTag, "InterstitialBehalfOfRewarded"); SendPlain("rewarded_filled_with_interstitial"); }

    public void OnRewardedVideoFailedEvent() { _log(logTag, "OnRewardedVideoFailedEvent"); SendPlain("rewarded_request-failed"); }

    public void SendScreenTime(ScreenTimeGetter.Type type, int passedSeconds)
    {
        _log(logTag, "SendScreenTime: " + type + ", Seconds: " + Text(passedSeconds));
        SendValued("screen_time_" + Global.analyticEventNamesScreenTime[type], passedSeconds, "seconds");
    }

    public void GainedMoney(long value)
    {
        _log(logTag, "GainedMoney: " + Text(value));
        SendMoney(value, "gain_money", ResourceFlow.Source, "gained_money", isEarn: true);
    }

    public void SpendMoney(long value)
    {
        _log(logTag, "SpendMoney: " + Text(value));
        SendMoney(value, "spent_money", ResourceFlow.Sink, "spent_money", isEarn: false);
    }

    /// <param name="value">The new running total spent on items, not the last purchase.</param>
    public void SpendMoneyOnItems(long value) => SendMoney(value, "spent_money_items", null, null, isEarn: false);

    /// <summary>
    /// "ad_impression_shown" to the event log service with the impression's text parameters, in the
    /// caller's order; dropped while that service is not ready (the ad manager checks first anyway).
    /// </summary>
    public void LogAdImpression(IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (isEventLogReady) _eventLog.LogEvent("ad_impression_shown", parameters);
    }

    /// <summary>A user property of the event log service; dropped while it is not ready.</summary>
    public void SetUserProperty(string name, string value)
    {
        if (isEventLogReady) _eventLog.SetUserProperty(name, value);
    }
}
