using HireDesk.Engine.Rendering;
using HireDesk.Game.Data;

namespace HireDesk.Game.Level;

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
}
