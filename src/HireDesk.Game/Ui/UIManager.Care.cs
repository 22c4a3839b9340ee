using HireDesk.Engine.Ui;
using HireDesk.Game.Care;
using HireDesk.Game.Data;
namespace HireDesk.Game.Ui;

// Looking after the staff: the all-departments list, a department's employees, the item request.
// The panels are their own classes; these are the operations the rest of the game calls, the care rules
// among them through the screen they ask for.
public partial class UIManager : ICareScreen
{
    public AllDepartmentsPanel allDepartments { get; private set; } = null!;
    public DepartmentPanel manageDepartment { get; private set; } = null!;
    public ItemRequestPanel employeeItemRequest { get; private set; } = null!;

    /// <summary>Built before the generic popups, so the no-money popup opens above a request or a department.</summary>
    private void BuildCarePanels()
    {
        manageDepartment = new DepartmentPanel(this);
        DayPhase.manageDepartmentPanel = manageDepartment.manageDepartmentPanel;
        allDepartments = new AllDepartmentsPanel(this, OnManageDepartmentButtonClick);
        employeeItemRequest = new ItemRequestPanel(this);
        allDepartments.AttachHudBadge(Home.homeAllDepartmentsButton);
    }

    /// <summary>The HUD's Manage button opens the list and wears its total badge.</summary>
    internal void WireAllDepartmentsButton(UiButton button)
    {
        factory.SetInactive(button, false);
        button.Click += () => OpenAllDepartmentsPanel();
    }

    public void OpenAllDepartmentsPanel() => allDepartments.OpenAllDepartmentsPanel();
    public void UpdateAllDepartmentsPanel() => allDepartments?.UpdateAllDepartmentsPanel();
    public void OnDepartmentsPanelFloorButtonClick(CompanyFloor floor) => allDepartments.OnDepartmentsPanelFloorButtonClick(floor);
    public void OnDeparmentsPanelScrollViewChanged() => allDepartments.OnDeparmentsPanelScrollViewChanged();

    public void OnManageDepartmentButtonClick(int departmentIndex) => OnManageDepartmentButtonClick((CompanyDepartment)departmentIndex);
    public void OnManageDepartmentButtonClick(CompanyDepartment department) => manageDepartment.OnManageDepartmentButtonClick(department);
    public void OnManageDepartmentPanelCloseButtonClick(bool isFromPlayButton) => manageDepartment.OnManageDepartmentPanelCloseButtonClick(isFromPlayButton);

    public void OnEmployeeEfficiencyBoost(int employeeIndex, CompanyDepartment department)
    {
        manageDepartment.OnEmployeeEfficiencyBoost(employeeIndex, department);
        UpdateHomeStatusPanel();
        UpdateAllDepartmentsPanel();
    }

    public void OpenEmployeeItemRequestPanel() => TryOpenEmployeeItemRequestPanel();
    /// <summary>False when no department can ask now (nothing opens, the countdown stays).</summary>
    public bool TryOpenEmployeeItemRequestPanel() => IsHomeInFront() && (employeeItemRequest?.OpenEmployeeItemRequestPanel() ?? false);

    /// <summary>The request waits for the home screen: never over the interview, the end-of-day panel or the report.</summary>
    private bool IsHomeInFront() =>
        homePanel.ActiveInHierarchy && !inGamePanel.ActiveSelf && !IsShown(DayPhase.endGamePanel) && !IsShown(Report.dayEndReportPanel);
    public void OnEmployeeItemRequestPanelCloseButtonClick() => employeeItemRequest.OnEmployeeItemRequestPanelCloseButtonClick();
    public void OnEmployeeItemRequestBuyButtonClick() => employeeItemRequest.OnEmployeeItemRequestBuyButtonClick();
}
