using System.Globalization;
using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Ui;
using HireDesk.Game.Care;
using HireDesk.Game.Data;
using HireDesk.Game.Localization;

namespace HireDesk.Game.Ui;

/// <summary>
/// The containers of the interview day (the desk overlay and the top panel with its rank progress) and the end-of-day panel.
/// </summary>
public sealed class DayPhasePanels : PanelBase
{
    public DayPhasePanels(IPanelHost host) : base(host) { }

    public const float EndPanelChangeDelay = 1.2f;
    public const float EndPanelMainDelay = 0.2f;
    /// <summary>The camera's way back to the office before the report; home appears with the report, never alone.</summary>
    public const float DayEndReportDelay = 0.3f;

    // Containers of the interview-day overlay; Ui/Desk builds their content and assigns the desk fields.
    public UiNode inGamePanel = null!;
    public UiNode topPanel = null!;
    public UiNode topPanelHireRules = null!;
    public UiButton? inGameSkipLevelButton;
    public UiNode? hireRulesPanel;
    public UiButton? hireRulesButton;
    public UiNode? tutorialPanel;
    public UiNode? tutorialExperienceState, tutorialSalaryState, tutorialGraduateState;
    /// <summary>The department management panel; the game builds none, so it stays null. Hidden when a day starts.</summary>
    public UiNode? manageDepartmentPanel;

    // The top panel's rank progress: the day-start value and today's gain on top of it.
    public UiNode topPanelProgress = null!;
    public UiText topPanelEmployeeCountText = null!;
    public UiImage topPanelEmployeeCountProgressBar = null!;
    public UiImage topPanelEmployeeCountChangeProgressBar = null!;

    /// <summary>The company's correct hires at the last day end or at start-up.</summary>
    public int defaultEmployeeCount;

    public UiNode endGamePanel = null!;
    public UiButton endGamePanelNextButton = null!;
    public UiText endGamePanelEmployeeCountText = null!;
    public UiText endGamePanelRankNameText = null!;
    public UiText endGameGainText = null!;
    public UiImage endGamePanelEmployeeCountProgressBar = null!;
    public UiImage endGamePanelEmployeeCountChangeProgressBar = null!;


