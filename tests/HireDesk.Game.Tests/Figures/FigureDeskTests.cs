/*
 * Puts the catalog's figures under the level and firing controllers and checks that the game moves
 * on when their clips raise events. BuildWithFigures sets the globals, builds the desk and applies
 * the catalog; StartAndListen then starts the day and logs the events of each applicant. The
 * catalog has to be applied before the day starts, and listeners can be attached only once the
 * applicant list is filled. Each test then plays the user by hiring, swiping, dialling or firing,
 * and steps until the expected state, with time limits where timing matters.
 */
using HireDesk.Game.Camera;
using HireDesk.Game.Data;
using HireDesk.Game.Figures;
using HireDesk.Game.Level;
using HireDesk.Game.Tests.Level;

namespace HireDesk.Game.Tests.Figures;

/// <summary>The catalog's figures at the headless desk, driven by the real level controller.</summary>
public class FigureDeskTests : DeskTestBase
{
    /// <summary>
    /// Built on first use and shared by the tests of this class, so a change made to its templates
    /// in one test would reach the others.
    /// </summary>
    private static readonly Lazy<FigureCatalog> Shared = new(() => FigureCatalog.Create());

    private readonly Dictionary<JobApplicant, List<string>> _events = new();

    /// <summary>
    /// Percentage draws run from 1 to 100, so a riotPercentage of 0 rules a riot out and 101 makes
    /// it certain.
    /// </summary>
    private void BuildWithFigures(int riotPercentage, int day = 2)
    {
        BuildDesk(() =>
        {
            Global.day = day;
            Global.isTutorialShown = true;
            Global.riotPercentage = riotPercentage;
        });
        Shared.Value.Apply(Level);
        Shared.Value.Apply(Firing);
    }

    private void StartAndListen()
    {
        Level.StartTheDay();
        Assert.NotEmpty(Level.applicants);
        foreach (var a in Level.applicants) Listen(a);
    }

    private void Listen(JobApplicant a)
    {
        // Only events raised from here on are logged, so listening has to start before the
        // applicant is stepped.
        var log = _events[a] = new List<string>();
        a.animator!.EventRaised += (_, name) => log.Add(name);
    }

    [Fact]
    public void ApplicantsTakeTheirSeatOnTheSitClipIdleInTheQueueAndCheerWhenHired()
    {
        BuildWithFigures(riotPercentage: 0);
        StartAndListen();
        StepUntil(() => Desk.isInterviewing);
        var seated = Level.currentApplicant!;
        Assert.Same(FigureControllers.Applicant, seated.animator!.Controller);
        Assert.Contains(FigureControllers.ApplicantSitDownEvent, _events[seated]);
        Assert.Equal(JobApplicant.Phase.Interview, seated.phase);
        // Either state is right, since the seated fidget may happen to be playing at this moment.
        Assert.Contains(seated.animator.CurrentStateName, new[] { "Sitting", "SittingFidget" });

        // Long enough for someone in the queue to play an idle variant to its end; the stretch
        // alone takes 2.8 seconds.
        Step(8f);
        var waiting = Level.applicants.First(a => a != seated);
        Assert.Contains(FigureControllers.SetDefaultIdleAnimationEvent, _events[waiting]);
        Assert.StartsWith("Idle", waiting.animator!.CurrentStateName);

        Desk.HireApplicant();
        Step(0.1f);
        Assert.Equal("Hired", seated.animator.CurrentStateName);
        Step(1.3f);
        Assert.Equal("WalkHappy", seated.animator.CurrentStateName);
        // The next applicant taking the chair shows that the hired one's exit lets the queue move
        // on.
        StepUntil(() => Desk.isInterviewing && Level.currentApplicant != seated);
        Assert.Equal(JobApplicant.Phase.Interview, Level.currentApplicant!.phase);
    }

