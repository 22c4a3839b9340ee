using static HireDesk.Game.Data.TableBuilders;
using D = HireDesk.Game.Data.CompanyDepartment;
using F = HireDesk.Game.Data.CompanyFloor;
using J = HireDesk.Game.Data.JobPosition;
using R = HireDesk.Game.Data.Room;
using S = HireDesk.Game.Data.CompanySizeClassification;

namespace HireDesk.Game.Data;

// The company's layout: which floor holds what, the ranks and what they open, what departments earn
// and what rooms cost.
public sealed record CompanyLayoutTables
{
    /// <summary>The one set the game plays with; nothing in it changes, so every scene shares it.</summary>
    public static CompanyLayoutTables Shared { get; } = new();

    public CompanyLayoutTables()
    {
        // Derived after the initializers have filled the rank table it reads.
        companyStatusChangeEmployeeCounts = ListOf(requiredEmployeeCountToRankCompanyUp.Values.ToArray());
    }

    // ---- Floors ----

    public CompanyFloor latestCompanyFloor { get; } = F.Floor4;

    public IReadOnlyDictionary<CompanyFloor, IReadOnlyList<CompanyDepartment>> departmentsInFloor { get; } = OrderedMap(
        (F.Floor1, ListOf(D.Accounting, D.Business, D.Design, D.IT, D.Engineering)),
        (F.Floor2, ListOf(D.QualityAssurance, D.CustomerRelations, D.SalesAndPurchasing)),
        (F.Floor3, ListOf(D.Legal, D.Marketing)),
        (F.Floor4, ListOf(D.CEO)));

    public IReadOnlyDictionary<CompanyFloor, IReadOnlyList<Room>> roomsInFloor { get; } = OrderedMap(
        (F.Floor1, ListOf(R.Reception, R.Meeting1, R.Meeting2, R.Dinner, R.Restrooms, R.Game, R.Kitchen, R.Server)),
        (F.Floor2, ListOf(R.Server2, R.Meeting3)),
        (F.Floor3, ListOf(R.Server3, R.Game2)),
        (F.Floor4, ListOf(R.CTO, R.CMO, R.CDO, R.CCO)));

    /// <summary>Employees the company needs before a floor's rooms can be bought.</summary>
    public IReadOnlyDictionary<CompanyFloor, int> floorUnlockEmployeeCounts { get; } = OrderedMap(
        (F.Floor1, 0),
        (F.Floor2, 55),
        (F.Floor3, 100),
        (F.Floor4, 150));

    public IReadOnlyDictionary<CompanyFloor, string> floorNames { get; } = OrderedMap(
        (F.Floor1, "floor_n_1"),
        (F.Floor2, "floor_n_2"),
        (F.Floor3, "floor_n_3"),
        (F.Floor4, "floor_n_4"));

    /// <summary>Scroll offset of the all-departments panel that brings a floor's entries into view.</summary>
    public IReadOnlyDictionary<CompanyFloor, int> allDepartmentsPanelScrollViewPositions { get; } = OrderedMap(
        (F.Floor1, 0),
        (F.Floor2, -1935),
        (F.Floor3, -3132),
        (F.Floor4, -3511));

    // ---- Company ranks ----

    public CompanySizeClassification latestCompanySizeClassification { get; } = S.MediumUnicorn;

    /// <summary>Correct hires needed to reach each rank.</summary>
    public IReadOnlyDictionary<CompanySizeClassification, int> requiredEmployeeCountToRankCompanyUp { get; } = OrderedMap(
        (S.Startup, 0),
        (S.SmallCompany, 6),
        (S.MediumCompany, 15),
        (S.LargeCompany, 30),
        (S.Holding, 45),
        (S.SmallHolding, 55),
        (S.MediumHolding, 70),
        (S.LargeHolding, 85),
        (S.Unicorn, 100),
        (S.SmallUnicorn, 120),
        (S.MediumUnicorn, 150));

