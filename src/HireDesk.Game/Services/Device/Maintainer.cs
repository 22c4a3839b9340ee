using System.Collections;
using HireDesk.Engine.Scene;
using HireDesk.Engine.Timing;
using HireDesk.Game.Data;

namespace HireDesk.Game.Services;

/// <summary>How a settings switch looks: the UI tints its button with <see cref="tint"/>.</summary>
public readonly record struct SwitchLook(bool isOn, ColorRgba tint);

/// <summary>
/// Looks after the device: run-time options, the sound and vibration switches, vibration, the loading popup,
/// the connection test, language changes and low memory. Calls into the UI and services are skipped while
/// those do not exist, so the maintainer works in tools and tests without a UI.
/// </summary>
public sealed class Maintainer : Component
{
    public const string logTag = "Maintainer";
    private static readonly ColorRgba White = new(1f, 1f, 1f, 1f);

    private readonly IDevicePlatform _platform;
    private readonly IAudioOutput? _audio;
    private readonly IConnectionChecker? _connection;
    private readonly Action<string, string> _log;
    private bool _lowMemoryRegistered;
    private bool _isVibrationLow;

    public Maintainer(IDevicePlatform platform, IAudioOutput? audio = null, IConnectionChecker? connectionChecker = null,
        IDeviceUi? ui = null, Action<string, string>? log = null)
    {
        _platform = platform;
        _audio = audio;
        _connection = connectionChecker;
        this.ui = ui;
        _log = log ?? UtilScript.Log;
    }

    public static Maintainer? Instance { get => SceneContext.Current.Holder<Maintainer>(); private set => SceneContext.Current.SetHolder(value); }

    /// <summary>The UI that shows the loading popup and the localized content; may arrive after the maintainer.</summary>
    public IDeviceUi? ui { get; set; }

    public bool isVibrationSupporting { get; private set; }
    public bool isVibrationON { get; private set; }
    public SwitchLook vibrationSwitch { get; private set; } = new(false, Global.halfOpacityColor);
    public SwitchLook soundSwitch { get; private set; } = new(true, White);
    public bool isLoadingPopupVisible { get; private set; }
    /// <summary>Raised when either switch changes its look.</summary>
    public event Action? switchesChanged;

    public const float vibrateContinuousDelay = 0.25f;

    protected override void Awake()
    {
        Instance = this;
        _platform.TargetFrameRate = 60;
        _platform.RunInBackground = true;
        _platform.MultiTouchEnabled = true;
        _platform.ScreenNeverSleeps = true;
        isVibrationSupporting = _platform.HasVibrator;
    }

    protected override void Start()
    {
        _platform.LowMemory += OnLowMemory;
        _lowMemoryRegistered = true;
        SetElements();
    }

    protected override void OnDestroy()
    {
        if (_lowMemoryRegistered) _platform.LowMemory -= OnLowMemory;
        _lowMemoryRegistered = false;
        if (Instance == this) Instance = null;
    }

    public void SetElements()
    {
        UpdateSwitchVibration();
        UpdateSwitchSound();
        Loading(false);
    }

    // ---- Switches ----

    public void SwitchVibrate() => Global.vibration = Global.vibration == 1 ? 0 : 1;

    public void SwitchSound() => this.Optional<ManagerSound>()?.ChangeSoundState();

    public void UpdateSwitchVibration()
    {
        bool on = Global.vibration == 1;
        vibrationSwitch = new SwitchLook(on, on ? White : Global.halfOpacityColor);
        isVibrationON = on;
        this.Optional<ManagerAnalytics>()?.SetUserProperty("vibration_active", on ? "yes" : "no");
        switchesChanged?.Invoke();
    }

    public void UpdateSwitchSound()
    {
        bool on = Global.sound == 1;
        soundSwitch = new SwitchLook(on, on ? White : Global.halfOpacityColor);
        if (_audio != null) _audio.MasterVolume = on ? 1f : 0f;
        this.Optional<ManagerAnalytics>()?.SetUserProperty("sound_active", on ? "yes" : "no");
        switchesChanged?.Invoke();
    }

    // ---- Vibration ----

    public void Vibrate(bool isLow)
    {
        if (isVibrationSupporting && isVibrationON) _platform.Vibrate(isLow ? 100 : 200);
    }

    public void VibrateDelayed(float vibrateDelay, bool _isLow)
    {
        _isVibrationLow = _isLow;
        World.Scheduler.Invoke(this, nameof(VibrateDelayedExecute), vibrateDelay, VibrateDelayedExecute);
    }

    public void VibrateDelayedExecute() => Vibrate(_isVibrationLow);

    public void VibrateContinuous(bool setActive)
    {
        if (!isVibrationSupporting || !isVibrationON) return;
        World.Sequences.Stop(this, nameof(VibrateContinuous));
        if (setActive) World.Sequences.Start(this, nameof(VibrateContinuous), VibrateContinuousRoutine());
    }

    private IEnumerator VibrateContinuousRoutine()
    {
        while (true)
        {
            _platform.Vibrate(100);
            yield return Wait.Seconds(vibrateContinuousDelay);
        }
    }

    // ---- Popup, connection, language, memory ----

    public void Loading(bool willOpen)
    {
        isLoadingPopupVisible = willOpen;
        ui?.SetLoadingPopupVisible(willOpen);
    }

    /// <summary>Reports on the main thread; without a checker (or a network) the answer is "not connected".</summary>
    public void IsConnectedToInternet(Action<bool> action)
    {
        if (!_platform.IsNetworkReachable || _connection == null)
        {
            action(false);
            return;
        }
        _connection.IsConnected(action);
    }

    public void LanguageChanged(string changedLanguage)
    {
        _log(logTag, "Language Changed To: " + changedLanguage);
        ui?.RefreshLocalizedContent();
    }

    public void OnLowMemory()
    {
        _log(logTag, "Low Memory Detected");
        UtilScript.ClearRAM();
        if (Global.lowerQualityOnLowMemory && _platform.QualityLevel != 0) UtilScript.SetQualityLevel(0);
    }
}
