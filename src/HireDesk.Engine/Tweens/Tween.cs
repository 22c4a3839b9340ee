using HireDesk.Engine.Scene;

namespace HireDesk.Engine.Tweens;

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,
    /// <summary>Odd loops run backwards (there and back).</summary>
    Yoyo,
    /// <summary>Each loop continues from where the last ended (value tweens only; others restart).</summary>
    Incremental,
}

/// <summary>
/// A change over time: a delay, then <see cref="Duration"/> seconds of eased progress, repeated <see cref="Loops"/> times.
/// Start values are read when the delay has passed, so a tween made now moves from wherever the target is then.
/// A tween made during a frame begins counting from the next frame. A tween whose target is a destroyed
/// component, object or transform stops silently (no completion, no kill callback).
/// </summary>
public abstract class Tween
{
    private float _time;          // seconds since the tween began, delay included
    private float _lastPosition = -1f;
    internal long CreatedFrame = -1;
    internal Sequence? Parent;
    internal TweenRunner? Runner;

    protected Tween(float duration) => Duration = MathF.Max(0f, duration);

    public float Duration { get; protected set; }
    public float Delay { get; internal set; }
    public Ease Ease { get; internal set; } = Ease.OutQuad;
    internal Func<float, float>? CustomEase;
    internal bool EaseSet;
    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; internal set; } = 1;
    public LoopType LoopType { get; internal set; }
    /// <summary>What the tween changes; <see cref="TweenRunner.Kill(object, bool)"/> kills by it.</summary>
    public object? Target { get; internal set; }
    /// <summary>Advances by unscaled time, so it also runs while the game is paused by a zero time scale.</summary>
    public bool IgnoreTimeScale { get; internal set; }
    public object? Id { get; internal set; }

    internal Action? OnStartAction, OnUpdateAction, OnCompleteAction, OnKillAction;

    /// <summary>Alive: neither completed nor killed.</summary>
    public bool IsActive { get; private set; } = true;
    public bool IsPaused { get; private set; }
    public bool IsPlaying => IsActive && !IsPaused;
    public bool IsStarted { get; private set; }
    public bool IsComplete { get; private set; }
    /// <summary>Seconds of progress since the delay ended, over all loops.</summary>
    public float Elapsed => MathF.Max(0f, _time - Delay);
    public int CompletedLoops { get; private set; }

    /// <summary>Length of all loops without the delay; infinity when looping forever.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Duration * Loops;

    public void Pause() => IsPaused = true;
    public void Play() => IsPaused = false;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and raises its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            EnsureStarted();
            if (Loops < 0) Render(Duration, -1);
            else Render(FullDuration, Loops);
            IsComplete = true;
            IsActive = false;
            OnCompleteAction?.Invoke();
        }
        IsActive = false;
        OnKillAction?.Invoke();
    }

    /// <summary>Jumps to the end and completes (a forever-looping tween is only killed).</summary>
    public void Complete() => Kill(complete: Loops >= 0);

    internal bool IsTargetDestroyed => Target switch
    {
        Component c => c.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        Transform t => t.SceneObject.IsDestroyed,
        _ => false,
    };

    internal void StopSilently() => IsActive = false;

    /// <summary>Back to how it was made: alive, not started, no time run; settings and callbacks stay.</summary>
    internal void Rewind()
    {
        _time = 0f;
        _lastPosition = -1f;
        IsActive = true;
        IsPaused = false;
        IsStarted = false;
        IsComplete = false;
        CompletedLoops = 0;
    }

    /// <summary>Advances by a frame; false when the tween is over.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive) return false;
        if (IsTargetDestroyed) { StopSilently(); return false; }
        if (IsPaused) return true;
        _time += dt;
        GotoTime(_time, fireComplete: true);
        return IsActive;
    }

    /// <summary>Puts a child of a sequence at <paramref name="time"/> seconds from its insertion point (delay included).</summary>
    internal void GotoAsChild(float time)
    {
        if (IsTargetDestroyed) return;
        _time = time;
        if (time < Delay)
        {
            // A restarted sequence rewinds its children to their start values.
            if (IsStarted && _lastPosition > 0f) { Render(0f, -1); _lastPosition = 0f; }
            return;
        }
        GotoTime(time, fireComplete: false);
    }

    private void GotoTime(float time, bool fireComplete)
    {
        if (time < Delay) return;
        EnsureStarted();
        float position = time - Delay;
        bool finished = Loops >= 0 && position >= FullDuration;
        if (finished) position = FullDuration;
        Render(position, finished ? Loops : -1);
        OnUpdateAction?.Invoke();

        bool crossedEnd = finished && _lastPosition < FullDuration;
        _lastPosition = position;
        if (!crossedEnd) return;
        if (fireComplete)
        {
            IsComplete = true;
            IsActive = false;
            OnCompleteAction?.Invoke();
            OnKillAction?.Invoke();
        }
        else
        {
            // Inside a sequence the child stays alive (a looping sequence runs it again) but reports each completion.
            OnCompleteAction?.Invoke();
        }
    }

    private void EnsureStarted()
    {
        if (IsStarted) return;
        IsStarted = true;
        CaptureStart();
        OnStartAction?.Invoke();
    }

    /// <summary>Maps a position in the loops to one loop's local time and renders it.</summary>
    private void Render(float position, int finishedLoops)
    {
        int loop;
        float local;
        if (Duration <= 0f)
        {
            loop = Math.Max(0, (Loops < 0 ? 1 : Loops) - 1);
            local = Duration;
        }
        else if (finishedLoops >= 0)
        {
            loop = Math.Max(0, finishedLoops - 1);
            local = Duration;
        }
        else
        {
            loop = (int)(position / Duration);
            local = position - loop * Duration;
        }
        CompletedLoops = finishedLoops >= 0 ? finishedLoops : loop;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) local = Duration - local;
        Apply(local, loop);
    }

    /// <summary>Eased progress (0..1, may overshoot for back and elastic curves) of a loop's local time.</summary>
    protected float Progress(float local)
    {
        float t = Duration <= 0f ? 1f : local / Duration;
        return CustomEase is not null ? (t <= 0f ? 0f : t >= 1f ? 1f : CustomEase(t)) : Easing.Evaluate(Ease, t);
    }

    /// <summary>Reads the start values (the first time the tween runs after its delay).</summary>
    protected abstract void CaptureStart();

    /// <summary>Sets the target for a loop's local time (0..Duration, already mirrored for yoyo loops).</summary>
    protected abstract void Apply(float localTime, int loop);
}

