/*
 * Lays out one department card with two overlapping faces, unlocked and locked, of which
 * UpdateInfo shows exactly one. The constructor fixes the department, its accent, icon and name;
 * everything that changes during play goes through UpdateInfo, which can be called repeatedly on
 * the same card. The Manage button does no navigation itself: it raises ManageClicked with the
 * card's department, and the subscriber acts on it.
 */
using System.Globalization;
using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Localization;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Care;

/// <summary>
/// One department's card in the all-departments list: its name, and once open its alert, team teeth, average
/// daily gain and Manage button; a locked department shows only that it is locked. The cards are made once and
/// refreshed in place.
/// </summary>
public sealed class ItemManageDepartment : UiPanel
{
    /// <summary>
    /// The children's sizes are worked out from Width, so a new width carries through to them;
    /// Height only sets the card's own size.
    /// </summary>
    public const float Width = 363, Height = 404;

    /// <summary>How strongly the alert colour tints its background; the text keeps the full colour.</summary>
    public const float AlertBackgroundAlpha = 0.18f;

    private readonly IPanelHost _host;

    /// <summary>
    /// The status last given to UpdateInfo, kept for readers; the card's own drawing works from the
    /// argument.
    /// </summary>
    public DepartmentAlertStatus alertStatus;
    /// <summary>
    /// Fixed for the card's lifetime, because the accent, the icon and the value sent by
    /// ManageClicked all depend on it.
    /// </summary>
    public readonly CompanyDepartment department;
    public UiNode efficiencyPanel;
    public UiNode unlockedPanel;
    public UiNode lockedPanel;
    public List<UiNode> efficiencyTeeth;
    public UiPanel alertBackground;
    public UiText alertText;
    public UiText gainText;
    public UiButton manageButton;

    /// <summary>Raised by the Manage button; the list panel takes the player to the department.</summary>
    public event Action<CompanyDepartment>? ManageClicked;

    /// <summary>
    /// The name is written once here and UpdateInfo does not touch it, so nameText must already be
    /// in the form to be shown.
    /// </summary>
    public ItemManageDepartment(IPanelHost host, CompanyDepartment department, string nameText) : base("ItemManageDepartment " + department)
    {
        _host = host;
        this.department = department;
        var f = host.Factory;
        var t = host.Theme;
        Color = t.SurfaceSunken;
        CornerRadius = t.Radius * 1.5f;
        BorderColor = t.Border;
        BorderWidth = t.BorderWidth;
        RaycastTarget = false;
        SizeDelta = new Vector2(Width, Height);

        var accent = f.Panel(this, "Accent", t.DepartmentAccent(department), 6);
        accent.RaycastTarget = false;
        accent.At(0.5f, 0, 0, 12, Width - 24, 8);
        var icon = f.Image(this, "Icon", IconPainter.Tile(t.DepartmentAccent(department), DepartmentGlyphs.For(department), 64));
        icon.CornerRadius = 10;
        icon.At(0, 0, 18, 34, 56, 56);
        var name = f.Text(this, "Name", t.BodySize, bold: true, align: TextAlign.Start, wrap: true);
        name.Text = nameText;
        name.At(0, 0, 86, 32, Width - 104, 60);
        Name = "ItemManageDepartment " + department;

        // Both faces fill the card and lie over each other, so the alert, teeth, gain and Manage
        // button hide together with this one parent.
        unlockedPanel = f.Group(this, "UnlockedPanel");
        unlockedPanel.Fill();
        alertBackground = f.Panel(unlockedPanel, "AlertBackground", t.Surface, 10);
        alertBackground.RaycastTarget = false;
        alertBackground.At(0.5f, 0, 0, 106, Width - 36, 44);
        alertText = f.Text(alertBackground, "AlertText", t.BodySize, bold: true, wrap: false);
        alertText.Fill(8);

        efficiencyPanel = f.Group(unlockedPanel, "EfficiencyPanel");
        efficiencyPanel.At(0, 0, 18, 166, 150, 80);
        efficiencyPanel.Pivot = Vector2.Zero;
        var eff = f.Label(efficiencyPanel, "Caption", LocalizationKeys.Efficiency, t.SmallSize, color: t.TextMuted, align: TextAlign.Start);
        eff.Wrap = false;
        eff.At(0, 0, 0, 0, 150, 22);
        eff.Pivot = Vector2.Zero;
        efficiencyTeeth = f.Teeth(efficiencyPanel, "Teeth", 14, 32);
        // Places the whole set of teeth through the container of the first one; the list must not
        // be empty.
        efficiencyTeeth[0].Parent!.At(0, 0, 0, 30, 50, 32);
        efficiencyTeeth[0].Parent!.Pivot = Vector2.Zero;

        var gain = f.Group(unlockedPanel, "GainPanel");
        // The width is 363 - 194 = 169, so the group ends at 176 + 169 = 345 and leaves the same
        // margin of 18 as on the left.
        gain.At(0, 0, 176, 166, Width - 194, 80);
        gain.Pivot = Vector2.Zero;
        var gainCaption = f.Label(gain, "Caption", LocalizationKeys.DailyGain, t.SmallSize, color: t.TextMuted, align: TextAlign.Start);
        gainCaption.Wrap = false;
        gainCaption.At(0, 0, 0, 0, Width - 194, 22);
        gainCaption.Pivot = Vector2.Zero;
        var coin = f.Icon(gain, "Coin", UiIcon.Coin);
        coin.At(0, 0, 0, 30, 28, 28);
        coin.Pivot = Vector2.Zero;
        gainText = f.Text(gain, "GainText", t.HeadingSize, bold: true, align: TextAlign.Start, wrap: false);
        gainText.At(0, 0, 36, 26, Width - 230, 36);
        gainText.Pivot = Vector2.Zero;

        manageButton = f.Button(unlockedPanel, "ManageButton", ButtonKind.Secondary, LocalizationKeys.Manage, UiIcon.Gear, t.BodySize, OnManageButtonClick);
        manageButton.At(0.5f, 1, 0, -22, Width - 36, 60);

        lockedPanel = f.Group(this, "LockedPanel");
        lockedPanel.Fill();
        var lockedPill = f.Panel(lockedPanel, "LockedPill", t.HudPill, 22);
        lockedPill.RaycastTarget = false;
        lockedPill.At(0.5f, 0.5f, 0, 40, 220, 48);
        f.Label(lockedPill, "Locked", LocalizationKeys.Locked, t.BodySize, bold: true, color: Color.White).Fill(6);
        // A new card shows its unlocked face, with no alert or gain filled in, until the first
        // UpdateInfo.
        lockedPanel.SetActive(false);
    }

