using HireDesk.Engine.Rendering;
using HireDesk.Game.Company;
using HireDesk.Game.Data;

namespace HireDesk.Game.Scouting;

/// <summary>The star candidate the scouting office offers; kept by the UI until the next offer.</summary>
public sealed class ScoutingApplicant
{
    public JobPosition jobPosition;
    public CompanyDepartment department;
    public Texture? profilePhoto;
    public string name = "";

    public ScoutingApplicant(JobPosition position, Texture? photo, string _name)
    {
        jobPosition = position;
        profilePhoto = photo;
        name = _name ?? "";
        department = Global.GetDepartmentOfJob(position) ?? default;
    }

    /// <summary>
    /// The department the scouting office looks for: among the open departments that earn money, the one with the
    /// lowest efficiency, the first in company order on ties. None while no such department is open.
    /// </summary>
    public static CompanyDepartment? ChooseDepartment(DMCompany company)
    {
        DMCompanyDepartment? weakest = null;
        int lowest = int.MaxValue;
        foreach (var department in company.departments)
        {
            if (!department.isActive || Global.unprofitableDepartments.Contains(department.name)) continue;
            int efficiency = department.GetDepartmentEfficiency();
            if (weakest is not null && efficiency >= lowest) continue;
            weakest = department;
            lowest = efficiency;
        }
        return weakest?.name;
    }
}
