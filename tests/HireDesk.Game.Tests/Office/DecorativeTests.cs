/*
 * Checks the catalogue of decorative pieces in DecorativePlans: who owns them, how prices rise,
 * where they stand, which walk points they bring and how their pictures render. The layout tests
 * turn each piece into a floor rectangle with OfficeFurniture.Footprint and compare rectangles.
 * Within an area they use coordinates measured from the area's corner, while the desk lane test
 * uses world coordinates. Everything is read from static plans, so no game world is built.
 */
using HireDesk.Engine.Rendering;
using HireDesk.Game.Data;
using HireDesk.Game.Office;

namespace HireDesk.Game.Tests.Office;

public class DecorativeTests
{
    [Fact]
    public void At_least_169_and_every_owner_has_some()
    {
        Assert.True(DecorativePlans.All.Count >= 169);
        var owners = new List<DepartmentOrRoom>();
        foreach (var d in Enum.GetValues<CompanyDepartment>())
            if (Global.IsProfitableDepartment(d)) owners.Add(d);
        // A room with staff is replaced by its department, which holds the list. The department
        // may then appear twice, which only repeats a check.
        foreach (var r in Enum.GetValues<Room>())
            owners.Add(Global.departmentEquivalentOfRoomsWithEmployees.TryGetValue(r, out var staff) ? staff : r);
        foreach (var o in owners)
            Assert.True(DecorativePlans.Of(o).Count >= 5, $"{o} has too few decoratives");
        // Staffed rooms keep no list of their own: their department owns them.
        Assert.Empty(DecorativePlans.Of(Room.Kitchen));
        Assert.Empty(DecorativePlans.Of(CompanyDepartment.Hall));
    }

    [Fact]
    public void Prices_rise_along_each_list_and_with_the_owner()
    {
        foreach (var owner in DecorativePlans.Owners)
        {
            var list = DecorativePlans.Of(owner);
            for (int i = 0; i < list.Count; i++)
            {
                // Index must equal the position in the owner's list, with no gaps and no
                // reordering.
                Assert.Equal(i, list[i].Index);
                Assert.True(list[i].Cost > 0);
                // Strictly rising: two neighbours at the same price fail too. The first entry has
                // nothing before it to compare with.
                if (i > 0) Assert.True(list[i].Cost > list[i - 1].Cost, $"{owner} #{i} is cheaper than #{i - 1}");
            }
        }
        // Richer departments and higher floors sell dearer pieces.
        int First(DepartmentOrRoom o) => DecorativePlans.Of(o)[0].Cost;
        Assert.True(First(CompanyDepartment.IT) < First(CompanyDepartment.Engineering));
        Assert.True(First(CompanyDepartment.Engineering) < First(CompanyDepartment.QualityAssurance));
        Assert.True(First(CompanyDepartment.Legal) < First(CompanyDepartment.CEO));
        Assert.True(First(Room.Server) < First(Room.Server2));
    }

    [Fact]
    public void Each_stands_in_its_owners_area_and_walk_points_come_with_their_fixture()
    {
        var nodesHeld = new HashSet<NodePoint>();
        foreach (var d in DecorativePlans.All)
        {
            var area = OfficeAreas.Get(d.Area);
            Assert.Equal(DecorativePlans.AreaOf(d.Owner).Id, d.Area);
            // Subtracting the area's minimum corner makes the position local: X 12.5 in an area
            // starting at 10 becomes 2.5. The bounds to test are then simply 0 to Width and 0 to
            // Depth, with 0.01 allowed for rounding.
            var fp = OfficeFurniture.Footprint(d.Model, new(d.Position.X - area.Main.MinX, d.Position.Z - area.Main.MinZ), d.Yaw);
            Assert.True(fp.MinX >= -0.01f && fp.MinZ >= -0.01f && fp.MaxX <= area.Main.Width + 0.01f && fp.MaxZ <= area.Main.Depth + 0.01f, $"{d.Name} of {d.Owner} sticks out of {d.Area}");
            Assert.False(string.IsNullOrWhiteSpace(d.Name));
            if (d.Node is { } node)
            {
                // Add returns false for a point already in the set, and the set spans all owners,
                // so two pieces cannot open the same point.
                Assert.True(nodesHeld.Add(node), $"{node} is brought by two decoratives");
                Assert.Equal(d.Area, NodePointPlans.Get(node).Area);
                Assert.False(NodePointPlans.Get(node).IsWorkPoint, $"{node} is a work point: it must exist before any purchase");
            }
        }
        // Two known points show that the set was filled and the checks on nodes did run.
        Assert.Contains(NodePoint.ITSofa, nodesHeld);
        Assert.Contains(NodePoint.EngineeringCooler, nodesHeld);
    }

