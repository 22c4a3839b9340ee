using HireDesk.Engine.Scene;
using HireDesk.Game.Camera;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Rewards;
using HireDesk.Game.Services;
using HireDesk.Game.Tutorial;
using TutorialManager = HireDesk.Game.Tutorial.TutorialManager;

namespace HireDesk.Game.Ui;

/// <summary>
/// The UI's way to the other controllers of its own world, found in the world's registry. Every one is
/// optional here: a tool scene or a test may run the UI without sound, ads or even the level controller, and
/// each call is then skipped, so no panel fails on a missing one. A UI never reaches another world's controllers.
/// </summary>
public sealed class UiLinks
{
    private readonly Func<GameWorld?> _world;

    /// <param name="world">Asked at each use: a manager learns its world only when it is added to one.</param>
    public UiLinks(Func<GameWorld?> world) => _world = world;

    public UiLinks(GameWorld world) : this(() => world) { }

    public T? Find<T>() where T : class => _world()?.Services.Find<T>();

    public LevelManager? Level => Find<LevelManager>();
    public CompanyManager? Company => Find<CompanyManager>();
    public CameraManager? Camera => Find<CameraManager>();
    public FloorManager? Floor => Find<FloorManager>();
    public TutorialManager? Tutorial => Find<TutorialManager>();
    public Employer? Employer => Find<Employer>();
    public ManagerSound? Sound => Find<ManagerSound>();
    public ManagerAnalytics? Analytics => Find<ManagerAnalytics>();
    public ManagerAds? Ads => Find<ManagerAds>();
    public Maintainer? Maintainer => Find<Maintainer>();
    public RewardedVideoManager? Videos => Find<RewardedVideoManager>();

    public bool IsTutorialShown => Tutorial?.isTutorialShown ?? TutorialProgress.isTutorialShown;
    public bool IsFakeCVTutorialShown => Tutorial?.isFakeCVTutorialShown ?? TutorialProgress.isFakeCVTutorialShown;
    public bool IsFireTutorialShown => Tutorial?.isFireTutorialShown ?? TutorialProgress.isFireTutorialShown;

    public void SetCanDrag(bool canDrag)
    {
        if (Camera is { } camera) camera.canDrag = canDrag;
    }

    public bool HasRewardedVideos => Videos is not null;

    /// <summary>Every rewarded video goes this way; with no video service at all it fails like an empty ad network.</summary>
    public void RequestRewardedVideo(RewardedVideoType type)
    {
        if (Videos is { } videos) videos.RequestRewardedVideo(type);
        else Find<PopupPanels>()?.OnRewardedVideoFailed();
    }

    /// <summary>
    /// A reward button: the feature's rules ask for the video (they know the type); without a video service
    /// the request fails at once, so the player sees the no-video popup instead of a button that does nothing.
    /// </summary>
    public void RequestThrough<TRules>(Action<TRules> request, RewardedVideoType fallbackType) where TRules : class
    {
        if (HasRewardedVideos && Find<TRules>() is { } rules) request(rules);
        else RequestRewardedVideo(fallbackType);
    }

    public void Vibrate(bool isLow) => Maintainer?.Vibrate(isLow);

    /// <summary>The click of a pop-animated button; a failing sound never breaks the button.</summary>
    public void PlayClick()
    {
        try
        {
            Sound?.PlaySoundClick();
        }
        catch (Exception e)
        {
            UtilScript.LogError(nameof(UIManager), "Click sound failed: " + e.Message);
        }
    }

    /// <summary>The settings switches; without the device controller they still flip the saved switch.</summary>
    public void SwitchSound()
    {
        if (Maintainer is { } m) m.SwitchSound();
        if (Maintainer is null || Sound is null) Global.sound = Global.sound == 1 ? 0 : 1;
    }

    public void SwitchVibrate()
    {
        if (Maintainer is { } m) m.SwitchVibrate();
        else Global.vibration = Global.vibration == 1 ? 0 : 1;
    }

    /// <summary>A desktop has no vibrator; with no device controller the switch is shown as unsupported too.</summary>
    public bool IsVibrationSupported => Maintainer?.isVibrationSupporting ?? false;
}
