/*
 * Checks the static hiring tables in Global against each other and against fixed expectations.
 * Several tables are keyed by the same enumerations, so the tests walk one table and look each
 * entry up in another: positions to names and areas, limits to departments, ranks to experience
 * and salary bands. Order is checked as well as content where lists or keys are compared as
 * sequences, so moving an entry can fail a test even if nothing is added or removed.
 */
using HireDesk.Game.Data;

namespace HireDesk.Game.Tests.Data;

public class HiringTableTests
{
    // The day difficulty's change levels are checked once, through the saved day and the table walk alike, in
    // PrefsGlobalTests.Day_difficulty_follows_the_change_levels.

    [Theory]
    [InlineData(1, 2, 1, 1)]
    [InlineData(10, 5, 4, 3)]
    [InlineData(365, 5, 4, 3)]
    public void Applicant_counts_follow_the_day_difficulty(int day, int applicants, int correct, int perfect)
    {
        // The day is first turned into a difficulty, and that one value then indexes all three
        // tables, so each table needs an entry for it.
        var difficulty = Global.GetDayDifficulty(day);
        Assert.Equal(applicants, Global.applicantCountsPerDayDifficulty[difficulty]);
        Assert.Equal(correct, Global.correctApplicantCountsPerDay[difficulty]);
        Assert.Equal(perfect, Global.perfectApplicantCountsPerDay[difficulty]);
    }

    [Fact]
    public void Every_position_has_a_name_and_qualifying_areas()
    {
        // Walks the enumeration and not the table, so a newly added position fails until it has
        // both a name and at least one area.
        foreach (var job in Enum.GetValues<JobPosition>())
        {
            Assert.True(Global.jobPositionNames.ContainsKey(job), job.ToString());
            Assert.NotEmpty(Global.whoCanWorkAtPosition[job]);
        }

        // Two positions share one display name, so a name cannot be used to find its position.
        Assert.Equal(Global.jobPositionNames[JobPosition.LegalSpecialist], Global.jobPositionNames[JobPosition.LegalCounsel]);
    }

    [Fact]
    public void Qualifying_lists_keep_their_order()
    {
        Assert.Equal([ApplicantGraduateArea.DropOutCleaning], Global.whoCanWorkAtPosition[JobPosition.Janitor]);
        Assert.Equal(
            [ApplicantGraduateArea.SoftwareEngineering, ApplicantGraduateArea.ComputerEngineering],
            Global.whoCanWorkAtPosition[JobPosition.CTO]);
        // Compares the order in which the keys enumerate, here the first four and below the last
        // one, so a new entry belongs between them.
        Assert.Equal(
            [JobPosition.Accountant, JobPosition.BusinessDevelopment, JobPosition.Janitor, JobPosition.Cook],
            Global.whoCanWorkAtPosition.Keys.Take(4));
        Assert.Equal(JobPosition.QualityController, Global.whoCanWorkAtPosition.Keys.Last());
    }

    [Fact]
    public void Wrong_software_engineer_applicants_never_come_from_near_miss_areas()
    {
        Assert.Equal(
            [ApplicantGraduateArea.MathematicsEngineering, ApplicantGraduateArea.ComputerScience, ApplicantGraduateArea.ComputerNetworks],
            Global.excludedGraduateAreasForJobPosition[JobPosition.SoftwareEngineer]);
        // A position without exclusions has no entry at all, so a lookup must allow for a missing
        // key.
        Assert.False(Global.excludedGraduateAreasForJobPosition.ContainsKey(JobPosition.Janitor));
    }

    /// <summary>
    /// The null cases are positions that no department lists, for which the lookup returns null and
    /// does not throw.
    /// </summary>
    [Theory]
    [InlineData(JobPosition.SoftwareEngineer, CompanyDepartment.Engineering)]
    [InlineData(JobPosition.Security, CompanyDepartment.Reception)]
    [InlineData(JobPosition.CTO, CompanyDepartment.CTO)]
    [InlineData(JobPosition.COO, null)]
    [InlineData(JobPosition.CFO, null)]
    [InlineData(JobPosition.CPO, null)]
    [InlineData(JobPosition.CHRO, null)]
    public void A_position_belongs_to_the_department_whose_list_holds_it(JobPosition job, CompanyDepartment? department) =>
        Assert.Equal(department, Global.GetDepartmentOfJob(job));

