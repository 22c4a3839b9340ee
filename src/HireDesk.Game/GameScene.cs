using HireDesk.Engine.Scene;
using HireDesk.Engine.Storage;
using HireDesk.Engine.Timing;
using HireDesk.Game.Camera;
using HireDesk.Game.Care;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Figures;
using HireDesk.Game.Firing;
using HireDesk.Game.Headless;
using HireDesk.Game.Level;
using HireDesk.Game.Localization;
using HireDesk.Game.Mission;
using HireDesk.Game.Office;
using HireDesk.Game.Purchases;
using HireDesk.Game.Rewards;
using HireDesk.Game.Scouting;
using HireDesk.Game.Services;
using HireDesk.Game.Tutorial;
using HireDesk.Game.Ui;
namespace HireDesk.Game;

/// <summary>
/// How a game scene is set up: where its files live, its seed and clocks, and the platform services the host
/// provides. Every service left null is a null object, so headless runs and tests need none of them.
/// </summary>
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
    /// <summary>The build's version for the saved-state version check; the game assembly's by default.</summary>
    public string? Version { get; init; }
    /// <summary>Screen size the device flags are decided from (the host passes its window).</summary>
    public int ScreenWidth { get; init; } = DefaultScreenWidth;
    public int ScreenHeight { get; init; } = DefaultScreenHeight;
    public const int DefaultScreenWidth = 1280, DefaultScreenHeight = 720;
    /// <summary>The sound device; headless runs and tests leave it null and play nothing.</summary>
    public Services.IAudioOutput? AudioOutput { get; init; }
    /// <summary>Vibrator, network reachability, memory warnings; none of them without one.</summary>
    public IDevicePlatform? DevicePlatform { get; init; }
    /// <summary>
    /// Makes the internet check from the scene's main-thread post (answers come back through it); without one
    /// the game is never connected.
    /// </summary>
    public Func<Action<Action>, IConnectionChecker>? ConnectionChecker { get; init; }
    /// <summary>
    /// Makes the analytics sinks from the scene's folders and wall clock (the desktop writes a local log in the
    /// state folder); without it every event is dropped.
    /// </summary>
    public Func<GamePaths, IWallClock, AnalyticsSinks>? Analytics { get; init; }
    /// <summary>The system's notification service; null writes the reminders to the log.</summary>
    public INotificationPlatform? Notifications { get; init; }
    /// <summary>How the sponsor breaks behave (the settings panel flips <see cref="SponsorBreakSettings.Enabled"/>); defaults when null.</summary>
    public SponsorBreakSettings? SponsorBreaks { get; init; }
    /// <summary>Another break provider instead of the local one (tests); it is added to the controllers when it is a component.</summary>
    public Func<SponsorBreakSettings, ISponsorBreakProvider>? BreakProvider { get; init; }
    /// <summary>Fetches the remote tuning document when an address is configured; null never fetches.</summary>
    public IRemoteDocumentFetcher? RemoteDocumentFetcher { get; init; }
    /// <summary>The player's desktop settings (the host loads them before it opens the window); null keeps defaults in memory.</summary>
    public DesktopSettingsStore? Settings { get; init; }
}

/// <summary>
/// The composition root: starts the saved state, creates the world, every controller and the office,
/// wires them and runs frames. The desktop host and the headless tests drive the game only through this.
/// </summary>
public sealed class GameScene : IDisposable
{
    private const string Tag = "GameScene";
    /// <summary>The stored moment the player left; a snapshot leaves it out.</summary>
    private const string ExitTimeKey = "exitTime";

    private GameScene(GameSceneOptions options, GamePaths paths, LocalizationTable localization, SceneContext context)
    {
        Options = options;
        Paths = paths;
        Localization = localization;
        Context = context;
        // One clock for the world and every rule: the scene's own, else the one its context reads already.
        World = new GameWorld(options.WallClock ?? context.Clock) { Scope = context };
    }

    /// <summary>
    /// This scene's state behind the class-wide names (saved values, random streams, log, clock, hooks, holders).
    /// Its frames, start and teardown read it whatever else is bound; outside code reads it through <see cref="Enter"/>.
    /// </summary>
    public SceneContext Context { get; }

    /// <summary>
    /// Until the scope is disposed, <c>Global</c>, <c>SecuredPrefs</c>, <c>UtilScript</c> and the holders on this
    /// thread address this scene. <see cref="Create"/> binds the caller's flow to the scene it builds; a caller that
    /// holds two scenes says which one it means with this.
    /// </summary>
    public SceneContext.Scope Enter() => Context.Enter();

