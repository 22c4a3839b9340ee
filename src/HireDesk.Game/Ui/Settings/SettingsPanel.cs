/*
 * Builds the settings popup once and then keeps its controls in step with the state behind them:
 * Global and UiLinks for sound and vibration, the localization table for the language, the
 * settings store for the other choices. BuildSettings has to run before the panel or its two
 * sub-panels, saved days and controls, can open. A switch click changes the state and then runs
 * UpdateSettingsPanel, which copies the state back into the controls; a slider writes straight to
 * the store. There is no confirm step, so closing only hides the card and gives dragging back.
 */
using HireDesk.Engine.Core;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Localization;
using HireDesk.Game.Services;

namespace HireDesk.Game.Ui;

/// <summary>
/// The settings popup, two columns: sound (the switches and three volumes) and language on the left, the screen
/// (interface size, fullscreen, vertical sync, frame limit, smooth edges), sponsor breaks, drawing in the background and
/// reduced motion on the right, reminders, the ways to the saved days and to the controls, and a line when the settings
/// file had values it could not use. Every change is stored in the settings file at once and applied by whoever owns it.
/// </summary>
public sealed class SettingsPanel : PanelBase
{
    public SettingsPanel(IPanelHost host) : base(host)
    {
        Snapshots = new SnapshotsPanel(host);
        // The store goes in as a function, so it is looked up when it is called and not here,
        // where the host may have no world yet and the lookup would settle on the in-memory store.
        Controls = new ControlsPanel(host, () => SettingsStore);
    }

    /// <summary>
    /// The constants down to ReducedMotionKey are keys into the localization table, not texts to
    /// show.
    /// </summary>
    public const string VibrationUnsupportedKey = "ui_vibration_unsupported";
    public const string SwitchOnKey = "ui_on";
    public const string SwitchOffKey = "ui_off";
    public const string SoundLanguageKey = "ui_settings_sound_language";
    public const string ScreenKey = "ui_settings_screen";
    public const string MasterVolumeKey = "ui_master_volume";
    public const string MusicVolumeKey = "ui_music_volume";
    public const string EffectsVolumeKey = "ui_effects_volume";
    public const string UiScaleKey = "ui_ui_scale";
    public const string FullscreenKey = "ui_fullscreen";
    public const string VSyncKey = "ui_vsync";
    public const string FrameLimitKey = "ui_frame_limit";
    public const string FrameLimitNoneKey = "ui_frame_limit_none";
    public const string MultisamplingKey = "ui_multisampling";
    public const string RestartNoteKey = "ui_restart_note";
    public const string SponsorBreaksKey = "ui_sponsor_breaks";
    /// <summary>
    /// Also used by SnapshotsPanel, as the title of its list and of the message about a failed
    /// restore.
    /// </summary>
    public const string SavedDaysKey = "ui_saved_days";
    public const string RemindersKey = "ui_reminders";
    public const string FullSpeedInBackgroundKey = "ui_full_speed_background";
    public const string FileProblemKey = "ui_settings_file_problem";
    public const string ReducedMotionKey = "ui_reduced_motion";

    public const float CardWidth = 960, CardHeight = 664;
    /// <summary>
    /// The columns fill the card evenly: 32 + 432 = 464, a gap of 32, then 496 + 432 = 928, which
    /// leaves 32 at the right edge of 960.
    /// </summary>
    private const float ColumnWidth = 432, LeftColumn = 32, RightColumn = 496;
    /// <summary>
    /// Switches and sliders end at the column's right edge and the label gets the remainder less a
    /// gap of 12: 432 - 150 - 12 = 270 beside a switch, 432 - 232 - 12 = 188 beside a slider.
    /// </summary>
    private const float SwitchWidth = 150, SliderWidth = 232, RowHeight = 48;

