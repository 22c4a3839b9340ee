using HireDesk.Engine.Input;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Input;

/// <summary>What a prompt draws for a binding: a keycap with a short name, or a pad glyph.</summary>
public readonly record struct PromptFace(bool IsPad, PadGlyph Glyph, string Label);

/// <summary>
/// Which key or pad button a prompt shows for an action. The host's bindings answer first
/// (<see cref="InputState.BindingOf"/>); without them the defaults below, the same the window starts with.
/// </summary>
public static class InputPrompts
{
    /// <summary>The default binding of an action on the keyboard, by raylib's key names.</summary>
    public static string? DefaultKey(InputAction action) => action switch
    {
        InputAction.Hire => "RIGHT",
        InputAction.Decline => "LEFT",
        InputAction.Press => "ENTER",
        InputAction.MainButton => "ENTER",
        InputAction.Back => "ESCAPE",
        InputAction.FocusNext => "TAB",
        InputAction.FloorUp => "PAGE_UP",
        InputAction.FloorDown => "PAGE_DOWN",
        InputAction.OpenManage => "M",
        InputAction.OpenCustomize => "C",
        InputAction.OpenHistory => "H",
        InputAction.OpenAchievements => "T",
        InputAction.OpenSettings => "S",
        InputAction.OpenScouting => "Y",
        InputAction.OpenMission => "G",
        InputAction.Fullscreen => "F11",
        InputAction.Screenshot => "F12",
        _ => null,
    };

    /// <summary>The default binding of an action on the pad.</summary>
    public static string? DefaultPad(InputAction action) => action switch
    {
        InputAction.Hire => "pad DPAD_RIGHT",
        InputAction.Decline => "pad DPAD_LEFT",
        InputAction.Press => "pad A",
        InputAction.MainButton => "pad START",
        InputAction.Back => "pad B",
        InputAction.FocusUp => "pad DPAD_UP",
        InputAction.FocusDown => "pad DPAD_DOWN",
        InputAction.FocusLeft => "pad DPAD_LEFT",
        InputAction.FocusRight => "pad DPAD_RIGHT",
        InputAction.FloorUp => "pad LB",
        InputAction.FloorDown => "pad RB",
        InputAction.ZoomIn => "pad RT",
        InputAction.ZoomOut => "pad LT",
        _ => null,
    };

    /// <summary>The binding to show for <paramref name="action"/> to a player on <paramref name="device"/>; null for none.</summary>
    public static string? BindingFor(InputState input, InputAction action, InputDevice device)
    {
        var pad = device == InputDevice.Gamepad;
        var asked = input.BindingOf?.Invoke(action, pad ? InputDevice.Gamepad : InputDevice.Keyboard);
        return asked ?? (pad ? DefaultPad(action) : DefaultKey(action));
    }

    /// <summary>
    /// Reads a binding name: "pad A", "pad DPAD_LEFT", "pad LB" become glyphs; key names become a keycap's short
    /// label ("ENTER" is "Enter", "PAGE_UP" is "PgUp", "RIGHT" an arrow). False for an empty name or an unknown pad button.
    /// </summary>
    public static bool TryRead(string? binding, out PromptFace face)
    {
        face = default;
        if (string.IsNullOrWhiteSpace(binding)) return false;
        var name = binding.Trim();
        if (name.StartsWith("pad ", StringComparison.OrdinalIgnoreCase))
        {
            var button = name[4..].Trim().ToUpperInvariant();
            PadGlyph? glyph = button switch
            {
                "A" => PadGlyph.A,
                "B" => PadGlyph.B,
                "X" => PadGlyph.X,
                "Y" => PadGlyph.Y,
                "LB" => PadGlyph.LB,
                "RB" => PadGlyph.RB,
                "LT" => PadGlyph.LT,
                "RT" => PadGlyph.RT,
                "DPAD_UP" => PadGlyph.DpadUp,
                "DPAD_DOWN" => PadGlyph.DpadDown,
                "DPAD_LEFT" => PadGlyph.DpadLeft,
                "DPAD_RIGHT" => PadGlyph.DpadRight,
                "START" => PadGlyph.Start,
                "BACK" => PadGlyph.Back,
                "LS" or "LEFT_STICK" => PadGlyph.LeftStick,
                "RS" or "RIGHT_STICK" => PadGlyph.RightStick,
                _ => null,
            };
            if (glyph is not { } g) return false;
            string label = g switch
            {
                PadGlyph.LeftStick => "LS",
                PadGlyph.RightStick => "RS",
                _ => IconPainter.PadGlyphHasLabel(g) ? button : "",
            };
            face = new PromptFace(true, g, label);
            return true;
        }
        face = new PromptFace(false, default, KeyLabel(name.ToUpperInvariant()));
        return true;
    }

    private static string KeyLabel(string key) => key switch
    {
        // The arrow keys carry a painted arrow (see InputPrompt.ArrowTurn), not a word.
        "RIGHT" => "\u2192",
        "LEFT" => "\u2190",
        "UP" => "\u2191",
        "DOWN" => "\u2193",
        "ENTER" or "KP_ENTER" => "Enter",
        "ESCAPE" => "Esc",
        "SPACE" => "Space",
        "TAB" => "Tab",
        "BACKSPACE" => "Bksp",
        "PAGE_UP" => "PgUp",
        "PAGE_DOWN" => "PgDn",
        "LEFT_SHIFT" or "RIGHT_SHIFT" => "Shift",
        "LEFT_CONTROL" or "RIGHT_CONTROL" => "Ctrl",
        _ => key.Length > 5 ? key[..5] : key,
    };
}