    public GameSceneOptions Options { get; }
    public GamePaths Paths { get; }
    public GameWorld World { get; }
    public LocalizationTable Localization { get; }
    public ManagerRemoteConfig RemoteConfig { get; private set; } = null!;
    public DesktopSettingsStore Settings { get; private set; } = null!;
    public SaveSnapshots Snapshots { get; private set; } = null!;
    /// <summary>Unreadable saved records moved aside at this start (the player is told where they went).</summary>
    public SavedRecordRescue Rescue { get; private set; } = null!;
    /// <summary>How the save this scene started from was chosen (an older copy, a new company), said to the player.</summary>
    public SaveRecoveryResult Recovery { get; private set; } = SaveRecoveryResult.Nothing;

    public static GameScene Create(GameSceneOptions options)
    {
        GameCulture.UseInvariant();
        // The scene's own state: the flow's context while no scene owns it (a test fixture's, the process-wide one
        // of the desktop game), so what the caller set up for it (a log listener, a clock) carries over; a fresh one
        // when a live scene owns that, whose state is never touched.
        var context = SceneContext.Current;
        if (context.Owner is not null) context = new SceneContext();
        context.Bind();
        using var entered = context.Enter();

        var paths = GamePaths.Resolve(options.DataDir);
        if (options.Store is null) paths.EnsureCreated();
        UtilScript.ConfigureLog(options.Store is null ? paths.StateDir : null);
        if (options.WallClock is not null) WallClock.Use(options.WallClock);
        if (options.Seed is int seed) UtilScript.SeedRandom(seed);

        // Saved state first: every controller reads it while it wakes. Files set aside are stamped by this scene's clock.
        Func<DateTime> now = () => context.Clock.Now;
        var store = options.Store ?? new FileKeyValueStore(paths.DataDir, log: text => UtilScript.LogError("KeyValueStore", text), now: now);
        SecuredPrefs.Configure(store);
        bool onDisk = options.Store is null || options.DataDir is not null;
        var snapshots = onDisk ? SaveSnapshots.InDataDirectory(paths.DataDir, now) : new SaveSnapshots(null, now);
        // Before anything reads the save: a save whose values the rules cannot use is replaced by an older copy.
        var recovery = SaveRecovery.Run(store, snapshots);
        GameDevice.screenWidth = options.ScreenWidth;
        GameDevice.screenHeight = options.ScreenHeight;
        Global.Initialize(options.Version);

        var localization = new LocalizationTable(UtilScript.Log);
        var scene = new GameScene(options, paths, localization, context);
        context.Owner = scene;
        WallClock.Follow(scene.World);
        scene.RemoteConfig = new ManagerRemoteConfig(options.Store is null ? RemoteConfigSettings.FromConfigDirectory(paths.ConfigDir) : null);
        scene.RemoteConfig.ApplyOverride();
        if (options.RemoteDocumentFetcher is { } fetcher) scene.RemoteConfig.StartFetch(fetcher, scene.World.Post);

        var settings = scene.Settings = options.Settings ?? new DesktopSettingsStore(null, now);
        // The run's --lang, else the settings file's, else the saved one; a code the game lacks falls through.
        var wanted = options.Language ?? settings.Current.Language;
        if (wanted is null || !localization.SetLanguage(wanted)) localization.SetLanguage(Global.language);
        localization.LanguageChanged += code =>
        {
            Global.language = code;
            settings.Update(s => s with { Language = code });
        };
        scene.World.Services.Register(settings);
        scene.Snapshots = snapshots;
        scene.Recovery = recovery;
        scene.World.Services.Register(scene.Snapshots);
        scene.Rescue = new SavedRecordRescue(onDisk ? paths.DataDir : null, now);
        scene.World.Services.Register(scene.Rescue);
        scene.World.Ui.MinCanvasSize = UiTheme.MinCanvas;
        scene.World.Ui.UserScale = settings.Current.UiScale / 100f;
        settings.Changed += s => scene.World.Ui.UserScale = s.UiScale / 100f;

        scene.World.Services.Register(scene);
        scene.Build();
        foreach (var place in scene.Rescue.KeptAside) scene.Ui.Settings.ShowRecordKeptAside(place);
        if (recovery.Kind != SaveRecoveryKind.None) scene.Ui.Settings.ShowSaveRecovered(recovery);
        // A crash loses at most the frame in progress: the store is flushed after every frame.
        scene.World.FrameEnded += SecuredPrefs.Flush;
        UtilScript.Log(Tag, "Scene ready, day " + Global.day);
        return scene;
    }

