using System.Globalization;
using System.Text.Json;
using HireDesk.Engine.Scene;
using HireDesk.Game.Data;
using HireDesk.Game.Firing;
using HireDesk.Game.Level;
using HireDesk.Game.Rewards;

namespace HireDesk.Game.Services;

/// <summary>One impression as the break provider reports it; every field is text.</summary>
public sealed record ImpressionObject(string adunit, string adunit_name, string adunit_format, string currency, string publisher_revenue,
    string network_name, string network_placement_id, string adgroup_id, string adgroup_name, string adgroup_type, string adgroup_priority,
    string country, string precision)
{
    /// <summary>The field names in the order the analytics event carries them.</summary>
    public static readonly IReadOnlyList<string> FieldNames = new[]
    {
        "adunit", "adunit_name", "adunit_format", "currency", "publisher_revenue", "network_name", "network_placement_id",
        "adgroup_id", "adgroup_name", "adgroup_type", "adgroup_priority", "country", "precision",
    };

    public static ImpressionObject Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        string F(string name) => root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
        return new ImpressionObject(F("adunit"), F("adunit_name"), F("adunit_format"), F("currency"), F("publisher_revenue"),
            F("network_name"), F("network_placement_id"), F("adgroup_id"), F("adgroup_name"), F("adgroup_type"), F("adgroup_priority"),
            F("country"), F("precision"));
    }

    public IReadOnlyList<string> Values => new[]
    {
        adunit, adunit_name, adunit_format, currency, publisher_revenue, network_name, network_placement_id, adgroup_id, adgroup_name,
        adgroup_type, adgroup_priority, country, precision,
    };
}

/// <summary>
/// Talks to the break provider: loads and shows the banner, the interstitial breaks and the rewarded breaks,
/// paces the interstitials, and when no rewarded break is ready within 3 seconds shows an interstitial in its
/// place and grants the reward all the same (after 6 seconds without either the request fails). Each request is
/// rewarded at most once, and only while it is the request waiting for a reward.
/// </summary>
public sealed class ManagerAds : Component
{
    public const string logTag = "ManagerAds";
    public const float rewardedCacheWaitSeconds = 3f;
    public const float interstitialCacheWaitSeconds = 3f;
    public const int bannerMaxWidth = 320, bannerMaxHeight = 50;
    /// <summary>
    /// Game seconds after a break closes during which no interstitial of the game's own choosing follows, so two
    /// breaks never come back to back.
    /// </summary>
    public const float minSecondsBetweenBreaks = 5f;
    public const string mediationSourceName = "sponsorbreak";

    public static ManagerAds? Instance { get => SceneContext.Current.Holder<ManagerAds>(); private set => SceneContext.Current.SetHolder(value); }

    private readonly Action<string, string>? _adRevenue;

    /// <param name="provider">The break provider; without one every rewarded request fails and no interstitial shows.</param>
    /// <param name="adRevenue">The attribution service's ad-revenue call (impression JSON, source name); none by default.</param>
    public ManagerAds(ISponsorBreakProvider? provider = null, SponsorBreakSettings? settings = null, Action<string, string>? adRevenue = null)
    {
        this.provider = provider;
        this.settings = settings ?? new SponsorBreakSettings();
        _adRevenue = adRevenue;
        Instance = this;
    }

    public ISponsorBreakProvider? provider { get; }
    public SponsorBreakSettings settings { get; }

    /// <summary>Purpose of the rewarded break being shown.</summary>
    public RewardedVideoType videoType;
    /// <summary>Waiting for a rewarded break to load; it is shown as soon as it has.</summary>
    public bool automaticRewardedShow;
    /// <summary>Waiting for an interstitial to load in place of a rewarded break.</summary>
    public bool automaticInterstitialShow;
    /// <summary>The interstitial being shown stands in for a rewarded break; its showing grants the reward.</summary>
    public bool interstitialAsRewarded;

