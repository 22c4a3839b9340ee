using HireDesk.Engine.Input;
using HireDesk.Game.Input;
using Raylib_cs;

namespace HireDesk.Desktop;

/// <summary>What the pad did this frame, by <see cref="PadButton"/>: the reader or an input script fills it.</summary>
public sealed class PadFrame
{
    public readonly bool[] Pressed = new bool[PadButtons.Names.Count];
    public readonly bool[] Down = new bool[PadButtons.Names.Count];
    /// <summary>Each axis -1..1, y up.</summary>
    public System.Numerics.Vector2 LeftStick, RightStick;

    public void Clear()
    {
        Array.Clear(Pressed);
        Array.Clear(Down);
        LeftStick = RightStick = default;
    }

    public void Press(PadButton button)
    {
        Pressed[(int)button] = true;
        Down[(int)button] = true;
    }

    public bool AnyPressed()
    {
        foreach (var p in Pressed) if (p) return true;
        return false;
    }
}

/// <summary>
/// The player's bindings made ready for the frame loop: which raylib key (with which modifiers) and which pad button
/// presses which action. Built again only when the bindings change.
/// </summary>
public sealed class ActionMap
{
    [Flags]
    private enum Mods { None = 0, Shift = 1, Ctrl = 2, Alt = 4 }

    private readonly record struct KeyBinding(KeyboardKey Key, Mods Mods, int ModCount, InputAction Action);

    /// <summary>Wheel notches a second while a zoom button of the pad is held.</summary>
    public const float PadZoomNotchesPerSecond = 4f;

    private readonly KeyBinding[] _keys;
    private readonly (PadButton Button, InputAction Action)[] _pad;

    public ActionMap(InputBindings bindings)
    {
        Bindings = bindings;
        var keys = new List<KeyBinding>();
        var pad = new List<(PadButton, InputAction)>();
        foreach (var action in InputBindings.Actions)
        {
            foreach (var chord in bindings.Keys(action))
            {
                if (!RaylibKeys.TryGet(KeyNames.KeyOf(chord), out var key)) continue;
                var mods = Mods.None;
                if (chord.Contains("SHIFT+", StringComparison.Ordinal)) mods |= Mods.Shift;
                if (chord.Contains("CTRL+", StringComparison.Ordinal)) mods |= Mods.Ctrl;
                if (chord.Contains("ALT+", StringComparison.Ordinal)) mods |= Mods.Alt;
                keys.Add(new KeyBinding(key, mods, System.Numerics.BitOperations.PopCount((uint)mods), action));
            }
            foreach (var button in bindings.Pad(action)) pad.Add((button, action));
        }
        _keys = keys.ToArray();
        _pad = pad.ToArray();
    }

    public InputBindings Bindings { get; }

    /// <summary>
    /// Presses the actions of this frame's key presses and pad presses and lets go of those nothing holds. A key with
    /// modifiers held presses the bindings that ask for the most of them (Shift+Tab moves back, not forward), and a
    /// plain binding still answers when nothing asks for the held modifiers (Shift+Right is Right, for large slider
    /// steps). While the game waits for a press to rebind, only <see cref="InputState.RawPress"/> is filled.
    /// </summary>
    public void Map(InputState input, IReadOnlyList<KeyboardKey> pressed, Func<KeyboardKey, bool> isDown, PadFrame pad, float dt)
    {
        var mods = Mods.None;
        if (isDown(KeyboardKey.LeftShift) || isDown(KeyboardKey.RightShift)) mods |= Mods.Shift;
        if (isDown(KeyboardKey.LeftControl) || isDown(KeyboardKey.RightControl)) mods |= Mods.Ctrl;
        if (isDown(KeyboardKey.LeftAlt) || isDown(KeyboardKey.RightAlt)) mods |= Mods.Alt;
        bool capturing = input.Capturing;
        float zoom = 0;

        for (int i = 0; i < pressed.Count; i++)
        {
            var key = pressed[i];
            if (RaylibKeys.IsModifier(key)) continue;
            input.LastDevice = InputDevice.Keyboard;
            if (input.RawPress is null && RaylibKeys.NameOf(key) is { } name) input.RawPress = ChordName(mods, name);
            if (capturing) continue;
            int most = -1;
            foreach (var b in _keys)
                if (b.Key == key && (b.Mods & ~mods) == 0 && b.ModCount > most) most = b.ModCount;
            foreach (var b in _keys)
                if (b.Key == key && (b.Mods & ~mods) == 0 && b.ModCount == most)
                    input.Press(b.Action);
        }

        for (int i = 0; i < pad.Pressed.Length; i++)
        {
            if (!pad.Pressed[i]) continue;
            input.LastDevice = InputDevice.Gamepad;
            input.RawPress ??= PadButtons.BindingName((PadButton)i);
            if (capturing) continue;
            foreach (var (button, action) in _pad)
                if ((int)button == i) input.Press(action);
        }

        // By index: a foreach over the read-only list would allocate its enumerator every frame.
        var actions = InputBindings.Actions;
        for (int n = 0; n < actions.Count; n++)
        {
            var action = actions[n];
            bool held = false;
            foreach (var b in _keys)
                if (b.Action == action && isDown(b.Key)) { held = true; break; }
            if (!held)
                foreach (var (button, a) in _pad)
                    if (a == action && pad.Down[(int)button])
                    {
                        held = true;
                        if (!capturing && action == InputAction.ZoomIn) zoom += PadZoomNotchesPerSecond * dt;
                        else if (!capturing && action == InputAction.ZoomOut) zoom -= PadZoomNotchesPerSecond * dt;
                        break;
                    }
            if (!held) input.Release(action);
        }
        if (!capturing) input.PadZoom += zoom;
        // Shift is a modifier, not a binding: held, a focused slider takes its large step.
        if ((mods & Mods.Shift) != 0 && !capturing)
        {
            if (!input.IsDown(InputAction.LargeStep)) input.Press(InputAction.LargeStep);
        }
        else input.Release(InputAction.LargeStep);
    }

    // The few chords a player makes are cached: naming a press must not allocate a string every time.
    private static readonly Dictionary<(int, string), string> Chords = new();

    private static string ChordName(Mods mods, string key)
    {
        if (mods == Mods.None) return key;
        if (Chords.TryGetValue(((int)mods, key), out var chord)) return chord;
        chord = ((mods & Mods.Shift) != 0 ? "SHIFT+" : "") + ((mods & Mods.Ctrl) != 0 ? "CTRL+" : "") + ((mods & Mods.Alt) != 0 ? "ALT+" : "") + key;
        Chords[((int)mods, key)] = chord;
        return chord;
    }
}
