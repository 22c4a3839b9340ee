/*
 * Tests a CompanyManager in the headless office from loading through hires, ranks, purchases and
 * alerts. A test sets its starting state in Global.companyInformation or the store, starts the
 * office, calls the manager's handlers and then compares the live record with StoredCompany(),
 * which shows when a change is written and not only that it was made. Hires only raise counters;
 * the rank moves when CheckIfCompanySizeClassificationChanged runs or when the company loads. A
 * relaunch within a test is played by resetting CompanyManager and starting a second office.
 */
using HireDesk.Game.Company;
using HireDesk.Game.Data;

namespace HireDesk.Game.Tests.Company;

/// <summary>
/// Covers what happens between an empty, old or current save and a running company: which parts are
/// filled in, which departments open, and whether the record is written back.
/// </summary>
public sealed class CompanyLoadingTests : CompanyTestBase
{
    [Fact]
    public void First_launch_stores_a_complete_startup_company()
    {
        var company = new OfficeFixture().Start().Company;

        var stored = StoredCompany();
        // Comparing with the enum's values fixes both completeness and order: each department is
        // stored once, in enum order, and only IT starts open.
        Assert.Equal(Enum.GetValues<CompanyDepartment>(), stored.departments.Select(d => d.name));
        Assert.Equal(new[] { CompanyDepartment.IT }, stored.departments.Where(d => d.isActive).Select(d => d.name));
        Assert.Equal(Enum.GetValues<Room>(), stored.rooms.Select(r => r.name));
        Assert.All(stored.rooms, r => Assert.False(r.isActive));
        Assert.Equal((1, 0), (stored.remainingFireRights, stored.remainingInterviewBoosts));
        Assert.Equal(CompanySizeClassification.Startup, company.companySizeClassification);
        // The limit is the number of correct hires at which the next rank begins, here 6 for
        // SmallCompany.
        Assert.Equal(6, company.companyStatusChangeLimit);
        Assert.Same(company, CompanyManager.Instance);
    }

    [Fact]
    public void An_old_save_gets_its_counters_and_missing_department_and_is_written()
    {
        // A new record carries -1 in both counters and no departments or rooms, so the test adds
        // everything except CCO by hand.
        var old = new DMCompany();
        foreach (var d in Enum.GetValues<CompanyDepartment>().Where(d => d != CompanyDepartment.CCO)) old.departments.Add(new DMCompanyDepartment(d));
        foreach (var r in Enum.GetValues<Room>()) old.rooms.Add(new DMCompanyRoom(r));
        // Cuts the counters out of the text to mimic a save that never had them. The replacement
        // depends on their exact order and spelling in the JSON.
        var text = old.ToJson().Replace("\"remainingInterviewBoosts\":-1,\"remainingFireRights\":-1,", "");
        // Guards the setup: if the field order changed, the replacement would match nothing and
        // the test would no longer cover missing counters.
        Assert.DoesNotContain("remaining", text);
        StoreCompanyText(text);

        var company = new OfficeFixture().Start().Company.companyInformation;

        // Missing counters read as -1, and the load turns that into one fire right and no
        // interview boosts.
        Assert.Equal((1, 0), (company.remainingFireRights, company.remainingInterviewBoosts));
        Assert.NotNull(CompanyManager.Instance!.GetDepartment(CompanyDepartment.CCO));
        var stored = StoredCompany();
        Assert.Equal(19, stored.departments.Count);
        // The missing department is appended at the end, so entries already in the save keep their
        // positions.
        Assert.Equal(CompanyDepartment.CCO, stored.departments[^1].name);
        Assert.Equal((1, 0), (stored.remainingFireRights, stored.remainingInterviewBoosts));
    }

    [Fact]
    public void An_up_to_date_save_is_not_rewritten_at_load()
    {
        new OfficeFixture().Start();
        // Clears the manager's static state so that a second office can start within the same
        // test.
        CompanyManager.ResetForTests();
        var before = StoredCompanyText();
        // A marker the load would drop if it wrote the record back.
        StoreCompanyText(before.Replace("\"totalEmployees\":0", "\"totalEmployees\":0,\"marker\":1"));

        new OfficeFixture().Start();

        // Reading ignores unknown members and writing leaves them out, so the marker survives only
        // if the load did not save.
        Assert.Contains("\"marker\":1", StoredCompanyText());
    }

