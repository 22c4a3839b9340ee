using static HireDesk.Game.Data.TableBuilders;

namespace HireDesk.Game.Data;

// Money over time: day-end odds, achievement steps, boost and fire prices, and the scalar tuning.
public sealed record EconomyTables
{
    /// <summary>The one set the game plays with; nothing in it changes, so every scene shares it.</summary>
    public static EconomyTables Shared { get; } = new();

    // ---- Day-end reward odds ----

    public IReadOnlyDictionary<DayRange, DayEndRewardTypePercentage> dayEndRewardTypePercentage { get; } = OrderedMap(
        (new DayRange(1, 6), new DayEndRewardTypePercentage(10, 20, 70)),
        (new DayRange(7, 20), new DayEndRewardTypePercentage(40, 40, 20)),
        (new DayRange(21, 40), new DayEndRewardTypePercentage(70, 20, 10)));

    // ---- Prices by day ----

    /// <summary>Price of one efficiency boost, keyed by ranges of the day number.</summary>
    public IReadOnlyDictionary<EmployeeRange, int> efficiencyBoostCostPerEmployeeRange { get; } = OrderedMap(
        (new EmployeeRange(1, 25), 1000),
        (new EmployeeRange(26, 50), 1500),
        (new EmployeeRange(51, 100), 2500),
        (new EmployeeRange(101, 150), 5000));

    /// <summary>Price of firing, keyed by ranges of the day number.</summary>
    public IReadOnlyDictionary<EmployeeRange, int> fireCostPerEmployeeRange { get; } = OrderedMap(
        (new EmployeeRange(1, 25), 2000),
        (new EmployeeRange(26, 50), 3000),
        (new EmployeeRange(51, 100), 5000),
        (new EmployeeRange(101, 150), 10000));

    // ---- Scalar tuning ----
    // Static readonly rather than const: switches such as lowerResolutionOnLowMemoryDevice would
    // otherwise turn the code they guard into unreachable-code warnings, which fail the build.

    /// <summary>Offline earnings are offered only after more than this many minutes away.</summary>
    public int offlineEarningMinimumMinutes { get; } = 10;

    /// <summary>Percent of one day's gains earned per full 10 minutes away.</summary>
    public int offlineGainPercentByTenMinutes { get; } = 10;

    public int offlineEarningMaximumPercentage { get; } = 100;

    /// <summary>Money added to every offline earning.</summary>
    public int offlineEarningBonus { get; } = 1000;

    /// <summary>Interview boosts granted by one rewarded video.</summary>
    public int defaultInterviewBoostDays { get; } = 3;

    /// <summary>Seconds before the interview boost can be taken again.</summary>
    public int interviewBoostCooldown { get; } = 300;

    public int defaultEmployeeItemRequestDayCooldown { get; } = 3;

    /// <summary>Percent off the price of an item an employee asked for.</summary>
    public int employeeItemRequestDiscount { get; } = 10;

    public int defaultScoutingCooldownSecondsForOffice { get; } = 30;

    public int defaultScoutingCooldownForReject { get; } = 2;

    public int defaultScoutingCooldownForHire { get; } = 2;

    public int defaultFireRights { get; } = 1;

    /// <summary>Ads may be shown when this is not 0.</summary>
    public int adPerGame { get; } = 3;

    /// <summary>Least seconds between two interstitials in the idle pacing mode.</summary>
    public float minInterstitialAdSeconds { get; } = 40.0f;

    /// <summary>Scale of a pressed button.</summary>
    public float popScaleDown { get; } = 0.85f;

    /// <summary>Tint of a switched-off sound or vibration toggle.</summary>
    public ColorRgba halfOpacityColor { get; } = new(1f, 1f, 1f, 0.5f);

    /// <summary>Width-to-height ratio below which a screen counts as extra tall.</summary>
    public float overYResolutionIncreaseRatio { get; } = 0.47f;

    public bool lowerResolutionOnLowMemoryDevice { get; } = false;

    public bool lowerQualityOnLowMemory { get; } = false;

    /// <summary>Supported language codes; the first is the default.</summary>
    public IReadOnlyList<string> languages { get; } = ListOf("en", "tr");

    /// <summary>Stored versions whose saves are wiped at start.</summary>
    public IReadOnlyList<string> versionsToDeletePrefs { get; } = ListOf<string>();
}
