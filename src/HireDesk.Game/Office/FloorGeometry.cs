using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Rendering;
using HireDesk.Game.Data;
using P = HireDesk.Game.Office.OfficePalette;

namespace HireDesk.Game.Office;

/// <summary>
/// The static geometry of one floor: slab, area floors, walls with windows, partitions, the elevator
/// shaft, the furniture that is always there and (on the first floor) the interview desk. Bought
/// decoratives are added on top of this by <see cref="OfficeFloorMesh"/>.
/// </summary>
public static class FloorGeometry
{
    public static void BuildStatic(FloorPlan floor, MeshBuilder b)
    {
        float e = floor.Elevation;
        BuildShell(floor, b);
        foreach (var area in OfficeAreas.OnFloor(floor.Floor))
        {
            if (area.Id.Kind != AreaKind.Hall)
                foreach (var part in area.Parts)
                    b.AddBoxMinMax(new(part.MinX + 0.05f, e, part.MinZ + 0.05f), new(part.MaxX - 0.05f, e + 0.02f, part.MaxZ - 0.05f), area.FloorColor);
            Partitions(area, e, b);
            foreach (var piece in OfficeFurniture.Of(area))
            {
                var m = area.Main;
                b.AddModel(piece.Model, new Vector3(m.MinX + piece.Local.X, e + (area.Id.Kind == AreaKind.Hall ? 0f : 0.02f), m.MinZ + piece.Local.Y), piece.Yaw);
            }
        }
        if (floor.Floor == CompanyFloor.Floor1) DeskSet(b);
    }

    /// <summary>
    /// The outside of a floor: slab, outer walls and the elevator shaft. A floor under its roof shows only
    /// this (PERF: the roof hides the rest, and lower floors then cost a few hundred triangles each).
    /// </summary>
    public static void BuildShell(FloorPlan floor, MeshBuilder b)
    {
        float e = floor.Elevation;
        var fp = floor.Footprint;
        const float t = FloorPlan.WallThickness;
        b.AddBoxMinMax(new(fp.MinX, e - FloorPlan.SlabThickness, fp.MinZ), new(fp.MaxX, e, fp.MaxZ), P.FloorWood);
        // Far walls (+z and −x) full height with windows; near sides a low parapet.
        WindowWall(b, new Vector2(fp.MinX, fp.MaxZ), new Vector2(fp.MaxX, fp.MaxZ), e, alongX: true);
        WindowWall(b, new Vector2(fp.MinX, fp.MinZ), new Vector2(fp.MinX, fp.MaxZ), e, alongX: false);
        b.AddBoxMinMax(new(fp.MinX, e, fp.MinZ - t), new(fp.MaxX, e + FloorPlan.ParapetHeight, fp.MinZ), P.WallTrim);
        b.AddBoxMinMax(new(fp.MaxX, e, fp.MinZ - t), new(fp.MaxX + t, e + FloorPlan.ParapetHeight, fp.MaxZ + t), P.WallTrim);
        Shaft(b, e);
    }

    /// <summary>The roof that closes a floor while a higher one is shown on top.</summary>
    public static void BuildRoof(FloorPlan floor, MeshBuilder b)
    {
        var fp = floor.Footprint;
        b.AddBoxMinMax(new(fp.MinX - 0.2f, floor.RoofBottom, fp.MinZ - 0.2f), new(fp.MaxX + 0.2f, floor.RoofTop, fp.MaxZ + 0.2f), P.Roof);
        b.AddBoxMinMax(new(fp.MinX - 0.2f, floor.RoofTop, fp.MinZ - 0.2f), new(fp.MaxX + 0.2f, floor.RoofTop + 0.25f, fp.MinZ + 0.1f), P.RoofEdge);
        b.AddBoxMinMax(new(fp.MaxX - 0.1f, floor.RoofTop, fp.MinZ - 0.2f), new(fp.MaxX + 0.2f, floor.RoofTop + 0.25f, fp.MaxZ + 0.2f), P.RoofEdge);
    }

