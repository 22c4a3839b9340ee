/*
 * Checks that the shortcuts around an employee's JSON text change nothing that can be observed.
 * The first class compares the text an employee hands out, and the texts a department stores, with
 * a fresh write of the same field values. It relies on the department keeping two parallel lists,
 * employee objects and texts, which must match index by index after each hire and reorder. The
 * second class checks the quick reader: it must return the right fields for texts in the written
 * form and null for texts in another form, null being the signal to use the full reader.
 */
using HireDesk.Game.Company;
using HireDesk.Game.Data;

namespace HireDesk.Game.Tests.Company;

/// <summary>
/// An employee hands back its last text while its fields are unchanged, and a hire is filed without reading its
/// text back: both must give exactly what writing and reading the text afresh gives.
/// </summary>
public sealed class EmployeeTextTests : CompanyTestBase
{
    /// <summary>
    /// Each entry changes one employee in place. The equal-text case assigns a different string
    /// object with the same characters, so the resulting text must be right whether names are
    /// compared by reference or by content.
    /// </summary>
    public static TheoryData<string, Action<DMEmployeeInfo>> Changes => new()
    {
        { "efficiency", e => e.efficiency = 60 },
        { "name", e => e.name = "Zeynep" },
        { "name of equal text", e => e.name = new string("Ada".ToCharArray()) },
        { "portrait", e => e.profilePhotoIndex = 7 },
        { "position", e => e.jobPosition = JobPosition.ITManager },
        { "decay", e => e.DecayEfficiencyToBad() },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_changed_field_gives_a_new_text(string _, Action<DMEmployeeInfo> change)
    {
        var employee = new DMEmployeeInfo(JobPosition.NetworkAdmin, 2, 100, "Ada");
        // The result is dropped on purpose: this call gives the employee a last text to keep.
        // Without it the later call would be the first write, and a stale text could never show
        // up.
        employee.ToJson();
        change(employee);
        // Built from the values after the change and never asked for its text before, so it has no
        // earlier text to hand back.
        var fresh = new DMEmployeeInfo(employee.jobPosition, employee.profilePhotoIndex, employee.efficiency, employee.name);
        Assert.Equal(CompanyRecordJson.Write(fresh), employee.ToJson());
    }

    [Theory]
    [InlineData("Ada")]
    [InlineData("")]
    [InlineData("Ayşe \"Ace\" Yılmaz")]
    [InlineData("back\\slash")]
    [InlineData("tab\tand\u0001control")]
    [InlineData("emoji \U0001F600")]
    [InlineData("lone \uD800 surrogate")]
    [InlineData("lone \uDC00 low")]
    [InlineData(null)]
    public void A_hire_is_filed_as_its_text_reads_back(string? name)
    {
        // The initializer sets the name after the constructor has run with "x", so the null case
        // reaches the field directly.
        var hire = new DMEmployeeInfo(JobPosition.ITManager, 3, 100, "x") { name = name! };
        var d = new DMCompanyDepartment(CompanyDepartment.IT);
        var filed = d.AddNewEmployee(hire);

        // The expected values come from a second, equal record that is written and read in full,
        // independent of the object handed to the department.
        string text = CompanyRecordJson.Write(new DMEmployeeInfo(JobPosition.ITManager, 3, 100, "x") { name = name! });
        var read = CompanyRecordJson.ReadEmployee(text);
        // The stored text is the filed employee's own: for a name that does not read back, what was read.
        Assert.Equal(CompanyRecordJson.Write(read), d.employeeInformations.Single());
        Assert.Equal((read.jobPosition, read.profilePhotoIndex, read.efficiency, read.name),
            (filed.jobPosition, filed.profilePhotoIndex, filed.efficiency, filed.name));
        // The department files an object of its own, so a later change to the hire object does not
        // alter the filed employee.
        Assert.NotSame(hire, filed);
        Assert.Equal(filed.ToJson(), d.employeeInformations.Single());
    }

    [Fact]
    public void A_reorder_rewrites_texts_saved_in_another_form()
    {
        var d = new DMCompanyDepartment(CompanyDepartment.IT);
        // Members in another order, as a hand-edited or older save may hold them.
        d.employeeInformations.Add("{\"name\":\"Old\",\"efficiency\":100,\"jobPosition\":3,\"profilePhotoIndex\":1}");
        d.SetEmployeeInformationObjects();
        // The text was put into the list directly, not through a hire, so the total is set by hand
        // to match the one employee with 100.
        d.totalEfficiency = 100;
        d.AddNewEmployee(Employee("New", 40));

        Assert.Equal(new[] { "New", "Old" }, d.employeeInformationObjects.Select(e => e.name));
        // New (40) sorts ahead of Old (100), so both entries move. Old's text started with its
        // name and must now be in the written member order, like New's.
        Assert.Equal(d.employeeInformationObjects.Select(e => CompanyRecordJson.Write(
            new DMEmployeeInfo(e.jobPosition, e.profilePhotoIndex, e.efficiency, e.name))), d.employeeInformations);
    }

    /// <summary>
    /// The expected order is ascending below 100, then above 100, then exactly 100. In the second
    /// case 150 therefore comes before both 100s, and the first case needs no moves at all.
    /// </summary>
    [Theory]
    [InlineData(new[] { 100, 100, 100 }, new[] { 100, 100, 100 })]
    [InlineData(new[] { 100, 0, 150, 30, 100, 0 }, new[] { 0, 0, 30, 150, 100, 100 })]
    [InlineData(new[] { 150, 60, 5 }, new[] { 5, 60, 150 })]
    public void The_staff_and_its_texts_stay_parallel_after_reorders(int[] hired, int[] expected)
    {
        var d = new DMCompanyDepartment(CompanyDepartment.IT);
        for (int i = 0; i < hired.Length; i++) d.AddNewEmployee(Employee("E" + i, hired[i]));
        Assert.Equal(expected, d.employeeInformationObjects.Select(e => e.efficiency));
        // Compares index by index, so a move made in one list but not in the other fails here even
        // if both hold the same employees.
        Assert.Equal(d.employeeInformationObjects.Select(e => e.ToJson()), d.employeeInformations);
        Assert.Equal(d.employeeInformationObjects.Select(e => e.efficiency),
            d.employeeInformations.Select(t => CompanyRecordJson.ReadEmployee(t).efficiency));
    }
}

/// <summary>The quick reading of the texts this game writes gives exactly what the full reader gives, and leaves every other text to it.</summary>
public sealed class EmployeeQuickReadTests : CompanyTestBase
{
    [Theory]
    [InlineData("Ada")]
    [InlineData("")]
    [InlineData("Ayşe \"Ace\" Yılmaz")]
    [InlineData("back\\slash/and\ttab\u0001")]
    [InlineData("emoji \U0001F600")]
    [InlineData("ĞÜŞİÖÇ ğüşıöç")]
    public void Written_texts_read_quickly_as_the_full_reader_reads_them(string name)
    {
        // The numbers go past normal play: position 77 has no named member, and the photo index
        // and efficiency reach both ends of int, so sign and range handling are covered.
        foreach (var (position, photo, efficiency) in new[] { (JobPosition.ITManager, 3, 100), ((JobPosition)0, -1, 0), ((JobPosition)77, 0, -5), ((JobPosition)2, int.MaxValue, int.MinValue) })
        {
            var text = CompanyRecordJson.Write(new DMEmployeeInfo(position, photo, efficiency, name));
            var quick = CompanyRecordJson.TryReadWrittenEmployee(text);
            Assert.NotNull(quick);
            Assert.Equal((position, photo, efficiency, name), (quick!.jobPosition, quick.profilePhotoIndex, quick.efficiency, quick.name));
        }
    }

