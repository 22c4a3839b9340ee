using System.Numerics;
using HireDesk.Engine.Input;
using HireDesk.Game.Input;
using Raylib_cs;

namespace HireDesk.Desktop;

/// <summary>
/// Turns raylib's mouse and keyboard into the game's input: the left button is finger 0 (so dragging pans and
/// flicking swipes exactly as a touch would), the wheel zooms, a right-drag pans, and keys map onto <see cref="Key"/>;
/// keys and the driving pad's buttons press actions through the player's bindings, the left stick moves the focus and
/// the right stick pans. An input script's presses go the same way as the devices'.
/// Positions are in pixels with a bottom-left origin, as the game's touch rules expect.
/// </summary>
public sealed class InputMapper
{
    private static readonly (KeyboardKey Raylib, Key Game)[] KeyMap =
    [
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.A, Key.A), (KeyboardKey.D, Key.D), (KeyboardKey.W, Key.W), (KeyboardKey.S, Key.S),
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
        (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.LeftShift, Key.Shift), (KeyboardKey.RightShift, Key.Shift),
        (KeyboardKey.C, Key.C), (KeyboardKey.M, Key.M), (KeyboardKey.H, Key.H), (KeyboardKey.T, Key.T),
        (KeyboardKey.Y, Key.Y), (KeyboardKey.G, Key.G),
        (KeyboardKey.Zero, Key.Digit0), (KeyboardKey.One, Key.Digit1), (KeyboardKey.Two, Key.Digit2),
        (KeyboardKey.Three, Key.Digit3), (KeyboardKey.Four, Key.Digit4), (KeyboardKey.Five, Key.Digit5),
        (KeyboardKey.Six, Key.Digit6), (KeyboardKey.Seven, Key.Digit7), (KeyboardKey.Eight, Key.Digit8),
        (KeyboardKey.Nine, Key.Digit9),
        (KeyboardKey.Kp0, Key.Digit0), (KeyboardKey.Kp1, Key.Digit1), (KeyboardKey.Kp2, Key.Digit2),
        (KeyboardKey.Kp3, Key.Digit3), (KeyboardKey.Kp4, Key.Digit4), (KeyboardKey.Kp5, Key.Digit5),
        (KeyboardKey.Kp6, Key.Digit6), (KeyboardKey.Kp7, Key.Digit7), (KeyboardKey.Kp8, Key.Digit8),
        (KeyboardKey.Kp9, Key.Digit9),
    ];

    private ActionMap _actions = new(InputBindings.Default);
    private readonly GamepadReader _pads = new();
    private readonly PadFrame _pad = new();
    private readonly StickRepeat _stick = new();

    /// <summary>The bindings the mapper follows; set again when the player changes them.</summary>
    public InputBindings Bindings
    {
        get => _actions.Bindings;
        set
        {
            if (!value.Equals(_actions.Bindings)) _actions = new ActionMap(value);
        }
    }

    private static readonly ActionMap DefaultMap = new(InputBindings.Default);
    private static readonly PadFrame NoPad = new();
    [ThreadStatic] private static List<KeyboardKey>? _fromGameKeys;

    /// <summary>
    /// The actions of the game keys already pressed and held in <paramref name="input"/>, by the default bindings: for
    /// headless drivers and tests that press the game's keys rather than raylib's.
    /// </summary>
    public static void MapActions(InputState input)
    {
        var pressed = _fromGameKeys ??= new List<KeyboardKey>();
        pressed.Clear();
        foreach (var key in input.PressEvents)
            if (ToRaylib(key) is { } rl) pressed.Add(rl);
        DefaultMap.Map(input, pressed, rl => rl is KeyboardKey.LeftShift ? input.IsDown(Key.Shift) : GameKey(rl) is { } k && input.IsDown(k), NoPad, 0f);
    }

    private static KeyboardKey? ToRaylib(Key key)
    {
        foreach (var (rl, k) in KeyMap) if (k == key) return rl;
        return null;
    }

    private static Key? GameKey(KeyboardKey key)
    {
        foreach (var (rl, k) in KeyMap) if (rl == key) return k;
        return null;
    }

    /// <summary>Timed presses fed in as if the keyboard, pad and mouse made them (--input-script).</summary>
    public InputScriptPlayer? Script { get; set; }

    private bool _tracking;
    private const int SettleFrames = 10;
    private int _framesFilled;
    private Vector2 _last;
    private float _sinceChange;
    private bool _rightDown;

    private Func<InputAction, InputDevice, string?>? _bindingOf;

    /// <summary>What the prompts show for an action: its first key, or its first pad button ("pad A").</summary>
    private string? BindingOf(InputAction action, InputDevice device)
    {
        var b = _actions.Bindings;
        if (device == InputDevice.Gamepad)
        {
            var pads = b.Pad(action);
            return pads.Count > 0 ? PadButtons.BindingName(pads[0]) : null;
        }
        var keys = b.Keys(action);
        return keys.Count > 0 ? keys[0] : null;
    }

    /// <summary>Fills this frame's input. Call once per frame, before the world steps.</summary>
    public void Fill(InputState input, float dt, int width, int height, bool focused)
    {
        // Prompts follow the player's bindings (a scene started again has a new input).
        input.BindingOf ??= _bindingOf ??= BindingOf;
        input.ScreenSize = new Vector2(width, height);
        var dpi = Raylib.GetWindowScaleDPI();
        input.Dpi = (dpi.X > 0 ? dpi.X : 1f) * 96f;

        Script?.Step(dt);
        var mouse = Script?.Mouse ?? Raylib.GetMousePosition();
        var pos = new Vector2(mouse.X, height - mouse.Y);
        input.PointerPosition = pos;

        if (!focused)
        {
            // A drag that loses the window must not stay stuck on: cancel it and let go of held keys.
            if (_tracking) input.AddTouch(new Touch(0, TouchPhase.Canceled, pos, Vector2.Zero, _sinceChange + dt));
            _tracking = false;
            _rightDown = false;
            foreach (var (_, key) in KeyMap) input.Release(key);
            for (int i = 0; i < InputBindings.Actions.Count; i++) input.Release(InputBindings.Actions[i]);
            return;
        }

        bool down = Script is { Mouse: not null } ? Script.MouseDown : Raylib.IsMouseButtonDown(MouseButton.Left);
        // The pointer's first reports after the window opens are its jump from nowhere to where it already was (they
        // come over the first frames, as the window is placed): no one moved it, so they do not make the mouse the last device.
        bool moved = _framesFilled >= SettleFrames && Raylib.GetMouseDelta() != Vector2.Zero;
        if (_framesFilled < SettleFrames) _framesFilled++;
        if ((down && !_tracking) || (Script is null && (moved || Raylib.GetMouseWheelMove() != 0
                                                           || Raylib.IsMouseButtonPressed(MouseButton.Right))))
            input.LastDevice = InputDevice.Mouse;
        if (down && !_tracking)
        {
            _tracking = true;
            _sinceChange = 0;
            input.AddTouch(new Touch(0, TouchPhase.Began, pos, Vector2.Zero, 0f));
        }
        else if (down)
        {
            var delta = pos - _last;
            _sinceChange += dt;
            if (delta != Vector2.Zero)
            {
                input.AddTouch(new Touch(0, TouchPhase.Moved, pos, delta, _sinceChange));
                _sinceChange = 0;
            }
            else
            {
                input.AddTouch(new Touch(0, TouchPhase.Stationary, pos, Vector2.Zero, _sinceChange));
            }
        }
        else if (_tracking)
        {
            _tracking = false;
            input.AddTouch(new Touch(0, TouchPhase.Ended, pos, pos - _last, _sinceChange + dt));
        }
        _last = pos;

        input.ScrollDelta = Raylib.GetMouseWheelMove();

        bool right = Raylib.IsMouseButtonDown(MouseButton.Right);
        if (right && _rightDown)
        {
            var d = Raylib.GetMouseDelta();
            input.SecondaryDragDelta = new Vector2(d.X, -d.Y);
        }
        _rightDown = right;

        _queued.Clear();
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) _queued.Add((KeyboardKey)k);
        _pads.Read(_pad);
        if (Script is { } script)
        {
            if (script.Key != KeyboardKey.Null) _queued.Add(script.Key);
            if (script.Pad is { } button) _pad.Press(button);
        }
        // The press being bound to an action does nothing else, not even as a typed digit.
        if (!input.Capturing) MapKeys(input, _queued, _isDown, _isRepeat);
        _actions.Map(input, _queued, _isDown, _pad, dt);

        var focus = _stick.Step(_pad.LeftStick, dt);
        var pan = GamepadReader.Pan(_pad.RightStick);
        if (focus != InputAction.None || pan != Vector2.Zero) input.LastDevice = InputDevice.Gamepad;
        if (input.Capturing) return;
        if (focus != InputAction.None) input.Press(focus);
        input.PadPan = pan;
    }

    private readonly Func<KeyboardKey, bool> _isRepeat = k => Raylib.IsKeyPressedRepeat(k);
    private Func<KeyboardKey, bool> _isDown => _isDownCached ??= IsDown;
    private Func<KeyboardKey, bool>? _isDownCached;

    /// <summary>A key is down while held, or for the one frame the script presses it (with its modifiers).</summary>
    private bool IsDown(KeyboardKey key)
    {
        if (Raylib.IsKeyDown(key)) return true;
        if (Script is not { } s) return false;
        if (key == s.Key && key != KeyboardKey.Null) return true;
        return (s.Shift && key == KeyboardKey.LeftShift) || (s.Ctrl && key == KeyboardKey.LeftControl) || (s.Alt && key == KeyboardKey.LeftAlt);
    }

    private readonly List<KeyboardKey> _queued = new();

    /// <summary>
    /// Presses come from the window's queue of key-down events, not from comparing held state between frames: a key
    /// pressed and let go before the next frame has no held state to see, yet it was pressed. Keys not held now are
    /// let go (a key stays held while any of its keyboard keys is). Backspace also presses on its key repeat.
    /// </summary>
    public static void MapKeys(InputState input, IReadOnlyList<KeyboardKey> pressedThisFrame, Func<KeyboardKey, bool> isDown,
        Func<KeyboardKey, bool> isRepeat)
    {
        foreach (var rl in pressedThisFrame)
            foreach (var (mapped, key) in KeyMap)
                if (mapped == rl) input.Press(key);
        foreach (var (rl, key) in KeyMap)
            if (key == Key.Backspace && isRepeat(rl) && !pressedThisFrame.Contains(rl)) input.Press(key);
        foreach (var (_, key) in KeyMap)
        {
            bool held = false;
            foreach (var (rl, k) in KeyMap)
                if (k == key && isDown(rl)) { held = true; break; }
            if (!held) input.Release(key);
        }
    }
}
