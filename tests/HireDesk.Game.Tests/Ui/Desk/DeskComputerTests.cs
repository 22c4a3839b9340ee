/*
 * Covers the desk computer and the feedback around an interview: the CV, fake photos, cursor and
 * stamps, the hire badge, the rules card and the skip button after a riot. CV tests put an
 * applicant into Level.currentApplicant and then call Ui.OnNewApplicant, which fills the screen
 * from it. Decision tests seat an applicant first, then act through Desk or the computer's own
 * buttons and advance time with Step, because cursor, stamp and badge run as timed sequences.
 */
using System.Numerics;
using HireDesk.Desktop.Services;
using HireDesk.Engine.Input;
using HireDesk.Engine.Rendering;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Services;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Tests.Ui.Desk;

public sealed class DeskComputerTests : DeskUiTestBase
{
    [Fact]
    public void A_new_applicant_switches_the_screen_on_and_fills_the_cv_in_the_current_language()
    {
        StartDesk();
        Assert.False(Ui.Desk.computerOnParent.ActiveSelf);
        var applicant = Applicant("Ada Lovelace", ApplicantGraduateArea.ComputerEngineering, experience: 5, cost: 12500);
        // Must be set before OnNewApplicant, which takes no argument and reads the applicant from
        // Level.
        Level.currentApplicant = applicant;

        Ui.OnNewApplicant();

        Assert.True(Ui.Desk.computerOnParent.ActiveSelf);
        Assert.False(Ui.Desk.computerOffParent.ActiveSelf);
        Assert.Equal("Ada Lovelace", Ui.Desk.computerApplicantNameText.Text);
        Assert.Equal(Loc.Get(Global.applicantGraduateAreaNames[ApplicantGraduateArea.ComputerEngineering]), Ui.Desk.computerGraduateAreaText.Text);
        Assert.Equal("5 years", Ui.Desk.computerExperienceText.Text);
        Assert.Equal("12.500$", Ui.Desk.computerCostText.Text);
        Assert.False(Ui.Desk.computerFakeCV.ActiveSelf);
        Assert.NotNull(Ui.Desk.computerProfileImage.Texture);

        // No new applicant is announced here, so the texts already on screen have to follow the
        // language change by themselves. The last assert makes sure that the Turkish text really
        // differs from the English one.
        Loc.SetLanguage("tr");
        Assert.Equal("5 " + Loc.Get("years"), Ui.Desk.computerExperienceText.Text);
        Assert.Equal(Loc.Get(Global.applicantGraduateAreaNames[ApplicantGraduateArea.ComputerEngineering]), Ui.Desk.computerGraduateAreaText.Text);
        Assert.NotEqual("5 years", Ui.Desk.computerExperienceText.Text);
    }