    private int _requestSerial;
    // The request a reward may still be granted for (0: none), and the one the interstitial asked for stands in for.
    private int _waitingRequest;
    private int _substituteFor;
    private double _lastBreakClosedAt = double.NegativeInfinity;
    private bool _subscribed;

    public bool NeedsNetwork => provider?.NeedsNetwork ?? false;
    public bool isRewardWaiting => _waitingRequest != 0;
    public bool isBannerVisible => provider?.IsBannerVisible ?? false;

    private Maintainer? maintainer => this.Optional<Maintainer>();
    private ManagerAnalytics? analytics => this.Optional<ManagerAnalytics>();
    private RewardedVideoManager? rewardedVideoManager => this.Optional<RewardedVideoManager>();
    private IRewardsScreen? rewardsScreen => this.Optional<IRewardsScreen>();
    private IFireScreen? fireScreen => this.Optional<IFireScreen>();

    private static string Unit(IReadOnlyList<string> units) => units.Count > 0 ? units[0] : "";
    private static string BannerUnit => Unit(Global.bannerAdUnits);
    private static string InterstitialUnit => Unit(Global.interstitialAdUnits);
    private static string RewardedUnit => Unit(Global.rewardedVideoAdUnits);
    private static string Flag(bool value) => value ? "True" : "False";
    private void Log(string text) => UtilScript.Log(logTag, text);
    private double Now => World.Clock.UnscaledTimeExact;

    // The local provider is ready as soon as it exists: its start-up is the scene's.
    protected override void Start() => Setup("");

    protected override void OnDestroy()
    {
        Unsubscribe();
        Destroy();
    }

    public void Destroy()
    {
        if (Instance == this) Instance = null;
    }

    // ---- start-up ----

    public void Setup(string msg)
    {
        if (provider is not { } p) return;
        p.Initialize(Global.bannerAdUnits, Global.interstitialAdUnits, Global.rewardedVideoAdUnits);
        if (Global.canShowAd) p.CreateBanner(BannerUnit, bannerMaxWidth, bannerMaxHeight);
        if (!_subscribed)
        {
            _subscribed = true;
            p.InterstitialDismissed += OnInterstitialDismissedEvent;
            p.InterstitialShown += OnInterstitialShownEvent;
            p.InterstitialFailed += OnInterstitialFailedEvent;
            p.InterstitialLoaded += OnInterstitialLoadedEvent;
            p.RewardedClosed += OnRewardedVideoClosedEvent;
            p.RewardedRewarded += OnRewardedVideoRewardedEvent;
            p.ImpressionTracked += OnImpressionTrackedEvent;
            p.RewardedLoaded += OnRewardedVideoLoadedEvent;
            p.RewardedFailed += OnRewardedVideoFailedEvent;
        }
        LoadInterstitial();
        LoadRewardBasedVideo();
    }

    private void Unsubscribe()
    {
        if (!_subscribed || provider is not { } p) return;
        _subscribed = false;
        p.InterstitialDismissed -= OnInterstitialDismissedEvent;
        p.InterstitialShown -= OnInterstitialShownEvent;
        p.InterstitialFailed -= OnInterstitialFailedEvent;
        p.InterstitialLoaded -= OnInterstitialLoadedEvent;
        p.RewardedClosed -= OnRewardedVideoClosedEvent;
        p.RewardedRewarded -= OnRewardedVideoRewardedEvent;
        p.ImpressionTracked -= OnImpressionTrackedEvent;
        p.RewardedLoaded -= OnRewardedVideoLoadedEvent;
        p.RewardedFailed -= OnRewardedVideoFailedEvent;
    }

    // ---- banner ----

    public void BannerVisibility(bool willOpen)
    {
        Log("BannerVisibility. willOpen?: " + Flag(willOpen));
        if (provider is not { } p || !Global.canShowAd) return;
        if (willOpen && settings.Enabled) p.ShowBanner(BannerUnit);
        else p.HideBanner(BannerUnit);
    }

    // ---- rewarded ----

