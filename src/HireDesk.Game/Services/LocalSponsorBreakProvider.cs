/*
 * Simulates banner, interstitial and rewarded breaks with one load timer per break kind and at
 * most one open break. A load call arms a timer, AdvanceLoads turns it into a ready flag and an
 * event, a show call spends that flag and goes through Open, and RequestClose ends the break
 * through Close. Update drives all of this, stepping the loads first, then the open break's
 * countdown or, after a reward, the wait before it closes itself. Initialize has to run before a
 * load finishes, because the load events carry the units stored there. Ready flags, timers and the
 * current break are updated before the events that report them, so a handler can start the next
 * load or break at once.
 */
using System.Globalization;
using System.Text.Json;
using HireDesk.Engine.Scene;
using HireDesk.Game.Data;

namespace HireDesk.Game.Services;

/// <summary>
/// Sponsor breaks made on this machine: nothing is fetched, so breaks and rewards work offline. Loads take the
/// configured time and succeed or fail as the settings say; a shown break is a card the game draws with a
/// countdown. Everything runs on the world's unscaled frame time, so headless runs and tests step it like any
/// other part of the game. Sponsors rotate from the provider's own seeded sequence, never the game's random.
/// </summary>
public sealed class LocalSponsorBreakProvider : Component, ISponsorBreakProvider
{
    private const string Tag = "SponsorBreaks";

    private readonly SponsorBreakSettings _settings;
    /// <summary>
    /// With the same seed and the same order of calls the sponsors repeat; the banner draws from
    /// this sequence too.
    /// </summary>
    private readonly Random _sponsorRandom;
    /// <summary>
    /// Seconds left of the load in flight. Null means no load is running, which differs from 0: a
    /// load at 0 is still due to complete on the next Update.
    /// </summary>
    private float? _interstitialLoadLeft;
    private float? _rewardedLoadLeft;
    private bool _interstitialReady;
    private bool _rewardedReady;
    private bool _bannerCreated;
    private Sponsor? _bannerSponsor;
    /// <summary>
    /// Seconds until a rewarded break closes by itself, counted only after its countdown. Negative
    /// means no wait is running, so 0 is still a live wait.
    /// </summary>
    private float _closeAfterReward = -1f;
    /// <summary>
    /// Index of the sponsor picked last, or -1 before the first pick, when the whole catalog is
    /// open to the draw.
    /// </summary>
    private int _lastSponsor = -1;

    public LocalSponsorBreakProvider(SponsorBreakSettings settings, int seed = 1)
    {
        _settings = settings;
        _sponsorRandom = new Random(seed);
    }

    public SponsorBreakSettings settings => _settings;
    public bool NeedsNetwork => false;
    public bool IsBannerVisible { get; private set; }
    public bool IsShowingBreak => current is not null;
    /// <summary>The break on screen, or null.</summary>
    public SponsorBreak? current { get; private set; }

    public event Action<string>? InterstitialLoaded;
    public event Action<string, string>? InterstitialFailed;
    public event Action<string>? InterstitialShown;
    public event Action<string>? InterstitialDismissed;
    public event Action<string>? RewardedLoaded;
    public event Action<string, string>? RewardedFailed;
    public event Action<string>? RewardedClosed;
    public event Action<string, string, int>? RewardedRewarded;
    public event Action<string, string>? ImpressionTracked;

    /// <summary>
    /// Looked up at each use, not kept. When the lookup gives null, timers and events run on
    /// without a card.
    /// </summary>
    private ISponsorBreakView? View => World.Services.Find<ISponsorBreakView>();

    private string _interstitialUnit = "", _rewardedUnit = "";

    public void Initialize(IReadOnlyList<string> bannerUnits, IReadOnlyList<string> interstitialUnits, IReadOnlyList<string> rewardedUnits)
    {
        // Only the first unit is kept, for the loaded and failed events; the show and close events
        // carry the unit the caller passed to the show call.
        _interstitialUnit = interstitialUnits.Count > 0 ? interstitialUnits[0] : "";
        _rewardedUnit = rewardedUnits.Count > 0 ? rewardedUnits[0] : "";
    }

    // ---- banner ----

    public void CreateBanner(string adUnitId, int maxWidth, int maxHeight)
    {
        _bannerCreated = true;
        // The sponsor is picked once, so hiding and showing the banner again keeps the same one.
        _bannerSponsor ??= NextSponsor();
    }

