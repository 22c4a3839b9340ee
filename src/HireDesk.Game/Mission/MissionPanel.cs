/*
 * Builds the mission's card and the countdown on the HUD button once, in the constructor, then
 * keeps both in step with the mission through its handlers. Opening reads the static MissionState
 * and chooses between two views of the same card: the row of slots while hires are missing, or the
 * hint and claim button once the target is met. A claim click goes to OverqualifiedOfferRules, and
 * the claim handler here only closes the card. The success and restart handlers are a pair: what
 * one changes on the HUD counter, the other undoes.
 */
using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Localization;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Mission;

/// <summary>
/// The overqualified mission: five slots lit one per overqualified hire, the prize, the time left, and the claim
/// button once the five are in. The HUD's mission button carries the first countdown (the word "completed" once
/// the mission is done) and the timer icon; the panel carries the second countdown, which always runs.
/// </summary>
public sealed class MissionPanel
{
    public const float CardWidth = 640, CardHeight = 450;
    public const float SlotSize = 76, SlotGap = 20;
    /// <summary>The HUD counter's size while it counts down, and once it reads "completed".</summary>
    public static readonly Vector2 CounterSize = new(90, 40), CompletedCounterSize = new(120, 40);

    private readonly IPanelHost _host;
    private readonly UiLinks _links;

