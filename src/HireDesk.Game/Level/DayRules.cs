using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Purchases;

namespace HireDesk.Game.Level;

/// <summary>One applicant's CV as the rules drew it: the figure that shows it is chosen apart, from the look's stream.</summary>
public readonly record struct ApplicantCv(int index, ApplicantGraduateArea area, int experience, int costToCompany, bool overqualified, bool fake);

/// <summary>
/// The rules of a day that both the animated day and the balance simulator play: the rating, the riot roll, the
/// security number, which item the staff asks for and the money side of a purchase or a firing. Everything here
/// draws only from the rules' stream (<see cref="UtilScript.random"/>), so a day played with figures and one
/// played as numbers draw alike.
/// </summary>
public static class DayRules
{
    /// <summary>
    /// How well an applicant fits the day's position and rule: 0 for none, 100 for a perfect fit, the
    /// overqualified rating for the overqualified one. <paramref name="reason"/> keeps a reason already given and
    /// gets the first that applies otherwise.
    /// </summary>
    public static int Rate(JobPosition position, HireRules rules, ApplicantGraduateArea area, int experience, int costToCompany,
        bool overqualified, bool fake, ref LowEfficiencyReason reason)
    {
        if (overqualified) return Global.overqualifiedApplicantEfficiency;
        if (fake) return 0;

        int g = 0;
        if (Global.whoCanWorkAtPosition[position].Contains(area))
        {
            g = Global.applicantEfficiencyRates[ApplicantEfficiencyFactor.GraduteArea];
        }
        else
        {
            foreach (var (job, areas) in Global.whoCanWorkAtPosition)
            {
                if (!areas.Contains(area)) continue;
                foreach (var relation in Global.jobCompatibilityRelations)
                {
                    if (!relation.IsCorrectRelation(position, job)) continue;
                    g = relation.relationLevel;
                    reason = LowEfficiencyReason.SimilarGraduate;
                    break;
                }
                if (g != 0) break;
            }
        }
        if (g == 0) return 0;

        int sum = g;
        if (costToCompany > rules.maxCostToCompany) reason = LowEfficiencyReason.TooMuchSalary;
        else sum += Global.applicantEfficiencyRates[ApplicantEfficiencyFactor.CostToCompany];

        if (experience >= rules.minExperience) sum += Global.applicantEfficiencyRates[ApplicantEfficiencyFactor.Experience];
        else if (reason == LowEfficiencyReason.NotSet) reason = LowEfficiencyReason.LowExperience;
        return sum;
    }

    /// <summary>The rating alone, for callers that keep no reason.</summary>
    public static int Rate(JobPosition position, HireRules rules, in ApplicantCv cv)
    {
        var reason = LowEfficiencyReason.NotSet;
        return Rate(position, rules, cv.area, cv.experience, cv.costToCompany, cv.overqualified, cv.fake, ref reason);
    }

    /// <summary>A declined applicant riots (once the first-day lesson is over): one draw per declined applicant.</summary>
    public static bool RollRiot() => UtilScript.GenerateRandomInteger(1, 100, true) < Ventures.VentureRules.RiotPercentage(Global.riotPercentage);

    /// <summary>The four different digits the player must dial to call security.</summary>
    public static List<int> DrawSecurityNumber() => UtilScript.GenerateRandomUniqueIntegers(0, 10, 4);

    /// <summary>
    /// The staff's request: a department that can ask (profitable, open, staffed, an item left whose discounted
    /// price the money covers) and one such item; null when none can ask.
    /// </summary>
    public static (DepartmentManager department, Decorative decorative)? PickItemRequest(CompanyManager company)
    {
        var candidates = new List<DepartmentManager>();
        foreach (var manager in company.departmentManagers)
        {
            if (manager is null || Global.unprofitableDepartments.Contains(manager.department)) continue;
            var record = company.GetDepartment(manager.department);
            if (record is null || !record.isActive || record.EmployeeCount == 0) continue;
            if (manager.HasAnyUnlockableDiscountedDecorative()) candidates.Add(manager);
        }
        if (candidates.Count == 0) return null;
        var chosen = UtilScript.GetRandomElementFromList(candidates);
        var decorative = chosen.GetRandomDiscountedDecorative();
        return decorative is null ? null : (chosen, decorative);
    }
}