    [Fact]
    public void Applicants_without_a_photo_get_a_painted_portrait_that_is_stable_per_name()
    {
        StartDesk();
        // Returns the texture shown for a name. Callers copy its pixels and compare contents, so
        // the result holds whether or not the portrait is painted anew.
        Texture Shown(string name)
        {
            Level.currentApplicant = Applicant(name);
            Ui.OnNewApplicant();
            return Ui.Desk.computerProfileImage.Texture!;
        }

        var first = Shown("Grace Hopper").Pixels.ToArray();
        var other = Shown("Mary Jackson").Pixels.ToArray();
        // Grace is asked for again after Mary, so an equal picture cannot come from a screen that
        // was simply left unchanged.
        var again = Shown("Grace Hopper").Pixels.ToArray();

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void Every_new_cv_gets_a_backdrop_other_than_the_one_on_screen()
    {
        StartDesk();
        // Twelve changes in a row make a chance repeat likely to show up if the backdrop were
        // drawn without excluding the current one.
        for (int i = 0; i < 12; i++)
        {
            var before = Ui.Desk.computerInfoBackground.Texture;
            Level.currentApplicant = Applicant("Applicant " + i);
            Ui.OnNewApplicant();
            Assert.NotSame(before, Ui.Desk.computerInfoBackground.Texture);
            Assert.Contains(Ui.Desk.computerInfoBackground.Texture!, Ui.Desk.computerInfoBackgrounds);
        }
    }

    /// <summary>
    /// With a second photo for the gender, that photo is the only one left once the real one is
    /// excluded. With the real photo alone there is nothing to pick, yet the fake side must still
    /// show some other picture.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fake_cv_shows_the_real_photo_beside_a_different_one(bool genderHasOtherPhotos)
    {
        StartDesk();
        var real = new Texture(4, 4) { Name = "real" };
        var other = new Texture(4, 4) { Name = "other" };
        Ui.profilePhotosByGender[Gender.Female] = new HireDesk.Game.Level.ProfilePhotoSprites { photos = genderHasOtherPhotos ? new() { real, other } : new() { real } };
        var applicant = Applicant("Faye Fake", fake: true);
        applicant.profilePhoto = real;
        Level.currentApplicant = applicant;

        Ui.OnNewApplicant();

        Assert.True(Ui.Desk.computerFakeCV.ActiveSelf);
        Assert.Same(real, Ui.Desk.computerFakeCVRealImage.Texture);
        Assert.NotNull(Ui.Desk.computerFakeCVFakeImage.Texture);
        Assert.NotSame(real, Ui.Desk.computerFakeCVFakeImage.Texture);
        if (genderHasOtherPhotos) Assert.Same(other, Ui.Desk.computerFakeCVFakeImage.Texture);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_cursor_presses_the_button_and_the_matching_stamp_slams_down_then_closes(bool hire)
    {
        StartDesk();
        var applicant = StartDayAndSeatFirst();

        if (hire) Desk.HireApplicant();
        else Desk.RejectApplicant();
        // The small surplus lets the cursor arrive, so its position can be compared exactly. The
        // following second covers the click and the stamp's fall, which ends at full scale.
        Step(UIManager.CursorMoveTime + 0.05f);
        var point = Ui.GetCursorPosition(hire ? ComputerCursorPosition.HireButton : ComputerCursorPosition.DeclineButton);
        Assert.Equal(point, Ui.Desk.computerCursor.AnchoredPosition);
        Step(1f);

        var stamp = hire ? Ui.Desk.computerHiredStatus : Ui.Desk.computerRejectedStatus;
        var otherStamp = hire ? Ui.Desk.computerRejectedStatus : Ui.Desk.computerHiredStatus;
        Assert.True(stamp.ActiveSelf);
        Assert.False(otherStamp.ActiveSelf);
        Assert.Equal(Vector2.One, stamp.Scale);
        Assert.True(applicant.hasInterviewed);

        // The stamp is still visible 0.1 seconds into closing and hidden by 0.25. Its scale must
        // be back at one after hiding, or the shrunken size would carry over to its next use.
        Ui.CloseHireStatusOnComputer();
        Step(0.1f);
        Assert.True(stamp.ActiveSelf);
        Step(0.15f);
        Assert.False(stamp.ActiveSelf);
        Assert.Equal(Vector2.One, stamp.Scale);
    }

    /// <summary>
    /// At 0.8 seconds the stamp is up but the applicant is not yet marked as interviewed; at 0.95
    /// the mark is set. Code that reacts to a decline cannot expect the result within the same
    /// call.
    /// </summary>
    [Fact]
    public void A_decline_reaches_the_interview_end_only_after_move_click_and_stamp()
    {
        StartDesk();
        var applicant = StartDayAndSeatFirst();

        Desk.RejectApplicant();
        Step(0.8f);
        Assert.False(applicant.hasInterviewed);
        Assert.True(Ui.Desk.computerRejectedStatus.ActiveSelf);
        Step(0.15f);
        Assert.True(applicant.hasInterviewed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_computer_buttons_decide_only_once_the_tutorial_is_complete(bool tutorialShown)
    {
        StartDesk(tutorialShown);
        var applicant = StartDayAndSeatFirst();

        // No time passes before the asserts: a hire ends the interview and marks the applicant
        // within the click itself, unlike a decline, which waits for its animation. Before the
        // tutorial is complete the click changes neither.
        Ui.Desk.computerHireButton.SimulateClick();

        Assert.Equal(tutorialShown, !Desk.isInterviewing);
        Assert.Equal(tutorialShown, applicant.hasInterviewed);
    }

    [Fact]
    public void The_overqualified_applicant_is_left_to_its_own_panel()
    {
        StartDesk();
        var applicant = StartDayAndSeatFirst();
        // Flagged only after being seated, so the interview is already running when both buttons
        // are tried and must still be running afterwards.
        applicant.isOverqualifiedApplicant = true;

        Ui.Desk.computerHireButton.SimulateClick();
        Ui.Desk.computerRejectButton.SimulateClick();

        Assert.True(Desk.isInterviewing);
        Assert.False(applicant.hasInterviewed);
    }

    /// <summary>
    /// Above 100 look 4 wins, even over a fake CV. Exactly 100 is look 3 and "perfect". Exactly 0
    /// is "fake_cv" with look 6 or "bad" with look 0. In between, the reason decides: low
    /// experience gives 1, salary 2, a similar graduate 5, and no reason 0. Only the first two of
    /// those send a status, and -5 gets look 0 without one, so "bad" belongs to zero alone.
    /// </summary>
    [Theory]
    [InlineData(0, true, LowEfficiencyReason.NotSet, 6, "fake_cv")]
    [InlineData(0, false, LowEfficiencyReason.NotSet, 0, "bad")]
    [InlineData(40, false, LowEfficiencyReason.LowExperience, 1, "low_exp")]
    [InlineData(80, false, LowEfficiencyReason.TooMuchSalary, 2, "too_much_salary")]
    [InlineData(40, false, LowEfficiencyReason.SimilarGraduate, 5, null)]
    [InlineData(99, false, LowEfficiencyReason.NotSet, 0, null)]
    [InlineData(100, false, LowEfficiencyReason.NotSet, 3, "perfect")]
    [InlineData(101, false, LowEfficiencyReason.NotSet, 4, null)]
    [InlineData(200, true, LowEfficiencyReason.NotSet, 4, null)]
    [InlineData(-5, false, LowEfficiencyReason.NotSet, 0, null)]
    public void The_feedback_badge_and_hire_status_follow_efficiency_cv_and_reason(
        int efficiency, bool fake, LowEfficiencyReason reason, int index, string? status)
    {
        StartDesk();
        var applicant = Applicant(fake: fake);
        applicant.lowEfficiencyReason = reason;
        Level.currentApplicant = applicant;
        var sent = new List<string>();
        var dir = Path.Combine(Path.GetTempPath(), "hd-desk-" + Guid.NewGuid().ToString("N"));
        var writer = AnalyticsJsonlWriter.InDirectory(dir, () => Now);
        // A scene left by an earlier test may still hold the analytics singleton; this one must be the instance.
        Singleton<ManagerAnalytics>.ResetForTests();
        // The first delegate runs queued work at once and the second collects the log text, so
        // whatever was sent is in the list as soon as the call returns.
        var analytics = new ManagerAnalytics(new DesktopEventLogService(writer), new DesktopProgressionService(writer),
            new DesktopAppEventService(writer), a => a(), (_, text) => sent.Add(text));
        World.Services.Register(analytics);
        try
        {
            var look = Ui.GetHireFeedbackSprite(efficiency);

            Assert.Same(Ui.Desk.hireFeedbacks[index], look);
            // Other analytics messages may be logged too, so only those with the hire status
            // prefix are compared.
            var statuses = sent.Where(s => s.StartsWith("SendHireStatus: ", StringComparison.Ordinal)).ToList();
            if (status is null) Assert.Empty(statuses);
            else Assert.Equal(new[] { "SendHireStatus: " + status }, statuses);
        }
        finally
        {
            // Runs even when an assert fails, so neither the singleton nor the temporary directory
            // outlives the test. Analytics goes first because its services write into that
            // directory.
            analytics.Destroy();
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Counted from the call, the badge is still at zero at 0.85 seconds, full size at 1.25 and
    /// 2.85, and gone at 3.2. Confetti needs more than 100: 101 plays one effect and 100 none.
    /// </summary>
    [Theory]
    [InlineData(101, 1)]
    [InlineData(100, 0)]
    public void The_badge_pops_up_after_the_reaction_then_shrinks_and_only_overqualified_hires_get_confetti(int efficiency, int confetti)
    {
        StartDesk();
        Level.currentApplicant = Applicant();

        Ui.ShowHireFeedback(efficiency);

        Step(0.85f);
        Assert.Equal(0f, Ui.Desk.hireFeedbackImage.Scale.X);
        Step(0.4f);
        Assert.Equal(1f, Ui.Desk.hireFeedbackImage.Scale.X, 3);
        Assert.Equal(confetti, Ui.Desk.fxOverQualified.Sum(fx => fx.playCount));
        Step(1.6f);
        Assert.Equal(1f, Ui.Desk.hireFeedbackImage.Scale.X, 3);
        Step(0.35f);
        Assert.Equal(0f, Ui.Desk.hireFeedbackImage.Scale.X, 3);
    }

    [Fact]
    public void The_rules_card_and_strip_show_the_days_rule_and_enter_closes_the_card()
    {
        StartDesk();
        // Chosen before the day starts, as both the strip and the card take their position name
        // from it.
        Level.positionToLook = JobPosition.NetworkAdmin;
        Ui.OnDayStart();

        Ui.UpdateHireRulesPanel(new HireRules(3, 1500));
        Ui.OnHireRulePanelOpenButonClick();
        Step(0.3f);

        Assert.True(Ui.DayPhase.topPanelHireRules.ActiveSelf);
        Assert.Equal("+3 years", Ui.Desk.topPanelExperienceText.Text);
        Assert.Equal("+3 years", Ui.Desk.hireRulesExperienceText.Text);
        Assert.Equal("1.500$", Ui.Desk.topPanelCostText.Text);
        Assert.Equal("1.500$", Ui.Desk.hireRulesCostText.Text);
        string position = Loc.Get(Global.jobPositionNames[JobPosition.NetworkAdmin]);
        Assert.Equal(position, Ui.Desk.topPanelPositionText.Text);
        Assert.Equal(position, Ui.Desk.hireRulesPanelPositionText.Text);
        // The card must name the graduate areas accepted for the position; their order and
        // separators are left open.
        foreach (var area in Global.whoCanWorkAtPosition[JobPosition.NetworkAdmin])
            Assert.Contains(Loc.Get(Global.applicantGraduateAreaNames[area]), Ui.Desk.hireRulesGraduateAreasText.Text);
        Assert.True(Ui.hireRulesPanel!.ActiveSelf);

        Press(Key.Enter);
        Step(0.3f);
        Assert.False(Ui.hireRulesPanel.ActiveSelf);
    }

    /// <summary>
    /// Someone must still be waiting, and on an overqualified day that special applicant must
    /// already have been interviewed. The third and fourth rows differ only in that interview,
    /// which turns the button from hidden to shown.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, true, true)]
    [InlineData(true, true, false, false)]
    public void After_a_riot_skipping_is_offered_only_while_someone_waits_and_no_overqualified_interview_is_due(
        bool overqualifiedDay, bool overqualifiedInterviewed, bool someoneWaiting, bool shown)
    {
        StartDesk();
        Level.isOverqualifiedApplicantDay = overqualifiedDay;
        var done = Applicant("Done");
        done.isOverqualifiedApplicant = overqualifiedDay;
        // On a plain day this applicant is finished and has no influence. On an overqualified day
        // it is the special applicant, and the case decides whether its interview is done.
        done.hasInterviewed = !overqualifiedDay || overqualifiedInterviewed;
        Level.applicants.Add(done);
        var waiting = Applicant("Waiting");
        waiting.hasInterviewed = !someoneWaiting;
        Level.applicants.Add(waiting);
        // Starts opposite to the expected state, so the test passes only if the riot's end really
        // sets the button.
        Ui.inGameSkipLevelButton!.SetActive(!shown);

        Ui.OnApplicantRiotEnd();

        Assert.Equal(shown, Ui.inGameSkipLevelButton.ActiveSelf);
    }

    /// <summary>
    /// The day is flagged but nobody in the list is the overqualified applicant. The button starts
    /// visible and must stay so, although an overqualified interview still due would have hidden
    /// it.
    /// </summary>
    [Fact]
    public void A_riot_on_an_overqualified_day_without_the_overqualified_applicant_leaves_the_skip_button_alone()
    {
        StartDesk();
        Level.isOverqualifiedApplicantDay = true;
        Level.applicants.Add(Applicant("Plain"));
        Ui.inGameSkipLevelButton!.SetActive(true);

        Ui.OnApplicantRiotEnd();

        Assert.True(Ui.inGameSkipLevelButton.ActiveSelf);
    }
}