    /// <summary>
    /// The HUD button must already have a UiText child named "Label", because its caption is
    /// realigned straight away and a missing one throws. The counter is added to that same button,
    /// so this panel alters a node it did not create.
    /// </summary>
    public MissionPanel(IPanelHost host, UiButton hudButton, UiNode hudTimerIcon)
    {
        _host = host;
        // The world is passed as a delegate, not a value, so the panel can be built before a world
        // exists.
        _links = new UiLinks(() => host.TryWorld);
        var f = host.Factory;
        var t = host.Theme;
        overqualifiedEventEmployeeActiveColor = t.Gold;
        overqualifiedEventEmployeePassiveColor = t.BarTrack;
        overqualifiedEventTimerIcon = hudTimerIcon;
        // A window is always running; only a completed one hides the timer.
        hudTimerIcon.SetActive(true);

        // The HUD counter: the button's caption moves left to make room for it.
        var caption = (UiText)hudButton.Find("Label")!;
        caption.HorizontalAlign = TextAlign.Start;
        var hudCounter = f.Text(hudButton, "Counter", t.SmallSize, bold: true, color: Color.White, align: TextAlign.End);
        hudCounter.At(1, 0.5f, -32, 0, CounterSize.X, CounterSize.Y);
        // With the pivot on the right edge, a wider counter grows leftwards, which the switch to
        // CompletedCounterSize relies on.
        hudCounter.Pivot = new Vector2(1, 0.5f);
        // Kept because success recolours the counter, and a restart needs the first colour back.
        _hudCounterColor = hudCounter.Color;

        (overqualifiedEventPanel, var card) = f.DimmedCard(host.PopupCanvas, "OverqualifiedEventPanel", CardWidth, CardHeight);
        f.Title(card, LocalizationKeys.MissionTitle).At(0.5f, 0, 0, 18, CardWidth - 120, 46);
        f.Body(card, LocalizationKeys.MissionMessage).At(0.5f, 0, 0, 68, CardWidth - 80, 56);
        closeButton = f.CloseButton(card, OnOverqualifiedEventPanelCloseButtonClick);

        overqualifiedEventEmployeesPanel = f.Group(card, "EmployeesPanel");
        overqualifiedEventEmployeesPanel.At(0.5f, 0, 0, 134, CardWidth - 60, SlotSize + 34);
        f.Label(overqualifiedEventEmployeesPanel, "Caption", MissionTexts.Hires, t.SmallSize, bold: true, color: t.TextMuted)
            .At(0.5f, 0, 0, 0, CardWidth - 60, 24);
        // Width of the whole row, with one gap fewer than slots. Five slots give 5 * 76 + 4 * 20 =
        // 460.
        float rowWidth = MissionManager.TargetHires * SlotSize + (MissionManager.TargetHires - 1) * SlotGap;
        for (int i = 0; i < MissionManager.TargetHires; i++)
        {
            var slot = f.Panel(overqualifiedEventEmployeesPanel, "Slot" + (i + 1), overqualifiedEventEmployeePassiveColor, SlotSize / 2);
            slot.RaycastTarget = false;
            // Centres the row on the panel's middle. With five slots the offsets are -230 + 38 =
            // -192, then -96, 0, 96 and 192.
            slot.At(0.5f, 0, -rowWidth / 2 + SlotSize / 2 + i * (SlotSize + SlotGap), 30, SlotSize, SlotSize);
            f.Icon(slot, "Person", UiIcon.Person).At(0.5f, 0.5f, 0, 0, SlotSize * 0.6f, SlotSize * 0.6f);
            var star = f.Icon(slot, "Star", UiIcon.Star, t.GoldDark);
            star.At(1, 0, -4, 4, 22, 22);
            overqualifiedEventEmployeeImages.Add(slot);
        }

        _claimHint = f.Label(card, "ClaimHint", MissionTexts.ClaimHint, t.HeadingSize, bold: true, color: t.Primary, wrap: true);
        // Overlaps the area of the slot row, so the two must not be shown together; the open
        // handler switches them in opposite ways.
        _claimHint.At(0.5f, 0, 0, 150, CardWidth - 80, 80);

        var reward = f.Panel(card, "RewardPill", t.SurfaceSunken, 24);
        reward.RaycastTarget = false;
        reward.At(0.5f, 0, -140, 278, 250, 56);
        f.Label(reward, "Caption", LocalizationKeys.Reward, t.SmallSize, color: t.TextMuted, align: TextAlign.Start).At(0, 0.5f, 16, 0, 90, 30);
        f.Icon(reward, "Coin", UiIcon.Coin).At(0, 0.5f, 104, 0, 30, 30);
        overqualifiedEventGainText = f.Text(reward, "Gain", t.HeadingSize, bold: true, color: t.GoldDark, align: TextAlign.Start);
        overqualifiedEventGainText.At(0, 0.5f, 140, 0, 104, 40);

        var timer = f.Panel(card, "TimerPill", t.SurfaceSunken, 24);
        timer.RaycastTarget = false;
        // Mirrors the reward pill at -140. The two are 280 apart and 250 wide, which leaves a gap
        // of 30.
        timer.At(0.5f, 0, 140, 278, 250, 56);
        f.Label(timer, "Caption", MissionTexts.TimeLeft, t.SmallSize, color: t.TextMuted, align: TextAlign.Start).At(0, 0.5f, 16, 0, 120, 30);
        var panelCounter = f.Text(timer, "Counter", t.HeadingSize, bold: true, align: TextAlign.End);
        panelCounter.At(1, 0.5f, -16, 0, 100, 40);
        panelCounter.Pivot = new Vector2(1, 0.5f);
        // The order matters: the handlers address the HUD counter as index 0 and the panel's
        // counter as index 1.
        overqualifiedEventCounterTexts.Add(hudCounter);
        overqualifiedEventCounterTexts.Add(panelCounter);

        overqualifiedEventClaimButton = f.Button(card, "ClaimButton", ButtonKind.Primary, LocalizationKeys.Claim, UiIcon.Coin, t.HeadingSize,
            () => _links.Find<OverqualifiedOfferRules>()?.OnOverqualifiedEventClaimButtonClick());
        overqualifiedEventClaimButton.At(0.5f, 1, 0, -30, 280, 68);
        overqualifiedEventClaimButton.SetActive(false);

        // The button is looked up when the host asks, so while the claim button is hidden there is
        // no primary action, only the close handler.
        host.RegisterPrimaryAction(overqualifiedEventPanel,
            () => overqualifiedEventClaimButton.ActiveSelf ? overqualifiedEventClaimButton : null, OnOverqualifiedEventPanelCloseButtonClick);
        host.RegisterFocusables(overqualifiedEventPanel, Focusables);
        hudButton.Click += OnOverqualifiedEventPanelOpenButtonClick;
    }

    private readonly UiText _claimHint;
    private readonly Color _hudCounterColor;

