using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Rendering;

namespace HireDesk.Game.Office;

/// <summary>
/// Merges unit primitives into one flat-shaded mesh with the light baked into the vertex colours
/// (each face gets the brightness of its normal; upright faces an extra darker shade so walls read).
/// PERF: the office is a handful of these meshes, one per floor, rebuilt only when its contents change.
/// </summary>
public sealed class MeshBuilder
{
    public const int CylinderSides = 8;
    public const int SphereSlices = 8;
    public const int SphereStacks = 4;

    /// <summary>Extra darkening of faces whose normal is nearly horizontal.</summary>
    public const float VerticalFaceShade = 0.88f;

    private readonly LightSettings _light;
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();

    public MeshBuilder(LightSettings light) => _light = light;

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;
    public int PrimitiveCount { get; private set; }

    public void Clear()
    {
        _positions.Clear(); _normals.Clear(); _colors.Clear(); _indices.Clear();
        PrimitiveCount = 0;
    }

    /// <summary>Adds a primitive of a model placed at <paramref name="world"/> (row-vector matrix).</summary>
    public void Add(in Prim prim, in Matrix4x4 world)
    {
        var local = Matrix4x4.CreateScale(prim.Size) * Matrix4x4.CreateRotationY(prim.Yaw * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(prim.Center);
        Add(prim.Shape, local * world, prim.Color, prim.Unlit);
    }

    public void AddModel(PropModel model, in Matrix4x4 world)
    {
        foreach (var p in model.Prims) Add(p, world);
    }

    /// <summary>Places a model on the floor at a point with a yaw (degrees).</summary>
    public void AddModel(PropModel model, Vector3 position, float yaw) =>
        AddModel(model, Matrix4x4.CreateRotationY(yaw * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(position));

    public void AddBox(Vector3 center, Vector3 size, Color color) =>
        Add(Shape.Box, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center), color, false);

    /// <summary>A box spanning two corners.</summary>
    public void AddBoxMinMax(Vector3 min, Vector3 max, Color color) => AddBox((min + max) / 2f, max - min, color);

    public void Add(Shape shape, in Matrix4x4 m, Color color, bool unlit)
    {
        PrimitiveCount++;
        switch (shape)
        {
            case Shape.Box: Box(m, color, unlit); break;
            case Shape.Plane: Quad(m, new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f), color, unlit); break;
            case Shape.Cylinder: Lathe(m, color, unlit, cone: false); break;
            case Shape.Cone: Lathe(m, color, unlit, cone: true); break;
            default: Sphere(m, color, unlit); break;
        }
    }

    /// <summary>Copies everything another builder gathered (prebuilt static geometry) into this one.</summary>
    public void Append(MeshBuilder other)
    {
        int offset = _positions.Count;
        _positions.AddRange(other._positions);
        _normals.AddRange(other._normals);
        _colors.AddRange(other._colors);
        foreach (var i in other._indices) _indices.Add(i + offset);
        PrimitiveCount += other.PrimitiveCount;
    }

    /// <summary>Writes the merged geometry into <paramref name="mesh"/>, replacing what it held.</summary>
    public void WriteTo(Mesh mesh)
    {
        mesh.Positions.Clear(); mesh.Normals.Clear(); mesh.Colors.Clear(); mesh.Indices.Clear();
        mesh.Positions.AddRange(_positions);
        mesh.Normals.AddRange(_normals);
        mesh.Colors.AddRange(_colors);
        mesh.Indices.AddRange(_indices);
        mesh.MarkChanged();
    }

    public Mesh ToMesh()
    {
        var mesh = new Mesh();
        WriteTo(mesh);
        return mesh;
    }

    /// <summary>The triangles gathered so far, for the picture renderer (positions and lit colours).</summary>
    internal void CopyTriangles(List<Vector3> positions, List<Color> colors, List<int> indices)
    {
        positions.AddRange(_positions); colors.AddRange(_colors); indices.AddRange(_indices);
    }

    public Color Lit(Color c, Vector3 normal, bool unlit)
    {
        if (unlit) return c;
        float b = _light.Brightness(normal);
        if (MathF.Abs(normal.Y) < 0.3f) b *= VerticalFaceShade;
        return c.Shade(b);
    }

