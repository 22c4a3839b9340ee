/*
 * Checks the static map on which office figures move: the points where they stand, the work points
 * of each department, the home points of hall figures, and the curved paths between points. Each
 * path is stored once, from the lower enum value to the higher, and the lookups serve the opposite
 * direction by marking it as reversed. Path ends must equal the point positions exactly, so moving
 * a point means its paths have to follow.
 */
using System.Numerics;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Office;

namespace HireDesk.Game.Tests.Office;

public class NodePointTests
{
    [Fact]
    public void All_113_points_stand_inside_their_area_and_floor()
    {
        // Compares sequences, so the plans must list each enum value once and in enum order.
        Assert.Equal(Enum.GetValues<NodePoint>(), NodePointPlans.All.Select(p => p.Point));
        foreach (var p in NodePointPlans.All)
        {
            var area = p.AreaPlan;
            var floor = FloorPlans.Get(area.Floor);
            // Both the standing spot and the fixture it belongs to must lie in the area; the
            // elevator check below concerns the standing spot only.
            foreach (var at in new[] { p.Position, p.FixtureWorld })
            {
                Assert.True(area.Main.Contains(at.X, at.Z), $"{p.Point} at ({at.X:0.0}, {at.Z:0.0}) is outside {area.Id}");
                Assert.True(floor.Footprint.Contains(at.X, at.Z));
                Assert.Equal(floor.Elevation, at.Y, 4);
            }
            Assert.False(ElevatorPlan.Shaft.Contains(p.Position.X, p.Position.Z), $"{p.Point} is in the elevator");
        }
    }

    [Fact]
    public void Points_of_an_area_keep_apart()
    {
        foreach (var area in OfficeAreas.All)
        {
            var points = NodePointPlans.InArea(area.Id).ToList();
            for (int i = 0; i < points.Count; i++)
                for (int j = i + 1; j < points.Count; j++)
                    Assert.True(Vector3.Distance(points[i].Position, points[j].Position) > 0.7f, $"{points[i].Point} and {points[j].Point} crowd each other");
        }
    }

    [Fact]
    public void Work_points_belong_to_one_department_in_hiring_order()
    {
        // Remembers which department claimed each point first, so a clash can name both. A point
        // listed twice by one department fails as well.
        var seen = new Dictionary<NodePoint, CompanyDepartment>();
        foreach (var d in Enum.GetValues<CompanyDepartment>())
        {
            // The hall is skipped because its figures start from HallWorkerOrigins, tested
            // separately.
            if (d == CompanyDepartment.Hall) continue;
            var work = NodePointPlans.WorkPointsOf(d);
            Assert.NotEmpty(work);
            foreach (var p in work)
            {
                Assert.False(seen.TryGetValue(p, out var other), $"{p} is a work point of {d} and {other}");
                seen[p] = d;
            }
        }
        // Take(3) compares order as well as content, so rearranging the desks in the plan breaks
        // this.
        Assert.Equal(new[] { NodePoint.EngineeringDesk1, NodePoint.EngineeringDesk2, NodePoint.EngineeringDesk3 }, NodePointPlans.WorkPointsOf(CompanyDepartment.Engineering).Take(3));
        Assert.Equal(9, NodePointPlans.WorkPointsOf(CompanyDepartment.SalesAndPurchasing).Count);
        // Two janitors, a receptionist and a guard: as many work points as the head-count limits allow.
        Assert.Equal(2, NodePointPlans.WorkPointsOf(CompanyDepartment.Cleaning).Count);
        Assert.Equal(2, NodePointPlans.WorkPointsOf(CompanyDepartment.Reception).Count);
    }

