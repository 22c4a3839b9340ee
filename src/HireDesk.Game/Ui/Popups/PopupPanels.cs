/*
 * Builds the popups for a new department, a new room, missing money, a failed video, a tutorial
 * lesson and loading, and runs the ones that carry content. BuildPopups creates the nodes and has
 * to run before anything else here, because the fields are null until then. After that, each open
 * method writes its texts and pictures first and calls ShowPanel last, and the okay handlers hide
 * the panel again. The two unlock popups also stop camera dragging and share one confetti list, so
 * a new burst clears the bits of the one before.
 */
using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Localization;

namespace HireDesk.Game.Ui;

/// <summary>
/// New-unlock popups, no money, no video, the manage-tutorial card and its dimming layer, the loading popup.
/// </summary>
public sealed class PopupPanels : PanelBase
{
    public PopupPanels(IPanelHost host) : base(host) { }

    public UiNode newDepartmentPanel = null!;
    public UiText newDepartmentNameText = null!;
    public UiImage newDepartmentImage = null!;
    public UiButton newDepartmentOkayButton = null!;

    public UiNode newRoomPanel = null!;
    public UiText newRoomNameText = null!;
    public UiImage newRoomImage = null!;
    public UiButton newRoomOkayButton = null!;

    public UiNode noMoneyPanel = null!;
    public UiNode noInternetPanel = null!;
    public UiNode manageTutorialPanel = null!;
    public UiText manageTutorialTitleText = null!;
    public UiText manageTutorialBodyText = null!;
    public UiButton manageTutorialOkayButton = null!;
    /// <summary>A dimming layer the tutorial moves around the tree, just under or over what it highlights.</summary>
    public UiPanel manageTutorialBackground = null!;
    public UiNode loadingPopup = null!;

    /// <summary>
    /// Bits of the latest burst, whichever popup it fell over. They are kept so that the next burst
    /// can take them out of the tree.
    /// </summary>
    private readonly List<UiNode> _confetti = new();

    internal void BuildPopups()
    {
        var f = factory;
        var t = theme;

        newDepartmentPanel = UnlockPopup("NewDepartmentPanel", LocalizationKeys.NewDepartment, out newDepartmentImage,
            out newDepartmentNameText, out newDepartmentOkayButton, OnNewDepartmentOkayButtonClick);
        newRoomPanel = UnlockPopup("NewRoomPanel", LocalizationKeys.NewRoom, out newRoomImage,
            out newRoomNameText, out newRoomOkayButton, OnNewRoomOkayButtonClick);

        // The closing lambda reads the field when it is clicked, not while the popup is being
        // built, so it finds the panel although the field is assigned only after MessagePopup
        // returns.
        noMoneyPanel = MessagePopup("NoMoneyPanel", UiIcon.Coin, null, LocalizationKeys.NoMoneyTitle, LocalizationKeys.NoMoneyMessage,
            () => HidePanel(noMoneyPanel));
        noInternetPanel = MessagePopup("NoInternetPanel", UiIcon.Play, t.Danger, LocalizationKeys.NoInternetTitle,
            LocalizationKeys.NoInternetMessage, () => HidePanel(noInternetPanel));

        // It starts hidden on the HUD canvas; OpenManageTutorialBackground moves it under another
        // parent when a lesson needs it.
        manageTutorialBackground = f.Dimmer(hudCanvas, "ManageTutorialBackground");
        manageTutorialBackground.SetActive(false);

        manageTutorialPanel = f.Screen(popupCanvas, "ManageTutorialPanel");
        // The lesson is read first: what lies behind it (the day's rules card, the HUD) is dimmed until okay.
        // Highlighted controls sit on the tutorial's own canvases above this one, so they stay lit.
        f.Dimmer(manageTutorialPanel);
        var card = f.Card(manageTutorialPanel, "Card", 520, 300);
        // Anchored to the bottom centre and raised by two margins, which leaves the middle of the
        // screen free for what the lesson talks about.
        card.At(0.5f, 1, 0, -t.Margin * 2, 520, 300);
        manageTutorialTitleText = f.Text(card, "Title", t.HeadingSize, bold: true);
        manageTutorialTitleText.At(0.5f, 0, 0, 24, 470, 40);
        manageTutorialBodyText = f.Text(card, "Body", t.BodySize, color: t.TextMuted, wrap: true);
        manageTutorialBodyText.At(0.5f, 0, 0, 74, 460, 130);
        manageTutorialOkayButton = f.Button(card, "OkayButton", ButtonKind.Primary, LocalizationKeys.Ok, UiIcon.Check,
            onClick: OnManageTutorialPanelOkayButtonClick);
        manageTutorialOkayButton.At(0.5f, 1, 0, -24, 200, 56);
        RegisterPrimaryAction(manageTutorialPanel, () => manageTutorialOkayButton, OnManageTutorialPanelOkayButtonClick);

        (loadingPopup, var loadingCard) = f.DimmedCard(popupCanvas, "LoadingPopup", 260, 100);
        f.Label(loadingCard, "LoadingText", LocalizationKeys.Loading, t.HeadingSize, bold: true).Fill(8);
        // This popup has no button of its own, so null is registered in place of a button getter.
        RegisterPrimaryAction(loadingPopup, null);
    }

