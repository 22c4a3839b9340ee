/*
 * Turns the static plans of floors, areas, labels, paths, walk points, decoratives and the desk
 * set into one tree of scene objects under "Office", and records what it makes in an OfficeModel.
 * Build drives everything, and its stages depend on each other: BuildFloor adds the floors that
 * areas and labels hang from, and BuildArea makes the first floor's hall that carries the desk
 * set. Visibility and the mesh refresh come last, once everything has been registered. The small
 * helpers at the end place the parts: Part works in world space, while Marker and Shape work in
 * the space of their parent.
 */
using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Paths;
using HireDesk.Engine.Physics;
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Scene;
using HireDesk.Game.Data;
using P = HireDesk.Game.Office.OfficePalette;

namespace HireDesk.Game.Office;

/// <summary>
/// Turns the office data into scene objects. Nothing here decides game rules: the controllers that
/// use these objects are attached by <see cref="OfficeWiring"/> (or by the scene) afterwards.
/// </summary>
public static class OfficeBuilder
{
    /// <summary>
    /// Both turn zones of the desk set carry this one tag; their object names and their properties
    /// in OfficeDeskSet tell them apart.
    /// </summary>
    public const string TurnColliderTag = "TurnCollider";
    /// <summary>
    /// Shade boxes are centred at half this height, so they reach from the area's floor up to 1.6.
    /// </summary>
    public const float ShadeHeight = 1.6f;

    /// <summary>
    /// Builds the whole building into <paramref name="world"/>: four floors with their meshes, roofs,
    /// label layers and elevator doors, every area with its walk points and decoratives (unsold ones
    /// hidden), the roof shades (all shown: nothing is open until the company says so) and the desk set.
    /// The scene starts in the floor rule of the first floor.
    /// </summary>
    public static OfficeModel Build(GameWorld world)
    {
        var root = world.CreateObject("Office");
        // The car is made before the model because the model's constructor takes its transform. It
        // hangs from the building root, not from a floor, so switching floors on and off leaves it
        // alone.
        var car = BuildElevatorCar(root);
        var office = new OfficeModel(world, root, car.Transform);

        // Must run before the areas and labels, which both ask the model for their floor.
        foreach (var plan in FloorPlans.All)
            BuildFloor(office, plan);

        foreach (var area in OfficeAreas.All)
            BuildArea(office, area);

        foreach (var label in OfficeLabels.All)
        {
            var o = new SceneObject("Label_" + label.Key, office.Floor(label.Floor).LabelLayer);
            // The anchor is a world position, so it is assigned after the label has its parent.
            o.Transform.Position = label.Anchor;
            office.LabelObjects[label.Key] = o;
        }

        // The key is ordered: the path from A to B and the path from B to A are separate entries.
        // If a pair appeared twice in the plan, the later one would replace the earlier.
        foreach (var path in OfficePaths.All)
            office.PathObjects[(path.From, path.To)] = new BezierPath(path.Controls);

        // Needs the first floor's hall object, which only exists after the area loop.
        office.DeskSet = BuildDeskSet(office);

        // Only the first floor and its label layer start active, and no floor starts with its roof
        // on. The refresh follows the switches and the area loop, so areas and decorative models
        // are already registered with the mesh by then.
        foreach (var f in office.Floors)
        {
            bool current = f.Plan.Floor == CompanyFloor.Floor1;
            f.Root.SetActive(current);
            f.Roof.SetActive(false);
            f.LabelLayer.SetActive(current);
            f.Mesh.Refresh();
        }
        // BuildElevatorCar leaves the car at height 0 because no floor exists at that time. Only Y
        // changes here, so the car stays centred in the shaft.
        car.Transform.Position = car.Transform.Position with { Y = office.Floor(CompanyFloor.Floor1).ElevatorY };
        return office;
    }