    [Theory]
    [InlineData(CompanyFloor.Floor1, 4)]
    [InlineData(CompanyFloor.Floor2, 3)]
    [InlineData(CompanyFloor.Floor3, 4)]
    public void Hall_figures_have_as_many_home_points_as_the_hall_shows(CompanyFloor floor, int most)
    {
        var origins = NodePointPlans.HallWorkerOrigins(floor);
        Assert.Equal(most, origins.Count);
        Assert.All(origins, o => Assert.Equal(AreaId.HallOf(floor), NodePointPlans.Get(o).Area));
    }

    [Fact]
    public void Every_point_has_animations_and_seats_have_correction_spots()
    {
        foreach (var p in NodePointPlans.All)
        {
            var b = p.Behaviour;
            Assert.False(string.IsNullOrEmpty(b.Arrival));
            Assert.False(string.IsNullOrEmpty(b.Resting));
            // A figure that has reached its point must not go on playing the walk.
            Assert.NotEqual("Walk", b.Arrival);
            // Works both ways: a behaviour with a correction needs the spot, and a spot without
            // such a behaviour is an error too.
            Assert.Equal(b.HasCorrection, p.EnterCorrection is not null);
            if (p.EnterCorrection is { } enter)
                Assert.True(p.AreaPlan.Main.Contains(enter.X, enter.Z));
        }
        Assert.Equal("Type", NodePointPlans.Get(NodePoint.ITDesk1).Behaviour.Resting);
        Assert.Equal("Drink", NodePointPlans.Get(NodePoint.HallVendingMachine).Behaviour.Resting);
        Assert.Equal("Wash", NodePointPlans.Get(NodePoint.KitchenSink).Behaviour.Resting);
    }

    [Fact]
    public void Paths_link_points_of_one_area_both_ways_and_never_desk_to_desk()
    {
        foreach (var path in OfficePaths.All)
        {
            var a = NodePointPlans.Get(path.From);
            var b = NodePointPlans.Get(path.To);
            Assert.Equal(a.Area, b.Area);
            Assert.True(path.From < path.To);
            Assert.False(a.Kind == NodeKind.Desk && b.Kind == NodeKind.Desk);
            // A chain of cubic curves has 4 controls for the first piece and 3 more for each
            // further one, so 4, 7 and 10 are valid. The minimum is needed because a single
            // control also satisfies the remainder test: (1 - 1) % 3 is 0.
            Assert.True((path.Controls.Count - 1) % 3 == 0 && path.Controls.Count >= 4, $"{path.From}->{path.To} is not a bezier chain");
            Assert.True(a.Position == path.Controls[0] && b.Position == path.Controls[^1], $"{path.From}->{path.To} does not start and end at its points");
            // The lower point is a reversed target of the higher one, and never the other way
            // round; a mix-up would send figures along the curve from the wrong end.
            Assert.Contains(path.From, OfficePaths.ReversedTargetsOf(path.To));
            Assert.DoesNotContain(path.To, OfficePaths.ReversedTargetsOf(path.From));
            // Asking for the link backwards must return the same path object with the reversed
            // flag set, not a second copy.
            Assert.True(OfficePaths.TryGet(path.To, path.From, out var back, out var reversed) && reversed && back == path);
            // 21 samples, both ends included, because a curve can bulge out of the area even when
            // its end points lie inside.
            for (int i = 0; i <= 20; i++)
            {
                var q = path.Evaluate(i / 20f);
                Assert.True(a.AreaPlan.Contains(q.X, q.Z, -0.05f), $"{path.From}->{path.To} leaves the area at ({q.X:0.00}, {q.Z:0.00})");
            }
            // No curve is shorter than the straight line between its ends; the small allowance
            // absorbs rounding in the measured length.
            Assert.True(path.Length >= Vector3.Distance(a.Position, b.Position) - 1e-3f);
        }
        // Every point can go somewhere, so no figure is stuck for ever.
        foreach (var p in NodePointPlans.All)
            if (NodePointPlans.InArea(p.Area).Count() > 1) Assert.NotEmpty(OfficePaths.TargetsOf(p.Point));
    }
}
