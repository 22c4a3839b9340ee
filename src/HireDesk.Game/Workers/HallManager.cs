using HireDesk.Engine.Scene;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Services;

namespace HireDesk.Game.Workers;

/// <summary>
/// Fills a floor's hall with workers by the company's head count. Workers already shown stay; none is
/// hidden when the count falls.
/// </summary>
public sealed class HallManager : Component
{
    private const string LogTag = "HallManager";

    public CompanyManager? companyManager => this.Optional<CompanyManager>();
    public IdleController? idleController;
    public CompanyFloor floor;
    /// <summary>Hall workers to show, as last counted.</summary>
    public int employeeCount;

    protected override void Start() => ActivateEmployees();

    /// <summary>How many hall workers a head count brings; the second floor's hall is smaller.</summary>
    public static int GetHallWorkerCount(int totalEmployees, CompanyFloor floor) => totalEmployees switch
    {
        <= 0 => 0,
        <= 5 => 1,
        <= 10 => 2,
        <= 15 => 3,
        _ => floor == CompanyFloor.Floor2 ? 3 : 4,
    };

    public void ActivateEmployees()
    {
        var company = companyManager?.companyInformation;
        employeeCount = GetHallWorkerCount(company?.totalEmployees ?? 0, floor);
        try
        {
            for (int i = 0; i < employeeCount; i++)
            {
                var worker = idleController!.employeesToControl[i];
                if (!idleController.IsEmployeeActivated(worker.originNode))
                    idleController.ActivateEmployee(worker.originNode, isFromHall: true);
            }
        }
        catch (Exception)
        {
            UtilScript.LogError(LogTag, "idleController = " + (idleController?.ToString() ?? "null"));
        }
    }

    /// <summary>Puts a hall manager on <paramref name="hall"/> for the hall's worker controller.</summary>
    public static HallManager Create(SceneObject hall, CompanyFloor floor, IdleController idleController) =>
        hall.AddComponent(new HallManager { floor = floor, idleController = idleController });
}
