namespace HireDesk.Game.Services;

/// <summary>
/// How the local breaks' timers run down, one frame at a time, and how many frames of a fixed step each one
/// lasts. The provider advances its timers through these steps, and the balance simulator counts a break's
/// frames with the same steps, so the two cannot drift apart by a frame of float rounding.
/// </summary>
public static class SponsorBreakTiming
{
    /// <summary>A load after one more frame; true when it has completed (it completes on the frame it reaches zero).</summary>
    public static bool AdvanceLoad(ref float left, float dt)
    {
        left -= dt;
        return left <= 0f;
    }

    /// <summary>A break's countdown after one more frame; it is over at zero.</summary>
    public static float AdvanceCountdown(float remaining, float dt) => Math.Max(0f, remaining - dt);

    /// <summary>The wait before a paid break closes by itself, after one more frame; true when it is due (below zero).</summary>
    public static bool AdvanceClose(ref float left, float dt)
    {
        left -= dt;
        return left < 0f;
    }

    /// <summary>Frames from the request to the frame a load of <paramref name="seconds"/> completes on.</summary>
    public static int LoadFrames(float seconds, float dt) => FramesUntilDue(seconds, dt, AdvanceLoad);

    /// <summary>Frames a countdown of <paramref name="seconds"/> runs after the break opens; 0 when it is over at once.</summary>
    public static int CountdownFrames(float seconds, float dt)
    {
        CheckStep(dt);
        float remaining = Math.Max(0f, seconds);
        int frames = 0;
        while (remaining > 0f)
        {
            float next = AdvanceCountdown(remaining, dt);
            CheckProgress(remaining, next);
            remaining = next;
            frames++;
        }
        return frames;
    }

    /// <summary>Frames after a rewarded countdown ends until the paid break closes by itself.</summary>
    public static int CloseFrames(float seconds, float dt) => FramesUntilDue(seconds, dt, AdvanceClose);

    private delegate bool Advance(ref float left, float dt);

    /// <summary>Frames stepped, the due one included, until <paramref name="advance"/> says a wait of <paramref name="seconds"/> is due.</summary>
    private static int FramesUntilDue(float seconds, float dt, Advance advance)
    {
        CheckStep(dt);
        float left = Math.Max(0f, seconds);
        int frames = 0;
        do
        {
            float before = left;
            frames++;
            if (advance(ref left, dt)) return frames;
            CheckProgress(before, left);
        } while (true);
    }

    private static void CheckStep(float dt)
    {
        if (!(dt > 0f)) throw new ArgumentOutOfRangeException(nameof(dt), dt, "a frame must take some time");
    }

    // A timer too long for the step to change it would never run out.
    private static void CheckProgress(float before, float after)
    {
        if (!(after < before)) throw new ArgumentOutOfRangeException(nameof(before), before, "the timer is too long to run out in steps of this size");
    }
}
