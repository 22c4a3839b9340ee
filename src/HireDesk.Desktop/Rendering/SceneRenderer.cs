using System.Numerics;
using System.Runtime.InteropServices;
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Scene;
using Raylib_cs;
using EngineColor = HireDesk.Engine.Core.Color;
using EngineMesh = HireDesk.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace HireDesk.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene: every visible <see cref="ShapeRenderer"/> and <see cref="MeshRenderer"/> seen by the world's
/// main camera, flat-shaded by the world's one directional light plus ambient light.
/// PERF: all primitives are transformed and lit on the CPU into one dynamic vertex buffer per frame (one draw call for
/// opaque shapes, one for translucent ones), so raylib's default shader is all the GPU runs; meshes are uploaded once
/// per version with their light baked per face.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private const int EvictAfterFrames = 600;

    private IReadOnlyList<ShapeRenderer> _shapes = Array.Empty<ShapeRenderer>();
    private readonly List<MeshRenderer> _translucentMeshes = new();
    // Last frame's mesh draws as issued, for the bench's bare replay.
    private readonly List<RecordedDraw> _opaqueDraws = new();
    private readonly List<RecordedDraw> _translucentDraws = new();
    private readonly VertexBatch _opaque = new();
    private readonly VertexBatch _translucent = new();
    private readonly Dictionary<EngineMesh, GpuMesh> _preLit = new();
    private readonly Dictionary<MeshRenderer, GpuMesh> _lit = new();
    private readonly List<EngineMesh> _evictMeshes = new();
    private readonly List<MeshRenderer> _evictRenderers = new();
    private readonly Dictionary<ShapeRenderer, ShapeCache> _shapeCache = new();
    private readonly List<ShapeRenderer> _lastDrawn = new();
    private readonly List<ShapeRenderer> _evictShapes = new();
    private readonly List<ShapeCache> _translucentShapes = new();
    // Each shape's cache by its index in the world's drawable list last frame, checked by owner.
    private ShapeCache?[] _slots = Array.Empty<ShapeCache?>();
    private int _lastLightStamp = -1;
    private int _lightStamp;
    private Light _previousLight;
    private Material _material;
    private bool _materialLoaded;
    private long _frame;
    private Light _light;
    private ViewVolume _view;

    /// <summary>Shapes and triangles drawn last frame (the bench prints them).</summary>
    public int ShapesDrawn { get; private set; }
    public int TrianglesDrawn { get; private set; }

    public void Draw(GameWorld world, int width, int height)
    {
        if (!PrepareShapes(world, width, height)) return;
        var camera = world.MainCamera!;
        float aspect = (float)width / height;
        if (!_materialLoaded)
        {
            _material = Raylib.LoadMaterialDefault();
            _material.Shader = VertexColorShader.Load();
            _materialLoaded = true;
        }
        var meshes = world.MeshRenderers;

        Rlgl.DrawRenderBatchActive();
        var oldProjection = Rlgl.GetMatrixProjection();
        var oldModelview = Rlgl.GetMatrixModelview();
        var projection = GlSpace.Projection(camera, aspect);
        var view = GlSpace.View(camera);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlSpace.WorldCullFace);
        // Row-vector form (v * M) of what the vertex shader multiplies by, less each mesh's own transform.
        _viewProjection = Matrix4x4.Transpose(view) * Matrix4x4.Transpose(projection);

        int triangles = 0;
        for (int i = 0; i < meshes.Count; i++)
        {
            var r = meshes[i];
            if (!r.Visible || r.Mesh is null || !r.IsActiveAndEnabled || !r.SceneObject.IsDrawnInHierarchy) continue;
            var gpu = Prepare(r);
            if (gpu is null) continue;
            if (gpu.Translucent || r.Tint.A < 255) { _translucentMeshes.Add(r); continue; }
            triangles += DrawMesh(gpu, r, _opaqueDraws);
        }

        triangles += _opaque.Draw(_material);

        Rlgl.DisableDepthMask();
        triangles += _translucent.Draw(_material);
        foreach (var r in _translucentMeshes)
        {
            var gpu = Prepare(r);
            if (gpu is not null) triangles += DrawMesh(gpu, r, _translucentDraws);
        }
        Rlgl.EnableDepthMask();

        Rlgl.SetCullFace(GlSpace.DefaultCullFace);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(oldProjection);
        Rlgl.SetMatrixModelView(oldModelview);
        // PERF: hands the 3D picture to the rasteriser now, so software GL fills it while the UI is walked; left
        // queued, it was rasterised at the UI's first forced wait and every UI draw was binned behind it.
        GlFlush.Now();
        TrianglesDrawn = triangles;

        if (_frame % 120 == 0) EvictUnused();
    }

    /// <summary>
    /// The frame's CPU side, which needs no GL: the light, the view volume, and the shape batches culled and baked.
    /// False when there is no camera to draw with.
    /// </summary>
    public bool PrepareShapes(GameWorld world, int width, int height)
    {
        _frame++;
        var camera = world.MainCamera;
        if (camera is null || !camera.IsActiveAndEnabled || width <= 0 || height <= 0) return false;

        float aspect = (float)width / height;
        camera.Aspect = aspect;
        var light = new Light(world.Light, _lightStamp);
        if (!light.SameAs(_previousLight)) light = new Light(world.Light, ++_lightStamp);
        _previousLight = _light = light;

        _translucentMeshes.Clear();
        _opaqueDraws.Clear();
        _translucentDraws.Clear();
        // The world keeps its drawable shapes listed as their states change, so nothing here scans its components.
        _shapes = world.DrawableShapes;
        // Sized for every renderer of the world, of which the drawable ones are a part: shapes coming into view
        // after the start then cost no allocation.
        int most = Math.Max(world.ShapeRenderers.Count, _shapes.Count);
        if (_slots.Length < most)
        {
            Array.Resize(ref _slots, Math.Max(most, 2 * _slots.Length));
            _translucentShapes.Capacity = Math.Max(_translucentShapes.Capacity, _slots.Length);
        }
        _view = ViewVolume.Of(camera, aspect);
        BuildShapeBatches();
        return true;
    }

    /// <summary>
    /// The bench's reference: last frame's 3D draws replayed as issued — the same meshes with the same transforms and
    /// tints, the same two shape batches (uploaded again when the game's frame uploaded them), the same GL state and flush —
    /// with no scene walk and no baking.
    /// </summary>
    public void DrawBare(GameWorld world, int width, int height)
    {
        var camera = world.MainCamera;
        if (camera is null || !_materialLoaded) return;
        Rlgl.DrawRenderBatchActive();
        var oldProjection = Rlgl.GetMatrixProjection();
        var oldModelview = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(GlSpace.Projection(camera, (float)width / height));
        Rlgl.SetMatrixModelView(GlSpace.View(camera));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(GlSpace.WorldCullFace);
        for (int i = 0; i < _opaqueDraws.Count; i++) Replay(_opaqueDraws[i]);
        // The figures move, so most game frames upload the shape batches again; the replay uploads as often.
        _opaque.Changed = _opaque.UploadedLastDraw;
        _translucent.Changed = _translucent.UploadedLastDraw;
        _opaque.Draw(_material);
        Rlgl.DisableDepthMask();
        _translucent.Draw(_material);
        for (int i = 0; i < _translucentDraws.Count; i++) Replay(_translucentDraws[i]);
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(GlSpace.DefaultCullFace);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(oldProjection);
        Rlgl.SetMatrixModelView(oldModelview);
        GlFlush.Now();
    }

    private void Replay(in RecordedDraw d)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = d.Tint;
        Raylib.DrawMesh(d.Mesh, _material, d.Transform);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
    }

    private int DrawMesh(GpuMesh gpu, MeshRenderer r, List<RecordedDraw> record)
    {
        var tint = r.Tint;
        var rlTint = new Color(tint.R, tint.G, tint.B, tint.A);
        var world = r.Transform.WorldMatrix;
        var transform = GlSpace.ToRaylib(world);
        var mesh = gpu.ForView(world * _viewProjection, _cullScratch);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = rlTint;
        Raylib.DrawMesh(mesh, _material, transform);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        record.Add(new RecordedDraw(mesh, transform, rlTint));
        return mesh.TriangleCount;
    }

    private Matrix4x4 _viewProjection;
    private readonly CullScratch _cullScratch = new();

    private readonly record struct RecordedDraw(RlMesh Mesh, Matrix4x4 Transform, Color Tint);

    // ---- primitives ---------------------------------------------------------------------------------

    /// <summary>
    /// PERF: each shape keeps its lit, world-space triangles until its transform, look or the light changes, so a
    /// still scene costs one copy per shape; when nothing at all changed the GPU buffers are not touched either.
    /// The batches keep last frame's vertices, so a shape that lands where it was and was not baked again is not even
    /// copied.
    /// </summary>
    private void BuildShapeBatches()
    {
        _opaque.Clear();
        _translucent.Clear();
        _translucentShapes.Clear();
        bool changed = _light.Stamp != _lastLightStamp;
        _lastLightStamp = _light.Stamp;
        int drawn = 0;
        for (int i = 0; i < _shapes.Count; i++)
        {
            // The list holds only enabled renderers on objects active and drawn in their hierarchy.
            var s = _shapes[i];
            if (!s.Visible) continue;
            var color = s.Color;
            if (color.A == 0) continue;
            var size = s.Size;
            if (size.X == 0 || size.Y == 0 || size.Z == 0) continue;
            // PERF: the desk view and a zoomed office see a fraction of the figures; skipping the rest saves
            // their baking and their share of the per-frame upload.
            if (!_view.MayContain(s.Transform.WorldMatrix, s.Offset, size)) continue;

            // The drawable list moves a renderer only when one joins or leaves it, so last frame's slot is nearly
            // always right.
            var cache = _slots[i];
            if (cache is null || cache.Owner != s)
            {
                if (!_shapeCache.TryGetValue(s, out cache))
                {
                    cache = new ShapeCache(s);
                    _shapeCache[s] = cache;
                }
                _slots[i] = cache;
            }
            int version = s.Transform.Version;
            cache.PreviousUse = cache.LastUsed;
            cache.LastUsed = _frame;
            cache.BakedNow = false;
            if (!cache.Matches(s, version, _light.Stamp))
            {
                cache.Remember(s, version, _light.Stamp);
                Bake(s, cache);
                changed = cache.BakedNow = true;
            }
            // Translucent shapes blend over each other, so they keep the order they joined the world in; opaque ones
            // are depth-tested and any order gives the same picture.
            if (color.A < 255) _translucentShapes.Add(cache);
            else Emit(cache, _opaque, false, ref drawn, ref changed);
        }
        if (_translucentShapes.Count > 0)
        {
            SortByJoinOrder(_translucentShapes);
            for (int i = 0; i < _translucentShapes.Count; i++) Emit(_translucentShapes[i], _translucent, true, ref drawn, ref changed);
        }
        if (drawn != _lastDrawn.Count)
        {
            _lastDrawn.RemoveRange(drawn, _lastDrawn.Count - drawn);
            changed = true;
        }
        _opaque.Changed = _translucent.Changed = changed;
        ShapesDrawn = drawn;
    }

    private void Emit(ShapeCache cache, VertexBatch batch, bool translucent, ref int drawn, ref bool changed)
    {
        var s = cache.Owner;
        if (drawn >= _lastDrawn.Count) { _lastDrawn.Add(s); changed = true; }
        else if (_lastDrawn[drawn] != s) { _lastDrawn[drawn] = s; changed = true; }
        drawn++;
        int first = batch.Place(cache.Count);
        // Nothing but the shapes before it has been written this frame, and they end where this one starts, so
        // if it starts where it did last frame, numbered from the same first vertex, its vertices and indices are
        // still there.
        if (!cache.BakedNow && cache.PreviousUse == _frame - 1 && cache.BatchTranslucent == translucent
            && cache.BatchStart == batch.Count && cache.BatchIndexStart == batch.IndexCount && cache.BatchFirst == first
            && cache.BatchCount == cache.Count && cache.BatchIndexCount == cache.IndexCount)
            batch.Skip(cache.Count, cache.IndexCount);
        else
        {
            cache.BatchTranslucent = translucent;
            cache.BatchStart = batch.Count;
            cache.BatchIndexStart = batch.IndexCount;
            cache.BatchFirst = first;
            cache.BatchCount = cache.Count;
            cache.BatchIndexCount = cache.IndexCount;
            batch.AddRange(cache.Positions, cache.Colors, cache.Count, cache.Indices, cache.IndexCount);
        }
    }

    /// <remarks>
    /// An insertion sort: the list is in order but for the few shapes moved by a leaver's swap, so this is a pass of
    /// comparisons, and it allocates nothing.
    /// </remarks>
    private static void SortByJoinOrder(List<ShapeCache> shapes)
    {
        for (int i = 1; i < shapes.Count; i++)
        {
            var item = shapes[i];
            long order = item.Owner.JoinOrder;
            int j = i - 1;
            if (shapes[j].Owner.JoinOrder <= order) continue;
            while (j >= 0 && shapes[j].Owner.JoinOrder > order)
            {
                shapes[j + 1] = shapes[j];
                j--;
            }
            shapes[j + 1] = item;
        }
    }

    /// <remarks>
    /// PERF: moving figures are baked again every frame, hundreds of shapes in a full office, so this is a tight loop
    /// straight into the cache's arrays, and each distinct corner is transformed once, not once per triangle.
    /// </remarks>
    private void Bake(ShapeRenderer s, ShapeCache cache)
    {
        var unit = PrimitiveMeshes.Shared(s.Shape);
        var corners = unit.Corners;
        cache.Reserve(corners.Length);
        var world = s.Transform.WorldMatrix;
        var size = s.Size;
        var color = s.Color;
        var positions = MemoryMarshal.Cast<float, Vector3>(cache.Positions.AsSpan());
        var colors = MemoryMarshal.Cast<byte, uint>(cache.Colors.AsSpan());
        bool unlit = s.Unlit;
        uint flat = Pack(color);
        Matrix4x4 m;
        bool capsule = s.Shape == Shape.Capsule;
        var points = unit.Points;
        if (_corners.Length < points.Length) _corners = new Vector3[points.Length];
        var placed = _corners;
        // Corners are shared by several triangles, so each is placed once; the same sums as placing it per triangle.
        if (capsule)
        {
            // Caps stay round whatever the capsule's height: radius from the narrower side, the body stretches.
            float r = MathF.Min(MathF.Min(size.X, size.Z) * 0.5f, size.Y * 0.5f);
            float body = size.Y * 0.5f - r;
            m = Matrix4x4.CreateTranslation(s.Offset) * world;
            var signs = unit.Signs;
            for (int j = 0; j < points.Length; j++) placed[j] = Vector3.Transform(CapsulePoint(points[j], signs[j], size, r, body), m);
        }
        else
        {
            m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(s.Offset) * world;
            for (int j = 0; j < points.Length; j++) placed[j] = Vector3.Transform(points[j], m);
        }
        bool mirrored = m.GetDeterminant() < 0;
        var indices = cache.Indices;
        int n = 0, k = 0;
        // The last triangle's corners and the vertices they became: a face's two triangles, and a fan's neighbours,
        // come one after the other and share corners, and where the shade came out the same to the bit the vertex
        // is shared, so the rasteriser sees the very same numbers, fewer times.
        int lastA = -1, lastB = -1, lastC = -1, slotA = 0, slotB = 0, slotC = 0;
        uint lastShade = 0;
        for (int i = 0; i + 2 < corners.Length; i += 3)
        {
            int ia = corners[i], ib = corners[i + 1], ic = corners[i + 2];
            if (mirrored) (ib, ic) = (ic, ib);
            var a = placed[ia];
            var b = placed[ib];
            var c = placed[ic];
            var normal = Vector3.Cross(b - a, c - a);
            float len2 = normal.LengthSquared();
            if (len2 < 1e-14f) continue;
            uint shaded = unlit ? flat : Pack(_light.Shade(color, normal / MathF.Sqrt(len2)));
            bool sameShade = shaded == lastShade && lastA >= 0;
            int va = sameShade ? Shared(ia, lastA, lastB, lastC, slotA, slotB, slotC) : -1;
            int vb = sameShade ? Shared(ib, lastA, lastB, lastC, slotA, slotB, slotC) : -1;
            int vc = sameShade ? Shared(ic, lastA, lastB, lastC, slotA, slotB, slotC) : -1;
            if (va < 0) { va = n; positions[n] = a; colors[n++] = shaded; }
            if (vb < 0) { vb = n; positions[n] = b; colors[n++] = shaded; }
            if (vc < 0) { vc = n; positions[n] = c; colors[n++] = shaded; }
            indices[k] = (ushort)va;
            indices[k + 1] = (ushort)vb;
            indices[k + 2] = (ushort)vc;
            k += 3;
            (lastA, lastB, lastC, slotA, slotB, slotC, lastShade) = (ia, ib, ic, va, vb, vc, shaded);
        }
        cache.Count = n;
        cache.IndexCount = k;
    }

    private static int Shared(int corner, int a, int b, int c, int slotA, int slotB, int slotC) =>
        corner == a ? slotA : corner == b ? slotB : corner == c ? slotC : -1;

    private Vector3[] _corners = Array.Empty<Vector3>();


    /// <summary>A colour as its four bytes in memory order (R, G, B, A), as the vertex buffer holds it.</summary>
    private static uint Pack(EngineColor c) =>
        BitConverter.IsLittleEndian
            ? c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24
            : (uint)c.R << 24 | (uint)c.G << 16 | (uint)c.B << 8 | c.A;

    private static Vector3 CapsulePoint(Vector3 p, float sign, Vector3 size, float r, float body) =>
        new(p.X * size.X, (p.Y - sign * 0.5f) * 2f * r + sign * body, p.Z * size.Z);

    // ---- meshes -------------------------------------------------------------------------------------

    private GpuMesh? Prepare(MeshRenderer r)
    {
        var mesh = r.Mesh!;
        GpuMesh? gpu;
        if (r.PreLit)
        {
            if (!_preLit.TryGetValue(mesh, out gpu))
            {
                gpu = new GpuMesh();
                _preLit[mesh] = gpu;
            }
            if (!gpu.Uploaded || gpu.Version != mesh.Version) gpu.Upload(mesh, null, _light);
        }
        else
        {
            if (!_lit.TryGetValue(r, out gpu))
            {
                gpu = new GpuMesh();
                _lit[r] = gpu;
            }
            var t = r.Transform;
            if (!gpu.Uploaded || gpu.Version != mesh.Version || gpu.TransformVersion != t.Version || gpu.Source != mesh || !gpu.LightMatches(_light))
            {
                gpu.Upload(mesh, t.WorldMatrix, _light);
                gpu.TransformVersion = t.Version;
            }
        }
        gpu.LastUsed = _frame;
        return gpu.Mesh.VertexCount > 0 ? gpu : null;
    }

    private void EvictUnused()
    {
        long before = _frame - EvictAfterFrames;
        _evictShapes.Clear();
        foreach (var (shape, cache) in _shapeCache)
            if (cache.LastUsed < before) _evictShapes.Add(shape);
        foreach (var shape in _evictShapes) _shapeCache.Remove(shape);
        if (_evictShapes.Count > 0) Array.Clear(_slots);
        _evictMeshes.Clear();
        foreach (var (mesh, gpu) in _preLit)
            if (gpu.LastUsed < before) _evictMeshes.Add(mesh);
        foreach (var mesh in _evictMeshes)
        {
            _preLit[mesh].Dispose();
            _preLit.Remove(mesh);
        }
        _evictRenderers.Clear();
        foreach (var (r, gpu) in _lit)
            if (gpu.LastUsed < before) _evictRenderers.Add(r);
        foreach (var r in _evictRenderers)
        {
            _lit[r].Dispose();
            _lit.Remove(r);
        }
    }

    public void Dispose()
    {
        foreach (var gpu in _preLit.Values) gpu.Dispose();
        foreach (var gpu in _lit.Values) gpu.Dispose();
        _preLit.Clear();
        _lit.Clear();
        _opaque.Dispose();
        _translucent.Dispose();
        // Frees our shader (raylib's default one is left alone) and the map array.
        if (_materialLoaded) Raylib.UnloadMaterial(_material);
        _materialLoaded = false;
    }

    /// <summary>The light as numbers ready for shading: direction towards the light, ambient and diffuse.</summary>
    private readonly struct Light
    {
        private readonly Vector3 _toLight;
        private readonly float _ambient, _diffuse;

        /// <summary>Changes whenever the light does, so caches can tell a stale bake with one comparison.</summary>
        public readonly int Stamp;

        public Light(LightSettings s, int stamp)
        {
            Stamp = stamp;
            var d = s.Direction;
            _toLight = d.LengthSquared() > 1e-12f ? -Vector3.Normalize(d) : Vector3.UnitY;
            _ambient = s.Ambient;
            _diffuse = s.Diffuse;
        }

        public bool SameAs(in Light o) => _toLight == o._toLight && _ambient == o._ambient && _diffuse == o._diffuse;

        public EngineColor Shade(EngineColor c, Vector3 unitNormal)
        {
            float k = _ambient + _diffuse * MathF.Max(0f, Vector3.Dot(unitNormal, _toLight));
            return new EngineColor(Scale(c.R, k), Scale(c.G, k), Scale(c.B, k), c.A);
        }

        private static byte Scale(byte v, float k)
        {
            float x = v * k;
            return x >= 255f ? (byte)255 : (byte)(x + 0.5f);
        }
    }

    /// <summary>
    /// A growable indexed triangle list on the CPU and the dynamic GPU buffers it is copied into each frame. Indices
    /// are 16-bit, so the list is cut into runs of at most 65,536 vertices, each drawn from buffers of its own, in
    /// order.
    /// </summary>
    private sealed class VertexBatch : IDisposable
    {
        private const int RunVertices = ushort.MaxValue + 1;

        private float[] _positions = new float[3 * 4096];
        private byte[] _colors = new byte[4 * 4096];
        private ushort[] _indices = new ushort[6 * 4096];
        private readonly List<Run> _runs = new();
        private readonly List<GpuRun> _gpu = new();
        private int _runStart;

        public int Count { get; private set; }
        public int IndexCount { get; private set; }
        /// <summary>False when the contents equal last frame's, so the GPU copy is still good.</summary>
        public bool Changed { get; set; } = true;
        /// <summary>Whether the last <see cref="Draw"/> copied the vertices to the GPU.</summary>
        public bool UploadedLastDraw { get; private set; }

        public void Clear()
        {
            Count = IndexCount = _runStart = 0;
            _runs.Clear();
        }

        /// <summary>
        /// Makes room for a shape of <paramref name="vertices"/> in the current run, starting a new one when it would
        /// not fit; the number its first vertex gets within its run, which its indices are offset by.
        /// </summary>
        public int Place(int vertices)
        {
            if (Count - _runStart + vertices > RunVertices)
            {
                EndRun();
                _runStart = Count;
            }
            return Count - _runStart;
        }

        /// <summary>Keeps the next vertices and indices as they are (written by an earlier frame).</summary>
        public void Skip(int vertices, int indices)
        {
            Count += vertices;
            IndexCount += indices;
        }

        public void AddRange(float[] positions, byte[] colors, int count, ushort[] indices, int indexCount)
        {
            int need = Count + count;
            if (need * 3 > _positions.Length)
            {
                int cap = _positions.Length / 3;
                while (cap < need) cap *= 2;
                Array.Resize(ref _positions, cap * 3);
                Array.Resize(ref _colors, cap * 4);
            }
            int needIndices = IndexCount + indexCount;
            if (needIndices > _indices.Length)
            {
                int cap = _indices.Length;
                while (cap < needIndices) cap *= 2;
                Array.Resize(ref _indices, cap);
            }
            Array.Copy(positions, 0, _positions, Count * 3, count * 3);
            Array.Copy(colors, 0, _colors, Count * 4, count * 4);
            int first = Count - _runStart;
            var to = _indices.AsSpan(IndexCount, indexCount);
            for (int i = 0; i < to.Length; i++) to[i] = (ushort)(indices[i] + first);
            Count = need;
            IndexCount = needIndices;
        }

        private void EndRun()
        {
            int indexStart = _runs.Count > 0 ? _runs[^1].IndexEnd : 0;
            if (IndexCount > indexStart) _runs.Add(new Run(_runStart, Count, indexStart, IndexCount));
        }

        public int Draw(Material material)
        {
            UploadedLastDraw = false;
            EndRun();
            int triangles = 0;
            for (int r = 0; r < _runs.Count; r++)
            {
                var run = _runs[r];
                if (_gpu.Count <= r) _gpu.Add(new GpuRun());
                var gpu = _gpu[r];
                if (gpu.Fit(run.End - run.Start, run.IndexEnd - run.IndexStart)) Changed = true;
            }
            for (int r = 0; r < _runs.Count; r++)
            {
                var run = _runs[r];
                var gpu = _gpu[r];
                int vertices = run.End - run.Start, indices = run.IndexEnd - run.IndexStart;
                if (Changed)
                {
                    fixed (float* p = &_positions[run.Start * 3])
                        Raylib.UpdateMeshBuffer(gpu.Mesh, (int)VboIndex.Vertices, p, vertices * 3 * sizeof(float), 0);
                    fixed (byte* c = &_colors[run.Start * 4])
                        Raylib.UpdateMeshBuffer(gpu.Mesh, (int)VboIndex.Colors, c, vertices * 4, 0);
                    fixed (ushort* i = &_indices[run.IndexStart])
                        Raylib.UpdateMeshBuffer(gpu.Mesh, (int)VboIndex.Indices, i, indices * sizeof(ushort), 0);
                    UploadedLastDraw = true;
                }
                var draw = gpu.Mesh;
                draw.VertexCount = vertices;
                draw.TriangleCount = indices / 3;
                Raylib.DrawMesh(draw, material, Matrix4x4.Identity);
                triangles += indices / 3;
            }
            return triangles;
        }

        public void Dispose()
        {
            foreach (var gpu in _gpu) gpu.Dispose();
            _gpu.Clear();
        }

        /// <summary>A run's vertices and indices, as ranges of the batch's lists.</summary>
        private readonly record struct Run(int Start, int End, int IndexStart, int IndexEnd);

        /// <summary>One run's GPU buffers, grown in steps and kept.</summary>
        private sealed class GpuRun : IDisposable
        {
            public RlMesh Mesh;
            private int _vertices, _indices;

            /// <summary>Big enough buffers for the run; true when they were made anew (and so hold nothing yet).</summary>
            public bool Fit(int vertices, int indices)
            {
                if (vertices <= _vertices && indices <= _indices) return false;
                Dispose();
                int v = 4096, i = 6 * 4096;
                while (v < vertices) v *= 2;
                while (i < indices) i *= 2;
                // 3 indices per triangle, so the index list's length is rounded to whole triangles.
                Mesh = new RlMesh(Math.Min(v, RunVertices), i / 3);
                Mesh.AllocVertices();
                Mesh.AllocColors();
                Mesh.AllocIndices();
                Raylib.UploadMesh(ref Mesh, true);
                _vertices = Mesh.VertexCount;
                _indices = Mesh.TriangleCount * 3;
                return true;
            }

            public void Dispose()
            {
                if (_vertices > 0) Raylib.UnloadMesh(Mesh);
                Mesh = default;
                _vertices = _indices = 0;
            }
        }
    }

    /// <summary>One shape's lit triangles in world space, and what they were baked from.</summary>
    private sealed class ShapeCache(ShapeRenderer owner)
    {
        private int _transformVersion = -1, _lightStamp = -1;
        private Shape _shape;
        private EngineColor _color;
        private Vector3 _size, _offset;
        private bool _unlit;

        public float[] Positions = Array.Empty<float>();
        public byte[] Colors = Array.Empty<byte>();
        public ushort[] Indices = Array.Empty<ushort>();
        /// <summary>Distinct vertices, and the indices of the triangles that use them.</summary>
        public int Count, IndexCount;
        public long LastUsed;
        /// <summary>The frame it was drawn before this one, and whether this frame baked it again.</summary>
        public long PreviousUse;
        public bool BakedNow;
        public readonly ShapeRenderer Owner = owner;
        /// <summary>Where the vertices went last frame it was drawn.</summary>
        public int BatchStart = -1, BatchCount, BatchIndexStart = -1, BatchIndexCount, BatchFirst = -1;
        public bool BatchTranslucent;

        public bool Matches(ShapeRenderer s, int transformVersion, int lightStamp) =>
            _transformVersion == transformVersion && _shape == s.Shape && _color == s.Color && _size == s.Size &&
            _offset == s.Offset && _unlit == s.Unlit && (_unlit || _lightStamp == lightStamp);

        public void Remember(ShapeRenderer s, int transformVersion, int lightStamp)
        {
            _transformVersion = transformVersion;
            _lightStamp = lightStamp;
            _shape = s.Shape;
            _color = s.Color;
            _size = s.Size;
            _offset = s.Offset;
            _unlit = s.Unlit;
        }

        public void Reserve(int vertices)
        {
            if (Positions.Length < vertices * 3)
            {
                Positions = new float[vertices * 3];
                Colors = new byte[vertices * 4];
                Indices = new ushort[vertices];
            }
        }
    }

    /// <summary>raylib's vertex buffer slots (rlgl's default attribute order).</summary>
    private enum VboIndex { Vertices = 0, Colors = 3, Indices = 6 }

    /// <summary>
    /// One engine mesh on the GPU as a plain triangle list, so every face keeps its own colour and there is no
    /// 65,535-vertex index limit for merged floors.
    /// </summary>
    private sealed class GpuMesh : IDisposable
    {
        private Light _bakedLight;

        public RlMesh Mesh;
        public bool Uploaded;
        public int Version;
        public int TransformVersion;
        public long LastUsed;
        public bool Translucent;
        public EngineMesh? Source;

        public bool LightMatches(in Light l) => _bakedLight.SameAs(l);

        // The view the cut-down copy was made for, and last frame's view.
        private Matrix4x4 _cutFor, _lastView;
        private bool _cut, _hasLastView;
        private RlMesh _cutMesh;

        /// <summary>
        /// PERF: once the view has held still for a frame, the mesh is drawn from a copy without the triangles GL
        /// would throw away anyway — those facing away and those wholly outside the view — and without the vertices
        /// only they used: the rest keep their order and every number, so the picture is the same, and the software
        /// rasteriser, which shades and sets up a draw on the main thread, has less of it there (at the desk with the
        /// largest company the office draws 5,563 of its 11,426 triangles, its draw 0.80 -> 0.71 ms). While the view
        /// moves the whole mesh is drawn: cutting a copy every frame would cost more than it saves.
        /// A mesh several renderers draw in different places sees another view at each draw, so it is not cut.
        /// </summary>
        /// <param name="mvp">Row-vector form of the matrix the vertex shader applies.</param>
        public RlMesh ForView(Matrix4x4 mvp, CullScratch scratch)
        {
            bool still = _hasLastView && mvp == _lastView;
            _lastView = mvp;
            _hasLastView = true;
            if (!still || Mesh.Indices == null || Mesh.TriangleCount == 0) return Mesh;
            if (!_cut || _cutFor != mvp)
            {
                var (vertices, triangles) = ViewCulling.Keep(Mesh, mvp, scratch);
                if (_cutMesh.VertexCount == 0)
                {
                    _cutMesh = new RlMesh(Mesh.VertexCount, Mesh.TriangleCount);
                    _cutMesh.AllocVertices();
                    _cutMesh.AllocColors();
                    _cutMesh.AllocIndices();
                    Raylib.UploadMesh(ref _cutMesh, true);
                }
                fixed (Vector3* p = scratch.Positions)
                    Raylib.UpdateMeshBuffer(_cutMesh, (int)VboIndex.Vertices, p, vertices * sizeof(Vector3), 0);
                fixed (Color* c = scratch.Colors)
                    Raylib.UpdateMeshBuffer(_cutMesh, (int)VboIndex.Colors, c, vertices * sizeof(Color), 0);
                fixed (ushort* i = scratch.Indices)
                    Raylib.UpdateMeshBuffer(_cutMesh, (int)VboIndex.Indices, i, triangles * 3 * sizeof(ushort), 0);
                _cut = true;
                _cutFor = mvp;
                _cutVertices = vertices;
                _cutTriangles = triangles;
            }
            var draw = _cutMesh;
            draw.VertexCount = _cutVertices;
            draw.TriangleCount = _cutTriangles;
            return draw;
        }

        private int _cutVertices, _cutTriangles;

        /// <param name="world">For meshes lit here: the object's world matrix the face normals are lit in.</param>
        public void Upload(EngineMesh src, Matrix4x4? world, in Light light)
        {
            Dispose();
            Source = src;
            Version = src.Version;
            _bakedLight = light;
            Uploaded = true;
            Translucent = false;

            var pos = src.Positions;
            var idx = src.Indices;
            bool indexed = idx.Count > 0;
            int count = indexed ? idx.Count : pos.Count;
            count -= count % 3;
            if (count == 0) { Mesh = default; return; }

            bool hasNormals = src.Normals.Count == pos.Count;
            bool hasColors = src.Colors.Count == pos.Count;
            var v = new Vector3[count];
            var col = new Color[count];

            for (int t = 0; t < count; t += 3)
            {
                int ia = indexed ? idx[t] : t, ib = indexed ? idx[t + 1] : t + 1, ic = indexed ? idx[t + 2] : t + 2;
                if ((uint)ia >= (uint)pos.Count || (uint)ib >= (uint)pos.Count || (uint)ic >= (uint)pos.Count)
                {
                    // A bad index would read garbage; draw the triangle as nothing instead.
                    v[t] = v[t + 1] = v[t + 2] = Vector3.Zero;
                    continue;
                }
                var a = pos[ia];
                var b = pos[ib];
                var c = pos[ic];
                var cross = Vector3.Cross(b - a, c - a);
                // Builders sometimes wind against their own normals; trust the normals so culling keeps the face.
                if (hasNormals && Vector3.Dot(cross, src.Normals[ia] + src.Normals[ib] + src.Normals[ic]) < 0)
                {
                    (b, c) = (c, b);
                    (ib, ic) = (ic, ib);
                }
                v[t] = a; v[t + 1] = b; v[t + 2] = c;

                EngineColor ca = hasColors ? src.Colors[ia] : EngineColor.White;
                EngineColor cb = hasColors ? src.Colors[ib] : EngineColor.White;
                EngineColor cc = hasColors ? src.Colors[ic] : EngineColor.White;
                if (world is { } w)
                {
                    var wa = Vector3.Transform(a, w);
                    var n = Vector3.Cross(Vector3.Transform(b, w) - wa, Vector3.Transform(c, w) - wa);
                    if (w.GetDeterminant() < 0) n = -n;
                    if (n.LengthSquared() > 1e-14f)
                    {
                        n = Vector3.Normalize(n);
                        ca = light.Shade(ca, n); cb = light.Shade(cb, n); cc = light.Shade(cc, n);
                    }
                }
                col[t] = new Color(ca.R, ca.G, ca.B, ca.A);
                col[t + 1] = new Color(cb.R, cb.G, cb.B, cb.A);
                col[t + 2] = new Color(cc.R, cc.G, cc.B, cc.A);
                if (ca.A < 255 || cb.A < 255 || cc.A < 255) Translucent = true;
            }
            Share(v, col, count);
            Raylib.UploadMesh(ref Mesh, false);
        }

        /// <summary>
        /// PERF: corners with the same place and the same lit colour (the two triangles of a flat face, mostly) are
        /// stored once and the triangles index them, so the rasteriser transforms about half the vertices (the full
        /// office's ground floor: 18,338 of 34,188); the triangles, their order and every vertex's numbers are the
        /// same, so the picture is. A mesh with more distinct corners than 16-bit indices reach stays a triangle list.
        /// </summary>
        private void Share(Vector3[] v, Color[] col, int count)
        {
            var slots = new Dictionary<(Vector3, uint), int>(count);
            var indices = new int[count];
            var unique = new List<int>(count);
            for (int k = 0; k < count; k++)
            {
                var c = col[k];
                var key = (v[k], (uint)c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24);
                if (!slots.TryGetValue(key, out int slot))
                {
                    slot = unique.Count;
                    slots[key] = slot;
                    unique.Add(k);
                }
                indices[k] = slot;
            }
            bool indexed = unique.Count <= ushort.MaxValue && unique.Count < count;
            int vertices = indexed ? unique.Count : count;
            Mesh = new RlMesh(vertices, count / 3);
            Mesh.AllocVertices();
            Mesh.AllocColors();
            var mv = Mesh.VerticesAs<Vector3>();
            var mc = Mesh.ColorsAs<Color>();
            if (!indexed)
            {
                v.AsSpan(0, count).CopyTo(mv);
                col.AsSpan(0, count).CopyTo(mc);
                return;
            }
            for (int i = 0; i < unique.Count; i++)
            {
                mv[i] = v[unique[i]];
                mc[i] = col[unique[i]];
            }
            Mesh.AllocIndices();
            var mi = new Span<ushort>(Mesh.Indices, count);
            for (int k = 0; k < count; k++) mi[k] = (ushort)indices[k];
        }

        public void Dispose()
        {
            if (Uploaded && Mesh.VertexCount > 0) Raylib.UnloadMesh(Mesh);
            if (_cutMesh.VertexCount > 0) Raylib.UnloadMesh(_cutMesh);
            Mesh = _cutMesh = default;
            Uploaded = _cut = _hasLastView = false;
        }
    }
}

