/*
 * Sells employee efficiency boosts, lowers efficiencies when a day countdown runs out, and sells
 * the decorative an employee has asked for. CheckForEmployeeEfficiencyDecay keeps the countdown in
 * Global and hands over to DecayEmployeeEfficiencies, which adds its picks to
 * efficiencyDecayedEmployees and saves the company. The item purchase is split in two: the button
 * handler checks the balance, and the BuyEmployeeItemRequest sequence charges and unlocks after a
 * short wait.
 */
using System.Collections;
using HireDesk.Engine.Timing;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Purchases;
using HireDesk.Game.Services;

namespace HireDesk.Game.Level;

// Employee care: the paid efficiency boost, the efficiency decay at day end, the employees' item request.
public sealed partial class LevelManager
{
    public void OnDepartmentManageEfficiencyBoostButtonClick(int employeeIndex, CompanyDepartment department)
    {
        var ui = Ui;
        var tutorial = Tutorial;
        // The tutorial's own answer counts first, the stored flag only when the scene has no
        // tutorial. Until the boost step has been shown this block is skipped, so the boost costs
        // nothing.
        if (tutorial?.GetIsTutorialShown(TutorialState.Boost) ?? Global.isBoostTutorialShown)
        {
            int price = Global.efficiencyBoostCost;
            if (Global.money <= price)
            {
                ui?.OpenNoMoneyPopup();
                return;
            }
            Global.AddMoney(-price);
            ui?.UpdateMoneyTexts();
        }
        tutorial?.CloseHand();
        tutorial?.OpenManageScroll(TutorialState.Boost);
        Company?.BoostEmployeeEfficiency(employeeIndex, department);
        ui?.OnEmployeeEfficiencyBoost(employeeIndex, department);
        Analytics?.ClickEfficiencyBoost();
        Ads?.CheckInterstitialBehaviour(2);
    }

    public void CheckForEmployeeEfficiencyDecay()
    {
        if (day < Global.minimumDayToStartDecay) return;
        // One call counts as one day: from 3 the counter goes 2, 1, 0, and the third call lowers
        // efficiencies and refills it. Days before the minimum leave it untouched.
        Global.remainingDaysForEfficiencyDecay -= 1;
        if (Global.remainingDaysForEfficiencyDecay > 0) return;
        DecayEmployeeEfficiencies();
        Global.remainingDaysForEfficiencyDecay = Global.defaultEfficiencyDecayCooldown;
    }

    public void DecayEmployeeEfficiencies()
    {
        var toBad = new List<DMCompanyDepartment>();
        foreach (var d in CompanyRecord.departments)
            if (!Global.unprofitableDepartments.Contains(d.name) && d.HasAnyBoostableEmployee()) toBad.Add(d);
        if (toBad.Count > 0) efficiencyDecayedEmployees.Add(UtilScript.GetRandomElementFromList(toBad).DecayEmployeeEfficiencyToBad());

        // Built after the first pick, and the order matters: were perfect employees lowered first,
        // the same one could drop to bad in a single call.
        var toBoostable = new List<DMCompanyDepartment>();
        foreach (var d in CompanyRecord.departments)
            if (!Global.unprofitableDepartments.Contains(d.name) && d.HasAnyPerfectEmployee()) toBoostable.Add(d);
        if (toBoostable.Count > 0) efficiencyDecayedEmployees.Add(UtilScript.GetRandomElementFromList(toBoostable).DecayEmployeeEfficiencyToBoostable());

        if (efficiencyDecayedEmployees.Count > 0) Company?.WriteCompanyInfoToPrefs();
    }

    /// <summary>The requested item's price after the employees' discount, truncated in the player's disfavour.</summary>
    public static int GetItemRequestPrice(int cost) => cost - cost * Global.employeeItemRequestDiscount / 100;

    public void OnEmployeeItemRequestBuyButtonClick()
    {
        var decorative = employeeItemRequestDecorative;
        if (decorative is null) return;
        // A cost of 99 at a 25 percent discount gives 99 - 2475 / 100 = 99 - 24 = 75. The sequence
        // receives this figure, so the charge equals the price checked here.
        int price = GetItemRequestPrice(decorative.cost);
        var ui = Ui;
        if (Global.money < price)
        {
            ui?.OpenNoMoneyPopup();
            return;
        }
        ui?.OnEmployeeItemRequestBuyButtonClick();
        Floors?.QuickTravel(decorative.department);
        World.Sequences.Start(this, nameof(BuyEmployeeItemRequest), BuyEmployeeItemRequest(price));
        Analytics?.OnEmployeeItemRequestBuyButtonClick();
    }

    public IEnumerator BuyEmployeeItemRequest(int discountedCost)
    {
        yield return Wait.Seconds(0.3f);
        // Read again because the request may have been cleared during the wait; the sequence then
        // ends before money is taken.
        var decorative = employeeItemRequestDecorative;
        if (decorative is null) yield break;
        Device?.Vibrate(false);
        Global.AddMoney(-discountedCost);
        Global.spendMoneyOnItems = UtilScript.AddSaturated(Global.spendMoneyOnItems, discountedCost);
        this.Need<PurchaseRules>().ReportItemBought(decorative);
        decorative.UnlockDecorative(true);
        Company?.OnNewDecorativeUnlock(decorative);
        var ui = Ui;
        ui?.OnNewDecorativeUnlock();
        Sound?.PlaySoundNewItem();
        ui?.UpdateHomeStatusPanel();
    }
}
