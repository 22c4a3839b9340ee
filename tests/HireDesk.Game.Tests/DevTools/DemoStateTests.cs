/*
 * Runs whole headless game scenes over the prepared demo saves and checks that each loads as the
 * office it promises. DemoSceneTestBase writes a demo state into the in-memory store, creates the
 * scene on it and tears both down; DemoStateTests then inspects the company, floors and staff. The
 * save must be written before the scene is created, because the scene starts from the store's
 * content. The last test needs no scene and covers when a demo may replace what is stored.
 */
using System.Numerics;
using HireDesk.Engine.Scene;
using HireDesk.Game.Data;
using HireDesk.Game.DevTools;
using HireDesk.Game.Tests.Data;
namespace HireDesk.Game.Tests.DevTools;

/// <summary>A whole headless game scene over a demo save in memory; its logs go to a temporary folder.</summary>
public abstract class DemoSceneTestBase : PrefsTestBase
{
    protected static readonly Vector2 Screen = new(1280, 720);

    protected GameScene Scene = null!;
    /// <summary>
    /// Stays null until a scene is started, which tells Dispose whether there is a folder to
    /// delete.
    /// </summary>
    private string? dataDir;

    protected GameScene StartScene(string demoState, string? language = null, int seed = 3)
    {
        var written = DemoStates.Write(demoState, Store);
        // Stops here with the writer's own message; otherwise a refused write would surface later
        // as a puzzling mismatch in the scene.
        Assert.True(written.Success, written.Message);
        dataDir = TempDir();
        // The fixed seed keeps random choices the same between runs, and a separate folder per
        // scene keeps its logs apart.
        Scene = GameScene.Create(new GameSceneOptions { Store = Store, DataDir = dataDir, Seed = seed, Language = language });
        return Scene;
    }

    public override void Dispose()
    {
        // The scene goes first, while the static state it uses still stands and before the folder
        // with its logs is deleted. It may be null, since a test need not start one.
        Scene?.Dispose();
        base.Dispose();
        if (dataDir is not null) Directory.Delete(dataDir, recursive: true);
    }
}

public class DemoStateTests : DemoSceneTestBase
{
    [Theory]
    [InlineData(DemoStates.New, CompanySizeClassification.Startup, 1, new[] { CompanyDepartment.IT })]
    [InlineData(DemoStates.Mid, CompanySizeClassification.MediumCompany, DemoStates.MidDay,
        new[] { CompanyDepartment.Accounting, CompanyDepartment.Design, CompanyDepartment.IT, CompanyDepartment.Kitchen, CompanyDepartment.Cleaning })]
    public void SmallerStatesLoadAsTheirRankWithTheirDepartmentsOpen(string name, CompanySizeClassification rank, int day, CompanyDepartment[] open)
    {
        var scene = StartScene(name);
        // Advances a single frame, so the checks see a running scene and not just loaded data.
        scene.Step(DemoScenarios.FrameSeconds);

        var company = scene.Company;
        Assert.Equal(rank, company.companySizeClassification);
        Assert.Equal(day, Global.day);
        // Compares the full set of open departments, sorted on both sides, so an extra open one
        // fails as much as a missing one.
        Assert.Equal(open.OrderBy(d => d), company.companyInformation.departments.Where(d => d.isActive).Select(d => d.name).OrderBy(d => d));
        // Only the new game still has its tutorial ahead.
        Assert.Equal(name != DemoStates.New, Global.isTutorialShown);
        if (name == DemoStates.Mid)
        {
            Assert.Equal(DemoStates.MidMoney, Global.money);
            Assert.Equal(3, company.GetDepartment(CompanyDepartment.IT)!.EmployeeCount);
            // At least one boostable employee has to be there, so that the mid state offers
            // something to boost.
            Assert.Contains(company.GetDepartment(CompanyDepartment.IT)!.employeeInformationObjects, e => e.IsBoostable);
            Assert.Equal(new[] { 0, 1, 2, 3 }, company.GetDepartment(CompanyDepartment.IT)!.openedDecoratives);
            Assert.True(company.GetRoom(Room.Kitchen)!.isActive);
        }
        else
        {
            Assert.All(company.companyInformation.departments, d => Assert.Empty(d.employeeInformations));
        }
    }

