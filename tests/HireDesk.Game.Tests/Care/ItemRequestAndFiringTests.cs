/*
 * Plays through two features from the home screen: an employee asking for a decorative item, and
 * the firing of a weak employee, plus the efficiency decay that creates such employees. A test
 * prepares staff, items and day countdowns, then starts the UI, since a due request is decided at
 * that moment. Keys and clicks make the choice, and Step lets the timed walks and panel closings
 * finish. Results are read from Global, from the live department and, where persistence matters,
 * from the stored text through Saved.
 */
using HireDesk.Engine.Input;
using HireDesk.Engine.Scene;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Purchases;
using HireDesk.Game.Tests.Ui;

namespace HireDesk.Game.Tests.Care;

/// <summary>The item request and the fire minigame, from the home screen's status line to the money and the saved record.</summary>
public sealed class ItemRequestAndFiringTests : UiTestBase
{
    /// <summary>
    /// Builds a department object holding one item for sale and hands it to the company. Tests call
    /// it before StartUi so that the item is known when a request is considered. Being the only
    /// entry in unlockableDecoratives, the item is recorded as index 0 when bought.
    /// </summary>
    private Decorative AddDecorative(CompanyDepartment department, int cost)
    {
        var o = World.CreateObject(department + "Department");
        var manager = o.AddComponent(new DepartmentManager { department = department });
        var d = o.CreateChild("Decorative");
        d.CreateChild(Decorative.ModelChildName);
        var decorative = d.AddComponent(new Decorative { type = DecorativeType.Department, department = department, cost = cost, name = "Plant" });
        manager.unlockableDecoratives.Add(decorative);
        Company.departmentManagers.Add(manager);
        return decorative;
    }

    /// <summary>The department's staff as the store holds it.</summary>
    private static List<DMEmployeeInfo> Saved(CompanyDepartment department) =>
        CompanyRecordJson.ReadCompany(SecuredPrefs.GetString(CompanyManager.CompanyInformationKey, ""))
            .departments.Find(d => d.name == department)!.employeeInformations.Select(CompanyRecordJson.ReadEmployee).ToList();

    /// <summary>
    /// The fire tests need the desk as well, and it is built only after the UI has started.
    /// </summary>
    private void StartDeskUi()
    {
        StartUi();
        Ui.Desk.Build();
        Step(Frame);
    }

    [Fact]
    public void A_due_request_opens_once_restarts_its_countdown_and_the_status_line_comes_back_when_it_closes()
    {
        Global.money = 5000;
        Hire(CompanyDepartment.Engineering, 60);
        AddDecorative(CompanyDepartment.Engineering, 1250);
        // Zero days left means that a request is due as soon as the UI starts.
        Global.remainingDaysForEmployeeItemRequest = 0;
        StartUi();

        Assert.True(Ui.employeeItemRequest.IsOpen);
        Assert.Equal(Global.defaultEmployeeItemRequestDayCooldown, Global.remainingDaysForEmployeeItemRequest);
        Assert.Equal("1250", Ui.employeeItemRequest.employeeItemRequestOldPriceText.Text);
        // The request takes a tenth off: 1250 becomes 1125.
        Assert.Equal("1125", Ui.employeeItemRequest.employeeItemRequestNewPriceText.Text);

        Press(Key.Escape);
        Step(0.3f);
        Assert.False(Ui.employeeItemRequest.IsOpen);
        Assert.True(Ui.Home.homeCompanyStatusPanel.ActiveSelf);
        // The line shown again is the boost alert, because the only employee stands at 60.
        Assert.Equal(Loc.Get("d_a_boost"), Ui.Home.homeCompanyStatusText.Text);
    }

    [Fact]
    public void A_request_no_department_can_make_leaves_the_status_line_up_and_the_countdown_at_zero()
    {
        Global.money = 5000;
        Hire(CompanyDepartment.Engineering, 0);
        // The one item for sale belongs to a department without staff: nobody there can ask for it.
        Department(CompanyDepartment.Design).isActive = true;
        AddDecorative(CompanyDepartment.Design, 1000);
        Global.remainingDaysForEmployeeItemRequest = 0;
        StartUi();

        Assert.False(Ui.employeeItemRequest.IsOpen);
        Assert.True(Ui.Home.homeCompanyStatusPanel.ActiveSelf);
        Assert.Equal(Loc.Get("d_a_bademp"), Ui.Home.homeCompanyStatusText.Text);
        Level.EndTheDay(true);
        // A request that could not open does not restart the countdown. It stays at 0 after a day
        // ends, so the request remains due.
        Assert.Equal(0, Global.remainingDaysForEmployeeItemRequest);
    }

