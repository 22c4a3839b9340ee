/*
 * Checks that a new scene's first confetti burst has the same colours, in the same order, however
 * many bursts were created before it.
 */
using HireDesk.Engine.Core;
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Scene;
using HireDesk.Game.Data;
using HireDesk.Game.Purchases;

namespace HireDesk.Game.Tests.Purchases;

public class ParticleBurstSeedTests
{
    /// <summary>The colours of a scene's first burst, played once.</summary>
    private static Color[] FirstBurstOfAScene()
    {
        Global.ResetForTests();
        var world = new GameWorld();
        var holder = world.CreateObject("Burst");
        holder.AddComponent(new ParticleBurst()).Play();
        return holder.GetComponentsInChildren<ShapeRenderer>().Select(r => r.Color).ToArray();
    }

    [Fact]
    public void A_scene_confetti_does_not_depend_on_the_bursts_other_scenes_made()
    {
        var first = FirstBurstOfAScene();
        Global.ResetForTests();
        // These bursts are created but not played. FirstBurstOfAScene then resets Global and
        // builds a new world, after which the colour sequence must start over.
        for (int i = 0; i < 5; i++) _ = new ParticleBurst();

        Assert.Equal(first, FirstBurstOfAScene());
    }
}
