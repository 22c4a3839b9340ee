using HireDesk.Engine.Scene;
using HireDesk.Game.Camera;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Purchases;
using HireDesk.Game.Workers;

namespace HireDesk.Game.Office;

/// <summary>
/// Puts the company's and the floors' controllers onto the built office. Kept apart from the builder so
/// the office can be built (and tested) without them; everything here is plain field filling.
/// </summary>
public static class OfficeWiring
{
    /// <summary>
    /// Adds a <see cref="DepartmentManager"/> per department and a <see cref="RoomManager"/> per room, and a
    /// <see cref="Decorative"/> per decorative in each owner's list order, with pictures rendered from
    /// their models. Lists the managers in <paramref name="companyManager"/> when given (each finds the company
    /// itself through its world's registry).
    /// Walk points (PathNode) are not attached here; see <see cref="Office.Node"/>.
    /// </summary>
    public static void WireCompany(this OfficeModel office, CompanyManager? companyManager = null)
    {
        var departments = new Dictionary<CompanyDepartment, DepartmentManager>();
        foreach (var d in Enum.GetValues<CompanyDepartment>())
        {
            var m = office.Department(d).AddComponent<DepartmentManager>();
            m.department = d;
            m.confetti = AddConfetti(office.Department(d));
            departments[d] = m;
            companyManager?.departmentManagers.Add(m);
        }
        var rooms = new Dictionary<Room, RoomManager>();
        foreach (var r in Enum.GetValues<Room>())
        {
            var m = office.Room(r).AddComponent<RoomManager>();
            m.room = r;
            m.confetti = AddConfetti(office.Room(r));
            rooms[r] = m;
            companyManager?.roomManagers.Add(m);
        }
        foreach (var owner in DecorativePlans.Owners)
        {
            var plans = DecorativePlans.Of(owner);
            var objects = office.Decoratives(owner);
            var list = owner.IsDepartment ? departments[owner.department].unlockableDecoratives : rooms[owner.room].unlockableDecoratives;
            for (int i = 0; i < plans.Count; i++)
            {
                var plan = plans[i];
                var deco = objects[i].AddComponent<Decorative>();
                deco.type = plan.Type;
                if (owner.IsDepartment) deco.department = owner.department; else deco.room = owner.room;
                deco.cost = plan.Cost;
                deco.name = plan.Name;
                deco.photo = OfficePictures.Get(plan, office.World.Light);
                list.Add(deco);
            }
        }
    }

    /// <summary>
    /// The burst a bought room sets off over the middle of its area: more and bigger pieces, thrown higher,
    /// than the puff of a single decorative.
    /// </summary>
    private static ParticleBurst AddConfetti(SceneObject area)
    {
        var holder = area.CreateChild("Confetti");
        holder.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0.6f, 0f);
        return holder.AddComponent(new ParticleBurst { particleCount = 70, size = 0.22f, speed = 5.5f, gravity = 7f, lifetime = 2.2f });
    }

    /// <summary>
    /// Gives every area with walk points its workers' controller (built by the workers' own
    /// <see cref="OfficeWorkerData.CreateController"/> from this content), links each department's work
    /// points in hiring order and each decorative's walk point, and puts a <see cref="HallManager"/> on the
    /// halls. Call after <see cref="WireCompany"/>. Returns the halls' managers by floor.
    /// </summary>
    public static Dictionary<CompanyFloor, HallManager> WireWorkers(this OfficeModel office, SceneObject workerTemplate)
    {
        var halls = new Dictionary<CompanyFloor, HallManager>();
        foreach (var area in OfficeAreas.All)
        {
            var controller = OfficeWorkerData.CreateController(office.Area(area.Id), area.Id, workerTemplate);
            if (controller is null) continue;
            if (area.Id.Kind == AreaKind.Hall)
            {
                halls[area.Floor] = HallManager.Create(office.Area(area.Id), area.Floor, controller);
                if (area.Floor != CompanyFloor.Floor1) continue;
            }
            if (area.Department is not { } department) continue;
            var manager = office.Department(department).GetComponent<DepartmentManager>();
            if (manager is null) continue;
            manager.idleController = controller;
            manager.workSpaces.Clear();
            foreach (var point in NodePointPlans.WorkPointsOf(department))
                if (controller.GetPathNode(point) is { } node) manager.workSpaces.Add(node);
        }
        foreach (var owner in DecorativePlans.Owners)
        {
            var plans = DecorativePlans.Of(owner);
            var objects = office.Decoratives(owner);
            for (int i = 0; i < plans.Count; i++)
            {
                if (plans[i].Node is not { } point) continue;
                var deco = objects[i].GetComponent<Decorative>();
                var area = office.Area(NodePointPlans.Get(point).Area);
                var node = area.GetComponent<IdleController>()?.GetPathNode(point);
                if (deco is null || node is null) continue;
                deco.pathNode = node;
                // Closed until bought, as the decorative would close it when it wakes.
                node.SetAvailable(false);
                node.SceneObject.SetActive(false);
            }
        }
        return halls;
    }

    /// <summary>Fills the floor manager's per-floor objects and its elevator car.</summary>
    public static void WireFloors(this OfficeModel office, FloorManager floorManager)
    {
        floorManager.elevator = office.ElevatorCar;
        floorManager.elevatorDoorClosedX = ElevatorPlan.DoorClosedX;
        floorManager.elevatorDoorOpenedX = new List<float>(ElevatorPlan.DoorOpenedX);
        foreach (var f in office.Floors)
        {
            floorManager.floorInformations[f.Plan.Floor] = new FloorInformation
            {
                elevatorDoors = new List<Transform>(f.ElevatorDoors),
                worldCanvasParent = f.LabelLayer,
                floorParent = f.Root,
                roof = f.Roof,
                elevatorY = f.ElevatorY,
            };
        }
    }
}
