using System.Runtime.CompilerServices;
using HireDesk.Game.Achievements;
using HireDesk.Game.Care;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Mission;
using HireDesk.Game.Rewards;
using HireDesk.Game.Scouting;

namespace HireDesk.Game.Ventures;

/// <summary>
/// The game after the last rank: a company at the top rank may found a new venture. The office, the staff, the
/// money and the day start over; the founder's bonus (a pay multiplier that grows with every venture) and the
/// hall of fame of the ventures left behind carry over. A founder may also turn the desk's difficulty up (more
/// riots, a fake CV every day) for a larger bonus. Nothing here changes a game before its last rank.
/// </summary>
public static class VentureRules
{
    private const string LogTag = "VentureRules";

    public const int MaximumDeskLevel = 3;
    /// <summary>Riot chance, in percentage points, each level of the desk adds.</summary>
    public const int RiotPercentPerDeskLevel = 10;

    /// <summary>The tuning of one scene (a sweep runs several at once, each with its own).</summary>
    public sealed class Tuning
    {
        /// <summary>The founder's bonus every founding adds, in percent of the plain pay.</summary>
        public int bonusPercentPerVenture = 25;
        /// <summary>What turning the desk up adds to that founding's bonus.</summary>
        public int toughDeskBonusPercent = 25;
        /// <summary>The autoplay's policy: the most ventures it plays (it founds no further one), and whether it turns the desk up.</summary>
        public int autoplayMaximumVentures = int.MaxValue;
        public bool autoplayToughDesk;
    }

    private static readonly ConditionalWeakTable<SceneContext, Tuning> Tunings = new();

    public static Tuning tuning => Tunings.GetValue(SceneContext.Current, static _ => new Tuning());

    /// <summary>The offer is open once the company holds the last rank.</summary>
    public static bool IsOfferOpen(CompanyManager? company) =>
        company is not null && company.companySizeClassification == Global.latestCompanySizeClassification;

    /// <summary>The bonus the next venture would start with, in percent.</summary>
    public static int NextBonusPercent(bool tougherDesk) =>
        VentureState.founderBonusPercent + tuning.bonusPercentPerVenture + (tougherDesk && CanTurnDeskUp ? tuning.toughDeskBonusPercent : 0);

    public static bool CanTurnDeskUp => VentureState.deskLevel < MaximumDeskLevel;

    /// <summary>A department's pay with the founder's bonus; unchanged while there is no bonus.</summary>
    public static long WithFounderBonus(long pay)
    {
        int bonus = VentureState.founderBonusPercent;
        if (bonus == 0) return pay;
        long percent = 100L + bonus;
        // Split so a large pay cannot pass the 64-bit range in between; the sum saturates at its limit.
        return UtilScript.AddSaturated(UtilScript.MultiplySaturated(pay / 100, percent), pay % 100 * percent / 100);
    }

    /// <summary>The riot chance in percent with the desk's level added.</summary>
    public static int RiotPercentage(int basePercentage) =>
        VentureState.deskLevel == 0 ? basePercentage : Math.Min(100, basePercentage + VentureState.deskLevel * RiotPercentPerDeskLevel);

    /// <summary>Every how many days a fake CV comes: every day at a turned-up desk.</summary>
    public static int FakeCVDayMod(int baseMod) => VentureState.deskLevel == 0 || baseMod == 0 ? baseMod : 1;

    /// <summary>The saved keys that make up one venture's company; founding puts each back to its start.</summary>
    public static void ResetCompanyState()
    {
        Global.day = 1;
        Global.money = Global.StartingMoney;
        Global.companyInformation = new DMCompany();
        Global.achievementInfos = new DMAchievementInfos();
        MissionState.missionOverQ = 0;
        MissionState.lastMissionTime = "";
        MissionState.missionGain = MissionState.DefaultGain;
        CareState.remainingDaysForEmployeeItemRequest = Global.defaultEmployeeItemRequestDayCooldown;
        ScoutingState.remainingCountForScoutingReject = Global.defaultScoutingCooldownForReject;
        ScoutingState.remainingDaysForScoutingHire = -1;
        CareState.remainingDaysForEfficiencyDecay = Global.defaultEfficiencyDecayCooldown;
        RewardsState.interviewBoostCooldownStart = "";
    }

    /// <summary>
    /// Founds the next venture from the saved state (the scene that played the last one must have written
    /// everything and let go): the venture that ends joins the hall of fame, the bonus grows, the company starts
    /// over. Refused (false, nothing changed) while the saved company is below the last rank.
    /// </summary>
    public static bool Found(DateTime now, bool tougherDesk)
    {
        var company = Global.companyInformation;
        var rank = Global.GetCompanySizeClassification(company.totalCorrectEmployees);
        if (rank != Global.latestCompanySizeClassification)
        {
            UtilScript.LogError(LogTag, "A new venture was asked for below the last rank; nothing changed.");
            return false;
        }
        int venture = VentureState.venture;
        VentureState.AppendToHall(new HallOfFameEntry(venture, NameOf(venture), Math.Max(0, Global.day - 1), Global.money, rank, now, VentureState.deskLevel));
        bool turnUp = tougherDesk && CanTurnDeskUp;
        VentureState.founderBonusPercent = NextBonusPercent(turnUp);
        if (turnUp) VentureState.deskLevel += 1;
        VentureState.venture = venture + 1;
        ResetCompanyState();
        UtilScript.Log(LogTag, "Venture " + (venture + 1) + " founded with a founder's bonus of " + VentureState.founderBonusPercent
            + " % at desk level " + VentureState.deskLevel);
        return true;
    }

    // Saved entries keep the name they were given: append only, never reorder.
    private static readonly string[] NameStarts = { "Bright", "North", "Cedar", "Swift", "Silver", "Maple", "Harbor", "Summit", "Amber", "Falcon" };
    private static readonly string[] NameEnds = { "Works", "Labs", "Partners", "Systems", "Studio", "Group", "Ventures" };

    /// <summary>The name of venture <paramref name="venture"/>: the first is the company the player started with.</summary>
    public static string NameOf(int venture)
    {
        if (venture <= 1) return "HireDesk";
        int i = venture - 2;
        string name = NameStarts[i % NameStarts.Length] + " " + NameEnds[i / NameStarts.Length % NameEnds.Length];
        int round = i / (NameStarts.Length * NameEnds.Length);
        return round == 0 ? name : name + " " + (round + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
