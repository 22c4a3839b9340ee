/*
 * Builds one staff row and decides which action it offers. SetInfo fills the texts, portrait and
 * teeth and passes the efficiency on to UpdateEfficiencyItems, which chooses between the gold
 * overqualified look, the boost offer and no offer. UpdateFireButton is a separate step that
 * belongs after SetInfo: it reads the efficiency stored there and reopens the button group that
 * UpdateEfficiencyItems closes for one tooth. Both click handlers let a running lesson put the row
 * back, then hand its sibling index and department to CareLinks.
 */
using System.Globalization;
using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Localization;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Care;

/// <summary>
/// One employee of the department panel: portrait, name and position, the efficiency teeth, the daily gain, and
/// the one action the employee offers — a boost for two teeth, the fire minigame for one. Its index among its
/// sibling rows is its index in the department's staff order, which is what the boost and the fire pass on.
/// </summary>
public sealed class ItemEmployee : UiPanel
{
    public const float Height = 84;

    private readonly IPanelHost _host;
    private readonly CareLinks _links;

    /// <summary>
    /// Written by SetInfo and passed on by both click handlers, so the row must be filled before
    /// its buttons are used.
    /// </summary>
    public CompanyDepartment relatedDepartment;
    public List<UiNode> efficiencyTeeth;
    public UiNode overqualifiedLightning;
    public UiButton efficiencyBoostButton;
    public UiNode overqualifiedStars;
    public UiNode buttonsPanel;
    public UiNode firedImage;
    public UiButton fireButton;
    public UiPanel efficiencyPanel;
    public UiImage profilePhotoImage;
    /// <summary>The picture the row shows; the fire minigame finds the employee's figure by it.</summary>
    public Texture? profilePhoto;
    public UiText efficiencyBoostCostText;
    public UiText dailyGainText;
    public UiText positionText;
    public UiText nameText;
    public int dailyGain;
    /// <summary>
    /// SetInfo stores the value here for UpdateFireButton; UpdateEfficiencyItems works from its own
    /// argument and leaves this field alone.
    /// </summary>
    public int efficiency;
    /// <summary>Set by the boost lesson on the rows it offers for boosting: they show the real price.</summary>
    public bool isBoostable;
    /// <summary>A row marked fired never shows its fire button again.</summary>
    public bool isFired;

    /// <summary>
    /// The price next to the boost button. It is switched separately from buttonsPanel, so the fire
    /// button can stand in the same group without a price.
    /// </summary>
    private readonly UiNode _boostCost;

