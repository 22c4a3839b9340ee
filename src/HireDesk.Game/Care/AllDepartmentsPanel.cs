/*
 * Builds the popup that lists the departments as cards along one horizontal strip, with a tab per
 * floor above it. The constructor lays everything out once; later calls only refresh texts, badges
 * and highlights. Opening locks camera dragging, refreshes the cards from the company and shows
 * the popup, and Close lifts the lock. Tabs and list share one table,
 * Global.allDepartmentsPanelScrollViewPositions: a tab click moves the list to its entry, and
 * scrolling looks the floor up again. A card's manage button runs a sequence that hides the list,
 * travels to the department and then calls back to open it.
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
/// Every department of the building, floor by floor, in one sideways list: a card per department with its
/// alert, team teeth and daily gain. Four floor tabs scroll the list to their floor and light up as the list
/// passes it; each tab's badge counts the floor's employees below 100, and the HUD's Manage button carries the total.
/// </summary>
public sealed class AllDepartmentsPanel
{
    public const float CardWidth = 1180, CardHeight = 624;
    public const float ViewWidth = 1132;
    /// <summary>Card pitch: five cards fill the first floor's stretch of the list exactly.</summary>
    public const float Stride = 387;
    private const float FloorGap = 24, SectionTop = 36;

    /// <summary>Seconds between the quick travel to a department and its panel opening.</summary>
    public const float OpenDepartmentDelay = 0.35f;

    private readonly IPanelHost _host;
    private readonly CareLinks _links;
    private readonly Action<CompanyDepartment> _openDepartment;
    private readonly Dictionary<CompanyFloor, UiButton> _tabs = new();

    public AllDepartmentsPanel(IPanelHost host, Action<CompanyDepartment> openDepartment)
    {
        _host = host;
        _links = new CareLinks(host);
        _openDepartment = openDepartment;
        var f = host.Factory;
        var t = host.Theme;

        (allDepartmentsPanel, var card) = f.DimmedCard(host.PopupCanvas, "AllDepartmentsPanel", CardWidth, CardHeight);
        var title = f.Label(card, "Title", LocalizationKeys.Departments, t.TitleSize, bold: true, align: TextAlign.Start);
        title.Wrap = false;
        title.At(0, 0, 24, 16, 600, 46);
        title.Pivot = Vector2.Zero;
        closeButton = f.CloseButton(card, Close);

        var floors = Enum.GetValues<CompanyFloor>();
        // Shares the view width among the tabs after taking out the gaps of 12 between them: four
        // floors give (1132 - 3 * 12) / 4 = 274 each.
        float tabWidth = (ViewWidth - (floors.Length - 1) * 12) / floors.Length;
        for (int i = 0; i < floors.Length; i++)
        {
            // A local of its own per pass, so the click handler below keeps this tab's floor.
            // Capturing i instead would leave every handler with the loop's final value.
            var floor = floors[i];
            var tab = f.Button(card, "FloorTab " + floor, ButtonKind.Neutral, null, null, t.BodySize, () => OnDepartmentsPanelFloorButtonClick(floor));
            tab.At(0, 0, 24 + i * (tabWidth + 12), 74, tabWidth, 52);
            tab.Pivot = Vector2.Zero;
            var highlight = f.Panel(tab, "Highlight", t.Secondary, t.Radius);
            highlight.RaycastTarget = false;
            highlight.Fill();
            highlight.SetSiblingIndex(0);
            allDeparmentsFloorPanels[floor] = highlight;
            var caption = (UiText)tab.Find("Label")!;
            caption.Wrap = false;
            allDepartmentsFloorTexts[floor] = caption;
            var badgeText = f.Badge(tab, "Badge", out var badge, 28);
            badge.At(1, 0, 8, -10, 28, 28);
            badge.Pivot = new Vector2(1, 0);
            badge.SetActive(false);
            allDepartmentsNotificationBadges[floor] = new List<UiNode> { badge };
            allDepartmentsNotificationBadgeTexts[floor] = new List<UiText> { badgeText };
            _tabs[floor] = tab;
        }

        allDepartmentsScrollView = card.Add(new UiScrollView("DepartmentsScroll"));
        allDepartmentsScrollView.At(0, 0, 24, 146, ViewWidth, CardHeight - 146 - 20);
        allDepartmentsScrollView.Pivot = Vector2.Zero;
        allDepartmentsScrollView.RaycastTarget = true;
        allDepartmentsScrollView.Horizontal = true;
        allDepartmentsScrollView.Vertical = false;
        allDepartmentsScrollView.WheelSensitivity = 120;
        allDepartmentsScroll = allDepartmentsScrollView.Content;
        allDepartmentsScroll.AnchorMin = Vector2.Zero;
        allDepartmentsScroll.AnchorMax = new Vector2(0, 1);
        allDepartmentsScroll.Pivot = Vector2.Zero;

        float end = 0;
        foreach (var floor in floors)
        {
            // The table holds scroll positions, which run from 0 downwards, so negating one gives
            // the floor's left edge. A floor whose predecessor runs past that edge is pushed right
            // instead: if the table gives 1935 but the cards before end at 2300, the section
            // starts at 2324.
            float start = MathF.Max(-Global.allDepartmentsPanelScrollViewPositions.GetValueOrDefault(floor), end == 0 ? 0 : end + FloorGap);
            sectionStarts[floor] = start;
            var caption = f.Text(allDepartmentsScroll, "FloorCaption " + floor, t.SmallSize, bold: true, color: t.TextMuted, align: TextAlign.Start, wrap: false);
            caption.AnchorMin = caption.AnchorMax = caption.Pivot = Vector2.Zero;
            caption.AnchoredPosition = new Vector2(start + 4, 0);
            caption.SizeDelta = new Vector2(Stride * 2, 26);
            _sectionCaptions[floor] = caption;
            float x = start;
            foreach (var department in Global.departmentsInFloor.GetValueOrDefault(floor) ?? Array.Empty<CompanyDepartment>())
            {
                var item = allDepartmentsScroll.Add(new ItemManageDepartment(host, department, _links.DepartmentName(department)));
                item.AnchorMin = item.AnchorMax = item.Pivot = Vector2.Zero;
                item.AnchoredPosition = new Vector2(x, SectionTop);
                item.ManageClicked += OnItemManageClicked;
                allDepartmentsItems.Add(item);
                x += Stride;
            }
            // x has already moved one stride past the last card, so the space between cards is
            // taken off again to get that card's right edge.
            end = x - (Stride - ItemManageDepartment.Width);
        }
        // Wide enough that the last floor's tab position can be scrolled to.
        float lastTab = -Global.allDepartmentsPanelScrollViewPositions.GetValueOrDefault(floors[^1]);
        allDepartmentsScroll.SizeDelta = new Vector2(MathF.Max(end + 24, lastTab + ViewWidth), 0);
        allDepartmentsScrollView.ValueChanged += _ => OnDeparmentsPanelScrollViewChanged();

        host.RegisterPrimaryAction(allDepartmentsPanel, PrimaryButton, Close);
        host.RegisterFocusables(allDepartmentsPanel, Focusables);
        host.Localization.LanguageChanged += _ => RefreshNames();
        UpdateDeparmentsPanelFloorUI(CompanyFloor.Floor1);
    }

    public UiNode allDepartmentsPanel { get; }
    public List<ItemManageDepartment> allDepartmentsItems { get; } = new();
    public UiScrollView allDepartmentsScrollView { get; }
    /// <summary>The list content; its horizontal position is the scroll amount the floor tabs read and set.</summary>
    public UiNode allDepartmentsScroll { get; }
    public Dictionary<CompanyFloor, UiNode> allDeparmentsFloorPanels { get; } = new();
    public Dictionary<CompanyFloor, UiText> allDepartmentsFloorTexts { get; } = new();
    public Dictionary<CompanyFloor, List<UiNode>> allDepartmentsNotificationBadges { get; } = new();
    public Dictionary<CompanyFloor, List<UiText>> allDepartmentsNotificationBadgeTexts { get; } = new();
    /// <summary>
    /// The left edge of each floor's first card in list coordinates: the floor's tab position, or
    /// further right where the floor before needed more room.
    /// </summary>
    public Dictionary<CompanyFloor, float> sectionStarts { get; } = new();
    public UiNode? allDepartmentsNotificationBadge { get; private set; }
    public UiText? allDepartmentsNotificationBadgeText { get; private set; }
    public UiButton closeButton { get; }
    /// <summary>The floor whose tab is lit.</summary>
    public CompanyFloor selectedFloor { get; private set; }

    private readonly Dictionary<CompanyFloor, UiText> _sectionCaptions = new();

    public bool IsOpen => _host.IsShown(allDepartmentsPanel);

    /// <summary>The horizontal position of the list: 0 at the start, negative as it scrolls on.</summary>
    public float ScrollAmount => -allDepartmentsScrollView.Offset.X;

    /// <summary>Puts the total badge on the HUD button that opens this panel.</summary>
    public void AttachHudBadge(UiNode button)
    {
        // A later call replaces both references, so only the badge added last is refreshed. It
        // starts hidden and appears at the next UpdateAllDepartmentsPanel that counts someone.
        var text = _host.Factory.Badge(button, "AllDepartmentsBadge", out var badge, 28);
        // Past the button's corner, clear of its caption.
        badge.At(1, 0, 22, -12, 28, 28);
        badge.Pivot = new Vector2(1, 0);
        badge.SetActive(false);
        allDepartmentsNotificationBadge = badge;
        allDepartmentsNotificationBadgeText = text;
    }

    public void OpenAllDepartmentsPanel()
    {
        // Dragging goes off before the popup appears so the camera stays put under it, and the
        // refresh comes before ShowPanel so old figures are not shown.
        _links.SetCanDrag(false);
        UpdateAllDepartmentsPanel();
        _host.ShowPanel(allDepartmentsPanel);
    }

    public void Close()
    {
        _host.HidePanel(allDepartmentsPanel);
        _links.SetCanDrag(true);
    }

    /// <summary>
    /// Works in three passes: open departments per floor for the tabs, then the cards while adding
    /// up each floor's employees below perfect, then the badges from those sums. Without a company
    /// it still runs and shows 0 open departments, cards with zero values and no badges.
    /// </summary>
    public void UpdateAllDepartmentsPanel()
    {
        var counters = new Dictionary<CompanyFloor, int>();
        foreach (var floor in Enum.GetValues<CompanyFloor>()) counters[floor] = 0;
        var company = _links.Company;
        var level = _links.Level;
        foreach (var floor in counters.Keys)
        {
            int active = 0;
            foreach (var d in Global.departmentsInFloor.GetValueOrDefault(floor) ?? Array.Empty<CompanyDepartment>())
                if (company?.GetDepartment(d)?.isActive == true) active++;
            string name = Global.floorNames.TryGetValue(floor, out var key) ? _host.Localization.Get(key) : floor.ToString();
            allDepartmentsFloorTexts[floor].Text = name + " (" + active.ToString(CultureInfo.InvariantCulture) + ")";
            _sectionCaptions[floor].Text = name;
        }
        foreach (var item in allDepartmentsItems)
        {
            var dept = company?.GetDepartment(item.department);
            if (dept is null)
            {
                // A department the company does not hold is shown as inactive, without alert or
                // gain, and adds nothing to the badges.
                item.UpdateInfo(0, false, DepartmentAlertStatus.NoAlert, 0);
                continue;
            }
            item.UpdateInfo(level?.GetDepartmentAverageGain(dept) ?? 0, dept.isActive, dept.GetAlertStatus(), CareLinks.TeamEfficiency(dept));
            var floor = Global.GetFloorOfDepartment(item.department) ?? CompanyFloor.Floor1;
            counters[floor] += dept.GetImperfectEmployeeCount();
        }
        int total = 0;
        foreach (var (floor, count) in counters)
        {
            total += count;
            // At 0 the badge is hidden below, so its old number can stay. Floors with 2, 0, 1 and
            // 0 such employees show two badges, and the HUD total reads 3.
            if (count > 0)
                foreach (var text in allDepartmentsNotificationBadgeTexts[floor]) text.Text = count.ToString(CultureInfo.InvariantCulture);
            foreach (var badge in allDepartmentsNotificationBadges[floor]) badge.SetActive(count > 0);
        }
        if (total > 0 && allDepartmentsNotificationBadgeText is not null) allDepartmentsNotificationBadgeText.Text = total.ToString(CultureInfo.InvariantCulture);
        allDepartmentsNotificationBadge?.SetActive(total > 0);
    }

    /// <summary>Takes the player from the list to one department: away with the list, over to its floor, then its panel.</summary>
    public IEnumerator OnAllDepartmentsPanelManageDepartmentButtonClick(CompanyDepartment department)
    {
        // Hides through the host and not through Close, because Close would let the camera be
        // dragged during the travel. Dragging is therefore still off when this ends, and whatever
        // opens the department has to give it back.
        _host.HidePanel(allDepartmentsPanel);
        _links.Floors?.QuickTravel(department);
        yield return Wait.Seconds(OpenDepartmentDelay);
        _openDepartment(department);
    }

    public void OnDepartmentsPanelFloorButtonClick(CompanyFloor floor)
    {
        // Leftover momentum would carry the list on past the floor just chosen.
        allDepartmentsScrollView.StopMovement();
        allDepartmentsScrollView.Offset = new Vector2(-Global.allDepartmentsPanelScrollViewPositions.GetValueOrDefault(floor), 0);
        // Lights the tab directly, so the result does not depend on the list having moved.
        UpdateDeparmentsPanelFloorUI(floor);
    }

    public void OnDeparmentsPanelScrollViewChanged() => UpdateDeparmentsPanelFloorUI(GetCompanyFloorByScrollAmount(ScrollAmount));

    public void UpdateDeparmentsPanelFloorUI(CompanyFloor companyFloor)
    {
        selectedFloor = companyFloor;
        foreach (var (floor, highlight) in allDeparmentsFloorPanels)
        {
            highlight.SetActive(floor == companyFloor);
            allDepartmentsFloorTexts[floor].Color = floor == companyFloor ? _host.Theme.TextOnColor : _host.Theme.Text;
        }
    }

    /// <summary>The floor whose stretch of the list holds position <paramref name="scroll"/>; each boundary belongs to the lower floor's tab.</summary>
    public static CompanyFloor GetCompanyFloorByScrollAmount(float scroll)
    {
        // Walks the floors in enum order and keeps the last one whose position has been reached,
        // so the entries have to fall from floor to floor. With 0, -1935 and -3000, a scroll of
        // -1934 gives the first floor, -1935 the second and -3100 the third. A floor missing from
        // the table would count as 0 and match any scroll from 0 down.
        var positions = Global.allDepartmentsPanelScrollViewPositions;
        var floors = Enum.GetValues<CompanyFloor>();
        var result = floors[0];
        for (int i = 1; i < floors.Length; i++)
            if (scroll <= positions.GetValueOrDefault(floors[i])) result = floors[i];
        return result;
    }

    private void OnItemManageClicked(CompanyDepartment department) =>
        _host.World.Sequences.Start(this, nameof(OnAllDepartmentsPanelManageDepartmentButtonClick), OnAllDepartmentsPanelManageDepartmentButtonClick(department));

    private void RefreshNames()
    {
        // The cards were given their names as plain text when built, so these are rewritten by
        // hand; the floor names on tabs and captions come from the refresh that follows.
        foreach (var item in allDepartmentsItems)
            if (item.Find("Name") is UiText name) name.Text = _links.DepartmentName(item.department);
        UpdateAllDepartmentsPanel();
    }

    /// <summary>Enter opens the first open department that needs looking after.</summary>
    private UiButton? PrimaryButton()
    {
        // The cards are searched in list order. With no open department on alert the result is
        // null, and there is no button for Enter to press.
        foreach (var item in allDepartmentsItems)
            if (item.unlockedPanel.ActiveSelf && item.alertStatus != DepartmentAlertStatus.NoAlert) return item.manageButton;
        return null;
    }

    private IEnumerable<UiButton> Focusables()
    {
        // The order is tabs, cards, close button. Cards whose manage button is hidden are left
        // out, so focus cannot land on a button that is not shown.
        foreach (var tab in _tabs.Values) yield return tab;
        foreach (var item in allDepartmentsItems)
            if (item.manageButton.ActiveInHierarchy) yield return item.manageButton;
        yield return closeButton;
    }
}
