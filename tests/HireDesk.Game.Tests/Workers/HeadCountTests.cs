/*
 * Checks how many workers become visible for a given number of employees, first as a bare
 * calculation and then through built halls and an IT department. The scene tests put the head
 * count in a company record, register it as a service and start the area, whose first step shows
 * the workers. They then compare the home points of the active workers, in controller order, with
 * the expected list. Later changes to the record take effect through a direct call to
 * ActivateEmployees.
 */
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Office;
using HireDesk.Game.Workers;
using static HireDesk.Game.Tests.Workers.WorkerArea;
using N = HireDesk.Game.Data.NodePoint;

namespace HireDesk.Game.Tests.Workers;

/// <summary>How many workers the company's records bring to life, in departments and halls.</summary>
public sealed class HeadCountTests
{
    /// <summary>
    /// The rows pin the edges of the steps: Floor1 gains a worker at 1, 6, 11 and 16 employees,
    /// while 16 still gives 3 on Floor2. A negative count gives 0, and 400 gives 4.
    /// </summary>
    [Theory]
    [InlineData(-2, CompanyFloor.Floor1, 0)]
    [InlineData(0, CompanyFloor.Floor1, 0)]
    [InlineData(1, CompanyFloor.Floor1, 1)]
    [InlineData(5, CompanyFloor.Floor3, 1)]
    [InlineData(6, CompanyFloor.Floor1, 2)]
    [InlineData(10, CompanyFloor.Floor2, 2)]
    [InlineData(11, CompanyFloor.Floor1, 3)]
    [InlineData(15, CompanyFloor.Floor2, 3)]
    [InlineData(16, CompanyFloor.Floor2, 3)]
    [InlineData(16, CompanyFloor.Floor1, 4)]
    [InlineData(400, CompanyFloor.Floor3, 4)]
    public void Hall_workers_follow_the_head_count(int totalEmployees, CompanyFloor floor, int expected) =>
        Assert.Equal(expected, HallManager.GetHallWorkerCount(totalEmployees, floor));

    /// <summary>
    /// Registers the company before creating the hall and leaves the area unstarted, so the test
    /// decides when workers appear. The caller must dispose the area. Build is not called here, so
    /// area.Controller stays null and tests go through hall.idleController.
    /// </summary>
    private static (WorkerArea area, HallManager hall, CompanyManager company) Hall(CompanyFloor floor, int totalEmployees)
    {
        var area = new WorkerArea();
        var controller = OfficeWorkerData.CreateController(area.Root, AreaId.HallOf(floor), Template())!;
        // The company record is all a hall reads; the manager need not run.
        var company = new CompanyManager();
        company.companyInformation.totalEmployees = totalEmployees;
        area.World.Services.Register(company);
        var hall = HallManager.Create(area.Root, floor, controller);
        return (area, hall, company);
    }

    /// <summary>
    /// Lists workers by home point, not by where they stand, so one that has walked off still
    /// counts under its origin.
    /// </summary>
    private static N[] Shown(IdleController c) =>
        c.employeesToControl.Where(e => e.SceneObject.ActiveSelf).Select(e => e.originNode).ToArray();

    [Theory]
    [InlineData(CompanyFloor.Floor1, 16, 4)]
    [InlineData(CompanyFloor.Floor2, 16, 3)]
    [InlineData(CompanyFloor.Floor3, 7, 2)]
    [InlineData(CompanyFloor.Floor1, 0, 0)]
    public void A_hall_shows_its_first_workers_when_the_scene_starts(CompanyFloor floor, int totalEmployees, int shown)
    {
        var (area, hall, _) = Hall(floor, totalEmployees);
        using (area)
        {
            area.Start();
            Assert.Equal(shown, hall.employeeCount);
            Assert.Equal(NodePointPlans.HallWorkerOrigins(floor).Take(shown), Shown(hall.idleController!));
            Assert.Empty(area.Logged);
        }
    }