    /// <summary>
    /// The first two rows bracket the count that opens Engineering. The third shows that an earlier
    /// rank's department opens too: Accounting belongs to the rank at 6, while 16 hires already
    /// reach a later one.
    /// </summary>
    [Theory]
    [InlineData(31, CompanyDepartment.Engineering, true)]
    [InlineData(29, CompanyDepartment.Engineering, false)]
    [InlineData(16, CompanyDepartment.Accounting, true)]
    public void Load_opens_departments_whose_rank_was_reached(int correctHires, CompanyDepartment department, bool opened)
    {
        // This record has no departments at all, so the load must add them before it can open any.
        Global.companyInformation = new DMCompany { totalCorrectEmployees = correctHires };

        var company = new OfficeFixture().Start().Company;

        Assert.Equal(opened, company.GetDepartment(department)!.isActive);
        Assert.Equal(opened, StoredCompany().departments.Single(d => d.name == department).isActive);
    }

    /// <summary>
    /// Thresholds are inclusive: 5 is still Startup and 6 is SmallCompany. From 150 on the rank is
    /// the highest, and the limit stays at 150 because no further one follows.
    /// </summary>
    [Theory]
    [InlineData(0, CompanySizeClassification.Startup, 6)]
    [InlineData(5, CompanySizeClassification.Startup, 6)]
    [InlineData(6, CompanySizeClassification.SmallCompany, 15)]
    [InlineData(149, CompanySizeClassification.SmallUnicorn, 150)]
    [InlineData(150, CompanySizeClassification.MediumUnicorn, 150)]
    [InlineData(400, CompanySizeClassification.MediumUnicorn, 150)]
    public void Rank_and_next_threshold_follow_the_correct_hires(int correctHires, CompanySizeClassification rank, int limit)
    {
        Global.companyInformation = new DMCompany { totalCorrectEmployees = correctHires };
        var company = new OfficeFixture().Start().Company;
        Assert.Equal((rank, limit), (company.companySizeClassification, company.companyStatusChangeLimit));
    }
}

/// <summary>
/// Follows the rank from hires to the day-end check, including the event it raises and what reaches
/// the store.
/// </summary>
public sealed class CompanyRankTests : CompanyTestBase
{
    private readonly List<(CompanySizeClassification Rank, CompanyDepartment Unlocked)> changes = new();

    /// <summary>
    /// Subscribes only after Start, so departments opened during the load never appear in changes.
    /// </summary>
    private CompanyManager StartWith(int correctHires)
    {
        Global.companyInformation = new DMCompany { totalCorrectEmployees = correctHires };
        var company = new OfficeFixture().Start().Company;
        company.CompanySizeClassificationChanged += (rank, unlocked) => changes.Add((rank, unlocked));
        return company;
    }

    private static void HireCorrectly(CompanyManager company, int count)
    {
        // An efficiency of 100 is the lowest that counts as a correct hire, so count hires add
        // exactly count to the total.
        for (int i = 0; i < count; i++) company.OnNewHire(100, CompanyDepartment.IT, Employee("Hire" + i, 100));
    }

    [Fact]
    public void The_sixth_correct_hire_raises_the_rank_at_day_end_only_once()
    {
        var company = StartWith(5);
        HireCorrectly(company, 1);
        // The sixth hire reaches the threshold, yet the rank waits for the check.
        Assert.Equal(CompanySizeClassification.Startup, company.companySizeClassification);

        company.CheckIfCompanySizeClassificationChanged();
        // The second call finds the rank already raised and must neither open a department nor
        // raise the event again.
        company.CheckIfCompanySizeClassificationChanged();

        Assert.Equal(CompanySizeClassification.SmallCompany, company.companySizeClassification);
        Assert.Equal(15, company.companyStatusChangeLimit);
        Assert.True(company.GetDepartment(CompanyDepartment.Accounting)!.isActive);
        Assert.Equal(new[] { (CompanySizeClassification.SmallCompany, CompanyDepartment.Accounting) }, changes);
        Assert.True(StoredCompany().departments.Single(d => d.name == CompanyDepartment.Accounting).isActive);
    }