    public OfficeModel Office { get; private set; } = null!;
    public CompanyManager Company { get; private set; } = null!;
    public LevelManager Level { get; private set; } = null!;
    public PurchaseRules Purchases => World.Services.Get<PurchaseRules>();
    public CareRules Care => World.Services.Get<CareRules>();
    public FireMinigame Firing => World.Services.Get<FireMinigame>();
    public RewardRules Rewards => World.Services.Get<RewardRules>();
    public ScoutingRules Scouting => World.Services.Get<ScoutingRules>();
    public OverqualifiedOfferRules OverqualifiedOffer => World.Services.Get<OverqualifiedOfferRules>();
    public UIManager Ui { get; private set; } = null!;
    public CameraManager Camera { get; private set; } = null!;
    public FloorManager Floors { get; private set; } = null!;
    public ManagerAnalytics Analytics { get; private set; } = null!;
    public ManagerSound Sound { get; private set; } = null!;
    public SessionLife Life { get; private set; } = null!;

    /// <summary>
    /// Builds the office and every controller, wires their references, then lets them wake. The company must
    /// know its department and room controllers before it wakes (it shows the bought decoratives then), so the
    /// controllers' objects are assembled loose and added to the world together at the end.
    /// </summary>
    private void Build()
    {
        var world = World;

        // Services first: everything else reports to them while it wakes.
        var sinks = Options.Analytics?.Invoke(Paths, world.WallClock) ?? AnalyticsSinks.None();
        Analytics = new ManagerAnalytics(sinks.EventLog, sinks.Progression, sinks.AppEvents, world.Post, UtilScript.Log);
        var audio = Options.AudioOutput ?? new NullAudioOutput();
        Sound = new ManagerSound(audio, sequences: world.Sequences, log: UtilScript.Log, services: world.Services);
        var device = Options.DevicePlatform ?? new NullDevicePlatform();
        var checker = Options.ConnectionChecker?.Invoke(world.Post) ?? new NullConnectionChecker();
        var controllers = new SceneObject("Controllers");
        var maintainer = controllers.AddComponent(new Maintainer(device, audio, checker, null, UtilScript.Log));
        WireDataHooks(Analytics, maintainer);
        var breakSettings = Options.SponsorBreaks ?? new SponsorBreakSettings();
        // The player's "sponsor breaks" switch lives in the desktop settings file and the break service follows
        // it, unless the caller fixed the break settings itself (tests, tools).
        if (Options.SponsorBreaks is null)
        {
            breakSettings.Enabled = Settings.Current.SponsorBreaks;
            Settings.Changed += changed => breakSettings.Enabled = changed.SponsorBreaks;
        }
        var breakProvider = Options.BreakProvider?.Invoke(breakSettings) ?? new LocalSponsorBreakProvider(breakSettings, Options.Seed ?? 1);
        if (breakProvider is Engine.Scene.Component providerComponent) controllers.AddComponent(providerComponent);
        var rewardedVideos = controllers.AddComponent(new RewardedVideoManager());
        var ads = controllers.AddComponent(new ManagerAds(breakProvider, breakSettings));

        Office = OfficeBuilder.Build(world);
        var figures = FigureCatalog.Create(world);

        Company = controllers.AddComponent(new CompanyManager());
        Office.WireCompany(Company);
        var halls = Office.WireWorkers(figures.WorkerTemplate);

        var cameraObject = new SceneObject("Main Camera");
        cameraObject.AddComponent<Engine.Rendering.Camera>();
        Camera = cameraObject.AddComponent(new CameraManager());
        Floors = controllers.AddComponent(new FloorManager());
        Office.WireFloors(Floors);
        foreach (var label in Office.Labels) Camera.worldCanvases.Add(Office.Label(label.Key).Transform);
        var swipe = controllers.AddComponent(new ManagerSwipe());

        Level = controllers.AddComponent(new LevelManager());
        FeatureRules.AddTo(controllers, world.Services);
        var employerAnimator = FigureCatalog.DressEmployer(Office.DeskSet.Employer);
        var employer = Office.DeskSet.Employer.AddComponent(new Employer { animator = employerAnimator });
        figures.Apply(Level);
        figures.Apply(Firing);
        WireDesk(Level, employer);

        Ui = UiBootstrap.Create(world, Localization);
        Ui.Desk.Build();
        TutorialManager.Create(world, Ui);
        SponsorBreakPanel.Create(Ui);
        HandPortraits(figures, Ui);
        foreach (var d in Enum.GetValues<CompanyDepartment>())
            if (Office.Shade(d) is { } shade) Ui.worldUIObjectsDepartments[d] = new WorldUIObjectsDepartment { roofShade = shade };
        foreach (var r in Enum.GetValues<Room>())
            if (Office.Shade(r) is { } shade) Ui.worldUIObjectsRooms[r] = new WorldUIObjectsRoom { roofShade = shade };

        controllers.AddComponent(new Ui.World.WorldLabels(Office, Ui));
        // Found through the registry: the keyboard and pad focus open a worker's card through it.
        World.Services.Register(controllers.AddComponent(new Ui.World.OfficeFeedback(Office, Ui)));

        // The controllers find each other through the registry once they wake; the UI and the tutorial
        // registered themselves when they were created.
        RegisterServices(maintainer, rewardedVideos, ads, employer, swipe, halls.GetValueOrDefault(CompanyFloor.Floor1));
        Life = SessionLife.Create(this, controllers, Options.Notifications);

        // Wake everything together, in the order the controllers expect to find each other.
        world.Add(controllers);
        world.Add(cameraObject);
        ProgressionControllers.Create(world);
        Analytics.Start();
        Sound.cameraBoundries = () => Camera.cameraBoundries;
        Sound.orthographicSize = () => Camera.mainCamera?.OrthographicSize ?? 0f;
        Sound.Start();
        SealWiring();
    }

