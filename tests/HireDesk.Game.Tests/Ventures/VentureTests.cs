/*
 * Pins down the rules for founding a new venture and for what outlives it: the founder's bonus,
 * the desk level, the hall of fame and the history file. VentureTests works on static state: it
 * saves a company, calls VentureRules.Found and reads Global and VentureState back.
 * VentureHistoryTests checks CompanyHistory, once on rows in memory and once on a real file in a
 * temporary folder that Dispose removes.
 */
using HireDesk.Game.Achievements;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.History;
using HireDesk.Game.Localization;
using HireDesk.Game.Tests.Company;
using HireDesk.Game.Ventures;

namespace HireDesk.Game.Tests.Ventures;

public sealed class VentureTests : CompanyTestBase
{
    private static readonly DateTime Now = new(2027, 1, 3, 12, 0, 0);

    /// <summary>A saved company with <paramref name="correct"/> correct hires on day <paramref name="day"/>.</summary>
    private static void SaveCompany(int correct, int day, long money)
    {
        // Three hires more than the correct ones, so the two totals can be told apart: with 149
        // correct the total is 152, and a rank check on the total would wrongly let the company
        // found.
        var company = new DMCompany { totalCorrectEmployees = correct, totalEmployees = correct + 3 };
        Global.companyInformation = company;
        Global.day = day;
        Global.money = money;
    }

    [Fact]
    public void A_save_from_before_ventures_reads_as_the_first_venture()
    {
        // Only the money is saved, so the venture values come from their defaults, and with those
        // the rules must hand back their input unchanged.
        Global.money = 1234;
        Assert.Equal(1, VentureState.venture);
        Assert.Equal(0, VentureState.founderBonusPercent);
        Assert.Equal(0, VentureState.deskLevel);
        Assert.Empty(VentureState.hallOfFame);
        Assert.Equal(5_000, VentureRules.WithFounderBonus(5_000));
        Assert.Equal(15, VentureRules.RiotPercentage(15));
        Assert.Equal(2, VentureRules.FakeCVDayMod(2));
    }

    [Fact]
    public void Founding_below_the_last_rank_changes_nothing()
    {
        // One short of the 150 correct hires that are enough in the tougher desk test.
        SaveCompany(correct: 149, day: 40, money: 9_000);
        Assert.False(VentureRules.Found(Now, tougherDesk: false));
        Assert.Equal(1, VentureState.venture);
        Assert.Equal(40, Global.day);
        Assert.Equal(9_000, Global.money);
        Assert.Contains(Logged, l => l.Contains("below the last rank"));
    }

    [Fact]
    public void Founding_starts_the_company_over_and_carries_the_bonus_and_the_hall()
    {
        // The amount is beyond the range of an int, so it also shows that money reaches the hall
        // of fame as a long.
        SaveCompany(correct: 153, day: 59, money: 5_000_000_000);
        Global.isTutorialShown = true;
        Global.language = "tr";
        Global.achievementInfos = new DMAchievementInfos();
        Global.missionOverQ = 4;

        Assert.True(VentureRules.Found(Now, tougherDesk: false));

        Assert.Equal(2, VentureState.venture);
        Assert.Equal(25, VentureState.founderBonusPercent);
        Assert.Equal(0, VentureState.deskLevel);
        var entry = Assert.Single(VentureState.hallOfFame);
        Assert.Equal(new HallOfFameEntry(1, "HireDesk", 58, 5_000_000_000, CompanySizeClassification.MediumUnicorn, Now, 0), entry);
        Assert.Equal(1, Global.day);
        Assert.Equal(Global.StartingMoney, Global.money);
        Assert.Equal(0, Global.companyInformation.totalCorrectEmployees);
        Assert.Equal(0, Global.missionOverQ);
        // The tutorial flag and the language survive, unlike the day, money, hires and mission
        // count above.
        Assert.True(Global.isTutorialShown);
        Assert.Equal("tr", Global.language);
        Assert.Equal(1250, VentureRules.WithFounderBonus(1000));
    }

