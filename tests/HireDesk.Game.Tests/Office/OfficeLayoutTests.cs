/*
 * Checks the office's fixed geometry and colours straight from the static tables and plans, with
 * no scene built. FramingMathTests pins down the camera maths first: where the view ray meets a
 * horizontal plane, and which way a prop faces for a yaw. OfficeLayoutTests then relies on that
 * maths to tie the camera tables to the floor plans. Framings turns the tables into plain theory
 * data, and AreaOfKey turns the text of a key back into its area.
 */
using System.Numerics;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Office;

namespace HireDesk.Game.Tests.Office;

public class FramingMathTests
{
    [Fact]
    public void Office_view_looks_down_at_45_degrees_heading_minus_30()
    {
        // From 14 up, the ray travels 14 along the ground: 7 toward −x and 12.12 toward +z.
        var hit = FramingMath.CentreOnPlane(new Vector3(0f, 14f, 0f), FramingMath.OfficeViewRotation, 0f);
        // CentreOnPlane returns null when the ray misses, so the value is checked before its parts
        // are read.
        Assert.NotNull(hit);
        Assert.Equal(-7f, hit!.Value.X, 2);
        Assert.Equal(0f, hit.Value.Y, 4);
        Assert.Equal(12.124f, hit.Value.Z, 2);
    }

    [Fact]
    public void Camera_looking_away_from_the_plane_has_no_centre()
    {
        // The camera sits below the plane and looks down, so the plane lies behind the ray. In the
        // next line the pitch is zero, so the ray runs parallel to the plane and has no single
        // meeting point.
        Assert.Null(FramingMath.CentreOnPlane(new Vector3(0f, -1f, 0f), FramingMath.OfficeViewRotation, 0f));
        Assert.Null(FramingMath.CentreOnPlane(Vector3.Zero, new Vector3(0f, 30f, 0f), 0f));
    }

    [Theory]
    [InlineData(0f, 0f, -1f)]
    [InlineData(90f, -1f, 0f)]
    [InlineData(180f, 0f, 1f)]
    [InlineData(270f, 1f, 0f)]
    public void Fronts_of_props_by_yaw(float yaw, float x, float z)
    {
        // The result is a ground direction in two dimensions: its Y holds the world z. Yaw 0 faces
        // −z, and a quarter turn to 90 faces −x.
        var f = FramingMath.FrontOf(yaw);
        Assert.Equal(x, f.X, 4);
        Assert.Equal(z, f.Y, 4);
    }
}

public class OfficeLayoutTests
{
    /// <summary>
    /// Keys travel as text and positions as three floats, so a test case holds only simple values.
    /// </summary>
    public static IEnumerable<object[]> Framings()
    {
        foreach (var (key, info) in Global.cameraInfoOfGeneral) yield return new object[] { "general", key.ToString(), info.cameraSize, info.cameraPosition.X, info.cameraPosition.Y, info.cameraPosition.Z };
        foreach (var (key, info) in Global.cameraSizesOfCustomize) yield return new object[] { "customize", key.ToString(), info.cameraSize, info.cameraPosition.X, info.cameraPosition.Y, info.cameraPosition.Z };
    }

    /// <summary>
    /// Searches the general table only. A customize key whose text is missing there throws, which
    /// fails that framing's case.
    /// </summary>
    private static AreaPlan AreaOfKey(string key)
    {
        foreach (var k in Global.cameraInfoOfGeneral.Keys)
            if (k.ToString() == key) return k.IsDepartment ? OfficeAreas.OfDepartment(k.department) : OfficeAreas.OfRoom(k.room);
        throw new InvalidOperationException(key);
    }

