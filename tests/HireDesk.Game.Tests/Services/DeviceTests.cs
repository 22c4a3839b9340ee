/*
 * Checks Maintainer's switches, vibration, connectivity, popup and low-memory handling against
 * in-memory fakes, then HttpConnectionChecker against loopback ports. Each Maintainer test calls
 * Create, which puts the component into a scene world and steps one frame, and then reads what the
 * fakes recorded. The vibration and sound settings live in the static Global, so
 * ServiceTestState.Reset runs before and after each test. The checker tests share no state: each
 * builds its own checker, and those that go through Check turn its callback into an awaited
 * result.
 */
using System.Net;
using System.Net.Sockets;
using HireDesk.Desktop.Services;
using HireDesk.Engine.Scene;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Services;

namespace HireDesk.Game.Tests.Services;

internal sealed class FakeDevice : IDevicePlatform
{
    public bool HasVibrator { get; init; }
    /// <summary>
    /// One entry per pulse in call order, so an empty list proves the vibrator was not touched.
    /// </summary>
    public readonly List<int> Vibrations = new();
    public void Vibrate(int milliseconds) => Vibrations.Add(milliseconds);
    public bool IsNetworkReachable { get; set; } = true;
    public event Action? LowMemory;
    public void RaiseLowMemory() => LowMemory?.Invoke();
    /// <summary>
    /// An event can be compared with null only inside its declaring class; the test needs this to
    /// see that the handler was really removed.
    /// </summary>
    public bool HasLowMemoryListener => LowMemory != null;
    public int QualityLevel { get; set; } = 1;
    public int TargetFrameRate { get; set; }
    public bool RunInBackground { get; set; }
    public bool MultiTouchEnabled { get; set; }
    public bool ScreenNeverSleeps { get; set; }
}

internal sealed class FakeUi : IDeviceUi
{
    public readonly List<bool> Popup = new();
    public int Refreshes;
    public void SetLoadingPopupVisible(bool visible) => Popup.Add(visible);
    public void RefreshLocalizedContent() => Refreshes++;
}

internal sealed class CountingChecker : IConnectionChecker
{
    public int Calls;
    /// <summary>
    /// Answers true on the spot, so a false result in a test cannot have come from here.
    /// </summary>
    public void IsConnected(Action<bool> onResult) { Calls++; onResult(true); }
}

