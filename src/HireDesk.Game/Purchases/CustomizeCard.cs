using System.Globalization;
using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Localization;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Purchases;

/// <summary>
/// One card of the all-customize list: the place's picture and name, its bought/total count, a "new" tag and a
/// count badge when something there is affordable, and on the right the card's action (customize, buy the room)
/// or its end state (everything bought, locked). Subclasses decide which parts show.
/// </summary>
public abstract class CustomizeCard : UiPanel
{
    public const float Width = 430;
    public const float Height = 112;

    protected readonly IPanelHost host;

    public AllCustomizePanelPriorityFactor priorityFactor;
    /// <summary>Shown while the place is open: the count line and the customize button.</summary>
    public readonly List<UiNode> unlockedPanels = new();
    /// <summary>Shown while the place is closed.</summary>
    public readonly List<UiNode> lockedPanels = new();
    /// <summary>The card's customize button.</summary>
    public UiButton customizePanel = null!;
    public UiText newItemText = null!;
    /// <summary>Everything there is bought.</summary>
    public UiNode tickPanel = null!;
    public UiNode notificationBadge = null!;
    public UiText notificationBadgeText = null!;
    public UiText itemsDynamicText = null!;
    public UiText itemsStaticText = null!;
    public int notificationCount;
    public CustomizeCardState state;

    protected UiImage icon = null!;
    protected UiText nameText = null!;

    protected CustomizeCard(IPanelHost host, string name) : base(name)
    {
        this.host = host;
        Color = host.Theme.SurfaceSunken;
        CornerRadius = host.Theme.Radius;
        BorderColor = host.Theme.Border;
        BorderWidth = host.Theme.BorderWidth;
        RaycastTarget = true;
        SizeDelta = new Vector2(Width, Height);
    }

    public abstract DepartmentOrRoom place { get; }

    /// <summary>The button Enter or a tap on the card's action presses now, if any.</summary>
    public abstract UiButton? ActionButton { get; }

    protected void BuildCommon(string nameKey)
    {
        var f = host.Factory;
        var t = host.Theme;

        var tile = f.Panel(this, "IconTile", t.Surface, t.Radius);
        tile.RaycastTarget = false;
        tile.At(0, 0.5f, 12, 0, 80, 80);
        icon = f.Image(tile, "Icon", null);
        icon.Fill(4);

        nameText = f.Label(this, "Name", nameKey, t.BodySize - 2, bold: true, align: TextAlign.Start, wrap: true);
        nameText.At(0, 0, 104, 8, 176, 52);

        var items = f.Group(this, "Items");
        items.At(0, 0, 104, 66, 176, 30);
        itemsStaticText = f.Label(items, "ItemsCaption", LocalizationKeys.Items, t.SmallSize, align: TextAlign.Start);
        itemsStaticText.At(0, 0.5f, 0, 0, 96, 28);
        itemsDynamicText = f.Text(items, "ItemsCount", t.BodySize, bold: true, align: TextAlign.End);
        itemsDynamicText.At(1, 0.5f, 0, 0, 76, 28);
        unlockedPanels.Add(items);

        customizePanel = f.Button(this, "CustomizeButton", ButtonKind.Secondary, LocalizationKeys.Customize, fontSize: t.SmallSize + 1,
            onClick: OnCustomizeButtonClick);
        customizePanel.At(1, 0.5f, -12, 0, 132, 48);
        unlockedPanels.Add(customizePanel);

        tickPanel = f.Panel(this, "TickPanel", t.Primary, 22);
        ((UiPanel)tickPanel).RaycastTarget = false;
        tickPanel.At(1, 0.5f, -56, 0, 44, 44);
        f.Icon(tickPanel, "Tick", UiIcon.Check).At(0.5f, 0.5f, 0, 0, 28, 28);
        tickPanel.SetActive(false);

        newItemText = f.Label(this, "NewItem", LocalizationKeys.NewItem, t.MinTextSize, bold: true, color: t.Text, upper: true);
        var tag = f.Panel(this, "NewItemTag", t.Gold, 10);
        tag.RaycastTarget = false;
        tag.At(0, 0, 6, 6, 60, 22);
        tag.Add(newItemText);
        newItemText.Fill();
        newItemText.SetActive(true);
        tag.SetActive(false);

        notificationBadgeText = f.Badge(this, "Badge", out var badge, 28);
        badge.At(1, 0, 8, -8, 28, 28);
        notificationBadge = badge;
        badge.SetActive(false);
    }

    /// <summary>The "new" tag shows with its text.</summary>
    protected void SetNewItemShown(bool shown) => newItemText.Parent!.SetActive(shown);

    public bool IsNewItemShown => newItemText.Parent!.ActiveSelf;

    protected void SetBadge(bool shown, int count)
    {
        notificationBadge.SetActive(shown);
        if (shown)
        {
            notificationCount = count;
            notificationBadgeText.Text = count.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Steps 3 to 5 of an open place's card: the count, the new tag and badge, the customize button or the tick.</summary>
    protected void ShowOpenState(CustomizeCardState s, Color unlockedColor, Color lockedColor)
    {
        itemsDynamicText.Text = s.bought.ToString(CultureInfo.InvariantCulture) + "/" + s.total.ToString(CultureInfo.InvariantCulture);
        if (s.factor == AllCustomizePanelPriorityFactor.NewItem)
        {
            itemsStaticText.Color = itemsDynamicText.Color = unlockedColor;
            SetNewItemShown(true);
            SetBadge(true, s.affordable);
            tickPanel.SetActive(false);
            customizePanel.SetActive(true);
        }
        else
        {
            SetBadge(false, 0);
            SetNewItemShown(false);
            itemsStaticText.Color = itemsDynamicText.Color = lockedColor;
            bool finished = s.factor == AllCustomizePanelPriorityFactor.Finished;
            tickPanel.SetActive(finished);
            customizePanel.SetActive(!finished);
        }
        priorityFactor = s.factor;
    }

    protected static void SetShown(IEnumerable<UiNode> nodes, bool shown)
    {
        foreach (var n in nodes) n.SetActive(shown);
    }

    public abstract void OnCustomizeButtonClick();

    /// <summary>A small padlock drawn from two panels: the shackle (a ring) and the body.</summary>
    internal static UiNode Padlock(UiFactory f, UiNode parent, string name, Color color, float size)
    {
        var root = f.Group(parent, name);
        root.SizeDelta = new Vector2(size, size);
        var shackle = f.Panel(root, "Shackle", Color.Clear, size * 0.3f);
        shackle.RaycastTarget = false;
        shackle.BorderColor = color;
        shackle.BorderWidth = MathF.Max(2, size * 0.12f);
        shackle.At(0.5f, 0, 0, 0, size * 0.6f, size * 0.62f);
        var body = f.Panel(root, "Body", color, size * 0.14f);
        body.RaycastTarget = false;
        body.At(0.5f, 1, 0, 0, size * 0.86f, size * 0.58f);
        return root;
    }

    internal static void Tint(UiNode padlock, Color color)
    {
        foreach (var c in padlock.Children)
        {
            if (c is not UiPanel p) continue;
            if (p.Name == "Shackle") p.BorderColor = color; else p.Color = color;
        }
    }
}
