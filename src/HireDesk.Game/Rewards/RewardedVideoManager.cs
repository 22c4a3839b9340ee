using HireDesk.Engine.Scene;
using HireDesk.Game.Data;
using HireDesk.Game.Services;

namespace HireDesk.Game.Rewards;

/// <summary>
/// Where every reward button asks for its reward: the loading popup goes up, the connection is tested when the
/// break provider needs the network, and the ad manager shows the break; a completed break comes back here and
/// is handed to the reward rules, which apply it.
/// </summary>
public sealed class RewardedVideoManager : Component
{
    public const string logTag = "RewardedVideoManager";

    public static RewardedVideoManager? Instance { get => SceneContext.Current.Holder<RewardedVideoManager>(); private set => SceneContext.Current.SetHolder(value); }

    public RewardedVideoManager() => Instance = this;

    /// <summary>The purpose of the video being requested.</summary>
    public RewardedVideoType requestedVideoType;

    /// <summary>Raised after each granted reward, once it has been applied (the autoplay counts them).</summary>
    public event Action<RewardedVideoType>? rewardGranted;

    private Maintainer? maintainer => this.Optional<Maintainer>();
    private ManagerAds? managerAds => this.Optional<ManagerAds>();
    private RewardRules? rewardRules => this.Optional<RewardRules>();
    private IRewardsScreen? Screen => this.Optional<IRewardsScreen>();

    public void RequestRewardedVideo(RewardedVideoType videoType)
    {
        UtilScript.Log(logTag, "RequestRewardedVideo. videoType?: " + videoType);
        maintainer?.Loading(true);
        requestedVideoType = videoType;
        this.Optional<ManagerAnalytics>()?.ClickRewarded(videoType);
        var ads = managerAds;
        if (ads is null)
        {
            Fail();
            return;
        }
        // A local provider makes its breaks on this machine: an offline player still earns rewards.
        if (!ads.NeedsNetwork)
        {
            ads.SetRBVideoSourceAndShow(videoType);
            return;
        }
        var device = maintainer;
        if (device is null)
        {
            Fail();
            return;
        }
        device.IsConnectedToInternet(connected =>
        {
            if (connected) ads.SetRBVideoSourceAndShow(videoType);
            else Fail();
        });
    }

    private void Fail()
    {
        if (Screen is { } screen) screen.OnRewardedVideoFailed();
        else maintainer?.Loading(false);
    }

    /// <summary>The ad manager granted the reward of the current request.</summary>
    public void OnVideoWatchEnd()
    {
        maintainer?.Loading(false);
        var type = requestedVideoType;
        rewardRules?.OnRewardedVideoWatchEnd(type);
        this.Optional<ISponsorBreakView>()?.ShowRewardGranted(type);
        rewardGranted?.Invoke(type);
    }

    protected override void OnDestroy() => Destroy();

    /// <summary>Lets a later scene in the same process register its own.</summary>
    public void Destroy()
    {
        if (Instance == this) Instance = null;
    }
}
