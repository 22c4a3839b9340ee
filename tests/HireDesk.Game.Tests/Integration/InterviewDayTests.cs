using System.Globalization;
using HireDesk.Engine.Storage;
using HireDesk.Game.Company;
using HireDesk.Game.Data;

namespace HireDesk.Game.Tests.Integration;

/// <summary>
/// Whole interview days played through the game scene the way a player plays them: buttons tapped where they are
/// drawn, swipes across the desk, the security number typed on the phone. What the days leave behind (day counter,
/// money, company record, analytics log) is then checked against the game's rules.
/// </summary>
public class InterviewDayTests
{
    private const int Seed = 1;
    private const int DayCount = 4;

    private readonly ITestOutputHelper _output;

    public InterviewDayTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void A_new_game_played_for_four_days_pays_every_report_and_records_every_hire()
    {
        MemoryKeyValueStore store;
        List<PlayedDay> days;
        long startMoney;
        var staffGains = new List<int>();
        using (var player = new ScenePlayer(Seed))
        {
            store = player.Store;
            startMoney = Global.money;
            Assert.Equal(1, Global.day);
            Assert.False(Global.isTutorialShown);
            // The remote tuning may raise the riot chance; at 101 every decline after the tutorial riots, so the
            // phone is used on every day but the first whatever the applicants turn out to be.
            Global.riotPercentage = 101;

            for (int i = 0; i < DayCount; i++)
            {
                long moneyBefore = Global.money;
                var day = player.PlayDay();
                Assert.Equal(i + 1, day.day);
                Assert.Equal(day.day + 1, Global.day);
                Assert.Equal(moneyBefore + day.reportTotal - day.spent, Global.money);
                Assert.Equal(day.applicants, day.hires + day.declines);
                // Nothing has decayed this early and no interview boost was bought: the report is the staff at work.
                staffGains.Add(StaffGain(player.Scene.Company));
                Assert.Equal(staffGains[^1], day.reportTotal);
            }
            days = player.Days;
            foreach (var line in player.Transcript) _output.WriteLine(line);

            // The first report leads through the customize steps to floor-up, which completes the tutorial: one
            // decoration bought in IT that day and nothing spent on the others. From then on a decline may riot.
            Assert.True(Global.isTutorialShown);
            Assert.True(days[0].spent > 0, "the tutorial's decoration cost nothing; the transcript:\n" + string.Join("\n", player.Transcript));
            Assert.All(days.Skip(1), d => Assert.Equal(0, d.spent));
            var bought = Assert.Single(player.Scene.Company.GetDepartmentManager(CompanyDepartment.IT)!.unlockableDecoratives, d => d.hasUnlocked);
            Assert.Equal(days[0].spent, bought.cost);
            Assert.Single(player.Scene.Company.GetDepartment(CompanyDepartment.IT)!.openedDecoratives);
            Assert.Equal(0, days[0].riots);
            Assert.All(days.Skip(1), d => Assert.Equal(d.declines, d.riots));
            Assert.True(days.Skip(1).Sum(d => d.riots) > 0, "no decline after the first day; the transcript:\n" + string.Join("\n", player.Transcript));
            Assert.Equal(startMoney + days.Sum(d => d.reportTotal - d.spent), Global.money);

            var company = player.Scene.Company.companyInformation;
            int hires = days.Sum(d => d.hires);
            Assert.True(hires >= DayCount, "every day has at least one perfect applicant");
            Assert.Equal(hires, company.totalEmployees);
            Assert.Equal(hires, company.totalCorrectEmployees);
            foreach (var group in days.GroupBy(d => d.position))
            {
                var department = player.Scene.Company.GetDepartment(DepartmentOf(group.Key))!;
                var staff = department.employeeInformationObjects.Where(e => e.jobPosition == group.Key).ToList();
                Assert.Equal(group.SelectMany(d => d.hiredNames).OrderBy(n => n), staff.Select(e => e.name).OrderBy(n => n));
                Assert.All(staff, e => Assert.Equal(100, e.efficiency));
            }

            CheckAnalytics(player.ReadAnalytics(), days);
        }

        // The next run of the game finds the same state in the store.
        using var again = new ScenePlayer(Seed, store);
        Assert.Equal(DayCount + 1, Global.day);
        Assert.Equal(startMoney + days.Sum(d => d.reportTotal - d.spent), Global.money);
        Assert.True(Global.isTutorialShown);
        var saved = again.Scene.Company.companyInformation;
        Assert.Equal(days.Sum(d => d.hires), saved.totalEmployees);
        Assert.Equal(days.Sum(d => d.hires), saved.totalCorrectEmployees);
        Assert.Equal(staffGains[^1], StaffGain(again.Scene.Company));
    }