public sealed class MaintainerTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly LogSpy _log = new();

    /// <summary>
    /// xUnit builds a new instance for each test and each data row, so every one starts with day 1,
    /// sound on and vibration off.
    /// </summary>
    public MaintainerTests() => ServiceTestState.Reset();
    public void Dispose() => ServiceTestState.Reset();

    /// <summary>
    /// Set up the device and Global before calling this, because a frame has already run when it
    /// returns. Arguments left out stay null, which gives a Maintainer without audio, checker or
    /// UI.
    /// </summary>
    private Maintainer Create(FakeDevice device, IAudioOutput? audio = null, IConnectionChecker? checker = null, IDeviceUi? ui = null)
    {
        var m = _world.CreateObject("maintainer").AddComponent(new Maintainer(device, audio, checker, ui, _log.Log));
        _world.Step(0.016f);
        return m;
    }

    [Fact]
    public void A_new_installation_starts_with_vibration_off_drawn_half_transparent_and_sound_on()
    {
        var device = new FakeDevice();
        // Starts at 0.3 so that the 1 asserted below must have been written by the Maintainer.
        var audio = new RecordingAudioOutput { MasterVolume = 0.3f };
        var ui = new FakeUi();
        var m = Create(device, audio, ui: ui);
        Assert.Same(m, Maintainer.Instance);
        Assert.Equal(new SwitchLook(false, Global.halfOpacityColor), m.vibrationSwitch);
        Assert.Equal(new SwitchLook(true, new ColorRgba(1, 1, 1, 1)), m.soundSwitch);
        Assert.Equal(1f, audio.MasterVolume);
        // Exactly one entry: creation hides the popup once and does not show it.
        Assert.Equal(new[] { false }, ui.Popup);
        Assert.Equal((60, true, true, true), (device.TargetFrameRate, device.RunInBackground, device.MultiTouchEnabled, device.ScreenNeverSleeps));
    }

    /// <summary>
    /// With a vibrator and the setting at 1, isLow picks 100 ms and its absence 200 ms.
    /// </summary>
    [Theory]
    [InlineData(true, 1, true, 100)]
    [InlineData(true, 1, false, 200)]
    [InlineData(true, 0, false, 0)]  // switched off
    [InlineData(false, 1, false, 0)] // no vibrator: nothing even with the switch on
    public void Vibrate_needs_a_vibrator_and_the_switch(bool hasVibrator, int vibration, bool isLow, int expectedMs)
    {
        var device = new FakeDevice { HasVibrator = hasVibrator };
        Global.vibration = vibration;
        var m = Create(device);
        m.Vibrate(isLow);
        // An expected 0 means no call at all, so it becomes an empty list and not a list holding
        // 0.
        Assert.Equal(expectedMs == 0 ? Array.Empty<int>() : new[] { expectedMs }, device.Vibrations);
    }

    [Fact]
    public void The_switch_flips_the_setting_and_its_refresh_retints_the_button()
    {
        var m = Create(new FakeDevice { HasVibrator = true });
        m.SwitchVibrate();
        Assert.Equal(1, Global.vibration);
        // The flip is checked through the setting alone; the look is read only after this separate
        // refresh.
        m.UpdateSwitchVibration();
        Assert.Equal(new SwitchLook(true, new ColorRgba(1, 1, 1, 1)), m.vibrationSwitch);
        Assert.True(m.isVibrationON);
    }

    [Fact]
    public void Delayed_and_continuous_vibration_run_on_game_time()
    {
        var device = new FakeDevice { HasVibrator = true };
        Global.vibration = 1;
        var m = Create(device);
        // Due at 0.5 s of stepped time: 0.3 is too early, 0.3 + 0.25 = 0.55 is past it. No real
        // waiting is involved.
        m.VibrateDelayed(0.5f, true);
        _world.Step(0.3f);
        Assert.Empty(device.Vibrations);
        _world.Step(0.25f);
        Assert.Equal(new[] { 100 }, device.Vibrations);

        // Drops the delayed pulse so that the count below covers the continuous run only.
        device.Vibrations.Clear();
        m.VibrateContinuous(true);
        for (int i = 0; i < 10; i++) _world.Step(0.1f); // one second: a pulse every quarter
        m.VibrateContinuous(false);
        // A pulse loop that survived the stop would add about four more in this second and break
        // the upper bound of 5.
        _world.Step(1f);
        // One second at a quarter each gives 4, or 5 if one falls at the very start. Frames of 0.1
        // s do not land on the quarters, so the exact count is left open.
        Assert.InRange(device.Vibrations.Count, 4, 5);
        Assert.All(device.Vibrations, ms => Assert.Equal(100, ms));
    }

    [Fact]
    public void No_network_answers_false_at_once_without_a_request()
    {
        var device = new FakeDevice { IsNetworkReachable = false };
        var checker = new CountingChecker();
        var m = Create(device, checker: checker);
        bool? result = null;
        m.IsConnectedToInternet(r => result = r);
        Assert.False(result);
        Assert.Equal(0, checker.Calls);

        device.IsNetworkReachable = true;
        m.IsConnectedToInternet(r => result = r);
        // With the network back the answer is the checker's, and the count of 1 comes from this
        // second question alone.
        Assert.Equal((true, 1), (result, checker.Calls));
    }

    [Fact]
    public void Popup_language_and_low_memory_reach_the_ui_when_there_is_one()
    {
        var device = new FakeDevice();
        var bare = Create(device);
        bare.Loading(true);
        bare.LanguageChanged("tr"); // no UI yet: nothing to refresh, nothing fails
        Assert.True(bare.isLoadingPopupVisible);

        var ui = new FakeUi();
        bare.ui = ui;
        bare.Loading(true);
        bare.LanguageChanged("en");
        device.RaiseLowMemory();
        // Only the call made after ui was set arrives. The earlier Loading(true) is not replayed,
        // and the same holds for the single refresh below.
        Assert.Equal(new[] { true }, ui.Popup);
        Assert.Equal(1, ui.Refreshes);
        // Both language changes are logged, although the first found no UI to refresh.
        Assert.Equal(new[] { "Language Changed To: tr", "Language Changed To: en", "Low Memory Detected" }, _log.Texts("Maintainer"));
    }

    [Fact]
    public void Destroying_the_maintainer_unregisters_it()
    {
        var device = new FakeDevice();
        var m = Create(device);
        Assert.True(device.HasLowMemoryListener);
        _world.Destroy(m.SceneObject);
        // Gives the world a frame to finish the removal before the subscription and the static
        // Instance are checked.
        _world.Step(0.016f);
        Assert.False(device.HasLowMemoryListener);
        Assert.Null(Maintainer.Instance);
    }
}

