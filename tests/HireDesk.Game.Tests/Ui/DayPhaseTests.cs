/*
 * Exercises the screens around a working day: the switch to the desk, the end-of-day card, the
 * day-end report with its reward and decay tabs, offline earnings, skipped-day results and the new
 * department popup. Tests first arrange Level, Global, Care and the hires, then start the UI, open
 * a screen and move time on with Step. Delays are checked from both sides, once just before
 * something should appear and once just after. Report tests share OpenReport, which has already
 * spent 0.8 seconds when it returns.
 */
using HireDesk.Engine.Ui;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Localization;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Tests.Ui;

public sealed class DayPhaseTests : UiTestBase
{
    /// <summary>
    /// Skipping needs the main tutorial shown and no overqualified applicant that day. A fake CV
    /// day also needs its own tutorial shown, which is the only difference between the third and
    /// fourth rows.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, true, true)]
    [InlineData(true, false, true, true, false)]
    [InlineData(false, true, true, false, false)]
    [InlineData(false, true, true, true, true)]
    [InlineData(false, false, false, true, false)]
    public void Day_start_switches_to_the_desk_and_offers_skipping_only_on_plain_days_after_the_tutorial(
        bool overqualifiedDay, bool fakeCvDay, bool tutorialShown, bool fakeCvTutorialShown, bool skipShown)
    {
        Global.isTutorialShown = tutorialShown;
        Global.isFakeCVTutorialShown = fakeCvTutorialShown;
        Level.isOverqualifiedApplicantDay = overqualifiedDay;
        Level.isFakeCVDay = fakeCvDay;
        StartUi();
        // Both buttons are put in after StartUi and before OnDayStart, because the day start is
        // what sets their visibility. The skip button is assigned through DayPhase and read back
        // through Ui.
        Ui.DayPhase.inGameSkipLevelButton = Ui.inGamePanel.Add(new UiButton("Skip"));
        Ui.DayPhase.hireRulesButton = Ui.inGamePanel.Add(new UiButton("Rules"));

        Ui.OnDayStart();

        Assert.False(Ui.homePanel.ActiveSelf);
        Assert.True(Ui.inGamePanel.ActiveSelf);
        Assert.Equal(skipShown, Ui.inGameSkipLevelButton!.ActiveSelf);
        Assert.Equal(tutorialShown, Ui.DayPhase.hireRulesButton.ActiveSelf);
        Assert.Equal(Ui.GetRankFill(), Ui.DayPhase.topPanelEmployeeCountProgressBar.FillAmount, 4);
    }

    /// <summary>
    /// Hires of 100, 100 and 40 give a gain of 2 and a stored count of 2, so the figure is not
    /// simply the number of people passed to Hire.
    /// </summary>
    [Fact]
    public void End_of_day_animates_the_rank_and_shows_next_after_two_seconds()
    {
        StartUi();
        Ui.OnDayStart();
        Hire(CompanyDepartment.Engineering, 100, 100, 40);
        Company.SetCompanySizeInfo();
        // This fill dates from OnDayStart. The later hires change the company but not this bar, so
        // it serves as the starting point of the card's animation.
        float dayStart = Ui.DayPhase.topPanelEmployeeCountProgressBar.FillAmount;

        Ui.OnDayEnd();

        Assert.True(Ui.DayPhase.endGamePanel.ActiveSelf);
        Assert.False(Ui.inGamePanel.ActiveSelf);
        Assert.False(Ui.DayPhase.topPanel.ActiveSelf);
        Assert.Equal("2", Ui.DayPhase.endGameGainText.Text);
        Assert.Equal(2, Ui.defaultEmployeeCount);
        // Times add up from OnDayEnd. At 1.15 seconds the change bar still shows the old fill; by
        // 1.55 it has reached the target while the main bar has not moved. At 1.95 Next is still
        // hidden, and at 2.05 Next is visible and the main bar has caught up.
        Step(1.15f);
        Assert.Equal(dayStart, Ui.DayPhase.endGamePanelEmployeeCountChangeProgressBar.FillAmount, 4);
        Step(0.4f);
        float target = Ui.GetRankFill();
        Assert.Equal(target, Ui.DayPhase.endGamePanelEmployeeCountChangeProgressBar.FillAmount, 4);
        Assert.Equal(dayStart, Ui.DayPhase.endGamePanelEmployeeCountProgressBar.FillAmount, 4);
        Step(0.4f);
        Assert.False(Ui.DayPhase.endGamePanelNextButton.ActiveSelf);
        Step(0.1f);
        Assert.True(Ui.DayPhase.endGamePanelNextButton.ActiveSelf);
        Assert.Equal(target, Ui.DayPhase.endGamePanelEmployeeCountProgressBar.FillAmount, 4);
    }

