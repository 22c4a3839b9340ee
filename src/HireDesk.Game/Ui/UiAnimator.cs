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

    public int Count => _tweens.Count;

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

    public bool IsTweening(object target, string? channel = null)
    {
        foreach (var t in _tweens)
            if (t.IsAlive && ReferenceEquals(t.Target, target) && (channel is null || t.Channel == channel)) return true;
        return false;
    }

    /// <summary>Stops the target's tweens; with <paramref name="complete"/> they jump to their end first (callbacks run).</summary>
    public void Kill(object target, string? channel = null, bool complete = false)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsAlive || !ReferenceEquals(t.Target, target) || (channel is not null && t.Channel != channel)) continue;
            t.IsAlive = false;
            if (complete) Finish(t);
        }
    }

    public void KillAll()
    {
        foreach (var t in _tweens) t.IsAlive = false;
        _tweens.Clear();
    }

    public void Tick(float dt)
    {
        // Index loop: callbacks may start new tweens, which wait for the next frame.
        int count = _tweens.Count;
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
        _tweens.RemoveAll(static t => !t.IsAlive);
        if (_finished.Count == 0) return;
        for (int i = 0; i < _finished.Count; i++) Finish(_finished[i]);
        _finished.Clear();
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
        var t = new Tween
        {
            Target = target, Channel = channel, Duration = Math.Max(0, duration), Ease = ease, Delay = Math.Max(0, delay),
            CaptureFrom = captureFrom, Apply = apply, OnComplete = onComplete,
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
