using HireDesk.Game.Data;

namespace HireDesk.Game.Level;

/// <summary>Ways the player can step away from a running game without quitting it.</summary>
[Flags]
public enum AwayReason
{
    None = 0,
    Minimised = 1,
    FocusLost = 2,
}

/// <summary>
/// Keeps the exit time right on every way out. Minimising and losing focus count as one absence: the first of
/// them stores the exit time (keeping the previous one for the return), the last return puts the previous one
/// back, so a game killed while away earns from the moment it was left and a game come back to earns nothing
/// twice. Quitting stores the moment of quitting, or keeps the moment the player left when the game was
/// already away (closed from the taskbar while minimised).
/// </summary>
public sealed class LeavingTracker
{
    private const string LogTag = "LeavingTracker";
    private readonly Func<LevelManager?> _level;
    private AwayReason _away;

    public LeavingTracker(Func<LevelManager?> level) => _level = level;

    public AwayReason away => _away;

    public void OnLeave(AwayReason reason)
    {
        bool wasAway = _away != AwayReason.None;
        _away |= reason;
        if (!wasAway && _away != AwayReason.None) _level()?.OnApplicationPause(true);
    }

    public void OnReturn(AwayReason reason)
    {
        if ((_away & reason) == AwayReason.None) return;
        _away &= ~reason;
        if (_away == AwayReason.None) _level()?.OnApplicationPause(false);
    }

    public void OnQuit()
    {
        if (_away != AwayReason.None) return;
        Global.exitTime = WallClock.Now;
        UtilScript.Log(LogTag, "Exit time stored: " + Global.FormatDateText(Global.exitTime));
    }
}
