/*
 * Drives a SettingsPanel alone on a stub host and checks that its switches, sliders and notes
 * follow the stored settings. TestPanelHost gives the panel a world, two canvases, a text table
 * and a factory, and keeps what the panel registers in dictionaries that a test can read back. The
 * test constructor clears the static Global state, puts SecuredPrefs on a memory store and only
 * then builds the panel. A test opens the panel, works a control, then compares the stored value
 * with the text shown; Global is cleared again on Dispose.
 */
using HireDesk.Engine.Scene;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Localization;
using HireDesk.Game.Services;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Tests.Ui;

/// <summary>One panel on a host of its own: no UI manager, no other panel, no controllers.</summary>
internal sealed class TestPanelHost : IPanelHost
{
    /// <summary>
    /// Order matters: the factory takes the animator, so Animator is assigned first, and the
    /// canvases need World. Theme has a property initializer, which runs before this body, so it is
    /// ready for the factory.
    /// </summary>
    public TestPanelHost(LocalizationTable localization)
    {
        World = new GameWorld();
        Localization = localization;
        Animator = new UiAnimator();
        Factory = new UiFactory(Theme, localization, Animator);
        HudCanvas = World.Ui.AddCanvas(new UiCanvas("HudCanvas", 0));
        PopupCanvas = World.Ui.AddCanvas(new UiCanvas("PopupCanvas", 20));
    }

    public GameWorld World { get; }
    public GameWorld? TryWorld => World;
    public UiFactory Factory { get; }
    public UiTheme Theme { get; } = UiTheme.Default;
    public LocalizationTable Localization { get; }
    public UiAnimator Animator { get; }
    public UiCanvas HudCanvas { get; }
    public UiCanvas PopupCanvas { get; }
    /// <summary>
    /// Keyed by panel node; registering the same panel again replaces its earlier entry.
    /// </summary>
    public Dictionary<UiNode, (Func<UiButton?>? Primary, Action? Close)> Primary { get; } = new();
    public Dictionary<UiNode, Func<IEnumerable<UiButton>>> Focusables { get; } = new();

    /// <summary>
    /// Ignores the animate flag and switches the node at once, so a test can assert visibility
    /// straight after a call without stepping frames. A null panel is passed over.
    /// </summary>
    public void ShowPanel(UiNode? panel, bool animate = true) => panel?.SetActive(true);
    public void HidePanel(UiNode? panel, bool animate = true) => panel?.SetActive(false);
    public bool IsShown(UiNode? panel) => panel is { ActiveInHierarchy: true };
    public void RegisterPrimaryAction(UiNode panel, Func<UiButton?>? primary, Action? close = null) => Primary[panel] = (primary, close);
    public void RegisterFocusables(UiNode panel, Func<IEnumerable<UiButton>> focusables) => Focusables[panel] = focusables;
}

public sealed class SettingsPanelTests : IDisposable
{
    private readonly LocalizationTable _loc = new();
    private readonly TestPanelHost _host;
    private readonly SettingsPanel _panel;

    public SettingsPanelTests()
    {
        Global.ResetForTests();
        SecuredPrefs.Configure(new HireDesk.Engine.Storage.MemoryKeyValueStore());
        _host = new TestPanelHost(_loc);
        _panel = new SettingsPanel(_host);
        _panel.BuildSettings();
    }

    public void Dispose() => Global.ResetForTests();

    [Theory]
    [InlineData(1, "ui_on")]
    [InlineData(0, "ui_off")]
    public void The_sound_switch_shows_the_saved_state_and_flips_it_without_a_device_controller(int saved, string shownKey)
    {
        // Set before the panel opens, because the label is checked right after opening. With saved
        // = 1 it reads "ui_on"; the click stores 1 - 1 = 0 and the label turns to "ui_off".
        Global.sound = saved;
        _panel.OpenSettingsPanel();
        Assert.True(_panel.settingsPanel.ActiveSelf);
        Assert.Equal(_loc.Get(shownKey), ((UiText)_panel.settingsSoundButton.Find("Label")!).Text);

        _panel.settingsSoundButton.SimulateClick();
        Assert.Equal(1 - saved, Global.sound);
        Assert.Equal(_loc.Get(saved == 1 ? "ui_off" : "ui_on"), ((UiText)_panel.settingsSoundButton.Find("Label")!).Text);
    }

    [Fact]
    public void Alone_it_shows_vibration_as_unsupported_and_registers_its_keys_with_the_host()
    {
        _panel.OpenSettingsPanel();
        Assert.False(_panel.settingsVibrationButton.Interactable);
        Assert.True(_panel.settingsVibrationNote.ActiveSelf);

        var (primary, close) = _host.Primary[_panel.settingsPanel];
        // The primary action is a function, so the button is looked up when it is called, and it
        // must be the very close button the panel holds.
        Assert.Same(_panel.settingsCloseButton, primary!());
        // The sequences are compared item by item, so order counts as well as content: adding,
        // renaming or moving a focusable control means changing this list too.
        Assert.Equal(new[]
            {
                "SoundSwitch", "VibrationSwitch", "MasterVolumeSlider", "MusicVolumeSlider", "EffectsVolumeSlider", "Language_en", "Language_tr",
                "RemindersSwitch", "UiScaleSlider", "FullscreenSwitch", "VSyncSwitch", "FrameLimitSlider", "MultisamplingSwitch",
                "SponsorBreaksSwitch", "FullSpeedInBackgroundSwitch", "ReducedMotionSwitch", "SavedDaysButton", "ControlsButton", "Close",
            },
            _host.Focusables[_panel.settingsPanel]().Select(b => b.Name));
        close!();
        Assert.False(_panel.settingsPanel.ActiveSelf);
    }

