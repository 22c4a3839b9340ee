using HireDesk.Engine.Scene;
using HireDesk.Game.Care;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Firing;
using HireDesk.Game.Headless;
using HireDesk.Game.Level;
using HireDesk.Game.Rewards;
using HireDesk.Game.Scouting;
using HireDesk.Game.Tests.Data;

namespace HireDesk.Game.Tests.Level;

/// <summary>
/// A headless interview desk (company, level controller, player's figure, desk markers) over a fresh store,
/// stepped with a fixed 1/60 s clock.
/// </summary>
public abstract class DeskTestBase : PrefsTestBase
{
    protected const float Frame = 1f / 60f;

    protected GameWorld World = null!;
    protected LevelManager Level = null!;

    /// <summary>Game time stepped since the desk was built.</summary>
    protected float Elapsed;

    protected CompanyManager Company => Level.Company;
    protected Employer Desk => Level.Desk;
    protected CareRules Care => World.Services.Get<CareRules>();
    protected FireMinigame Firing => World.Services.Get<FireMinigame>();
    protected RewardRules Rewards => World.Services.Get<RewardRules>();
    protected ScoutingRules ScoutingOffice => World.Services.Get<ScoutingRules>();

    /// <summary>Builds the desk; <paramref name="before"/> runs on the store before any controller wakes.</summary>
    protected void BuildDesk(Action? before = null, int seed = 7)
    {
        before?.Invoke();
        UtilScript.SeedRandom(seed);
        World = new GameWorld(Clock);
        WallClock.Follow(World);
        Level = HeadlessDesk.Build(World);
        Step(Frame);
    }

    protected void Step(float seconds)
    {
        for (float t = 0f; t < seconds - 1e-5f; t += Frame)
        {
            World.Step(Frame);
            Elapsed += Frame;
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails after <paramref name="maxSeconds"/>.</summary>
    protected void StepUntil(Func<bool> condition, float maxSeconds = 60f)
    {
        float waited = 0f;
        while (!condition())
        {
            Assert.True(waited < maxSeconds, "condition not reached within " + maxSeconds + " s");
            World.Step(Frame);
            Elapsed += Frame;
            waited += Frame;
        }
    }

    /// <summary>Starts the day and waits until the first applicant is seated.</summary>
    protected void StartDayAndSeatFirst()
    {
        Level.StartTheDay();
        StepUntil(() => Desk.isInterviewing);
    }

    protected DMCompanyDepartment Department(CompanyDepartment d) => Company.GetDepartment(d)!;

    protected static void AddEmployees(DMCompanyDepartment department, JobPosition position, params int[] efficiencies)
    {
        foreach (var e in efficiencies) department.AddNewEmployee(new DMEmployeeInfo(position, -1, e, "E"));
    }

    public override void Dispose()
    {
        foreach (var root in World?.Roots.ToArray() ?? Array.Empty<SceneObject>()) World!.Destroy(root);
        World?.Step(Frame);
        base.Dispose();
    }
}
