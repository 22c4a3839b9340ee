using HireDesk.Engine.Input;
using HireDesk.Game.Data;
using HireDesk.Game.Level;

namespace HireDesk.Game.Tests.Ui;

/// <summary>Home is left only by starting a day from home, not from the end of a day or its report.</summary>
[Collection("Global")]
public sealed class DayGapTests : UiTestBase
{
    private void EndADay()
    {
        Hire(CompanyDepartment.Engineering, 100);
        StartUi();
        Level.EndTheDay(true);
        Step(2.1f);
    }

    [Fact]
    public void Enter_held_through_Next_opens_the_report_and_never_starts_the_next_day()
    {
        EndADay();
        Assert.Equal(DayPhase.DayOver, Level.dayPhase);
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
        var phase = Level.dayPhase;
        Ui.Home.homePlayButton.SimulateClick();
        Step(0.1f);
        Assert.Equal(phase, Level.dayPhase);
        Assert.False(Ui.inGamePanel.ActiveSelf);
    }
}
