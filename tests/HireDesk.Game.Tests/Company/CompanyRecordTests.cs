/*
 * Checks the staff rules of a department and the exact JSON text in which company and achievement
 * records are stored. StaffOrderTests hires employees with given efficiencies and looks at order,
 * totals, alerts, boosts, firing and decay; AssertConsistent compares the employee objects with
 * their stored texts and the running total. CompanyRecordJsonTests compares written text character
 * by character, then reads damaged, partial and older texts to show what is skipped, defaulted or
 * refused.
 */
using System.Text.Json;
using HireDesk.Game.Achievements;
using HireDesk.Game.Company;
using HireDesk.Game.Data;

namespace HireDesk.Game.Tests.Company;

public sealed class StaffOrderTests : CompanyTestBase
{
    /// <summary>
    /// Names follow the hiring order, E0, E1 and so on, so a test can tell where an employee has
    /// moved even when efficiencies are equal.
    /// </summary>
    private static DMCompanyDepartment Hired(params int[] efficiencies)
    {
        var d = new DMCompanyDepartment(CompanyDepartment.IT);
        for (int i = 0; i < efficiencies.Length; i++) d.AddNewEmployee(Employee("E" + i, efficiencies[i]));
        return d;
    }

    private static int[] Efficiencies(DMCompanyDepartment d) => d.employeeInformationObjects.Select(e => e.efficiency).ToArray();

    /// <summary>
    /// A department keeps each employee twice, as an object and as a JSON text, along with a summed
    /// efficiency. A change to the staff must update all three and keep both lists in the same
    /// order.
    /// </summary>
    private static void AssertConsistent(DMCompanyDepartment d)
    {
        Assert.Equal(d.employeeInformationObjects.Select(e => e.ToJson()), d.employeeInformations);
        Assert.Equal(d.employeeInformationObjects.Sum(e => e.efficiency), d.totalEfficiency);
    }

    /// <summary>
    /// The second row fixes the lower limit: 25 counts as weak and moves ahead of 26, which is
    /// boostable. The first and third rows put 200 and 150 before 100, because exactly 100 goes
    /// last. A negative value is still just weak.
    /// </summary>
    [Theory]
    [InlineData(new[] { 100, 40, 200, 0 }, new[] { 0, 40, 200, 100 })]
    [InlineData(new[] { 26, 25, 99, 101 }, new[] { 25, 26, 99, 101 })]
    [InlineData(new[] { 100, -5, 150, 60 }, new[] { -5, 60, 150, 100 })]
    public void Hires_are_ordered_weak_first_then_boostable_then_overqualified_then_perfect(int[] hired, int[] expected)
    {
        var d = Hired(hired);
        Assert.Equal(expected, Efficiencies(d));
        AssertConsistent(d);
    }

    [Fact]
    public void Employees_of_one_class_keep_their_hiring_order()
    {
        // E1 (30) and E3 (60) share the boostable class, so 30 and 60 are not sorted by value;
        // they stay in hiring order, as do the three at 100.
        var d = Hired(100, 30, 100, 60, 100);
        Assert.Equal(new[] { "E1", "E3", "E0", "E2", "E4" }, d.employeeInformationObjects.Select(e => e.name));
    }

    [Fact]
    public void Boosting_the_first_employee_moves_it_among_the_perfect_ones()
    {
        var d = Hired(100, 40, 200, 0);
        Assert.Equal(340, d.totalEfficiency);
        // The index refers to the current order, not the hiring order: 0 is E3, hired last with
        // efficiency 0. Raising it to 100 takes the total from 340 to 440.
        d.BoostEmployeeEfficiency(0);
        Assert.Equal(new[] { 40, 200, 100, 100 }, Efficiencies(d));
        // The sort is stable over the current order, so the boosted employee (first until now) leads the perfect ones.
        Assert.Equal(new[] { "E1", "E2", "E3", "E0" }, d.employeeInformationObjects.Select(e => e.name));
        Assert.Equal(440, d.totalEfficiency);
        AssertConsistent(d);
    }

