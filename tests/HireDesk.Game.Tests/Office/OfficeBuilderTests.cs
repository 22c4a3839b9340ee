/*
 * Builds the complete office into a game world and inspects the resulting scene: what is shown at
 * first, where objects hang in the tree, the shades, the desk set and the merged floor meshes.
 * Each test builds its own world, so switching objects on does not affect other tests. Floor
 * meshes are brought up to date by world.Step, so a test that shows or hides something has to step
 * before it looks at a mesh.
 */
using System.Numerics;
using HireDesk.Engine.Scene;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Office;

namespace HireDesk.Game.Tests.Office;

public class OfficeBuilderTests
{
    /// <summary>
    /// Returns the world along with the office because stepping goes through the world.
    /// </summary>
    private static (GameWorld World, OfficeModel Office) Build()
    {
        var world = new GameWorld();
        return (world, OfficeBuilder.Build(world));
    }

    [Fact]
    public void Builds_every_floor_area_point_and_decorative_in_the_first_floor_rule()
    {
        var (_, office) = Build();
        Assert.Equal(4, office.Floors.Count);
        Assert.True(office.Floor(CompanyFloor.Floor1).Root.ActiveSelf);
        Assert.False(office.Floor(CompanyFloor.Floor2).Root.ActiveSelf);
        Assert.All(office.Floors, f => Assert.False(f.Roof.ActiveSelf));
        Assert.Equal(2, office.Floor(CompanyFloor.Floor3).ElevatorDoors.Count);
        Assert.Equal(0f, office.ElevatorCar.Position.Y);

        foreach (var p in Enum.GetValues<NodePoint>())
        {
            var node = office.Node(p);
            Assert.True(Vector3.Distance(NodePointPlans.Get(p).Position, node.Transform.Position) < 1e-4f);
            // A point hangs two levels below its floor's root, so hiding the floor hides the point
            // with it.
            Assert.Same(office.Floor(NodePointPlans.Get(p).Floor).Root, Ancestor(node, 2));
        }
        foreach (var d in Enum.GetValues<CompanyDepartment>()) Assert.NotNull(office.Department(d));
        foreach (var owner in DecorativePlans.Owners)
        {
            var objects = office.Decoratives(owner);
            Assert.Equal(DecorativePlans.Of(owner).Count, objects.Count);
            // The object itself exists from the start; only its "Model" child is off, and
            // switching that child on is what makes the piece visible.
            Assert.All(objects, o => Assert.False(o.Transform.Find("Model")!.SceneObject.ActiveSelf));
        }
        // A point that a decorative brings is closed until it is bought; desks are open from the start.
        Assert.False(office.Node(NodePoint.ITSofa).ActiveSelf);
        Assert.True(office.Node(NodePoint.ITDesk1).ActiveSelf);
        Assert.NotNull(office.Node(NodePoint.CEOSofa).Transform.Find("EnterCorrection"));
    }

    private static SceneObject Ancestor(SceneObject o, int levels)
    {
        // Fails with a null reference if the tree has fewer levels than asked for.
        for (int i = 0; i < levels; i++) o = o.Parent!;
        return o;
    }

    [Fact]
    public void A_shown_decorative_joins_its_floor_mesh_at_the_end_of_the_frame()
    {
        var (world, office) = Build();
        var floor = office.Floor(CompanyFloor.Floor1);
        int before = floor.Mesh.TriangleCount;
        // Kept as a baseline because building the office may already have caused rebuilds.
        int builds = floor.Mesh.RebuildCount;
        office.Decoratives(CompanyDepartment.IT)[5].Transform.Find("Model")!.SceneObject.SetActive(true);
        world.Step(1f / 60f);
        Assert.Equal(builds + 1, floor.Mesh.RebuildCount);
        Assert.True(floor.Mesh.TriangleCount > before);
        world.Step(1f / 60f);
        // A frame without changes must not rebuild again, so the count stays where the first step
        // left it.
        Assert.Equal(builds + 1, floor.Mesh.RebuildCount);
    }

