using System.Collections;
using HireDesk.Engine.Scene;
using HireDesk.Engine.Timing;
using HireDesk.Game.Camera;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Purchases;
using HireDesk.Game.Services;
using HireDesk.Game.Tutorial;

namespace HireDesk.Game.Care;

/// <summary>
/// Looking after the staff: the paid efficiency boost, the efficiency decay at day end (and who decayed, for the
/// day-end report), and the employees' request for an item at a discount. One per scene, beside the level
/// controller; the screen, the tutorial and the sound are skipped while the scene has none.
/// </summary>
public sealed class CareRules : Component
{
    /// <summary>The employees whose efficiency fell at the last day end; the report lists them until it closes.</summary>
    public List<DMEmployeeInfo> efficiencyDecayedEmployees = new();
    /// <summary>The item the staff asked for in the open request.</summary>
    public Decorative? employeeItemRequestDecorative;

    private LevelManager Level => this.Need<LevelManager>();
    private CompanyManager Company => this.Need<CompanyManager>();
    private ICareScreen? Screen => this.Optional<ICareScreen>();
    private ITutorialGuide? Tutorial => this.Optional<ITutorialGuide>();
    private ManagerAnalytics? Analytics => this.Optional<ManagerAnalytics>();
    private ManagerAds? Ads => this.Optional<ManagerAds>();
    private FloorManager? Floors => this.Optional<FloorManager>();
    private Maintainer? Device => this.Optional<Maintainer>();
    private ManagerSound? Sound => this.Optional<ManagerSound>();

    // ---- the efficiency boost ------------------------------------------------------------------------

    public void OnDepartmentManageEfficiencyBoostButtonClick(int employeeIndex, CompanyDepartment department)
    {
        var ui = Screen;
        var tutorial = Tutorial;
        if (tutorial?.GetIsTutorialShown(TutorialState.Boost) ?? TutorialProgress.isBoostTutorialShown)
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

    // ---- the decay at day end ------------------------------------------------------------------------

    public void CheckForEmployeeEfficiencyDecay()
    {
        if (Level.day < Global.minimumDayToStartDecay) return;
        CareState.remainingDaysForEfficiencyDecay -= 1;
        if (CareState.remainingDaysForEfficiencyDecay > 0) return;
        DecayEmployeeEfficiencies();
        CareState.remainingDaysForEfficiencyDecay = Global.defaultEfficiencyDecayCooldown;
    }

    public void DecayEmployeeEfficiencies()
    {
        var toBad = new List<DMCompanyDepartment>();
        foreach (var d in Company.companyInformation.departments)
            if (!Global.unprofitableDepartments.Contains(d.name) && d.HasAnyBoostableEmployee()) toBad.Add(d);
        if (toBad.Count > 0) efficiencyDecayedEmployees.Add(UtilScript.GetRandomElementFromList(toBad).DecayEmployeeEfficiencyToBad());

        var toBoostable = new List<DMCompanyDepartment>();
        foreach (var d in Company.companyInformation.departments)
            if (!Global.unprofitableDepartments.Contains(d.name) && d.HasAnyPerfectEmployee()) toBoostable.Add(d);
        if (toBoostable.Count > 0) efficiencyDecayedEmployees.Add(UtilScript.GetRandomElementFromList(toBoostable).DecayEmployeeEfficiencyToBoostable());

        if (efficiencyDecayedEmployees.Count > 0) Company?.WriteCompanyInfoToPrefs();
    }

    // ---- the employees' item request -----------------------------------------------------------------

    /// <summary>A day ended: one day less until the staff ask for an item, while there is an item they could ask for.</summary>
    public void CountDownItemRequest()
    {
        // A request already due stays due (at 0) until its panel opens and restarts the countdown.
        if (Company?.HasAnyUnlockableDiscountedDecorative() == true && CareState.remainingDaysForEmployeeItemRequest > 0)
            CareState.remainingDaysForEmployeeItemRequest -= 1;
    }

    /// <summary>The requested item's price after the employees' discount, truncated in the player's disfavour.</summary>
    public static int GetItemRequestPrice(int cost) => cost - cost * Global.employeeItemRequestDiscount / 100;

    public void OnEmployeeItemRequestBuyButtonClick()
    {
        var decorative = employeeItemRequestDecorative;
        if (decorative is null) return;
        int price = GetItemRequestPrice(decorative.cost);
        var ui = Screen;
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
        var decorative = employeeItemRequestDecorative;
        if (decorative is null) yield break;
        Device?.Vibrate(false);
        Global.AddMoney(-discountedCost);
        Global.spendMoneyOnItems = UtilScript.AddSaturated(Global.spendMoneyOnItems, discountedCost);
        this.Need<PurchaseRules>().ReportItemBought(decorative);
        decorative.UnlockDecorative(true);
        Company?.OnNewDecorativeUnlock(decorative);
        var ui = Screen;
        ui?.OnNewDecorativeUnlock();
        Sound?.PlaySoundNewItem();
        ui?.UpdateHomeStatusPanel();
    }
}
