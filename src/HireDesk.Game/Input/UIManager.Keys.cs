using HireDesk.Engine.Input;
using HireDesk.Engine.Ui;
using HireDesk.Game.Input;

namespace HireDesk.Game.Ui;

/// <summary>The two screens' share of the keys: their controls in reading order and the home shortcuts.</summary>
public partial class UIManager
{
    /// <summary>The home screen's shortcut letters, by the button they press.</summary>
    private void RegisterScreenKeys()
    {
        var h = Home;
        _keys.RegisterScreen(h.homePanel, () => h.homePlayButton, HomeFocusables);
        _keys.RegisterShortcut(h.homePanel, InputAction.OpenManage, h.homeAllDepartmentsButton);
        _keys.RegisterShortcut(h.homePanel, InputAction.OpenCustomize, h.homeAllCustomizeButton);
        _keys.RegisterShortcut(h.homePanel, InputAction.OpenHistory, historyPanel.HomeButton);
        _keys.RegisterShortcut(h.homePanel, InputAction.OpenAchievements, h.homeAchievementsButton);
        _keys.RegisterShortcut(h.homePanel, InputAction.OpenSettings, h.homeSettingsButton);
        _keys.RegisterShortcut(h.homePanel, InputAction.OpenScouting, h.homeScoutingButton);
        _keys.RegisterShortcut(h.homePanel, InputAction.OpenMission, h.homeMissionButton);
        _keys.RegisterHint(h.homePlayButton, InputAction.MainButton);
        _keys.RegisterHint(h.homeFloorUpButton, InputAction.FloorUp);
        _keys.RegisterHint(h.homeFloorDownButton, InputAction.FloorDown);

        // The desk has no main button: Enter presses what has the focus, and Left/Right stay hire and decline.
        _keys.RegisterScreen(DayPhase.inGamePanel, null, DeskFocusables, isDesk: true);
        _keys.AddFocusRoot(DayPhase.inGamePanel, DayPhase.topPanel);
    }

    /// <summary>Top right, the left column, the floors, then the bottom row; the office's tags follow.</summary>
    private IEnumerable<UiButton> HomeFocusables()
    {
        var h = Home;
        yield return historyPanel.HomeButton;
        yield return h.homeAchievementsButton;
        yield return h.homeSettingsButton;
        yield return h.homeInterviewGainBoostButton;
        yield return h.homeScoutingButton;
        yield return h.homeMissionButton;
        yield return h.homeFloorUpButton;
        yield return h.homeFloorDownButton;
        yield return h.homeAllDepartmentsButton;
        yield return h.homePlayButton;
        yield return h.homeAllCustomizeButton;
    }

    private IEnumerable<UiButton> DeskFocusables()
    {
        if (DayPhase.hireRulesButton is { } rules) yield return rules;
        if (DayPhase.inGameSkipLevelButton is { } skip) yield return skip;
        yield return Desk.computerRejectButton;
        yield return Desk.computerHireButton;
    }

    // ---- prompts: the key or pad glyph beside an action, following the device used last ----

    private readonly List<InputPrompt> _prompts = new();
    private InputDevice? _promptDevice;
    private bool _promptsDirty;

    /// <summary>A prompt for <paramref name="action"/> under <paramref name="parent"/>; the manager keeps it on the right device.</summary>
    public InputPrompt AddPrompt(UiNode parent, string name, InputAction action, float height = InputPrompt.DefaultHeight)
    {
        var prompt = parent.Add(new InputPrompt(name, action, theme, height));
        _prompts.Add(prompt);
        _promptsDirty = true;
        return prompt;
    }

    /// <summary>Redraws every prompt: the host calls it when the player's bindings change.</summary>
    public void RefreshPrompts()
    {
        _promptDevice = null;
        _promptsDirty = true;
    }

    /// <summary>Once a frame; does nothing unless the device or the bindings changed.</summary>
    private void SyncPrompts(InputState input)
    {
        bool pad = input.LastDevice == InputDevice.Gamepad;
        var device = pad ? InputDevice.Gamepad : InputDevice.Keyboard;
        if (!_promptsDirty && _promptDevice == device) return;
        bool force = _promptDevice is null || _promptsDirty;
        _promptDevice = device;
        _promptsDirty = false;
        for (int i = 0; i < _prompts.Count; i++) _prompts[i].Sync(input, force);
        _keys.SyncHint(input, force);
    }
}