    /// <summary>
    /// Each text departs from the written form in one way: member order, an extra member, a space,
    /// a leading zero, an exponent, a number above int.MaxValue, a lone surrogate escape, an
    /// unknown escape, a trailing space or a bare quote. Some are valid JSON and some are not; null
    /// does not tell these apart, it only means the quick reader declined.
    /// </summary>
    [Theory]
    [InlineData("{\"name\":\"Old\",\"efficiency\":100,\"jobPosition\":3,\"profilePhotoIndex\":1}")]
    [InlineData("{\"jobPosition\":3,\"profilePhotoIndex\":1,\"efficiency\":100,\"name\":\"Old\",\"extra\":1}")]
    [InlineData("{\"jobPosition\":3, \"profilePhotoIndex\":1,\"efficiency\":100,\"name\":\"Old\"}")]
    [InlineData("{\"jobPosition\":03,\"profilePhotoIndex\":1,\"efficiency\":100,\"name\":\"Old\"}")]
    [InlineData("{\"jobPosition\":3,\"profilePhotoIndex\":1,\"efficiency\":1e2,\"name\":\"Old\"}")]
    [InlineData("{\"jobPosition\":3,\"profilePhotoIndex\":1,\"efficiency\":99999999999,\"name\":\"Old\"}")]
    [InlineData("{\"jobPosition\":3,\"profilePhotoIndex\":1,\"efficiency\":100,\"name\":\"lone \\uD800\"}")]
    [InlineData("{\"jobPosition\":3,\"profilePhotoIndex\":1,\"efficiency\":100,\"name\":\"bad \\x\"}")]
    [InlineData("{\"jobPosition\":3,\"profilePhotoIndex\":1,\"efficiency\":100,\"name\":\"Old\"} ")]
    [InlineData("{\"jobPosition\":3,\"profilePhotoIndex\":1,\"efficiency\":100,\"name\":\"a\"b\"}")]
    public void Other_texts_are_left_to_the_full_reader(string text)
    {
        Assert.Null(CompanyRecordJson.TryReadWrittenEmployee(text));
    }
}
