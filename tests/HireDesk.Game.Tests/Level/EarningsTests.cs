/*
 * Pins the money rules: a department's pay, the gains at day end, the multiplier offered for a
 * video and the earning for time away. The pay tests add staff after the build and ask the level
 * for the sums. Offline earning is worked out during the build from the stored day and exit time,
 * so tests set those in BuildDesk's callback. A test that needs other staff clears the result and
 * runs the check again.
 */
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Rewards;

namespace HireDesk.Game.Tests.Level;

public class EarningsTests : DeskTestBase
{
    /// <summary>Answers every draw of a range with the same value: the odds' thresholds can be read directly.</summary>
    private sealed class FixedDraw(long value) : Random
    {
        /// <summary>
        /// Ignores both bounds, so a test must pass a value that the asked range could really give.
        /// The other draw methods keep their normal behaviour.
        /// </summary>
        public override long NextInt64(long minValue, long maxValue) => value;
    }

    [Fact]
    public void DepartmentPayIsTheSumOfTruncatedEmployeeShares()
    {
        BuildDesk();
        var legal = Department(CompanyDepartment.Legal);
        AddEmployees(legal, JobPosition.Attorney, 100, 80, 0);
        var qa = Department(CompanyDepartment.QualityAssurance);
        AddEmployees(qa, JobPosition.QualityController, 33);

        // The total fits a full share of 600: 600 at efficiency 100, 480 at 80 and nothing at 0.
        // Below, 33 percent of a full share of 250 would be 82.5, cut to 82.
        Assert.Equal(1080, Level.GetDepartmentAverageGain(legal));
        Assert.Equal(82, Level.GetDepartmentAverageGain(qa));
        Assert.Equal(0, Level.GetDepartmentAverageGain(Department(CompanyDepartment.Design)));
    }

    [Fact]
    public void DayEndGainsCoverProfitableActiveDepartmentsDoubledByTheBoostAndMultipliedByTheVideo()
    {
        BuildDesk();
        var legal = Department(CompanyDepartment.Legal);
        legal.isActive = true;
        AddEmployees(legal, JobPosition.Attorney, 100, 80, 0);
        var reception = Department(CompanyDepartment.Reception);
        reception.isActive = true;
        AddEmployees(reception, JobPosition.Receptionist, 100);

        var plain = Level.GetDayEndGains(true, false);
        var boosted = Level.GetDayEndGains(false, true);

        // IT is listed although the test gave it no staff, while the reception is left out in
        // spite of its employee at 100.
        Assert.Equal(new[] { CompanyDepartment.IT, CompanyDepartment.Legal }, plain.Keys.ToArray());
        Assert.Equal(1080, plain[CompanyDepartment.Legal]);
        Assert.Equal(2160, boosted[CompanyDepartment.Legal]);
        Assert.DoesNotContain(CompanyDepartment.Reception, boosted.Keys);
        Assert.Equal(3, RewardRules.GetDayEndMultiplier(RewardedVideoType.IncreasedIncome3x));
        Assert.Equal(6480, boosted[CompanyDepartment.Legal] * RewardRules.GetDayEndMultiplier(RewardedVideoType.IncreasedIncome3x));
    }

    [Fact]
    public void AddingGainsStopsAtTheMoneyLimit()
    {
        // Only 10 below the limit, so a plain addition of 100 would wrap round to a negative
        // amount.
        BuildDesk(() => Global.money = long.MaxValue - 10);

        Level.AddGainsToPrefs(100);

        Assert.Equal(long.MaxValue, Global.money);
    }

