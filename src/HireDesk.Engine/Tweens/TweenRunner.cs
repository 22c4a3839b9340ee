using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Timing;

namespace HireDesk.Engine.Tweens;

/// <summary>Runs the live tweens once per frame, after timers and sequences.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = new();
    // Above zero while a loop walks the list by index (the frame's pass, a kill): a restart must not move entries then.
    private int _walking;

    // Cached once: lambdas that capture nothing are static, but naming them keeps every tween on the same instance.
    internal static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => t == 1f ? b : a + (b - a) * t;
    internal static readonly Func<Vector2, Vector2, float, Vector2> LerpVector2 = static (a, b, t) => t == 1f ? b : a + (b - a) * t;
    internal static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = static (a, b, t) => t == 1f ? b : a + (b - a) * t;
    internal static readonly Func<Quaternion, Quaternion, float, Quaternion> SlerpQuaternion = static (a, b, t) => t == 1f ? b : Quaternion.Slerp(a, b, t);
    internal static readonly Func<Color, Color, float, Color> LerpColor = static (a, b, t) => LerpColorUnclamped(a, b, t);
    internal static readonly Func<float, float, float> AddFloat = static (a, b) => a + b;
    internal static readonly Func<float, float, float> SubFloat = static (a, b) => a - b;
    internal static readonly Func<Vector2, Vector2, Vector2> AddVector2 = static (a, b) => a + b;
    internal static readonly Func<Vector2, Vector2, Vector2> SubVector2 = static (a, b) => a - b;
    internal static readonly Func<Vector3, Vector3, Vector3> AddVector3 = static (a, b) => a + b;
    internal static readonly Func<Vector3, Vector3, Vector3> SubVector3 = static (a, b) => a - b;

    /// <summary>The clock of the world this runner belongs to; tweens made during a frame start on the next one.</summary>
    internal GameClock? Clock { get; set; }

    /// <summary>Easing given to new tweens (the usual ease-out unless the game changes it).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens alive and not inside a sequence.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens) if (t.IsActive && t.Parent is null) n++;
            return n;
        }
    }

    /// <summary>Puts a tween made by hand under this runner.</summary>
    public T Add<T>(T tween) where T : Tween
    {
        if (tween.Runner is not null) return tween;
        tween.Runner = this;
        if (!tween.EaseSet && tween is not Tweens.Sequence) tween.Ease = DefaultEase;
        tween.CreatedFrame = Clock?.FrameCount ?? -1;
        _tweens.Add(tween);
        return tween;
    }

    /// <summary>
    /// Plays <paramref name="tween"/>, made by this runner and not part of a sequence, again from its start, whether
    /// it completed, was killed or still runs: settings and callbacks stay, start values are read again when its delay
    /// has passed, and it begins on the next frame as a new tween would. No kill or completion is raised for the run
    /// it cuts short. PERF: an effect played again and again keeps one tween (and its delegates) instead of a new one
    /// per run.
    /// </summary>
    public T Restart<T>(T tween) where T : Tween
    {
        if (tween is Tweens.Sequence || tween.Parent is not null)
            throw new InvalidOperationException("Only a tween of its own can be restarted, not a sequence or a part of one");
        if (tween.Runner is { } other && other != this)
            throw new InvalidOperationException("The tween is run by another runner");
        bool listed = tween.Runner == this;
        tween.Rewind();
        tween.CreatedFrame = Clock?.FrameCount ?? -1;
        if (listed && _walking == 0)
        {
            // Moved to the end, where a new tween would go, so tweens keep running in the order they were (re)started.
            _tweens.Remove(tween);
            _tweens.Add(tween);
        }
        else if (!listed)
        {
            tween.Runner = this;
            _tweens.Add(tween);
        }
        // While the list is walked a listed tween stays where it is: moving it would shift the entries still to visit.
        return tween;
    }

    public ValueTween<float> To(Func<float> getter, Action<float> setter, float to, float duration) =>
        Add(new ValueTween<float>(getter, setter, to, duration, LerpFloat, AddFloat, SubFloat));

    public ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        Add(new ValueTween<Vector2>(getter, setter, to, duration, LerpVector2, AddVector2, SubVector2));

    public ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        Add(new ValueTween<Vector3>(getter, setter, to, duration, LerpVector3, AddVector3, SubVector3));

    public ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        Add(new ValueTween<Color>(getter, setter, to, duration, LerpColor));

    public ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion to, float duration) =>
        Add(new ValueTween<Quaternion>(getter, setter, to, duration, SlerpQuaternion));

    /// <summary>A tween that only waits <paramref name="seconds"/>, for callbacks on tween time.</summary>
    public Tween Interval(float seconds) => Add(new IntervalTween(seconds));

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds (killable by target).</summary>
    public Tween DelayedCall(float delay, Action callback, object? target = null)
    {
        var t = Add(new IntervalTween(delay));
        t.Target = target;
        t.OnCompleteAction = callback;
        return t;
    }

    public Sequence Sequence() => Add(new Sequence());

    /// <summary>Kills every tween of <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        _walking++;
        try
        {
            // Index loop: completion callbacks may start new tweens.
            for (int i = 0; i < _tweens.Count; i++)
            {
                var t = _tweens[i];
                if (t.IsActive && t.Parent is null && Equals(t.Target, target)) { t.Kill(complete); n++; }
            }
        }
        finally
        {
            _walking--;
        }
        return n;
    }

    public int KillById(object id, bool complete = false)
    {
        int n = 0;
        _walking++;
        try
        {
            for (int i = 0; i < _tweens.Count; i++)
            {
                var t = _tweens[i];
                if (t.IsActive && t.Parent is null && Equals(t.Id, id)) { t.Kill(complete); n++; }
            }
        }
        finally
        {
            _walking--;
        }
        return n;
    }

    public void KillAll(bool complete = false)
    {
        _walking++;
        try
        {
            for (int i = 0; i < _tweens.Count; i++)
                if (_tweens[i].IsActive && _tweens[i].Parent is null) _tweens[i].Kill(complete);
        }
        finally
        {
            _walking--;
        }
    }

    public bool IsTweening(object target)
    {
        foreach (var t in _tweens)
            if (t.IsActive && t.Parent is null && Equals(t.Target, target) && !t.IsTargetDestroyed) return true;
        return false;
    }

    /// <summary>Pauses or resumes every tween of a target.</summary>
    public void SetPaused(object target, bool paused)
    {
        foreach (var t in _tweens)
            if (t.IsActive && Equals(t.Target, target)) { if (paused) t.Pause(); else t.Play(); }
    }

    internal void Run(GameClock clock)
    {
        Clock ??= clock;
        long frame = clock.FrameCount;
        int count = _tweens.Count;
        _walking++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var t = _tweens[i];
                if (!t.IsActive || t.Parent is not null) continue;
                if (t.CreatedFrame == frame) continue;
                t.Advance(t.IgnoreTimeScale ? clock.UnscaledDeltaTime : clock.DeltaTime);
            }
        }
        finally
        {
            _walking--;
        }

        int w = 0;
        for (int r = 0; r < _tweens.Count; r++)
        {
            var t = _tweens[r];
            if (t.IsActive && t.Parent is null) _tweens[w++] = t;
            else t.Runner = t.Parent is null ? null : t.Runner;
        }
        if (w < _tweens.Count) _tweens.RemoveRange(w, _tweens.Count - w);
    }

    private static Color LerpColorUnclamped(Color a, Color b, float t)
    {
        static byte Ch(byte x, byte y, float t) => (byte)Math.Clamp((int)MathF.Round(x + (y - x) * t), 0, 255);
        return new Color(Ch(a.R, b.R, t), Ch(a.G, b.G, t), Ch(a.B, b.B, t), Ch(a.A, b.A, t));
    }
}
