using System.Globalization;
using System.Text.Json;
using HireDesk.Game.Achievements;
using HireDesk.Game.Care;
using HireDesk.Game.Company;
using HireDesk.Game.Mission;
using HireDesk.Game.Rewards;
using HireDesk.Game.Scouting;
using HireDesk.Game.Tutorial;

namespace HireDesk.Game.Data;

/// <summary>
/// The saved quantities of the game, each read from and written to the scene's enciphered store at every access,
/// and the old names of the values the feature rooms save for themselves.
/// </summary>
public static partial class Global
{
    private const string PersistedLogTag = "Global";

    /// <summary>The money of a new company (and of every new venture).</summary>
    public const long StartingMoney = 40;
    public const long DefaultMissionGain = MissionState.DefaultGain;

    public static int day
    {
        get => SecuredPrefs.GetInt("day", 1);
        set => SecuredPrefs.SetInt("day", value);
    }

    /// <summary>
    /// Writing reports the change to analytics and adds any decrease to <see cref="spendMoney"/>.
    /// Use <see cref="AddMoney"/> for sums, which stop at the 64-bit limit instead of wrapping.
    /// Stored as decimal text, so a value written by a 32-bit build reads back as it was.
    /// </summary>
    public static long money
    {
        get => SecuredPrefs.GetLong("money", StartingMoney);
        set
        {
            var old = money;
            if (value > old)
            {
                GlobalHooks.moneyGained?.Invoke(UtilScript.SubtractSaturated(value, old));
            }
            else if (value < old)
            {
                var spent = UtilScript.SubtractSaturated(old, value);
                GlobalHooks.moneySpent?.Invoke(spent);
                spendMoney = UtilScript.AddSaturated(spendMoney, spent);
            }
            SecuredPrefs.SetLong("money", value);
        }
    }

    /// <summary>Adds (or with a negative amount, takes) money without passing the 64-bit limits.</summary>
    public static void AddMoney(long amount) => money = UtilScript.AddSaturated(money, amount);

    public static long spendMoney
    {
        get => SecuredPrefs.GetLong("spendMoney", 0);
        set => SecuredPrefs.SetLong("spendMoney", value);
    }

    public static long spendMoneyOnItems
    {
        get => SecuredPrefs.GetLong("spendMoneyItems", 0);
        set
        {
            SecuredPrefs.SetLong("spendMoneyItems", value);
            GlobalHooks.spendMoneyOnItemsChanged?.Invoke(value);
        }
    }

