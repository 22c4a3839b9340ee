using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using HireDesk.Desktop.Rendering;
using HireDesk.Engine.Input;
using HireDesk.Desktop.Audio;
using HireDesk.Game;
using HireDesk.Game.Data;
using HireDesk.Game.Services;
using Raylib_cs;

namespace HireDesk.Desktop;

/// <summary>
/// The window and its frame loop: input → game step → UI layout → 3D → UI → present, plus the host's own keys
/// (F11 fullscreen, F12 screenshot) and the window events the game cares about (focus, minimise, close).
/// </summary>
public static class GameHost
{
    public const string Title = "HireDesk";
    /// <summary>Screenshot and bench runs step by a fixed frame so the same arguments draw the same pictures.</summary>
    private const float FixedRunDelta = 1f / 60f;

    public static int Run(CommandLine cl, long startTimestamp)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return NoWindow("no display found");

        StartupWarmup.Begin();
        var paths = GamePaths.Resolve(cl.DataDir);
        try
        {
            paths.EnsureCreated();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"HireDesk: cannot create the data folders ({e.Message})");
            return 1;
        }
        HostLog.OpenFile(Path.Combine(paths.StateDir, "desktop.log"));
        var settings = DesktopSettingsStore.InConfigDirectory(paths.ConfigDir);
        StartupSplit.Mark("command line and folders");

        bool bench = cl.BenchFrames is not null;
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            var flags = ConfigFlags.ResizableWindow;
            var saved = settings.Current;
            if (!bench && saved.VSync) flags |= ConfigFlags.VSyncHint;
            // Read only here: raylib cannot add multisampling to a window that is already open.
            if (saved.Multisampling) flags |= ConfigFlags.Msaa4xHint;
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(cl.WindowWidth, cl.WindowHeight, Title);
        }
        catch (DllNotFoundException e)
        {
            HostLog.Close();
            return NoWindow($"the graphics library could not be loaded: {e.Message}");
        }
        if (!Raylib.IsWindowReady())
        {
            HostLog.Close();
            return NoWindow("the display refused to create an OpenGL window");
        }

        StartupSplit.Mark("window");
        int code;
        try
        {
            code = Loop(cl, paths, settings, startTimestamp, bench);
        }
        finally
        {
            Raylib.CloseWindow();
            HostLog.Close();
        }
        return code;
    }

    private static int NoWindow(string why)
    {
        Console.Error.WriteLine($"HireDesk: cannot open a window ({why}). Run it on a desktop session, under xvfb-run, or with --headless.");
        return 1;
    }

    private static int Loop(CommandLine cl, GamePaths paths, DesktopSettingsStore settings, long startTimestamp, bool bench)
    {
        Raylib.SetWindowMinSize(CommandLine.MinWindowWidth, CommandLine.MinWindowHeight);
        // Escape belongs to the game (close the top popup), not to raylib's quit shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        // A bench measures the frame as fast as it goes; every other run follows the player's settings.
        var window = new WindowSettings(bench);
        window.Apply(settings.Current, forceFullscreen: cl.Fullscreen);

        using var fonts = new FontLibrary();
        if (fonts.RegularPath is not null) HostLog.Info($"Font: {fonts.RegularPath} / {fonts.BoldPath}");
        using var sceneRenderer = new SceneRenderer();
        using var uiRenderer = new UiRenderer(fonts);
        var input = new InputMapper();

        // Benchmarks and screenshots are about pictures; they stay silent and never wait on a sound device.
        using var audio = bench || cl.ScreenshotFile is not null ? null : new RaylibAudioOutput();
        if (audio is { IsAvailable: false }) HostLog.Warn("No audio device: the game runs silently");
        var mixed = audio is null ? null : new MixedAudioOutput(audio, settings);

        StartupSplit.Mark("fonts and renderers");
        using var signals = new QuitSignals();
        using var notifications = bench || cl.ScreenshotFile is not null ? null : Services.FreedesktopNotifications.ForSessionBus();
        var sceneOptions = Program.SceneOptions(cl, mixed, cl.WindowWidth, cl.WindowHeight, notifications, settings);
        var scene = GameScene.Create(sceneOptions);
        var world = scene.World;
        world.Ui.TextMeasurer = new RaylibTextMeasurer(fonts, () => world.Ui.ScaleFactor);
        StartupSplit.Mark("scene built");
        // The moment is reached before the first drawn frame, so a bench measures only the held moment.
        if (!Program.ApplyDevOptions(scene, cl, new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight())))
        {
            scene.OnQuit();
            return 1;
        }

        StartupSplit.Mark(cl.DemoState is null && cl.Scenario is null ? "options applied" : "demo state and scenario reached");
        int? lastFrame = cl.LastFrame;
        bool fixedStep = cl.ScreenshotFile is not null || bench;
        var benchRun = bench ? new FrameBench(cl.BenchFrames!.Value, sceneRenderer, cl.SceneLabel) : null;
        bool focused = true, minimized = false;
        int exitCode = 0;

        for (int frame = 1; ; frame++)
        {
            benchRun?.FrameStarting(frame);
            if (QuitReason(Raylib.WindowShouldClose(), signals) is { } why)
            {
                HostLog.Info("Quitting: " + why);
                break;
            }

            float dt = fixedStep ? FixedRunDelta : Math.Clamp(Raylib.GetFrameTime(), 0f, 0.25f);
            if (frame == 1 && !fixedStep) dt = FixedRunDelta;
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && WindowRules.Enforced(width, height) is { } allowed)
            {
                Raylib.SetWindowSize(allowed.width, allowed.height);
                (width, height) = allowed;
            }

            bool nowFocused = Raylib.IsWindowFocused() || fixedStep;
            if (nowFocused != focused)
            {
                focused = nowFocused;
                scene.OnFocusChanged(focused);
            }
            bool nowMinimized = Raylib.IsWindowMinimized();
            if (nowMinimized != minimized)
            {
                minimized = nowMinimized;
                if (minimized) scene.OnPause();
                else scene.OnResume();
            }

            input.Fill(world.Input, dt, width, height, focused);
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) window.Toggle(settings);
            window.Apply(settings.Current);
            bool f12 = Raylib.IsKeyPressed(KeyboardKey.F12);

            long t0 = Stopwatch.GetTimestamp();
            scene.Step(dt);
            audio?.Update();
            long t1 = Stopwatch.GetTimestamp();
            world.LayoutUi(new Vector2(width, height));
            long t2 = Stopwatch.GetTimestamp();

            Raylib.BeginDrawing();
            var bg = world.MainCamera?.Background ?? Engine.Core.Color.FromHex("#BFD9F2");
            Raylib.ClearBackground(new Color(bg.R, bg.G, bg.B, (byte)255));
            if (!minimized)
            {
                sceneRenderer.Draw(world, width, height);
                long t3 = Stopwatch.GetTimestamp();
                uiRenderer.Draw(world.Ui, world.Input.PointerPosition, Raylib.IsCursorOnScreen(), benchRun?.Record(frame));
                benchRun?.Parts(frame, t0, t1, t2, t3, Stopwatch.GetTimestamp());
            }

            if (f12)
            {
                var shot = Path.Combine(paths.DataDir, "screenshots", $"hiredesk-{DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}.png");
                if (SaveScreenshot(shot)) HireDesk.Game.Ui.UIManager.Instance?.OnScreenshotSaved(shot);
            }
            if (cl.ScreenshotFile is not null && frame == lastFrame && !SaveScreenshot(cl.ScreenshotFile)) exitCode = 1;
            benchRun?.BeforePresent(frame);
            Raylib.EndDrawing();
            if (frame == 1) StartupSplit.Mark("first frame presented");
            benchRun?.FrameEnded(frame, world);
            if (lastFrame is { } last && frame >= last) break;
            if (scene.PendingRestoreDay is int day)
            {
                HostLog.Info($"Restoring the saved day {day}");
                scene = GameScene.RestoreAndReload(scene, out var restoreError);
                if (restoreError is not null) HostLog.Warn($"Saved day {day} not restored: {restoreError}");
                world = scene.World;
                world.Ui.TextMeasurer = new RaylibTextMeasurer(fonts, () => world.Ui.ScaleFactor);
                focused = true;
                minimized = false;
            }
        }

        benchRun?.Print(world);
        scene.OnQuit();
        return exitCode;
    }

    /// <summary>Why the frame loop should end now (the close button or Alt+F4, or a signal), or null to go on.</summary>
    public static string? QuitReason(bool windowShouldClose, QuitSignals signals) =>
        windowShouldClose ? "the window was closed" : signals.Requested is { } signal ? signal.ToString() : null;

    private static bool SaveScreenshot(string file)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HostLog.Warn($"Cannot create the folder for {file}: {e.Message}");
            return false;
        }
        // Read the frame before it is presented: after the swap the back buffer is undefined.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
        if (ok) HostLog.Info($"Screenshot saved to {file}");
        else HostLog.Warn($"Could not save the screenshot to {file}");
        return ok;
    }
}

