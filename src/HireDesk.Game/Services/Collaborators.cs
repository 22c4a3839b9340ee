using HireDesk.Engine.Scene;

namespace HireDesk.Game.Services;

/// <summary>
/// How a component reaches the other controllers and services of its scene: through its own world's registry,
/// so two scenes alive in one process (tests, tools) never reach each other's controllers.
/// </summary>
public static class Collaborators
{
    /// <summary>A collaborator the component cannot work without; a scene wired without it fails here, naming it.</summary>
    public static T Need<T>(this Component component) where T : class => component.World.Services.Get<T>();

    /// <summary>
    /// A collaborator the component also runs without, in a world that is not a whole scene (a tool or a test that
    /// builds a few controllers): null when such a world has none registered, when the component is outside a world,
    /// or when the registered one was destroyed (teardown). A whole scene's registry is sealed once it is wired, so
    /// there a missing one fails, naming it, like <see cref="Need{T}"/>.
    /// </summary>
    public static T? Optional<T>(this Component component) where T : class =>
        component.SceneObject.Scene?.Services.Find<T>() is { } found && found is not Component { IsDestroyed: true } ? found : null;
}
