using HireDesk.Engine.Scene;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Office;
using HireDesk.Game.Purchases;

namespace HireDesk.Game.Headless.Simulation;

/// <summary>
/// The smallest world the day's rules run in: the company with a department and room controller per place and
/// their decoratives as the office lists them (prices and order only: no models, pictures, walk points or
/// workers), and the level controller with the rules it calls. The places' controllers stay outside the world,
/// so nothing walks, bursts or renders; nothing is stepped.
/// </summary>
public sealed class RulesWorld
{
    private RulesWorld(GameWorld world, CompanyManager company, LevelManager level)
    {
        World = world;
        Company = company;
        Level = level;
    }

    public GameWorld World { get; }
    public CompanyManager Company { get; }
    public LevelManager Level { get; }

    /// <summary>Builds the world over the saved state of the current context.</summary>
    public static RulesWorld Build()
    {
        var world = new GameWorld(SceneContext.Current.Clock);
        var controllers = new SceneObject("Controllers");
        var company = controllers.AddComponent(new CompanyManager());
        var level = controllers.AddComponent(new LevelManager());
        FeatureRules.AddTo(controllers, world.Services);
        // The desk's figure without a body: the day's end tells it to stand up, which here changes nothing.
        var employer = controllers.AddComponent(new Employer());
        world.Services.Register(company);
        world.Services.Register(level);
        world.Services.Register(employer);
        world.Add(controllers);
        // Achievements pay out between days, so the simulated company claims them as the animated one does.
        // No frame runs here, so nothing starts by itself: the record is read now, as the first frame would.
        ProgressionControllers.Create(world).achievements.Load();
        HeadlessDesk.AddDefaultMarkers(world, level);

        // Listed after the company woke, so it does not look for them in the world while it reads the save.
        var departments = new Dictionary<CompanyDepartment, DepartmentManager>();
        foreach (var d in Enum.GetValues<CompanyDepartment>())
        {
            var holder = new SceneObject(d.ToString());
            holder.SetActive(false);
            var manager = holder.AddComponent(new DepartmentManager { department = d });
            departments[d] = manager;
            company.departmentManagers.Add(manager);
        }
        var rooms = new Dictionary<Room, RoomManager>();
        foreach (var r in Enum.GetValues<Room>())
        {
            var holder = new SceneObject(r.ToString());
            holder.SetActive(false);
            var manager = holder.AddComponent(new RoomManager { room = r });
            rooms[r] = manager;
            company.roomManagers.Add(manager);
        }
        // The decoratives find their index through the company, so they live in the world, under a root that
        // stays off (nothing wakes): outside it every purchase was recorded as index -1 and a saved run lost them.
        var decoratives = new SceneObject("Decoratives");
        decoratives.SetActive(false);
        world.Add(decoratives);
        foreach (var owner in DecorativePlans.Owners)
        {
            var list = owner.IsDepartment ? departments[owner.department].unlockableDecoratives : rooms[owner.room].unlockableDecoratives;
            foreach (var plan in DecorativePlans.Of(owner))
            {
                var deco = new SceneObject(plan.Name, decoratives).AddComponent(new Decorative());
                deco.type = plan.Type;
                if (owner.IsDepartment) deco.department = owner.department; else deco.room = owner.room;
                deco.cost = plan.Cost;
                deco.name = plan.Name;
                list.Add(deco);
            }
        }
        foreach (var (d, manager) in departments)
            if (company.GetDepartment(d) is { } record) DecorativeLists.ShowBought(manager.unlockableDecoratives, record.openedDecoratives);
        foreach (var (r, manager) in rooms)
            if (company.GetRoom(r) is { } record) DecorativeLists.ShowBought(manager.unlockableDecoratives, record.openedDecoratives);
        return new RulesWorld(world, company, level);
    }
}
