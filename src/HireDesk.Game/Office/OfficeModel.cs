using System.Numerics;
using HireDesk.Engine.Paths;
using HireDesk.Engine.Physics;
using HireDesk.Engine.Scene;
using HireDesk.Game.Data;

namespace HireDesk.Game.Office;

/// <summary>The scene objects of one floor, as the floor manager shows and hides them.</summary>
public sealed class OfficeFloor
{
    internal OfficeFloor(FloorPlan plan, SceneObject root, SceneObject roof, SceneObject labels, IReadOnlyList<Transform> doors, OfficeFloorMesh mesh)
    {
        Plan = plan; Root = root; Roof = roof; LabelLayer = labels; ElevatorDoors = doors; Mesh = mesh;
    }

    public FloorPlan Plan { get; }
    /// <summary>Everything of the floor (the floor manager's floor parent).</summary>
    public SceneObject Root { get; }
    public SceneObject Roof { get; }
    /// <summary>The floor's world labels (the world canvas parent); one child per label.</summary>
    public SceneObject LabelLayer { get; }
    /// <summary>Door 0 then door 1, siblings in that order under the floor's door frame.</summary>
    public IReadOnlyList<Transform> ElevatorDoors { get; }
    public OfficeFloorMesh Mesh { get; }
    public float ElevatorY => Plan.ElevatorY;
}

/// <summary>The interview desk's scene parts; see <see cref="DeskSetPlan"/> for where they stand.</summary>
public sealed class OfficeDeskSet
{
    public required SceneObject Root { get; init; }
    public required Transform Computer { get; init; }
    /// <summary>The monitor's screen face (its forward points at the player), where the desk UI shows the CV.</summary>
    public required Transform ComputerScreen { get; init; }
    /// <summary>Cursor spots on the screen: hire button, decline button, rest.</summary>
    public required IReadOnlyDictionary<ComputerCursorPosition, Transform> CursorPositions { get; init; }
    public required Transform EmployerChair { get; init; }
    /// <summary>The player's figure; its parts are named as <see cref="DeskSetPlan"/> lists.</summary>
    public required SceneObject Employer { get; init; }
    public required Transform Hand { get; init; }
    public required Transform Thumb { get; init; }
    public required Transform Phone { get; init; }
    public required Transform LandPoint { get; init; }
    public required IReadOnlyList<Transform> QueuePositions { get; init; }
    public required TriggerZone TurnZone { get; init; }
    public required TriggerZone FireTurnZone { get; init; }
    public required Transform FireCorrectionPosition { get; init; }
    public required Transform SecuritySpawn { get; init; }
    public required BezierPath EmployeeExitPath { get; init; }
}

/// <summary>
/// The built office: typed access to the objects <see cref="OfficeBuilder.Build"/> created, for the
/// controllers that drive them (floors, departments, rooms, walk points, labels, shades, the desk).
/// </summary>
public sealed class OfficeModel
{
    internal readonly Dictionary<AreaId, SceneObject> AreaObjects = new();
    internal readonly Dictionary<CompanyDepartment, SceneObject> DepartmentObjects = new();
    internal readonly Dictionary<NodePoint, SceneObject> NodeObjects = new();
    internal readonly Dictionary<DepartmentOrRoom, List<SceneObject>> DecorativeObjectsByOwner = new();
    internal readonly Dictionary<DepartmentOrRoom, SceneObject> LabelObjects = new();
    internal readonly Dictionary<AreaId, SceneObject> ShadeObjects = new();
    internal readonly Dictionary<(NodePoint, NodePoint), BezierPath> PathObjects = new();
    internal readonly List<OfficeFloor> FloorList = new();

    internal OfficeModel(GameWorld world, SceneObject root, Transform elevatorCar)
    {
        World = world; Root = root; ElevatorCar = elevatorCar;
    }

    public GameWorld World { get; }
    public SceneObject Root { get; }
    /// <summary>The elevator car; the floor manager moves it to a floor's <see cref="OfficeFloor.ElevatorY"/>.</summary>
    public Transform ElevatorCar { get; }
    public OfficeDeskSet DeskSet { get; internal set; } = null!;

    public IReadOnlyList<OfficeFloor> Floors => FloorList;
    public OfficeFloor Floor(CompanyFloor floor) => FloorList[(int)floor];

    /// <summary>The object of an area (at the middle of its main rectangle, on the floor).</summary>
    public SceneObject Area(AreaId id) => AreaObjects[id];

    /// <summary>The object a department's controller sits on: its area, or a child of the room that houses its staff.</summary>
    public SceneObject Department(CompanyDepartment department) => DepartmentObjects[department];

    public SceneObject Room(Room room) => AreaObjects[AreaId.Of(room)];

    /// <summary>The hall of a floor (floors 1 to 3).</summary>
    public SceneObject Hall(CompanyFloor floor) => AreaObjects[AreaId.HallOf(floor)];

    /// <summary>A walk point's object: placed where the figure stands, turned the way it faces; seats have "EnterCorrection" and "ExitCorrection" children.</summary>
    public SceneObject Node(NodePoint point) => NodeObjects[point];

    public Vector3 NodePosition(NodePoint point) => NodeObjects[point].Transform.Position;

    /// <summary>The decoratives of an owner in decorative-index order (each with a hidden "Model" child until bought).</summary>
    public IReadOnlyList<SceneObject> Decoratives(DepartmentOrRoom owner) =>
        DecorativeObjectsByOwner.TryGetValue(owner, out var list) ? list : Array.Empty<SceneObject>();

    /// <summary>The walkable path between two points of an area, and whether it is walked backwards from <paramref name="from"/>.</summary>
    public bool TryGetPath(NodePoint from, NodePoint to, out BezierPath path, out bool reversed)
    {
        if (PathObjects.TryGetValue((from, to), out path!)) { reversed = false; return true; }
        if (PathObjects.TryGetValue((to, from), out path!)) { reversed = true; return true; }
        reversed = false;
        return false;
    }

    public IReadOnlyList<OfficeLabel> Labels => OfficeLabels.All;

    /// <summary>The label object over a department or room (under its floor's label layer).</summary>
    public SceneObject Label(DepartmentOrRoom key) => LabelObjects[key];

    /// <summary>
    /// The roof shade over a department or room; a staffed department shares its room's shade, and an
    /// owner without an area of its own (the hall) has none.
    /// </summary>
    public SceneObject? Shade(DepartmentOrRoom key)
    {
        var area = key.IsDepartment ? OfficeAreas.OfDepartment(key.department) : OfficeAreas.OfRoom(key.room);
        return ShadeObjects.TryGetValue(area.Id, out var shade) ? shade : null;
    }

    public void SetShaded(DepartmentOrRoom key, bool shaded) => Shade(key)?.SetActive(shaded);

    public void SetShaded(AreaId area, bool shaded)
    {
        if (ShadeObjects.TryGetValue(area, out var shade)) shade.SetActive(shaded);
    }

    /// <summary>Rebuilds every floor mesh that has a bought decorative shown or hidden since the last build.</summary>
    public void RefreshMeshes()
    {
        foreach (var f in FloorList) f.Mesh.Refresh();
    }
}
