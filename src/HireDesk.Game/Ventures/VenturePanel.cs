/*
 * Builds the venture button on the home HUD and a dimmed card on the popup canvas once, in the
 * constructor, and afterwards only rewrites their texts and visibility. Refresh decides what the
 * HUD button says and whether it shows, and passes on to Fill while the card is open; Open fills
 * the card before showing it. The panel keeps no copy of the game's progress: each pass reads
 * VentureRules and VentureState again. Founding ends in a request to GameScene, so no venture
 * state is changed here.
 */
using System.Globalization;
using HireDesk.Engine.Core;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Localization;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Ventures;

/// <summary>
/// The new-venture offer and the hall of fame. At the last rank the HUD shows the next goal under the rank card
/// ("Next: found venture 2"); in a later venture, below the last rank, the same place shows the venture and its
/// bonus and opens the hall of fame alone. The offer founds through the scene, which the host then reloads.
/// </summary>
public sealed class VenturePanel
{
    public const float CardWidth = 760, CardHeight = 600;
    /// <summary>Rows of the hall of fame shown: the latest ventures.</summary>
    public const int HallRows = 5;

    private readonly IPanelHost _host;
    private readonly UiLinks _links;

    public VenturePanel(IPanelHost host, UiNode homePanel)
    {
        _host = host;
        // The links get a lookup instead of a world, because the host's world can be null and may
        // differ from one call to the next.
        _links = new UiLinks(() => host.TryWorld);
        var f = host.Factory;
        var t = host.Theme;

        hudButton = f.Button(homePanel, "VentureButton", ButtonKind.Gold, null, UiIcon.Star, t.SmallSize, Open);
        hudButton.At(0, 0, t.Margin, t.Margin + 128, 300, 48);
        // The button is made without a caption since Refresh composes it; the lookup relies on the
        // factory naming the text child "Label".
        hudText = (UiText)hudButton.Find("Label")!;
        // Stays hidden until a Refresh finds something to show; the constructor does not call it.
        hudButton.SetActive(false);

        (panel, var card) = f.DimmedCard(host.PopupCanvas, "VenturePanel", CardWidth, CardHeight);
        f.Title(card, VentureTexts.Title).At(0.5f, 0, 0, 18, CardWidth - 120, 46);
        message = f.Text(card, "Message", t.BodySize, color: t.TextMuted, wrap: true);
        message.At(0.5f, 0, 0, 70, CardWidth - 80, 78);
        closeButton = f.CloseButton(card, Close);

        bonusNow = Pill(card, "BonusNow", VentureTexts.BonusNow, -170, 160);
        bonusNext = Pill(card, "BonusNext", VentureTexts.BonusNext, 170, 160);

        foundButton = f.Button(card, "FoundButton", ButtonKind.Primary, VentureTexts.Found, UiIcon.Star, t.BodySize, () => Found(false));
        foundButton.At(0.5f, 0, -180, 236, 320, 56);
        toughButton = f.Button(card, "ToughButton", ButtonKind.Danger, VentureTexts.FoundTough, UiIcon.Lightning, t.BodySize, () => Found(true));
        toughButton.At(0.5f, 0, 180, 236, 320, 56);
        toughHint = f.Text(card, "ToughHint", t.SmallSize, color: t.TextMuted, wrap: true);
        toughHint.At(0.5f, 0, 180, 296, 320, 44);

        f.Label(card, "HallTitle", VentureTexts.Hall, t.HeadingSize, bold: true).At(0.5f, 0, 0, 346, CardWidth - 80, 34);
        hallEmpty = f.Label(card, "HallEmpty", VentureTexts.HallEmpty, t.SmallSize, color: t.TextMuted);
        hallEmpty.At(0.5f, 0, 0, 390, CardWidth - 80, 30);
        for (int i = 0; i < HallRows; i++)
        {
            var row = f.Panel(card, "HallRow" + (i + 1), t.SurfaceSunken, 10);
            row.RaycastTarget = false;
            // Rows are 36 high at a step of 40, so the fifth runs from 546 to 582 inside the
            // card's 600. A sixth would end at 622, so raising HallRows needs a taller card.
            row.At(0.5f, 0, 0, 386 + i * 40, CardWidth - 60, 36);
            var name = f.Text(row, "Name", t.SmallSize, bold: true, align: TextAlign.Start);
            name.At(0, 0.5f, 12, 0, 300, 30);
            var detail = f.Text(row, "Detail", t.SmallSize, color: t.TextMuted, align: TextAlign.End);
            detail.At(1, 0.5f, -12, 0, 380, 30);
            detail.Pivot = new System.Numerics.Vector2(1, 0.5f);
            hallRows.Add((row, name, detail));
        }

        // The primary action is the plain founding, never the tougher one, and null while no offer
        // is open.
        host.RegisterPrimaryAction(panel, () => foundButton.ActiveSelf ? foundButton : null, Close);
        host.RegisterFocusables(panel, Focusables);
        // Texts built with Format are finished strings, so a new language shows in them only after
        // they are composed again.
        host.Localization.LanguageChanged += _ => Refresh();
    }