    [Fact]
    public void A_tougher_desk_adds_to_the_bonus_and_turns_up_riots_and_fake_CVs_until_its_limit()
    {
        // Runs one founding more than there are desk levels. The last one asks for a tougher desk
        // that is no longer to be had, so it still succeeds but adds 25 instead of 50.
        for (int founding = 1; founding <= VentureRules.MaximumDeskLevel + 1; founding++)
        {
            SaveCompany(correct: 150, day: 60, money: 100);
            int before = VentureState.founderBonusPercent;
            // Read before Found, which may use up the last level.
            bool canTurnUp = VentureRules.CanTurnDeskUp;
            Assert.True(VentureRules.Found(Now, tougherDesk: true));
            Assert.Equal(before + (canTurnUp ? 50 : 25), VentureState.founderBonusPercent);
        }
        Assert.Equal(VentureRules.MaximumDeskLevel, VentureState.deskLevel);
        Assert.Equal(15 + VentureRules.MaximumDeskLevel * VentureRules.RiotPercentPerDeskLevel, VentureRules.RiotPercentage(15));
        Assert.Equal(1, VentureRules.FakeCVDayMod(2));
        // A modulus of 0 stays 0 even at the highest desk level, while 2 is lowered to 1.
        Assert.Equal(0, VentureRules.FakeCVDayMod(0));
        Assert.Equal(Enumerable.Range(1, VentureRules.MaximumDeskLevel + 1), VentureState.hallOfFame.Select(e => e.venture));
    }

    /// <summary>
    /// The result is pay * (100 + bonus) / 100, rounded down: 1,003 at 25 gives 1,253.75 and so
    /// 1,253, and 7 at 150 gives 17. Doubling long.MaxValue stops at long.MaxValue. The last row
    /// multiplies hundreds and remainder separately, because pay * 125 would overflow before the
    /// division.
    /// </summary>
    [Theory]
    [InlineData(0, 1_000L, 1_000L)]
    [InlineData(25, 1_000L, 1_250L)]
    [InlineData(25, 1_003L, 1_253L)]
    [InlineData(150, 7L, 17L)]
    [InlineData(100, long.MaxValue, long.MaxValue)]
    [InlineData(25, long.MaxValue / 2, long.MaxValue / 2 / 100 * 125 + long.MaxValue / 2 % 100 * 125 / 100)]
    public void The_founders_bonus_multiplies_pay_and_saturates(int bonus, long pay, long expected)
    {
        VentureState.founderBonusPercent = bonus;
        Assert.Equal(expected, VentureRules.WithFounderBonus(pay));
    }

    [Fact]
    public void The_hall_of_fame_reads_back_and_leaves_out_damaged_entries()
    {
        var entries = new[]
        {
            new HallOfFameEntry(1, "HireDesk", 58, long.MaxValue, CompanySizeClassification.MediumUnicorn, Now, 0),
            new HallOfFameEntry(2, "Bright Works", 61, 12, CompanySizeClassification.MediumUnicorn, Now.AddDays(1), 1),
        };
        // The first entry holds long.MaxValue, so the text form must keep all its digits.
        Assert.Equal(entries, VentureState.ParseHall(VentureState.WriteHall(entries)));

        // The closing bracket is taken off to add two bad items, one with text for its days and
        // one that is a bare number. Both must be dropped without losing the good entries before
        // them.
        var text = VentureState.WriteHall(entries).TrimEnd(']') + ",{\"venture\":3,\"days\":\"x\"},7]";
        Assert.Equal(entries, VentureState.ParseHall(text));
        // Broken JSON, and below it an object in place of a list, give an empty hall and no
        // exception.
        Assert.Empty(VentureState.ParseHall("{not json"));
        Assert.Empty(VentureState.ParseHall("{}"));
    }

