using HireDesk.Game.Data;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Services;

/// <summary>
/// Where every reward button asks for a video. The desktop has no video provider yet, so every request ends
/// the way an unavailable video does: the no-video popup, and nothing granted.
/// </summary>
public sealed class RewardedVideoManager
{
    private const string Tag = "RewardedVideoManager";

    public static RewardedVideoManager? Instance { get => SceneContext.Current.Instance<RewardedVideoManager>(); private set => SceneContext.Current.SetInstance(value); }

    private readonly Engine.Scene.ServiceRegistry? _services;

    /// <param name="services">The scene's registry, where the UI that reports a missing video is found.</param>
    public RewardedVideoManager(Engine.Scene.ServiceRegistry? services = null)
    {
        _services = services;
        Instance = this;
    }

    public void RequestRewardedVideo(RewardedVideoType type)
    {
        UtilScript.Log(Tag, "No rewarded video can be shown: " + type);
        if (_services?.Find<UIManager>() is { IsDestroyed: false } ui) ui.OnRewardedVideoFailed();
    }

    /// <summary>Lets a later scene in the same process register its own.</summary>
    public void Destroy()
    {
        if (Instance == this) Instance = null;
    }
}

/// <summary>
/// The interstitial checks the day's flow makes. No sponsor break is configured on the desktop, so they
/// show nothing; the calls stay where the rules place them.
/// </summary>
public sealed class ManagerAds
{
    public static ManagerAds? Instance { get => SceneContext.Current.Instance<ManagerAds>(); private set => SceneContext.Current.SetInstance(value); }

    public ManagerAds() => Instance = this;

    public void CheckInterstitial() { }

    public void CheckInterstitialBehaviour(int delay) { }

    public void Destroy()
    {
        if (Instance == this) Instance = null;
    }
}
