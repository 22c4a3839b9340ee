using System.Numerics;
using HireDesk.Engine.Input;
using HireDesk.Game.Input;
using Raylib_cs;

namespace HireDesk.Desktop;

/// <summary>
/// Reads the one pad that drives: the first one plugged in. A second pad is noticed but not read, so two players'
/// pads never fight over the focus; when the driving pad is unplugged the next one present takes over.
/// </summary>
public sealed class GamepadReader
{
    public const int MaxPads = 4;
    /// <summary>How far a trigger must be pulled to count as pressed (raylib reports -1 at rest, 1 fully pulled).</summary>
    public const float TriggerThreshold = 0.3f;
    /// <summary>The right stick pans only beyond this, so a worn stick resting off centre does not drift the view.</summary>
    public const float PanDeadZone = 0.2f;

    // By PadButton value. The triggers are read from their axes as well: some pads report them only there.
    private static readonly GamepadButton[] Buttons =
    [
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
        GamepadButton.MiddleRight, GamepadButton.MiddleLeft, GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1,
        GamepadButton.LeftTrigger2, GamepadButton.RightTrigger2,
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight,
        GamepadButton.LeftThumb, GamepadButton.RightThumb,
    ];

    private readonly bool[] _present = new bool[MaxPads];
    private readonly bool[] _wasDown = new bool[PadButtons.Names.Count];
    private int _driving = -1;

    /// <summary>The pad read, or -1 while none is plugged in.</summary>
    public int Driving => _driving;

    /// <summary>Fills <paramref name="frame"/> from the driving pad; picks pads up as they come and go.</summary>
    public void Read(PadFrame frame)
    {
        frame.Clear();
        Track();
        if (_driving < 0)
        {
            Array.Clear(_wasDown);
            return;
        }
        int pad = _driving;
        for (int i = 0; i < Buttons.Length; i++)
        {
            bool down = Raylib.IsGamepadButtonDown(pad, Buttons[i]);
            if (i == (int)PadButton.LT) down |= Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) > TriggerThreshold;
            if (i == (int)PadButton.RT) down |= Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) > TriggerThreshold;
            frame.Down[i] = down;
            frame.Pressed[i] = down && !_wasDown[i];
            _wasDown[i] = down;
        }
        // raylib's y axes point down; the game's point up.
        frame.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        frame.RightStick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY));
    }

    private void Track()
    {
        for (int i = 0; i < MaxPads; i++)
        {
            bool now = Raylib.IsGamepadAvailable(i);
            if (now == _present[i]) continue;
            _present[i] = now;
            if (now) HostLog.Info($"Pad {i} plugged in: {Raylib.GetGamepadName_(i)}" + (_driving >= 0 ? $" (pad {_driving} keeps driving)" : ""));
            else HostLog.Info($"Pad {i} unplugged");
            if (!now && i == _driving) _driving = -1;
        }
        if (_driving >= 0) return;
        for (int i = 0; i < MaxPads; i++)
            if (_present[i])
            {
                _driving = i;
                HostLog.Info($"Pad {i} drives");
                return;
            }
    }

    /// <summary>The right stick as a pan: nothing inside the dead zone, then rising from 0 to 1 at the rim.</summary>
    public static Vector2 Pan(Vector2 stick)
    {
        float length = stick.Length();
        if (length <= PanDeadZone) return Vector2.Zero;
        float scaled = Math.Min(1f, (length - PanDeadZone) / (1f - PanDeadZone));
        return stick / length * scaled;
    }
}

/// <summary>
/// The left stick as focus moves: one move when it is pushed past the dead zone, then, held, a move after a delay
/// and again at a steady pace, as a held arrow key repeats. It must come back near the centre to stop.
/// </summary>
public sealed class StickRepeat
{
    public const float PushedAt = 0.5f, ReleasedAt = 0.35f;
    public const float FirstRepeat = 0.4f, RepeatEvery = 0.12f;

    private InputAction _held = InputAction.None;
    private float _heldFor;
    private float _nextAt;

    /// <summary>The focus move to press this frame, or <see cref="InputAction.None"/>.</summary>
    public InputAction Step(Vector2 stick, float dt)
    {
        var direction = Direction(stick, _held == InputAction.None ? PushedAt : ReleasedAt);
        // A push that swings round to another side starts afresh in that direction.
        if (direction != _held)
        {
            _held = direction;
            _heldFor = 0;
            _nextAt = FirstRepeat;
            return direction;
        }
        if (direction == InputAction.None) return InputAction.None;
        _heldFor += dt;
        if (_heldFor < _nextAt) return InputAction.None;
        _nextAt += RepeatEvery;
        return direction;
    }

    private static InputAction Direction(Vector2 stick, float threshold)
    {
        float ax = Math.Abs(stick.X), ay = Math.Abs(stick.Y);
        if (Math.Max(ax, ay) < threshold) return InputAction.None;
        if (ax >= ay) return stick.X > 0 ? InputAction.FocusRight : InputAction.FocusLeft;
        return stick.Y > 0 ? InputAction.FocusUp : InputAction.FocusDown;
    }
}
