using System.Text;
using HireDesk.Game.Input;
using Raylib_cs;

namespace HireDesk.Desktop;

/// <summary>The game's key names ("PAGE_UP", "KP_5") against raylib's keys: raylib's own names without "KEY_".</summary>
public static class RaylibKeys
{
    private static readonly Dictionary<string, KeyboardKey> ByName = Build();
    private static readonly Dictionary<KeyboardKey, string> Names = ByName.ToDictionary(p => p.Value, p => p.Key);

    private static Dictionary<string, KeyboardKey> Build()
    {
        var all = new Dictionary<string, KeyboardKey>(StringComparer.Ordinal);
        foreach (var key in Enum.GetValues<KeyboardKey>()) all[RaylibName(key)] = key;
        var known = new Dictionary<string, KeyboardKey>(StringComparer.Ordinal);
        foreach (var name in KeyNames.Keys)
            if (all.TryGetValue(name, out var key)) known[name] = key;
        foreach (var name in KeyNames.ModifierKeys)
            if (all.TryGetValue(name, out var key)) known[name] = key;
        return known;
    }

    /// <summary>raylib's C name of a key without its prefix: PageUp → PAGE_UP, Kp5 → KP_5, F11 stays F11.</summary>
    public static string RaylibName(KeyboardKey key)
    {
        var name = key.ToString();
        if (name.Length > 1 && name[0] == 'F' && char.IsAsciiDigit(name[1])) return name;
        var sb = new StringBuilder();
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (i > 0 && ((char.IsUpper(c) && char.IsLower(name[i - 1])) || (char.IsAsciiDigit(c) && char.IsLetter(name[i - 1])))) sb.Append('_');
            sb.Append(char.ToUpperInvariant(c));
        }
        return sb.ToString();
    }

    public static bool TryGet(string name, out KeyboardKey key) => ByName.TryGetValue(name, out key);

    /// <summary>The game's name of a raylib key, or null for a key the game does not name.</summary>
    public static string? NameOf(KeyboardKey key) => Names.GetValueOrDefault(key);

    public static bool IsModifier(KeyboardKey key) => key is KeyboardKey.LeftShift or KeyboardKey.RightShift or KeyboardKey.LeftControl
        or KeyboardKey.RightControl or KeyboardKey.LeftAlt or KeyboardKey.RightAlt or KeyboardKey.LeftSuper or KeyboardKey.RightSuper;
}
