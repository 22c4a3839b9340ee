using HireDesk.Engine.Input;
using HireDesk.Engine.Ui;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Tests.Integration;
using HireDesk.Game.Tests.Ui.Desk;
using HireDesk.Game.Tutorial;
namespace HireDesk.Game.Tests.Tutorial;

/// <summary>
/// The first day's report leads into the customize steps of the tutorial, played in the whole scene: the hand goes
/// customize button → IT card → first decoration's buy button → close → floor-up, only that control is bright, and
/// floor-up completes the tutorial. Played once with taps where the controls are drawn and once with the keys, the
/// last step there either with Enter on the guided button or with the floor-up key itself.
/// </summary>
public sealed class CustomizeTutorialTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    [InlineData(true, true)]
    public void After_the_first_report_the_hand_leads_through_a_purchase_to_floor_up_which_completes_the_tutorial(bool keys, bool floorKey = false)
    {
        using var player = new ScenePlayer(1) { FollowsTutorial = false };
        var ui = player.Ui;
        var tutorial = player.Tutorial;
        var home = ui.Home;
        player.PlayDay();
        player.StepFor(0.5f);

        // Home, after the report: only the customize button is lit, the hand on it.
        Assert.Equal(MainTutorialStep.AllCustomize, tutorial.mainStep);
        Assert.False(Global.isTutorialShown);
        AssertOnlyBright(player, home.homeAllCustomizeButton);
        Assert.Same(home.homeAllCustomizeButton, tutorial.handTransform.Parent);
        Assert.False(ui.customize.customizeCloseButton.ActiveSelf);
        // Floor-up is not the step yet: pressing it (as its key does) completes nothing.
        ui.OnFloorUpButtonClick();
        Assert.False(tutorial.isTutorialShown);

        Press(player, keys, home.homeAllCustomizeButton, "customize", () => ui.IsShown(ui.allCustomize.allCustomizePanel));
        player.StepFor(0.5f);
        var list = ui.allCustomize;
        var itButton = list.allCustomizeITButton!.ActionButton!;
        Assert.Equal(MainTutorialStep.DepartmentCard, tutorial.mainStep);
        Assert.Same(itButton, tutorial.handTransform.Parent);
        Assert.False(list.allCustomizeDepartmentsPanel.ScrollEnabled);
        Assert.False(list.allCustomizeCloseButton.ActiveSelf);
        player.PressKey(Key.Escape);
        Assert.True(ui.IsShown(list.allCustomizePanel), "Esc left the list during the tutorial");

        Press(player, keys, itButton, "IT customize", () => !ui.IsShown(list.allCustomizePanel));
        Assert.True(list.allCustomizeDepartmentsPanel.ScrollEnabled);
        Assert.True(list.allCustomizeCloseButton.ActiveSelf);
        player.WaitFor("the IT customize panel", () => ui.customize.isOpen, 3f);
        player.StepFor(0.5f);
        var panel = ui.customize;
        Assert.Equal(CompanyDepartment.IT, panel.place!.Value.department);
        var first = panel.Rows.First();
        Assert.Equal(MainTutorialStep.Decoration, tutorial.mainStep);
        Assert.Same(first.buyButton, tutorial.handTransform.Parent);
        Assert.False(panel.customizeCloseButton.ActiveSelf);
        player.StepFor(0.7f);
        Assert.False(panel.customizeScrollRect.ScrollEnabled);
        player.PressKey(Key.Escape);
        Assert.True(panel.isOpen, "Esc left the customize panel before the purchase");

        long money = Global.money;
        var decorative = first.decorative!;
        Press(player, keys, first.buyButton, "buy the first decoration", () => decorative.hasUnlocked);
        Assert.Equal(money - decorative.cost, Global.money);
        Assert.Equal(MainTutorialStep.CloseCustomize, tutorial.mainStep);
        Assert.True(panel.customizeCloseButton.ActiveSelf);
        Assert.Same(panel.customizeCloseButton, tutorial.handTransform.Parent);

        player.StepFor(0.5f);
        Press(player, keys, panel.customizeCloseButton, "customize close", () => !panel.isOpen);
        player.StepFor(0.5f);
        Assert.Equal(MainTutorialStep.FloorUp, tutorial.mainStep);
        Assert.True(panel.customizeScrollRect.ScrollEnabled);
        AssertOnlyBright(player, home.homeFloorChangePanel);
        Assert.Same(home.homeFloorUpButton, tutorial.handTransform.Parent);
        Assert.False(Global.isTutorialShown);

        if (floorKey)
        {
            player.PressKey(Key.PageUp);
            player.Step();
            Assert.True(tutorial.isTutorialShown, "Page Up did not complete the tutorial; " + player.Describe());
        }
        else Press(player, keys, home.homeFloorUpButton, "floor up", () => tutorial.isTutorialShown);
        Assert.True(Global.isTutorialShown);
        Assert.Equal(MainTutorialStep.Done, tutorial.mainStep);
        Assert.False(tutorial.handTransform.ActiveSelf);
        Assert.False(ui.Popups.manageTutorialBackground.ActiveSelf);
        Assert.Null(tutorial.GuideFor(ui.homePanel));

        // Only the floor-up is stored: the next run of the game starts past the tutorial with the decoration kept.
        player.StepFor(0.5f);
        var store = player.Store;
        player.Dispose();
        using var again = new ScenePlayer(1, store);
        Assert.True(again.Tutorial.isTutorialShown);
        Assert.False(again.Ui.Popups.manageTutorialBackground.ActiveSelf);
        Assert.Single(again.Scene.Company.GetDepartment(CompanyDepartment.IT)!.openedDecoratives);
    }

    [Fact]
    public void A_player_who_quits_during_the_customize_steps_starts_past_the_tutorial_on_day_two()
    {
        using var player = new ScenePlayer(1) { FollowsTutorial = false };
        player.PlayDay();
        Assert.Equal(MainTutorialStep.AllCustomize, player.Tutorial.mainStep);
        var store = player.Store;
        player.Dispose();

        using var again = new ScenePlayer(1, store);
        Assert.Equal(2, Global.day);
        Assert.True(again.Tutorial.isTutorialShown);
        Assert.True(Global.isTutorialShown);
        Assert.False(again.Tutorial.handTransform.ActiveSelf);
        Assert.False(again.Ui.Popups.manageTutorialBackground.ActiveSelf);
    }

    /// <summary>A tap on the control, or Enter (the keys follow the hand and press what it points at).</summary>
    private static void Press(ScenePlayer player, bool keys, UiButton target, string what, Func<bool> effect)
    {
        if (!keys)
        {
            player.Tap(target, what, effect);
            return;
        }
        player.PressKey(Key.Enter);
        player.Step();
        Assert.True(effect(), "Enter did not press " + what + "; " + player.Describe());
    }

    /// <summary>The dark layer lies just beneath <paramref name="lit"/>, the last of its siblings; a tap elsewhere on the HUD meets the layer.</summary>
    private static void AssertOnlyBright(ScenePlayer player, UiNode lit)
    {
        var ui = player.Ui;
        var dark = ui.Popups.manageTutorialBackground;
        Assert.True(dark.ActiveInHierarchy);
        Assert.Same(lit.Parent, dark.Parent);
        Assert.Equal(lit.Parent!.Children.Count - 1, lit.GetSiblingIndex());
        Assert.Equal(lit.GetSiblingIndex() - 1, dark.GetSiblingIndex());
        player.World.LayoutUi(ScenePlayer.Window);
        foreach (var other in new UiNode[] { ui.Home.homePlayButton, ui.Home.homeAllDepartmentsButton, ui.Home.homeAllCustomizeButton, ui.Home.homeFloorUpButton })
        {
            if (IsUnder(other, lit)) continue;
            Assert.Same(dark, player.World.Ui.HitTest(other.DrawRect.Center));
        }
    }

    private static bool IsUnder(UiNode node, UiNode ancestor)
    {
        for (UiNode? n = node; n is not null; n = n.Parent)
            if (n == ancestor) return true;
        return false;
    }
}