    /// <summary>
    /// The car's origin is the centre of the shaft at the level of its floor, and all panels are
    /// offsets from it, so moving the car means changing only its Y. The slab is 0.1 thick and
    /// centred at 0.05, which puts its underside exactly on the origin.
    /// </summary>
    private static SceneObject BuildElevatorCar(SceneObject root)
    {
        var car = new SceneObject("ElevatorCar", root);
        var s = ElevatorPlan.Shaft;
        car.Transform.Position = new Vector3(s.Center.X, 0f, s.Center.Y);
        var body = car.AddComponent<ShapeRenderer>();
        body.Color = P.Elevator.Shade(0.8f);
        body.Size = new Vector3(s.Width - 0.15f, 0.1f, s.Depth - 0.15f);
        body.Offset = new Vector3(0f, 0.05f, 0f);
        var ceiling = new SceneObject("Ceiling", car).AddComponent<ShapeRenderer>();
        ceiling.Color = P.Elevator;
        ceiling.Size = new Vector3(s.Width - 0.15f, 0.1f, s.Depth - 0.15f);
        ceiling.Offset = new Vector3(0f, ElevatorPlan.CarHeight, 0f);
        var back = new SceneObject("Back", car).AddComponent<ShapeRenderer>();
        back.Color = P.ElevatorDoor.Shade(0.9f);
        back.Size = new Vector3(0.08f, ElevatorPlan.CarHeight, s.Depth - 0.2f);
        // The back wall is on the −x side, 0.15 in from the shaft's edge. Being 0.08 thick, it
        // covers 0.11 to 0.19 from that edge and so stands on the slab, which begins at 0.075.
        back.Offset = new Vector3(-s.Width / 2f + 0.15f, ElevatorPlan.CarHeight / 2f, 0f);
        return car;
    }

    private static void BuildFloor(OfficeModel office, FloorPlan plan)
    {
        // Object names use the enum value plus one, the same numbering AreaId.ToString gives the
        // halls.
        var n = (int)plan.Floor + 1;
        var floorRoot = new SceneObject("Floor" + n, office.Root);

        // The roof is an object and mesh of its own, so it can be switched without touching the
        // rest of the floor.
        var roof = new SceneObject("Roof" + n, floorRoot);
        var roofBuilder = new MeshBuilder(office.World.Light);
        FloorGeometry.BuildRoof(plan, roofBuilder);
        roof.AddComponent<MeshRenderer>().Mesh = roofBuilder.ToMesh();

        var mesh = floorRoot.AddComponent<OfficeFloorMesh>();
        var renderer = floorRoot.AddComponent<MeshRenderer>();
        var statics = new MeshBuilder(office.World.Light);
        FloorGeometry.BuildStatic(plan, statics);
        var shell = new MeshBuilder(office.World.Light);
        FloorGeometry.BuildShell(plan, shell);
        // Setup receives the filled static and shell builders and a third, still empty one. It has
        // to run before the next line reads the mesh for the renderer.
        mesh.Setup(statics, shell, new MeshBuilder(office.World.Light), roof, renderer);
        renderer.Mesh = mesh.Mesh;

        // Labels hang from the building root instead of the floor root, so hiding a floor does not
        // hide them; whoever switches a floor must switch its label layer too, as Build does.
        var labels = new SceneObject("WorldLabels" + n, office.Root);

        var doorParent = new SceneObject("ElevatorDoors", floorRoot);
        var pos = ElevatorPlan.DoorParentPosition;
        // The plan position is two-dimensional, so pos.Y is a z coordinate. The height has to come
        // from the elevation because the floor root is not raised here.
        doorParent.Transform.LocalPosition = new Vector3(pos.X, plan.Elevation, pos.Y);
        doorParent.Transform.LocalRotation = MathUtil.Euler(0f, ElevatorPlan.DoorParentYaw, 0f);
        var doors = new List<Transform>();
        for (int i = 0; i < 2; i++)
        {
            var door = new SceneObject("Door" + i, doorParent);
            // Door 0 slides toward +x (local) to open, door 1 toward −x: each panel hangs off that side.
            float side = i == 0 ? 1f : -1f;
            var r = door.AddComponent<ShapeRenderer>();
            r.Color = P.ElevatorDoor;
            r.Size = new Vector3(ElevatorPlan.DoorPanelWidth, ElevatorPlan.DoorHeight, 0.05f);
            // The offset puts the panel's edge on the door's origin: door 0 covers 0 to +width,
            // door 1 covers −width to 0. Door 1 also sits 0.01 further back, so the faces do not
            // share a plane where the panels overlap.
            r.Offset = new Vector3(side * ElevatorPlan.DoorPanelWidth / 2f, ElevatorPlan.DoorHeight / 2f, -0.01f * i);
            // Doors start open. The index into DoorOpenedX is also the door's place in the floor's
            // list, so the two orders must stay matched.
            door.Transform.LocalPosition = new Vector3(ElevatorPlan.DoorOpenedX[i], 0f, 0f);
            doors.Add(door.Transform);
        }
        office.FloorList.Add(new OfficeFloor(plan, floorRoot, roof, labels, doors, mesh));
    }

