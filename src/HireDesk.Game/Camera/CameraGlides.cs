using System.Numerics;
using HireDesk.Engine.Scene;

namespace HireDesk.Game.Camera;

internal enum GlideEase
{
    Linear,
    /// <summary>Fast start, soft landing: the feel of every camera and elevator move unless one asks otherwise.</summary>
    OutQuad,
}

/// <summary>
/// Timed moves of the camera and the elevator: a target value reached over a duration after an optional delay,
/// with start and completion callbacks. A move that begins takes over its channel (same object, same property)
/// from any move already running there, so a later framing supersedes an earlier one of the same length.
/// </summary>
internal sealed class CameraGlides
{
    private sealed class Glide
    {
        public required object Target;
        public required string Channel;
        public required Action Begin;
        public required Action<float> Apply;
        public float DelayLeft;
        public float Duration;
        public float Elapsed;
        public GlideEase Ease;
        public bool Started;
        public bool Done;
        public Action? OnStart;
        public Action? OnComplete;
    }

    private readonly List<Glide> _glides = new();

    public int RunningCount
    {
        get
        {
            int n = 0;
            foreach (var g in _glides) if (!g.Done) n++;
            return n;
        }
    }

    public bool IsRunning(object target, string channel)
    {
        foreach (var g in _glides)
            if (!g.Done && g.Target == target && g.Channel == channel) return true;
        return false;
    }

    public void Kill(object target, string channel)
    {
        foreach (var g in _glides)
            if (g.Target == target && g.Channel == channel) g.Done = true;
    }

    public void KillAll()
    {
        foreach (var g in _glides) g.Done = true;
    }

    public void Float(object target, string channel, Func<float> get, Action<float> set, float to, float duration,
        float delay = 0f, GlideEase ease = GlideEase.OutQuad, Action? onStart = null, Action? onComplete = null)
    {
        float from = 0f;
        Add(target, channel, () => from = get(), t => set(from + (to - from) * t), duration, delay, ease, onStart, onComplete);
    }

    public void Position(Transform transform, Vector3 to, float duration, float delay = 0f,
        GlideEase ease = GlideEase.OutQuad, Action? onStart = null, Action? onComplete = null)
    {
        Vector3 from = default;
        Add(transform, "position", () => from = transform.Position, t => transform.Position = Vector3.Lerp(from, to, t),
            duration, delay, ease, onStart, onComplete);
    }

    /// <summary>Turns to a rotation; <paramref name="to"/> is evaluated when the move begins (world-axis additions need that).</summary>
    public void Rotation(Transform transform, Func<Quaternion> to, float duration, float delay = 0f,
        GlideEase ease = GlideEase.OutQuad, Action? onComplete = null)
    {
        Quaternion from = Quaternion.Identity, target = Quaternion.Identity;
        Add(transform, "rotation", () => { from = transform.Rotation; target = to(); },
            t => transform.Rotation = Quaternion.Slerp(from, target, t), duration, delay, ease, null, onComplete);
    }

    public void Step(float deltaTime)
    {
        // Callbacks may start new moves; those wait for the next frame.
        int count = _glides.Count;
        for (int i = 0; i < count; i++)
        {
            var g = _glides[i];
            if (g.Done) continue;
            if (!g.Started)
            {
                g.DelayLeft -= deltaTime;
                if (g.DelayLeft > 0f) continue;
                g.Started = true;
                TakeOverChannel(g);
                g.Begin();
                g.Elapsed = -g.DelayLeft;
                g.OnStart?.Invoke();
                if (g.Done) continue;
            }
            else
            {
                g.Elapsed += deltaTime;
            }

            float t = g.Duration <= 0f ? 1f : Math.Min(1f, g.Elapsed / g.Duration);
            g.Apply(Eased(g.Ease, t));
            if (t >= 1f)
            {
                g.Done = true;
                g.OnComplete?.Invoke();
            }
        }

        _glides.RemoveAll(static g => g.Done);
    }

    private void Add(object target, string channel, Action begin, Action<float> apply, float duration, float delay,
        GlideEase ease, Action? onStart, Action? onComplete)
    {
        _glides.Add(new Glide
        {
            Target = target,
            Channel = channel,
            Begin = begin,
            Apply = apply,
            Duration = Math.Max(0f, duration),
            DelayLeft = Math.Max(0f, delay),
            Ease = ease,
            OnStart = onStart,
            OnComplete = onComplete,
        });
    }

    private void TakeOverChannel(Glide starting)
    {
        foreach (var g in _glides)
            if (g != starting && g.Started && !g.Done && g.Target == starting.Target && g.Channel == starting.Channel)
                g.Done = true;
    }

    private static float Eased(GlideEase ease, float t) => ease switch
    {
        GlideEase.Linear => t,
        _ => t * (2f - t),
    };
}
