using System.Text;

namespace HireDesk.Game.Input;

/// <summary>
/// The keys a binding or an input script may name: raylib's key names without their "KEY_" prefix ("TAB", "PAGE_UP",
/// "KP_ENTER"), optionally after modifiers ("SHIFT+TAB", "CTRL+ALT+F"). The shift, control and alt keys are only
/// modifiers: alone they bind nothing.
/// </summary>
public static class KeyNames
{
    public static readonly IReadOnlyList<string> Modifiers = ["SHIFT", "CTRL", "ALT"];

    /// <summary>Every key a binding may name. The desktop host checks that each has a raylib key.</summary>
    public static readonly IReadOnlyList<string> Keys = BuildKeys();

    /// <summary>The keys held down as modifiers rather than pressed as keys.</summary>
    public static readonly IReadOnlyList<string> ModifierKeys =
        ["LEFT_SHIFT", "RIGHT_SHIFT", "LEFT_CONTROL", "RIGHT_CONTROL", "LEFT_ALT", "RIGHT_ALT", "LEFT_SUPER", "RIGHT_SUPER"];

    private static readonly HashSet<string> KeySet = new(Keys, StringComparer.Ordinal);

    private static string[] BuildKeys()
    {
        var keys = new List<string>();
        for (char c = 'A'; c <= 'Z'; c++) keys.Add(c.ToString());
        keys.AddRange(["ZERO", "ONE", "TWO", "THREE", "FOUR", "FIVE", "SIX", "SEVEN", "EIGHT", "NINE"]);
        for (int i = 1; i <= 12; i++) keys.Add("F" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        keys.AddRange(["SPACE", "ESCAPE", "ENTER", "TAB", "BACKSPACE", "INSERT", "DELETE", "RIGHT", "LEFT", "DOWN", "UP",
            "PAGE_UP", "PAGE_DOWN", "HOME", "END", "PRINT_SCREEN", "PAUSE",
            "APOSTROPHE", "COMMA", "MINUS", "PERIOD", "SLASH", "SEMICOLON", "EQUAL", "LEFT_BRACKET", "BACKSLASH", "RIGHT_BRACKET", "GRAVE"]);
        for (int i = 0; i <= 9; i++) keys.Add("KP_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        keys.AddRange(["KP_DECIMAL", "KP_DIVIDE", "KP_MULTIPLY", "KP_SUBTRACT", "KP_ADD", "KP_ENTER", "KP_EQUAL"]);
        return keys.ToArray();
    }

    public static bool IsKey(string name) => KeySet.Contains(name);

    /// <summary>
    /// Reads "TAB", "shift+tab" or "Ctrl + Alt + F" into the form the game stores ("SHIFT+TAB", modifiers in the order
    /// shift, ctrl, alt). False for an unknown key or modifier, or a modifier alone.
    /// </summary>
    public static bool TryNormalize(string text, out string chord)
    {
        chord = "";
        var parts = text.Split('+', StringSplitOptions.TrimEntries);
        if (parts.Length == 0 || parts.Length > Modifiers.Count + 1) return false;
        var key = parts[^1].ToUpperInvariant();
        if (!IsKey(key)) return false;
        Span<bool> held = stackalloc bool[3];
        for (int i = 0; i < parts.Length - 1; i++)
        {
            var m = parts[i].ToUpperInvariant();
            if (m == "CONTROL") m = "CTRL";
            int at = IndexOf(Modifiers, m);
            if (at < 0 || held[at]) return false;
            held[at] = true;
        }
        var sb = new StringBuilder();
        for (int i = 0; i < Modifiers.Count; i++)
            if (held[i]) sb.Append(Modifiers[i]).Append('+');
        chord = sb.Append(key).ToString();
        return true;
    }

    /// <summary>The key of a normalized chord ("SHIFT+TAB" → "TAB").</summary>
    public static string KeyOf(string chord)
    {
        int plus = chord.LastIndexOf('+');
        return plus < 0 ? chord : chord[(plus + 1)..];
    }

    /// <summary>The keys a phone number is typed with: kept for typing, never bound to an action.</summary>
    public static bool IsTypingKey(string key) =>
        key is "ZERO" or "ONE" or "TWO" or "THREE" or "FOUR" or "FIVE" or "SIX" or "SEVEN" or "EIGHT" or "NINE" or "BACKSPACE"
        || (key.Length == 4 && key.StartsWith("KP_", StringComparison.Ordinal) && char.IsAsciiDigit(key[3]));

    /// <summary>
    /// How a key reads on a keycap: "Tab", "Page Up", "Num 5", "Shift+Tab". Words in the localization table under
    /// "key_" + the key's name (the arrows, Space) take the place of the English ones.
    /// </summary>
    public static string Display(string chord, Func<string, string?>? localized = null)
    {
        var sb = new StringBuilder();
        foreach (var part in chord.Split('+'))
        {
            if (sb.Length > 0) sb.Append('+');
            var word = localized?.Invoke("key_" + part);
            if (!string.IsNullOrEmpty(word))
            {
                sb.Append(word);
                continue;
            }
            if (part.Length == 1 || (part[0] == 'F' && part.Length <= 3 && char.IsAsciiDigit(part[1])))
            {
                sb.Append(part);
                continue;
            }
            var words = part.Split('_');
            for (int w = 0; w < words.Length; w++)
            {
                if (w > 0) sb.Append(' ');
                var s = words[w] switch
                {
                    "KP" => "Num",
                    "ESCAPE" => "Esc",
                    "CTRL" => "Ctrl",
                    _ => words[w].Length == 1 ? words[w] : words[w][0] + words[w][1..].ToLowerInvariant(),
                };
                sb.Append(s);
            }
        }
        return sb.ToString();
    }

    private static int IndexOf(IReadOnlyList<string> list, string value)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == value) return i;
        return -1;
    }
}