    [Fact]
    public void Passing_two_thresholds_in_one_day_opens_only_the_new_ranks_department_until_the_next_start()
    {
        var company = StartWith(5);
        // 5 + 11 = 16 correct hires, which passes the thresholds at 6 and at 15 in one go.
        HireCorrectly(company, 11);

        company.CheckIfCompanySizeClassificationChanged();

        Assert.Equal(CompanySizeClassification.MediumCompany, company.companySizeClassification);
        Assert.True(company.GetDepartment(CompanyDepartment.Design)!.isActive);
        // The check opens only the department of the rank it arrives at, so the skipped
        // SmallCompany rank leaves Accounting closed for now.
        Assert.False(company.GetDepartment(CompanyDepartment.Accounting)!.isActive);
        Assert.Equal(new[] { (CompanySizeClassification.MediumCompany, CompanyDepartment.Design) }, changes);

        CompanyManager.ResetForTests();
        var relaunched = new OfficeFixture().Start().Company;
        // The load opens the departments of all ranks reached so far, which makes up for the
        // skipped one.
        Assert.True(relaunched.GetDepartment(CompanyDepartment.Accounting)!.isActive);
        Assert.Equal(16, relaunched.companyInformation.totalCorrectEmployees);
    }

    [Fact]
    public void The_top_rank_keeps_its_threshold_and_further_checks_do_nothing()
    {
        var company = StartWith(149);
        HireCorrectly(company, 1);
        company.CheckIfCompanySizeClassificationChanged();
        Assert.Equal((CompanySizeClassification.MediumUnicorn, 150), (company.companySizeClassification, company.companyStatusChangeLimit));
        Assert.True(company.GetDepartment(CompanyDepartment.CEO)!.isActive);

        HireCorrectly(company, 10);
        company.CheckIfCompanySizeClassificationChanged();

        // Only the step from 149 to 150 raised the event; the ten hires beyond it changed nothing.
        Assert.Single(changes);
        Assert.Equal(150, company.companyStatusChangeLimit);
    }

    /// <summary>
    /// The limit of 100 is inclusive, and an overqualified 200 counts like a perfect 100. Every
    /// hire raises the head count, whatever the efficiency.
    /// </summary>
    [Theory]
    [InlineData(99, 0)]
    [InlineData(100, 1)]
    [InlineData(200, 1)]
    [InlineData(0, 0)]
    public void Only_hires_of_at_least_full_efficiency_count_as_correct(int efficiency, int correct)
    {
        var company = StartWith(0);
        company.OnNewHire(efficiency, CompanyDepartment.IT, Employee("New", efficiency));
        Assert.Equal((1, correct), (company.companyInformation.totalEmployees, company.companyInformation.totalCorrectEmployees));
        Assert.Equal(efficiency, company.GetDepartment(CompanyDepartment.IT)!.totalEfficiency);
    }

    [Fact]
    public void A_hire_is_stored_with_the_day_end_and_a_firing_lowers_only_the_head_count()
    {
        var company = StartWith(5);
        HireCorrectly(company, 2);
        // The store still holds the 5 written at the start, because hires change only the live
        // record until OnDayEnd saves it.
        Assert.Equal(5, StoredCompany().totalCorrectEmployees);

        company.OnDayEnd();
        // The head count is 2 and not 7, since StartWith presets the correct hires alone.
        Assert.Equal((7, 2), (StoredCompany().totalCorrectEmployees, StoredCompany().totalEmployees));

        company.CheckIfCompanySizeClassificationChanged();
        // Firing is called on the department record, yet it also lowers the company's head count
        // and reaches the store without another day end.
        company.GetDepartment(CompanyDepartment.IT)!.FireEmployee(0);

        var stored = StoredCompany();
        Assert.Equal((7, 1), (stored.totalCorrectEmployees, stored.totalEmployees));
        Assert.Single(stored.departments.Single(d => d.name == CompanyDepartment.IT).employeeInformations);
        // Correct hires never go down with a firing, so 7 still lies above the threshold of 6 and
        // the rank holds.
        Assert.Equal(CompanySizeClassification.SmallCompany, company.companySizeClassification);
    }
}

