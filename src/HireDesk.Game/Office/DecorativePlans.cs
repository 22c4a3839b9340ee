using System.Numerics;
using HireDesk.Game.Data;

namespace HireDesk.Game.Office;

/// <summary>A decorative as authored: its owner, English name (the key of its shown name in every language), full price, model and the walk point it brings.</summary>
public sealed record DecorativeEntry(DepartmentOrRoom Owner, string Name, int Cost, PropModel Model, NodePoint? Node);

/// <summary>
/// A decorative placed in the office: <see cref="Index"/> is its decorative index (its position in the
/// owner's list), <see cref="Position"/> and <see cref="Yaw"/> its place in the world.
/// </summary>
public sealed record DecorativePlan(DepartmentOrRoom Owner, int Index, string Name, int Cost, PropModel Model, NodePoint? Node, AreaId Area, Vector3 Position, float Yaw)
{
    public DecorativeType Type => Owner.kind;
    public CompanyFloor Floor => OfficeAreas.Get(Area).Floor;
}

public static partial class DecorativePlans
{
    /// <summary>The authored entries in list order, before placement.</summary>
    public static IReadOnlyList<DecorativeEntry> AllEntries { get; } = Entries().ToArray();

    /// <summary>Every decorative, grouped by owner in owner order, each owner's list in decorative-index order.</summary>
    public static IReadOnlyList<DecorativePlan> All { get; } = Place();

    private static readonly Dictionary<DepartmentOrRoom, DecorativePlan[]> ByOwner =
        All.GroupBy(d => d.Owner).ToDictionary(g => g.Key, g => g.ToArray());

    /// <summary>The owners: every earning department, every staffed department (in its room) and every room without staff.</summary>
    public static IReadOnlyList<DepartmentOrRoom> Owners { get; } = All.Select(d => d.Owner).Distinct().ToArray();

    /// <summary>An owner's list in decorative-index order; empty for owners without decoratives.</summary>
    public static IReadOnlyList<DecorativePlan> Of(DepartmentOrRoom owner) =>
        ByOwner.TryGetValue(owner, out var list) ? list : Array.Empty<DecorativePlan>();

    /// <summary>The area an owner's decoratives stand in.</summary>
    public static AreaPlan AreaOf(DepartmentOrRoom owner) =>
        owner.IsDepartment ? OfficeAreas.OfDepartment(owner.department) : OfficeAreas.OfRoom(owner.room);

    private static IReadOnlyList<DecorativePlan> Place()
    {
        var result = new List<DecorativePlan>();
        var layouts = new Dictionary<AreaId, AreaLayout>();
        foreach (var group in AllEntries.GroupBy(e => e.Owner))
        {
            var area = AreaOf(group.Key);
            if (!layouts.TryGetValue(area.Id, out var layout))
                layouts[area.Id] = layout = new AreaLayout(area);
            int index = 0;
            foreach (var e in group)
            {
                Vector2 local;
                float yaw;
                if (e.Node is { } node)
                {
                    var p = NodePointPlans.Get(node);
                    if (p.Area != area.Id)
                        throw new InvalidOperationException($"{e.Name} of {group.Key} holds {node}, which is not in its area");
                    (local, yaw) = (p.Fixture, p.FixtureYaw);
                }
                else
                {
                    (local, yaw) = layout.Take(e.Model);
                }
                var m = area.Main;
                var world = new Vector3(m.MinX + local.X, FloorPlans.ElevationOf(area.Floor), m.MinZ + local.Y);
                result.Add(new DecorativePlan(group.Key, index++, e.Name, e.Cost, e.Model, e.Node, area.Id, world, yaw));
            }
        }
        return result;
    }

    /// <summary>
    /// Finds free floor for decoratives without a walk point: first along the back wall, then the left
    /// wall (both face the camera), then the rest of the room, never on furniture, walk points or aisles.
    /// The order of the lists decides the result, so placement never changes while the lists only grow.
    /// </summary>
    private sealed class AreaLayout
    {
        private readonly AreaPlan _area;
        private readonly List<AreaRect> _taken = new();
        private readonly List<AreaRect> _rugs = new();

