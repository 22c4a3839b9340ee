/*
 * Tests rebinding through the Controls page without real input devices. The constructor builds and
 * opens a ControlsPanel on a test host whose settings store the panel reads through a delegate. A
 * test picks a slot with Choose, then plays frames through Frame, which writes the raw press into
 * the host's input and steps the world by a sixtieth of a second. Results are read from the stored
 * bindings, the slot labels, the message text and the panel's waiting field.
 */
using HireDesk.Engine.Input;
using HireDesk.Game.Data;
using HireDesk.Game.Input;
using HireDesk.Game.Localization;
using HireDesk.Game.Services;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Tests.Ui;

/// <summary>The Controls page on a host of its own: choosing a slot waits for the next raw press and binds or refuses it.</summary>
public sealed class ControlsPanelTests : IDisposable
{
    private readonly LocalizationTable _loc = new();
    private readonly TestPanelHost _host;
    private readonly DesktopSettingsStore _settings = new(null);
    private readonly ControlsPanel _panel;

    public ControlsPanelTests()
    {
        // Global and SecuredPrefs are static, so they are reset before the panel is built, and
        // Dispose resets Global again after each test.
        Global.ResetForTests();
        SecuredPrefs.Configure(new HireDesk.Engine.Storage.MemoryKeyValueStore());
        _host = new TestPanelHost(_loc);
        _panel = new ControlsPanel(_host, () => _settings);
        _panel.Build();
        _panel.Open();
    }

    public void Dispose() => Global.ResetForTests();

    private InputBindings Bindings => _settings.Current.Bindings;

    /// <summary>A frame in which <paramref name="press"/> went down, as the host reports it.</summary>
    private void Frame(string? press = null)
    {
        _host.World.Input.RawPress = press;
        _host.World.Step(1f / 60f);
    }

    /// <summary>
    /// The first index is the action's position in InputBindings.Actions, the second its slot in
    /// that row. An action missing from that list gives -1 and the lookup throws.
    /// </summary>
    private string Slot(InputAction action, int index) =>
        ((HireDesk.Engine.Ui.UiText)_panel.slotButtons[InputBindings.Actions.ToList().IndexOf(action)][index].Find("Label")!).Text;

    [Fact]
    public void The_next_press_after_the_choice_is_bound_and_the_wait_holds_the_hosts_actions_back()
    {
        _panel.Choose(InputAction.OpenManage, 1, pad: false);
        Assert.True(_host.World.Input.Capturing);
        // A frame without a press must leave the wait running, so only the next frame can end it.
        Frame();
        Assert.NotNull(_panel.waiting);
        Frame("SHIFT+K");

        Assert.Equal(new[] { "M", "SHIFT+K" }, Bindings.Keys(InputAction.OpenManage));
        Assert.Equal("Shift+K", Slot(InputAction.OpenManage, 1));
        Assert.Null(_panel.waiting);
        Assert.False(_host.World.Input.Capturing);
    }

    /// <summary>
    /// Keys and pad buttons are both checked for clashes, while FIVE is refused as a digit without
    /// belonging to any action.
    /// </summary>
    [Theory]
    [InlineData("another live action's key", InputAction.OpenHistory, false, "M", "M is already used for “Open Manage”.")]
    [InlineData("the desk's key where the desk's buttons are pressed", InputAction.Hire, false, "ENTER", "Enter is already used for “Press the focused button”.")]
    [InlineData("another live action's button", InputAction.FloorUp, true, "pad A", "A is already used for “Press the focused button”.")]
    [InlineData("a digit", InputAction.OpenMission, false, "FIVE", "Five is kept for typing numbers.")]
    public void A_taken_press_is_refused_naming_its_action_and_nothing_changes(string name, InputAction action, bool pad, string press, string said)
    {
        _panel.Choose(action, 1, pad);
        Frame();
        Frame(press);
        // The comparison goes through Assert.True so that a failure names the case and shows the
        // actual message.
        Assert.True(said == _panel.messageText.Text, $"{name}: {_panel.messageText.Text}");
        Assert.Equal(InputBindings.Default, Bindings);
    }

    /// <summary>
    /// Hire starts with RIGHT and D, and slot 1 holds D. Cancelling therefore leaves "RIGHT,D",
    /// while DELETE empties that slot and leaves "RIGHT".
    /// </summary>
    [Theory]
    [InlineData("Esc cancels", "ESCAPE", "RIGHT,D")]
    [InlineData("a press of the pad cancels a key slot", "pad B", "RIGHT,D")]
    [InlineData("Delete clears the slot", "DELETE", "RIGHT")]
    public void Waiting_ends_without_binding(string name, string press, string keys)
    {
        _panel.Choose(InputAction.Hire, 1, pad: false);
        Frame();
        Frame(press);
        Assert.Null(_panel.waiting);
        Assert.True(keys == string.Join(",", Bindings.Keys(InputAction.Hire)), name);
    }

    [Fact]
    public void Waiting_gives_up_by_itself_and_reset_brings_every_default_back()
    {
        // The desk's hire may share a shoulder with the office's floors: the two are never on screen together.
        _panel.Choose(InputAction.Hire, 1, pad: true);
        Frame();
        Frame("pad LB");
        Assert.Equal(new[] { PadButton.DpadRight, PadButton.LB }, Bindings.Pad(InputAction.Hire));

        _panel.Choose(InputAction.Back, 1, pad: true);
        // At 60 frames a second this plays WaitSeconds plus one more second, which keeps rounding
        // in the summed frame times from leaving the wait just short of its end.
        for (int i = 0; i < (ControlsPanel.WaitSeconds + 1) * 60; i++) Frame();
        Assert.Null(_panel.waiting);
        Assert.False(_host.World.Input.Capturing);

        _panel.resetButton.SimulateClick();
        Assert.Equal(InputBindings.Default, Bindings);
        // Slot 3 is the second pad slot, after two key slots. It held LB a moment ago, so RT also
        // proves that the labels are redrawn.
        Assert.Equal("RT", Slot(InputAction.Hire, 3));
    }
}
