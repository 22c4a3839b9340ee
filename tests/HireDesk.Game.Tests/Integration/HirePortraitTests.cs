using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Figures;
using HireDesk.Game.Level;

namespace HireDesk.Game.Tests.Integration;

/// <summary>
/// In the whole scene a hire is saved with its portrait's place in the catalog's order, the index the staff rows,
/// the report and the fire minigame read the face back by; a portrait the scene does not know is saved as none.
/// </summary>
public sealed class HirePortraitTests
{
    [Theory]
    [InlineData(ApplicantGraduateArea.ComputerEngineering, Gender.Male, 0)]
    [InlineData(ApplicantGraduateArea.Law, Gender.Female, 2)]
    public void A_hire_is_saved_with_the_catalog_index_of_its_portrait(ApplicantGraduateArea area, Gender gender, int variant)
    {
        using var player = new ScenePlayer(1);
        var company = player.Scene.Company;
        var templates = player.Level.prefabForGraduateArea[area].prefabsForGraduateArea;
        var applicant = templates[(gender == Gender.Male ? 0 : FigureCatalog.ApplicantVariants) + variant].GetComponent<JobApplicant>()!;

        company.OnNewHire(DMEmployeeInfo.PerfectEfficiency, applicant);

        var hired = company.GetDepartment(player.Level.GetDepartmentOfCurrentHiringPosition())!.employeeInformationObjects[^1];
        Assert.Equal(FigureCatalog.PortraitIndex(area, gender, variant), hired.profilePhotoIndex);
        Assert.Same(applicant.profilePhoto, player.Ui.profilePhotos[hired.profilePhotoIndex]);
        Assert.Equal(-1, CompanyManager.GetProfilePhotoIndex(new Engine.Rendering.Texture(4, 4)));
    }
}
