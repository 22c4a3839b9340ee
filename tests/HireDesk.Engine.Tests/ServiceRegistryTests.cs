/*
 * Checks the service registry that each GameWorld carries, where collaborators are stored and
 * looked up by type. Get throws for a missing one, while Find returns null until the registry is
 * sealed. Register refuses a type that is already present; Replace is the way to swap it.
 */
using HireDesk.Engine.Scene;

namespace HireDesk.Engine.Tests;

public class ServiceRegistryTests
{
    private sealed class Clockwork { }

    [Fact]
    public void Each_world_answers_with_its_own_collaborator_and_names_a_missing_one()
    {
        var a = new GameWorld();
        var b = new GameWorld();
        var mine = a.Services.Register(new Clockwork());

        Assert.Same(mine, a.Services.Get<Clockwork>());
        Assert.Null(b.Services.Find<Clockwork>());
        var missing = Assert.Throws<InvalidOperationException>(() => b.Services.Get<Clockwork>());
        Assert.Contains(nameof(Clockwork), missing.Message);
    }

    [Fact]
    public void A_second_registration_is_a_wiring_fault_but_a_replacement_is_allowed()
    {
        var world = new GameWorld();
        world.Services.Register(new Clockwork());
        Assert.Throws<InvalidOperationException>(() => world.Services.Register(new Clockwork()));

        var swapped = world.Services.Replace(new Clockwork());
        Assert.Same(swapped, world.Services.Get<Clockwork>());
    }

    private sealed class Speaker { }

    [Fact]
    public void A_sealed_registry_names_a_missing_collaborator_unless_the_scene_may_lack_it()
    {
        var world = new GameWorld();
        Assert.Null(world.Services.Find<Clockwork>());

        // Seal takes the types that may be absent. From here Find throws for an unregistered type
        // outside that list and still returns null for Speaker; Clear lifts the seal again.
        world.Services.Seal(new[] { typeof(Speaker) });
        var missing = Assert.Throws<InvalidOperationException>(() => world.Services.Find<Clockwork>());
        Assert.Contains(nameof(Clockwork), missing.Message);
        Assert.Null(world.Services.Find<Speaker>());

        // Torn down, the world no longer claims to be whole.
        world.Services.Clear();
        Assert.Null(world.Services.Find<Clockwork>());
    }
}