    /// <summary>
    /// Children sit at fixed offsets from the left or right edge. The gain text ends at 552 + 140 =
    /// 692 and the buttons take 330 + 12 = 342 from the right, so a width below 1034 makes the two
    /// areas overlap.
    /// </summary>
    public ItemEmployee(IPanelHost host, float width) : base("ItemEmployee")
    {
        _host = host;
        _links = new CareLinks(host);
        var f = host.Factory;
        var t = host.Theme;
        Color = t.SurfaceSunken;
        CornerRadius = t.Radius;
        RaycastTarget = false;
        SizeDelta = new Vector2(width, Height);

        profilePhotoImage = f.Image(this, "ProfilePhoto", IconPainter.Get(UiIcon.Person), t.TextMuted);
        profilePhotoImage.CornerRadius = 10;
        profilePhotoImage.At(0, 0.5f, 12, 0, 64, 64);
        profilePhotoImage.Pivot = new Vector2(0, 0.5f);

        nameText = f.Text(this, "Name", t.BodySize, bold: true, align: TextAlign.Start, wrap: false);
        nameText.At(0, 0, 90, 12, 300, 28);
        positionText = f.Text(this, "Position", t.SmallSize, color: t.TextMuted, align: TextAlign.Start, wrap: false);
        positionText.At(0, 0, 90, 44, 300, 26);

        efficiencyPanel = f.Panel(this, "EfficiencyPanel", t.Surface, 10);
        efficiencyPanel.RaycastTarget = false;
        efficiencyPanel.BorderWidth = 2;
        efficiencyPanel.At(0, 0.5f, 404, 0, 96, 52);
        efficiencyPanel.Pivot = new Vector2(0, 0.5f);
        efficiencyTeeth = f.Teeth(efficiencyPanel, "Teeth", 12, 28);
        // Teeth returns the teeth themselves, so their common container is reached through the
        // first one's parent; an empty list would throw here.
        efficiencyTeeth[0].Parent!.At(0.5f, 0.5f, 0, 0, 44, 28);
        overqualifiedStars = f.Icon(efficiencyPanel, "OverqualifiedStars", UiIcon.Star, t.Gold);
        overqualifiedStars.At(0, 0.5f, 4, 0, 20, 20);
        ((UiImage)overqualifiedStars).Pivot = new Vector2(0, 0.5f);
        overqualifiedLightning = f.Icon(efficiencyPanel, "OverqualifiedLightning", UiIcon.Lightning, t.Gold);
        overqualifiedLightning.At(1, 0.5f, -4, 0, 20, 20);
        ((UiImage)overqualifiedLightning).Pivot = new Vector2(1, 0.5f);

        var coin = f.Icon(this, "Coin", UiIcon.Coin);
        coin.At(0, 0.5f, 520, 0, 26, 26);
        coin.Pivot = new Vector2(0, 0.5f);
        dailyGainText = f.Text(this, "DailyGain", t.BodySize, bold: true, align: TextAlign.Start, wrap: false);
        dailyGainText.At(0, 0.5f, 552, -10, 140, 26);
        dailyGainText.Pivot = new Vector2(0, 0.5f);
        var perDay = f.Label(this, "PerDay", CareTexts.PerDay, t.MinTextSize, color: t.TextMuted, align: TextAlign.Start);
        perDay.Wrap = false;
        perDay.At(0, 0.5f, 552, 14, 140, 20);
        perDay.Pivot = new Vector2(0, 0.5f);

        buttonsPanel = f.Group(this, "ButtonsPanel");
        // The group is 330 wide: 150 for the price on the left and 170 for the button on the
        // right, which leaves a gap of 10.
        buttonsPanel.At(1, 0.5f, -12, 0, 330, 56);
        buttonsPanel.Pivot = new Vector2(1, 0.5f);

        _boostCost = f.Group(buttonsPanel, "BoostCost");
        _boostCost.At(0, 0.5f, 0, 0, 150, 40);
        _boostCost.Pivot = new Vector2(0, 0.5f);
        var costCoin = f.Icon(_boostCost, "Coin", UiIcon.Coin);
        costCoin.At(0, 0.5f, 0, 0, 24, 24);
        costCoin.Pivot = new Vector2(0, 0.5f);
        efficiencyBoostCostText = f.Text(_boostCost, "EfficiencyBoostCost", t.BodySize, bold: true, align: TextAlign.Start, wrap: false);
        efficiencyBoostCostText.At(0, 0.5f, 30, 0, 120, 32);
        efficiencyBoostCostText.Pivot = new Vector2(0, 0.5f);

        efficiencyBoostButton = f.Button(buttonsPanel, "EfficiencyBoostButton", ButtonKind.Gold, LocalizationKeys.Boost, UiIcon.Lightning, t.BodySize,
            OnEfficiencyBoostButtonClick);
        efficiencyBoostButton.At(1, 0.5f, 0, 0, 170, 52);
        efficiencyBoostButton.Pivot = new Vector2(1, 0.5f);

        // Takes the same slot as the boost button, since boosting is offered at two teeth and
        // firing at one.
        fireButton = f.Button(buttonsPanel, "FireButton", ButtonKind.Danger, LocalizationKeys.Fire, UiIcon.Cross, t.BodySize, OnFireButtonClick);
        fireButton.At(1, 0.5f, 0, 0, 170, 52);
        fireButton.Pivot = new Vector2(1, 0.5f);

        // The stamp is a child of the row and not of buttonsPanel, so it can still show when the
        // button group is hidden.
        firedImage = f.Panel(this, "FiredImage", Color.Clear, 8);
        ((UiPanel)firedImage).BorderColor = t.Danger;
        ((UiPanel)firedImage).BorderWidth = 3;
        ((UiPanel)firedImage).RaycastTarget = false;
        firedImage.At(1, 0.5f, -24, 0, 150, 48);
        firedImage.Pivot = new Vector2(1, 0.5f);
        f.Label(firedImage, "Stamp", LocalizationKeys.Fired, t.BodySize, bold: true, color: t.Danger, upper: true).Fill();
        firedImage.SetActive(false);
    }