    /// <summary>
    /// What every scene is wired with, headless or not: the rules reach these without asking whether they exist.
    /// The sound device, the window and the system's notifications may be missing, but each sits behind a service
    /// that is always here (silent output, no window, log-only reminders).
    /// </summary>
    internal static readonly Type[] RequiredCollaborators =
    [
        typeof(GameScene), typeof(LocalizationTable), typeof(DesktopSettingsStore), typeof(SaveSnapshots), typeof(SavedRecordRescue),
        typeof(ManagerAnalytics), typeof(ManagerSound), typeof(Maintainer), typeof(RewardedVideoManager), typeof(ManagerAds),
        typeof(SponsorBreakSettings), typeof(ISponsorBreakView), typeof(OfficeModel), typeof(CompanyManager), typeof(CameraManager),
        typeof(FloorManager), typeof(ManagerSwipe), typeof(LevelManager), typeof(Employer), typeof(Workers.HallManager),
        typeof(UIManager), typeof(TutorialManager), typeof(Achievements.AchievementManager), typeof(Mission.MissionManager),
        typeof(IRewardsScreen), typeof(IScoutingScreen), typeof(IMissionScreen),
        typeof(SessionLife), typeof(History.CompanyHistory), typeof(ManagerLocalNotification), typeof(ManagerPushNotification),
        typeof(IPurchasesScreen), typeof(Achievements.IAchievementsScreen),
        typeof(IOfficeViewScreen), typeof(ISwipeScreen), typeof(IEmployeePortraits), typeof(ITutorialGuide),
        .. FeatureRules.Types,
    ];

    /// <summary>
    /// Fails the build of a scene wired without one of <see cref="RequiredCollaborators"/>, naming it; then seals the
    /// registry, so a later lookup of anything not registered fails the same way instead of quietly doing nothing.
    /// </summary>
    private void SealWiring()
    {
        var services = World.Services;
        foreach (var type in RequiredCollaborators)
            if (!services.Contains(type)) throw new InvalidOperationException($"The scene was wired without a {type.Name}");
        services.Seal(OptionalCollaborators);
    }

    /// <summary>Looked up by the game but truly absent from some scenes; asking for them finds null.</summary>
    internal static readonly Type[] OptionalCollaborators = Array.Empty<Type>();

