/*
 * Chooses which position to hire for, then builds a queue of applicants who fit it to a known
 * degree and checks them against currentHireRules. GetJobPositionForHireRule reads staffing from
 * the company record and returns a position; the applicant code works from positionToLook.
 * GenerateApplicantGraduateAreas must run before PlanApplicants, because it fills the graduate
 * areas and the special indexes that planning looks up by queue index. SpawnApplicants calls
 * PlanApplicants itself and turns each planned CV into a figure in the scene. Random draws that
 * affect the rules are kept apart from the cosmetic ones, so changing a figure's looks must not
 * add a draw to the rules' side.
 */
using HireDesk.Engine.Scene;
using HireDesk.Game.Company;
using HireDesk.Game.Data;

namespace HireDesk.Game.Level;

// The day's position, the applicants' CVs and their rating against the day's rule.
public sealed partial class LevelManager
{
    /// <summary>
    /// Built once and shared by every instance, so treat it as read-only. Unsuitable applicants
    /// draw their area from it.
    /// </summary>
    private static readonly ApplicantGraduateArea[] AllGraduateAreas = Enum.GetValues<ApplicantGraduateArea>();

    /// <summary>
    /// Holds the fallback record once it has been needed, so later reads see the same object and
    /// the error is logged once per instance.
    /// </summary>
    private DMCompany? _detachedRecord;

    /// <summary>The live company record; a detached fresh one (logged) when the scene has no company manager.</summary>
    private DMCompany CompanyRecord
    {
        get
        {
            // The manager is looked up on every read, so one that appears later takes over from
            // the cached fallback.
            var company = Company;
            if (company is not null) return company.companyInformation;
            if (_detachedRecord is null)
            {
                UtilScript.LogError(LogTag, "No company manager; rating against a fresh company");
                _detachedRecord = Global.companyInformation;
            }
            return _detachedRecord;
        }
    }

    /// <summary>
    /// Asks the manager when there is one, otherwise searches the fallback record by name. Returns
    /// null when no department matches, so callers must check.
    /// </summary>
    private DMCompanyDepartment? GetDepartmentRecord(CompanyDepartment department)
    {
        var company = Company;
        if (company is not null) return company.GetDepartment(department);
        foreach (var d in CompanyRecord.departments)
            if (d.name == department) return d;
        return null;
    }

    public JobPosition GetJobPositionForHireRule()
    {
        // Unfilled key positions come first: the first position nobody holds in an active, limited
        // department is returned at once, in table order and with no random draw. Only when there
        // is none does the choice move on to the least staffed department.
        foreach (var (department, positions) in Global.employeeLimitedDepartments)
        {
            var record = GetDepartmentRecord(department);
            if (record is null || !record.isActive) continue;
            foreach (var (position, _) in positions)
                if (!Holds(record, position)) return position;
        }

        var info = GetExcludedJobPositionInfo();
        DMCompanyDepartment? chosen = null;
        foreach (var department in CompanyRecord.departments)
        {
            // Inactive and unprofitable departments drop out here, and so do those whose positions
            // are all at their limit.
            if (!department.isActive || Global.unprofitableDepartments.Contains(department.name)) continue;
            if (info.excludedDepartments.Contains(department.name)) continue;
            // The strict comparison lets the earlier department win a tie: with staff counts of 4,
            // 2 and 2, the second is chosen.
            if (chosen is null || department.EmployeeCount < chosen.EmployeeCount) chosen = department;
        }
        // Covers both no department being left and the chosen one having no job list. The first IT
        // position is the fallback, so a position still comes back.
        if (chosen is null || !Global.jobsInDepartment.TryGetValue(chosen.name, out var jobs))
        {
            UtilScript.LogError(LogTag, "No department to hire for; hiring for IT");
            return Global.jobsInDepartment[CompanyDepartment.IT][0];
        }

        var list = jobs.ToList();
        int n = chosen.EmployeeCount;
        if (n == 0)
        {
            info.excludedJobs.TryGetValue(chosen.name, out var excluded);
            return UtilScript.GetRandomElementFromList(list, excluded);
        }
        // With fewer employees than positions at least one position must be free, even if some
        // employees share one. For example, two employees over three positions leave one or two to
        // draw from, because held ones are passed as exclusions.
        if (n < list.Count)
        {
            var held = new List<JobPosition>();
            foreach (var e in chosen.employeeInformationObjects) held.Add(e.jobPosition);
            return UtilScript.GetRandomElementFromList(list, held);
        }

        // Every position is held: the least held ones, in the order they were first held. The department keeps the
        // counts; the staff is walked only until each of the least held has been met.
        var counts = chosen.GetPositionCounts();
        // Finds the lowest count and how many positions share it in one pass. Counts of 2, 1, 1
        // give lowest 2 with one tied, then 1 with one tied, then 1 with two tied.
        int lowest = int.MaxValue, tiedCount = 0;
        foreach (var (_, count) in counts)
        {
            if (count < lowest) (lowest, tiedCount) = (count, 1);
            else if (count == lowest) tiedCount++;
        }
        var tied = new List<JobPosition>(tiedCount);
        foreach (var e in chosen.employeeInformationObjects)
        {
            if (counts[e.jobPosition] != lowest || tied.Contains(e.jobPosition)) continue;
            tied.Add(e.jobPosition);
            if (tied.Count == tiedCount) break;
        }
        // A single candidate is returned without calling the random helper; only a real tie is
        // drawn for.
        return tied.Count > 1 ? UtilScript.GetRandomElementFromList(tied) : tied[0];
    }

