/*
 * Runs ManagerAnalytics against three desktop services that share one JSON-lines writer, then
 * reads the file back to check what each service was told and in what order. The manager gets a
 * PostQueue in place of the main thread, so the event log check stays pending after Start until a
 * test drains the queue. Most event tests go through StartedManager, which starts, drains and
 * clears the traces, so that the lines left belong to the call under test. Tests of the start
 * sequence build the manager themselves. The clock is fixed and each test has its own folder.
 */
using System.Text.Json;
using HireDesk.Desktop.Services;
using HireDesk.Game.Data;
using HireDesk.Game.Services;

namespace HireDesk.Game.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// The milliseconds are set to a value other than zero so that the time test can see that they
    /// reach the file.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 4, 10, 20, 30, 125);
    /// <summary>
    /// xUnit builds a new instance for each test, so the Guid gives every test its own folder and
    /// no lines leak between them. Only the path is made here.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hd-analytics-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Holds what the manager posts until Drain runs it, which lets a test look at the state in
    /// between.
    /// </summary>
    private readonly PostQueue _post = new();
    private readonly LogSpy _log = new();
    private readonly AnalyticsJsonlWriter _writer;

    public AnalyticsTests()
    {
        // The tests touch static state such as Global.day, which outlives the instance, so the
        // reset runs both before and after each test.
        ServiceTestState.Reset();
        // All three services get this one writer, so the order of lines in the file is the order
        // of the calls across services.
        _writer = AnalyticsJsonlWriter.InDirectory(_dir, () => Now, _log.Log);
    }

    public void Dispose()
    {
        ServiceTestState.Reset();
        // Directory.Delete throws on a missing folder, and a test that writes nothing may not have
        // one.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// One parsed line of the file. Members keeps the top-level names in the order they were
    /// written, which the dictionary of parameters is not meant to show.
    /// </summary>
    private sealed record Line(string Service, string Event, Dictionary<string, JsonElement> Parameters, string Time, string[] Members);

    /// <summary>
    /// Reads the whole file again at each call, so a test sees the lines written up to that moment.
    /// GetProperty throws when a member is missing, so a malformed line fails the test instead of
    /// being passed over.
    /// </summary>
    private List<Line> Lines()
    {
        // No file means that no event was written since the start or since ClearLines, and that
        // counts as an empty list.
        if (!File.Exists(_writer.FilePath)) return new();
        return File.ReadAllLines(_writer.FilePath).Select(text =>
        {
            // The document is disposed when the lambda returns, so each parameter value is cloned;
            // without the clone, reading it later would throw.
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            return new Line(root.GetProperty("service").GetString()!, root.GetProperty("event").GetString()!,
                root.GetProperty("parameters").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone()),
                root.GetProperty("time").GetString()!, root.EnumerateObject().Select(p => p.Name).ToArray());
        }).ToList();
    }

    private void ClearLines() { if (File.Exists(_writer.FilePath)) File.Delete(_writer.FilePath); }

    /// <summary>
    /// Returns a manager whose three services are ready, with nothing in the file or the log. The
    /// drain has to come before the clearing, because the login event is written only when the
    /// posted check result runs.
    /// </summary>
    private ManagerAnalytics StartedManager(IEventLogService? eventLog = null, IAppEventService? appEvents = null)
    {
        var m = new ManagerAnalytics(eventLog ?? new DesktopEventLogService(_writer), new DesktopProgressionService(_writer),
            appEvents ?? new DesktopAppEventService(_writer), _post.Post, _log.Log);
        m.Start();
        _post.Drain(waitForCount: 1);
        ClearLines();
        _log.Lines.Clear();
        return m;
    }

    /// <summary>
    /// Compares the raw JSON text, so a number and a string stay apart: 7 gives 7, while a string
    /// would keep its quotes.
    /// </summary>
    private static string Num(Line l, string key) => l.Parameters[key].GetRawText();

    [Fact]
    public void Start_sends_app_activation_and_login_and_makes_both_services_ready()
    {
        var m = new ManagerAnalytics(new DesktopEventLogService(_writer), new DesktopProgressionService(_writer),
            new DesktopAppEventService(_writer), _post.Post, _log.Log);
        m.Start();
        // The result of the check has been posted but not run, so the flag must still be false
        // here even if the check itself has finished.
        Assert.False(m.isEventLogReady); // its check continues on the main thread
        _post.Drain(waitForCount: 1);
        Assert.True(m.isEventLogReady);
        Assert.True(m.isAppEventReady);
        var lines = Lines().Select(l => (l.Service, l.Event)).ToArray();
        // The app event service finishes inside Start, so its two lines come before the login,
        // which waits for the drain.
        Assert.Equal(new[] { ("app_events", "app_activate"), ("app_events", "activated_app"), ("event_log", "login") }, lines);
    }

    /// <summary>
    /// Each row holds a label for the test run, the call, the expected event name and the expected
    /// log text. The log text is listed separately because it doesn't always follow the method or
    /// the event: ClickOverQClaim logs ClickOverQEvent. For ItemBought the type picks which
    /// argument goes into the name: with Department, Engineering and 3 give
    /// item_bought_Engineering_3 and the room is ignored; with Room it is the other way round.
    /// </summary>
    public static TheoryData<string, Action<ManagerAnalytics>, string, string> PlainEvents => new()
    {
        { "efficiency boost", m => m.ClickEfficiencyBoost(), "click_efficiency_boost", "ClickEfficiencyBoost" },
        { "overqualified claim logs its own label", m => m.ClickOverQClaim(), "click_overq_claim", "ClickOverQEvent" },
        { "decorative of a department", m => m.ItemBought(DecorativeType.Department, CompanyDepartment.Engineering, Room.Game, 3),
            "item_bought_Engineering_3", "ItemBought, eventName: item_bought_Engineering_3" },
        { "decorative of a room", m => m.ItemBought(DecorativeType.Room, CompanyDepartment.Engineering, Room.Game2, 0),
            "item_bought_Game2_0", "ItemBought, eventName: item_bought_Game2_0" },
        { "achievement claim, lower case, panel label", m => m.OnAchievementClaimed(AchievementType.UnlockedRoom, 4),
            "achievement_claim_unlockedroom_4", "OnAchievementOpened: achievement_claim_unlockedroom_4" },
        { "no thanks, lower case", m => m.SendDayEndNoThanksType(RewardedVideoType.IncreasedIncome2x),
            "rewarded_no_thanks_increasedincome2x", "SendDayEndNoThanksType: rewarded_no_thanks_increasedincome2x" },
        { "hire status", m => m.SendHireStatus("fake_cv"), "hire_status_fake_cv", "SendHireStatus: fake_cv" },
        { "interstitial for rewarded", m => m.InterstitialBehalfOfRewarded(), "rewarded_filled_with_interstitial", "InterstitialBehalfOfRewarded" },
        { "rewarded failure keeps its dash", m => m.OnRewardedVideoFailedEvent(), "rewarded_request-failed", "OnRewardedVideoFailedEvent" },
        { "item request panel", m => m.OpenEmployeeItemRequestPanel(), "panel_opened_employee_item_request", "OpenEmployeeItemRequestPanel" },
        { "scouting prompt", m => m.ScoutingButtonPrompted(), "prompted_button_scouting", "ScoutingButtonPrompted" },
        { "employee fire", m => m.ClickEmployeeFire(), "click_employee_fire", "ClickEmployeeFire" },
    };

    [Theory]
    [MemberData(nameof(PlainEvents))]
    public void Plain_events_reach_all_three_services_without_value(string _, Action<ManagerAnalytics> send, string eventName, string logText)
    {
        var m = StartedManager();
        send(m);
        var lines = Lines();
        // The comparison is of the full sequence, so it fixes the order of the services and also
        // that each is called once.
        Assert.Equal(new[] { "event_log", "progression", "app_events" }, lines.Select(l => l.Service));
        Assert.All(lines, l => Assert.Equal(eventName, l.Event));
        Assert.All(lines, l => Assert.Empty(l.Parameters));
        // The whole list is compared, so a second log entry for the same call would fail too.
        Assert.Equal(new[] { logText }, _log.Texts("ManagerAnalytics"));
    }

    /// <summary>
    /// The key column is the parameter name used by app_events alone; the other two services call
    /// it "value". Departments and rooms are sent as numbers, Design as 3 and Server3 as 11, so
    /// reordering those enums would change what is reported.
    /// </summary>
    public static TheoryData<string, Action<ManagerAnalytics>, string, string, int, string> ValuedEvents => new()
    {
        { "screen time", m => m.SendScreenTime(ScreenTimeGetter.Type.Manage, 42), "screen_time_manage", "seconds", 42, "SendScreenTime: Manage, Seconds: 42" },
        { "department unlock", m => m.OnDepartmentUnlocked(CompanyDepartment.Design), "unlocked_department", "id", 3, "OnDepartmentUnlocked: Design" },
        { "room bought", m => m.OnRoomBought(Room.Server3), "bought_room", "id", 11, "OnRoomBought: Server3" },
    };

    [Theory]
    [MemberData(nameof(ValuedEvents))]
    public void Valued_events_carry_the_value_to_each_service_its_own_way(string _, Action<ManagerAnalytics> send, string eventName, string key, int value, string logText)
    {
        var m = StartedManager();
        send(m);
        var lines = Lines();
        Assert.Equal(new[] { "event_log", "progression", "app_events" }, lines.Select(l => l.Service));
        Assert.All(lines, l => Assert.Equal(eventName, l.Event));
        Assert.Equal(value.ToString(), Num(lines[0], "value"));
        Assert.Equal(value.ToString(), Num(lines[1], "value"));
        // app_events takes 1 as its value to sum and carries the real number under its own key: a
        // screen time of 42 gives 1 here and seconds 42.
        Assert.Equal("1", Num(lines[2], DesktopAppEventService.ValueToSumParameter));
        Assert.Equal(value.ToString(), Num(lines[2], key));
        Assert.Equal(new[] { logText }, _log.Texts("ManagerAnalytics"));
    }

    /// <summary>
    /// The kind column selects the method to call. The plain event name is built from the kind and
    /// a name for the video type, and a request is spelled "start": IncreasedIncome2x gives
    /// rewarded_start_day_end_2x.
    /// </summary>
    [Theory]
    [InlineData("click", AdAction.Clicked, "rewarded_click_fire", "clicked", RewardedVideoType.FireEmployee)]
    [InlineData("request", AdAction.Request, "rewarded_start_day_end_2x", "request", RewardedVideoType.IncreasedIncome2x)]
    [InlineData("success", AdAction.RewardReceived, "rewarded_success_scouting_hire", "reward_received", RewardedVideoType.ScoutingHire)]
    public void Rewarded_ad_events_send_the_ad_event_first_then_the_plain_event(string kind, AdAction _, string eventName, string action, RewardedVideoType type)
    {
        var m = StartedManager();
        switch (kind)
        {
            case "click": m.ClickRewarded(type); break;
            case "request": m.RewardedRequest(type); break;
            default: m.RewardedReceived(type); break;
        }
        var lines = Lines();
        // The ad event goes to the progression service only, which is why there are four lines and
        // not six.
        Assert.Equal(new[] { ("progression", "ad"), ("event_log", eventName), ("progression", eventName), ("app_events", eventName) },
            lines.Select(l => (l.Service, l.Event)));
        Assert.Equal(action, lines[0].Parameters["action"].GetString());
        Assert.Equal("rewarded_video", lines[0].Parameters["ad_type"].GetString());
        Assert.Equal(Global.rewardedVideoAdUnits[0], lines[0].Parameters["ad_unit"].GetString());
        Assert.Equal(ManagerAnalytics.adNetworkName, lines[0].Parameters["ad_network"].GetString());
        // Only the start of the text is checked, up to the video type; Single also demands that
        // the call logs exactly once.
        Assert.StartsWith(kind switch { "click" => "ClickRewarded: ", "request" => "RewardedRequest: ", _ => "RewardedReceived: " } + type,
            _log.Texts("ManagerAnalytics").Single());
    }

    [Fact]
    public void Interstitial_show_names_the_interstitial_unit()
    {
        var m = StartedManager();
        m.InterstitialShow();
        // The ad line is written first, so index 0 is the ad event and index 1 is the first of the
        // plain events.
        var ad = Lines()[0];
        Assert.Equal(("ad", "interstitial", "show", Global.interstitialAdUnits[0]),
            (ad.Event, ad.Parameters["ad_type"].GetString(), ad.Parameters["action"].GetString(), ad.Parameters["ad_unit"].GetString()));
        Assert.Equal("interstitial_show", Lines()[1].Event);
    }

    [Fact]
    public void Level_events_carry_the_day()
    {
        var m = StartedManager();
        // Set after the manager has started, so the expected 7 shows that the day is read when the
        // event is sent and not when the manager is built.
        Global.day = 7;
        m.LevelStart();
        m.LevelComplete();
        var lines = Lines();
        Assert.Equal(new[] { "level_start", "progression", "level_start", "level_end", "progression", "level_end" }, lines.Select(l => l.Event));
        Assert.Equal("7", Num(lines[0], "level"));
        // The progression service takes the day as a string, hence GetString here, while the other
        // two lines hold it as a number under "level" and "day".
        Assert.Equal(("start", "7"), (lines[1].Parameters["status"].GetString(), lines[1].Parameters["progression"].GetString()));
        Assert.Equal("7", Num(lines[2], "day"));
        Assert.Equal("complete", lines[4].Parameters["status"].GetString());
        Assert.Equal(new[] { "LevelStart", "LevelComplete" }, _log.Texts("ManagerAnalytics"));
    }

    /// <summary>
    /// A gain or a spend writes four lines: event log, app events, then a resource line and a plain
    /// event from progression. Spending on items writes only the first two, so the three calls give
    /// 4 + 4 + 2 = 10 lines, and the indexes below count on that.
    /// </summary>
    [Fact]
    public void Money_events_follow_their_table_and_items_spending_skips_progression_and_log()
    {
        var m = StartedManager();
        m.GainedMoney(200);
        m.SpendMoney(150);
        m.SpendMoneyOnItems(900);
        var lines = Lines();
        Assert.Equal(new[]
        {
            ("event_log", "earn_virtual_currency"), ("app_events", "spent_credits"), ("progression", "resource"), ("progression", "gained_money"),
            ("event_log", "spend_virtual_currency"), ("app_events", "spent_credits"), ("progression", "resource"), ("progression", "spent_money"),
            ("event_log", "spend_virtual_currency"), ("app_events", "spent_credits"),
        }, lines.Select(l => (l.Service, l.Event)));
        Assert.Equal("200", Num(lines[0], "gain_money"));
        // Gains also go out under the spent_credits name; the parameter key, gain_money here, is
        // what tells them apart from spending.
        Assert.Equal(("200", "200"), (Num(lines[1], DesktopAppEventService.ValueToSumParameter), Num(lines[1], "gain_money")));
        Assert.Equal(("source", "coin", "200", "resource", "id"), (lines[2].Parameters["flow"].GetString(), lines[2].Parameters["currency"].GetString(),
            Num(lines[2], "amount"), lines[2].Parameters["item_type"].GetString(), lines[2].Parameters["item_id"].GetString()));
        // Index 6 is the resource line of SpendMoney, where the flow is "sink" instead of
        // "source".
        Assert.Equal("sink", lines[6].Parameters["flow"].GetString());
        Assert.Equal("900", Num(lines[8], "spent_money_items"));
        Assert.Equal(new[] { "GainedMoney: 200", "SpendMoney: 150" }, _log.Texts("ManagerAnalytics"));
    }

    /// <summary>
    /// The event log and app event services drop what comes before they are ready. Nothing is
    /// queued, so the early click must still be missing from both after Start and the drain.
    /// </summary>
    [Fact]
    public void Before_start_only_the_progression_service_hears_and_nothing_is_replayed_later()
    {
        var m = new ManagerAnalytics(new DesktopEventLogService(_writer), new DesktopProgressionService(_writer),
            new DesktopAppEventService(_writer), _post.Post, _log.Log);
        m.ClickEfficiencyBoost();
        Assert.Equal(new[] { ("progression", "click_efficiency_boost") }, Lines().Select(l => (l.Service, l.Event)));
        m.Start();
        _post.Drain(waitForCount: 1);
        Assert.DoesNotContain(Lines(), l => l.Service != "progression" && l.Event == "click_efficiency_boost");
    }

    [Fact]
    public void While_the_event_log_check_is_pending_events_skip_only_that_service()
    {
        var m = new ManagerAnalytics(new DesktopEventLogService(_writer), new DesktopProgressionService(_writer),
            new DesktopAppEventService(_writer), _post.Post, _log.Log);
        // The queue is deliberately not drained, so the check result never arrives and only the
        // event log stays unready. The lines written by Start itself are cleared before the click.
        m.Start();
        ClearLines();
        m.ClickEfficiencyBoost();
        Assert.Equal(new[] { "progression", "app_events" }, Lines().Select(l => l.Service));
    }

    /// <summary>
    /// Passes everything to the real service except the check, which reports failure. LogEvent
    /// still writes, so an event sent in spite of the failed check would show up in the file and
    /// fail the test.
    /// </summary>
    private sealed class FailingEventLog(IEventLogService inner) : IEventLogService
    {
        public string LevelStartEvent => inner.LevelStartEvent;
        public string LevelEndEvent => inner.LevelEndEvent;
        public string EarnVirtualCurrencyEvent => inner.EarnVirtualCurrencyEvent;
        public string SpendVirtualCurrencyEvent => inner.SpendVirtualCurrencyEvent;
        public string LoginEvent => inner.LoginEvent;
        public string LevelParameter => inner.LevelParameter;
        public string ValueParameter => inner.ValueParameter;
        public Task<PrerequisiteStatus> CheckPrerequisitesAsync() => Task.FromResult(new PrerequisiteStatus(false, "UnavailableMissing"));
        public void SetCollectionEnabled(bool enabled) => inner.SetCollectionEnabled(enabled);
        public void LogEvent(string name, IReadOnlyList<AnalyticsParameter>? parameters = null) => inner.LogEvent(name, parameters);
        public void SetUserProperty(string name, string value) => inner.SetUserProperty(name, value);
    }

    /// <summary>
    /// Lets a test choose the initialisation state and its outcome. Initialize calls back at once,
    /// so readiness is settled when Start returns, and ActivateApp counts calls without writing a
    /// line.
    /// </summary>
    private sealed class AppEvents(bool initialized, bool initSucceeds, IAppEventService inner) : IAppEventService
    {
        public int Activations;
        public string AppActivatedEvent => inner.AppActivatedEvent;
        public string CreditsSpentEvent => inner.CreditsSpentEvent;
        public bool IsInitialized => initialized;
        public void Initialize(Action<bool> onComplete) => onComplete(initSucceeds);
        public void ActivateApp() => Activations++;
        public void LogAppEvent(string name, float? valueToSum = null, IReadOnlyList<AnalyticsParameter>? parameters = null) =>
            inner.LogAppEvent(name, valueToSum, parameters);
    }

    [Fact]
    public void A_failed_event_log_check_is_logged_with_its_status_and_keeps_that_service_silent()
    {
        var m = new ManagerAnalytics(new FailingEventLog(new DesktopEventLogService(_writer)), new DesktopProgressionService(_writer),
            new DesktopAppEventService(_writer), _post.Post, _log.Log);
        m.Start();
        _post.Drain(waitForCount: 1);
        Assert.False(m.isEventLogReady);
        Assert.Contains(_log.Texts("ManagerAnalytics"), t => t.Contains("UnavailableMissing"));
        m.ClickEfficiencyBoost();
        // Covers the whole file, so the login event must be missing as well as the click.
        Assert.DoesNotContain(Lines(), l => l.Service == "event_log");
    }

    [Theory]
    [InlineData(false, false, 0, false)] // initialisation fails: logged, never ready
    [InlineData(false, true, 1, true)]
    [InlineData(true, true, 1, true)]   // initialised before this scene: activated once and still used
    public void App_event_readiness(bool alreadyInitialized, bool initSucceeds, int activations, bool ready)
    {
        var app = new AppEvents(alreadyInitialized, initSucceeds, new DesktopAppEventService(_writer));
        var m = new ManagerAnalytics(new DesktopEventLogService(_writer), new DesktopProgressionService(_writer), app, _post.Post, _log.Log);
        // No drain is needed, because the app event service does not depend on the posted event
        // log check.
        m.Start();
        Assert.Equal(activations, app.Activations);
        Assert.Equal(ready, m.isAppEventReady);
        // When the service was initialised beforehand, Start doesn't initialise it again, so no
        // failure can be logged whatever initSucceeds says.
        Assert.Equal(!alreadyInitialized && !initSucceeds, _log.Texts("ManagerAnalytics").Contains("OnInitComplete Failed"));
        // The activated_app line belongs to a fresh initialisation; a service that was ready
        // beforehand is activated but gets no such line.
        Assert.Equal(!alreadyInitialized && initSucceeds, Lines().Any(l => l.Event == "activated_app"));
    }

    [Fact]
    public void Json_lines_keep_their_member_order_and_the_injected_time()
    {
        var m = StartedManager();
        m.SendScreenTime(ScreenTimeGetter.Type.InGame, 5);
        Assert.All(Lines(), l => Assert.Equal(new[] { "service", "event", "parameters", "time" }, l.Members));
        Assert.All(Lines(), l => Assert.Equal("2026-03-04T10:20:30.125", l.Time));
        // Index 2 is the app_events line. The value to sum is written ahead of the event's own
        // parameters.
        Assert.Equal(new[] { "_valueToSum", "seconds" }, Lines()[2].Parameters.Keys);
    }

    [Fact]
    public void A_write_that_fails_never_throws_and_is_logged_once()
    {
        Directory.CreateDirectory(_dir);
        var blocked = Path.Combine(_dir, "is-a-directory");
        // A folder at the path where the writer wants its file makes each write fail.
        Directory.CreateDirectory(blocked);
        var writer = new AnalyticsJsonlWriter(blocked, () => Now, _log.Log);
        writer.Write("event_log", "a", null);
        writer.Write("event_log", "b", null);
        // Two writes fail but one line is logged, so a lasting fault doesn't fill the log.
        Assert.Single(_log.Lines);
    }

    /// <summary>
    /// An expected null means that the hire has no status to report. The fake flag matters first:
    /// efficiency 0 gives fake_cv when it is set and bad when it is not. At 40 the reason decides,
    /// with LowExperience giving low_exp and SimilarGraduate giving null. 100 is perfect, but 200
    /// has no status.
    /// </summary>
    [Theory]
    [InlineData(0, true, LowEfficiencyReason.NotSet, "fake_cv")]
    [InlineData(0, false, LowEfficiencyReason.LowExperience, "bad")]
    [InlineData(40, false, LowEfficiencyReason.LowExperience, "low_exp")]
    [InlineData(80, false, LowEfficiencyReason.TooMuchSalary, "too_much_salary")]
    [InlineData(100, false, LowEfficiencyReason.NotSet, "perfect")]
    [InlineData(40, false, LowEfficiencyReason.SimilarGraduate, null)]
    [InlineData(200, false, LowEfficiencyReason.NotSet, null)]
    public void Hire_status_by_efficiency_and_reason(int efficiency, bool fake, LowEfficiencyReason reason, string? expected) =>
        Assert.Equal(expected, ManagerAnalytics.GetHireStatus(efficiency, fake, reason));

    [Fact]
    public void Every_rewarded_type_has_an_analytics_name()
    {
        // Walks the enum itself, so a new rewarded type without a name for analytics fails here
        // before it is used in an event.
        foreach (var type in Enum.GetValues<RewardedVideoType>())
            Assert.False(string.IsNullOrEmpty(Global.analyticEventNamesRewarded[type]));
    }

    [Fact]
    public void User_properties_wait_for_the_event_log_service()
    {
        var m = new ManagerAnalytics(new DesktopEventLogService(_writer), new DesktopProgressionService(_writer),
            new DesktopAppEventService(_writer), _post.Post, _log.Log);
        // Sent before Start, so it is dropped and not kept for later. Single further down would
        // fail if this "no" were written after all beside the "yes".
        m.SetUserProperty("sound_active", "no");
        Assert.Empty(Lines());
        m.Start();
        _post.Drain(waitForCount: 1);
        m.SetUserProperty("sound_active", "yes");
        var prop = Lines().Single(l => l.Event == "user_property");
        Assert.Equal(("sound_active", "yes"), (prop.Parameters["name"].GetString(), prop.Parameters["value"].GetString()));
    }
}
