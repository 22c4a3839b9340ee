/*
 * Builds and fills three kinds of fixed-size report row: a department's daily gain, an employee's
 * efficiency decay and an interview verdict. Each constructor creates the row's nodes under the
 * given parent and sets the row's size but not its position. SetInfo then writes one record into
 * those nodes, so a row shows placeholders or blanks until it is called. The rows keep a reference
 * to their ReportPanels, which supplies the factory, theme, assets and localization, and which
 * draws the efficiency teeth for the two rows that have them.
 */
using System.Globalization;
using HireDesk.Engine.Core;
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Ui;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Localization;

namespace HireDesk.Game.Ui;

/// <summary>A day-end report row: a department's icon, name, efficiency teeth and the day's gain.</summary>
public sealed class ItemDepartment
{
    public const float Width = 330, Height = 44;

    public ItemDepartment(ReportPanels ui, UiNode parent)
    {
        var f = ui.factory;
        var t = ui.theme;
        this.ui = ui;
        root = f.Panel(parent, "ItemDepartment", t.SurfaceSunken, 10);
        root.RaycastTarget = false;
        root.SizeDelta = new System.Numerics.Vector2(Width, Height);
        iconImage = f.Image(root, "Icon", null);
        iconImage.At(0, 0.5f, 8, 0, 30, 30);
        nameText = f.Text(root, "Name", t.SmallSize, bold: true, align: TextAlign.Start);
        nameText.At(0, 0.5f, 46, 0, 150, 36);
        // The teeth sit in their own group so that SetInfo can hide them with a single SetActive
        // call.
        efficiencyPanel = f.Group(root, "EfficiencyPanel");
        efficiencyPanel.At(0, 0.5f, 202, 0, 40, 24);
        efficiencyTeeth = f.Teeth(efficiencyPanel, "Teeth", 9, 22);
        // The returned list holds the teeth and not their container, so the container is reached
        // through the first tooth. This needs at least one tooth in the list, as an empty one
        // would throw here.
        efficiencyTeeth[0].Parent!.Fill();
        var coin = f.Icon(root, "Coin", UiIcon.Coin);
        coin.At(1, 0.5f, -8, 0, 18, 18);
        gainText = f.Text(root, "Gain", t.SmallSize, bold: true, color: t.Text, align: TextAlign.End);
        gainText.At(1, 0.5f, -30, 0, 68, 36);
    }

    public ReportPanels ui { get; }
    public UiPanel root { get; }
    /// <summary>
    /// Holds the department's key, not its display text, which goes to nameText. It has the type's
    /// default value until SetInfo runs.
    /// </summary>
    public CompanyDepartment departmentName { get; private set; }
    public UiText nameText { get; }
    public UiImage iconImage { get; }
    public UiText gainText { get; }
    public List<UiNode> efficiencyTeeth { get; }
    public UiNode efficiencyPanel { get; }

    /// <summary>"… Department" is cut from the name; no efficiency hides the teeth.</summary>
    public void SetInfo(CompanyDepartment department, string name, long gain, int efficiency)
    {
        departmentName = department;
        // The match is case-sensitive and includes the leading space: "Sales Department" becomes
        // "Sales", while a name without that exact English text is shown whole.
        nameText.Text = name.Replace(" Department", "", StringComparison.Ordinal);
        gainText.Text = UtilScript.FormatAsDotted(gain);
        // A department with no icon gets null, so a row that is filled again does not keep the
        // icon of the department before it.
        iconImage.Texture = ui.Assets.departmentIcons.TryGetValue(department, out var icon) ? icon : null;
        if (efficiency <= 0)
        {
            efficiencyPanel.SetActive(false);
            return;
        }
        // An earlier call with no efficiency may have hidden the panel, so it has to be switched
        // on again.
        efficiencyPanel.SetActive(true);
        var record = ui.UiLinks.Company?.GetDepartment(department);
        // A full score is shown only if no employee on record is imperfect: 100 with one imperfect
        // employee is drawn as 95, while 99 is left alone. Without a company or department record,
        // 100 stays. Only the local value changes, so the stored efficiency is untouched.
        if (efficiency >= 100 && (record?.HasAnyImperfectEmployee() ?? false)) efficiency = 95;
        ui.UpdateEfficiencyTeeths(efficiencyTeeth, efficiency);
    }
}