/// <summary>
/// Calls the handlers for boosts, videos, rooms and decoratives directly and checks that each
/// result is stored straight away.
/// </summary>
public sealed class CompanyHandlerTests : CompanyTestBase
{
    /// <summary>
    /// Only the step from 1 to 0 starts the cooldown. A count already at 0 stays there and does not
    /// fall to -1, the value that marks an unset counter.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(0, 0, false)]
    [InlineData(3, 2, false)]
    public void Interview_boost_days_count_down_and_the_last_one_starts_the_cooldown(int before, int after, bool cooldown)
    {
        var company = new OfficeFixture().Start().Company;
        company.companyInformation.remainingInterviewBoosts = before;
        var requested = new List<int>();
        company.InterviewBoostCooldownStarted += requested.Add;

        company.UpdateInterviewBoostDays();

        Assert.Equal(after, company.companyInformation.remainingInterviewBoosts);
        Assert.Equal(after, StoredCompany().remainingInterviewBoosts);
        // The event carries the cooldown length from Global and is raised at most once.
        Assert.Equal(cooldown ? new[] { Global.interviewBoostCooldown } : Array.Empty<int>(), requested);
        Assert.Equal(after > 0, company.IsInterviewBoosted());
    }

    [Theory]
    [InlineData(RewardedVideoType.DoubleEarningForThreeInterviews, 3)]
    [InlineData(RewardedVideoType.IncreasedIncome2x, 0)]
    public void Only_the_interview_boost_video_grants_boosted_days(RewardedVideoType video, int boosts)
    {
        var company = new OfficeFixture().Start().Company;
        company.OnRewardedVideoWatch(video);
        Assert.Equal(boosts, StoredCompany().remainingInterviewBoosts);
    }

    /// <summary>
    /// A null department marks a room without staff of its own, where only the room itself may
    /// open.
    /// </summary>
    [Theory]
    [InlineData(Room.Restrooms, CompanyDepartment.Cleaning)]
    [InlineData(Room.Kitchen, CompanyDepartment.Kitchen)]
    [InlineData(Room.Dinner, null)]
    public void Buying_a_staffed_room_opens_its_department(Room room, CompanyDepartment? department)
    {
        var company = new OfficeFixture().Start().Company;
        var activeBefore = company.companyInformation.departments.Count(d => d.isActive);

        company.OnNewRoomUnlock(room);

        var stored = StoredCompany();
        Assert.True(stored.rooms.Single(r => r.name == room).isActive);
        // Counting before and after shows that no department other than the expected one was
        // opened.
        Assert.Equal(activeBefore + (department is null ? 0 : 1), stored.departments.Count(d => d.isActive));
        if (department is not null) Assert.True(stored.departments.Single(d => d.name == department).isActive);
    }

    [Fact]
    public void A_boost_and_a_bought_decorative_are_recorded_and_stored()
    {
        var office = new OfficeFixture();
        var it = office.AddDepartment(CompanyDepartment.IT, 100, 200, 300);
        var game = office.AddRoom(Room.Game, 50, 60);
        var company = office.Start().Company;
        company.OnNewHire(40, CompanyDepartment.IT, Employee("Weak", 40));
        Global.remainingDaysForEmployeeItemRequest = 0;

        company.BoostEmployeeEfficiency(0, CompanyDepartment.IT);
        // The purchase is recorded by its index in the controller's list, here 2, and not by its
        // cost of 300.
        company.OnNewDecorativeUnlock(it.unlockableDecoratives[2]);
        company.OnNewDecorativeUnlock(game.unlockableDecoratives[1]);

        var stored = StoredCompany();
        var storedIt = stored.departments.Single(d => d.name == CompanyDepartment.IT);
        // The boost lifts the only employee from 40 to 100, so the department total follows to
        // 100.
        Assert.Equal(100, storedIt.totalEfficiency);
        Assert.Equal(new[] { 2 }, storedIt.openedDecoratives);
        Assert.Equal(new[] { 1 }, stored.rooms.Single(r => r.name == Room.Game).openedDecoratives);
        Assert.Equal(Global.defaultEmployeeItemRequestDayCooldown, Global.remainingDaysForEmployeeItemRequest);
    }
}

/// <summary>
/// Checks the order in which alerts win: a due item request first, then a bad employee, then a
/// boostable one, and otherwise none.
/// </summary>
public sealed class CompanyAlertTests : CompanyTestBase
{
    /// <summary>
    /// Only IT is open in a fresh company, so Design and Kitchen have controllers and decoratives
    /// but count for nothing until a test opens them.
    /// </summary>
    private static CompanyManager Office(params (CompanyDepartment Department, int Efficiency)[] staff)
    {
        var office = new OfficeFixture();
        office.AddDepartment(CompanyDepartment.IT, 155);
        office.AddDepartment(CompanyDepartment.Design, 100);
        office.AddDepartment(CompanyDepartment.Kitchen, 10);
        var company = office.Start().Company;
        foreach (var (department, efficiency) in staff) company.OnNewHire(efficiency, department, Employee("E", efficiency));
        return company;
    }

