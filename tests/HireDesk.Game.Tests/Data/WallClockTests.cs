/*
 * Verifies that time-based rules follow the clock held by the scene's world, even when it is
 * swapped after the desk was built. BuildDeskOnItsOwnClock installs a separate clock, and the
 * tests advance that one while the base fixture's clock stays at Now. A rule that still read the
 * old clock would see no time pass and fail. Offline earnings, exit time and boost cooldown are
 * covered.
 */
using HireDesk.Engine.Timing;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Services;
using HireDesk.Game.Tests.Level;

namespace HireDesk.Game.Tests.Data;

/// <summary>Every rule reads the one clock of the scene's world, even one put in after the desk was built.</summary>
public class WallClockTests : DeskTestBase
{
    private ManualWallClock BuildDeskOnItsOwnClock()
    {
        BuildDesk(() =>
        {
            Global.day = 4;
            Global.exitTime = Now;
        });
        // Gives the desk a staffed, active department, so that a day's gains are above zero and a
        // percentage of them means something.
        AddEmployees(Department(CompanyDepartment.Legal), JobPosition.Attorney, 100, 100);
        Department(CompanyDepartment.Legal).isActive = true;
        // A clock the context never saw: only the world knows it.
        var worldClock = new ManualWallClock(Now);
        World.WallClock = worldClock;
        return worldClock;
    }

    [Theory]
    [InlineData(5, false, 0)]
    [InlineData(15, true, 10)]
    [InlineData(45, true, 40)]
    [InlineData(240, true, 100)]
    public void Offline_earnings_follow_the_worlds_clock(int minutesAway, bool earns, int percent)
    {
        var worldClock = BuildDeskOnItsOwnClock();
        long daily = Level.GetDayEndGains(true, false).Values.Sum();
        Assert.True(daily > 0);

        worldClock.Advance(TimeSpan.FromMinutes(minutesAway));

        // The static WallClock must already show the world's time, since the elapsed time below is
        // computed from it.
        Assert.Equal(Now.AddMinutes(minutesAway), WallClock.Now);
        Assert.Equal(earns, Level.HasOfflineEarning());
        // Cleared so that the final check measures this one call.
        Level.offlineEarning = 0;
        Level.CheckOfflineEarning((WallClock.Now - Global.exitTime).TotalSeconds);
        // After 45 minutes away the player gets 40 percent of a day's gains, rounded down, plus
        // the fixed bonus. After 5 minutes there is nothing at all, not even the bonus.
        int expected = earns ? (int)MathF.Floor(daily * percent / 100f) + Global.offlineEarningBonus : 0;
        Assert.Equal(expected, Level.offlineEarning);
    }

    [Fact]
    public void The_exit_time_and_the_boost_cooldown_follow_the_worlds_clock()
    {
        var worldClock = BuildDeskOnItsOwnClock();
        worldClock.Advance(TimeSpan.FromMinutes(3));

        // Pausing the application is what saves the exit time.
        Level.OnApplicationPause(true);
        Assert.Equal(Now.AddMinutes(3), Global.exitTime);

        Rewards.StartInterviewBoostCooldown(Global.interviewBoostCooldown);
        Assert.False(Rewards.HasInterviewBoostCooldownEnded());
        // Stops one second short of the end; the next second shows that the cooldown is over
        // exactly when its full length has passed.
        worldClock.Advance(TimeSpan.FromSeconds(Global.interviewBoostCooldown - 1));
        Assert.Equal(1, Rewards.GetRemainingInterviewBoostCooldownSeconds());
        worldClock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(Rewards.HasInterviewBoostCooldownEnded());
    }
}