    private static void BuildArea(OfficeModel office, AreaPlan area)
    {
        var floor = office.Floor(area.Floor);
        var c = area.Main.Center;
        var areaObject = new SceneObject("Area_" + area.Id, floor.Root);
        floor.Mesh.TrackArea(areaObject);
        // The area object sits at the centre of the main rectangle. It is placed before it gets
        // children, because moving it later would carry them along.
        areaObject.Transform.Position = new Vector3(c.X, floor.Plan.Elevation, c.Y);
        office.AreaObjects[area.Id] = areaObject;
        // Gives each housed department one object. A department's own area serves directly (IT), a
        // staffed room gets an extra child (the kitchen gets "Department_Kitchen"), and the Hall
        // department maps to the first floor's hall only. The upper halls also name Hall as their
        // department but are left out, which agrees with the fallback in OfficeAreas.OfDepartment.
        // Rooms without staff add nothing.
        if (area.Id.Kind == AreaKind.Department) office.DepartmentObjects[area.Id.Department] = areaObject;
        else if (area.Id.Kind == AreaKind.Hall && area.Floor == CompanyFloor.Floor1) office.DepartmentObjects[CompanyDepartment.Hall] = areaObject;
        else if (area.Id.Kind == AreaKind.Room && area.Department is { } staff)
            office.DepartmentObjects[staff] = new SceneObject("Department_" + staff, areaObject);

        // Collects the points that decoratives of this area bring. A decorative and its point must
        // belong to the same area, since decoratives of other areas are not considered here.
        var decorativeNodes = new HashSet<NodePoint>();
        foreach (var d in DecorativePlans.All)
            if (d.Area == area.Id && d.Node is { } held) decorativeNodes.Add(held);

        foreach (var p in NodePointPlans.InArea(area.Id))
        {
            var node = new SceneObject("Node_" + p.Point, areaObject);
            // World position of the figure, not of the fixture. For KitchenSink the fixture is at
            // x −8.5 + 1.6 = −6.9 and z −6.1 + 6.75 = 0.65; its front faces −z with a standoff of
            // 0.55, so the node lands at z 0.10.
            node.Transform.Position = p.Position;
            node.Transform.Rotation = MathUtil.Euler(0f, p.Yaw, 0f);
            // These children exist only for desks, sofas, armchairs and chairs, so code that looks
            // them up must cope with their absence. ITDesk1 has its fixture at z −5.8 facing +z:
            // the node is at −5.05, the enter point at −5.2 on the seat, and the exit point at
            // −4.8, behind the figure.
            if (p.EnterCorrection is { } enter) new SceneObject("EnterCorrection", node).Transform.Position = enter;
            if (p.ExitCorrection is { } exit) new SceneObject("ExitCorrection", node).Transform.Position = exit;
            // A walk point a decorative brings stays closed until that decorative is bought.
            if (decorativeNodes.Contains(p.Point)) node.SetActive(false);
            // Closed points are registered as well, so finding a node here does not mean it is
            // open; its active state tells that.
            office.NodeObjects[p.Point] = node;
        }

        foreach (var d in DecorativePlans.All)
        {
            if (d.Area != area.Id) continue;
            var o = new SceneObject($"Decorative_{d.Index}_{d.Name}", areaObject);
            o.Transform.Position = d.Position;
            o.Transform.Rotation = MathUtil.Euler(0f, d.Yaw, 0f);
            // Only the model child is hidden. The outer object stays active and keeps the position
            // and yaw, and it is the one listed under the owner.
            var model = new SceneObject("Model", o);
            model.SetActive(false);
            floor.Mesh.Track(model, d);
            // An owner's list is created on first need and continues across BuildArea calls. Its
            // order is that of the areas, then of DecorativePlans.All, so a place in the list need
            // not equal the decorative's Index.
            if (!office.DecorativeObjectsByOwner.TryGetValue(d.Owner, out var list))
                office.DecorativeObjectsByOwner[d.Owner] = list = new List<SceneObject>();
            list.Add(o);
        }

        // Halls get no shade and therefore no entry in ShadeObjects.
        if (area.Id.Kind != AreaKind.Hall)
        {
            var shade = new SceneObject("RoofShade", areaObject);
            foreach (var part in area.Parts)
            {
                var box = new SceneObject("Part", shade).AddComponent<ShapeRenderer>();
                box.Color = P.Shade;
                box.Unlit = true;
                // Offsets count from the main rectangle's centre, where the area object stands.
                // The game room's centre is (0.9, −9.55) and its annex's is (−5.35, −6.55), so the
                // annex box is offset by −6.25 in x and +3 in z.
                var pc = part.Center;
                // Low enough not to spill over the neighbours in the office view, high enough to cover the furniture.
                box.Offset = new Vector3(pc.X - c.X, ShadeHeight / 2f, pc.Y - c.Y);
                box.Size = new Vector3(part.Width, ShadeHeight, part.Depth);
            }
            office.ShadeObjects[area.Id] = shade;
        }
    }