    [Theory]
    [InlineData(1250, 1125, true)]
    [InlineData(1125, 1125, true)] // money equal to the discounted price is enough
    [InlineData(1124, 1125, false)]
    public void Buy_pays_the_discounted_price_and_records_the_item(int money, int price, bool bought)
    {
        Hire(CompanyDepartment.Engineering, 100);
        var decorative = AddDecorative(CompanyDepartment.Engineering, 1250);
        Global.money = 5000;
        Global.remainingDaysForEmployeeItemRequest = 0;
        StartUi();
        Assert.True(Ui.employeeItemRequest.IsOpen);
        // Money is lowered only after the request has opened with 5000, so the cases test the
        // check made when buying and not the one made when opening.
        Global.money = money;

        Press(Key.Enter);
        Step(0.5f);

        // 1250 leaves 125 and 1125 leaves 0, while 1124 is refused and stays untouched. Exact
        // money is enough here, unlike the boost, which needs more than its price.
        Assert.Equal(bought ? money - price : money, Global.money);
        Assert.Equal(bought, decorative.hasUnlocked);
        Assert.Equal(bought ? new[] { 0 } : Array.Empty<int>(), Department(CompanyDepartment.Engineering).openedDecoratives);
        // The spending total grows by the discounted 1125, not by the list price of 1250.
        Assert.Equal(bought ? price : 0, Global.spendMoneyOnItems);
        Assert.Equal(!bought, Ui.Popups.noMoneyPanel.ActiveSelf);
    }

    /// <summary>
    /// Firing costs 2000, and having exactly that much is enough.
    /// </summary>
    [Theory]
    [InlineData(2000, true, 0)]
    [InlineData(1999, false, 1999)]
    public void The_fire_button_walks_the_employee_in_and_paying_removes_it_from_the_record_at_once(int money, bool fired, int moneyAfter)
    {
        Global.isTutorialShown = true;
        Global.isFireTutorialShown = true;
        Global.money = money;
        Hire(CompanyDepartment.Engineering, 100, 0);
        StartDeskUi();
        Ui.OnManageDepartmentButtonClick(CompanyDepartment.Engineering);
        Step(3 * Frame);
        // The employee at 0 is sorted ahead of the one at 100, so the first row is the one that
        // offers the fire button.
        var row = Ui.manageDepartment.Rows().First();
        Assert.True(row.fireButton.ActiveInHierarchy);

        row.fireButton.SimulateClick();
        // Both panels are hidden by the click itself, before any frame has passed.
        Assert.False(Ui.DayPhase.manageDepartmentPanel!.ActiveSelf);
        Assert.False(Ui.homePanel.ActiveSelf);
        // The employee needs about six seconds to walk in, and the choice appears after that.
        Step(6.1f);
        Assert.True(Ui.Fire.firePanel.ActiveSelf);

        Press(Key.Enter); // pay and fire
        Assert.Equal(moneyAfter, Global.money);
        Assert.Equal(fired ? new[] { 100 } : new[] { 0, 100 }, Department(CompanyDepartment.Engineering).employeeInformationObjects.Select(e => e.efficiency));
        // A refused payment leaves the employee in place and opens the no-money panel; there is no
        // walk-off to wait for.
        if (!fired)
        {
            Assert.True(Ui.Popups.noMoneyPanel.ActiveSelf);
            return;
        }
        // Stored the moment the fire is confirmed, before the walk-off: closing the game now does not bring the employee back.
        Assert.Equal(new[] { 100 }, Saved(CompanyDepartment.Engineering).Select(e => e.efficiency));
        Step(4.5f);
        Assert.True(Ui.homePanel.ActiveSelf);
        Assert.False(Ui.Fire.firePanel.ActiveSelf);
    }

    [Fact]
    public void Keeping_the_employee_charges_nothing_and_leaves_the_record_alone()
    {
        Global.isTutorialShown = true;
        Global.isFireTutorialShown = true;
        Global.money = 5000;
        Hire(CompanyDepartment.Engineering, 0);
        StartDeskUi();
        // Starts the minigame directly for staff index 0, without going through the panel.
        Firing.FireMinigameStart(CompanyDepartment.Engineering, 0, null);
        Step(6.1f);
        Press(Key.Escape); // keep
        // The walk back also takes time, and the home screen returns only when it is over.
        Step(5.5f);
        Assert.Equal(5000, Global.money);
        Assert.Single(Department(CompanyDepartment.Engineering).employeeInformationObjects);
        Assert.True(Ui.homePanel.ActiveSelf);
    }

    [Fact]
    public void A_decay_day_at_next_drops_one_boostable_to_0_and_one_perfect_to_60_and_the_panel_offers_fire_and_boost()
    {
        Global.isBoostTutorialShown = true;
        Hire(CompanyDepartment.Engineering, 100, 60);
        Global.day = 12;
        // One day is left, so the decay falls due when this day is completed with Next.
        Global.remainingDaysForEfficiencyDecay = 1;
        StartUi();
        Ui.OnDayStart();
        Ui.OnDayEnd();
        Step(2.1f);
        Press(Key.Enter); // Next
        Assert.Equal(2, Care.efficiencyDecayedEmployees.Count);
        Assert.Equal(Global.defaultEfficiencyDecayCooldown, Global.remainingDaysForEfficiencyDecay);
        // The 60 drops to 0 and the 100 drops to 60, and the record is already stored. The
        // cooldown has restarted for the next round.
        Assert.Equal(new[] { 0, 60 }, Saved(CompanyDepartment.Engineering).Select(e => e.efficiency));

        Ui.OnManageDepartmentButtonClick(CompanyDepartment.Engineering);
        Step(3 * Frame);
        var rows = Ui.manageDepartment.Rows().ToList();
        Assert.True(rows[0].fireButton.ActiveInHierarchy);
        Assert.True(rows[1].efficiencyBoostButton.ActiveInHierarchy);
    }
}
