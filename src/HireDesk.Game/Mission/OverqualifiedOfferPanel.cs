/*
 * Builds and runs the popup that offers an overqualified applicant to the player.
 * OpenOverqualifiedPanel builds the widgets on its first call, fills them from the applicant,
 * shows the panel and starts the timer that later reveals the decline button. Both buttons hand
 * the choice to OverqualifiedOfferRules, which asks for the video or rejects the applicant; no
 * hiring rule is decided here. The widget fields stay null until that first build.
 */
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Mission;

/// <summary>
/// The offer that opens when an overqualified applicant sits down: hiring the star takes a rewarded video,
/// declining is free but only offered after a moment, so the player reads the offer first.
/// </summary>
public sealed class OverqualifiedOfferPanel : PanelBase
{
    public OverqualifiedOfferPanel(IPanelHost host) : base(host) { }

    private const float OverqualifiedNoThanksDelay = 1.5f;

    public UiNode? overqualifiedPanel;
    public UiButton? overqualifiedHireButton;
    public UiButton? overqualifiedNoThanksButton;
    public UiText? overqualifiedGraduteAreaText;
    public UiText? overqualifiedExperienceText;
    public UiText? overqualifiedSalaryText;
    public UiText? overqualifiedNameText;
    public UiImage? overqualifiedProfilePhoto;

    public void OpenOverqualifiedPanel(JobApplicant applicant)
    {
        BuildOverqualifiedPanel();
        UiLinks.Sound?.PlaySoundOverQualified();
        overqualifiedGraduteAreaText!.Text = localization.Get(Global.applicantGraduateAreaNames[applicant.graduateArea]);
        overqualifiedSalaryText!.Text = UtilScript.FormatAsDotted(applicant.costToCompany) + "$";
        overqualifiedExperienceText!.Text = localization.YearsText(applicant.experience);
        overqualifiedNameText!.Text = applicant.name;
        overqualifiedProfilePhoto!.Texture = applicant.profilePhoto;
        // The widgets are reused, so the button may still be active from the previous offer; it is
        // hidden before the panel appears.
        overqualifiedNoThanksButton!.SetActive(false);
        ShowPanel(overqualifiedPanel);
        Panel<DeskOverlay>().OnHireRulesCloseButtonClick();
        // A timer left from an earlier opening would reveal the button too soon: reopened after 1
        // second, the offer would show it 0.5 seconds in instead of 1.5.
        CancelInvoke(nameof(OpenOverqualifiedPanelNoThanksText));
        InvokeByName(nameof(OpenOverqualifiedPanelNoThanksText), OverqualifiedNoThanksDelay, OpenOverqualifiedPanelNoThanksText);
    }

    public void OpenOverqualifiedPanelNoThanksText() => overqualifiedNoThanksButton?.SetActive(true);

    /// <summary>
    /// Only hides the panel; the rejection itself is done by OverqualifiedOfferRules.
    /// </summary>
    public void OnOverqualifiedPanelNoThanksButtonClick() => HidePanel(overqualifiedPanel);

    /// <summary>Esc declines, as the no-thanks button does, once the offer has been on screen long enough to show it.</summary>
    private void PressNoThanks()
    {
        // While the delay runs the button is inactive, so Esc does nothing; afterwards the
        // simulated click takes the same route as a real one, through the offer rules.
        if (overqualifiedNoThanksButton is { } button && button.ActiveInHierarchy && button.Interactable) button.SimulateClick();
    }

    internal void BuildOverqualifiedPanel()
    {
        // The panel field is assigned only after the text, image and button fields, so a non-null
        // panel vouches for the ! accesses in OpenOverqualifiedPanel.
        if (overqualifiedPanel is not null) return;
        var f = factory;
        var t = theme;
        (var panel, var card) = f.DimmedCard(popupCanvas, "OverqualifiedPanel", 560, 440);
        f.Title(card, "ui_overqualified_title").At(0.5f, 0, 0, 20, 520, 46);
        f.Body(card, "ui_overqualified_msg").At(0.5f, 0, 0, 70, 500, 52);

        overqualifiedProfilePhoto = f.Image(card, "Photo", null);
        overqualifiedProfilePhoto.At(0, 0, 32, 138, 128, 128);
        overqualifiedNameText = f.Text(card, "Name", t.HeadingSize, bold: true, align: TextAlign.Start);
        overqualifiedNameText.At(0, 0, 180, 138, 348, 40);
        overqualifiedGraduteAreaText = f.Text(card, "GraduateArea", t.BodySize, color: t.TextMuted, align: TextAlign.Start);
        overqualifiedGraduteAreaText.At(0, 0, 180, 182, 348, 28);
        overqualifiedExperienceText = f.Text(card, "Experience", t.BodySize, color: t.TextMuted, align: TextAlign.Start);
        overqualifiedExperienceText.At(0, 0, 180, 212, 348, 28);
        overqualifiedSalaryText = f.Text(card, "Salary", t.BodySize, bold: true, color: t.GoldDark, align: TextAlign.Start);
        overqualifiedSalaryText.At(0, 0, 180, 242, 348, 28);

        var hire = f.Button(card, "HireButton", ButtonKind.Gold, "ui_watch_video", UiIcon.Play,
            onClick: () => UiLinks.Find<OverqualifiedOfferRules>()?.OnOverqualifiedHireButtonClick());
        // With a margin of 24 at each edge, two 250-wide buttons leave 12 between them on the
        // 560-wide card.
        hire.At(0, 1, 24, -24, 250, 60);
        overqualifiedHireButton = hire;
        overqualifiedNoThanksButton = f.Button(card, "NoThanksButton", ButtonKind.Neutral, "ui_no_thanks",
            onClick: () => UiLinks.Find<OverqualifiedOfferRules>()?.OnOverqualifiedHirePanelNoThanksButtonClick());
        overqualifiedNoThanksButton.At(1, 1, -24, -24, 250, 60);
        overqualifiedPanel = panel;
        RegisterPrimaryAction(panel, () => hire, PressNoThanks);
        RegisterFocusables(panel, () => new[] { hire, overqualifiedNoThanksButton });
        panel.SetActive(false);
    }
}