    /// <summary>
    /// Shared layout of both unlock popups. The picture and name stay empty here and go back
    /// through the out parameters, so that the open methods can fill them for each unlock.
    /// </summary>
    private UiNode UnlockPopup(string name, string titleKey, out UiImage image, out UiText nameText, out UiButton okay, Action onOkay)
    {
        var f = factory;
        var t = theme;
        var panel = f.Screen(popupCanvas, name);
        f.Dimmer(panel);
        var card = f.Card(panel, "Card", 460, 420);
        f.Title(card, titleKey).At(0.5f, 0, 0, 24, 420, 48);
        image = f.Image(card, "Image", null);
        image.At(0.5f, 0, 0, 88, 160, 160);
        nameText = f.Text(card, "Name", t.HeadingSize, bold: true, color: t.Secondary, wrap: true);
        nameText.At(0.5f, 0, 0, 260, 420, 64);
        okay = f.Button(card, "OkayButton", ButtonKind.Primary, LocalizationKeys.Ok, UiIcon.Check, onClick: onOkay);
        okay.At(0.5f, 1, 0, -24, 220, 60);
        // A lambda cannot capture an out parameter, so the button is copied to a local for the
        // getter below.
        var button = okay;
        RegisterPrimaryAction(panel, () => button, onOkay);
        return panel;
    }

    /// <summary>
    /// Layout of the plain message popups. The okay button, the close button and the primary action
    /// all get the same onClose, so every way out does the same thing.
    /// </summary>
    private UiNode MessagePopup(string name, UiIcon icon, Color? iconTint, string titleKey, string bodyKey, Action onClose)
    {
        var f = factory;
        var t = theme;
        var panel = f.Screen(popupCanvas, name);
        f.Dimmer(panel);
        var card = f.Card(panel, "Card", 460, 330);
        var disc = f.Panel(card, "IconDisc", t.SurfaceSunken, 40);
        // The disc is decoration and should not catch pointer hits.
        disc.RaycastTarget = false;
        disc.At(0.5f, 0, 0, 20, 80, 80);
        f.Icon(disc, "Icon", icon, iconTint).At(0.5f, 0.5f, 0, 0, 52, 52);
        f.Heading(card, titleKey).At(0.5f, 0, 0, 110, 420, 40);
        f.Body(card, bodyKey).At(0.5f, 0, 0, 154, 400, 80);
        var okay = f.Button(card, "OkayButton", ButtonKind.Primary, LocalizationKeys.Ok, UiIcon.Check, onClick: onClose);
        okay.At(0.5f, 1, 0, -20, 200, 56);
        f.CloseButton(card, onClose);
        RegisterPrimaryAction(panel, () => okay, onClose);
        return panel;
    }

    // ---- size rank and new department ----

    public void OnCompanySizeClassificationChange()
    {
        Panel<HomeHud>().UpdateHomePanelProgressBar();
        // Without a company the rank counts as Startup. Only the first department listed for the
        // rank gets a popup; a missing or empty list is logged, and the world labels below are
        // refreshed all the same.
        var rank = UiLinks.Company?.companySizeClassification ?? CompanySizeClassification.Startup;
        if (Global.departmentsToUnlockByCompanySizeClassification.TryGetValue(rank, out var list) && list.Count > 0)
            OpenNewDepartmentUI(list[0]);
        else
            UtilScript.LogError(LogTag, "No department to unlock at " + rank);
        Panel<HomeHud>().UpdateWorldDepartmentsUI();
        Panel<HomeHud>().UpdateWorldRoomsUI();
    }

    public void OpenNewDepartmentUI(CompanyDepartment department)
    {
        UiLinks.SetCanDrag(false);
        // The name lookup has no fallback, so the department needs an entry in departmentNames. A
        // missing picture sets the texture to null, which keeps the last popup's picture from
        // showing again.
        newDepartmentNameText.Text = localization.Get(Global.departmentNames[department]);
        newDepartmentImage.Texture = Assets.departmentImages.TryGetValue(department, out var image) ? image : null;
        ShowPanel(newDepartmentPanel);
        Confetti(newDepartmentPanel);
    }

    /// <summary>Leaves camera dragging off: the day-end report that follows gives it back.</summary>
    public void OnNewDepartmentOkayButtonClick()
    {
        HidePanel(newDepartmentPanel);
        UiLinks.Vibrate(true);
    }

    // ---- new room ----

    public void OnNewRoomUnlock(Room room)
    {
        OpenNewRoomUI(room);
        // Only the unlocked room's label is refreshed here, unlike a rank change, which refreshes
        // the labels of departments and rooms together.
        Panel<HomeHud>().UpdateWorldRoomUI(room);
        Manager!.UpdateAllCustomizePanel();
    }

