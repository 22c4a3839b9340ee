using HireDesk.Engine.Input;
using HireDesk.Engine.Timing;
using HireDesk.Engine.Ui;
using HireDesk.Game.Input;
using HireDesk.Game.Services;

namespace HireDesk.Game.Ui;

/// <summary>
/// Settings → Controls: every action with its two keys and two pad buttons. Choosing a slot waits for the next press
/// (Esc cancels, Delete clears the slot, a press of the other device or eight seconds give up); a press another action
/// already has where both are live is refused with a message naming that action. "Reset to defaults" brings every
/// binding back. Changes go to the settings file at once, and the window follows them from the next frame.
/// </summary>
public sealed class ControlsPanel : PanelBase
{
    public ControlsPanel(IPanelHost host, Func<DesktopSettingsStore> settings) : base(host)
    {
        _settings = settings;
    }

    public const string TitleKey = "ui_controls";
    public const string ActionHeadingKey = "ui_controls_action";
    public const string KeysHeadingKey = "ui_controls_keys";
    public const string PadHeadingKey = "ui_controls_pad";
    public const string ResetKey = "ui_controls_reset";
    public const string HintKey = "ui_controls_hint";
    public const string WaitKeyKey = "ui_controls_wait_key";
    public const string WaitPadKey = "ui_controls_wait_pad";
    public const string TakenKey = "ui_controls_taken";
    public const string TypingKey = "ui_controls_typing";
    public const string SetKey = "ui_controls_set";
    public const string ClearedKey = "ui_controls_cleared";
    public const string WasResetKey = "ui_controls_was_reset";
    public const string EmptySlot = "—";
    /// <summary>Waiting gives up after this long, so a pad player who chose a key slot is not stuck.</summary>
    public const float WaitSeconds = 8f;

    public const float CardWidth = 1000, CardHeight = 620;
    private const float RowHeight = 44, RowStep = 48, SlotWidth = 140, SlotGap = 8, LabelWidth = 300, ViewTop = 118;
    private const string CaptureRoutine = "ControlsCapture";

    /// <summary>The localization key of an action's name.</summary>
    public static string ActionKey(InputAction action) => "action_" + action;

    private readonly Func<DesktopSettingsStore> _settings;

    public UiNode controlsPanel = null!;
    public UiButton controlsCloseButton = null!;
    public UiButton resetButton = null!;
    public UiText messageText = null!;
    public UiScrollView controlsScroll = null!;
    /// <summary>By row (in <see cref="InputBindings.Actions"/> order): key 1, key 2, pad 1, pad 2.</summary>
    public readonly List<UiButton[]> slotButtons = new();

    /// <summary>The slot waiting for a press: the action, the slot (0..1) and whether it is a pad slot.</summary>
    public (InputAction Action, int Slot, bool Pad)? waiting { get; private set; }

    private DesktopSettingsStore Settings => _settings();
    private InputBindings Bindings => Settings.Current.Bindings;