    [Fact]
    public void No_position_is_in_two_departments_and_the_hall_hires_nobody()
    {
        var all = Global.jobsInDepartment.Values.SelectMany(jobs => jobs).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
        // The enumeration has 62 positions; the 58 listed here and the four that give null above
        // make up the whole.
        Assert.Equal(58, all.Count);
        // The hall has no key, as opposed to an empty list, so indexing the table by department
        // needs a check first.
        Assert.False(Global.jobsInDepartment.ContainsKey(CompanyDepartment.Hall));
        Assert.Equal(CompanyDepartment.Design, Global.jobsInDepartment.Keys.First());
        Assert.Equal(CompanyDepartment.CTO, Global.jobsInDepartment.Keys.Last());
    }

    [Fact]
    public void Every_limited_position_is_hired_by_its_department()
    {
        foreach (var (department, limits) in Global.employeeLimitedDepartments)
        {
            // A limit on a position that another department hires would sit under the wrong key,
            // so each limited job is traced back to its department.
            Assert.All(limits.Keys, job => Assert.Equal(department, Global.GetDepartmentOfJob(job)));
        }
    }

    [Fact]
    public void Every_experience_a_rank_can_require_has_a_salary_band()
    {
        // Both ends of a range count, hence the + 1: a range of 2 to 5 has to yield the four
        // values 2, 3, 4 and 5, or the maximum would go unchecked.
        var required = Global.experienceLimitsPerCompanyClassification.Values
            .SelectMany(range => Enumerable.Range(range.minExperience, range.maxExperience - range.minExperience + 1));
        foreach (var experience in required)
        {
            Assert.Contains(Global.experienceSalaryRelation.Keys, band => band.minExperience <= experience && experience <= band.maxExperience);
        }

        // The keys must be all the ranks in enumeration order, so a new rank needs an entry at the
        // matching place in both tables.
        Assert.Equal(Enum.GetValues<CompanySizeClassification>(), Global.experienceLimitsPerCompanyClassification.Keys);
        Assert.Equal(Enum.GetValues<CompanySizeClassification>(), Global.overqualifiedExperienceLimitsPerCompanyClassification.Keys);
    }

    [Fact]
    public void Startup_salary_caps_lie_between_1000_and_2000()
    {
        var startup = Global.experienceLimitsPerCompanyClassification[CompanySizeClassification.Startup];
        for (var experience = startup.minExperience; experience <= startup.maxExperience; experience++)
        {
            // Takes the first band that contains the experience, so if bands overlap the earlier
            // one decides. First throws when no band fits.
            var band = Global.experienceSalaryRelation.First(e => e.Key.minExperience <= experience && experience <= e.Key.maxExperience).Value;
            // The table values are multiplied by 50 before the check, so the startup bands must
            // hold values from 20 (1000) to 40 (2000).
            Assert.InRange(band.minSalary * 50, 1000, 2000);
            Assert.InRange(band.maxSalary * 50, 1000, 2000);
        }
    }

    /// <summary>
    /// The rates are shares of one total, so raising one means lowering the others by the same
    /// amount.
    /// </summary>
    [Fact]
    public void A_perfect_rating_is_one_hundred() =>
        Assert.Equal(100, Global.applicantEfficiencyRates.Values.Sum());

    [Fact]
    public void Each_gender_has_eight_full_names_female_first()
    {
        Assert.Equal([Gender.Female, Gender.Male], Global.applicantNames.Keys);
        foreach (var names in Global.applicantNames.Values)
        {
            Assert.Equal(8, names.Count);
            // The pattern wants two words with a single space between them; a one-word name or one
            // with a middle name fails.
            Assert.All(names, name => Assert.Matches(@"^\S+ \S+$", name));
        }
    }

    [Fact]
    public void Shipped_relations_pair_engineering_with_networks_and_the_two_designers()
    {
        // A single relation must match both the pair and the level 40; a matching pair at another
        // level is not enough.
        Assert.Contains(Global.jobCompatibilityRelations, r => r.IsCorrectRelation(JobPosition.NetworkAdmin, JobPosition.SoftwareEngineer) && r.relationLevel == 40);
        Assert.Contains(Global.jobCompatibilityRelations, r => r.IsCorrectRelation(JobPosition.ProductDesigner, JobPosition.UIDesigner) && r.relationLevel == 40);
    }
}