    private static void Partitions(AreaPlan area, float e, MeshBuilder b)
    {
        if (area.Id.Kind == AreaKind.Hall) return;
        var fp = FloorPlans.Get(area.Floor).Footprint;
        var m = area.Main;
        float h = e + FloorPlan.PartitionHeight;
        const float t = 0.12f;
        var trim = Color.Lerp(P.Wall, area.Accent, 0.35f);
        // Back and left edges get a full partition, front and right a low one with a doorway at the aisle.
        if (m.MaxZ < fp.MaxZ - 0.01f) b.AddBoxMinMax(new(m.MinX, e, m.MaxZ - t / 2), new(m.MaxX, h, m.MaxZ + t / 2), P.Wall);
        if (m.MinX > fp.MinX + 0.01f) b.AddBoxMinMax(new(m.MinX - t / 2, e, m.MinZ), new(m.MinX + t / 2, h, m.MaxZ), P.Wall);
        if (m.MinZ > fp.MinZ + 0.01f)
        {
            float door = m.MinX + area.AisleX;
            float low = e + 0.5f;
            if (door - 0.7f > m.MinX) b.AddBoxMinMax(new(m.MinX, e, m.MinZ - t / 2), new(door - 0.7f, low, m.MinZ + t / 2), trim);
            if (door + 0.7f < m.MaxX) b.AddBoxMinMax(new(door + 0.7f, e, m.MinZ - t / 2), new(m.MaxX, low, m.MinZ + t / 2), trim);
        }
        if (m.MaxX < fp.MaxX - 0.01f) b.AddBoxMinMax(new(m.MaxX - t / 2, e, m.MinZ), new(m.MaxX + t / 2, e + 0.5f, m.MaxZ), trim);
    }

    private static void WindowWall(MeshBuilder b, Vector2 from, Vector2 to, float e, bool alongX)
    {
        const float t = FloorPlan.WallThickness;
        float len = alongX ? to.X - from.X : to.Y - from.Y;
        float top = e + FloorPlan.OuterWallHeight;
        Vector3 Lo(float s, float y) => alongX ? new(from.X + s, y, from.Y) : new(from.X - t, y, from.Y + s);
        Vector3 Hi(float s, float y) => alongX ? new(from.X + s, y, from.Y + t) : new(from.X, y, from.Y + s);
        b.AddBoxMinMax(Lo(0, e), Hi(len, e + FloorPlan.WindowSill), P.Wall);
        b.AddBoxMinMax(Lo(0, e + FloorPlan.WindowTop), Hi(len, top), P.Wall);
        b.AddBoxMinMax(Lo(0, top), Hi(len, top + 0.08f), P.WallTrim);
        int count = (int)(len / FloorPlan.WindowSpacing);
        float margin = (len - count * FloorPlan.WindowSpacing) / 2f;
        float pier = FloorPlan.WindowSpacing - FloorPlan.WindowWidth;
        for (int i = 0; i <= count; i++)
        {
            float s0 = margin + i * FloorPlan.WindowSpacing - pier / 2f;
            float a = Math.Max(0f, s0), z = Math.Min(len, s0 + pier);
            if (i == 0) a = 0f;
            if (i == count) z = len;
            if (z > a) b.AddBoxMinMax(Lo(a, e + FloorPlan.WindowSill), Hi(z, e + FloorPlan.WindowTop), P.Wall);
            if (i < count)
            {
                float g0 = s0 + pier, g1 = g0 + FloorPlan.WindowWidth;
                var lo = Lo(g0, e + FloorPlan.WindowSill);
                var hi = Hi(g1, e + FloorPlan.WindowTop);
                // Glass sits in the middle of the wall's thickness.
                if (alongX) { lo.Z += t * 0.4f; hi.Z -= t * 0.4f; } else { lo.X += t * 0.4f; hi.X -= t * 0.4f; }
                b.Add(Shape.Box, Matrix4x4.CreateScale(hi - lo) * Matrix4x4.CreateTranslation((lo + hi) / 2f), P.Glass, true);
            }
        }
    }

