/*
 * Plays the one-hour mission that asks for five overqualified hires, through the mission manager,
 * the home screen and the mission panel. Start creates the manager and then the UI, and Wait moves
 * the wall clock and ticks the game so the manager notices. Progress, prize and window start live
 * in static fields of Global, so a test that needs a saved state must write it there before
 * calling Start.
 */
using HireDesk.Engine.Input;
using HireDesk.Engine.Timing;
using HireDesk.Game.Data;
using HireDesk.Game.Mission;
using HireDesk.Game.Tests.Ui;
using Xunit;

namespace HireDesk.Game.Tests.Mission;

public sealed class MissionTests : UiTestBase
{
    /// <summary>
    /// Null until Start has run, so each test that uses it calls Start first.
    /// </summary>
    private MissionManager Mission = null!;
    private ManualWallClock Clock => (ManualWallClock)World.WallClock;

    private void Start()
    {
        Mission = ProgressionControllers.Create(World).mission;
        StartUi();
    }

    /// <summary>Real time passes; the game ticks through one more second so the mission looks at the clock.</summary>
    private void Wait(TimeSpan span)
    {
        // The clock moves before the tick so that the tick sees the new time. Step does not move
        // the wall clock by itself: the countdown asserted further down loses only the spans
        // passed in here.
        Clock.Advance(span);
        Step(1f);
    }

    [Fact]
    public void The_first_start_opens_a_window_now_with_the_default_prize()
    {
        Start();
        Assert.Equal(Global.FormatDateText(Now), Global.lastMissionTime);
        Assert.Equal(1000, Global.missionGain);
        Assert.Equal(0, Global.missionOverQ);
        Assert.False(Mission.isSuccess);
        Assert.True(Ui.Home.overqualifiedEventTimerIcon.ActiveSelf);
    }

