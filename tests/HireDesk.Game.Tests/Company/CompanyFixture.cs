/*
 * Provides the shared set-up for company tests. CompanyTestBase resets the static game state
 * around each test, points the preferences at an in-memory store and collects log lines in Logged.
 * OfficeFixture builds a small scene with a company manager: a test adds departments and rooms
 * first and then calls Start, which places the scene in the world and runs one frame so that the
 * company loads.
 */
using HireDesk.Engine.Scene;
using HireDesk.Engine.Storage;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Purchases;

namespace HireDesk.Game.Tests.Company;

/// <summary>
/// Fresh static game state per test (in-memory store, captured log, fixed random), and a tiny headless
/// office: department and room controllers with decoratives, wired to one company manager.
/// </summary>
public abstract class CompanyTestBase : IDisposable
{
    protected readonly MemoryKeyValueStore Store = new();
    protected readonly List<string> Logged = new();

    protected CompanyTestBase()
    {
        // Static state outlives a test instance, so it is cleared here as well as in Dispose. The
        // new empty store then replaces whichever store was set before.
        Global.ResetForTests();
        CompanyManager.ResetForTests();
        SecuredPrefs.Configure(Store);
        UtilScript.LineLogged += Logged.Add;
    }

    public virtual void Dispose()
    {
        CompanyManager.ResetForTests();
        Global.ResetForTests();
    }

    /// <summary>Stores a company text as an older build would have left it.</summary>
    protected static void StoreCompanyText(string json) => SecuredPrefs.SetString("companyInformation", json);

    protected static string StoredCompanyText() => SecuredPrefs.GetString("companyInformation");

    protected static DMCompany StoredCompany() => DMCompany.FromJson(StoredCompanyText());

    protected static DMEmployeeInfo Employee(string name, int efficiency, JobPosition position = JobPosition.NetworkAdmin) =>
        new(position, 0, efficiency, name);
}

public sealed class OfficeFixture
{
    private readonly SceneObject root = new("Office");
    private readonly SceneObject companyObject;

    public OfficeFixture()
    {
        // World is already set at this point because property initialisers run before the
        // constructor body. The manager is registered as a service so that others can find it
        // through the world.
        companyObject = root.CreateChild("Company");
        Company = World.Services.Register(companyObject.AddComponent<CompanyManager>());
    }

    public GameWorld World { get; } = new();
    public CompanyManager Company { get; }

    /// <summary>
    /// Creates a department with one item per cost, in the given order. An item's place in that
    /// list is the index by which a purchase is recorded. Call it before Start, which is when the
    /// company loads.
    /// </summary>
    public DepartmentManager AddDepartment(CompanyDepartment department, params int[] decorativeCosts)
    {
        var o = root.CreateChild(department + "Department");
        var manager = o.AddComponent(new DepartmentManager { department = department });
        foreach (var cost in decorativeCosts)
            manager.unlockableDecoratives.Add(NewDecorative(o, cost, DecorativeType.Department, department, default));
        Company.departmentManagers.Add(manager);
        return manager;
    }

    public RoomManager AddRoom(Room room, params int[] decorativeCosts)
    {
        var o = root.CreateChild(room + "Room");
        var manager = o.AddComponent(new RoomManager { room = room });
        foreach (var cost in decorativeCosts)
            manager.unlockableDecoratives.Add(NewDecorative(o, cost, DecorativeType.Room, default, room));
        Company.roomManagers.Add(manager);
        return manager;
    }

    /// <summary>Puts the office in the world: the company loads and shows what was bought.</summary>
    public OfficeFixture Start()
    {
        World.Add(root);
        World.Step(0.02f);
        return this;
    }

    private static Decorative NewDecorative(SceneObject owner, int cost, DecorativeType type, CompanyDepartment department, Room room)
    {
        // The child count is read before the child is added, so the first item under an owner is
        // named Decorative0 and the next Decorative1.
        var o = owner.CreateChild("Decorative" + owner.Transform.ChildCount);
        o.CreateChild(Decorative.ModelChildName);
        return o.AddComponent(new Decorative { type = type, department = department, room = room, cost = cost, name = o.Name });
    }
}
