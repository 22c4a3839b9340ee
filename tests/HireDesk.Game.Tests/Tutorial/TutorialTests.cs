/*
 * Tests the tutorial on the desk UI: where the hand and the dark layer go, when each hint lights
 * up, how controls are lifted and put back, and which flags are stored. Each test starts the desk,
 * calls handlers of the tutorial, the UI or the level, and moves time on with Step or StepUntil.
 * On day one the order matters, because the timed hints wait until the rules card is closed and
 * the CV is on screen. Progress is held both by the tutorial and in the saved Global flags, so
 * tests about completion check the two together.
 */
using System.Numerics;
using HireDesk.Engine.Ui;
using HireDesk.Game.Camera;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Tests.Ui.Desk;
using HireDesk.Game.Tutorial;
using HireDesk.Game.Ui;
using HireDesk.Game.Ui.Desk;
namespace HireDesk.Game.Tests.Tutorial;

public sealed class TutorialTests : DeskUiTestBase
{
    [Fact]
    public void A_first_launch_points_the_hand_at_play_with_only_play_above_the_dark_layer()
    {
        StartDesk(tutorialShown: false);

        var play = Ui.Home.homePlayButton;
        Assert.False(Tutorial.isTutorialShown);
        Assert.Same(play, Tutorial.handTransform.Parent);
        Assert.True(Tutorial.handTransform.ActiveInHierarchy);
        Assert.True(Ui.Popups.manageTutorialBackground.ActiveSelf);
        Assert.Same(play.Parent, Ui.Popups.manageTutorialBackground.Parent);
        // Later siblings are drawn over earlier ones, so the place just before the play button
        // puts the layer under that button and over the siblings before it.
        Assert.Equal(play.GetSiblingIndex() - 1, Ui.Popups.manageTutorialBackground.GetSiblingIndex());
    }

    [Fact]
    public void A_saved_game_past_day_one_skips_the_tutorial_and_stores_it_as_done()
    {
        // The day is set before StartDesk because the tutorial decides at its start whether to
        // skip itself. The flag starts unset, so it is the day that completes the tutorial here.
        Global.day = 3;
        StartDesk(tutorialShown: false);

        Assert.True(Tutorial.isTutorialShown);
        Assert.True(Global.isTutorialShown);
        Assert.False(Tutorial.handTransform.ActiveSelf);
        Assert.False(Ui.Popups.manageTutorialBackground.ActiveSelf);
    }

