/*
 * Builds the customize list once, in the constructor, and later only refreshes it: cards, tabs and
 * badges stay the same objects while their state, order and counts change. UpdateAllCustomizePanel
 * has each card judged against the current company, locked rooms and money, then sorts the cards
 * and totals their badges. Opening runs that refresh first, then picks the departments tab and
 * shows the panel. Card presses come back through the OnAllCustomizePanel methods, which start a
 * named routine that closes the list, moves to the right floor and hands over to CustomizePanel or
 * PurchaseRules. Opening stops camera dragging and Close restores it, so the two must stay paired.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Timing;
using HireDesk.Engine.Ui;
using HireDesk.Game.Camera;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Localization;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Purchases;

/// <summary>
/// The list of every department and room to customize, in two tabs. Cards sort by what the player can do there:
/// new items first, then rooms the money can open, places with items left, locked ones, those on floors not yet
/// open, and finished ones last. Badges on the tabs and on the home button count what is affordable now.
/// A card's button travels to its floor (waiting for the switch) and opens the place's customize panel, or buys the room.
/// </summary>
public sealed class AllCustomizePanel
{
    /// <summary>How long a card waits for the quick travel to another floor before it goes on.</summary>
    public const float TravelWaitSeconds = 0.35f;
    private const float CardWidth = 900;
    private const float CardHeight = 620;
    private const float Spacing = 12;

    private readonly IPanelHost _host;
    private readonly CustomizePanel _customize;
    /// <summary>
    /// Null when there is no home button to decorate; the home badge is then not built and updates
    /// skip it.
    /// </summary>
    private readonly UiButton? _homeButton;

    /// <summary>
    /// The fields must be set before Build runs, because Build reads the host and the home button.
    /// Cards are created here but not evaluated; that waits for the first UpdateAllCustomizePanel.
    /// </summary>
    public AllCustomizePanel(IPanelHost host, CustomizePanel customize, UiButton? homeButton)
    {
        _host = host;
        _customize = customize;
        _homeButton = homeButton;
        allCustomizeUnlockedColor = host.Theme.Text;
        allCustomizeLockedColor = host.Theme.TextMuted;
        Build();
    }

    public UiNode allCustomizePanel { get; private set; } = null!;
    public UiScrollView allCustomizeDepartmentsPanel { get; private set; } = null!;
    public UiScrollView allCustomizeRoomsPanel { get; private set; } = null!;
    public UiButton allCustomizeTopPanelDepartments { get; private set; } = null!;
    public UiButton allCustomizeTopPanelRooms { get; private set; } = null!;
    public UiButton allCustomizeCloseButton { get; private set; } = null!;
    /// <summary>
    /// Both colours are passed to the cards at every update, so a changed value shows from the next
    /// UpdateAllCustomizePanel on.
    /// </summary>
    public Color allCustomizeUnlockedColor;
    public Color allCustomizeLockedColor;
    public readonly List<ItemCustomizeDepartment> allCustomizeDepartmentItems = new();
    public readonly List<ItemCustomizeRoom> allCustomizeRoomItems = new();
    /// <summary>On the home customize button.</summary>
    public UiNode? allCustomizeNotificationBadge { get; private set; }
    public UiText? allCustomizeNotificationBadgeText { get; private set; }
    public readonly List<UiNode> allCustomizeDepartmentNotificationBadges = new();
    public readonly List<UiText> allCustomizeDepartmentNotificationBadgeTexts = new();
    public readonly List<UiNode> allCustomizeRoomNotificationBadges = new();
    public readonly List<UiText> allCustomizeRoomNotificationBadgeTexts = new();

    /// <summary>The card the tutorial points at.</summary>
    public ItemCustomizeDepartment? allCustomizeITButton => allCustomizeDepartmentItems.Find(c => c.department == CompanyDepartment.IT);

    /// <summary>
    /// There is no separate tab flag: the active state of the rooms list is the state, and ShowTab
    /// keeps the two lists opposite.
    /// </summary>
    public bool isRoomsTabShown => allCustomizeRoomsPanel.ActiveSelf;

    public event Action? Opened;
    /// <summary>A department card's customize button was pressed (before the travel).</summary>
    public event Action<CompanyDepartment>? DepartmentCustomizeClicked;

    /// <summary>
    /// Services are looked up on each access, so one registered after this panel was built is still
    /// found. Any of them may be null, and callers have to handle that.
    /// </summary>
    private CompanyManager? Company => _host.World.Services.Find<CompanyManager>();
    private PurchaseRules? Purchases => _host.World.Services.Find<PurchaseRules>();
    private FloorManager? Floors => _host.World.Services.Find<FloorManager>();
    private CameraManager? Camera => _host.World.Services.Find<CameraManager>();
    private UIManager? Ui => _host.World.Services.Find<UIManager>();

    private void Build()
    {
        var f = _host.Factory;
        var t = _host.Theme;
        (allCustomizePanel, var card) = f.DimmedCard(_host.HudCanvas, "AllCustomizePanel", CardWidth, CardHeight);
        f.Title(card, LocalizationKeys.Customize).At(0.5f, 0, 0, 16, 600, 46);
        allCustomizeCloseButton = f.CloseButton(card, Close);

        // Tabs: two halves of a pill, the shown one filled.
        var tabs = f.Panel(card, "Tabs", t.SurfaceSunken, 24);
        tabs.RaycastTarget = false;
        tabs.At(0.5f, 0, 0, 72, 520, 50);
        allCustomizeTopPanelDepartments = f.Button(tabs, "DepartmentsTab", ButtonKind.Secondary, LocalizationKeys.Departments,
            UiIcon.Person, t.BodySize, ShowDepartmentsTab);
        allCustomizeTopPanelDepartments.At(0, 0.5f, 4, 0, 254, 42);
        allCustomizeTopPanelDepartments.CornerRadius = 21;
        allCustomizeTopPanelRooms = f.Button(tabs, "RoomsTab", ButtonKind.Secondary, LocalizationKeys.Rooms, UiIcon.Star, t.BodySize,
            ShowRoomsTab);
        allCustomizeTopPanelRooms.At(1, 0.5f, -4, 0, 254, 42);
        allCustomizeTopPanelRooms.CornerRadius = 21;
        AddBadge(allCustomizeTopPanelDepartments, allCustomizeDepartmentNotificationBadges, allCustomizeDepartmentNotificationBadgeTexts);
        AddBadge(allCustomizeTopPanelRooms, allCustomizeRoomNotificationBadges, allCustomizeRoomNotificationBadgeTexts);

        allCustomizeDepartmentsPanel = ListView(card, "DepartmentsList");
        allCustomizeRoomsPanel = ListView(card, "RoomsList");
        // Cards are created once in catalog order. Later refreshes move them among their siblings
        // and do not recreate them, so references to a card stay valid.
        foreach (var d in CustomizeCatalog.DepartmentCards)
        {
            var item = allCustomizeDepartmentsPanel.Content.Add(new ItemCustomizeDepartment(_host, d, OnAllCustomizePanelCustomizeButtonClick));
            allCustomizeDepartmentItems.Add(item);
        }
        foreach (var r in CustomizeCatalog.RoomCards)
        {
            var item = allCustomizeRoomsPanel.Content.Add(new ItemCustomizeRoom(_host, r, OnAllCustomizePanelCustomizeButtonClick,
                OnAllCustomizePanelBuyRoomButtonClick));
            allCustomizeRoomItems.Add(item);
        }
        // The card count is fixed after the loops above, so the scroll height is worked out once
        // here.
        SizeContent(allCustomizeDepartmentsPanel, allCustomizeDepartmentItems.Count);
        SizeContent(allCustomizeRoomsPanel, allCustomizeRoomItems.Count);
        // Needs both lists and both tab buttons, so it comes after they are built.
        ShowTab(rooms: false);

        // This badge sits on the home button, outside the panel, so it can show a count while the
        // list is closed.
        if (_homeButton is not null)
        {
            allCustomizeNotificationBadgeText = f.Badge(_homeButton, "CustomizeBadge", out var badge, 28);
            // Over the button's corner, clear of its caption.
            badge.At(1, 0, 8, -30, 28, 28);
            badge.SetActive(false);
            allCustomizeNotificationBadge = badge;
        }

        // Both callbacks are passed as methods, not as results, because the answer changes with
        // the shown tab and the card order.
        _host.RegisterPrimaryAction(allCustomizePanel, PrimaryButton, Close);
        _host.RegisterFocusables(allCustomizePanel, Focusables);
    }

    /// <summary>
    /// Builds an empty two-column scroll list. The grid gets no height here; SizeContent sets it
    /// once the cards are in.
    /// </summary>
    private UiScrollView ListView(UiNode card, string name)
    {
        var grid = new UiGridLayout(name + "Content")
        {
            CellSize = new Vector2(CustomizeCard.Width, CustomizeCard.Height),
            Spacing = new Vector2(Spacing, Spacing),
            Constraint = UiGridConstraint.FixedColumnCount,
            ConstraintCount = 2,
            Padding = new UiPadding(12),
            ChildAlignment = UiAlignment.UpperCenter,
        };
        var view = card.Add(new UiScrollView(name, grid) { Vertical = true, Horizontal = false, WheelSensitivity = 60 });
        view.AnchorMin = new Vector2(0, 0);
        view.AnchorMax = new Vector2(1, 1);
        view.Pivot = new Vector2(0.5f, 0);
        view.AnchoredPosition = new Vector2(0, 132);
        // With the anchors stretched over the card, these are amounts taken off its size: 132 for
        // the title and tabs above and 14 as a gap below, so a 620 high card leaves 620 - 146 =
        // 474 for the list.
        view.SizeDelta = new Vector2(-24, -132 - 14);
        grid.AnchorMin = new Vector2(0, 0);
        grid.AnchorMax = new Vector2(1, 0);
        grid.Pivot = new Vector2(0.5f, 0);
        return view;
    }

    private static void SizeContent(UiScrollView view, int count)
    {
        // Rounds up so that an odd last card gets its own row: 5 cards give (5 + 1) / 2 = 3 rows.
        int rows = (count + 1) / 2;
        // The 24 is the grid's padding of 12 at top and bottom, and must follow it if that
        // changes. Three rows give 24 + 3 * 112 + 2 * 12 = 384; Math.Max keeps an empty list from
        // subtracting a gap.
        view.Content.SizeDelta = new Vector2(0, 24 + rows * CustomizeCard.Height + Math.Max(0, rows - 1) * Spacing);
    }

    /// <summary>
    /// Appends to both lists together, so a badge and its text share an index. The badge starts
    /// hidden until a count arrives.
    /// </summary>
    private void AddBadge(UiButton tab, List<UiNode> badges, List<UiText> texts)
    {
        var text = _host.Factory.Badge(tab, "Badge", out var badge, 26);
        badge.At(1, 0, 6, -8, 26, 26);
        badge.SetActive(false);
        badges.Add(badge);
        texts.Add(text);
    }

    // ---- tabs ----

    public void ShowDepartmentsTab() => ShowTab(rooms: false);

    public void ShowRoomsTab() => ShowTab(rooms: true);

    private void ShowTab(bool rooms)
    {
        allCustomizeDepartmentsPanel.SetActive(!rooms);
        allCustomizeRoomsPanel.SetActive(rooms);
        StyleTab(allCustomizeTopPanelDepartments, !rooms);
        StyleTab(allCustomizeTopPanelRooms, rooms);
        var view = rooms ? allCustomizeRoomsPanel : allCustomizeDepartmentsPanel;
        // Scrolls back even when the tab was already shown, so the cards with the highest priority
        // are in view.
        view.ScrollToTop();
    }

    private void StyleTab(UiButton tab, bool selected)
    {
        var t = _host.Theme;
        tab.Color = selected ? t.Secondary : Color.Clear;
        tab.Shadow = selected;
        // Label and icon are found by child name; if a name does not match, that part silently
        // keeps its colour.
        if (tab.Find("Label") is UiText label) label.Color = selected ? t.TextOnColor : t.TextMuted;
        if (tab.Find("Icon") is UiImage icon) icon.Color = selected ? t.TextOnColor : t.TextMuted;
    }

    // ---- keys ----

    /// <summary>Enter takes the first card's action: its customize button, or buying the room.</summary>
    private UiButton? PrimaryButton()
    {
        // Cards without an action at the moment are passed over, so the result can come from a
        // later card, or be null when none has one.
        foreach (var card in VisibleCards())
            if (card.ActionButton is { } b) return b;
        return null;
    }

    /// <summary>
    /// The yield order is the focus order: tabs, then card actions from first to last, then the
    /// close button.
    /// </summary>
    private IEnumerable<UiButton> Focusables()
    {
        yield return allCustomizeTopPanelDepartments;
        yield return allCustomizeTopPanelRooms;
        foreach (var card in VisibleCards())
            if (card.ActionButton is { } b) yield return b;
        yield return allCustomizeCloseButton;
    }

    /// <summary>The cards of the shown tab in their shown order.</summary>
    public IEnumerable<CustomizeCard> VisibleCards()
    {
        var view = isRoomsTabShown ? allCustomizeRoomsPanel : allCustomizeDepartmentsPanel;
        return view.Content.Children.OfType<CustomizeCard>();
    }

    // ---- open, refresh, close ----

    public void OpenAllCustomizePanel()
    {
        // Dragging over the list would otherwise move the camera behind it; Close turns it back
        // on.
        if (Camera is { } cam) cam.canDrag = false;
        // Refreshing before the panel is shown means the cards appear already sorted, and ShowTab
        // then scrolls to the top of the new order.
        UpdateAllCustomizePanel();
        ShowTab(rooms: false);
        _host.ShowPanel(allCustomizePanel);
        Opened?.Invoke();
    }

    public void Close()
    {
        // The card routines call Close too, so a call on a hidden panel must do nothing; otherwise
        // it would turn camera dragging on for a panel that did not turn it off.
        if (!_host.IsShown(allCustomizePanel)) return;
        _host.HidePanel(allCustomizePanel);
        if (Camera is { } cam) cam.canDrag = true;
    }

    /// <summary>
    /// Without a company the count of correct employees is taken as 0.
    /// </summary>
    public List<Room> GetFloorLockedRooms() =>
        CustomizeCatalog.GetFloorLockedRooms(Company?.companyInformation.totalCorrectEmployees ?? 0);

    public void UpdateAllCustomizePanel()
    {
        var company = Company;
        // Without a company nothing can be judged, so cards, order and badges stay as they were.
        if (company is null) return;
        // Locked rooms and money are read once, so all cards of a refresh are judged against the
        // same values.
        var locked = GetFloorLockedRooms();
        long money = Global.money;
        foreach (var c in allCustomizeDepartmentItems)
            c.UpdateInfo(CustomizeCatalog.Evaluate(company, c.place, locked, money), allCustomizeUnlockedColor, allCustomizeLockedColor);
        foreach (var c in allCustomizeRoomItems)
            c.UpdateInfo(CustomizeCatalog.Evaluate(company, c.place, locked, money), allCustomizeUnlockedColor, allCustomizeLockedColor);

        // Must follow the UpdateInfo calls, since sorting uses the priorityFactor left on the
        // cards.
        Reorder(allCustomizeDepartmentItems);
        Reorder(allCustomizeRoomItems);

        // The filter on shown badges matters: SetBadge leaves the old notificationCount in place
        // when it hides a badge, so a plain sum would count stale numbers. Shown badges of 2 and 3
        // beside a hidden one still holding 4 give 5.
        int departmentCount = allCustomizeDepartmentItems.Where(c => c.notificationBadge.ActiveSelf).Sum(c => c.notificationCount);
        int roomCount = allCustomizeRoomItems.Where(c => c.notificationBadge.ActiveSelf).Sum(c => c.notificationCount);
        int total = departmentCount + roomCount;
        ShowCount(allCustomizeDepartmentNotificationBadges, allCustomizeDepartmentNotificationBadgeTexts, departmentCount);
        ShowCount(allCustomizeRoomNotificationBadges, allCustomizeRoomNotificationBadgeTexts, roomCount);
        if (allCustomizeNotificationBadge is not null && allCustomizeNotificationBadgeText is not null)
            ShowCount(new[] { allCustomizeNotificationBadge }, new[] { allCustomizeNotificationBadgeText }, total);
    }

    /// <summary>Stable sort by priority class; the visible order is the sibling order.</summary>
    private static void Reorder<T>(List<T> cards) where T : CustomizeCard
    {
        var sorted = CustomizeCatalog.SortByPriority(cards, c => c.priorityFactor);
        // Going upwards from 0 keeps finished positions intact: each card moved to i comes from i
        // or later, so those before it do not shift.
        for (int i = 0; i < sorted.Count; i++) sorted[i].SetSiblingIndex(i);
    }

    private static void ShowCount(IReadOnlyList<UiNode> badges, IReadOnlyList<UiText> texts, int count)
    {
        // A count of 99 shows as "99" and 100 as "99+", which keeps the text within the small
        // badge. At 0 the old text stays, unseen, because the badge is hidden.
        if (count > 0)
            foreach (var t in texts) t.Text = count > 99 ? "99+" : count.ToString(CultureInfo.InvariantCulture);
        foreach (var b in badges) b.SetActive(count > 0);
    }

    // ---- card actions ----

    public void OnAllCustomizePanelCustomizeButtonClick(CompanyDepartment department)
    {
        // Raised before the routine starts, so listeners hear of the press while the travel is
        // still ahead.
        DepartmentCustomizeClicked?.Invoke(department);
        StartRoutine("CustomizeDepartment", CustomizeDepartment(department));
    }

    public void OnAllCustomizePanelCustomizeButtonClick(Room room) => StartRoutine("CustomizeRoom", CustomizeRoom(room));

    public void OnAllCustomizePanelBuyRoomButtonClick(Room room)
    {
        // The card hides its buy button while the room's floor is closed; a call that still arrives buys nothing.
        if (GetFloorLockedRooms().Contains(room))
        {
            UtilScript.LogError(nameof(AllCustomizePanel), room + " is on a floor that is not open yet");
            return;
        }
        // A room without an entry in the cost table counts as free here.
        int price = Global.roomUnlockCosts.TryGetValue(room, out var p) ? p : 0;
        // Checked before the routine starts, so with too little money the list stays open. Money
        // equal to the price is enough, and nothing is deducted here.
        if (Global.money < price)
        {
            Ui?.OpenNoMoneyPopup();
            return;
        }
        StartRoutine("BuyRoom", BuyRoom(room));
    }

    private IEnumerator CustomizeDepartment(CompanyDepartment department)
    {
        Close();
        var floors = Floors;
        // A department without a floor is treated as being on Floor1.
        var floor = Global.GetFloorOfDepartment(department) ?? CompanyFloor.Floor1;
        // On the current floor, or with no floor manager, the wait is skipped and the customize
        // panel opens without delay.
        if (floors is not null && floor != floors.currentFloor)
        {
            floors.QuickTravel(department);
            yield return Wait.Seconds(TravelWaitSeconds);
        }
        _customize.OnDepartmentCustomizeButtonClick(department);
    }

    private IEnumerator CustomizeRoom(Room room)
    {
        Close();
        var floors = Floors;
        var floor = Global.GetFloorOfRoom(room) ?? CompanyFloor.Floor1;
        if (floors is not null && floor != floors.currentFloor)
        {
            floors.QuickTravel(room);
            yield return Wait.Seconds(TravelWaitSeconds);
        }
        _customize.OnRoomCustomizeButtonClick(room);
    }

    /// <summary>
    /// Unlike the customize routines, this waits in both cases, because on the current floor the
    /// camera is sent to the room instead. The unlock is requested after the wait, and is skipped
    /// if no PurchaseRules is registered.
    /// </summary>
    private IEnumerator BuyRoom(Room room)
    {
        Close();
        var floors = Floors;
        var floor = Global.GetFloorOfRoom(room) ?? CompanyFloor.Floor1;
        if (floors is null || floor == floors.currentFloor) Camera?.GoToDepartmentGeneralPosition(room);
        else floors.QuickTravel(room);
        yield return Wait.Seconds(TravelWaitSeconds);
        Purchases?.OnRoomUnlockButtonClick(room);
    }

    /// <summary>
    /// Stops the running routine of the same name first, so a second press replaces the first:
    /// pressing two departments within the 0.35 second wait opens the later one only. Routines
    /// under other names are left alone.
    /// </summary>
    private void StartRoutine(string name, IEnumerator routine)
    {
        var sequences = _host.World.Sequences;
        sequences.Stop(this, name);
        sequences.Start(this, name, routine);
    }
}