    /// <summary>The department each rank opens; a new company opens those of <c>Startup</c>.</summary>
    public IReadOnlyDictionary<CompanySizeClassification, IReadOnlyList<CompanyDepartment>> departmentsToUnlockByCompanySizeClassification { get; } = OrderedMap(
        (S.Startup, ListOf(D.IT)),
        (S.SmallCompany, ListOf(D.Accounting)),
        (S.MediumCompany, ListOf(D.Design)),
        (S.LargeCompany, ListOf(D.Engineering)),
        (S.Holding, ListOf(D.Business)),
        (S.SmallHolding, ListOf(D.QualityAssurance)),
        (S.MediumHolding, ListOf(D.CustomerRelations)),
        (S.LargeHolding, ListOf(D.SalesAndPurchasing)),
        (S.Unicorn, ListOf(D.Marketing)),
        (S.SmallUnicorn, ListOf(D.Legal)),
        (S.MediumUnicorn, ListOf(D.CEO)));

    /// <summary>The values of <see cref="requiredEmployeeCountToRankCompanyUp"/> in table order.</summary>
    public IReadOnlyList<int> companyStatusChangeEmployeeCounts { get; }

    // ---- Departments ----

    /// <summary>
    /// Money one employee earns per day at efficiency 100. Only earning departments have an entry;
    /// use <see cref="Global.GetEmployeeDailyGain"/> for any department.
    /// </summary>
    public IReadOnlyDictionary<CompanyDepartment, int> departmentGainsPerEmployee { get; } = OrderedMap(
        (D.Engineering, 100),
        (D.Accounting, 30),
        (D.Business, 200),
        (D.Design, 50),
        (D.IT, 10),
        (D.CustomerRelations, 300),
        (D.SalesAndPurchasing, 350),
        (D.Marketing, 500),
        (D.Legal, 600),
        (D.QualityAssurance, 250),
        (D.CEO, 10000));

    /// <summary>Text keys; the kitchen, reception, cleaning and hall have none.</summary>
    public IReadOnlyDictionary<CompanyDepartment, string> departmentNames { get; } = OrderedMap(
        (D.Engineering, "d_eng"),
        (D.Accounting, "d_fin"),
        (D.Business, "d_bus"),
        (D.Design, "d_design"),
        (D.IT, "d_it"),
        (D.CustomerRelations, "d_cr"),
        (D.SalesAndPurchasing, "d_sale"),
        (D.Marketing, "d_mrkt"),
        (D.Legal, "d_lgl"),
        (D.QualityAssurance, "d_qa"),
        (D.CEO, "d_ceo"),
        (D.CMO, "d_cmo"),
        (D.CTO, "d_cto"),
        (D.CDO, "d_cdo"),
        (D.CCO, "d_cco"));

    /// <summary>
    /// Positions with a head-count limit, per department. Applicant generation walks this in order,
    /// which decides who the desk asks for first.
    /// </summary>
    public IReadOnlyDictionary<CompanyDepartment, IReadOnlyDictionary<JobPosition, int>> employeeLimitedDepartments { get; } = OrderedMap(
        (D.Cleaning, OrderedMap((J.Janitor, 2))),
        (D.Reception, OrderedMap((J.Receptionist, 1), (J.Security, 1))),
        (D.Kitchen, OrderedMap((J.Cook, 1))),
        (D.CEO, OrderedMap((J.CEO, 1))),
        (D.CDO, OrderedMap((J.CDO, 1))),
        (D.CMO, OrderedMap((J.CMO, 1))),
        (D.CCO, OrderedMap((J.CCO, 1))),
        (D.CTO, OrderedMap((J.CTO, 1))));

    /// <summary>Departments that earn nothing; every query over earning departments skips them.</summary>
    public IReadOnlyList<CompanyDepartment> unprofitableDepartments { get; } =
        ListOf(D.Reception, D.Kitchen, D.Cleaning, D.CTO, D.CCO, D.CMO, D.CDO, D.Hall);

    // ---- Rooms ----

    public IReadOnlyDictionary<Room, int> roomUnlockCosts { get; } = OrderedMap(
        (R.Game, 5000),
        (R.Meeting1, 1500),
        (R.Meeting2, 1500),
        (R.Dinner, 150),
        (R.Server, 5000),
        (R.Reception, 3000),
        (R.Restrooms, 250),
        (R.Kitchen, 750),
        (R.Meeting3, 20000),
        (R.Server2, 20000),
        (R.Game2, 100000),
        (R.Server3, 50000),
        (R.CTO, 40000),
        (R.CMO, 60000),
        (R.CDO, 80000),
        (R.CCO, 100000));