    /// <summary>Fills the row; the teeth show the employee's own efficiency (no team rule).</summary>
    public void SetInfo(string name, string position, Texture? photo, int _efficiency, int _dailyGain, CompanyDepartment department)
    {
        nameText.Text = name;
        positionText.Text = position;
        dailyGainText.Text = _dailyGain.ToString(CultureInfo.InvariantCulture);
        profilePhoto = photo;
        profilePhotoImage.Texture = photo ?? IconPainter.Get(UiIcon.Person);
        // The colour tints the picture: white leaves a real photo as it is, while the substitute
        // icon takes the muted text colour.
        profilePhotoImage.Color = photo is null ? _host.Theme.TextMuted : Color.White;
        dailyGain = _dailyGain;
        relatedDepartment = department;
        CareLinks.UpdateTeeth(_host.Theme, efficiencyTeeth, _efficiency);
        UpdateEfficiencyItems(_efficiency);
        efficiency = _efficiency;
    }

    /// <summary>
    /// Sorts the value into three cases: above 100 is overqualified and has no boost, exactly two
    /// teeth offers the boost, and any other count hides the whole button group.
    /// </summary>
    public void UpdateEfficiencyItems(float value)
    {
        var t = _host.Theme;
        // Exactly 100 is not overqualified; it goes on to the tooth count below.
        if (value > 100)
        {
            overqualifiedStars.SetActive(true);
            overqualifiedLightning.SetActive(true);
            efficiencyPanel.BorderColor = t.Gold;
            efficiencyBoostButton.SetActive(false);
            _boostCost.SetActive(false);
            return;
        }
        efficiencyPanel.BorderColor = t.Border;
        overqualifiedStars.SetActive(false);
        overqualifiedLightning.SetActive(false);
        // The cast drops the fraction, so 66.9 is counted as 66.
        int teeth = UIManager.GetEfficiencyTeethCount((int)value);
        if (teeth != 2)
        {
            efficiencyBoostButton.SetActive(false);
            _boostCost.SetActive(false);
            // This also hides the fire button, which lives in the same group; UpdateFireButton has
            // to run later to bring it back for a one-tooth employee.
            buttonsPanel.SetActive(false);
            return;
        }
        efficiencyBoostCostText.Text = _links.BoostCostText(isBoostable);
        efficiencyBoostButton.SetActive(true);
        _boostCost.SetActive(true);
        buttonsPanel.SetActive(true);
    }

    /// <summary>
    /// Derives the fire button and the stamp from isFired and the stored efficiency, so call it
    /// again after either changes.
    /// </summary>
    public void UpdateFireButton()
    {
        bool fireable = !isFired && UIManager.GetEfficiencyTeethCount(efficiency) == 1;
        fireButton.SetActive(fireable);
        firedImage.SetActive(isFired);
        // Only ever opens the group. When firing is not possible the group stays as
        // UpdateEfficiencyItems left it, so a visible boost offer survives.
        if (fireable) buttonsPanel.SetActive(true);
    }

    public void OnFireButtonClick()
    {
        // A lesson's lifted row goes back to its list before the minigame takes the screen.
        _links.Tutorial?.OnManageRowAction();
        // The index is read only now, after the lesson's call, because a row held under another
        // parent would report its place there.
        _links.FireEmployee(GetSiblingIndex(), relatedDepartment, profilePhoto);
    }

    public void OnEfficiencyBoostButtonClick()
    {
        // The pattern matches only an existing UI whose flag is false; with no UI at all the click
        // goes through.
        if (_links.Ui is { canClickFireButton: false }) return;
        // The row's place in its list is the employee's index: a lesson's lifted row goes back first.
        _links.Tutorial?.OnManageRowAction();
        _links.BoostEmployee(GetSiblingIndex(), relatedDepartment);
    }

    /// <summary>The row's buttons a keyboard player moves between, in reading order.</summary>
    public IEnumerable<UiButton> Focusables()
    {
        // Checks the whole parent chain, so a button that is active itself but sits in a hidden
        // group or row is skipped.
        if (efficiencyBoostButton.ActiveInHierarchy) yield return efficiencyBoostButton;
        if (fireButton.ActiveInHierarchy) yield return fireButton;
    }
}