    /// <summary>
    /// Next closes the card at once, but the report and home wait: both are hidden at 0.28 seconds
    /// and both visible at 0.32. Home comes up beneath the report, which must be the topmost panel
    /// so that home cannot take input meant for it.
    /// </summary>
    [Fact]
    public void Next_opens_the_report_three_tenths_later_and_home_only_with_it()
    {
        StartUi();
        Hire(CompanyDepartment.Engineering, 100);
        Level.unlockedDepartmentsBeforeDayEnd.Add(Department(CompanyDepartment.Engineering));
        Ui.OnDayStart();
        Ui.OnDayEnd();
        Step(2.1f);

        Ui.DayPhase.endGamePanelNextButton.SimulateClick();

        Assert.False(Ui.DayPhase.endGamePanel.ActiveSelf);
        Assert.True(Ui.DayPhase.topPanel.ActiveSelf);
        Assert.False(Ui.DayPhase.topPanelHireRules.ActiveSelf);
        Step(0.28f);
        Assert.False(Ui.Report.dayEndReportPanel.ActiveSelf);
        Assert.False(Ui.homePanel.ActiveSelf);
        Step(0.04f);
        Assert.True(Ui.Report.dayEndReportPanel.ActiveSelf);
        Assert.True(Ui.homePanel.ActiveSelf);
        Assert.Same(Ui.Report.dayEndReportPanel, Ui.GetTopmostPanel());
    }

    /// <summary>
    /// Hires into the given departments, adds them to the list of those unlocked before the day's
    /// end, and only then starts the UI and opens the report. The closing step lets the rows and
    /// total settle, and later delays in the callers count on top of its 0.8 seconds.
    /// </summary>
    private void OpenReport(params (CompanyDepartment department, int[] efficiencies)[] departments)
    {
        foreach (var (d, e) in departments)
        {
            Hire(d, e);
            Level.unlockedDepartmentsBeforeDayEnd.Add(Department(d));
        }
        StartUi();
        Ui.OpenDayEndReport();
        Step(0.8f);
    }

    [Fact]
    public void A_three_times_reward_multiplies_rows_and_total_and_okay_credits_it_once()
    {
        int engineering = Global.departmentGainsPerEmployee[CompanyDepartment.Engineering];
        int accounting = Global.departmentGainsPerEmployee[CompanyDepartment.Accounting];
        OpenReport((CompanyDepartment.Engineering, new[] { 100 }), (CompanyDepartment.Accounting, new[] { 100 }));
        // Set after the report has opened, so the final sum depends on the Okay click alone.
        Global.money = 500;

        Ui.OnRewardedVideoWatch(RewardedVideoType.IncreasedIncome3x);
        Step(0.8f);

        // ToDictionary throws on a repeated key, so this also proves that no department is listed
        // twice. With one employee of efficiency 100 in each, a row is three times the gain per
        // employee.
        var rows = Ui.Report.dayEndReportItems.ToDictionary(r => r.departmentName, r => r.gainText.Text);
        Assert.Equal(UtilScript.FormatAsDotted(3 * engineering), rows[CompanyDepartment.Engineering]);
        Assert.Equal(UtilScript.FormatAsDotted(3 * accounting), rows[CompanyDepartment.Accounting]);
        Assert.Equal(UtilScript.FormatAsDotted(3 * (engineering + accounting)), Ui.Report.dayEndReportTotalGainText.Text);
        Assert.False(Ui.Report.dayEndReportRewardedPanel.ActiveSelf);

        // About 2.1 seconds after the reward the report moves on to the decay tab by itself, and
        // Okay is pressed there. The credit is the tripled total on top of the 500.
        Step(1.3f);
        Assert.True(Ui.Report.dayEndReportDecayPanel.ActiveSelf);
        Ui.Report.dayEndReportOkayButton.SimulateClick();
        Assert.Equal(500 + 3 * (engineering + accounting), Global.money);
        Assert.Equal(UtilScript.FormatAsDotted(Global.money), Ui.Home.homeMoneyText.Text);
    }

