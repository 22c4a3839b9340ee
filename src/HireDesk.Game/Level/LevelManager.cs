using System.Collections;
using HireDesk.Engine.Animation;
using HireDesk.Engine.Paths;
using HireDesk.Engine.Scene;
using HireDesk.Engine.Timing;
using HireDesk.Game.Achievements;
using HireDesk.Game.Camera;
using HireDesk.Game.Care;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.History;
using HireDesk.Game.Mission;
using HireDesk.Game.Purchases;
using HireDesk.Game.Rewards;
using HireDesk.Game.Scouting;
using HireDesk.Game.Services;
using HireDesk.Game.Tutorial;
using EngineTransform = HireDesk.Engine.Scene.Transform;

namespace HireDesk.Game.Level;

/// <summary>Where the day cycle stands; the panels and the autoplay read it, the rules never branch on it.</summary>
public enum DayPhase
{
    Home,
    CameraTravel,
    Interviewing,
    DayOver,
    DayEndReport,
}

/// <summary>
/// The day cycle, one per scene: the day's hire rule and its applicants, their rating, the interview at the
/// desk with its riots and the rest of the day skipped, the day's end and its pay, and the offline earning at
/// start-up. Employee care, firing, purchases, achievements, the scouting office, the overqualified offer and
/// the rewards of watched videos have rules of their own, which the day calls. It shows itself only through
/// <see cref="IDayScreen"/>; the screen, like every other optional collaborator (camera, sound), is found in the
/// scene's own registry and skipped while the scene has none, so the day runs without a UI or camera.
/// </summary>
public sealed partial class LevelManager : Component
{
    private const string LogTag = "LevelManager";

    /// <summary>The camera's day-start move (a 1-second move after a 2-second delay); stands in when there is no camera.</summary>
    public const float CameraDayStartSeconds = 3f;

    /// <summary>The UI's decline animation (cursor 0.2 s, click 0.4 s, stamp 0.25 s); stands in when there is no UI.</summary>
    public const float DeclineAnimationSeconds = 0.85f;

    public static LevelManager? Instance { get => SceneContext.Current.Holder<LevelManager>(); private set => SceneContext.Current.SetHolder(value); }

    public Animator? securityAnimator;
    public SceneObject? turnCollider;
    public BezierPath? EmployeeExitPath;
    public SceneObject? securityPrefab;
    public EngineTransform? landPoint;
    public ExperienceBoundries currentExperienceBoundries;
    public PrefabsForGraduateAreaDict prefabForGraduateArea = new();
    public CharacterTextureRelation characterTextureRelation = new();
    public HireRules currentHireRules;
    public List<JobApplicant> applicants = new();
    public JobApplicant? currentApplicant;
    public List<ApplicantGraduateArea> graduateAreasOfApplicants = new();
    public JobPosition positionToLook;
    public List<EngineTransform> queuePositions = new();
    /// <summary>The faces and names of the applicants, on a random stream apart from the day's rules.</summary>
    public ApplicantLooks applicantLooks = new(0x1D5EED);
    /// <summary>Names on today's CVs.</summary>
    public HashSet<string> shownApplicantNamesToday = new();

    public Dictionary<Gender, List<string>> usedApplicantNamesToday = new()
    {
        [Gender.Female] = new List<string>(),
        [Gender.Male] = new List<string>(),
    };
    public int remainingApplicantCount;
    public int correctApplicantCountForTheDay;
    public int perfectApplicantCountForTheDay;
    public int lastApplicantsEfficiency;
    public int applicantCountForTheDay;
    public AnimatorController? applicantController;
    public List<int> securityEnteredNumbers = new();
    public List<int> securityNumber = new();
    public List<int> perfectApplicantIndexes = new();
    public CompanyDepartment latestUnlockedDepartment;
    public bool hasCompanySizeClassificationChanged;
    public List<DMCompanyDepartment> unlockedDepartmentsBeforeDayEnd = new();
    public int overqualifiedApplicantIndex = -1;
    public int fakeCVApplicantIndex = -1;
    public long offlineEarning;
    public int day;
    public bool isOverqualifiedApplicantDay;
    public bool isFakeCVDay;

    /// <summary>Where leaving applicants walk to (the hall door); without it they stand until hidden.</summary>
    public EngineTransform? applicantExitPoint;

    public DayPhase dayPhase { get; private set; } = DayPhase.Home;

    /// <summary>Raised when the day has ended (after the day counter moved on), with the finished day's number.</summary>
    public event Action<int>? DayEnded;

    private SceneObject? _security;
    private bool _isAwaitingSecurityCall;
    private OnSwipeDetectedRelay? _swipeRelay;