    [Fact]
    public void Shades_cover_areas_and_staffed_departments_share_their_rooms_shade()
    {
        var (_, office) = Build();
        // The same object, not merely an equal one: unshading the kitchen through its room or its
        // department has the same effect.
        Assert.Same(office.Shade(Room.Kitchen), office.Shade(CompanyDepartment.Kitchen));
        Assert.Null(office.Shade(CompanyDepartment.Hall));
        office.SetShaded(CompanyDepartment.IT, false);
        Assert.False(office.Shade(CompanyDepartment.IT)!.ActiveSelf);
        // Clearing one department's shade must leave the others in place.
        Assert.True(office.Shade(Room.Game)!.ActiveSelf);
        // The game room's shade covers its doorway as well.
        Assert.Equal(2, office.Shade(Room.Game)!.Transform.ChildCount);
    }

    [Fact]
    public void Desk_set_stands_at_the_interview_poses()
    {
        var (_, office) = Build();
        var desk = office.DeskSet;
        Assert.True(desk.QueuePositions.Count >= 5);
        Assert.Equal(Global.employerMenuPosition, desk.Employer.Transform.Position);
        Assert.True(Vector3.Distance(Global.defaultPhonePosition, desk.Phone.Position) < 1e-4f);
        Assert.Equal(DeskSetPlan.HandName, desk.Hand.SceneObject.Name);
        // The thumb is a child of the hand, so it follows when the hand moves.
        Assert.Same(desk.Hand, desk.Thumb.Parent);
        Assert.Equal("TurnCollider", desk.TurnZone.SceneObject.Tag);
        Assert.True(desk.EmployeeExitPath.Length > 18f);
        // The desk view looks at the desk: the computer's screen sits inside it, ahead and below the eye.
        var cam = new Vector3(11.05f, 1.53f, -2.32f);
        var screen = desk.ComputerScreen.Position;
        // The view looks towards lower X. From the eye at (11.05, 1.53, -2.32) the screen must lie
        // at X below 10.55, at Y below 1.53, and within 0.4 to either side in Z.
        Assert.True(screen.X < cam.X - 0.5f && screen.Y < cam.Y && MathF.Abs(screen.Z - cam.Z) < 0.4f);
    }

    [Fact]
    public void Floors_stay_within_the_software_renderer_budget()
    {
        var (world, office) = Build();
        // Everything bought: the heaviest the office can get.
        foreach (var owner in DecorativePlans.Owners)
            foreach (var o in office.Decoratives(owner)) o.Transform.Find("Model")!.SceneObject.SetActive(true);
        // All floors are switched on, since the office starts with upper floors hidden.
        foreach (var f in office.Floors) f.Root.SetActive(true);
        // The step merges the newly shown pieces; without it the counts would be those of an
        // unfurnished office.
        world.Step(1f / 60f);
        int total = 0;
        foreach (var f in office.Floors)
        {
            Assert.True(f.Mesh.TriangleCount < 20000, $"{f.Plan.Floor}: {f.Mesh.TriangleCount} triangles");
            total += f.Mesh.TriangleCount;
        }
        // A separate limit, not a consequence of the one per floor: four floors just under 20000
        // could reach almost 80000.
        Assert.True(total < 50000, $"{total} triangles with every floor shown");
    }
}

public class OfficeFloorMeshTests
{
    [Fact]
    public void A_roofed_floor_draws_only_its_outside()
    {
        var world = new GameWorld();
        var office = OfficeBuilder.Build(world);
        var floor = office.Floor(CompanyFloor.Floor1);
        var renderer = floor.Root.GetComponent<HireDesk.Engine.Rendering.MeshRenderer>()!;
        // Before the roof appears, the floor's renderer must hold the full mesh; this is the state
        // the swap below is measured against.
        Assert.Same(floor.Mesh.Mesh, renderer.Mesh);
        floor.Roof.SetActive(true);
        // The renderer changes to the shell mesh during the step, not at the moment the roof is
        // activated.
        world.Step(1f / 60f);
        Assert.Same(floor.Mesh.ShellMesh, renderer.Mesh);
        // The shell must need less than a quarter of the full mesh's indices, so a roofed floor is
        // much cheaper to draw.
        Assert.True(floor.Mesh.ShellMesh.Indices.Count < floor.Mesh.Mesh.Indices.Count / 4);
    }
}
