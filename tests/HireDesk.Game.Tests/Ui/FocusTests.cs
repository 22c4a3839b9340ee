using HireDesk.Engine.Input;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Tests.Ui;

public sealed class FocusTests : UiTestBase
{
    // Without a device controller the vibration switch is not interactable, so focus passes over it. The ring:
    // sound, three volume sliders, two languages, interface size, fullscreen, vsync, frame limit, smooth edges,
    // sponsor breaks, reduced motion, saved days, controls, close.
    [Theory]
    [InlineData("", null)]
    [InlineData("Tab", "SoundSwitch")]
    [InlineData("Tab Tab", "MasterVolumeSlider")]
    [InlineData("Tab Tab Tab Tab Tab", "Language_en")]
    [InlineData("Tab Tab Tab Tab Tab Tab", "Language_tr")]
    [InlineData("Tab Tab Tab Tab Tab Tab Tab", "RemindersSwitch")]
    [InlineData("Tab Tab Tab Tab Tab Tab Tab Tab", "UiScaleSlider")]
    [InlineData("Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab", "FrameLimitSlider")]
    [InlineData("Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab", "FullSpeedInBackgroundSwitch")]
    [InlineData("Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab", "ReducedMotionSwitch")]
    [InlineData("Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab", "SavedDaysButton")]
    [InlineData("Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab", "ControlsButton")]
    [InlineData("Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab", "Close")]
    [InlineData("Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab", "SoundSwitch")]
    [InlineData("ShiftTab", "Close")]
    [InlineData("ShiftTab ShiftTab", "ControlsButton")]
    [InlineData("Tab ShiftTab", "Close")]
    // The first arrow shows the focus on the main button (close) rather than moving it.
    [InlineData("Down", "Close")]
    [InlineData("Up", "Close")]
    // Then arrows go to the nearest control that way: below close lies the interface size.
    [InlineData("Down Down", "UiScaleSlider")]
    // A focused slider takes Left as "less" and keeps the focus.
    [InlineData("Down Down Left", "UiScaleSlider")]
    [InlineData("Down Down Down", "FullscreenSwitch")]
    // Left of fullscreen, past the vibration switch that cannot be used, lies the sound switch.
    [InlineData("Down Down Down Left", "SoundSwitch")]
    [InlineData("Down Down Down Left Down", "MasterVolumeSlider")]
    [InlineData("Down Down Down Left Down Down Down Down", "Language_tr")]
    [InlineData("Down Down Down Left Down Down Down Down Left", "Language_en")]
    // At the edge an arrow leaves the focus where it is.
    [InlineData("Right Right", "Close")]
    [InlineData("Tab Down Up", "SoundSwitch")]
    public void Tab_shift_tab_and_arrows_walk_the_settings_buttons_wrapping_and_skipping_inactive_ones(string keys, string? focused)
    {
        // The ring has fourteen stops, so fourteen Tabs reach Close and the fifteenth wraps to
        // SoundSwitch. With nothing focused yet, a forward key enters at the first stop and a
        // backward key at the last, which is why a lone ShiftTab or Up gives Close.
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
        // The frame was placed by the key press, after the first layout, so a second layout is
        // needed before its rectangle can be compared with the button's.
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
        // The volume starts at 100, and two Lefts bring it to 80. Left then Right returns to 100,
        // and Right at 100 stays there because it is the upper end. In the last case the third Tab
        // has moved on to another slider, so Left no longer touches the master volume.
        StartUi();
        Ui.OpenSettingsPanel();
        Press(keys);
        Assert.Equal(master, Ui.Settings.SettingsStore.Current.MasterVolume);
    }

