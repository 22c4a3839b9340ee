using HireDesk.Game.Achievements;

namespace HireDesk.Game.Data;

// The names the game reads these tables by; the values live in EconomyTables and AchievementTables.
public static partial class Global
{
    public static IReadOnlyDictionary<DayRange, DayEndRewardTypePercentage> dayEndRewardTypePercentage => EconomyTables.Shared.dayEndRewardTypePercentage;

    /// <summary>
    /// The odds row of a day: the last row after the last range, otherwise the first row holding the day.
    /// </summary>
    public static DayEndRewardTypePercentage GetDayEndRewardTypePercentage(int day)
    {
        if (dayEndRewardTypePercentage.Count == 0)
        {
            return default;
        }

        var last = dayEndRewardTypePercentage.Last();
        if (day > last.Key.maxDay)
        {
            return last.Value;
        }

        foreach (var (range, odds) in dayEndRewardTypePercentage)
        {
            if (range.minDay <= day && day <= range.maxDay)
            {
                return odds;
            }
        }

        // Days never go below 1; should one arrive, odds that sum to 100 beat an all-zero row.
        return dayEndRewardTypePercentage.First().Value;
    }

    // ---- Achievements ----

    public static IReadOnlyDictionary<AchievementType, IReadOnlyList<int>> achievementLimits => AchievementTables.achievementLimits;
    public static IReadOnlyDictionary<AchievementType, IReadOnlyList<int>> achievementRewards => AchievementTables.achievementRewards;

    public static IReadOnlyList<(int target, int reward)> GetAchievementSteps(AchievementType type) => AchievementTables.GetAchievementSteps(type);

    public static IReadOnlyDictionary<EmployeeRange, int> efficiencyBoostCostPerEmployeeRange => EconomyTables.Shared.efficiencyBoostCostPerEmployeeRange;
    public static IReadOnlyDictionary<EmployeeRange, int> fireCostPerEmployeeRange => EconomyTables.Shared.fireCostPerEmployeeRange;

    /// <summary>
    /// The price of a day in a price-by-day table: the first range holding the day, or the last entry
    /// once the walk reaches it (so days after the last range keep its price); -1 for an empty table.
    /// </summary>
    public static int GetPriceForDay(IReadOnlyDictionary<EmployeeRange, int> table, int day)
    {
        var index = 0;
        foreach (var (range, price) in table)
        {
            if (index == table.Count - 1 || (range.minEmployee <= day && day <= range.maxEmployee))
            {
                return price;
            }

            index++;
        }

        return -1;
    }

    public static int GetEfficiencyBoostCost(int day) => GetPriceForDay(efficiencyBoostCostPerEmployeeRange, day);

    public static int GetFireCost(int day) => GetPriceForDay(fireCostPerEmployeeRange, day);
    public static int offlineEarningMinimumMinutes => EconomyTables.Shared.offlineEarningMinimumMinutes;
    public static int offlineGainPercentByTenMinutes => EconomyTables.Shared.offlineGainPercentByTenMinutes;
    public static int offlineEarningMaximumPercentage => EconomyTables.Shared.offlineEarningMaximumPercentage;
    public static int offlineEarningBonus => EconomyTables.Shared.offlineEarningBonus;
    public static int defaultInterviewBoostDays => EconomyTables.Shared.defaultInterviewBoostDays;
    public static int interviewBoostCooldown => EconomyTables.Shared.interviewBoostCooldown;
    public static int defaultEmployeeItemRequestDayCooldown => EconomyTables.Shared.defaultEmployeeItemRequestDayCooldown;
    public static int employeeItemRequestDiscount => EconomyTables.Shared.employeeItemRequestDiscount;
    public static int defaultScoutingCooldownSecondsForOffice => EconomyTables.Shared.defaultScoutingCooldownSecondsForOffice;
    public static int defaultScoutingCooldownForReject => EconomyTables.Shared.defaultScoutingCooldownForReject;
    public static int defaultScoutingCooldownForHire => EconomyTables.Shared.defaultScoutingCooldownForHire;
    public static int defaultFireRights => EconomyTables.Shared.defaultFireRights;
    public static int adPerGame => EconomyTables.Shared.adPerGame;

    public static bool canShowAd => adPerGame != 0;
    public static float minInterstitialAdSeconds => EconomyTables.Shared.minInterstitialAdSeconds;
    public static float popScaleDown => EconomyTables.Shared.popScaleDown;
    public static ColorRgba halfOpacityColor => EconomyTables.Shared.halfOpacityColor;
    public static float overYResolutionIncreaseRatio => EconomyTables.Shared.overYResolutionIncreaseRatio;
    public static bool lowerResolutionOnLowMemoryDevice => EconomyTables.Shared.lowerResolutionOnLowMemoryDevice;
    public static bool lowerQualityOnLowMemory => EconomyTables.Shared.lowerQualityOnLowMemory;
    public static IReadOnlyList<string> languages => EconomyTables.Shared.languages;
    public static IReadOnlyList<string> versionsToDeletePrefs => EconomyTables.Shared.versionsToDeletePrefs;

    // ---- Service configuration ----
    // Supplied by the host from its settings before the scene starts; the defaults serve a fresh install.

    /// <summary>
    /// Connection-test addresses: one that answers with an empty 204, one that returns a small fixed
    /// page. Only the first is requested.
    /// </summary>
    public static IReadOnlyList<string> netCheckURLs { get; set; } =
        ListOf("https://www.gstatic.com/generate_204", "http://www.msftconnecttest.com/connecttest.txt");

    /// <summary>Banner ad units; only the first is used.</summary>
    public static IReadOnlyList<string> bannerAdUnits { get; set; } = ListOf("16a201be60ad2eb73b1f3c63366732eb");

    /// <summary>Interstitial ad units; only the first is used.</summary>
    public static IReadOnlyList<string> interstitialAdUnits { get; set; } = ListOf("84ba33b7dc780a9b1325ca4c66c97a24");

    /// <summary>Rewarded-video ad units; only the first is used.</summary>
    public static IReadOnlyList<string> rewardedVideoAdUnits { get; set; } = ListOf("647bd10d61c4345569b8748bc1de41fd");
}