    /// <summary>
    /// The + 1 takes in both ends: a step of 10 would give 11 choices, 0 to 100. The step has to
    /// divide 100, or the integer division would leave full volume off the slider.
    /// </summary>
    private static readonly int[] Volumes = Enumerable.Range(0, 100 / DesktopSettings.VolumeStep + 1).Select(i => i * DesktopSettings.VolumeStep).ToArray();
    /// <summary>
    /// Built like the volumes but starting at the minimum: a range of 80 to 120 in steps of 20
    /// would give 120 - 80 = 40, 40 / 20 + 1 = 3 choices, 80, 100 and 120.
    /// </summary>
    private static readonly int[] UiScales = Enumerable.Range(0, (DesktopSettings.MaxUiScale - DesktopSettings.MinUiScale) / DesktopSettings.UiScaleStep + 1)
        .Select(i => DesktopSettings.MinUiScale + i * DesktopSettings.UiScaleStep).ToArray();

    public SnapshotsPanel Snapshots { get; }
    public ControlsPanel Controls { get; }

    /// <summary>
    /// The nodes from here on are null until BuildSettings assigns them. UpdateSettingsPanel takes
    /// a null settingsPanel as the sign that nothing is built yet.
    /// </summary>
    public UiNode settingsPanel = null!;
    public UiPanel settingsCard = null!;
    public UiButton settingsSoundButton = null!;
    public UiButton settingsVibrationButton = null!;
    public UiText settingsVibrationNote = null!;
    /// <summary>
    /// Keyed by language code, so that UpdateSettingsPanel can compare each key with the current
    /// language.
    /// </summary>
    public Dictionary<string, UiButton> settingsLanguageButtons = new();
    public UiButton settingsCloseButton = null!;
    public UiSlider masterVolumeSlider = null!;
    public UiSlider musicVolumeSlider = null!;
    public UiSlider effectsVolumeSlider = null!;
    public UiSlider uiScaleSlider = null!;
    public UiSlider frameLimitSlider = null!;
    public UiButton fullscreenButton = null!;
    public UiButton vsyncButton = null!;
    public UiButton multisamplingButton = null!;
    public UiText multisamplingNote = null!;
    public UiButton sponsorBreaksButton = null!;
    public UiButton reducedMotionButton = null!;
    public UiButton savedDaysButton = null!;
    public UiButton remindersButton = null!;
    public UiButton fullSpeedInBackgroundButton = null!;
    /// <summary>Shown when the settings file had values that could not be used at start.</summary>
    public UiText fileProblemNote = null!;
    public UiButton controlsButton = null!;

    /// <summary>
    /// Created on the first lookup that finds no store in the world, then reused, so changes made
    /// without a scene last as long as this panel.
    /// </summary>
    private DesktopSettingsStore? _ownSettings;

    /// <summary>The scene's settings; a panel built without a scene keeps its own in memory.</summary>
    public DesktopSettingsStore SettingsStore => Host.TryWorld?.Services.Find<DesktopSettingsStore>() ?? (_ownSettings ??= new DesktopSettingsStore(null));

