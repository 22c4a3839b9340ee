namespace HireDesk.Game.Data;

// The names the game reads these tables by; the values live in CompanyLayoutTables.
public static partial class Global
{
    public static CompanyFloor latestCompanyFloor => CompanyLayoutTables.Shared.latestCompanyFloor;
    public static IReadOnlyDictionary<CompanyFloor, IReadOnlyList<CompanyDepartment>> departmentsInFloor => CompanyLayoutTables.Shared.departmentsInFloor;
    public static IReadOnlyDictionary<CompanyFloor, IReadOnlyList<Room>> roomsInFloor => CompanyLayoutTables.Shared.roomsInFloor;
    public static IReadOnlyDictionary<CompanyFloor, int> floorUnlockEmployeeCounts => CompanyLayoutTables.Shared.floorUnlockEmployeeCounts;
    public static IReadOnlyDictionary<CompanyFloor, string> floorNames => CompanyLayoutTables.Shared.floorNames;
    public static IReadOnlyDictionary<CompanyFloor, int> allDepartmentsPanelScrollViewPositions => CompanyLayoutTables.Shared.allDepartmentsPanelScrollViewPositions;

    /// <summary>The floor whose list holds the department; none for the departments that live in rooms or the hall.</summary>
    public static CompanyFloor? GetFloorOfDepartment(CompanyDepartment department)
    {
        foreach (var (floor, departments) in departmentsInFloor)
        {
            if (departments.Contains(department))
            {
                return floor;
            }
        }

        return null;
    }

    /// <summary>The floor whose list holds the room.</summary>
    public static CompanyFloor? GetFloorOfRoom(Room room)
    {
        foreach (var (floor, rooms) in roomsInFloor)
        {
            if (rooms.Contains(room))
            {
                return floor;
            }
        }

        return null;
    }
    public static CompanySizeClassification latestCompanySizeClassification => CompanyLayoutTables.Shared.latestCompanySizeClassification;
    public static IReadOnlyDictionary<CompanySizeClassification, int> requiredEmployeeCountToRankCompanyUp => CompanyLayoutTables.Shared.requiredEmployeeCountToRankCompanyUp;
    public static IReadOnlyDictionary<CompanySizeClassification, IReadOnlyList<CompanyDepartment>> departmentsToUnlockByCompanySizeClassification => CompanyLayoutTables.Shared.departmentsToUnlockByCompanySizeClassification;
    public static IReadOnlyList<int> companyStatusChangeEmployeeCounts => CompanyLayoutTables.Shared.companyStatusChangeEmployeeCounts;

    /// <summary>
    /// The correct-hire count needed for the next rank, or -1 once the last rank's count is reached.
    /// </summary>
    public static int GetCompanyStatusChangeLimit(int totalCorrectEmployees)
    {
        if (totalCorrectEmployees >= requiredEmployeeCountToRankCompanyUp[latestCompanySizeClassification])
        {
            return -1;
        }

        foreach (var count in requiredEmployeeCountToRankCompanyUp.Values)
        {
            if (count > totalCorrectEmployees)
            {
                return count;
            }
        }

        return -1;
    }

    /// <summary>The last rank whose count the company has reached.</summary>
    public static CompanySizeClassification GetCompanySizeClassification(int totalCorrectEmployees)
    {
        var limit = GetCompanyStatusChangeLimit(totalCorrectEmployees);
        if (limit == -1)
        {
            return latestCompanySizeClassification;
        }

        var index = -1;
        for (var i = 0; i < companyStatusChangeEmployeeCounts.Count; i++)
        {
            if (companyStatusChangeEmployeeCounts[i] == limit)
            {
                index = i;
                break;
            }
        }

        // A count below the first rank's (only a negative one) would give the rank before Startup.
        return (CompanySizeClassification)Math.Max(0, index - 1);
    }
    public static IReadOnlyDictionary<CompanyDepartment, int> departmentGainsPerEmployee => CompanyLayoutTables.Shared.departmentGainsPerEmployee;
    public static IReadOnlyDictionary<CompanyDepartment, string> departmentNames => CompanyLayoutTables.Shared.departmentNames;
    public static IReadOnlyDictionary<CompanyDepartment, IReadOnlyDictionary<JobPosition, int>> employeeLimitedDepartments => CompanyLayoutTables.Shared.employeeLimitedDepartments;
    public static IReadOnlyList<CompanyDepartment> unprofitableDepartments => CompanyLayoutTables.Shared.unprofitableDepartments;

    public static bool IsProfitableDepartment(CompanyDepartment department) => !unprofitableDepartments.Contains(department);

    /// <summary>
    /// One employee's daily gain: the department's gain × efficiency ÷ 100, truncated; 0 for a
    /// department without a gain entry.
    /// </summary>
    public static int GetEmployeeDailyGain(CompanyDepartment department, int efficiency)
    {
        if (!departmentGainsPerEmployee.TryGetValue(department, out var gain))
        {
            return 0;
        }

        // Widened so a large efficiency cannot wrap; the result is clamped like every money sum.
        var value = (long)gain * efficiency / 100;
        return (int)Math.Clamp(value, int.MinValue, int.MaxValue);
    }
    public static IReadOnlyDictionary<Room, int> roomUnlockCosts => CompanyLayoutTables.Shared.roomUnlockCosts;
    public static IReadOnlyDictionary<Room, string> roomNames => CompanyLayoutTables.Shared.roomNames;
    public static IReadOnlyDictionary<Room, CompanyDepartment> departmentEquivalentOfRoomsWithEmployees => CompanyLayoutTables.Shared.departmentEquivalentOfRoomsWithEmployees;
    public static IReadOnlyDictionary<TutorialState, string> tutorialTexts => CompanyLayoutTables.Shared.tutorialTexts;
    public static IReadOnlyDictionary<TutorialState, string> tutorialTitles => CompanyLayoutTables.Shared.tutorialTitles;
    public static IReadOnlyDictionary<DepartmentAlertStatus, string> departmentAlertStatusTexts => CompanyLayoutTables.Shared.departmentAlertStatusTexts;
    public static IReadOnlyList<AllCustomizePanelPriorityFactor> allCustomizePriorityFactorOrder => CompanyLayoutTables.Shared.allCustomizePriorityFactorOrder;
}