    private static OfficeDeskSet BuildDeskSet(OfficeModel office)
    {
        var hall = office.Hall(CompanyFloor.Floor1);
        var root = new SceneObject("DeskSet", hall);
        // Set before any part is added, since the parts below are placed in world space and would
        // shift if the root moved after them.
        root.Transform.Position = DeskSetPlan.DeskPosition;

        var computer = Part(root, "Computer", DeskSetPlan.ComputerPosition, DeskSetPlan.ComputerYaw);
        // Inside this class the plain name Shape means the helper method in such expressions,
        // hence the qualified enum name.
        Shape(computer, Engine.Rendering.Shape.Box, new(0f, 0.25f, 0f), new(0.62f, 0.4f, 0.05f), P.Screen);
        Shape(computer, Engine.Rendering.Shape.Box, new(0f, 0.02f, 0.05f), new(0.25f, 0.04f, 0.2f), P.DarkMetal);
        Shape(computer, Engine.Rendering.Shape.Box, new(0f, 0.1f, 0.05f), new(0.05f, 0.16f, 0.05f), P.DarkMetal);
        // The computer's forward (+z) is toward the player; its screen face is just in front of the bezel.
        var screen = new SceneObject(DeskSetPlan.ComputerScreenName, computer.SceneObject).Transform;
        screen.LocalPosition = new Vector3(0f, 0.25f, -0.03f);
        screen.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
        var glow = screen.SceneObject.AddComponent<ShapeRenderer>();
        glow.Size = new Vector3(0.56f, 0.34f, 0.005f);
        glow.Color = P.ScreenGlow;
        glow.Unlit = true;
        // Positions are local to the screen, which is turned by 180 degrees, so the hire button's
        // x of 0.14 lies at −0.14 on the computer. They have to stay within the glow's half size
        // of 0.28 by 0.17.
        var cursors = new Dictionary<ComputerCursorPosition, Transform>
        {
            [ComputerCursorPosition.HireButton] = Marker(screen.SceneObject, "CursorHire", new(0.14f, -0.11f, -0.005f)),
            [ComputerCursorPosition.DeclineButton] = Marker(screen.SceneObject, "CursorDecline", new(-0.14f, -0.11f, -0.005f)),
            [ComputerCursorPosition.Default] = Marker(screen.SceneObject, "CursorDefault", new(0.2f, 0.08f, -0.005f)),
        };

        var chair = Part(root, DeskSetPlan.ChairName, Global.chairMenuPosition, Global.chairMenuRotation.Y).SceneObject;
        Shape(chair.Transform, Engine.Rendering.Shape.Box, new(0f, 0.46f, 0f), new(0.52f, 0.08f, 0.5f), P.Suit);
        Shape(chair.Transform, Engine.Rendering.Shape.Box, new(0f, 0.85f, -0.25f), new(0.52f, 0.7f, 0.08f), P.Suit);
        Shape(chair.Transform, Engine.Rendering.Shape.Cylinder, new(0f, 0.22f, 0f), new(0.08f, 0.42f, 0.08f), P.DarkMetal);
        Shape(chair.Transform, Engine.Rendering.Shape.Cylinder, new(0f, 0.02f, 0f), new(0.55f, 0.04f, 0.55f), P.DarkMetal);

        var (employer, hand, thumb) = BuildEmployer(root);
        var phone = Part(root, DeskSetPlan.PhoneName, Global.defaultPhonePosition, 0f);
        // Part sets only a yaw, so the phone's full rotation replaces it here.
        phone.Rotation = MathUtil.Euler(Global.defaultPhoneRotation);
        Shape(phone, Engine.Rendering.Shape.Box, Vector3.Zero, new(0.07f, 0.14f, 0.01f), P.Screen);
        new SceneObject(DeskSetPlan.PhoneGripName, phone.SceneObject).Transform.LocalPosition = new Vector3(0f, -0.04f, 0.01f);

        var land = Part(root, "LandPoint", DeskSetPlan.LandPoint, DeskSetPlan.LandYaw);
        var queue = new List<Transform>();
        // The list keeps the plan's order, so an index means the same place in both.
        for (int i = 0; i < DeskSetPlan.QueuePositions.Count; i++)
            queue.Add(Part(root, "QueuePosition" + i, DeskSetPlan.QueuePositions[i], DeskSetPlan.QueueYaw));

        TriggerZone Zone(string name, Vector3 centre, Vector3 size)
        {
            var o = new SceneObject(name, root) { Tag = TurnColliderTag };
            o.Transform.Position = centre;
            var z = o.AddComponent<TriggerZone>();
            z.Size = size;
            return z;
        }
        var turn = Zone("TurnCollider", DeskSetPlan.TurnZoneCenter, DeskSetPlan.TurnZoneSize);
        var fireTurn = Zone("TurnColliderForEmployeeToFire", DeskSetPlan.FireTurnZoneCenter, DeskSetPlan.FireTurnZoneSize);
        // Both zones exist from the start, but only the ordinary one is active until other code
        // switches this one on.
        fireTurn.SceneObject.SetActive(false);

        return new OfficeDeskSet
        {
            Root = root,
            Computer = computer,
            ComputerScreen = screen,
            CursorPositions = cursors,
            EmployerChair = chair.Transform,
            Employer = employer,
            Hand = hand,
            Thumb = thumb,
            Phone = phone,
            LandPoint = land,
            QueuePositions = queue,
            TurnZone = turn,
            FireTurnZone = fireTurn,
            FireCorrectionPosition = Part(root, "CorrectionPositionForEmployeeToFire", DeskSetPlan.FireCorrectionPosition, 90f),
            SecuritySpawn = Part(root, "SecuritySpawn", DeskSetPlan.SecuritySpawn, 180f),
            EmployeeExitPath = new BezierPath(DeskSetPlan.ExitPathControls),
        };
    }

