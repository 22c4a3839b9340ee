/*
 * Handles what the day cycle gives or sells outside the interview: the remaining applicants
 * decided in one go, a free random decorative, and decoratives and rooms for money. The purchases
 * check the balance before changing anything, then charge, tell the company and the UI, and check
 * achievements. OnCustomizePanelBuyAllButtonClick buys row by row through UnlockNewDecorative, and
 * both it and the free unlock take their rows from GetOpenCustomizeRows.
 */
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Purchases;
using HireDesk.Game.Ui;
namespace HireDesk.Game.Level;

// What a rewarded video grants through the day cycle (skipping the rest of the day, a free decorative) and purchases.
public sealed partial class LevelManager
{
    // ---- granted by a rewarded video -----------------------------------------------------------------

    public void OnUnlockRandomDecorativeButtonClick() => Rewarded?.RequestRewardedVideo(RewardedVideoType.UnlockRandomDecorative);

    /// <summary>
    /// Applicants already interviewed keep their result. The rest are hired from an efficiency of
    /// 100 up, so 100 is hired and 99 is not, and hires go through RecordHire like those made at
    /// the desk.
    /// </summary>
    public void SkipLevel()
    {
        var desk = Desk;
        if (desk is not null) desk.isInterviewing = false;
        var skipped = new List<InterviewResultInfo>();
        foreach (var applicant in applicants)
        {
            if (applicant.hasInterviewed) continue;
            int efficiency = CalculateApplicantEfficiency(applicant);
            applicant.isHired = efficiency >= 100;
            if (applicant.isHired) RecordHire(efficiency, applicant);
            // Decided here: a figure still walking or waiting must not sit down for an interview afterwards.
            applicant.hasInterviewed = true;
            skipped.Add(new InterviewResultInfo(applicant.name, applicant.profilePhoto, applicant.graduateArea, applicant.experience,
                applicant.costToCompany, applicant.isHired, applicant.isFakeCV));
            applicant.DeactiveApplicant();
        }
        // A sequence still in its delay would otherwise call the figures forward after they were
        // decided. The day is not ended here; that happens when the results panel's okay button
        // calls EndTheDay.
        World.Sequences.Stop(this, nameof(BringTheNextApplicant));
        Ui?.OnLevelSkip(skipped);
    }

    public void UnlockRandomDecorative()
    {
        var rows = GetOpenCustomizeRows();
        // The pattern drops rows without a decorative as well as unlocked ones, which is why the
        // null-forgiving read below holds. With no candidate the item request cooldown stays as it
        // was.
        var candidates = rows.FindAll(r => r.decorative is { hasUnlocked: false });
        if (candidates.Count == 0) return;
        Global.remainingDaysForEmployeeItemRequest = Global.defaultEmployeeItemRequestDayCooldown;
        var row = UtilScript.GetRandomElementFromList(candidates);
        var decorative = row.decorative!;
        Device?.Vibrate(false);
        decorative.UnlockDecorative(true);
        Company?.OnNewDecorativeUnlock(decorative);
        var ui = Ui;
        ui?.OnNewDecorativeUnlock();
        Sound?.PlaySoundNewItem();
        ui?.OnRandomDecorativeUnlocked(row);
        CheckForCompletedAchievements(false);
    }

    // ---- purchases -----------------------------------------------------------------------------------

    public bool UnlockNewDecorative(Decorative decorative, bool isFromAllButton)
    {
        var ui = Ui;
        // A panel row can outlive its purchase (bought by its own button, or for free, while the panel stays open):
        // buying it again would charge twice and record the index twice.
        if (decorative.hasUnlocked) return false;
        if (Global.money < decorative.cost)
        {
            ui?.OpenNoMoneyPopup();
            return false;
        }
        Device?.Vibrate(false);
        Global.AddMoney(-decorative.cost);
        Global.spendMoneyOnItems = UtilScript.AddSaturated(Global.spendMoneyOnItems, decorative.cost);
        // Read once, so the report and the ad check act on the same answer. Purchases during the
        // tutorial are charged but neither reported nor followed by an ad check.
        bool tutorialDone = IsTutorialCompleted();
        if (tutorialDone) ReportItemBought(decorative);
        decorative.UnlockDecorative(true);
        Company?.OnNewDecorativeUnlock(decorative);
        ui?.OnNewDecorativeUnlock();
        if (!isFromAllButton) Sound?.PlaySoundNewItem();
        if (tutorialDone) Ads?.CheckInterstitialBehaviour(2);
        CheckForCompletedAchievements(false);
        return true;
    }

    public void OnCustomizePanelBuyAllButtonClick()
    {
        var ui = Ui;
        if (ui is null) return;
        // The whole price is checked first: with 250 against a total of 300 nothing is bought, not
        // even a row costing 100.
        if (Global.money < ui.GetCustomizePanelBuyAllCost())
        {
            ui.OpenNoMoneyPopup();
            return;
        }
        Sound?.PlaySoundNewItem();
        foreach (var row in GetOpenCustomizeRows())
            if (row.decorative is { hasUnlocked: false } decorative) UnlockNewDecorative(decorative, true);
        ui.OnCustomizePanelCloseButtonClick();
    }

    public void OnRoomUnlockButtonClick(Room roomIndex)
    {
        var ui = Ui;
        int price = Global.roomUnlockCosts[roomIndex];
        if (Global.money < price)
        {
            ui?.OpenNoMoneyPopup();
            return;
        }
        Device?.Vibrate(false);
        Sound?.PlaySoundNewProgress();
        Global.AddMoney(-price);
        ui?.UpdateMoneyTexts();
        var company = Company;
        company?.OnNewRoomUnlock(roomIndex);
        ui?.OnNewRoomUnlock(roomIndex);
        // A room that stands for an unprofitable department plays the confetti on that
        // department's manager; any other room plays it on its own.
        if (Global.departmentEquivalentOfRoomsWithEmployees.TryGetValue(roomIndex, out var department)
            && Global.unprofitableDepartments.Contains(department))
            company?.GetDepartmentManager(department)?.confetti?.Play();
        else
            company?.GetRoomManager(roomIndex)?.confetti?.Play();
        CheckForCompletedAchievements(false);
        Analytics?.OnRoomBought(roomIndex);
    }

    /// <summary>
    /// ToList makes a copy, so the buy-all loop is not disturbed if a purchase changes the panel's
    /// rows; without a UI the list is empty, not null.
    /// </summary>
    private List<ItemDecorative> GetOpenCustomizeRows()
    {
        var ui = Ui;
        return ui is null ? new List<ItemDecorative>() : ui.GetCustomizeDecorativeRows().ToList();
    }
}
