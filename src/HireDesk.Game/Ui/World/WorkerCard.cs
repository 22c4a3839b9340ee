using System.Globalization;
using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Ui;
using HireDesk.Game.Care;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Localization;
using HireDesk.Game.Workers;

namespace HireDesk.Game.Ui.World;

/// <summary>
/// The small card beside a worker clicked in the office: portrait, name, department, position, the efficiency
/// teeth with the day's pay, and the care the employee needs — the boost for two teeth, firing for one — through
/// the same actions as the department panel's rows. The office keeps it beside the worker while it is open.
/// </summary>
public sealed class WorkerCard
{
    public const float Width = 380, Height = 214;

    private readonly IPanelHost _host;
    private readonly CareLinks _links;
    private readonly UiNode _boostCost;

    public WorkerCard(IPanelHost host)
    {
        _host = host;
        _links = new CareLinks(host);
        var f = host.Factory;
        var t = host.Theme;
        // A full-screen layer that lets touches through, so the office stays pannable and another worker clickable.
        workerCardPanel = f.Screen(host.HudCanvas, "WorkerCardPanel");
        card = f.Panel(workerCardPanel, "Card", t.Surface, t.Radius * 1.5f, shadow: true);
        card.BorderColor = t.Border;
        card.BorderWidth = t.BorderWidth;
        card.RaycastTarget = true;
        card.At(0, 0, 0, 0, Width, Height);

        portrait = f.Image(card, "Portrait", IconPainter.Get(UiIcon.Person), t.TextMuted);
        portrait.CornerRadius = 10;
        portrait.At(0, 0, t.Margin, t.Margin, 76, 76);
        nameText = f.Text(card, "Name", t.BodySize, bold: true, align: TextAlign.Start);
        nameText.At(0, 0, t.Margin + 88, t.Margin - 2, Width - 2 * t.Margin - 88 - 40, 28);
        departmentText = f.Text(card, "Department", t.SmallSize, bold: true, align: TextAlign.Start);
        departmentText.At(0, 0, t.Margin + 88, t.Margin + 28, Width - 2 * t.Margin - 88, 24);
        positionText = f.Text(card, "Position", t.SmallSize, color: t.TextMuted, align: TextAlign.Start);
        positionText.At(0, 0, t.Margin + 88, t.Margin + 52, Width - 2 * t.Margin - 88, 24);

        var efficiency = f.Panel(card, "EfficiencyPanel", t.SurfaceSunken, 10);
        efficiency.RaycastTarget = false;
        efficiency.At(0, 0, t.Margin, t.Margin + 90, 76, 40);
        teeth = f.Teeth(efficiency, "Teeth", 12, 24);
        teeth[0].Parent!.At(0.5f, 0.5f, 0, 0, 44, 24);
        var coin = f.Icon(card, "Coin", UiIcon.Coin);
        coin.At(0, 0, t.Margin + 90, t.Margin + 98, 24, 24);
        dailyGainText = f.Text(card, "DailyGain", t.BodySize, bold: true, align: TextAlign.Start);
        dailyGainText.At(0, 0, t.Margin + 120, t.Margin + 90, 110, 24);
        var perDay = f.Label(card, "PerDay", CareTexts.PerDay, t.MinTextSize, color: t.TextMuted, align: TextAlign.Start);
        perDay.At(0, 0, t.Margin + 120, t.Margin + 112, 110, 20);
        statusText = f.Text(card, "Status", t.SmallSize, color: t.TextMuted, align: TextAlign.Start, wrap: true);
        statusText.At(0, 1, t.Margin, -t.Margin, Width - 2 * t.Margin, 48);

        _boostCost = f.Group(card, "BoostCost");
        // The price sits beside the boost button, on the button row.
        _boostCost.At(1, 1, -t.Margin - 180, -t.Margin - 12, 90, 28);
        f.Icon(_boostCost, "Coin", UiIcon.Coin).At(0, 0.5f, 0, 0, 22, 22);
        boostCostText = f.Text(_boostCost, "Cost", t.BodySize, bold: true, align: TextAlign.Start);
        boostCostText.At(0, 0.5f, 26, 0, 64, 26);

        boostButton = f.Button(card, "BoostButton", ButtonKind.Gold, LocalizationKeys.Boost, UiIcon.Lightning, t.BodySize, OnBoostButtonClick);
        boostButton.At(1, 1, -t.Margin, -t.Margin, 170, 52);
        fireButton = f.Button(card, "FireButton", ButtonKind.Danger, LocalizationKeys.Fire, UiIcon.Cross, t.BodySize, OnFireButtonClick);
        fireButton.At(1, 1, -t.Margin, -t.Margin, 170, 52);
        closeButton = f.IconButton(card, "CloseButton", UiIcon.Cross, ButtonKind.Dark, 36, Close);
        closeButton.At(1, 0, -10, 10, 36, 36);

        host.RegisterPrimaryAction(workerCardPanel, PrimaryButton, Close);
        host.RegisterFocusables(workerCardPanel, Focusables);
        host.Localization.LanguageChanged += _ => { if (IsOpen) Refresh(); };
    }