    [Fact]
    public void The_same_seed_plays_the_same_days()
    {
        static (List<string> transcript, string state, List<string> analytics) Play()
        {
            using var player = new ScenePlayer(Seed);
            for (int i = 0; i < DayCount; i++) player.PlayDay();
            var company = player.Scene.Company.companyInformation;
            var state = string.Join("; ", new[] { "day " + Global.day, "money " + Global.money, "employees " + company.totalEmployees }
                .Concat(company.departments.SelectMany(d => d.employeeInformationObjects.Select(e =>
                    $"{d.name}:{e.jobPosition}:{e.name}:{e.efficiency}:{e.profilePhotoIndex}"))));
            var analytics = player.ReadAnalytics()
                .Select(l => l.service + " " + l.name + " " + string.Join(",", l.parameters.OrderBy(p => p.Key).Select(p => p.Key + "=" + p.Value)))
                .ToList();
            return (player.Transcript.ToList(), state, analytics);
        }

        var first = Play();
        var second = Play();

        Assert.Equal(first.transcript, second.transcript);
        Assert.Equal(first.state, second.state);
        Assert.Equal(first.analytics, second.analytics);
    }

    /// <summary>Level start and complete per day on all three services, a perfect hire status per hire, a gain per report.</summary>
    private static void CheckAnalytics(List<AnalyticsLine> lines, List<PlayedDay> days)
    {
        var dayNumbers = days.Select(d => d.day.ToString(CultureInfo.InvariantCulture)).ToList();
        var startsAndEnds = dayNumbers.SelectMany(d => new[] { "start " + d, "end " + d }).ToList();

        Assert.Equal(startsAndEnds, lines.Where(l => l.service == "event_log" && l.name is "level_start" or "level_end")
            .Select(l => (l.name == "level_start" ? "start " : "end ") + Number(l, "level")));
        Assert.Equal(startsAndEnds, lines.Where(l => l.service == "progression" && l.name == "progression")
            .Select(l => (l.Parameter("status") == "start" ? "start " : l.Parameter("status") == "complete" ? "end " : "? ") + l.Parameter("progression")));
        Assert.Equal(startsAndEnds, lines.Where(l => l.service == "app_events" && l.name is "level_start" or "level_end")
            .Select(l => (l.name == "level_start" ? "start " : "end ") + Number(l, "day")));
        Assert.All(lines.Where(l => l.service == "app_events" && l.name is "level_start" or "level_end"),
            l => Assert.Equal("1", Number(l, "_valueToSum")));

        // A good player hires only applicants who meet every rule.
        int hires = days.Sum(d => d.hires);
        foreach (var service in new[] { "event_log", "progression", "app_events" })
        {
            var statuses = lines.Where(l => l.service == service && l.name.StartsWith("hire_status_", StringComparison.Ordinal)).ToList();
            Assert.Equal(Enumerable.Repeat("hire_status_perfect", hires), statuses.Select(l => l.name));
            // Every report's multiplier offer was declined once.
            Assert.Equal(days.Count, lines.Count(l => l.service == service && l.name.StartsWith("rewarded_no_thanks_increasedincome", StringComparison.Ordinal)));
        }

        // The only money the days brought is what the reports paid, each on its okay button.
        var paid = days.Where(d => d.reportTotal > 0).Select(d => d.reportTotal.ToString(CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(paid, lines.Where(l => l.service == "event_log" && l.name == "earn_virtual_currency").Select(l => Number(l, "gain_money")));
        Assert.Equal(paid, lines.Where(l => l.service == "progression" && l.name == "gained_money").Select(l => Number(l, "value")));
    }

    /// <summary>A number parameter as a plain integer text, whether the log wrote it as 5 or 5.0.</summary>
    private static string Number(AnalyticsLine line, string key)
    {
        var text = line.Parameter(key);
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? ((long)value).ToString(CultureInfo.InvariantCulture)
            : text;
    }

    /// <summary>What the company's active, earning departments pay for a day at the staff's efficiencies.</summary>
    private static int StaffGain(CompanyManager company)
    {
        int total = 0;
        foreach (var department in company.companyInformation.departments)
        {
            if (!department.isActive || Global.unprofitableDepartments.Contains(department.name)) continue;
            foreach (var employee in department.employeeInformationObjects)
                total += Global.departmentGainsPerEmployee[department.name] * employee.efficiency / 100;
        }
        return total;
    }

    private static CompanyDepartment DepartmentOf(JobPosition position) =>
        Global.jobsInDepartment.First(pair => pair.Value.Contains(position)).Key;
}

/// <summary>The star applicant of an overqualified day: the offer must not hold the day up for a player who declines it.</summary>
public class OverqualifiedDayTests
{
    [Fact]
    public void An_overqualified_offer_declined_with_no_thanks_lets_the_day_finish()
    {
        // A save past the first week: the first-day and fake-CV lessons are behind the player, and overqualified
        // days fall on multiples of three from day 5 on (when the position allows two suitable applicants).
        var store = new MemoryKeyValueStore();
        SecuredPrefs.Configure(store);
        Global.isTutorialShown = true;
        Global.isFakeCVTutorialShown = true;
        Global.day = 6;
        using var player = new ScenePlayer(seed: 3, store);
        for (int attempt = 0; attempt < 6 && player.OverqualifiedOffers == 0; attempt++)
        {
            int before = Global.day;
            player.PlayDay();
            Assert.Equal(before + 1, Global.day);
        }
        Assert.True(player.OverqualifiedOffers > 0, "no overqualified day came up in six days from day 6");
        Assert.False(player.Ui.IsShown(player.Ui.Overqualified.overqualifiedPanel));
    }
}
