using System.Text.Json;
using System.Text.Json.Nodes;
using HireDesk.Engine.Input;

namespace HireDesk.Game.Input;

/// <summary>Where an action is live; two actions may share a key or button only where they never are at once.</summary>
public enum InputContext
{
    /// <summary>Live on every screen (fullscreen, screenshot).</summary>
    Everywhere,
    /// <summary>The panel in front: press, back, the main button.</summary>
    Menus,
    /// <summary>Moving the focus; the desk takes these keys over while it listens for hire and decline.</summary>
    Focus,
    /// <summary>Hire and decline while an applicant sits at the desk.</summary>
    Desk,
    /// <summary>The office view: floors and zoom.</summary>
    Office,
    /// <summary>The home screen's shortcuts to its panels.</summary>
    Home,
}

/// <summary>
/// The player's bindings: for every <see cref="InputAction"/> up to two keys (or key chords, "SHIFT+TAB") and up to
/// two pad buttons. Immutable; every change makes a new set. The settings file keeps, by action name, only the
/// actions the player changed, so a default added later still reaches an older file.
/// </summary>
public sealed class InputBindings : IEquatable<InputBindings>
{
    public const int Slots = 2;
    private const string Tag = "Settings";

    /// <summary>Every action a player can bind, in the order the Controls page lists them.</summary>
    public static readonly IReadOnlyList<InputAction> Actions =
    [
        InputAction.Hire, InputAction.Decline,
        InputAction.Press, InputAction.Back, InputAction.MainButton,
        InputAction.FocusUp, InputAction.FocusDown, InputAction.FocusLeft, InputAction.FocusRight,
        InputAction.FocusNext, InputAction.FocusPrevious,
        InputAction.FloorUp, InputAction.FloorDown, InputAction.ZoomIn, InputAction.ZoomOut,
        InputAction.OpenManage, InputAction.OpenCustomize, InputAction.OpenHistory, InputAction.OpenAchievements,
        InputAction.OpenSettings, InputAction.OpenScouting, InputAction.OpenMission,
        InputAction.Fullscreen, InputAction.Screenshot,
    ];

    private static readonly int Count = Enum.GetValues<InputAction>().Length;

    private readonly string[][] _keys;
    private readonly PadButton[][] _pad;

    private InputBindings(string[][] keys, PadButton[][] pad)
    {
        _keys = keys;
        _pad = pad;
    }

    public static InputBindings Default { get; } = BuildDefault();

    private static InputBindings BuildDefault()
    {
        var keys = new string[Count][];
        var pad = new PadButton[Count][];
        for (int i = 0; i < Count; i++)
        {
            keys[i] = [];
            pad[i] = [];
        }
        void Set(InputAction a, string[] k, PadButton[] p)
        {
            keys[(int)a] = k;
            pad[(int)a] = p;
        }
        Set(InputAction.Hire, ["RIGHT", "D"], [PadButton.DpadRight, PadButton.RT]);
        Set(InputAction.Decline, ["LEFT", "A"], [PadButton.DpadLeft, PadButton.LT]);
        Set(InputAction.Press, ["ENTER", "SPACE"], [PadButton.A]);
        Set(InputAction.Back, ["ESCAPE"], [PadButton.B]);
        Set(InputAction.MainButton, [], [PadButton.Start]);
        Set(InputAction.FocusUp, ["UP"], [PadButton.DpadUp]);
        Set(InputAction.FocusDown, ["DOWN"], [PadButton.DpadDown]);
        Set(InputAction.FocusLeft, ["LEFT"], [PadButton.DpadLeft]);
        Set(InputAction.FocusRight, ["RIGHT"], [PadButton.DpadRight]);
        Set(InputAction.FocusNext, ["TAB"], []);
        Set(InputAction.FocusPrevious, ["SHIFT+TAB"], []);
        Set(InputAction.FloorUp, ["PAGE_UP"], [PadButton.LB]);
        Set(InputAction.FloorDown, ["PAGE_DOWN"], [PadButton.RB]);
        Set(InputAction.ZoomIn, ["EQUAL", "KP_ADD"], [PadButton.RT, PadButton.RS]);
        Set(InputAction.ZoomOut, ["MINUS", "KP_SUBTRACT"], [PadButton.LT, PadButton.LS]);
        Set(InputAction.OpenManage, ["M"], [PadButton.X]);
        Set(InputAction.OpenCustomize, ["C"], [PadButton.Y]);
        Set(InputAction.OpenHistory, ["H"], []);
        Set(InputAction.OpenAchievements, ["T"], []);
        Set(InputAction.OpenSettings, ["S"], [PadButton.Back]);
        Set(InputAction.OpenScouting, ["Y"], []);
        Set(InputAction.OpenMission, ["G"], []);
        Set(InputAction.Fullscreen, ["F11", "ALT+ENTER"], []);
        Set(InputAction.Screenshot, ["F12"], []);
        return new InputBindings(keys, pad);
    }