    public void ShowBanner(string adUnitId)
    {
        if (!_bannerCreated || !_settings.Enabled) return;
        IsBannerVisible = true;
        View?.ShowBanner(_bannerSponsor ??= NextSponsor());
    }

    public void HideBanner(string adUnitId)
    {
        IsBannerVisible = false;
        View?.HideBanner();
    }

    // ---- loading ----

    public void LoadInterstitial(string adUnitId)
    {
        // A second request neither restarts a running load nor replaces a break that is ready.
        // Even with a load time of 0 the result comes from a later AdvanceLoads, not from inside
        // this call.
        if (_interstitialReady || _interstitialLoadLeft is not null) return;
        _interstitialLoadLeft = Math.Max(0f, _settings.InterstitialLoadSeconds);
    }

    public bool IsInterstitialReady(string adUnitId) => _interstitialReady;

    public void LoadRewarded(string adUnitId)
    {
        if (_rewardedReady || _rewardedLoadLeft is not null) return;
        _rewardedLoadLeft = Math.Max(0f, _settings.RewardedLoadSeconds);
    }

    public bool IsRewardedReady(string adUnitId) => _rewardedReady;

    // ---- showing ----

    public void ShowInterstitial(string adUnitId)
    {
        if (!_interstitialReady || current is not null) return;
        // Spent before the break opens, so a handler of the events below can already request the
        // next load.
        _interstitialReady = false;
        Open(new SponsorBreak(SponsorBreakKind.Interstitial, NextSponsor(), _settings.InterstitialBreakSeconds, adUnitId));
        // Raised after Open, so listeners get the impression first.
        InterstitialShown?.Invoke(adUnitId);
    }

    public void ShowRewarded(string adUnitId)
    {
        if (!_rewardedReady || current is not null) return;
        _rewardedReady = false;
        Open(new SponsorBreak(SponsorBreakKind.Rewarded, NextSponsor(), _settings.RewardedBreakSeconds, adUnitId));
    }

    private void Open(SponsorBreak sponsorBreak)
    {
        current = sponsorBreak;
        // Must come before the countdown check below, which may arm the wait for this break.
        _closeAfterReward = -1f;
        UtilScript.Log(Tag, "Break shown: " + sponsorBreak.kind + " by " + sponsorBreak.sponsor.name);
        View?.OpenBreak(sponsorBreak);
        ImpressionTracked?.Invoke(sponsorBreak.adUnitId, ImpressionJson(sponsorBreak));
        // A break without a countdown ends at once.
        if (sponsorBreak.isCountdownOver) OnCountdownOver(sponsorBreak);
    }

    /// <summary>
    /// The card's close button. An interstitial closes only once its countdown is over; a rewarded break closed
    /// during its countdown is warned about once and then closes without its reward.
    /// </summary>
    /// <returns>True when the break closed.</returns>
    public bool RequestClose()
    {
        var open = current;
        if (open is null) return false;
        if (open.kind == SponsorBreakKind.Interstitial)
        {
            if (!open.isCountdownOver) return false;
            // The break is off screen before the event is raised, so a handler may show another
            // one.
            Close(open, early: false);
            InterstitialDismissed?.Invoke(open.adUnitId);
            return true;
        }
        bool early = !open.isCountdownOver;
        // After KeepWatching has cleared the warning, the next early close warns again.
        if (early && !open.isCloseWarned)
        {
            open.isCloseWarned = true;
            View?.UpdateBreak(open);
            return false;
        }
        Close(open, early);
        RewardedClosed?.Invoke(open.adUnitId);
        return true;
    }

    /// <summary>Takes back the warning: the player chose to keep watching.</summary>
    public void KeepWatching()
    {
        if (current is not { isCloseWarned: true } open) return;
        open.isCloseWarned = false;
        View?.UpdateBreak(open);
    }

    private void Close(SponsorBreak open, bool early)
    {
        current = null;
        _closeAfterReward = -1f;
        UtilScript.Log(Tag, "Break closed: " + open.kind + (early ? " (early, no reward)" : ""));
        View?.CloseBreak(open, early);
    }

