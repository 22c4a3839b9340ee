/*
 * Covers the two ways an applicant becomes an employee: through CompanyManager.OnNewHire and
 * through AddNewEmployee on a department record. HiringFor builds the desk, opens the department
 * and sets Level.positionToLook by hand instead of running a day's setup. Applicant must come
 * after it, because it creates the candidate in the world that HiringFor built. The last case
 * builds a bare world with a company but no LevelManager to reach the refusal.
 */
using HireDesk.Engine.Scene;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Level;

namespace HireDesk.Game.Tests.Level;

/// <summary>
/// A hire made through the headless desk lands in the company of that desk, under the day's position and its
/// department; a scene that cannot say which position is being hired for refuses the hire instead of guessing.
/// </summary>
public class HireFilingTests : DeskTestBase
{
    /// <summary>
    /// Each candidate has the same degree, even one hired as an accountant, so a hire filed by
    /// graduate area instead of the day's position would be caught.
    /// </summary>
    private JobApplicant Applicant(string name)
    {
        var applicant = World.CreateObject("Applicant " + name).AddComponent(new JobApplicant());
        applicant.SetInformations(ApplicantGraduateArea.ComputerEngineering, 5, 1500, -1, name, false, false);
        return applicant;
    }

    private (DMCompanyDepartment record, JobPosition position) HiringFor(JobPosition position)
    {
        BuildDesk();
        // The department is looked up from the position, so the theories need to name just the
        // job.
        var record = Department(Global.GetDepartmentOfJob(position)!.Value);
        record.isActive = true;
        Level.positionToLook = position;
        return (record, position);
    }

    [Theory]
    [InlineData(JobPosition.NetworkAdmin)]
    [InlineData(JobPosition.UIDesigner)]
    [InlineData(JobPosition.Accountant)]
    [InlineData(JobPosition.NetworkEngineer)]
    [InlineData(JobPosition.CEO)]
    public void The_company_files_a_hire_under_the_days_position_and_its_department(JobPosition position)
    {
        var (record, _) = HiringFor(position);
        int before = Company.companyInformation.totalEmployees;

        Company.OnNewHire(100, Applicant("Ada"));

        // Assert.Single also proves that the record was empty before, and returns the new employee
        // for the checks below.
        var hired = Assert.Single(record.employeeInformationObjects);
        Assert.Equal(position, hired.jobPosition);
        Assert.Equal("Ada", hired.name);
        Assert.Equal(before + 1, Company.companyInformation.totalEmployees);
        // No other department received it.
        Assert.All(Company.companyInformation.departments.Where(d => d != record), d => Assert.Equal(0, d.EmployeeCount));
    }

    [Theory]
    [InlineData(JobPosition.UIDesigner)]
    [InlineData(JobPosition.SalesManager)]
    public void A_department_record_files_an_applicant_under_the_position_of_the_applicants_own_scene(JobPosition position)
    {
        var (record, _) = HiringFor(position);

        // No position is passed in, so the record has to find it through the scene the applicant
        // belongs to.
        var hired = record.AddNewEmployee(90, Applicant("Grace"));

        Assert.Equal(position, hired.jobPosition);
        Assert.Equal(90, hired.efficiency);
    }

    [Fact]
    public void Without_a_level_controller_a_hire_fails_naming_it_and_changes_nothing()
    {
        var world = new GameWorld();
        var company = world.Services.Register(world.CreateObject("Company").AddComponent(new CompanyManager()));
        var applicant = world.CreateObject("Applicant").AddComponent(new JobApplicant());
        int before = company.companyInformation.totalEmployees;

        var error = Assert.Throws<InvalidOperationException>(() => company.OnNewHire(100, applicant));
        Assert.Contains(nameof(LevelManager), error.Message);
        // The record refuses on its own as well. The unchanged counts below show that both calls
        // fail before anything is written.
        Assert.Throws<InvalidOperationException>(() => company.GetDepartment(CompanyDepartment.IT)!.AddNewEmployee(100, applicant));
        Assert.Equal(before, company.companyInformation.totalEmployees);
        Assert.All(company.companyInformation.departments, d => Assert.Equal(0, d.EmployeeCount));
        // Handing the world to the base class lets Dispose destroy its objects, as it does for a
        // desk made by BuildDesk.
        World = world;
    }
}
