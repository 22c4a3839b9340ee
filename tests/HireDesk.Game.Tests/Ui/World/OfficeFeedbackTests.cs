using System.Numerics;
using HireDesk.Engine.Input;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Tests.Ui.Customize;
using HireDesk.Game.Ui.World;
using HireDesk.Game.Workers;

namespace HireDesk.Game.Tests.Ui.World;

/// <summary>The office between days, on the "mid" company: care markers, the worker card, the day's pay rising, the glow.</summary>
public class OfficeFeedbackTests
{
    private static OfficeFeedback Feedback(CustomizeScene s) => s.Scene.World.Services.Find<OfficeFeedback>()!;

    /// <summary>The shown workers of a department with the employees they stand for, in staff order.</summary>
    private static List<(Employee worker, DMEmployeeInfo employee)> Staff(CustomizeScene s, CompanyDepartment department)
    {
        var manager = s.Company.GetDepartmentManager(department)!;
        var staff = s.Company.GetDepartment(department)!.employeeInformationObjects;
        var list = new List<(Employee, DMEmployeeInfo)>();
        for (int i = 0; i < Math.Min(staff.Count, manager.workSpaces.Count); i++)
            if (manager.idleController!.GetEmployee(manager.workSpaces[i].nodePoint) is { IsActivated: true } w) list.Add((w, staff[i]));
        return list;
    }

    /// <summary>A click on the office at a worker's middle, as the mouse sends it.</summary>
    private static void ClickWorker(CustomizeScene s, Employee worker)
    {
        var world = s.Scene.World;
        world.LayoutUi(new Vector2(1280, 720));
        var camera = world.MainCamera!;
        var v = camera.WorldToViewport(worker.Transform.Position + new Vector3(0, 1f, 0));
        var screen = new Vector2(v.X * 1280, v.Y * 720);
        world.Input.AddTouch(new Touch(0, TouchPhase.Began, screen, Vector2.Zero, 1 / 60f));
        s.Player.Step();
        world.Input.AddTouch(new Touch(0, TouchPhase.Ended, screen, Vector2.Zero, 1 / 60f));
        s.Player.Step();
    }

    [Fact]
    public void A_click_on_a_worker_opens_its_card_whose_boost_is_the_department_panel_s()
    {
        using var s = new CustomizeScene(5_000);
        var (worker, employee) = Staff(s, CompanyDepartment.IT).First(p => p.employee.IsBoostable);
        ClickWorker(s, worker);
        var card = Feedback(s).Card;
        s.Player.StepFor(0.4f);
        Assert.True(card.IsOpen, "the card did not open");
        Assert.Same(worker, card.worker);
        Assert.Equal(employee.name, card.nameText.Text);
        Assert.True(card.boostButton.ActiveInHierarchy);
        Assert.False(card.fireButton.ActiveInHierarchy);

        int money = Global.money;
        s.Player.Tap(card.boostButton, "card boost", () => employee.efficiency == DMEmployeeInfo.PerfectEfficiency);
        Assert.Equal(money - Global.efficiencyBoostCost, Global.money);
        Assert.False(card.boostButton.ActiveInHierarchy);
        s.Key(Key.Escape);
        Assert.False(card.IsOpen);
    }
}