    /// <summary>Every controller and service of this scene, found by type through its own world.</summary>
    private void RegisterServices(Maintainer maintainer, RewardedVideoManager rewardedVideos, ManagerAds ads,
        Employer employer, ManagerSwipe swipe, Workers.HallManager? groundFloorHall)
    {
        var services = World.Services;
        services.Register(Localization);
        services.Register(Analytics);
        services.Register(Sound);
        services.Register(maintainer);
        services.Register(rewardedVideos);
        services.Register(ads);
        services.Register(ads.settings);
        if (ads.provider is { } provider) services.Register(provider);
        services.Register(Office);
        services.Register(Company);
        services.Register(Camera);
        services.Register(Floors);
        services.Register(swipe);
        services.Register(Level);
        services.Register(employer);
        // The company's hall is the ground floor's; the upper hall follows its own floor.
        if (groundFloorHall is not null) services.Register(groundFloorHall);
    }

    /// <summary>The UI draws employees and CVs with the catalog's portraits: the saved order and the per-gender sets.</summary>
    private static void HandPortraits(FigureCatalog figures, UIManager ui)
    {
        ui.profilePhotos = new List<Engine.Rendering.Texture>(figures.ProfilePhotos);
        ui.profilePhotosByGender.Clear();
        foreach (var (gender, set) in figures.ProfilePhotosByGender) ui.profilePhotosByGender[gender] = set;
    }

    private void WireDesk(LevelManager level, Employer employer)
    {
        var desk = Office.DeskSet;
        level.queuePositions.AddRange(desk.QueuePositions);
        level.landPoint = desk.LandPoint;
        level.turnCollider = desk.TurnZone.SceneObject;
        Firing.turnColliderForEmployeeToFire = desk.FireTurnZone.SceneObject;
        Firing.correctionPositionForEmployeeToFire = desk.FireCorrectionPosition;
        level.EmployeeExitPath = desk.EmployeeExitPath;
        employer.chair = desk.EmployerChair;
        employer.phone = desk.Phone;
        employer.hand = desk.Hand;
        employer.thumb = desk.Thumb;
        HeadlessDesk.AddDefaultMarkers(World, level);
    }

    /// <summary>The data layer reports money and switches through hooks, so it never depends on the services.</summary>
    /// <remarks>The hooks call this scene's own services, and stop once the scene is disposed.</remarks>
    private void WireDataHooks(ManagerAnalytics analytics, Maintainer maintainer)
    {
        GlobalHooks.moneyGained = amount => { if (!_disposed) analytics.GainedMoney(amount); };
        GlobalHooks.moneySpent = amount => { if (!_disposed) analytics.SpendMoney(amount); };
        GlobalHooks.spendMoneyOnItemsChanged = amount => { if (!_disposed) analytics.SpendMoneyOnItems(amount); };
        GlobalHooks.soundChanged = () => { if (!_disposed) maintainer.UpdateSwitchSound(); };
        GlobalHooks.vibrationChanged = () => { if (!_disposed) maintainer.UpdateSwitchVibration(); };
    }

