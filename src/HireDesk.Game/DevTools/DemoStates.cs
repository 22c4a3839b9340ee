using HireDesk.Engine.Storage;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Office;
using HireDesk.Game.Tutorial;

namespace HireDesk.Game.DevTools;

/// <summary>What <see cref="DemoStates.Write(string, IKeyValueStore, string?)"/> did, or why it did nothing.</summary>
public readonly record struct DemoStateResult(bool Success, string Message);

/// <summary>
/// Saved states for benches, screenshots and tests, written through the data layer exactly as a player's
/// save would be, so the scene loads them with its usual start-up. Run before the scene is created.
/// <list type="bullet">
/// <item>"new": a fresh company on day 1, first-day tutorial still to come.</item>
/// <item>"mid": rank MediumCompany, IT, Accounting and Design open and staffed (one bad employee to fire among them), a few rooms and decoratives bought, day 11.</item>
/// <item>"full": the largest office the rules allow: every department and room open, every department staffed to
/// all its work points with mixed efficiencies, every decorative bought, top rank, day 151.</item>
/// </list>
/// </summary>
public static class DemoStates
{
    public const string New = "new";
    public const string Mid = "mid";
    public const string Full = "full";

    /// <summary>Stored with every demo save; a store holding other keys but not this one is a player's and is left alone.</summary>
    public const string MarkerKey = "demoState";

    public static IReadOnlyList<string> Names { get; } = new[] { New, Mid, Full };

    public static bool IsKnown(string? name) => name is New or Mid or Full;

    // Days 11 and 151 are neither fake-CV nor overqualified days (multiples of 2 and 3), so the first
    // applicant of a scenario is an ordinary one and the desk shows a plain CV.
    public const int MidDay = 11;
    public const int FullDay = 151;
    public const int MidMoney = 25_000;
    public const int FullMoney = 480_000;
    public const int MidCorrectEmployees = 18;

    /// <summary>Efficiencies handed out in turn to the staff of "full": mostly perfect, with each kind of care case.</summary>
    private static readonly int[] FullEfficiencies = { 100, 100, 200, 100, 60, 100, 40, 100, 0, 100, 100, 85 };
    private static readonly int[] MidEfficiencies = { 100, 100, 60, 100, 200, 0, 40 };

