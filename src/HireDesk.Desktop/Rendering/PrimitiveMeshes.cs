using System.Numerics;
using HireDesk.Engine.Rendering;

namespace HireDesk.Desktop.Rendering;

/// <summary>
/// The unit primitives as flat triangle lists (three corners per triangle, no sharing, so every face keeps its own
/// shade). All fit the unit cube centred on the origin, except the capsule, which is stored with its caps centred at
/// y = ±0.5 and re-proportioned per object (see <see cref="CapsuleSign"/>).
/// Winding follows the game's left-handed convention: cross(b - a, c - a) points out of the face.
/// </summary>
public static class PrimitiveMeshes
{
    // Low-poly on purpose: faceted shading is the look, and software GL pays per pixel, not per triangle.
    public const int RoundSides = 10;
    public const int SphereRings = 6;

    private static readonly Vector3[][] Meshes = new Vector3[Enum.GetValues<Shape>().Length][];

    /// <summary>For each capsule corner, +1 if it belongs to the top cap and -1 for the bottom one.</summary>
    public static float[] CapsuleSign { get; }

    static PrimitiveMeshes()
    {
        Meshes[(int)Shape.Box] = BuildBox();
        Meshes[(int)Shape.Cylinder] = BuildCylinder();
        Meshes[(int)Shape.Sphere] = BuildSphere(out _, capsule: false);
        Meshes[(int)Shape.Capsule] = BuildSphere(out var sign, capsule: true);
        Meshes[(int)Shape.Plane] = BuildPlane();
        Meshes[(int)Shape.Cone] = BuildCone();
        CapsuleSign = sign;
    }

    public static Vector3[] Get(Shape shape) => Meshes[(int)shape];

    private static readonly SharedCorners?[] Shares = new SharedCorners?[Meshes.Length];

    /// <summary><see cref="Get"/>'s triangles with their corners shared.</summary>
    public static SharedCorners Shared(Shape shape) => Shares[(int)shape] ??= new SharedCorners(shape);

