/*
 * Runs a department side by side with a plain list of names and efficiencies, and compares the two
 * after each applied change. The list is re-sorted in full where the department is expected to
 * reorder, so it acts as the slow but simple answer. Random picks inside the department are
 * predicted by a second generator with the same seed, which works only while both draw equally
 * often and from equally many candidates. AssertSame then compares the order and each kept answer,
 * and a shorter test checks the stored texts and the total after a fixed series of operations.
 */
using HireDesk.Game.Company;
using HireDesk.Game.Data;

namespace HireDesk.Game.Tests.Company;

/// <summary>
/// The department keeps its head counts and its order as the staff changes instead of sorting and scanning every
/// employee each time. Random runs of hires, boosts, decays, firings and outside changes must leave exactly what
/// sorting the whole staff after every change gives: the same order, the same texts, the same answers.
/// </summary>
public sealed class StaffCountsTests : CompanyTestBase
{
    /// <summary>
    /// The values sit at the edges of the groups: 0 is bad, 1 to 99 boostable, 100 perfect, above
    /// 100 overqualified. With 100 listed three times out of twelve, ties are frequent and the
    /// order among equals gets tested.
    /// </summary>
    private static readonly int[] Efficiencies = { 0, 5, 25, 26, 40, 60, 99, 100, 100, 100, 150, 200 };
    private static readonly JobPosition[] Positions = { JobPosition.NetworkAdmin, JobPosition.ITManager, JobPosition.TechnicalSupport };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Kept_counts_and_order_match_sorting_the_whole_staff(int seed)
    {
        var ops = new Random(seed);
        UtilScript.random = new Random(99);
        // Seeded like the department's generator and advanced once per decay. An extra or missing
        // draw on either side makes the later picks differ.
        var reference = new Random(99);
        var d = new DMCompanyDepartment(CompanyDepartment.IT);
        var model = new List<(string name, int efficiency)>();
        for (int step = 0; step < 400; step++)
        {
            int op = ops.Next(10);
            // An empty staff forces a hire whatever the operation drawn, so the index draws below
            // have at least one employee to choose from.
            if (op < 4 || model.Count == 0)
            {
                int e = Efficiencies[ops.Next(Efficiencies.Length)];
                // The step number makes the name unique, so IndexOf below finds the picked
                // employee and not another with the same efficiency.
                string name = "E" + step;
                d.AddNewEmployee(new DMEmployeeInfo(Positions[ops.Next(Positions.Length)], 0, e, name));
                model.Add((name, e));
            }
            else if (op == 4)
            {
                int i = ops.Next(model.Count);
                d.BoostEmployeeEfficiency(i);
                model[i] = (model[i].name, 100);
            }
            else if (op == 5 && model.Exists(m => m.efficiency is >= 1 and <= 99))
            {
                d.DecayEmployeeEfficiencyToBad();
                var candidates = model.FindAll(m => m.efficiency is >= 1 and <= 99);
                // The draw is an index among the candidates in staff order, so the department must
                // count its candidates in that same order to pick the same employee.
                var pick = candidates[reference.Next(candidates.Count)];
                model[model.IndexOf(pick)] = (pick.name, 0);
            }
            else if (op == 6 && model.Exists(m => m.efficiency == 100))
            {
                d.DecayEmployeeEfficiencyToBoostable();
                var candidates = model.FindAll(m => m.efficiency == 100);
                var pick = candidates[reference.Next(candidates.Count)];
                model[model.IndexOf(pick)] = (pick.name, 60);
            }
            else if (op == 7)
            {
                int i = ops.Next(model.Count);
                d.FireEmployee(i);
                model.RemoveAt(i);
            }
            else if (op == 8)
            {
                // Changed from outside the department's operations (a tool, a test, a later rule).
                int i = ops.Next(model.Count);
                int e = Efficiencies[ops.Next(Efficiencies.Length)];
                // The field is set without telling the department, so its counts must still come
                // out right and the next sorting operation must cope with an order that is already
                // broken.
                d.employeeInformationObjects[i].efficiency = e;
                model[i] = (model[i].name, e);
            }
            else continue;
            // A firing and an outside change leave the order as it is; every other change sorts the whole staff.
            if (op is not (7 or 8)) model = model.OrderBy(m => DMCompanyDepartment.SortKey(m.efficiency)).ToList();
            AssertSame(d, model);
        }
    }

    private static void AssertSame(DMCompanyDepartment d, List<(string name, int efficiency)> model)
    {
        var staff = d.employeeInformationObjects;
        Assert.Equal(model.Select(m => m.name), staff.Select(e => e.name));
        Assert.Equal(model.Select(m => m.efficiency), staff.Select(e => e.efficiency));
        Assert.Equal(model.Exists(m => m.efficiency == 0), d.HasAnyBadEmployee());
        Assert.Equal(model.Exists(m => m.efficiency is >= 1 and <= 99), d.HasAnyBoostableEmployee());
        Assert.Equal(model.Exists(m => m.efficiency == 100), d.HasAnyPerfectEmployee());
        Assert.Equal(model.Count(m => m.efficiency < 100), d.GetImperfectEmployeeCount());
        Assert.Equal(model.Count(m => m.efficiency > 100), d.GetOverqualifiedEmployeeCount());
        // The division drops the fraction for each employee before adding. Two employees at 5 give
        // 388 + 388 = 776, while dividing their combined 77,770 would give 777.
        Assert.Equal(model.Sum(m => (long)(7_777 * m.efficiency / 100)), d.SumOfEmployeeGains(7_777));
        // Positions are not in the model, so the expected counts come from the staff itself. A
        // position whose last employee left must be absent, not listed with zero.
        Assert.Equal(staff.GroupBy(e => e.jobPosition).ToDictionary(g => g.Key, g => g.Count()),
            d.GetPositionCounts().ToDictionary(p => p.Key, p => p.Value));
        // The predicate below has only the lower bound of 40, so the department itself must leave
        // out 100 and above. FindIndex gives -1 when nobody fits, and the department must answer
        // the same.
        int boostable = model.FindIndex(m => m.efficiency is >= 40 and <= 99);
        Assert.Equal(boostable, d.FindBoostable(0, static (_, e) => e >= 40));
    }

    [Fact]
    public void Texts_follow_the_staff_after_kept_moves()
    {
        UtilScript.random = new Random(5);
        var d = new DMCompanyDepartment(CompanyDepartment.IT);
        foreach (int e in new[] { 100, 60, 200, 0, 100, 40 }) d.AddNewEmployee(new DMEmployeeInfo(JobPosition.NetworkAdmin, 1, e, "N" + e));
        // After the hires the order starts 0, 40, so index 1 is the employee with 40, who becomes
        // 100.
        d.BoostEmployeeEfficiency(1);
        d.DecayEmployeeEfficiencyToBoostable();
        d.DecayEmployeeEfficiencyToBad();
        d.FireEmployee(0);

        Assert.Equal(d.employeeInformationObjects.Select(e => CompanyRecordJson.Write(
            new DMEmployeeInfo(e.jobPosition, e.profilePhotoIndex, e.efficiency, e.name))), d.employeeInformations);
        // Whichever employees the random decays pick, the staff left is 0, 60, 100, 100 and 200,
        // so the total must be 460.
        Assert.Equal(d.employeeInformationObjects.Sum(e => e.efficiency), d.totalEfficiency);
    }
}
