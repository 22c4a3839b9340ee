/*
 * Builds a card with one row per achievement type and keeps those rows in step with
 * AchievementManager. The constructor creates the whole node tree once; opening only refreshes the
 * rows and shows the card. Each refresh copies the current step's target and reward into the row's
 * ItemAchievement, and a press on Claim sends those stored values back to the manager. A claim
 * does not redraw the row here, so UpdateAchievementItems has to run again before the row shows
 * the next step.
 */
using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Localization;
using HireDesk.Game.Ui;

namespace HireDesk.Game.Achievements;

/// <summary>
/// The achievements list: one row per family, in the family order, each offering one step at a time.
/// Esc closes it, Tab walks the claim buttons and the close button, Enter claims the first claimable row.
/// </summary>
public sealed class AchievementsPanel
{
    public const float CardWidth = 780, CardHeight = 570;
    public const float RowHeight = 100, RowTop = 104, RowGap = 10;

    private readonly IPanelHost _host;
    private readonly UiLinks _links;

    public AchievementsPanel(IPanelHost host)
    {
        _host = host;
        _links = new UiLinks(() => host.TryWorld);
        var f = host.Factory;
        var t = host.Theme;

        (achievementsPanel, var card) = f.DimmedCard(host.PopupCanvas, "AchievementsPanel", CardWidth, CardHeight);
        f.Title(card, LocalizationKeys.Achievements).At(0.5f, 0, 0, 18, CardWidth - 120, 46);
        var body = f.Body(card, AchievementTexts.AchievementsMessage);
        body.At(0.5f, 0, 0, 64, CardWidth - 80, 30);
        closeButton = f.CloseButton(card, OnAchievementsPanelCloseButtonClick);

        var types = Enum.GetValues<AchievementType>();
        // Rows follow the enum's numeric order and sit 110 apart: 104, 214, 324, 434. The fourth
        // ends at 534 inside the 570-high card; a fifth would end at 644, so another type needs a
        // taller card or smaller rows.
        for (int i = 0; i < types.Length; i++)
            achievementsItems.Add(BuildRow(card, types[i], RowTop + i * (RowHeight + RowGap)));

        // Both registrations pass methods, not results, because which claim buttons are active
        // changes with each refresh.
        host.RegisterPrimaryAction(achievementsPanel, FirstClaimButton, OnAchievementsPanelCloseButtonClick);
        host.RegisterFocusables(achievementsPanel, Focusables);
    }

    public UiNode achievementsPanel { get; }
    public List<ItemAchievement> achievementsItems { get; } = new();
    public UiButton closeButton { get; }

    public bool IsOpen => _host.IsShown(achievementsPanel);

    private ItemAchievement BuildRow(UiNode card, AchievementType type, float y)
    {
        var f = _host.Factory;
        var t = _host.Theme;
        var item = new ItemAchievement { achievementType = type };
        var row = f.Panel(card, "Achievement" + type, t.SurfaceSunken, t.Radius);
        row.RaycastTarget = false;
        row.At(0.5f, 0, 0, y, CardWidth - 56, RowHeight);
        item.root = row;

        var badge = f.Panel(row, "Badge", t.Gold, 30);
        badge.RaycastTarget = false;
        badge.At(0, 0.5f, 14, 0, 60, 60);
        f.Icon(badge, "Trophy", UiIcon.Trophy).At(0.5f, 0.5f, 0, 0, 36, 36);

        // The enum member's name goes into both text keys, so renaming a member also changes the
        // keys its title and description are looked up by.
        var title = f.Label(row, "Title", LocalizationKeys.AchievementTitle(type.ToString()), t.HeadingSize, bold: true, align: TextAlign.Start);
        title.At(0, 0, 90, 12, 330, 34);
        var description = f.Label(row, "Description", LocalizationKeys.AchievementDescription(type.ToString()), t.SmallSize,
            color: t.TextMuted, align: TextAlign.Start, wrap: true);
        description.At(0, 0, 90, 50, 330, 40);

        var coin = f.Icon(row, "Coin", UiIcon.Coin);
        coin.At(0, 0.5f, 432, 0, 30, 30);
        item.rewardText = f.Text(row, "Reward", t.BodySize, bold: true, color: t.GoldDark, align: TextAlign.Start);
        item.rewardText.At(0, 0.5f, 468, 0, 110, 34);

        item.progressText = f.Text(row, "Progress", t.HeadingSize, bold: true, color: t.TextMuted);
        item.progressText.At(1, 0.5f, -16, 0, 136, 40);
        // The handler captures the item, not its numbers, so a press uses the target and reward of
        // the latest refresh.
        item.claimButton = f.Button(row, "ClaimButton", ButtonKind.Primary, LocalizationKeys.Claim, null, t.BodySize,
            () => OnClaimButtonClick(item));
        item.claimButton.At(1, 0.5f, -16, 0, 136, 52);
        var tick = f.Panel(row, "Tick", t.Primary, 22);
        tick.RaycastTarget = false;
        // Centred on the claim button's place, 84 in from the right edge: 62 + 44/2 equals 16 +
        // 136/2.
        tick.At(1, 0.5f, -62, 0, 44, 44);
        f.Icon(tick, "Check", UiIcon.Check).At(0.5f, 0.5f, 0, 0, 28, 28);
        item.tick = tick;
        item.claimButton.SetActive(false);
        item.tick.SetActive(false);
        return item;
    }

    /// <summary>
    /// Goes by the buttons' active state as last refreshed, not by the manager; null when no row
    /// can be claimed.
    /// </summary>
    private UiButton? FirstClaimButton()
    {
        foreach (var item in achievementsItems)
            if (item.claimButton.ActiveSelf) return item.claimButton;
        return null;
    }

    /// <summary>
    /// The close button comes last and is always included, so the walk is never empty.
    /// </summary>
    private IEnumerable<UiButton> Focusables()
    {
        foreach (var item in achievementsItems)
            if (item.claimButton.ActiveSelf) yield return item.claimButton;
        yield return closeButton;
    }

    /// <summary>
    /// Adds the analytics event to the plain open; calling OpenAchievementsPanel directly records
    /// nothing.
    /// </summary>
    public void OnAchievementsPanelOpenButtonCick()
    {
        OpenAchievementsPanel();
        _links.Analytics?.OnAchievementOpened();
    }

    public void OpenAchievementsPanel()
    {
        // Dragging stays off until the close handler turns it back on, so hiding the panel by
        // another path would leave it off.
        _links.SetCanDrag(false);
        UpdateAchievementItems();
        _host.ShowPanel(achievementsPanel);
    }

    public void OnAchievementsPanelCloseButtonClick()
    {
        _links.SetCanDrag(true);
        _host.HidePanel(achievementsPanel);
    }

    /// <summary>Each row shows the first info of its family.</summary>
    public void UpdateAchievementItems()
    {
        var infos = _links.Find<AchievementManager>()?.GetAchievementInfos();
        // Without a manager the rows keep what they last showed, as does a row whose type has no
        // info.
        if (infos is null) return;
        foreach (var item in achievementsItems)
        {
            int index = infos.FindIndex(i => i.type == item.achievementType);
            if (index >= 0) item.UpdateInfo(infos[index]);
        }
    }

    private void OnClaimButtonClick(ItemAchievement item)
    {
        // Only a row whose button is showing may claim, whatever route the call came by.
        if (!item.claimButton.ActiveSelf) return;
        _links.Find<AchievementManager>()?.OnAchievementClaimButtonClick(item.achievementType, item.target, item.reward);
    }
}