    [Theory]
    [MemberData(nameof(Framings))]
    public void Every_framing_centres_on_its_own_area(string view, string key, float size, float x, float y, float z)
    {
        var area = AreaOfKey(key);
        var camera = new Vector3(x, y, z);
        // The ray is cut at the elevation of the area's own floor. Using height 0 for an upper
        // floor would shift the centre along the slanted view.
        var centre = FramingMath.CentreOnPlane(camera, FramingMath.OfficeViewRotation, FloorPlans.ElevationOf(area.Floor));
        Assert.NotNull(centre);
        Assert.True(area.Contains(centre!.Value.X, centre.Value.Z), $"{view} view of {key} centres on ({centre.Value.X:0.00}, {centre.Value.Z:0.00}), outside {area.Id}");

        // The rest of the plan under that centre belongs to no other area.
        foreach (var other in OfficeAreas.OnFloor(area.Floor))
            if (other != area) Assert.False(other.Contains(centre.Value.X, centre.Value.Z, 0.01f), $"{key} centre is also inside {other.Id}");

        // The whole main part of the area (floor to desk height) fits in the 16:9 view.
        var m = area.Main;
        float e = FloorPlans.ElevationOf(area.Floor);
        foreach (var cx in new[] { m.MinX, m.MaxX })
            foreach (var cz in new[] { m.MinZ, m.MaxZ })
                foreach (var h in new[] { 0f, 1f })
                {
                    // Four corners at two heights give eight points. The projection is
                    // orthographic, so if these corners of the box are in view, everything between
                    // them is too.
                    var v = FramingMath.OrthographicViewport(camera, FramingMath.OfficeViewRotation, size, 16f / 9f, new Vector3(cx, e + h, cz));
                    Assert.InRange(v.X, 0f, 1f);
                    Assert.InRange(v.Y, 0f, 1f);
                }
    }

    [Fact]
    public void Every_department_and_room_of_a_floor_table_has_an_area_on_that_floor()
    {
        foreach (var (floor, departments) in Global.departmentsInFloor)
            foreach (var d in departments) Assert.Equal(floor, OfficeAreas.OfDepartment(d).Floor);
        foreach (var (floor, rooms) in Global.roomsInFloor)
            foreach (var r in rooms) Assert.Equal(floor, OfficeAreas.OfRoom(r).Floor);
        // Only the first three floors in enum order are required to have a hall.
        foreach (var floor in Enum.GetValues<CompanyFloor>().Take(3))
            Assert.True(OfficeAreas.TryGet(AreaId.HallOf(floor), out _));
    }

    [Fact]
    public void Areas_stay_in_their_floor_and_never_overlap()
    {
        foreach (var floor in FloorPlans.All)
        {
            // Areas are flattened into their rectangles, so the pair check below also catches two
            // overlapping parts of one area.
            var parts = OfficeAreas.OnFloor(floor.Floor).SelectMany(a => a.Parts.Select(p => (a.Id, p))).ToList();
            foreach (var (id, p) in parts)
            {
                Assert.True(floor.Footprint.Contains(p.MinX, p.MinZ) && floor.Footprint.Contains(p.MaxX, p.MaxZ), $"{id} leaves {floor.Floor}");
                // A hall may cover the shaft; an area of another kind may not.
                Assert.False(p.Overlaps(ElevatorPlan.Shaft) && id.Kind != AreaKind.Hall, $"{id} covers the elevator");
            }
            for (int i = 0; i < parts.Count; i++)
                for (int j = i + 1; j < parts.Count; j++)
                    Assert.False(parts[i].p.Overlaps(parts[j].p), $"{parts[i].Id} overlaps {parts[j].Id}");
            Assert.True(floor.Footprint.Contains(ElevatorPlan.Shaft.MinX, ElevatorPlan.Shaft.MinZ) && floor.Footprint.Contains(ElevatorPlan.StopPoint));
        }
    }

    [Fact]
    public void Floors_stack_upward_in_order()
    {
        for (int i = 1; i < FloorPlans.All.Count; i++)
        {
            // The small tolerance lets a floor rest exactly on the roof below despite float
            // rounding.
            Assert.True(FloorPlans.All[i].Elevation > FloorPlans.All[i - 1].RoofTop - 1e-4f);
            Assert.True(Global.floorIdleCameraPositions[FloorPlans.All[i].Floor].Y > FloorPlans.All[i].Elevation);
        }
    }

    [Fact]
    public void Department_accents_are_distinct_hues_of_equal_lightness()
    {
        var accents = Enum.GetValues<CompanyDepartment>().Select(OfficePalette.Accent).ToList();
        // A new department with its own accent changes this count, so the number must be raised
        // with it.
        Assert.Equal(19, accents.Distinct().Count());
        foreach (var c in accents)
        {
            // Rec. 709 luma stays within a narrow band: same lightness, only the hue changes.
            float luma = 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
            // The three weights add up to 1, so a grey with 160 in each channel has a luma of 160.
            Assert.InRange(luma, 140f, 200f);
        }
    }
}
