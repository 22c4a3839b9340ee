/*
 * Translates calls on three analytics interfaces into a service name, an event name and a
 * parameter list, and hands them to an AnalyticsJsonlWriter. DesktopAnalytics.InDirectory creates
 * one writer and gives it to all three services, so they share its lock, its file and its single
 * failure report. The services themselves hold no events: a call that logs returns once the line
 * has been written or the failure swallowed.
 */
using HireDesk.Game.Services;

namespace HireDesk.Desktop.Services;

// On the desktop the three analytics services are local sinks into one JSON-lines log; each line names
// the service it stands for, so the log reads like what the three dashboards would receive.

public sealed class DesktopEventLogService : IEventLogService
{
    public const string ServiceName = "event_log";
    private readonly AnalyticsJsonlWriter _writer;

    public DesktopEventLogService(AnalyticsJsonlWriter writer) => _writer = writer;

    public string LevelStartEvent => "level_start";
    public string LevelEndEvent => "level_end";
    public string EarnVirtualCurrencyEvent => "earn_virtual_currency";
    public string SpendVirtualCurrencyEvent => "spend_virtual_currency";
    public string LoginEvent => "login";
    public string LevelParameter => "level";
    public string ValueParameter => "value";

    public bool CollectionEnabled { get; private set; }

    /// <summary>
    /// Nothing has to be looked up, so the task is already complete and awaiting it does not yield.
    /// </summary>
    public Task<PrerequisiteStatus> CheckPrerequisitesAsync() => Task.FromResult(new PrerequisiteStatus(true, "Available"));

    public void SetCollectionEnabled(bool enabled) => CollectionEnabled = enabled;

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter>? parameters = null) => _writer.Write(ServiceName, name, parameters);

    /// <summary>
    /// The log has no separate record for user properties, so each one becomes an event: setting
    /// "tier" to "gold" gives the parameters name "tier" and value "gold". Nothing is remembered,
    /// so setting the same property twice writes two lines.
    /// </summary>
    public void SetUserProperty(string name, string value) =>
        _writer.Write(ServiceName, "user_property", new[] { new AnalyticsParameter("name", name), new AnalyticsParameter("value", value) });
}

public sealed class DesktopProgressionService : IProgressionService
{
    public const string ServiceName = "progression";
    private readonly AnalyticsJsonlWriter _writer;

    public DesktopProgressionService(AnalyticsJsonlWriter writer) => _writer = writer;

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Only records that the call was made; the event methods below write whether or not it has
    /// happened.
    /// </summary>
    public void Initialize() => IsInitialized = true;

    /// <summary>
    /// The pattern tests for null, not for zero: a value of 0 is written as "value":0, while null
    /// leaves the parameter out and gives an empty "parameters" object.
    /// </summary>
    public void DesignEvent(string name, float? value = null) =>
        _writer.Write(ServiceName, name, value is { } v ? new[] { new AnalyticsParameter("value", v) } : null);

    /// <summary>
    /// The event name is fixed and the progression itself travels as a parameter. Every status
    /// other than Start is written as "complete", so a new enum member would need its own case
    /// here.
    /// </summary>
    public void ProgressionEvent(ProgressionStatus status, string progression) =>
        _writer.Write(ServiceName, "progression", new[]
        {
            new AnalyticsParameter("status", status == ProgressionStatus.Start ? "start" : "complete"),
            new AnalyticsParameter("progression", progression),
        });

    /// <summary>
    /// The direction is carried by "flow" alone; the amount is passed on with whatever sign the
    /// caller gave it.
    /// </summary>
    public void ResourceEvent(ResourceFlow flow, string currency, float amount, string itemType, string itemId) =>
        _writer.Write(ServiceName, "resource", new[]
        {
            new AnalyticsParameter("flow", flow == ResourceFlow.Source ? "source" : "sink"),
            new AnalyticsParameter("currency", currency),
            new AnalyticsParameter("amount", amount),
            new AnalyticsParameter("item_type", itemType),
            new AnalyticsParameter("item_id", itemId),
        });

    /// <summary>
    /// Actions without a case of their own are written as "show", and ad types other than
    /// RewardedVideo as "interstitial". A member added to either enum would silently take those
    /// names until it is mapped here.
    /// </summary>
    public void AdEvent(AdAction action, AdType adType, string adNetwork, string adUnitId) =>
        _writer.Write(ServiceName, "ad", new[]
        {
            new AnalyticsParameter("action", action switch
            {
                AdAction.Clicked => "clicked",
                AdAction.Request => "request",
                AdAction.RewardReceived => "reward_received",
                _ => "show",
            }),
            new AnalyticsParameter("ad_type", adType == AdType.RewardedVideo ? "rewarded_video" : "interstitial"),
            new AnalyticsParameter("ad_network", adNetwork),
            new AnalyticsParameter("ad_unit", adUnitId),
        });
}

public sealed class DesktopAppEventService : IAppEventService
{
    public const string ServiceName = "app_events";
    /// <summary>Parameter that carries an event's value to sum; the leading underscore keeps it apart from game parameters.</summary>
    public const string ValueToSumParameter = "_valueToSum";
    private readonly AnalyticsJsonlWriter _writer;

    public DesktopAppEventService(AnalyticsJsonlWriter writer) => _writer = writer;

    public string AppActivatedEvent => "activated_app";
    public string CreditsSpentEvent => "spent_credits";

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Completes synchronously: onComplete runs before this method returns, and the flag is set
    /// first so that the callback already sees IsInitialized as true. The callback must not be
    /// null.
    /// </summary>
    public void Initialize(Action<bool> onComplete)
    {
        IsInitialized = true;
        onComplete(true);
    }

    public void ActivateApp() => _writer.Write(ServiceName, "app_activate", null);

    public void LogAppEvent(string name, float? valueToSum = null, IReadOnlyList<AnalyticsParameter>? parameters = null)
    {
        // Without a value to sum, the caller's list goes straight to the writer. Zero is not null,
        // so it takes the path below and is written.
        if (valueToSum is null)
        {
            _writer.Write(ServiceName, name, parameters);
            return;
        }
        // Builds a new list, leaving the caller's untouched, with room for one extra entry. For
        // example, a value of 5 with two parameters gives a capacity of 3 and the order
        // _valueToSum, first, second.
        var all = new List<AnalyticsParameter>((parameters?.Count ?? 0) + 1) { new(ValueToSumParameter, valueToSum.Value) };
        if (parameters != null) all.AddRange(parameters);
        _writer.Write(ServiceName, name, all);
    }
}

public static class DesktopAnalytics
{
    /// <summary>The three desktop sinks over one JSON-lines log in <paramref name="stateDirectory"/>.</summary>
    public static AnalyticsSinks InDirectory(string stateDirectory, Func<DateTime>? clock = null, Action<string, string>? log = null)
    {
        // The three services must get the same instance: separate writers would each have their
        // own lock, so writes to the one file would no longer be serialised. Nothing is created on
        // disk until the first event.
        var writer = AnalyticsJsonlWriter.InDirectory(stateDirectory, clock, log);
        return new AnalyticsSinks(new DesktopEventLogService(writer), new DesktopProgressionService(writer), new DesktopAppEventService(writer));
    }
}
