/*
 * Opens the staff panels in a headless UI, presses their buttons and keys, and checks the outcome
 * in the money, the staff record, the stored text and the analytics log. A test sets the Global
 * flags and hires staff first, then calls StartUi, opens a panel and steps some frames before
 * reading it. Saved reads the company back from storage, which shows that a change was persisted
 * and not just made in memory. The constructor registers an analytics service that writes to a
 * temporary folder and copies its log texts into _analytics.
 */
using HireDesk.Desktop.Services;
using HireDesk.Engine.Input;
using HireDesk.Game.Care;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Services;
using HireDesk.Game.Tests.Ui;
namespace HireDesk.Game.Tests.Care;

/// <summary>The staff panels driven as a player would: their buttons and keys, checked against money, record and analytics.</summary>
public sealed class CarePanelTests : UiTestBase
{
    private readonly List<string> _analytics = new();
    /// <summary>
    /// The random part gives each test instance its own folder, so tests running at the same time
    /// do not write to or delete each other's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hd-care-" + Guid.NewGuid().ToString("N"));

    public CarePanelTests()
    {
        var writer = AnalyticsJsonlWriter.InDirectory(_dir, () => Now, (_, _) => { });
        // The last callback receives log lines under several possible tags; only those tagged
        // ManagerAnalytics.logTag are kept, so _analytics holds plain event texts.
        var analytics = new ManagerAnalytics(new DesktopEventLogService(writer), new DesktopProgressionService(writer),
            new DesktopAppEventService(writer), _ => { }, (tag, text) => { if (tag == ManagerAnalytics.logTag) _analytics.Add(text); });
        World.Services.Register(analytics);
    }

    /// <summary>
    /// The base is torn down first and the folder deleted after it. The folder is looked for first
    /// because Directory.Delete throws when it does not exist.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Opens the panel as the manage button would and lets three frames pass so that its rows can
    /// be read.
    /// </summary>
    private DepartmentPanel OpenDepartment(CompanyDepartment department)
    {
        Ui.OnManageDepartmentButtonClick(department);
        Step(3 * Frame);
        return Ui.manageDepartment;
    }

    /// <summary>
    /// Parses the stored company text and then each employee text inside it, in stored order. The
    /// department must be in the record, otherwise the lookup gives null and the test fails here.
    /// </summary>
    private static List<DMEmployeeInfo> Saved(CompanyDepartment department) =>
        CompanyRecordJson.ReadCompany(SecuredPrefs.GetString(CompanyManager.CompanyInformationKey, ""))
            .departments.Find(d => d.name == department)!.employeeInformations.Select(CompanyRecordJson.ReadEmployee).ToList();

    [Theory]
    [InlineData(1001, true)]
    [InlineData(1000, false)] // the boost needs more money than its price
    [InlineData(0, false)]
    public void The_boost_button_lifts_the_employee_to_100_for_the_price_of_the_day(int money, bool boosted)
    {
        // With the boost lesson already shown the boost has its price; without it the boost is
        // free.
        Global.isBoostTutorialShown = true;
        Global.money = money;
        Hire(CompanyDepartment.Engineering, 100, 60);
        StartUi();
        var panel = OpenDepartment(CompanyDepartment.Engineering);
        var rows = panel.Rows().ToList();
        // Rows follow the staff order, not the hiring order: the boostable 60 comes before the
        // perfect 100 although it was hired second.
        Assert.Equal(new[] { 60, 100 }, rows.Select(r => r.efficiency));
        Assert.True(rows[0].efficiencyBoostButton.ActiveInHierarchy);
        Assert.Equal("1000", rows[0].efficiencyBoostCostText.Text);
        Assert.False(rows[1].buttonsPanel.ActiveInHierarchy);

        rows[0].efficiencyBoostButton.SimulateClick();
        Step(3 * Frame);

        // 1001 leaves 1. With 1000 or 0 nothing is charged and the no-money panel opens instead.
        Assert.Equal(boosted ? money - 1000 : money, Global.money);
        Assert.Equal(!boosted, Ui.Popups.noMoneyPanel.ActiveSelf);
        Assert.Equal(boosted ? new[] { 100, 100 } : new[] { 60, 100 }, Department(CompanyDepartment.Engineering).employeeInformationObjects.Select(e => e.efficiency));
        Assert.Equal(boosted, _analytics.Contains("ClickEfficiencyBoost"));
        if (boosted)
        {
            Assert.Equal(new[] { 100, 100 }, Saved(CompanyDepartment.Engineering).Select(e => e.efficiency));
            // The rows are asked for again because the boost changes the staff order, and the list
            // taken earlier describes the panel before the click. Nobody is below 100 now, so no
            // row offers a button.
            Assert.DoesNotContain(panel.Rows(), r => r.buttonsPanel.ActiveInHierarchy);
            Assert.Equal(2, panel.Rows().Count());
        }
    }

