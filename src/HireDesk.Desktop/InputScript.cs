using System.Globalization;
using System.Numerics;
using HireDesk.Game.Input;
using HireDesk.Game.Level;
using Raylib_cs;

namespace HireDesk.Desktop;

public enum ScriptEventKind { Key, Pad, Click, Quit }

/// <summary>One line of an input script: at <see cref="Time"/> seconds, press this (for one frame).</summary>
public readonly record struct ScriptEvent(double Time, ScriptEventKind Kind, int Line, string Chord = "", PadButton Pad = default, int X = 0, int Y = 0)
{
    /// <summary>The key of a <see cref="ScriptEventKind.Key"/> event, without its modifiers.</summary>
    public KeyboardKey Key => RaylibKeys.TryGet(KeyNames.KeyOf(Chord), out var k) ? k : KeyboardKey.Null;
}

/// <summary>
/// The hidden --input-script file: timed presses fed through the window's own input mapping, so pad and keyboard play
/// can be tested and shown where no pad is plugged in. One event a line, times in seconds of game time from the start:
/// <c>SECONDS key NAME</c> (raylib key names without "KEY_", with modifiers as in SHIFT+TAB), <c>SECONDS pad BUTTON</c>,
/// <c>SECONDS mouse X Y click</c> (window pixels from the top left) and <c>SECONDS quit</c>. Blank lines and lines
/// starting with # are skipped. Times may repeat but never go back.
/// </summary>
public static class InputScript
{
    public static (IReadOnlyList<ScriptEvent>? Events, string? Error) Parse(IEnumerable<string> lines)
    {
        var events = new List<ScriptEvent>();
        int n = 0;
        double last = 0;
        foreach (var raw in lines)
        {
            n++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            string? why = ParseLine(parts, n, out var e);
            if (why is null && e.Time < last) why = $"the time {parts[0]} is before the line above's";
            if (why is not null) return (null, $"line {n}: {why} (\"{line}\")");
            last = e.Time;
            events.Add(e);
        }
        return (events, null);
    }

    private static string? ParseLine(string[] parts, int n, out ScriptEvent e)
    {
        e = default;
        if (!double.TryParse(parts[0], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double time) || !double.IsFinite(time))
            return $"'{parts[0]}' is not a time in seconds";
        if (parts.Length < 2) return "a time needs an event after it: key, pad, mouse or quit";
        switch (parts[1])
        {
            case "key":
                if (parts.Length != 3) return "expected SECONDS key NAME";
                if (!KeyNames.TryNormalize(parts[2], out var chord))
                    return $"unknown key '{parts[2]}' (raylib key names without KEY_, such as TAB, ENTER, LEFT, SHIFT+TAB)";
                e = new ScriptEvent(time, ScriptEventKind.Key, n, Chord: chord);
                return null;
            case "pad":
                if (parts.Length != 3) return "expected SECONDS pad BUTTON";
                if (!PadButtons.TryParse(parts[2], out var button))
                    return $"unknown pad button '{parts[2]}' (one of {string.Join(", ", PadButtons.Names)})";
                e = new ScriptEvent(time, ScriptEventKind.Pad, n, Pad: button);
                return null;
            case "mouse":
                if (parts.Length != 5 || parts[4] != "click") return "expected SECONDS mouse X Y click";
                if (!int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int x)
                    || !int.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out int y))
                    return "X and Y are whole pixels from the window's top left";
                e = new ScriptEvent(time, ScriptEventKind.Click, n, X: x, Y: y);
                return null;
            case "quit":
                if (parts.Length != 2) return "expected SECONDS quit";
                e = new ScriptEvent(time, ScriptEventKind.Quit, n);
                return null;
            default:
                return $"unknown event '{parts[1]}' (key, pad, mouse or quit)";
        }
    }

    /// <summary>Reads and checks the file; the error names the file and the first bad line.</summary>
    public static (IReadOnlyList<ScriptEvent>? Events, string? Error) Load(string path)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return (null, $"cannot read {path}: {ex.Message}");
        }
        var (events, error) = Parse(lines);
        return error is null ? (events, null) : (null, $"{path}: {error}");
    }
}

/// <summary>
/// Plays a script frame by frame: each event's press lasts one frame, a click two (down, then up at the same place),
/// and events that fall due together follow one another a frame apart, in their order, so that "Tab, then Enter"
/// never becomes both in one frame.
/// </summary>
public sealed class InputScriptPlayer(IReadOnlyList<ScriptEvent> events)
{
    private int _next;
    private double _time;
    private bool _releaseClick;

    /// <summary>The key press of this frame (<see cref="KeyboardKey.Null"/> for none) and its modifiers.</summary>
    public KeyboardKey Key { get; private set; }
    public bool Shift { get; private set; }
    public bool Ctrl { get; private set; }
    public bool Alt { get; private set; }
    public PadButton? Pad { get; private set; }
    /// <summary>Where the script holds the mouse, once it has clicked; null before.</summary>
    public Vector2? Mouse { get; private set; }
    public bool MouseDown { get; private set; }
    public bool QuitRequested { get; private set; }
    public bool Finished => _next >= events.Count && !_releaseClick;

    /// <summary>Advances the script's clock by the frame's step and sets this frame's presses.</summary>
    public void Step(float dt)
    {
        _time += dt;
        Key = KeyboardKey.Null;
        Shift = Ctrl = Alt = false;
        Pad = null;
        MouseDown = false;
        if (_releaseClick)
        {
            _releaseClick = false;
            return;
        }
        if (_next >= events.Count || events[_next].Time > _time + 1e-6) return;
        var e = events[_next++];
        switch (e.Kind)
        {
            case ScriptEventKind.Key:
                Key = e.Key;
                Shift = e.Chord.Contains("SHIFT+", StringComparison.Ordinal);
                Ctrl = e.Chord.Contains("CTRL+", StringComparison.Ordinal);
                Alt = e.Chord.Contains("ALT+", StringComparison.Ordinal);
                break;
            case ScriptEventKind.Pad:
                Pad = e.Pad;
                break;
            case ScriptEventKind.Click:
                Mouse = new Vector2(e.X, e.Y);
                MouseDown = true;
                _releaseClick = true;
                break;
            case ScriptEventKind.Quit:
                QuitRequested = true;
                break;
        }
    }
}