    [Fact]
    public void Day_one_explains_the_rules_then_highlights_each_check_after_the_card_is_closed()
    {
        StartDesk(tutorialShown: false);
        Level.StartTheDay();
        StepUntil(() => Ui.hireRulesPanel!.ActiveSelf);
        Tutorial.OnIngameStart();
        Assert.False(Tutorial.handTransform.ActiveSelf);
        Assert.True(Ui.Popups.manageTutorialPanel.ActiveSelf);
        Assert.Equal(Loc.Get("tut_t_ingame"), Ui.Popups.manageTutorialTitleText.Text);
        Assert.Equal(TutorialState.Ingame, Tutorial.currentTutorialState);

        // Closed before the CV is on screen: the hints wait for it.
        Ui.Desk.hireRulesCloseButton.SimulateClick();
        StepUntil(() => Ui.computerApplicant is not null);
        var applicant = Level.currentApplicant!;
        // The expected answers are asked of the level's own rules, so the test holds for whichever
        // applicant comes. An efficiency of 100 or more means hire.
        bool experienceOk = Level.CheckIfRuleIsCorrect(ApplicantEfficiencyFactor.Experience);
        bool isHire = Level.CalculateApplicantEfficiency(applicant) >= 100;

        // Counted from the CV's appearance, the steps add up to these times: still dark at 0.3 s,
        // first pair lit at 0.4, its mark out at 1.05, pair back at 1.7, salary lit at 2.05, no
        // answer yet at 4.9, answer shown at 5.0.
        Step(0.3f);
        Assert.False(Tutorial.IsHighlighted(Ui.Desk.tutorialExperienceComputerPanel));
        Step(0.1f);
        Assert.True(Tutorial.IsHighlighted(Ui.Desk.tutorialExperienceComputerPanel));
        Assert.True(Tutorial.IsHighlighted(Ui.Desk.tutorialExperienceRulePanel));
        // One dark layer for each lifted control, here the CV's panel and the matching rule.
        Assert.Equal(2, Tutorial.tutorialBackgroundBlacks.Count);
        Assert.False(Ui.DayPhase.tutorialExperienceState!.ActiveSelf);
        Step(0.65f);
        Assert.True(Ui.DayPhase.tutorialExperienceState.ActiveSelf);
        var mark = (UiImage)Ui.DayPhase.tutorialExperienceState;
        Assert.Same(experienceOk ? Ui.Desk.tutorialCorrectState.texture : Ui.Desk.tutorialWrongState.texture, mark.Texture);
        Step(0.65f);
        Assert.False(Tutorial.IsHighlighted(Ui.Desk.tutorialExperienceComputerPanel));
        Assert.Empty(Tutorial.tutorialBackgroundBlacks);
        Step(0.35f);
        Assert.True(Tutorial.IsHighlighted(Ui.Desk.tutorialSalaryComputerPanel));

        // Written as a difference so that the total comes to 4.9 s, just before the answer is due.
        // The graduate mark is already out by then.
        Step(4.9f - 2.05f);
        Assert.False(Ui.tutorialPanel!.ActiveSelf);
        Assert.True(Ui.DayPhase.tutorialGraduateState!.ActiveSelf);
        Step(0.1f);
        Assert.True(Ui.tutorialPanel.ActiveSelf);
        Assert.Equal(isHire ? TutorialHintAnimation.HireClip : TutorialHintAnimation.RejectClip, Ui.Desk.tutorialAnimation!.currentClip);
        Assert.Equal(isHire, Ui.Desk.tutorialHireText.ActiveSelf);
        Assert.Equal(!isHire, Ui.Desk.tutorialRejectText.ActiveSelf);
    }

    [Fact]
    public void Later_applicants_get_their_hints_when_they_sit_down_and_a_decision_hides_the_hint()
    {
        StartDesk(tutorialShown: false);
        Level.StartTheDay();
        StepUntil(() => Ui.hireRulesPanel!.ActiveSelf);
        Ui.Desk.hireRulesCloseButton.SimulateClick();
        // Both conditions are needed: the hint has to be up, so that its hiding can be seen, and
        // the interview open, so that a swipe counts.
        StepUntil(() => Ui.tutorialPanel!.ActiveSelf && Desk.isInterviewing);
        var first = Level.currentApplicant!;
        bool hire = Level.CalculateApplicantEfficiency(first) >= 100;

        // The wrong swipe comes first and must change nothing. An applicant at 100 or more is
        // answered with a swipe to the right, one below 100 with a swipe to the left.
        Desk.OnSwipe(hire ? Swipe.Left : Swipe.Right);
        Assert.True(Desk.isInterviewing);
        Desk.OnSwipe(hire ? Swipe.Right : Swipe.Left);
        Assert.False(Ui.tutorialPanel!.ActiveSelf);
        // The panel is hidden within the swipe itself, while the animation is given a moment to
        // stop.
        Step(0.1f);
        Assert.False(Ui.Desk.tutorialAnimation!.isPlaying);

        // No rules card is closed this time, so the same wait of 0.3 to 0.4 s runs from the moment
        // the next applicant sits down.
        StepUntil(() => Desk.isInterviewing && Level.currentApplicant != first);
        Step(0.3f);
        Assert.False(Tutorial.IsHighlighted(Ui.Desk.tutorialExperienceRulePanel));
        Step(0.1f);
        Assert.True(Tutorial.IsHighlighted(Ui.Desk.tutorialExperienceRulePanel));
    }

