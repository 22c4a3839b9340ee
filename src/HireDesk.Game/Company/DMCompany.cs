using System.Text.Json.Serialization;

namespace HireDesk.Game.Company;

/// <summary>
/// The saved company: every department and room with its staff and bought decoratives, and the counters.
/// The company manager holds the only live copy; -1 in the two right counters marks a record that was
/// never stored (or comes from a version that did not have them).
/// </summary>
[JsonConverter(typeof(CompanyRecordJson.CompanyConverter))]
public class DMCompany
{
    public List<DMCompanyDepartment> departments = new();
    public List<DMCompanyRoom> rooms = new();
    public int remainingInterviewBoosts = -1;
    public int remainingFireRights = -1;
    public int totalCorrectEmployees;
    public int totalEmployees;

    public string ToJson() => CompanyRecordJson.Write(this);

    /// <summary>Reads a stored company text; staff objects are not built yet (see <see cref="DMCompanyDepartment.SetEmployeeInformationObjects"/>).</summary>
    /// <exception cref="System.Text.Json.JsonException">The text is not a JSON object.</exception>
    public static DMCompany FromJson(string text) => CompanyRecordJson.ReadCompany(text);
}
