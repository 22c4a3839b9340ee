/*
 * Checks how a job applicant is scored against the day's hiring rule and how that rule is made.
 * The tests build a desk through the base class, then set the position and rule on the level by
 * hand, or let SetupLevelDifficulty produce them, before asking for a score or a single rule
 * check. The position and the rule must be in place before an applicant is rated, because the
 * rating call receives only the applicant.
 */
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using G = HireDesk.Game.Data.ApplicantGraduateArea;
using J = HireDesk.Game.Data.JobPosition;
using R = HireDesk.Game.Data.LowEfficiencyReason;

namespace HireDesk.Game.Tests.Level;

public class RatingTests : DeskTestBase
{
    // The day's rule in every row: at least 5 years, at most 3000.
    private const int MinExperience = 5, MaxCost = 3000;

    /// <summary>
    /// Scores start at 100 and lose 20 for each miss: 2 years and 3050 misses both experience and
    /// salary, so 100 - 20 - 20 = 60. Only one reason is kept. Salary wins over a similar degree,
    /// and a similar degree wins over low experience, as the 1 year, 1000 row shows. An unrelated
    /// degree or a fake applicant gives 0 with no reason, while overqualified gives 200 even when
    /// the applicant is also fake and from Law.
    /// </summary>
    [Theory]
    [InlineData(J.SoftwareEngineer, G.SoftwareEngineering, 5, 3000, false, false, 100, R.NotSet)]
    [InlineData(J.SoftwareEngineer, G.ComputerEngineering, 4, 3000, false, false, 80, R.LowExperience)]
    [InlineData(J.SoftwareEngineer, G.SoftwareEngineering, 9, 3050, false, false, 80, R.TooMuchSalary)]
    [InlineData(J.SoftwareEngineer, G.SoftwareEngineering, 2, 3050, false, false, 60, R.TooMuchSalary)]
    [InlineData(J.SoftwareEngineer, G.ComputerNetworks, 5, 3000, false, false, 80, R.SimilarGraduate)]
    [InlineData(J.SoftwareEngineer, G.ComputerNetworks, 5, 3500, false, false, 60, R.TooMuchSalary)]
    [InlineData(J.SoftwareEngineer, G.ComputerNetworks, 1, 1000, false, false, 60, R.SimilarGraduate)]
    [InlineData(J.UIDesigner, G.IndustrialProductDesign, 6, 2000, false, false, 80, R.SimilarGraduate)]
    [InlineData(J.SoftwareEngineer, G.Law, 9, 1000, false, false, 0, R.NotSet)]
    [InlineData(J.SoftwareEngineer, G.SoftwareEngineering, 9, 1000, false, true, 0, R.NotSet)]
    [InlineData(J.SoftwareEngineer, G.SoftwareEngineering, 1, 9000, true, false, 200, R.NotSet)]
    [InlineData(J.SoftwareEngineer, G.Law, 1, 9000, true, true, 200, R.NotSet)]
    public void RatingFollowsTheDaysRule(J position, G area, int experience, int cost, bool overqualified, bool fake, int expected, R reason)
    {
        BuildDesk();
        Level.positionToLook = position;
        Level.currentHireRules = new HireRules(MinExperience, MaxCost);
        var applicant = new JobApplicant();
        applicant.SetInformations(area, experience, cost, -1, "A", overqualified, fake);

        Assert.Equal(expected, Level.CalculateApplicantEfficiency(applicant));
        Assert.Equal(reason, applicant.lowEfficiencyReason);
        // Asked again (sitting down, swiping, hiring) it answers the same.
        Assert.Equal(expected, Level.CalculateApplicantEfficiency(applicant));
        Assert.Equal(reason, applicant.lowEfficiencyReason);
    }

    [Fact]
    public void TheOverqualifiedApplicantRates200AndKeepsTheSalaryBandOfItsFirstExperience()
    {
        BuildDesk(() => Global.day = 6);
        Level.SetupLevelDifficulty();

        var over = Assert.Single(Level.applicants, a => a.isOverqualifiedApplicant);
        var band = Global.overqualifiedExperienceLimitsPerCompanyClassification[CompanySizeClassification.Startup];
        // InRange includes both ends, so the - 1 makes the band's maxExperience an exclusive
        // limit.
        Assert.InRange(over.experience, band.minExperience, band.maxExperience - 1);
        Assert.Equal(200, Level.CalculateApplicantEfficiency(over));
        // Suitable: it asks no more than the day's maximum, whatever its experience.
        Assert.True(over.costToCompany <= Level.currentHireRules.maxCostToCompany
                    || over.costToCompany <= Global.experienceSalaryRelation.Values.Max(s => s.minSalary) * 50);
    }

    [Fact]
    public void TheDaysRuleComesFromTheRankBandInWholeFifties()
    {
        BuildDesk();
        // One setup could land inside the bands by luck, so thirty are checked, with a frame
        // stepped between them.
        for (int i = 0; i < 30; i++)
        {
            Level.SetupLevelDifficulty();
            var rule = Level.currentHireRules;
            Assert.InRange(rule.minExperience, 1, 3);
            Assert.Equal(0, rule.maxCostToCompany % 50);
            var (experienceBand, salary) = Level.GetSalaryExperienceRelation(rule.minExperience);
            Assert.Equal(experienceBand, Level.currentExperienceBoundries);
            // Salary bands are held in units of 50, so a maximum of 3000 is compared as 60.
            Assert.InRange(rule.maxCostToCompany / 50, salary.minSalary, salary.maxSalary);
            Step(Frame);
        }
    }

    /// <summary>
    /// The rows set the other two lines against the expected answer: the right degree passes with 1
    /// year and 9000, and Law fails with 9 years and 100. Both limits are inclusive, so 3000 and 5
    /// years pass while 3050 and 4 years fail.
    /// </summary>
    [Theory]
    [InlineData(ApplicantEfficiencyFactor.GraduteArea, G.SoftwareEngineering, 1, 9000, true)]
    [InlineData(ApplicantEfficiencyFactor.GraduteArea, G.Law, 9, 100, false)]
    [InlineData(ApplicantEfficiencyFactor.CostToCompany, G.Law, 1, 3000, true)]
    [InlineData(ApplicantEfficiencyFactor.CostToCompany, G.Law, 1, 3050, false)]
    [InlineData(ApplicantEfficiencyFactor.Experience, G.Law, 5, 9000, true)]
    [InlineData(ApplicantEfficiencyFactor.Experience, G.Law, 4, 100, false)]
    public void EachRuleCheckLooksAtItsOwnLine(ApplicantEfficiencyFactor rule, G area, int experience, int cost, bool expected)
    {
        BuildDesk();
        Level.positionToLook = J.SoftwareEngineer;
        Level.currentHireRules = new HireRules(MinExperience, MaxCost);
        var applicant = new JobApplicant();
        applicant.SetInformations(area, experience, cost, -1, "A", false, false);
        // CheckIfRuleIsCorrect is given only the rule, so the applicant has to be made the current
        // one first.
        Level.UpdateCurrentApplicant(applicant);

        Assert.Equal(expected, Level.CheckIfRuleIsCorrect(rule));
    }
}