    [Fact]
    public void The_first_day_end_report_starts_the_customize_step_and_only_floor_up_at_its_end_completes_it()
    {
        StartDesk(tutorialShown: false);

        // Floor-up is tried before the customize steps and again at their first step, and
        // completes nothing either time.
        Tutorial.OnFloorUpButtonClick();
        Assert.False(Tutorial.isTutorialShown);

        Tutorial.OnDayEndReportOkayButtonClick();

        Assert.False(Tutorial.isTutorialShown);
        Assert.False(Global.isTutorialShown);
        Assert.Equal(MainTutorialStep.AllCustomize, Tutorial.mainStep);
        Assert.Same(Ui.Home.homeAllCustomizeButton, Tutorial.handTransform.Parent);
        Assert.True(Ui.Popups.manageTutorialBackground.ActiveSelf);
        Tutorial.OnFloorUpButtonClick();
        Assert.False(Tutorial.isTutorialShown);
    }

    [Fact]
    public void A_player_put_past_the_tutorial_mid_step_gets_every_panel_back_and_the_lessons_stored_as_done()
    {
        StartDesk(tutorialShown: false);
        Tutorial.OnDayEndReportOkayButtonClick();
        // The customize step hides this close button, which is what makes its return further down
        // worth checking.
        Assert.False(Ui.customize.customizeCloseButton.ActiveSelf);

        Tutorial.CompleteMainTutorialAndLessons();

        Assert.Equal(MainTutorialStep.Done, Tutorial.mainStep);
        Assert.True(Global.isTutorialShown && Global.isFireTutorialShown && Global.isBoostTutorialShown);
        // The fake CV text is not one of the lessons marked as done here, so its flag stays unset.
        Assert.False(Global.isFakeCVTutorialShown);
        Assert.True(Ui.customize.customizeCloseButton.ActiveSelf);
        Assert.True(Ui.allCustomize.allCustomizeCloseButton.ActiveSelf);
        Assert.False(Ui.Popups.manageTutorialBackground.ActiveSelf);
        Assert.False(Tutorial.handTransform.ActiveSelf);
        Assert.Null(Tutorial.GuideFor(Ui.homePanel));
    }

    [Fact]
    public void The_fake_cv_text_opens_once_and_is_stored_at_once()
    {
        StartDesk();
        Tutorial.OnFakeCVApplicantSitDown();
        Assert.True(Ui.Popups.manageTutorialPanel.ActiveSelf);
        Assert.Equal(Loc.Get("tut_t_fakecv"), Ui.Popups.manageTutorialTitleText.Text);
        // The flag is checked while the text is still open, so storing does not wait for the okay
        // button.
        Assert.True(Global.isFakeCVTutorialShown);
        // The text must be closed before the second call, or the last check could not tell a
        // reopened panel from one left open.
        Ui.OnManageTutorialPanelOkayButtonClick();
        Step(0.3f);

        Tutorial.OnFakeCVApplicantSitDown();

        Assert.False(Ui.Popups.manageTutorialPanel.ActiveSelf);
    }

    /// <summary>
    /// The flag says what is reported before anything is done: fire and boost start as not shown,
    /// the other two as shown. The fire click and the boost scroll then settle one lesson each,
    /// after which all four cases report true.
    /// </summary>
    [Theory]
    [InlineData(TutorialState.Fire, false)]
    [InlineData(TutorialState.Boost, false)]
    [InlineData(TutorialState.Ingame, true)]
    [InlineData(TutorialState.FakeCV, true)]
    public void Only_the_fire_and_boost_steps_report_pending(TutorialState state, bool shown)
    {
        StartDesk();
        Assert.Equal(shown, Tutorial.GetIsTutorialShown(state));
        Tutorial.OnEmployeeFireButtonClick();
        Tutorial.OpenManageScroll(TutorialState.Boost);
        Assert.True(Tutorial.GetIsTutorialShown(state));
        Assert.True(Global.isFireTutorialShown);
        Assert.True(Global.isBoostTutorialShown);
    }