    private static void Shaft(MeshBuilder b, float e)
    {
        var s = ElevatorPlan.Shaft;
        float top = e + FloorPlan.OuterWallHeight;
        const float t = 0.15f;
        b.AddBoxMinMax(new(s.MinX - t, e, s.MinZ - t), new(s.MinX, top, s.MaxZ + t), P.Elevator);
        b.AddBoxMinMax(new(s.MinX, e, s.MaxZ), new(s.MaxX, top, s.MaxZ + t), P.Elevator);
        b.AddBoxMinMax(new(s.MinX, e, s.MinZ - t), new(s.MaxX, top, s.MinZ), P.Elevator);
        // The door side: jambs either side of the opening and a lintel with the floor's indicator.
        var o = ElevatorPlan.OpeningCentre;
        b.AddBoxMinMax(new(s.MaxX - 0.05f, e, s.MinZ - t), new(s.MaxX + 0.05f, top, o.Y - 0.5f), P.Elevator);
        b.AddBoxMinMax(new(s.MaxX - 0.05f, e, o.Y + 0.5f), new(s.MaxX + 0.05f, top, s.MaxZ + t), P.Elevator);
        b.AddBoxMinMax(new(s.MaxX - 0.05f, e + ElevatorPlan.DoorHeight, o.Y - 0.5f), new(s.MaxX + 0.05f, top, o.Y + 0.5f), P.Elevator);
        b.Add(Shape.Box, Matrix4x4.CreateScale(0.02f, 0.18f, 0.4f) * Matrix4x4.CreateTranslation(s.MaxX + 0.07f, e + 2.35f, o.Y), P.Gold, true);
    }

    private static void DeskSet(MeshBuilder b)
    {
        var d = DeskSetPlan.DeskPosition;
        var rot = Matrix4x4.CreateRotationY(DeskSetPlan.DeskYaw * MathUtil.Deg2Rad);
        var at = rot * Matrix4x4.CreateTranslation(d);
        var size = DeskSetPlan.DeskSize;
        b.Add(new Prim(Shape.Box, new(0, size.Y - 0.03f, 0), new(size.X, 0.06f, size.Z), P.DarkWood), at);
        b.Add(new Prim(Shape.Box, new(0, (size.Y - 0.06f) / 2f, 0.05f), new(size.X - 0.1f, size.Y - 0.06f, size.Z - 0.2f), P.Wood), at);
        // The applicant's chair, facing the desk.
        var chair = Matrix4x4.CreateRotationY(DeskSetPlan.ApplicantChairYaw * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(DeskSetPlan.ApplicantChairPosition);
        b.Add(new Prim(Shape.Box, new(0, 0.45f, 0), new(0.5f, 0.08f, 0.5f), P.Fabric), chair);
        b.Add(new Prim(Shape.Box, new(0, 0.78f, -0.23f), new(0.5f, 0.6f, 0.07f), P.Fabric), chair);
        b.Add(new Prim(Shape.Cylinder, new(0, 0.22f, 0), new(0.08f, 0.42f, 0.08f), P.DarkMetal), chair);
        b.Add(new Prim(Shape.Cylinder, new(0, 0.02f, 0), new(0.5f, 0.04f, 0.5f), P.DarkMetal), chair);
        // A rug under the set and a nameplate toward the applicant.
        b.AddBoxMinMax(new(8.6f, 0f, -3.9f), new(12.3f, 0.015f, -0.9f), Color.Lerp(P.Fabric, P.White, 0.3f));
        b.Add(new Prim(Shape.Box, new(0.3f, size.Y + 0.04f, -0.3f), new(0.3f, 0.08f, 0.05f), P.Gold), at);
    }
}
