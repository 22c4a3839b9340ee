using System.Numerics;
using HireDesk.Engine.Core;

namespace HireDesk.Engine.Paths;

/// <summary>What a distance past either end of a path maps to.</summary>
public enum EndOfPath
{
    /// <summary>Distances are clamped to the path.</summary>
    Stop,
    /// <summary>Distances wrap around to the start.</summary>
    Loop,
    /// <summary>Distances bounce back and forth.</summary>
    Reverse,
}

/// <summary>
/// A curve of cubic bezier segments through anchors, measured by arc length. Control points run
/// anchor, handle, handle, anchor, …; <see cref="Through"/> makes the handles itself. Immutable once built,
/// so one path can be shared by every figure that walks it; only the end-of-path listeners are per path.
/// </summary>
public sealed class BezierPath
{
    private const int SamplesPerSegment = 24;

    private readonly Vector3[] _points;
    private readonly float[] _sampleDistance;
    private readonly float[] _sampleT;
    private readonly List<Action> _endListeners = new();
    private readonly List<Action> _firing = new();

    /// <param name="controlPoints">3n + 1 points (n ≥ 1): anchor, handle, handle, anchor, handle, handle, anchor…</param>
    public BezierPath(IReadOnlyList<Vector3> controlPoints)
    {
        if (controlPoints.Count < 4 || (controlPoints.Count - 1) % 3 != 0)
            throw new ArgumentException("A bezier path needs 3n + 1 control points (n ≥ 1)", nameof(controlPoints));
        _points = new Vector3[controlPoints.Count];
        for (int i = 0; i < _points.Length; i++) _points[i] = controlPoints[i];

        int samples = SegmentCount * SamplesPerSegment + 1;
        _sampleDistance = new float[samples];
        _sampleT = new float[samples];
        var previous = _points[0];
        float total = 0f;
        for (int i = 0; i < samples; i++)
        {
            float t = (float)i / SamplesPerSegment; // global parameter: segment index + local t
            var p = Evaluate(t);
            if (i > 0) total += Vector3.Distance(previous, p);
            _sampleDistance[i] = total;
            _sampleT[i] = t;
            previous = p;
        }
        Length = total;
    }

    /// <summary>
    /// A smooth path through <paramref name="anchors"/> with automatic tangents (Catmull-Rom style):
    /// each anchor's handles follow the line from the anchor before it to the one after it.
    /// </summary>
    /// <param name="smoothness">0 gives straight segments, 0.5 the classic Catmull-Rom curve.</param>
    public static BezierPath Through(IReadOnlyList<Vector3> anchors, float smoothness = 0.5f)
    {
        if (anchors.Count < 2) throw new ArgumentException("A path needs at least two points", nameof(anchors));
        var cp = new List<Vector3>((anchors.Count - 1) * 3 + 1);
        for (int i = 0; i < anchors.Count - 1; i++)
        {
            var p0 = anchors[Math.Max(0, i - 1)];
            var p1 = anchors[i];
            var p2 = anchors[i + 1];
            var p3 = anchors[Math.Min(anchors.Count - 1, i + 2)];
            if (i == 0) cp.Add(p1);
            cp.Add(p1 + (p2 - p0) * (smoothness / 3f));
            cp.Add(p2 - (p3 - p1) * (smoothness / 3f));
            cp.Add(p2);
        }
        return new BezierPath(cp);
    }

    public static BezierPath Straight(Vector3 from, Vector3 to) =>
        new(new[] { from, Vector3.Lerp(from, to, 1f / 3f), Vector3.Lerp(from, to, 2f / 3f), to });

    public float Length { get; }
    public int SegmentCount => (_points.Length - 1) / 3;
    public IReadOnlyList<Vector3> ControlPoints => _points;
    public Vector3 Start => _points[0];
    public Vector3 End => _points[^1];

    /// <summary>The same curve walked from its end to its start.</summary>
    public BezierPath Reversed()
    {
        var cp = new Vector3[_points.Length];
        for (int i = 0; i < cp.Length; i++) cp[i] = _points[cp.Length - 1 - i];
        return new BezierPath(cp);
    }

    public Vector3 GetPointAtDistance(float distance, EndOfPath end = EndOfPath.Stop) => Evaluate(ParameterAt(distance, end));

