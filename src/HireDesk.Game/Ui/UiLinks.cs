using HireDesk.Game.Camera;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Services;
using TutorialManager = HireDesk.Game.Ui.Tutorial.TutorialManager;

namespace HireDesk.Game.Ui;

/// <summary>
/// The UI's way to the other controllers: each through its single instance, and every call skipped while
/// that controller does not exist (tools, tests, early start-up), so no panel fails on a missing one.
/// </summary>
internal static class UiLinks
{
    public static LevelManager? Level => LevelManager.Instance;
    public static CompanyManager? Company => CompanyManager.Instance;
    public static CameraManager? Camera => CameraManager.Instance;
    public static FloorManager? Floor => FloorManager.Instance;
    public static TutorialManager? Tutorial => TutorialManager.Instance;
    public static Employer? Employer => Employer.Instance;
    public static ManagerSound? Sound => ManagerSound.Instance;
    public static ManagerAnalytics? Analytics => ManagerAnalytics.Instance;
    public static ManagerAds? Ads => ManagerAds.Instance;
    public static Maintainer? Maintainer => Maintainer.Instance;

    public static bool IsTutorialShown => Tutorial?.isTutorialShown ?? Global.isTutorialShown;
    public static bool IsFakeCVTutorialShown => Tutorial?.isFakeCVTutorialShown ?? Global.isFakeCVTutorialShown;

    public static void SetCanDrag(bool canDrag)
    {
        if (Camera is { } camera) camera.canDrag = canDrag;
    }

    public static bool HasRewardedVideos => RewardedVideoManager.Instance is not null;

    /// <summary>Every rewarded video goes this way; with no video service at all it fails like an empty ad network.</summary>
    public static void RequestRewardedVideo(RewardedVideoType type)
    {
        if (RewardedVideoManager.Instance is { } videos) videos.RequestRewardedVideo(type);
        else UIManager.Instance?.OnRewardedVideoFailed();
    }

    /// <summary>
    /// A reward button: the level controller asks for the video (it knows the type); without a video service
    /// the request fails at once, so the player sees the no-video popup instead of a button that does nothing.
    /// </summary>
    public static void RequestThroughLevel(Action<LevelManager> request, RewardedVideoType fallbackType)
    {
        if (HasRewardedVideos && Level is { } level) request(level);
        else RequestRewardedVideo(fallbackType);
    }

    public static void Vibrate(bool isLow) => Maintainer?.Vibrate(isLow);

    /// <summary>The click of a pop-animated button; a failing sound never breaks the button.</summary>
    public static void PlayClick()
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
    public static void SwitchSound()
    {
        if (Maintainer is { } m) m.SwitchSound();
        if (Maintainer is null || Sound is null) Global.sound = Global.sound == 1 ? 0 : 1;
    }

    public static void SwitchVibrate()
    {
        if (Maintainer is { } m) m.SwitchVibrate();
        else Global.vibration = Global.vibration == 1 ? 0 : 1;
    }

    /// <summary>A desktop has no vibrator; with no device controller the switch is shown as unsupported too.</summary>
    public static bool IsVibrationSupported => Maintainer?.isVibrationSupporting ?? false;
}
