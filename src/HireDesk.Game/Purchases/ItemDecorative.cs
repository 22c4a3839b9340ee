using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Localization;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Purchases;

/// <summary>
/// One decorative for sale in the customize panel: its picture (rendered from its own model), its name, its price
/// and a buy button; a badge while the money covers it, a tick once it is bought.
/// </summary>
public sealed class ItemDecorative : UiPanel, ICustomizeEntry
{
    public const float Width = 176;
    public const float Height = 232;

    private readonly IPanelHost _host;
    private readonly Func<Decorative, bool> _buy;

    public Decorative? decorative;
    Decorative? ICustomizeEntry.decorative => decorative;
    public UiNode notificationBadge = null!;
    public UiButton buyButton = null!;
    public UiNode tickPanel = null!;
    public UiImage photoImage = null!;
    public UiText nameText = null!;
    public UiText costText = null!;
    /// <summary>This entry bought its decorative (the entry's own flag; false when created).</summary>
    public bool hasUnlocked;
    public int cost;

    /// <param name="buy">Buys the decorative at its price; false when the purchase was refused.</param>
    public ItemDecorative(IPanelHost host, Func<Decorative, bool> buy) : base("ItemDecorative")
    {
        _host = host;
        _buy = buy;
        var f = host.Factory;
        var t = host.Theme;
        Color = t.Surface;
        CornerRadius = t.Radius;
        BorderColor = t.Border;
        BorderWidth = t.BorderWidth;
        Shadow = true;
        RaycastTarget = true;
        SizeDelta = new Vector2(Width, Height);

        var frame = f.Panel(this, "PhotoFrame", t.SurfaceSunken, t.Radius - 4);
        frame.RaycastTarget = false;
        frame.At(0.5f, 0, 0, 8, Width - 16, 104);
        photoImage = f.Image(frame, "Photo", null);
        photoImage.Fill(4);

        nameText = f.Text(this, "Name", t.SmallSize, bold: true, wrap: true);
        nameText.At(0.5f, 0, 0, 114, Width - 16, 42);

        var price = f.Group(this, "Price");
        price.At(0.5f, 0, 0, 156, Width - 16, 24);
        f.Icon(price, "Coin", UiIcon.Coin).At(0, 0.5f, 18, 0, 22, 22);
        costText = f.Text(price, "Cost", t.BodySize, bold: true, align: TextAlign.Start);
        costText.At(0, 0.5f, 44, 0, Width - 16 - 50, 24);

        buyButton = f.Button(this, "BuyButton", ButtonKind.Primary, LocalizationKeys.Buy, fontSize: t.SmallSize + 2, onClick: OnBuyButtonClick);
        buyButton.At(0.5f, 1, 0, -8, Width - 24, 40);

        tickPanel = f.Panel(this, "TickPanel", t.Primary, 20);
        ((UiPanel)tickPanel).RaycastTarget = false;
        tickPanel.At(0.5f, 1, 0, -8, Width - 24, 40);
        f.Icon(tickPanel, "Tick", UiIcon.Check).At(0.5f, 0.5f, 0, 0, 26, 26);
        tickPanel.Alpha = 0;
        tickPanel.SetActive(false);

        _ = f.Badge(this, "Badge", out var badge, 24);
        badge.At(1, 0, 6, -6, 24, 24);
        notificationBadge = badge;
        badge.SetActive(false);
    }

    public void SetInfo(Decorative decorative)
    {
        this.decorative = decorative;
        nameText.Text = _host.Localization.DecorativeName(decorative.name);
        cost = decorative.cost;
        costText.Text = UtilScript.FormatAsDotted(cost);
        if (decorative.photo is { } photo) photoImage.Texture = photo;
        UpdateNotificationBadge();
    }

    /// <summary>Until this entry has bought, the badge (and the buy button's colour) says whether the money covers it.</summary>
    public void UpdateNotificationBadge()
    {
        if (hasUnlocked) return;
        if (decorative is { hasUnlocked: true })
        {
            // Bought another way (the random unlock): nothing to point at any more.
            notificationBadge.SetActive(false);
            return;
        }
        bool affordable = Global.money >= cost;
        notificationBadge.SetActive(affordable);
        var (normal, _) = _host.Factory.ButtonColors(affordable ? ButtonKind.Primary : ButtonKind.Neutral);
        buyButton.Color = normal;
        if (buyButton.Find("Label") is UiText label) label.Color = affordable ? _host.Theme.TextOnColor : _host.Theme.TextMuted;
        costText.Color = affordable ? _host.Theme.Text : _host.Theme.Danger;
    }

    public void OnBuyButtonClick()
    {
        if (hasUnlocked || decorative is null) return;
        if (!_buy(decorative)) return;
        hasUnlocked = true;
        BuyAnimation();
        notificationBadge.SetActive(false);
    }

    public void BuyAnimation()
    {
        buyButton.SetActive(false);
        tickPanel.SetActive(true);
        _host.Animator.Fade(tickPanel, 1, 0.3f);
        // A short pop of the whole entry, so the purchase reads at a glance.
        Scale = new Vector2(1.08f);
        _host.Animator.Scale(this, 1, 0.3f, UiEase.OutBack);
    }
}
