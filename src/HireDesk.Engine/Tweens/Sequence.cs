namespace HireDesk.Engine.Tweens;

/// <summary>
/// Tweens and callbacks placed on one timeline: <see cref="Append"/> after the last, <see cref="Join"/> alongside it,
/// <see cref="Insert"/> at a time. Tweens put in a sequence are run by it, not by the runner. The sequence's own
/// easing is ignored (each child keeps its own); loops restart or play back and forth.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(float At, Tween Tween)> _tweens = new();
    private readonly List<(float At, Action Callback)> _callbacks = new();
    private float _lastAppendAt;
    private float _lastLocal = -1f;
    private int _lastLoop;

    internal Sequence() : base(0f) => Ease = Ease.Linear;

    public Sequence Append(Tween tween)
    {
        _lastAppendAt = Duration;
        return Insert(Duration, tween);
    }

    /// <summary>Starts <paramref name="tween"/> together with the last appended or joined one.</summary>
    public Sequence Join(Tween tween) => Insert(_lastAppendAt, tween);

    public Sequence Insert(float at, Tween tween)
    {
        if (tween.Parent is not null) throw new InvalidOperationException("The tween is already in a sequence");
        if (tween.Loops < 0) tween.Loops = 1;
        tween.Parent = this;
        _tweens.Add((at, tween));
        Duration = MathF.Max(Duration, at + tween.Delay + tween.FullDuration);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        _lastAppendAt = Duration;
        Duration += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float at, Action callback)
    {
        _callbacks.Add((at, callback));
        Duration = MathF.Max(Duration, at);
        return this;
    }

    protected override void CaptureStart() { }

    protected override void Apply(float localTime, int loop)
    {
        foreach (var (at, tween) in _tweens)
            if (tween.IsActive) tween.GotoAsChild(localTime - at);

        // Callbacks fire when playback passes them going forward; a new loop passes them again.
        bool newLoop = loop != _lastLoop;
        float from = newLoop ? -1f : _lastLocal;
        if (localTime > from || (localTime == 0f && from < 0f))
        {
            foreach (var (at, callback) in _callbacks)
                if (at > from && at <= localTime) callback();
        }
        _lastLocal = localTime;
        _lastLoop = loop;
    }
}
