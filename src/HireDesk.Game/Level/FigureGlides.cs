using System.Numerics;
using HireDesk.Engine.Scene;

namespace HireDesk.Game.Level;

/// <summary>
/// Timed moves, turns and scalings of transforms, advanced by the owning component every frame.
/// Every move of the desk's figures has a stated length, so a glide is defined by its duration
/// (a walk's duration comes from its length and the walking speed). A new glide of the same kind
/// on the same transform replaces the running one, as a tween that is started again would.
/// </summary>
internal sealed class FigureGlides
{
    private enum Kind { Position, LocalPosition, Rotation, LocalRotation, LocalScale }

    private sealed class Glide
    {
        public required Transform Target;
        public Kind Kind;
        public Vector3 FromV, ToV;
        public Quaternion FromQ, ToQ;
        public float Duration, Elapsed;
        public Action? OnComplete;
        public bool Done;
    }

    private readonly List<Glide> _glides = new();
    private readonly List<Glide> _finished = new();

    public int RunningCount => _glides.Count;

    public void MoveTo(Transform t, Vector3 to, float seconds, Action? onComplete = null) =>
        Add(new Glide { Target = t, Kind = Kind.Position, FromV = t.Position, ToV = to, Duration = seconds, OnComplete = onComplete });

    public void LocalMoveTo(Transform t, Vector3 to, float seconds, Action? onComplete = null) =>
        Add(new Glide { Target = t, Kind = Kind.LocalPosition, FromV = t.LocalPosition, ToV = to, Duration = seconds, OnComplete = onComplete });

    public void RotateTo(Transform t, Quaternion to, float seconds, Action? onComplete = null) =>
        Add(new Glide { Target = t, Kind = Kind.Rotation, FromQ = t.Rotation, ToQ = to, Duration = seconds, OnComplete = onComplete });

    public void LocalRotateTo(Transform t, Quaternion to, float seconds, Action? onComplete = null) =>
        Add(new Glide { Target = t, Kind = Kind.LocalRotation, FromQ = t.LocalRotation, ToQ = to, Duration = seconds, OnComplete = onComplete });

    public void ScaleTo(Transform t, Vector3 to, float seconds, Action? onComplete = null) =>
        Add(new Glide { Target = t, Kind = Kind.LocalScale, FromV = t.LocalScale, ToV = to, Duration = seconds, OnComplete = onComplete });

    public bool IsMoving(Transform t)
    {
        foreach (var g in _glides)
            if (g.Target == t && g.Kind is Kind.Position or Kind.LocalPosition) return true;
        return false;
    }

    /// <summary>Stops every glide of <paramref name="t"/> where it is, without completion calls.</summary>
    public void Kill(Transform t) => _glides.RemoveAll(g => g.Target == t);

    public void KillAll() => _glides.Clear();

    public void Advance(float deltaTime)
    {
        if (_glides.Count == 0) return;
        _finished.Clear();
        // Index loop: a completion may start new glides, which begin on the next frame.
        int count = _glides.Count;
        for (int i = 0; i < count && i < _glides.Count; i++)
        {
            var g = _glides[i];
            if (g.Done) continue;
            g.Elapsed += deltaTime;
            float k = g.Duration <= 0f ? 1f : Math.Clamp(g.Elapsed / g.Duration, 0f, 1f);
            Apply(g, k);
            if (k >= 1f)
            {
                g.Done = true;
                _finished.Add(g);
            }
        }
        _glides.RemoveAll(static g => g.Done);
        foreach (var g in _finished) g.OnComplete?.Invoke();
        _finished.Clear();
    }

    private void Add(Glide glide)
    {
        foreach (var g in _glides)
            if (g.Target == glide.Target && g.Kind == glide.Kind) g.Done = true;
        _glides.RemoveAll(static g => g.Done);
        _glides.Add(glide);
    }

    private static void Apply(Glide g, float k)
    {
        switch (g.Kind)
        {
            case Kind.Position: g.Target.Position = Vector3.Lerp(g.FromV, g.ToV, k); break;
            case Kind.LocalPosition: g.Target.LocalPosition = Vector3.Lerp(g.FromV, g.ToV, k); break;
            case Kind.Rotation: g.Target.Rotation = Quaternion.Slerp(g.FromQ, g.ToQ, k); break;
            case Kind.LocalRotation: g.Target.LocalRotation = Quaternion.Slerp(g.FromQ, g.ToQ, k); break;
            case Kind.LocalScale: g.Target.LocalScale = Vector3.Lerp(g.FromV, g.ToV, k); break;
        }
    }
}
