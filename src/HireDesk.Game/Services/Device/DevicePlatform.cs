using System.Net.NetworkInformation;

namespace HireDesk.Game.Services;

/// <summary>What the device offers the game: vibrator, network reachability, memory warnings, run-time options.</summary>
public interface IDevicePlatform
{
    bool HasVibrator { get; }
    void Vibrate(int milliseconds);
    /// <summary>False only when the device has no network at all.</summary>
    bool IsNetworkReachable { get; }
    /// <summary>Raised on the main thread when the system runs low on memory.</summary>
    event Action? LowMemory;
    int QualityLevel { get; }
    int TargetFrameRate { get; set; }
    bool RunInBackground { get; set; }
    bool MultiTouchEnabled { get; set; }
    bool ScreenNeverSleeps { get; set; }
}

/// <summary>
/// A desktop has no vibrator (vibration is reported unsupported and does nothing) and no system memory
/// warning; the host raises <see cref="LowMemory"/> itself if it ever watches memory. The run-time options
/// are kept for the host to apply to its window.
/// </summary>
public sealed class DesktopDevicePlatform : IDevicePlatform
{
    public bool HasVibrator => false;
    public void Vibrate(int milliseconds) { }

    public bool IsNetworkReachable
    {
        get
        {
            try { return NetworkInterface.GetIsNetworkAvailable(); }
            // Some sandboxes refuse the query; then let the request itself decide.
            catch (NetworkInformationException) { return true; }
            catch (PlatformNotSupportedException) { return true; }
        }
    }

    public event Action? LowMemory;
    public void RaiseLowMemory() => LowMemory?.Invoke();

    public int QualityLevel { get; set; } = 1;
    public int TargetFrameRate { get; set; } = -1;
    public bool RunInBackground { get; set; }
    public bool MultiTouchEnabled { get; set; }
    public bool ScreenNeverSleeps { get; set; }
}

/// <summary>What the device upkeep asks of the UI, implemented by the UI layer.</summary>
public interface IDeviceUi
{
    void SetLoadingPopupVisible(bool visible);
    /// <summary>Calls Set() on every localized text and image, active or not.</summary>
    void RefreshLocalizedContent();
}
