/*
 * Checks who gets a key press at the desk: the focus ring or the hire and decline decision. Each
 * test builds the desk, brings the rules card into a known state, presses keys and then reads the
 * focused button and Desk.isInterviewing, which turns false once the applicant has been decided
 * on.
 */
using HireDesk.Engine.Input;
using HireDesk.Game.Camera;
using HireDesk.Game.Level;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Tests.Ui.Desk;

public sealed class DeskKeysTests : DeskUiTestBase
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the swipe manager is registered before
    /// StartDesk runs.
    /// </summary>
    public DeskKeysTests() => World.Services.Replace(World.CreateObject("Swipe").AddComponent(new ManagerSwipe()));

    [Fact]
    public void Behind_the_rules_card_right_moves_the_focus_and_hires_nobody_and_once_it_closes_right_hires()
    {
        StartDesk();
        StartDayAndSeatFirst();
        // The card may already be up once the first applicant sits, so it is opened only when it
        // is not shown.
        if (!Ui.IsShown(Ui.hireRulesPanel)) Ui.OnHireRulePanelOpenButonClick();
        Step(0.3f);
        Assert.False(Ui.KeysReachScene);

        Press(Key.Right);
        // If either key got through to the desk, the applicant would be hired and the interview
        // would be over.
        Press(Key.D);
        Step(0.5f);
        Assert.True(Desk.isInterviewing);
        Assert.Same(Ui.Desk.hireRulesCloseButton, Ui.FocusedButton);

        // The focus rests on the card's close button, so Enter closes it and the next Right
        // reaches the desk.
        Press(Key.Enter);
        Step(0.3f);
        Assert.True(Ui.KeysReachScene);
        Press(Key.Right);
        Step(0.5f);
        Assert.False(Desk.isInterviewing);
    }

    [Fact]
    public void At_the_desk_tab_reaches_the_rules_button_skip_and_the_computer_while_left_and_right_stay_decline_and_hire()
    {
        StartDesk();
        StartDayAndSeatFirst();
        if (Ui.IsShown(Ui.hireRulesPanel)) Ui.OnHireRulesCloseButtonClick();
        Step(0.3f);
        World.Ui.Layout(new System.Numerics.Vector2(1280, 720));
        var ring = Ui.FocusRing();
        Assert.Contains(Ui.DayPhase.hireRulesButton!, ring);
        Assert.Contains(Ui.Desk.computerHireButton, ring);
        Assert.Contains(Ui.Desk.computerRejectButton, ring);

        Press(Key.Tab);
        Assert.Same(Ui.DayPhase.hireRulesButton, Ui.FocusedButton);
        // Left still declines while a button holds the focus, and it leaves that focus where it
        // was.
        Press(Key.Left);
        Step(0.5f);
        Assert.False(Desk.isInterviewing);
        Assert.Same(Ui.DayPhase.hireRulesButton, Ui.FocusedButton);
    }

    [Fact]
    public void On_the_home_screen_left_and_right_move_the_focus_though_the_level_listens_for_swipes_all_scene_long()
    {
        StartDesk();
        Assert.True(ManagerSwipe.autoDetectSwipes);
        // Arrows pick their target by where the controls lie, so the UI is laid out before each
        // key.
        World.Ui.Layout(new System.Numerics.Vector2(1280, 720));
        Press(Key.Tab);
        Assert.Same(Ui.historyPanel.HomeButton, Ui.FocusedButton);
        World.Ui.Layout(new System.Numerics.Vector2(1280, 720));
        Press(Key.Right);
        Assert.Same(Ui.Home.homeAchievementsButton, Ui.FocusedButton);
    }
}
