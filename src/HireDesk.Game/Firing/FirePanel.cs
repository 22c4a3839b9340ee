/*
 * Builds the card with the three firing choices and the full-screen stamp, then shows and hides
 * them as the minigame moves on. BuildFirePanel must run first, because it swaps the fields'
 * initial nodes for the ones on the HUD canvas. Button clicks go to FireMinigame, which decides
 * what happens; the methods here only change what is visible. A round runs from
 * OnFireMinigameStart through OnEmployeeFire or OnEmployeeUnfire to OnFireMinigameEnd, which
 * brings the home panel back.
 */
using System.Collections;
using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Timing;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Localization;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Firing;

/// <summary>
/// The fire minigame's panel on the HUD canvas: fire for money (free the first time, in the fire lesson), fire
/// for a video, or keep the employee; and the "fired" stamp once the player's stamp comes down.
/// </summary>
public sealed class FirePanel : PanelBase
{
    public FirePanel(IPanelHost host) : base(host) { }

    /// <summary>
    /// Seconds before the panel opens. It goes by time alone, not by the employee's arrival, so a
    /// change to the walk needs a matching change here.
    /// </summary>
    public const float FireMinigameLeadIn = 6f;

    public UiNode firePanel = new("FirePanel");
    public UiText firePanelCostText = new("FirePanelCostText");
    public UiText firePanelCostTextShadow = new("FirePanelCostTextShadow");
    public List<UiNode> fireRewardedPanels = new();
    public UiNode firedImage = new("FiredImage");
    public UiButton fireByMoneyButton = new("FireByMoneyButton");
    public UiButton fireRewardedButton = new("FireRewardedButton");
    public UiButton fireExitButton = new("FireExitButton");

    private bool IsFireTutorialShown => UiLinks.IsFireTutorialShown;

    /// <summary>
    /// Looked up on each click rather than kept, so a click does nothing while no minigame is
    /// found.
    /// </summary>
    private FireMinigame? Minigame => UiLinks.Find<FireMinigame>();

    /// <summary>Builds the panel and the stamp into the HUD canvas; the desk overlay does this as it builds itself.</summary>
    internal void BuildFirePanel()
    {
        var f = factory;
        var t = f.Theme;
        var panel = f.Screen(hudCanvas, "FirePanel");
        var card = f.Card(panel, "Card", 640, 200);
        card.At(0.5f, 1, 0, -24, 640, 200);
        f.Label(card, "Title", LocalizationKeys.FireTitle, t.HeadingSize, bold: true).At(0.5f, 0, 0, 14, 600, 36);
        f.Label(card, "Message", LocalizationKeys.FireMessage, t.BodySize - 2, color: t.TextMuted).At(0.5f, 0, 0, 52, 600, 26);

        var pay = f.Button(card, "FireByMoneyButton", ButtonKind.Danger, LocalizationKeys.FirePay, null, t.BodySize,
            () => Minigame?.FireByMoneyButtonClick());
        pay.At(0, 1, 20, -20, 184, 76);
        // Relies on the button having a child named "Label"; without it the next line throws. The
        // label is squeezed into the upper half to make room for the coin and price below.
        var payLabel = pay.Find("Label")!;
        payLabel.AnchorMin = new Vector2(0, 0);
        payLabel.AnchorMax = new Vector2(1, 0.5f);
        payLabel.AnchoredPosition = new Vector2(0, 6);
        payLabel.SizeDelta = new Vector2(-16, 0);
        f.Icon(pay, "Coin", UiIcon.Coin).At(0.5f, 1, -56, -10, 24, 24);
        firePanelCostTextShadow = f.Text(pay, "FirePanelCostTextShadow", t.BodySize, bold: true, color: Color.Black.WithAlpha(0.35f), align: TextAlign.Start);
        firePanelCostTextShadow.At(0.5f, 1, -38 + 2, -8 + 2, 120, 28);
        firePanelCostText = f.Text(pay, "FirePanelCostText", t.BodySize, bold: true, color: Color.White, align: TextAlign.Start);
        firePanelCostText.At(0.5f, 1, -38, -8, 120, 28);
        // A left pivot makes the price start beside the coin whatever its length. Text and shadow
        // need the same pivot to keep their two-unit offset.
        firePanelCostTextShadow.Pivot = firePanelCostText.Pivot = new Vector2(0, 1);
        fireByMoneyButton = pay;

        var video = f.Button(card, "FireRewardedButton", ButtonKind.Secondary, LocalizationKeys.FireVideo, UiIcon.Play, t.BodySize - 2,
            () => Minigame?.OnFireRewardedButtonClick());
        video.At(0.5f, 1, 0, -20, 184, 76);
        fireRewardedButton = video;
        // Whatever is in this list stays hidden during the fire lesson.
        fireRewardedPanels = new List<UiNode> { video };

        var keep = f.Button(card, "FireExitButton", ButtonKind.Neutral, LocalizationKeys.Keep, null, t.BodySize,
            () => Minigame?.FirePanelExitButtonClick());
        keep.At(1, 1, -20, -20, 184, 76);
        fireExitButton = keep;
        panel.SetActive(false);
        firePanel = panel;
        // The lambdas read the button fields when they are called. The second one clicks the keep
        // button, so it takes the same path as a real press.
        RegisterPrimaryAction(panel, () => fireByMoneyButton, () => fireExitButton.SimulateClick());

        var fired = f.Screen(hudCanvas, "FiredImage");
        var stamp = DeskOverlay.Stamp(f, fired, "FiredStamp", LocalizationKeys.Fired, t.Danger);
        stamp.At(0.5f, 0.38f, 0, 0, 380, 120);
        // The stamp itself stays on; its parent, switched off next, decides whether it is seen.
        stamp.SetActive(true);
        fired.SetActive(false);
        firedImage = fired;
    }

