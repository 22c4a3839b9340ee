using HireDesk.Game.Data;
using HireDesk.Game.Services;
using Tmds.DBus.Protocol;

namespace HireDesk.Desktop.Services;

/// <summary>
/// The desktop's notification service (org.freedesktop.Notifications on the session bus). Calls go out in order
/// on a background task so a slow or absent service never holds up a frame. When there is no session bus, or
/// nothing answers on it, the notification is written to the log instead and the game goes on; the first
/// failure is logged once.
/// </summary>
public sealed class FreedesktopNotifications : INotificationPlatform
{
    public const string ServiceName = "org.freedesktop.Notifications";
    public const string ObjectPath = "/org/freedesktop/Notifications";
    public const string InterfaceName = "org.freedesktop.Notifications";
    public const string AppName = "HireDesk";
    private const string LogTag = "ManagerLocalNotification";

    private readonly string? _address;
    private readonly string _appIcon;
    private readonly string _desktopEntry;
    private readonly Action<string, string> _log;
    private readonly LogOnlyNotificationPlatform _fallback;
    private readonly Dictionary<string, NotificationChannel> _channels = new(StringComparer.Ordinal);
    private readonly List<uint> _shown = new();
    private readonly object _gate = new();
    private Task _queue = Task.CompletedTask;
    private DBusConnection? _connection;
    private bool _unavailable;

    /// <param name="address">The bus address; null means there is no session bus.</param>
    /// <param name="appIcon">The icon's name in the icon theme, or the absolute path of a picture of it.</param>
    /// <param name="desktopEntry">The desktop entry's name without ".desktop": the desktop groups and names our notifications by it.</param>
    public FreedesktopNotifications(string? address, Action<string, string>? log = null, string appIcon = "", string desktopEntry = "")
    {
        _address = string.IsNullOrWhiteSpace(address) ? null : address;
        _appIcon = appIcon;
        _desktopEntry = desktopEntry;
        _log = log ?? UtilScript.Log;
        _fallback = new LogOnlyNotificationPlatform(_log);
    }

    /// <summary>The user's session bus, as the desktop session announces it.</summary>
    public static FreedesktopNotifications ForSessionBus(Action<string, string>? log = null, string appIcon = "", string desktopEntry = "") =>
        new(DBusAddress.Session, log, appIcon, desktopEntry);

    /// <summary>False once the bus or the service turned out to be missing; notifications then go to the log.</summary>
    public bool IsAvailable => !_unavailable;

    /// <summary>Completes when every call handed over so far has been answered (or given up).</summary>
    public Task WhenIdle()
    {
        lock (_gate) return _queue;
    }

    public void RegisterChannel(NotificationChannel channel)
    {
        // The desktop has no channels of its own; the channel decides the urgency and names itself in a hint.
        lock (_gate) _channels[channel.id] = channel;
    }

    public void Show(LocalNotification notification) => Enqueue(async () =>
    {
        var connection = await ConnectAsync().ConfigureAwait(false);
        if (connection is null)
        {
            _fallback.Show(notification);
            return;
        }
        NotificationChannel? channel;
        lock (_gate) _channels.TryGetValue(notification.channelId, out channel);
        uint id = await connection.CallMethodAsync(NotifyMessage(connection, notification, channel, _appIcon, _desktopEntry),
            static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null).ConfigureAwait(false);
        lock (_gate) _shown.Add(id);
        _log(LogTag, "Notification shown on the desktop, id " + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
    });

    public void CloseAll() => Enqueue(async () =>
    {
        uint[] ids;
        lock (_gate)
        {
            ids = _shown.ToArray();
            _shown.Clear();
        }
        if (ids.Length == 0) return;
        var connection = await ConnectAsync().ConfigureAwait(false);
        if (connection is null) return;
        foreach (var id in ids)
        {
            try
            {
                await connection.CallMethodAsync(CloseMessage(connection, id)).ConfigureAwait(false);
            }
            catch (DBusErrorReplyException)
            {
                // Already closed by the player or expired: nothing left to take back.
            }
        }
    });

    public void Dispose()
    {
        try
        {
            WhenIdle().Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
            // Failures were logged where they happened.
        }
        _connection?.Dispose();
        _connection = null;
    }

    private void Enqueue(Func<Task> work)
    {
        lock (_gate)
        {
            _queue = _queue.ContinueWith(async _ =>
            {
                try
                {
                    await work().ConfigureAwait(false);
                }
                catch (Exception e)
                {
                    UtilScript.LogError(LogTag, "Notification service call failed: " + e.Message);
                }
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();
        }
    }

    private async Task<DBusConnection?> ConnectAsync()
    {
        if (_connection is not null) return _connection;
        if (_unavailable) return null;
        if (_address is null)
        {
            GiveUp("no session bus");
            return null;
        }
        var connection = new DBusConnection(_address);
        try
        {
            await connection.ConnectAsync().ConfigureAwait(false);
        }
        catch (Exception e) when (e is DBusConnectFailedException or DBusConnectionException or IOException
                                       or System.Net.Sockets.SocketException or ArgumentException)
        {
            connection.Dispose();
            GiveUp("the session bus cannot be reached (" + e.Message + ")");
            return null;
        }
        _connection = connection;
        return connection;
    }

    private void GiveUp(string why)
    {
        _unavailable = true;
        _log(LogTag, "No desktop notifications: " + why + "; reminders are written to the log");
    }

    private static MessageBuffer NotifyMessage(DBusConnection connection, LocalNotification n, NotificationChannel? channel, string appIcon,
        string desktopEntry)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, InterfaceName, "Notify", "susssasa{sv}i", MessageFlags.None);
        writer.WriteString(AppName);
        writer.WriteUInt32(0);
        writer.WriteString(appIcon);
        writer.WriteString(n.title);
        writer.WriteString(n.text);
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("urgency");
        writer.WriteVariantByte(Urgency(channel?.importance ?? NotificationImportance.Default));
        if (desktopEntry.Length > 0)
        {
            writer.WriteDictionaryEntryStart();
            writer.WriteString("desktop-entry");
            writer.WriteVariantString(desktopEntry);
        }
        writer.WriteDictionaryEntryStart();
        writer.WriteString("x-hiredesk-channel");
        writer.WriteVariantString(n.channelId);
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    private static MessageBuffer CloseMessage(DBusConnection connection, uint id)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(ServiceName, ObjectPath, InterfaceName, "CloseNotification", "u", MessageFlags.None);
        writer.WriteUInt32(id);
        return writer.CreateMessage();
    }

    /// <summary>The desktop's urgency levels: 0 low, 1 normal, 2 critical.</summary>
    public static byte Urgency(NotificationImportance importance) => importance switch
    {
        NotificationImportance.High => 2,
        NotificationImportance.Default => 1,
        _ => 0,
    };
}
