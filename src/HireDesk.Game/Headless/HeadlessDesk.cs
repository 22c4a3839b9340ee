using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Scene;
using HireDesk.Game.Company;
using HireDesk.Game.Level;

namespace HireDesk.Game.Headless;

/// <summary>
/// The smallest scene the interview day runs in: the company, the level controller and the rules it calls, the
/// player's figure and the desk's markers (queue spots, turn point, landing point, exit). Tests and the autoplay
/// use it when the world has no game scene; a full scene brings its own markers from the office's desk set. What
/// it builds is registered in the world, as a game scene registers its controllers, so every lookup finds the
/// same company.
/// </summary>
public static class HeadlessDesk
{
    /// <summary>Spacing of the queue spots along the hall, in world units.</summary>
    public const float QueueSpacing = 0.9f;

    public static LevelManager Build(GameWorld world)
    {
        Provide(world, "Company", () => new CompanyManager());
        var level = Provide(world, "Level", () => new LevelManager());
        foreach (var rules in FeatureRules.All) rules.ProvideIn(world);
        Provide(world, "Employer", () => new Employer());
        AddDefaultMarkers(world, level);
        return level;
    }

    /// <summary>
    /// The world's <typeparamref name="T"/>: the registered one, else one already in the world (registered now),
    /// else a new one on its own object. Registered before it wakes, so its first lookups find the others.
    /// </summary>
    internal static T Provide<T>(GameWorld world, string name, Func<T> create) where T : Component
    {
        if (world.Services.Find<T>() is { } registered) return registered;
        if (world.FindComponent<T>() is { } existing) return world.Services.Register(existing);
        var created = create();
        world.Services.Register(created);
        var holder = new SceneObject(name);
        holder.AddComponent(created);
        world.Add(holder);
        return created;
    }

    /// <summary>Markers for whichever of the desk's positions the scene has not set, around the interview desk.</summary>
    public static void AddDefaultMarkers(GameWorld world, LevelManager level)
    {
        var root = world.Find("Desk Markers") ?? world.CreateObject("Desk Markers");
        var facingDesk = MathUtil.Euler(0f, 180f, 0f);
        if (level.queuePositions.Count == 0)
            for (int i = 0; i < 5; i++)
                level.queuePositions.Add(Marker(root, "Queue " + i, new Vector3(9.3f, 0f, 0.2f + QueueSpacing * i), facingDesk));
        if (level.turnCollider is null)
        {
            var turn = Marker(root, "Turn Collider", new Vector3(9.3f, 0f, -2.4f), facingDesk);
            turn.SceneObject.Tag = "TurnCollider";
            level.turnCollider = turn.SceneObject;
        }
        level.landPoint ??= Marker(root, "Land Point", new Vector3(10.25f, 0f, -2.4f), MathUtil.Euler(0f, 90f, 0f));
        level.applicantExitPoint ??= Marker(root, "Applicant Exit", new Vector3(9.3f, 0f, 7f), MathUtil.Euler(0f, 0f, 0f));
    }

    private static Transform Marker(SceneObject parent, string name, Vector3 position, Quaternion rotation)
    {
        var marker = parent.CreateChild(name);
        marker.Transform.SetPositionAndRotation(position, rotation);
        return marker.Transform;
    }
}