    internal void BuildDayPhasePanels()
    {
        var f = factory;
        var t = theme;

        // The desk overlay sits under the top panel so the rules strip stays readable over it.
        inGamePanel = f.Screen(hudCanvas, "InGamePanel");
        topPanel = f.Screen(hudCanvas, "TopPanel", active: true);
        topPanelHireRules = f.Group(topPanel, "TopPanelHireRules");
        topPanelHireRules.AnchorMin = new Vector2(0, 0);
        topPanelHireRules.AnchorMax = new Vector2(1, 0);
        topPanelHireRules.Pivot = new Vector2(0.5f, 0);
        topPanelHireRules.AnchoredPosition = new Vector2(0, t.Margin);
        topPanelHireRules.SizeDelta = new Vector2(-2 * t.Margin, 64);
        topPanelHireRules.SetActive(false);

        topPanelProgress = f.Panel(topPanel, "TopPanelProgress", t.HudPill, shadow: true);
        ((UiPanel)topPanelProgress).RaycastTarget = false;
        topPanelProgress.At(1, 0, -t.Margin, t.Margin + 72, 300, 44);
        f.Icon(topPanelProgress, "Star", UiIcon.Star, t.Gold).At(0, 0.5f, 10, 0, 22, 22);
        topPanelEmployeeCountProgressBar = f.ProgressBar(topPanelProgress, "TopBar", t.BarFill, out var topTrack);
        topTrack.At(0, 0.5f, 38, 0, 150, 20);
        topPanelEmployeeCountChangeProgressBar = f.ChangeBar(topTrack, topPanelEmployeeCountProgressBar, t.BarChange);
        topPanelEmployeeCountText = f.Text(topPanelProgress, "TopCount", t.SmallSize, bold: true, color: Color.White, align: TextAlign.End);
        topPanelEmployeeCountText.At(1, 0.5f, -10, 0, 96, 26);
        topPanelProgress.SetActive(false);

        // End of day: a card over the desk view with the day's new correct hires and the rank bar.
        (endGamePanel, var card) = f.DimmedCard(hudCanvas, "EndGamePanel", 520, 360);
        var title = f.Title(card, LocalizationKeys.DayComplete);
        title.At(0.5f, 0, 0, 24, 470, 48);
        var gainLabel = f.Label(card, "NewEmployeesLabel", LocalizationKeys.NewEmployees, t.BodySize, color: t.TextMuted);
        gainLabel.At(0.5f, 0, 0, 84, 470, 28);
        endGameGainText = f.Text(card, "GainText", 48, bold: true, color: t.Primary);
        endGameGainText.At(0.5f, 0, 0, 114, 300, 60);
        endGamePanelRankNameText = f.Text(card, "RankName", t.SmallSize, bold: true, color: t.TextMuted, align: TextAlign.Start);
        endGamePanelRankNameText.At(0, 0, 40, 184, 300, 24);
        endGamePanelEmployeeCountProgressBar = f.ProgressBar(card, "EndBar", t.BarFill, out var endTrack);
        endTrack.At(0, 0, 40, 212, 320, 26);
        endGamePanelEmployeeCountChangeProgressBar = f.ChangeBar(endTrack, endGamePanelEmployeeCountProgressBar, t.BarChange);
        endGamePanelEmployeeCountText = f.Text(card, "EndCount", t.BodySize, bold: true, align: TextAlign.End);
        endGamePanelEmployeeCountText.At(1, 0, -40, 210, 110, 30);
        endGamePanelNextButton = f.Button(card, "NextButton", ButtonKind.Primary, LocalizationKeys.Next, UiIcon.Play, t.BodySize, OnNextButtonClick);
        endGamePanelNextButton.At(0.5f, 1, 0, -24, 240, 60);
        endGamePanelNextButton.SetActive(false);
        RegisterPrimaryAction(endGamePanel, () => endGamePanelNextButton);
    }

    // ---- day start ----

    public void OnDayStart()
    {
        Panel<DeskOverlay>().DeskOnDayStart();
        Panel<PopupPanels>().manageTutorialBackground.SetActive(false);
        topPanelProgress.SetActive(true);
        UpdateTopPanelProgressBar(true);
        Panel<HomeHud>().homePanel.SetActive(false);
        manageDepartmentPanel?.SetActive(false);
        bool tutorialShown = UiLinks.IsTutorialShown;
        hireRulesButton?.SetActive(tutorialShown);
        var level = UiLinks.Level;
        bool overqualifiedDay = level?.isOverqualifiedApplicantDay ?? false;
        bool fakeCvDay = level?.isFakeCVDay ?? false;
        inGameSkipLevelButton?.SetActive(!overqualifiedDay && tutorialShown && (!fakeCvDay || UiLinks.IsFakeCVTutorialShown));
        inGamePanel.SetActive(true);
    }

    /// <summary>The top bars: the day-start value is set at once at day start; the change bar always tweens.</summary>
    public void UpdateTopPanelProgressBar(bool isDayStart)
    {
        topPanelEmployeeCountText.Text = Panel<HomeHud>().RankProgressText();
        float target = Panel<HomeHud>().GetRankFill();
        if (isDayStart)
        {
            animator.Kill(topPanelEmployeeCountProgressBar, "fill");
            topPanelEmployeeCountProgressBar.FillAmount = target;
        }
        animator.Fill(topPanelEmployeeCountChangeProgressBar, target, HomeHud.BarFillTime);
    }

    // ---- day end ----

    public void OnDayEnd()
    {
        UpdateEndGamePanelEfficiency();
        int total = UiLinks.Company?.companyInformation.totalCorrectEmployees ?? 0;
        endGameGainText.Text = (total - defaultEmployeeCount).ToString(CultureInfo.InvariantCulture);
        defaultEmployeeCount = total;
        Panel<HomeHud>().UpdateWorldDepartmentsUI();
        inGamePanel.SetActive(false);
        tutorialPanel?.SetActive(false);
        topPanel.SetActive(false);
        tutorialExperienceState?.SetActive(false);
        tutorialSalaryState?.SetActive(false);
        tutorialGraduateState?.SetActive(false);
        endGamePanelNextButton.SetActive(false);
        ShowPanel(endGamePanel);
        UiLinks.Sound?.PlaySoundEndGame();
        Panel<HomeHud>().UpdateHomeStatusPanel();
    }

