/*
 * Checks the level controller around the start of a day: what a launch schedules, how the exit
 * time survives a pause, and which applicants and position a day number yields. Saved state is
 * written in BuildDesk's callback, which runs on the store before the controllers wake.
 * Departments and staff exist only after the build, so tests change them between BuildDesk and the
 * call under test. The seed set by BuildDesk fixes the draws, so rules that must hold for other
 * draws are checked in loops.
 */
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Scouting;

namespace HireDesk.Game.Tests.Level;

public class DayCycleTests : DeskTestBase
{
    [Fact]
    public void FirstLaunchOffersNoOfflineEarningAndNoScoutingOffice()
    {
        BuildDesk();

        Assert.Equal(0, Level.offlineEarning);
        Assert.False(World.Scheduler.IsInvoking(ScoutingOffice, nameof(ScoutingRules.OnScoutingOfficeCooldownEnd)));
        // The interview boost counts as long over on a first launch.
        Assert.True(Rewards.HasInterviewBoostCooldownEnded());
    }

    [Fact]
    public void CompletedTutorialSchedulesTheScoutingOfficeAtStartAndCancelsItForTheDay()
    {
        // The flag has to be in the store before the build, because the scouting office is
        // scheduled while the desk starts up.
        BuildDesk(() => Global.isTutorialShown = true);
        Assert.True(World.Scheduler.IsInvoking(ScoutingOffice, nameof(ScoutingRules.OnScoutingOfficeCooldownEnd)));

        Level.StartTheDay();

        Assert.False(World.Scheduler.IsInvoking(ScoutingOffice, nameof(ScoutingRules.OnScoutingOfficeCooldownEnd)));
    }

    [Fact]
    public void PausingAndResumingKeepsTheExitTimeOfTheStart()
    {
        var left = Now.AddHours(-1);
        BuildDesk(() => Global.exitTime = left);
        var clock = Now;
        // Each round moves the clock seven minutes on, so the pauses store Now plus 7, 14 and 21
        // minutes, while each resume must bring back the same original time.
        for (int i = 0; i < 3; i++)
        {
            clock = clock.AddMinutes(7);
            var at = clock;
            Clock.Now = at;
            Level.OnApplicationPause(true);
            Assert.Equal(at, Global.exitTime);
            Level.OnApplicationPause(false);
            Assert.Equal(left, Global.exitTime);
        }
    }

    [Fact]
    public void ResumeWithoutAPauseLeavesTheExitTimeAlone()
    {
        var left = Now.AddHours(-2);
        BuildDesk(() => Global.exitTime = left);

        Level.OnApplicationPause(false);

        Assert.Equal(left, Global.exitTime);
    }

    /// <summary>
    /// Rows sit on both edges of each step: days 2 and 4 share one size, 5 and 9 the next, and 10
    /// and 31 the largest, so the sizes change between days 1 and 2, 4 and 5, and 9 and 10.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 1, 1)]
    [InlineData(2, 3, 2, 2)]
    [InlineData(4, 3, 2, 2)]
    [InlineData(5, 4, 3, 2)]
    [InlineData(9, 4, 3, 2)]
    [InlineData(10, 5, 4, 3)]
    [InlineData(31, 5, 4, 3)]
    public void DaySizesFollowTheDifficulty(int day, int applicants, int suitable, int perfect)
    {
        BuildDesk(() => Global.day = day);

        Level.SetupLevelDifficulty();

        Assert.Equal(applicants, Level.applicants.Count);
        Assert.Equal(applicants, Level.remainingApplicantCount);
        Assert.Equal(suitable, Level.correctApplicantCountForTheDay);
        Assert.Equal(perfect, Level.perfectApplicantCountForTheDay);
        var fit = Global.whoCanWorkAtPosition[Level.positionToLook];
        Assert.Equal(suitable, Level.applicants.Count(a => fit.Contains(a.graduateArea)));
        // Distinct makes a repeated index count once, so two perfect places cannot be met by one
        // applicant.
        Assert.Equal(perfect, Level.perfectApplicantIndexes.Distinct().Count());
        // Every perfect applicant is suitable and meets the rule (the overqualified one rates 200 instead).
        foreach (var i in Level.perfectApplicantIndexes)
            Assert.True(Level.CalculateApplicantEfficiency(Level.applicants[i]) >= 100 || Level.applicants[i].isFakeCV);
    }