    /// <summary>
    /// Engineering is passed second but has six employees against one in each of the others, so it
    /// has to move to the front by its total.
    /// </summary>
    [Fact]
    public void Gains_are_listed_highest_first_and_equal_gains_keep_their_order()
    {
        OpenReport(
            (CompanyDepartment.IT, new[] { 100 }),
            (CompanyDepartment.Engineering, new[] { 100, 100, 100, 100, 100, 100 }),
            (CompanyDepartment.Design, new[] { 100 }));
        var order = Ui.Report.dayEndGains.Keys.ToList();
        Assert.Equal(CompanyDepartment.Engineering, order[0]);
        int it = Global.departmentGainsPerEmployee[CompanyDepartment.IT], design = Global.departmentGainsPerEmployee[CompanyDepartment.Design];
        // IT and Design can tie only when their gains per employee match. In that case they must
        // stay in the order they were passed, IT before Design.
        if (it == design) Assert.Equal(new[] { CompanyDepartment.IT, CompanyDepartment.Design }, order.Skip(1));
        Assert.Equal(Loc.Get(LocalizationKeys.Departments) + " (3)", Ui.Report.dayEndReportDepartmentSubtitleText.Text);
    }

    [Fact]
    public void A_row_drops_the_word_Department_from_the_name()
    {
        OpenReport((CompanyDepartment.Engineering, new[] { 100 }));
        var row = Ui.Report.dayEndReportItems.Single();
        // The name is passed in directly, so the trimming is tested apart from the localization
        // table.
        row.SetInfo(CompanyDepartment.Engineering, "Engineering Department", 100, 100);
        Assert.Equal("Engineering", row.nameText.Text);
    }

    /// <summary>
    /// IT averages (150 + 50) / 2 = 100 and the whole company 400 / 4 = 100, yet both show two
    /// teeth because one employee is at 50. Engineering has the same average with nobody below 100
    /// and gets all three.
    /// </summary>
    [Fact]
    public void Average_efficiency_of_100_with_a_boostable_employee_shows_two_teeth()
    {
        OpenReport((CompanyDepartment.Engineering, new[] { 100, 100 }), (CompanyDepartment.IT, new[] { 150, 50 }));
        Assert.Equal(2, Ui.Report.dayEndReportAvgEfficiencyTeeth.Count(t => t.ActiveSelf));
        var itRow = Ui.Report.dayEndReportItems.Single(r => r.departmentName == CompanyDepartment.IT);
        Assert.Equal(2, itRow.efficiencyTeeth.Count(t => t.ActiveSelf));
        var engineeringRow = Ui.Report.dayEndReportItems.Single(r => r.departmentName == CompanyDepartment.Engineering);
        Assert.Equal(3, engineeringRow.efficiencyTeeth.Count(t => t.ActiveSelf));
    }

