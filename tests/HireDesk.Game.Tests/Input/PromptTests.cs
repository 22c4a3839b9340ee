/*
 * Checks the small prompts that show which key or pad button triggers an action. The first two
 * tests cover turning a binding name into a face, or refusing it. The other two run the UI frame
 * by frame: they change the input device, the bindings or the focus, step, and then read what the
 * prompt shows.
 */
using HireDesk.Engine.Input;
using HireDesk.Game.Input;
using HireDesk.Game.Tests.Ui;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Tests.Input;

public sealed class PromptTests : UiTestBase
{
    [Theory]
    [InlineData("pad A", true, PadGlyph.A, "")]
    [InlineData("pad dpad_left", true, PadGlyph.DpadLeft, "")]
    [InlineData("pad LB", true, PadGlyph.LB, "LB")]
    [InlineData("ENTER", false, PadGlyph.A, "Enter")]
    [InlineData("PAGE_DOWN", false, PadGlyph.A, "PgDn")]
    [InlineData("m", false, PadGlyph.A, "M")]
    // A long key name is cut so the cap stays small.
    [InlineData("KP_DECIMAL", false, PadGlyph.A, "KP_DE")]
    public void A_binding_name_becomes_a_keycap_label_or_a_pad_glyph(string binding, bool pad, PadGlyph glyph, string label)
    {
        Assert.True(InputPrompts.TryRead(binding, out var face));
        Assert.Equal(pad, face.IsPad);
        // The glyph is compared only for pad rows, so the PadGlyph.A given in the key rows asserts
        // nothing.
        if (pad) Assert.Equal(glyph, face.Glyph);
        Assert.Equal(label, face.Label);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("pad Z")]
    public void Nothing_or_an_unknown_pad_button_shows_no_prompt(string? binding) => Assert.False(InputPrompts.TryRead(binding, out _));

    [Fact]
    public void Prompts_follow_the_device_used_last_and_the_hosts_bindings()
    {
        StartUi();
        Ui.Desk.Build();
        var hire = (InputPrompt)Ui.Desk.computerOnParent.Find("ComputerHireButtonPrompt")!;
        // The prompt is read only after a frame has run; with no device chosen yet it shows the
        // key.
        Step(Frame);
        Assert.Equal("RIGHT", hire.ShownBinding);

        // Switching the device needs no refresh call, only the next frame.
        World.Input.LastDevice = InputDevice.Gamepad;
        Step(Frame);
        Assert.Equal("pad DPAD_RIGHT", hire.ShownBinding);
        Assert.True(hire.HasFace);

        // The player bound hire to RT: the host answers, and the prompts redraw when it says so.
        World.Input.BindingOf = (action, device) => action == InputAction.Hire && device == InputDevice.Gamepad ? "pad RT" : null;
        // Replaced bindings are announced through RefreshPrompts before the frame that is checked,
        // unlike the device switch above.
        Ui.RefreshPrompts();
        Step(Frame);
        Assert.Equal("pad RT", hire.ShownBinding);

        // A name that cannot be read must remove the face instead of leaving the earlier RT on
        // show.
        World.Input.BindingOf = (_, _) => "pad Z";
        Ui.RefreshPrompts();
        Step(Frame);
        Assert.False(hire.HasFace);
    }

    [Fact]
    public void The_focused_home_button_shows_its_shortcut_key_beside_the_ring()
    {
        StartUi();
        // The canvases are laid out before the focus moves, and again after the first frame, so
        // the hint is checked against a laid-out screen.
        World.Ui.Layout(new System.Numerics.Vector2(1280, 720));
        Assert.True(Ui.Focus(Ui.Home.homeAllDepartmentsButton));
        Step(Frame);
        World.Ui.Layout(new System.Numerics.Vector2(1280, 720));
        Step(Frame);
        var hint = (InputPrompt)World.Ui.Canvases.First(c => c.Name == "FocusCanvas").Find("FocusHint")!;
        Assert.True(hint.ActiveSelf);
        // M is the default key of OpenManage, the shortcut that belongs to this button.
        Assert.Equal("M", hint.ShownBinding);

        // Play shows the main button's key, which presses it from anywhere on the screen; on a pad, Start.
        Assert.True(Ui.Focus(Ui.Home.homePlayButton));
        Step(Frame);
        Assert.Equal("ENTER", hint.ShownBinding);
        // The focus stays on the play button here, so only the device change can turn ENTER into
        // START.
        World.Input.LastDevice = InputDevice.Gamepad;
        Step(Frame);
        Assert.Equal("pad START", hint.ShownBinding);

        // A click hands over to the pointer: ring and hint go.
        World.Input.AddTouch(new HireDesk.Engine.Input.Touch(0, HireDesk.Engine.Input.TouchPhase.Began, new System.Numerics.Vector2(5, 5), default, 0));
        Step(Frame);
        Assert.False(hint.ActiveSelf);
    }
}
