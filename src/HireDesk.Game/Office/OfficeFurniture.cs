using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Game.Data;
using F = HireDesk.Game.Data.CompanyFloor;
using R = HireDesk.Game.Data.Room;

namespace HireDesk.Game.Office;

/// <summary>A piece of furniture that is always there (not bought): local to its area's main rectangle.</summary>
public sealed record FurniturePiece(PropModel Model, Vector2 Local, float Yaw, NodePoint? Node = null);

/// <summary>
/// The furniture every area starts with: the fixtures of its walk points that no decorative brings
/// (desks, sinks, windows, hall furniture) and the base furniture of each room.
/// </summary>
public static class OfficeFurniture
{
    private static Dictionary<NodePoint, PropModel>? _decorativeNodeModels;

    // Built on first use: the decorative tables and this one refer to each other while they load.
    private static Dictionary<NodePoint, PropModel> DecorativeNodeModels => _decorativeNodeModels ??=
        DecorativePlans.AllEntries.Where(e => e.Node is not null).ToDictionary(e => e.Node!.Value, e => e.Model);

    /// <summary>The base furniture of an area, static nodes' fixtures first.</summary>
    public static IReadOnlyList<FurniturePiece> Of(AreaPlan area)
    {
        var list = new List<FurniturePiece>();
        var accent = area.Accent;
        foreach (var n in NodePointPlans.InArea(area.Id))
        {
            if (DecorativeNodeModels.ContainsKey(n.Point)) continue;
            list.Add(new FurniturePiece(FixtureModel(n.Kind, accent, area), n.Fixture, n.FixtureYaw, n.Point));
        }
        float w = area.Main.Width, d = area.Main.Depth;
        switch (area.Id.Kind)
        {
            case AreaKind.Room:
                switch (area.Id.Room)
                {
                    case R.Meeting1 or R.Meeting2 or R.Meeting3:
                        list.Add(new(Props.MeetingTable(OfficePalette.Fabric), new(w / 2f, d / 2f), 0f));
                        break;
                    case R.Server or R.Server2 or R.Server3:
                        list.Add(new(Props.ServerRack(OfficePalette.ScreenGlow), new(w / 2f - 0.45f, d / 2f), 0f));
                        list.Add(new(Props.ServerRack(OfficePalette.ScreenGlow), new(w / 2f + 0.45f, d / 2f), 0f));
                        break;
                    case R.Dinner:
                        list.Add(new(Props.DiningTable(OfficePalette.Red), new(w / 2f, d / 2f), 0f));
                        break;
                    case R.Game or R.Game2:
                        list.Add(new(Props.Sofa(OfficePalette.Fabric), new(w / 2f, d / 2f - 0.9f), 180f));
                        list.Add(new(Props.TvStand(), new(w / 2f, d / 2f + 1.1f), 0f));
                        break;
                }
                break;
        }
        return list;
    }

    /// <summary>
    /// Floor that must stay free in an area (local rectangles): furniture, the fixtures of every walk
    /// point (bought or not), the spots figures stand on, the walkways, and in the first hall the desk set.
    /// </summary>
    public static IReadOnlyList<AreaRect> Occupied(AreaPlan area)
    {
        var list = new List<AreaRect>();
        foreach (var piece in Of(area))
            list.Add(Footprint(piece.Model, piece.Local, piece.Yaw));
        var m = area.Main;
        foreach (var n in NodePointPlans.InArea(area.Id))
        {
            if (DecorativeNodeModels.TryGetValue(n.Point, out var model))
                list.Add(Footprint(model, n.Fixture, n.FixtureYaw));
            var stand = n.Position;
            var approach = stand + n.OutDirection * 0.7f;
            var s = new Vector2(stand.X - m.MinX, stand.Z - m.MinZ);
            var a = new Vector2(approach.X - m.MinX, approach.Z - m.MinZ);
            list.Add(Span(s, a, 0.45f));
            list.Add(Span(a, new Vector2(area.AisleX, a.Y), 0.45f));
            list.Add(Span(new Vector2(area.AisleX, 0f), new Vector2(area.AisleX, a.Y), 0.5f));
        }
        if (area.Id == AreaId.HallOf(F.Floor1))
        {
            var desk = DeskSetPlan.Region;
            list.Add(new AreaRect(desk.MinX - m.MinX, desk.MinZ - m.MinZ, desk.MaxX - m.MinX, desk.MaxZ - m.MinZ));
        }
        // The queue and the fired employee's way out cross the hall and the reception.
        var lane = new List<Vector3>(DeskSetPlan.QueuePositions);
        var exit = new Engine.Paths.BezierPath(DeskSetPlan.ExitPathControls);
        for (float s = 0f; s <= exit.Length; s += 0.5f) lane.Add(exit.GetPointAtDistance(s));
        foreach (var q in lane)
        {
            var r = AreaRect.Around(new Vector2(q.X, q.Z), new Vector2(1.4f, 1.4f));
            if (r.Overlaps(m)) list.Add(new AreaRect(r.MinX - m.MinX, r.MinZ - m.MinZ, r.MaxX - m.MinX, r.MaxZ - m.MinZ));
        }
        var shaft = ElevatorPlan.Shaft.Inflate(0.2f);
        var stop = AreaRect.Around(ElevatorPlan.StopPoint, new Vector2(1.6f, 1.6f));
        foreach (var r in new[] { shaft, stop })
            if (r.Overlaps(m)) list.Add(new AreaRect(r.MinX - m.MinX, r.MinZ - m.MinZ, r.MaxX - m.MinX, r.MaxZ - m.MinZ));
        return list;
    }