    /// <summary>The action's keys and chords ("TAB", "SHIFT+TAB"), at most <see cref="Slots"/>.</summary>
    public IReadOnlyList<string> Keys(InputAction action) => _keys[(int)action];

    /// <summary>The action's pad buttons, at most <see cref="Slots"/>.</summary>
    public IReadOnlyList<PadButton> Pad(InputAction action) => _pad[(int)action];

    public static InputContext ContextOf(InputAction action) => action switch
    {
        InputAction.Fullscreen or InputAction.Screenshot => InputContext.Everywhere,
        InputAction.Press or InputAction.Back or InputAction.MainButton => InputContext.Menus,
        InputAction.FocusUp or InputAction.FocusDown or InputAction.FocusLeft or InputAction.FocusRight
            or InputAction.FocusNext or InputAction.FocusPrevious => InputContext.Focus,
        InputAction.Hire or InputAction.Decline => InputContext.Desk,
        InputAction.FloorUp or InputAction.FloorDown or InputAction.ZoomIn or InputAction.ZoomOut => InputContext.Office,
        _ => InputContext.Home,
    };

    /// <summary>
    /// Whether actions of the two contexts can be live at once. The desk is shown alone (no floors, no home screen),
    /// and while it listens it takes the focus moves' keys, so only its own buttons' press, back and main button clash.
    /// </summary>
    public static bool LiveTogether(InputContext a, InputContext b)
    {
        if (a == InputContext.Desk) (a, b) = (b, a);
        if (b != InputContext.Desk) return true;
        return a is InputContext.Desk or InputContext.Everywhere or InputContext.Menus;
    }

    /// <summary>
    /// The action that already has <paramref name="binding"/> ("TAB", "pad A") where <paramref name="action"/> is
    /// live too, the action itself when it has it already, or null when the binding is free for it.
    /// </summary>
    public InputAction? HolderOf(InputAction action, string binding)
    {
        var context = ContextOf(action);
        bool pad = binding.StartsWith(PadButtons.Prefix, StringComparison.Ordinal);
        PadButton button = default;
        if (pad && !PadButtons.TryParse(binding[PadButtons.Prefix.Length..], out button)) return null;
        if (Has(action, pad, binding, button)) return action;
        foreach (var other in Actions)
            if (other != action && LiveTogether(context, ContextOf(other)) && Has(other, pad, binding, button)) return other;
        return null;
    }

    private bool Has(InputAction action, bool pad, string chord, PadButton button) =>
        pad ? Array.IndexOf(_pad[(int)action], button) >= 0 : Array.IndexOf(_keys[(int)action], chord) >= 0;

    /// <summary>
    /// The set with slot <paramref name="slot"/> of the action's keys (or pad buttons, for a "pad " binding) set to
    /// <paramref name="binding"/>; a slot past the filled ones appends. Null clears the slot.
    /// </summary>
    public InputBindings With(InputAction action, int slot, string? binding, bool pad)
    {
        if ((uint)slot >= Slots) throw new ArgumentOutOfRangeException(nameof(slot));
        var keys = (string[][])_keys.Clone();
        var pads = (PadButton[][])_pad.Clone();
        int a = (int)action;
        if (pad)
        {
            var list = new List<PadButton>(pads[a]);
            PadButton? b = binding is null ? null
                : PadButtons.TryParse(binding.StartsWith(PadButtons.Prefix, StringComparison.Ordinal) ? binding[PadButtons.Prefix.Length..] : binding, out var p) ? p
                : throw new ArgumentException($"not a pad button: {binding}", nameof(binding));
            if (b is { } value) Place(list, slot, value);
            else if (slot < list.Count) list.RemoveAt(slot);
            pads[a] = list.ToArray();
        }
        else
        {
            string? chord = binding is null ? null
                : KeyNames.TryNormalize(binding, out var c) ? c : throw new ArgumentException($"not a key: {binding}", nameof(binding));
            var list = new List<string>(keys[a]);
            if (chord is not null) Place(list, slot, chord);
            else if (slot < list.Count) list.RemoveAt(slot);
            keys[a] = list.ToArray();
        }
        return new InputBindings(keys, pads);
    }

    private static void Place<T>(List<T> list, int slot, T value)
    {
        if (slot < list.Count) list[slot] = value;
        else list.Add(value);
    }

