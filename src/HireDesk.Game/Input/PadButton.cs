namespace HireDesk.Game.Input;

/// <summary>
/// The buttons of a pad in the usual controller layout (A at the bottom of the face buttons), whatever the pad's
/// own labels; the host maps its device's buttons onto these. Bindings and input scripts name them as in
/// <see cref="PadButtons.Names"/>.
/// </summary>
public enum PadButton
{
    A, B, X, Y, Start, Back, LB, RB, LT, RT, DpadUp, DpadDown, DpadLeft, DpadRight,
    /// <summary>The left stick pressed in.</summary>
    LS,
    /// <summary>The right stick pressed in.</summary>
    RS,
}

public static class PadButtons
{
    /// <summary>What a binding starts with to name a pad button rather than a key ("pad A").</summary>
    public const string Prefix = "pad ";

    /// <summary>By <see cref="PadButton"/> value; the settings file and input scripts use these names.</summary>
    public static readonly IReadOnlyList<string> Names =
        ["A", "B", "X", "Y", "START", "BACK", "LB", "RB", "LT", "RT", "DPAD_UP", "DPAD_DOWN", "DPAD_LEFT", "DPAD_RIGHT", "LS", "RS"];

    public static readonly IReadOnlyList<PadButton> All = Enum.GetValues<PadButton>();

    public static string Name(PadButton button) => Names[(int)button];

    /// <summary>The binding name of a button: "pad A".</summary>
    public static string BindingName(PadButton button) => Prefix + Names[(int)button];

    /// <summary>A button by its name ("A", "DPAD_UP"), in any letter case.</summary>
    public static bool TryParse(string name, out PadButton button)
    {
        for (int i = 0; i < Names.Count; i++)
            if (string.Equals(Names[i], name, StringComparison.OrdinalIgnoreCase))
            {
                button = (PadButton)i;
                return true;
            }
        button = default;
        return false;
    }
}