    // ---- collaborators -------------------------------------------------------------------------------

    // The scene's other controllers, found in this world's registry. The company, the player's figure and the
    // rules the day calls are required (a scene wired without them fails naming them); the rest are optional, so
    // the day runs in a scene without a UI, camera, tutorial or sound. The screen is reached by what the day asks
    // of it; the drivers that play the day find the UI in the registry themselves.
    internal CompanyManager Company => this.Need<CompanyManager>();
    internal Employer Desk => this.Need<Employer>();
    private IDayScreen? Screen => this.Optional<IDayScreen>();
    internal CameraManager? Cam => this.Optional<CameraManager>();
    internal ITutorialGuide? Tutorial => this.Optional<ITutorialGuide>();
    private ManagerAnalytics? Analytics => this.Optional<ManagerAnalytics>();
    internal ManagerSound? Sound => this.Optional<ManagerSound>();
    private Maintainer? Device => this.Optional<Maintainer>();
    internal ManagerAds? Ads => this.Optional<ManagerAds>();
    private AchievementManager? Achievements => this.Optional<AchievementManager>();
    private MissionManager? Mission => this.Optional<MissionManager>();
    internal FloorManager? Floors => this.Optional<FloorManager>();
    internal RewardRules Rewards => this.Need<RewardRules>();
    private ScoutingRules ScoutingOffice => this.Need<ScoutingRules>();

    /// <summary>The main tutorial is complete (the tutorial's own flag; the stored one when there is no tutorial).</summary>
    public bool IsTutorialCompleted() => Tutorial?.isTutorialShown ?? TutorialProgress.isTutorialShown;

    // ---- scene creation, start, pause ----------------------------------------------------------------

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        day = Global.day;
        if (Global.isOverYPhone && Cam?.mainCamera is { } mainCamera) mainCamera.FieldOfView = 68f;

        if (Company is { } company) company.CompanySizeClassificationChanged += OnCompanyRankChanged;

        _swipeRelay = new OnSwipeDetectedRelay(this);
        ManagerSwipe.OnSwipeDetected += _swipeRelay.Handle;

        if (!SecuredPrefs.HasKey("interviewBoostCooldownStart"))
            RewardsState.interviewBoostCooldownStart = Global.FormatDateText(DateTime.MinValue);
        else if (!Rewards.HasInterviewBoostCooldownEnded())
            Rewards.StartInterviewBoostCooldown(Rewards.GetRemainingInterviewBoostCooldownSeconds());

        if (SecuredPrefs.HasKey("exitTime"))
            CheckOfflineEarning((WallClock.Now - Global.exitTime).TotalSeconds);

