using System.Numerics;
using HireDesk.Engine.Input;
using Raylib_cs;

namespace HireDesk.Desktop;

/// <summary>
/// Turns raylib's mouse and keyboard into the game's input: the left button is finger 0 (so dragging pans and
/// flicking swipes exactly as a touch would), the wheel zooms, a right-drag pans, and keys map onto <see cref="Key"/>.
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

    /// <summary>The keys' actions until the player's bindings replace this table.</summary>
    private static readonly (Key Key, bool Shift, InputAction Action)[] DefaultActions =
    [
        (Key.Right, false, InputAction.Hire), (Key.D, false, InputAction.Hire),
        (Key.Left, false, InputAction.Decline), (Key.A, false, InputAction.Decline),
        (Key.Enter, false, InputAction.Press), (Key.Space, false, InputAction.Press),
        (Key.Escape, false, InputAction.Back),
        (Key.Up, false, InputAction.FocusUp), (Key.Down, false, InputAction.FocusDown),
        (Key.Left, false, InputAction.FocusLeft), (Key.Right, false, InputAction.FocusRight),
        (Key.Tab, false, InputAction.FocusNext), (Key.Tab, true, InputAction.FocusPrevious),
        (Key.PageUp, false, InputAction.FloorUp), (Key.PageDown, false, InputAction.FloorDown),
        (Key.F11, false, InputAction.Fullscreen), (Key.F12, false, InputAction.Screenshot),
        // Shift held: a focused slider takes its large step, and the arrows still move it.
        (Key.Shift, true, InputAction.LargeStep),
        (Key.Left, true, InputAction.FocusLeft), (Key.Right, true, InputAction.FocusRight),
        // Home shortcuts: M(anage), C(ustomize), H(istory), T(rophies), S(ettings), Y(etenek: scouting), G(oal: mission).
        (Key.M, false, InputAction.OpenManage), (Key.C, false, InputAction.OpenCustomize), (Key.H, false, InputAction.OpenHistory),
        (Key.T, false, InputAction.OpenAchievements), (Key.S, false, InputAction.OpenSettings),
        (Key.Y, false, InputAction.OpenScouting), (Key.G, false, InputAction.OpenMission),
    ];

    /// <summary>Adds the actions of this frame's key presses and lets go of the actions no held key keeps.</summary>
    public static void MapActions(InputState input)
    {
        bool shift = input.IsDown(Key.Shift);
        foreach (var (key, needsShift, action) in DefaultActions)
        {
            if (input.WasPressed(key) && needsShift == shift) input.Press(action);
        }
        foreach (var (key, _, action) in DefaultActions)
        {
            bool held = false;
            foreach (var (k, _, a) in DefaultActions)
                if (a == action && input.IsDown(k)) { held = true; break; }
            if (!held) input.Release(action);
        }
        if (input.PressEvents.Count > 0) input.LastDevice = InputDevice.Keyboard;
    }

    private bool _tracking;
    private Vector2 _last;
    private float _sinceChange;
    private bool _rightDown;

    /// <summary>Fills this frame's input. Call once per frame, before the world steps.</summary>
    public void Fill(InputState input, float dt, int width, int height, bool focused)
    {
        input.ScreenSize = new Vector2(width, height);
        var dpi = Raylib.GetWindowScaleDPI();
        input.Dpi = (dpi.X > 0 ? dpi.X : 1f) * 96f;

        var mouse = Raylib.GetMousePosition();
        var pos = new Vector2(mouse.X, height - mouse.Y);
        input.PointerPosition = pos;

        if (!focused)
        {
            // A drag that loses the window must not stay stuck on: cancel it and let go of held keys.
            if (_tracking) input.AddTouch(new Touch(0, TouchPhase.Canceled, pos, Vector2.Zero, _sinceChange + dt));
            _tracking = false;
            _rightDown = false;
            foreach (var (_, key) in KeyMap) input.Release(key);
            return;
        }

        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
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
        MapKeys(input, _queued, k => Raylib.IsKeyDown(k), k => Raylib.IsKeyPressedRepeat(k));
        MapActions(input);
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