    /// <summary>The player's figure at the desk: body parts, and the hand with its thumb that takes the phone.</summary>
    private static (SceneObject Employer, Transform Hand, Transform Thumb) BuildEmployer(SceneObject deskRoot)
    {
        var e = new SceneObject("Employer", deskRoot);
        e.Transform.Position = Global.employerMenuPosition;
        e.Transform.Rotation = MathUtil.Euler(Global.employerMenuRotation);
        // The body shapes sit on a child at the figure's origin, so their offsets are heights
        // above its base and the employer object itself carries no renderer.
        var body = new SceneObject("Body", e).Transform;
        Shape(body, Engine.Rendering.Shape.Box, new(0f, 0.5f, 0.1f), new(0.36f, 0.16f, 0.45f), P.Suit);
        Shape(body, Engine.Rendering.Shape.Box, new(-0.1f, 0.25f, 0.32f), new(0.13f, 0.5f, 0.13f), P.Suit);
        Shape(body, Engine.Rendering.Shape.Box, new(0.1f, 0.25f, 0.32f), new(0.13f, 0.5f, 0.13f), P.Suit);
        Shape(body, Engine.Rendering.Shape.Box, new(0f, 0.92f, -0.02f), new(0.42f, 0.62f, 0.24f), P.White);
        Shape(body, Engine.Rendering.Shape.Box, new(0f, 0.95f, -0.02f), new(0.44f, 0.5f, 0.26f), P.Blue);
        Shape(body, Engine.Rendering.Shape.Sphere, new(0f, 1.43f, 0f), new(0.26f, 0.3f, 0.26f), P.Skin);
        Shape(body, Engine.Rendering.Shape.Box, new(0f, 1.55f, -0.03f), new(0.27f, 0.1f, 0.25f), P.DarkWood);
        Shape(body, Engine.Rendering.Shape.Box, new(0.28f, 0.95f, 0.1f), new(0.1f, 0.12f, 0.45f), P.Blue);
        // The right arm rests at the side; its hand is the one that picks the phone up.
        var arm = new SceneObject("Arm", e).Transform;
        // The hand's default position is relative to this point, 1.2 above the figure's base, so
        // changing the arm's height moves the hand, the thumb and everything drawn on them.
        arm.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var hand = new SceneObject(DeskSetPlan.HandName, arm.SceneObject).Transform;
        hand.LocalPosition = Global.defaultHandPosition;
        hand.LocalRotation = MathUtil.Euler(Global.defaultHandRotation);
        Shape(hand, Engine.Rendering.Shape.Box, new(0f, -0.15f, 0.1f), new(0.1f, 0.1f, 0.45f), P.Blue);
        Shape(hand, Engine.Rendering.Shape.Box, new(0f, -0.15f, 0.37f), new(0.09f, 0.05f, 0.12f), P.Skin);
        // A child of the hand, so it follows the hand's movement and its own pose stays relative
        // to it.
        var thumb = new SceneObject(DeskSetPlan.ThumbName, hand.SceneObject).Transform;
        thumb.LocalPosition = Global.thumbPosition;
        thumb.LocalRotation = MathUtil.Euler(Global.thumbRotation);
        Shape(thumb, Engine.Rendering.Shape.Box, new(0f, 0f, 0.02f), new(0.025f, 0.025f, 0.06f), P.Skin);
        return (e, hand, thumb);
    }