    public void SetRBVideoSourceAndShow(RewardedVideoType type)
    {
        videoType = type;
        // A new request supersedes any earlier one still waiting: only this one can be rewarded now.
        _waitingRequest = ++_requestSerial;
        if (!settings.Enabled)
        {
            Log("Sponsor breaks are off: the reward is granted at once");
            RewardBasedVideoRewarded();
            return;
        }
        RequestRewardBasedVideo();
    }

    public void RequestRewardBasedVideo()
    {
        World.Scheduler.Cancel(this, nameof(WaitForRewardedCache));
        World.Scheduler.Cancel(this, nameof(WaitForInterstitialCache));
        interstitialAsRewarded = false;
        if (provider is not { } p)
        {
            ClearFlags();
            _waitingRequest = 0;
            rewardsScreen?.OnRewardedVideoFailed();
            return;
        }
        if (!p.IsRewardedReady(RewardedUnit))
        {
            RewardedNotReady();
            return;
        }
        automaticRewardedShow = false;
        maintainer?.Loading(true);
        analytics?.RewardedRequest(videoType);
        p.ShowRewarded(RewardedUnit);
    }

    private void RewardedNotReady()
    {
        Log("Reward based video ad is not ready yet");
        automaticRewardedShow = true;
        // After a failed load nothing else asks again; a request that finds none is the time to.
        LoadRewardBasedVideo();
        World.Scheduler.Invoke(this, nameof(WaitForRewardedCache), rewardedCacheWaitSeconds, WaitForRewardedCache);
    }

    public void OnRewardedVideoLoadedEvent(string adUnitId)
    {
        Log("OnRewardedVideoLoadedEvent received. automaticRewardedShow?: " + Flag(automaticRewardedShow));
        if (!automaticRewardedShow) return;
        automaticRewardedShow = false;
        if (automaticInterstitialShow) Log("OnRewardedVideoLoadedEvent. Rewarded will be shown. Interstitial caching waiter has been aborted");
        interstitialAsRewarded = false;
        automaticInterstitialShow = false;
        World.Scheduler.Cancel(this, nameof(WaitForRewardedCache));
        World.Scheduler.Cancel(this, nameof(WaitForInterstitialCache));
        RequestRewardBasedVideo();
    }

    public void WaitForRewardedCache()
    {
        Log("WaitForRewardedCache. Rewarded has been waited for 3 seconds and not cached. Aborting");
        automaticInterstitialShow = false;
        interstitialAsRewarded = true;
        if (provider is { } p && p.IsInterstitialReady(InterstitialUnit) && !p.IsShowingBreak)
        {
            analytics?.InterstitialBehalfOfRewarded();
            Log("WaitForRewardedCache: ShowInterstitial");
            maintainer?.Loading(false);
            _substituteFor = _waitingRequest;
            p.ShowInterstitial(InterstitialUnit);
            return;
        }
        Log("WaitForRewardedCache: Interstitial is not ready yet");
        automaticInterstitialShow = true;
        LoadInterstitial();
        World.Scheduler.Invoke(this, nameof(WaitForInterstitialCache), interstitialCacheWaitSeconds, WaitForInterstitialCache);
    }

    public void WaitForInterstitialCache()
    {
        maintainer?.Loading(false);
        ClearFlags();
        _waitingRequest = 0;
        Log("WaitForInterstitialCache. Interstitial has been waited for 3(+3 for rewarded) seconds and no any Interstitial shown. Aborting");
        rewardsScreen?.OnRewardedVideoFailed();
    }

    public void OnRewardedVideoRewardedEvent(string adUnitId, string label, int amount)
    {
        Log("OnRewardedVideoRewardedEvent received");
        analytics?.RewardedReceived(videoType);
        if (videoType != RewardedVideoType.OverqualifiedHire) Global.lastInterstitialShownDate = WallClock.Now;
        RewardBasedVideoRewarded();
    }

