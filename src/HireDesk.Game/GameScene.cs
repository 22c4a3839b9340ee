using HireDesk.Engine.Scene;
using HireDesk.Engine.Timing;

namespace HireDesk.Game;

/// <summary>How a game scene is set up: where its files live, its seed and clocks (tests replace them).</summary>
public sealed class GameSceneOptions
{
    /// <summary>Root for saves, settings and logs; null for the user's standard folders.</summary>
    public string? DataDir { get; init; }
    public int? Seed { get; init; }
    public string? Language { get; init; }
    public IWallClock? WallClock { get; init; }
    /// <summary>No window: nothing is drawn and no audio device is opened.</summary>
    public bool Headless { get; init; }
}

/// <summary>
/// The composition root: creates the world, every controller and the office, wires them and runs frames.
/// The desktop host and the headless tests drive the game only through this.
/// </summary>
public sealed class GameScene
{
    private GameScene(GameSceneOptions options)
    {
        Options = options;
        World = new GameWorld(options.WallClock);
    }

    public GameSceneOptions Options { get; }
    public GameWorld World { get; }

    public static GameScene Create(GameSceneOptions options)
    {
        var scene = new GameScene(options);
        Preview.PreviewScene.Build(scene.World);
        return scene;
    }

    /// <summary>One frame of <paramref name="deltaSeconds"/>.</summary>
    public void Step(float deltaSeconds) => World.Step(deltaSeconds);

    public void OnPause() { }
    public void OnResume() { }
    public void OnFocusChanged(bool hasFocus) { }
    public void OnQuit() { }
}
