using HireDesk.Game.Data;
using HireDesk.Game.Tests.Purchases;
namespace HireDesk.Game.Tests.Care;

/// <summary>The staff panel and the customize panel never share the screen.</summary>
public sealed class StaffPanelAndCustomizeTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Customizing_a_place_closes_an_open_staff_panel(bool department)
    {
        using var s = new CustomizeScene(money: 100000);
        s.Ui.OnManageDepartmentButtonClick(CompanyDepartment.IT);
        s.Player.StepFor(0.5f);
        Assert.True(s.Ui.manageDepartment.IsOpen);
        // The mid save has the kitchen open with things left to buy.
        if (department) s.Ui.OnDepartmentCustomizeButtonClick(CompanyDepartment.IT);
        else s.Ui.OnRoomCustomizeButtonClick(Room.Kitchen);
        s.Player.StepFor(0.5f);

        Assert.True(s.Panel.isOpen);
        Assert.False(s.Ui.manageDepartment.IsOpen);
        Assert.False(s.Ui.IsShown(s.Ui.manageDepartment.manageDepartmentPanel));
        // A room's panel keeps the office still; a department's lets it be dragged behind the strip.
        Assert.Equal(department, s.Scene.Camera.canDrag);
    }
}
