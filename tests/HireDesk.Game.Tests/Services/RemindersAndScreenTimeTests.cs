/*
 * Checks reminders, the push service's start condition and screen-time counting without real
 * notifications or waiting. RecordingPlatform collects what would be shown, _now is the reminder
 * manager's clock, and world steps stand for frames. Reminders puts a manager into the world;
 * losing focus then schedules at most one pending reminder, regaining focus clears it, and
 * DeliverDue or a frame shows it once _now reaches its fire time. Global.day has to be set before
 * focus is lost, since it decides whether anything is scheduled.
 */
using HireDesk.Engine.Scene;
using HireDesk.Game.Data;
using HireDesk.Game.Localization;
using HireDesk.Game.Services;

namespace HireDesk.Game.Tests.Services;

public sealed class RemindersAndScreenTimeTests : IDisposable
{
    private sealed class RecordingPlatform : INotificationPlatform
    {
        public List<NotificationChannel> Channels { get; } = new();
        public List<LocalNotification> Shown { get; } = new();
        public int Closes { get; private set; }
        public void RegisterChannel(NotificationChannel channel) => Channels.Add(channel);
        public void Show(LocalNotification notification) => Shown.Add(notification);
        public void CloseAll() => Closes++;
        public void Dispose() { }
    }

    private static readonly DateTime Left = new(2024, 5, 6, 20, 0, 0, DateTimeKind.Local);
    /// <summary>
    /// The manager reads this through a lambda, so assigning it moves the manager's clock at once.
    /// </summary>
    private DateTime _now = Left;
    private readonly RecordingPlatform _platform = new();
    private readonly GameWorld _world = new();

    /// <summary>
    /// Both are static: the day and other values go back to their defaults, and saved values go to
    /// a fresh memory store that no other test has written to.
    /// </summary>
    public RemindersAndScreenTimeTests()
    {
        Global.ResetForTests();
        SecuredPrefs.Configure(new Engine.Storage.MemoryKeyValueStore());
    }

    /// <summary>
    /// Without a message the table is empty and the manager uses its built-in texts. The default
    /// earnings return the seconds themselves as money. Services a test needs must be registered in
    /// _world before this call, because it runs the first frame.
    /// </summary>
    private ManagerLocalNotification Reminders(Func<double, long>? earnings = null, string? message = null)
    {
        var table = message is null
            ? new LocalizationTable()
            : new LocalizationTable(new Dictionary<string, IReadOnlyDictionary<string, string>>
            {
                ["en"] = new Dictionary<string, string>
                {
                    [LocalizationKeys.OfflineNotificationTitle] = "Title",
                    [LocalizationKeys.OfflineNotificationMessage] = message,
                },
            });
        table.SetLanguage("en");
        var reminders = new ManagerLocalNotification(_platform, table, earnings ?? (s => (long)s), () => _now);
        var host = new SceneObject("Reminders");
        host.AddComponent(reminders);
        _world.Add(host);
        // This frame runs the manager's start, which closes old reminders and registers the
        // channel.
        _world.Step(0.016f);
        return reminders;
    }

    [Fact]
    public void StartTakesBackOldRemindersAndRegistersTheOfflineChannel()
    {
        Reminders();
        Assert.Equal(1, _platform.Closes);
        var channel = Assert.Single(_platform.Channels);
        Assert.Equal(("category_offline_earning", "Offline Earning", NotificationImportance.Default, LockScreenVisibility.Private),
            (channel.id, channel.name, channel.importance, channel.lockScreenVisibility));
    }

    /// <summary>
    /// Days 1 and 2 are the two sides of the limit; 40 shows that the reminder does not stop after
    /// the early days.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(40, true)]
    public void LosingFocusSchedulesTheReminderFromDayTwoOn(int day, bool scheduled)
    {
        Global.day = day;
        var reminders = Reminders();
        reminders.OnApplicationFocus(false);
        Assert.Equal(scheduled, reminders.pending is not null);
    }

    [Fact]
    public void TheReminderStatesOneHundredMinutesOfEarningsAndFiresOneHundredMinutesLater()
    {
        Global.day = 3;
        double asked = 0;
        // Returns a number unrelated to its argument, so finding 12345 in the text proves that the
        // result was used, while asked keeps the seconds.
        var reminders = Reminders(s => { asked = s; return 12345; });
        reminders.OnApplicationFocus(false);

        var pending = reminders.pending!;
        // 100 minutes × 60 = 6000 seconds.
        Assert.Equal(6000, asked);
        Assert.Equal(Left.AddMinutes(100), pending.fireTime);
        Assert.Contains("12345$", pending.text, StringComparison.Ordinal);
        Assert.DoesNotContain("%x%", pending.text, StringComparison.Ordinal);

        // The limit is inclusive: nothing at 99 minutes, delivery at exactly 100. The second check
        // goes through a frame, which shows that the component delivers by itself.
        _now = Left.AddMinutes(99);
        Assert.False(reminders.DeliverDue());
        _now = Left.AddMinutes(100);
        _world.Step(0.016f);
        var shown = Assert.Single(_platform.Shown);
        // The table is empty in this test, so this is the built-in title.
        Assert.Equal("Your offices are hard at work!", shown.title);
        Assert.Null(reminders.pending);
    }