    /// <summary>
    /// The end panel's bars start at the day-start value; after 1.2 s the change bar fills to the rank's
    /// value in 0.3 s, after a further 0.2 s the main bar follows in 0.3 s; then the rank is checked and
    /// Next appears.
    /// </summary>
    public void UpdateEndGamePanelEfficiency()
    {
        endGamePanelEmployeeCountText.Text = Panel<HomeHud>().RankProgressText();
        endGamePanelRankNameText.Text = Panel<HomeHud>().RankName();
        float target = Panel<HomeHud>().GetRankFill();
        float start = topPanelEmployeeCountProgressBar.FillAmount;
        animator.Kill(endGamePanelEmployeeCountProgressBar);
        animator.Kill(endGamePanelEmployeeCountChangeProgressBar);
        endGamePanelEmployeeCountProgressBar.FillAmount = start;
        endGamePanelEmployeeCountChangeProgressBar.FillAmount = start;
        animator.Fill(endGamePanelEmployeeCountChangeProgressBar, target, HomeHud.BarFillTime, delay: EndPanelChangeDelay, onComplete: () =>
            animator.Fill(endGamePanelEmployeeCountProgressBar, endGamePanelEmployeeCountChangeProgressBar.FillAmount, HomeHud.BarFillTime,
                delay: EndPanelMainDelay, onComplete: () =>
                {
                    UiLinks.Company?.CheckIfCompanySizeClassificationChanged();
                    ShowRankAfterCheck();
                    endGamePanelNextButton.SetActive(true);
                }));
    }

    /// <summary>After a rank-up the card names the new rank and its bar restarts at the new rank's share.</summary>
    private void ShowRankAfterCheck()
    {
        string rank = Panel<HomeHud>().RankName();
        if (rank == endGamePanelRankNameText.Text) return;
        endGamePanelRankNameText.Text = rank;
        endGamePanelEmployeeCountText.Text = Panel<HomeHud>().RankProgressText();
        float fill = Panel<HomeHud>().GetRankFill();
        endGamePanelEmployeeCountProgressBar.FillAmount = 0;
        endGamePanelEmployeeCountChangeProgressBar.FillAmount = 0;
        animator.Fill(endGamePanelEmployeeCountChangeProgressBar, fill, HomeHud.BarFillTime);
        animator.Fill(endGamePanelEmployeeCountProgressBar, fill, HomeHud.BarFillTime);
    }

    public void OnNextButtonClick()
    {
        UiLinks.Vibrate(false);
        var level = UiLinks.Level;
        if (level is not null && Global.minInterAdDay < level.day) UiLinks.Ads?.CheckInterstitial();
        HidePanel(endGamePanel, animate: false);
        topPanel.SetActive(true);
        topPanelHireRules.SetActive(false);
        topPanelProgress.SetActive(false);
        Panel<DeskOverlay>().DeskOnNextButtonClick();
        UiLinks.Camera?.OnNextButtonClick();
        UiLinks.Employer?.OnNextButtonClick();
        Panel<HomeHud>().UpdateHomePanelProgressBar();
        Panel<HomeHud>().UpdateInterviewGainBoostButton();
        UiLinks.Find<CareRules>()?.CheckForEmployeeEfficiencyDecay();
        // Home stays hidden until the report covers it: a moment with only the home screen up would flash it and
        // let Enter start the next day under the report.
        InvokeByName(nameof(ReportPanels.OpenDayEndReport), DayEndReportDelay, () =>
        {
            Panel<HomeHud>().homePanel.SetActive(true);
            Panel<ReportPanels>().OpenDayEndReport();
        });
    }
}
