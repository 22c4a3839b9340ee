namespace HireDesk.Game.Services;

/// <summary>How loudly a channel's notifications arrive; the numbers are the platform scale's.</summary>
public enum NotificationImportance
{
    None = 0,
    Low = 2,
    Default = 3,
    High = 4,
}

/// <summary>Who may see a notification's content on a locked screen.</summary>
public enum LockScreenVisibility
{
    Secret = -1,
    Private = 0,
    Public = 1,
}

/// <summary>A group of notifications the player can tune as one in the system settings.</summary>
public sealed record NotificationChannel(string id, string name, string description, NotificationImportance importance,
    bool canBypassDnd, bool canShowBadge, bool enableLights, bool enableVibration, LockScreenVisibility lockScreenVisibility);

/// <summary>One notification as the game hands it over; <paramref name="fireTime"/> is local time.</summary>
public sealed record LocalNotification(string title, string text, string smallIcon, DateTime fireTime, string channelId);

/// <summary>
/// The system's notification service as the game needs it: register a channel, show a notification now, take
/// back every notification the game has shown. Showing never blocks the frame and never throws; a system
/// without a notification service logs instead.
/// </summary>
public interface INotificationPlatform : IDisposable
{
    void RegisterChannel(NotificationChannel channel);
    void Show(LocalNotification notification);
    void CloseAll();
}

/// <summary>Where there is no notification service the reminder becomes a log line, and the game goes on.</summary>
public sealed class LogOnlyNotificationPlatform : INotificationPlatform
{
    private const string Tag = "ManagerLocalNotification";
    private readonly Action<string, string> _log;

    public LogOnlyNotificationPlatform(Action<string, string>? log = null) => _log = log ?? Data.UtilScript.Log;

    public void RegisterChannel(NotificationChannel channel) => _log(Tag, "Channel registered: " + channel.id);
    public void Show(LocalNotification notification) =>
        _log(Tag, "Notification (no notification service): " + notification.title + " | " + notification.text);
    public void CloseAll() { }
    public void Dispose() { }
}
