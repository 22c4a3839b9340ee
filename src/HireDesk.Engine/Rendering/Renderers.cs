using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Scene;

namespace HireDesk.Engine.Rendering;

public enum Shape
{
    Box,
    Cylinder,
    Sphere,
    Capsule,
    /// <summary>A 1×1 quad in the XZ plane facing +y.</summary>
    Plane,
    /// <summary>A cone with its base at y = -0.5 and tip at y = 0.5.</summary>
    Cone,
}

/// <summary>
/// Draws one unit primitive (a 1×1×1 box, a cylinder of diameter 1 and height 1, …) scaled by the object's transform.
/// Moving figures are made of these; the host draws them from shared meshes with one transform each.
/// </summary>
public sealed class ShapeRenderer : Component
{
    public Shape Shape { get; set; } = Shape.Box;
    public Color Color { get; set; } = Color.White;
    /// <summary>Offset and size of the primitive inside the object, so a part can pivot at a joint.</summary>
    public Vector3 Offset { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;
    public bool Visible { get; set; } = true;
    /// <summary>Unlit parts (screens, signs, shadows) ignore the light.</summary>
    public bool Unlit { get; set; }

    /// <summary>
    /// When this renderer last joined its world, counted up per world: the order of <see cref="GameWorld.ShapeRenderers"/>.
    /// The drawable list is kept in no order, so a host that must draw in joining order (translucent shapes) sorts by this.
    /// </summary>
    public long JoinOrder { get; internal set; }

    // The drawable list this renderer is in and its place there, for removal without a search.
    internal GameWorld? ListedIn;
    internal int ListIndex = -1;

    internal override void OnDrawStateChanged()
    {
        var world = RegisteredIn;
        bool drawable = world is not null && Enabled && !IsDestroyed && SceneObject.Scene == world
            && SceneObject.ActiveInHierarchy && SceneObject.IsDrawnInHierarchy;
        if (drawable)
        {
            if (ListedIn == world) return;
            ListedIn?.Unlist(this);
            world!.List(this);
        }
        else ListedIn?.Unlist(this);
    }
}

/// <summary>A triangle mesh with a colour per vertex; static scenery is merged into a few of these.</summary>
public sealed class Mesh
{
    public List<Vector3> Positions { get; } = new();
    public List<Vector3> Normals { get; } = new();
    public List<Color> Colors { get; } = new();
    public List<int> Indices { get; } = new();

    /// <summary>Bumped by <see cref="MarkChanged"/>; the host re-uploads a mesh whose version moved.</summary>
    public int Version { get; private set; }
    public void MarkChanged() => Version++;

    public void Clear()
    {
        Positions.Clear(); Normals.Clear(); Colors.Clear(); Indices.Clear();
        MarkChanged();
    }

    public int VertexCount => Positions.Count;
}

public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public bool Visible { get; set; } = true;
    /// <summary>Vertex colours already carry the light (baked per face).</summary>
    public bool PreLit { get; set; } = true;
    /// <summary>A multiplier applied on top of the vertex colours (shading locked areas, fading).</summary>
    public Color Tint { get; set; } = Color.White;
}

/// <summary>A camera looking along its object's forward (+z) axis.</summary>
public sealed class Camera : Component
{
    public bool Orthographic { get; set; } = true;
    /// <summary>Half the visible height in world units, as orthographic cameras usually count it.</summary>
    public float OrthographicSize { get; set; } = 10f;
    /// <summary>Vertical field of view in degrees, for perspective cameras.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public Color Background { get; set; } = Color.FromHex("#BFD9F2");
    /// <summary>Screen aspect (width / height) last drawn with; the host sets it so game code can project points.</summary>
    public float Aspect { get; set; } = 16f / 9f;