    /// <summary>Text keys; several rooms share one.</summary>
    public IReadOnlyDictionary<Room, string> roomNames { get; } = OrderedMap(
        (R.Game, "r_gme"),
        (R.Meeting1, "r_mtng"),
        (R.Meeting2, "r_mtng"),
        (R.Dinner, "r_dnr"),
        (R.Server, "r_srvr"),
        (R.Reception, "r_rcptn"),
        (R.Restrooms, "r_rest"),
        (R.Kitchen, "r_ktch"),
        (R.Meeting3, "r_mtng"),
        (R.Server2, "r_srvr"),
        (R.Game2, "r_gme"),
        (R.Server3, "r_srvr"),
        (R.CTO, "r_cto"),
        (R.CMO, "r_cmo"),
        (R.CDO, "r_cdo"),
        (R.CCO, "r_cco"));

    /// <summary>
    /// For rooms with staff, the department holding that staff: buying the room opens it, and the
    /// room's decoratives are that department's.
    /// </summary>
    public IReadOnlyDictionary<Room, CompanyDepartment> departmentEquivalentOfRoomsWithEmployees { get; } = OrderedMap(
        (R.Reception, D.Reception),
        (R.Restrooms, D.Cleaning),
        (R.Kitchen, D.Kitchen),
        (R.CTO, D.CTO),
        (R.CMO, D.CMO),
        (R.CDO, D.CDO),
        (R.CCO, D.CCO));

    // ---- Text keys of the tutorial and the department alerts ----

    public IReadOnlyDictionary<TutorialState, string> tutorialTexts { get; } = OrderedMap(
        (TutorialState.Start, "tut_start"),
        (TutorialState.DayEndReport, "tut_dayend"),
        (TutorialState.ManageDepartment, "tut_managedep"),
        (TutorialState.Customize, "tut_customize"),
        (TutorialState.FloorChange, "tut_floor"),
        (TutorialState.NewUnlock, "tut_unlock"),
        (TutorialState.Ingame, "tut_ingame"),
        (TutorialState.Boost, "tut_boost"),
        (TutorialState.Fire, "tut_fire"),
        (TutorialState.FakeCV, "tut_fakecv"));

    public IReadOnlyDictionary<TutorialState, string> tutorialTitles { get; } = OrderedMap(
        (TutorialState.Start, "tut_t_start"),
        (TutorialState.DayEndReport, "tut_t_dayend"),
        (TutorialState.ManageDepartment, "tut_t_managedep"),
        (TutorialState.Customize, "tut_t_customize"),
        (TutorialState.FloorChange, "tut_t_floor"),
        (TutorialState.NewUnlock, "tut_t_unlock"),
        (TutorialState.Ingame, "tut_t_ingame"),
        (TutorialState.Boost, "tut_t_boost"),
        (TutorialState.Fire, "tut_t_fire"),
        (TutorialState.FakeCV, "tut_t_fakecv"));

    /// <summary>Text keys of the alert badges; <c>EmployeeItemRequest</c> has none.</summary>
    public IReadOnlyDictionary<DepartmentAlertStatus, string> departmentAlertStatusTexts { get; } = OrderedMap(
        (DepartmentAlertStatus.BoostableEmployee, "d_a_boost"),
        (DepartmentAlertStatus.UnlockableCustomize, "d_a_unlock"),
        (DepartmentAlertStatus.NoAlert, "d_a_no"),
        (DepartmentAlertStatus.BadEmployee, "d_a_bademp"));

    /// <summary>Sort order of the all-customize list.</summary>
    public IReadOnlyList<AllCustomizePanelPriorityFactor> allCustomizePriorityFactorOrder { get; } = ListOf(
        AllCustomizePanelPriorityFactor.NewItem,
        AllCustomizePanelPriorityFactor.Unlockable,
        AllCustomizePanelPriorityFactor.Unlocked,
        AllCustomizePanelPriorityFactor.Locked,
        AllCustomizePanelPriorityFactor.FloorLocked,
        AllCustomizePanelPriorityFactor.Finished);
}