    [Fact]
    public void A_language_button_switches_the_table_and_marks_the_current_language()
    {
        _panel.OpenSettingsPanel();
        _panel.settingsLanguageButtons["tr"].SimulateClick();
        Assert.Equal("tr", _loc.CurrentLanguage);
        // The current language is marked by colour alone: after the click "tr" has Secondary and
        // "en" has to fall back to SurfaceSunken.
        Assert.Equal(_host.Theme.Secondary, _panel.settingsLanguageButtons["tr"].Color);
        Assert.Equal(_host.Theme.SurfaceSunken, _panel.settingsLanguageButtons["en"].Color);
    }

    /// <summary>
    /// Pairs a button's node name, as Find looks it up, with a reader for the setting it flips. A
    /// further on/off setting is covered by adding a row.
    /// </summary>
    public static TheoryData<string, Func<HireDesk.Game.Services.DesktopSettings, bool>> Switches => new()
    {
        { "FullscreenSwitch", s => s.Fullscreen },
        { "VSyncSwitch", s => s.VSync },
        { "MultisamplingSwitch", s => s.Multisampling },
        { "SponsorBreaksSwitch", s => s.SponsorBreaks },
        { "RemindersSwitch", s => s.Reminders },
        { "FullSpeedInBackgroundSwitch", s => s.FullSpeedInBackground },
        { "ReducedMotionSwitch", s => s.ReducedMotion },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void Each_screen_switch_flips_its_setting_and_shows_it(string name, Func<HireDesk.Game.Services.DesktopSettings, bool> read)
    {
        _panel.OpenSettingsPanel();
        var button = (UiButton)_panel.settingsPanel.Find(name)!;
        // Read rather than assumed, so the test holds whichever way a setting starts. If it was
        // true, the click must store false and show "ui_off".
        bool before = read(_panel.SettingsStore.Current);
        button.SimulateClick();
        Assert.Equal(!before, read(_panel.SettingsStore.Current));
        Assert.Equal(_loc.Get(before ? "ui_off" : "ui_on"), ((UiText)button.Find("Label")!).Text);
    }

    [Fact]
    public void Sliders_write_their_settings_and_show_what_is_stored()
    {
        _panel.OpenSettingsPanel();
        _panel.musicVolumeSlider.StepBy(-1);
        _panel.uiScaleSlider.StepBy(1);
        // From 240 one step up is expected to store 0, which the slider shows as the "no limit"
        // text instead of a number.
        _panel.frameLimitSlider.Value = 240;
        _panel.frameLimitSlider.StepBy(1);
        var s = _panel.SettingsStore.Current;
        Assert.Equal((90, 105, 0), (s.MusicVolume, s.UiScale, s.FrameLimit));
        Assert.Equal(_loc.Get("ui_frame_limit_none"), _panel.frameLimitSlider.ValueText.Text);

        // This change goes round the panel, so the slider can only learn of it through
        // UpdateSettingsPanel on the next line.
        _panel.SettingsStore.Update(x => x with { MasterVolume = 30 });
        _panel.UpdateSettingsPanel();
        Assert.Equal(30, _panel.masterVolumeSlider.Value);
        Assert.Equal("30%", _panel.masterVolumeSlider.ValueText.Text);
    }

    [Fact]
    public void A_settings_file_with_a_bad_value_is_told_in_the_panel()
    {
        _panel.OpenSettingsPanel();
        Assert.False(_panel.fileProblemNote.ActiveSelf);

        var file = Path.Combine(Path.GetTempPath(), "hiredesk-settings-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            // Well-formed JSON with a string where a boolean belongs, so it is the value that is
            // bad and not the syntax.
            File.WriteAllText(file, "{ \"vsync\": \"no\" }");
            // The store is swapped after the panel was built and opened. The note can only appear
            // if the refresh looks the store up in the world's services again.
            _host.World.Services.Register(new HireDesk.Game.Services.DesktopSettingsStore(file));
            _panel.UpdateSettingsPanel();
            Assert.True(_panel.fileProblemNote.ActiveSelf);
            Assert.Equal(_loc.Get(SettingsPanel.FileProblemKey), _panel.fileProblemNote.Text);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void The_smooth_edges_switch_says_it_needs_a_restart()
    {
        _panel.OpenSettingsPanel();
        Assert.True(_panel.multisamplingNote.ActiveInHierarchy);
        Assert.Equal(_loc.Get(SettingsPanel.RestartNoteKey), _panel.multisamplingNote.Text);
    }
}