    /// <summary>Stored as the 64-bit local date-time form; an unreadable value is logged and read as now.</summary>
    public static DateTime exitTime
    {
        get
        {
            var now = WallClock.Now;
            var text = SecuredPrefs.GetString("exitTime", ToBinaryText(now));
            if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var binary))
            {
                try
                {
                    var value = DateTime.FromBinary(binary);
                    value = value.Kind == DateTimeKind.Utc ? value.ToLocalTime() : value;
                    if (value < latestSavedDate) return value;
                }
                catch (ArgumentException)
                {
                }
            }
            UtilScript.LogError(PersistedLogTag, "Global.get_exitTime, " + text);
            return now;
        }
        set => SecuredPrefs.SetString("exitTime", ToBinaryText(value));
    }

    /// <summary>
    /// The saved company. Readers make sure the key exists first (storing a fresh record);
    /// a record that cannot be parsed is logged and read as a fresh one, so a damaged save
    /// cannot stop the game from starting.
    /// </summary>
    public static DMCompany companyInformation
    {
        get => ReadSavedRecord<DMCompany>("companyInformation", CompleteCompany);
        set => SecuredPrefs.SetString("companyInformation", SavedRecordJson.Serialize(CompleteCompany(value)));
    }

    /// <summary>The saved achievements; the same reading rules as <see cref="companyInformation"/>.</summary>
    public static DMAchievementInfos achievementInfos
    {
        get => ReadSavedRecord<DMAchievementInfos>("achievementInfos", CompleteAchievements);
        set => SecuredPrefs.SetString("achievementInfos", SavedRecordJson.Serialize(CompleteAchievements(value)));
    }

    public static string language
    {
        get => SecuredPrefs.GetString("lang", defaultLanguage);
        set
        {
            SecuredPrefs.SetString("lang", value);
            tempLanguage = value;
        }
    }

    /// <summary>1 on, 0 off.</summary>
    public static int sound
    {
        get => SecuredPrefs.GetInt("sound", 1);
        set
        {
            SecuredPrefs.SetInt("sound", value);
            GlobalHooks.soundChanged?.Invoke();
        }
    }

    /// <summary>1 on, 0 off.</summary>
    public static int vibration
    {
        get => SecuredPrefs.GetInt("vibration", 0);
        set
        {
            SecuredPrefs.SetInt("vibration", value);
            GlobalHooks.vibrationChanged?.Invoke();
        }
    }

    /// <summary>The last remote document received; writing stores it and applies it at once.</summary>
    public static string dataJSON
    {
        get => SecuredPrefs.GetString("dataJSON", defaultRemoteDocument);
        set
        {
            SecuredPrefs.SetString("dataJSON", value);
            rcDataJSON = value;
        }
    }

    // ---- Saved by the feature rooms; the old names forward to them ----

    public static int missionOverQ { get => MissionState.missionOverQ; set => MissionState.missionOverQ = value; }
    public static string lastMissionTime { get => MissionState.lastMissionTime; set => MissionState.lastMissionTime = value; }
    public static long missionGain { get => MissionState.missionGain; set => MissionState.missionGain = value; }
    public static int remainingDaysForEmployeeItemRequest { get => CareState.remainingDaysForEmployeeItemRequest; set => CareState.remainingDaysForEmployeeItemRequest = value; }
    public static int remainingDaysForEfficiencyDecay { get => CareState.remainingDaysForEfficiencyDecay; set => CareState.remainingDaysForEfficiencyDecay = value; }
    public static int remainingCountForScoutingReject { get => ScoutingState.remainingCountForScoutingReject; set => ScoutingState.remainingCountForScoutingReject = value; }
    public static int remainingDaysForScoutingHire { get => ScoutingState.remainingDaysForScoutingHire; set => ScoutingState.remainingDaysForScoutingHire = value; }
    public static string interviewBoostCooldownStart { get => RewardsState.interviewBoostCooldownStart; set => RewardsState.interviewBoostCooldownStart = value; }
    public static bool isTutorialShown { get => TutorialProgress.isTutorialShown; set => TutorialProgress.isTutorialShown = value; }
    public static bool isBoostTutorialShown { get => TutorialProgress.isBoostTutorialShown; set => TutorialProgress.isBoostTutorialShown = value; }
    public static bool isFireTutorialShown { get => TutorialProgress.isFireTutorialShown; set => TutorialProgress.isFireTutorialShown = value; }
    public static bool isFakeCVTutorialShown { get => TutorialProgress.isFakeCVTutorialShown; set => TutorialProgress.isFakeCVTutorialShown = value; }

    // ---- Helpers ----

    /// <summary>The invariant date-and-time text of the saved dates ("MM/dd/yyyy HH:mm:ss").</summary>
    public static string FormatDateText(DateTime value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The latest date a saved date may hold: the rules add minutes and days to saved dates, and a date near the
    /// end of the calendar (9999-12-31) would throw there. Later dates read as unreadable ones do.
    /// </summary>
    public static readonly DateTime latestSavedDate = new(9000, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    public static bool TryParseDateText(string text, out DateTime value)
    {
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out value) && value < latestSavedDate) return true;
        value = default;
        return false;
    }

    private static string ToBinaryText(DateTime value)
    {
        var local = value.Kind switch
        {
            DateTimeKind.Utc => value.ToLocalTime(),
            DateTimeKind.Unspecified => DateTime.SpecifyKind(value, DateTimeKind.Local),
            _ => value,
        };
        return local.ToBinary().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The record saved under <paramref name="key"/>; one that does not parse is logged and replaced by a fresh,
    /// completed record, so a damaged save cannot stop the game from starting.
    /// </summary>
    private static T ReadSavedRecord<T>(string key, Func<T, T> complete) where T : class, new()
    {
        var text = SecuredPrefs.GetString(key);
        try
        {
            return SavedRecordJson.Deserialize<T>(text);
        }
        catch (JsonException e)
        {
            UtilScript.LogError(PersistedLogTag, "Global.get_" + key + ", " + e.Message);
            return complete(new T());
        }
    }

    private static DMCompany CompleteCompany(DMCompany record)
    {
        record.departments ??= new List<DMCompanyDepartment>();
        record.rooms ??= new List<DMCompanyRoom>();
        if (record.departments.Count == 0)
            foreach (var department in Enum.GetValues<CompanyDepartment>())
                record.departments.Add(new DMCompanyDepartment(department));
        if (record.rooms.Count == 0)
            foreach (var room in Enum.GetValues<Room>())
                record.rooms.Add(new DMCompanyRoom(room));
        if (record.remainingFireRights == -1) record.remainingFireRights = defaultFireRights;
        if (record.remainingInterviewBoosts == -1) record.remainingInterviewBoosts = 0;
        return record;
    }

    private static DMAchievementInfos CompleteAchievements(DMAchievementInfos record)
    {
        record.achievements ??= new List<DMAchievementInfo>();
        if (record.achievements.Count != 0) return record;
        foreach (var type in Enum.GetValues<AchievementType>())
            record.achievements.Add(new DMAchievementInfo { type = type });
        foreach (var achievement in record.achievements)
            foreach (var (target, reward) in GetAchievementSteps(achievement.type))
                achievement.parts.Add(new DMAchievement { target = target, reward = reward });
        return record;
    }

    private static string IntText(int value) => value.ToString(CultureInfo.InvariantCulture);
}
