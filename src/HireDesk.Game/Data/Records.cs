using System.Numerics;

namespace HireDesk.Game.Data;

// Value records of the game data. They are value types on purpose: table lookups hand out copies,
// so no caller can change a table through an entry, and equal fields make equal dictionary keys.

/// <summary>The rule of the day's interviews: least years of experience and highest salary ask.</summary>
public record struct HireRules(int minExperience, int maxCostToCompany);

/// <summary>A range of years of experience.</summary>
public record struct ExperienceBoundries(int minExperience, int maxExperience);

/// <summary>An inclusive range of salary asks.</summary>
public record struct SalaryBoundries(int minSalary, int maxSalary);

/// <summary>Two positions whose skills overlap, and the rating points a cross-over applicant earns.</summary>
public readonly record struct JobCompatibilityRelation
{
    private readonly JobPosition firstJob;
    private readonly JobPosition secondJob;

    public JobCompatibilityRelation(JobPosition firstJob, JobPosition secondJob, int relationLevel)
    {
        this.firstJob = firstJob;
        this.secondJob = secondJob;
        this.relationLevel = relationLevel;
    }

    public int relationLevel { get; }

    /// <summary>True when the unordered pair matches this relation.</summary>
    public bool IsCorrectRelation(JobPosition _firstJob, JobPosition _secondJob) =>
        (firstJob == _firstJob && secondJob == _secondJob) || (firstJob == _secondJob && secondJob == _firstJob);
}

/// <summary>Positions and whole departments that may not be offered to today's applicants.</summary>
public record struct ExcludedJobPositionInfo(
    Dictionary<CompanyDepartment, List<JobPosition>> excludedJobs,
    List<CompanyDepartment> excludedDepartments)
{
    public ExcludedJobPositionInfo() : this(new Dictionary<CompanyDepartment, List<JobPosition>>(), new List<CompanyDepartment>())
    {
    }
}

/// <summary>An inclusive range of day numbers.</summary>
public record struct DayRange(int minDay, int maxDay);

/// <summary>
/// An inclusive range keying the boost and fire price tables. Despite the field names those tables are
/// looked up with the day number, not with a head count.
/// </summary>
public record struct EmployeeRange(int minEmployee, int maxEmployee);

/// <summary>Percent chances, summing to 100, that the day-end offer is a 2x, 3x or 4x income video.</summary>
public record struct DayEndRewardTypePercentage(int x2, int x3, int x4);

/// <summary>A camera framing: orthographic size and position.</summary>
public record struct CameraInfo(float cameraSize, Vector3 cameraPosition);

/// <summary>Pan limits of the camera on one floor and how they scale with zoom.</summary>
public record struct CameraBoundries(
    float minX,
    float maxX,
    float minZ,
    float maxZ,
    float zoomFactorMinX,
    float zoomFactorMaxX,
    float zoomFactorMinZ,
    float zoomFactorMaxZ,
    float maxCameraSize,
    float minCameraSize);

/// <summary>The display state of one achievement family.</summary>
public record struct AchievementInfo(AchievementType type, bool isFullyRewarded, bool shouldClaim, int current, int target, int reward);

/// <summary>A colour with straight alpha, channels from 0 to 1.</summary>
public readonly record struct ColorRgba(float r, float g, float b, float a);

/// <summary>
/// A department or a room, as one key. The camera framings are keyed by either, and a department and
/// a room with the same number are different places, so the key carries its kind.
/// </summary>
public readonly record struct DepartmentOrRoom
{
    private DepartmentOrRoom(DecorativeType kind, int value)
    {
        this.kind = kind;
        this.value = value;
    }

    public DecorativeType kind { get; }

    /// <summary>The <see cref="CompanyDepartment"/> or <see cref="Room"/> value, by <see cref="kind"/>.</summary>
    public int value { get; }

    public bool IsDepartment => kind == DecorativeType.Department;

    public bool IsRoom => kind == DecorativeType.Room;

    public static DepartmentOrRoom Of(CompanyDepartment department) => new(DecorativeType.Department, (int)department);

    public static DepartmentOrRoom Of(Room room) => new(DecorativeType.Room, (int)room);

    public static implicit operator DepartmentOrRoom(CompanyDepartment department) => Of(department);

    public static implicit operator DepartmentOrRoom(Room room) => Of(room);

    /// <summary>The department this key names; only meaningful when <see cref="IsDepartment"/>.</summary>
    public CompanyDepartment department => (CompanyDepartment)value;

    /// <summary>The room this key names; only meaningful when <see cref="IsRoom"/>.</summary>
    public Room room => (Room)value;

    public override string ToString() => IsDepartment ? "CompanyDepartment." + department : "Room." + room;
}
