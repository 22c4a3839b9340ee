namespace HireDesk.Game.Services;

/// <summary>One named parameter of an analytics event; values are whole numbers, reals or texts.</summary>
public readonly record struct AnalyticsParameter(string Name, object Value);

public enum ProgressionStatus { Start, Complete }

public enum ResourceFlow { Source, Sink }

public enum AdAction { Clicked, Request, RewardReceived, Show }

public enum AdType { RewardedVideo, Interstitial }

/// <summary>The outcome of the event log service's own start-up check.</summary>
public readonly record struct PrerequisiteStatus(bool IsAvailable, string Status);

/// <summary>The event log service: plain events with optional parameters, and user properties.</summary>
public interface IEventLogService
{
    string LevelStartEvent { get; }
    string LevelEndEvent { get; }
    string EarnVirtualCurrencyEvent { get; }
    string SpendVirtualCurrencyEvent { get; }
    string LoginEvent { get; }
    string LevelParameter { get; }
    string ValueParameter { get; }

    /// <summary>Completes on any thread; the caller brings the result back to the main thread.</summary>
    Task<PrerequisiteStatus> CheckPrerequisitesAsync();
    void SetCollectionEnabled(bool enabled);
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter>? parameters = null);
    void SetUserProperty(string name, string value);
}

/// <summary>The progression analytics service: design, progression, resource and ad events.</summary>
public interface IProgressionService
{
    void Initialize();
    void DesignEvent(string name, float? value = null);
    void ProgressionEvent(ProgressionStatus status, string progression);
    void ResourceEvent(ResourceFlow flow, string currency, float amount, string itemType, string itemId);
    void AdEvent(AdAction action, AdType adType, string adNetwork, string adUnitId);
}

/// <summary>The app-event service: named events with an optional value to sum and parameters.</summary>
public interface IAppEventService
{
    string AppActivatedEvent { get; }
    string CreditsSpentEvent { get; }

    bool IsInitialized { get; }
    /// <summary>Calls back with whether initialisation succeeded.</summary>
    void Initialize(Action<bool> onComplete);
    void ActivateApp();
    void LogAppEvent(string name, float? valueToSum = null, IReadOnlyList<AnalyticsParameter>? parameters = null);
}

/// <summary>The three analytics services a scene reports to; the host picks them (the desktop writes a local log).</summary>
public sealed record AnalyticsSinks(IEventLogService EventLog, IProgressionService Progression, IAppEventService AppEvents)
{
    /// <summary>Sinks that accept everything and keep nothing: a scene whose host passes none still runs its analytics calls.</summary>
    public static AnalyticsSinks None() => new(new NullEventLogService(), new NullProgressionService(), new NullAppEventService());
}

public sealed class NullEventLogService : IEventLogService
{
    public string LevelStartEvent => "level_start";
    public string LevelEndEvent => "level_end";
    public string EarnVirtualCurrencyEvent => "earn_virtual_currency";
    public string SpendVirtualCurrencyEvent => "spend_virtual_currency";
    public string LoginEvent => "login";
    public string LevelParameter => "level";
    public string ValueParameter => "value";
    public Task<PrerequisiteStatus> CheckPrerequisitesAsync() => Task.FromResult(new PrerequisiteStatus(true, "Available"));
    public void SetCollectionEnabled(bool enabled) { }
    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter>? parameters = null) { }
    public void SetUserProperty(string name, string value) { }
}

public sealed class NullProgressionService : IProgressionService
{
    public void Initialize() { }
    public void DesignEvent(string name, float? value = null) { }
    public void ProgressionEvent(ProgressionStatus status, string progression) { }
    public void ResourceEvent(ResourceFlow flow, string currency, float amount, string itemType, string itemId) { }
    public void AdEvent(AdAction action, AdType adType, string adNetwork, string adUnitId) { }
}

public sealed class NullAppEventService : IAppEventService
{
    public string AppActivatedEvent => "activated_app";
    public string CreditsSpentEvent => "spent_credits";
    public bool IsInitialized { get; private set; }

    public void Initialize(Action<bool> onComplete)
    {
        IsInitialized = true;
        onComplete(true);
    }

    public void ActivateApp() { }
    public void LogAppEvent(string name, float? valueToSum = null, IReadOnlyList<AnalyticsParameter>? parameters = null) { }
}
