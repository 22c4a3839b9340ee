using HireDesk.Engine.Scene;
using HireDesk.Engine.Ui;
using HireDesk.Game.History;
using HireDesk.Game.Level;

namespace HireDesk.Game.Services;

/// <summary>
/// What happens around a session rather than inside a day: the exit time on every way out, the reminder while
/// the player is away, the push service's start-up, how long the day and manage screens are in front, and the
/// company's day-by-day history. The scene forwards the window's events here.
/// </summary>
public sealed class SessionLife
{
    private readonly ManagerLocalNotification _reminders;
    private readonly ScreenTimeGetter[] _screens;

    private SessionLife(LeavingTracker leaving, ManagerLocalNotification reminders, ManagerPushNotification push,
        ScreenTimeGetter[] screens, CompanyHistory history)
    {
        Leaving = leaving;
        _reminders = reminders;
        Push = push;
        _screens = screens;
        History = history;
    }

    public LeavingTracker Leaving { get; }
    public ManagerLocalNotification Reminders => _reminders;
    public ManagerPushNotification Push { get; }
    public IReadOnlyList<ScreenTimeGetter> Screens => _screens;
    public CompanyHistory History { get; }

    /// <summary>Adds the session's components to <paramref name="controllers"/> (they wake with it) and registers the services.</summary>
    public static SessionLife Create(GameScene scene, SceneObject controllers, INotificationPlatform? notifications)
    {
        var level = scene.Level;
        var ui = scene.Ui;
        var analytics = scene.Analytics;
        var reminders = controllers.AddComponent(new ManagerLocalNotification(notifications ?? new LogOnlyNotificationPlatform(),
            scene.Localization, seconds => OfflineEarningsWithoutSideEffects(level, seconds)));
        var push = new ManagerPushNotification();
        push.Start();
        ScreenTimeGetter Screen(ScreenTimeGetter.Type type, Func<UiNode?> panel) =>
            controllers.AddComponent(new ScreenTimeGetter(type, () => ui.IsShown(panel()), (t, s) => analytics.SendScreenTime(t, s)));
        var screens = new[]
        {
            Screen(ScreenTimeGetter.Type.InGame, () => ui.inGamePanel),
            Screen(ScreenTimeGetter.Type.Manage, () => ui.DayPhase.manageDepartmentPanel),
        };
        var history = new CompanyHistory(scene.Options.Store is null || scene.Options.DataDir is not null
            ? Path.Combine(scene.Paths.DataDir, CompanyHistory.FileName) : null);
        var life = new SessionLife(new LeavingTracker(() => scene.Level), reminders, push, screens, history);
        var services = scene.World.Services;
        services.Register(life);
        services.Register(history);
        services.Register(reminders);
        services.Register(push);
        return life;
    }

    /// <summary>
    /// The reminder states what 100 minutes away would earn; asking must not move the report's department list,
    /// which the offline formula refreshes as it computes.
    /// </summary>
    private static long OfflineEarningsWithoutSideEffects(LevelManager level, double seconds)
    {
        var kept = new List<Company.DMCompanyDepartment>(level.unlockedDepartmentsBeforeDayEnd);
        try
        {
            return level.CalculateOfflineEarnings(seconds);
        }
        finally
        {
            level.unlockedDepartmentsBeforeDayEnd = kept;
        }
    }

    public void OnPause() => Leaving.OnLeave(AwayReason.Minimised);
    public void OnResume() => Leaving.OnReturn(AwayReason.Minimised);

    public void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus) Leaving.OnReturn(AwayReason.FocusLost);
        else Leaving.OnLeave(AwayReason.FocusLost);
        foreach (var screen in _screens) screen.OnApplicationFocus(hasFocus);
        _reminders.OnApplicationFocus(hasFocus);
    }

    public void OnQuit() => Leaving.OnQuit();

    public void Destroy() => Push.Destroy();
}