    [Fact]
    public void Firing_the_only_employee_empties_both_lists()
    {
        var d = Hired(55);
        d.FireEmployee(0);
        Assert.Empty(d.employeeInformations);
        Assert.Empty(d.employeeInformationObjects);
        Assert.Equal(0, d.totalEfficiency);
    }

    /// <summary>
    /// Valid indices for three employees are 0 to 2, so the cases lie one step outside at either
    /// end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void An_index_outside_the_staff_changes_nothing_and_is_logged(int index)
    {
        var d = Hired(0, 55, 100);
        d.FireEmployee(index);
        d.BoostEmployeeEfficiency(index);
        Assert.Equal(new[] { 0, 55, 100 }, Efficiencies(d));
        Assert.Equal(155, d.totalEfficiency);
        // Each of the two calls logs one line, and neither throws.
        Assert.Equal(2, Logged.Count(l => l.Contains("outside the staff")));
    }

    /// <summary>
    /// The efficiency is a mean cut to a whole number: 255 / 3 = 85 and 55 / 2 = 27.5, which gives
    /// 27. A bad employee outranks a boostable one in the alert. A department without staff gives 0
    /// instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(new[] { 100, 100, 55 }, DepartmentAlertStatus.BoostableEmployee, 85)]
    [InlineData(new[] { 0, 55 }, DepartmentAlertStatus.BadEmployee, 27)]
    [InlineData(new[] { 100, 200 }, DepartmentAlertStatus.NoAlert, 150)]
    [InlineData(new int[0], DepartmentAlertStatus.NoAlert, 0)]
    public void Alert_and_efficiency_of_a_department(int[] staff, DepartmentAlertStatus alert, int efficiency)
    {
        var d = Hired(staff);
        Assert.Equal(alert, d.GetAlertStatus());
        Assert.Equal(efficiency, d.GetDepartmentEfficiency());
    }

    [Fact]
    public void Decay_takes_one_of_the_right_class_and_keeps_the_lists_consistent()
    {
        var d = Hired(100, 55, 200, 100);
        // The staff now stands as 55, 200, 100, 100. Decay to bad takes the boostable 55 down to
        // 0, and the total goes from 455 to 400.
        var bad = d.DecayEmployeeEfficiencyToBad();
        Assert.Equal("E1", bad.name);
        Assert.Equal(0, bad.efficiency);
        // Decay to boostable takes one of the perfect employees from 100 to 60, so the total ends
        // at 360. The 200 is passed over.
        var decayed = d.DecayEmployeeEfficiencyToBoostable();
        Assert.Equal(60, decayed.efficiency);
        Assert.Equal(new[] { 0, 60, 200, 100 }, Efficiencies(d));
        Assert.Equal(360, d.totalEfficiency);
        AssertConsistent(d);
    }

    [Fact]
    public void Decay_without_a_candidate_leaves_the_staff_alone()
    {
        // Neither 100 nor 0 is boostable, so there is nobody to turn bad.
        var d = Hired(100, 0);
        d.DecayEmployeeEfficiencyToBad();
        Assert.Equal(new[] { 0, 100 }, Efficiencies(d));
        Assert.Equal(100, d.totalEfficiency);
    }

    [Fact]
    public void A_new_company_opens_only_the_startup_department()
    {
        var open = Enum.GetValues<CompanyDepartment>().Where(v => new DMCompanyDepartment(v).isActive);
        Assert.Equal(new[] { CompanyDepartment.IT }, open);
    }

    [Fact]
    public void Achievements_are_fully_rewarded_only_while_no_step_is_unclaimed()
    {
        var infos = new DMAchievementInfos();
        var info = new DMAchievementInfo { type = AchievementType.UnlockedRoom };
        infos.achievements.Add(info);
        // A type with no steps counts as fully rewarded, since nothing is left to claim.
        Assert.True(infos.IsFullyRewarded(AchievementType.UnlockedRoom));
        info.parts.Add(new DMAchievement { target = 2, reward = 200 });
        info.parts[0].OnAchievementClaimed();
        Assert.True(infos.IsFullyRewarded(AchievementType.UnlockedRoom));
        info.parts.Add(new DMAchievement { target = 4, reward = 400 });
        Assert.False(infos.IsFullyRewarded(AchievementType.UnlockedRoom));
        // A type that was never added gives null, so callers have to check for it.
        Assert.Null(infos.GetAchievementInfo(AchievementType.EfficientEmployee));
    }
}

