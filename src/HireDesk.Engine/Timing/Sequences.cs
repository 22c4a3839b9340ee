using System.Collections;

namespace HireDesk.Engine.Timing;

/// <summary>
/// Yield one of these from a sequence to wait; yielding null waits one frame.
/// A wait starts counting when it is yielded, so one instance may be kept and yielded again in a loop
/// (that avoids an allocation per pass in long-running sequences).
/// </summary>
public abstract class Wait
{
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, realtime: false);
    public static Wait RealSeconds(float seconds) => new WaitSeconds(seconds, realtime: true);
    public static Wait Frames(int frames) => new WaitFrames(frames);
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition, expected: true);
    public static Wait While(Func<bool> condition) => new WaitUntil(condition, expected: false);
    /// <summary>Called when the wait is yielded.</summary>
    internal virtual void Begin(GameClock clock) { }
    /// <summary>Called once per later frame; true when the sequence may go on.</summary>
    internal abstract bool Tick(GameClock clock);
}

internal sealed class WaitSeconds(float seconds, bool realtime) : Wait
{
    private double _until;

    // Measured against the clock, not summed from frame deltas, so the wait ends on the first frame
    // at or after its end time whatever the frame lengths were.
    internal override void Begin(GameClock clock) => _until = (realtime ? clock.UnscaledTimeExact : clock.TimeExact) + seconds;

    internal override bool Tick(GameClock clock) => (realtime ? clock.UnscaledTimeExact : clock.TimeExact) >= _until - 1e-6;
}

internal sealed class WaitFrames(int frames) : Wait
{
    private int _left;
    internal override void Begin(GameClock clock) => _left = frames;
    internal override bool Tick(GameClock clock) => --_left <= 0;
}

internal sealed class WaitUntil(Func<bool> condition, bool expected) : Wait
{
    internal override bool Tick(GameClock clock) => condition() == expected;
}

internal sealed class WaitForHandle(SequenceRunner.Handle other) : Wait
{
    internal override bool Tick(GameClock clock) => !other.IsRunning;
}

/// <summary>
/// Timed sequences written as iterators (yield a <see cref="Wait"/>, null for one frame, another IEnumerator to run
/// it to its end first, or a <see cref="Handle"/> to wait for another running sequence), started and stopped by owner
/// and name. A sequence's first step runs at once when started; later steps run in the world's sequence pass, never
/// twice in one frame. A sequence owned by a component stops when that component is destroyed or its object is
/// deactivated.
/// </summary>
public sealed class SequenceRunner
{
    public sealed class Handle
    {
        internal readonly Stack<IEnumerator> Stack = new();
        internal Wait? Waiting;
        internal long LastStepFrame = -1;
        public object Owner { get; internal init; } = null!;
        public string Name { get; internal init; } = "";
        public bool IsRunning { get; internal set; } = true;
    }

    private readonly List<Handle> _running = new();
    private readonly GameClock _clock;

    public SequenceRunner(GameClock clock) => _clock = clock;

    public int RunningCount
    {
        get
        {
            int n = 0;
            foreach (var h in _running) if (h.IsRunning) n++;
            return n;
        }
    }

    public Handle Start(object owner, string name, IEnumerator routine)
    {
        var h = new Handle { Owner = owner, Name = name };
        h.Stack.Push(routine);
        _running.Add(h);
        Step(h);
        return h;
    }

    public bool IsRunning(object owner, string name)
    {
        foreach (var h in _running)
            if (h.IsRunning && h.Owner == owner && h.Name == name) return true;
        return false;
    }

    public void Stop(object owner, string name)
    {
        foreach (var h in _running)
            if (h.Owner == owner && h.Name == name) h.IsRunning = false;
    }

    public void Stop(Handle handle) => handle.IsRunning = false;

    public void StopAll(object owner)
    {
        foreach (var h in _running)
            if (h.Owner == owner) h.IsRunning = false;
    }

    internal void Run()
    {
        // Index loop: a step may start new sequences, which run their first step themselves.
        int count = _running.Count;
        long frame = _clock.FrameCount;
        for (int i = 0; i < count; i++)
        {
            var h = _running[i];
            if (!h.IsRunning) continue;
            if (h.Owner is Scene.Component c && (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy)) { h.IsRunning = false; continue; }
            // Started (or stepped) earlier in this frame: a yield of null or of a wait means "from next frame on".
            if (h.LastStepFrame == frame) continue;
            if (h.Waiting is not null)
            {
                if (!h.Waiting.Tick(_clock)) continue;
                h.Waiting = null;
            }
            Step(h);
        }
        _running.RemoveAll(static h => !h.IsRunning);
    }

    private void Step(Handle h)
    {
        h.LastStepFrame = _clock.FrameCount;
        try
        {
            while (h.IsRunning && h.Stack.Count > 0)
            {
                var top = h.Stack.Peek();
                if (!top.MoveNext())
                {
                    h.Stack.Pop();
                    continue;
                }
                switch (top.Current)
                {
                    case null:
                        return;
                    case Wait w:
                        w.Begin(_clock);
                        h.Waiting = w;
                        return;
                    case IEnumerator nested:
                        h.Stack.Push(nested);
                        continue;
                    case Handle other:
                        if (!other.IsRunning) continue;
                        h.Waiting = new WaitForHandle(other);
                        return;
                    default:
                        return;
                }
            }
        }
        catch
        {
            // A failing sequence stops; it must not be resumed half-way next frame.
            h.IsRunning = false;
            throw;
        }
        h.IsRunning = false;
    }
}
