using System.Numerics;

namespace HireDesk.Engine.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger (or the mouse's left button) on the screen. Positions are in pixels, origin bottom-left.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition, float DeltaTime);

/// <summary>Keys the game listens for; the host maps its keyboard onto these.</summary>
public enum Key
{
    None, Left, Right, Up, Down, A, D, W, S, Enter, Space, Escape, Backspace, PageUp, PageDown, F11, F12,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Tab,
    /// <summary>Either shift key; read held (<see cref="InputState.IsDown"/>) to tell Shift+Tab from Tab.</summary>
    Shift,
    // The home screen's shortcut letters.
    C, M, H, T, Y, G,
}

/// <summary>
/// What the player did this frame. The host fills it before the world steps; tests fill it by hand.
/// Touch positions use a bottom-left origin like the game's screen rules; the UI converts for its top-left layout.
/// </summary>
public sealed class InputState
{
    private readonly List<Touch> _touches = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _down = new();
    private readonly List<Key> _pressEvents = new();
    private readonly HashSet<InputAction> _actionsPressed = new();
    private readonly HashSet<InputAction> _actionsDown = new();

    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Mouse wheel this frame, positive away from the player (zoom in).</summary>
    public float ScrollDelta { get; set; }
    /// <summary>Pointer position in pixels (origin bottom-left), also when no button is held.</summary>
    public Vector2 PointerPosition { get; set; }
    /// <summary>Right-button drag this frame in pixels; pans like a one-finger drag without being a touch.</summary>
    public Vector2 SecondaryDragDelta { get; set; }
    public Vector2 ScreenSize { get; set; } = new(1280, 720);
    /// <summary>Dots per inch of the screen; swipe thresholds are measured in centimetres.</summary>
    public float Dpi { get; set; } = 96f;

    public bool WasPressed(Key key) => _pressed.Contains(key);

    /// <summary>
    /// Every press of this frame in the order made, a key pressed twice listed twice: typing reads these, so a
    /// quick typist who presses two digits between two frames gets both, in order.
    /// </summary>
    public IReadOnlyList<Key> PressEvents => _pressEvents;

    /// <summary>How many times <paramref name="key"/> went down this frame.</summary>
    public int PressCount(Key key)
    {
        int n = 0;
        foreach (var k in _pressEvents) if (k == key) n++;
        return n;
    }
    public bool IsDown(Key key) => _down.Contains(key);

    public void AddTouch(Touch touch) => _touches.Add(touch);

    public void Press(Key key) { _pressed.Add(key); _down.Add(key); _pressEvents.Add(key); }
    public void Release(Key key) => _down.Remove(key);

    // ---- actions: what the bindings made of this frame's keys, buttons and sticks ----------------------------

    public bool WasPressed(InputAction action) => _actionsPressed.Contains(action);
    public bool IsDown(InputAction action) => _actionsDown.Contains(action);
    public void Press(InputAction action) { _actionsPressed.Add(action); _actionsDown.Add(action); }
    public void Release(InputAction action) => _actionsDown.Remove(action);

    /// <summary>The device of the last key, button, stick move or mouse use; prompts follow it.</summary>
    public InputDevice LastDevice { get; set; } = InputDevice.Mouse;
    /// <summary>The right stick this frame, each axis -1..1 (y up); pans the office like a drag.</summary>
    public Vector2 PadPan { get; set; }
    /// <summary>Zoom asked by the pad this frame, in wheel notches (positive zooms in).</summary>
    public float PadZoom { get; set; }

    /// <summary>
    /// The binding an action has on a device, by the names <see cref="RawPress"/> uses ("RIGHT", "pad A"); prompts
    /// show it. Null (or an answer of null) falls back to the game's default bindings. The host sets this to read the
    /// player's bindings.
    /// </summary>
    public Func<InputAction, InputDevice, string?>? BindingOf { get; set; }

    /// <summary>
    /// The binding name of the first raw key or pad button that went down this frame ("TAB", "pad A"), whatever it
    /// is bound to; the Controls page waits on it to rebind an action. Null when nothing went down.
    /// </summary>
    public string? RawPress { get; set; }

    /// <summary>
    /// Set by the game while it waits for a press to rebind an action: the host then fills only
    /// <see cref="RawPress"/>, so the press that is being bound does not also do what it did before.
    /// </summary>
    public bool Capturing { get; set; }

    /// <summary>Called by the world after each frame: presses and touches are per frame.</summary>
    public void EndFrame()
    {
        _touches.Clear();
        _pressed.Clear();
        _pressEvents.Clear();
        _actionsPressed.Clear();
        PadPan = Vector2.Zero;
        PadZoom = 0;
        RawPress = null;
        ScrollDelta = 0;
        SecondaryDragDelta = Vector2.Zero;
    }
}
