using System.Numerics;
using HireDesk.Game.Data;

namespace HireDesk.Game.Office;

/// <summary>
/// A walkable path between two points of one area, stored once from <see cref="From"/> to
/// <see cref="To"/> and walked backwards the other way. <see cref="Controls"/> is a chain of cubic
/// bezier segments in world space: anchor, handle, handle, anchor, handle, handle, anchor, …
/// (3 × segments + 1 points).
/// </summary>
public sealed record PathPlan(NodePoint From, NodePoint To, IReadOnlyList<Vector3> Controls)
{
    public int SegmentCount => (Controls.Count - 1) / 3;

    /// <summary>A point on the chain; <paramref name="t"/> runs 0..1 over all segments evenly.</summary>
    public Vector3 Evaluate(float t)
    {
        int n = SegmentCount;
        float s = Math.Clamp(t, 0f, 1f) * n;
        int i = Math.Min((int)s, n - 1);
        float u = s - i;
        var p0 = Controls[i * 3];
        var p1 = Controls[i * 3 + 1];
        var p2 = Controls[i * 3 + 2];
        var p3 = Controls[i * 3 + 3];
        float v = 1f - u;
        return v * v * v * p0 + 3f * v * v * u * p1 + 3f * v * u * u * p2 + u * u * u * p3;
    }

    /// <summary>Length of the chain, measured along 16 steps a segment.</summary>
    public float Length
    {
        get
        {
            int steps = SegmentCount * 16;
            float len = 0f;
            var prev = Evaluate(0f);
            for (int k = 1; k <= steps; k++)
            {
                var p = Evaluate(k / (float)steps);
                len += Vector3.Distance(prev, p);
                prev = p;
            }
            return len;
        }
    }
}

/// <summary>
/// The paths of every area. Between two points of an area there is one path, stored from the point with
/// the lower <see cref="NodePoint"/> value; the other end lists it among its reversed paths. Desks are
/// never linked to each other (a figure only ever walks to its own desk). Paths leave a point straight
/// out of its fixture, follow the area's aisle, and come in straight to the target, rounded into curves.
/// </summary>
public static class OfficePaths
{
    public static IReadOnlyList<PathPlan> All { get; } = BuildAll();

    private static readonly Dictionary<(NodePoint, NodePoint), PathPlan> ByPair = All.ToDictionary(p => (p.From, p.To));

    /// <summary>The stored path between two points, and whether it must be walked backwards from <paramref name="from"/>.</summary>
    public static bool TryGet(NodePoint from, NodePoint to, out PathPlan path, out bool reversed)
    {
        if (ByPair.TryGetValue((from, to), out path!)) { reversed = false; return true; }
        if (ByPair.TryGetValue((to, from), out path!)) { reversed = true; return true; }
        reversed = false;
        return false;
    }

    /// <summary>Every target reachable from a point, in <see cref="NodePoint"/> order.</summary>
    public static IReadOnlyList<NodePoint> TargetsOf(NodePoint point)
    {
        var list = new List<NodePoint>();
        foreach (var p in All)
        {
            if (p.From == point) list.Add(p.To);
            else if (p.To == point) list.Add(p.From);
        }
        list.Sort();
        return list;
    }

    /// <summary>The targets whose path from <paramref name="point"/> is stored the other way round.</summary>
    public static IReadOnlyList<NodePoint> ReversedTargetsOf(NodePoint point)
    {
        var list = new List<NodePoint>();
        foreach (var p in All)
            if (p.To == point) list.Add(p.From);
        list.Sort();
        return list;
    }

    private static IReadOnlyList<PathPlan> BuildAll()
    {
        var result = new List<PathPlan>();
        foreach (var area in OfficeAreas.All)
        {
            var points = NodePointPlans.InArea(area.Id).ToList();
            for (int i = 0; i < points.Count; i++)
                for (int j = i + 1; j < points.Count; j++)
                {
                    var a = points[i];
                    var b = points[j];
                    if (a.Kind == NodeKind.Desk && b.Kind == NodeKind.Desk) continue;
                    var (from, to) = a.Point < b.Point ? (a, b) : (b, a);
                    result.Add(new PathPlan(from.Point, to.Point, Route(area, from, to)));
                }
        }
        result.Sort((x, y) => x.From != y.From ? x.From.CompareTo(y.From) : x.To.CompareTo(y.To));
        return result;
    }

    private static IReadOnlyList<Vector3> Route(AreaPlan area, NodePointPlan from, NodePointPlan to)
    {
        const float stepOut = 0.7f;
        var a = from.Position;
        var b = to.Position;
        var a1 = a + from.OutDirection * stepOut;
        var b1 = b + to.OutDirection * stepOut;
        float aisle = area.Main.MinX + area.AisleX;
        var way = new List<Vector3> { a, a1 };
        // Short hops between neighbours skip the aisle; longer trips follow it past the furniture.
        if (Vector2.Distance(new Vector2(a1.X, a1.Z), new Vector2(b1.X, b1.Z)) > 2.5f)
        {
            way.Add(new Vector3(aisle, a.Y, a1.Z));
            way.Add(new Vector3(aisle, a.Y, b1.Z));
        }
        way.Add(b1);
        way.Add(b);
        return CatmullRomToBezier(Dedupe(way));
    }

    private static List<Vector3> Dedupe(List<Vector3> points)
    {
        var list = new List<Vector3> { points[0] };
        for (int i = 1; i < points.Count; i++)
            if (Vector3.Distance(points[i], list[^1]) > 0.2f) list.Add(points[i]);
        if (Vector3.Distance(list[^1], points[^1]) > 1e-4f) list[^1] = points[^1];
        return list;
    }

    /// <summary>A smooth curve through every way point: each span becomes one cubic bezier segment.</summary>
    private static IReadOnlyList<Vector3> CatmullRomToBezier(List<Vector3> p)
    {
        var controls = new List<Vector3> { p[0] };
        for (int i = 0; i < p.Count - 1; i++)
        {
            var prev = i == 0 ? p[0] : p[i - 1];
            var next = i + 2 < p.Count ? p[i + 2] : p[i + 1];
            controls.Add(p[i] + (p[i + 1] - prev) / 6f);
            controls.Add(p[i + 1] - (next - p[i]) / 6f);
            controls.Add(p[i + 1]);
        }
        return controls;
    }
}
