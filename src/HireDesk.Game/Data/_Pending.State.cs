// PENDING MERGE: stand-ins for members owned by the data-tables branch (enumerations,
// tables, remote-driven values) and the saved records, so this branch compiles alone.
// Delete this whole file at merge; nothing else in this branch defines these names.
namespace HireDesk.Game.Data
{
    public static partial class Global
    {
        /// <summary>
        /// Kitchen, Reception and the CTO, CMO, CDO and CCO names also appear in Room under
        /// different numbers, so convert by name and not by cast: 5 is Kitchen here but Reception
        /// there.
        /// </summary>
        public enum CompanyDepartment
        {
            Engineering = 0, Accounting = 1, Business = 2, Design = 3, IT = 4, Kitchen = 5, Reception = 6,
            Cleaning = 7, Hall = 8, CustomerRelations = 9, SalesAndPurchasing = 10, Marketing = 11, Legal = 12,
            QualityAssurance = 13, CEO = 14, CMO = 15, CTO = 16, CDO = 17, CCO = 18,
        }

        /// <summary>
        /// Numbers don't follow the grouping of the names (Meeting2 is 2, Meeting3 is 8), so a
        /// range check on the value can't pick out one kind of room.
        /// </summary>
        public enum Room
        {
            Game = 0, Meeting1 = 1, Meeting2 = 2, Dinner = 3, Server = 4, Reception = 5, Restrooms = 6, Kitchen = 7,
            Meeting3 = 8, Server2 = 9, Game2 = 10, Server3 = 11, CTO = 12, CMO = 13, CDO = 14, CCO = 15,
        }

        /// <summary>
        /// Values rise with the headcounts in requiredEmployeeCountToRankCompanyUp, so comparing
        /// two classifications as numbers also compares their size.
        /// </summary>
        public enum CompanySizeClassification
        {
            Startup = 0, SmallCompany = 1, MediumCompany = 2, LargeCompany = 3, Holding = 4, SmallHolding = 5,
            MediumHolding = 6, LargeHolding = 7, Unicorn = 8, SmallUnicorn = 9, MediumUnicorn = 10,
        }

        /// <summary>
        /// These values key both achievementLimits and achievementRewards; a new one needs an entry
        /// in each, or indexing the table with it throws.
        /// </summary>
        public enum AchievementType { OverqualifiedEmployee = 0, UnlockedDecorative = 1, UnlockedRoom = 2, EfficientEmployee = 3 }

        public enum InterstitialBehaviour { Default = 0, Idle = 1 }

        /// <summary>
        /// Record equality compares both bounds, so a separately built (1, 25) finds the same
        /// dictionary entry. A headcount is not a key: finding its band means testing the bounds of
        /// the entries.
        /// </summary>
        public readonly record struct EmployeeRange(int minEmployee, int maxEmployee);

        public static readonly List<string> languages = new() { "en", "tr" };
        public static readonly List<string> versionsToDeletePrefs = new();
        public static readonly List<int> difficultyChangeLevels = new() { 1, 2, 5, 10 };

        /// <summary>
        /// Both bounds belong to the band, since one ends at 25 and the next starts at 26. A
        /// headcount of 30 falls in 26 to 50 and costs 1500; 0 or 151 falls in no band.
        /// </summary>
        public static readonly Dictionary<EmployeeRange, int> efficiencyBoostCostPerEmployeeRange = new()
        {
            [new EmployeeRange(1, 25)] = 1000, [new EmployeeRange(26, 50)] = 1500,
            [new EmployeeRange(51, 100)] = 2500, [new EmployeeRange(101, 150)] = 5000,
        };

        /// <summary>
        /// Same bands as efficiencyBoostCostPerEmployeeRange at twice the price: 30 employees give
        /// 3000 here against 1500 there.
        /// </summary>
        public static readonly Dictionary<EmployeeRange, int> fireCostPerEmployeeRange = new()
        {
            [new EmployeeRange(1, 25)] = 2000, [new EmployeeRange(26, 50)] = 3000,
            [new EmployeeRange(51, 100)] = 5000, [new EmployeeRange(101, 150)] = 10000,
        };

        /// <summary>
        /// Each number is the lowest headcount for its rank, so 29 employees still rank as
        /// MediumCompany (15) and 30 reach LargeCompany. Keep the numbers rising in enum order.
        /// </summary>
        public static readonly Dictionary<CompanySizeClassification, int> requiredEmployeeCountToRankCompanyUp = new()
        {
            [CompanySizeClassification.Startup] = 0, [CompanySizeClassification.SmallCompany] = 6,
            [CompanySizeClassification.MediumCompany] = 15, [CompanySizeClassification.LargeCompany] = 30,
            [CompanySizeClassification.Holding] = 45, [CompanySizeClassification.SmallHolding] = 55,
            [CompanySizeClassification.MediumHolding] = 70, [CompanySizeClassification.LargeHolding] = 85,
            [CompanySizeClassification.Unicorn] = 100, [CompanySizeClassification.SmallUnicorn] = 120,
            [CompanySizeClassification.MediumUnicorn] = 150,
        };

        /// <summary>
        /// Set by hand rather than taken from the table above, so a rank added after MediumUnicorn
        /// must be entered here too.
        /// </summary>
        public static readonly CompanySizeClassification latestCompanySizeClassification = CompanySizeClassification.MediumUnicorn;

