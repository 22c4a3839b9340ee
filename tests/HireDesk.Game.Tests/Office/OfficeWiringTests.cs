/*
 * Builds a whole office in a bare world, runs the wiring calls and checks that the managers hold
 * their lists in the order of the plans. The office is built first, then company, workers and
 * floors are wired, and the world is stepped once before anything is read.
 */
using HireDesk.Engine.Scene;
using HireDesk.Game.Camera;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Office;

namespace HireDesk.Game.Tests.Office;

public class OfficeWiringTests
{
    [Fact]
    public void Controllers_get_their_lists_in_office_order()
    {
        var world = new GameWorld();
        var office = OfficeBuilder.Build(world);
        office.WireCompany();
        var halls = office.WireWorkers(new SceneObject("WorkerTemplate"));
        var floors = world.CreateObject("Floors").AddComponent<FloorManager>();
        office.WireFloors(floors);
        world.Step(1f / 60f);

        var it = office.Department(CompanyDepartment.IT).GetComponent<DepartmentManager>()!;
        // Sequences are compared item by item, so a swapped pair fails as well as a missing one.
        Assert.Equal(NodePointPlans.WorkPointsOf(CompanyDepartment.IT), it.workSpaces.Select(w => w.nodePoint));
        Assert.Equal(DecorativePlans.Of(CompanyDepartment.IT).Select(d => d.Cost), it.unlockableDecoratives.Select(d => d.cost));
        // Position 5 must carry the sofa's path node, which ties the index to one particular item.
        Assert.Equal(NodePoint.ITSofa, it.unlockableDecoratives[5].pathNode!.nodePoint);
        Assert.NotNull(it.unlockableDecoratives[0].photo);
        // Staffed rooms keep an empty list: their department sells their decoratives.
        Assert.Empty(office.Room(Room.Kitchen).GetComponent<RoomManager>()!.unlockableDecoratives);
        Assert.Equal(7, office.Department(CompanyDepartment.Kitchen).GetComponent<DepartmentManager>()!.unlockableDecoratives.Count);
        // Dictionary keys have no promised order, so they are sorted before the comparison.
        Assert.Equal(new[] { CompanyFloor.Floor1, CompanyFloor.Floor2, CompanyFloor.Floor3 }, halls.Keys.OrderBy(f => f));
        Assert.Equal(office.Floor(CompanyFloor.Floor2).Roof, floors.floorInformations[CompanyFloor.Floor2].roof);
        Assert.Equal(4f, floors.floorInformations[CompanyFloor.Floor2].elevatorY);
    }
}