public sealed class CompanyRecordJsonTests : CompanyTestBase
{
    /// <summary>
    /// Each employee is a JSON text inside a JSON string, so quotes in the name are escaped twice.
    /// Letters outside ASCII are written as they are. Enums are stored as numbers, for example 4
    /// for IT and 7 for Kitchen, so renumbering them would change what existing saves mean.
    /// </summary>
    private const string SmallCompanyText =
        "{\"departments\":[{\"name\":4,\"employeeInformations\":[\"{\\\"jobPosition\\\":8,\\\"profilePhotoIndex\\\":3,\\\"efficiency\\\":100,\\\"name\\\":\\\"Ayşe \\\\\\\"Ace\\\\\\\" Yılmaz\\\"}\"],"
        + "\"openedDecoratives\":[0,2],\"totalEfficiency\":100,\"isActive\":true}],"
        + "\"rooms\":[{\"name\":7,\"openedDecoratives\":[],\"isActive\":false}],"
        + "\"remainingInterviewBoosts\":0,\"remainingFireRights\":1,\"totalCorrectEmployees\":1,\"totalEmployees\":1}";

    /// <summary>
    /// Builds in memory the same company that SmallCompanyText describes; the two must be changed
    /// together.
    /// </summary>
    private static DMCompany SmallCompany()
    {
        var it = new DMCompanyDepartment(CompanyDepartment.IT);
        it.AddNewEmployee(new DMEmployeeInfo(JobPosition.SoftwareEngineer, 3, 100, "Ayşe \"Ace\" Yılmaz"));
        it.UnlockNewDecorative(0);
        it.UnlockNewDecorative(2);
        var company = new DMCompany { remainingInterviewBoosts = 0, remainingFireRights = 1, totalCorrectEmployees = 1, totalEmployees = 1 };
        company.departments.Add(it);
        company.rooms.Add(new DMCompanyRoom(Room.Kitchen));
        return company;
    }

    [Fact]
    public void A_company_is_written_in_field_order_without_white_space_with_employees_as_escaped_texts()
    {
        Assert.Equal(SmallCompanyText, SmallCompany().ToJson());
    }

    [Fact]
    public void The_store_holds_exactly_that_text()
    {
        // Assigning the property is enough to write the store; no separate save call is made.
        Global.companyInformation = SmallCompany();
        Assert.Equal(SmallCompanyText, StoredCompanyText());
    }

    [Fact]
    public void Reading_back_reproduces_every_field_and_the_staff_objects()
    {
        var read = DMCompany.FromJson(SmallCompanyText);
        // The text holds only employee texts, so the objects are built from them in this extra
        // step.
        read.departments[0].SetEmployeeInformationObjects();
        Assert.Equal(SmallCompanyText, read.ToJson());
        var employee = Assert.Single(read.departments[0].employeeInformationObjects);
        Assert.Equal((JobPosition.SoftwareEngineer, 3, 100, "Ayşe \"Ace\" Yılmaz"),
            (employee.jobPosition, employee.profilePhotoIndex, employee.efficiency, employee.name));
        Assert.Equal(read.departments[0].employeeInformations[0], employee.ToJson());
    }

    [Fact]
    public void Missing_members_keep_their_constructed_values_and_unknown_ones_are_ignored()
    {
        var read = DMCompany.FromJson("{\"departments\":[{\"name\":3,\"futureField\":{\"a\":[1]}}],\"totalEmployees\":7,\"extra\":\"x\"}");
        // -1 is the constructed value of both counters, which keeps an absent member
        // distinguishable from a stored 0.
        Assert.Equal(-1, read.remainingFireRights);
        Assert.Equal(-1, read.remainingInterviewBoosts);
        Assert.Equal(7, read.totalEmployees);
        Assert.Empty(read.rooms);
        var design = Assert.Single(read.departments);
        Assert.Equal(CompanyDepartment.Design, design.name);
        Assert.False(design.isActive);
        Assert.Empty(design.employeeInformations);
        // Absent and unknown members are normal for saves of other builds and are not logged,
        // unlike malformed ones.
        Assert.Empty(Logged);
    }