    /// <summary>
    /// Takes a world position and a world yaw, so the parent must already be in its final place; if
    /// the parent moves later, the part moves with it.
    /// </summary>
    private static Transform Part(SceneObject parent, string name, Vector3 world, float yaw)
    {
        var t = new SceneObject(name, parent).Transform;
        t.Position = world;
        t.Rotation = MathUtil.Euler(0f, yaw, 0f);
        return t;
    }

    /// <summary>
    /// Unlike Part, takes a position in the parent's space and sets no rotation.
    /// </summary>
    private static Transform Marker(SceneObject parent, string name, Vector3 local)
    {
        var t = new SceneObject(name, parent).Transform;
        t.LocalPosition = local;
        return t;
    }

    private static void Shape(Transform on, Shape shape, Vector3 offset, Vector3 size, Color color)
    {
        // An object holds one shape: the first goes on the object itself, later ones on new "Part"
        // children at its origin, so all offsets share one space. The computer thus carries its
        // bezel directly and has two children for the foot and the stem. Asking the object for its
        // renderer gives the first shape, so the order of calls matters.
        var holder = on.SceneObject.GetComponent<ShapeRenderer>() is null ? on.SceneObject : new SceneObject("Part", on.SceneObject);
        var r = holder.AddComponent<ShapeRenderer>();
        r.Shape = shape;
        r.Offset = offset;
        r.Size = size;
        r.Color = color;
    }
}