/// <summary>A decay row: the employee's portrait, name and position, and its teeth before and now.</summary>
public sealed class ItemEmployeeDecay
{
    /// <summary>
    /// The child offsets are laid out for this width: the texts end at 204, the "before" teeth span
    /// 208 to 246, the arrow 258 to 272 and the "now" teeth 282 to 320.
    /// </summary>
    public const float Width = 330, Height = 52;

    public ItemEmployeeDecay(ReportPanels ui, UiNode parent)
    {
        var f = ui.factory;
        var t = ui.theme;
        this.ui = ui;
        root = f.Panel(parent, "ItemEmployeeDecay", t.SurfaceSunken, 10);
        root.RaycastTarget = false;
        root.SizeDelta = new System.Numerics.Vector2(Width, Height);
        profilePhoto = f.Image(root, "Photo", IconPainter.Get(UiIcon.Person), t.TextMuted);
        profilePhoto.At(0, 0.5f, 8, 0, 38, 38);
        nameText = f.Text(root, "Name", t.SmallSize, bold: true, align: TextAlign.Start);
        nameText.At(0, 0, 54, 4, 150, 22);
        positionText = f.Text(root, "Position", t.MinTextSize, color: t.TextMuted, align: TextAlign.Start);
        positionText.At(0, 0, 54, 26, 150, 22);
        var before = f.Group(root, "Before");
        before.At(1, 0.5f, -84, 0, 38, 24);
        beforeEfficiencyTeeth = f.Teeth(before, "Teeth", 9, 22);
        beforeEfficiencyTeeth[0].Parent!.Fill();
        var arrow = f.Icon(root, "Arrow", UiIcon.Play, t.TextMuted);
        arrow.At(1, 0.5f, -58, 0, 14, 14);
        var now = f.Group(root, "Now");
        now.At(1, 0.5f, -10, 0, 38, 24);
        nowEfficiencyTeeth = f.Teeth(now, "Teeth", 9, 22);
        nowEfficiencyTeeth[0].Parent!.Fill();
    }

    public ReportPanels ui { get; }
    public UiPanel root { get; }
    public UiImage profilePhoto { get; }
    public UiText positionText { get; }
    public UiText nameText { get; }
    public List<UiNode> beforeEfficiencyTeeth { get; }
    public List<UiNode> nowEfficiencyTeeth { get; }

    /// <summary>Before is drawn from 100, or from 60 for an employee that decayed all the way to 0.</summary>
    public void SetInfo(DMEmployeeInfo employee)
    {
        var photos = ui.Assets.profilePhotos;
        // An index outside the photo list skips the assignment, which on a new row leaves the
        // muted person icon in place.
        if (employee.profilePhotoIndex >= 0 && employee.profilePhotoIndex < photos.Count)
        {
            profilePhoto.Texture = photos[employee.profilePhotoIndex];
            // The placeholder was tinted with the muted text colour, and white lets the photo show
            // in its own colours.
            profilePhoto.Color = Color.White;
        }
        // The text is looked up once, at this call, so a row already filled needs SetInfo again to
        // follow a language change. An unmapped position gives an empty text.
        positionText.Text = Global.jobPositionNames.TryGetValue(employee.jobPosition, out var key) ? ui.localization.Get(key) : "";
        nameText.Text = employee.name;
        ui.UpdateEfficiencyTeeths(nowEfficiencyTeeth, employee.efficiency);
        // The earlier efficiency is assumed, not read from the employee: one now at 45 is drawn as
        // 100 to 45, one at 0 as 60 to 0.
        ui.UpdateEfficiencyTeeths(beforeEfficiencyTeeth, employee.efficiency != 0 ? 100 : 60);
    }
}

