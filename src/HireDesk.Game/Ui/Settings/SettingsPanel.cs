using HireDesk.Engine.Core;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Localization;

namespace HireDesk.Game.Ui;

/// <summary>
/// The settings popup: sound and vibration switches and the language choice.
/// </summary>
public sealed class SettingsPanel : PanelBase
{
    public SettingsPanel(IPanelHost host) : base(host) { }

    public const string VibrationUnsupportedKey = "ui_vibration_unsupported";
    public const string SwitchOnKey = "ui_on";
    public const string SwitchOffKey = "ui_off";

    public UiNode settingsPanel = null!;
    public UiButton settingsSoundButton = null!;
    public UiButton settingsVibrationButton = null!;
    public UiText settingsVibrationNote = null!;
    public Dictionary<string, UiButton> settingsLanguageButtons = new();
    public UiButton settingsCloseButton = null!;

    internal void BuildSettings()
    {
        var f = factory;
        var t = theme;
        settingsPanel = f.Screen(popupCanvas, "SettingsPanel");
        f.Dimmer(settingsPanel);
        var card = f.Card(settingsPanel, "Card", 480, 420);
        f.Title(card, LocalizationKeys.Settings).At(0.5f, 0, 0, 22, 380, 48);
        settingsCloseButton = f.CloseButton(card, CloseSettingsPanel);

        f.Label(card, "SoundLabel", LocalizationKeys.Sound, t.BodySize, bold: true, align: TextAlign.Start).At(0, 0, 32, 96, 220, 48);
        settingsSoundButton = f.Button(card, "SoundSwitch", ButtonKind.Primary, null, null, t.BodySize, OnSoundSwitchClick);
        settingsSoundButton.At(1, 0, -32, 96, 150, 48);

        f.Label(card, "VibrationLabel", LocalizationKeys.Vibration, t.BodySize, bold: true, align: TextAlign.Start).At(0, 0, 32, 160, 220, 48);
        settingsVibrationButton = f.Button(card, "VibrationSwitch", ButtonKind.Primary, null, null, t.BodySize, OnVibrationSwitchClick);
        settingsVibrationButton.At(1, 0, -32, 160, 150, 48);
        settingsVibrationNote = f.Label(card, "VibrationNote", VibrationUnsupportedKey, t.MinTextSize, color: t.TextMuted, align: TextAlign.Start);
        settingsVibrationNote.At(0, 0, 32, 210, 416, 22);

        f.Label(card, "LanguageLabel", LocalizationKeys.Language, t.BodySize, bold: true, align: TextAlign.Start).At(0, 0, 32, 250, 416, 36);
        float x = 32;
        foreach (var code in LocalizationTable.Languages)
        {
            string lang = code;
            var b = f.Button(card, "Language_" + lang, ButtonKind.Neutral, LocalizationKeys.LanguageName(lang), null, t.BodySize,
                () => OnLanguageButtonClick(lang));
            b.At(0, 0, x, 294, 196, 52);
            settingsLanguageButtons[lang] = b;
            x += 212;
        }
        RegisterPrimaryAction(settingsPanel, () => settingsCloseButton, CloseSettingsPanel);
        RegisterFocusables(settingsPanel, SettingsFocusables);
        if (UiLinks.Maintainer is { } maintainer) maintainer.switchesChanged += UpdateSettingsPanel;
    }

    /// <summary>The switches, the languages and close, in reading order.</summary>
    private IEnumerable<UiButton> SettingsFocusables()
    {
        yield return settingsSoundButton;
        yield return settingsVibrationButton;
        foreach (var b in settingsLanguageButtons.Values) yield return b;
        yield return settingsCloseButton;
    }

    public void OpenSettingsPanel()
    {
        UpdateSettingsPanel();
        UiLinks.SetCanDrag(false);
        ShowPanel(settingsPanel);
    }

    public void CloseSettingsPanel()
    {
        HidePanel(settingsPanel);
        UiLinks.SetCanDrag(true);
    }

    private void OnSoundSwitchClick()
    {
        UiLinks.SwitchSound();
        UpdateSettingsPanel();
    }

    private void OnVibrationSwitchClick()
    {
        UiLinks.SwitchVibrate();
        UpdateSettingsPanel();
    }

    /// <summary>Every bound label of every panel switches at once; composed texts follow the table's event.</summary>
    private void OnLanguageButtonClick(string language)
    {
        localization.SetLanguage(language);
        UpdateSettingsPanel();
    }

    public void UpdateSettingsPanel()
    {
        if (settingsPanel is null) return;
        SetSwitch(settingsSoundButton, Global.sound == 1);
        bool supported = UiLinks.IsVibrationSupported;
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
    }

    private void SetSwitch(UiButton button, bool on)
    {
        button.Color = on ? theme.Primary : theme.SurfaceSunken;
        var label = (UiText)button.Find("Label")!;
        label.Color = on ? theme.TextOnColor : theme.TextMuted;
        localization.Bind(label, on ? SwitchOnKey : SwitchOffKey);
    }
}
