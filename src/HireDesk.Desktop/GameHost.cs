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
    private const int BenchWarmupFrames = 10;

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

    public const string PadMappingsFile = "gamecontrollerdb.txt";
    private const long MaxPadMappingsBytes = 4 << 20;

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
            if (!File.Exists(file)) return;
            if (new FileInfo(file).Length > MaxPadMappingsBytes)
            {
                HostLog.Warn($"{file} is larger than {MaxPadMappingsBytes >> 20} MB; pad mappings not loaded");
                return;
            }
            // GLFW answers only whether it took the text (it skips lines it cannot read), not how many lines.
            bool taken = Raylib.SetGamepadMappings(File.ReadAllText(file)) != 0;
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
        // A script's times are game time, so it plays the same at any frame rate.
        bool fixedStep = cl.ScreenshotFile is not null || bench || script is not null;
        var frameMs = bench ? new double[cl.BenchFrames!.Value] : Array.Empty<double>();
        var gl = bench ? new GlCounts(frameMs.Length) : null;
        var uiFrame = bench ? new UiDrawList() : null;
        Image? gamePicture = null;
        if (bench && !GlCallCounter.Install()) HostLog.Warn("The GL call counter could not be installed; GL figures read 0");
        long benchAllocStart = 0, benchAllocEnd = 0;
        var parts = new FrameParts();
        double firstFrameMs = 0;
        bool focused = true, minimized = false;
        int exitCode = 0;
        long frameStart = Stopwatch.GetTimestamp();

        for (int frame = 1; ; frame++)
        {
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
            if (world.Input.WasPressed(InputAction.Fullscreen)) window.Toggle(settings);
            window.Apply(settings.Current);
            bool f12 = world.Input.WasPressed(InputAction.Screenshot);
            if (script is { QuitRequested: true })
            {
                HostLog.Info("Quitting: the input script's quit line");
                break;
            }

            // The last frame records the UI's calls and reads the picture back for the bare replay; that is the bench's own cost.
            if (bench && frame == lastFrame) benchAllocEnd = GC.GetAllocatedBytesForCurrentThread();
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
                uiRenderer.Draw(world.Ui, world.Input.PointerPosition, Raylib.IsCursorOnScreen(), frame == lastFrame ? uiFrame : null);
                if (bench && frame > BenchWarmupFrames) parts.Add(t0, t1, t2, t3, Stopwatch.GetTimestamp());
            }

            if (f12)
            {
                var shot = Path.Combine(paths.DataDir, "screenshots", $"hiredesk-{DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}.png");
                if (SaveScreenshot(shot)) HireDesk.Game.Ui.UIManager.Instance?.OnScreenshotSaved(shot);
            }
            if (cl.ScreenshotFile is not null && frame == lastFrame && !SaveScreenshot(cl.ScreenshotFile)) exitCode = 1;
            if (bench && frame == lastFrame) gamePicture = ReadFrame();
            Raylib.EndDrawing();
            gl?.Take(frame - 1);

            long now = Stopwatch.GetTimestamp();
            double ms = Stopwatch.GetElapsedTime(frameStart, now).TotalMilliseconds;
            frameStart = now;
            if (frame == 1)
            {
                firstFrameMs = Stopwatch.GetElapsedTime(startTimestamp, now).TotalMilliseconds;
                StartupSplit.Mark("first frame presented");
                if (bench) Console.WriteLine(StartupSplit.Summary());
            }
            if (bench)
            {
                frameMs[frame - 1] = ms;
                if (frame == BenchWarmupFrames) benchAllocStart = GC.GetAllocatedBytesForCurrentThread();
            }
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

        if (bench)
        {
            Console.WriteLine(StartupWarmup.LastRunMs is double warm
                ? $"bench: JIT warm-up compiled the game's code in {warm:F0} ms on its own thread"
                : "bench: JIT warm-up still running at the end");
            long allocated = (benchAllocEnd > 0 ? benchAllocEnd : GC.GetAllocatedBytesForCurrentThread()) - benchAllocStart;
            var bareGl = new GlCounts(frameMs.Length);
            var bare = BenchBare(world, sceneRenderer, uiFrame!, bareGl, frameMs.Length);
            var barePicture = BareFrame(world, sceneRenderer, uiFrame!, readBack: true);
            if (gamePicture is { } gp && barePicture is { } bp)
            {
                Console.WriteLine(ComparePictures(gp, bp));
                Raylib.UnloadImage(gp);
                Raylib.UnloadImage(bp);
            }
            PrintBench(frameMs, bare, firstFrameMs, allocated, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), sceneRenderer, cl.SceneLabel,
                gl!, bareGl, uiFrame!);
            Console.WriteLine(parts.Summary());
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
                "bench: bare mean per frame: 3D submit {0:F2} ms, UI replay {1:F2} ms", BareScene / Math.Max(1, frameMs.Length + 1), BareUi / Math.Max(1, frameMs.Length + 1)));
        }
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

    /// <summary>
    /// The last frame again and again with nothing but raylib's own calls: its 3D draws as issued, then the UI
    /// renderer's recorded calls — the same pixels without the game's step, layout, scene walk or UI tree.
    /// </summary>
    private static double[] BenchBare(Engine.Scene.GameWorld world, SceneRenderer renderer, UiDrawList ui, GlCounts gl, int frames)
    {
        var ms = new double[frames];
        BareScene = BareUi = 0;
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            BareFrame(world, renderer, ui, readBack: false);
            gl.Take(i);
            long now = Stopwatch.GetTimestamp();
            ms[i] = Stopwatch.GetElapsedTime(start, now).TotalMilliseconds;
            start = now;
        }
        return ms;
    }

    // CPU spent submitting the bare frames' 3D and UI calls, summed (the bench prints the means).
    private static double BareScene, BareUi;

    private static Image? BareFrame(Engine.Scene.GameWorld world, SceneRenderer renderer, UiDrawList ui, bool readBack)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        var bg = world.MainCamera?.Background ?? Engine.Core.Color.FromHex("#BFD9F2");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(bg.R, bg.G, bg.B, (byte)255));
        long t0 = Stopwatch.GetTimestamp();
        renderer.DrawBare(world, width, height);
        long t1 = Stopwatch.GetTimestamp();
        ui.Replay();
        BareScene += Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
        BareUi += Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
        Image? picture = readBack ? ReadFrame() : null;
        Raylib.EndDrawing();
        return picture;
    }

    /// <summary>The back buffer as drawn so far this frame (read before the swap, after which it is undefined).</summary>
    private static Image ReadFrame()
    {
        Rlgl.DrawRenderBatchActive();
        return Raylib.LoadImageFromScreen();
    }

    /// <summary>How far the bare replay's picture is from the game's: the check that the replay draws the same frame.</summary>
    private static unsafe string ComparePictures(Image game, Image bare)
    {
        if (game.Width != bare.Width || game.Height != bare.Height || game.Format != bare.Format || game.Format != PixelFormat.UncompressedR8G8B8A8)
            return "bench: bare frame not compared (different sizes or formats)";
        int pixels = game.Width * game.Height, differ = 0, worst = 0;
        byte* a = (byte*)game.Data, b = (byte*)bare.Data;
        for (int i = 0; i < pixels; i++)
        {
            int d = 0;
            for (int c = 0; c < 3; c++) d = Math.Max(d, Math.Abs(a[4 * i + c] - b[4 * i + c]));
            if (d == 0) continue;
            differ++;
            worst = Math.Max(worst, d);
        }
        return string.Format(CultureInfo.InvariantCulture,
            "bench: bare frame against the game's last frame: {0} of {1} pixels differ (largest channel difference {2})", differ, pixels, worst);
    }

    private static (int Count, double Median, double P99, double Max) Stats(double[] frameMs, int warm)
    {
        var measured = frameMs.AsSpan(warm).ToArray();
        Array.Sort(measured);
        double Percentile(double p) => measured.Length == 0 ? 0 : measured[Math.Clamp((int)Math.Ceiling(p * measured.Length) - 1, 0, measured.Length - 1)];
        return (measured.Length, Percentile(0.5), Percentile(0.99), measured.Length > 0 ? measured[^1] : 0);
    }

    private static void PrintBench(double[] frameMs, double[] bareMs, double firstFrameMs, long allocatedBytes, int width, int height,
        SceneRenderer renderer, string sceneLabel, GlCounts gameGl, GlCounts bareGl, UiDrawList ui)
    {
        Console.WriteLine("bench: scene: " + sceneLabel);
        int warm = Math.Min(BenchWarmupFrames, frameMs.Length / 10);
        var game = Stats(frameMs, warm);
        var bare = Stats(bareMs, warm);
        double peakMb = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
        var ci = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(ci,
            "bench: {0} frames at {1}x{2} (first {3} not counted): median {4:F2} ms, p99 {5:F2} ms, max {6:F2} ms [{7}]",
            game.Count, width, height, warm, game.Median, game.P99, game.Max, sceneLabel));
        double ratio = bare.Median > 0 ? game.Median / bare.Median : 0;
        Console.WriteLine(string.Format(ci,
            "bench: last frame replayed in a bare raylib loop (its 3D draws, then the UI's {0} recorded raylib calls: {1} text runs, {2} immediate vertices): median {3:F2} ms, p99 {4:F2} ms; game / bare = {5:F2}",
            ui.Calls, ui.TextRuns, ui.GeometryVertices, bare.Median, bare.P99, ratio));
        Console.WriteLine(string.Format(ci,
            "bench: GL calls per frame (median, counted at raylib's glDrawArrays/glDrawElements/glBufferSubData): game {0} draws, {1} uploads of {2:F1} KB; bare {3} draws, {4} uploads of {5:F1} KB",
            gameGl.MedianDraws(warm), gameGl.MedianUploads(warm), gameGl.MedianUploadBytes(warm) / 1024.0,
            bareGl.MedianDraws(warm), bareGl.MedianUploads(warm), bareGl.MedianUploadBytes(warm) / 1024.0));
        Console.WriteLine(string.Format(ci,
            "bench: first frame {0:F0} ms after start; peak working set {1:F1} MB; {2} shapes, {3} triangles; {4} bytes allocated on the main thread after warm-up [{5}]",
            firstFrameMs, peakMb, renderer.ShapesDrawn, renderer.TrianglesDrawn, allocatedBytes, sceneLabel));
        // One line per run for bench/run-table.sh to collect.
        Console.WriteLine(string.Format(ci,
            "bench: row: tris={0} draws={1} median={2:F2} p99={3:F2} bare={4:F2} ratio={5:F2} first={6:F0} alloc={7} peak={8:F1} bare_draws={9}",
            renderer.TrianglesDrawn, gameGl.MedianDraws(warm), game.Median, game.P99, bare.Median, ratio, firstFrameMs, allocatedBytes, peakMb,
            bareGl.MedianDraws(warm)));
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

