using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Tests.Ui;
using HireDesk.Game.Tutorial;
using HireDesk.Game.Ui;
using HireDesk.Game.Ui.Desk;
namespace HireDesk.Game.Tests.Ui.Desk;

/// <summary>
/// The headless desk with the UI, the desk overlay and the tutorial on a fixed 1/60 s clock. Saved state
/// (tutorial flags, day) is set before <see cref="StartDesk"/>, as it would be on disk.
/// </summary>
public abstract class DeskUiTestBase : UiTestBase
{
    protected TutorialManager Tutorial = null!;

    protected Employer Desk => Level.Desk;

    protected UIManager StartDesk(bool tutorialShown = true, bool withTutorial = true)
    {
        Global.isTutorialShown = tutorialShown;
        Ui = UiBootstrap.Create(World, Loc);
        Ui.Desk.Build();
        if (withTutorial) Tutorial = TutorialManager.Create(World, Ui);
        World.Step(Frame);
        return Ui;
    }

    /// <summary>Starts the day and steps until the first applicant sits with its CV on the computer.</summary>
    protected JobApplicant StartDayAndSeatFirst()
    {
        Level.StartTheDay();
        StepUntil(() => Desk.isInterviewing && Ui.computerApplicant is not null);
        return Level.currentApplicant!;
    }

    protected void StepUntil(Func<bool> condition, float maxSeconds = 60f)
    {
        float waited = 0;
        while (!condition())
        {
            Assert.True(waited < maxSeconds, "condition not reached within " + maxSeconds + " s");
            World.Step(Frame);
            waited += Frame;
        }
    }

    /// <summary>A free-standing applicant carrying a CV (not walking the queue).</summary>
    protected JobApplicant Applicant(string name = "Ada Lovelace", ApplicantGraduateArea area = ApplicantGraduateArea.ComputerEngineering,
        int experience = 5, int cost = 1500, bool fake = false, Gender gender = Gender.Female)
    {
        var figure = World.CreateObject("Test Applicant " + name);
        var applicant = figure.AddComponent(new JobApplicant { gender = gender });
        applicant.SetInformations(area, experience, cost, -1, name, false, fake);
        return applicant;
    }

    public override void Dispose()
    {
        base.Dispose();
        TutorialManager.ResetForTests();
    }
}
