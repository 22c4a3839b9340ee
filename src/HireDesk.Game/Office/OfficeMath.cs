using System.Numerics;
using HireDesk.Engine.Core;

namespace HireDesk.Game.Office;

/// <summary>An axis-aligned rectangle of the floor plan (world x and z), min inclusive, max inclusive.</summary>
public readonly record struct AreaRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public float Width => MaxX - MinX;
    public float Depth => MaxZ - MinZ;
    public Vector2 Center => new((MinX + MaxX) / 2f, (MinZ + MaxZ) / 2f);

    public bool Contains(float x, float z, float margin = 0f) =>
        x >= MinX + margin && x <= MaxX - margin && z >= MinZ + margin && z <= MaxZ - margin;

    public bool Contains(Vector2 p, float margin = 0f) => Contains(p.X, p.Y, margin);

    /// <summary>True when the two rectangles share some area (touching edges do not count).</summary>
    public bool Overlaps(AreaRect other, float margin = 0f) =>
        MinX < other.MaxX + margin && other.MinX < MaxX + margin && MinZ < other.MaxZ + margin && other.MinZ < MaxZ + margin;

    public static AreaRect Around(Vector2 center, Vector2 size) =>
        new(center.X - size.X / 2f, center.Y - size.Y / 2f, center.X + size.X / 2f, center.Y + size.Y / 2f);

    public AreaRect Inflate(float by) => new(MinX - by, MinZ - by, MaxX + by, MaxZ + by);
}

/// <summary>Where the shipped camera framings look, so the office can be laid out under them.</summary>
public static class FramingMath
{
    /// <summary>The office view's rotation: every framing of a department or room is taken with it.</summary>
    public static readonly Vector3 OfficeViewRotation = new(45f, -30f, 0f);

    /// <summary>
    /// The point of the plane y = <paramref name="planeY"/> at the centre of the view: the ray from the
    /// camera along its forward axis. Null when the camera looks away from (or along) the plane.
    /// </summary>
    public static Vector3? CentreOnPlane(Vector3 cameraPosition, Vector3 eulerDegrees, float planeY)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(eulerDegrees));
        if (MathF.Abs(forward.Y) < 1e-6f) return null;
        float t = (planeY - cameraPosition.Y) / forward.Y;
        if (t <= 0f) return null;
        return cameraPosition + forward * t;
    }

    /// <summary>
    /// Where a world point appears in an orthographic view (0..1 across the screen, origin bottom-left),
    /// as <see cref="HireDesk.Engine.Rendering.Camera.WorldToViewport"/> computes it.
    /// </summary>
    public static Vector2 OrthographicViewport(Vector3 cameraPosition, Vector3 eulerDegrees, float orthographicSize, float aspect, Vector3 world)
    {
        var v = Vector3.Transform(world - cameraPosition, Quaternion.Inverse(MathUtil.Euler(eulerDegrees)));
        return new Vector2(0.5f + v.X / (2f * orthographicSize * aspect), 0.5f + v.Y / (2f * orthographicSize));
    }

    /// <summary>Unit vector a prop's front faces at a yaw (degrees): yaw 0 faces −z, toward the office camera.</summary>
    public static Vector2 FrontOf(float yawDegrees)
    {
        var d = Vector3.Transform(-Vector3.UnitZ, MathUtil.Euler(0f, yawDegrees, 0f));
        return new Vector2(d.X, d.Z);
    }
}
