using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Scouting;
using HireDesk.Game.Services;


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
        return AddNewEmployee(new DMEmployeeInfo(position, CompanyManager.GetProfilePhotoIndex(employee.Optional<IEmployeePortraits>(), employee.profilePhoto),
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
        totalEfficiency += parsed.efficiency;
        if (IsInOrder())
        {
            // The new employee goes last of its class, where the stable sort would put it.
            Count(parsed.efficiency, +1);
            CountPosition(parsed.jobPosition, +1);
            int at = CountUpToClass(SortKey(parsed.efficiency));
            employeeInformations.Insert(at - 1, text);
            employeeInformationObjects.Insert(at - 1, parsed);
            _countedStaff = employeeInformationObjects.Count;
            return parsed;
        }
        employeeInformations.Add(text);
        employeeInformationObjects.Add(parsed);
        ReorderEmployeeInformationsByEfficiency();
        return parsed;
    }

    /// <summary>Lifts employee <paramref name="employeeIndex"/> (an index of the current order) to 100.</summary>
    public void BoostEmployeeEfficiency(int employeeIndex)
    {
        if (!IsValidIndex(employeeIndex, nameof(BoostEmployeeEfficiency))) return;
        var employee = employeeInformationObjects[employeeIndex];
        totalEfficiency += DMEmployeeInfo.PerfectEfficiency - employee.efficiency;
        ChangeEfficiency(employeeIndex, DMEmployeeInfo.PerfectEfficiency);
    }

    public void FireEmployee(int index)
    {
        if (!IsValidIndex(index, nameof(FireEmployee))) return;
        var fired = employeeInformationObjects[index];
        totalEfficiency -= fired.efficiency;
        bool counted = HasCurrentCounts();
        employeeInformationObjects.RemoveAt(index);
        employeeInformations.RemoveAt(index);
        fired.holder = null;
        if (counted)
        {
            Count(fired.efficiency, -1);
            CountPosition(fired.jobPosition, -1);
            _countedStaff = employeeInformationObjects.Count;
        }
        company?.OnEmployeeFired();
    }

    /// <summary>A random boostable employee becomes bad. Callers check <see cref="HasAnyBoostableEmployee"/> first.</summary>
    public DMEmployeeInfo DecayEmployeeEfficiencyToBad() =>
        DecayRandom(static e => e.IsBoostable, FirstBoostable, CountBoostable, DMEmployeeInfo.BadEfficiency, nameof(DecayEmployeeEfficiencyToBad));

    /// <summary>A random perfect employee becomes boostable. Callers check <see cref="HasAnyPerfectEmployee"/> first.</summary>
    public DMEmployeeInfo DecayEmployeeEfficiencyToBoostable() =>
        DecayRandom(static e => e.IsPerfect, FirstPerfect, static d => d.CountOf(DMEmployeeInfo.PerfectEfficiency),
            DMEmployeeInfo.DecayedBoostableEfficiency, nameof(DecayEmployeeEfficiencyToBoostable));

    /// <param name="first">Where the candidates start in the ordered staff when they are all next to each other; else -1.</param>
    private DMEmployeeInfo DecayRandom(Predicate<DMEmployeeInfo> candidate, Func<DMCompanyDepartment, int> first,
        Func<DMCompanyDepartment, int> count, int newEfficiency, string operation)
    {
        int candidates = count(this);
        if (candidates == 0)
        {
            // Callers check first; answering a detached default keeps a wrong call from corrupting the staff.
            UtilScript.LogError(LogTag, operation + "() without a candidate in " + name);
            return new DMEmployeeInfo();
        }
        // The same draw as picking from the list of candidates in staff order: one index below their count.
        int pick = UtilScript.random.Next(candidates);
        int start = IsInOrder() ? first(this) : -1;
        int index = start >= 0 ? start + pick : NthMatching(candidate, pick);
        var employee = employeeInformationObjects[index];
        totalEfficiency += newEfficiency - employee.efficiency;
        ChangeEfficiency(index, newEfficiency);
        return employee;
    }

    private int NthMatching(Predicate<DMEmployeeInfo> candidate, int n)
    {
        var staff = employeeInformationObjects;
        for (int i = 0; i < staff.Count; i++)
            if (candidate(staff[i]) && n-- == 0) return i;
        return -1;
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
        if (HasAnyBadEmployee()) return DepartmentAlertStatus.BadEmployee;
        if (HasAnyBoostableEmployee()) return DepartmentAlertStatus.BoostableEmployee;
        return DepartmentAlertStatus.NoAlert;
    }

    public bool HasAnyPerfectEmployee() => CountOf(DMEmployeeInfo.PerfectEfficiency) > 0;
    public bool HasAnyBoostableEmployee() => CountBoostable(this) > 0;
    public bool HasAnyImperfectEmployee() => GetImperfectEmployeeCount() > 0;
    public bool HasAnyBadEmployee() => CountOf(DMEmployeeInfo.BadEfficiency) > 0;

    public int GetImperfectEmployeeCount()
    {
        int count = 0;
        foreach (var (efficiency, n) in Counts())
            if (efficiency < DMEmployeeInfo.PerfectEfficiency) count += n;
        return count;
    }

    /// <summary>
    /// The first boostable employee (in staff order) <paramref name="worth"/> accepts, or -1. In order, the boostable
    /// are all among the two lowest classes, so the search stops where they end.
    /// </summary>
    public int FindBoostable<TState>(TState state, Func<TState, int, bool> worth)
    {
        var staff = employeeInformationObjects;
        int end = IsInOrder() ? ClassStart(SortKey(DMEmployeeInfo.OverqualifiedEfficiencyFloor)) : staff.Count;
        for (int i = 0; i < end; i++)
            if (staff[i].IsBoostable && worth(state, staff[i].efficiency)) return i;
        return -1;
    }

    /// <summary>Employees above the perfect efficiency (overqualified and scouted ones).</summary>
    public int GetOverqualifiedEmployeeCount()
    {
        int count = 0;
        foreach (var (efficiency, n) in Counts())
            if (efficiency > DMEmployeeInfo.PerfectEfficiency) count += n;
        return count;
    }

    /// <summary>
    /// The staff's daily pay at <paramref name="rate"/> per employee: each employee's share rounded on its own, as the
    /// per-employee gain is everywhere else, summed from the head counts instead of employee by employee.
    /// </summary>
    public long SumOfEmployeeGains(int rate)
    {
        long sum = 0;
        foreach (var (efficiency, n) in Counts())
            sum += n * Math.Clamp((long)rate * efficiency / 100, int.MinValue, int.MaxValue);
        return sum;
    }

    // ---- head counts -----------------------------------------------------------------------------

    // PERF: every day asks each department for its bad and boostable staff, its pay and its order; counting them
    // employee by employee made each day dearer than the last. The counts follow every change instead: hires,
    // boosts, decay and firings here, and any other change of an employee's efficiency through its holder.
    private readonly Dictionary<int, int> _byEfficiency = new();
    /// <summary>The staff size the counts were taken at: a list changed behind the department's back is recounted.</summary>
    private int _countedStaff = -1;
    /// <summary>Whether the staff is known to be in efficiency order, its texts matching it.</summary>
    private bool _inOrder;

    private bool HasCurrentCounts() => _countedStaff == employeeInformationObjects.Count;

    private Dictionary<int, int> Counts()
    {
        if (!HasCurrentCounts())
        {
            _byEfficiency.Clear();
            _byPosition.Clear();
            foreach (var e in employeeInformationObjects)
            {
                Count(e.efficiency, +1);
                CountPosition(e.jobPosition, +1);
            }
            _countedStaff = employeeInformationObjects.Count;
        }
        return _byEfficiency;
    }

    private void Count(int efficiency, int change)
    {
        int n = _byEfficiency.GetValueOrDefault(efficiency) + change;
        if (n == 0) _byEfficiency.Remove(efficiency);
        else _byEfficiency[efficiency] = n;
    }

    private int CountOf(int efficiency) => Counts().GetValueOrDefault(efficiency);

    // An employee keeps its position once filed (a hire's position is the day's); the counts follow hires and firings.
    private readonly Dictionary<JobPosition, int> _byPosition = new();

    private void CountPosition(JobPosition position, int change)
    {
        int n = _byPosition.GetValueOrDefault(position) + change;
        if (n == 0) _byPosition.Remove(position);
        else _byPosition[position] = n;
    }

    /// <summary>How many of the staff hold each position (positions nobody holds are left out).</summary>
    public IReadOnlyDictionary<JobPosition, int> GetPositionCounts()
    {
        Counts();
        return _byPosition;
    }

    public int GetPositionCount(JobPosition position)
    {
        Counts();
        return _byPosition.GetValueOrDefault(position);
    }

    private static int CountBoostable(DMCompanyDepartment d)
    {
        int count = 0;
        foreach (var (efficiency, n) in d.Counts())
            if (efficiency is >= 1 and <= 99) count += n;
        return count;
    }

    /// <summary>Employees in the classes up to <paramref name="sortKey"/>, which is where the next class starts.</summary>
    private int CountUpToClass(int sortKey)
    {
        int count = 0;
        foreach (var (efficiency, n) in Counts())
            if (SortKey(efficiency) <= sortKey) count += n;
        return count;
    }

    /// <summary>Where the perfect employees start in the ordered staff: they are the last class.</summary>
    private static int FirstPerfect(DMCompanyDepartment d) => d.ClassStart(SortKey(DMEmployeeInfo.PerfectEfficiency));

    /// <summary>Where the boostable employees start when none of them is in the lowest class (1 to 25); else -1.</summary>
    private static int FirstBoostable(DMCompanyDepartment d)
    {
        foreach (var (efficiency, n) in d.Counts())
            if (efficiency is >= 1 and <= 25 && n > 0) return -1;
        // The second class (26 to 99) is boostable as a whole and starts after the lowest.
        return d.ClassStart(SortKey(DMEmployeeInfo.DecayedBoostableEfficiency));
    }

    /// <summary>An employee's efficiency changed outside the department's own operations.</summary>
    internal void OnEfficiencyChanged(int old, int now)
    {
        if (_moving) return;
        if (HasCurrentCounts())
        {
            Count(old, -1);
            Count(now, +1);
        }
        // Its place and its text follow with the next full reorder.
        _inOrder = false;
    }

    private bool _moving;

    /// <summary>
    /// Sets employee <paramref name="index"/>'s efficiency and moves it where the stable sort by class would: first of
    /// its new class when it rose, last of it when it fell (every other member of that class was after, or before, it).
    /// </summary>
    private void ChangeEfficiency(int index, int efficiency)
    {
        var staff = employeeInformationObjects;
        var employee = staff[index];
        int old = employee.efficiency;
        if (!IsInOrder())
        {
            employee.efficiency = efficiency;
            ReorderEmployeeInformationsByEfficiency();
            return;
        }
        _moving = true;
        employee.efficiency = efficiency;
        _moving = false;
        Count(old, -1);
        Count(efficiency, +1);
        int from = SortKey(old), to = SortKey(efficiency);
        if (from != to)
        {
            // Counted before the lists shrink, which would read as a change behind the department's back.
            int target = to > from ? ClassStart(to) : CountUpToClass(to) - 1;
            staff.RemoveAt(index);
            employeeInformations.RemoveAt(index);
            index = target;
            staff.Insert(index, employee);
            employeeInformations.Insert(index, "");
        }
        employeeInformations[index] = employee.ToJson();
    }

    private int ClassStart(int sortKey) => sortKey == 0 ? 0 : CountUpToClass(sortKey - 1);

    private bool IsInOrder() => _inOrder && HasCurrentCounts() && employeeInformations.Count == employeeInformationObjects.Count;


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
        _countedStaff = -1;
        Counts();
        _inOrder = true;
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
        _inOrder = false;
        _countedStaff = -1;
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