    /// <summary>
    /// A lifted control leaves its parent, and with it the parent's scale. At 0.8 it keeps its
    /// drawn size only if the lift makes up for that; at 1 a missing correction would go unnoticed.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.8f)]
    public void Highlight_lifts_a_control_in_place_and_unhighlight_puts_it_back_as_it_was(float parentScale)
    {
        StartDesk();
        Ui.OnDayStart();
        Ui.DayPhase.topPanelHireRules.Scale = new Vector2(parentScale);
        var node = Ui.Desk.tutorialSalaryRulePanel;
        // DrawRect is only current after a layout, so one is run before the first reading and
        // again after each change, in the same window size.
        World.LayoutUi(new Vector2(1280, 720));
        var parent = node.Parent;
        int sibling = node.GetSiblingIndex();
        // These layout values must come back exactly, while the drawn rectangle is compared to two
        // decimals.
        var (min, max, pivot, pos, size, scale) = (node.AnchorMin, node.AnchorMax, node.Pivot, node.AnchoredPosition, node.SizeDelta, node.Scale);
        var drawn = node.DrawRect;

        Tutorial.Highlight(new List<UiNode> { node });
        World.LayoutUi(new Vector2(1280, 720));

        // The lifted control and its dark layer each get a canvas of their own, and the two
        // sorting orders decide which is drawn on top.
        Assert.Equal(TutorialManager.HighlightSortingOrder, node.Canvas!.SortingOrder);
        AssertRect(drawn, node.DrawRect);
        var black = Assert.Single(Tutorial.tutorialBackgroundBlacks);
        Assert.Equal(TutorialManager.BackgroundSortingOrder, black.Canvas!.SortingOrder);

        Tutorial.Unhighlight(new List<UiNode> { node });
        World.LayoutUi(new Vector2(1280, 720));

        Assert.Same(parent, node.Parent);
        Assert.Equal(sibling, node.GetSiblingIndex());
        Assert.Equal((min, max, pivot, pos, size, scale), (node.AnchorMin, node.AnchorMax, node.Pivot, node.AnchoredPosition, node.SizeDelta, node.Scale));
        AssertRect(drawn, node.DrawRect);
        Assert.Empty(Tutorial.tutorialBackgroundBlacks);
        // The dark layer must also be out of the node tree, not just gone from the tutorial's
        // list.
        Assert.Null(black.Parent);
    }

    [Fact]
    public void Restarting_the_hints_mid_highlight_puts_the_lifted_pair_back_first()
    {
        StartDesk(tutorialShown: false);
        Ui.OnDayStart();
        // The applicant is set and announced by hand, so the hints can run without a day being
        // played.
        Level.currentApplicant = Applicant();
        Ui.OnNewApplicant();
        var parent = Ui.Desk.tutorialExperienceComputerPanel.Parent;
        Ui.ShowTutorial(true);
        Step(0.4f);
        Assert.True(Tutorial.IsHighlighted(Ui.Desk.tutorialExperienceComputerPanel));

        // No step follows this call, so the pair has to be put back within the call itself and not
        // on a later frame.
        Ui.ShowTutorial(false);

        Assert.False(Tutorial.IsHighlighted(Ui.Desk.tutorialExperienceComputerPanel));
        Assert.Same(parent, Ui.Desk.tutorialExperienceComputerPanel.Parent);
        Assert.Empty(Tutorial.tutorialBackgroundBlacks);
    }

    [Fact]
    public void A_failing_highlight_is_logged_and_the_game_goes_on()
    {
        StartDesk();
        var lines = new List<string>();
        void Listen(string line) => lines.Add(line);
        UtilScript.LineLogged += Listen;
        try
        {
            // This node has no parent to be lifted from. An exception that got out of Highlight
            // would fail the test, so it has to be caught inside and logged.
            Tutorial.Highlight(new List<UiNode> { new("Loose") });
        }
        finally
        {
            // The event belongs to the class and not to an instance, so a listener left on it
            // would outlive this test.
            UtilScript.LineLogged -= Listen;
        }
        Assert.Contains(lines, l => l.Contains(TutorialManager.CaughtHighlight, StringComparison.Ordinal));
    }

    /// <summary>
    /// Two decimals leave room for float rounding when a control's place is worked out under
    /// another parent.
    /// </summary>
    private static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
