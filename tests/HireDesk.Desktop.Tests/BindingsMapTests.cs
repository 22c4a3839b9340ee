/*
 * Feeds made-up keyboard and pad frames to the action map and checks which actions, raw press name
 * and last device come out, with no window or real device. Most tests go through Frame, which maps
 * a single frame into a new InputState, so only the ActionMap can carry anything from one call to
 * the next. Stick repeat and pan are tested directly on their own types. The allocation test
 * instead reuses one set of objects over many frames, and its collection keeps other tests from
 * running beside it.
 */
using System.Numerics;
using HireDesk.Engine.Input;
using HireDesk.Game.Input;
using Raylib_cs;

namespace HireDesk.Desktop.Tests;

/// <summary>Keys and pad buttons press actions through the bindings; the left stick moves the focus like a held arrow.</summary>
public class BindingsMapTests
{
    [Fact]
    public void Every_key_the_game_names_is_a_raylib_key_by_the_same_name()
    {
        foreach (var name in KeyNames.Keys.Concat(KeyNames.ModifierKeys))
        {
            Assert.True(RaylibKeys.TryGet(name, out var key), name);
            Assert.Equal(name, RaylibKeys.NameOf(key));
        }
        // The loop proves only that names survive a round trip; these two pin the underscore
        // spelling of names made of several parts.
        Assert.Equal("PAGE_UP", RaylibKeys.RaylibName(KeyboardKey.PageUp));
        Assert.Equal("KP_5", RaylibKeys.RaylibName(KeyboardKey.Kp5));
    }

    /// <summary>
    /// Runs one frame of a sixtieth of a second. A key in pressed also counts as down, so held
    /// needs to list only the modifiers.
    /// </summary>
    private static InputState Frame(ActionMap map, KeyboardKey[] pressed, KeyboardKey[] held, PadButton[]? pads = null, bool capturing = false)
    {
        var input = new InputState { Capturing = capturing };
        var pad = new PadFrame();
        foreach (var b in pads ?? []) pad.Press(b);
        map.Map(input, pressed, k => held.Contains(k) || pressed.Contains(k), pad, 1f / 60f);
        return input;
    }

