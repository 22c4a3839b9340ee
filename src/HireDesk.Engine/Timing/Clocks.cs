namespace HireDesk.Engine.Timing;

/// <summary>Frame time as the game sees it. The world advances it once per frame; tests drive it with exact steps.</summary>
public sealed class GameClock
{
    /// <summary>The fixed step of the physics-style update: 50 per second.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>A long stall (a breakpoint, a dragged window) must not become one giant step.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale { get; set; } = 1f;
    public float Time { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public long FrameCount { get; private set; }
    /// <summary>Game time summed in double precision; float time loses milliseconds after a few hours of play.</summary>
    public double TimeExact { get; private set; }
    public double UnscaledTimeExact { get; private set; }

    internal void Advance(float realDeltaSeconds)
    {
        float dt = Math.Clamp(float.IsNaN(realDeltaSeconds) ? 0f : realDeltaSeconds, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = dt;
        UnscaledTimeExact += dt;
        UnscaledTime = (float)UnscaledTimeExact;
        DeltaTime = dt * Math.Max(0f, TimeScale);
        TimeExact += DeltaTime;
        Time = (float)TimeExact;
        FrameCount++;
    }
}

/// <summary>The local calendar date and time; replaceable so tests can travel in time.</summary>
public interface IWallClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}

public sealed class SystemWallClock : IWallClock
{
    /// <summary>Holds no state, so one serves every world.</summary>
    public static readonly SystemWallClock Default = new();
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
}

public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime start) => Now = start;
    public DateTime Now { get; set; }
    public DateTime UtcNow => Now.ToUniversalTime();
    public void Advance(TimeSpan by) => Now += by;
}