/// <summary>Loopback only: a local listener stands in for the check address.</summary>
public sealed class ConnectionCheckerTests
{
    /// <summary>
    /// Binding to port 0 lets the system choose a number, readable only after Start. The listener
    /// is stopped before returning, so CheckAgainstServer can bind the port itself and the
    /// closed-port test finds nobody listening.
    /// </summary>
    private static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private static async Task<bool> Check(string url, TimeSpan timeout)
    {
        // Keeps the rest of the test from running inside the checker's own callback.
        var result = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        var posted = 0;
        // The dispatcher raises the count before it runs the action, so the count is already up to
        // date when the result arrives.
        using var checker = new HttpConnectionChecker(a => { Interlocked.Increment(ref posted); a(); }, () => new[] { url }, timeout);
        checker.IsConnected(r => result.TrySetResult(r));
        // Turns a callback that never comes into a failed assertion instead of a hanging run; 20 s
        // is well above the 3 s that is the longest timeout passed in.
        var done = await Task.WhenAny(result.Task, Task.Delay(TimeSpan.FromSeconds(20)));
        Assert.Same(result.Task, done);
        Assert.Equal(1, posted); // the answer comes through the main-thread dispatcher
        return result.Task.Result;
    }

    /// <summary>
    /// Answers a single request with the given status after the given delay, and returns what the
    /// checker made of it.
    /// </summary>
    private static async Task<bool> CheckAgainstServer(HttpStatusCode status, TimeSpan delay, TimeSpan timeout)
    {
        int port = FreePort();
        using var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        var serving = Task.Run(async () =>
        {
            try
            {
                var ctx = await listener.GetContextAsync();
                await Task.Delay(delay);
                ctx.Response.StatusCode = (int)status;
                ctx.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { }
        });
        var connected = await Check($"http://127.0.0.1:{port}/generate_204", timeout);
        // Stopping ends a wait for a request that never came. With a 2 s delay and a 300 ms
        // timeout it also happens before the reply is written; the catch above absorbs the
        // resulting exception, and awaiting the task keeps it from outliving the test.
        listener.Stop();
        await serving;
        return connected;
    }

    [Theory]
    [InlineData(HttpStatusCode.NoContent, true)]
    [InlineData(HttpStatusCode.OK, true)]
    [InlineData(HttpStatusCode.InternalServerError, false)] // an error status is an error
    [InlineData(HttpStatusCode.NotFound, false)]
    public async Task The_answer_of_the_check_address_decides(HttpStatusCode status, bool expected) =>
        Assert.Equal(expected, await CheckAgainstServer(status, TimeSpan.Zero, TimeSpan.FromSeconds(3)));

    [Fact]
    public async Task A_server_slower_than_the_timeout_means_not_connected() =>
        Assert.False(await CheckAgainstServer(HttpStatusCode.NoContent, TimeSpan.FromSeconds(2), TimeSpan.FromMilliseconds(300)));

    [Fact]
    public async Task A_closed_port_means_not_connected() =>
        Assert.False(await Check($"http://127.0.0.1:{FreePort()}/", TimeSpan.FromSeconds(3)));

    /// <summary>
    /// These answers still pass through the dispatcher, because Check insists on one post.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not a url")]
    [InlineData("file:///etc/passwd")]
    public async Task An_unusable_address_means_not_connected_without_a_request(string url) =>
        Assert.False(await Check(url, TimeSpan.FromSeconds(3)));

    [Fact]
    public void Without_network_the_answer_is_false_at_once()
    {
        bool? result = null;
        // Any post would throw here, so the answer has to come directly, before IsConnected
        // returns.
        using var checker = new HttpConnectionChecker(_ => throw new InvalidOperationException("nothing to post"),
            () => new[] { "http://127.0.0.1:9/" }, isNetworkReachable: () => false);
        checker.IsConnected(r => result = r);
        Assert.False(result);
    }
}
