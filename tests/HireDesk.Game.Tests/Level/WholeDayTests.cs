/*
 * Runs whole days through Autoplay or the end of a day by itself, and checks what is left in the
 * globals and the company. Autoplay drives the world from BuildDesk and returns a summary for each
 * day, which the tests compare with the stored money and staff. The last two tests skip the
 * interviews and call the end of the day or the decay check directly.
 */
using HireDesk.Game.Data;
using HireDesk.Game.Headless;
using HireDesk.Game.Level;
using HireDesk.Game.Scouting;

namespace HireDesk.Game.Tests.Level;

public class WholeDayTests : DeskTestBase
{
    [Fact]
    public void TwoDaysPlayedThroughTheWorldPayAndCountEveryHire()
    {
        // A starting amount other than zero shows that the pay is added to the money and does not
        // replace it.
        BuildDesk(() => Global.money = 40);
        var output = new StringWriter();

        var summary = Autoplay.Run(World, 2, 11, output);

        Assert.Equal(2, summary.days.Count);
        Assert.Equal(3, Global.day);
        Assert.Equal(new[] { 1, 2 }, summary.days.Select(d => d.day));
        Assert.Equal(new[] { 2, 3 }, summary.days.Select(d => d.applicants));
        Assert.Equal(40 + summary.days.Sum(d => d.pay), Global.money);
        Assert.Equal(summary.days[^1].money, Global.money);
        // Only applicants rated 100 or more were hired, so every hire is a correct one.
        var company = Company.companyInformation;
        Assert.Equal(summary.days.Sum(d => d.hires), company.totalEmployees);
        Assert.Equal(summary.days.Sum(d => d.correctHires), company.totalCorrectEmployees);
        Assert.Equal(company.totalEmployees, company.totalCorrectEmployees);
        Assert.True(company.totalCorrectEmployees >= 3, "days 1 and 2 have 1 and 2 perfect applicants");
        // The day's end stored the company: the saved record holds the same staff.
        Assert.Equal(company.totalCorrectEmployees, Global.companyInformation.totalCorrectEmployees);
        Assert.Equal(DayPhase.Home, Level.dayPhase);
        Assert.Equal(2, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void TheSecondDaysPayIsTheFirstDaysStaffAtWork()
    {
        BuildDesk(() => Global.money = 0);
        var summary = Autoplay.Run(World, 2, 3, TextWriter.Null);

        // Counted after both days, so the second day's own hires are included. Autoplay hires only
        // applicants rated 100 or more, so each brings the full gain.
        int staff = Department(CompanyDepartment.IT).employeeInformationObjects.Count;
        Assert.Equal(staff * Global.departmentGainsPerEmployee[CompanyDepartment.IT], summary.days[1].pay);
    }

    [Fact]
    public void TheSameSeedPlaysTheSameDays()
    {
        string Play()
        {
            BuildDesk();
            var output = new StringWriter();
            Autoplay.Run(World, 8, 5, output);
            var text = output.ToString();
            // The world is taken down and the globals, store and clock are set back, so that the
            // second run starts at day 1 and not where the first one stopped.
            Dispose();
            Global.ResetForTests();
            SecuredPrefs.Configure(new Engine.Storage.MemoryKeyValueStore());
            Clock.Now = Now;
            WallClock.Use(Clock);
            return text;
        }

        var first = Play();
        Assert.Equal(first, Play());
        // Two empty outputs would also be equal, so this makes sure the eighth day was really
        // played.
        Assert.Contains("day    8", first);
    }

    [Fact]
    public void EndTheDayMovesTheDayOnAndCountsTheScoutingDaysDown()
    {
        BuildDesk(() =>
        {
            Global.day = 4;
            // The counter goes from 1 to 0 at the day's end and to -1 once the report is
            // confirmed, which is when the office is scheduled again.
            Global.remainingDaysForScoutingHire = 1;
        });
        Department(CompanyDepartment.Design).isActive = true;
        Department(CompanyDepartment.Kitchen).isActive = true;

        Level.EndTheDay(true);

        Assert.Equal(5, Global.day);
        Assert.Equal(0, Global.remainingDaysForScoutingHire);
        // The kitchen is active too but is not listed, while IT is there without being switched on
        // by the test. Sorting makes the order irrelevant.
        Assert.Equal(new[] { CompanyDepartment.Design, CompanyDepartment.IT }, Level.unlockedDepartmentsBeforeDayEnd.Select(d => d.name).OrderBy(d => d.ToString()));

        var driver = new DayFlowDriver(Level);
        driver.PressNext();
        Step(DayFlowDriver.ReportDelaySeconds + 0.05f);
        Assert.True(driver.isReportOpen);
        driver.PressOkay();
        Assert.Equal(-1, Global.remainingDaysForScoutingHire);
        Assert.True(World.Scheduler.IsInvoking(ScoutingOffice, nameof(ScoutingRules.OnScoutingOfficeCooldownEnd)));
    }

    /// <summary>
    /// On day 9 the countdown stands still, on day 10 it goes from 3 to 2, and from 1 it triggers
    /// the decay and starts again at 3.
    /// </summary>
    [Theory]
    [InlineData(9, 3, 3)]
    [InlineData(10, 3, 2)]
    [InlineData(10, 1, 3)]
    public void EfficiencyDecayStartsOnItsDayAndRunsOnItsCountdown(int day, int counter, int expectedCounter)
    {
        BuildDesk(() =>
        {
            Global.day = day;
            Global.remainingDaysForEfficiencyDecay = counter;
        });
        var it = Department(CompanyDepartment.IT);
        AddEmployees(it, JobPosition.NetworkAdmin, 100, 100, 70);
        // The level holds a day of its own beside the stored one, and both are set to the same
        // value here.
        Level.day = day;

        Care.CheckForEmployeeEfficiencyDecay();

        Assert.Equal(expectedCounter, Global.remainingDaysForEfficiencyDecay);
        bool decayed = counter == 1 && day >= Global.minimumDayToStartDecay;
        Assert.Equal(decayed ? 2 : 0, Care.efficiencyDecayedEmployees.Count);
        // One employee keeps 100 and the other two end at 60 and 0; the sorted list leaves open
        // which of them got which.
        if (decayed)
            Assert.Equal(new[] { 0, 60, 100 }, it.employeeInformationObjects.Select(e => e.efficiency).OrderBy(e => e));
    }
}
