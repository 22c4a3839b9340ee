using HireDesk.Game.Services;
using HireDesk.Game.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Level;


namespace HireDesk.Game.Company;

/// <summary>
/// A department as saved, with its staff. <see cref="employeeInformations"/> (the stored texts) and
/// <see cref="employeeInformationObjects"/> (the parsed staff) are parallel lists in the on-screen order,
/// and <see cref="totalEfficiency"/> is their sum; every operation here keeps the three consistent.
/// </summary>
public class DMCompanyDepartment
{
    private const string LogTag = "DMCompanyDepartment";

    /// <summary>Not stored: rebuilt from <see cref="employeeInformations"/> after every load.</summary>
    public List<DMEmployeeInfo> employeeInformationObjects = new();
    public CompanyDepartment name;
    public List<string> employeeInformations = new();
    /// <summary>Indices into the department's decorative list, in purchase order.</summary>
    public List<int> openedDecoratives = new();
    public int totalEfficiency;
    public bool isActive;
    /// <summary>Not stored: the company manager holding this record, told of firings; none for a loose record.</summary>
    internal CompanyManager? company;

    public DMCompanyDepartment() { }

    public DMCompanyDepartment(CompanyDepartment department)
    {
        name = department;
        isActive = IsOpenFromStart(department);
    }

    private static bool IsOpenFromStart(CompanyDepartment department) =>
        Global.departmentsToUnlockByCompanySizeClassification.TryGetValue(CompanySizeClassification.Startup, out var first)
        && first.Contains(department);

    public int EmployeeCount => employeeInformationObjects.Count;

    // ---- staff changes ---------------------------------------------------------------------------

    /// <summary>
    /// A hired applicant: filed under the position being hired for today in the applicant's own scene, which
    /// must have a level controller (a default position would file the hire wrongly without a word).
    /// </summary>
    public DMEmployeeInfo AddNewEmployee(int employeeEfficiency, JobApplicant employee)
    {
        var position = employee.Need<LevelManager>().positionToLook;
        return AddNewEmployee(new DMEmployeeInfo(position, CompanyManager.GetProfilePhotoIndex(employee.Optional<UIManager>(), employee.profilePhoto),
            employeeEfficiency, employee.name));
    }

    /// <summary>A scouted candidate: its own position, at the overqualified efficiency.</summary>
    public DMEmployeeInfo AddNewEmployee(ScoutingApplicant employee) =>
        AddNewEmployee(new DMEmployeeInfo(employee.jobPosition, CompanyManager.GetProfilePhotoIndex(employee.profilePhoto),
            Global.overqualifiedApplicantEfficiency, employee.name));

    public DMEmployeeInfo AddNewEmployee(DMEmployeeInfo employee)
    {
        var text = employee.ToJson();
        var parsed = employee.CopyAsRead(text) ?? GetEmployeeObject(text);
        parsed.holder = this;
        employeeInformations.Add(text);
        employeeInformationObjects.Add(parsed);
        totalEfficiency += parsed.efficiency;
        ReorderEmployeeInformationsByEfficiency();
        return parsed;
    }

    /// <summary>Lifts employee <paramref name="employeeIndex"/> (an index of the current order) to 100.</summary>
    public void BoostEmployeeEfficiency(int employeeIndex)
    {
        if (!IsValidIndex(employeeIndex, nameof(BoostEmployeeEfficiency))) return;
        var employee = employeeInformationObjects[employeeIndex];
        totalEfficiency += DMEmployeeInfo.PerfectEfficiency - employee.efficiency;
        employee.efficiency = DMEmployeeInfo.PerfectEfficiency;
        employeeInformations[employeeIndex] = employee.ToJson();
        ReorderEmployeeInformationsByEfficiency();
    }

    public void FireEmployee(int index)
    {
        if (!IsValidIndex(index, nameof(FireEmployee))) return;
        totalEfficiency -= employeeInformationObjects[index].efficiency;
        employeeInformationObjects.RemoveAt(index);
        employeeInformations.RemoveAt(index);
        company?.OnEmployeeFired();
    }

    /// <summary>A random boostable employee becomes bad. Callers check <see cref="HasAnyBoostableEmployee"/> first.</summary>
    public DMEmployeeInfo DecayEmployeeEfficiencyToBad() =>
        DecayRandom(e => e.IsBoostable, DMEmployeeInfo.BadEfficiency, nameof(DecayEmployeeEfficiencyToBad));

    /// <summary>A random perfect employee becomes boostable. Callers check <see cref="HasAnyPerfectEmployee"/> first.</summary>
    public DMEmployeeInfo DecayEmployeeEfficiencyToBoostable() =>
        DecayRandom(e => e.IsPerfect, DMEmployeeInfo.DecayedBoostableEfficiency, nameof(DecayEmployeeEfficiencyToBoostable));