    private static Vector3[] BuildBox()
    {
        var list = new List<Vector3>(36);
        Span<Vector3> normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in normals)
        {
            // Two axes spanning the face; orientation is settled by AddOutward.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            var p00 = c - u * 0.5f - v * 0.5f;
            var p10 = c + u * 0.5f - v * 0.5f;
            var p11 = c + u * 0.5f + v * 0.5f;
            var p01 = c - u * 0.5f + v * 0.5f;
            AddOutward(list, p00, p10, p11, n);
            AddOutward(list, p00, p11, p01, n);
        }
        return list.ToArray();
    }

    private static Vector3[] BuildPlane()
    {
        var list = new List<Vector3>(6);
        var a = new Vector3(-0.5f, 0, -0.5f);
        var b = new Vector3(0.5f, 0, -0.5f);
        var c = new Vector3(0.5f, 0, 0.5f);
        var d = new Vector3(-0.5f, 0, 0.5f);
        AddOutward(list, a, b, c, Vector3.UnitY);
        AddOutward(list, a, c, d, Vector3.UnitY);
        return list.ToArray();
    }

    private static Vector3 Ring(int i, float radius, float y)
    {
        float t = MathF.Tau * i / RoundSides;
        return new Vector3(MathF.Cos(t) * radius, y, MathF.Sin(t) * radius);
    }

    private static Vector3[] BuildCylinder()
    {
        var list = new List<Vector3>(RoundSides * 12);
        var top = new Vector3(0, 0.5f, 0);
        var bottom = new Vector3(0, -0.5f, 0);
        for (int i = 0; i < RoundSides; i++)
        {
            var a0 = Ring(i, 0.5f, -0.5f);
            var a1 = Ring(i + 1, 0.5f, -0.5f);
            var b0 = Ring(i, 0.5f, 0.5f);
            var b1 = Ring(i + 1, 0.5f, 0.5f);
            AddConvex(list, a0, a1, b1);
            AddConvex(list, a0, b1, b0);
            AddOutward(list, top, b0, b1, Vector3.UnitY);
            AddOutward(list, bottom, a0, a1, -Vector3.UnitY);
        }
        return list.ToArray();
    }

    private static Vector3[] BuildCone()
    {
        var list = new List<Vector3>(RoundSides * 6);
        var tip = new Vector3(0, 0.5f, 0);
        var bottom = new Vector3(0, -0.5f, 0);
        for (int i = 0; i < RoundSides; i++)
        {
            var a0 = Ring(i, 0.5f, -0.5f);
            var a1 = Ring(i + 1, 0.5f, -0.5f);
            AddConvex(list, a0, a1, tip);
            AddOutward(list, bottom, a0, a1, -Vector3.UnitY);
        }
        return list.ToArray();
    }

    /// <summary>
    /// A UV sphere of radius 0.5. As a capsule, the top half moves up by 0.5 and the bottom half down by 0.5, with a
    /// band of quads joining the two equator rings, and each corner remembers which cap it belongs to.
    /// </summary>
    private static Vector3[] BuildSphere(out float[] sign, bool capsule)
    {
        var list = new List<Vector3>();
        var signs = new List<float>();
        float shift = capsule ? 0.5f : 0f;

        Vector3 Point(int ring, int side, float capSign)
        {
            float phi = MathF.PI * ring / SphereRings;
            float y = MathF.Cos(phi) * 0.5f;
            float r = MathF.Sin(phi) * 0.5f;
            var p = Ring(side, r, y);
            p.Y += capSign * shift;
            return p;
        }

        void Tri(Vector3 a, Vector3 b, Vector3 c, float s)
        {
            AddConvex(list, a, b, c);
            signs.Add(s); signs.Add(s); signs.Add(s);
        }

        for (int ring = 0; ring < SphereRings; ring++)
        {
            // Rings above the equator belong to the top cap.
            float s = ring < SphereRings / 2 ? 1f : -1f;
            for (int side = 0; side < RoundSides; side++)
            {
                var a = Point(ring, side, s);
                var b = Point(ring, side + 1, s);
                var c = Point(ring + 1, side + 1, s);
                var d = Point(ring + 1, side, s);
                if (ring != 0) Tri(a, b, c, s);
                if (ring != SphereRings - 1) Tri(a, c, d, s);
            }
        }

        if (capsule)
        {
            int eq = SphereRings / 2;
            for (int side = 0; side < RoundSides; side++)
            {
                var a = Point(eq, side, 1f);
                var b = Point(eq, side + 1, 1f);
                var c = Point(eq, side + 1, -1f);
                var d = Point(eq, side, -1f);
                // Corners keep their own cap's sign so the band stretches with the capsule.
                AddSigned(list, signs, a, b, c, 1f, 1f, -1f);
                AddSigned(list, signs, a, c, d, 1f, -1f, -1f);
            }
        }

        sign = signs.ToArray();
        return list.ToArray();
    }

    private static void AddSigned(List<Vector3> list, List<float> signs, Vector3 a, Vector3 b, Vector3 c, float sa, float sb, float sc)
    {
        bool outward = Vector3.Dot(Vector3.Cross(b - a, c - a), a + b + c) >= 0;
        list.Add(a); signs.Add(sa);
        if (outward) { list.Add(b); signs.Add(sb); list.Add(c); signs.Add(sc); }
        else { list.Add(c); signs.Add(sc); list.Add(b); signs.Add(sb); }
    }

    /// <summary>Adds a triangle of a convex body around the origin, wound so its normal points away from the centre.</summary>
    private static void AddConvex(List<Vector3> list, Vector3 a, Vector3 b, Vector3 c) =>
        AddOutward(list, a, b, c, (a + b + c) / 3f);

    private static void AddOutward(List<Vector3> list, Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        list.Add(a);
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) >= 0)
        {
            list.Add(b);
            list.Add(c);
        }
        else
        {
            list.Add(c);
            list.Add(b);
        }
    }
}

/// <summary>
/// A unit primitive's distinct corners and, per triangle corner, which of them it is: a shape is placed in the world
/// by transforming each corner once instead of once for every triangle that shares it.
/// </summary>
public sealed class SharedCorners
{
    public readonly Vector3[] Points;
    /// <summary>Capsules: the cap each distinct corner belongs to (corners on the seam are kept per cap).</summary>
    public readonly float[] Signs;
    public readonly int[] Corners;

    internal SharedCorners(Shape shape)
    {
        var list = PrimitiveMeshes.Get(shape);
        float[]? signs = shape == Shape.Capsule ? PrimitiveMeshes.CapsuleSign : null;
        var index = new Dictionary<(int, int, int, int), int>();
        var points = new List<Vector3>();
        var pointSigns = new List<float>();
        Corners = new int[list.Length];
        for (int i = 0; i < list.Length; i++)
        {
            // Matched bit for bit, so a shared corner gives exactly the numbers each copy would have given.
            var p = list[i];
            float sign = signs?[i] ?? 0f;
            var key = (Bits(p.X), Bits(p.Y), Bits(p.Z), Bits(sign));
            if (!index.TryGetValue(key, out int at))
            {
                at = points.Count;
                index[key] = at;
                points.Add(p);
                pointSigns.Add(sign);
            }
            Corners[i] = at;
        }
        Points = points.ToArray();
        Signs = pointSigns.ToArray();
    }

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
}