    /// <summary>
    /// Creates the nodes, wires their handlers and subscribes to outside events. Call it once: a
    /// second call would add a second card and second subscriptions. Positions are measured from
    /// the card's top left corner, and most rows are 56 apart, a row height of 48 plus 8.
    /// </summary>
    internal void BuildSettings()
    {
        var f = factory;
        var t = theme;
        (settingsPanel, var card) = f.DimmedCard(popupCanvas, "SettingsPanel", CardWidth, CardHeight);
        settingsCard = card;
        f.Title(card, LocalizationKeys.Settings).At(0.5f, 0, 0, 22, 600, 48);
        settingsCloseButton = f.CloseButton(card, CloseSettingsPanel);

        Heading(card, "SoundLanguageHeading", SoundLanguageKey, LeftColumn);
        Heading(card, "ScreenHeading", ScreenKey, RightColumn);

        // Left: sound and language.
        settingsSoundButton = SwitchRow(card, "Sound", LocalizationKeys.Sound, LeftColumn, 120, OnSoundSwitchClick);
        settingsVibrationButton = SwitchRow(card, "Vibration", LocalizationKeys.Vibration, LeftColumn, 176, OnVibrationSwitchClick);
        // Sits in the space between the vibration row, which ends at 176 + 48 = 224, and the
        // master volume at 252. The space stays reserved when the note is hidden.
        settingsVibrationNote = f.Label(card, "VibrationNote", VibrationUnsupportedKey, t.MinTextSize, color: t.TextMuted, align: TextAlign.Start);
        settingsVibrationNote.At(0, 0, LeftColumn, 224, ColumnWidth, 22);
        masterVolumeSlider = SliderRow(card, "MasterVolume", MasterVolumeKey, LeftColumn, 252, Volumes, Percent,
            v => SettingsStore.Update(s => s with { MasterVolume = v }));
        musicVolumeSlider = SliderRow(card, "MusicVolume", MusicVolumeKey, LeftColumn, 308, Volumes, Percent,
            v => SettingsStore.Update(s => s with { MusicVolume = v }));
        effectsVolumeSlider = SliderRow(card, "EffectsVolume", EffectsVolumeKey, LeftColumn, 364, Volumes, Percent,
            v => SettingsStore.Update(s => s with { EffectsVolume = v }));

        f.Label(card, "LanguageLabel", LocalizationKeys.Language, t.BodySize, bold: true, align: TextAlign.Start).At(0, 0, LeftColumn, 420, ColumnWidth, 36);
        // Buttons are 204 wide and start 228 apart, at 32 and 260. The second ends at 464, the
        // column's right edge, so the row has room for two languages; a third would start at 488
        // and run into the right column.
        float x = LeftColumn;
        foreach (var code in LocalizationTable.Languages)
        {
            string lang = code;
            var b = f.Button(card, "Language_" + lang, ButtonKind.Neutral, LocalizationKeys.LanguageName(lang), null, t.BodySize,
                () => OnLanguageButtonClick(lang));
            b.At(0, 0, x, 460, 204, 52);
            settingsLanguageButtons[lang] = b;
            x += 228;
        }
        remindersButton = SwitchRow(card, "Reminders", RemindersKey, LeftColumn, 532,
            () => SettingsStore.Update(s => s with { Reminders = !s.Reminders }));

        // Right: the screen, sponsor breaks and the saved days.
        uiScaleSlider = SliderRow(card, "UiScale", UiScaleKey, RightColumn, 120, UiScales, AppliedUiScale,
            v => SettingsStore.Update(s => s with { UiScale = v }));
        // The switch handlers flip the value inside Update, from the settings it hands them, and
        // not from what the button shows.
        fullscreenButton = SwitchRow(card, "Fullscreen", FullscreenKey, RightColumn, 176,
            () => SettingsStore.Update(s => s with { Fullscreen = !s.Fullscreen }));
        vsyncButton = SwitchRow(card, "VSync", VSyncKey, RightColumn, 232,
            () => SettingsStore.Update(s => s with { VSync = !s.VSync }));
        // A limit of 0 stands for no limit and is shown as a word from the table. That word is
        // composed by this function and not bound to a key, which is why a language change has to
        // refresh the slider.
        frameLimitSlider = SliderRow(card, "FrameLimit", FrameLimitKey, RightColumn, 288, DesktopSettings.FrameLimits.ToArray(),
            fps => fps == 0 ? localization.Get(FrameLimitNoneKey) : fps.ToString(System.Globalization.CultureInfo.InvariantCulture),
            v => SettingsStore.Update(s => s with { FrameLimit = v }));
        multisamplingButton = SwitchRow(card, "Multisampling", MultisamplingKey, RightColumn, 344,
            () => SettingsStore.Update(s => s with { Multisampling = !s.Multisampling }));
        // Stays visible whatever the switch says; UpdateSettingsPanel does not touch it.
        multisamplingNote = f.Label(card, "MultisamplingNote", RestartNoteKey, t.MinTextSize, color: t.TextMuted, align: TextAlign.Start);
        multisamplingNote.At(0, 0, RightColumn, 392, ColumnWidth, 22);
        sponsorBreaksButton = SwitchRow(card, "SponsorBreaks", SponsorBreaksKey, RightColumn, 420,
            () => SettingsStore.Update(s => s with { SponsorBreaks = !s.SponsorBreaks }));
        fullSpeedInBackgroundButton = SwitchRow(card, "FullSpeedInBackground", FullSpeedInBackgroundKey, RightColumn, 476,
            () => SettingsStore.Update(s => s with { FullSpeedInBackground = !s.FullSpeedInBackground }));
        reducedMotionButton = SwitchRow(card, "ReducedMotion", ReducedMotionKey, RightColumn, 532,
            () => SettingsStore.Update(s => s with { ReducedMotion = !s.ReducedMotion }));
        savedDaysButton = f.Button(card, "SavedDaysButton", ButtonKind.Secondary, SavedDaysKey, null, t.BodySize, OpenSavedDays);
        // Two buttons share the column with 16 between them: each is (432 - 16) / 2 = 208 wide,
        // the first from 496 to 704, the second from 720 to 928.
        savedDaysButton.At(0, 0, RightColumn, 588, (ColumnWidth - 16) / 2, 52);
        controlsButton = f.Button(card, "ControlsButton", ButtonKind.Secondary, ControlsPanel.TitleKey, null, t.BodySize, OpenControls);
        controlsButton.At(0, 0, RightColumn + (ColumnWidth + 16) / 2, 588, (ColumnWidth - 16) / 2, 52);
        fileProblemNote = f.Label(card, "FileProblemNote", FileProblemKey, t.MinTextSize, color: t.Danger, align: TextAlign.Start);
        // Under the reminders, beside the saved days: the card stays within a 720 p window at 100 %.
        fileProblemNote.At(0, 0, LeftColumn, 596, ColumnWidth, 44);

        RegisterPrimaryAction(settingsPanel, () => settingsCloseButton, CloseSettingsPanel);
        RegisterFocusables(settingsPanel, SettingsFocusables);
        // Sound and vibration can also change outside this panel, and this keeps the switches
        // right when they do. The subscription is made only if a maintainer exists at this moment.
        if (UiLinks.Maintainer is { } maintainer) maintainer.switchesChanged += UpdateSettingsPanel;
        localization.LanguageChanged += _ => RefreshSliderTexts();
        // OpenSavedDays, OpenControls and the Show methods below rely on the nodes made here, so
        // they too may be called only after BuildSettings.
        Snapshots.Build();
        Controls.Build();
    }