    /// <summary>
    /// The expected text is what remains of 3600 seconds. For 60 * 54 + 55 = 3295 seconds gone, 305
    /// are left, which reads 05:05; for 3599 gone, one is left, 00:01.
    /// </summary>
    [Theory]
    [InlineData(1, "59:59")]
    [InlineData(60 * 59 + 59, "00:01")]
    [InlineData(60 * 54 + 55, "05:05")]
    [InlineData(0, "00:00")]
    public void The_countdown_shows_minutes_and_seconds(int secondsIn, string shown)
    {
        Start();
        Clock.Now = Now.AddSeconds(secondsIn);
        // Called directly, so the countdown is refreshed without a game tick.
        Mission.CheckTime();
        Assert.Equal(shown, Mission.countdown);
        Assert.Equal(shown, Ui.mission.overqualifiedEventCounterTexts[0].Text);
        Assert.Equal(shown, Ui.mission.overqualifiedEventCounterTexts[1].Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(30)]
    public void A_window_that_ran_out_while_away_restarts_with_a_fresh_prize(int employees)
    {
        // Three hours is well past the one-hour window. This and the old hire count have to be in
        // place before Start, which is where the expiry is noticed.
        Global.lastMissionTime = Global.FormatDateText(Now.AddHours(-3));
        Global.missionOverQ = 3;
        Department(CompanyDepartment.IT).isActive = true;
        // Staff are hired before Start because the prize is worked out when the new window opens.
        for (int i = 0; i < employees; i++) Hire(CompanyDepartment.IT, 100);
        int pay = employees * Global.GetEmployeeDailyGain(CompanyDepartment.IT, 100);
        Start();
        Assert.Equal(0, Global.missionOverQ);
        Assert.Equal(Global.FormatDateText(Now), Global.lastMissionTime);
        // The prize is three times the staff's daily gain, but at least 1000. With no employees
        // the pay is 0, so the minimum applies.
        Assert.Equal(Math.Max(1000, 3 * pay), Global.missionGain);
        // A whole hour left reads as 00:00 (only minutes and seconds are shown).
        Assert.Equal("00:00", Mission.countdown);
    }

    [Fact]
    public void A_small_company_still_plays_for_the_minimum_prize()
    {
        var company = new HireDesk.Game.Company.DMCompany();
        Assert.Equal(MissionManager.MinimumGain, MissionManager.CalculateGain(company));
    }

    [Fact]
    public void Five_overqualified_hires_complete_the_window_and_the_claim_pays_and_starts_a_new_one()
    {
        Start();
        Wait(TimeSpan.FromMinutes(10));
        // Four hires leave the mission one short of five, so the panel must show four lit slots
        // and no claim button.
        for (int i = 0; i < 4; i++) Mission.OnNewOverqualifiedHire();
        Ui.Home.homeMissionButton.SimulateClick();
        var slots = Ui.mission.overqualifiedEventEmployeeImages;
        Assert.Equal(4, slots.Count(s => s.Color == Ui.mission.overqualifiedEventEmployeeActiveColor));
        Assert.False(Ui.mission.overqualifiedEventClaimButton.ActiveSelf);
        Assert.True(Ui.mission.overqualifiedEventEmployeesPanel.ActiveSelf);
        Ui.OnOverqualifiedEventPanelCloseButtonClick();

        Mission.OnNewOverqualifiedHire();
        Assert.True(Mission.isSuccess);
        Assert.Equal(Loc.Get("completed"), Ui.mission.overqualifiedEventCounterTexts[0].Text);
        Assert.False(Ui.Home.overqualifiedEventTimerIcon.ActiveSelf);
        Wait(TimeSpan.FromSeconds(1));
        // The HUD keeps the word; the panel's own counter keeps counting.
        Assert.Equal(Loc.Get("completed"), Ui.mission.overqualifiedEventCounterTexts[0].Text);
        // 10 minutes and 1 second have gone: 3600 - 601 = 2999 seconds, or 49:59.
        Assert.Equal("49:59", Ui.mission.overqualifiedEventCounterTexts[1].Text);

        Step(0.5f);
        Ui.Home.homeMissionButton.SimulateClick();
        Step(0.5f);
        Assert.True(Ui.mission.overqualifiedEventClaimButton.ActiveSelf);
        Assert.False(Ui.mission.overqualifiedEventEmployeesPanel.ActiveSelf);
        // Read just before the claim, so the difference is the prize alone.
        long money = Global.money;
        Press(Key.Enter);
        Assert.Equal(money + 1000, Global.money);
        Assert.Equal(0, Global.missionOverQ);
        Assert.False(Mission.isSuccess);
        // The next window runs from the moment of the claim, not from the end of the old hour.
        Assert.Equal(Global.FormatDateText(Clock.Now), Global.lastMissionTime);
        Assert.True(Ui.Home.overqualifiedEventTimerIcon.ActiveSelf);
        Step(0.5f);
        Assert.False(Ui.mission.IsOpen);
    }

    [Fact]
    public void An_unclaimed_completed_window_is_lost_when_time_runs_out()
    {
        Start();
        for (int i = 0; i < 5; i++) Mission.OnNewOverqualifiedHire();
        // Exactly 60 minutes is already enough to end the window; no second beyond it is needed.
        Wait(TimeSpan.FromMinutes(60));
        Assert.Equal(0, Global.missionOverQ);
        Assert.False(Mission.isSuccess);
        Assert.NotEqual(Loc.Get("completed"), Ui.mission.overqualifiedEventCounterTexts[0].Text);
    }

    [Theory]
    [InlineData(200, 1)]
    [InlineData(100, 0)]
    public void Only_hires_above_full_efficiency_count_toward_the_mission(int efficiency, int counted)
    {
        Start();
        Level.StartTheDay();
        Step(5f);
        // Relies on the five seconds stepped above being enough for an applicant to reach the
        // desk.
        var applicant = Level.currentApplicant!;
        applicant.isOverqualifiedApplicant = efficiency > 100;
        // Rated before the hire, while the applicant is still the current one. In the 200 row the
        // rating must be 200 and one hire is expected; in the 100 row the expected count is 0.
        int rated = Level.CalculateApplicantEfficiency(applicant);
        if (efficiency > 100) Assert.Equal(200, rated);
        Level.OnApplicantHired();
        Assert.Equal(rated > 100 ? counted : 0, Global.missionOverQ);
    }

    [Fact]
    public void An_unreadable_window_start_opens_a_fresh_window()
    {
        // Text that cannot be parsed as a date must be treated like a missing start, not raise an
        // error.
        Global.lastMissionTime = "not a time";
        Start();
        Assert.Equal(Global.FormatDateText(Now), Global.lastMissionTime);
    }
}
