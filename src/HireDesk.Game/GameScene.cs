using HireDesk.Engine.Scene;
using HireDesk.Engine.Storage;
using HireDesk.Engine.Timing;
using HireDesk.Game.Data;
using HireDesk.Game.Localization;

namespace HireDesk.Game;

/// <summary>How a game scene is set up: where its files live, its seed and clocks (tests replace them).</summary>
public sealed class GameSceneOptions
{
    /// <summary>Root for saves, settings and logs; null for the user's standard folders.</summary>
    public string? DataDir { get; init; }
    /// <summary>A ready store instead of the file under the data directory (tests pass a memory store).</summary>
    public IKeyValueStore? Store { get; init; }
    public int? Seed { get; init; }
    /// <summary>Overrides the saved language for this run ("en", "tr").</summary>
    public string? Language { get; init; }
    public IWallClock? WallClock { get; init; }
    /// <summary>No window: nothing is drawn and no audio device is opened.</summary>
    public bool Headless { get; init; }
    /// <summary>The build's version for the saved-state version check; the game assembly's by default.</summary>
    public string? Version { get; init; }
    /// <summary>Screen size the device flags are decided from (the host passes its window).</summary>
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
    /// <summary>The sound device; headless runs and tests leave it null and play nothing.</summary>
    public Services.IAudioOutput? AudioOutput { get; init; }
}

/// <summary>
/// The composition root: starts the saved state, creates the world, every controller and the office,
/// wires them and runs frames. The desktop host and the headless tests drive the game only through this.
/// </summary>
public sealed class GameScene
{
    private const string Tag = "GameScene";

    private GameScene(GameSceneOptions options, GamePaths paths, LocalizationTable localization)
    {
        Options = options;
        Paths = paths;
        Localization = localization;
        World = new GameWorld(options.WallClock);
    }

    public GameSceneOptions Options { get; }
    public GamePaths Paths { get; }
    public GameWorld World { get; }
    public LocalizationTable Localization { get; }
    public ManagerRemoteConfig RemoteConfig { get; private set; } = null!;

    public static GameScene Create(GameSceneOptions options)
    {
        GameCulture.UseInvariant();
        var paths = options.DataDir is null ? GamePaths.FromEnvironment() : GamePaths.FromDataDir(options.DataDir);
        if (options.Store is null) paths.EnsureCreated();
        UtilScript.ConfigureLog(options.Store is null ? paths.StateDir : null);
        if (options.WallClock is not null) WallClock.Source = () => options.WallClock.Now;
        if (options.Seed is int seed) UtilScript.SeedRandom(seed);

        // Saved state first: every controller reads it while it wakes.
        var store = options.Store ?? new FileKeyValueStore(paths.DataDir, log: text => UtilScript.LogError("KeyValueStore", text));
        SecuredPrefs.Configure(store);
        GameDevice.screenWidth = options.ScreenWidth;
        GameDevice.screenHeight = options.ScreenHeight;
        Global.Initialize(options.Version);

        var localization = new LocalizationTable(UtilScript.Log);
        var scene = new GameScene(options, paths, localization);
        scene.RemoteConfig = new ManagerRemoteConfig(options.Store is null ? RemoteConfigSettings.FromConfigDirectory(paths.ConfigDir) : null);
        scene.RemoteConfig.ApplyOverride();

        localization.SetLanguage(options.Language ?? Global.language);
        localization.LanguageChanged += code => Global.language = code;

        scene.Build();
        // A crash loses at most the frame in progress: the store is flushed after every frame.
        scene.World.FrameEnded += SecuredPrefs.Flush;
        UtilScript.Log(Tag, "Scene ready, day " + Global.day);
        return scene;
    }

    private void Build()
    {
        Preview.PreviewScene.Build(World);
    }

    /// <summary>
    /// Plays <paramref name="days"/> whole days without a window at a fixed frame step and prints a line a day;
    /// returns the process exit code.
    /// </summary>
    public int RunAutoplay(int days, TextWriter output)
    {
        output.WriteLine("HireDesk: autoplay is not available in this build.");
        return 1;
    }

    /// <summary>One frame of <paramref name="deltaSeconds"/>.</summary>
    public void Step(float deltaSeconds) => World.Step(deltaSeconds);

    public void OnPause() => SecuredPrefs.Flush();
    public void OnResume() { }
    public void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus) SecuredPrefs.Flush();
    }

    public void OnQuit() => SecuredPrefs.Flush();
}
