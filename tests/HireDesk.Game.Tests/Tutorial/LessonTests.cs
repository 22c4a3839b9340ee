/*
 * Drives the fire and boost lessons through the desk UI. A test hires staff at chosen
 * efficiencies, starts the desk and calls EndDay, which okays the day-end report and may open a
 * staff panel with a lesson text over it. ReadLessonText closes that text, after which the
 * tutorial lifts one employee's row and the test takes the lesson with Enter or leaves it with
 * Escape. What has been learned is kept in the Global flags, which decide whether a later day end
 * starts the lesson again.
 */
using HireDesk.Engine.Input;
using HireDesk.Game.Care;
using HireDesk.Game.Data;
using HireDesk.Game.Tests.Ui.Desk;
namespace HireDesk.Game.Tests.Tutorial;

/// <summary>
/// The one-time fire and boost lessons a day-end report starts once the main tutorial is done: which one runs,
/// what it lights, that its action is free once and that it is remembered in the saved flags.
/// </summary>
public sealed class LessonTests : DeskUiTestBase
{
    public enum Lesson { None, Fire, Boost }

    /// <summary>
    /// Okays the report directly, without playing a day, so the efficiencies are still the ones
    /// hired. The half second gives the panel and its text time to open.
    /// </summary>
    private void EndDay()
    {
        Ui.OnDayEndReportOkayButtonClick();
        Step(0.5f);
    }

    /// <summary>The lesson's text is up over the department's staff panel: Enter reads it away.</summary>
    private void ReadLessonText(string titleKey)
    {
        // The title is compared before Enter closes the text, so a wrong lesson fails here and not
        // at some later step.
        Assert.True(Ui.manageDepartment.IsOpen);
        Assert.True(Ui.Popups.manageTutorialPanel.ActiveSelf);
        Assert.Equal(Loc.Get(titleKey), Ui.Popups.manageTutorialTitleText.Text);
        Press(Key.Enter);
        Step(0.5f);
        Assert.False(Ui.IsShown(Ui.Popups.manageTutorialPanel));
    }

    /// <summary>
    /// Fire needs somebody at 0 and its flag unset; boost needs somebody from 1 to 99 and its flag
    /// unset; fire wins when both fit. So 0 and 50 give fire, the same pair with fire already shown
    /// gives boost, and the order of hiring makes no difference.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 50 }, false, false, Lesson.Fire)]
    [InlineData(new[] { 50, 0 }, false, false, Lesson.Fire)]
    [InlineData(new[] { 50 }, false, false, Lesson.Boost)]
    [InlineData(new[] { 0, 50 }, true, false, Lesson.Boost)]
    [InlineData(new[] { 0 }, false, true, Lesson.Fire)]
    [InlineData(new[] { 0 }, true, false, Lesson.None)] // nobody from 1 to 99 to boost
    [InlineData(new[] { 100, 100 }, false, false, Lesson.None)]
    [InlineData(new[] { 0, 50 }, true, true, Lesson.None)]
    public void A_day_end_starts_at_most_one_lesson_fire_first(int[] efficiencies, bool fireShown, bool boostShown, Lesson expected)
    {
        // The flags are set before StartDesk so that the tutorial starts out with them.
        Global.isFireTutorialShown = fireShown;
        Global.isBoostTutorialShown = boostShown;
        Hire(CompanyDepartment.Engineering, efficiencies);
        StartDesk();

        EndDay();

        Assert.Equal(expected != Lesson.None, Ui.manageDepartment.IsOpen);
        Assert.Equal(expected != Lesson.None, Ui.Popups.manageTutorialPanel.ActiveSelf);
        if (expected != Lesson.None)
        {
            Assert.Equal(CompanyDepartment.Engineering, Ui.manageDepartment.department);
            Assert.Equal(Loc.Get(expected == Lesson.Fire ? "tut_t_fire" : "tut_t_boost"), Ui.Popups.manageTutorialTitleText.Text);
        }
        // Opening a lesson stores nothing: both flags still hold what the case put in.
        Assert.Equal(fireShown, Global.isFireTutorialShown);
        Assert.Equal(boostShown, Global.isBoostTutorialShown);
    }

    [Fact]
    public void An_unprofitable_department_gives_no_lesson()
    {
        var unprofitable = Global.unprofitableDepartments.First();
        // The same pair gives a fire lesson in Engineering, so only the choice of department can
        // keep the panel shut.
        Hire(unprofitable, 0, 50);
        StartDesk();

        EndDay();

        Assert.False(Ui.manageDepartment.IsOpen);
        Assert.False(Ui.Popups.manageTutorialPanel.ActiveSelf);
    }

