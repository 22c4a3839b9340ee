namespace HireDesk.Engine.Timing;

/// <summary>
/// Named calls run after a delay in game time, cancellable by owner and name — the "invoke by name" of the game's rules.
/// Calls due in the same frame run in the order they fall due, ties in the order they were scheduled.
/// </summary>
public sealed class Scheduler
{
    private sealed class Entry
    {
        public object Owner = null!;
        public string Name = "";
        public Action Action = null!;
        public double DueAt;
        public float RepeatEvery;
        public long Order;
        public bool Cancelled;
    }

    // Sized for a busy scene's pending calls, so the lists do not grow in the middle of play.
    private readonly List<Entry> _entries = new(64);
    private readonly List<Entry> _due = new(16);
    // PERF: finished entries are kept for the next call, so a game that schedules all day allocates no entries.
    private readonly Stack<Entry> _free = new(64);
    private readonly GameClock? _clock;
    private long _order;
    private double _now;

    public Scheduler() { }

    /// <summary>A scheduler that reads the clock when a call is scheduled, so a delay counts from the current frame.</summary>
    public Scheduler(GameClock clock) => _clock = clock;

    // Without a clock the time of the last run is the best guess of "now".
    private double Now => _clock?.TimeExact ?? _now;

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(object owner, string name, float seconds, Action action) => Add(owner, name, seconds, 0f, action);

    /// <summary>Runs after <paramref name="seconds"/>, then every <paramref name="repeatEvery"/> seconds until cancelled.</summary>
    public void InvokeRepeating(object owner, string name, float seconds, float repeatEvery, Action action)
    {
        if (repeatEvery <= 0) throw new ArgumentOutOfRangeException(nameof(repeatEvery));
        Add(owner, name, seconds, repeatEvery, action);
    }

    private void Add(object owner, string name, float seconds, float repeatEvery, Action action)
    {
        var e = _free.Count > 0 ? _free.Pop() : new Entry();
        e.Owner = owner;
        e.Name = name;
        e.Action = action;
        e.DueAt = Now + Math.Max(0, seconds);
        e.RepeatEvery = repeatEvery;
        e.Order = _order++;
        e.Cancelled = false;
        _entries.Add(e);
    }

    public bool IsInvoking(object owner, string name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && e.Name == name) return true;
        return false;
    }

    /// <summary>Seconds until the first pending call of that name, or null when none is pending.</summary>
    public float? TimeUntil(object owner, string name)
    {
        double? best = null;
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && e.Name == name && (best is null || e.DueAt < best)) best = e.DueAt;
        return best is null ? null : (float)Math.Max(0, best.Value - Now);
    }

    public int PendingCount
    {
        get
        {
            int n = 0;
            foreach (var e in _entries) if (!e.Cancelled) n++;
            return n;
        }
    }

    public bool IsInvoking(object owner)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner) return true;
        return false;
    }

    public void Cancel(object owner, string name)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && e.Name == name) e.Cancelled = true;
    }

    public void CancelAll(object owner)
    {
        foreach (var e in _entries)
            if (e.Owner == owner) e.Cancelled = true;
    }

    internal void Run(double now)
    {
        _now = now;
        _due.Clear();
        foreach (var e in _entries)
            if (!e.Cancelled && e.DueAt <= now) _due.Add(e);
        if (_due.Count > 1) _due.Sort(static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Order.CompareTo(b.Order));
        foreach (var e in _due)
        {
            if (e.Cancelled) continue;
            if (e.Owner is Scene.Component { IsDestroyed: true }) { e.Cancelled = true; continue; }
            if (e.RepeatEvery > 0) e.DueAt += e.RepeatEvery;
            else e.Cancelled = true;
            e.Action();
        }
        _due.Clear();
        // Entries leave and go back to the pool only here, after every due call has run, so none is reused while listed.
        int w = 0;
        for (int r = 0; r < _entries.Count; r++)
        {
            var e = _entries[r];
            if (!e.Cancelled) { _entries[w++] = e; continue; }
            e.Owner = null!;
            e.Action = null!;
            e.Name = "";
            _free.Push(e);
        }
        if (w < _entries.Count) _entries.RemoveRange(w, _entries.Count - w);
    }
}