/// <summary>A tween of one value read and written through delegates (float, vectors, colour, rotation).</summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T, T>? _add;
    private readonly Func<T, T, T>? _subtract;
    private T _end;
    // The end as given: a relative tween works out its absolute end anew at each start, so a restart does not add twice.
    private T _endGiven;
    private T _start;
    private T _from;
    private bool _hasFrom;
    private bool _relative;

    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp,
        Func<T, T, T>? add = null, Func<T, T, T>? subtract = null) : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _endGiven = end;
        _lerp = lerp;
        _add = add;
        _subtract = subtract;
    }

    public T StartValue => _start;
    public T EndValue => _end;

    /// <summary>The end value is an offset from the start value.</summary>
    public ValueTween<T> SetRelative()
    {
        if (_add is null) throw new NotSupportedException($"Relative tweens of {typeof(T).Name} are not supported");
        _relative = true;
        return this;
    }

    /// <summary>Starts from <paramref name="value"/> (set at once) instead of the current value.</summary>
    public ValueTween<T> From(T value)
    {
        _from = value;
        _hasFrom = true;
        _setter(value);
        return this;
    }

    /// <summary>Changes the end value; a running tween continues toward it from its start value.</summary>
    public ValueTween<T> ChangeEndValue(T end)
    {
        _end = end;
        _endGiven = end;
        return this;
    }

    protected override void CaptureStart()
    {
        _start = _hasFrom ? _from : _getter();
        _end = _relative ? _add!(_start, _endGiven) : _endGiven;
    }

    protected override void Apply(float localTime, int loop)
    {
        var start = _start;
        var end = _end;
        if (LoopType == LoopType.Incremental && loop > 0 && _add is not null && _subtract is not null)
        {
            var step = _subtract(_end, _start);
            for (int i = 0; i < loop; i++) { start = _add(start, step); end = _add(end, step); }
        }
        _setter(_lerp(start, end, Progress(localTime)));
    }
}

/// <summary>A tween that only waits and calls back (a delayed call bound to tween time).</summary>
internal sealed class IntervalTween(float duration) : Tween(duration)
{
    protected override void CaptureStart() { }
    protected override void Apply(float localTime, int loop) { }
}