    [Fact]
    public void WithRemindersSwitchedOffNothingIsScheduledAndAWaitingReminderIsDropped()
    {
        Global.day = 5;
        var settings = new DesktopSettingsStore(null);
        // Registered before the manager enters the world, so the setting is there from its first
        // frame.
        _world.Services.Register(settings);
        var reminders = Reminders();

        reminders.OnApplicationFocus(false);
        Assert.NotNull(reminders.pending);
        settings.Update(s => s with { Reminders = false });
        // Two hours is past the 100 minutes, so the refusal comes from the switch and not from the
        // time.
        _now = Left.AddHours(2);
        Assert.False(reminders.DeliverDue());

        // Coming back and leaving again checks that scheduling is refused too, not only delivery.
        reminders.OnApplicationFocus(true);
        reminders.OnApplicationFocus(false);
        Assert.Null(reminders.pending);
        Assert.Empty(_platform.Shown);
    }

    [Fact]
    public void ComingBackLeavesNothingPendingAndLeavingTwiceLeavesOne()
    {
        Global.day = 5;
        var reminders = Reminders();
        reminders.OnApplicationFocus(false);
        reminders.OnApplicationFocus(true);
        Assert.Null(reminders.pending);
        // Well past the fire time, so a reminder that had survived the return would be delivered
        // here.
        _now = Left.AddHours(3);
        Assert.False(reminders.DeliverDue());

        reminders.OnApplicationFocus(false);
        reminders.OnApplicationFocus(false);
        // Both departures happen at three hours, so the reminder is due at 4 h 40 min. The first
        // delivery succeeds and the second finds nothing, which shows that the second departure
        // replaced the first reminder.
        _now = Left.AddHours(6);
        Assert.True(reminders.DeliverDue());
        Assert.False(reminders.DeliverDue());
        Assert.Single(_platform.Shown);
    }

    [Fact]
    public void AMessageWithoutThePlaceholderIsSentUnchanged()
    {
        Global.day = 2;
        var reminders = Reminders(message: "Come back soon");
        reminders.OnApplicationFocus(false);
        Assert.Equal("Come back soon", reminders.pending!.text);
    }

    /// <summary>
    /// The hyphens and the full length both count: the same digits without hyphens, or with the
    /// last one missing, are refused.
    /// </summary>
    [Theory]
    [InlineData("^[0-9]", false)]
    [InlineData("5c1f8e2a-93b4-4d07-a6e1-2f0b7c94d3a8", true)]
    [InlineData("5c1f8e2a93b44d07a6e12f0b7c94d3a8", false)]
    [InlineData("5c1f8e2a-93b4-4d07-a6e1-2f0b7c94d3a", false)]
    public void ThePushServiceStartsOnlyWithAUuidApplicationId(string id, bool started)
    {
        var lines = new List<string>();
        var push = new ManagerPushNotification(id, (tag, text) => lines.Add(tag + ": " + text));
        push.Start();
        Assert.Equal(started, push.isStarted);
        Assert.Equal(started ? "Notification" : "None", push.inFocusDisplaying);
        if (started) Assert.Contains(lines, l => l.StartsWith("ManagerPushNotification: Push service started", StringComparison.Ordinal));
        // Also runs for a service that refused to start, so Destroy has to cope with that.
        push.Destroy();
    }

    /// <summary>(shown seconds, then focus lost for, then shown seconds more) → the seconds reported when hidden.</summary>
    [Theory]
    [InlineData(10.0, 60.0, 5.0, 15)]
    [InlineData(0.4, 0.0, 0.0, null)]
    [InlineData(2.5, 0.0, 0.0, 2)]
    [InlineData(3.5, 0.0, 0.0, 4)]
    [InlineData(0.3, 100.0, 0.3, 1)]
    public void ScreenTimeCountsOnlyWhileShownWithFocus(double before, double away, double after, int? reported)
    {
        var sent = new List<(ScreenTimeGetter.Type, int)>();
        // The shown probe stays false because this test calls OnShownChanged, OnApplicationFocus
        // and Count by hand and steps no frames.
        var getter = new ScreenTimeGetter(ScreenTimeGetter.Type.Manage, () => false, (t, s) => sent.Add((t, s)));
        getter.OnShownChanged(true);
        getter.Count(before);
        getter.OnApplicationFocus(false);
        getter.Count(away);
        getter.OnApplicationFocus(true);
        getter.Count(after);
        getter.OnShownChanged(false);

        // The parts are summed first and rounded once, halves going to the even number: 2.5 gives
        // 2 and 3.5 gives 4, while 0.3 + 0.3 = 0.6 gives 1. A total that rounds to 0, such as 0.4,
        // is not reported.
        if (reported is int seconds) Assert.Equal((ScreenTimeGetter.Type.Manage, seconds), Assert.Single(sent));
        else Assert.Empty(sent);
        // The total is cleared even when it was too small to report.
        Assert.Equal(0, getter.elapsedSeconds);
    }

    [Fact]
    public void ScreenTimeFollowsThePanelFrameByFrameAndStartsAgainForTheNextVisit()
    {
        bool shown = false;
        var sent = new List<int>();
        var getter = new ScreenTimeGetter(ScreenTimeGetter.Type.InGame, () => shown, (_, s) => sent.Add(s));
        var host = new SceneObject("Screen");
        host.AddComponent(getter);
        _world.Add(host);
        _world.Step(0.1f);
        Assert.Empty(sent);

        shown = true;
        for (int i = 0; i < 12; i++) _world.Step(0.25f);
        shown = false;
        // The getter notices the hidden panel only in a frame, so each visit needs this extra step
        // before its report is sent.
        _world.Step(0.25f);
        shown = true;
        for (int i = 0; i < 4; i++) _world.Step(0.25f);
        shown = false;
        _world.Step(0.25f);

        // 12 × 0.25 = 3 s and 4 × 0.25 = 1 s; a second report of 4 would mean the first visit had
        // been carried over.
        Assert.Equal(new[] { 3, 1 }, sent);
    }

    public void Dispose() => Global.ResetForTests();
}