/// <summary>
/// PERF: every 3D colour is in the vertices, so the fragment stage needs no texture: raylib's default shader samples
/// its 1×1 white texture for every pixel, which the software rasteriser pays for in full.
/// </summary>
internal static unsafe class VertexColorShader
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor * colDiffuse;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The vertex colour as it is; the interface's flat fills use it too.</summary>
    internal const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    /// <summary>The untextured shader, or raylib's default one where GLSL 330 does not compile.</summary>
    public static Shader Load()
    {
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            HostLog.Warn("The vertex-colour shader did not compile; the 3D pass uses raylib's default shader");
            return new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        }
        return shader;
    }
}

/// <summary>
/// A conservative test of whether a shape can be on screen: its bounding sphere against the camera's view box
/// (orthographic) or pyramid (perspective). False only when it certainly is not.
/// </summary>
internal readonly struct ViewVolume
{
    private readonly Quaternion _toView;
    private readonly Vector3 _eye;
    private readonly bool _orthographic;
    private readonly float _halfWidth, _halfHeight, _tanX, _tanY, _near, _far;

    private ViewVolume(Camera camera, float aspect)
    {
        _toView = Quaternion.Inverse(camera.Transform.Rotation);
        _eye = camera.Transform.Position;
        _orthographic = camera.Orthographic;
        _halfHeight = camera.OrthographicSize;
        _halfWidth = _halfHeight * aspect;
        _tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        _tanX = _tanY * aspect;
        _near = camera.NearClip;
        _far = camera.FarClip;
    }

    public static ViewVolume Of(Camera camera, float aspect) => new(camera, aspect);

    public bool MayContain(Matrix4x4 world, Vector3 offset, Vector3 size)
    {
        // The largest axis scale of the object bounds how far its unit primitive can reach.
        float sx = new Vector3(world.M11, world.M12, world.M13).Length();
        float sy = new Vector3(world.M21, world.M22, world.M23).Length();
        float sz = new Vector3(world.M31, world.M32, world.M33).Length();
        float scale = MathF.Max(sx, MathF.Max(sy, sz));
        float radius = (size.Length() * 0.5f + offset.Length()) * scale;
        var v = Vector3.Transform(world.Translation - _eye, _toView);
        if (v.Z + radius < (_orthographic ? -_far : _near) || v.Z - radius > _far) return false;
        if (_orthographic)
            return MathF.Abs(v.X) <= _halfWidth + radius && MathF.Abs(v.Y) <= _halfHeight + radius;
        float z = MathF.Max(v.Z, 0f);
        // Widen by the radius over the cosine of the half angle so spheres near the edges are kept.
        return MathF.Abs(v.X) <= _tanX * z + radius * (1f + _tanX) && MathF.Abs(v.Y) <= _tanY * z + radius * (1f + _tanY);
    }
}