    public void OpenNewRoomUI(Room room)
    {
        UiLinks.SetCanDrag(false);
        newRoomNameText.Text = PlaceNames.RoomNameWithFloor(localization, room);
        newRoomImage.Texture = Assets.roomImages.TryGetValue(room, out var image) ? image : null;
        ShowPanel(newRoomPanel);
        Confetti(newRoomPanel);
    }

    public void OnNewRoomOkayButtonClick()
    {
        HidePanel(newRoomPanel);
        UiLinks.SetCanDrag(true);
        UiLinks.Vibrate(true);
        // The ad check comes last, once the popup is hidden and dragging is back on.
        UiLinks.Ads?.CheckInterstitialBehaviour(2);
    }

    // ---- failures ----

    public void OpenNoMoneyPopup()
    {
        UiLinks.Sound?.PlaySoundError();
        ShowPanel(noMoneyPanel);
    }

    public void OnRewardedVideoFailed()
    {
        UiLinks.Sound?.PlaySoundError();
        UiLinks.Maintainer?.Loading(false);
        // The flag is set back whichever kind of video failed, so the fire button does not stay
        // blocked by a request that came to nothing.
        Manager!.canClickFireButton = true;
        UiLinks.Analytics?.OnRewardedVideoFailedEvent();
        // It answers the panel that asked (offline earnings, built later on the same canvas): it must lie over it.
        noInternetPanel.SetAsLastSibling();
        ShowPanel(noInternetPanel);
    }

    // ---- manage tutorial ----

    public void OpenManageTutorialPanel(string title, string body)
    {
        // Both strings are shown as given, so the caller has to localize them.
        manageTutorialTitleText.Text = title;
        manageTutorialBodyText.Text = body;
        ShowPanel(manageTutorialPanel);
    }

    public void OnManageTutorialPanelOkayButtonClick()
    {
        UiLinks.Vibrate(true);
        HidePanel(manageTutorialPanel);
    }

    /// <summary>Moves the dimming layer under <paramref name="parent"/>, next to <paramref name="sibling"/>.</summary>
    public void OpenManageTutorialBackground(UiNode parent, UiNode sibling, int increase)
    {
        parent.Add(manageTutorialBackground);
        // The sibling's index is read after the layer has joined the parent. With the layer last
        // and the sibling at 3, an increase of 0 puts the layer at 3 and the sibling over it at 4;
        // an increase of 1 puts the layer at 4, over the sibling.
        manageTutorialBackground.SetSiblingIndex(sibling.GetSiblingIndex() + increase);
        // During the floor lesson the play button takes the layer's own index. With the layer at 4
        // and the button at 6, the button lands at 4 and the layer at 5, so the button is dimmed
        // too.
        if (UiLinks.Tutorial?.currentTutorialState == TutorialState.FloorChange && Panel<HomeHud>().homePlayButton.Parent == parent)
            Panel<HomeHud>().homePlayButton.SetSiblingIndex(manageTutorialBackground.GetSiblingIndex());
        manageTutorialBackground.SetActive(true);
    }

    /// <summary>
    /// Only hides the layer; it stays under its last parent until the next lesson moves it.
    /// </summary>
    public void CloseManageTutorialBackground() => manageTutorialBackground.SetActive(false);

    // ---- juice ----

    /// <summary>A short burst of paper bits falling over a popup (rank-ups, new rooms and departments).</summary>
    private void Confetti(UiNode panel)
    {
        foreach (var old in _confetti) old.RemoveFromParent();
        _confetti.Clear();
        // The fixed seed makes each burst fall in the same pattern.
        var rng = new Random(7);
        for (int i = 0; i < 28; i++)
        {
            var hue = rng.Next(0, 360);
            var bit = factory.Panel(panel, "Confetti", Color.FromHsv(hue, 0.7f, 0.95f), 2);
            bit.RaycastTarget = false;
            float x = (float)rng.NextDouble();
            bit.AnchorMin = bit.AnchorMax = new Vector2(x, 0);
            bit.Pivot = new Vector2(0.5f, 0.5f);
            bit.SizeDelta = new Vector2(6 + rng.Next(0, 6), 10 + rng.Next(0, 8));
            // Bits start 20 above the panel's top edge, so they come into view by falling.
            bit.AnchoredPosition = new Vector2(0, -20);
            // The fall ends 380 to 700 below the top edge, and the drift goes up to 80 to either
            // side.
            float fall = 380 + (float)rng.NextDouble() * 320;
            float drift = ((float)rng.NextDouble() - 0.5f) * 160;
            float delay = (float)rng.NextDouble() * 0.4f;
            animator.AnchorPos(bit, new Vector2(drift, fall), 1.4f, UiEase.OutQuad, delay);
            // Fading starts 1 s after the bit's own delay and takes 0.5 s, so it ends 0.1 s after
            // the 1.4 s fall. With the longest delay of 0.4 s, the last bit is gone by 1.9 s.
            animator.Fade(bit, 0, 0.5f, UiEase.InQuad, delay + 1.0f, onComplete: () => bit.SetActive(false));
            _confetti.Add(bit);
        }
    }
}