    public UiNode workerCardPanel { get; }
    public UiPanel card { get; }
    public UiImage portrait { get; }
    public UiText nameText { get; }
    public UiText departmentText { get; }
    public UiText positionText { get; }
    public List<UiNode> teeth { get; }
    public UiText dailyGainText { get; }
    /// <summary>What the employee needs, when no button says it (all good, overqualified).</summary>
    public UiText statusText { get; }
    public UiText boostCostText { get; }
    public UiButton boostButton { get; }
    public UiButton fireButton { get; }
    public UiButton closeButton { get; }

    /// <summary>The worker the card stands beside, while open.</summary>
    public Employee? worker { get; private set; }
    public CompanyDepartment department { get; private set; }
    /// <summary>The employee shown; its staff index is looked up at each action, since a boost reorders the staff.</summary>
    public DMEmployeeInfo? employee { get; private set; }

    public bool IsOpen => worker is not null && _host.IsShown(workerCardPanel);

    /// <summary>Opens the card on <paramref name="employeeInfo"/> of <paramref name="place"/>, shown by <paramref name="figure"/>.</summary>
    public void Open(Employee figure, CompanyDepartment place, DMEmployeeInfo employeeInfo)
    {
        worker = figure;
        department = place;
        employee = employeeInfo;
        Refresh();
        if (!_host.IsShown(workerCardPanel))
        {
            _links.Sound?.PlaySoundPopup();
            _host.ShowPanel(workerCardPanel);
        }
    }

    public void Close()
    {
        if (worker is null) return;
        worker = null;
        employee = null;
        _host.HidePanel(workerCardPanel);
    }

    /// <summary>Puts the card beside a point of the screen (canvas units): to its right, or its left near the right edge.</summary>
    public void PlaceBeside(Vector2 anchor, Vector2 canvasSize)
    {
        const float gap = 28;
        float x = anchor.X + gap;
        if (x + Width > canvasSize.X - 8) x = anchor.X - gap - Width;
        float y = anchor.Y - Height / 2;
        x = Math.Clamp(x, 8, MathF.Max(8, canvasSize.X - Width - 8));
        y = Math.Clamp(y, 8, MathF.Max(8, canvasSize.Y - Height - 8));
        card.AnchoredPosition = new Vector2(x, y);
    }

    /// <summary>Fills the card from the employee as the company holds it now.</summary>
    public void Refresh()
    {
        var info = employee;
        if (info is null) return;
        var t = _host.Theme;
        var localization = _host.Localization;
        nameText.Text = info.name;
        departmentText.Text = _links.DepartmentName(department);
        departmentText.Color = t.DepartmentAccent(department);
        positionText.Text = Global.jobPositionNames.TryGetValue(info.jobPosition, out var key) ? localization.Get(key) : "";
        var photo = _links.Photo(info.profilePhotoIndex);
        portrait.Texture = photo ?? IconPainter.Get(UiIcon.Person);
        portrait.Color = photo is null ? t.TextMuted : Color.White;
        CareLinks.UpdateTeeth(t, teeth, info.efficiency);
        dailyGainText.Text = DepartmentPanel.GetEmployeeDailyGain(department, info.efficiency).ToString(CultureInfo.InvariantCulture);

        int k = UIManager.GetEfficiencyTeethCount(info.efficiency);
        bool boost = info.efficiency <= DMEmployeeInfo.PerfectEfficiency && k == 2;
        bool fire = k == 1;
        boostButton.SetActive(boost);
        _boostCost.SetActive(boost);
        fireButton.SetActive(fire);
        if (boost) boostCostText.Text = _links.BoostCostText(false);
        statusText.SetActive(!boost && !fire);
        statusText.Text = localization.Get(Global.departmentAlertStatusTexts.TryGetValue(DepartmentAlertStatus.NoAlert, out var ok) ? ok : "");
    }

    private int StaffIndex()
    {
        var staff = _links.Company?.GetDepartment(department)?.employeeInformationObjects;
        return staff is null || employee is null ? -1 : staff.IndexOf(employee);
    }

    private void OnBoostButtonClick()
    {
        int index = StaffIndex();
        if (index < 0)
        {
            Close();
            return;
        }
        _links.BoostEmployee(index, department);
        // The boost may be refused (too little money: the popup says so); the card shows what is true now.
        if (IsOpen) Refresh();
    }

    private void OnFireButtonClick()
    {
        int index = StaffIndex();
        var info = employee;
        Close();
        if (index < 0 || info is null) return;
        _links.FireEmployee(index, department, _links.Photo(info.profilePhotoIndex));
    }

    private UiButton? PrimaryButton() => boostButton.ActiveInHierarchy ? boostButton : fireButton.ActiveInHierarchy ? fireButton : closeButton;

    private IEnumerable<UiButton> Focusables()
    {
        if (boostButton.ActiveInHierarchy) yield return boostButton;
        if (fireButton.ActiveInHierarchy) yield return fireButton;
        yield return closeButton;
    }
}