    [Fact]
    public void A_falling_head_count_hides_nobody_and_a_rising_one_adds_the_next_in_order()
    {
        var (area, hall, company) = Hall(CompanyFloor.Floor1, 6);
        using (area)
        {
            area.Start();
            // Gives the workers time to leave their origins. No step runs after the position is
            // read below, so a difference at the end could come only from ActivateEmployees moving
            // a worker already shown.
            area.Run(20f);
            var first = hall.idleController!.GetEmployee(N.HallSofa1)!;
            var placeBefore = first.Transform.Position;
            // The count for one employee is one worker, yet both stay visible; 11 employees then
            // make it three, which adds the aquarium worker.
            company.companyInformation.totalEmployees = 1;
            hall.ActivateEmployees();
            Assert.Equal(new[] { N.HallSofa1, N.HallVendingMachine }, Shown(hall.idleController));

            company.companyInformation.totalEmployees = 11;
            hall.ActivateEmployees();
            Assert.Equal(new[] { N.HallSofa1, N.HallVendingMachine, N.HallAquarium }, Shown(hall.idleController));
            Assert.Equal(placeBefore, first.Transform.Position);
        }
    }

    [Fact]
    public void A_hall_with_fewer_workers_than_the_count_shows_what_it_has_and_logs_the_controller()
    {
        var area = new WorkerArea();
        using (area)
        {
            var points = new[] { Point(N.HallF2Sofa, 0f), Point(N.HallF2Arcade, 4f) };
            // Two points but one origin make a single worker, while 12 employees on Floor1 call
            // for at least three, as 11 already do.
            area.Build(points, AllPairs(points), N.HallF2Sofa);
            var company = new CompanyManager();
            company.companyInformation.totalEmployees = 12;
            area.World.Services.Register(company);
            var hall = HallManager.Create(area.Root, CompanyFloor.Floor1, area.Controller);
            area.Start();

            Assert.Equal(new[] { N.HallF2Sofa }, Shown(area.Controller));
            Assert.Equal(new[] { "#HallManager: idleController = " + area.Controller }, area.Logged);
            Assert.StartsWith("Area", area.Controller.ToString());
        }
    }

    /// <summary>
    /// The three desks cap the result, so five employees still show three workers.
    /// </summary>
    [Theory]
    [InlineData(0, new N[0])]
    [InlineData(2, new[] { N.ITDesk1, N.ITDesk2 })]
    [InlineData(3, new[] { N.ITDesk1, N.ITDesk2, N.ITDesk3 })]
    [InlineData(5, new[] { N.ITDesk1, N.ITDesk2, N.ITDesk3 })]
    public void A_department_shows_one_worker_per_employee_at_its_first_desks(int employees, N[] shown)
    {
        using var area = new WorkerArea();
        var id = AreaId.Of(CompanyDepartment.IT);
        var controller = OfficeWorkerData.CreateController(area.Root, id, Template())!;
        var company = new CompanyManager();
        var record = new DMCompanyDepartment(CompanyDepartment.IT);
        for (int i = 0; i < employees; i++) record.AddNewEmployee(new DMEmployeeInfo(JobPosition.NetworkAdmin, 0, 100, "E" + i));
        company.companyInformation.departments.Add(record);
        area.World.Services.Register(company);
        var department = area.Root.AddComponent(new DepartmentManager { department = CompanyDepartment.IT, idleController = controller });
        // The desks must be listed before the start, because the first step already seats the
        // workers.
        foreach (var p in NodePointPlans.WorkPointsOf(CompanyDepartment.IT)) department.workSpaces.Add(controller.pathNodes[p]);

        area.Start();

        Assert.Equal(shown, Shown(controller));
        Assert.All(shown, p => Assert.Same(controller.GetEmployee(p), controller.pathNodes[p].holder));
        Assert.Empty(area.Logged);

        // A hire later in the day: the next desk fills at the day's end, the others are left alone.
        area.Run(3f);
        // The company holds this same record, so the hire counts without registering again.
        // Starting from 0, 2, 3 and 5 employees, the workers shown become 1, 3, 3 and 3.
        record.AddNewEmployee(new DMEmployeeInfo(JobPosition.NetworkAdmin, 0, 100, "New"));
        department.ActivateEmployees();
        Assert.Equal(Math.Min(employees + 1, 3), Shown(controller).Length);
    }
}