    private static bool Holds(DMCompanyDepartment department, JobPosition position) => department.GetPositionCount(position) > 0;

    /// <summary>
    /// Collects the positions that have reached their limit, with an entry for every department in
    /// the record. Departments without limits get an empty list.
    /// </summary>
    public ExcludedJobPositionInfo GetExcludedJobPositionInfo()
    {
        var info = new ExcludedJobPositionInfo();
        foreach (var department in CompanyRecord.departments)
        {
            if (!Global.employeeLimitedDepartments.TryGetValue(department.name, out var limits))
            {
                info.excludedJobs[department.name] = new List<JobPosition>();
                continue;
            }
            var full = new List<JobPosition>();
            if (Global.jobsInDepartment.TryGetValue(department.name, out var jobs))
            {
                foreach (var job in jobs)
                {
                    int holders = department.GetPositionCount(job);
                    // A job without a limit never counts as full, so one such job keeps its
                    // department open for hiring.
                    if (limits.TryGetValue(job, out int limit) && holders >= limit) full.Add(job);
                }
                if (full.Count == jobs.Count) info.excludedDepartments.Add(department.name);
            }
            info.excludedJobs[department.name] = full;
        }
        return info;
    }

    /// <summary>
    /// Both ends of a band are inclusive and the first matching band wins. Experience outside every
    /// band is logged and gets the last band.
    /// </summary>
    public (ExperienceBoundries experience, SalaryBoundries salary) GetSalaryExperienceRelation(int experience)
    {
        foreach (var (band, salary) in Global.experienceSalaryRelation)
            if (band.minExperience <= experience && experience <= band.maxExperience) return (band, salary);
        UtilScript.LogError(LogTag, "No salary band for experience " + experience);
        var last = Global.experienceSalaryRelation.Last();
        return (last.Key, last.Value);
    }

