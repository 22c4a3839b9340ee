using HireDesk.Engine.Core;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Localization;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Purchases;

/// <summary>
/// A room's card. A bought room works like a department's card; one not yet bought shows its price on a buy
/// button, greyed while the money falls short; one on a floor the company has not reached yet says so instead.
/// </summary>
public sealed class ItemCustomizeRoom : CustomizeCard
{
    private readonly Action<Room> _onCustomize;
    private readonly Action<Room> _onBuy;

    /// <summary>Shown while the room's floor is still closed.</summary>
    public UiNode unlockDepartmentFirstPanel = null!;
    public UiButton buyRoomButton = null!;
    public UiText roomCostText = null!;
    public UiNode lockedImage = null!;
    public UiText lockedText = null!;
    public bool isRoomWithEmployee;
    /// <summary>The floor the room stands on, under its name.</summary>
    public UiText floorText = null!;

    public ItemCustomizeRoom(IPanelHost host, Room room, Action<Room> onCustomize, Action<Room> onBuy)
        : base(host, "ItemCustomizeRoom_" + room)
    {
        this.room = room;
        _onCustomize = onCustomize;
        _onBuy = onBuy;
        isRoomWithEmployee = Global.departmentEquivalentOfRoomsWithEmployees.ContainsKey(room);
        BuildCommon(Global.roomNames.TryGetValue(room, out var key) ? key : room.ToString());
        var t = host.Theme;
        var f = host.Factory;
        // Rooms of one kind would read alike: the name carries the room's number and a line under it its floor,
        // both composed here, so the name follows the language through this card rather than its key.
        host.Localization.Unbind(nameText);
        nameText.Wrap = false;
        nameText.MinFontSize = t.MinTextSize;
        nameText.At(0, 0, 104, 6, 176, 30);
        floorText = f.Text(this, "Floor", t.MinTextSize, color: t.TextMuted, align: TextAlign.Start);
        floorText.At(0, 0, 104, 36, 176, 22);
        RefreshNames();
        host.Localization.LanguageChanged += _ => RefreshNames();
        icon.Texture = host.TryWorld?.Services.Find<UIManager>() is { } ui && ui.roomImages.TryGetValue(room, out var picture)
            ? picture
            : IconPainter.Tile(t.Secondary, DepartmentGlyphs.For(room), 64);

        // Closed room: a padlock and "Locked" where the count goes, the price on the right.
        lockedImage = Padlock(f, this, "LockedImage", t.TextMuted, 22);
        lockedImage.At(0, 0, 104, 70, 22, 22);
        lockedText = f.Label(this, "LockedText", LocalizationKeys.Locked, t.SmallSize, bold: true, color: t.TextMuted, align: TextAlign.Start);
        lockedText.At(0, 0, 134, 66, 146, 30);

        buyRoomButton = f.Button(this, "BuyRoomButton", ButtonKind.Gold, null, UiIcon.Coin, t.SmallSize + 1, OnBuyRoomButtonClick);
        buyRoomButton.At(1, 0.5f, -12, 0, 132, 48);
        roomCostText = (UiText)buyRoomButton.Find("Label")!;
        // The coin carries its own gold; the gold button's dark icon tint would blacken it.
        if (buyRoomButton.Find("Icon") is UiImage coin) coin.Color = Color.White;
        lockedPanels.Add(buyRoomButton);

        unlockDepartmentFirstPanel = f.Label(this, "OpenFloorFirst", LocalizationKeys.OpenFloorFirst, t.MinTextSize, bold: true,
            color: t.TextMuted, wrap: true);
        unlockDepartmentFirstPanel.At(1, 0.5f, -10, 0, 140, 84);
        unlockDepartmentFirstPanel.SetActive(false);
    }

    public Room room { get; }

    private void RefreshNames()
    {
        nameText.Text = PlaceNames.RoomName(host.Localization, room);
        floorText.Text = PlaceNames.FloorOf(host.Localization, room);
    }

    public override DepartmentOrRoom place => DepartmentOrRoom.Of(room);

    public override UiButton? ActionButton => state.isActive
        ? (customizePanel.ActiveSelf ? customizePanel : null)
        : (buyRoomButton.ActiveSelf ? buyRoomButton : null);

    public void UpdateInfo(CustomizeCardState s, Color unlockedColor, Color lockedColor)
    {
        state = s;
        SetShown(unlockedPanels, s.isActive);
        SetShown(lockedPanels, !s.isActive);
        unlockDepartmentFirstPanel.SetActive(false);
        lockedImage.SetActive(!s.isActive);
        lockedText.SetActive(!s.isActive);
        if (s.isActive)
        {
            ShowOpenState(s, unlockedColor, lockedColor);
            return;
        }

        tickPanel.SetActive(false);
        SetNewItemShown(false);
        roomCostText.Text = UtilScript.FormatAsDotted(s.roomCost);
        priorityFactor = s.factor;
        switch (s.factor)
        {
            case AllCustomizePanelPriorityFactor.FloorLocked:
                SetShown(lockedPanels, false);
                unlockDepartmentFirstPanel.SetActive(true);
                // Nothing can be done here yet, whatever the money: no badge.
                SetBadge(false, 0);
                Tint(lockedImage, lockedColor);
                lockedText.Color = lockedColor;
                break;
            case AllCustomizePanelPriorityFactor.Locked:
                SetBadge(false, 0);
                Tint(lockedImage, lockedColor);
                lockedText.Color = lockedColor;
                // Still pressable (it explains the shortfall), but plainly not affordable.
                buyRoomButton.Alpha = host.Theme.InactiveAlpha + 0.2f;
                break;
            default:
                Tint(lockedImage, unlockedColor);
                lockedText.Color = unlockedColor;
                buyRoomButton.Alpha = 1f;
                SetBadge(true, 1);
                break;
        }
    }

    public override void OnCustomizeButtonClick() => _onCustomize(room);

    public void OnBuyRoomButtonClick() => _onBuy(room);
}