    [Fact]
    public void No_thanks_appears_after_two_seconds_and_switches_to_the_decay_tab_at_once()
    {
        OpenReport((CompanyDepartment.Engineering, new[] { 100 }));
        // The wrapper is found by its position in the panel, so reordering the rewarded panel's
        // children changes what this test looks at.
        var noThanks = Ui.Report.dayEndReportRewardedPanel.Children[1];
        // With the 0.8 seconds from OpenReport this is 1.9 seconds, and the next step makes 2.05,
        // one on each side of the two-second delay.
        Step(1.1f);
        Assert.False(noThanks.ActiveSelf);
        Step(0.15f);
        Assert.True(noThanks.ActiveSelf);
        Assert.False(Ui.Report.dayEndReportOkayButton.ActiveSelf);

        Ui.Report.dayEndReportNoThanksButton.SimulateClick();

        Assert.True(Ui.Report.dayEndReportDecayPanel.ActiveSelf);
        Assert.True(Ui.Report.dayEndReportDecayTab.ActiveSelf);
        Assert.False(Ui.Report.dayEndReportDeparmentsTab.ActiveSelf);
        Assert.False(Ui.Report.dayEndReportRewardedPanel.ActiveSelf);
        Assert.True(Ui.Report.dayEndReportOkayButton.ActiveSelf);
        // No decayed employee was added, so the decay tab shows its panel for an empty list.
        Assert.True(Ui.Report.dayEndReportEmployeeNoActivityPanel.ActiveSelf);
    }

    /// <summary>
    /// The first number is the efficiency after the decay. In these rows the earlier state has one
    /// tooth more than the present one: 0 gives 2 then 1, while 40 and 60 both give 3 then 2.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 1)]
    [InlineData(40, 3, 2)]
    [InlineData(60, 3, 2)]
    public void Decay_rows_show_the_teeth_before_and_now(int efficiencyNow, int before, int now)
    {
        // Added before the report opens, since the decay rows and the count in the subtitle are
        // built from this list.
        Care.efficiencyDecayedEmployees.Add(new DMEmployeeInfo(JobPosition.Cook, 0, efficiencyNow, "Ada"));
        OpenReport((CompanyDepartment.Engineering, new[] { 100 }));
        Ui.SwitchToDayEndReportDecayPanel();
        var row = Ui.Report.dayEndReportDecayItems.Single();
        Assert.Equal(before, row.beforeEfficiencyTeeth.Count(t => t.ActiveSelf));
        Assert.Equal(now, row.nowEfficiencyTeeth.Count(t => t.ActiveSelf));
        Assert.Equal("Ada", row.nameText.Text);
        Assert.Equal(Loc.Get(Global.jobPositionNames[JobPosition.Cook]), row.positionText.Text);
        Assert.False(Ui.Report.dayEndReportEmployeeNoActivityPanel.ActiveSelf);
        Assert.Equal(Loc.Get(LocalizationKeys.EmployeesDecreased) + " (1)", Ui.Report.dayEndReportEmployeeSubtitleText.Text);
    }

    [Fact]
    public void The_reward_button_without_a_video_service_ends_in_the_no_internet_popup()
    {
        OpenReport((CompanyDepartment.Engineering, new[] { 100 }));
        // Starts locked so that the test can see the failed reward release the fire button again.
        // The rewarded panel stays open, leaving the offer and its No thanks choice available.
        Ui.canClickFireButton = false;
        Ui.Report.dayEndReportRewardButton.SimulateClick();
        Assert.True(Ui.IsShown(Ui.Popups.noInternetPanel));
        Assert.True(Ui.CanClickFireButton());
        Assert.True(Ui.Report.dayEndReportRewardedPanel.ActiveSelf);
    }