    [Fact]
    public void FullIsTheLargestOffice_EveryWorkPointStaffedAndEveryDecorativeShownOnTheTopFloorView()
    {
        var scene = StartScene(DemoStates.Full);
        // Moves the scene to the requested floor, and Reached confirms it got there before
        // anything is judged.
        Assert.True(DevSession.Apply(scene, 4, null, Screen).Reached);

        var company = scene.Company;
        Assert.Equal(Global.latestCompanySizeClassification, company.companySizeClassification);
        Assert.Equal(DemoStates.FullDay, Global.day);
        Assert.Equal(CompanyFloor.Floor4, scene.Floors.currentFloor);
        Assert.All(company.companyInformation.rooms, r => Assert.True(r.isActive, r.name + " closed"));
        // Hall is left out of this check, so its active flag may have either value.
        Assert.All(company.companyInformation.departments.Where(d => d.name != CompanyDepartment.Hall),
            d => Assert.True(d.isActive, d.name + " closed"));

        // The scene's own desks decide: every department shows a worker at every work point it has.
        Assert.NotEmpty(company.departmentManagers);
        foreach (var manager in company.departmentManagers)
        {
            var record = company.GetDepartment(manager.department)!;
            // Departments with an employee limit of their own may have more desks than staff, so
            // they are exempt from the exact match.
            if (!Global.employeeLimitedDepartments.ContainsKey(manager.department))
                Assert.True(manager.workSpaces.Count == record.EmployeeCount,
                    $"{manager.department}: {record.EmployeeCount} staff for {manager.workSpaces.Count} work points");
            // Having a record is not enough: a worker must be shown at the desk. Taking only as
            // many desks as there are staff keeps this valid for the limited departments.
            foreach (var desk in manager.workSpaces.Take(record.EmployeeCount))
                Assert.True(manager.idleController!.IsEmployeeActivated(desk.nodePoint), $"{manager.department}: nobody at {desk.nodePoint}");
            Assert.All(manager.unlockableDecoratives, d => Assert.True(d.hasUnlocked, $"{manager.department}: {d.SceneObject.Name} not bought"));
        }
        foreach (var manager in company.roomManagers)
            Assert.All(manager.unlockableDecoratives, d => Assert.True(d.hasUnlocked, $"{manager.room}: {d.SceneObject.Name} not bought"));
        var efficiencies = company.companyInformation.departments.SelectMany(d => d.employeeInformationObjects).Select(e => e.efficiency).ToHashSet();
        // The staff must include at least these five efficiencies, so the full office shows the
        // range from 0 to 200; further values are allowed.
        Assert.Superset(new HashSet<int> { 0, 40, 60, 100, 200 }, efficiencies);
        // Agrees with the loops above from the company's side: nothing is left to buy.
        Assert.False(company.HasAnyUnlockableDecorative());
    }

    [Fact]
    public void APlayersSaveIsNeverOverwritten_ADemosIs()
    {
        // A single ordinary value makes the store count as a player's save, because it carries no
        // demo marker.
        Global.money = 1234;
        var refused = DemoStates.Write(DemoStates.Full, Store);
        Assert.False(refused.Success);
        Assert.Contains("already holds a save", refused.Message);
        // A refusal must leave everything as it was, including the missing marker; a marker
        // written here would let the next attempt erase the player's save.
        Assert.Equal(1234, Global.money);
        Assert.False(SecuredPrefs.HasKey(DemoStates.MarkerKey));

        Store.DeleteAll();
        Assert.True(DemoStates.Write(DemoStates.Full, Store).Success);
        // The marker left by the first demo is what permits this overwrite without clearing the
        // store.
        var again = DemoStates.Write(DemoStates.New, Store);
        Assert.True(again.Success, again.Message);
        // Money and day are back at their starting values, so nothing of the full office shines
        // through, and the marker now names the new state.
        Assert.Equal(40, Global.money);
        Assert.Equal(1, Global.day);
        Assert.Equal(DemoStates.New, SecuredPrefs.GetString(DemoStates.MarkerKey));
    }
}
