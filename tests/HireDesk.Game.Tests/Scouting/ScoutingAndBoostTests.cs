/*
 * Covers the scouting offer and the interview boost through the UI, the reward callback and the
 * Global counters. Two kinds of time are involved: Step runs the scene's timers, while
 * Clock.Advance moves the wall clock that the boost cooldown is measured against. Rewards are
 * granted by calling OnRewardedVideoWatchEnd directly, so no video has to play. Global values a
 * test depends on are mostly set before StartUi.
 */
using HireDesk.Engine.Input;
using HireDesk.Engine.Timing;
using HireDesk.Game.Data;
using HireDesk.Game.Headless;
using HireDesk.Game.Level;
using HireDesk.Game.Scouting;
using HireDesk.Game.Tests.Ui;
using Xunit;

namespace HireDesk.Game.Tests.Scouting;

public sealed class ScoutingAndBoostTests : UiTestBase
{
    /// <summary>
    /// The cast throws if the test world runs on any other kind of clock.
    /// </summary>
    private ManualWallClock Clock => (ManualWallClock)World.WallClock;

    [Theory]
    [InlineData(true, 29f, false)]
    [InlineData(true, 31f, true)]
    [InlineData(false, 60f, false)]
    public void The_office_is_offered_after_thirty_seconds_at_home_once_the_tutorial_is_done(bool tutorialDone, float seconds, bool shown)
    {
        // Set before the UI starts. With the tutorial not done, even 60 seconds at home must not
        // bring the button up.
        Global.isTutorialShown = tutorialDone;
        StartUi();
        Step(seconds);
        Assert.Equal(shown, Ui.Home.homeScoutingButton.ActiveSelf);
    }

    [Fact]
    public void Starting_a_day_cancels_the_office_timer_and_closing_the_report_starts_it_again()
    {
        Global.isTutorialShown = true;
        StartUi();
        Step(10f);
        Level.StartTheDay();
        // 10 s at home plus 25 s in the day makes 35 s, past the 30 s limit, so a timer that had
        // kept running would have shown the button.
        Step(25f);
        Assert.False(Ui.Home.homeScoutingButton.ActiveSelf);
        Level.OnDayEndReportOkayButtonClick();
        // The wait starts from zero again: the 10 s spent before the day do not count, and the
        // extra half second steps past the limit.
        Step(Global.defaultScoutingCooldownSecondsForOffice + 0.5f);
        Assert.True(Ui.Home.homeScoutingButton.ActiveSelf);
    }

