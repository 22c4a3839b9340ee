using HireDesk.Engine.Scene;
using HireDesk.Engine.Timing;

namespace HireDesk.Game.Data;

/// <summary>
/// The local date and time every rule reads (offline earnings, cooldowns, exit time, log stamps, dated backups):
/// the clock of the current scene's world, so a test that moves the world's clock moves every rule with it.
/// </summary>
public static class WallClock
{
    public static DateTime Now => SceneContext.Current.Clock.Now;

    /// <summary>Every rule of the current scene reads <paramref name="world"/>'s clock from now on, even if it is swapped.</summary>
    public static void Follow(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        SceneContext.Current.Clock = new WorldClock(world);
    }

    /// <summary>For code without a world (the data layer's own tests, tools): read <paramref name="clock"/>.</summary>
    public static void Use(IWallClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        SceneContext.Current.Clock = clock;
    }

    private sealed class WorldClock(GameWorld world) : IWallClock
    {
        public DateTime Now => world.WallClock.Now;
        public DateTime UtcNow => world.WallClock.UtcNow;
    }
}