    [Fact]
    public void Before_the_boost_lesson_the_button_reads_free_and_the_boost_costs_nothing()
    {
        // Zero money proves that the free boost skips the price check as well as the charge. The
        // lesson flag is left at its reset value.
        Global.money = 0;
        Hire(CompanyDepartment.Engineering, 60);
        StartUi();
        var row = OpenDepartment(CompanyDepartment.Engineering).Rows().Single();
        Assert.Equal(Loc.Get("free"), row.efficiencyBoostCostText.Text);
        row.efficiencyBoostButton.SimulateClick();
        Assert.Equal(100, Department(CompanyDepartment.Engineering).employeeInformationObjects[0].efficiency);
        Assert.Equal(0, Global.money);
    }

    /// <summary>
    /// 100 and above show three teeth, 60 two, and 20 or less one. Boost goes with two teeth and
    /// fire with one; stars and lightning need more than 100, so a plain 100 offers nothing.
    /// </summary>
    [Theory]
    [InlineData(100, 3, false, false, false)]
    [InlineData(60, 2, true, false, false)]
    [InlineData(20, 1, false, true, false)]
    [InlineData(0, 1, false, true, false)]
    [InlineData(120, 3, false, false, true)]
    public void A_row_offers_the_action_its_teeth_call_for(int efficiency, int teeth, bool boost, bool fire, bool stars)
    {
        Global.isBoostTutorialShown = true;
        Hire(CompanyDepartment.Engineering, efficiency);
        StartUi();
        var row = OpenDepartment(CompanyDepartment.Engineering).Rows().Single();
        Assert.Equal(teeth, row.efficiencyTeeth.Count(t => t.ActiveSelf));
        Assert.Equal(boost, row.efficiencyBoostButton.ActiveInHierarchy);
        Assert.Equal(fire, row.fireButton.ActiveInHierarchy);
        Assert.Equal(stars, row.overqualifiedStars.ActiveInHierarchy);
        Assert.Equal(stars, row.overqualifiedLightning.ActiveInHierarchy);
    }

    [Fact]
    public void A_team_with_one_employee_below_100_shows_two_teeth_everywhere()
    {
        // The mean is 399 / 4 = 99.75. If it were rounded to 100 the team would look perfect, so
        // this case guards the third tooth in both the department panel and the list card.
        Hire(CompanyDepartment.Engineering, 100, 100, 100, 99);
        StartUi();
        var panel = OpenDepartment(CompanyDepartment.Engineering);
        Assert.Equal(2, panel.manageDepartmentTeeth.Count(t => t.ActiveSelf));
        var item = Ui.allDepartments.allDepartmentsItems.Single(i => i.department == CompanyDepartment.Engineering);
        Assert.Equal(2, item.efficiencyTeeth.Count(t => t.ActiveSelf));
    }

    [Fact]
    public void Keys_alone_boost_the_first_employee_and_close_the_panel()
    {
        Global.isBoostTutorialShown = true;
        Global.money = 5000;
        Hire(CompanyDepartment.Engineering, 100, 60);
        StartUi();
        var panel = OpenDepartment(CompanyDepartment.Engineering);
        // Enter acts on the first row's button without any click. The boostable employee is sorted
        // first, so the 60 is boosted and 5000 becomes 4000.
        Press(Key.Enter);
        Step(3 * Frame);
        Assert.Equal(4000, Global.money);
        Assert.All(Department(CompanyDepartment.Engineering).employeeInformationObjects, e => Assert.Equal(100, e.efficiency));
        Press(Key.Escape);
        // Closing takes a moment, so the panel is checked only after 0.3 s.
        Step(0.3f);
        Assert.False(panel.manageDepartmentPanel.ActiveSelf);
        Assert.True(Ui.homePanel.ActiveSelf);
    }

