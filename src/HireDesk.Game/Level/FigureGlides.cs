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
        public Transform Target = null!;
        public Kind Kind;
        public Vector3 FromV, ToV;
        public Quaternion FromQ, ToQ;
        public float Duration, Elapsed;
        public Action? OnComplete;
        public bool Done;
    }

    // PERF: glides that ended are kept for the next move, and the lists are made at their size with the figure, so
    // figures walking all day allocate nothing.
    private readonly List<Glide> _glides = new(4);
    private readonly List<Glide> _finished = new(4);
    private readonly Stack<Glide> _free = new(4);

    /// <param name="kept">Glides made up front, enough for a figure's usual move, turn and scaling at once, so even its
    /// first moves allocate nothing once it has been made.</param>
    public FigureGlides(int kept = 3)
    {
        for (int i = 0; i < kept; i++) _free.Push(new Glide());
    }

    public int RunningCount => _glides.Count;

    public void MoveTo(Transform t, Vector3 to, float seconds, Action? onComplete = null) =>
        Add(Take(t, Kind.Position, seconds, onComplete), t.Position, to);

    public void LocalMoveTo(Transform t, Vector3 to, float seconds, Action? onComplete = null) =>
        Add(Take(t, Kind.LocalPosition, seconds, onComplete), t.LocalPosition, to);

    public void RotateTo(Transform t, Quaternion to, float seconds, Action? onComplete = null) =>
        Add(Take(t, Kind.Rotation, seconds, onComplete), t.Rotation, to);

    public void LocalRotateTo(Transform t, Quaternion to, float seconds, Action? onComplete = null) =>
        Add(Take(t, Kind.LocalRotation, seconds, onComplete), t.LocalRotation, to);

    public void ScaleTo(Transform t, Vector3 to, float seconds, Action? onComplete = null) =>
        Add(Take(t, Kind.LocalScale, seconds, onComplete), t.LocalScale, to);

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
        // Back to the pool only after every completion ran: a completion's new glide must not take one still to call.
        foreach (var g in _finished) Release(g);
        _finished.Clear();
    }

    private Glide Take(Transform t, Kind kind, float seconds, Action? onComplete)
    {
        var g = _free.Count > 0 ? _free.Pop() : new Glide();
        g.Target = t;
        g.Kind = kind;
        g.Duration = seconds;
        g.Elapsed = 0f;
        g.OnComplete = onComplete;
        g.Done = false;
        return g;
    }

    private void Release(Glide g)
    {
        g.Target = null!;
        g.OnComplete = null;
        _free.Push(g);
    }

    private void Add(Glide glide, Vector3 from, Vector3 to)
    {
        glide.FromV = from;
        glide.ToV = to;
        Add(glide);
    }

    private void Add(Glide glide, Quaternion from, Quaternion to)
    {
        glide.FromQ = from;
        glide.ToQ = to;
        Add(glide);
    }

    private void Add(Glide glide)
    {
        for (int i = _glides.Count - 1; i >= 0; i--)
        {
            var g = _glides[i];
            if (g.Done) _glides.RemoveAt(i);
            else if (g.Target == glide.Target && g.Kind == glide.Kind)
            {
                _glides.RemoveAt(i);
                Release(g);
            }
        }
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
