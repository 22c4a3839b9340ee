using System.Globalization;
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Scene;
using HireDesk.Game.Care;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Purchases;
using HireDesk.Game.Rewards;
using HireDesk.Game.Services;
using HireDesk.Game.Workers;


namespace HireDesk.Game.Company;

/// <summary>
/// Owns the live company record: loads and repairs it, counts hires and firings, raises the rank at day end,
/// records purchases, keeps the interview-boost days, and answers the home screen's alert queries.
/// Every change except a hire is written to the store at once; a hire reaches it with the day's end.
/// </summary>
public sealed class CompanyManager : Component
{
    private const string LogTag = "CompanyManager";
    internal const string CompanyInformationKey = "companyInformation";

    public static CompanyManager? Instance { get => SceneContext.Current.Holder<CompanyManager>(); private set => SceneContext.Current.SetHolder(value); }

    // The scene's other controllers, found in this world's registry. The company also runs on its own
    // (tools, tests); a hire needs the level controller and fails naming it when the scene has none.
    public RewardedVideoManager? rewardedVideoManager => this.Optional<RewardedVideoManager>();
    public LevelManager? levelManager => this.Optional<LevelManager>();
    /// <summary>The ground floor's hall: its workers follow the head count.</summary>
    public HallManager? hallManager => this.Optional<HallManager>();
    public ManagerSound? managerSound => this.Optional<ManagerSound>();
    private IEmployeePortraits? Portraits => this.Optional<IEmployeePortraits>();

    /// <summary>The only copy of the company in memory; change it here, then <see cref="WriteCompanyInfoToPrefs"/>.</summary>
    public DMCompany companyInformation = new();
    public CompanySizeClassification companySizeClassification;
    public List<DepartmentManager> departmentManagers = new();
    public List<RoomManager> roomManagers = new();
    /// <summary>Correct hires at which the next rank is reached; at the top rank, the top rank's own threshold.</summary>
    public int companyStatusChangeLimit;

    /// <summary>After a rank rise: the new rank and the department it opened (the level controller is told too).</summary>
    public event Action<CompanySizeClassification, CompanyDepartment>? CompanySizeClassificationChanged;

    /// <summary>The last boosted day was used up and the reward rules were asked for a cooldown of this many seconds.</summary>
    public event Action<int>? InterviewBoostCooldownStarted;

    private Func<int>? correctEmployeesSource;

    protected override void Awake()
    {
        Instance = this;
        // The rank threshold the store reports must follow the live count, which runs ahead of the stored
        // one between a hire and the day's end.
        correctEmployeesSource = () => companyInformation.totalCorrectEmployees;
        GlobalHooks.totalCorrectEmployees = correctEmployeesSource;
        SetCompanyInformation();
        ShowUnlockedDecoratives();
    }

    // Again at start, for controllers wired after the manager entered the world; showing twice is harmless.
    protected override void Start() => ShowUnlockedDecoratives();

    private void ShowUnlockedDecoratives()
    {
        foreach (var d in departmentManagers) d?.SetUnlockedDecoratives();
        foreach (var r in roomManagers) r?.SetUnlockedDecoratives();
    }