    /// <summary>
    /// Each row's first text only labels a failure. An empty last array means nothing is checked
    /// for absence, as with Shift+Right, where only FocusRight is asserted.
    /// </summary>
    public static TheoryData<string, KeyboardKey[], KeyboardKey[], PadButton[], InputAction[], InputAction[]> Presses => new()
    {
        // case, keys pressed, modifiers held, pad pressed, actions pressed, actions not pressed
        { "Right is hire and focus right", [KeyboardKey.Right], [], [], [InputAction.Hire, InputAction.FocusRight], [InputAction.FocusLeft] },
        { "Tab moves on", [KeyboardKey.Tab], [], [], [InputAction.FocusNext], [InputAction.FocusPrevious] },
        { "Shift+Tab moves back, not on", [KeyboardKey.Tab], [KeyboardKey.RightShift], [], [InputAction.FocusPrevious], [InputAction.FocusNext] },
        { "Shift+Right is still Right", [KeyboardKey.Right], [KeyboardKey.LeftShift], [], [InputAction.FocusRight], [] },
        { "Alt+Enter is fullscreen, not press", [KeyboardKey.Enter], [KeyboardKey.LeftAlt], [], [InputAction.Fullscreen], [InputAction.Press] },
        { "the keypad's Enter is no binding of press", [KeyboardKey.KpEnter], [], [], [], [InputAction.Press] },
        { "pad A presses", [], [], [PadButton.A], [InputAction.Press], [InputAction.Back] },
        { "pad RT hires and zooms", [], [], [PadButton.RT], [InputAction.Hire, InputAction.ZoomIn], [] },
        { "pad Start is the main button", [], [], [PadButton.Start], [InputAction.MainButton], [InputAction.Press] },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_frame_of_presses(string name, KeyboardKey[] pressed, KeyboardKey[] held, PadButton[] pads, InputAction[] yes, InputAction[] no)
    {
        var input = Frame(new ActionMap(InputBindings.Default), pressed, held, pads);
        foreach (var a in yes) Assert.True(input.WasPressed(a), $"{name}: {a} not pressed");
        foreach (var a in no) Assert.False(input.WasPressed(a), $"{name}: {a} pressed");
    }

    [Fact]
    public void Rebound_keys_follow_the_new_bindings_and_the_raw_press_names_the_chord()
    {
        // Only slot 0 of Press changes, to Q. Enter then no longer presses, yet RawPress still
        // reports it, because the raw name does not depend on a key being bound.
        var map = new ActionMap(InputBindings.Default.With(InputAction.Press, 0, "Q", pad: false));
        var input = Frame(map, [KeyboardKey.Enter], []);
        Assert.False(input.WasPressed(InputAction.Press));
        Assert.Equal("ENTER", input.RawPress);
        Assert.True(Frame(map, [KeyboardKey.Q], []).WasPressed(InputAction.Press));
        Assert.Equal("SHIFT+TAB", Frame(map, [KeyboardKey.Tab], [KeyboardKey.LeftShift]).RawPress);
        Assert.Equal("pad X", Frame(map, [], [], [PadButton.X]).RawPress);
    }

    [Fact]
    public void While_the_game_waits_for_a_press_to_bind_nothing_else_happens()
    {
        // Escape is reported as the raw press but does not also trigger Back, so a key can be
        // captured for binding without acting on the screen.
        var input = Frame(new ActionMap(InputBindings.Default), [KeyboardKey.Escape], [], capturing: true);
        Assert.Equal("ESCAPE", input.RawPress);
        Assert.False(input.WasPressed(InputAction.Back));
    }

    [Fact]
    public void The_device_used_last_is_told()
    {
        var map = new ActionMap(InputBindings.Default);
        Assert.Equal(InputDevice.Keyboard, Frame(map, [KeyboardKey.Q], []).LastDevice);
        Assert.Equal(InputDevice.Gamepad, Frame(map, [], [], [PadButton.Y]).LastDevice);
        // With no key or pad button the answer is Mouse, even though the same map has just seen
        // the pad: the device is kept in the InputState, and this one is new.
        Assert.Equal(InputDevice.Mouse, Frame(map, [], []).LastDevice);
    }

    [Fact]
    public void A_held_stick_moves_once_then_repeats_after_a_delay_and_stops_back_at_the_centre()
    {
        var stick = new StickRepeat();
        var moves = new List<(int Frame, InputAction Move)>();
        for (int f = 0; f < 60; f++)
        {
            // The stick is pushed down for frames 0 to 44 and eased to -0.2 from frame 45, which
            // counts as let go. The sideways 0.1 stays too small to matter against -0.9.
            var at = f < 45 ? new Vector2(0.1f, -0.9f) : new Vector2(0.1f, -0.2f);
            var m = stick.Step(at, 1f / 60f);
            if (m != InputAction.None) moves.Add((f, m));
        }
        // Down at once, again after 0.4 s, then every 0.12 s until let go at 0.75 s.
        Assert.Equal(new[] { 0, 24, 32, 39 }, moves.Select(m => m.Frame));
        Assert.All(moves, m => Assert.Equal(InputAction.FocusDown, m.Move));
        // Having been back at the centre, the stick moves at once in a new direction instead of
        // waiting out the repeat delay.
        Assert.Equal(InputAction.FocusRight, stick.Step(new Vector2(0.8f, 0.1f), 1f / 60f));
    }

    /// <summary>
    /// The values fit a dead zone of 0.2 with the remaining travel stretched to the full range:
    /// (0.6 - 0.2) / 0.8 = 0.5, and a full push still gives 1.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(1f, 1f)]
    public void The_right_stick_pans_past_its_dead_zone(float push, float pan) =>
        Assert.Equal(pan, GamepadReader.Pan(new Vector2(push, 0)).X, 3);
}

/// <summary>
/// Counted alone: amid the parallel suite a thread is now and then charged an allocation quantum it never made.
/// </summary>
[Collection(MapAllocationCollection.Name)]
public class ActionMapAllocationTests
{
    [Fact]
    public void Mapping_a_frame_allocates_nothing()
    {
        var map = new ActionMap(InputBindings.Default);
        var input = new InputState();
        var pad = new PadFrame();
        var pressed = new List<KeyboardKey> { KeyboardKey.Tab };
        Func<KeyboardKey, bool> isDown = k => k == KeyboardKey.LeftShift;
        // Ten frames run uncounted first, so that one-time costs such as first-call setup are paid
        // before the baseline is read.
        for (int i = 0; i < 10; i++)
        {
            pad.Press(PadButton.RT);
            map.Map(input, pressed, isDown, pad, 1f / 60f);
            input.EndFrame();
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            pad.Press(PadButton.RT);
            map.Map(input, pressed, isDown, pad, 1f / 60f);
            input.EndFrame();
        }
        // The difference is worked out before Assert.Equal is entered, so whatever the assertion
        // itself allocates is not counted.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

/// <summary>
/// DisableParallelization keeps xUnit from running this collection alongside others; the test class
/// joins it by the shared Name.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MapAllocationCollection
{
    public const string Name = "Mapper allocation count";
}
