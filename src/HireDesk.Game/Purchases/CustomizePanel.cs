using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Ui;
using HireDesk.Game.Camera;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Localization;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Purchases;

/// <summary>
/// The customize panel of one department or room: a strip along the bottom of the screen while the camera frames
/// the place above it, with the decoratives still for sale side by side (cheapest first), a buy-all button with
/// the total, the random-unlock video and a close button. It closes itself once nothing is left to buy there.
/// The home HUD steps aside while it is open; the strip carries the money instead.
/// </summary>
public sealed class CustomizePanel
{
    public const float StripHeight = 318;
    private const float HeaderHeight = 68;

    private readonly IPanelHost _host;
    private readonly UiLinks _links;
    private bool _hidHome;

    public CustomizePanel(IPanelHost host)
    {
        _host = host;
        _links = new UiLinks(host.World);
        Build();
    }

    /// <summary>The panel's full-screen layer (touches outside the strip reach the office).</summary>
    public UiNode customizePanel { get; private set; } = null!;
    /// <summary>The strip itself: a drag that starts on it scrolls it instead of moving the camera.</summary>
    public UiPanel strip { get; private set; } = null!;
    public UiScrollView customizeScrollRect { get; private set; } = null!;
    public UiHorizontalLayout customizeDecorativesParent { get; private set; } = null!;
    public UiImage customizeDepartmentIcon { get; private set; } = null!;
    public UiText customizeDepartmentNameText { get; private set; } = null!;
    public UiText customizeBuyAllCostText { get; private set; } = null!;
    public UiButton customizeBuyAllButton { get; private set; } = null!;
    public UiButton customizeUnlockRandomButton { get; private set; } = null!;
    public UiButton customizeCloseButton { get; private set; } = null!;
    public UiText moneyText { get; private set; } = null!;

    /// <summary>The place shown, while open.</summary>
    public DepartmentOrRoom? place { get; private set; }
    public bool isOpen => place is not null;

    /// <summary>Raised when the panel has opened on a place (the tutorial and the department panel listen).</summary>
    public event Action<DepartmentOrRoom>? Opened;
    /// <summary>Raised when customizing a place starts, before the panel sets the camera up (the staff panel closes).</summary>
    public event Action<DepartmentOrRoom>? Opening;
    public event Action? Closed;
    /// <summary>Raised after every decorative gained while the panel is open, once the panel has caught up.</summary>
    public event Action? DecorativeUnlocked;

    public IEnumerable<ItemDecorative> Rows => customizeDecorativesParent.Children.OfType<ItemDecorative>();

    private CompanyManager? Company => _host.World.Services.Find<CompanyManager>();
    private PurchaseRules? Purchases => _host.World.Services.Find<PurchaseRules>();
    private CameraManager? Camera => _host.World.Services.Find<CameraManager>();
    private UIManager? Ui => _host.World.Services.Find<UIManager>();

