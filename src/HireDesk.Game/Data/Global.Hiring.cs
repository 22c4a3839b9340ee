namespace HireDesk.Game.Data;

// The names the game reads these tables by; the values live in HiringTables.
public static partial class Global
{
    public static IReadOnlyDictionary<JobPosition, string> jobPositionNames => HiringTables.Shared.jobPositionNames;
    public static IReadOnlyDictionary<JobPosition, IReadOnlyList<ApplicantGraduateArea>> whoCanWorkAtPosition => HiringTables.Shared.whoCanWorkAtPosition;
    public static IReadOnlyDictionary<JobPosition, IReadOnlyList<ApplicantGraduateArea>> excludedGraduateAreasForJobPosition => HiringTables.Shared.excludedGraduateAreasForJobPosition;
    public static IReadOnlyDictionary<ApplicantGraduateArea, string> applicantGraduateAreaNames => HiringTables.Shared.applicantGraduateAreaNames;
    public static IReadOnlyDictionary<CompanyDepartment, IReadOnlyList<JobPosition>> jobsInDepartment => HiringTables.Shared.jobsInDepartment;

    /// <summary>The department of a position: the one whose list holds it; none for COO, CFO, CPO and CHRO.</summary>
    public static CompanyDepartment? GetDepartmentOfJob(JobPosition job)
    {
        foreach (var (department, jobs) in jobsInDepartment)
        {
            if (jobs.Contains(job))
            {
                return department;
            }
        }

        return null;
    }
    public static IReadOnlyList<JobCompatibilityRelation> jobCompatibilityRelations => HiringTables.Shared.jobCompatibilityRelations;
    public static IReadOnlyDictionary<ApplicantEfficiencyFactor, int> applicantEfficiencyRates => HiringTables.Shared.applicantEfficiencyRates;
    public static IReadOnlyDictionary<CompanySizeClassification, ExperienceBoundries> experienceLimitsPerCompanyClassification => HiringTables.Shared.experienceLimitsPerCompanyClassification;
    public static IReadOnlyDictionary<CompanySizeClassification, ExperienceBoundries> overqualifiedExperienceLimitsPerCompanyClassification => HiringTables.Shared.overqualifiedExperienceLimitsPerCompanyClassification;
    public static IReadOnlyDictionary<ExperienceBoundries, SalaryBoundries> experienceSalaryRelation => HiringTables.Shared.experienceSalaryRelation;
    public static IReadOnlyList<int> applicantCountsPerDayDifficulty => HiringTables.Shared.applicantCountsPerDayDifficulty;
    public static IReadOnlyList<int> correctApplicantCountsPerDay => HiringTables.Shared.correctApplicantCountsPerDay;
    public static IReadOnlyList<int> perfectApplicantCountsPerDay => HiringTables.Shared.perfectApplicantCountsPerDay;
    public static IReadOnlyList<int> difficultyChangeLevels => HiringTables.Shared.difficultyChangeLevels;

    /// <summary>
    /// The difficulty of a day: the index i with difficultyChangeLevels[i] &lt;= day &lt; difficultyChangeLevels[i + 1],
    /// or the last index when none holds (days from the last level on, and days before the first);
    /// -1 only for an empty level list.
    /// </summary>
    public static int GetDayDifficulty(int day)
    {
        var levels = difficultyChangeLevels;
        for (var i = 0; i < levels.Count; i++)
        {
            if (i == levels.Count - 1 || (levels[i] <= day && day < levels[i + 1]))
            {
                return i;
            }
        }

        return -1;
    }
    public static int minimumDayForOverqualifiedApplicant => HiringTables.Shared.minimumDayForOverqualifiedApplicant;
    public static int overqualifiedApplicantEfficiency => HiringTables.Shared.overqualifiedApplicantEfficiency;
    public static int minimumDayForFakeCV => HiringTables.Shared.minimumDayForFakeCV;
    public static int reactionPercentage => HiringTables.Shared.reactionPercentage;
    public static IReadOnlyDictionary<Gender, IReadOnlyList<string>> applicantNames => HiringTables.Shared.applicantNames;
}
