using System.Diagnostics;
using HireDesk.Desktop.Services;
using HireDesk.Engine.Storage;
using HireDesk.Game;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.DevTools;
using HireDesk.Game.Headless;
using HireDesk.Game.Headless.Simulation;
using HireDesk.Game.Level;
using HireDesk.Game.Services;

namespace HireDesk.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        long start = Stopwatch.GetTimestamp();
        // Every mode's data goes through one guarded standard output; its failure, and a save file the system will
        // not open, end here in one line and exit 1 whichever mode met them.
        var stdout = new GuardedWriter(Console.Out, "standard output");
        Console.SetOut(stdout);
        try
        {
            int code = RunModes(args, start);
            stdout.Flush();
            return code;
        }
        catch (OutputFailedException e)
        {
            Console.Error.WriteLine("HireDesk: " + e.Message);
            return 1;
        }
        catch (FileUnopenableException e)
        {
            Console.Error.WriteLine("HireDesk: " + e.Message);
            return 1;
        }
    }

    private static int RunModes(string[] args, long start)
    {
        StartupSplit.MainEntered(start);
        var parsed = CommandLine.Parse(args);
        if (!parsed.Success)
        {
            Console.Error.WriteLine($"HireDesk: {parsed.Error}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        var cl = parsed.Options!;
        if (cl.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (cl.ShowVersion)
        {
            Console.WriteLine("HireDesk " + AppVersion.Current);
            return 0;
        }
        UtilScript.debugLinesToConsole = cl.Verbose;
        HostLog.Verbose = cl.Verbose;
        if (cl.WriteIcons is not null) return AppIdentity.WriteIcons(cl.WriteIcons, Console.Out, Console.Error);
        if (cl.CheckPng is not null) return PngCheck.Run(cl.CheckPng, cl.CheckPngMinColors);

        // One process per data folder; the save tools wait a moment for a game that is just closing.
        bool tool = cl.PrintSave || cl.ImportSave is not null;
        bool windowed = !cl.NeedsNoWindow;
        if (windowed && !HasDisplay()) return GameHost.Run(cl, start);
        using var folderLock = LockDataFolder(cl, tool ? TimeSpan.FromSeconds(3) : TimeSpan.Zero, out bool canReadAnyway, out var problem);
        // Printing only reads: a folder the lock file cannot be made in (read-only) can still be printed.
        if (folderLock is null && !(canReadAnyway && cl.PrintSave)) return windowed ? StartFailed(cl, problem) : 1;

        if (cl.DemoState is not null && !WriteDemoState(cl)) return 1;
        if (cl.NeedsNoWindow) return RunHeadless(cl);
        return GameHost.Run(cl, start);
    }

    private static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>A windowed start that cannot go on says why in a window too (a bench only prints); the run fails either way.</summary>
    public static int StartFailed(CommandLine cl, string reason) =>
        cl.BenchFrames is null ? StartFailureScreen.Show(reason, cl.ScreenshotFile, cl.LastFrame) : 1;

    /// <summary>Creates the folders and takes the data folder's lock; null after saying (in one line) why not.</summary>
    private static DataFolderLock? LockDataFolder(CommandLine cl, TimeSpan wait, out bool canReadAnyway, out string problem)
    {
        canReadAnyway = false;
        problem = "";
        GamePaths paths;
        try
        {
            paths = GamePaths.Resolve(cl.DataDir);
        }
        catch (Exception e) when (e is ArgumentException or IOException or NotSupportedException)
        {
            problem = $"cannot use the data folder {cl.DataDir}: {e.Message}";
            Console.Error.WriteLine("HireDesk: " + problem);
            return null;
        }
        if (!paths.TryEnsureCreated(out var why))
        {
            problem = $"cannot create the data folders ({why})";
            Console.Error.WriteLine("HireDesk: " + problem);
            return null;
        }
        var taken = DataFolderLock.TryAcquire(paths.DataDir, wait, out var error);
        canReadAnyway = taken is null && error != DataFolderLock.HeldMessage;
        if (taken is null)
        {
            problem = error;
            Console.Error.WriteLine("HireDesk: " + error);
        }
        return taken;
    }

    /// <summary>A save that never reached the disk must not look like a successful run.</summary>
    private static int SaveHealthExitCode(int code)
    {
        SecuredPrefs.Store.FlushNow();
        var health = SecuredPrefs.Store.Health;
        if (!health.Failing) return code;
        Console.Error.WriteLine($"HireDesk: the game could not be saved ({health.Problem}); progress since the last save is lost.");
        return code == 0 ? 1 : code;
    }

    /// <summary>
    /// The scene set up from the command line with the desktop's services: the device, the HTTP internet check
    /// and the analytics log in the state folder (headless runs write it too). The window passes its size and
    /// sound device.
    /// </summary>
    public static GameSceneOptions SceneOptions(CommandLine cl, IAudioOutput? audio = null, int? screenWidth = null, int? screenHeight = null,
        INotificationPlatform? notifications = null, DesktopSettingsStore? settings = null)
    {
        var device = new DesktopDevicePlatform();
        return new GameSceneOptions
        {
            DataDir = cl.DataDir is null ? null : Path.GetFullPath(cl.DataDir),
            Seed = cl.Seed,
            Language = cl.Language,
            AudioOutput = audio,
            ScreenWidth = screenWidth ?? GameSceneOptions.DefaultScreenWidth,
            ScreenHeight = screenHeight ?? GameSceneOptions.DefaultScreenHeight,
            DevicePlatform = device,
            Notifications = notifications,
            ConnectionChecker = post => new HttpConnectionChecker(post, isNetworkReachable: () => device.IsNetworkReachable),
            Analytics = (paths, clock) => DesktopAnalytics.InDirectory(paths.StateDir, () => clock.Now, UtilScript.Log),
            RemoteDocumentFetcher = RemoteFetcher,
            Settings = settings,
        };
    }

    /// <summary>One client for the process: the fetch runs once a start.</summary>
    private static readonly HttpRemoteDocumentFetcher RemoteFetcher = new();

    private static int RunHeadless(CommandLine cl)
    {
        if (cl.PrintSave || cl.ImportSave is not null) return RunSaveTool(cl);
        if (cl.IsSnapshotTool) return SnapshotTool.Run(cl, Console.Out, Console.Error);
        if (cl.ExportHistory is not null) return HistoryExport.Run(cl.ExportHistory, GamePaths.Resolve(cl.DataDir), Console.Out, Console.Error);

        if (cl.Simulate is int simulated) return RunSimulation(cl, simulated);

        var scene = GameScene.Create(SceneOptions(cl));
        if (scene.Recovery.Message is { } recovered) Console.Error.WriteLine("HireDesk: " + recovered);
        if (!ApplyDevOptions(scene, cl, new System.Numerics.Vector2(cl.WindowWidth, cl.WindowHeight)))
        {
            scene.OnQuit();
            return 1;
        }
        if (cl.Autoplay is int days)
        {
            int code;
            try
            {
                code = scene.RunAutoplay(days, Console.Out, cl.DeclineBreaks);
            }
            finally
            {
                // The days played before the output failed are kept.
                scene.OnQuit();
            }
            return SaveHealthExitCode(code);
        }
        scene.Step(1f / 60f);
        scene.OnQuit();
        Console.WriteLine("HireDesk: headless start-up finished.");
        return SaveHealthExitCode(0);
    }

    /// <summary>--simulate: day lines (or CSV) on standard output, speed on standard error.</summary>
    private static int RunSimulation(CommandLine cl, int days)
    {
        GuardedWriter? file = cl.Csv is null or "-" ? null : GuardedWriter.CreateFile(cl.Csv);
        TextWriter? csv = cl.Csv is "-" ? Console.Out : file;
        try
        {
            var lines = cl.Csv is "-" ? TextWriter.Null : Console.Out;
            if (csv is not null && cl.Sweep is null) csv.WriteLine(HireDesk.Game.Headless.Simulation.SimulationRun.CsvHeader);
            int code = HireDesk.Game.Headless.Simulation.SimulationRun.Run(GamePaths.Resolve(cl.DataDir), days, cl.Seed ?? 1, cl.Sweep,
                cl.Sweep is null ? lines : Console.Out, Console.Error, csv, cl.DeclineBreaks);
            // The file is complete only once its last bytes reached it: a failure here is the run's failure.
            file?.Complete();
            return code;
        }
        finally
        {
            file?.Dispose();
        }
    }

    /// <summary>The hidden --demo-state: the save is written before any scene reads it.</summary>
    private static bool WriteDemoState(CommandLine cl)
    {
        var result = DemoStates.WriteToDataDir(cl.DemoState!, cl.DataDir is null ? null : Path.GetFullPath(cl.DataDir));
        if (result.Success) return true;
        Console.Error.WriteLine($"HireDesk: --demo-state {cl.DemoState}: {result.Message}");
        return false;
    }

    /// <summary>The hidden --scenario and --floor, applied to a created scene; false (after saying why) when the moment was not reached.</summary>
    public static bool ApplyDevOptions(GameScene scene, CommandLine cl, System.Numerics.Vector2 screenSize)
    {
        if (cl.Scenario is null && cl.Floor is null) return true;
        var result = DevSession.Apply(scene, cl.Floor, cl.Scenario, screenSize);
        if (result.Reached)
        {
            Console.WriteLine("HireDesk: " + result.Message);
            return true;
        }
        Console.Error.WriteLine("HireDesk: " + result.Message);
        return false;
    }

    /// <summary>Support's pair: the saved state as plain JSON, and the same JSON stored back enciphered.</summary>
    private static int RunSaveTool(CommandLine cl)
    {
        GameCulture.UseInvariant();
        var paths = GamePaths.Resolve(cl.DataDir);
        var problems = new List<string>();
        IKeyValueStore store;
        try
        {
            store = new FileKeyValueStore(paths.DataDir, log: problems.Add);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"HireDesk: cannot open the saved state in {paths.DataDir}: {e.Message}");
            return 1;
        }
        foreach (var p in problems) Console.Error.WriteLine("HireDesk: " + p);

        if (cl.PrintSave)
        {
            Console.WriteLine(SaveTool.PrintSave(store));
            return 0;
        }

        if (!SaveTool.TryReadImportFile(cl.ImportSave!, out var text, out var readError))
        {
            Console.Error.WriteLine($"HireDesk: cannot read {cl.ImportSave}: {readError}");
            return 1;
        }
        var result = SaveTool.ImportSave(text, store);
        if (!result.Success)
        {
            Console.Error.WriteLine($"HireDesk: {cl.ImportSave} was not imported; the saved state is unchanged. {result.Message}");
            return 1;
        }
        Console.WriteLine($"HireDesk: imported {result.KeyCount} keys into {paths.DataDir} (any previous save is kept as a backup).");
        return 0;
    }
}
