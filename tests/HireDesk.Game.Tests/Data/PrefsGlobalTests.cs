/*
 * Exercises the static game state in Global, imported statically so that money, day and the rest
 * read like plain variables. Most tests assign a property, then check both what reads back and the
 * text SecuredPrefs holds under the short save key, because that text is the save format. Others
 * plant text directly to see how defaults, overflow and damaged records are handled. PrefsTestBase
 * supplies the empty store, the fixed clock and the captured log, and its constructor runs before
 * the one here, so the money hooks are attached to freshly reset state.
 */
using System.Globalization;
using HireDesk.Game.Achievements;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using static HireDesk.Game.Data.Global;

namespace HireDesk.Game.Tests.Data;

public sealed class PrefsGlobalTests : PrefsTestBase
{
    /// <summary>
    /// Filled by the two money hooks in call order. xUnit builds a new instance for every test
    /// case, so it starts empty each time.
    /// </summary>
    private readonly List<string> reports = new();

    public PrefsGlobalTests()
    {
        // Attached after the base constructor has called Global.ResetForTests, so that reset
        // cannot undo the assignment.
        GlobalHooks.moneyGained = v => reports.Add("gain " + v);
        GlobalHooks.moneySpent = v => reports.Add("spend " + v);
    }

    [Fact]
    public void An_empty_store_reads_the_defaults()
    {
        Assert.Equal(40, money);
        Assert.Equal(1, day);
        Assert.Equal(1, sound);
        Assert.Equal(0, vibration);
        Assert.Equal("en", language);
        Assert.Equal(1000, missionGain);
        Assert.Equal(0, missionOverQ);
        Assert.Equal(0, spendMoney);
        Assert.Equal(0, spendMoneyOnItems);
        Assert.Equal(-1, remainingDaysForScoutingHire);
        Assert.Equal(3, remainingDaysForEmployeeItemRequest);
        Assert.Equal(2, remainingCountForScoutingReject);
        Assert.Equal(3, remainingDaysForEfficiencyDecay);   // the default document's cooldown
        Assert.False(isTutorialShown);
        Assert.False(isBoostTutorialShown);
        Assert.False(isFireTutorialShown);
        Assert.False(isFakeCVTutorialShown);
        Assert.Equal("", lastMissionTime);
        Assert.Equal("", interviewBoostCooldownStart);
        Assert.Equal(defaultRemoteDocument, dataJSON);
        // With no stored exit time the getter answers with the current clock, so an empty store
        // yields no time spent away.
        Assert.Equal(Now, exitTime);
        Assert.Equal("", rcDataJSON);
        // Reading must not write: after all the getters above, the store still has no entry, so a
        // default is not frozen into a save merely by being looked at.
        Assert.Empty(Store.Keys);
    }

    [Fact]
    public void Properties_are_stored_under_their_keys()
    {
        day = 12;
        missionOverQ = 3;
        remainingDaysForEfficiencyDecay = 0;
        isFakeCVTutorialShown = true;
        lastMissionTime = "03/09/2024 14:05:07";

        // Several keys differ from the property names (mOverQ, rdfed, mTime). Renaming a property
        // is harmless, but changing a key or its text form would orphan the values in existing
        // saves.
        Assert.Equal("12", SecuredPrefs.GetString("day"));
        Assert.Equal("3", SecuredPrefs.GetString("mOverQ"));
        Assert.Equal("0", SecuredPrefs.GetString("rdfed"));
        // Booleans are saved as the .NET text "True", with a capital letter.
        Assert.Equal("True", SecuredPrefs.GetString("isFakeCVTutorialShown"));
        Assert.Equal("03/09/2024 14:05:07", SecuredPrefs.GetString("mTime"));
        // A stored 0 has to be told apart from a missing key, which would read as the default 3.
        Assert.Equal(0, remainingDaysForEfficiencyDecay);
    }

    [Theory]
    [InlineData(100, 70, "spend 30", 30)]
    [InlineData(70, 100, "gain 30", 0)]
    [InlineData(70, 70, null, 0)]
    public void Setting_money_reports_the_change(int from, int to, string? report, int spent)
    {
        // Plants the starting amount beneath the property, so the setter's own reporting and spend
        // counting do not run for it.
        SecuredPrefs.SetInt("money", from);

        money = to;

        Assert.Equal(to, money);
        // A null report stands for silence: 70 to 70 calls neither hook. 100 to 70 reports "spend
        // 30" and adds 30 to spendMoney, while 70 to 100 reports a gain and leaves spendMoney at
        // 0.
        Assert.Equal(report == null ? Array.Empty<string>() : new[] { report }, reports);
        Assert.Equal(spent, spendMoney);
    }