    [Fact]
    public void The_fire_lesson_lights_the_employee_at_zero_fires_free_once_and_then_the_boost_lesson_follows()
    {
        Global.money = 5000;
        // The employee at 0 is hired second, so the lesson has to look for the efficiency and
        // cannot just take the first one.
        Hire(CompanyDepartment.Engineering, 50, 0);
        StartDesk();

        EndDay();
        ReadLessonText("tut_t_fire");
        var row = Assert.IsType<ItemEmployee>(Tutorial.liftedRow);
        Assert.Equal(0, row.efficiency);
        Assert.True(Tutorial.IsHighlighted(row));
        Assert.True(Tutorial.IsHighlighted(Ui.manageDepartment.closeButton));
        Assert.Same(row.fireButton, Tutorial.handTransform.Parent);
        Assert.False(Ui.manageDepartment.manageDepartmentEmployeesScroll.ScrollEnabled);

        // Enter presses the lit fire button, whatever row comes first in the list.
        Press(Key.Enter);
        // The first Enter puts the row back and clears the dark layers at once, but the fire panel
        // is only looked for 6.1 s later. The firing itself waits for a second Enter, on the
        // button the hand has moved to.
        Assert.False(Tutorial.IsHighlighted(row));
        Assert.Empty(Tutorial.tutorialBackgroundBlacks);
        Step(6.1f);
        Assert.True(Ui.Fire.firePanel.ActiveSelf);
        Assert.Equal(Loc.Get("free"), Ui.Fire.firePanelCostText.Text);
        Assert.Same(Ui.Fire.fireByMoneyButton, Tutorial.handTransform.Parent);
        Press(Key.Enter);

        // The firing went through the money button, so an unchanged 5000 shows that the free price
        // was really applied.
        Assert.Equal(5000, Global.money);
        Assert.True(Global.isFireTutorialShown);
        Assert.Equal(new[] { 50 }, Department(CompanyDepartment.Engineering).employeeInformationObjects.Select(e => e.efficiency));
        Step(5f);

        // The next firing costs the price; the next day end brings the boost lesson, not the fire one.
        Hire(CompanyDepartment.Engineering, 0);
        EndDay();
        ReadLessonText("tut_t_boost");
        // Reading the text does not count as having had the lesson; the flag waits for the boost
        // itself.
        Assert.False(Global.isBoostTutorialShown);
    }

    [Fact]
    public void The_boost_lesson_boosts_free_once_and_is_remembered()
    {
        Global.money = 5000;
        // Only the 60 lies between 1 and 99, so the lesson has to pass over both the 100 and the
        // 0.
        Hire(CompanyDepartment.Engineering, 100, 0, 60);
        StartDesk();
        // The desk is already running, so the saved flag and the tutorial's own are both set.
        // Otherwise the employee at 0 would bring the fire lesson first.
        Global.isFireTutorialShown = true;
        Tutorial.isFireTutorialShown = true;

        EndDay();
        ReadLessonText("tut_t_boost");
        var row = Assert.IsType<ItemEmployee>(Tutorial.liftedRow);
        Assert.Equal(60, row.efficiency);
        Assert.True(Tutorial.IsHighlighted(row));
        Assert.True(row.isBoostable);
        Assert.Same(row.efficiencyBoostButton, Tutorial.handTransform.Parent);
        // The list's first row is the one at 0 with its fire button; Enter still presses the lit boost.
        Assert.Equal(0, Ui.manageDepartment.Rows().First().efficiency);

        Press(Key.Enter);
        Step(3 * Frame);

        Assert.Equal(5000, Global.money);
        Assert.True(Global.isBoostTutorialShown);
        // Sorted, so the list's order does not matter: the 60 became 100 and the 0 was left alone.
        Assert.Equal(new[] { 0, 100, 100 }, Department(CompanyDepartment.Engineering).employeeInformationObjects.Select(e => e.efficiency).OrderBy(e => e));
        Assert.Empty(Tutorial.tutorialBackgroundBlacks);
        Assert.True(Ui.manageDepartment.manageDepartmentEmployeesScroll.ScrollEnabled);
        Assert.False(Tutorial.handTransform.ActiveSelf);
        // The lifted row is back in the list, which again counts all three employees.
        Assert.Equal(3, Ui.manageDepartment.Rows().Count());

        // Remembered: a later decay and day end open nothing.
        Ui.manageDepartment.OnManageDepartmentPanelCloseButtonClick(false);
        // At 60 this employee could be boosted again, so only the remembered flag can stop the
        // lesson.
        Department(CompanyDepartment.Engineering).employeeInformationObjects[^1].efficiency = 60;
        EndDay();
        Assert.False(Ui.manageDepartment.IsOpen);
    }

    [Fact]
    public void Leaving_the_panel_during_a_lesson_puts_the_row_back_and_the_lesson_comes_again_at_the_next_day_end()
    {
        Hire(CompanyDepartment.Engineering, 60);
        StartDesk();

        EndDay();
        ReadLessonText("tut_t_boost");
        var row = Assert.IsType<ItemEmployee>(Tutorial.liftedRow);
        Assert.True(Tutorial.IsHighlighted(row));
        // Escape leaves without boosting, so the flag stays unset and the next day end has to
        // offer the lesson again.
        Press(Key.Escape);
        Step(0.5f);

        Assert.False(Ui.manageDepartment.IsOpen);
        Assert.False(Tutorial.IsHighlighted(row));
        Assert.Same(Ui.manageDepartment.manageDepartmentEmployeesParent, row.Parent);
        Assert.Empty(Tutorial.tutorialBackgroundBlacks);
        Assert.False(Tutorial.handTransform.ActiveSelf);
        Assert.False(Global.isBoostTutorialShown);

        EndDay();
        ReadLessonText("tut_t_boost");
    }

    [Fact]
    public void Before_the_main_tutorial_is_done_every_staff_panel_opening_explains_the_panel()
    {
        Hire(CompanyDepartment.Engineering, 100);
        StartDesk(tutorialShown: false);
        // The second round shows that reading the text once does not use it up. The step after
        // closing lets the panel go before it is opened again.
        for (int i = 0; i < 2; i++)
        {
            Ui.OnManageDepartmentButtonClick(CompanyDepartment.Engineering);
            Step(0.2f);
            Assert.True(Ui.Popups.manageTutorialPanel.ActiveSelf);
            Assert.Equal(Loc.Get("tut_t_managedep"), Ui.Popups.manageTutorialTitleText.Text);
            Press(Key.Enter);
            Step(0.4f);
            Ui.manageDepartment.OnManageDepartmentPanelCloseButtonClick(false);
            Step(0.4f);
        }
    }
}
