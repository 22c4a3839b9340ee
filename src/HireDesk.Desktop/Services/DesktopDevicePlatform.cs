using System.Net.NetworkInformation;
using HireDesk.Game.Services;

namespace HireDesk.Desktop.Services;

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