    /// <summary>World-to-view matrix (view space: +x right, +y up, +z forward).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var inv);
            return inv;
        }
    }

    /// <summary>Maps a world point to normalized viewport coordinates (0..1, origin bottom-left) and its view depth.</summary>
    public Vector3 WorldToViewport(Vector3 world)
    {
        var rot = Quaternion.Inverse(Transform.Rotation);
        var v = Vector3.Transform(world - Transform.Position, rot);
        float halfH, halfW;
        if (Orthographic)
        {
            halfH = OrthographicSize;
            halfW = halfH * Aspect;
            return new Vector3(0.5f + v.X / (2 * halfW), 0.5f + v.Y / (2 * halfH), v.Z);
        }
        float depth = MathF.Max(v.Z, 1e-4f);
        halfH = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2f) * depth;
        halfW = halfH * Aspect;
        return new Vector3(0.5f + v.X / (2 * halfW), 0.5f + v.Y / (2 * halfH), v.Z);
    }

    /// <summary>A world-space ray through a viewport point (0..1, origin bottom-left).</summary>
    public (Vector3 Origin, Vector3 Direction) ViewportPointToRay(Vector2 viewport)
    {
        var rot = Transform.Rotation;
        float x = viewport.X * 2 - 1, y = viewport.Y * 2 - 1;
        if (Orthographic)
        {
            var offset = new Vector3(x * OrthographicSize * Aspect, y * OrthographicSize, 0);
            return (Transform.Position + Vector3.Transform(offset, rot), Transform.Forward);
        }
        float t = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2f);
        var dir = Vector3.Normalize(new Vector3(x * t * Aspect, y * t, 1));
        return (Transform.Position, Vector3.Transform(dir, rot));
    }
}

/// <summary>The scene's single directional light plus ambient light.</summary>
public sealed class LightSettings
{
    /// <summary>Direction the light travels (from the upper left, as the look guide asks).</summary>
    public Vector3 Direction { get; set; } = Vector3.Normalize(new Vector3(0.45f, -1f, 0.35f));
    public float Ambient { get; set; } = 0.55f;
    public float Diffuse { get; set; } = 0.5f;

    /// <summary>The brightness factor of a face with this world normal; baked into vertex colours.</summary>
    public float Brightness(Vector3 normal) =>
        Ambient + Diffuse * MathF.Max(0f, Vector3.Dot(Vector3.Normalize(normal), -Direction));
}

/// <summary>An RGBA image made in code (portraits, icons, decorative pictures). The host uploads it once per version.</summary>
public sealed class Texture
{
    public Texture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Width = width;
        Height = height;
        _pixels = new Color[width * height];
        _painted = true;
    }

    /// <summary>
    /// A texture painted by <paramref name="paint"/> when its pixels are first read (drawn, usually), not now: the
    /// start-up then pays only for the pictures it shows. Its pixels are allocated then too.
    /// </summary>
    public Texture(int width, int height, Action<Texture> paint)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Width = width;
        Height = height;
        _paint = paint ?? throw new ArgumentNullException(nameof(paint));
    }

    private Color[]? _pixels;
    private Action<Texture>? _paint;
    private volatile bool _painted;

    public int Width { get; }
    public int Height { get; }
    /// <summary>Row-major, top row first.</summary>
    public Color[] Pixels => _painted ? _pixels! : PaintNow();

    /// <summary>Whether the pixels exist yet (a texture painted on first read has not been read).</summary>
    public bool IsPainted => _painted;

    private Color[] PaintNow()
    {
        // The painter reads the pixels it writes, on this thread (the lock is re-entered); any other thread waits.
        lock (this)
        {
            if (_pixels is null)
            {
                _pixels = new Color[Width * Height];
                var paint = _paint!;
                try { paint(this); }
                finally
                {
                    _paint = null;
                    _painted = true;
                }
            }
            return _pixels;
        }
    }
    public int Version { get; private set; }
    public string Name { get; set; } = "";

    public Color this[int x, int y]
    {
        get => Pixels[y * Width + x];
        set => Pixels[y * Width + x] = value;
    }

    public void MarkChanged() => Version++;
}