        // Stand-in ladders with the shipped step counts (8, 12, 8, 10); real values come with the tables.
        public static readonly Dictionary<AchievementType, List<int>> achievementLimits = new()
        {
            [AchievementType.OverqualifiedEmployee] = new() { 0, 1, 3, 5, 10, 15, 20, 30, 50 },
            [AchievementType.UnlockedDecorative] = new() { 0, 3, 5, 10, 15, 20, 25, 30, 40, 50, 60, 70, 80 },
            [AchievementType.UnlockedRoom] = new() { 0, 1, 2, 4, 6, 8, 10, 13, 16 },
            [AchievementType.EfficientEmployee] = new() { 0, 5, 10, 20, 30, 45, 60, 80, 100, 120, 150 },
        };

        /// <summary>
        /// Each list matches its achievementLimits list in length and pairs with it by index:
        /// EfficientEmployee at index 3 has limit 20 and reward 300. Index 0 holds zero in both, so
        /// a list of 9 entries has 8 real steps. Add or remove steps in both tables together.
        /// </summary>
        public static readonly Dictionary<AchievementType, List<int>> achievementRewards = new()
        {
            [AchievementType.OverqualifiedEmployee] = new() { 0, 100, 200, 300, 400, 500, 600, 700, 800 },
            [AchievementType.UnlockedDecorative] = new() { 0, 200, 300, 400, 500, 600, 700, 800, 900, 1000, 1100, 1200, 1300 },
            [AchievementType.UnlockedRoom] = new() { 0, 100, 200, 300, 400, 500, 600, 700, 800 },
            [AchievementType.EfficientEmployee] = new() { 0, 100, 200, 300, 400, 500, 600, 700, 800, 900, 1000 },
        };

        public static readonly int defaultFireRights = 1;
        public static readonly int defaultEmployeeItemRequestDayCooldown = 3;
        public static readonly int defaultScoutingCooldownForReject = 2;
        public static readonly int adPerGame = 3;
        public static readonly float overYResolutionIncreaseRatio = 0.47f;
        public static readonly bool lowerResolutionOnLowMemoryDevice = false;

        // The remote-driven values, at their table defaults.
        public static InterstitialBehaviour interstitialBehaviour { get; internal set; } = InterstitialBehaviour.Default;
        /// <summary>
        /// The internal setter lets other assemblies read this value but not assign it, and it
        /// stores what it is given without a range check.
        /// </summary>
        public static int riotPercentage { get; internal set; } = 15;
        public static int minInterAdDay { get; internal set; } = 1;
        public static int defaultEfficiencyDecayCooldown { get; internal set; } = 2;
        public static int minimumDayToStartDecay { get; internal set; } = 3;
        public static int fakeCVDayMod { get; internal set; } = 2;
        public static int overqualifiedApplicantDayMod { get; internal set; } = 3;
    }

    // Saved records: only the fields and constructors the persisted properties use.
    public class DMCompany
    {
        public List<DMCompanyDepartment> departments = new();
        public List<DMCompanyRoom> rooms = new();
        /// <summary>
        /// Starts at -1, not 0. The "boost" scenario tests for more than 0, so both values count as
        /// no boost there.
        /// </summary>
        public int remainingInterviewBoosts = -1;
        /// <summary>
        /// A new record holds -1 here; defaultFireRights is not applied by construction.
        /// </summary>
        public int remainingFireRights = -1;
        /// <summary>
        /// Progress toward the EfficientEmployee achievement; the "achievements" scenario raises it
        /// to the next target with Math.Max, so a higher count is kept.
        /// </summary>
        public int totalCorrectEmployees;
        public int totalEmployees;
    }

    public class DMCompanyDepartment
    {
        /// <summary>
        /// Leaves name at Engineering (0) and isActive false. Setting name to IT afterwards does
        /// not activate the department; only the other constructor does that.
        /// </summary>
        public DMCompanyDepartment() { }
        /// <summary>
        /// IT is the one department that starts active, so a new company has somewhere to hire
        /// into.
        /// </summary>
        public DMCompanyDepartment(Global.CompanyDepartment name) { this.name = name; isActive = name == Global.CompanyDepartment.IT; }
        public Global.CompanyDepartment name;
        public List<string> employeeInformations = new();
        public List<int> openedDecoratives = new();
        public int totalEfficiency;
        public bool isActive;
    }

    public class DMCompanyRoom
    {
        public DMCompanyRoom() { }
        /// <summary>
        /// Unlike the department constructor, this activates no room, whichever name is passed.
        /// </summary>
        public DMCompanyRoom(Global.Room name) { this.name = name; }
        public Global.Room name;
        public List<int> openedDecoratives = new();
        public bool isActive;
    }

    public class DMAchievementInfos
    {
        /// <summary>
        /// Starts empty: no entry per AchievementType is created here, so look one up expecting
        /// that it may be absent.
        /// </summary>
        public List<DMAchievementInfo> achievements = new();
    }

    public class DMAchievementInfo
    {
        public Global.AchievementType type;
        public List<DMAchievement> parts = new();
    }

    public class DMAchievement
    {
        public int target;
        public int reward;
        public bool isClaimed;
    }
}