    /// <summary>Unit direction of travel (from start toward end) at a distance.</summary>
    public Vector3 GetDirectionAtDistance(float distance, EndOfPath end = EndOfPath.Stop)
    {
        float t = ParameterAt(distance, end);
        var d = Derivative(t);
        if (d.LengthSquared() < 1e-12f)
        {
            // A handle on its anchor has no derivative there; look a little further along.
            d = Evaluate(Math.Min(SegmentCount, t + 1e-3f)) - Evaluate(Math.Max(0, t - 1e-3f));
        }
        return d.LengthSquared() < 1e-12f ? Vector3.UnitZ : Vector3.Normalize(d);
    }

    /// <summary>A rotation whose forward (+z) faces along the path at a distance, with y up.</summary>
    public Quaternion GetRotationAtDistance(float distance, EndOfPath end = EndOfPath.Stop) =>
        MathUtil.LookRotation(GetDirectionAtDistance(distance, end), Vector3.UnitY);

    // ---- the one-shot end-of-path notice --------------------------------------------------------

    /// <summary>Called once, the next time <see cref="TryGetPoseAtDistance"/> reaches either end, then dropped.</summary>
    public void AddEndOfPathListener(Action listener) => _endListeners.Add(listener);

    public void RemoveEndOfPathListener(Action listener) => _endListeners.Remove(listener);

    public int EndOfPathListenerCount => _endListeners.Count;

    /// <summary>
    /// The walking query: the point and rotation at a distance while it lies inside the path. At or past either end
    /// it answers false with the end point and the identity rotation, and calls the end-of-path listeners once.
    /// </summary>
    public bool TryGetPoseAtDistance(float distance, out Vector3 position, out Quaternion rotation)
    {
        if (distance > 0f && distance < Length)
        {
            position = GetPointAtDistance(distance);
            rotation = GetRotationAtDistance(distance);
            return true;
        }
        position = distance <= 0f ? Start : End;
        rotation = Quaternion.Identity;
        if (_endListeners.Count > 0)
        {
            // Listeners may register again for their next walk; those wait for the next end.
            _firing.Clear();
            _firing.AddRange(_endListeners);
            _endListeners.Clear();
            foreach (var l in _firing) l();
            _firing.Clear();
        }
        return false;
    }

    // ---- curve maths -----------------------------------------------------------------------------

    private float ParameterAt(float distance, EndOfPath end)
    {
        if (Length <= 0f) return 0f;
        distance = end switch
        {
            EndOfPath.Loop => ((distance % Length) + Length) % Length,
            EndOfPath.Reverse => PingPong(distance, Length),
            _ => Math.Clamp(distance, 0f, Length),
        };
        // Binary search for the sample interval holding the distance, then interpolate the parameter.
        int lo = 0, hi = _sampleDistance.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (_sampleDistance[mid] <= distance) lo = mid; else hi = mid;
        }
        float d0 = _sampleDistance[lo], d1 = _sampleDistance[hi];
        float f = d1 > d0 ? (distance - d0) / (d1 - d0) : 0f;
        return _sampleT[lo] + (_sampleT[hi] - _sampleT[lo]) * Math.Clamp(f, 0f, 1f);
    }

    private static float PingPong(float d, float length)
    {
        float m = ((d % (2 * length)) + 2 * length) % (2 * length);
        return m <= length ? m : 2 * length - m;
    }

    private void Segment(float t, out int index, out float u)
    {
        index = Math.Min((int)t, SegmentCount - 1);
        u = Math.Clamp(t - index, 0f, 1f);
    }

    private Vector3 Evaluate(float t)
    {
        Segment(t, out int s, out float u);
        var p0 = _points[s * 3]; var p1 = _points[s * 3 + 1]; var p2 = _points[s * 3 + 2]; var p3 = _points[s * 3 + 3];
        float v = 1f - u;
        return v * v * v * p0 + 3f * v * v * u * p1 + 3f * v * u * u * p2 + u * u * u * p3;
    }

    private Vector3 Derivative(float t)
    {
        Segment(t, out int s, out float u);
        var p0 = _points[s * 3]; var p1 = _points[s * 3 + 1]; var p2 = _points[s * 3 + 2]; var p3 = _points[s * 3 + 3];
        float v = 1f - u;
        return 3f * v * v * (p1 - p0) + 6f * v * u * (p2 - p1) + 3f * u * u * (p3 - p2);
    }
}