    public UiNode overqualifiedEventPanel { get; }
    public UiNode overqualifiedEventEmployeesPanel { get; }
    public UiButton overqualifiedEventClaimButton { get; }
    public UiButton closeButton { get; }
    public Color overqualifiedEventEmployeeActiveColor { get; }
    public Color overqualifiedEventEmployeePassiveColor { get; }
    public List<UiPanel> overqualifiedEventEmployeeImages { get; } = new();
    public List<UiText> overqualifiedEventCounterTexts { get; } = new();
    public UiText overqualifiedEventGainText { get; }
    public UiNode overqualifiedEventTimerIcon { get; }

    /// <summary>
    /// Asks the host instead of keeping a flag, so it stays right when the panel is hidden by other
    /// means.
    /// </summary>
    public bool IsOpen => _host.IsShown(overqualifiedEventPanel);

    /// <summary>
    /// Evaluated on each enumeration, so the claim button is listed, ahead of close, only while it
    /// is active.
    /// </summary>
    private IEnumerable<UiButton> Focusables()
    {
        if (overqualifiedEventClaimButton.ActiveSelf) yield return overqualifiedEventClaimButton;
        yield return closeButton;
    }

    public void OnOverqualifiedEventPanelOpenButtonClick()
    {
        int completedCount = MissionState.missionOverQ;
        overqualifiedEventGainText.Text = UtilScript.FormatAsDotted(MissionState.missionGain);
        // Compares with >= so that a count above the target still counts as completed.
        bool completed = completedCount >= MissionManager.TargetHires;
        if (!completed)
            for (int i = 0; i < overqualifiedEventEmployeeImages.Count; i++)
                overqualifiedEventEmployeeImages[i].Color = i < completedCount ? overqualifiedEventEmployeeActiveColor : overqualifiedEventEmployeePassiveColor;
        overqualifiedEventClaimButton.SetActive(completed);
        _claimHint.SetActive(completed);
        overqualifiedEventEmployeesPanel.SetActive(!completed);
        _host.ShowPanel(overqualifiedEventPanel);
        _links.SetCanDrag(false);
        _links.Vibrate(true);
        _links.Analytics?.ClickOverQMissionButton();
    }

    public void OnOverqualifiedEventPanelCloseButtonClick()
    {
        _links.SetCanDrag(true);
        _host.HidePanel(overqualifiedEventPanel);
    }

    /// <summary>The prize was paid: the panel closes and the camera may be dragged again.</summary>
    public void OnOverqualifiedEventClaimButtonClick()
    {
        _host.HidePanel(overqualifiedEventPanel);
        _links.SetCanDrag(true);
    }

    public void UpdateOverqualifiedEventCounters(string remaining)
    {
        // Once the mission has succeeded the HUD counter holds the "completed" text, which a tick
        // must not overwrite. Without a MissionManager the comparison with null also lets the time
        // through.
        if (_links.Find<MissionManager>()?.isSuccess != true) overqualifiedEventCounterTexts[0].Text = remaining;
        overqualifiedEventCounterTexts[1].Text = remaining;
    }

    public void OnOverqualifiedEventSuccess()
    {
        var counter = overqualifiedEventCounterTexts[0];
        // Binding, rather than setting the text, makes the word follow a language switch while the
        // mission stays completed.
        _host.Localization.Bind(counter, LocalizationKeys.Completed);
        counter.Color = overqualifiedEventEmployeeActiveColor;
        counter.SizeDelta = CompletedCounterSize;
        // Moves the right edge from 32 to 12 from the button's side, using room freed by hiding
        // the timer icon.
        counter.AnchoredPosition = new Vector2(-12, 0);
        overqualifiedEventTimerIcon.SetActive(false);
    }

    public void OnOverqualifiedEventRestarted()
    {
        if (IsOpen) _host.HidePanel(overqualifiedEventPanel);
        var counter = overqualifiedEventCounterTexts[0];
        // Without this, the next language switch would write the "completed" word over the
        // countdown. Unbinding leaves the current text in place until the next counter update
        // replaces it.
        _host.Localization.Unbind(counter);
        counter.Color = _hudCounterColor;
        counter.SizeDelta = CounterSize;
        counter.AnchoredPosition = new Vector2(-32, 0);
        overqualifiedEventTimerIcon.SetActive(true);
    }
}
