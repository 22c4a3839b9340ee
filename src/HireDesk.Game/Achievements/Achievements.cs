using HireDesk.Engine.Scene;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Services;
using HireDesk.Game.Tutorial;
namespace HireDesk.Game.Achievements;

/// <summary>
/// The achievements: four families, each a ladder of steps with a target count and a money reward. Progress is
/// never stored; it is counted from the live company record whenever it is asked for. Only which steps were
/// claimed is saved. One step per family is offered at a time: the unclaimed one with the smallest target. The
/// trophy button's badge counts the steps ready to claim; closing the day's report opens the list when one is.
/// </summary>
public sealed class AchievementManager : Component
{
    private const string LogTag = "AchievementManager";
    public const string StoreKey = "achievementInfos";

    public static AchievementManager? Instance { get => SceneContext.Current.Holder<AchievementManager>(); private set => SceneContext.Current.SetHolder(value); }

    /// <summary>The live record; the only copy in memory.</summary>
    public DMAchievementInfos achievementInfos = new();

    /// <summary>Set once the record was read (or created) and repaired.</summary>
    public bool isLoaded { get; private set; }

    private CompanyManager? companyManager => this.Optional<CompanyManager>();
    private ITutorialGuide? Tutorial => this.Optional<ITutorialGuide>();
    private IAchievementsScreen? screen => this.Optional<IAchievementsScreen>();
    private ManagerAnalytics? managerAnalytics => this.Optional<ManagerAnalytics>();
    private Maintainer? maintainer => this.Optional<Maintainer>();

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        Load();
        // The badge is right from the first frame, not only after the first day.
        CheckForCompletedAchievements(false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Reads the saved record, creating it on the first run, and brings it in line with the tables.</summary>
    public void Load()
    {
        bool created = !SecuredPrefs.HasKey(StoreKey);
        // A record that is damaged (it does not read, has the wrong shape or lists nothing) starts afresh, but the
        // steps the company has already passed were paid once: they are marked claimed as an old version's are, so
        // a damaged save never pays them again.
        bool damaged = false;
        if (!created && StoredSaveCheck.AchievementRecordProblem(SecuredPrefs.GetString(StoreKey)) is { } problem)
        {
            damaged = true;
            if (this.Optional<Data.SavedRecordRescue>() is { } rescue) rescue.KeepAside(StoreKey, problem);
            else UtilScript.LogError("AchievementManager", "The saved achievements are damaged (" + problem + "); they start afresh");
        }
        if (created || damaged) Global.achievementInfos = new DMAchievementInfos();
        achievementInfos = Global.achievementInfos;
        if (created || damaged) CheckOldVersionMigration();
        else CheckIfAchievementsChanged();
        isLoaded = true;
    }

    // ---- progress --------------------------------------------------------------------------------------

    public int GetCurrentProgressOfAchievement(AchievementType type)
    {
        var company = companyManager?.companyInformation;
        return company is null ? 0 : CountProgress(company, type);
    }

    /// <summary>The count a family measures, read from <paramref name="company"/> as it stands; -1 for an unknown family.</summary>
    public static int CountProgress(DMCompany company, AchievementType type)
    {
        switch (type)
        {
            case AchievementType.OverqualifiedEmployee:
                {
                    int count = 0;
                    foreach (var department in company.departments) count += department.GetOverqualifiedEmployeeCount();
                    return count;
                }
            case AchievementType.UnlockedDecorative:
                {
                    long count = 0;
                    foreach (var department in company.departments) count += department.openedDecoratives.Count;
                    foreach (var room in company.rooms) count += room.openedDecoratives.Count;
                    return UtilScript.ClampToInt(count);
                }
            case AchievementType.UnlockedRoom:
                {
                    int count = 0;
                    foreach (var room in company.rooms)
                        if (room.isActive) count++;
                    return count;
                }
            case AchievementType.EfficientEmployee:
                return company.totalCorrectEmployees;
            default:
                return -1;
        }
    }

    // ---- what the panel and the badge read -------------------------------------------------------------

    /// <summary>One entry per family, in the order of the family enumeration.</summary>
    public List<AchievementInfo> GetAchievementInfos()
    {
        var infos = new List<AchievementInfo>();
        foreach (var type in Enum.GetValues<AchievementType>()) infos.Add(GetAchievementInfo(type));
        return infos;
    }

    public AchievementInfo GetAchievementInfo(AchievementType type) =>
        GetAchievementInfo(achievementInfos, type, GetCurrentProgressOfAchievement(type));

    /// <summary>The step on offer for <paramref name="type"/> given its progress <paramref name="current"/>.</summary>
    public static AchievementInfo GetAchievementInfo(DMAchievementInfos record, AchievementType type, int current)
    {
        bool isFullyRewarded = record.IsFullyRewarded(type);
        var parts = record.GetAchievementInfo(type)?.parts;
        if (parts is null || parts.Count == 0) return new AchievementInfo(type, true, false, current, 0, 0);
        DMAchievement? shown = null;
        if (isFullyRewarded) shown = parts[^1];
        else
            foreach (var part in parts)
                if (!part.isClaimed && (shown is null || part.target < shown.target)) shown = part;
        bool shouldClaim = !isFullyRewarded && current >= shown!.target;
        return new AchievementInfo(type, isFullyRewarded, shouldClaim, current, shown!.target, shown.reward);
    }

    /// <summary>Families with a step ready to claim: the number on the trophy button's badge.</summary>
    public int CountClaimable()
    {
        int count = 0;
        foreach (var info in GetAchievementInfos())
            if (info.shouldClaim) count++;
        return count;
    }

    /// <summary>
    /// Puts the claimable count on the badge; with <paramref name="autoOpenPanel"/> a ready step also opens the list,
    /// unless the boost or the fire tutorial is about to take the screen.
    /// </summary>
    public void CheckForCompletedAchievements(bool autoOpenPanel)
    {
        int count = CountClaimable();
        var ui = screen;
        ui?.UpdateHomePanelCompletedAchievementCount(count);
        if (count <= 0 || !autoOpenPanel) return;
        var company = companyManager;
        var tutorial = Tutorial;
        bool boostTutorialDue = !(tutorial?.isBoostTutorialShown ?? TutorialProgress.isBoostTutorialShown) && company?.HasAnyBoostableEmployee() == true;
        bool fireTutorialDue = !(tutorial?.isFireTutorialShown ?? TutorialProgress.isFireTutorialShown) && company?.HasAnyFireableEmployee() == true;
        if (!boostTutorialDue && !fireTutorialDue) ui?.OpenAchievementsPanel();
    }

    // ---- claiming --------------------------------------------------------------------------------------

    /// <summary>
    /// Pays the step the row showed and marks it claimed. The row only offers its button when the step was
    /// claimable; a step that is already claimed (a second press in the same frame) pays nothing.
    /// </summary>
    public bool OnAchievementClaimButtonClick(AchievementType type, int target, int reward)
    {
        var step = achievementInfos.GetAchievementInfo(type)?.parts.Find(p => p.target == target && !p.isClaimed);
        if (step is null)
        {
            UtilScript.LogError(LogTag, "No unclaimed " + type + " step with target " + target);
            return false;
        }
        managerAnalytics?.OnAchievementClaimed(type, target);
        Global.AddMoney(reward);
        step.OnAchievementClaimed();
        WriteAchievementInfosToPref();
        screen?.OnAchievementClaimed();
        CheckForCompletedAchievements(false);
        maintainer?.Vibrate(false);
        return true;
    }

    public void WriteAchievementInfosToPref() => Global.achievementInfos = achievementInfos;

    // ---- load-time repairs -----------------------------------------------------------------------------

    /// <summary>
    /// Brings a stored record in line with the tables, step by step by position: a changed target is taken over
    /// (and a step whose new target is already passed is marked claimed without pay), a changed reward is taken
    /// over, a missing family is added. Steps the tables gained since the record was written are appended
    /// unclaimed, so they can be earned. True when anything changed (the record is then written).
    /// </summary>
    public bool CheckIfAchievementsChanged()
    {
        bool changed = false;
        foreach (var (type, _) in AchievementTables.achievementLimits)
        {
            var ladder = AchievementTables.GetAchievementSteps(type);
            var record = achievementInfos.GetAchievementInfo(type);
            if (record is null)
            {
                achievementInfos.achievements.Add(NewRecord(type, ladder));
                changed = true;
                continue;
            }
            int progress = -2;
            for (int i = 0; i < ladder.Count; i++)
            {
                var (target, reward) = ladder[i];
                if (i >= record.parts.Count)
                {
                    record.parts.Add(new DMAchievement { target = target, reward = reward });
                    changed = true;
                    continue;
                }
                var stored = record.parts[i];
                if (stored.target != target)
                {
                    stored.target = target;
                    if (progress == -2) progress = GetCurrentProgressOfAchievement(type);
                    if (!stored.isClaimed && progress > target) stored.isClaimed = true;
                    changed = true;
                }
                if (stored.reward != reward)
                {
                    stored.reward = reward;
                    changed = true;
                }
            }
        }
        if (changed) WriteAchievementInfosToPref();
        return changed;
    }

    /// <summary>The migration order of the first run (it only decides the order of the log, not the outcome).</summary>
    public static readonly IReadOnlyList<AchievementType> MigrationOrder = new[]
    {
        AchievementType.OverqualifiedEmployee, AchievementType.EfficientEmployee, AchievementType.UnlockedDecorative, AchievementType.UnlockedRoom,
    };

    /// <summary>
    /// The first run of a record: a player coming from a version without achievements finds the steps already
    /// passed marked as claimed, unpaid, so old progress does not pour money in at once. A new player has no
    /// progress and nothing is marked. True when anything was marked.
    /// </summary>
    public bool CheckOldVersionMigration()
    {
        bool migrated = false;
        foreach (var type in MigrationOrder)
            if (GetCurrentProgressOfAchievement(type) != 0 && MigrateAchievementFromOldVersion(type)) migrated = true;
        if (migrated) WriteAchievementInfosToPref();
        return migrated;
    }

    public bool MigrateAchievementFromOldVersion(AchievementType type)
    {
        var record = achievementInfos.GetAchievementInfo(type);
        if (record is null) return false;
        int progress = GetCurrentProgressOfAchievement(type);
        bool marked = false;
        foreach (var part in record.parts)
        {
            if (part.isClaimed || part.target > progress) continue;
            part.isClaimed = true;
            marked = true;
        }
        return marked;
    }

    private static DMAchievementInfo NewRecord(AchievementType type, IReadOnlyList<(int target, int reward)> ladder)
    {
        var record = new DMAchievementInfo { type = type };
        foreach (var (target, reward) in ladder) record.parts.Add(new DMAchievement { target = target, reward = reward });
        return record;
    }
}
