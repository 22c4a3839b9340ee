/*
 * Builds the request popup once, hidden behind the host's panel handling, and refills it at each
 * opening. OpenEmployeeItemRequestPanel lets the day rules pick a department and an item, leaves
 * the item on the care rules, fills the card, shows it and then restarts the countdown. Buy goes
 * to the care rules and does not close the popup by itself; OnEmployeeItemRequestBuyButtonClick
 * here does the hiding. Closing without buying also refreshes the home status panel.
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
/// The employees' request for one decorative of their department, at a discount: who asks, what they want,
/// the old price struck through and the new one, Buy and close. Opening it picks the department and the item
/// and restarts the request countdown.
/// </summary>
public sealed class ItemRequestPanel
{
    public const float CardWidth = 680, CardHeight = 500;

    private readonly IPanelHost _host;
    private readonly CareLinks _links;

    /// <summary>
    /// Creates the controls with empty texts and a substitute portrait; the request's own content
    /// arrives only on opening.
    /// </summary>
    public ItemRequestPanel(IPanelHost host)
    {
        _host = host;
        _links = new CareLinks(host);
        var f = host.Factory;
        var t = host.Theme;

        (employeeItemRequestPanel, var card) = f.DimmedCard(host.PopupCanvas, "EmployeeItemRequestPanel", CardWidth, CardHeight);
        f.Title(card, LocalizationKeys.ItemRequestTitle).At(0.5f, 0, 0, 18, CardWidth - 120, 46);
        closeButton = f.CloseButton(card, OnEmployeeItemRequestPanelCloseButtonClick);

        employeeItemRequestEmployeePicture = f.Image(card, "EmployeePicture", IconPainter.Get(UiIcon.Person), t.TextMuted);
        employeeItemRequestEmployeePicture.CornerRadius = 12;
        employeeItemRequestEmployeePicture.At(0, 0, 32, 80, 84, 84);
        employeeItemRequestEmployeePicture.Pivot = Vector2.Zero;
        var bubble = f.Panel(card, "Bubble", t.SurfaceSunken, t.Radius);
        bubble.RaycastTarget = false;
        // The bubble is 680 - 164 = 516 wide and ends at 648, which leaves 32 on the right to
        // match the portrait's margin on the left.
        bubble.At(0, 0, 132, 80, CardWidth - 164, 84);
        bubble.Pivot = Vector2.Zero;
        employeeItemRequestMessageText = f.Text(bubble, "Message", t.BodySize, align: TextAlign.Start, wrap: true);
        employeeItemRequestMessageText.Fill(12);

        var item = f.Panel(card, "ItemFrame", t.Surface, t.Radius);
        item.RaycastTarget = false;
        item.BorderColor = t.Border;
        item.BorderWidth = t.BorderWidth;
        item.At(0, 0, 32, 184, 180, 180);
        item.Pivot = Vector2.Zero;
        employeeItemRequestItemPicture = f.Image(item, "ItemPicture", null);
        employeeItemRequestItemPicture.Fill(10);

        employeeItemRequestItemNameText = f.Text(card, "ItemName", t.HeadingSize, bold: true, align: TextAlign.Start, wrap: true);
        employeeItemRequestItemNameText.At(0, 0, 236, 188, CardWidth - 268, 72);
        employeeItemRequestItemNameText.Pivot = Vector2.Zero;

        var old = f.Label(card, "OldPriceCaption", LocalizationKeys.OldPrice, t.SmallSize, color: t.TextMuted, align: TextAlign.Start);
        old.Wrap = false;
        old.At(0, 0, 236, 270, 190, 22);
        old.Pivot = Vector2.Zero;
        employeeItemRequestOldPriceText = f.Text(card, "OldPrice", t.HeadingSize, color: t.TextMuted, align: TextAlign.Start, wrap: false);
        employeeItemRequestOldPriceText.At(0, 0, 236, 296, 190, 40);
        employeeItemRequestOldPriceText.Pivot = Vector2.Zero;
        _strike = f.Panel(card, "Strike", t.Danger, 2);
        _strike.RaycastTarget = false;
        // Lies near the middle of the old price, whose box runs from 296 to 336, and starts 4 to
        // the left of it. The width of 120 is provisional: each opening fits it to the price.
        _strike.At(0, 0, 232, 314, 120, 3);
        _strike.Pivot = Vector2.Zero;

        var fresh = f.Label(card, "NewPriceCaption", LocalizationKeys.NewPrice, t.SmallSize, color: t.TextMuted, align: TextAlign.Start);
        fresh.Wrap = false;
        fresh.At(0, 0, 440, 270, 210, 22);
        fresh.Pivot = Vector2.Zero;
        var coin = f.Icon(card, "Coin", UiIcon.Coin);
        coin.At(0, 0, 440, 300, 32, 32);
        coin.Pivot = Vector2.Zero;
        employeeItemRequestNewPriceText = f.Text(card, "NewPrice", t.TitleSize, bold: true, color: t.Primary, align: TextAlign.Start, wrap: false);
        employeeItemRequestNewPriceText.At(0, 0, 478, 294, 180, 44);
        employeeItemRequestNewPriceText.Pivot = Vector2.Zero;

        // The rules are looked up at the click and not captured here; without them the click does
        // nothing.
        buyButton = f.Button(card, "BuyButton", ButtonKind.Primary, LocalizationKeys.Buy, UiIcon.Coin, t.HeadingSize,
            () => _links.Rules?.OnEmployeeItemRequestBuyButtonClick());
        buyButton.At(0.5f, 1, 0, -28, 300, 68);

        // Registers the same handler as the close button, so leaving the popup this way refreshes
        // the home status as well.
        host.RegisterPrimaryAction(employeeItemRequestPanel, () => buyButton, OnEmployeeItemRequestPanelCloseButtonClick);
        host.RegisterFocusables(employeeItemRequestPanel, () => new[] { buyButton, closeButton });
    }

    private readonly UiPanel _strike;

    public UiNode employeeItemRequestPanel { get; }
    public UiText employeeItemRequestMessageText { get; }
    public UiText employeeItemRequestItemNameText { get; }
    public UiText employeeItemRequestOldPriceText { get; }
    public UiText employeeItemRequestNewPriceText { get; }
    public UiImage employeeItemRequestEmployeePicture { get; }
    public UiImage employeeItemRequestItemPicture { get; }
    public UiButton buyButton { get; }
    public UiButton closeButton { get; }

    /// <summary>
    /// Asks the host each time and keeps no flag of its own, so it cannot drift from what is on
    /// screen.
    /// </summary>
    public bool IsOpen => _host.IsShown(employeeItemRequestPanel);

    /// <summary>
    /// Picks a department whose staff can ask (profitable, open, staffed, an item left whose discounted price the
    /// money covers) and one such item, and shows the request. False, with nothing shown and the countdown left
    /// alone, when no department can ask.
    /// </summary>
    public bool OpenEmployeeItemRequestPanel()
    {
        var company = _links.Company;
        var care = _links.Rules;
        if (company is null || care is null) return false;
        // Every check that can refuse comes before the first change, so a refusal leaves the
        // previous item, the texts and the countdown untouched.
        if (Level.DayRules.PickItemRequest(company) is not { } pick) return false;
        var (chosen, decorative) = pick;
        // The Buy click passes no item along, so the choice has to be on the rules before the
        // popup can be used.
        care.employeeItemRequestDecorative = decorative;

        employeeItemRequestItemNameText.Text = _host.Localization.DecorativeName(decorative.name);
        employeeItemRequestOldPriceText.Text = decorative.cost.ToString(CultureInfo.InvariantCulture);
        // The discounted price comes from the shared CareRules function; keep using it here so
        // that the discount is defined in one place.
        employeeItemRequestNewPriceText.Text = CareRules.GetItemRequestPrice(decorative.cost).ToString(CultureInfo.InvariantCulture);
        // Measured with the label's own size, not bold, and with unlimited width, so the result is
        // the length of the price on a single line.
        float oldWidth = _host.World.Ui.EffectiveTextMeasurer.Measure(employeeItemRequestOldPriceText.Text, employeeItemRequestOldPriceText.FontSize, false, float.PositiveInfinity).X;
        // Adds 4 on each side: a price 60 wide spans 236 to 296 and gets a line of 68, from 232 to
        // 300. The cap of 190 is the width of the price's own box.
        _strike.SizeDelta = new Vector2(MathF.Min(190, oldWidth + 8), 3);
        // An item without a photo is shown as a tile in its department's accent colour with that
        // department's glyph.
        employeeItemRequestItemPicture.Texture = decorative.photo ?? IconPainter.Tile(_host.Theme.DepartmentAccent(decorative.department), DepartmentGlyphs.For(decorative.department), 128);
        employeeItemRequestMessageText.Text = _host.Localization.Format(CareTexts.ItemRequestMessage, _links.DepartmentName(chosen.department));

        var staff = company.GetDepartment(chosen.department)!.employeeInformationObjects;
        int photoCount = _links.Ui?.profilePhotos.Count ?? 0;
        // The portrait is that of one of the department's staff. If the list is empty, an index is
        // drawn from the UI's profile photos, and -1 stands for having none, which includes
        // running without a UI.
        int photoIndex = staff.Count > 0 ? UtilScript.CosmeticElement(staff).profilePhotoIndex
            : photoCount > 0 ? UtilScript.CosmeticInteger(0, photoCount) : -1;
        var photo = _links.Photo(photoIndex);
        employeeItemRequestEmployeePicture.Texture = photo ?? IconPainter.Get(UiIcon.Person);
        // The person icon is tinted with the muted colour, while a real photo gets white and so
        // keeps its own colours.
        employeeItemRequestEmployeePicture.Color = photo is null ? _host.Theme.TextMuted : Color.White;

        _links.Sound?.PlaySoundPopup();
        _host.ShowPanel(employeeItemRequestPanel);
        // Restarted only once the popup has been shown, so the waiting time counts from a request
        // the player actually got.
        CareState.remainingDaysForEmployeeItemRequest = Global.defaultEmployeeItemRequestDayCooldown;
        _links.Analytics?.OpenEmployeeItemRequestPanel();
        return true;
    }

    /// <summary>
    /// Declining changes neither the countdown nor the item stored on the rules; the next
    /// successful opening replaces both.
    /// </summary>
    public void OnEmployeeItemRequestPanelCloseButtonClick()
    {
        _host.HidePanel(employeeItemRequestPanel);
        _links.Ui?.UpdateHomeStatusPanel();
    }

    /// <summary>The purchase went through (the money sufficed): the panel closes while the camera travels to the item.</summary>
    public void OnEmployeeItemRequestBuyButtonClick() => _host.HidePanel(employeeItemRequestPanel);
}