        if (TutorialProgress.isTutorialShown) ScoutingOffice.ScheduleScoutingOffice();
    }

    private void OnCompanyRankChanged(CompanySizeClassification rank, CompanyDepartment unlockedDepartment) =>
        OnCompanySizeClassificationChange(unlockedDepartment);

    protected override void OnDestroy()
    {
        if (Company is { } company) company.CompanySizeClassificationChanged -= OnCompanyRankChanged;
        if (_swipeRelay is not null) ManagerSwipe.OnSwipeDetected -= _swipeRelay.Handle;
        _swipeRelay = null;
        if (Instance == this) Instance = null;
    }

    /// <summary>The application was paused (true) or resumed (false).</summary>
    public void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus)
        {
            // Keep the exit time of the previous run: a resume puts it back, so only a game killed in the
            // background earns offline from now.
            Global.exitTimeStatic = Global.FormatDateText(Global.exitTime);
            Global.exitTime = WallClock.Now;
            return;
        }
        var saved = Global.exitTimeStatic;
        if (string.IsNullOrEmpty(saved)) return;
        if (Global.TryParseDateText(saved, out var previous)) Global.exitTime = previous;
        else UtilScript.LogError(LogTag, "exitTimeStatic = " + saved);
    }

    // ---- the day cycle -------------------------------------------------------------------------------

    public void StartTheDay()
    {
        // A second press while a day runs would spawn a second queue over the first.
        if (dayPhase is DayPhase.CameraTravel or DayPhase.Interviewing)
        {
            UtilScript.LogError(LogTag, "StartTheDay while the day is " + dayPhase);
            return;
        }
        ScoutingOffice.CancelScoutingOffice();
        SetupLevelDifficulty();
        Analytics?.LevelStart();
        dayPhase = DayPhase.CameraTravel;
        var cam = Cam;
        if (cam is not null) cam.OnDayStart();
        else World.Scheduler.Invoke(this, "CameraDayStart", CameraDayStartSeconds, () => BringTheNextApplicant(true));
        var desk = Desk;
        if (desk is not null) World.Scheduler.Invoke(desk, nameof(Employer.OnDayStart), 0.7f, desk.OnDayStart);
        Screen?.OnDayStart();
        Sound?.SetOfficeVolume(true);
    }

    /// <param name="spawnFigures">False plans the day's CVs without figures (the balance simulator).</param>
    public void SetupLevelDifficulty(bool spawnFigures = true)
    {
        var company = Company;
        var classification = company?.companySizeClassification ?? CompanySizeClassification.Startup;
        var bounds = Global.experienceLimitsPerCompanyClassification[classification];
        int difficulty = Global.dayDifficulty;
        day = Global.day;
        applicantCountForTheDay = Global.applicantCountsPerDayDifficulty[difficulty];
        SetDefaults();
        positionToLook = GetJobPositionForHireRule();

        if (TryGetPositionLimit(positionToLook, out int limit))
        {
            correctApplicantCountForTheDay = limit;
            perfectApplicantCountForTheDay = limit;
        }
        else
        {
            correctApplicantCountForTheDay = Global.correctApplicantCountsPerDay[difficulty];
            perfectApplicantCountForTheDay = Global.perfectApplicantCountsPerDay[difficulty];
        }

        int experience = UtilScript.GenerateRandomInteger(bounds.minExperience, bounds.maxExperience, true);
        var relation = GetSalaryExperienceRelation(experience);
        currentExperienceBoundries = relation.experience;
        int salary = UtilScript.GenerateRandomInteger(relation.salary.minSalary, relation.salary.maxSalary, true);
        currentHireRules = new HireRules(experience, salary * 50);

        isOverqualifiedApplicantDay = day >= Global.minimumDayForOverqualifiedApplicant && Global.overqualifiedApplicantDayMod != 0
            && day % Global.overqualifiedApplicantDayMod == 0 && correctApplicantCountForTheDay > 1;
        int fakeCVDayMod = Ventures.VentureRules.FakeCVDayMod(Global.fakeCVDayMod);
        isFakeCVDay = day >= Global.minimumDayForFakeCV && fakeCVDayMod != 0
            && day % fakeCVDayMod == 0 && correctApplicantCountForTheDay > 1;

        GenerateApplicantGraduateAreas();
        if (spawnFigures) SpawnApplicants();
        else PlanApplicants();
    }

    /// <summary>The head-count limit of a limited position, found through the first department that lists it.</summary>
    private static bool TryGetPositionLimit(JobPosition position, out int limit)
    {
        limit = 0;
        bool isLimited = false;
        foreach (var (_, positions) in Global.employeeLimitedDepartments)
            if (positions.ContainsKey(position)) { isLimited = true; break; }
        if (!isLimited) return false;
        foreach (var (department, jobs) in Global.jobsInDepartment)
        {
            if (!jobs.Contains(position)) continue;
            if (Global.employeeLimitedDepartments.TryGetValue(department, out var limits) && limits.TryGetValue(position, out limit)) return true;
            break;
        }
        UtilScript.LogError(LogTag, "No limit for " + position);
        return false;
    }

    public void SetDefaults()
    {
        currentApplicant = null;
        usedApplicantNamesToday[Gender.Male].Clear();
        usedApplicantNamesToday[Gender.Female].Clear();
        shownApplicantNamesToday.Clear();
        graduateAreasOfApplicants.Clear();
        perfectApplicantIndexes.Clear();
        foreach (var applicant in applicants)
            if (applicant is not null && !applicant.IsDestroyed) World.Destroy(applicant.SceneObject);
        applicants.Clear();
    }

    public void BringTheNextApplicant(bool isDayStart) =>
        World.Sequences.Start(this, nameof(BringTheNextApplicant), BringTheNextApplicantSequence(isDayStart));

    private IEnumerator BringTheNextApplicantSequence(bool isDayStart)
    {
        if (!isDayStart) yield return Wait.Seconds(currentApplicant is { hasHiredReactionPlayed: true } ? 1.5f : 0.5f);
        dayPhase = DayPhase.Interviewing;
        var screen = Screen;
        if (isDayStart)
        {
            screen?.OnHireRulePanelOpenButonClick();
            Tutorial?.OnIngameStart();
        }
        screen?.OnNewApplicantAfter(1f);
        // A copy: a figure reaching the desk may not change the list, but a handler further down might. PERF: one
        // kept for the purpose, unless a handler brings the next applicant while the copy is walked.
        var copy = _applicantsWalked is { } kept ? kept : new List<JobApplicant>(applicants.Count);
        _applicantsWalked = null;
        copy.Clear();
        copy.AddRange(applicants);
        foreach (var applicant in copy) applicant.OnNextApplicant();
        copy.Clear();
        _applicantsWalked = copy;
    }

    private List<JobApplicant>? _applicantsWalked = new();

    public void OnApplicantExitWithoutRiot()
    {
        remainingApplicantCount -= 1;
        if (remainingApplicantCount <= 0) EndTheDay(false);
        else BringTheNextApplicant(false);
    }

    public void EndTheDay(bool openUIInstantly)
    {
        SetUnlockedDepartmentsBeforeDayEnd();
        Company?.OnDayEnd();
        var screen = Screen;
        screen?.ShowSkipLevelButton(false);
        if (screen is not null) World.Scheduler.Invoke(screen, nameof(IDayScreen.OnDayEnd), openUIInstantly ? 0f : 2f, screen.OnDayEnd);
        Analytics?.LevelComplete();
        int finishedDay = Global.day;
        // Counters stop at their limits instead of wrapping round to negative days.
        Global.day = finishedDay == int.MaxValue ? finishedDay : finishedDay + 1;
        this.Need<CareRules>().CountDownItemRequest();
        ScoutingOffice.CountDownScoutingHire();
        dayPhase = DayPhase.DayOver;
        DayEnded?.Invoke(finishedDay);
    }

    public void OnInterviewResultsPanelOkayButtonClick()
    {
        EndTheDay(true);
        Screen?.OnInterviewResultsPanelOkayButtonClick();
    }

    /// <summary>The day-end report is on screen (its gains were computed); set by the report, or by the driver without a UI.</summary>
    public void OnDayEndReportOpened() => dayPhase = DayPhase.DayEndReport;

    public void OnDayEndReportOkayButtonClick()
    {
        World.Services.Find<History.CompanyHistory>()?.OnDayEndReportClosed(this);
        Achievements?.CheckForCompletedAchievements(true);
        this.Need<CareRules>().efficiencyDecayedEmployees.Clear();
        ScoutingOffice.ScheduleScoutingOffice();
        dayPhase = DayPhase.Home;
        if (World.Services.Find<SaveSnapshots>() is { } snapshots) GameScene.TakeDaySnapshot(snapshots);
    }

    public void OnSwipeDetected(Swipe swipeDirection, System.Numerics.Vector2 swipeVelocity)
    {
        var screen = Screen;
        if (screen?.IsHireRulesOpen == true) return;
        if (screen?.IsManageTutorialOpen == true) return;
        if (!IsTutorialCompleted() && screen?.IsDeskTutorialOpen != true) return;
        Desk?.OnSwipe(swipeDirection);
    }

    public void UpdateCurrentApplicant(JobApplicant applicant) => currentApplicant = applicant;

    public void OnCompanySizeClassificationChange(CompanyDepartment unlockedDepartment)
    {
        // The company both calls this and raises its event; one rank change is reported once.
        if (hasCompanySizeClassificationChanged && latestUnlockedDepartment == unlockedDepartment) return;
        hasCompanySizeClassificationChanged = true;
        latestUnlockedDepartment = unlockedDepartment;
        Analytics?.OnDepartmentUnlocked(unlockedDepartment);
        Screen?.OnCompanySizeClassificationChange();
    }

    public void OnDepartmentManageButtonClick(int departmentIndex) => Screen?.OnManageDepartmentButtonClick(departmentIndex);

    public CompanyFloor GetFloorOfDepartment(CompanyDepartment department) => Global.GetFloorOfDepartment(department) ?? default;

    public CompanyFloor GetFloorOfRoom(Room room) => Global.GetFloorOfRoom(room) ?? default;

    private void SetUnlockedDepartmentsBeforeDayEnd()
    {
        unlockedDepartmentsBeforeDayEnd = new List<DMCompanyDepartment>();
        var company = Company;
        if (company is null) return;
        foreach (var department in company.companyInformation.departments)
            if (department.isActive && !Global.unprofitableDepartments.Contains(department.name))
                unlockedDepartmentsBeforeDayEnd.Add(department);
    }

    /// <summary>The swipe event outlives scenes; this keeps a destroyed controller from being called.</summary>
    private sealed class OnSwipeDetectedRelay(LevelManager owner)
    {
        public void Handle(Swipe swipeDirection, System.Numerics.Vector2 swipeVelocity)
        {
            if (!owner.IsDestroyed) owner.OnSwipeDetected(swipeDirection, swipeVelocity);
        }
    }
}