    /// <summary>
    /// Returns just the value text: the caption is set once from its key, while Fill writes the
    /// number.
    /// </summary>
    private UiText Pill(UiNode card, string name, string captionKey, float x, float y)
    {
        var f = _host.Factory;
        var t = _host.Theme;
        var pill = f.Panel(card, name, t.SurfaceSunken, 24);
        pill.RaycastTarget = false;
        pill.At(0.5f, 0, x, y, 300, 60);
        f.Label(pill, "Caption", captionKey, t.SmallSize, color: t.TextMuted).At(0.5f, 0, 0, 4, 280, 22);
        var value = f.Text(pill, "Value", t.HeadingSize, bold: true, color: t.GoldDark);
        value.At(0.5f, 0, 0, 24, 280, 34);
        return value;
    }

    public UiButton hudButton { get; }
    public UiText hudText { get; }
    public UiNode panel { get; }
    public UiText message { get; }
    public UiText bonusNow { get; }
    public UiText bonusNext { get; }
    public UiButton foundButton { get; }
    public UiButton toughButton { get; }
    public UiText toughHint { get; }
    public UiButton closeButton { get; }
    public UiText hallEmpty { get; }
    public List<(UiPanel row, UiText name, UiText detail)> hallRows { get; } = new();

    public bool IsOpen => _host.IsShown(panel);

    /// <summary>
    /// Evaluated at each enumeration, so the focus order follows the buttons Fill last left active;
    /// the close button is always in it.
    /// </summary>
    private IEnumerable<UiButton> Focusables()
    {
        if (foundButton.ActiveSelf) yield return foundButton;
        if (toughButton.ActiveSelf && toughButton.Interactable) yield return toughButton;
        yield return closeButton;
    }

    /// <summary>The HUD's place for the venture: the next goal at the last rank, the venture and its bonus after the first.</summary>
    public void Refresh()
    {
        var loc = _host.Localization;
        bool offer = VentureRules.IsOfferOpen(_links.Company);
        int venture = VentureState.venture;
        if (offer) hudText.Text = loc.Format(VentureTexts.NextGoal, venture + 1);
        else hudText.Text = loc.Format(VentureTexts.Current, venture, VentureState.founderBonusPercent);
        // In the first venture below the last rank the text is still written, but the button stays
        // hidden.
        hudButton.SetActive(offer || venture > 1);
        if (IsOpen) Fill(offer);
    }

    public void Open()
    {
        // Refresh skips the card while it is closed, so its contents may be stale and must be
        // filled before it shows.
        Fill(VentureRules.IsOfferOpen(_links.Company));
        _host.ShowPanel(panel);
        _links.SetCanDrag(false);
    }

    public void Close()
    {
        _links.SetCanDrag(true);
        _host.HidePanel(panel);
    }

    private void Fill(bool offer)
    {
        var loc = _host.Localization;
        int venture = VentureState.venture;
        message.Text = offer ? loc.Format(VentureTexts.Message, venture + 1) : loc.Format(VentureTexts.Current, venture, VentureState.founderBonusPercent);
        bonusNow.Text = Percent(VentureState.founderBonusPercent);
        // Shows the plain founding only: with the default tuning and a bonus of 25 this reads "+50
        // %", while the tougher desk would give 75.
        bonusNext.Text = Percent(VentureRules.NextBonusPercent(false));
        foundButton.SetActive(offer);
        toughButton.SetActive(offer);
        // At the highest desk level the button stays visible but cannot be pressed.
        toughButton.Interactable = VentureRules.CanTurnDeskUp;
        toughHint.SetActive(offer);
        toughHint.Text = loc.Format(VentureTexts.ToughHint, VentureRules.tuning.toughDeskBonusPercent);

        // Read once into a local, because the getter parses the saved text on every access.
        var hall = VentureState.hallOfFame;
        hallEmpty.SetActive(hall.Count == 0);
        for (int i = 0; i < hallRows.Count; i++)
        {
            var (row, name, detail) = hallRows[i];
            // The latest first.
            int at = hall.Count - 1 - i;
            // With seven entries the rows take indices 6 down to 2; with two, the third row gets
            // -1 and is hidden before the list is indexed.
            row.SetActive(at >= 0);
            if (at < 0) continue;
            var e = hall[at];
            name.Text = "#" + e.venture.ToString(CultureInfo.InvariantCulture) + "  " + e.name + " · "
                + loc.Get(LocalizationKeys.Rank(e.rank.ToString()));
            detail.Text = loc.Format(VentureTexts.HallRow, e.days, MoneyText.Fit(e.money, MoneyText.HudLength, loc))
                + " · " + e.date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        }
    }

    private static string Percent(int percent) => "+" + percent.ToString(CultureInfo.InvariantCulture) + " %";

    private void Found(bool tougherDesk)
    {
        // Checked again at the click, since the buttons only reflect the last Fill.
        if (!VentureRules.IsOfferOpen(_links.Company)) return;
        _host.HidePanel(panel, animate: false);
        // The scene ends after this frame and the next venture starts in a fresh one (see GameScene.FoundVentureAndReload).
        _host.TryWorld?.Services.Find<GameScene>()?.RequestNewVenture(tougherDesk);
    }
}
