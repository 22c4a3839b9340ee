/*
 * Builds scenes on in-memory stores and disposes them, checking both what the scene object still
 * reports and the static Instance properties. Those statics are shared by all scenes in the
 * process, so a scene may clear only the ones that still point at its own objects.
 */
using HireDesk.Engine.Storage;
using HireDesk.Game.Camera;
using HireDesk.Game.Company;
using HireDesk.Game.Level;
using HireDesk.Game.Tests.Data;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Tests.Scene;

/// <summary>Disposing a scene leaves nothing of it behind, and never takes another live scene's controllers with it.</summary>
public class SceneTeardownTests : PrefsTestBase
{
    private readonly List<string> _dirs = new();

    private GameScene NewScene()
    {
        var dir = TempDir();
        _dirs.Add(dir);
        return GameScene.Create(new GameSceneOptions { Store = new MemoryKeyValueStore(), DataDir = dir, Seed = 1 });
    }

    [Fact]
    public void Dispose_destroys_the_world_empties_the_registry_and_releases_the_instances_of_its_scene()
    {
        var scene = NewScene();
        scene.Step(1f / 60f);
        // Taken before disposal, so the destroyed flag can be read from the object itself once the
        // statics are null.
        var company = scene.Company;
        Assert.Same(scene.Level, scene.World.Services.Get<LevelManager>());

        scene.Dispose();
        // The second call checks that disposing twice does no harm.
        scene.Dispose();

        Assert.Empty(scene.World.Roots);
        Assert.True(company.IsDestroyed);
        Assert.False(scene.World.Services.Contains<LevelManager>());
        Assert.Null(CompanyManager.Instance);
        Assert.Null(LevelManager.Instance);
        Assert.Null(CameraManager.Instance);
        Assert.Null(UIManager.Instance);
    }

    [Fact]
    public void Disposing_an_older_scene_keeps_the_instances_that_point_at_a_newer_one()
    {
        var older = NewScene();
        // Created second, so the statics point at this scene when the older one is disposed.
        var newer = NewScene();
        older.Step(1f / 60f);
        newer.Step(1f / 60f);

        older.Dispose();

        Assert.Same(newer.Level, LevelManager.Instance);
        Assert.Same(newer.Company, CompanyManager.Instance);
        Assert.Same(newer.Ui, UIManager.Instance);
        Assert.Same(newer.Company, newer.Level.Company);
        newer.Dispose();
    }

    public override void Dispose()
    {
        // The base cleanup runs first, then the data directories of the scenes are removed.
        base.Dispose();
        foreach (var dir in _dirs)
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }
}