/// <summary>Reused arrays for <see cref="ViewCulling"/>: the mesh in clip space, and the kept part.</summary>
public sealed class CullScratch
{
    public Vector4[] Clip = Array.Empty<Vector4>();
    /// <summary>For each vertex of the mesh, its number in the kept part plus one (0: not kept yet).</summary>
    public int[] Slot = Array.Empty<int>();
    public Vector3[] Positions = Array.Empty<Vector3>();
    public Color[] Colors = Array.Empty<Color>();
    public ushort[] Indices = Array.Empty<ushort>();

    public void Reserve(int vertices, int indices)
    {
        if (Clip.Length < vertices)
        {
            Clip = new Vector4[vertices];
            Slot = new int[vertices];
            Positions = new Vector3[vertices];
            Colors = new Color[vertices];
        }
        if (Indices.Length < indices) Indices = new ushort[indices];
    }
}

/// <summary>
/// Which triangles of an indexed mesh GL could draw from a view: those neither wholly outside one side of the view
/// volume nor clearly facing away (the world pass culls the faces GL sees counter-clockwise). Both tests leave
/// alone what is close to the line, where the CPU's rounding could disagree with the GPU's.
/// </summary>
public static unsafe class ViewCulling
{
    // Generous next to float rounding: the area is in NDC units (2 x 2 across), a pixel at 1280x720 is about 4.3e-6.
    private const float AreaMargin = 1e-5f;
    private const float ClipMargin = 1e-4f;