/// <summary>A row of the interview-results panel: portrait, verdict, name and the CV's three facts.</summary>
public sealed class ItemInterviewResultsEmployee
{
    /// <summary>
    /// The columns use up this width: experience ends at 480, just where the salary begins (560 -
    /// 10 - 70), so widening one means moving its neighbours.
    /// </summary>
    public const float Width = 560, Height = 64;

    public ItemInterviewResultsEmployee(ReportPanels ui, UiNode parent)
    {
        var f = ui.factory;
        var t = ui.theme;
        this.ui = ui;
        root = f.Panel(parent, "ItemInterviewResultsEmployee", t.SurfaceSunken, 10);
        root.RaycastTarget = false;
        root.SizeDelta = new System.Numerics.Vector2(Width, Height);
        profilePhoto = f.Image(root, "Photo", IconPainter.Get(UiIcon.Person), t.TextMuted);
        profilePhoto.At(0, 0.5f, 10, 0, 46, 46);
        // The colour and check mark set here are only starting values, as SetInfo overwrites both
        // in each of its three cases.
        hireStatus = f.Panel(root, "HireStatus", t.Primary, 14);
        hireStatus.RaycastTarget = false;
        hireStatus.At(0, 0.5f, 62, 0, 28, 28);
        statusIcon = f.Icon(hireStatus, "Icon", UiIcon.Check);
        statusIcon.At(0.5f, 0.5f, 0, 0, 18, 18);
        nameText = f.Text(root, "Name", t.SmallSize, bold: true, align: TextAlign.Start);
        nameText.At(0, 0.5f, 100, 0, 150, 40);
        graduateAreaText = f.Text(root, "GraduateArea", t.MinTextSize, color: t.TextMuted, align: TextAlign.Start, wrap: true);
        graduateAreaText.At(0, 0.5f, 256, 0, 150, 48);
        experienceText = f.Text(root, "Experience", t.MinTextSize, color: t.TextMuted);
        experienceText.At(0, 0.5f, 410, 0, 70, 40);
        salaryText = f.Text(root, "Salary", t.SmallSize, bold: true, align: TextAlign.End);
        salaryText.At(1, 0.5f, -10, 0, 70, 40);
    }

    public ReportPanels ui { get; }
    public UiPanel root { get; }
    public UiImage profilePhoto { get; }
    public UiPanel hireStatus { get; }
    public UiImage statusIcon { get; }
    public UiText graduateAreaText { get; }
    public UiText experienceText { get; }
    public UiText salaryText { get; }
    public UiText nameText { get; }

    /// <summary>
    /// Fills the row from one interview result. An applicant who was hired despite a fake CV shows
    /// the hired badge, and a fake CV and a plain decline share the cross, so only the badge colour
    /// tells them apart.
    /// </summary>
    public void SetInfo(InterviewResultInfo applicant)
    {
        var t = ui.theme;
        // Hired is tested first, then a fake CV, then a plain decline.
        if (applicant.isHired) { hireStatus.Color = t.Primary; statusIcon.Texture = IconPainter.Get(UiIcon.Check); }
        else if (applicant.isFakeCV) { hireStatus.Color = t.Gold; statusIcon.Texture = IconPainter.Get(UiIcon.Cross); }
        else { hireStatus.Color = t.Danger; statusIcon.Texture = IconPainter.Get(UiIcon.Cross); }
        // The result carries the texture itself, not an index into the photo list, so null is the
        // only case in which the current picture stays.
        if (applicant.profilePhoto is not null)
        {
            profilePhoto.Texture = applicant.profilePhoto;
            profilePhoto.Color = Color.White;
        }
        graduateAreaText.Text = Global.applicantGraduateAreaNames.TryGetValue(applicant.graduateArea, out var key) ? ui.localization.Get(key) : "";
        experienceText.Text = ui.localization.YearsText(applicant.experience);
        // This row has no coin icon, so the currency sign is added to the text.
        salaryText.Text = UtilScript.FormatAsDotted(applicant.costToCompany) + "$";
        nameText.Text = applicant.name;
    }
}
