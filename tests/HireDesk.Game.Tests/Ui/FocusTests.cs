using HireDesk.Engine.Input;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Tests.Ui;

public sealed class FocusTests : UiTestBase
{
    // Without a device controller the vibration switch is not interactable, so focus passes over it. The ring:
    // sound, three volume sliders, two languages, interface size, fullscreen, vsync, frame limit, smooth edges,
    // sponsor breaks, saved days, controls, close.
    [Theory]
    [InlineData("", null)]
    [InlineData("Tab", "SoundSwitch")]
    [InlineData("Tab Tab", "MasterVolumeSlider")]
    [InlineData("Tab Tab Tab Tab Tab", "Language_en")]
    [InlineData("Tab Tab Tab Tab Tab Tab", "Language_tr")]
    [InlineData("Tab Tab Tab Tab Tab Tab Tab", "UiScaleSlider")]
    [InlineData("Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab", "FrameLimitSlider")]
    [InlineData("Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab", "SavedDaysButton")]
    [InlineData("Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab", "ControlsButton")]
    [InlineData("Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab", "Close")]
    [InlineData("Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab", "SoundSwitch")]
    [InlineData("ShiftTab", "Close")]
    [InlineData("ShiftTab ShiftTab", "ControlsButton")]
    [InlineData("Tab ShiftTab", "Close")]
    [InlineData("Down Down", "MasterVolumeSlider")]
    [InlineData("Up", "Close")]
    [InlineData("Right Right", "MasterVolumeSlider")]
    // A focused slider takes Left as "less" and keeps the focus.
    [InlineData("Right Right Left", "MasterVolumeSlider")]
    [InlineData("Tab Down Up", "SoundSwitch")]
    public void Tab_shift_tab_and_arrows_walk_the_settings_buttons_wrapping_and_skipping_inactive_ones(string keys, string? focused)
    {
        StartUi();
        Ui.OpenSettingsPanel();
        Press(keys);
        Assert.Equal(focused, Ui.FocusedButton?.Name);
        Assert.Equal(focused is not null, Ui.FocusFrame.ActiveInHierarchy);
    }

    [Fact]
    public void The_frame_lies_over_the_focused_button_in_the_secondary_colour()
    {
        StartUi();
        Ui.OpenSettingsPanel();
        Step(0.5f);
        World.Ui.Layout(new System.Numerics.Vector2(1280, 720));
        Press("Tab");
        var button = Ui.FocusedButton!;
        var frame = (UiPanel)Ui.FocusFrame;
        Assert.Equal(Ui.theme.Secondary, frame.BorderColor);
        Assert.True(frame.BorderWidth > 0);
        World.Ui.Layout(new System.Numerics.Vector2(1280, 720));
        Assert.True(frame.DrawRect.X < button.DrawRect.X && frame.DrawRect.Right > button.DrawRect.Right);
        Assert.True(frame.DrawRect.Y < button.DrawRect.Y && frame.DrawRect.Bottom > button.DrawRect.Bottom);
        // The frame never takes a press meant for the button under it.
        Assert.Same(button, World.Ui.HitTest(button.DrawRect.Center));
    }

    [Theory]
    [InlineData("Tab Tab Left Left", 80)]
    [InlineData("Tab Tab Left Right", 100)]
    [InlineData("Tab Tab Right", 100)]
    [InlineData("Tab Tab Tab Left", 100)]
    public void Left_and_right_adjust_a_focused_slider(string keys, int master)
    {
        StartUi();
        Ui.OpenSettingsPanel();
        Press(keys);
        Assert.Equal(master, Ui.Settings.SettingsStore.Current.MasterVolume);
    }

    [Theory]
    [InlineData("Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab", false)] // Close focused: Enter closes the popup
    [InlineData("Tab Tab Tab Tab Tab Tab", true)]      // Turkish focused: Enter picks it and the popup stays
    [InlineData("", false)]                // nothing focused: Enter presses the primary (close)
    public void Enter_presses_the_focused_button_else_the_primary(string keys, bool stillOpen)
    {
        StartUi();
        Ui.OpenSettingsPanel();
        Press(keys);
        Press(Key.Enter);
        Step(0.3f);
        Assert.Equal(stillOpen, Ui.Settings.settingsPanel.ActiveSelf);
        Assert.Equal(stillOpen ? "tr" : "en", Loc.CurrentLanguage);
    }

    [Fact]
    public void Focus_is_dropped_when_its_panel_closes_and_screens_without_focusables_ignore_the_keys()
    {
        StartUi();
        Press("Tab");
        Assert.Null(Ui.FocusedButton);
        Ui.OpenSettingsPanel();
        Press("Tab");
        Assert.Equal("SoundSwitch", Ui.FocusedButton?.Name);
        Press(Key.Escape);
        Step(0.3f);
        Assert.False(Ui.Settings.settingsPanel.ActiveSelf);
        Assert.False(Ui.FocusFrame.ActiveInHierarchy);
        // Enter on the home screen presses Play, not the switch that had the focus.
        Press(Key.Enter);
        Assert.Equal(1, Global.sound);
        Assert.True(Ui.inGamePanel.ActiveSelf);
        Assert.Null(Ui.FocusedButton);
    }

    [Fact]
    public void A_focused_row_inside_a_scroll_view_is_scrolled_into_view()
    {
        StartUi();
        var panel = Ui.popupCanvas.Add(new UiNode("ListPanel"));
        panel.Fill();
        var view = panel.Add(new UiScrollView("List"));
        view.At(0.5f, 0.5f, 0, 0, 300, 200);
        var rows = new List<UiButton>();
        for (int i = 0; i < 10; i++)
        {
            var row = view.Content.Add(new UiButton("Row" + i));
            row.At(0, 0, 0, i * 60, 300, 56);
            rows.Add(row);
        }
        view.Content.SizeDelta = new System.Numerics.Vector2(0, 600);
        Ui.RegisterPrimaryAction(panel, null);
        Ui.RegisterFocusables(panel, () => rows);
        World.Ui.Layout(new System.Numerics.Vector2(1280, 720));
        Press("ShiftTab");
        Assert.Equal("Row9", Ui.FocusedButton?.Name);
        Assert.True(view.Offset.Y > 0, "the last row lies below the view, so the list scrolls down to it");
        World.Ui.Layout(new System.Numerics.Vector2(1280, 720));
        Press("ShiftTab");
        Assert.Equal("Row8", Ui.FocusedButton?.Name);
        float offset = view.Offset.Y;
        World.Ui.Layout(new System.Numerics.Vector2(1280, 720));
        Press("Tab");
        Assert.Equal("Row9", Ui.FocusedButton?.Name);
        Assert.Equal(offset, view.Offset.Y, 3);
        World.Ui.Layout(new System.Numerics.Vector2(1280, 720));
        Press("Tab");
        Assert.Equal("Row0", Ui.FocusedButton?.Name);
        Assert.Equal(0, view.Offset.Y, 3);
    }

    /// <summary>Presses a blank-separated key sequence, one frame each; "ShiftTab" holds shift around the tab.</summary>
    private void Press(string keys)
    {
        foreach (var k in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (k == "ShiftTab")
            {
                World.Input.Press(Key.Shift);
                Press(Key.Tab);
                World.Input.Release(Key.Shift);
            }
            else Press(Enum.Parse<Key>(k));
        }
    }
}