    private void Build()
    {
        var f = _host.Factory;
        var t = _host.Theme;
        customizePanel = f.Screen(_host.HudCanvas, "CustomizePanel");

        strip = f.Panel(customizePanel, "Strip", t.Surface, t.Radius * 1.5f, shadow: true);
        strip.BorderColor = t.Border;
        strip.BorderWidth = t.BorderWidth;
        strip.AnchorMin = new Vector2(0, 1);
        strip.AnchorMax = new Vector2(1, 1);
        strip.Pivot = new Vector2(0.5f, 1);
        strip.AnchoredPosition = new Vector2(0, -t.Grid);
        strip.SizeDelta = new Vector2(-2 * t.Margin, StripHeight);

        // Header: the place on the left, the money in the middle, the actions on the right.
        var iconTile = f.Panel(strip, "IconTile", t.SurfaceSunken, t.Radius);
        iconTile.RaycastTarget = false;
        iconTile.At(0, 0, t.Margin, 10, 52, 52);
        customizeDepartmentIcon = f.Image(iconTile, "Icon", null);
        customizeDepartmentIcon.Fill(3);
        customizeDepartmentNameText = f.Text(strip, "Name", t.HeadingSize - 4, bold: true, align: TextAlign.Start, wrap: false);
        customizeDepartmentNameText.At(0, 0, t.Margin + 64, 14, 360, 44);

        var money = f.Panel(strip, "Money", t.HudPill, 22);
        money.RaycastTarget = false;
        money.At(0.5f, 0, -60, 14, 190, 44);
        f.Icon(money, "Coin", UiIcon.Coin).At(0, 0.5f, 8, 0, 30, 30);
        moneyText = f.Text(money, "MoneyText", t.BodySize + 2, bold: true, color: Color.White);
        moneyText.At(0, 0.5f, 44, 0, 138, 36);

        customizeCloseButton = f.IconButton(strip, "CloseButton", UiIcon.Cross, ButtonKind.Dark, t.MinButtonHeight + 4, Close);
        customizeCloseButton.At(1, 0, -t.Margin, 12, t.MinButtonHeight + 4, t.MinButtonHeight + 4);

        customizeBuyAllButton = f.Button(strip, "BuyAllButton", ButtonKind.Primary, null, fontSize: t.SmallSize, onClick: OnBuyAllButtonClick);
        customizeBuyAllButton.At(1, 0, -t.Margin - 60, 10, 196, 52);
        var caption = (UiText)customizeBuyAllButton.Find("Label")!;
        _host.Localization.Bind(caption, LocalizationKeys.BuyAll, upperCase: true);
        caption.FontSize = t.MinTextSize;
        caption.At(0.5f, 0, 0, 4, 180, 20);
        f.Icon(customizeBuyAllButton, "Coin", UiIcon.Coin).At(0, 1, 26, -6, 22, 22);
        customizeBuyAllCostText = f.Text(customizeBuyAllButton, "Cost", t.BodySize, bold: true, color: t.TextOnColor, align: TextAlign.Start);
        customizeBuyAllCostText.At(0, 1, 54, -4, 130, 26);

        customizeUnlockRandomButton = f.Button(strip, "UnlockRandomButton", ButtonKind.Gold, LocalizationKeys.RandomItem, UiIcon.Play,
            t.SmallSize, OnUnlockRandomButtonClick);
        customizeUnlockRandomButton.At(1, 0, -t.Margin - 268, 10, 196, 52);

        customizeDecorativesParent = new UiHorizontalLayout("Decoratives")
        {
            Spacing = 14,
            Padding = new UiPadding(t.Margin, 10, t.Margin, 10),
            ChildAlignment = UiAlignment.MiddleLeft,
        };
        customizeScrollRect = new UiScrollView("DecorativeScroll", customizeDecorativesParent)
        {
            Horizontal = true,
            Vertical = false,
            // A wheel notch moves about half an entry.
            WheelSensitivity = 90,
        };
        strip.Add(customizeScrollRect);
        customizeScrollRect.AnchorMin = new Vector2(0, 0);
        customizeScrollRect.AnchorMax = new Vector2(1, 1);
        customizeScrollRect.Pivot = new Vector2(0.5f, 0.5f);
        customizeScrollRect.AnchoredPosition = new Vector2(0, HeaderHeight / 2);
        customizeScrollRect.SizeDelta = new Vector2(-8, -HeaderHeight - 4);
        customizeDecorativesParent.AnchorMin = new Vector2(0, 0);
        customizeDecorativesParent.AnchorMax = new Vector2(0, 1);
        customizeDecorativesParent.Pivot = new Vector2(0, 0.5f);
        customizeDecorativesParent.SizeDelta = new Vector2(0, 0);

        _host.RegisterPrimaryAction(customizePanel, PrimaryButton, Close);
        _host.RegisterFocusables(customizePanel, Focusables);
    }

    // ---- keys ----

    /// <summary>Enter buys the cheapest entry the money covers; with none, it offers buy-all (which explains a shortfall).</summary>
    private UiButton? PrimaryButton()
    {
        foreach (var row in Rows)
            if (!row.hasUnlocked && row.buyButton.ActiveSelf && Global.money >= row.cost) return row.buyButton;
        return customizeBuyAllButton;
    }