        public AreaLayout(AreaPlan area)
        {
            _area = area;
            foreach (var r in OfficeFurniture.Occupied(area)) _taken.Add(r);
        }

        public (Vector2 Local, float Yaw) Take(PropModel model)
        {
            var w = _area.Main.Width;
            var d = _area.Main.Depth;
            var fp = model.Footprint;
            if (model.IsFloorCovering)
            {
                // Rugs lie in the open middle of the room, one beside the other.
                foreach (var c in Grid(w, d, 0.5f))
                {
                    var rect = Rect(c, 0f, fp);
                    if (!Inside(rect, w, d, 0.3f) || Overlaps(_rugs, rect)) continue;
                    _rugs.Add(rect);
                    return (c, 0f);
                }
            }
            foreach (var (c, yaw) in Candidates(w, d, fp))
            {
                var rect = Rect(c, yaw, fp);
                if (!Inside(rect, w, d, 0.1f) || Overlaps(_taken, rect.Inflate(0.15f))) continue;
                _taken.Add(rect);
                return (c, yaw);
            }
            throw new InvalidOperationException($"No room left in {_area.Id} for a {model.Id}");
        }

        private static IEnumerable<(Vector2, float)> Candidates(float w, float d, AreaRect fp)
        {
            for (float x = 0.6f; x <= w - 0.6f; x += 0.25f)
                yield return (new Vector2(x, d - 0.15f - fp.MaxZ), 0f);
            for (float z = d - 0.6f; z >= 0.6f; z -= 0.25f)
                yield return (new Vector2(0.15f + fp.MaxZ, z), 270f);
            foreach (var c in Grid(w, d, 0.25f))
                yield return (c, 0f);
        }

        private static IEnumerable<Vector2> Grid(float w, float d, float step)
        {
            // From the middle outwards, so open floor is used before corners.
            var cells = new List<Vector2>();
            for (float z = 0.5f; z <= d - 0.5f; z += step)
                for (float x = 0.5f; x <= w - 0.5f; x += step)
                    cells.Add(new Vector2(x, z));
            var mid = new Vector2(w / 2f, d / 2f);
            cells.Sort((a, b) =>
            {
                int c = Vector2.DistanceSquared(a, mid).CompareTo(Vector2.DistanceSquared(b, mid));
                return c != 0 ? c : a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.X.CompareTo(b.X);
            });
            return cells;
        }

        private static AreaRect Rect(Vector2 c, float yaw, AreaRect fp)
        {
            // Footprints turn by whole quarter turns here.
            bool quarter = MathF.Abs(MathF.Sin(yaw * MathF.PI / 180f)) > 0.5f;
            if (!quarter)
                return yaw == 0f
                    ? new AreaRect(c.X + fp.MinX, c.Y + fp.MinZ, c.X + fp.MaxX, c.Y + fp.MaxZ)
                    : new AreaRect(c.X - fp.MaxX, c.Y - fp.MaxZ, c.X - fp.MinX, c.Y - fp.MinZ);
            // yaw 270: local +z points to −x in the world, local +x to +z.
            return yaw == 270f
                ? new AreaRect(c.X - fp.MaxZ, c.Y + fp.MinX, c.X - fp.MinZ, c.Y + fp.MaxX)
                : new AreaRect(c.X + fp.MinZ, c.Y - fp.MaxX, c.X + fp.MaxZ, c.Y - fp.MinX);
        }

        private static bool Inside(AreaRect r, float w, float d, float margin) =>
            r.MinX >= margin && r.MinZ >= margin && r.MaxX <= w - margin && r.MaxZ <= d - margin;

        private static bool Overlaps(List<AreaRect> list, AreaRect r)
        {
            foreach (var t in list)
                if (t.Overlaps(r)) return true;
            return false;
        }
    }
}
