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

/// <summary>
/// PERF: a wait of seconds whose length is set anew before each yield, for a sequence started again and again (one
/// kept per owner allocates nothing per run).
/// </summary>
public sealed class SettableWait : Wait
{
    private double _until;

    public float Length { get; set; }

    internal override void Begin(GameClock clock) => _until = clock.TimeExact + Length;

    internal override bool Tick(GameClock clock) => clock.TimeExact >= _until - 1e-6;
}

/// <summary>
/// A sequence of one wait and then one action, as a single object run again and again: each run draws its length
/// anew, waits, then acts, and the action may start the next run on this same object. PERF: for effects that repeat
/// as long as their owner lives (a worker's rests, a button's idle shine), one of these instead of a new iterator
/// and wait per run. A run stopped half-way is simply never stepped again, so restarting the object is safe.
/// </summary>
public sealed class WaitThen(Func<float> length, Action then) : IEnumerator
{
    private readonly SettableWait _wait = new();
    private int _state;

    public object? Current { get; private set; }

    /// <summary>Back to the start: the next step draws a new length and waits.</summary>
    public WaitThen Restart()
    {
        _state = 0;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        switch (_state)
        {
            case 0:
                _state = 1;
                _wait.Length = length();
                Current = _wait;
                return true;
            case 1:
                // Finished before acting: the action may restart this object for the next run.
                _state = 2;
                Current = null;
                then();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => Restart();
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

internal sealed class WaitForHandle : Wait
{
    internal SequenceRunner.Handle Other;
    internal override bool Tick(GameClock clock) => !Other.IsRunning;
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
    /// <summary>
    /// One started sequence. A value: it stays valid after its sequence ends (and then reads as not running),
    /// while the runner reuses what the sequence ran on.
    /// </summary>
    public readonly struct Handle : IEquatable<Handle>
    {
        private readonly Entry? _entry;
        private readonly int _generation;

        internal Handle(Entry entry)
        {
            _entry = entry;
            _generation = entry.Generation;
            Owner = entry.Owner;
            Name = entry.Name;
        }

        public object Owner { get; }
        public string Name { get; }
        public bool IsRunning => _entry is { } e && e.Generation == _generation && e.IsRunning;

        internal void Stop()
        {
            if (IsRunning) _entry!.IsRunning = false;
        }

        public bool Equals(Handle other) => _entry == other._entry && _generation == other._generation;
        public override bool Equals(object? obj) => obj is Handle h && Equals(h);
        public override int GetHashCode() => HashCode.Combine(_entry, _generation);
        public static bool operator ==(Handle a, Handle b) => a.Equals(b);
        public static bool operator !=(Handle a, Handle b) => !a.Equals(b);
    }

    /// <summary>
    /// PERF: the state of a running sequence, pooled. It goes back to the pool only when the runner drops it from its
    /// list, and its generation moves on then, so a handle kept from an earlier run can neither see nor stop a later one.
    /// </summary>
    internal sealed class Entry
    {
        public readonly Stack<IEnumerator> Stack = new(4);
        public readonly WaitForHandle HandleWait = new();
        public Wait? Waiting;
        public long LastStepFrame = -1;
        public object Owner = null!;
        public string Name = "";
        public bool IsRunning;
        public int Generation;
    }

    // Sized for a busy scene's sequences at once, so the lists do not grow in the middle of play.
    private readonly List<Entry> _running = new(32);
    private readonly Stack<Entry> _free = new(32);
    private readonly GameClock _clock;

    public SequenceRunner(GameClock clock)
    {
        _clock = clock;
        // The entries too, made up front: a sequence that starts the next one as it ends (a repeating shine) needs
        // one more entry than were ever running at once, and making it then would allocate mid-play.
        for (int i = 0; i < 32; i++) _free.Push(new Entry());
    }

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
        var h = _free.Count > 0 ? _free.Pop() : new Entry();
        h.Owner = owner;
        h.Name = name;
        h.IsRunning = true;
        h.Waiting = null;
        h.LastStepFrame = -1;
        h.Stack.Push(routine);
        _running.Add(h);
        var handle = new Handle(h);
        Step(h);
        return handle;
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

    public void Stop(Handle handle) => handle.Stop();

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
        int w = 0;
        for (int r = 0; r < _running.Count; r++)
        {
            var h = _running[r];
            if (h.IsRunning) { _running[w++] = h; continue; }
            h.Generation++;
            h.Stack.Clear();
            h.Waiting = null;
            h.HandleWait.Other = default;
            h.Owner = null!;
            h.Name = "";
            _free.Push(h);
        }
        if (w < _running.Count) _running.RemoveRange(w, _running.Count - w);
    }

    private void Step(Entry h)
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
                        h.HandleWait.Other = other;
                        h.Waiting = h.HandleWait;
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