/// <summary>
/// The window side of the settings: fullscreen, vertical sync and the frame limit, changed through raylib only when
/// they differ from what the window has, so applying them every frame costs nothing.
/// </summary>
internal sealed class WindowSettings(bool bench)
{
    private bool? _vsync;
    private int? _fps;
    private bool? _savedFullscreen;
    private bool _forced;

    public bool Fullscreen { get; private set; }

    /// <param name="forceFullscreen">--fullscreen: fullscreen for this run, until the player switches it, and not stored.</param>
    /// <summary>F11: the other of what the window shows now, stored like the panel's switch.</summary>
    public void Toggle(DesktopSettingsStore settings)
    {
        bool want = !Fullscreen;
        _forced = false;
        settings.Update(s => s with { Fullscreen = want });
    }

    public void Apply(DesktopSettings s, bool forceFullscreen = false)
    {
        if (forceFullscreen) _forced = true;
        else if (_savedFullscreen is bool was && was != s.Fullscreen) _forced = false;
        _savedFullscreen = s.Fullscreen;
        bool fullscreen = s.Fullscreen || _forced;
        if (fullscreen != Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
            Fullscreen = fullscreen;
        }
        if (bench)
        {
            if (_fps is null) Raylib.SetTargetFPS(0);
            _fps = 0;
            return;
        }
        if (_vsync != s.VSync)
        {
            if (s.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            _vsync = s.VSync;
        }
        if (_fps != s.FrameLimit)
        {
            Raylib.SetTargetFPS(s.FrameLimit);
            _fps = s.FrameLimit;
        }
    }
}