    // ---- the settings file ------------------------------------------------------------------------------

    /// <summary>The actions that differ from the defaults, as { "Hire": { "keys": [...], "pad": [...] } }.</summary>
    public JsonObject ToJson()
    {
        var o = new JsonObject();
        foreach (var action in Actions)
        {
            int a = (int)action;
            bool keysDiffer = !_keys[a].AsSpan().SequenceEqual(Default._keys[a]);
            bool padDiffer = !_pad[a].AsSpan().SequenceEqual(Default._pad[a]);
            if (!keysDiffer && !padDiffer) continue;
            var entry = new JsonObject();
            if (keysDiffer) entry["keys"] = new JsonArray(_keys[a].Select(k => (JsonNode?)JsonValue.Create(k)).ToArray());
            if (padDiffer) entry["pad"] = new JsonArray(_pad[a].Select(p => (JsonNode?)JsonValue.Create(PadButtons.Name(p))).ToArray());
            o[action.ToString()] = entry;
        }
        return o;
    }

    /// <summary>
    /// Reads the file's bindings object. What cannot be used is left out with a log line naming it: an unknown action,
    /// an unknown key or button, a list that is not a list of names. A list of which nothing could be used keeps the
    /// defaults, so a typo never leaves an action without its keys.
    /// </summary>
    public static InputBindings Read(JsonElement element, Action<string>? log = null)
    {
        log ??= line => Data.UtilScript.LogError(Tag, line);
        if (element.ValueKind != JsonValueKind.Object)
        {
            log($"\"bindings\" is not an object ({element.GetRawText()}); the default controls apply");
            return Default;
        }
        var keys = (string[][])Default._keys.Clone();
        var pads = (PadButton[][])Default._pad.Clone();
        foreach (var member in element.EnumerateObject())
        {
            if (!Enum.TryParse<InputAction>(member.Name, ignoreCase: false, out var action) || !Actions.Contains(action))
            {
                log($"unknown action \"{member.Name}\" in \"bindings\" ignored");
                continue;
            }
            if (member.Value.ValueKind != JsonValueKind.Object)
            {
                log($"\"bindings\".\"{member.Name}\" is not an object; its default controls apply");
                continue;
            }
            int a = (int)action;
            if (member.Value.TryGetProperty("keys", out var k))
                keys[a] = ReadList(k, member.Name, "keys", log, (string s, out string v) => KeyNames.TryNormalize(s, out v) && !KeyNames.IsTypingKey(KeyNames.KeyOf(v)), keys[a]);
            if (member.Value.TryGetProperty("pad", out var p))
                pads[a] = ReadList(p, member.Name, "pad", log, (string s, out PadButton v) => PadButtons.TryParse(s, out v), pads[a]);
        }
        return new InputBindings(keys, pads);
    }

    private delegate bool Parser<T>(string text, out T value);

    private static T[] ReadList<T>(JsonElement list, string action, string kind, Action<string> log, Parser<T> parse, T[] fallback)
    {
        if (list.ValueKind != JsonValueKind.Array)
        {
            log($"\"bindings\".\"{action}\".\"{kind}\" is not a list; the default {kind} apply");
            return fallback;
        }
        var read = new List<T>();
        int named = 0;
        foreach (var item in list.EnumerateArray())
        {
            named++;
            if (item.ValueKind == JsonValueKind.String && parse(item.GetString()!, out var value))
            {
                if (read.Count < Slots && !read.Contains(value)) read.Add(value);
                continue;
            }
            log($"unknown {(kind == "pad" ? "pad button" : "key")} {item.GetRawText()} for \"{action}\" ignored");
        }
        if (named > 0 && read.Count == 0)
        {
            log($"nothing usable in \"bindings\".\"{action}\".\"{kind}\"; the default {kind} apply");
            return fallback;
        }
        return read.ToArray();
    }

    // ---- equality: settings compare by value, so an unchanged set is not written again ----------------

    public bool Equals(InputBindings? other)
    {
        if (other is null) return false;
        if (ReferenceEquals(this, other)) return true;
        for (int i = 0; i < Count; i++)
            if (!_keys[i].AsSpan().SequenceEqual(other._keys[i]) || !_pad[i].AsSpan().SequenceEqual(other._pad[i])) return false;
        return true;
    }

    public override bool Equals(object? obj) => Equals(obj as InputBindings);

    public override int GetHashCode()
    {
        var h = new HashCode();
        for (int i = 0; i < Count; i++)
        {
            foreach (var k in _keys[i]) h.Add(k);
            foreach (var p in _pad[i]) h.Add(p);
        }
        return h.ToHashCode();
    }
}