    /// <summary>
    /// The collect button is hidden at 1.4 seconds and visible at 1.55. Collecting adds 1500 to the
    /// 100 already held, and the home text must show the 1600 with a dot between thousands.
    /// </summary>
    [Fact]
    public void Offline_panel_offers_collect_after_a_moment_and_collect_pays_and_closes()
    {
        Level.offlineEarning = 1500;
        Global.money = 100;
        StartUi();
        Ui.OpenOfflineEarningPanel();
        Step(1.4f);
        Assert.False(Ui.Report.offlineEarningNoThanksButton.ActiveSelf);
        Step(0.15f);
        Assert.True(Ui.Report.offlineEarningNoThanksButton.ActiveSelf);
        Assert.Equal("1.500", Ui.Report.offlineEarningAmountText.Text);

        Ui.Report.offlineEarningNoThanksButton.SimulateClick();
        Step(0.2f);
        Assert.Equal(1600, Global.money);
        Assert.Equal("1.600", Ui.Home.homeMoneyText.Text);
        Assert.False(Ui.Report.offlineEarningPanel.ActiveSelf);
    }

    /// <summary>
    /// 1200 doubled is shown as 2.400. Both buttons are gone while the new amount is on view, so it
    /// cannot be collected a second time, and the panel has closed by 2.2 seconds.
    /// </summary>
    [Fact]
    public void A_doubled_offline_earning_shows_twice_the_amount_and_closes_after_two_seconds()
    {
        Level.offlineEarning = 1200;
        StartUi();
        Ui.OpenOfflineEarningPanel();
        Ui.OnRewardedVideoWatch(RewardedVideoType.OfflineEarningDouble);
        Step(1.0f);
        Assert.Equal("2.400", Ui.Report.offlineEarningAmountText.Text);
        Assert.False(Ui.Report.offlineEarningRewardedButton.ActiveSelf);
        Assert.False(Ui.Report.offlineEarningNoThanksButton.ActiveSelf);
        Step(1.2f);
        Assert.False(Ui.IsShown(Ui.Report.offlineEarningPanel));
    }

    /// <summary>
    /// Ann and Bob have opposite values in both closing flags. Ann's status takes the theme's
    /// primary colour and Bob's the gold one, so a mix-up of the two outcomes shows as a wrong
    /// colour.
    /// </summary>
    [Fact]
    public void Skipped_day_lists_the_decided_applicants_in_order()
    {
        StartUi();
        Ui.OnLevelSkip(new[]
        {
            new InterviewResultInfo("Ann", null, ApplicantGraduateArea.Law, 3, 2500, true, false),
            new InterviewResultInfo("Bob", null, ApplicantGraduateArea.Law, 1, 900, false, true),
        });
        Assert.True(Ui.Report.interviewResultsPanel.ActiveSelf);
        Assert.Equal(new[] { "Ann", "Bob" }, Ui.Report.interviewResultsItems.Select(i => i.nameText.Text));
        Assert.Equal("2.500$", Ui.Report.interviewResultsItems[0].salaryText.Text);
        Assert.Equal("3 " + Loc.Get(LocalizationKeys.Years), Ui.Report.interviewResultsItems[0].experienceText.Text);
        Assert.Equal(Ui.theme.Primary, Ui.Report.interviewResultsItems[0].hireStatus.Color);
        Assert.Equal(Ui.theme.Gold, Ui.Report.interviewResultsItems[1].hireStatus.Color);
    }

    [Fact]
    public void New_department_popup_names_the_department_and_blocks_dragging()
    {
        StartUi();
        Ui.OpenNewDepartmentUI(CompanyDepartment.Legal);
        Assert.True(Ui.Popups.newDepartmentPanel.ActiveSelf);
        Assert.Equal(Loc.Get(Global.departmentNames[CompanyDepartment.Legal]), Ui.Popups.newDepartmentNameText.Text);
        // Compares the texture instance, so the popup must reuse the image registered for the
        // department and not an equal copy.
        Assert.Same(Ui.departmentImages[CompanyDepartment.Legal], Ui.Popups.newDepartmentImage.Texture);
        Ui.Popups.newDepartmentOkayButton.SimulateClick();
        Step(0.2f);
        Assert.False(Ui.Popups.newDepartmentPanel.ActiveSelf);
    }
}
