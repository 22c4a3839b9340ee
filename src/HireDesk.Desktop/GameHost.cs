using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using HireDesk.Desktop.Audio;
using HireDesk.Desktop.Rendering;
using HireDesk.Engine.Input;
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
        // A bad script is a mistake on the command line: said (with its line) before anything else is tried.
        InputScriptPlayer? script = null;
        if (cl.InputScript is not null)
        {
            var (events, error) = InputScript.Load(cl.InputScript);
            if (error is not null)
            {
                Console.Error.WriteLine("HireDesk: --input-script " + error);
                return 2;
            }
            script = new InputScriptPlayer(events!);
        }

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
            var problem = $"cannot create the data folders ({e.Message})";
            Console.Error.WriteLine("HireDesk: " + problem);
            return Program.StartFailed(cl, problem);
        }
        HostLog.OpenFile(Path.Combine(paths.StateDir, "desktop.log"));
        var settings = DesktopSettingsStore.InConfigDirectory(paths.ConfigDir);
        StartupSplit.Mark("command line and folders");

        bool bench = cl.BenchFrames is not null;
        try
        {
            NativeLogs.Install();
            SoftwareRasteriser.Configure();
            // Always run: raylib would otherwise stop the loop while minimised (waiting for window events inside
            // EndDrawing), and the game's clock with it; the frame pacer rests the loop there instead.
            var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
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

        AppIdentity.SetWindowIcon();
        StartupSplit.Mark("window");
        LoadPadMappings(paths.ConfigDir);
        int code;
        try
        {
            code = Loop(cl, paths, settings, startTimestamp, bench, script);
        }
        finally
        {
            Raylib.CloseWindow();
            HostLog.Close();
        }
        return code;
    }

    /// <summary>A message on an otherwise empty window until it is closed (or the run's frame count is reached).</summary>
    private static void ShowFatal(FontLibrary fonts, CommandLine cl, QuitSignals signals, string title, string body, string hint)
    {
        for (int frame = 1; QuitReason(Raylib.WindowShouldClose(), signals) is null; frame++)
        {
            int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
            float scale = height / 720f;
            var heading = fonts.Get((int)MathF.Round(28 * scale), bold: true);
            var text = fonts.Get((int)MathF.Round(20 * scale), bold: false);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(0xBF, 0xD9, 0xF2, 0xFF));
            float x = 64 * scale, y = 96 * scale;
            Raylib.DrawTextEx(heading.Font, title, new Vector2(x, y), heading.PixelSize, heading.Spacing, new Color(0x1E, 0x26, 0x33, 0xFF));
            y += 56 * scale;
            foreach (var line in Wrap(body, text, width - 2 * x))
            {
                Raylib.DrawTextEx(text.Font, line, new Vector2(x, y), text.PixelSize, text.Spacing, new Color(0x5B, 0x66, 0x78, 0xFF));
                y += text.PixelSize * 1.4f;
            }
            Raylib.DrawTextEx(text.Font, hint, new Vector2(x, y + 24 * scale),
                text.PixelSize, text.Spacing, new Color(0x1E, 0x26, 0x33, 0xFF));
            if (cl.ScreenshotFile is not null && frame == (cl.LastFrame ?? 30)) SaveScreenshot(cl.ScreenshotFile);
            Raylib.EndDrawing();
            if (cl.LastFrame is { } last && frame >= last) break;
        }
    }

    private static List<string> Wrap(string text, FontAtlas font, float width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var tried = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureTextEx(font.Font, tried, font.PixelSize, font.Spacing).X > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = tried;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }

    public const string PadMappingsFile = "gamecontrollerdb.txt";
    private const int MaxPadMappingsBytes = 4 << 20;

    /// <summary>
    /// Pads raylib's own table does not know can be taught with SDL-style mapping lines the player puts in the config
    /// folder (we ship none: the table is the community's, not ours to copy). A file that is too large or unreadable
    /// is skipped with a log line.
    /// </summary>
    private static void LoadPadMappings(string configDir)
    {
        var file = Path.Combine(configDir, PadMappingsFile);
        try
        {
            // Bounded: a FIFO or a device where the mappings belong must not hold the window up.
            var read = HireDesk.Engine.Storage.BoundedFile.Read(file, MaxPadMappingsBytes);
            if (read.Failure == HireDesk.Engine.Storage.BoundedReadFailure.Missing) return;
            if (!read.Success)
            {
                HostLog.Warn($"Pad mappings in {file} not read: {read.Problem}");
                return;
            }
            // GLFW answers only whether it took the text (it skips lines it cannot read), not how many lines.
            bool taken = Raylib.SetGamepadMappings(new System.Text.UTF8Encoding(false).GetString(read.Bytes!)) != 0;
            if (taken) HostLog.Info($"Pad mappings loaded from {file}");
            else HostLog.Warn($"Pad mappings in {file} were refused");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            HostLog.Warn($"Pad mappings in {file} not read: {e.Message}");
        }
    }

    private static int NoWindow(string why)
    {
        Console.Error.WriteLine($"HireDesk: cannot open a window ({why}). Run it on a desktop session, under xvfb-run, or with --headless.");
        return 1;
    }

    private static int Loop(CommandLine cl, GamePaths paths, DesktopSettingsStore settings, long startTimestamp, bool bench, InputScriptPlayer? script)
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
        var input = new InputMapper { Bindings = settings.Current.Bindings, Script = script };
        settings.Changed += s => input.Bindings = s.Bindings;

        // Benchmarks and screenshots are about pictures; they stay silent and never wait on a sound device.
        using var audio = bench || cl.ScreenshotFile is not null ? null : new RaylibAudioOutput();
        if (audio is { IsAvailable: false }) HostLog.Warn("No audio device: the game runs silently");
        var mixed = audio is null ? null : new MixedAudioOutput(audio, settings);

        StartupSplit.Mark("fonts and renderers");
        using var signals = new QuitSignals();
        using var notifications = bench || cl.ScreenshotFile is not null ? null : Services.FreedesktopNotifications.ForSessionBus(
            appIcon: AppIdentity.NotificationIcon(paths.StateDir), desktopEntry: AppIdentity.Id);
        var sceneOptions = Program.SceneOptions(cl, mixed, cl.WindowWidth, cl.WindowHeight, notifications, settings);
        GameScene scene;
        try
        {
            scene = GameScene.Create(sceneOptions);
        }
        catch (Engine.Storage.FileUnopenableException e)
        {
            // Nothing was loaded and nothing moved: the player reads which file and why, and the run fails.
            HostLog.Warn(e.Message);
            Console.Error.WriteLine("HireDesk: " + e.Message);
            var words = new HireDesk.Game.Localization.LocalizationTable((_, _) => { });
            if (!words.SetLanguage(cl.Language ?? settings.Current.Language ?? "en")) words.SetLanguage("en");
            ShowFatal(fonts, cl, signals, words.Get("ui_save_unopenable_title"), e.Message, words.Get("ui_save_unopenable_hint"));
            return 1;
        }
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
        // A script's times are game time, so it plays the same at any frame rate.
        bool fixedStep = cl.ScreenshotFile is not null || bench || script is not null;
        var benchRun = bench ? new FrameBench(cl.BenchFrames!.Value, sceneRenderer, cl.SceneLabel) : null;
        bool focused = true, minimized = false;
        var pacer = new FramePacer();
        double restPeriod = 0;
        var lastPresence = WindowPresence.Focused;
        int exitCode = 0;

        for (int frame = 1; ; frame++)
        {
            benchRun?.FrameStarting(frame);
            if (QuitReason(Raylib.WindowShouldClose(), signals) is { } why)
            {
                HostLog.Info("Quitting: " + why);
                break;
            }

            // The wall clock, not raylib's frame time: a resting loop that draws nothing has no frame time.
            float sinceLast = pacer.Tick();
            float dt = fixedStep ? FixedRunDelta : Math.Clamp(sinceLast, 0f, 0.25f);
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
                // The clock as it will stand after this frame's step: the wall clock it is set against has passed this frame's dt.
                if (pacer.HiddenChanged(minimized, world.Clock.UnscaledTimeExact + dt) is { } followed) HostLog.Info(followed);
            }
            var presence = FramePacer.Presence(focused, minimized);
            double rest = FramePacer.RestPeriod(presence, settings.Current, fixedStep);
            if (rest != restPeriod || presence != lastPresence)
            {
                restPeriod = rest;
                lastPresence = presence;
                HostLog.Info(rest == 0 ? "Drawing at full speed" : FramePacer.Draws(presence, rest)
                    ? $"In the background: drawing at {FramePacer.UnfocusedFps} frames a second" : "Hidden: not drawing");
            }
            bool draw = FramePacer.Draws(presence, rest);

            input.Fill(world.Input, dt, width, height, focused);
            if (world.Input.WasPressed(InputAction.Fullscreen)) window.Toggle(settings);
            window.Apply(settings.Current, resting: rest > 0);
            bool f12 = world.Input.WasPressed(InputAction.Screenshot);
            if (script is { QuitRequested: true })
            {
                HostLog.Info("Quitting: the input script's quit line");
                break;
            }

            long t0 = Stopwatch.GetTimestamp();
            scene.Step(dt);
            audio?.Update();
            long t1 = Stopwatch.GetTimestamp();
            world.LayoutUi(new Vector2(width, height));
            long t2 = Stopwatch.GetTimestamp();

            if (!draw)
            {
                // Nothing drawn (resting while hidden), yet the window's events must be heard: EndDrawing would poll them.
                Raylib.PollInputEvents();
                pacer.WaitOut(rest);
                if (lastFrame is { } stop && frame >= stop) break;
                continue;
            }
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
                if (SaveScreenshot(shot)) scene.Ui.OnScreenshotSaved(shot);
            }
            if (cl.ScreenshotFile is not null && frame == lastFrame && !SaveScreenshot(cl.ScreenshotFile)) exitCode = 1;
            benchRun?.BeforePresent(frame);
            Raylib.EndDrawing();
            pacer.WaitOut(rest);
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
            else if (scene.PendingVentureFounding)
            {
                HostLog.Info("Founding a new venture");
                scene = GameScene.FoundVentureAndReload(scene);
                world = scene.World;
                world.Ui.TextMeasurer = new RaylibTextMeasurer(fonts, () => world.Ui.ScaleFactor);
            }
        }

        benchRun?.Print(world);
        scene.OnQuit();
        return exitCode;
    }

    /// <summary>Why the frame loop should end now (the close button or Alt+F4, or a signal), or null to go on.</summary>
    public static string? QuitReason(bool windowShouldClose, QuitSignals signals) =>
        windowShouldClose ? "the window was closed" : signals.Requested is { } signal ? signal.ToString() : null;

    /// <summary>
    /// Must be called while a frame is being drawn, before EndDrawing. Failures are logged and
    /// returned as false, so a bad path does not end the game.
    /// </summary>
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
        // The flush before this sends draws that raylib still holds in its batch; without it they
        // would be missing from the picture.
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

    /// <param name="resting">The frame pacer sleeps out the frames itself; raylib must not wait on top.</param>
    public void Apply(DesktopSettings s, bool forceFullscreen = false, bool resting = false)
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
        int fps = resting ? 0 : s.FrameLimit;
        if (_fps != fps)
        {
            Raylib.SetTargetFPS(fps);
            _fps = fps;
        }
    }
}
