using System.Diagnostics;
using System.Globalization;
using HireDesk.Game.Services;

namespace HireDesk.Desktop;

/// <summary>Whether anyone can be looking at the window.</summary>
public enum WindowPresence
{
    Focused,
    /// <summary>Shown, but another window has the keyboard: the game is in the background.</summary>
    Unfocused,
    /// <summary>Minimised: nothing of it is on screen.</summary>
    Hidden,
}

/// <summary>
/// Rests the frame loop while the window is in the background: a few frames a second unfocused, none at all when
/// minimised (the loop only wakes to step the game and hear the window). An idle game is mostly left running in
/// the background, and a full-speed software-GL frame loop there costs two cores for nobody. Game time is the
/// wall clock between wakes either way, so day timers and countdowns run exactly as in front.
/// </summary>
public sealed class FramePacer
{
    /// <summary>
    /// Enough for the office to move and a countdown to tick. A frame costs the same at any rate under software GL, so
    /// the share of a 60 fps loop is this over 60: at 10 it measured 16-17 %, above the 15 % the background may take.
    /// </summary>
    public const int UnfocusedFps = 8;
    /// <summary>Hidden, the loop wakes this often: well under the game's longest step, so no game time is lost.</summary>
    public const double HiddenWakeSeconds = 0.1;

    private long _frameStart = Stopwatch.GetTimestamp();
    private long _hiddenSince;
    private double _hiddenGameTimeStart;

    public static WindowPresence Presence(bool focused, bool minimized) =>
        minimized ? WindowPresence.Hidden : focused ? WindowPresence.Focused : WindowPresence.Unfocused;

    /// <summary>The shortest a frame may take while resting, in seconds; 0 when the loop runs at full speed.</summary>
    /// <param name="fixedStep">Screenshot and bench runs: pictures by frame count, never rested.</param>
    public static double RestPeriod(WindowPresence presence, DesktopSettings settings, bool fixedStep)
    {
        if (fixedStep || settings.FullSpeedInBackground) return 0;
        return presence switch
        {
            WindowPresence.Hidden => HiddenWakeSeconds,
            WindowPresence.Unfocused => 1.0 / UnfocusedFps,
            _ => 0,
        };
    }

    /// <summary>Whether a frame is drawn at all: not while resting minimised.</summary>
    public static bool Draws(WindowPresence presence, double restPeriod) => !(presence == WindowPresence.Hidden && restPeriod > 0);

    /// <summary>Wall-clock seconds since the last call: the game's step, however long the loop slept.</summary>
    public float Tick()
    {
        long now = Stopwatch.GetTimestamp();
        double elapsed = Stopwatch.GetElapsedTime(_frameStart, now).TotalSeconds;
        _frameStart = now;
        return (float)elapsed;
    }

    /// <summary>Sleeps out what is left of <paramref name="period"/> since this frame's <see cref="Tick"/>.</summary>
    public void WaitOut(double period)
    {
        if (period <= 0) return;
        double left = period - Stopwatch.GetElapsedTime(_frameStart).TotalSeconds;
        // A sleep, not raylib's wait: its last stretch spins a core, which is most of what resting saves.
        if (left > 0.001) Thread.Sleep(TimeSpan.FromSeconds(left));
    }

    /// <summary>Called when the window hides or shows again; the line on showing is how far the game's clock followed the wall clock.</summary>
    public string? HiddenChanged(bool hidden, double gameTime)
    {
        if (hidden)
        {
            _hiddenSince = Stopwatch.GetTimestamp();
            _hiddenGameTimeStart = gameTime;
            return null;
        }
        if (_hiddenSince == 0) return null;
        double wall = Stopwatch.GetElapsedTime(_hiddenSince).TotalSeconds;
        _hiddenSince = 0;
        return string.Format(CultureInfo.InvariantCulture, "Shown again after {0:F2} s hidden; game time advanced {1:F2} s", wall, gameTime - _hiddenGameTimeStart);
    }
}
