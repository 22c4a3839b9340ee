using System.Globalization;
using HireDesk.Engine.Scene;
using HireDesk.Game.Data;

namespace HireDesk.Game.Services;

/// <summary>
/// How long one screen is in front of the player. It counts while the screen is shown and the window has focus
/// (time in the background is not counted), and reports the whole seconds when the screen is hidden. Frames
/// drive it with the unscaled frame time, so a faster game speed does not stretch a visit.
/// </summary>
public sealed partial class ScreenTimeGetter : Component
{
    public const string logTag = "ScreenTimeGetter";

    private readonly Func<bool> _isShown;
    private readonly Action<Type, int> _send;
    private bool _shown;
    private bool _hasFocus = true;
    private double _elapsed;

    /// <param name="isShown">Whether the measured screen is shown now, asked every frame.</param>
    /// <param name="send">Reports a finished visit: the screen and its whole seconds.</param>
    public ScreenTimeGetter(Type type, Func<bool> isShown, Action<Type, int> send)
    {
        this.type = type;
        _isShown = isShown;
        _send = send;
    }

    public Type type { get; }

    /// <summary>The seconds counted in the visit now running.</summary>
    public double elapsedSeconds => _elapsed;

    protected override void Update()
    {
        bool shown = _isShown();
        if (shown != _shown) OnShownChanged(shown);
        if (_shown && _hasFocus) Count(World.Clock.UnscaledDeltaTime);
    }

    /// <summary>Adds real time to a running visit (only while the screen is shown and the window has focus).</summary>
    public void Count(double seconds)
    {
        if (_shown && _hasFocus && seconds > 0) _elapsed += seconds;
    }

    public void OnShownChanged(bool shown)
    {
        if (shown == _shown) return;
        _shown = shown;
        if (shown) return;
        try
        {
            int seconds = (int)Math.Round(_elapsed, MidpointRounding.ToEven);
            _elapsed = 0;
            if (seconds != 0) _send(type, seconds);
        }
        catch (Exception)
        {
            // Measuring must never break the screen it measures.
        }
    }

    public void OnApplicationFocus(bool hasFocus)
    {
        UtilScript.Log(logTag, "OnApplicationFocus: " + hasFocus + ", seconds: " + ((int)_elapsed).ToString(CultureInfo.InvariantCulture));
        _hasFocus = hasFocus;
    }
}