    [Fact]
    public void TheGuardTacklesAndTheRioterFallsAndLeavesOnItsOwnClipsEnd()
    {
        BuildWithFigures(riotPercentage: 101, day: 1);
        StartAndListen();
        StepUntil(() => Desk.isInterviewing);
        var rioter = Level.currentApplicant!;
        Desk.OnSwipe(Swipe.Left);
        StepUntil(() => Desk.isPhoneReady);
        Assert.Equal("Riot", rioter.animator!.CurrentStateName);

        // The right digits in their order bring the guard; a wrong call would end the riot in a
        // sad walk instead.
        foreach (var digit in Level.securityNumber) Level.OnCallNumberClick(digit);
        StepUntil(() => Level.securityAnimator is not null);
        var guard = Level.securityAnimator!;
        Assert.Same(FigureControllers.Security, guard.Controller);
        Assert.Equal("RiotTurn", rioter.animator.CurrentStateName);
        StepUntil(() => guard.CurrentStateName == "Tackle", 1f);

        // The rioter's turn and fall take 2.2 seconds, so this limit leaves only a tenth to spare
        // and a slower fallback would miss it.
        StepUntil(() => rioter.phase == JobApplicant.Phase.Gone, 2.3f);
        Assert.Contains(FigureControllers.OnFallBackAnimationEndEvent, _events[rioter]);
        Assert.Equal("FallBack", rioter.animator.CurrentStateName);
    }

    [Fact]
    public void TheStampOfTheDressedPlayerFiresTheEmployeeWhoCriesOnTheWayOut()
    {
        BuildWithFigures(riotPercentage: 0);
        // Dressed before the listener below is added, since that listener must sit on the animator
        // that will play the stamp.
        Desk.animator = FigureCatalog.DressEmployer(Desk.SceneObject);
        var department = Department(CompanyDepartment.IT);
        AddEmployees(department, Global.jobsInDepartment[CompanyDepartment.IT][0], 40, 100);
        var template = Shared.Value.ApplicantTemplates[ApplicantGraduateArea.Law].prefabsForGraduateArea[FigureCatalog.ApplicantVariants];
        // The photo ties the template to the employee: the firing controller receives it with the
        // department and index, and the figure it brings in must carry the same photo and be
        // female.
        var photo = template.GetComponent<JobApplicant>()!.profilePhoto;
        var stamps = new List<float>();
        Desk.animator.EventRaised += (_, name) => { if (name == FigureControllers.OnStampAnimationEndEvent) stamps.Add(Elapsed); };

        // The headless desk has no turn point for the employee's walk in; the office's stands before the desk.
        var zone = World.CreateObject("TurnColliderForEmployeeToFire");
        zone.Transform.Position = new System.Numerics.Vector3(9.3f, 0f, -1.8f);
        Firing.turnColliderForEmployeeToFire = zone;

        Firing.FireMinigameStart(CompanyDepartment.IT, 0, photo);
        var employee = Firing.employeeToFire!;
        Assert.Equal(Gender.Female, employee.gender);
        Assert.Same(photo, employee.profilePhoto);
        Assert.Same(FigureControllers.EmployeeToFire, employee.animator!.Controller);
        Step(0.1f);
        Assert.Equal("Walk", employee.animator.CurrentStateName);
        StepUntil(() => employee.firedTriggers.Contains("TurnLeft"), 10f);
        // Two seconds cover the walk in, which ends in Wait within 1.6 seconds of TurnLeft.
        Step(2f);
        Assert.Equal("Wait", employee.animator.CurrentStateName);

        Firing.OnEmployeeFire();
        float fired = Elapsed;
        Step(0.1f);
        Assert.Equal("Stamp", Desk.animator.CurrentStateName);
        StepUntil(() => employee.firedTriggers.Contains("Exit"), 2f);
        // Exit has been sent by now, so exactly one stamp must have ended before it, about a
        // second after the order to fire.
        Assert.Single(stamps);
        Assert.InRange(stamps[0] - fired, 0.95f, 1.05f);
        Step(0.1f);
        Assert.Equal("Fired", employee.animator.CurrentStateName);
        StepUntil(() => employee.firedTriggers.Contains("SadWalk"), 5f);
        Step(0.1f);
        Assert.Equal("SadWalk", employee.animator.CurrentStateName);
    }
}