    /// <summary>
    /// Plays <paramref name="days"/> whole days without a window at a fixed frame step and prints a line a day;
    /// returns the process exit code.
    /// </summary>
    /// <param name="declineBreaks">Turn down every rewarded sponsor break instead of taking it.</param>
    /// <param name="figures">Where the speed line goes (standard error when not given), apart from the day lines.</param>
    public int RunAutoplay(int days, TextWriter output, bool declineBreaks = false, TextWriter? figures = null)
    {
        using var entered = Enter();
        // The day lines are the output; the game's own log still goes to its file.
        bool console = UtilScript.writeToConsole;
        UtilScript.writeToConsole = false;
        var summary = Autoplay.Run(this, days, Options.Seed ?? 1, output, declineBreaks, foundVentures: true);
        // A founded venture played on in a scene of its own; it writes its state as this one would at the end.
        if (summary.scene is { } last && last != this)
        {
            last.OnQuit();
            last.Dispose();
        }
        UtilScript.writeToConsole = console;
        (figures ?? Console.Error).WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "autoplay: {0} days in {1:F2} s ({2:F1} days/s, {3} frames)", summary.days.Count, summary.seconds,
            summary.seconds > 0 ? summary.days.Count / summary.seconds : 0, summary.frames));
        return summary.days.Count == days ? 0 : 1;
    }

    /// <summary>The day whose snapshot the player chose to bring back; the host reloads the scene after the frame.</summary>
    public int? PendingRestoreDay { get; private set; }

    public void RequestRestore(int day) => PendingRestoreDay = day;

    /// <summary>
    /// Ends this scene, puts the chosen snapshot into the store and starts a fresh scene on it. The old scene is
    /// torn down first so nothing it holds in memory is written over the restored state. When the snapshot does
    /// not read, the same save simply starts again and <paramref name="error"/> says why.
    /// </summary>
    public static GameScene RestoreAndReload(GameScene scene, out string? error)
    {
        int day = scene.PendingRestoreDay ?? throw new InvalidOperationException("no restore was asked for");
        var options = scene.Options;
        var snapshots = scene.Snapshots;
        var store = scene.Context.Saved.Store;
        scene.Dispose();
        var result = snapshots.Restore(day, store);
        error = result.Error;
        if (error is not null) UtilScript.LogError(Tag, "Snapshot of day " + day + " not restored: " + error);
        var next = Create(options);
        if (error is not null) next.Ui.Settings.ShowRestoreFailed();
        return next;
    }

    /// <summary>Whether the player founded a new venture; the host ends the scene after the frame and starts the next venture.</summary>
    public bool PendingVentureFounding { get; private set; }

    /// <summary>Turn the desk's difficulty up for the venture asked for.</summary>
    public bool PendingVentureTougherDesk { get; private set; }

    public void RequestNewVenture(bool tougherDesk)
    {
        PendingVentureFounding = true;
        PendingVentureTougherDesk = tougherDesk;
    }

    /// <summary>
    /// Ends this scene, founds the next venture in the store it wrote and starts a fresh scene on it, as a restore
    /// does. The rules' random streams go on where they were, so a new venture is not a replay of the first.
    /// </summary>
    public static GameScene FoundVentureAndReload(GameScene scene)
    {
        var options = scene.Options;
        bool tougher = scene.PendingVentureTougherDesk;
        var (random, cosmetic) = (UtilScript.random, UtilScript.cosmeticRandom);
        bool console = UtilScript.writeToConsole;
        scene.Dispose();
        Ventures.VentureRules.Found(WallClock.Now, tougher);
        SecuredPrefs.Flush();
        var next = Create(options);
        (UtilScript.random, UtilScript.cosmeticRandom) = (random, cosmetic);
        UtilScript.writeToConsole = console;
        return next;
    }

    /// <summary>Keeps the saved state of the day that just ended as that day's snapshot.</summary>
    public static void TakeDaySnapshot(SaveSnapshots snapshots)
    {
        var leaveOut = new[] { SecuredPrefs.Encrypt(ExitTimeKey, SecuredPrefs.Settings.PassPhrase) };
        snapshots.Take(SecuredPrefs.Store, Global.day, Global.money, leaveOut);
    }

    /// <summary>One frame of <paramref name="deltaSeconds"/>.</summary>
    public void Step(float deltaSeconds) => World.Step(deltaSeconds);

    public void OnPause()
    {
        using var entered = Enter();
        Life.OnPause();
        SecuredPrefs.Flush();
    }

    public void OnResume()
    {
        using var entered = Enter();
        Life.OnResume();
    }

    public void OnFocusChanged(bool hasFocus)
    {
        using var entered = Enter();
        Life.OnFocusChanged(hasFocus);
        if (!hasFocus) SecuredPrefs.Flush();
    }

    /// <summary>Every way out of the game ends here (the window's close, a termination signal, the headless tools).</summary>
    public void OnQuit()
    {
        using var entered = Enter();
        Life.OnQuit();
        SecuredPrefs.Flush();
    }

    /// <summary>
    /// Tears the world down: every object is destroyed (their controllers let go of the class-wide Instance
    /// holders that point at them), the registry is emptied and the class-wide services this scene set are
    /// released, so a later scene in the same process (tests, tools) starts clean. Safe to call twice.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        using var entered = Enter();
        SecuredPrefs.Flush();
        World.FrameEnded -= SecuredPrefs.Flush;
        foreach (var root in World.Roots.ToArray()) World.Destroy(root);
        // Destruction happens at the end of a frame; a zero-length one runs no game time.
        World.Step(0f);
        Analytics?.Destroy();
        Sound?.Destroy();
        if (World.Services.Find<RewardedVideoManager>() is { } rewarded) rewarded.Destroy();
        if (World.Services.Find<ManagerAds>() is { } ads) ads.Destroy();
        Life?.Destroy();
        World.Services.Clear();
        // The next scene of this flow may take the context over (a restore reloads on the same save).
        Context.Owner = null;
    }

    private bool _disposed;
}
