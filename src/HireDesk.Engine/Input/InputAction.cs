namespace HireDesk.Engine.Input;

/// <summary>
/// What the player means, whatever they pressed: the host maps keys, pad buttons and sticks onto these through the
/// player's bindings, and the game reads only these (and touches), never a raw key or button.
/// </summary>
/// <remarks>The settings file stores bindings by these names: rename one only with a reading of the old name.</remarks>
public enum InputAction
{
    None,
    Hire, Decline,
    /// <summary>Presses the focused control.</summary>
    Press,
    /// <summary>Closes the top popup or panel.</summary>
    Back,
    /// <summary>Presses the screen's main button (Play, Next, Okay, Collect).</summary>
    MainButton,
    FocusUp, FocusDown, FocusLeft, FocusRight, FocusNext, FocusPrevious,
    FloorUp, FloorDown,
    ZoomIn, ZoomOut,
    Fullscreen, Screenshot,
    // Home screen shortcuts.
    OpenManage, OpenCustomize, OpenHistory, OpenAchievements, OpenSettings, OpenScouting, OpenMission,
    /// <summary>Held: a focused slider moves by its large step (Shift on the keyboard).</summary>
    LargeStep,
}

/// <summary>The kind of device the player used last; prompts show its glyphs.</summary>
public enum InputDevice { Mouse, Keyboard, Gamepad }
