/*
 * Shows the employees of one department and rebuilds their rows on demand.
 * OnManageDepartmentButtonClick fills the header, starts the row rebuild as a sequence and shows
 * the popup, so the rows arrive a little later than the header. A boost refreshes the header
 * figures and starts the same rebuild. Rows are not kept in a field: Rows() finds them among the
 * children of the scroll content, and the fire buttons, Enter and keyboard focus go through it.
 * Closing unblocks the fire button; a plain close also frees the camera, while Play starts the
 * day.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Timing;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Localization;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Care;

/// <summary>
/// The staff of one department: its name, headcount, team teeth and average daily gain over a list of
/// <see cref="ItemEmployee"/> rows in the department's staff order (fire candidates first, perfect last).
/// A department without staff shows the no-employee card instead, with a Play button once the tutorial is done.
/// The list is rebuilt from the saved company on every opening and after every boost.
/// </summary>
public sealed class DepartmentPanel
{
    public const float CardWidth = 1120, CardHeight = 620;
    private const float ListWidth = 1072, RowGap = 10;

    private readonly IPanelHost _host;
    private readonly CareLinks _links;

    public DepartmentPanel(IPanelHost host)
    {
        _host = host;
        _links = new CareLinks(host);
        var f = host.Factory;
        var t = host.Theme;

        (manageDepartmentPanel, var card) = f.DimmedCard(host.PopupCanvas, "ManageDepartmentPanel", CardWidth, CardHeight);

        manageDeparmentIcon = f.Image(card, "DepartmentIcon", null);
        manageDeparmentIcon.CornerRadius = 12;
        manageDeparmentIcon.At(0, 0, 24, 20, 60, 60);
        manageDepartmentText = f.Text(card, "DepartmentName", t.HeadingSize, bold: true, align: TextAlign.Start, wrap: false);
        manageDepartmentText.At(0, 0, 98, 18, 470, 36);
        manageDepartmentEmployeeTitleText = f.Text(card, "EmployeeTitle", t.BodySize, color: t.TextMuted, align: TextAlign.Start, wrap: false);
        manageDepartmentEmployeeTitleText.At(0, 0, 98, 54, 470, 26);

        manageDepartmentEfficiencyAndGainPanel = f.Group(card, "EfficiencyAndGain");
        manageDepartmentEfficiencyAndGainPanel.At(1, 0, -84, 18, 440, 66);
        manageDepartmentEfficiencyAndGainPanel.Pivot = new Vector2(1, 0);
        var eff = f.Label(manageDepartmentEfficiencyAndGainPanel, "EfficiencyCaption", LocalizationKeys.Efficiency, t.SmallSize, color: t.TextMuted, align: TextAlign.Start);
        eff.Wrap = false;
        eff.At(0, 0, 0, 0, 150, 22);
        eff.Pivot = Vector2.Zero;
        manageDepartmentTeeth = f.Teeth(manageDepartmentEfficiencyAndGainPanel, "Teeth", 14, 32);
        // The teeth come back as a flat list, so the container they share is reached through the
        // first tooth in order to place it.
        manageDepartmentTeeth[0].Parent!.At(0, 0, 0, 28, 50, 32);
        manageDepartmentTeeth[0].Parent!.Pivot = Vector2.Zero;
        var gain = f.Label(manageDepartmentEfficiencyAndGainPanel, "GainCaption", LocalizationKeys.AverageDailyGain, t.SmallSize, color: t.TextMuted, align: TextAlign.Start);
        gain.Wrap = false;
        gain.At(0, 0, 170, 0, 270, 22);
        gain.Pivot = Vector2.Zero;
        var coin = f.Icon(manageDepartmentEfficiencyAndGainPanel, "Coin", UiIcon.Coin);
        coin.At(0, 0, 170, 30, 28, 28);
        coin.Pivot = Vector2.Zero;
        manageDepartmentAverageGainText = f.Text(manageDepartmentEfficiencyAndGainPanel, "AverageGain", t.HeadingSize, bold: true, align: TextAlign.Start, wrap: false);
        manageDepartmentAverageGainText.At(0, 0, 206, 26, 234, 36);
        manageDepartmentAverageGainText.Pivot = Vector2.Zero;

        // False marks a plain close; the Play button below passes true, which also starts the day.
        closeButton = f.CloseButton(card, () => OnManageDepartmentPanelCloseButtonClick(false));

        manageDepartmentEmployeesScroll = card.Add(new UiScrollView("EmployeesScroll"));
        manageDepartmentEmployeesScroll.At(0, 0, 24, 104, ListWidth, CardHeight - 104 - 24);
        manageDepartmentEmployeesScroll.Pivot = Vector2.Zero;
        manageDepartmentEmployeesScroll.RaycastTarget = true;
        manageDepartmentEmployeesParent = manageDepartmentEmployeesScroll.Content;

        manageDepartmentNoEmployeePanel = f.Panel(card, "NoEmployeePanel", t.SurfaceSunken, t.Radius);
        ((UiPanel)manageDepartmentNoEmployeePanel).RaycastTarget = false;
        manageDepartmentNoEmployeePanel.At(0.5f, 0, 0, 130, 640, 360);
        manageDepartmentNoEmployeePanel.Pivot = new Vector2(0.5f, 0);
        f.Icon(manageDepartmentNoEmployeePanel, "Person", UiIcon.Person, t.TextMuted).At(0.5f, 0, 0, 28, 72, 72);
        f.Label(manageDepartmentNoEmployeePanel, "Title", LocalizationKeys.NoEmployeesTitle, t.HeadingSize, bold: true).At(0.5f, 0, 0, 116, 600, 40);
        f.Label(manageDepartmentNoEmployeePanel, "Message", LocalizationKeys.NoEmployeesMessage, t.BodySize, color: t.TextMuted, wrap: true)
            .At(0.5f, 0, 0, 164, 560, 60);
        manageDepartmentNoEmployeePlayButton = f.Button(manageDepartmentNoEmployeePanel, "PlayButton", ButtonKind.Primary, LocalizationKeys.Play, UiIcon.Play,
            t.BodySize, () => OnManageDepartmentPanelCloseButtonClick(true));
        manageDepartmentNoEmployeePlayButton.At(0.5f, 1, 0, -28, 240, 60);
        manageDepartmentNoEmployeePanel.SetActive(false);

        host.RegisterPrimaryAction(manageDepartmentPanel, PrimaryButton, () => OnManageDepartmentPanelCloseButtonClick(false));
        host.RegisterFocusables(manageDepartmentPanel, Focusables);
    }

    public UiNode manageDepartmentPanel { get; }
    public UiNode manageDepartmentEmployeesParent { get; }
    public UiScrollView manageDepartmentEmployeesScroll { get; }
    public UiNode manageDepartmentEfficiencyAndGainPanel { get; }
    public UiNode manageDepartmentNoEmployeePanel { get; }
    public UiButton manageDepartmentNoEmployeePlayButton { get; }
    public List<UiNode> manageDepartmentTeeth { get; }
    public UiImage manageDeparmentIcon { get; }
    public UiText manageDepartmentText { get; }
    public UiText manageDepartmentEmployeeTitleText { get; }
    public UiText manageDepartmentAverageGainText { get; }
    public UiButton closeButton { get; }

    /// <summary>The department on screen (the last one opened).</summary>
    public CompanyDepartment department { get; private set; }

    public bool IsOpen => _host.IsShown(manageDepartmentPanel);

    /// <summary>The rows now in the list, in list order.</summary>
    public IEnumerable<ItemEmployee> Rows()
    {
        // The content may also hold nodes that are not rows (DestroyRows spares tagged ones), so
        // the children are filtered by type.
        foreach (var child in manageDepartmentEmployeesParent.Children)
            if (child is ItemEmployee row) yield return row;
    }

    /// <summary>
    /// Also takes a department the company does not hold: it counts 0 employees and gets the
    /// no-employee card, with the teeth and gain hidden.
    /// </summary>
    public void OnManageDepartmentButtonClick(CompanyDepartment departmentToShow)
    {
        department = departmentToShow;
        var dept = _links.Company?.GetDepartment(departmentToShow);
        // Uses the screen's own icon when there is one, else a painted tile in the department's
        // accent colour.
        manageDeparmentIcon.Texture = _links.Ui?.departmentIcons.GetValueOrDefault(departmentToShow) ?? IconPainter.Tile(_host.Theme.DepartmentAccent(departmentToShow), DepartmentGlyphs.For(departmentToShow), 64);
        _links.SetCanDrag(false);
        manageDepartmentText.Text = _links.DepartmentName(departmentToShow);
        int count = dept?.EmployeeCount ?? 0;
        manageDepartmentEmployeeTitleText.Text = _host.Localization.Get(LocalizationKeys.Employees) + " ("
            + count.ToString(CultureInfo.InvariantCulture) + ")";
        UpdateManageDepartmentPanelDailyGainText(departmentToShow);
        if (count == 0)
        {
            manageDepartmentEfficiencyAndGainPanel.SetActive(false);
        }
        else
        {
            CareLinks.UpdateTeeth(_host.Theme, manageDepartmentTeeth, CareLinks.TeamEfficiency(dept));
            manageDepartmentEfficiencyAndGainPanel.SetActive(true);
            manageDepartmentEmployeeTitleText.SetActive(true);
        }
        manageDepartmentEmployeesScroll.ScrollToTop();
        // Only starts the rebuild. Until its steps have run, Rows() can still return the rows of
        // the previous opening, which is why the no-employee card below is decided from the saved
        // count and not from the list.
        SpawnItemEmployeesOnManageDepartmentPanel(departmentToShow);
        manageDepartmentNoEmployeePanel.SetActive(count == 0);
        // Hiding the button alone leaves the message readable while the tutorial is still going,
        // with the close button as the way out.
        manageDepartmentNoEmployeePlayButton.SetActive(_links.IsTutorialShown);
        _host.ShowPanel(manageDepartmentPanel);
        _links.Tutorial?.OnDepartmentManageOpened();
    }

    public void UpdateManageDepartmentPanelDailyGainText(CompanyDepartment activeDepartment)
    {
        var dept = _links.Company?.GetDepartment(activeDepartment);
        long gain = dept is null ? 0 : _links.Level?.GetDepartmentAverageGain(dept) ?? 0;
        manageDepartmentAverageGainText.Text = UtilScript.FormatAsDotted(gain);
    }

    public void SpawnItemEmployeesOnManageDepartmentPanel(CompanyDepartment departmentToShow) =>
        // Each run owns its steps; a second start (a boost during a rebuild) destroys whatever its own second step finds.
        _host.World.Sequences.Start(this, nameof(SpawnItemEmployeesOnManageDepartmentPanelCoroutine) + _runs++,
            SpawnItemEmployeesOnManageDepartmentPanelCoroutine(departmentToShow));

    /// <summary>
    /// Makes each sequence name different: the first rebuild's name ends in 0, the next one's in 1,
    /// so a new start does not share a name with one still running.
    /// </summary>
    private int _runs;

    /// <summary>Old rows go one frame before the new ones come, so a rebuild never shows both.</summary>
    public IEnumerator SpawnItemEmployeesOnManageDepartmentPanelCoroutine(CompanyDepartment departmentToShow)
    {
        // The department is looked up before the waits but its employee list is read after them,
        // so a change made to the same object in between still shows up in the rows.
        var dept = _links.Company?.GetDepartment(departmentToShow);
        yield return Wait.Frames(1);
        DestroyRows();
        yield return Wait.Frames(1);
        // Checked only after the old rows have gone, so an unknown department ends with an empty
        // list and not with the staff shown before.
        if (dept is null) yield break;
        var localization = _host.Localization;
        float y = 0;
        foreach (var info in dept.employeeInformationObjects)
        {
            var row = manageDepartmentEmployeesParent.Add(new ItemEmployee(_host, ListWidth));
            row.AnchorMin = row.AnchorMax = row.Pivot = new Vector2(0, 0);
            row.AnchoredPosition = new Vector2(0, y);
            y += ItemEmployee.Height + RowGap;
            string position = Global.jobPositionNames.TryGetValue(info.jobPosition, out var key) ? localization.Get(key) : "";
            // The gain is worked out from this employee's own efficiency, unlike the header, which
            // shows the department's average. A job position without a text key leaves its label
            // empty.
            row.SetInfo(info.name, position, _links.Photo(info.profilePhotoIndex), info.efficiency,
                GetEmployeeDailyGain(departmentToShow, info.efficiency), departmentToShow);
        }
        // y has run one gap past the last row. Three rows bring it to 3 * Height + 30, and the
        // content is made 10 less; with no rows, 0 - 10 is raised to 0.
        manageDepartmentEmployeesParent.SizeDelta = new Vector2(0, MathF.Max(0, y - RowGap));
        // Has to come after the loop, as it goes through Rows() and so reaches only rows already
        // added.
        UpdateManageDepartmentFireButtons();
    }

    /// <summary>
    /// The department's pay per employee scaled by the efficiency, truncated (250 at 99 is 247), with the founder's
    /// bonus of a later venture.
    /// </summary>
    public static int GetEmployeeDailyGain(CompanyDepartment department, int efficiency) =>
        UtilScript.ClampToInt(Ventures.VentureRules.WithFounderBonus((long)Global.departmentGainsPerEmployee.GetValueOrDefault(department) * efficiency / 100));

    public void UpdateManageDepartmentFireButtons()
    {
        foreach (var row in Rows()) row.UpdateFireButton();
    }

    public void OnEmployeeEfficiencyBoost(int employeeIndex, CompanyDepartment boosted)
    {
        // The company must already hold the new efficiency, because everything here is read back
        // from it. The whole list is rebuilt since a boost can move an employee within the staff
        // order.
        var dept = _links.Company?.GetDepartment(boosted);
        CareLinks.UpdateTeeth(_host.Theme, manageDepartmentTeeth, CareLinks.TeamEfficiency(dept));
        UpdateManageDepartmentPanelDailyGainText(boosted);
        _links.Ui?.CloseManageTutorialBackground();
        SpawnItemEmployeesOnManageDepartmentPanel(boosted);
    }

    public void OnManageDepartmentPanelCloseButtonClick(bool isFromPlayButton)
    {
        // Boosting is refused while the fire button is blocked (see CareLinks.BoostEmployee), so
        // the block is lifted here and does not outlast the panel.
        _links.Ui?.SetCanClickFireButton(true);
        manageDepartmentNoEmployeePanel.SetActive(false);
        _host.HidePanel(manageDepartmentPanel);
        _links.Tutorial?.OnDepartmentManageClosed();
        // After Play the camera stays locked, since the day starts at once; a plain close frees
        // it.
        _links.SetCanDrag(!isFromPlayButton);
        // Comes last, so the day begins with the panel already hidden and the tutorial told of the
        // closing.
        if (isFromPlayButton) _links.Level?.StartTheDay();
    }

    private void DestroyRows()
    {
        var children = manageDepartmentEmployeesParent.Children;
        // Runs from the end because each removal shortens the list; going forward would skip the
        // child after each one removed.
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (child.Tag == "DontDestroy") continue;
            Release(child);
            child.RemoveFromParent();
        }
    }

    /// <summary>A row's labels and button pops hold on to it; let them go with it.</summary>
    private void Release(UiNode node)
    {
        // Works down the whole subtree, so a label deep inside a row is unbound too. Without this
        // the animator, the localization and the pop list could hold on to removed rows, more of
        // them with each rebuild.
        _host.Animator.Kill(node);
        _host.Localization.Unbind(node);
        if (node is UiButton button) _host.Factory.Pops.Remove(button);
        foreach (var child in node.Children) Release(child);
    }

    /// <summary>Enter presses Play on an empty department, else the first row's action (fire candidates come first).</summary>
    private UiButton? PrimaryButton()
    {
        // While the no-employee card is up but Play is hidden, Enter gets nothing; the search does
        // not go on to the rows.
        if (manageDepartmentNoEmployeePanel.ActiveInHierarchy) return manageDepartmentNoEmployeePlayButton.ActiveInHierarchy ? manageDepartmentNoEmployeePlayButton : null;
        // The inner loop returns on its first button, so a row offering none is passed over.
        foreach (var row in Rows())
            foreach (var button in row.Focusables())
                return button;
        return null;
    }

    private IEnumerable<UiButton> Focusables()
    {
        // The order is rows from the top, then Play if it is visible, then the close button. The
        // rows are looked up at each enumeration, so the result matches the list as it stands.
        foreach (var row in Rows())
            foreach (var button in row.Focusables())
                yield return button;
        if (manageDepartmentNoEmployeePlayButton.ActiveInHierarchy) yield return manageDepartmentNoEmployeePlayButton;
        yield return closeButton;
    }
}