    internal void Build()
    {
        var f = factory;
        var t = theme;
        (controlsPanel, var card) = f.DimmedCard(popupCanvas, "ControlsPanel", CardWidth, CardHeight);
        f.Title(card, TitleKey).At(0.5f, 0, 0, 20, 600, 48);
        controlsCloseButton = f.CloseButton(card, Close);

        float slotsLeft = 32 + LabelWidth + 12;
        Heading(card, "ActionHeading", ActionHeadingKey, 32, LabelWidth);
        Heading(card, "KeysHeading", KeysHeadingKey, slotsLeft, 2 * SlotWidth + SlotGap);
        Heading(card, "PadHeading", PadHeadingKey, slotsLeft + 2 * (SlotWidth + SlotGap) + 16, 2 * SlotWidth + SlotGap);

        controlsScroll = card.Add(new UiScrollView("ControlsScroll") { Vertical = true, Horizontal = false, WheelSensitivity = 60 });
        controlsScroll.At(0, 0, 16, ViewTop, CardWidth - 32, CardHeight - ViewTop - 96);
        controlsScroll.RaycastTarget = true;
        var content = controlsScroll.Content;
        content.SizeDelta = new System.Numerics.Vector2(0, InputBindings.Actions.Count * RowStep);

        for (int r = 0; r < InputBindings.Actions.Count; r++)
        {
            var action = InputBindings.Actions[r];
            var row = f.Panel(content, "Row_" + action, Engine.Core.Color.Clear, t.Radius);
            row.RaycastTarget = false;
            row.At(0, 0, 0, r * RowStep, CardWidth - 48, RowHeight);
            f.Label(row, "Label", ActionKey(action), t.SmallSize, bold: true, align: TextAlign.Start).At(0, 0.5f, 16, 0, LabelWidth, RowHeight);
            var slots = new UiButton[4];
            for (int s = 0; s < 4; s++)
            {
                bool pad = s >= 2;
                int slot = s % 2;
                float x = slotsLeft - 16 + s * (SlotWidth + SlotGap) + (pad ? 16 : 0);
                var b = f.Button(row, (pad ? "Pad" : "Key") + slot, ButtonKind.Neutral, null, null, t.SmallSize, () => Choose(action, slot, pad));
                b.At(0, 0.5f, x, 0, SlotWidth, RowHeight - 6);
                b.BorderColor = t.Border;
                b.BorderWidth = t.BorderWidth;
                slots[s] = b;
            }
            slotButtons.Add(slots);
        }

        messageText = f.Label(card, "Message", HintKey, t.SmallSize, color: t.TextMuted, align: TextAlign.Start, wrap: true);
        messageText.At(0, 1, 32, -24, CardWidth - 64 - 280, 52);
        resetButton = f.Button(card, "ResetButton", ButtonKind.Secondary, ResetKey, null, t.BodySize, ResetToDefaults);
        resetButton.At(1, 1, -32, -24, 260, 52);

        RegisterPrimaryAction(controlsPanel, () => controlsCloseButton, Close);
        RegisterFocusables(controlsPanel, Focusables);
        localization.LanguageChanged += _ => Refresh();
    }

    private void Heading(UiNode card, string name, string key, float x, float width) =>
        factory.Label(card, name, key, theme.SmallSize, bold: true, color: theme.Secondary, align: TextAlign.Start).At(0, 0, x, 82, width, 30);

    /// <summary>Row by row, each row's four slots, then reset and close.</summary>
    private IEnumerable<UiButton> Focusables()
    {
        foreach (var row in slotButtons)
            foreach (var b in row) yield return b;
        yield return resetButton;
        yield return controlsCloseButton;
    }

    public void Open()
    {
        StopWaiting();
        localization.Bind(messageText, HintKey);
        Refresh();
        controlsScroll.ScrollToTop();
        ShowPanel(controlsPanel);
    }

    public void Close()
    {
        StopWaiting();
        HidePanel(controlsPanel);
    }

    /// <summary>Every slot shows what it holds now.</summary>
    public void Refresh()
    {
        if (controlsPanel is null) return;
        var bindings = Bindings;
        for (int r = 0; r < slotButtons.Count; r++)
        {
            var action = InputBindings.Actions[r];
            var keys = bindings.Keys(action);
            var pads = bindings.Pad(action);
            for (int s = 0; s < 4; s++)
            {
                bool pad = s >= 2;
                int slot = s % 2;
                string text = waiting is { } w && w.Action == action && w.Slot == slot && w.Pad == pad ? "…"
                    : pad ? (slot < pads.Count ? PadText(pads[slot]) : EmptySlot)
                    : (slot < keys.Count ? KeyText(keys[slot]) : EmptySlot);
                var label = (UiText)slotButtons[r][s].Find("Label")!;
                localization.Unbind(label);
                label.Text = text;
            }
        }
    }

    public string KeyText(string chord) => KeyNames.Display(chord, Localized);