    [Fact]
    public void A_bad_employee_outranks_a_boostable_one()
    {
        // Without money no decorative is affordable, which keeps an item request from hiding the
        // staff alerts.
        Global.money = 0;
        var company = Office((CompanyDepartment.IT, 0), (CompanyDepartment.IT, 50));
        Assert.Equal(DepartmentAlertStatus.BadEmployee, company.GetCompanyAlertStatus());
        // Index 0 is the employee with efficiency 0, because the staff list is sorted with the
        // weak ones first.
        company.GetDepartment(CompanyDepartment.IT)!.FireEmployee(0);
        Assert.Equal(DepartmentAlertStatus.BoostableEmployee, company.GetCompanyAlertStatus());
    }

    /// <summary>
    /// The IT decorative costs 155 and is affordable at 140 but not at 139, so 140 is its
    /// discounted price. Zero or negative days mean the request is due. Design's cheaper one at 100
    /// must not count, or 139 would be enough.
    /// </summary>
    [Theory]
    [InlineData(0, 140, DepartmentAlertStatus.EmployeeItemRequest)]
    [InlineData(-2, 140, DepartmentAlertStatus.EmployeeItemRequest)]
    [InlineData(1, 140, DepartmentAlertStatus.BadEmployee)]
    [InlineData(0, 139, DepartmentAlertStatus.BadEmployee)]
    public void An_item_request_wins_when_due_and_a_discounted_decorative_is_affordable(int daysLeft, int money, DepartmentAlertStatus expected)
    {
        var company = Office((CompanyDepartment.IT, 0));
        Global.remainingDaysForEmployeeItemRequest = daysLeft;
        Global.money = money;
        Assert.Equal(expected, company.GetCompanyAlertStatus());
    }

    [Fact]
    public void Decoratives_of_closed_or_unprofitable_departments_do_not_make_an_item_request()
    {
        var company = Office();
        // IT has a single decorative, so marking it as bought leaves the open department with
        // nothing to offer.
        company.GetDepartmentManager(CompanyDepartment.IT)!.unlockableDecoratives[0].hasUnlocked = true;
        // Kitchen is now open with a decorative for 10, yet it is not a profitable department and
        // must be passed over.
        company.GetDepartment(CompanyDepartment.Kitchen)!.isActive = true;
        Global.remainingDaysForEmployeeItemRequest = 0;
        Global.money = 1000;
        Assert.False(company.HasAnyUnlockableDiscountedDecorative());

        // Opening Design is the only change, so it alone turns the answer to true.
        company.GetDepartment(CompanyDepartment.Design)!.isActive = true;
        Assert.True(company.HasAnyUnlockableDiscountedDecorative());
        Assert.Equal(DepartmentAlertStatus.EmployeeItemRequest, company.GetCompanyAlertStatus());
    }

    [Fact]
    public void Employees_of_unprofitable_departments_never_raise_an_alert()
    {
        Global.money = 0;
        // In IT an efficiency of 0 would be a bad employee and 50 a boostable one; here the
        // department alone rules them out.
        var company = Office((CompanyDepartment.Kitchen, 0), (CompanyDepartment.Reception, 50), (CompanyDepartment.Hall, 0));
        Assert.False(company.HasAnyFireableEmployee());
        Assert.False(company.HasAnyBoostableEmployee());
        Assert.Equal(DepartmentAlertStatus.NoAlert, company.GetCompanyAlertStatus());
    }

    [Fact]
    public void A_controller_without_a_department_record_is_logged_and_answers_false()
    {
        Global.money = 1000;
        var company = Office();
        // Leaves the IT controller without a record, and Design and Kitchen are closed, hence the
        // count of 0 in both log lines.
        company.companyInformation.departments.RemoveAll(d => d.name == CompanyDepartment.IT);
        Assert.False(company.HasAnyUnlockableDiscountedDecorative());
        Assert.False(company.HasAnyUnlockableDecorative());
        // The ending is compared letter for letter, so the spelling must stay exactly as the log
        // writes it.
        Assert.Contains(Logged, l => l.EndsWith("HasAnyUnlockableDiscountedDecorative(), Active Deparment Count: 0"));
        Assert.Contains(Logged, l => l.EndsWith("HasAnyUnlockableDecorative(), Active Deparment Count: 0"));
    }
}
