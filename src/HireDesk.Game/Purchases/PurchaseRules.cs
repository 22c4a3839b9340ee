using HireDesk.Engine.Scene;
using HireDesk.Game.Achievements;
using HireDesk.Game.Care;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Rewards;
using HireDesk.Game.Services;
using HireDesk.Game.Tutorial;

namespace HireDesk.Game.Purchases;

/// <summary>
/// Buying the office's decoratives and rooms: one decorative, everything the open customize panel offers, a room,
/// and the decorative a rewarded video wins at random. Each purchase pays, records, unlocks and then lets the
/// achievements count it. One per scene; a world without a UI buys the same, only nothing is shown.
/// </summary>
public sealed class PurchaseRules : Component
{
    /// <summary>The burst a bought decorative plays; without one it makes its own.</summary>
    public SceneObject? DecorativeParticle;

    private CompanyManager Company => this.Need<CompanyManager>();
    private IPurchasesScreen? Screen => this.Optional<IPurchasesScreen>();
    private AchievementManager? Achievements => this.Optional<AchievementManager>();
    private ITutorialGuide? Tutorial => this.Optional<ITutorialGuide>();
    private ManagerAnalytics? Analytics => this.Optional<ManagerAnalytics>();
    private ManagerSound? Sound => this.Optional<ManagerSound>();
    private ManagerAds? Ads => this.Optional<ManagerAds>();
    private Maintainer? Device => this.Optional<Maintainer>();

    private bool IsTutorialCompleted() => Tutorial?.isTutorialShown ?? TutorialProgress.isTutorialShown;

    public void OnUnlockRandomDecorativeButtonClick() => this.Optional<RewardedVideoManager>()?.RequestRewardedVideo(RewardedVideoType.UnlockRandomDecorative);

    public void UnlockRandomDecorative()
    {
        var rows = GetOpenCustomizeRows();
        var candidates = rows.FindAll(r => r.decorative is { hasUnlocked: false });
        if (candidates.Count == 0) return;
        CareState.remainingDaysForEmployeeItemRequest = Global.defaultEmployeeItemRequestDayCooldown;
        var row = UtilScript.GetRandomElementFromList(candidates);
        var decorative = row.decorative!;
        Device?.Vibrate(false);
        decorative.UnlockDecorative(true);
        Company.OnNewDecorativeUnlock(decorative);
        var screen = Screen;
        screen?.OnNewDecorativeUnlock();
        Sound?.PlaySoundNewItem();
        screen?.OnRandomDecorativeUnlocked(row);
        Achievements?.CheckForCompletedAchievements(false);
    }

    public bool UnlockNewDecorative(Decorative decorative, bool isFromAllButton)
    {
        var screen = Screen;
        // A panel row can outlive its purchase (bought by its own button, or for free, while the panel stays open):
        // buying it again would charge twice and record the index twice.
        if (decorative.hasUnlocked) return false;
        if (Global.money < decorative.cost)
        {
            screen?.OpenNoMoneyPopup();
            return false;
        }
        Device?.Vibrate(false);
        Global.AddMoney(-decorative.cost);
        Global.spendMoneyOnItems = UtilScript.AddSaturated(Global.spendMoneyOnItems, decorative.cost);
        bool tutorialDone = IsTutorialCompleted();
        if (tutorialDone) ReportItemBought(decorative);
        decorative.UnlockDecorative(true);
        Company.OnNewDecorativeUnlock(decorative);
        screen?.OnNewDecorativeUnlock();
        if (!isFromAllButton) Sound?.PlaySoundNewItem();
        if (tutorialDone) Ads?.CheckInterstitialBehaviour(2);
        Achievements?.CheckForCompletedAchievements(false);
        return true;
    }

    public void OnCustomizePanelBuyAllButtonClick()
    {
        var screen = Screen;
        if (screen is null) return;
        if (Global.money < screen.GetCustomizePanelBuyAllCost())
        {
            screen.OpenNoMoneyPopup();
            return;
        }
        Sound?.PlaySoundNewItem();
        foreach (var row in GetOpenCustomizeRows())
            if (row.decorative is { hasUnlocked: false } decorative) UnlockNewDecorative(decorative, true);
        screen.OnCustomizePanelCloseButtonClick();
    }

    public void OnRoomUnlockButtonClick(Room roomIndex)
    {
        var screen = Screen;
        int price = Global.roomUnlockCosts[roomIndex];
        if (Global.money < price)
        {
            screen?.OpenNoMoneyPopup();
            return;
        }
        Device?.Vibrate(false);
        Sound?.PlaySoundNewProgress();
        Global.AddMoney(-price);
        screen?.UpdateMoneyTexts();
        var company = Company;
        company.OnNewRoomUnlock(roomIndex);
        screen?.OnNewRoomUnlock(roomIndex);
        if (Global.departmentEquivalentOfRoomsWithEmployees.TryGetValue(roomIndex, out var department)
            && Global.unprofitableDepartments.Contains(department))
            company.GetDepartmentManager(department)?.confetti?.Play();
        else
            company.GetRoomManager(roomIndex)?.confetti?.Play();
        Achievements?.CheckForCompletedAchievements(false);
        Analytics?.OnRoomBought(roomIndex);
    }

    /// <summary>Every paid decorative is reported, the employees' requested item among them.</summary>
    public void ReportItemBought(Decorative decorative) =>
        Analytics?.ItemBought(decorative.type, decorative.department, decorative.room, decorative.GetDecorativeIndex());

    /// <summary>A copy: a purchase may close the panel (and empty it) while the list is walked.</summary>
    private List<ICustomizeEntry> GetOpenCustomizeRows()
    {
        var screen = Screen;
        return screen is null ? new List<ICustomizeEntry>() : screen.GetCustomizeDecorativeRows().ToList();
    }
}
