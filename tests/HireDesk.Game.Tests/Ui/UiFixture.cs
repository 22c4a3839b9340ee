/*
 * Builds a headless game scene for UI tests and takes it down again. The constructor clears the
 * static state first, then creates the world on a fixed clock and the desk in it. A test may then
 * set saved state and hire staff, and must call StartUi before it touches Ui. Dispose destroys the
 * scene's roots before the statics are cleared, so nothing carries over into the next test.
 */
using System.Numerics;
using HireDesk.Engine.Input;
using HireDesk.Engine.Scene;
using HireDesk.Engine.Storage;
using HireDesk.Engine.Ui;
using HireDesk.Game.Care;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Firing;
using HireDesk.Game.Headless;
using HireDesk.Game.Level;
using HireDesk.Game.Localization;
using HireDesk.Game.Mission;
using HireDesk.Game.Rewards;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Tests.Ui;

/// <summary>
/// A headless scene (company, level controller and desk, UI manager) on a fixed clock: fresh static state,
/// the embedded text tables, and one frame stepped so every component has woken and started.
/// </summary>
public abstract class UiTestBase : IDisposable
{
    protected const float Frame = 1f / 60f;
    protected static readonly DateTime Now = new(2024, 5, 6, 10, 0, 0, DateTimeKind.Local);
    protected readonly MemoryKeyValueStore Store = new();
    protected readonly GameWorld World;
    protected readonly CompanyManager Company;
    protected readonly LevelManager Level;
    protected CareRules Care => World.Services.Get<CareRules>();
    protected FireMinigame Firing => World.Services.Get<FireMinigame>();
    protected readonly LocalizationTable Loc = new();
    protected UIManager Ui = null!;

    protected RewardRules Rewards => World.Services.Get<RewardRules>();
    protected OverqualifiedOfferRules OverqualifiedOffer => World.Services.Get<OverqualifiedOfferRules>();

    protected UiTestBase()
    {
        Global.ResetForTests();
        CompanyManager.ResetForTests();
        UIManager.ResetForTests();
        SecuredPrefs.Configure(Store);
        // A fixed seed makes the random draws repeat from run to run.
        UtilScript.SeedRandom(11);
        World = new GameWorld(new HireDesk.Engine.Timing.ManualWallClock(Now));
        WallClock.Follow(World);
        Level = HeadlessDesk.Build(World);
        Company = Level.Company;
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
        World.Input.KeyDown(key);
        World.Step(Frame);
        World.Input.KeyUp(key);
    }

    protected DMCompanyDepartment Department(CompanyDepartment name) => Company.GetDepartment(name)!;

    /// <summary>
    /// An efficiency of 100 or more also counts as a correct hire for the company. Hire(d, 100, 40)
    /// adds two employees but raises totalCorrectEmployees by one.
    /// </summary>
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

    /// <summary>
    /// Walks depth first. An inactive child is skipped with everything below it, and the root
    /// itself is neither checked nor returned.
    /// </summary>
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
        // The roots are copied first so that destroying one cannot disturb the loop.
        foreach (var root in World.Roots.ToArray()) World.Destroy(root);
        World.Step(Frame);
        UIManager.ResetForTests();
        CompanyManager.ResetForTests();
        Global.ResetForTests();
    }
}