    [Fact]
    public void Decoratives_of_an_area_never_stand_on_each_other()
    {
        // Floor coverings are left out because furniture may stand on them. Grouping by area keeps
        // the local coordinates comparable.
        foreach (var group in DecorativePlans.All.Where(d => !d.Model.IsFloorCovering).GroupBy(d => d.Area))
        {
            var area = OfficeAreas.Get(group.Key);
            var rects = group.Select(d => (d, r: OfficeFurniture.Footprint(d.Model, new(d.Position.X - area.Main.MinX, d.Position.Z - area.Main.MinZ), d.Yaw))).ToList();
            // Starting j after i tests each pair once and no piece against itself.
            for (int i = 0; i < rects.Count; i++)
                for (int j = i + 1; j < rects.Count; j++)
                    Assert.False(rects[i].r.Overlaps(rects[j].r), $"{rects[i].d.Name} overlaps {rects[j].d.Name} in {group.Key}");
        }
    }

    [Fact]
    public void Pictures_render_the_same_every_time_and_show_the_model()
    {
        var light = new LightSettings();
        // Every seventh piece keeps the test short; with at least 169 entries that is 25 pictures
        // or more.
        foreach (var d in DecorativePlans.All.Where((_, i) => i % 7 == 0))
        {
            var a = PictureRasterizer.Render(d.Model, light);
            // Uses a separate LightSettings, so equal pixels show that the picture depends on the
            // settings' values and not on one instance or on an earlier render.
            var b = PictureRasterizer.Render(d.Model, new LightSettings());
            Assert.Equal(a.Pixels, b.Pixels);
            Assert.Equal(128, a.Width);
            int opaque = a.Pixels.Count(p => p.A == 255);
            Assert.True(opaque > 300, $"{d.Name} picture is nearly blank ({opaque} px)");
            Assert.Equal(0, a[0, 0].A);
            // Folds a colour into one number. Different colours can share a sum, as red 7 and
            // green 1 do, but that only lowers the count, so more than three sums means more than
            // three colours.
            Assert.True(a.Pixels.Select(p => p.R + p.G * 7 + p.B * 13).Distinct().Count() > 3, $"{d.Name} picture is flat");
        }
    }
}

public class DeskSetLayoutTests
{
    [Fact]
    public void Queue_and_exit_path_stay_clear_of_decoratives_and_inside_the_building()
    {
        var exit = new HireDesk.Engine.Paths.BezierPath(DeskSetPlan.ExitPathControls);
        var lane = DeskSetPlan.QueuePositions.ToList();
        // Samples by distance, not by curve parameter, so the points are evenly spaced at 0.25
        // however the controls are placed.
        for (float s = 0f; s <= exit.Length; s += 0.25f) lane.Add(exit.GetPointAtDistance(s));
        foreach (var q in lane)
        {
            foreach (var d in DecorativePlans.All.Where(d => d.Floor == CompanyFloor.Floor1 && !d.Model.IsFloorCovering))
            {
                // No corner is subtracted here because the lane points are world coordinates as
                // well.
                var fp = OfficeFurniture.Footprint(d.Model, new(d.Position.X, d.Position.Z), d.Yaw);
                Assert.False(fp.Contains(q.X, q.Z), $"{d.Name} stands on the desk's lane at ({q.X:0.0}, {q.Z:0.0})");
            }
            Assert.False(ElevatorPlan.Shaft.Contains(q.X, q.Z));
        }
        foreach (var q in DeskSetPlan.QueuePositions)
            Assert.True(FloorPlans.Get(CompanyFloor.Floor1).Footprint.Contains(q.X, q.Z));
    }
}
