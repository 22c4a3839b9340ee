using HireDesk.Game.Data;

namespace HireDesk.Game.Company;

/// <summary>One employee as saved inside its department's record.</summary>
public class DMEmployeeInfo
{
    public JobPosition jobPosition;
    /// <summary>Index into the UI's portrait list; -1 when the portrait is not in it.</summary>
    public int profilePhotoIndex;
    public int efficiency;
    public string name = "";
    /// <summary>Not stored: the department record listing this employee, through which its company is found.</summary>
    internal DMCompanyDepartment? holder;

    public DMEmployeeInfo() { }

    public DMEmployeeInfo(JobPosition jobPosition, int profilePhotoIndex, int efficiency, string name)
    {
        this.jobPosition = jobPosition;
        this.profilePhotoIndex = profilePhotoIndex;
        this.efficiency = efficiency;
        this.name = name ?? "";
    }

    public const int BadEfficiency = 0;
    public const int DecayedBoostableEfficiency = 60;
    public const int PerfectEfficiency = 100;

    public bool IsBad => efficiency == BadEfficiency;
    public bool IsBoostable => efficiency is >= 1 and <= 99;
    public bool IsPerfect => efficiency == PerfectEfficiency;
    public bool IsImperfect => efficiency < PerfectEfficiency;

    /// <summary>The employee's department (as the company manager files its position) loses what the decay takes.</summary>
    public DMEmployeeInfo DecayEfficiencyToBad() => DecayTo(BadEfficiency, DepartmentOfPosition());

    public DMEmployeeInfo DecayEfficiencyToBoostable() => DecayTo(DecayedBoostableEfficiency, DepartmentOfPosition());

    internal DMEmployeeInfo DecayTo(int newEfficiency, DMCompanyDepartment? department)
    {
        if (department is not null) department.totalEfficiency += newEfficiency - efficiency;
        efficiency = newEfficiency;
        return this;
    }

    public string ToJson() => CompanyRecordJson.Write(this);

    private DMCompanyDepartment? DepartmentOfPosition()
    {
        var manager = holder?.company;
        return manager?.GetDepartment(manager.GetDepartmentOfJobPosition(jobPosition));
    }
}