    /// <summary>
    /// The size the window actually gets: the interface already grows with the window's height, and past the point
    /// where the screens would no longer fit it stops growing, so the slider says where that is instead of promising more.
    /// </summary>
    private string AppliedUiScale(int value)
    {
        // Only the shown text is capped; the stored value stays as chosen. With a largest scale of
        // 1.25, a choice of 150 reads 125% and a choice of 110 reads 110%. The 0.001 keeps a
        // product such as 124.9999 from being floored to 124. Without a world there is no cap.
        int largest = Host.TryWorld is { } world ? (int)MathF.Floor(world.Ui.LargestUserScale * 100 + 0.001f) : value;
        return Percent(Math.Min(value, largest));
    }

    /// <summary>
    /// The invariant culture keeps the digits independent of the system's regional settings.
    /// </summary>
    private string Percent(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";

    private void Heading(UiNode card, string name, string key, float x) =>
        factory.Label(card, name, key, theme.SmallSize, bold: true, color: theme.Secondary, align: TextAlign.Start).At(0, 0, x, 80, ColumnWidth, 30);

    /// <summary>
    /// Adds a label and a button and returns the button, which has no caption yet: SetSwitch gives
    /// it text and colour on the next UpdateSettingsPanel.
    /// </summary>
    private UiButton SwitchRow(UiNode card, string name, string labelKey, float x, float y, Action onClick)
    {
        factory.Label(card, name + "Label", labelKey, theme.BodySize, bold: true, align: TextAlign.Start).At(0, 0, x, y, ColumnWidth - SwitchWidth - 12, RowHeight);
        var button = factory.Button(card, name + "Switch", ButtonKind.Primary, null, null, theme.BodySize, () =>
        {
            // The state has to change first, because UpdateSettingsPanel reads it back to draw the
            // switch; in the other order the button would show the old value.
            onClick();
            UpdateSettingsPanel();
        });
        button.At(0, 0, x + ColumnWidth - SwitchWidth, y, SwitchWidth, RowHeight);
        return button;
    }

    /// <summary>
    /// Adds a label and a slider over a fixed list of values. The format function turns a value
    /// into the text shown, and the changed function receives the new value. Unlike a switch row, a
    /// move does not run UpdateSettingsPanel.
    /// </summary>
    private UiSlider SliderRow(UiNode card, string name, string labelKey, float x, float y, IReadOnlyList<int> choices, Func<int, string> format, Action<int> changed)
    {
        factory.Label(card, name + "Label", labelKey, theme.BodySize, bold: true, align: TextAlign.Start).At(0, 0, x, y, ColumnWidth - SliderWidth - 12, RowHeight);
        var slider = new UiSlider(name + "Slider", choices, format, theme);
        card.Add(slider);
        slider.At(0, 0, x + ColumnWidth - SliderWidth, y, SliderWidth, RowHeight);
        slider.ValueChanged += changed;
        return slider;
    }

    /// <summary>Every control and close, column by column in reading order.</summary>
    private IEnumerable<UiButton> SettingsFocusables()
    {
        // This list is kept by hand, apart from BuildSettings: a control added there is missing
        // from the registered focus order until it is yielded here as well.
        yield return settingsSoundButton;
        yield return settingsVibrationButton;
        yield return masterVolumeSlider;
        yield return musicVolumeSlider;
        yield return effectsVolumeSlider;
        foreach (var b in settingsLanguageButtons.Values) yield return b;
        yield return remindersButton;
        yield return uiScaleSlider;
        yield return fullscreenButton;
        yield return vsyncButton;
        yield return frameLimitSlider;
        yield return multisamplingButton;
        yield return sponsorBreaksButton;
        yield return fullSpeedInBackgroundButton;
        yield return reducedMotionButton;
        yield return savedDaysButton;
        yield return controlsButton;
        yield return settingsCloseButton;
    }

    /// <summary>
    /// Refreshes before showing, since the state may have changed while the panel was closed, and
    /// turns dragging off until CloseSettingsPanel turns it on again.
    /// </summary>
    public void OpenSettingsPanel()
    {
        UpdateSettingsPanel();
        UiLinks.SetCanDrag(false);
        ShowPanel(settingsPanel);
    }

    /// <summary>
    /// Counterpart of OpenSettingsPanel, reached from the close button and from the registered
    /// panel action; the two have to stay paired for dragging to come back.
    /// </summary>
    public void CloseSettingsPanel()
    {
        HidePanel(settingsPanel);
        UiLinks.SetCanDrag(true);
    }

    /// <summary>
    /// The settings panel is not closed first, so it is still open, with dragging still off, when
    /// the list is dismissed.
    /// </summary>
    private void OpenSavedDays() => Snapshots.Open();

    private void OpenControls() => Controls.Open();

    /// <summary>The saved day chosen could not be read; told after the scene started again on the unchanged save.</summary>
    public void ShowRestoreFailed() => Snapshots.ShowRestoreFailed();

    /// <summary>An unreadable saved record was kept aside at <paramref name="place"/>.</summary>
    public void ShowRecordKeptAside(string place) => Snapshots.ShowRecordKeptAside(place);

    /// <summary>
    /// Shows a message popup of its own and does not need the settings panel to be open, only
    /// built.
    /// </summary>
    public void ShowSaveRecovered(SaveRecoveryResult recovery) => Snapshots.ShowSaveRecovered(recovery);

    /// <summary>
    /// Sound and vibration go through UiLinks and are read back from Global, not from the settings
    /// store.
    /// </summary>
    private void OnSoundSwitchClick() => UiLinks.SwitchSound();

    private void OnVibrationSwitchClick() => UiLinks.SwitchVibrate();

    /// <summary>Every bound label of every panel switches at once; composed texts follow the table's event.</summary>
    private void OnLanguageButtonClick(string language)
    {
        // The language has to be set before the refresh, which compares each button's code with
        // CurrentLanguage to pick the highlighted one.
        localization.SetLanguage(language);
        UpdateSettingsPanel();
    }

    /// <summary>
    /// Only the frame limit has a text from the table, the one for 0; the other sliders show
    /// percentages, which read the same in every language.
    /// </summary>
    private void RefreshSliderTexts()
    {
        if (frameLimitSlider is null) return;
        frameLimitSlider.Refresh();
    }

    /// <summary>
    /// Copies state into the controls and changes no setting itself. It does nothing before
    /// BuildSettings, so callers need not check whether the panel exists.
    /// </summary>
    public void UpdateSettingsPanel()
    {
        if (settingsPanel is null) return;
        SetSwitch(settingsSoundButton, Global.sound == 1);
        bool supported = UiLinks.IsVibrationSupported;
        // Without vibration support the switch reads off and is disabled, even if Global.vibration
        // is 1; the stored choice is left alone.
        SetSwitch(settingsVibrationButton, Global.vibration == 1 && supported);
        settingsVibrationButton.Interactable = supported;
        settingsVibrationButton.Alpha = supported ? 1f : theme.InactiveAlpha;
        settingsVibrationNote.SetActive(!supported);
        foreach (var (code, button) in settingsLanguageButtons)
        {
            bool current = code == localization.CurrentLanguage;
            button.Color = current ? theme.Secondary : theme.SurfaceSunken;
            ((UiText)button.Find("Label")!).Color = current ? theme.TextOnColor : theme.Text;
        }
        // Current is read once, so the controls below show one and the same set of settings.
        var s = SettingsStore.Current;
        masterVolumeSlider.Value = s.MasterVolume;
        musicVolumeSlider.Value = s.MusicVolume;
        effectsVolumeSlider.Value = s.EffectsVolume;
        uiScaleSlider.Value = s.UiScale;
        frameLimitSlider.Value = s.FrameLimit;
        SetSwitch(fullscreenButton, s.Fullscreen);
        SetSwitch(vsyncButton, s.VSync);
        SetSwitch(multisamplingButton, s.Multisampling);
        SetSwitch(sponsorBreaksButton, s.SponsorBreaks);
        SetSwitch(remindersButton, s.Reminders);
        SetSwitch(fullSpeedInBackgroundButton, s.FullSpeedInBackground);
        fileProblemNote.SetActive(SettingsStore.HadFileProblem);
        SetSwitch(reducedMotionButton, s.ReducedMotion);
    }

    /// <summary>
    /// Draws a switch as on or off. The button needs a child named Label that is a UiText, or this
    /// throws. The caption is bound to its key and not set as plain text, so it follows a language
    /// change.
    /// </summary>
    private void SetSwitch(UiButton button, bool on)
    {
        button.Color = on ? theme.Primary : theme.SurfaceSunken;
        var label = (UiText)button.Find("Label")!;
        label.Color = on ? theme.TextOnColor : theme.TextMuted;
        localization.Bind(label, on ? SwitchOnKey : SwitchOffKey);
    }
}