/// <summary>Where a bench frame's time goes before the swap: the game's step, UI layout, 3D and UI submission (mean ms).</summary>
internal sealed class FrameParts
{
    private double _step, _layout, _scene, _ui;
    private int _frames;

    public void Add(long t0, long t1, long t2, long t3, long t4)
    {
        _step += Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
        _layout += Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
        _scene += Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds;
        _ui += Stopwatch.GetElapsedTime(t3, t4).TotalMilliseconds;
        _frames++;
    }

    public string Summary()
    {
        double n = Math.Max(1, _frames);
        return string.Format(CultureInfo.InvariantCulture,
            "bench: mean per frame: game step {0:F2} ms, UI layout {1:F2} ms, 3D submit {2:F2} ms, UI submit {3:F2} ms (the rest is the GPU and the swap)",
            _step / n, _layout / n, _scene / n, _ui / n);
    }
}

/// <summary>GL draw calls and buffer uploads per bench frame, from <see cref="GlCallCounter"/>.</summary>
internal sealed class GlCounts(int frames)
{
    private readonly int[] _draws = new int[frames];
    private readonly int[] _uploads = new int[frames];
    private readonly long[] _bytes = new long[frames];

    /// <summary>Keeps the counts since the last call as frame <paramref name="index"/>'s and starts counting afresh.</summary>
    public void Take(int index)
    {
        if ((uint)index < (uint)_draws.Length)
        {
            _draws[index] = GlCallCounter.Draws;
            _uploads[index] = GlCallCounter.Uploads;
            _bytes[index] = GlCallCounter.UploadBytes;
        }
        GlCallCounter.Reset();
    }

    public int MedianDraws(int warm) => Median(_draws, warm);
    public int MedianUploads(int warm) => Median(_uploads, warm);
    public long MedianUploadBytes(int warm) => Median(_bytes, warm);

    private static T Median<T>(T[] values, int warm)
    {
        if (values.Length == 0) return default!;
        var sorted = values.AsSpan(Math.Min(warm, values.Length - 1)).ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