    [Fact]
    public void Money_passes_the_32_bit_limit_and_stops_at_the_64_bit_one()
    {
        // 2147483642 plus 1000 is 2147484642, which no longer fits an int. The sum and the stored
        // text must both carry the wider value.
        money = int.MaxValue - 5;
        AddMoney(1_000);
        Assert.Equal(int.MaxValue + 995L, money);
        Assert.Equal("2147484642", SecuredPrefs.GetString("money"));

        money = long.MaxValue - 5;
        // The assignments so far have reported gains of their own; clearing leaves just the report
        // of the next call.
        reports.Clear();
        AddMoney(1_000);

        Assert.Equal(long.MaxValue, money);
        // The hook hears what was really added. Only 5 fitted below the limit, so it is told 5 and
        // not the 1000 asked for.
        Assert.Equal(new[] { "gain 5" }, reports);
    }

    [Theory]
    [InlineData("2147483647", 2147483647L)]
    [InlineData("-12", -12L)]
    [InlineData("40", 40L)]
    [InlineData("9223372036854775807", long.MaxValue)]
    [InlineData("9223372036854775808", 40L)]
    [InlineData("abc", 40L)]
    public void Money_reads_the_decimal_text_any_build_wrote(string stored, long expected)
    {
        // Text that parses as a 64-bit integer is taken as it is, negatives included.
        // 9223372036854775808 is one past long.MaxValue and "abc" is no number, so both fall back
        // to the default 40.
        SecuredPrefs.SetString("money", stored);
        Assert.Equal(expected, money);
    }

    [Fact]
    public void Reported_differences_and_spending_never_wrap()
    {
        money = long.MaxValue;
        // One below the limit, so that adding almost any spending would overflow the running
        // total.
        spendMoney = long.MaxValue - 1;
        reports.Clear();

        // The true difference between the two extremes is 2^64 - 1, which does not fit a long. It
        // is held at long.MaxValue, and adding that to spendMoney stops at the same limit.
        money = long.MinValue;

        Assert.Equal(new[] { "spend " + long.MaxValue }, reports);
        Assert.Equal(long.MaxValue, spendMoney);
    }

    [Fact]
    public void Setters_with_side_effects_call_their_hooks_and_work_without_them()
    {
        var calls = new List<string>();
        GlobalHooks.spendMoneyOnItemsChanged = v => calls.Add("items " + v);
        // The hook reads the property back, so "sound 0" in the list proves that the new value is
        // stored before the hook is called.
        GlobalHooks.soundChanged = () => calls.Add("sound " + sound);
        GlobalHooks.vibrationChanged = () => calls.Add("vibration " + vibration);

        spendMoneyOnItems = 450;
        sound = 0;
        vibration = 1;
        language = "tr";

        Assert.Equal(new[] { "items 450", "sound 0", "vibration 1" }, calls);
        // Setting the language also updates tempLanguage and saves under "lang"; it adds nothing
        // to the recorded calls.
        Assert.Equal("tr", tempLanguage);
        Assert.Equal("tr", SecuredPrefs.GetString("lang"));

        // With the hooks gone, the setters must still store their values and not fail on a missing
        // callback.
        GlobalHooks.Reset();
        sound = 1;
        money = 5;
        Assert.Equal(1, sound);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(9, 2)]
    [InlineData(10, 3)]
    [InlineData(500, 3)]
    [InlineData(0, 3)]        // below the first level: the walk falls through to the last index
    public void Day_difficulty_follows_the_change_levels(int dayNumber, int expected)
    {
        // The rows sit on the edges of the bands: day 1 gives 0, days 2 to 4 give 1, days 5 to 9
        // give 2, and day 10 onwards gives 3.
        Assert.Equal(expected, GetDayDifficulty(dayNumber));
        // The saved day's difficulty is the same walk over the stored value.
        day = dayNumber;
        Assert.Equal(expected, dayDifficulty);
    }

