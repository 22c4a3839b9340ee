using HireDesk.Engine.Core;
using HireDesk.Engine.Scene;
using HireDesk.Game.Data;

namespace HireDesk.Game.Office;

/// <summary>
/// A look at the office without the game: builds it into a world with a camera at a floor's idle view,
/// optionally with every decorative bought and no shades. For the preview scene and screenshots.
/// </summary>
public static class OfficePreview
{
    public static OfficeModel Build(GameWorld world, CompanyFloor floor = CompanyFloor.Floor1, bool everythingBought = true)
    {
        var office = OfficeBuilder.Build(world);
        if (everythingBought)
        {
            foreach (var owner in DecorativePlans.Owners)
                foreach (var o in office.Decoratives(owner))
                    o.Transform.Find("Model")!.SceneObject.SetActive(true);
            foreach (var area in OfficeAreas.All) office.SetShaded(area.Id, false);
            foreach (var n in Enum.GetValues<NodePoint>()) office.Node(n).SetActive(true);
        }
        else
        {
            office.SetShaded(CompanyDepartment.IT, false);
        }
        foreach (var f in office.Floors)
        {
            bool below = f.Plan.Floor < floor;
            f.Root.SetActive(f.Plan.Floor <= floor);
            f.Roof.SetActive(below);
            f.LabelLayer.SetActive(f.Plan.Floor == floor);
        }
        office.ElevatorCar.Position = office.ElevatorCar.Position with { Y = office.Floor(floor).ElevatorY };
        office.RefreshMeshes();

        var cam = world.CreateObject("PreviewCamera");
        cam.Transform.Position = Global.floorIdleCameraPositions[floor];
        cam.Transform.Rotation = MathUtil.Euler(FramingMath.OfficeViewRotation);
        var camera = cam.AddComponent<Engine.Rendering.Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = Global.defaultCameraSizesOfFloors[floor];
        camera.FarClip = 200f;
        world.MainCamera = camera;
        return office;
    }

    /// <summary>Triangles and primitives of every floor's merged mesh, for budget checks.</summary>
    public static IReadOnlyList<(CompanyFloor Floor, int Primitives, int Triangles)> Stats(OfficeModel office)
    {
        var list = new List<(CompanyFloor, int, int)>();
        foreach (var f in office.Floors) list.Add((f.Plan.Floor, f.Mesh.PrimitiveCount, f.Mesh.TriangleCount));
        return list;
    }

    /// <summary>Marks the preview camera at an area's framing, e.g. to look at one department.</summary>
    public static void Frame(GameWorld world, CameraInfo info)
    {
        if (world.MainCamera is not { } camera) return;
        camera.Transform.Position = info.cameraPosition;
        camera.OrthographicSize = info.cameraSize;
    }
}