    private void Box(in Matrix4x4 m, Color c, bool unlit)
    {
        const float h = 0.5f;
        // Bottom faces are never seen from the office camera: five faces a box.
        Quad(m, new(-h, h, -h), new(-h, h, h), new(h, h, h), new(h, h, -h), c, unlit);       // top
        Quad(m, new(-h, -h, -h), new(-h, h, -h), new(h, h, -h), new(h, -h, -h), c, unlit);   // front (−z)
        Quad(m, new(h, -h, h), new(h, h, h), new(-h, h, h), new(-h, -h, h), c, unlit);       // back (+z)
        Quad(m, new(-h, -h, h), new(-h, h, h), new(-h, h, -h), new(-h, -h, -h), c, unlit);   // left (−x)
        Quad(m, new(h, -h, -h), new(h, h, -h), new(h, h, h), new(h, -h, h), c, unlit);       // right (+x)
    }

    private void Lathe(in Matrix4x4 m, Color c, bool unlit, bool cone)
    {
        const int n = CylinderSides;
        Span<Vector3> ring = stackalloc Vector3[n];
        for (int i = 0; i < n; i++)
        {
            float a = (i + 0.5f) * MathF.Tau / n;
            ring[i] = new Vector3(0.5f * MathF.Cos(a), 0f, 0.5f * MathF.Sin(a));
        }
        var top = new Vector3(0, 0.5f, 0);
        for (int i = 0; i < n; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % n];
            var a0 = a with { Y = -0.5f };
            var b0 = b with { Y = -0.5f };
            if (cone) Tri(m, a0, top, b0, c, unlit);
            else
            {
                Quad(m, a0, a with { Y = 0.5f }, b with { Y = 0.5f }, b0, c, unlit);
                Tri(m, top, b with { Y = 0.5f }, a with { Y = 0.5f }, c, unlit);
            }
        }
    }

    private void Sphere(in Matrix4x4 m, Color c, bool unlit)
    {
        const int sl = SphereSlices, st = SphereStacks;
        for (int j = 0; j < st; j++)
        {
            float t0 = MathF.PI * j / st - MathF.PI / 2f, t1 = MathF.PI * (j + 1) / st - MathF.PI / 2f;
            for (int i = 0; i < sl; i++)
            {
                float p0 = MathF.Tau * i / sl, p1 = MathF.Tau * (i + 1) / sl;
                var a = S(t0, p0); var b = S(t0, p1); var cc = S(t1, p1); var d = S(t1, p0);
                if (j == 0) Tri(m, a, d, cc, c, unlit);
                else if (j == st - 1) Tri(m, a, d, b, c, unlit);
                else Quad(m, a, d, cc, b, c, unlit);
            }
        }

        static Vector3 S(float t, float p) => new(0.5f * MathF.Cos(t) * MathF.Cos(p), 0.5f * MathF.Sin(t), 0.5f * MathF.Cos(t) * MathF.Sin(p));
    }

    // Faces wind clockwise seen from outside, the front-face order of a left-handed world.
    private void Quad(in Matrix4x4 m, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, bool unlit)
    {
        var wa = Vector3.Transform(a, m); var wb = Vector3.Transform(b, m);
        var wc = Vector3.Transform(c, m); var wd = Vector3.Transform(d, m);
        var n = Normal(wa, wb, wc);
        if (n == Vector3.Zero) n = Normal(wa, wc, wd);
        if (n == Vector3.Zero) return;
        var col = Lit(color, n, unlit);
        int i0 = _positions.Count;
        _positions.Add(wa); _positions.Add(wb); _positions.Add(wc); _positions.Add(wd);
        for (int k = 0; k < 4; k++) { _normals.Add(n); _colors.Add(col); }
        _indices.Add(i0); _indices.Add(i0 + 1); _indices.Add(i0 + 2);
        _indices.Add(i0); _indices.Add(i0 + 2); _indices.Add(i0 + 3);
    }

    private void Tri(in Matrix4x4 m, Vector3 a, Vector3 b, Vector3 c, Color color, bool unlit)
    {
        var wa = Vector3.Transform(a, m); var wb = Vector3.Transform(b, m); var wc = Vector3.Transform(c, m);
        var n = Normal(wa, wb, wc);
        if (n == Vector3.Zero) return;
        var col = Lit(color, n, unlit);
        int i0 = _positions.Count;
        _positions.Add(wa); _positions.Add(wb); _positions.Add(wc);
        for (int k = 0; k < 3; k++) { _normals.Add(n); _colors.Add(col); }
        _indices.Add(i0); _indices.Add(i0 + 1); _indices.Add(i0 + 2);
    }

    /// <summary>Outward normal of a clockwise (left-handed) triangle.</summary>
    private static Vector3 Normal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        return len < 1e-9f ? Vector3.Zero : n / len;
    }
}