    [Theory]
    [InlineData(25, 1000, 2000)]
    [InlineData(26, 1500, 3000)]
    [InlineData(100, 2500, 5000)]
    [InlineData(101, 5000, 10000)]
    [InlineData(400, 5000, 10000)]
    public void Boost_and_fire_costs_are_priced_by_day(int dayNumber, int boost, int fire)
    {
        // Both prices are derived from the saved day, so setting it is enough. The rows probe band
        // edges: day 25 costs 1000 and day 26 costs 1500, and in each row firing costs twice the
        // boost.
        day = dayNumber;
        Assert.Equal(boost, efficiencyBoostCost);
        Assert.Equal(fire, fireCost);
    }

    [Theory]
    [InlineData(0, 6)]
    [InlineData(6, 15)]
    [InlineData(149, 150)]
    [InlineData(150, -1)]
    [InlineData(400, -1)]
    public void Company_status_change_limit_is_the_next_rank_count(int correctEmployees, int expected)
    {
        // The hook replaces a live company as the source of the count. The limit is the first rank
        // count strictly above it, so 6 gives 15 and not 6; from 150 on there is no higher rank
        // and the answer is -1.
        GlobalHooks.totalCorrectEmployees = () => correctEmployees;
        Assert.Equal(expected, companyStatusChangeLimit);
    }

    [Fact]
    public void Without_a_company_manager_the_limit_uses_the_saved_record()
    {
        // No hook is set here, so the count comes from the saved company record: a fresh one has 0
        // correct employees and gives 6, and 20 gives 30.
        Assert.Equal(6, companyStatusChangeLimit);
        companyInformation = new DMCompany { totalCorrectEmployees = 20 };
        Assert.Equal(30, companyStatusChangeLimit);
        Assert.Equal(new[] { 0, 6, 15, 30, 45, 55, 70, 85, 100, 120, 150 }, companyStatusChangeEmployeeCounts);
        Assert.True(canShowAd);
    }

    [Fact]
    public void Exit_time_is_stored_in_the_64_bit_local_form_and_read_back()
    {
        // Milliseconds are included so that a form rounding to whole seconds would fail the round
        // trip.
        var leftAt = new DateTime(2024, 1, 31, 23, 59, 58, 123, DateTimeKind.Local);

        exitTime = leftAt;

        var stored = long.Parse(SecuredPrefs.GetString("exitTime"), CultureInfo.InvariantCulture);
        // The stored number follows the layout of DateTime.ToBinary. The top bit is also the sign
        // of the long, so a local time shows up as a negative number.
        Assert.True(stored < 0, "bit 63 marks a local time");
        // Bit 62 would mark a UTC time and has to be clear.
        Assert.Equal(0, stored & 0x4000000000000000L);
        // The low 62 bits hold the ticks converted to UTC, so the stored moment does not depend on
        // the time zone it was written in. Reading converts back to local time.
        Assert.Equal(leftAt.ToUniversalTime().Ticks, stored & 0x3FFFFFFFFFFFFFFFL);
        Assert.Equal(leftAt, exitTime);
        Assert.Equal(DateTimeKind.Local, exitTime.Kind);
    }

    [Theory]
    [InlineData("yesterday")]
    [InlineData("")]
    [InlineData("4611686018427387903")]   // ticks beyond the last representable date
    public void An_unreadable_exit_time_is_logged_and_read_as_now(string text)
    {
        // The three texts fail at different points: two are not numbers, while the third parses as
        // a long and is rejected only when turned into a date.
        SecuredPrefs.SetString("exitTime", text);

        Assert.Equal(Now, exitTime);
        // The log line quotes the rejected text, so a damaged save can be diagnosed from the log.
        Assert.Contains("#Global: Global.get_exitTime, " + text, Logged);
    }

    [Fact]
    public void Saved_dates_use_the_invariant_general_form()
    {
        var text = FormatDateText(new DateTime(2024, 3, 9, 7, 5, 1));
        // Month first, two digits throughout and a 24-hour clock, whatever the culture of the
        // machine. Date texts such as lastMissionTime share this form.
        Assert.Equal("03/09/2024 07:05:01", text);
        Assert.True(TryParseDateText(text, out var parsed));
        Assert.Equal(new DateTime(2024, 3, 9, 7, 5, 1), parsed);
        // Empty text is what a date never saved reads as, so it must be answered with false and
        // not an exception.
        Assert.False(TryParseDateText("", out _));
    }