    [Theory]
    // countdown before an overqualified hire -> after
    [InlineData(-1, 2)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void An_overqualified_hire_starts_the_day_countdown_only_when_none_runs(int before, int after)
    {
        StartUi();
        // Starts at 1 so that the reset to the default by the hire can be seen.
        Global.remainingCountForScoutingReject = 1;
        Global.remainingDaysForScoutingHire = before;
        Rewards.OnRewardedVideoWatchEnd(RewardedVideoType.OverqualifiedHire);
        // -1 means no countdown is running, so the hire sets 2; a countdown at 1 or 0 is left as
        // it is.
        Assert.Equal(after, Global.remainingDaysForScoutingHire);
        Assert.Equal(Global.defaultScoutingCooldownForReject, Global.remainingCountForScoutingReject);
    }

    [Fact]
    public void Two_declined_stars_offer_the_office_at_the_next_refresh()
    {
        StartUi();
        OverqualifiedOffer.OnOverqualifiedHirePanelNoThanksButtonClick();
        OverqualifiedOffer.OnOverqualifiedHirePanelNoThanksButtonClick();
        Assert.Equal(0, Global.remainingCountForScoutingReject);
        Ui.UpdateScoutingButton();
        Assert.True(Ui.Home.homeScoutingButton.ActiveSelf);
        // The two declines used the count up; the refresh that shows the button also puts it back
        // to 2, so the next offer needs two more.
        Assert.Equal(2, Global.remainingCountForScoutingReject);
    }

    /// <summary>
    /// Thousands are grouped with dots and the dollar sign comes last: 25000 × 50 = 1250000 reads
    /// 1.250.000$.
    /// </summary>
    [Theory]
    [InlineData(60, "3.000$")]
    [InlineData(1, "50$")]
    [InlineData(25000, "1.250.000$")]
    public void The_salary_shown_is_fifty_times_the_drawn_one(int salary, string text) =>
        Assert.Equal(text, ScoutingPanel.SalaryText(salary));

    [Fact]
    public void The_office_scouts_for_the_weakest_open_profitable_department()
    {
        Hire(CompanyDepartment.IT, 100, 100);
        Hire(CompanyDepartment.Accounting, 100, 40);
        Hire(CompanyDepartment.Marketing, 100, 40);
        // Cleaning has the lowest efficiency but must not be chosen, since it is not a profitable
        // department. Accounting and Marketing tie at 100 and 40, and the tie goes to Accounting.
        Hire(CompanyDepartment.Cleaning, 0);
        Assert.Equal(CompanyDepartment.Accounting, ScoutingApplicant.ChooseDepartment(Company.companyInformation));
    }

    [Fact]
    public void A_scouting_hire_joins_the_department_at_two_hundred_announces_it_and_closes()
    {
        Hire(CompanyDepartment.IT, 100, 50);
        int hires = Company.companyInformation.totalEmployees;
        StartUi();
        // Shown by hand, which spares the test the wait at home.
        Ui.Home.homeScoutingButton.SetActive(true);
        Ui.Home.homeScoutingButton.SimulateClick();
        Assert.True(Ui.scouting.IsOpen);
        var offer = Ui.scoutingApplicant!;
        Assert.Equal(CompanyDepartment.IT, offer.department);
        Assert.Contains(offer.jobPosition, Global.jobsInDepartment[CompanyDepartment.IT]);
        Assert.Equal(offer.name, Ui.scouting.scoutingApplicantNameText.Text);
        Assert.EndsWith(" " + Loc.Get("years"), Ui.scouting.scoutingApplicantExperienceText.Text);

        Rewards.OnRewardedVideoWatchEnd(RewardedVideoType.ScoutingHire);
        var staff = Department(CompanyDepartment.IT).employeeInformationObjects;
        Assert.Equal(3, staff.Count);
        Assert.Contains(staff, e => e.efficiency == 200 && e.name == offer.name);
        // The department grew from two to three, yet totalEmployees stays the same: a scouting
        // hire is not counted there.
        Assert.Equal(hires, Company.companyInformation.totalEmployees);
        Assert.Equal(Loc.Format("ui_scouting_joined", offer.name), Ui.scouting.scoutingHelperText.Text);
        Assert.False(Ui.scouting.scoutingRightPanel.ActiveSelf);
        // The announcement stays up for a while: the panel is still open after 1.5 s and closed by
        // 2.5 s.
        Step(1.5f);
        Assert.True(Ui.scouting.IsOpen);
        Step(1f);
        Assert.False(Ui.scouting.IsOpen);
        // Closing also restores the right panel and the standard message, so the next offer does
        // not open on the old announcement.
        Assert.True(Ui.scouting.scoutingRightPanel.ActiveSelf);
        Assert.Equal(Loc.Get("ui_scouting_msg"), Ui.scouting.scoutingHelperText.Text);
    }

    [Fact]
    public void Keys_on_the_offer_enter_asks_for_the_video_and_esc_declines()
    {
        Hire(CompanyDepartment.IT, 100);
        StartUi();
        Ui.Home.homeScoutingButton.SetActive(true);
        Ui.OpenScoutingUI();
        Step(0.5f);
        // No video service in this scene: the request fails, the no-video popup opens and the offer stays.
        Press(Key.Enter);
        Step(0.5f);
        Assert.True(Ui.scouting.IsOpen);
        Assert.True(Ui.Popups.noInternetPanel.ActiveSelf);
        // The popup is hidden by hand so that Escape is tried on the offer alone.
        Ui.Popups.noInternetPanel.SetActive(false);
        Press(Key.Escape);
        Step(0.5f);
        Assert.False(Ui.scouting.IsOpen);
        Assert.False(Ui.Home.homeScoutingButton.ActiveSelf);
        // Still the one worker hired at the start: neither the failed request nor the decline
        // added anyone.
        Assert.Equal(1, Department(CompanyDepartment.IT).EmployeeCount);
    }

    [Fact]
    public void A_boost_doubles_the_next_three_reports_then_the_cooldown_runs_five_minutes()
    {
        Hire(CompanyDepartment.IT, 100, 100);
        Global.day = 4;
        StartUi();
        var driver = new DayFlowDriver(Level);
        long plain = LevelManager.SumOfGains(Level.GetDayEndGains(true, false));
        // With gains of zero, doubled and plain reports would be equal and the comparison below
        // would prove nothing.
        Assert.True(plain > 0);

        Rewards.OnRewardedVideoWatchEnd(RewardedVideoType.DoubleEarningForThreeInterviews);
        Assert.Equal("3 interviews left", Ui.Home.homeInterviewBoostText.Text);
        Assert.False(Ui.Home.homeInterviewGainBoostButton.Interactable);

        var paid = new List<long>();
        // Three boosted reports and a fourth to show that pay returns to normal.
        for (int report = 0; report < 4; report++)
        {
            driver.OpenReport();
            paid.Add(LevelManager.SumOfGains(driver.reportGains!));
            Ui.UpdateInterviewGainBoostButton();
            if (report < 2) Assert.Equal(report == 0 ? "2 interviews left" : "1 interview left", Ui.Home.homeInterviewBoostText.Text);
            // The third report uses up the boost: it stamps the cooldown's start from the wall
            // clock, and the refresh hides the button.
            if (report == 2)
            {
                Assert.Equal(Global.FormatDateText(Clock.Now), Global.interviewBoostCooldownStart);
                Assert.False(Ui.Home.homeInterviewGainBoostButton.ActiveSelf);
            }
        }
        Assert.Equal(new[] { 2 * plain, 2 * plain, 2 * plain, plain }, paid);
        Assert.False(Rewards.HasInterviewBoostCooldownEnded());
        Assert.Equal(300, Rewards.GetRemainingInterviewBoostCooldownSeconds());
        // 300 - 100 leaves 200 seconds; advancing another 200 reaches the end exactly, which
        // already counts as ended.
        Clock.Advance(TimeSpan.FromSeconds(100));
        Assert.Equal(200, Rewards.GetRemainingInterviewBoostCooldownSeconds());
        Clock.Advance(TimeSpan.FromSeconds(200));
        Assert.True(Rewards.HasInterviewBoostCooldownEnded());
        // The scene itself now runs past 300 s, after which the button can be pressed again and
        // shows its first text.
        Step(300.5f);
        Assert.True(Ui.Home.homeInterviewGainBoostButton.Interactable);
        Assert.Equal(Loc.Get("for_3_interview"), Ui.Home.homeInterviewBoostText.Text);
    }
}