    [Fact]
    public void A_department_without_staff_shows_the_empty_card_with_play_once_the_tutorial_is_done()
    {
        Global.isTutorialShown = true;
        // The department is opened without hiring anyone, which is what brings up the empty card.
        Department(CompanyDepartment.Design).isActive = true;
        StartUi();
        var panel = OpenDepartment(CompanyDepartment.Design);
        Assert.True(panel.manageDepartmentNoEmployeePanel.ActiveInHierarchy);
        Assert.False(panel.manageDepartmentEfficiencyAndGainPanel.ActiveSelf);
        Press(Key.Enter);
        Assert.True(Ui.inGamePanel.ActiveSelf);
    }

    /// <summary>
    /// Scroll values grow more negative further down the list. Each tab begins exactly at its
    /// limit: -1934 is still Floor1 and -1935 is Floor2. Positions past the last limit stay on
    /// Floor4.
    /// </summary>
    [Theory]
    [InlineData(0f, CompanyFloor.Floor1)]
    [InlineData(-1934f, CompanyFloor.Floor1)]
    [InlineData(-1935f, CompanyFloor.Floor2)]
    [InlineData(-3131f, CompanyFloor.Floor2)]
    [InlineData(-3132f, CompanyFloor.Floor3)]
    [InlineData(-3511f, CompanyFloor.Floor4)]
    [InlineData(-4000f, CompanyFloor.Floor4)]
    public void The_list_position_selects_its_floor_tab(float scroll, CompanyFloor floor) =>
        Assert.Equal(floor, AllDepartmentsPanel.GetCompanyFloorByScrollAmount(scroll));

    [Fact]
    public void Floor_tabs_scroll_the_list_and_badges_count_employees_below_100_per_floor()
    {
        Hire(CompanyDepartment.Engineering, 100, 60, 0);
        Hire(CompanyDepartment.QualityAssurance, 40);
        StartUi();
        Ui.Home.homeAllDepartmentsButton.SimulateClick();
        var panel = Ui.allDepartments;
        Assert.True(panel.IsOpen);
        // Engineering counts 60 and 0 but not 100, which gives 2. The 40 in QualityAssurance gives
        // 1 on the second floor, and the overall badge adds them up to 3.
        Assert.Equal("2", panel.allDepartmentsNotificationBadgeTexts[CompanyFloor.Floor1][0].Text);
        Assert.Equal("1", panel.allDepartmentsNotificationBadgeTexts[CompanyFloor.Floor2][0].Text);
        Assert.False(panel.allDepartmentsNotificationBadges[CompanyFloor.Floor3][0].ActiveSelf);
        Assert.Equal("3", panel.allDepartmentsNotificationBadgeText!.Text);

        // A tab click must agree in three places: the scroll position, the selected floor and the
        // visible floor panel.
        foreach (var floor in Enum.GetValues<CompanyFloor>())
        {
            panel.OnDepartmentsPanelFloorButtonClick(floor);
            Assert.Equal(Global.allDepartmentsPanelScrollViewPositions[floor], panel.ScrollAmount);
            Assert.Equal(floor, panel.selectedFloor);
            Assert.True(panel.allDeparmentsFloorPanels[floor].ActiveSelf);
        }
        // Every floor's cards begin in view at its tab's position.
        Assert.Equal(1935f, panel.sectionStarts[CompanyFloor.Floor2]);
        Assert.Equal(3132f, panel.sectionStarts[CompanyFloor.Floor3]);
    }

    [Fact]
    public void The_manage_button_of_a_card_travels_and_opens_the_department()
    {
        Hire(CompanyDepartment.Engineering, 0);
        StartUi();
        Ui.OpenAllDepartmentsPanel();
        var item = Ui.allDepartments.allDepartmentsItems.Single(i => i.department == CompanyDepartment.Engineering);
        Assert.Equal(DepartmentAlertStatus.BadEmployee, item.alertStatus);
        Press(Key.Enter); // the first department that needs looking after
        // The department opens only after OpenDepartmentDelay; the four extra frames let the list
        // close and the panel open.
        Step(AllDepartmentsPanel.OpenDepartmentDelay + 4 * Frame);
        Assert.False(Ui.allDepartments.IsOpen);
        Assert.True(Ui.manageDepartment.IsOpen);
        Assert.Equal(CompanyDepartment.Engineering, Ui.manageDepartment.department);
    }
}