    [Fact]
    public void Storing_a_fresh_company_record_completes_it()
    {
        Assert.False(SecuredPrefs.HasKey("companyInformation"));
        // The record is handed over with empty lists; storing it is what adds the departments and
        // rooms.
        companyInformation = new DMCompany();

        var company = companyInformation;
        // One entry per enum value, in enum order, so neither a missing nor a doubled department
        // passes.
        Assert.Equal(Enum.GetValues<CompanyDepartment>(), company.departments.Select(d => d.name));
        Assert.Equal(Enum.GetValues<Room>(), company.rooms.Select(r => r.name));
        Assert.Equal(1, company.remainingFireRights);
        Assert.Equal(0, company.remainingInterviewBoosts);
    }

    [Fact]
    public void A_company_record_round_trips_in_the_saved_form()
    {
        var company = new DMCompany { remainingFireRights = 0, remainingInterviewBoosts = 2, totalCorrectEmployees = 3, totalEmployees = 4 };
        company.departments.Add(new DMCompanyDepartment(CompanyDepartment.IT)
        {
            employeeInformations = { "{\"jobPosition\":8,\"profilePhotoIndex\":3,\"efficiency\":100,\"name\":\"Ada\"}" },
            openedDecoratives = { 2, 0 },
            totalEfficiency = 100,
        });
        company.rooms.Add(new DMCompanyRoom(Room.Server) { isActive = true });

        companyInformation = company;

        var text = SecuredPrefs.GetString("companyInformation");
        // Enums are saved as numbers, here 4 for IT, and each employee is a JSON text inside the
        // JSON, hence the escaped quotes. Field names and their order belong to the save format
        // too.
        Assert.StartsWith("{\"departments\":[{\"name\":4,\"employeeInformations\":[\"{\\\"jobPosition\\\":8,", text);
        Assert.EndsWith("\"remainingInterviewBoosts\":2,\"remainingFireRights\":0,\"totalCorrectEmployees\":3,\"totalEmployees\":4}", text);
        var back = companyInformation;
        Assert.Equal(company.departments[0].employeeInformations, back.departments[0].employeeInformations);
        // Opened decoratives keep the order they were stored in; they are not sorted.
        Assert.Equal(new[] { 2, 0 }, back.departments[0].openedDecoratives);
        Assert.True(back.rooms[0].isActive);
        Assert.Equal(Room.Server, back.rooms[0].name);
        // A used-up fire right must stay 0 and not be refilled to the 1 a fresh record starts
        // with.
        Assert.Equal(0, back.remainingFireRights);
    }

    [Fact]
    public void An_unreadable_company_record_is_logged_and_read_as_a_fresh_one()
    {
        // JSON cut off in the middle of a value, as a truncated save would be.
        SecuredPrefs.SetString("companyInformation", "{\"departments\":[{\"name\":");

        var company = companyInformation;

        Assert.Equal(19, company.departments.Count);
        Assert.Contains(Logged, line => line.StartsWith("#Global: Global.get_companyInformation, ", StringComparison.Ordinal));
        // Falling back to a fresh record happens only in the value returned. The damaged text
        // stays in the store until something assigns the property.
        Assert.Equal("{\"departments\":[{\"name\":", SecuredPrefs.GetString("companyInformation"));
    }

    [Fact]
    public void Storing_a_fresh_achievements_record_fills_the_ladders()
    {
        achievementInfos = new DMAchievementInfos();

        var infos = achievementInfos;
        Assert.Equal(Enum.GetValues<AchievementType>(), infos.achievements.Select(a => a.type));
        Assert.Equal(new[] { 8, 12, 8, 10 }, infos.achievements.Select(a => a.parts.Count));
        // Indexing by the enum's number works because the entries are laid down in enum order, as
        // checked above.
        var first = infos.achievements[(int)AchievementType.UnlockedDecorative].parts[0];
        Assert.Equal((3, 200, false), (first.target, first.reward, first.isClaimed));
    }

    [Fact]
    public void An_achievements_record_with_entries_is_stored_unchanged()
    {
        var infos = new DMAchievementInfos();
        // One entry is enough for the record to count as filled, so the setter adds no other types
        // and no further steps. Claimed progress would be lost if it rebuilt the ladders here.
        infos.achievements.Add(new DMAchievementInfo
        {
            type = AchievementType.UnlockedRoom,
            parts = { new DMAchievement { target = 1, reward = 100, isClaimed = true } },
        });

        achievementInfos = infos;

        Assert.Equal("{\"achievements\":[{\"type\":2,\"parts\":[{\"target\":1,\"reward\":100,\"isClaimed\":true}]}]}",
            SecuredPrefs.GetString("achievementInfos"));
    }
}
