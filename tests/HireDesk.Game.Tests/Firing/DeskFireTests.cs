/*
 * Drives the desk's firing minigame through the UI manager, on the desk that the base class builds
 * and steps. One test runs the timed opening sequence and checks the price shown; the other calls
 * the later callbacks by hand, in the order fire, stamp end, minigame end.
 */
using HireDesk.Game.Data;
using HireDesk.Game.Tests.Ui.Desk;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Tests.Firing;

public sealed class DeskFireTests : DeskUiTestBase
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_fire_panel_opens_after_the_walk_in_and_the_first_firing_is_free_without_a_video(bool fireTutorialShown)
    {
        Global.isFireTutorialShown = fireTutorialShown;
        StartDesk();

        World.Sequences.Start(Ui, nameof(UIManager.OnFireMinigameStart), Ui.OnFireMinigameStart());
        Assert.False(Ui.homePanel.ActiveSelf);
        // The two steps bracket the opening: still closed at 5.9 and open by 6.1.
        Step(5.9f);
        Assert.False(Ui.Fire.firePanel.ActiveSelf);
        Step(0.2f);

        Assert.True(Ui.Fire.firePanel.ActiveSelf);
        string cost = fireTutorialShown ? UtilScript.FormatAsDotted(Global.fireCost) : "Free";
        Assert.Equal(cost, Ui.Fire.firePanelCostText.Text);
        Assert.Equal(cost, Ui.Fire.firePanelCostTextShadow.Text);
        Assert.All(Ui.Fire.fireRewardedPanels, p => Assert.Equal(fireTutorialShown, p.ActiveSelf));
        // The hand has to be both visible and parented to the money button exactly when the
        // tutorial has not been shown.
        Assert.Equal(!fireTutorialShown, Tutorial.handTransform.ActiveInHierarchy && Tutorial.handTransform.Parent == Ui.Fire.fireByMoneyButton);
    }

    [Fact]
    public void The_stamp_shows_fired_and_the_end_returns_home()
    {
        StartDesk();
        // Opened directly, which skips the timed walk-in.
        Ui.Fire.firePanel.SetActive(true);

        Ui.OnEmployeeFire();
        Assert.False(Ui.Fire.firePanel.ActiveSelf);
        Ui.OnStampAnimationEnd();
        Assert.True(Ui.Fire.firedImage.ActiveSelf);
        Ui.OnFireMinigameEnd();

        Assert.False(Ui.Fire.firedImage.ActiveSelf);
        Assert.True(Ui.homePanel.ActiveSelf);
    }
}
