namespace HireDesk.Game.Services;

/// <summary>
/// The break service the ad manager talks to: it loads and shows the bottom banner, interstitial breaks (short,
/// skippable once their countdown ends) and rewarded breaks (watched to the end for a reward). Every call takes
/// the unit identifier of the account; every notification arrives on the main thread.
/// </summary>
public interface ISponsorBreakProvider
{
    /// <summary>True when the provider fetches its breaks over the network, so a rewarded request tests the connection first.</summary>
    bool NeedsNetwork { get; }

    /// <summary>Prepares the networks for these units before anything is loaded.</summary>
    void Initialize(IReadOnlyList<string> bannerUnits, IReadOnlyList<string> interstitialUnits, IReadOnlyList<string> rewardedUnits);

    /// <summary>A banner at the bottom centre, at most <paramref name="maxWidth"/> × <paramref name="maxHeight"/>; created hidden.</summary>
    void CreateBanner(string adUnitId, int maxWidth, int maxHeight);
    void ShowBanner(string adUnitId);
    void HideBanner(string adUnitId);
    bool IsBannerVisible { get; }

    void LoadInterstitial(string adUnitId);
    bool IsInterstitialReady(string adUnitId);
    void ShowInterstitial(string adUnitId);

    void LoadRewarded(string adUnitId);
    bool IsRewardedReady(string adUnitId);
    void ShowRewarded(string adUnitId);

    /// <summary>True while a break card covers the screen.</summary>
    bool IsShowingBreak { get; }

    /// <summary>
    /// The card's close control. An interstitial closes only once its countdown is over; a rewarded break closed
    /// during its countdown is warned about once, and a second close ends it without its reward.
    /// </summary>
    /// <returns>True when the break closed.</returns>
    bool RequestClose();

    /// <summary>Takes back the close warning: the player keeps watching.</summary>
    void KeepWatching();

    event Action<string>? InterstitialLoaded;
    /// <summary>Unit, reason.</summary>
    event Action<string, string>? InterstitialFailed;
    event Action<string>? InterstitialShown;
    event Action<string>? InterstitialDismissed;
    event Action<string>? RewardedLoaded;
    /// <summary>Unit, reason.</summary>
    event Action<string, string>? RewardedFailed;
    /// <summary>The rewarded break was closed, watched to the end or not.</summary>
    event Action<string>? RewardedClosed;
    /// <summary>Unit, reward label, amount: the rewarded break was watched to the end.</summary>
    event Action<string, string, int>? RewardedRewarded;
    /// <summary>Unit, impression data as JSON text.</summary>
    event Action<string, string>? ImpressionTracked;
}

public enum SponsorBreakKind { Rewarded, Interstitial }

/// <summary>
/// How the local sponsor breaks behave; the defaults are what a player gets. The settings panel flips
/// <see cref="Enabled"/>; everything is read live, so a change applies to the next break.
/// </summary>
public sealed class SponsorBreakSettings
{
    /// <summary>Sponsor breaks on. Off, no break is ever shown and a reward button grants its reward at once.</summary>
    public bool Enabled { get; set; } = true;
    /// <summary>Whether a rewarded break can be loaded at all (off: every load fails).</summary>
    public bool RewardedAvailable { get; set; } = true;
    /// <summary>Whether an interstitial break can be loaded at all.</summary>
    public bool InterstitialAvailable { get; set; } = true;
    /// <summary>Seconds a rewarded break takes to load.</summary>
    public float RewardedLoadSeconds { get; set; } = 1f;
    /// <summary>Seconds an interstitial break takes to load.</summary>
    public float InterstitialLoadSeconds { get; set; } = 1f;
    /// <summary>Countdown of a rewarded break: the reward comes when it reaches zero.</summary>
    public float RewardedBreakSeconds { get; set; } = 15f;
    /// <summary>Countdown of an interstitial break: it can be skipped when it reaches zero.</summary>
    public float InterstitialBreakSeconds { get; set; } = 5f;
    /// <summary>A rewarded break that paid closes by itself after this long (the player may close it sooner).</summary>
    public float RewardedCloseAfterSeconds { get; set; } = 2f;

    public SponsorBreakSettings Copy() => (SponsorBreakSettings)MemberwiseClone();
}