    protected override void Update()
    {
        float dt = World.Clock.UnscaledDeltaTime;
        AdvanceLoads(dt);
        // Read after the loads, since a load handler may have opened a break; that break then
        // loses this frame's time already.
        var open = current;
        if (open is null) return;
        if (!open.isCountdownOver)
        {
            open.remaining = SponsorBreakTiming.AdvanceCountdown(open.remaining, dt);
            if (open.isCountdownOver) OnCountdownOver(open);
        }
        else if (_closeAfterReward >= 0f)
        {
            // The wait is due only below zero and starts the frame after the countdown ends: 0.5 s
            // in steps of 0.25 goes 0.25, 0, -0.25 and closes on the third frame. The countdown is
            // over by then, so RequestClose closes without a warning.
            if (SponsorBreakTiming.AdvanceClose(ref _closeAfterReward, dt) && current == open) RequestClose();
        }
        // Reward or close handlers may have ended this break or opened another, and a closed card
        // must not be redrawn.
        if (current == open) View?.UpdateBreak(open);
    }

    private void OnCountdownOver(SponsorBreak open)
    {
        // An interstitial gets no reward and no closing wait; it stays until RequestClose is
        // called.
        if (open.kind != SponsorBreakKind.Rewarded) return;
        // Closing no longer costs the reward, so a pending warning is withdrawn.
        open.isCloseWarned = false;
        // Armed before the reward event, so that a handler that closes the break leaves the wait
        // cleared.
        _closeAfterReward = Math.Max(0f, _settings.RewardedCloseAfterSeconds);
        RewardedRewarded?.Invoke(open.adUnitId, "reward", 1);
    }

    private void AdvanceLoads(float dt)
    {
        // The pattern copies the timer into a local, so an unfinished load has to be written back.
        if (_interstitialLoadLeft is float i)
        {
            if (!SponsorBreakTiming.AdvanceLoad(ref i, dt)) _interstitialLoadLeft = i;
            else
            {
                // Cleared before either event, or a handler that retries after a failure would be
                // refused as already loading.
                _interstitialLoadLeft = null;
                // Availability is read when the load ends, so a setting changed during the load
                // still counts.
                if (_settings.InterstitialAvailable)
                {
                    _interstitialReady = true;
                    InterstitialLoaded?.Invoke(_interstitialUnit);
                }
                else InterstitialFailed?.Invoke(_interstitialUnit, "no fill");
            }
        }
        if (_rewardedLoadLeft is float r)
        {
            if (!SponsorBreakTiming.AdvanceLoad(ref r, dt)) _rewardedLoadLeft = r;
            else
            {
                _rewardedLoadLeft = null;
                if (_settings.RewardedAvailable)
                {
                    _rewardedReady = true;
                    RewardedLoaded?.Invoke(_rewardedUnit);
                }
                else RewardedFailed?.Invoke(_rewardedUnit, "no fill");
            }
        }
    }

    /// <summary>Never the same sponsor twice running, so consecutive breaks look different.</summary>
    private Sponsor NextSponsor()
    {
        var all = SponsorCatalog.All;
        int pick;
        if (_lastSponsor < 0) pick = _sponsorRandom.Next(all.Count);
        else
        {
            pick = _sponsorRandom.Next(all.Count - 1);
            // Drawing from one fewer and stepping over the last index keeps the other sponsors
            // equally likely. With 4 sponsors and last index 1, draws 0, 1, 2 become 0, 2, 3.
            if (pick >= _lastSponsor) pick++;
        }
        _lastSponsor = pick;
        return all[pick];
    }

    private static string ImpressionJson(SponsorBreak b)
    {
        // Every value is text, numbers included, to fit the string dictionary the serializer
        // context describes. The invariant culture keeps the placement id the same in every
        // locale: sponsor id 3 gives "local-3".
        var fields = new Dictionary<string, string>
        {
            ["adunit"] = b.adUnitId,
            ["adunit_name"] = b.kind == SponsorBreakKind.Rewarded ? "Rewarded break" : "Interstitial break",
            ["adunit_format"] = b.kind == SponsorBreakKind.Rewarded ? "REWARDED" : "INTER",
            ["currency"] = "USD",
            ["publisher_revenue"] = "0",
            ["network_name"] = ManagerAnalytics.adNetworkName,
            ["network_placement_id"] = "local-" + b.sponsor.id.ToString(CultureInfo.InvariantCulture),
            ["adgroup_id"] = "local",
            ["adgroup_name"] = b.sponsor.name,
            ["adgroup_type"] = "local",
            ["adgroup_priority"] = "1",
            ["country"] = "",
            ["precision"] = "estimated",
        };
        return JsonSerializer.Serialize(fields, HireDesk.Game.Data.SavedRecordJsonContext.Default.DictionaryStringString);
    }
}