    /// <summary>
    /// Redraws the card from the given values alone. The texts are filled for a locked department
    /// too, but they stay hidden with their panel.
    /// </summary>
    public void UpdateInfo(long gain, bool isUnlocked, DepartmentAlertStatus status, int efficiency)
    {
        alertStatus = status;
        gainText.Text = gain.ToString(CultureInfo.InvariantCulture);
        // A status without an entry gives an empty alert text, and a status without a colour falls
        // back to the normal text colour below.
        alertText.Text = Global.departmentAlertStatusTexts.TryGetValue(status, out var key) ? _host.Localization.Get(key) : "";
        var color = _host.Theme.AlertColors.TryGetValue(status, out var c) ? c : _host.Theme.Text;
        // The status colours are made to read on the dark HUD; on the light card the text takes a darker shade of them.
        alertText.Color = Shade(color);
        // The background takes the unshaded colour, made faint by the alpha; only the text is
        // darkened.
        alertBackground.Color = color.WithAlpha(AlertBackgroundAlpha);
        unlockedPanel.SetActive(isUnlocked);
        lockedPanel.SetActive(!isUnlocked);
        Alpha = isUnlocked ? 1f : 0.8f;
        // Zero or less means there is no team efficiency to show, so caption and teeth disappear
        // together; from 1 upwards the teeth are drawn.
        if (efficiency <= 0)
        {
            efficiencyPanel.SetActive(false);
        }
        else
        {
            efficiencyPanel.SetActive(true);
            CareLinks.UpdateTeeth(_host.Theme, efficiencyTeeth, efficiency);
        }
    }

    /// <summary>
    /// With no subscriber the click does nothing.
    /// </summary>
    public void OnManageButtonClick() => ManageClicked?.Invoke(department);

    /// <summary>
    /// Scales each channel to 62 percent and drops the fraction: 200 becomes 124 and 255 becomes
    /// 158. The factor is below 1, so the result always fits a byte.
    /// </summary>
    private static Color Shade(Color c) => new((byte)(c.R * 0.62f), (byte)(c.G * 0.62f), (byte)(c.B * 0.62f));
}