    /// <summary>Grants the reward of the request waiting for one; a second grant for the same request is refused.</summary>
    public void RewardBasedVideoRewarded()
    {
        if (_waitingRequest == 0)
        {
            Log("RewardBasedVideoRewarded ignored: no request is waiting for a reward (" + videoType + ")");
            return;
        }
        _waitingRequest = 0;
        Log("RewardBasedVideoRewarded, Source: " + videoType);
        maintainer?.Loading(false);
        LoadRewardBasedVideo();
        rewardedVideoManager?.OnVideoWatchEnd();
    }

    public void OnRewardedVideoClosedEvent(string adUnitId)
    {
        maintainer?.Loading(false);
        Log("OnRewardedVideoClosedEvent received");
        fireScreen?.SetCanClickFireButton(true);
        // Closed before its end: this request is over and will not be rewarded later.
        _waitingRequest = 0;
        _lastBreakClosedAt = Now;
        LoadRewardBasedVideo();
    }

    public void OnRewardedVideoFailedEvent(string adUnitId, string errorReason)
    {
        Log("OnRewardedVideoFailedEvent received");
        automaticRewardedShow = false;
        maintainer?.Loading(false);
    }

    public void LoadRewardBasedVideo()
    {
        Log("LoadRewardBasedVideo");
        if (provider is not { } p) return;
        if (p.IsRewardedReady(RewardedUnit)) Log("LoadRewardBasedVideo Has Already Cached");
        else p.LoadRewarded(RewardedUnit);
    }

    private void ClearFlags()
    {
        automaticRewardedShow = false;
        automaticInterstitialShow = false;
        interstitialAsRewarded = false;
    }

    // ---- interstitials ----

    public void LoadInterstitial()
    {
        if (!Global.canShowAd || provider is not { } p) return;
        Log("LoadInterstitial");
        p.LoadInterstitial(InterstitialUnit);
    }

    /// <summary>An interstitial the game offers of its own accord (day end, after a purchase), when nothing forbids one now.</summary>
    public void RequestInterstitial()
    {
        if (!Global.canShowAd) return;
        Log("RequestInterstitial");
        if (WhyNoInterstitialNow() is { } reason)
        {
            Log("Interstitial not shown: " + reason);
            return;
        }
        ShowInterstitial();
    }

    /// <summary>
    /// A break never interrupts the interview desk, never covers another break, never follows one within
    /// <see cref="minSecondsBetweenBreaks"/>, and never shows while breaks are switched off.
    /// </summary>
    public string? WhyNoInterstitialNow() => WhyNoInterstitial(settings.Enabled, provider is { IsShowingBreak: true }, isRewardWaiting,
        Now - _lastBreakClosedAt, this.Optional<LevelManager>()?.dayPhase);

    /// <summary>The pacing rule itself, over the state it reads (the balance simulator asks it with its own).</summary>
    /// <param name="secondsSinceBreakClosed">Game seconds since the last break closed (infinity when none has).</param>
    /// <returns>Why no interstitial of the game's own choosing may show now, or null when one may.</returns>
    public static string? WhyNoInterstitial(bool breaksEnabled, bool breakOnScreen, bool rewardWaiting, double secondsSinceBreakClosed, DayPhase? dayPhase)
    {
        if (!breaksEnabled) return "sponsor breaks are off";
        if (breakOnScreen) return "a break is on screen";
        if (rewardWaiting) return "a rewarded request is in progress";
        if (secondsSinceBreakClosed < minSecondsBetweenBreaks) return "a break has just closed";
        if (dayPhase is DayPhase.Interviewing or DayPhase.CameraTravel) return "a day is under way at the desk";
        return null;
    }

    public void ShowInterstitial()
    {
        if (provider is { } p && p.IsInterstitialReady(InterstitialUnit))
        {
            Log("ShowInterstitial");
            p.ShowInterstitial(InterstitialUnit);
        }
        else Log("Interstitial is not ready yet");
    }

    public void CheckInterstitial() => RequestInterstitial();

