using HireDesk.Game.Data;

namespace HireDesk.Game.Company;

/// <summary>One employee as saved inside its department's record.</summary>
public class DMEmployeeInfo
{
    public JobPosition jobPosition;
    /// <summary>Index into the UI's portrait list; -1 when the portrait is not in it.</summary>
    public int profilePhotoIndex;
    public string name = "";

    private int _efficiency;

    /// <summary>A change is told to the department holding the employee, which keeps its head counts by efficiency.</summary>
    public int efficiency
    {
        get => _efficiency;
        set
        {
            int old = _efficiency;
            if (old == value) return;
            _efficiency = value;
            holder?.OnEfficiencyChanged(old, value);
        }
    }
    /// <summary>Not stored: the department record listing this employee, through which its company is found.</summary>
    internal DMCompanyDepartment? holder;

    public DMEmployeeInfo() { }

    public DMEmployeeInfo(JobPosition jobPosition, int profilePhotoIndex, int efficiency, string name)
    {
        this.jobPosition = jobPosition;
        this.profilePhotoIndex = profilePhotoIndex;
        _efficiency = efficiency;
        this.name = name ?? "";
    }

    public const int BadEfficiency = 0;
    public const int DecayedBoostableEfficiency = 60;
    public const int PerfectEfficiency = 100;
    /// <summary>The lowest efficiency above perfect (the overqualified class starts here).</summary>
    public const int OverqualifiedEfficiencyFloor = PerfectEfficiency + 1;

    public bool IsBad => efficiency == BadEfficiency;
    public bool IsBoostable => efficiency is >= 1 and <= 99;
    public bool IsPerfect => efficiency == PerfectEfficiency;
    public bool IsImperfect => efficiency < PerfectEfficiency;

    /// <summary>The employee's department (as the company manager files its position) loses what the decay takes.</summary>
    public DMEmployeeInfo DecayEfficiencyToBad() => DecayTo(BadEfficiency, DepartmentOfPosition());

    public DMEmployeeInfo DecayEfficiencyToBoostable() => DecayTo(DecayedBoostableEfficiency, DepartmentOfPosition());

    internal DMEmployeeInfo DecayTo(int newEfficiency, DMCompanyDepartment? department)
    {
        if (department is not null) department.totalEfficiency += newEfficiency - _efficiency;
        efficiency = newEfficiency;
        return this;
    }

    // The staff's texts are rebuilt from the employees after every reorder; an employee whose fields have not
    // changed since its last text gets that text again instead of a new one.
    private string? _text;
    private JobPosition _textPosition;
    private int _textPhoto, _textEfficiency;
    private string? _textName;

    public string ToJson()
    {
        if (_text is not null && _textPosition == jobPosition && _textPhoto == profilePhotoIndex && _textEfficiency == efficiency
            && string.Equals(_textName, name, StringComparison.Ordinal)) return _text;
        _text = CompanyRecordJson.Write(this);
        _textPosition = jobPosition;
        _textPhoto = profilePhotoIndex;
        _textEfficiency = efficiency;
        _textName = name;
        return _text;
    }

    /// <summary>
    /// The employee as its text reads back, without parsing it when the reading is certain to give the same fields:
    /// any name of whole characters comes back as it went in. Null otherwise (the caller parses the text).
    /// </summary>
    internal DMEmployeeInfo? CopyAsRead(string text)
    {
        if (name is null || name.AsSpan().IndexOfAnyInRange('\uD800', '\uDFFF') >= 0) return null;
        var copy = new DMEmployeeInfo(jobPosition, profilePhotoIndex, efficiency, name);
        if (ReferenceEquals(text, _text)) (copy._text, copy._textPosition, copy._textPhoto, copy._textEfficiency, copy._textName) = (_text, _textPosition, _textPhoto, _textEfficiency, _textName);
        return copy;
    }

    private DMCompanyDepartment? DepartmentOfPosition()
    {
        var manager = holder?.company;
        return manager?.GetDepartment(manager.GetDepartmentOfJobPosition(jobPosition));
    }
}