    private IEnumerable<UiButton> Focusables()
    {
        foreach (var row in Rows)
            if (row.buyButton.ActiveSelf) yield return row.buyButton;
        yield return customizeBuyAllButton;
        if (customizeUnlockRandomButton.ActiveSelf) yield return customizeUnlockRandomButton;
        yield return customizeCloseButton;
    }

    // ---- opening ----

    public void OnDepartmentCustomizeButtonClick(CompanyDepartment department)
    {
        if (!Open(DepartmentOrRoom.Of(department))) return;
        // The office stays draggable behind a department's strip; a drag that starts on the strip scrolls it.
        SetCanDrag(true);
        if (Camera is { } cam) cam.autoClose = true;
        customizeUnlockRandomButton.SetActive(_links.IsTutorialShown);
        Opened?.Invoke(DepartmentOrRoom.Of(department));
    }

    public void OnRoomCustomizeButtonClick(Room room)
    {
        if (!Open(DepartmentOrRoom.Of(room))) return;
        SetCanDrag(false);
        customizeUnlockRandomButton.SetActive(false);
        Opened?.Invoke(DepartmentOrRoom.Of(room));
    }

    private bool Open(DepartmentOrRoom where)
    {
        var company = Company;
        if (company is null) return false;
        var forSale = CustomizeCatalog.ForSale(company, where);
        // A place with nothing left has no panel: its card shows the tick instead.
        if (forSale.Count == 0) return false;
        Opening?.Invoke(where);

        if (Camera is { } cam)
        {
            cam.customizePanel = strip;
            cam.WorldCanvasesActive(false);
            cam.shouldCheckBounds = false;
            cam.ZoomToCustomize(where);
        }
        place = where;
        SpawnItemDecorativesOnCustomizePanel(forSale);
        UpdateCustomizePanelBuyAllCostText();
        var ui = Ui;
        if (where.IsDepartment)
        {
            customizeDepartmentNameText.Text = Global.departmentNames.TryGetValue(where.department, out var key)
                ? _host.Localization.Get(key) : where.department.ToString();
            customizeDepartmentIcon.Texture = ui is not null && ui.departmentIcons.TryGetValue(where.department, out var icon)
                ? icon : IconPainter.Tile(_host.Theme.DepartmentAccent(where.department), DepartmentGlyphs.For(where.department), 64);
        }
        else
        {
            customizeDepartmentNameText.Text = PlaceNames.RoomNameWithFloor(_host.Localization, where.room);
            customizeDepartmentIcon.Texture = ui is not null && ui.roomImages.TryGetValue(where.room, out var icon)
                ? icon : IconPainter.Tile(_host.Theme.Secondary, DepartmentGlyphs.For(where.room), 64);
        }
        UpdateMoneyText();
        if (ui is not null)
        {
            ui.Home.homeInterviewGainBoostButton.SetActive(false);
            _hidHome = ui.homePanel.ActiveSelf;
            if (_hidHome) ui.homePanel.SetActive(false);
        }
        customizeScrollRect.HorizontalNormalizedPosition = 0;
        customizeScrollRect.StopMovement();
        _host.ShowPanel(customizePanel);
        return true;
    }

    /// <summary>One entry per decorative, in the given order.</summary>
    public void SpawnItemDecorativesOnCustomizePanel(IEnumerable<Decorative> decoratives)
    {
        DestroyRows();
        int count = 0;
        foreach (var d in decoratives)
        {
            var row = customizeDecorativesParent.Add(new ItemDecorative(_host, Buy));
            row.SetInfo(d);
            count++;
        }
        var pad = customizeDecorativesParent.Padding;
        customizeDecorativesParent.SizeDelta = new Vector2(
            pad.Horizontal + count * ItemDecorative.Width + Math.Max(0, count - 1) * customizeDecorativesParent.Spacing, 0);
    }

    private bool Buy(Decorative decorative)
    {
        var purchases = Purchases;
        if (purchases is null)
        {
            UtilScript.LogError(nameof(CustomizePanel), "A decorative was bought without the purchase rules");
            return false;
        }
        return purchases.UnlockNewDecorative(decorative, false);
    }

    // ---- buy all, random unlock ----