    private DMEmployeeInfo DecayRandom(Predicate<DMEmployeeInfo> candidate, int newEfficiency, string operation)
    {
        var candidates = employeeInformationObjects.FindAll(candidate);
        if (candidates.Count == 0)
        {
            // Callers check first; answering a detached default keeps a wrong call from corrupting the staff.
            UtilScript.LogError(LogTag, operation + "() without a candidate in " + name);
            return new DMEmployeeInfo();
        }
        var employee = UtilScript.GetRandomElementFromList(candidates);
        // The department that holds the employee pays the difference; for a correctly filed employee that
        // is the one the company manager finds by its position.
        employee.DecayTo(newEfficiency, this);
        employeeInformations[employeeInformationObjects.IndexOf(employee)] = employee.ToJson();
        ReorderEmployeeInformationsByEfficiency();
        return employee;
    }

    public void DecreaseTotalEfficiency(int amount) => totalEfficiency -= amount;

    // An index counts toward the decorative achievement once per entry, so it is recorded once.
    public void UnlockNewDecorative(int decorativeIndex)
    {
        if (!openedDecoratives.Contains(decorativeIndex)) openedDecoratives.Add(decorativeIndex);
    }

    public void UnlockDepartment() => isActive = true;

    // ---- queries ---------------------------------------------------------------------------------

    public DepartmentAlertStatus GetAlertStatus()
    {
        if (employeeInformationObjects.Exists(e => e.IsBad)) return DepartmentAlertStatus.BadEmployee;
        if (HasAnyBoostableEmployee()) return DepartmentAlertStatus.BoostableEmployee;
        return DepartmentAlertStatus.NoAlert;
    }

    public bool HasAnyPerfectEmployee() => employeeInformationObjects.Exists(e => e.IsPerfect);
    public bool HasAnyBoostableEmployee() => employeeInformationObjects.Exists(e => e.IsBoostable);
    public bool HasAnyImperfectEmployee() => employeeInformationObjects.Exists(e => e.IsImperfect);
    public bool HasAnyBadEmployee() => employeeInformationObjects.Exists(e => e.IsBad);

    public int GetImperfectEmployeeCount()
    {
        int count = 0;
        foreach (var e in employeeInformationObjects)
            if (e.IsImperfect) count++;
        return count;
    }

    public int GetDepartmentEfficiency() =>
        employeeInformationObjects.Count == 0 ? 0 : totalEfficiency / employeeInformationObjects.Count;

    // ---- order and parsing -----------------------------------------------------------------------

    /// <summary>
    /// Bad and weak first, then boostable, then overqualified, perfect last; stable within a class.
    /// This is the order of the staff list on screen, and the indices callers pass refer to it.
    /// </summary>
    public void ReorderEmployeeInformationsByEfficiency()
    {
        var staff = employeeInformationObjects;
        // A hire or a boost moves one employee at most, so the staff is usually in order already.
        int firstOutOfOrder = -1;
        for (int i = 1; i < staff.Count; i++)
        {
            if (SortKey(staff[i - 1].efficiency) <= SortKey(staff[i].efficiency)) continue;
            firstOutOfOrder = i;
            break;
        }
        if (firstOutOfOrder >= 0)
        {
            // A stable counting sort over the four classes.
            Span<int> starts = stackalloc int[4];
            foreach (var e in staff) starts[SortKey(e.efficiency)]++;
            for (int k = 0, sum = 0; k < 4; k++) (starts[k], sum) = (sum, sum + starts[k]);
            var sorted = new DMEmployeeInfo[staff.Count];
            foreach (var e in staff) sorted[starts[SortKey(e.efficiency)]++] = e;
            for (int i = 0; i < sorted.Length; i++) staff[i] = sorted[i];
        }
        // Every text is rebuilt from its employee (an employee unchanged since its last text gets that text back).
        var texts = employeeInformations;
        for (int i = 0; i < staff.Count; i++)
        {
            var text = staff[i].ToJson();
            if (i < texts.Count) texts[i] = text;
            else texts.Add(text);
        }
        if (texts.Count > staff.Count) texts.RemoveRange(staff.Count, texts.Count - staff.Count);
    }

    /// <summary>The position of the employee's class in the sequence 1, 2, 4, 3 (classes by gauge teeth, 4 = overqualified).</summary>
    internal static int SortKey(int efficiency) => efficiency switch
    {
        > 100 => 2,   // class 4
        100 => 3,     // class 3
        >= 26 => 1,   // class 2
        _ => 0,       // class 1: 0-25 and anything negative
    };

    public void SetEmployeeInformationObjects()
    {
        employeeInformationObjects.Clear();
        foreach (var text in employeeInformations)
        {
            var employee = GetEmployeeObject(text);
            employee.holder = this;
            employeeInformationObjects.Add(employee);
        }
    }

    public DMEmployeeInfo GetEmployeeObject(string jsonString) => CompanyRecordJson.ReadEmployee(jsonString);

    public void OnInitialized() => SetEmployeeInformationObjects();

    public string ToJson() => CompanyRecordJson.Write(this);

    private bool IsValidIndex(int index, string operation)
    {
        if (index >= 0 && index < employeeInformationObjects.Count && index < employeeInformations.Count) return true;
        UtilScript.LogError(LogTag, operation + "(" + index.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + ") outside the staff of " + name + ", Employee Count: "
            + employeeInformationObjects.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return false;
    }
}
