/*
 * Tests desktop notifications over a real D-Bus session bus that belongs to one test.
 * PrivateSessionBus starts a dbus-daemon and exposes its address; NotificationStandIn sits on its
 * own connection, which claims the notification service's name, so calls from
 * FreedesktopNotifications are routed to it. The handler is added before the name is claimed, and
 * the name is held before the first Show. Tests await WhenIdle before they read what was recorded
 * or logged. A second test covers the case where no bus can be reached.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using HireDesk.Desktop.Services;
using HireDesk.Game.Services;
using Tmds.DBus.Protocol;

namespace HireDesk.Desktop.Tests.Services;

/// <summary>A private session bus for one test, started and stopped by the test itself.</summary>
internal sealed class PrivateSessionBus : IDisposable
{
    private readonly Process _daemon;

    /// <summary>
    /// Takes over a daemon that is already running; Dispose kills it.
    /// </summary>
    private PrivateSessionBus(Process daemon, string address)
    {
        _daemon = daemon;
        Address = address;
    }

    public string Address { get; }

    /// <summary>
    /// Searches the PATH folders in order and returns the first match, or null when there is none,
    /// which lets the caller decide between skipping and failing.
    /// </summary>
    public static string? FindDaemon()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, "dbus-daemon");
            if (File.Exists(path)) return path;
        }
        return null;
    }

    public static PrivateSessionBus Start(string daemon)
    {
        // With --nofork the daemon stays this very child process, so killing it later really stops
        // the bus. With --print-address it writes its address to standard output, where the next
        // step reads it.
        var start = new ProcessStartInfo(daemon, "--session --print-address --nofork")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var process = Process.Start(start) ?? throw new InvalidOperationException("dbus-daemon did not start");
        var line = process.StandardOutput.ReadLineAsync();
        // Covers both a daemon that stays silent for 20 seconds and one that exits early, for
        // which ReadLineAsync gives null.
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
        {
            // Killed before its error output is read, because ReadToEnd returns only once the
            // stream is closed.
            process.Kill();
            throw new InvalidOperationException("dbus-daemon printed no address: " + process.StandardError.ReadToEnd());
        }
        return new PrivateSessionBus(process, line.Result.Trim());
    }

    public void Dispose()
    {
        // An InvalidOperationException from the process calls is swallowed so that the handle is
        // still released below.
        try
        {
            if (!_daemon.HasExited) _daemon.Kill();
            _daemon.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        _daemon.Dispose();
    }
}

/// <summary>Stands in for the desktop's notification service: records every call and answers like the real one.</summary>
internal sealed class NotificationStandIn : IPathMethodHandler
{
    public sealed record Notify(string app, uint replacesId, string title, string body, byte urgency, string channel, int timeout,
        string icon = "", string desktopEntry = "");

    /// <summary>
    /// Incremented before use, so the first notification gets id 42, the number the test expects to
    /// see closed.
    /// </summary>
    private uint _nextId = 41;
    public ConcurrentQueue<Notify> Notified { get; } = new();
    public ConcurrentQueue<uint> Closed { get; } = new();

    public string Path => FreedesktopNotifications.ObjectPath;
    public bool HandlesChildPaths => false;

    /// <summary>
    /// Each branch sends a reply, an error for unknown calls, so the caller is not left waiting.
    /// The work finishes synchronously, hence the default ValueTask.
    /// </summary>
    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != FreedesktopNotifications.InterfaceName)
        {
            context.ReplyUnknownMethodError();
            return default;
        }
        switch (request.MemberAsString)
        {
            // The signature lists the body in order: app name, replaced id, icon, summary, body,
            // actions, hints, timeout. A Notify with another signature falls through to the
            // unknown-method reply.
            case "Notify" when request.SignatureAsString == "susssasa{sv}i":
                {
                    var reader = request.GetBodyReader();
                    string app = reader.ReadString();
                    uint replaces = reader.ReadUInt32();
                    string icon = reader.ReadString();
                    string summary = reader.ReadString();
                    string body = reader.ReadString();
                    // The actions are not recorded, but the reader only moves forward, so they
                    // must be read to reach the hints.
                    reader.ReadArrayOfString();
                    var hints = reader.ReadDictionaryOfStringToVariantValue();
                    int timeout = reader.ReadInt32();
                    // Real urgencies are 0 to 2, so 255 marks a missing hint and cannot pass for a
                    // sent one.
                    byte urgency = hints.TryGetValue("urgency", out var u) ? u.GetByte() : (byte)255;
                    string channel = hints.TryGetValue("x-hiredesk-channel", out var c) ? c.GetString() : "";
                    string entry = hints.TryGetValue("desktop-entry", out var e) ? e.GetString() : "";
                    uint id = Interlocked.Increment(ref _nextId);
                    // Recorded before the reply goes out, so a caller that has its answer can rely
                    // on the entry being in the queue.
                    Notified.Enqueue(new Notify(app, replaces, summary, body, urgency, channel, timeout, icon, entry));
                    using var writer = context.CreateReplyWriter("u");
                    writer.WriteUInt32(id);
                    context.Reply(writer.CreateMessage());
                    break;
                }
            case "CloseNotification":
                {
                    var reader = request.GetBodyReader();
                    Closed.Enqueue(reader.ReadUInt32());
                    // A null signature makes a reply with an empty body, since closing returns no
                    // value.
                    using var writer = context.CreateReplyWriter(null);
                    context.Reply(writer.CreateMessage());
                    break;
                }
            default:
                context.ReplyUnknownMethodError();
                break;
        }
        return default;
    }
}

public sealed class NotificationBusTests
{
    private readonly ITestOutputHelper _output;
    public NotificationBusTests(ITestOutputHelper output) => _output = output;

    private static readonly LocalNotification Reminder = new("Your offices are hard at work!",
        "Your company earned 4321$ while you were away. Come back and collect it!", "icon", DateTime.Now, "category_offline_earning");

    [Fact]
    public async Task TheReminderReachesTheNotificationServiceOnTheSessionBus()
    {
        var daemon = PrivateSessionBus.FindDaemon();
        if (daemon is null)
        {
            // CI installs dbus, so there a missing daemon is a failure; a developer machine without it skips and says why.
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "dbus-daemon is missing in CI");
            _output.WriteLine("SKIPPED: dbus-daemon is not installed, so no private session bus can be started");
            return;
        }
        // The using declarations are disposed in reverse order, so both connections close before
        // the daemon is killed.
        using var bus = PrivateSessionBus.Start(daemon);
        using var service = new DBusConnection(bus.Address);
        await service.ConnectAsync();
        var standIn = new NotificationStandIn();
        service.AddMethodHandler(standIn);
        await service.RequestNameAsync(FreedesktopNotifications.ServiceName, RequestNameOptions.Default);

        var lines = new ConcurrentQueue<string>();
        using var notifications = new FreedesktopNotifications(bus.Address, (tag, text) => lines.Enqueue(tag + ": " + text),
            AppIdentity.Id, AppIdentity.Id);
        notifications.RegisterChannel(ManagerLocalNotification.OfflineEarningChannel);
        notifications.Show(Reminder);
        await notifications.WhenIdle();

        var sent = Assert.Single(standIn.Notified);
        Assert.Equal(("HireDesk", Reminder.title, Reminder.text), (sent.app, sent.title, sent.body));
        // Urgency 1 is normal, and a timeout of -1 leaves the display time to the notification
        // service.
        Assert.Equal(((byte)1, "category_offline_earning", -1), (sent.urgency, sent.channel, sent.timeout));
        Assert.Equal((AppIdentity.Id, AppIdentity.Id), (sent.icon, sent.desktopEntry));
        Assert.True(notifications.IsAvailable);

        // Coming back takes the shown reminder back, by the id the service gave it.
        notifications.CloseAll();
        await notifications.WhenIdle();
        Assert.Equal(new uint[] { 42 }, standIn.Closed.ToArray());
        // The id was dropped by the first CloseAll, so a second one must send nothing and the
        // count of closed notifications stays at one.
        notifications.CloseAll();
        await notifications.WhenIdle();
        Assert.Single(standIn.Closed);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("unix:path=/nonexistent/hiredesk-test-bus")]
    public async Task WithoutABusTheReminderIsLoggedAndNothingThrows(string? address)
    {
        // One row has no bus address at all, the other names a socket that does not exist; both
        // must end in the log instead of an exception.
        var lines = new ConcurrentQueue<string>();
        using var notifications = new FreedesktopNotifications(address, (tag, text) => lines.Enqueue(tag + ": " + text));
        notifications.Show(Reminder);
        notifications.CloseAll();
        notifications.Show(Reminder);
        await notifications.WhenIdle();

        Assert.False(notifications.IsAvailable);
        // The lack of a bus is reported once, although three calls were made without one.
        Assert.Single(lines, l => l.Contains("No desktop notifications", StringComparison.Ordinal));
        // Both Show calls log the reminder's text, so the message is not lost when it cannot be
        // displayed.
        Assert.Equal(2, lines.Count(l => l.Contains(Reminder.text, StringComparison.Ordinal)));
    }
}
