using HireDesk.Engine.Scene;
using HireDesk.Game.Achievements;
using HireDesk.Game.Mission;

namespace HireDesk.Game;

/// <summary>
/// Puts the achievements and the mission into a world: one object holding both, registered before it wakes so
/// the level controller and the UI find them from the first frame. A world that already has them keeps its own.
/// </summary>
public static class ProgressionControllers
{
    public static (AchievementManager achievements, MissionManager mission) Create(GameWorld world)
    {
        if (world.Services.Find<AchievementManager>() is { } a && world.Services.Find<MissionManager>() is { } m) return (a, m);
        var holder = new SceneObject("Progression");
        var achievements = world.Services.Find<AchievementManager>() ?? world.Services.Register(holder.AddComponent(new AchievementManager()));
        var mission = world.Services.Find<MissionManager>() ?? world.Services.Register(holder.AddComponent(new MissionManager()));
        world.Add(holder);
        return (achievements, mission);
    }
}
