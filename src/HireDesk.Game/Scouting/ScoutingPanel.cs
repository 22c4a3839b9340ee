/*
 * Draws up a scouting offer, shows it on a card and plays the announcement once the hire goes
 * through. OpenScoutingUI picks department, position, figure, pay and name in turn, stores the
 * result in scoutingApplicant and opens the card. From there the reject button closes it at once,
 * while the hire button asks for a rewarded video that leads to ScoutingRules; OnScoutingHire then
 * runs as a coroutine over the same card. Opening turns dragging off, so each way out has to turn
 * it on again. The visibility of the button group doubles as the sign that the offer can still be
 * answered.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Timing;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Localization;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Scouting;

/// <summary>
/// The scouting office's offer: a ready-made star for the weakest department, hired for a rewarded video.
/// The experience and salary shown are only for the card; the offer itself keeps the position, photo and name.
/// After the hire the card announces where the star joined for two seconds, then closes.
/// </summary>
public sealed class ScoutingPanel
{
    public const float CardWidth = 720, CardHeight = 480;
    public const float HireAnnouncementSeconds = 2f;
    /// <summary>The department's name in the announcement.</summary>
    public static readonly Color DepartmentColor = Color.FromHex("#FF9E2B");

    private readonly IPanelHost _host;
    private readonly UiLinks _links;

    public ScoutingPanel(IPanelHost host, UiButton hudButton)
    {
        _host = host;
        // Takes a function rather than the world itself, so the world is asked for when a link is
        // used and may still be missing while the panel is built.
        _links = new UiLinks(() => host.TryWorld);
        homeScoutingButton = hudButton;
        var f = host.Factory;
        var t = host.Theme;

        (scoutingPanel, var card) = f.DimmedCard(host.PopupCanvas, "ScoutingPanel", CardWidth, CardHeight);
        f.Title(card, LocalizationKeys.ScoutingTitle).At(0.5f, 0, 0, 18, CardWidth - 120, 46);
        scoutingHelperText = f.Text(card, "HelperText", t.BodySize, color: t.TextMuted, wrap: true);
        scoutingHelperText.At(0.5f, 0, 0, 68, CardWidth - 80, 56);
        // The key is kept because OnScoutingHire unbinds this text for its announcement and needs
        // the key to bind it again.
        _helperKey = LocalizationKeys.ScoutingMessage;
        host.Localization.Bind(scoutingHelperText, _helperKey);
        _joinedDepartmentText = f.Text(card, "JoinedDepartment", t.TitleSize, bold: true, color: DepartmentColor, wrap: true);
        _joinedDepartmentText.At(0.5f, 0, 0, 250, CardWidth - 80, 90);
        // Hidden until a hire: it covers part of the height used by the right panel, so
        // OnScoutingHire swaps the two.
        _joinedDepartmentText.SetActive(false);

        var frame = f.Panel(card, "PhotoFrame", t.Gold, 20);
        frame.RaycastTarget = false;
        frame.At(0, 0, 40, 144, 188, 188);
        frame.Pivot = Vector2.Zero;
        scoutingProfilePhoto = f.Image(frame, "Photo", IconPainter.Get(UiIcon.Person), t.TextMuted);
        scoutingProfilePhoto.CornerRadius = 16;
        scoutingProfilePhoto.Fill(6);
        var star = f.Panel(frame, "StarBadge", t.Primary, 18);
        star.RaycastTarget = false;
        star.At(1, 0, -4, 4, 36, 36);
        f.Icon(star, "Star", UiIcon.Star).At(0.5f, 0.5f, 0, 0, 24, 24);

        scoutingRightPanel = f.Group(card, "RightPanel");
        // The photo frame ends at 40 + 188 = 228, and a gap of 24 gives 252. The width of
        // CardWidth - 292, or 428, then leaves a margin of 40 on the right.
        scoutingRightPanel.At(0, 0, 252, 140, CardWidth - 292, 230);
        scoutingRightPanel.Pivot = Vector2.Zero;
        scoutingApplicantNameText = f.Text(scoutingRightPanel, "Name", t.HeadingSize, bold: true, align: TextAlign.Start);
        scoutingApplicantNameText.At(0, 0, 0, 0, CardWidth - 292, 38);
        scoutingApplicantNameText.Pivot = Vector2.Zero;
        scoutingJobPositionText = f.Text(scoutingRightPanel, "JobPosition", t.BodySize, bold: true, color: t.Secondary, align: TextAlign.Start);
        scoutingJobPositionText.At(0, 0, 0, 42, CardWidth - 292, 30);
        scoutingJobPositionText.Pivot = Vector2.Zero;
        var experienceCaption = f.Label(scoutingRightPanel, "ExperienceCaption", ScoutingTexts.Experience, t.SmallSize,
            color: t.TextMuted, align: TextAlign.Start);
        experienceCaption.At(0, 0, 0, 90, 200, 24);
        experienceCaption.Pivot = Vector2.Zero;
        scoutingApplicantExperienceText = f.Text(scoutingRightPanel, "Experience", t.HeadingSize, bold: true, align: TextAlign.Start);
        scoutingApplicantExperienceText.At(0, 0, 0, 116, 200, 36);
        scoutingApplicantExperienceText.Pivot = Vector2.Zero;
        var salaryCaption = f.Label(scoutingRightPanel, "SalaryCaption", ScoutingTexts.Salary, t.SmallSize,
            color: t.TextMuted, align: TextAlign.Start);
        salaryCaption.At(0, 0, 210, 90, 200, 24);
        salaryCaption.Pivot = Vector2.Zero;
        scoutingApplicantSalaryText = f.Text(scoutingRightPanel, "Salary", t.HeadingSize, bold: true, color: t.GoldDark, align: TextAlign.Start);
        scoutingApplicantSalaryText.At(0, 0, 210, 116, 200, 36);
        scoutingApplicantSalaryText.Pivot = Vector2.Zero;

        // Both buttons share a group that fills the card, so one switch hides them together and
        // the callbacks below can test a single node.
        _buttons = f.Group(card, "Buttons");
        _buttons.Fill();
        // The click does not hire by itself: the rules' handler is reached through the request for
        // a ScoutingHire video.
        hireButton = f.Button(_buttons, "HireButton", ButtonKind.Gold, LocalizationKeys.Hire, UiIcon.Play, t.HeadingSize,
            () => _links.RequestThrough<ScoutingRules>(r => r.OnScoutingPanelHireButtonClick(), RewardedVideoType.ScoutingHire));
        hireButton.At(1, 1, -32, -30, 300, 66);
        rejectButton = f.Button(_buttons, "RejectButton", ButtonKind.Neutral, LocalizationKeys.Decline, null, t.BodySize,
            OnScoutingPanelRejectButtonClick);
        rejectButton.At(0, 1, 32, -30, 240, 66);

        // Both callbacks and the focus list check the button group, so during the announcement the
        // player can neither ask for the hire again nor reject someone already hired.
        host.RegisterPrimaryAction(scoutingPanel, () => _buttons.ActiveSelf ? hireButton : null,
            () => { if (_buttons.ActiveSelf) OnScoutingPanelRejectButtonClick(); });
        host.RegisterFocusables(scoutingPanel, () => _buttons.ActiveSelf ? new[] { hireButton, rejectButton } : Array.Empty<UiButton>());
        // The result is ignored: when there is nobody to offer, the click leaves the screen as it
        // was.
        hudButton.Click += () => OpenScoutingUI();
    }

    private readonly string _helperKey;
    private readonly UiText _joinedDepartmentText;
    private readonly UiNode _buttons;

    public UiNode scoutingPanel { get; }
    public UiNode scoutingRightPanel { get; }
    public UiText scoutingApplicantExperienceText { get; }
    public UiText scoutingApplicantSalaryText { get; }
    public UiText scoutingApplicantNameText { get; }
    public UiText scoutingJobPositionText { get; }
    public UiText scoutingHelperText { get; }
    public UiImage scoutingProfilePhoto { get; }
    public UiButton hireButton { get; }
    public UiButton rejectButton { get; }
    /// <summary>
    /// Belongs to the HUD and is only handed in; this panel listens to its click and hides it after
    /// a rejection.
    /// </summary>
    public UiButton homeScoutingButton { get; }

    /// <summary>The offer on the card; kept until the next offer opens.</summary>
    public ScoutingApplicant? scoutingApplicant { get; private set; }

    /// <summary>
    /// Also true through the announcement, since the card is hidden only after the wait.
    /// </summary>
    public bool IsOpen => _host.IsShown(scoutingPanel);

    /// <summary>False, with nothing shown, while no profitable department is open to scout for.</summary>
    public bool OpenScoutingUI()
    {
        var level = _links.Level;
        var company = _links.Company;
        // This and the two checks below return before scoutingApplicant is assigned, so a failed
        // attempt leaves the previous offer in place.
        if (level is null || company is null) return false;
        if (ScoutingApplicant.ChooseDepartment(company.companyInformation) is not { } department) return false;
        var positions = Global.jobsInDepartment[department];
        // Keeps the random pick below from being asked to choose from an empty list.
        if (positions.Count == 0) return false;
        var position = UtilScript.GetRandomElementFromList(positions.ToList());
        var (photo, gender) = PickFigure(level, position);
        var classification = company.companySizeClassification;
        // The years shown come from the overqualified range of the company's size, but the pay
        // comes from a second draw in the ordinary range. The star therefore looks more
        // experienced than the salary suggests, and the two numbers on the card are not meant to
        // match.
        var over = Global.overqualifiedExperienceLimitsPerCompanyClassification[classification];
        int experience = UtilScript.GenerateRandomInteger(over.minExperience, over.maxExperience, true);
        var bounds = Global.experienceLimitsPerCompanyClassification[classification];
        int salaryExperience = UtilScript.GenerateRandomInteger(bounds.minExperience, bounds.maxExperience, true);
        var band = level.GetSalaryExperienceRelation(salaryExperience).salary;
        int salary = UtilScript.GenerateRandomInteger(band.minSalary, band.maxSalary, true);
        // Drawn by the figure's gender, which is why PickFigure has to run first and return it
        // along with the portrait.
        string name = UtilScript.GetRandomElementFromList(Global.applicantNames[gender].ToList());
        scoutingApplicant = new ScoutingApplicant(position, photo, name);

        scoutingJobPositionText.Text = _host.Localization.Get(Global.jobPositionNames[position]);
        scoutingApplicantNameText.Text = name;
        scoutingProfilePhoto.Texture = photo ?? IconPainter.Get(UiIcon.Person);
        scoutingProfilePhoto.Color = photo is null ? _host.Theme.TextMuted : Color.White;
        scoutingApplicantExperienceText.Text = experience.ToString(CultureInfo.InvariantCulture) + " " + _host.Localization.Get(LocalizationKeys.Years);
        // A drawn salary of 120 appears as 6000 with dotting. The factor there is a long, so a
        // draw of 50,000,000, which makes 2.5 billion, does not overflow an int.
        scoutingApplicantSalaryText.Text = SalaryText(salary);
        _links.SetCanDrag(false);
        _host.ShowPanel(scoutingPanel);
        _links.Analytics?.OpenScoutingUI();
        return true;
    }

    /// <summary>The card shows the monthly cost: fifty times the drawn salary, dotted, with the currency sign.</summary>
    public static string SalaryText(int salary) => UtilScript.FormatAsDotted(50L * salary) + "$";

    /// <summary>A figure of a graduate area that can hold the position: its portrait and gender.</summary>
    private (Texture? photo, Gender gender) PickFigure(LevelManager level, JobPosition position)
    {
        var areas = Global.whoCanWorkAtPosition[position];
        if (areas.Count > 0)
        {
            // One area is drawn and tried once. If it has no templates, or the drawn template
            // carries no JobApplicant, the code goes on to the random portrait below instead of
            // trying another area.
            var area = UtilScript.GetRandomElementFromList(areas.ToList());
            if (level.prefabForGraduateArea.TryGetValue(area, out var relation) && relation.prefabsForGraduateArea.Count > 0)
            {
                var template = UtilScript.GetRandomElementFromList(relation.prefabsForGraduateArea);
                if (template.GetComponent<JobApplicant>() is { } figure) return (figure.profilePhoto, figure.gender);
            }
        }
        // A scene without figure templates: any portrait of a random gender keeps the card whole.
        var gender = UtilScript.GenerateRandomInteger(0, 2) == 0 ? Gender.Male : Gender.Female;
        // The photo is null when the assets are missing or hold no portrait of this gender. The
        // gender is returned all the same, since the name depends on it, and the card then shows
        // the person icon.
        var photos = _links.Find<UiAssets>()?.profilePhotosByGender;
        Texture? photo = photos is not null && photos.TryGetValue(gender, out var set) && set.photos.Count > 0
            ? UtilScript.GetRandomElementFromList(set.photos) : null;
        return (photo, gender);
    }

    public void OnScoutingPanelRejectButtonClick()
    {
        // The HUD updates first and the button is hidden after it, so the hidden state stands
        // whatever the update decided. The rejected applicant stays in scoutingApplicant.
        _links.Find<HomeHud>()?.UpdateScoutingButton();
        homeScoutingButton.SetActive(false);
        _host.HidePanel(scoutingPanel);
        _links.SetCanDrag(true);
        _links.Vibrate(false);
        _links.Analytics?.OnScoutingPanelRejectButtonClick();
    }

    /// <summary>The video was watched and the star is on the payroll: two seconds of announcement, then the card closes.</summary>
    public IEnumerator OnScoutingHire()
    {
        // As an iterator this does nothing until it is stepped, and it must be run to its end: the
        // lines after the wait restore the card, and OpenScoutingUI does not reset those parts
        // itself.
        var applicant = scoutingApplicant;
        _buttons.SetActive(false);
        scoutingRightPanel.SetActive(false);
        // The binding goes before the text is written, so that it cannot put the usual message
        // back over the announcement.
        _host.Localization.Unbind(scoutingHelperText);
        scoutingHelperText.Text = _host.Localization.Format(ScoutingTexts.Joined, applicant?.name ?? "");
        scoutingHelperText.Color = _host.Theme.Text;
        // Without an applicant the line is just "!", and the sentence above gets an empty name;
        // the announcement still runs and closes.
        _joinedDepartmentText.Text = (applicant is null ? "" : DepartmentName(applicant.department)) + "!";
        _joinedDepartmentText.SetActive(true);
        yield return Wait.Seconds(HireAnnouncementSeconds);
        // Unlike a rejection, a hire leaves the home button as the HUD's update sets it.
        _links.Find<HomeHud>()?.UpdateScoutingButton();
        _host.HidePanel(scoutingPanel);
        _links.SetCanDrag(true);
        // From here each change made for the announcement is undone, ready for the next offer:
        // panel, buttons, department line, text colour and binding. A new change made before the
        // wait needs its counterpart here.
        scoutingRightPanel.SetActive(true);
        _buttons.SetActive(true);
        _joinedDepartmentText.SetActive(false);
        scoutingHelperText.Color = _host.Theme.TextMuted;
        _host.Localization.Bind(scoutingHelperText, _helperKey);
    }

    /// <summary>
    /// A department with no entry in the name table is shown by its enum name instead of failing.
    /// </summary>
    private string DepartmentName(CompanyDepartment department) =>
        Global.departmentNames.TryGetValue(department, out var key) ? _host.Localization.Get(key) : department.ToString();
}