    /// <summary>The model standing at a walk point that no decorative brings.</summary>
    public static PropModel FixtureModel(NodeKind kind, Color accent, AreaPlan area) => kind switch
    {
        NodeKind.Desk when area.Id.Kind == AreaKind.Room && area.Id.Room == R.Reception => Props.ReceptionCounter(accent),
        NodeKind.Desk when area.Id.Kind is AreaKind.Room || area.Id.Department == CompanyDepartment.CEO => Props.ExecutiveDesk(accent),
        NodeKind.Desk => Props.Desk(accent),
        NodeKind.Sink when area.Id.Kind == AreaKind.Room && area.Id.Room == R.Kitchen => Props.KitchenCounter(),
        NodeKind.Sink => Props.Sink(),
        NodeKind.Toilet => Props.ToiletStall(),
        NodeKind.Door => Props.DoorFrame(accent),
        NodeKind.Window => Props.WindowBay(),
        NodeKind.Sofa => Props.Sofa(accent),
        NodeKind.Armchair => Props.Armchair(accent),
        NodeKind.Aquarium => Props.Aquarium(),
        NodeKind.VendingMachine => Props.VendingMachine(OfficePalette.Red),
        NodeKind.MusicBox => Props.MusicBox(),
        NodeKind.Arcade => Props.Arcade(OfficePalette.Blue),
        NodeKind.Cooler => Props.WaterCooler(),
        NodeKind.Bookshelf => Props.Bookshelf(accent),
        NodeKind.Tv => Props.TvStand(),
        _ => Props.PottedPlant(OfficePalette.Pot),
    };

    /// <summary>Local floor rectangle of a model at a place, turned by quarter turns.</summary>
    public static AreaRect Footprint(PropModel model, Vector2 at, float yaw)
    {
        var fp = model.Footprint;
        var corners = new[] { new Vector2(fp.MinX, fp.MinZ), new Vector2(fp.MaxX, fp.MinZ), new Vector2(fp.MinX, fp.MaxZ), new Vector2(fp.MaxX, fp.MaxZ) };
        var q = MathUtil.Euler(0f, yaw, 0f);
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var c in corners)
        {
            var r = Vector3.Transform(new Vector3(c.X, 0f, c.Y), q);
            minX = MathF.Min(minX, at.X + r.X); maxX = MathF.Max(maxX, at.X + r.X);
            minZ = MathF.Min(minZ, at.Y + r.Z); maxZ = MathF.Max(maxZ, at.Y + r.Z);
        }
        return new AreaRect(minX, minZ, maxX, maxZ);
    }

    private static AreaRect Span(Vector2 a, Vector2 b, float halfWidth) =>
        new(MathF.Min(a.X, b.X) - halfWidth, MathF.Min(a.Y, b.Y) - halfWidth, MathF.Max(a.X, b.X) + halfWidth, MathF.Max(a.Y, b.Y) + halfWidth);
}
