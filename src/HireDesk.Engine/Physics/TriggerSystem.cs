using System.Numerics;
using HireDesk.Engine.Scene;

namespace HireDesk.Engine.Physics;

public enum TriggerShape { Box, Sphere }

/// <summary>Components on a body's object that hear the zones it enters and leaves.</summary>
public interface ITriggerListener
{
    void OnTriggerEnter(TriggerZone zone, TriggerBody body);
    void OnTriggerExit(TriggerZone zone, TriggerBody body);
}

/// <summary>
/// A region in world space around its object: an axis-aligned box (<see cref="Size"/>, scaled by the object's scale)
/// or a sphere (<see cref="Radius"/>, scaled by the largest scale axis), centred at <see cref="Center"/> in the object's
/// local space. Bodies are reported once per entry and once per exit; with <see cref="FilterTag"/> set only bodies with
/// that tag count. A zone or body that is disabled or destroyed drops its contacts without an exit.
/// </summary>
public sealed class TriggerZone : Component
{
    internal readonly List<TriggerBody> Inside = new();

    public TriggerShape Shape { get; set; } = TriggerShape.Box;
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;
    public float Radius { get; set; } = 0.5f;
    /// <summary>Only bodies with this tag are reported; null or empty for every body.</summary>
    public string? FilterTag { get; set; }

    public event Action<TriggerBody>? Entered;
    public event Action<TriggerBody>? Exited;

    public IReadOnlyList<TriggerBody> Bodies => Inside;
    public bool Contains(TriggerBody body) => Inside.Contains(body);

    /// <summary>Whether a sphere (radius 0 for a point) in world space touches this zone now.</summary>
    public bool Overlaps(Vector3 worldPoint, float radius = 0f)
    {
        var c = Transform.TransformPoint(Center);
        var s = Transform.LossyScale;
        if (Shape == TriggerShape.Sphere)
        {
            float r = Radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            return Vector3.DistanceSquared(c, worldPoint) <= (r + radius) * (r + radius);
        }
        var half = Vector3.Abs(Size * s) * 0.5f;
        var closest = Vector3.Clamp(worldPoint, c - half, c + half);
        return Vector3.DistanceSquared(closest, worldPoint) <= radius * radius;
    }

    internal bool Accepts(TriggerBody body) => string.IsNullOrEmpty(FilterTag) || body.Tag == FilterTag;

    internal void RaiseEntered(TriggerBody body) => Entered?.Invoke(body);
    internal void RaiseExited(TriggerBody body) => Exited?.Invoke(body);

    protected override void OnEnable() => World.Triggers.Add(this);
    protected override void OnDisable() => SceneObject.Scene?.Triggers.Remove(this);

    protected override Component? CloneInto()
    {
        var copy = new TriggerZone { Shape = Shape, Center = Center, Size = Size, Radius = Radius, FilterTag = FilterTag, Enabled = Enabled };
        return copy;
    }
}

/// <summary>A point (or small sphere) that trigger zones detect; its tag is its object's unless set here.</summary>
public sealed class TriggerBody : Component
{
    private string? _tag;

    public Vector3 Center { get; set; }
    public float Radius { get; set; }

    public string Tag
    {
        get => _tag ?? SceneObject?.Tag ?? "";
        set => _tag = value;
    }

    public event Action<TriggerZone>? EnteredZone;
    public event Action<TriggerZone>? ExitedZone;

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    internal void RaiseEntered(TriggerZone zone)
    {
        EnteredZone?.Invoke(zone);
        var cs = SceneObject.Components;
        for (int i = 0; i < cs.Count; i++)
            if (cs[i] is ITriggerListener l && cs[i].IsActiveAndEnabled) l.OnTriggerEnter(zone, this);
    }

    internal void RaiseExited(TriggerZone zone)
    {
        ExitedZone?.Invoke(zone);
        var cs = SceneObject.Components;
        for (int i = 0; i < cs.Count; i++)
            if (cs[i] is ITriggerListener l && cs[i].IsActiveAndEnabled) l.OnTriggerExit(zone, this);
    }

    protected override void OnEnable() => World.Triggers.Add(this);
    protected override void OnDisable() => SceneObject.Scene?.Triggers.Remove(this);

    protected override Component? CloneInto() =>
        new TriggerBody { Center = Center, Radius = Radius, _tag = _tag, Enabled = Enabled };
}

/// <summary>
/// Checks every enabled zone against every enabled body after each fixed step. Pairs are tested brute force:
/// the office has a handful of zones and a few dozen bodies. Nothing is allocated per step.
/// </summary>
public sealed class TriggerSystem
{
    private readonly List<TriggerZone> _zones = new();
    private readonly List<TriggerBody> _bodies = new();
    private TriggerZone[] _zoneSnapshot = new TriggerZone[8];
    private TriggerBody[] _bodySnapshot = new TriggerBody[8];

    public int ZoneCount => _zones.Count;
    public int BodyCount => _bodies.Count;

    internal void Add(TriggerZone z) { if (!_zones.Contains(z)) _zones.Add(z); }
    internal void Add(TriggerBody b) { if (!_bodies.Contains(b)) _bodies.Add(b); }

    internal void Remove(TriggerZone z)
    {
        _zones.Remove(z);
        z.Inside.Clear();
    }

    internal void Remove(TriggerBody b)
    {
        _bodies.Remove(b);
        foreach (var z in _zones) z.Inside.Remove(b);
    }

    /// <summary>Runs one check now (the world does this after every fixed step).</summary>
    public void Check()
    {
        // Snapshots: handlers may enable, disable or destroy zones and bodies while we walk them.
        int zc = Snapshot(_zones, ref _zoneSnapshot);
        int bc = Snapshot(_bodies, ref _bodySnapshot);
        for (int zi = 0; zi < zc; zi++)
        {
            var zone = _zoneSnapshot[zi];
            for (int bi = 0; bi < bc; bi++)
            {
                var body = _bodySnapshot[bi];
                if (!zone.IsActiveAndEnabled) break;
                if (!body.IsActiveAndEnabled || body.SceneObject == zone.SceneObject) continue;
                bool inside = zone.Accepts(body) && zone.Overlaps(body.WorldCenter, body.Radius);
                bool wasInside = zone.Inside.Contains(body);
                if (inside == wasInside) continue;
                if (inside)
                {
                    zone.Inside.Add(body);
                    zone.RaiseEntered(body);
                    if (body.IsActiveAndEnabled) body.RaiseEntered(zone);
                }
                else
                {
                    zone.Inside.Remove(body);
                    zone.RaiseExited(body);
                    if (body.IsActiveAndEnabled) body.RaiseExited(zone);
                }
            }
        }
        Array.Clear(_zoneSnapshot, 0, zc);
        Array.Clear(_bodySnapshot, 0, bc);
    }

    private static int Snapshot<T>(List<T> list, ref T[] buffer)
    {
        if (buffer.Length < list.Count) buffer = new T[Math.Max(list.Count, buffer.Length * 2)];
        list.CopyTo(buffer);
        return list.Count;
    }
}
