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
/// A device that offers nothing: no vibrator, no network, no memory warnings. Headless runs and tests use it
/// when the host passes no platform of its own.
/// </summary>
public sealed class NullDevicePlatform : IDevicePlatform
{
    public bool HasVibrator => false;
    public void Vibrate(int milliseconds) { }
    public bool IsNetworkReachable => false;
    public event Action? LowMemory { add { } remove { } }
    public int QualityLevel => 1;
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