    /// <summary>
    /// Rows stand on either side of a threshold: with day 2 stored, a draw of 10 still gives 2x and
    /// 11 gives 3x. With day 7 the odds have moved, and 2x lasts up to 40.
    /// </summary>
    [Theory]
    [InlineData(2, 0, RewardedVideoType.IncreasedIncome2x)]
    [InlineData(2, 10, RewardedVideoType.IncreasedIncome2x)]
    [InlineData(2, 11, RewardedVideoType.IncreasedIncome3x)]
    [InlineData(6, 30, RewardedVideoType.IncreasedIncome3x)]
    [InlineData(6, 31, RewardedVideoType.IncreasedIncome4x)]
    [InlineData(6, 100, RewardedVideoType.IncreasedIncome4x)]
    [InlineData(7, 40, RewardedVideoType.IncreasedIncome2x)]
    [InlineData(7, 41, RewardedVideoType.IncreasedIncome3x)]
    [InlineData(20, 81, RewardedVideoType.IncreasedIncome4x)]
    [InlineData(40, 70, RewardedVideoType.IncreasedIncome2x)]
    [InlineData(41, 71, RewardedVideoType.IncreasedIncome3x)]
    [InlineData(500, 91, RewardedVideoType.IncreasedIncome4x)]
    public void TheOfferedMultiplierFollowsTheOddsOfTheNextDay(int storedDay, long draw, RewardedVideoType expected)
    {
        BuildDesk(() => Global.day = storedDay);
        // Set after the build, because BuildDesk seeds the random source itself.
        UtilScript.random = new FixedDraw(draw);

        Rewards.SetDayEndRewardType();

        Assert.Equal(expected, Rewards.dayEndRewardType);
    }

    /// <summary>
    /// The share grows by 10 percent for each full ten minutes and stops at 100. Exactly ten
    /// minutes still earns nothing; 25 minutes give 20 percent, so 200 of a daily 1000, plus the
    /// bonus.
    /// </summary>
    [Theory]
    [InlineData(9 * 60 + 59, false, 0)]
    [InlineData(10 * 60, false, 0)]
    [InlineData(15 * 60, true, 10)]
    [InlineData(25 * 60, true, 20)]
    [InlineData(99 * 60, true, 90)]
    [InlineData(3 * 3600, true, 100)]
    [InlineData(30 * 24 * 3600, true, 100)]
    public void OfflineEarningIsAShareOfADaysPayPlusTheBonus(int secondsAway, bool offered, int percent)
    {
        BuildDesk(() =>
        {
            Global.day = 4;
            Global.exitTime = Now.AddSeconds(-secondsAway);
        });
        // Built at start-up from the company of the start; with a staffed IT department the day's pay is known.
        var it = Department(CompanyDepartment.IT);
        AddEmployees(it, JobPosition.NetworkAdmin, Enumerable.Repeat(100, 100).ToArray());
        long daily = LevelManager.SumOfGains(Level.GetDayEndGains(true, false));
        Assert.Equal(1000, daily);

        // The build has already run this check with no staff, so its result is cleared to leave
        // only the second call's.
        Level.offlineEarning = 0;
        Level.CheckOfflineEarning(secondsAway);

        Assert.Equal(offered, Level.HasOfflineEarning());
        Assert.Equal(offered ? daily * percent / 100 + Global.offlineEarningBonus : 0, Level.offlineEarning);
    }

    [Fact]
    public void ANewGameNeverEarnsOffline()
    {
        BuildDesk(() => Global.exitTime = Now.AddDays(-3));

        Assert.False(Level.HasOfflineEarning());
        Assert.Equal(0, Level.offlineEarning);
    }

    [Fact]
    public void CollectingTheOfflineEarningPaysItOnce()
    {
        BuildDesk(() =>
        {
            Global.day = 3;
            Global.money = 500;
            Global.exitTime = Now.AddHours(-1);
        });
        // Nobody is employed yet, so the share of the day's pay is zero and the bonus is all that
        // is offered.
        Assert.Equal(Global.offlineEarningBonus, Level.offlineEarning);

        // Turning down the video still pays the plain amount on top of the 500.
        Level.OnOfflineEarningNoThanksButtonClick();

        Assert.Equal(500 + Global.offlineEarningBonus, Global.money);
    }

    [Fact]
    public void TheDoubledOfflineEarningPaysTwice()
    {
        BuildDesk(() =>
        {
            Global.day = 3;
            Global.money = 0;
            Global.exitTime = Now.AddHours(-1);
        });

        // Reports the video as watched without any button click, so the reward itself has to pay
        // both halves.
        Rewards.OnRewardedVideoWatchEnd(RewardedVideoType.OfflineEarningDouble);

        Assert.Equal(2 * Global.offlineEarningBonus, Global.money);
    }
}