    /// <summary>
    /// The overqualified applicant comes on days 6 and 9 but not yet on day 3, the fake CV on days
    /// 4 and 6. Day 6 meets both rules, which lets the test check that they fall on different
    /// applicants.
    /// </summary>
    [Theory]
    [InlineData(3, false, false)]
    [InlineData(4, false, true)]
    [InlineData(5, false, false)]
    [InlineData(6, true, true)]
    [InlineData(9, true, false)]
    public void SpecialDaysFollowTheirModuli(int day, bool overqualified, bool fake)
    {
        BuildDesk(() => Global.day = day);

        Level.SetupLevelDifficulty();

        Assert.Equal(overqualified, Level.isOverqualifiedApplicantDay);
        Assert.Equal(fake, Level.isFakeCVDay);
        Assert.Equal(overqualified ? 1 : 0, Level.applicants.Count(a => a.isOverqualifiedApplicant));
        Assert.Equal(fake ? 1 : 0, Level.applicants.Count(a => a.isFakeCV));
        // The two specials are never the same applicant.
        Assert.DoesNotContain(Level.applicants, a => a.isFakeCV && a.isOverqualifiedApplicant);
    }

    [Fact]
    public void ALimitedPositionOfLimitOneIsNeverASpecialDay()
    {
        // Day 6 is otherwise special in both ways and has three suitable applicants; the limit of
        // one cuts that to one and switches both specials off.
        BuildDesk(() => Global.day = 6);
        Department(CompanyDepartment.Reception).isActive = true;

        Level.SetupLevelDifficulty();

        Assert.Equal(JobPosition.Receptionist, Level.positionToLook);
        Assert.Equal(1, Level.correctApplicantCountForTheDay);
        Assert.False(Level.isOverqualifiedApplicantDay);
        Assert.False(Level.isFakeCVDay);
    }

    [Fact]
    public void AnOpenCleaningDepartmentWithoutJanitorHiresJanitorsFirst()
    {
        BuildDesk(() => Global.day = 2);
        Department(CompanyDepartment.Cleaning).isActive = true;
        // With the reception open as well, the janitor has to win over another limited position,
        // while the counts stay those of day 2.
        Department(CompanyDepartment.Reception).isActive = true;

        Level.SetupLevelDifficulty();

        Assert.Equal(JobPosition.Janitor, Level.positionToLook);
        Assert.Equal(2, Level.correctApplicantCountForTheDay);
        Assert.Equal(2, Level.perfectApplicantCountForTheDay);
    }

    [Fact]
    public void EveryPositionOfADepartmentIsFilledOnceBeforeAnyTwice()
    {
        BuildDesk();
        var it = Department(CompanyDepartment.IT);
        AddEmployees(it, JobPosition.NetworkAdmin, 100);
        AddEmployees(it, JobPosition.TechnicalSupport, 100);
        AddEmployees(it, JobPosition.ITManager, 100);

        // Three of the four positions have one holder, which leaves the network engineer. Ten
        // calls are made because a single one could hit it by chance.
        for (int i = 0; i < 10; i++) Assert.Equal(JobPosition.NetworkEngineer, Level.GetJobPositionForHireRule());
    }

    [Fact]
    public void UnsuitableApplicantsNeverCarrySuitableOrExcludedAreasAndNamesNeverRepeatInADay()
    {
        BuildDesk(() => Global.day = 12);
        // One seed gives one set of applicants, so forty set-ups in a row put the rules to many
        // different draws.
        for (int round = 0; round < 40; round++)
        {
            Level.SetupLevelDifficulty();
            var fit = Global.whoCanWorkAtPosition[Level.positionToLook];
            // A position without an entry leaves the result null, which the check below treats as
            // an empty list of exclusions.
            Global.excludedGraduateAreasForJobPosition.TryGetValue(Level.positionToLook, out var excluded);
            Assert.Equal(Level.correctApplicantCountForTheDay, Level.applicants.Count(a => fit.Contains(a.graduateArea)));
            foreach (var a in Level.applicants.Where(a => !fit.Contains(a.graduateArea)))
                Assert.DoesNotContain(a.graduateArea, excluded ?? Array.Empty<ApplicantGraduateArea>());
            Assert.Equal(Level.applicants.Count, Level.applicants.Select(a => a.name).Distinct().Count());
            Assert.All(Level.applicants, a => Assert.Equal(0, a.costToCompany % 50));
            Step(Frame);
        }
    }

    [Fact]
    public void ASecondStartWhileTheDayRunsIsIgnored()
    {
        BuildDesk();
        Level.StartTheDay();
        // ToList takes a copy, since comparing the level's list with itself would pass even if the
        // second start had refilled it.
        var first = Level.applicants.ToList();

        Level.StartTheDay();
        // Steps just past the camera move, when the first applicant is called, so a restarted day
        // would also show in who comes to the desk.
        Step(LevelManager.CameraDayStartSeconds + 0.1f);

        Assert.Equal(first, Level.applicants);
        Assert.Same(first[0], Level.currentApplicant);
    }
}