    /// <summary>
    /// Writes demo state <paramref name="name"/> into the save under <paramref name="dataDir"/> (the user's save
    /// folder when null) and flushes it. Refuses a store that holds a save not made by a demo.
    /// </summary>
    public static DemoStateResult WriteToDataDir(string name, string? dataDir, string? version = null)
    {
        var paths = GamePaths.Resolve(dataDir);
        FileKeyValueStore store;
        try
        {
            paths.EnsureCreated();
            store = new FileKeyValueStore(paths.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DemoStateResult(false, "cannot open the save in " + paths.DataDir + ": " + e.Message);
        }
        var result = Write(name, store, version);
        if (!result.Success) return result with { Message = result.Message + " (" + paths.DataDir + ")" };
        return result;
    }

    /// <summary>
    /// Writes demo state <paramref name="name"/> into <paramref name="store"/> and flushes it. The store is
    /// left configured as the game's store. <paramref name="version"/> is the build version the scene will
    /// check the save against (the running build's by default), so the save is not taken for an old one.
    /// </summary>
    public static DemoStateResult Write(string name, IKeyValueStore store, string? version = null)
    {
        if (!IsKnown(name))
            return new DemoStateResult(false, "unknown demo state '" + name + "'; use one of " + string.Join(", ", Names));

        SecuredPrefs.Configure(store);
        if (store.Keys.Count > 0 && !SecuredPrefs.HasKey(MarkerKey))
            return new DemoStateResult(false, "the data directory already holds a save that no demo made; "
                + "it was left untouched. Use an empty --data-dir for demo states");

        // A demo's own earlier save goes without a backup: it is rebuilt whole below.
        foreach (var key in store.Keys.ToArray()) store.DeleteKey(key);
        SecuredPrefs.SetString("version", version ?? AppVersion.Current);
        SecuredPrefs.SetString(MarkerKey, name);

        switch (name)
        {
            case New:
                Global.companyInformation = new DMCompany();
                break;
            case Mid:
                WritePlayerPastTutorials();
                Global.day = MidDay;
                Global.money = MidMoney;
                Global.companyInformation = BuildMid();
                break;
            case Full:
                WritePlayerPastTutorials();
                Global.day = FullDay;
                Global.money = FullMoney;
                Global.companyInformation = BuildFull();
                break;
        }
        SecuredPrefs.Flush();
        return new DemoStateResult(true, "demo state '" + name + "' written");
    }

    private static void WritePlayerPastTutorials()
    {
        TutorialProgress.isTutorialShown = true;
        TutorialProgress.isBoostTutorialShown = true;
        TutorialProgress.isFireTutorialShown = true;
        TutorialProgress.isFakeCVTutorialShown = true;
    }

    /// <summary>The "mid" company: MediumCompany's three departments, the dinner, restrooms and kitchen bought.</summary>
    public static DMCompany BuildMid()
    {
        var company = Fresh();
        var staff = new (CompanyDepartment department, int count)[]
        {
            (CompanyDepartment.IT, 3),
            (CompanyDepartment.Accounting, 3),
            (CompanyDepartment.Design, 2),
        };
        foreach (var (department, _) in staff) Department(company, department).isActive = true;
        foreach (var room in new[] { Room.Dinner, Room.Restrooms, Room.Kitchen }) OpenRoom(company, room);

        int turn = 0;
        foreach (var (department, count) in staff) Staff(Department(company, department), count, MidEfficiencies, ref turn);
        Staff(Department(company, CompanyDepartment.Kitchen), 1, MidEfficiencies, ref turn);
        Staff(Department(company, CompanyDepartment.Cleaning), 1, MidEfficiencies, ref turn);

        Buy(company, CompanyDepartment.IT, 4);
        Buy(company, CompanyDepartment.Accounting, 2);
        Buy(company, CompanyDepartment.Design, 1);
        Buy(company, Room.Dinner, 2);
        Buy(company, CompanyDepartment.Kitchen, 1);

        Count(company, minimumCorrect: MidCorrectEmployees);
        return company;
    }

    /// <summary>The "full" company: everything open, staffed to every work point, every decorative bought.</summary>
    public static DMCompany BuildFull()
    {
        var company = Fresh();
        foreach (var room in Enum.GetValues<Room>()) OpenRoom(company, room);
        int turn = 0;
        foreach (var department in company.departments)
        {
            // The hall has no positions and no rule ever opens it; its figures come from the hall itself.
            if (department.name == CompanyDepartment.Hall) continue;
            department.isActive = true;
            Staff(department, StaffCapacity(department.name), FullEfficiencies, ref turn);
        }
        foreach (var owner in DecorativePlans.Owners) Buy(company, owner, int.MaxValue);
        Count(company, minimumCorrect: Global.requiredEmployeeCountToRankCompanyUp[Global.latestCompanySizeClassification]);
        return company;
    }

    /// <summary>How many employees a department can show at work: its work points, capped by its head-count limits.</summary>
    public static int StaffCapacity(CompanyDepartment department)
    {
        if (!Global.jobsInDepartment.ContainsKey(department)) return 0;
        int points = NodePointPlans.WorkPointsOf(department).Count;
        if (Global.employeeLimitedDepartments.TryGetValue(department, out var limits))
        {
            int limit = 0;
            foreach (var (_, n) in limits) limit += n;
            return Math.Min(points, limit);
        }
        return points;
    }

    private static DMCompany Fresh()
    {
        var company = new DMCompany();
        foreach (var d in Enum.GetValues<CompanyDepartment>()) company.departments.Add(new DMCompanyDepartment(d));
        foreach (var r in Enum.GetValues<Room>()) company.rooms.Add(new DMCompanyRoom(r));
        company.remainingFireRights = Global.defaultFireRights;
        company.remainingInterviewBoosts = 0;
        return company;
    }

    private static DMCompanyDepartment Department(DMCompany company, CompanyDepartment department) =>
        company.departments.First(d => d.name == department);

    /// <summary>As a purchase does: the room opens, and with it the department that staffs it.</summary>
    private static void OpenRoom(DMCompany company, Room room)
    {
        company.rooms.First(r => r.name == room).UnlockRoom();
        if (Global.departmentEquivalentOfRoomsWithEmployees.TryGetValue(room, out var department))
            Department(company, department).UnlockDepartment();
    }

    private static void Staff(DMCompanyDepartment department, int count, int[] efficiencies, ref int turn)
    {
        var positions = Positions(department.name, count);
        for (int i = 0; i < positions.Count; i++, turn++)
        {
            var gender = turn % 2 == 0 ? Gender.Female : Gender.Male;
            var names = Global.applicantNames[gender];
            // Head-count-limited posts (the chiefs, reception, kitchen, cleaning) are filled once, by a perfect fit.
            int efficiency = Global.employeeLimitedDepartments.ContainsKey(department.name)
                ? DMEmployeeInfo.PerfectEfficiency
                : efficiencies[turn % efficiencies.Length];
            // A face of the area the position hires from, as a real hire brings.
            var areas = Global.whoCanWorkAtPosition.TryGetValue(positions[i], out var fit) && fit.Count > 0 ? fit : null;
            int photo = areas is null ? -1
                : Figures.FigureCatalog.PortraitIndex(areas[turn % areas.Count], gender, turn / 2 % Figures.FigureCatalog.ApplicantVariants);
            department.AddNewEmployee(new DMEmployeeInfo(positions[i], photo, efficiency, names[(turn / 2) % names.Count]));
        }
    }

    /// <summary>The positions of <paramref name="count"/> hires: limited positions up to their limits, others in turn.</summary>
    private static List<JobPosition> Positions(CompanyDepartment department, int count)
    {
        var result = new List<JobPosition>(count);
        if (Global.employeeLimitedDepartments.TryGetValue(department, out var limits))
        {
            foreach (var (position, limit) in limits)
                for (int i = 0; i < limit && result.Count < count; i++) result.Add(position);
            return result;
        }
        var jobs = Global.jobsInDepartment[department];
        for (int i = 0; i < count; i++) result.Add(jobs[i % jobs.Count]);
        return result;
    }

    private static void Buy(DMCompany company, DepartmentOrRoom owner, int count)
    {
        int available = DecorativePlans.Of(owner).Count;
        var bought = owner.IsDepartment
            ? Department(company, (CompanyDepartment)owner.value).openedDecoratives
            : company.rooms.First(r => r.name == (Room)owner.value).openedDecoratives;
        for (int i = 0; i < Math.Min(count, available); i++)
            if (!bought.Contains(i)) bought.Add(i);
    }

    private static void Count(DMCompany company, int minimumCorrect)
    {
        int employees = 0, correct = 0;
        foreach (var d in company.departments)
            foreach (var e in d.employeeInformationObjects)
            {
                employees++;
                if (e.efficiency >= DMEmployeeInfo.PerfectEfficiency) correct++;
            }
        company.totalEmployees = employees;
        // The rank counts correct hires ever made, fired ones included, so it may run ahead of the staff.
        company.totalCorrectEmployees = Math.Max(correct, minimumCorrect);
    }
}
