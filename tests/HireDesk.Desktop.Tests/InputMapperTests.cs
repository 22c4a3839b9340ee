/*
 * Checks how InputMapper.MapKeys turns one frame of Raylib keys into InputState. Each test passes
 * the queued key-downs as an array, and the held and repeat lookups as delegates, so no window is
 * needed. The results are then read back from the InputState as press counts, press order and held
 * keys.
 */
using HireDesk.Engine.Input;
using Raylib_cs;

namespace HireDesk.Desktop.Tests;

/// <summary>The window's key-down queue becomes the frame's presses; the held state only decides what is still down.</summary>
public class InputMapperTests
{
    /// <summary>
    /// The key column is the engine key to inspect, so keypad 7 is looked up as Digit7 and the
    /// right shift as Shift. An unmapped key must leave Key.None without a press.
    /// </summary>
    public static TheoryData<string, KeyboardKey[], KeyboardKey[], Key, int, bool> Frames => new()
    {
        // case, queued this frame, held at the frame's end, key, presses seen, held after
        { "tapped and let go within the frame", new[] { KeyboardKey.Five }, Array.Empty<KeyboardKey>(), Key.Digit5, 1, false },
        { "pressed and still held", new[] { KeyboardKey.Enter }, new[] { KeyboardKey.Enter }, Key.Enter, 1, true },
        { "tapped twice within the frame", new[] { KeyboardKey.One, KeyboardKey.One }, Array.Empty<KeyboardKey>(), Key.Digit1, 2, false },
        { "keypad digit", new[] { KeyboardKey.Kp7 }, Array.Empty<KeyboardKey>(), Key.Digit7, 1, false },
        { "held from an earlier frame", Array.Empty<KeyboardKey>(), new[] { KeyboardKey.Left }, Key.Left, 0, true },
        { "one shift let go, the other held", Array.Empty<KeyboardKey>(), new[] { KeyboardKey.RightShift }, Key.Shift, 0, true },
        { "unmapped key", new[] { KeyboardKey.Q }, Array.Empty<KeyboardKey>(), Key.None, 0, false },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_frame_of_keys(string name, KeyboardKey[] queued, KeyboardKey[] held, Key key, int presses, bool heldAfter)
    {
        var input = new InputState();
        // An earlier frame is played first: Left and Shift go down and EndFrame closes it. The
        // "held from an earlier frame" case therefore expects 0 presses while the key is still
        // down, and the cases that do not list these keys as held let them go.
        input.Press(Key.Left);
        input.Press(Key.Shift);
        input.EndFrame();

        InputMapper.MapKeys(input, queued, held.Contains, _ => false);

        // Assert.True is used for its message, so a failure names the case.
        Assert.True(presses == input.PressCount(key), name);
        Assert.Equal(presses > 0, input.WasPressed(key));
        Assert.Equal(heldAfter, input.IsDown(key));
    }

    [Fact]
    public void Presses_keep_the_order_they_were_typed_in()
    {
        var input = new InputState();
        InputMapper.MapKeys(input, new[] { KeyboardKey.Three, KeyboardKey.One, KeyboardKey.Two }, _ => false, _ => false);
        Assert.Equal(new[] { Key.Digit3, Key.Digit1, Key.Digit2 }, input.PressEvents);
    }

    [Fact]
    public void Backspace_held_presses_again_on_its_repeat()
    {
        var input = new InputState();
        // The queue is empty, so the one press can come only from the repeat lookup, the last
        // argument.
        InputMapper.MapKeys(input, Array.Empty<KeyboardKey>(), k => k == KeyboardKey.Backspace, k => k == KeyboardKey.Backspace);
        Assert.Equal(1, input.PressCount(Key.Backspace));
    }
}