    public string PadText(PadButton button) => Localized("pad_" + PadButtons.Name(button)) ?? PadButtons.Name(button);

    private string? Localized(string key) => localization.HasKey(key) ? localization.Get(key) : null;

    private string BindingText(string binding) => binding.StartsWith(PadButtons.Prefix, StringComparison.Ordinal)
        && PadButtons.TryParse(binding[PadButtons.Prefix.Length..], out var b) ? PadText(b) : KeyText(binding);

    /// <summary>Chooses a slot: from the next frame on, the next press goes to it.</summary>
    public void Choose(InputAction action, int slot, bool pad)
    {
        waiting = (action, slot, pad);
        if (Host.TryWorld is { } world) world.Input.Capturing = true;
        Say(localization.Format(pad ? WaitPadKey : WaitKeyKey, localization.Get(ActionKey(action))));
        Refresh();
        StartRoutine(CaptureRoutine, Capture());
    }

    private System.Collections.IEnumerator Capture()
    {
        // Not the frame of the choice: the press that chose the slot is not the one to bind.
        yield return Wait.Frames(1);
        float waited = 0;
        while (waiting is not null && Host.TryWorld is { } world)
        {
            if (world.Input.RawPress is { } press && Offer(press)) yield break;
            waited += world.Clock.UnscaledDeltaTime;
            if (waited >= WaitSeconds)
            {
                StopWaiting();
                localization.Bind(messageText, HintKey);
                Refresh();
                yield break;
            }
            yield return Wait.Frames(1);
        }
    }

    /// <summary>
    /// A press for the waiting slot ("TAB", "SHIFT+TAB", "pad A"): bound, or refused with the reason. True when the
    /// wait is over (bound, refused, cleared or cancelled).
    /// </summary>
    public bool Offer(string press)
    {
        if (waiting is not { } w) return true;
        bool isPad = press.StartsWith(PadButtons.Prefix, StringComparison.Ordinal);
        if (press == "ESCAPE" || isPad != w.Pad)
        {
            StopWaiting();
            localization.Bind(messageText, HintKey);
            Refresh();
            return true;
        }
        if (press == "DELETE")
        {
            StopWaiting();
            Settings.Update(s => s with { Bindings = s.Bindings.With(w.Action, w.Slot, null, w.Pad) });
            Say(localization.Format(ClearedKey, localization.Get(ActionKey(w.Action))));
            Refresh();
            return true;
        }
        StopWaiting();
        if (!isPad && KeyNames.IsTypingKey(KeyNames.KeyOf(press)))
            Say(localization.Format(TypingKey, BindingText(press)));
        else if (Bindings.HolderOf(w.Action, press) is { } holder && !IsInSlot(w, press))
            Say(localization.Format(TakenKey, BindingText(press), localization.Get(ActionKey(holder))));
        else
        {
            Settings.Update(s => s with { Bindings = s.Bindings.With(w.Action, w.Slot, press, w.Pad) });
            Say(localization.Format(SetKey, localization.Get(ActionKey(w.Action)), BindingText(press)));
        }
        Refresh();
        return true;
    }

    private bool IsInSlot((InputAction Action, int Slot, bool Pad) w, string press)
    {
        if (w.Pad)
        {
            var pads = Bindings.Pad(w.Action);
            return w.Slot < pads.Count && PadButtons.BindingName(pads[w.Slot]) == press;
        }
        var keys = Bindings.Keys(w.Action);
        return w.Slot < keys.Count && keys[w.Slot] == press;
    }

    public void ResetToDefaults()
    {
        StopWaiting();
        Settings.Update(s => s with { Bindings = InputBindings.Default });
        localization.Bind(messageText, WasResetKey);
        Refresh();
    }

    private void StopWaiting()
    {
        waiting = null;
        StopRoutine(CaptureRoutine);
        if (Host.TryWorld is { } world) world.Input.Capturing = false;
    }

    private void Say(string text)
    {
        localization.Unbind(messageText);
        messageText.Text = text;
    }
}
