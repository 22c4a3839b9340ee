using System.Globalization;
using HireDesk.Engine.Scene;
using HireDesk.Game.Data;
using HireDesk.Game.Localization;

namespace HireDesk.Game.Services;

/// <summary>
/// The offline-earnings reminder. Leaving the game (focus lost from day 2 on) schedules one reminder 100 minutes
/// ahead that tells what the offices earn in that time; coming back takes every reminder back, so the player never
/// finds a stale one and at most one is ever pending. The desktop's notification service shows a notification
/// at once and cannot hold one for later, so the pending reminder waits here and is handed over when its time
/// comes while the game still runs in the background.
/// </summary>
public sealed class ManagerLocalNotification : Component
{
    public const string logTag = "ManagerLocalNotification";
    public const double ReminderSeconds = 6000;

    public static readonly NotificationChannel OfflineEarningChannel = new("category_offline_earning", "Offline Earning",
        "Notifications from offline earnings", NotificationImportance.Default, canBypassDnd: false, canShowBadge: false,
        enableLights: true, enableVibration: true, LockScreenVisibility.Private);

    private readonly INotificationPlatform _platform;
    private readonly LocalizationTable _localization;
    private readonly Func<double, long> _offlineEarnings;
    private readonly Func<DateTime> _now;
    private LocalNotification? _pending;

    /// <param name="offlineEarnings">What the offices earn in the given seconds away (the level's offline formula).</param>
    public ManagerLocalNotification(INotificationPlatform platform, LocalizationTable localization, Func<double, long> offlineEarnings,
        Func<DateTime>? now = null)
    {
        _platform = platform;
        _localization = localization;
        _offlineEarnings = offlineEarnings;
        _now = now ?? (() => WallClock.Now);
    }

    /// <summary>The reminder waiting for its time, if any.</summary>
    public LocalNotification? pending => _pending;

    protected override void Start()
    {
        RemoveNotifications();
        CheckChannels();
    }

    protected override void Update() => DeliverDue();

    public void CheckChannels() => _platform.RegisterChannel(OfflineEarningChannel);

    public void RemoveNotifications()
    {
        _pending = null;
        _platform.CloseAll();
    }

    public void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus) RemoveNotifications();
        else if (Global.day > 1) SetOfflineEarning();
    }

    public void SetOfflineEarning()
    {
        RemoveNotifications();
        if (!RemindersAllowed) return;
        _pending = BuildOfflineEarningNotification(_now());
    }

    /// <summary>The player's Reminders switch; a scene without desktop settings reminds as always.</summary>
    private bool RemindersAllowed => this.Optional<DesktopSettingsStore>()?.Current.Reminders ?? true;

    public LocalNotification BuildOfflineEarningNotification(DateTime leftAt)
    {
        long amount = _offlineEarnings(ReminderSeconds);
        var text = _localization.Get(LocalizationKeys.OfflineNotificationMessage)
            .Replace(LocalizationKeys.OfflineNotificationAmountPlaceholder, amount.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        return new LocalNotification(_localization.Get(LocalizationKeys.OfflineNotificationTitle), text, "icon",
            leftAt.AddSeconds(ReminderSeconds), OfflineEarningChannel.id);
    }

    /// <summary>Hands the pending reminder to the system once its time has come; true when one was shown.</summary>
    public bool DeliverDue()
    {
        if (_pending is not { } due || _now() < due.fireTime) return false;
        _pending = null;
        // Switched off while the reminder waited: it is dropped, not delayed.
        if (!RemindersAllowed) return false;
        UtilScript.Log(logTag, "Showing the offline-earning reminder");
        _platform.Show(due);
        return true;
    }
}
