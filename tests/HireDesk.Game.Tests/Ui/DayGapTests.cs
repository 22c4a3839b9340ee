/*
 * Checks the passage from the end of a day to its report, and the rank shown on the end-of-day
 * card. DayGapTests ends a day through Level, then tries Enter and the Play button and compares
 * the day phase and visible panels. DayCompleteRankTests hires during a day and compares the card
 * with what the home screen and rank fill report.
 */
using HireDesk.Engine.Input;
using HireDesk.Game.Data;
using HireDesk.Game.Level;

namespace HireDesk.Game.Tests.Ui;

/// <summary>Home is left only by starting a day from home, not from the end of a day or its report.</summary>
public sealed class DayGapTests : UiTestBase
{
    private void EndADay()
    {
        Hire(CompanyDepartment.Engineering, 100);
        StartUi();
        Level.EndTheDay(true);
        // The card's Next button appears after two seconds, so 2.1 makes it available to the test.
        Step(2.1f);
    }

    [Fact]
    public void Enter_held_through_Next_opens_the_report_and_never_starts_the_next_day()
    {
        EndADay();
        Assert.Equal(DayPhase.DayOver, Level.dayPhase);
        // An early press takes Next; the remaining ones land on whatever follows and must not
        // start a day.
        for (int i = 0; i < 40; i++) Press(Key.Enter);

        Assert.False(Ui.inGamePanel.ActiveSelf);
        Assert.True(Ui.Report.dayEndReportPanel.ActiveSelf);
        Assert.Contains(Level.dayPhase, new[] { DayPhase.DayOver, DayPhase.DayEndReport });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Play_does_nothing_after_the_day_ended_until_the_report_is_done(bool reportOpened)
    {
        EndADay();
        if (reportOpened) Level.OnDayEndReportOpened();
        // Read after the optional report call, so Play is compared with the phase it actually met.
        var phase = Level.dayPhase;
        Ui.Home.homePlayButton.SimulateClick();
        Step(0.1f);
        Assert.Equal(phase, Level.dayPhase);
        Assert.False(Ui.inGamePanel.ActiveSelf);
    }
}

/// <summary>The end-of-day card names the rank the company has once the day's hires are counted.</summary>
public sealed class DayCompleteRankTests : UiTestBase
{
    /// <summary>
    /// Five hires keep the company a Startup and six lift it out, so the rows sit on both sides of
    /// that step.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(8, true)]
    public void Day_complete_shows_the_rank_the_hud_shows(int hires, bool rankUp)
    {
        StartUi();
        Ui.OnDayStart();
        Hire(CompanyDepartment.Engineering, Enumerable.Repeat(100, hires).ToArray());
        Ui.OnDayEnd();
        // Long enough for the card's progress bar to finish moving to the new fill.
        Step(2.5f);

        Assert.Equal(rankUp, Company.companySizeClassification != CompanySizeClassification.Startup);
        Assert.Equal(Ui.Home.RankName(), Ui.DayPhase.endGamePanelRankNameText.Text);
        Assert.Equal(Ui.GetRankFill(), Ui.DayPhase.endGamePanelEmployeeCountProgressBar.FillAmount, 3);
        Assert.Equal(Ui.Home.RankProgressText(), Ui.DayPhase.endGamePanelEmployeeCountText.Text);
    }
}
