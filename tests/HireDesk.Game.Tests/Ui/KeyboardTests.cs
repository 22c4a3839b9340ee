/*
 * Sends key presses to the running UI and checks which panel answers them. Enter and Space press
 * the main button of the panel in front, and Escape closes the popup on top. Closing takes a
 * moment, so the tests step time before they expect a popup to be gone or press the next key.
 */
using HireDesk.Engine.Input;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Tests.Ui;

public sealed class KeyboardTests : UiTestBase
{
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_space_on_the_home_screen_presses_play(Key key)
    {
        StartUi();
        Press(key);
        Assert.True(Ui.inGamePanel.ActiveSelf);
        Assert.False(Ui.homePanel.ActiveSelf);
    }

    [Fact]
    public void Enter_presses_the_popup_in_front_not_the_screen_behind_it()
    {
        StartUi();
        Ui.OpenNoMoneyPopup();
        Press(Key.Enter);
        // Had the key reached Play behind the popup, the home screen would be gone by now.
        Assert.True(Ui.homePanel.ActiveSelf);
        Step(0.2f);
        Assert.False(Ui.Popups.noMoneyPanel.ActiveSelf);
        Press(Key.Enter);
        Assert.True(Ui.inGamePanel.ActiveSelf);
    }

    [Fact]
    public void Escape_closes_only_the_top_popup_and_never_the_home_screen()
    {
        StartUi();
        Ui.OpenNoMoneyPopup();
        Ui.OpenSettingsPanel();
        // Settings was opened last and so must be the first to close.
        Assert.Same(Ui.Settings.settingsPanel, Ui.GetTopmostPanel());

        Press(Key.Escape);
        Step(0.2f);
        Assert.False(Ui.Settings.settingsPanel.ActiveSelf);
        Assert.True(Ui.Popups.noMoneyPanel.ActiveSelf);

        Press(Key.Escape);
        Step(0.2f);
        Assert.False(Ui.Popups.noMoneyPanel.ActiveSelf);

        // With no popup left, Escape has nothing to close and must leave the home screen alone.
        Press(Key.Escape);
        Assert.True(Ui.homePanel.ActiveSelf);
    }

    [Fact]
    public void Enter_waits_for_the_end_of_day_next_button_then_walks_the_report_to_the_money()
    {
        Hire(CompanyDepartment.Engineering, 100);
        Level.unlockedDepartmentsBeforeDayEnd.Add(Department(CompanyDepartment.Engineering));
        StartUi();
        // Read after StartUi, so money changed by the start itself doesn't disturb the sum at the
        // end.
        long moneyBefore = Global.money;
        Ui.OnDayStart();
        Ui.OnDayEnd();

        // Pressed before the next button has appeared, so it must do nothing; the same key works
        // 2.1 seconds later.
        Press(Key.Enter);
        Assert.True(Ui.DayPhase.endGamePanel.ActiveSelf);
        Step(2.1f);
        Press(Key.Enter);
        Assert.False(Ui.DayPhase.endGamePanel.ActiveSelf);
        Step(0.35f);
        Assert.True(Ui.Report.dayEndReportPanel.ActiveSelf);

        // Before the no-thanks control shows, Enter has nothing to press on the report (not even Play behind it).
        Press(Key.Enter);
        Assert.True(Ui.Report.dayEndReportDepartmentsPanel.ActiveSelf);
        Assert.False(Ui.inGamePanel.ActiveSelf);
        Step(2f);
        Press(Key.Enter);
        Assert.True(Ui.Report.dayEndReportDecayPanel.ActiveSelf);
        Press(Key.Enter);
        // One employee was hired, so the walk through the report pays one employee's gain and no
        // multiple of it.
        Assert.Equal(moneyBefore + Global.departmentGainsPerEmployee[CompanyDepartment.Engineering], Global.money);
        Step(0.2f);
        Assert.False(Ui.Report.dayEndReportPanel.ActiveSelf);
    }
}