    /// <summary>The price of every entry whose decorative is not bought yet.</summary>
    public int GetCustomizePanelBuyAllCost()
    {
        long total = 0;
        foreach (var row in Rows)
            if (row.decorative is { hasUnlocked: false } d) total += d.cost;
        return (int)Math.Min(total, int.MaxValue);
    }

    /// <summary>Nothing left closes the panel; otherwise the button shows the total.</summary>
    public void UpdateCustomizePanelBuyAllCostText()
    {
        int total = GetCustomizePanelBuyAllCost();
        if (total == 0)
        {
            Close();
            return;
        }
        customizeBuyAllCostText.Text = UtilScript.FormatAsDotted(total);
        bool affordable = Global.money >= total;
        var (normal, _) = _host.Factory.ButtonColors(affordable ? ButtonKind.Primary : ButtonKind.Neutral);
        customizeBuyAllButton.Color = normal;
        var textColor = affordable ? _host.Theme.TextOnColor : _host.Theme.TextMuted;
        customizeBuyAllCostText.Color = textColor;
        if (customizeBuyAllButton.Find("Label") is UiText caption) caption.Color = textColor;
    }

    private void OnBuyAllButtonClick()
    {
        if (Purchases is { } purchases) purchases.OnCustomizePanelBuyAllButtonClick();
    }

    private void OnUnlockRandomButtonClick() =>
        _links.RequestThrough<PurchaseRules>(p => p.OnUnlockRandomDecorativeButtonClick(), RewardedVideoType.UnlockRandomDecorative);

    // ---- purchases seen by the panel ----

    public void OnNewDecorativeUnlock()
    {
        if (isOpen) UpdateCustomizePanelBuyAllCostText();
        UpdateMoneyText();
        foreach (var row in Rows) row.UpdateNotificationBadge();
        if (isOpen) SnapToNextAffordable();
        DecorativeUnlocked?.Invoke();
    }

    public void OnRandomDecorativeUnlocked(ItemDecorative row)
    {
        SnapCustomizeScrollToDecorative(row);
        row.BuyAnimation();
    }

    /// <summary>Brings an entry into view: its place along the content as a scroll position, pinned near the ends.</summary>
    public void SnapCustomizeScrollToDecorative(ItemDecorative row)
    {
        float contentWidth = customizeDecorativesParent.SizeDelta.X;
        int index = row.GetSiblingIndex();
        var pad = customizeDecorativesParent.Padding;
        float x = pad.Left + index * (ItemDecorative.Width + customizeDecorativesParent.Spacing);
        customizeScrollRect.StopMovement();
        customizeScrollRect.HorizontalNormalizedPosition = CustomizeCatalog.SnapPosition(x, contentWidth);
    }

    /// <summary>After a keyboard purchase the next affordable entry comes into view, so Enter can go on buying.</summary>
    private void SnapToNextAffordable()
    {
        foreach (var row in Rows)
        {
            if (row.hasUnlocked || row.decorative is { hasUnlocked: true } || Global.money < row.cost) continue;
            SnapCustomizeScrollToDecorative(row);
            return;
        }
    }

    private void UpdateMoneyText() => moneyText.Text = MoneyText.Fit(Global.money, MoneyText.HudLength, _host.Localization);

    // ---- closing ----

    public void Close()
    {
        if (!isOpen) return;
        place = null;
        if (Camera is { } cam)
        {
            cam.WorldCanvasesActive(true);
            cam.CloseBlockedArea();
            cam.autoClose = false;
        }
        var ui = Ui;
        ui?.UpdateInterviewGainBoostButton();
        _host.HidePanel(customizePanel);
        if (ui is not null && _hidHome) ui.homePanel.SetActive(true);
        _hidHome = false;
        SetCanDrag(true);
        if (Camera is { } c)
        {
            c.shouldCheckBounds = true;
            c.SetSizeToDefault();
        }
        DestroyRows();
        Closed?.Invoke();
    }

    private void DestroyRows()
    {
        if (Ui is { } ui) ui.DestroyChildren(customizeDecorativesParent);
        else customizeDecorativesParent.ClearChildren();
    }

    private void SetCanDrag(bool canDrag)
    {
        if (Camera is { } cam) cam.canDrag = canDrag;
    }
}
