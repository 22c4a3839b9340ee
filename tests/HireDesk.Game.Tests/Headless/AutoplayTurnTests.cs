/*
 * Runs the autoplay's between-days steps against a scene loaded from a demo save and checks the
 * turn's own totals against the change in Global.money. Start builds the scene, Turn wraps it, and
 * each test arranges money or efficiencies before running either the whole default policy or the
 * item request step alone. Global.money is read before the run, since the policy changes it in
 * place.
 */
using HireDesk.Engine.Storage;
using HireDesk.Game.Care;
using HireDesk.Game.Data;
using HireDesk.Game.DevTools;
using HireDesk.Game.Headless;
using HireDesk.Game.Tests.Integration;

namespace HireDesk.Game.Tests.Headless;

/// <summary>
/// One between-days turn of the autoplay's default policy in the whole scene: the care steps (the item request,
/// boosts that pay back, firing at 0) and the office purchases all run, and the turn's <c>spent</c> is every coin
/// that left the player's money.
/// </summary>
public sealed class AutoplayTurnTests
{
    /// <summary>
    /// The demo state is written to the store before the player is created on that store, so the
    /// scene starts from it. The caller disposes the player.
    /// </summary>
    private static ScenePlayer Start(string demoState)
    {
        var store = new MemoryKeyValueStore();
        var written = DemoStates.Write(demoState, store);
        Assert.True(written.Success, written.Message);
        var player = new ScenePlayer(1, store);
        player.StepFor(1f);
        return player;
    }

    /// <summary>
    /// The turn gets the player's StepFor, so a policy step can advance the scene while it works.
    /// </summary>
    private static AutoplayTurn Turn(ScenePlayer player) => new(player.World, player.Level, player.StepFor);

    [Fact]
    public void Boosts_and_firings_are_paid_and_counted_in_spent()
    {
        using var player = Start(DemoStates.Full);
        var legal = player.Scene.Company.GetDepartment(CompanyDepartment.Legal)!;
        var ceo = player.Scene.Company.GetDepartment(CompanyDepartment.CEO)!;
        Assert.True(legal.EmployeeCount >= 2 && ceo.EmployeeCount >= 1);
        // Sets up one employee to fire, at 0, and one to boost, at 60. The assert on
        // IsBoostWorthIt guards the premise: if a boost at 60 did not pay back, the policy would
        // have no reason to buy it.
        legal.employeeInformationObjects[0].efficiency = 0;
        ceo.employeeInformationObjects[0].efficiency = 60;
        Assert.True(Autoplay.IsBoostWorthIt(CompanyDepartment.CEO, 60));
        int legalBefore = legal.EmployeeCount;
        long money = Global.money;
        int expected = Global.efficiencyBoostCost + Global.fireCost;
        var turn = Turn(player);

        AutoplayPolicy.CreateDefault().Run(turn);

        Assert.Equal(100, ceo.employeeInformationObjects.Max(e => e.efficiency));
        // The maximum alone could come from a colleague already at 100, so this also shows that
        // nobody is left at 60.
        Assert.DoesNotContain(ceo.employeeInformationObjects, e => e.efficiency == 60);
        Assert.Equal(legalBefore - 1, legal.EmployeeCount);
        Assert.Equal(money - Global.money, turn.spent);
        // Only a lower bound, because the same policy run may also buy things for the office.
        Assert.True(turn.spent >= expected, $"spent {turn.spent}, the boost and the firing alone cost {expected}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // the money cannot pay for the request: it is closed and nothing is spent on it
    public void An_item_request_is_bought_at_its_price_and_counts_as_a_purchase(bool affordable)
    {
        using var player = Start(DemoStates.Mid);
        var ui = player.Ui;
        // Plenty of money while the request is opened; the exact amount can only be set once the
        // requested item, and so its price, is known.
        Global.money = 100_000;
        Assert.True(ui.TryOpenEmployeeItemRequestPanel(), "no department could ask for an item");
        player.StepFor(0.5f);
        var requested = player.Scene.Care.employeeItemRequestDecorative!;
        int price = CareRules.GetItemRequestPrice(requested.cost);
        // Tests both sides of the limit: exactly the price is enough and leaves 0, while one coin
        // less buys nothing and stays untouched.
        Global.money = affordable ? price : price - 1;
        var turn = Turn(player);

        new AnswerItemRequestStep().Run(turn);

        Assert.False(ui.employeeItemRequest.IsOpen);
        Assert.Equal(affordable, requested.hasUnlocked);
        Assert.Equal(affordable ? price : 0, turn.spent);
        Assert.Equal(affordable ? 1 : 0, turn.bought);
        Assert.Equal(affordable ? 0 : price - 1, Global.money);
    }

    [Fact]
    public void The_day_line_counts_a_decorative_bought_after_the_care_steps()
    {
        using var player = Start(DemoStates.Mid);
        Global.money = 1_000_000;
        long money = Global.money;
        var turn = Turn(player);

        AutoplayPolicy.CreateDefault().Run(turn);

        Assert.True(turn.bought > 0);
        Assert.Equal(money - Global.money, turn.spent);
    }
}
