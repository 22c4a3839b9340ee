using System.Collections;

namespace HireDesk.Engine.Timing;

/// <summary>Yield one of these from a sequence to wait; yielding null waits one frame.</summary>
public abstract class Wait
{
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, realtime: false);
    public static Wait RealSeconds(float seconds) => new WaitSeconds(seconds, realtime: true);
    public static Wait Frames(int frames) => new WaitFrames(frames);
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);
    public static Wait While(Func<bool> condition) => new WaitUntil(() => !condition());
    internal abstract bool Tick(GameClock clock);
}

internal sealed class WaitSeconds(float seconds, bool realtime) : Wait
{
    private float _left = seconds;
    internal override bool Tick(GameClock clock)
    {
        _left -= realtime ? clock.UnscaledDeltaTime : clock.DeltaTime;
        return _left <= 0f;
    }
}

internal sealed class WaitFrames(int frames) : Wait
{
    private int _left = frames;
    internal override bool Tick(GameClock clock) => --_left <= 0;
}

internal sealed class WaitUntil(Func<bool> condition) : Wait
{
    internal override bool Tick(GameClock clock) => condition();
}

/// <summary>
/// Timed sequences written as iterators (yield a <see cref="Wait"/>, null for one frame, or another IEnumerator to run
/// it to its end first), started and stopped by owner and name. A sequence's first step runs at once when started.
/// </summary>
public sealed class SequenceRunner
{
    public sealed class Handle
    {
        internal readonly Stack<IEnumerator> Stack = new();
        internal Wait? Waiting;
        public object Owner { get; internal init; } = null!;
        public string Name { get; internal init; } = "";
        public bool IsRunning { get; internal set; } = true;
    }

    private readonly List<Handle> _running = new();
    private readonly GameClock _clock;

    public SequenceRunner(GameClock clock) => _clock = clock;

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
        for (int i = 0; i < count; i++)
        {
            var h = _running[i];
            if (!h.IsRunning) continue;
            if (h.Owner is Scene.Component c && (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy)) { h.IsRunning = false; continue; }
            if (h.Waiting is not null)
            {
                if (!h.Waiting.Tick(_clock)) continue;
                h.Waiting = null;
            }
            Step(h);
        }
        _running.RemoveAll(static h => !h.IsRunning);
    }

    private static void Step(Handle h)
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
                    h.Waiting = w;
                    return;
                case IEnumerator nested:
                    h.Stack.Push(nested);
                    continue;
                default:
                    return;
            }
        }
        h.IsRunning = false;
    }
}
