using System.Numerics;
using HireDesk.Engine.Ui;

namespace HireDesk.Game.Ui;

public enum UiEase { Linear, OutQuad, InQuad, OutCubic, OutBack, InOutQuad }

/// <summary>
/// The UI's own small tween runner: scale, fade, fill, anchored position and plain values of UI nodes,
/// with delay, easing and a completion callback. Ticked once per frame by the UI manager with the game
/// clock's delta, so tests step it exactly. A new tween on the same target and channel replaces the old one.
/// </summary>
public sealed class UiAnimator
{
    public sealed class Tween
    {
        internal object Target = null!;
        internal string Channel = "";
        internal float Delay, Duration, Elapsed;
        internal float StartDelay;
        internal bool Listed;
        internal UiEase Ease;
        internal Func<float>? CaptureFrom;
        internal Action<float, float>? Apply; // (from, eased t)
        internal float From;
        internal bool Begun;
        internal Action? OnComplete;
        public bool IsAlive { get; internal set; } = true;
    }

    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _finished = new();
    // Above zero while a loop walks the list by index (a tick, a kill): a replay must not move entries then.
    private int _walking;

    public int Count => _tweens.Count;

    /// <summary>
    /// For players whom motion bothers: every move, scale, fade and jolt lands at its end at once (its callback
    /// still runs, on the next tick). Delays keep their time, and so do progress bars and timers (the "fill" and
    /// "block" channels), which tell the time rather than move.
    /// </summary>
    public bool ReducedMotion { get; set; }

    public Tween Scale(UiNode node, float to, float duration, UiEase ease = UiEase.OutQuad, float delay = 0, Action? onComplete = null) =>
        Add(node, "scale", duration, ease, delay, () => node.Scale.X, (from, t) =>
        {
            float s = from + (to - from) * t;
            node.Scale = new Vector2(s, s);
        }, onComplete);

    public Tween Fade(UiNode node, float to, float duration, UiEase ease = UiEase.OutQuad, float delay = 0, Action? onComplete = null) =>
        Add(node, "alpha", duration, ease, delay, () => node.Alpha, (from, t) => node.Alpha = from + (to - from) * t, onComplete);

    /// <summary>Progress bars fill linearly unless told otherwise.</summary>
    public Tween Fill(UiImage image, float to, float duration, UiEase ease = UiEase.Linear, float delay = 0, Action? onComplete = null) =>
        Add(image, "fill", duration, ease, delay, () => image.FillAmount, (from, t) => image.FillAmount = from + (to - from) * t, onComplete);

    public Tween AnchorPos(UiNode node, Vector2 to, float duration, UiEase ease = UiEase.OutQuad, float delay = 0, Action? onComplete = null)
    {
        Vector2 start = default;
        return Add(node, "pos", duration, ease, delay, () => { start = node.AnchoredPosition; return 0f; },
            (_, t) => node.AnchoredPosition = Vector2.Lerp(start, to, t), onComplete);
    }

    /// <summary>A value from <paramref name="from"/> to <paramref name="to"/> handed to <paramref name="set"/> each frame.</summary>
    public Tween Value(object target, string channel, float from, float to, float duration, Action<float> set,
        UiEase ease = UiEase.OutQuad, float delay = 0, Action? onComplete = null) =>
        Add(target, channel, duration, ease, delay, () => from, (f, t) => set(f + (to - f) * t), onComplete);

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/>; replaced or killed like a tween.</summary>
    public Tween Delay(object target, string channel, float seconds, Action action) =>
        Add(target, channel, 0, UiEase.Linear, seconds, null, null, action);

    /// <summary>
    /// Plays <paramref name="tween"/>, one this animator made, again from its start with its delay, easing and
    /// callback, replacing its target's tween on that channel as a new one would. PERF: an effect shown again and
    /// again keeps one tween and its delegates instead of making them at every showing.
    /// </summary>
    public Tween Replay(Tween tween)
    {
        Kill(tween.Target, tween.Channel);
        tween.Delay = tween.StartDelay;
        tween.Elapsed = 0;
        tween.From = 0;
        tween.Begun = false;
        tween.IsAlive = true;
        if (tween.Listed && _walking == 0)
        {
            // Moved to the end, where a new tween would go, so tweens keep running in the order they were started.
            _tweens.Remove(tween);
            _tweens.Add(tween);
        }
        else if (!tween.Listed)
        {
            tween.Listed = true;
            _tweens.Add(tween);
        }
        // While the list is walked a listed tween stays where it is: moving it would shift the entries still to visit.
        return tween;
    }

