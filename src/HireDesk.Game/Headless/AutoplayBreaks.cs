using HireDesk.Engine.Scene;
using HireDesk.Game.Data;
using HireDesk.Game.Rewards;
using HireDesk.Game.Services;

namespace HireDesk.Game.Headless;

/// <summary>
/// How the autoplay meets sponsor breaks: it takes the rewarded ones it is offered (the day-end multiplier, the
/// overqualified star, the interview boost) or, told to decline, turns every one down; interstitials are sat out
/// and skipped as soon as they allow. It counts the rewards granted, for the day lines.
/// </summary>
public sealed class AutoplayBreaks : IDisposable
{
    /// <summary>A break that has not ended after this much game time is stuck; the autoplay gives up waiting.</summary>
    public const float MaximumBreakSeconds = 120f;

    private readonly GameWorld _world;
    private readonly RewardedVideoManager? _videos;
    private readonly List<RewardedVideoType> _granted = new();

    public AutoplayBreaks(GameWorld world, bool accept)
    {
        _world = world;
        this.accept = accept;
        _videos = world.Services.Find<RewardedVideoManager>();
        if (_videos is not null) _videos.rewardGranted += OnGranted;
        world.FrameEnded += Attend;
    }

    public bool accept { get; }

    /// <summary>The world can show breaks at all (a bare desk world for tests has no break service).</summary>
    public bool canRequest => _videos is not null;

    private ISponsorBreakProvider? Provider => _world.Services.Find<ISponsorBreakProvider>();
    private ManagerAds? Ads => _world.Services.Find<ManagerAds>();

    /// <summary>A break is on screen or a rewarded request is still on its way.</summary>
    public bool isBusy => (Provider?.IsShowingBreak ?? false) || (Ads?.isRewardWaiting ?? false);

    private void OnGranted(RewardedVideoType type) => _granted.Add(type);

    /// <summary>After each frame: an interstitial whose countdown is over is skipped (a rewarded one closes by itself once paid).</summary>
    public void Attend()
    {
        if (Provider is LocalSponsorBreakProvider { current: { kind: SponsorBreakKind.Interstitial, isCountdownOver: true } } local) local.RequestClose();
    }

    /// <summary>
    /// Frames an interstitial holds the autoplay for: <see cref="Attend"/> skips it at the end of the frame its
    /// countdown runs out on, and no sooner than the first frame after it opened.
    /// </summary>
    public static int InterstitialFrames(SponsorBreakSettings settings) =>
        Math.Max(1, SponsorBreakTiming.CountdownFrames(settings.InterstitialBreakSeconds, Autoplay.FrameSeconds));

    /// <summary>Steps until no break is up and no request is waiting; false when it took too long.</summary>
    public bool SitOut(Func<bool> step)
    {
        for (float t = 0f; isBusy; t += Autoplay.FrameSeconds)
        {
            if (t > MaximumBreakSeconds) return false;
            if (!step()) return false;
        }
        return true;
    }

    /// <summary>The rewards granted since the last call, as the day line shows them ("-" for none).</summary>
    public string TakeRewards()
    {
        if (_granted.Count == 0) return "-";
        var text = string.Join("+", _granted.Select(ShortName));
        _granted.Clear();
        return text;
    }

    public static string ShortName(RewardedVideoType type) => type switch
    {
        RewardedVideoType.IncreasedIncome2x => "x2",
        RewardedVideoType.IncreasedIncome3x => "x3",
        RewardedVideoType.IncreasedIncome4x => "x4",
        RewardedVideoType.OverqualifiedHire => "star",
        RewardedVideoType.DoubleEarningForThreeInterviews => "boost",
        RewardedVideoType.OfflineEarningDouble => "offline",
        RewardedVideoType.UnlockRandomDecorative => "decor",
        RewardedVideoType.ScoutingHire => "scout",
        RewardedVideoType.SkipLevel => "skip",
        RewardedVideoType.FireEmployee => "fire",
        _ => type.ToString(),
    };

    public void Dispose()
    {
        _world.FrameEnded -= Attend;
        if (_videos is not null) _videos.rewardGranted -= OnGranted;
    }
}