    [Fact]
    public void Appending_to_the_hall_keeps_every_entry_and_sets_a_damaged_text_aside()
    {
        var a = new HallOfFameEntry(1, "HireDesk", 58, 1, CompanySizeClassification.MediumUnicorn, Now, 0);
        var b = a with { venture = 2, name = "Bright Works" };
        VentureState.AppendToHall(a);
        VentureState.AppendToHall(b);
        Assert.Equal(new[] { a, b }, VentureState.hallOfFame);

        // Text that cannot be read must not be lost when the next entry is written: it moves to
        // the ".damaged" key and the hall starts again with the new entry alone.
        SecuredPrefs.SetString(VentureState.HallOfFameKey, "oops");
        VentureState.AppendToHall(b);
        Assert.Equal(new[] { b }, VentureState.hallOfFame);
        Assert.Equal("oops", SecuredPrefs.GetString(VentureState.HallOfFameKey + ".damaged"));
    }

    [Fact]
    public void Every_venture_text_is_in_every_language()
    {
        var table = new LocalizationTable();
        foreach (var lang in LocalizationTable.Languages)
        {
            table.SetLanguage(lang);
            // A text equal to its own key counts as missing in that language.
            foreach (var key in VentureTexts.All) Assert.NotEqual(key, table.Get(key));
        }
    }

    [Fact]
    public void Venture_names_do_not_repeat_for_a_long_while()
    {
        var names = Enumerable.Range(1, 500).Select(VentureRules.NameOf).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
    }
}

public sealed class VentureHistoryTests : IDisposable
{
    /// <summary>
    /// The file name is fixed by CompanyHistory, so the folder carries the unique part and keeps
    /// tests from sharing a file.
    /// </summary>
    private readonly string _file = Path.Combine(Path.GetTempPath(), "hiredesk-history-" + Guid.NewGuid().ToString("N"), CompanyHistory.FileName);

    private static CompanyHistoryRow Row(int day, int venture) =>
        new(day, new DateTime(2027, 1, 3, 10, 0, 0), 100L * day, new Dictionary<CompanyDepartment, long> { [CompanyDepartment.IT] = 10 },
            2, 1, CompanySizeClassification.Startup, 0, venture);

    [Fact]
    public void A_new_venture_starting_at_day_1_keeps_the_last_ventures_days_and_a_restore_still_drops_a_lost_timeline()
    {
        // Day 2 of venture 1 turning up again after venture 2 is what marks the restore; the later
        // copies of days 2 and 3 replace the earlier ones.
        var rows = new[] { Row(1, 1), Row(2, 1), Row(3, 1), Row(1, 2), Row(2, 2), Row(2, 1), Row(3, 1) };
        // The restore of day 2 of the first venture drops what came after it, the second venture included.
        Assert.Equal(new[] { (1, 1), (2, 1), (3, 1) }, CompanyHistory.LatestTimeline(rows).Select(r => (r.day, r.venture)));
        // The first five rows end before the restore. The day falls from 3 to 1 there too, but the
        // venture has gone up, so nothing is dropped.
        Assert.Equal(new[] { (1, 1), (2, 1), (3, 1), (1, 2), (2, 2) }, CompanyHistory.LatestTimeline(rows.Take(5)).Select(r => (r.day, r.venture)));
    }

    [Fact]
    public void A_file_from_before_ventures_reads_as_the_first_and_takes_new_rows_under_the_new_header()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_file)!);
        // Makes the older format by cutting the last column off the header, and below off the row.
        // This works only while venture stays the last column.
        var oldHeader = CompanyHistory.Header[..CompanyHistory.Header.LastIndexOf(",venture", StringComparison.Ordinal)];
        var oldRow = CompanyHistory.Format(Row(1, 1));
        File.WriteAllText(_file, oldHeader + "\n" + oldRow[..oldRow.LastIndexOf(',')] + "\n");
        var history = new CompanyHistory(_file, (_, _) => { });

        Assert.Equal(1, Assert.Single(history.Read()).venture);
        history.Append(Row(1, 2));

        Assert.Equal(new[] { (1, 1), (1, 2) }, history.Read().Select(r => (r.day, r.venture)));
        // Appending to a file with the shorter header must also replace that header, or the new
        // rows would have a column it does not name.
        Assert.Equal(CompanyHistory.Header, File.ReadLines(_file).First());
    }

    public void Dispose()
    {
        var dir = Path.GetDirectoryName(_file)!;
        // The timeline test never creates the folder, and deleting a missing one would throw.
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }
}