    public bool IsTweening(object target, string? channel = null)
    {
        foreach (var t in _tweens)
            if (t.IsAlive && ReferenceEquals(t.Target, target) && (channel is null || t.Channel == channel)) return true;
        return false;
    }

    /// <summary>Stops the target's tweens; with <paramref name="complete"/> they jump to their end first (callbacks run).</summary>
    public void Kill(object target, string? channel = null, bool complete = false)
    {
        _walking++;
        try
        {
            for (int i = 0; i < _tweens.Count; i++)
            {
                var t = _tweens[i];
                if (!t.IsAlive || !ReferenceEquals(t.Target, target) || (channel is not null && t.Channel != channel)) continue;
                t.IsAlive = false;
                if (complete) Finish(t);
            }
        }
        finally
        {
            _walking--;
        }
    }

    public void KillAll()
    {
        foreach (var t in _tweens)
        {
            t.IsAlive = false;
            t.Listed = false;
        }
        _tweens.Clear();
    }

    public void Tick(float dt)
    {
        // Index loop: callbacks may start new tweens, which wait for the next frame.
        int count = _tweens.Count;
        _walking++;
        try
        {
            TickListed(dt, count);
        }
        finally
        {
            _walking--;
        }
        _tweens.RemoveAll(static t =>
        {
            if (t.IsAlive) return false;
            t.Listed = false;
            return true;
        });
        if (_finished.Count == 0) return;
        for (int i = 0; i < _finished.Count; i++) Finish(_finished[i]);
        _finished.Clear();
    }

    private void TickListed(float dt, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsAlive) continue;
            float step = dt;
            if (t.Delay > 0)
            {
                t.Delay -= step;
                if (t.Delay > 0) continue;
                step = -t.Delay;
                t.Delay = 0;
            }
            if (!t.Begun) Begin(t);
            t.Elapsed += step;
            if (t.Elapsed >= t.Duration)
            {
                t.IsAlive = false;
                _finished.Add(t);
            }
            else
            {
                t.Apply?.Invoke(t.From, Evaluate(t.Ease, t.Elapsed / t.Duration));
            }
        }
    }

    private static void Begin(Tween t)
    {
        t.Begun = true;
        if (t.CaptureFrom is not null) t.From = t.CaptureFrom();
    }

    private static void Finish(Tween t)
    {
        if (!t.Begun) Begin(t);
        t.Apply?.Invoke(t.From, 1f);
        t.OnComplete?.Invoke();
    }

    private Tween Add(object target, string channel, float duration, UiEase ease, float delay,
        Func<float>? captureFrom, Action<float, float>? apply, Action? onComplete)
    {
        Kill(target, channel);
        if (ReducedMotion && channel is not ("fill" or "block")) duration = 0;
        var t = new Tween
        {
            Target = target,
            Channel = channel,
            Duration = Math.Max(0, duration),
            Ease = ease,
            Delay = Math.Max(0, delay),
            StartDelay = Math.Max(0, delay),
            CaptureFrom = captureFrom,
            Apply = apply,
            OnComplete = onComplete,
            Listed = true,
        };
        _tweens.Add(t);
        return t;
    }

    public static float Evaluate(UiEase ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case UiEase.OutQuad: return 1 - (1 - t) * (1 - t);
            case UiEase.InQuad: return t * t;
            case UiEase.OutCubic: { float u = 1 - t; return 1 - u * u * u; }
            case UiEase.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
            case UiEase.OutBack:
                {
                    const float c1 = 1.70158f, c3 = c1 + 1;
                    float u = t - 1;
                    return 1 + c3 * u * u * u + c1 * u * u;
                }
            default: return t;
        }
    }
}