    [Theory]
    [InlineData("Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab Tab", false)] // Close focused: Enter closes the popup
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
        // One flag decides both checks: the popup stays open only in the row that focuses
        // Language_tr, and that is also the only row in which Enter changes the language.
        Assert.Equal(stillOpen ? "tr" : "en", Loc.CurrentLanguage);
    }

    [Fact]
    public void A_closed_panel_gives_the_focus_back_to_the_control_that_opened_it_and_enter_presses_that()
    {
        StartUi();
        Press("Tab Tab Tab");
        Assert.Same(Ui.Home.homeSettingsButton, Ui.FocusedButton);
        Press(Key.Enter);
        Step(0.5f);
        Assert.True(Ui.Settings.settingsPanel.ActiveSelf);
        Press("Tab");
        Assert.Equal("SoundSwitch", Ui.FocusedButton?.Name);
        Press(Key.Escape);
        Step(0.3f);
        Assert.False(Ui.Settings.settingsPanel.ActiveSelf);
        Press("");
        Assert.Same(Ui.Home.homeSettingsButton, Ui.FocusedButton);
        Assert.True(Ui.FocusFrame.ActiveInHierarchy);
        // A click puts the pointer in charge: the ring gives way, and Enter presses Play again.
        World.Input.AddTouch(new Touch(0, TouchPhase.Began, new System.Numerics.Vector2(5, 5), System.Numerics.Vector2.Zero, 0));
        Step(Frame);
        Assert.Null(Ui.FocusedButton);
        Press(Key.Enter);
        Assert.Equal(1, Global.sound);
        Assert.True(Ui.inGamePanel.ActiveSelf);
    }

    [Theory]
    [InlineData("Tab Tab Right", 100)]
    [InlineData("Tab Tab Left", 90)]
    // Shift takes the large step: a fifth of the track, here two choices.
    [InlineData("Tab Tab ShiftLeft", 80)]
    [InlineData("Tab Tab ShiftLeft ShiftLeft ShiftLeft ShiftLeft ShiftLeft ShiftLeft", 0)]
    public void Shift_with_an_arrow_moves_a_focused_slider_by_its_large_step(string keys, int master)
    {
        StartUi();
        Ui.OpenSettingsPanel();
        Press(keys);
        Assert.Equal(master, Ui.Settings.SettingsStore.Current.MasterVolume);
    }

    [Theory]
    [InlineData(Key.S, "SettingsPanel")]
    [InlineData(Key.M, "AllDepartmentsPanel")]
    [InlineData(Key.T, "AchievementsPanel")]
    public void A_home_shortcut_opens_its_panel_and_does_nothing_behind_a_popup(Key key, string panel)
    {
        StartUi();
        Press(key);
        Step(0.5f);
        Assert.Equal(panel, Ui.GetTopmostPanel()?.Name);

        Press(Key.Escape);
        Step(0.5f);
        Ui.OpenNoMoneyPopup();
        Step(0.5f);
        var popup = Ui.GetTopmostPanel();
        Press(key);
        Step(0.5f);
        Assert.Same(popup, Ui.GetTopmostPanel());
    }

    [Fact]
    public void A_pad_player_finds_the_focus_on_the_main_button_of_each_popup_and_wakes_it_on_a_screen()
    {
        StartUi();
        World.Input.LastDevice = InputDevice.Gamepad;
        Ui.OpenNoMoneyPopup();
        Step(0.5f);
        Assert.NotNull(Ui.FocusedButton);
        Assert.True(Ui.FocusFrame.ActiveInHierarchy);
        World.Input.Press(InputAction.Press);
        Step(0.5f);
        Assert.False(Ui.Popups.noMoneyPanel.ActiveSelf);
        // A screen shows no focus until the pad moves: the first move wakes it on the main button, Play.
        Assert.Null(Ui.FocusedButton);
        World.Ui.Layout(new System.Numerics.Vector2(1280, 720));
        World.Input.Press(InputAction.FocusRight);
        Step(Frame);
        Assert.Same(Ui.Home.homePlayButton, Ui.FocusedButton);
    }

    [Fact]
    public void A_popup_that_came_by_itself_leaves_the_screen_beneath_without_a_focus_when_it_closes()
    {
        StartUi();
        Press("Tab");
        Assert.NotNull(Ui.FocusedButton);
        Ui.OpenNoMoneyPopup();
        Step(0.5f);
        Press(Key.Escape);
        Step(0.5f);
        Assert.Same(Ui.homePanel, Ui.GetTopmostPanel());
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
        // Ten rows at a pitch of 60 fill 600 units, three times the height of the 200-unit view.
        // Row9 spans 540 to 596, so an offset of at least 396 is needed to show it whole.
        view.Content.SizeDelta = new System.Numerics.Vector2(0, 600);
        Ui.RegisterPrimaryAction(panel, null);
        // The rows are handed over as a callback, so the UI can ask for the current list instead
        // of keeping one taken at registration.
        Ui.RegisterFocusables(panel, () => rows);
        World.Ui.Layout(new System.Numerics.Vector2(1280, 720));
        Press("ShiftTab");
        Assert.Equal("Row9", Ui.FocusedButton?.Name);
        Assert.True(view.Offset.Y > 0, "the last row lies below the view, so the list scrolls down to it");
        World.Ui.Layout(new System.Numerics.Vector2(1280, 720));
        Press("ShiftTab");
        Assert.Equal("Row8", Ui.FocusedButton?.Name);
        // Row8 spans 480 to 536 and Row9 ends at 596, so both fit into 200 units together. Going
        // back to Row9 must therefore leave the offset alone: scrolling happens only for a row
        // that is out of view.
        float offset = view.Offset.Y;
        World.Ui.Layout(new System.Numerics.Vector2(1280, 720));
        Press("Tab");
        Assert.Equal("Row9", Ui.FocusedButton?.Name);
        Assert.Equal(offset, view.Offset.Y, 3);
        World.Ui.Layout(new System.Numerics.Vector2(1280, 720));
        // Tab on the last row wraps to Row0, which pulls the list back to its very top.
        Press("Tab");
        Assert.Equal("Row0", Ui.FocusedButton?.Name);
        Assert.Equal(0, view.Offset.Y, 3);
    }

    /// <summary>
    /// Presses a blank-separated key sequence, one frame each; "ShiftTab" holds shift around the tab. The UI is laid
    /// out before each, as the window does every frame: arrows measure where the controls are.
    /// </summary>
    private void Press(string keys)
    {
        World.Ui.Layout(new System.Numerics.Vector2(1280, 720));
        if (keys.Length == 0) Step(Frame);
        foreach (var k in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (k == "ShiftLeft")
            {
                World.Input.KeyDown(Key.Shift);
                Press(Key.Left);
                World.Input.KeyUp(Key.Shift);
            }
            else if (k == "ShiftTab")
            {
                World.Input.KeyDown(Key.Shift);
                Press(Key.Tab);
                World.Input.KeyUp(Key.Shift);
            }
            else Press(Enum.Parse<Key>(k));
            World.Ui.Layout(new System.Numerics.Vector2(1280, 720));
        }
    }
}