    public void CheckInterstitialBehaviour(float delay)
    {
        double elapsed = (WallClock.Now - Global.lastInterstitialShownDate).TotalSeconds;
        if (Global.interstitialBehaviour != InterstitialBehaviour.Idle) return;
        string text = elapsed.ToString(CultureInfo.InvariantCulture);
        if (elapsed >= Global.minInterstitialAdSeconds)
        {
            Log("Passed Seconds Between Two Ad: " + text);
            Global.lastInterstitialShownDate = WallClock.Now;
            World.Scheduler.Cancel(this, nameof(RequestInterstitial));
            World.Scheduler.Invoke(this, nameof(RequestInterstitial), delay, RequestInterstitial);
        }
        else Log("Can't show interstitial (idle type). Passed Seconds Between Two Ad: " + text);
    }

    public void OnInterstitialLoadedEvent(string adUnitId)
    {
        Log("OnInterstitialLoadedEvent received. automaticInterstitialShow?: " + Flag(automaticInterstitialShow));
        if (!automaticInterstitialShow) return;
        Log("OnInterstitialLoadedEvent start");
        maintainer?.Loading(false);
        ClearFlags();
        World.Scheduler.Cancel(this, nameof(WaitForInterstitialCache));
        // The player asked for this break: none of the game's own pacing applies.
        if (Global.canShowAd)
        {
            Log("RequestInterstitial");
            ShowInterstitial();
        }
        RewardBasedVideoRewarded();
        Log("OnInterstitialLoadedEvent finish. Emualting rewarded event with interstitial(behalf of not cached rewarded)");
    }

    public void OnInterstitialShownEvent(string adUnitId)
    {
        analytics?.InterstitialShow();
        Log("OnInterstitialShownEvent received");
        LoadInterstitial();
        if (!interstitialAsRewarded) return;
        if (_substituteFor == 0 || _substituteFor != _waitingRequest)
        {
            // A stand-in left over from an earlier request: it must not reward whatever was asked for since.
            Log("OnInterstitialShownEvent: a leftover stand-in interstitial is discarded");
            interstitialAsRewarded = false;
            _substituteFor = 0;
            return;
        }
        analytics?.InterstitialBehalfOfRewarded();
        ClearFlags();
        _substituteFor = 0;
        RewardBasedVideoRewarded();
        Log("OnInterstitialShownEvent finish. Emualting rewarded event with interstitial(behalf of not cached rewarded)");
        maintainer?.Loading(false);
    }

    public void OnInterstitialFailedEvent(string adUnitId, string errorReason)
    {
        Log("OnInterstitialFailedEvent received. Error Reason: " + errorReason);
        if (errorReason.Contains("offline", StringComparison.Ordinal) || errorReason.Contains("timed", StringComparison.Ordinal)) LoadInterstitial();
    }

    public void OnInterstitialDismissedEvent(string adUnitId)
    {
        Log("OnInterstitialDismissedEvent received");
        _lastBreakClosedAt = Now;
        // A stand-in that never reported being shown ends with its dismissal.
        if (_substituteFor != 0)
        {
            interstitialAsRewarded = false;
            _substituteFor = 0;
        }
        LoadInterstitial();
    }

    // ---- impressions ----

    public void OnImpressionTrackedEvent(string adUnitId, string impressionData)
    {
        try
        {
            _adRevenue?.Invoke(impressionData, mediationSourceName);
            if (analytics is not { isEventLogReady: true } a) return;
            var impression = ImpressionObject.Parse(impressionData);
            var values = impression.Values;
            var parameters = new AnalyticsParameter[ImpressionObject.FieldNames.Count];
            for (int i = 0; i < parameters.Length; i++) parameters[i] = new AnalyticsParameter(ImpressionObject.FieldNames[i], values[i]);
            a.LogAdImpression(parameters);
        }
        catch (Exception e)
        {
            Log("Exception at OnImpressionTrackedEvent: " + e.Message + ", Data: " + impressionData);
        }
    }
}