    /// <summary>
    /// Results are appended to graduateAreasOfApplicants and perfectApplicantIndexes, and planning
    /// reads the areas from index 0. Both lists must therefore be empty beforehand, or entries from
    /// an earlier run would be used first.
    /// </summary>
    public void GenerateApplicantGraduateAreas()
    {
        var correctIndexes = UtilScript.GenerateRandomUniqueIntegers(0, applicantCountForTheDay, correctApplicantCountForTheDay);
        var suitableAreas = Global.whoCanWorkAtPosition[positionToLook].ToList();
        // Areas an unsuitable applicant must not get: the suitable ones, which would make the
        // applicant correct by accident, plus those listed as excluded for this position.
        var avoid = new List<ApplicantGraduateArea>(suitableAreas);
        if (Global.excludedGraduateAreasForJobPosition.TryGetValue(positionToLook, out var excluded)) avoid.AddRange(excluded);

        if (isOverqualifiedApplicantDay) overqualifiedApplicantIndex = UtilScript.GetRandomElementFromList(correctIndexes);
        // Drawn after the overqualified index so that index can be excluded, which keeps one
        // applicant from being both on a day that has the two.
        if (isFakeCVDay) fakeCVApplicantIndex = UtilScript.GetRandomElementFromList(correctIndexes, new List<int> { overqualifiedApplicantIndex });

        for (int i = 0; i < applicantCountForTheDay; i++)
        {
            graduateAreasOfApplicants.Add(correctIndexes.Contains(i)
                ? UtilScript.GetRandomElementFromList(suitableAreas)
                : UtilScript.GetRandomElementFromList(AllGraduateAreas, avoid));
        }
        // Perfect applicants are a subset of the correct ones.
        perfectApplicantIndexes.AddRange(UtilScript.GetRandomElementsFromList(correctIndexes, perfectApplicantCountForTheDay));
    }

    /// <summary>The day's CVs, planned before any figure exists; the figures take theirs by queue index.</summary>
    public List<ApplicantCv> plannedApplicants = new();

    /// <summary>
    /// The rules' part of the queue: one CV per queue spot the day fills, in queue order. Only the rules' stream
    /// is drawn here, so a day played without figures draws the same CVs.
    /// </summary>
    public void PlanApplicants()
    {
        plannedApplicants.Clear();
        var suitableAreas = Global.whoCanWorkAtPosition[positionToLook];
        var classification = Company?.companySizeClassification ?? CompanySizeClassification.Startup;
        // The shorter list sets the count, so each CV index is valid in both queuePositions and
        // graduateAreasOfApplicants.
        int count = Math.Min(queuePositions.Count, graduateAreasOfApplicants.Count);
        for (int index = 0; index < count; index++)
        {
            var area = graduateAreasOfApplicants[index];
            bool suitable = suitableAreas.Contains(area);
            bool perfect = perfectApplicantIndexes.Contains(index);
            bool overqualified = isOverqualifiedApplicantDay && index == overqualifiedApplicantIndex;
            bool fake = isFakeCVDay && index == fakeCVApplicantIndex;

            int experience = perfect && suitable
                ? RandomBetween(currentHireRules.minExperience, currentExperienceBoundries.maxExperience)
                : UtilScript.GenerateRandomInteger(1, 15, true);
            // The band is taken before an overqualified applicant's experience is replaced below,
            // so the pay asked still follows the first figure drawn.
            var band = GetSalaryExperienceRelation(experience).salary;
            if (overqualified)
            {
                var overBand = Global.overqualifiedExperienceLimitsPerCompanyClassification[classification];
                experience = UtilScript.GenerateRandomInteger(overBand.minExperience, overBand.maxExperience, false);
            }
            // Salaries are drawn in steps of 50. The integer division rounds the day's maximum
            // down: 1230 becomes 24 steps, or 1200. If the band starts at 30 steps, the draw runs
            // from 24 to 30, so a suitable applicant may ask for up to 1500, above the maximum.
            int maxSalary = suitable ? currentHireRules.maxCostToCompany / 50 : band.maxSalary;
            int costToCompany = RandomBetween(band.minSalary, maxSalary) * 50;
            plannedApplicants.Add(new ApplicantCv(index, area, experience, costToCompany, overqualified, fake));
        }
        remainingApplicantCount = plannedApplicants.Count;
    }