    /// <summary>Started as a timed routine by the fire minigame: the panel opens after the 6 s walk-in.</summary>
    public IEnumerator OnFireMinigameStart()
    {
        Panel<DayPhasePanels>().manageDepartmentPanel?.SetActive(false);
        Panel<HomeHud>().homePanel.SetActive(false);
        yield return Wait.Seconds(FireMinigameLeadIn);
        // Set after the wait, so the label shows the cost and lesson state at the moment of
        // opening.
        SetFireCost(Global.fireCost);
        bool tutorialShown = IsFireTutorialShown;
        foreach (var panel in fireRewardedPanels) panel.SetActive(tutorialShown);
        firePanel.SetActive(true);
        if (!tutorialShown && UiLinks.Tutorial is { } tutorial) tutorial.SetHandAnimationOfChild(tutorial.FireMinigameButton);
    }

    /// <summary>The first firing is free (the fire tutorial), every later one costs <paramref name="cost"/>.</summary>
    public void SetFireCost(int cost)
    {
        // Only the label is set here: FireByMoneyButtonClick reads Global.fireCost itself and
        // charges nothing until the lesson has been shown.
        string text = IsFireTutorialShown ? UtilScript.FormatAsDotted(cost) : localization.Get(LocalizationKeys.Free);
        firePanelCostText.Text = text;
        firePanelCostTextShadow.Text = text;
    }

    /// <summary>
    /// Should come before the minigame ends, 4 seconds after the firing, since OnFireMinigameEnd is
    /// what takes the image down.
    /// </summary>
    public void OnStampAnimationEnd() => firedImage.SetActive(true);

    public void OnEmployeeFire() => firePanel.SetActive(false);

    /// <summary>
    /// Hides the choices at once, while the end of the minigame follows 3 + 2 = 5 seconds later.
    /// </summary>
    public void OnEmployeeUnfire() => firePanel.SetActive(false);

    public void OnFireMinigameEnd()
    {
        firePanel.SetActive(false);
        Panel<HomeHud>().homePanel.SetActive(true);
        firedImage.SetActive(false);
        Panel<HomeHud>().UpdateHomeStatusPanel();
        // Runs after keeping as well as firing; a firing has changed the department's staff by
        // now. Manager must be set.
        Manager!.UpdateAllDepartmentsPanel();
        Manager!.UpdateAllCustomizePanel();
    }
}
