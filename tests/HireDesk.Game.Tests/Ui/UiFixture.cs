using System.Numerics;
using HireDesk.Engine.Input;
using HireDesk.Engine.Scene;
using HireDesk.Engine.Storage;
using HireDesk.Engine.Ui;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Localization;
using HireDesk.Game.Ui;
using PendingLevel = HireDesk.Game.Ui.Pending.LevelManager;

namespace HireDesk.Game.Tests.Ui;

/// <summary>A level controller that records the day starts the Play button asks for.</summary>
public sealed class RecordingLevel : PendingLevel
{
    public int dayStarts;
    public override void StartTheDay() => dayStarts++;
}

/// <summary>
/// A headless scene with the real company manager and UI manager on a fixed clock: fresh static state,
/// the embedded text tables, and one frame stepped so every component has woken and started.
/// </summary>
public abstract class UiTestBase : IDisposable
{
    protected const float Frame = 1f / 60f;
    protected readonly MemoryKeyValueStore Store = new();
    protected readonly GameWorld World;
    protected readonly CompanyManager Company;
    protected readonly RecordingLevel Level = new();
    protected readonly LocalizationTable Loc = new();
    protected UIManager Ui = null!;

    protected UiTestBase()
    {
        Global.ResetForTests();
        CompanyManager.ResetForTests();
        UIManager.ResetForTests();
        SecuredPrefs.Configure(Store);
        WallClock.Source = () => new DateTime(2024, 5, 6, 10, 0, 0, DateTimeKind.Local);
        PendingLevel.Instance = Level;
        World = new GameWorld(new HireDesk.Engine.Timing.ManualWallClock(new DateTime(2024, 5, 6, 10, 0, 0, DateTimeKind.Local)));
        Company = World.CreateObject("Company").AddComponent<CompanyManager>();
    }

    /// <summary>Builds the UI and runs the first frame (scene start). Tests set saved state before this.</summary>
    protected UIManager StartUi()
    {
        Ui = UiBootstrap.Create(World, Loc);
        World.Step(Frame);
        return Ui;
    }

    protected void Step(float seconds)
    {
        // Whole frames of 1/60 s, the last one shortened so the total is exact.
        while (seconds > 1e-6f)
        {
            float dt = Math.Min(Frame, seconds);
            World.Step(dt);
            seconds -= dt;
        }
    }

    protected void Press(Key key)
    {
        World.Input.Press(key);
        World.Step(Frame);
        World.Input.Release(key);
    }

    protected DMCompanyDepartment Department(CompanyDepartment name) => Company.GetDepartment(name)!;

    protected void Hire(CompanyDepartment department, params int[] efficiencies)
    {
        var record = Department(department);
        record.isActive = true;
        foreach (var e in efficiencies)
        {
            record.AddNewEmployee(new DMEmployeeInfo(JobPosition.NetworkAdmin, 0, e, "Emp" + record.EmployeeCount));
            if (e >= 100) Company.companyInformation.totalCorrectEmployees++;
        }
    }

    protected static IEnumerable<UiText> Texts(UiNode root)
    {
        foreach (var c in root.Children)
        {
            if (!c.ActiveSelf) continue;
            if (c is UiText t) yield return t;
            foreach (var inner in Texts(c)) yield return inner;
        }
    }

    public virtual void Dispose()
    {
        PendingLevel.Instance = null;
        UIManager.ResetForTests();
        CompanyManager.ResetForTests();
        Global.ResetForTests();
    }
}