    public void SpawnApplicants()
    {
        PlanApplicants();
        foreach (var cv in plannedApplicants)
        {
            var spot = queuePositions[cv.index];
            var figure = World.Instantiate(PickTemplate(cv.area), null, "Applicant " + cv.index);
            figure.Transform.SetPositionAndRotation(spot.Position, spot.Rotation);
            // The component must exist before materials and names are chosen, since
            // characterSource and gender are read from it.
            var applicant = figure.GetComponent<JobApplicant>() ?? figure.AddComponent(new JobApplicant());
            if (characterTextureRelation.TryGetValue(applicant.characterSource, out var materials) && materials.characterMaterials.Count > 0)
                applicant.ApplyMaterial(UtilScript.CosmeticElement(materials.characterMaterials));

            var used = usedApplicantNamesToday[applicant.gender];
            // Names come from the looks stream's larger pool and rarely repeat; the rules never draw them.
            string name = applicantLooks.NextName(applicant.gender, shownApplicantNamesToday);
            shownApplicantNamesToday.Add(name);
            used.Add(name);

            applicant.SetInformations(cv.area, cv.experience, cv.costToCompany, cv.index, name, cv.overqualified, cv.fake);
            applicants.Add(applicant);
        }
        remainingApplicantCount = applicants.Count;
    }

    /// <summary>
    /// A whole number between the two bounds, both included, whichever is larger: a suitable applicant whose
    /// own salary band starts above the day's maximum asks for something between the two.
    /// </summary>
    private static int RandomBetween(int a, int b) =>
        a <= b ? UtilScript.GenerateRandomInteger(a, b, true) : UtilScript.GenerateRandomInteger(b, a, true);

    private SceneObject PickTemplate(ApplicantGraduateArea area)
    {
        if (prefabForGraduateArea.TryGetValue(area, out var relation) && relation.prefabsForGraduateArea.Count > 0)
        {
            var templates = relation.prefabsForGraduateArea;
            // The cosmetic element is an argument, so it is drawn on every call, whatever
            // NextTemplate does with it.
            return applicantLooks.NextTemplate(templates, UtilScript.CosmeticElement(templates));
        }
        return UtilScript.CosmeticElement(DefaultTemplates);
    }

    /// <summary>
    /// Created on first use and then kept for the life of this instance.
    /// </summary>
    private List<SceneObject>? _defaultTemplates;

    /// <summary>This desk's plain figures, for a graduate area the scene has no templates for.</summary>
    internal List<SceneObject> DefaultTemplates => _defaultTemplates ??= DefaultApplicantTemplates.Create();

    /// <summary>
    /// The applicant's current reason goes into Rate by reference and is written back, so rating
    /// also updates the applicant.
    /// </summary>
    public int CalculateApplicantEfficiency(JobApplicant applicant)
    {
        var reason = applicant.lowEfficiencyReason;
        int rating = DayRules.Rate(positionToLook, currentHireRules, applicant.graduateArea, applicant.experience, applicant.costToCompany,
            applicant.isOverqualifiedApplicant, applicant.isFakeCV, ref reason);
        applicant.lowEfficiencyReason = reason;
        return rating;
    }

    /// <summary>
    /// Tests the current applicant against one rule. The limits are inclusive: asking for exactly
    /// the maximum cost passes, as does having exactly the minimum experience. No applicant gives
    /// false, while a factor not listed here gives true.
    /// </summary>
    public bool CheckIfRuleIsCorrect(ApplicantEfficiencyFactor rule)
    {
        var applicant = currentApplicant;
        if (applicant is null) return false;
        return rule switch
        {
            ApplicantEfficiencyFactor.GraduteArea => Global.whoCanWorkAtPosition[positionToLook].Contains(applicant.graduateArea),
            ApplicantEfficiencyFactor.CostToCompany => currentHireRules.maxCostToCompany >= applicant.costToCompany,
            ApplicantEfficiencyFactor.Experience => applicant.experience >= currentHireRules.minExperience,
            _ => true,
        };
    }

    /// <summary>
    /// A position that belongs to no department yields the enum's zero value rather than an error.
    /// </summary>
    public CompanyDepartment GetDepartmentOfCurrentHiringPosition() => Global.GetDepartmentOfJob(positionToLook) ?? default;
}