    internal static void ResetForTests() => Instance = null;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        if (GlobalHooks.totalCorrectEmployees == correctEmployeesSource) GlobalHooks.totalCorrectEmployees = null;
    }

    // ---- the record ------------------------------------------------------------------------------

    public void SetCompanyInformation()
    {
        // A record that no longer reads is copied aside before the fresh one below is written over it.
        this.Optional<SavedRecordRescue>()?.KeepAsideIfUnreadable<DMCompany>(CompanyInformationKey);
        if (!SecuredPrefs.HasKey(CompanyInformationKey)) Global.companyInformation = new DMCompany();
        companyInformation = Global.companyInformation;
        foreach (var d in companyInformation.departments) d.SetEmployeeInformationObjects();
        CheckOldVersionMigration();
        foreach (var d in companyInformation.departments) d.company = this;
        SetCompanySizeInfo();
    }

    public void CheckOldVersionMigration()
    {
        var c = companyInformation;
        bool migrated = false;
        if (c.remainingFireRights == -1)
        {
            c.remainingFireRights = Global.defaultFireRights;
            migrated = true;
        }
        if (c.remainingInterviewBoosts == -1)
        {
            c.remainingInterviewBoosts = 0;
            migrated = true;
        }

        var departmentValues = Enum.GetValues<CompanyDepartment>();
        // Checked value by value, not only by count: a hand-edited save may hold a duplicate in place of
        // a missing department, and every department must have a record for the lookups to answer.
        if (c.departments.Count != departmentValues.Length) migrated = true;
        foreach (var value in departmentValues)
        {
            if (GetDepartment(value) is not null) continue;
            c.departments.Add(new DMCompanyDepartment(value));
            migrated = true;
        }

        var roomValues = Enum.GetValues<Room>();
        if (c.rooms.Count != roomValues.Length) migrated = true;
        foreach (var value in roomValues)
        {
            if (GetRoom(value) is not null) continue;
            c.rooms.Add(new DMCompanyRoom(value));
            migrated = true;
        }

        // Also opens departments of ranks that one day's hires jumped over.
        foreach (var value in departmentValues)
        {
            var record = GetDepartment(value);
            if (record is null || record.isActive) continue;
            if (!TryGetUnlockRank(value, out var rank)) continue;
            if (c.totalCorrectEmployees < Global.requiredEmployeeCountToRankCompanyUp[rank]) continue;
            record.isActive = true;
            record.SetEmployeeInformationObjects();
            migrated = true;
        }

        if (migrated) WriteCompanyInfoToPrefs();
    }

    public void SetCompanySizeInfo()
    {
        companyStatusChangeLimit = Global.companyStatusChangeLimit;
        if (companyStatusChangeLimit == -1)
        {
            companyStatusChangeLimit = Global.requiredEmployeeCountToRankCompanyUp[Global.latestCompanySizeClassification];
            companySizeClassification = Global.latestCompanySizeClassification;
            return;
        }
        var counts = Global.companyStatusChangeEmployeeCounts;
        int position = -1;
        for (int i = 0; i < counts.Count; i++)
        {
            if (counts[i] != companyStatusChangeLimit) continue;
            position = i;
            break;
        }
        companySizeClassification = (CompanySizeClassification)Math.Max(0, position - 1);
    }

    public void WriteCompanyInfoToPrefs()
    {
        if (_recordWritesHeld)
        {
            _recordWritePending = true;
            return;
        }
        Global.companyInformation = companyInformation;
    }

    private bool _recordWritesHeld;
    private bool _recordWritePending;

    /// <summary>
    /// Keeps the record's writes in memory until <see cref="ReleaseRecordWrites"/>. Only for a run that reads the record
    /// nowhere but from this manager (the balance simulator): turning the whole company into text at every purchase
    /// and firing would cost more than the day's rules.
    /// </summary>
    public void HoldRecordWrites() => _recordWritesHeld = true;

    /// <summary>Writes what was held back, once, and writes through again.</summary>
    public void ReleaseRecordWrites()
    {
        _recordWritesHeld = false;
        if (!_recordWritePending) return;
        _recordWritePending = false;
        WriteCompanyInfoToPrefs();
    }

    /// <summary>Runs once per day end, when the end-of-day panel has shown the day's correct hires.</summary>
    public void CheckIfCompanySizeClassificationChanged()
    {
        if (companyInformation.totalCorrectEmployees < companyStatusChangeLimit) return;
        if (companySizeClassification == Global.latestCompanySizeClassification) return;

        managerSound?.PlaySoundNewProgress();
        SetCompanySizeInfo();
        // Only the new rank's department opens here; one skipped over opens with the repair at the next start.
        var unlocked = Global.departmentsToUnlockByCompanySizeClassification.TryGetValue(companySizeClassification, out var list)
            ? list
            : Array.Empty<CompanyDepartment>();
        foreach (var d in companyInformation.departments)
            if (unlocked.Contains(d.name)) d.isActive = true;
        if (unlocked.Count > 0)
        {
            levelManager?.OnCompanySizeClassificationChange(unlocked[0]);
            CompanySizeClassificationChanged?.Invoke(companySizeClassification, unlocked[0]);
        }
        WriteCompanyInfoToPrefs();
    }

    // ---- events of the day -----------------------------------------------------------------------

    public void OnNewHire(int applicantEfficiency, JobApplicant applicant)
    {
        // The hire is filed under the position being hired for today; a scene without a level controller
        // has no such position, and filing it under a default one would corrupt the company silently.
        var level = this.Need<LevelManager>();
        var position = level.positionToLook;
        OnNewHire(applicantEfficiency, level.GetDepartmentOfCurrentHiringPosition(),
            new DMEmployeeInfo(position, GetProfilePhotoIndex(Portraits, applicant.profilePhoto), applicantEfficiency, applicant.name));
    }

    /// <summary>The hire itself, for callers that already know the employee and its department.</summary>
    public void OnNewHire(int applicantEfficiency, CompanyDepartment department, DMEmployeeInfo employee)
    {
        companyInformation.totalEmployees += 1;
        if (applicantEfficiency >= DMEmployeeInfo.PerfectEfficiency) companyInformation.totalCorrectEmployees += 1;
        var record = GetDepartment(department);
        if (record is null)
        {
            UtilScript.LogError(LogTag, department + " department does not exist in the data model.");
            return;
        }
        employee.efficiency = applicantEfficiency;
        record.AddNewEmployee(employee);
        // Not written here: the record reaches the store with the next write, at the latest at the day's end.
    }

    public void OnDayEnd()
    {
        foreach (var d in departmentManagers)
            if (d is not null && d.SceneObject.ActiveInHierarchy) d.ActivateEmployees();
        hallManager?.ActivateEmployees();
        WriteCompanyInfoToPrefs();
    }

    public void OnEmployeeFired()
    {
        companyInformation.totalEmployees -= 1;
        WriteCompanyInfoToPrefs();
    }

    public void BoostEmployeeEfficiency(int employeeIndex, CompanyDepartment department)
    {
        var record = GetDepartment(department);
        if (record is null) UtilScript.LogError(LogTag, department + " department does not exist in the data model.");
        else record.BoostEmployeeEfficiency(employeeIndex);
        WriteCompanyInfoToPrefs();
    }

    /// <summary>Raised when a place gains a decorative or a room opens (the office lights the place up).</summary>
    public event Action<DepartmentOrRoom>? PlaceImproved;

    public void OnNewDecorativeUnlock(Decorative decorative)
    {
        // Every decorative gained restarts the item-request countdown.
        CareState.remainingDaysForEmployeeItemRequest = Global.defaultEmployeeItemRequestDayCooldown;
        int index = decorative.GetDecorativeIndex();
        if (decorative.type == DecorativeType.Room) GetRoom(decorative.room)?.UnlockNewDecorative(index);
        else if (decorative.type == DecorativeType.Department) GetDepartment(decorative.department)?.UnlockNewDecorative(index);
        WriteCompanyInfoToPrefs();
        PlaceImproved?.Invoke(decorative.type == DecorativeType.Room ? DepartmentOrRoom.Of(decorative.room) : DepartmentOrRoom.Of(decorative.department));
    }

    public void OnNewRoomUnlock(Room room)
    {
        GetRoom(room)?.UnlockRoom();
        if (Global.departmentEquivalentOfRoomsWithEmployees.TryGetValue(room, out var department))
            GetDepartment(department)?.UnlockDepartment();
        WriteCompanyInfoToPrefs();
        PlaceImproved?.Invoke(DepartmentOrRoom.Of(room));
    }

    /// <summary>Once per day, when the day-end report opens.</summary>
    public void UpdateInterviewBoostDays()
    {
        if (companyInformation.remainingInterviewBoosts > 0)
        {
            companyInformation.remainingInterviewBoosts -= 1;
            if (companyInformation.remainingInterviewBoosts <= 0)
            {
                this.Optional<RewardRules>()?.StartInterviewBoostCooldown(Global.interviewBoostCooldown);
                InterviewBoostCooldownStarted?.Invoke(Global.interviewBoostCooldown);
            }
        }
        WriteCompanyInfoToPrefs();
    }

    public void OnRewardedVideoWatch(RewardedVideoType videoType)
    {
        if (videoType != RewardedVideoType.DoubleEarningForThreeInterviews) return;
        companyInformation.remainingInterviewBoosts = Global.defaultInterviewBoostDays;
        WriteCompanyInfoToPrefs();
    }

    // ---- queries ---------------------------------------------------------------------------------

    public bool IsInterviewBoosted() => companyInformation.remainingInterviewBoosts > 0;

    public DepartmentAlertStatus GetCompanyAlertStatus()
    {
        if (CareState.remainingDaysForEmployeeItemRequest <= 0 && HasAnyUnlockableDiscountedDecorative())
            return DepartmentAlertStatus.EmployeeItemRequest;
        return GetEmployeeAlertStatus();
    }

    /// <summary>The company's alert about its staff alone (a bad employee before a boostable one), leaving out the item request.</summary>
    public DepartmentAlertStatus GetEmployeeAlertStatus()
    {
        if (HasAnyFireableEmployee()) return DepartmentAlertStatus.BadEmployee;
        if (HasAnyBoostableEmployee()) return DepartmentAlertStatus.BoostableEmployee;
        return DepartmentAlertStatus.NoAlert;
    }

    public bool HasAnyFireableEmployee() => AnswerOrLog(static c =>
    {
        foreach (var d in c.companyInformation.departments)
            if (IsProfitable(d.name) && d.HasAnyBadEmployee()) return true;
        return false;
    }, static c => "HasAnyFireableEmployee(), Department Count: " + Count(c.companyInformation.departments?.Count));

    public bool HasAnyBoostableEmployee() => AnswerOrLog(static c =>
    {
        foreach (var d in c.companyInformation.departments)
            if (IsProfitable(d.name) && d.HasAnyBoostableEmployee()) return true;
        return false;
    }, static c => "HasAnyBoostableEmployee(), Department Count: " + Count(c.companyInformation.departments?.Count));

    public bool HasAnyUnlockableDiscountedDecorative() => AnswerOrLog(static c =>
    {
        foreach (var m in c.departmentManagers)
            if (IsProfitable(m.department) && c.GetDepartment(m.department)!.isActive && m.HasAnyUnlockableDiscountedDecorative()) return true;
        return false;
    }, static c => "HasAnyUnlockableDiscountedDecorative(), Active Deparment Count: " + Count(c.CountProfitableActiveControllers()));

    /// <summary>Like <see cref="HasAnyUnlockableDiscountedDecorative"/>, at full price.</summary>
    public bool HasAnyUnlockableDecorative() => AnswerOrLog(static c =>
    {
        foreach (var m in c.departmentManagers)
            if (IsProfitable(m.department) && c.GetDepartment(m.department)!.isActive && m.HasAnyUnlockableDecorative(true)) return true;
        return false;
    }, static c => "HasAnyUnlockableDecorative(), Active Deparment Count: " + Count(c.CountProfitableActiveControllers()));

    /// <summary>
    /// The home screen's alert queries run over records a hand-edited save may have broken; a failing one
    /// answers "no" and logs what it was counting rather than take the home screen down. The queries are
    /// static lambdas, so asking every frame allocates nothing.
    /// </summary>
    private bool AnswerOrLog(Func<CompanyManager, bool> query, Func<CompanyManager, string> describeFailure)
    {
        try
        {
            return query(this);
        }
        catch (Exception)
        {
            UtilScript.LogError(LogTag, describeFailure(this));
            return false;
        }
    }

    /// <summary>
    /// The decoratives for sale of a department (<paramref name="decorativeType"/> Department) or a room (Room),
    /// cheapest first. A room staffed by employees sells its department's decoratives.
    /// </summary>
    public List<Decorative> GetDecorativesToBuy(DecorativeType decorativeType, int departmentOrRoom)
    {
        switch (decorativeType)
        {
            case DecorativeType.Department:
                return GetDepartmentManager((CompanyDepartment)departmentOrRoom)?.GetDecorativesToBuy() ?? new List<Decorative>();
            case DecorativeType.Room:
                var room = (Room)departmentOrRoom;
                if (Global.departmentEquivalentOfRoomsWithEmployees.TryGetValue(room, out var department))
                    return GetDecorativesToBuy(DecorativeType.Department, (int)department);
                return GetRoomManager(room)?.GetDecorativesToBuy() ?? new List<Decorative>();
            default:
                return new List<Decorative>();
        }
    }

    public List<Decorative> GetDecorativesToBuy(DecorativeType decorativeType, CompanyDepartment department) =>
        GetDecorativesToBuy(decorativeType, (int)department);

    public List<Decorative> GetDecorativesToBuy(DecorativeType decorativeType, Room room) =>
        GetDecorativesToBuy(decorativeType, (int)room);

    /// <summary>Whether anything is left for sale there, whatever the money.</summary>
    public bool HasAnyUnlockableDecorative(DecorativeType decorativeType, int departmentOrRoom)
    {
        switch (decorativeType)
        {
            case DecorativeType.Department:
                return GetDepartmentManager((CompanyDepartment)departmentOrRoom)?.HasAnyUnlockableDecorative(false) ?? false;
            case DecorativeType.Room:
                var room = (Room)departmentOrRoom;
                if (Global.departmentEquivalentOfRoomsWithEmployees.TryGetValue(room, out var department))
                    return HasAnyUnlockableDecorative(DecorativeType.Department, (int)department);
                return GetRoomManager(room)?.HasAnyUnlockableDecorative(false) ?? false;
            default:
                return false;
        }
    }

    public bool HasAnyUnlockableDecorative(DecorativeType decorativeType, CompanyDepartment department) =>
        HasAnyUnlockableDecorative(decorativeType, (int)department);

    public bool HasAnyUnlockableDecorative(DecorativeType decorativeType, Room room) =>
        HasAnyUnlockableDecorative(decorativeType, (int)room);

    public DMCompanyDepartment? GetDepartment(CompanyDepartment department)
    {
        foreach (var d in companyInformation.departments)
            if (d.name == department) return d;
        return null;
    }

    public DMCompanyRoom? GetRoom(Room room)
    {
        foreach (var r in companyInformation.rooms)
            if (r.name == room) return r;
        return null;
    }

    public DepartmentManager? GetDepartmentManager(CompanyDepartment department)
    {
        foreach (var m in departmentManagers)
            if (m is not null && m.department == department) return m;
        return null;
    }

    public RoomManager? GetRoomManager(Room room)
    {
        foreach (var m in roomManagers)
            if (m is not null && m.room == room) return m;
        return null;
    }

    /// <summary>The first department, in table order, whose jobs include <paramref name="position"/>.</summary>
    public CompanyDepartment GetDepartmentOfJobPosition(JobPosition position)
    {
        foreach (var (department, jobs) in Global.jobsInDepartment)
            if (jobs.Contains(position)) return department;
        return default;
    }

    /// <summary>The index of a portrait in the scene's portrait list (saved with the employee); -1 when it is not there.</summary>
    public static int GetProfilePhotoIndex(Texture? photo) => GetProfilePhotoIndex(Instance?.Portraits, photo);

    /// <summary>The index of a portrait among <paramref name="portraits"/>; -1 without them or when it is not there.</summary>
    public static int GetProfilePhotoIndex(IEmployeePortraits? portraits, Texture? photo) =>
        portraits is null || photo is null ? -1 : portraits.IndexOfPortrait(photo);

    private static bool IsProfitable(CompanyDepartment department) => !Global.unprofitableDepartments.Contains(department);

    private static bool TryGetUnlockRank(CompanyDepartment department, out CompanySizeClassification rank)
    {
        foreach (var (r, departments) in Global.departmentsToUnlockByCompanySizeClassification)
        {
            if (!departments.Contains(department)) continue;
            rank = r;
            return true;
        }
        rank = default;
        return false;
    }

    private int CountProfitableActiveControllers()
    {
        int count = 0;
        foreach (var m in departmentManagers)
            if (m is not null && IsProfitable(m.department) && GetDepartment(m.department)?.isActive == true) count++;
        return count;
    }

    private static string Count(int? n) => (n ?? 0).ToString(CultureInfo.InvariantCulture);
}