    /// <summary>
    /// The kept triangles in their order, over the vertices they use in the order first used, into the scratch's
    /// lists; how many vertices and triangles were kept.
    /// </summary>
    public static (int Vertices, int Triangles) Keep(RlMesh mesh, Matrix4x4 mvp, CullScratch scratch) =>
        Keep(new ReadOnlySpan<Vector3>(mesh.Vertices, mesh.VertexCount), new ReadOnlySpan<Color>(mesh.Colors, mesh.VertexCount),
            new ReadOnlySpan<ushort>(mesh.Indices, mesh.TriangleCount * 3), mvp, scratch);

    /// <inheritdoc cref="Keep(RlMesh, Matrix4x4, CullScratch)"/>
    public static (int Vertices, int Triangles) Keep(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Color> colors, ReadOnlySpan<ushort> indices,
        Matrix4x4 mvp, CullScratch scratch)
    {
        int vertices = positions.Length;
        scratch.Reserve(vertices, indices.Length);
        var clip = scratch.Clip;
        for (int i = 0; i < vertices; i++) clip[i] = Vector4.Transform(new Vector4(positions[i], 1f), mvp);
        Array.Clear(scratch.Slot, 0, vertices);
        var kept = scratch.Indices;
        int n = 0, used = 0;
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            ushort ia = indices[t], ib = indices[t + 1], ic = indices[t + 2];
            if (Outside(clip[ia], clip[ib], clip[ic]) || FacingAway(clip[ia], clip[ib], clip[ic])) continue;
            kept[n++] = Use(ia, scratch, positions, colors, ref used);
            kept[n++] = Use(ib, scratch, positions, colors, ref used);
            kept[n++] = Use(ic, scratch, positions, colors, ref used);
        }
        return (used, n / 3);
    }

    private static ushort Use(ushort v, CullScratch scratch, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Color> colors, ref int used)
    {
        if (scratch.Slot[v] == 0)
        {
            scratch.Positions[used] = positions[v];
            scratch.Colors[used] = colors[v];
            scratch.Slot[v] = ++used;
        }
        return (ushort)(scratch.Slot[v] - 1);
    }

    /// <summary>All three corners beyond the same plane of the clip volume (-w <= x, y, z <= w), by a margin.</summary>
    public static bool Outside(Vector4 a, Vector4 b, Vector4 c) =>
        (Beyond(a.X - a.W, a.W) && Beyond(b.X - b.W, b.W) && Beyond(c.X - c.W, c.W)) ||
        (Beyond(-a.X - a.W, a.W) && Beyond(-b.X - b.W, b.W) && Beyond(-c.X - c.W, c.W)) ||
        (Beyond(a.Y - a.W, a.W) && Beyond(b.Y - b.W, b.W) && Beyond(c.Y - c.W, c.W)) ||
        (Beyond(-a.Y - a.W, a.W) && Beyond(-b.Y - b.W, b.W) && Beyond(-c.Y - c.W, c.W)) ||
        (Beyond(a.Z - a.W, a.W) && Beyond(b.Z - b.W, b.W) && Beyond(c.Z - c.W, c.W)) ||
        (Beyond(-a.Z - a.W, a.W) && Beyond(-b.Z - b.W, b.W) && Beyond(-c.Z - c.W, c.W));

    private static bool Beyond(float excess, float w) => excess > ClipMargin * MathF.Abs(w) + 1e-6f;

    /// <summary>Counter-clockwise on screen by more than the margin, with every corner well in front of the eye.</summary>
    public static bool FacingAway(Vector4 a, Vector4 b, Vector4 c)
    {
        const float nearW = 1e-3f;
        if (a.W < nearW || b.W < nearW || c.W < nearW) return false;
        float ax = a.X / a.W, ay = a.Y / a.W, bx = b.X / b.W, by = b.Y / b.W, cx = c.X / c.W, cy = c.Y / c.W;
        float area = (bx - ax) * (cy - ay) - (cx - ax) * (by - ay);
        return area > AreaMargin;
    }
}
