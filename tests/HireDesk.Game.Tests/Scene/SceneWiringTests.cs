using HireDesk.Engine.Storage;
using HireDesk.Game.Tests.Data;

namespace HireDesk.Game.Tests.Scene;

/// <summary>A built scene holds every collaborator the rules reach, and a lookup of one it lacks is a fault, not a no-op.</summary>
public class SceneWiringTests : PrefsTestBase
{
    private sealed class NeverWired { }

    [Fact]
    public void A_built_scene_is_wired_whole_and_names_what_it_lacks()
    {
        using var scene = GameScene.Create(new GameSceneOptions { Store = new MemoryKeyValueStore(), Seed = 1 });
        var services = scene.World.Services;

        Assert.All(GameScene.RequiredCollaborators, type => Assert.True(services.Contains(type), type.Name));
        Assert.True(services.IsSealed);
        var fault = Assert.Throws<InvalidOperationException>(() => services.Find<NeverWired>());
        Assert.Contains(nameof(NeverWired), fault.Message);

        scene.Dispose();
        Assert.Null(services.Find<NeverWired>());
    }
}
