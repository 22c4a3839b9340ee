/*
 * Plays the office in a running scene and checks what it tells the player about workers, pay and
 * purchases. Each test makes its own CustomizeScene, takes OfficeFeedback from the world's
 * services and acts by touches, taps, keys or direct calls, with frames stepped in between so that
 * cards and animations can move. Staff pairs the visible workers with their employee records,
 * which lets a test choose someone by data and then click the body with ClickWorker.
 */
using System.Numerics;
using HireDesk.Engine.Input;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Tests.Purchases;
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
        // Work space i belongs to staff member i, so the loop stops at the shorter list: five
        // staff and three work spaces give at most three pairs. Workers who are missing or not
        // activated are left out.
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
        // Aims one unit above the worker's position, at the body and not at the floor point.
        var v = camera.WorldToViewport(worker.Transform.Position + new Vector3(0, 1f, 0));
        // Viewport coordinates run from 0 to 1, so (0.5, 0.5) becomes (640, 360). The size must be
        // the one given to LayoutUi above.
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
        // The card offers one remedy at a time: boost for a boostable employee here, fire for a
        // bad one in the next test.
        Assert.True(card.boostButton.ActiveInHierarchy);
        Assert.False(card.fireButton.ActiveInHierarchy);

        // Read once the card is open, so the difference checked below is the price of the boost
        // alone.
        long money = Global.money;
        s.Player.Tap(card.boostButton, "card boost", () => employee.efficiency == DMEmployeeInfo.PerfectEfficiency);
        Assert.Equal(money - Global.efficiencyBoostCost, Global.money);
        Assert.False(card.boostButton.ActiveInHierarchy);
        s.Key(Key.Escape);
        Assert.False(card.IsOpen);
    }

    [Fact]
    public void The_card_of_a_bad_employee_fires_that_employee_through_the_minigame()
    {
        using var s = new CustomizeScene(5_000);
        var staff = Staff(s, CompanyDepartment.Accounting);
        // This index counts in the Staff list. It equals the staff index that the minigame
        // receives only while no earlier worker was left out of that list.
        int index = staff.FindIndex(p => p.employee.IsBad);
        Assert.True(index >= 0, "the mid company has a bad accountant");
        ClickWorker(s, staff[index].worker);
        s.Player.StepFor(0.4f);
        var card = Feedback(s).Card;
        Assert.True(card.fireButton.ActiveInHierarchy);
        Assert.False(card.boostButton.ActiveInHierarchy);
        s.Player.Tap(card.fireButton, "card fire", () => !card.IsOpen);
        // Department and index are already stored when the card has closed; the fire panel comes
        // later, so it is waited for.
        Assert.Equal((CompanyDepartment.Accounting, index), (s.Scene.Firing.employeeFireDepartment, s.Scene.Firing.employeeFireIndex));
        s.Player.WaitFor("the fire panel", () => s.Ui.Fire.firePanel.ActiveInHierarchy, 20f);
    }

    [Fact]
    public void Workers_who_need_care_wear_a_marker_until_they_are_boosted_and_not_behind_a_panel()
    {
        using var s = new CustomizeScene(5_000);
        var feedback = Feedback(s);
        var camera = s.Scene.World.MainCamera!;
        // Tells whether a point two units above the worker's position is in view. The Z test is
        // needed because a point behind the camera can still have X and Y between 0 and 1.
        bool OnScreen(Employee w)
        {
            var v = camera.WorldToViewport(w.Transform.Position + new Vector3(0, 2f, 0));
            return w.SceneObject.ActiveInHierarchy && v.Z > 0 && v.X is > 0 and < 1 && v.Y is > 0 and < 1;
        }
        // The expected count is worked out from the staff data instead of being written down. The
        // comparison below also requires that no other department shows a marker.
        var needing = new[] { CompanyDepartment.IT, CompanyDepartment.Accounting, CompanyDepartment.Design }
            .SelectMany(d => Staff(s, d)).Count(p => (p.employee.IsBad || p.employee.IsBoostable) && OnScreen(p.worker));
        Assert.True(needing >= 2, "the mid company has a bad and a boostable employee");
        Assert.Equal(needing, feedback.ShownMarkerCount);

        var (worker, _) = Staff(s, CompanyDepartment.IT).First(p => p.employee.IsBoostable);
        Assert.True(feedback.OpenWorkerCard(worker));
        s.Player.StepFor(0.4f);
        // One boost must remove exactly one marker: with three workers in need, two are left.
        s.Player.Tap(feedback.Card.boostButton, "card boost", () => feedback.ShownMarkerCount == needing - 1);

        s.Key(Key.Escape);
        s.OpenList();
        Assert.Equal(0, feedback.ShownMarkerCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_the_report_each_department_s_pay_rises_over_it_and_a_purchase_glows_still_with_reduced_motion(bool reducedMotion)
    {
        using var s = new CustomizeScene(1_000_000);
        s.Scene.Settings.Update(x => x with { ReducedMotion = reducedMotion });
        var feedback = Feedback(s);
        var report = s.Ui.Report;
        // The day's own gains are replaced by two known ones, so exactly two amounts must rise.
        report.dayEndGains.Clear();
        report.dayEndGains[CompanyDepartment.IT] = 1234;
        report.dayEndGains[CompanyDepartment.Accounting] = 560;
        report.OnDayEndReportOkayButtonClick();
        s.Player.StepFor(0.3f);
        var shown = feedback.RisingEarnings.Where(r => r.ActiveInHierarchy).ToList();
        Assert.Equal(2, shown.Count);
        // Thousands are grouped with a dot, so 1234 shows as "+1.234".
        Assert.Contains(shown, r => r.FindFirst<HireDesk.Engine.Ui.UiText>()!.Text == "+1.234");
        float before = shown[0].AnchoredPosition.Y;
        s.Player.StepFor(1f);
        // One comparison serves both cases: with reduced motion the text must stay within 0.01 of
        // its place, without it the text must have moved further.
        Assert.Equal(reducedMotion, Math.Abs(shown[0].AnchoredPosition.Y - before) < 0.01f);
        // With the 1.3 seconds already stepped this goes past RiseSeconds, so the amounts must be
        // gone in both cases.
        s.Player.StepFor(OfficeFeedback.RiseSeconds);
        Assert.DoesNotContain(feedback.RisingEarnings, r => r.ActiveInHierarchy);

        var decorative = HireDesk.Game.Purchases.CustomizeCatalog.ForSale(s.Company, DepartmentOrRoom.Of(CompanyDepartment.Design))[0];
        Assert.True(s.Scene.Purchases.UnlockNewDecorative(decorative, false));
        s.Player.Step();
        Assert.True(feedback.IsGlowing(DepartmentOrRoom.Of(CompanyDepartment.Design)));
        s.Player.StepFor(OfficeFeedback.GlowSeconds + 0.1f);
        Assert.False(feedback.IsGlowing(DepartmentOrRoom.Of(CompanyDepartment.Design)));
    }
}
