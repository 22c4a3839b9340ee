/*
 * Drives the headless scene through the demo scenarios and checks that each lands on its moment
 * and stays there. A case starts a scene from a demo state, hands it to DemoScenarios.Reach, then
 * reads the live level, UI and global state instead of relying on the returned result alone. Two
 * further tests cover a refused scenario and the one-shot rigged percentage draw. Global and
 * UtilScript.random are static, so whatever a step leaves in them is seen by the next.
 */
using HireDesk.Game.Data;
using HireDesk.Game.DevTools;
using HireDesk.Game.Level;

namespace HireDesk.Game.Tests.DevTools;

public class ScenarioTests : DemoSceneTestBase
{
    /// <summary>
    /// Desk and Fire run from two starting states each. Riot runs only from Mid, since the New
    /// state is refused, as the next test shows.
    /// </summary>
    [Theory]
    [InlineData(DemoScenarios.Home, DemoStates.New, "en")]
    [InlineData(DemoScenarios.Settings, DemoStates.Mid, "tr")]
    [InlineData(DemoScenarios.Desk, DemoStates.Mid, "en")]
    [InlineData(DemoScenarios.Desk, DemoStates.New, "tr")]
    [InlineData(DemoScenarios.Riot, DemoStates.Mid, "tr")]
    [InlineData(DemoScenarios.EndDay, DemoStates.Mid, "en")]
    [InlineData(DemoScenarios.Report, DemoStates.Mid, "tr")]
    [InlineData(DemoScenarios.Departments, DemoStates.Mid, "en")]
    [InlineData(DemoScenarios.Fire, DemoStates.Full, "tr")]
    [InlineData(DemoScenarios.Fire, DemoStates.Mid, "en")]
    [InlineData(DemoScenarios.ItemRequest, DemoStates.Mid, "tr")]
    public void EachScenarioReachesItsMomentAndHoldsIt(string scenario, string demoState, string language)
    {
        var scene = StartScene(demoState, language);

        var result = DemoScenarios.Reach(scene, scenario, Screen);

        Assert.True(result.Reached, result.Message);
        Assert.Equal(language, scene.Localization.CurrentLanguage);
        // Held: a further second of play does not move the game on from the moment.
        for (int i = 0; i < 60; i++) scene.Step(DemoScenarios.FrameSeconds);
        // Reach gave its verdict before these steps, so the live scene is asked again.
        Assert.True(DemoScenarios.IsAtMoment(scene, scenario), scenario + " did not hold");

        var ui = scene.Ui;
        var level = scene.Level;
        // Settings, Departments, Fire and ItemRequest have no case here: holding the moment is
        // their whole check.
        switch (scenario)
        {
            case DemoScenarios.Home:
                Assert.False(ui.Settings.settingsPanel.ActiveInHierarchy);
                break;
            case DemoScenarios.Desk:
                Assert.Equal(level.currentApplicant!.name, ui.Desk.computerApplicantNameText.Text);
                Assert.False(level.currentApplicant.hasInterviewed);
                break;
            case DemoScenarios.Riot:
                // The random source is static, so a rig left in place would go on to answer a draw
                // in later play.
                Assert.False(UtilScript.random is RiggedRandom, "the rigged draw must not outlive the riot");
                Assert.Empty(level.securityEnteredNumbers);
                Assert.Equal(4, level.securityNumber.Count);
                break;
            case DemoScenarios.EndDay:
            case DemoScenarios.Report:
                Assert.Equal(DemoStates.MidDay + 1, Global.day);
                Assert.All(level.applicants, a => Assert.True(a.hasInterviewed, a.name + " was never decided"));
                // Only perfect fits were hired, so every hire of the day counts towards the rank.
                Assert.Equal(level.applicants.Count(a => a.isHired),
                    scene.Company.companyInformation.totalCorrectEmployees - DemoStates.MidCorrectEmployees);
                if (scenario == DemoScenarios.Report) Assert.False(ui.DayPhase.endGamePanel.ActiveInHierarchy);
                break;
        }
    }

    [Fact]
    public void ARiotNeedsASavePastTheFirstDayTutorial_AndSaysSo()
    {
        var scene = StartScene(DemoStates.New);

        var result = DemoScenarios.Reach(scene, DemoScenarios.Riot, Screen);

        Assert.False(result.Reached);
        Assert.Contains("--demo-state mid", result.Message);
        // A refusal must leave the day where it was, still interviewing.
        Assert.Equal(DayPhase.Interviewing, scene.Level.dayPhase);
    }

    [Fact]
    public void TheRiggedDrawAnswersOnePercentageDrawAndKeepsTheSeededSequence()
    {
        UtilScript.SeedRandom(9);
        // Reference run: the initialiser draws left to right, so the order is wide, percentage,
        // wide.
        var expected = new[] { UtilScript.GenerateRandomInteger(0, 1000), UtilScript.GenerateRandomInteger(1, 100, true), UtilScript.GenerateRandomInteger(0, 1000) };

        UtilScript.SeedRandom(9);
        var rigged = RiggedRandom.ForceNextPercentageDraw();
        int first = UtilScript.GenerateRandomInteger(0, 1000);
        int forced = UtilScript.GenerateRandomInteger(1, 100, true);
        // The rig is spent by now, so this draw reaches the generator.
        int second = UtilScript.GenerateRandomInteger(1, 100, true);
        // Removed before the last draw, so the final check also shows that the sequence carries on
        // across the removal.
        rigged.Remove();

        Assert.Equal(expected[0], first);
        Assert.Equal(1, forced);
        Assert.True(rigged.Used);
        // The forced answer took no value from the generator: the next percentage draw is the seeded one.
        Assert.Equal(expected[1], second);
        Assert.Equal(expected[2], UtilScript.GenerateRandomInteger(0, 1000));
    }
}
