using HireDesk.Game.Data;

namespace HireDesk.Game.Care;

/// <summary>What the care rules ask the screen to show; a world without a UI has none and the rules skip it.</summary>
public interface ICareScreen
{
    void OpenNoMoneyPopup();
    void UpdateMoneyTexts();
    void UpdateHomeStatusPanel();
    void OnEmployeeEfficiencyBoost(int employeeIndex, CompanyDepartment department);
    /// <summary>The request was paid for: its panel closes while the camera travels to the item.</summary>
    void OnEmployeeItemRequestBuyButtonClick();
    void OnNewDecorativeUnlock();
}