    [Fact]
    public void Malformed_entries_are_skipped_with_a_log_line()
    {
        var read = DMCompany.FromJson(
            "{\"departments\":[5,{\"name\":4,\"employeeInformations\":[7,\"{}\"],\"openedDecoratives\":[1,\"x\",2.5,3],\"isActive\":\"yes\"}],"
            + "\"rooms\":{},\"totalEmployees\":\"many\",\"totalCorrectEmployees\":2}");
        var it = Assert.Single(read.departments);
        // Only the type of the entry is checked here: the number 7 is dropped, while the text {}
        // is kept although it names no employee.
        Assert.Equal(new[] { "{}" }, it.employeeInformations);
        Assert.Equal(new[] { 1, 3 }, it.openedDecoratives);
        Assert.False(it.isActive);
        Assert.Empty(read.rooms);
        Assert.Equal(0, read.totalEmployees);
        Assert.Equal(2, read.totalCorrectEmployees);
        // The seven are the department 5, the employee 7, the decoratives x and 2.5, the isActive
        // text, the rooms object and the totalEmployees text. One bad entry does not cost the
        // valid ones beside it.
        Assert.Equal(7, Logged.Count(l => l.Contains("Skipped malformed")));
    }

    [Fact]
    public void Repeated_decorative_indices_from_an_older_save_read_back_once_in_purchase_order()
    {
        var read = DMCompany.FromJson(
            "{\"departments\":[{\"name\":4,\"openedDecoratives\":[0,1,2,2,3,4]}],\"rooms\":[{\"name\":1,\"openedDecoratives\":[3,0,3,0,1]}]}");
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, read.departments[0].openedDecoratives);
        Assert.Equal(new[] { 3, 0, 1 }, read.rooms[0].openedDecoratives);
        // One line is logged per dropped index: the second 2 in the department, and the second 3
        // and second 0 in the room.
        Assert.Equal(3, Logged.Count(l => l.Contains("repeated")));
        // The count uses the cleaned lists, 5 in the department and 3 in the room. With the
        // repeats it would have been 11.
        Assert.Equal(8, HireDesk.Game.Achievements.AchievementManager.CountProgress(read, AchievementType.UnlockedDecorative));
        Assert.DoesNotContain("2,2", read.ToJson());
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    public void A_text_that_is_not_an_object_is_refused(string text)
    {
        // ThrowsAny also accepts types derived from JsonException, which the parser uses for
        // syntax errors. A whole record is refused in this way, while single bad entries are
        // skipped.
        Assert.ThrowsAny<JsonException>(() => DMCompany.FromJson(text));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("[]")]
    [InlineData("")]
    public void An_employee_text_that_does_not_parse_gives_a_default_employee(string text)
    {
        var d = new DMCompanyDepartment(CompanyDepartment.IT);
        d.employeeInformations.Add(text);
        d.SetEmployeeInformationObjects();
        // The bad text still produces one employee, with zeros and an empty name, so texts and
        // objects keep matching by index.
        var e = Assert.Single(d.employeeInformationObjects);
        Assert.Equal((default(JobPosition), 0, 0, ""), (e.jobPosition, e.profilePhotoIndex, e.efficiency, e.name));
    }

    [Fact]
    public void Achievements_round_trip_in_their_exact_form()
    {
        const string text = "{\"achievements\":[{\"type\":2,\"parts\":[{\"target\":2,\"reward\":200,\"isClaimed\":true},{\"target\":4,\"reward\":400,\"isClaimed\":false}]}]}";
        var read = DMAchievementInfos.FromJson(text);
        Assert.Equal(text, read.ToJson());
        // As with the company, assigning the property stores the text at once, here under the key
        // achievementInfos.
        Global.achievementInfos = read;
        Assert.Equal(text, SecuredPrefs.GetString("achievementInfos"));
        Assert.True(Global.achievementInfos.GetAchievementInfo(AchievementType.UnlockedRoom)!.parts[0].isClaimed);
    }
}
