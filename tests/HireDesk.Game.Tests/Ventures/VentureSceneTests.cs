/*
 * Follows the founding of a new venture twice, once through the buttons of a whole demo scene and
 * once through the simulator. In the scene the found button only marks the founding as pending;
 * FoundVentureAndReload then carries it out and returns a new scene to go on with. The simulator
 * test needs its order of setup: the demo state is written to the store before Global reads it,
 * and the rules world is built last.
 */
using HireDesk.Game.Data;
using HireDesk.Game.DevTools;
using HireDesk.Game.Headless.Simulation;
using HireDesk.Game.Tests.DevTools;
using HireDesk.Game.Ventures;

namespace HireDesk.Game.Tests.Ventures;

/// <summary>The offer in a whole scene: the HUD's goal, the panel's button, the reload onto the new venture.</summary>
public sealed class VentureSceneTests : DemoSceneTestBase
{
    [Fact]
    public void The_last_rank_offers_the_next_venture_and_founding_reloads_onto_day_1()
    {
        var scene = StartScene(DemoStates.Full);
        scene.Step(DemoScenarios.FrameSeconds);
        var ui = scene.Ui;
        ui.UpdateHomePanelProgressBar();
        Assert.True(ui.ventures.hudButton.ActiveInHierarchy);
        Assert.DoesNotContain("/", ui.Home.homePanelProgressBarEmployeeCountText.Text);
        Assert.Equal(1f, ui.Home.GetRankFill());

        ui.ventures.hudButton.SimulateClick();
        Assert.True(ui.ventures.IsOpen);
        ui.ventures.foundButton.SimulateClick();
        Assert.True(scene.PendingVentureFounding);
        // Money and day are noted before the reload because founding resets both, while the hall
        // of fame must keep the old values.
        long money = Global.money;
        int day = Global.day;

        Scene = GameScene.FoundVentureAndReload(scene);

        Assert.Equal(2, VentureState.venture);
        Assert.Equal(1, Global.day);
        Assert.Equal(Global.StartingMoney, Global.money);
        var entry = Assert.Single(VentureState.hallOfFame);
        // The day of founding is not counted, hence day - 1: founding on day 59 records 58 days.
        Assert.Equal((1, day - 1, money, CompanySizeClassification.MediumUnicorn), (entry.venture, entry.days, entry.money, entry.rank));
        Assert.Equal(CompanySizeClassification.Startup, Scene.Company.companySizeClassification);
        Scene.Step(DemoScenarios.FrameSeconds);
        Scene.Ui.UpdateHomePanelProgressBar();
        // Below the last rank a later venture shows itself and its bonus, and opens the hall of fame alone.
        Assert.True(Scene.Ui.ventures.hudButton.ActiveInHierarchy);
        Scene.Ui.ventures.hudButton.SimulateClick();
        Assert.False(Scene.Ui.ventures.foundButton.ActiveSelf);
        Assert.True(Scene.Ui.ventures.hallRows[0].row.ActiveSelf);
    }

    [Fact]
    public void The_simulator_founds_at_the_last_rank_and_the_next_day_is_the_new_ventures_first()
    {
        DemoStates.Write(DemoStates.Full, Store);
        Global.Initialize();
        Simulator.PrepareRun(5);
        var simulator = new Simulator(RulesWorld.Build());
        var (days, _) = simulator.Run(3);

        // The first simulated day still belongs to venture 1. The founding falls between it and
        // the next, so the other two are days 1 and 2 of venture 2.
        Assert.Equal(new[] { 1, 2, 2 }, days.Select(d => d.result.venture));
        Assert.Equal(new[] { 1, 2 }, days.Skip(1).Select(d => d.result.day));
        Assert.All(days.Skip(1), d => Assert.Equal(CompanySizeClassification.Startup, d.result.rank));
        Assert.Equal(25, VentureState.founderBonusPercent);
    }
}
