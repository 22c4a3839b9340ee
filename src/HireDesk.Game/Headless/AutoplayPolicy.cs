using HireDesk.Engine.Scene;
using HireDesk.Game.Care;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Firing;
using HireDesk.Game.Level;
using HireDesk.Game.Purchases;
using HireDesk.Game.Services;
using HireDesk.Game.Ui;
namespace HireDesk.Game.Headless;

/// <summary>
/// What one between-days turn of the autoplay may use and what it did: the controllers, a way to let the game run
/// for a moment (popups fade, a purchase's effects play), and the money spent and things bought so far.
/// </summary>
public sealed class AutoplayTurn
{
    private readonly Action<float> _wait;

    public AutoplayTurn(GameWorld world, LevelManager level, Action<float> wait, bool canFoundVenture = false)
    {
        World = world;
        Level = level;
        _wait = wait;
        this.canFoundVenture = canFoundVenture;
    }

    /// <summary>Whether the one running the turn can start the next venture (a new scene or rules world) after it.</summary>
    public bool canFoundVenture { get; }

    /// <summary>The turn took the new-venture offer; the next venture starts once the day's line is written.</summary>
    public bool foundsVenture { get; private set; }
    public bool tougherDesk { get; private set; }

    public void FoundVenture(bool tougherDesk)
    {
        if (!canFoundVenture) return;
        foundsVenture = true;
        this.tougherDesk = tougherDesk;
    }

    public GameWorld World { get; }
    public LevelManager Level { get; }
    public CompanyManager? Company => Level.Company;
    public UIManager? Ui => Level.Optional<UIManager>();
    public PurchaseRules Purchases => Level.Need<PurchaseRules>();

    /// <summary>
    /// Money paid out this turn, on anything: requested items, boosts, firings, decoratives and rooms. The report's
    /// pay is not in it (it came in before the turn).
    /// </summary>
    public long spent { get; private set; }
    /// <summary>Decoratives and rooms gained by paying this turn, a requested item among them.</summary>
    public int bought { get; private set; }

    /// <summary>Achievement steps claimed this turn, and the money they paid.</summary>
    public int achievements { get; private set; }
    public long achievementRewards { get; private set; }

    public void RecordAchievementClaim(long reward)
    {
        achievements++;
        achievementRewards = UtilScript.AddSaturated(achievementRewards, Math.Max(0, reward));
    }
    /// <summary>The rank once the staff was looked after, noted before the first office purchase step.</summary>
    public CompanySizeClassification? staffRank { get; private set; }

    internal void NoteStaffRank() => staffRank ??= Company?.companySizeClassification;

    /// <summary>Lets the game run for <paramref name="seconds"/> of game time.</summary>
    public void Wait(float seconds) => _wait(seconds);

    /// <summary>Records a purchase by the money it took: the difference the step saw, so every path counts alike.</summary>
    public void RecordPurchase(long moneyBefore)
    {
        RecordSpending(moneyBefore);
        bought++;
    }

    /// <summary>Records money paid for a service (a boost, a firing) by the difference the step saw.</summary>
    public void RecordSpending(long moneyBefore) => spent = UtilScript.AddSaturated(spent, Math.Max(0, moneyBefore - Global.money));
}

/// <summary>One decision the autoplay takes between days; the steps of a policy run in order.</summary>
public interface IAutoplayStep
{
    void Run(AutoplayTurn turn);

    /// <summary>Whether the step spends on the office (the day line's rank is taken before the first such step).</summary>
    bool SpendsOnOffice => false;
}

/// <summary>
/// The autoplay's decisions between days: a fixed list of steps run in order after each day's report. The order
/// matters (what an earlier step pays for is gone for a later one), so steps that keep the staff working belong
/// before the spending, which takes whatever is left.
/// </summary>
public sealed class AutoplayPolicy
{
    public AutoplayPolicy(IEnumerable<IAutoplayStep> steps) => Steps = steps.ToList();

    public List<IAutoplayStep> Steps { get; }

    /// <summary>
    /// The policy every autoplay runs: look after the staff (their request, boosts, firing at 0), claim the
    /// achievements that are ready, then spend on the office.
    /// </summary>
    public static AutoplayPolicy CreateDefault() => new(new IAutoplayStep[]
    {
        new AnswerItemRequestStep(), new BoostDecayedEmployeesStep(), new FireEmployeesAtZeroStep(),
        new Achievements.ClaimAchievementsStep(), new BuyCheapestCustomizeStep(), new Ventures.FoundVentureStep(),
    });

    public void Run(AutoplayTurn turn)
    {
        foreach (var step in Steps)
        {
            if (step.SpendsOnOffice) turn.NoteStaffRank();
            step.Run(turn);
        }
        turn.NoteStaffRank();
    }
}

/// <summary>Buys the item the employees asked for when its panel is up and the money covers it; else closes the panel.</summary>
public sealed class AnswerItemRequestStep : IAutoplayStep
{
    public const float CloseSeconds = 0.5f;

    public void Run(AutoplayTurn turn)
    {
        if (turn.Ui?.employeeItemRequest is not { IsOpen: true } request) return;
        var care = turn.Level.Need<CareRules>();
        var decorative = care.employeeItemRequestDecorative;
        long before = Global.money;
        bool buy = Autoplay.ShouldBuyItemRequest(decorative);
        if (buy) care.OnEmployeeItemRequestBuyButtonClick();
        else request.OnEmployeeItemRequestPanelCloseButtonClick();
        // The request is paid a moment after its button, once the camera is on its department.
        turn.Wait(CloseSeconds);
        if (buy && decorative!.hasUnlocked) turn.RecordPurchase(before);
        else turn.RecordSpending(before);
    }
}

/// <summary>Boosts every decayed employee of a profitable department whose restored gain repays the price in time.</summary>
public sealed class BoostDecayedEmployeesStep : IAutoplayStep
{
    public void Run(AutoplayTurn turn)
    {
        var company = turn.Company;
        if (company is null) return;
        bool boosted = true;
        while (boosted)
        {
            boosted = false;
            foreach (var department in company.companyInformation.departments)
            {
                if (Global.unprofitableDepartments.Contains(department.name) || !department.isActive || !department.HasAnyBoostableEmployee()) continue;
                int index = department.FindBoostable(department.name, static (d, efficiency) => Autoplay.IsBoostWorthIt(d, efficiency));
                if (index < 0 || Global.money <= Global.efficiencyBoostCost) continue;
                long before = Global.money;
                turn.Level.Need<CareRules>().OnDepartmentManageEfficiencyBoostButtonClick(index, department.name);
                turn.RecordSpending(before);
                boosted = true;
                break;
            }
        }
    }
}

/// <summary>Fires each employee at 0 of a profitable department through the fire minigame, paying while the money lasts.</summary>
public sealed class FireEmployeesAtZeroStep : IAutoplayStep
{
    /// <summary>The walk-off and the way home after the stamp.</summary>
    public const float AfterFireSeconds = 5f;

    public void Run(AutoplayTurn turn)
    {
        var company = turn.Company;
        if (company is null) return;
        var firing = turn.Level.Need<FireMinigame>();
        while (Autoplay.NextEmployeeToFire(company) is { } next)
        {
            var (department, index) = next;
            int before = department.EmployeeCount;
            firing.FireMinigameStart(department.name, index, null);
            turn.Wait(UIManager.FireMinigameLeadIn + 0.2f);
            long moneyBefore = Global.money;
            firing.FireByMoneyButtonClick();
            turn.RecordSpending(moneyBefore);
            turn.Wait(AfterFireSeconds);
            if (department.EmployeeCount == before) break;
        }
    }
}

/// <summary>
/// Buys, again and again while the money lasts, the cheapest thing the money covers among the decoratives and
/// rooms of the all-customize list; equal prices go in the list's own order (departments' tab first). Purchases go
/// through the level controller, as the panels' buttons do, and a bought room's popup is closed with its okay.
/// </summary>
public sealed class BuyCheapestCustomizeStep : IAutoplayStep
{
    /// <summary>Seconds the game runs after each purchase, so its popup and effects play out as they would for a player.</summary>
    public const float PurchaseSeconds = 0.4f;

    public bool SpendsOnOffice => true;

    /// <summary>A safety net: no turn buys more than this (the office has far fewer things).</summary>
    private const int MaximumPurchases = 500;

    public void Run(AutoplayTurn turn)
    {
        var company = turn.Company;
        if (company is null) return;
        for (int i = 0; i < MaximumPurchases; i++)
        {
            var choice = Choose(company, Global.money);
            if (choice is null) return;
            long before = Global.money;
            if (!Buy(turn, choice.Value)) return;
            turn.RecordPurchase(before);
            turn.Wait(PurchaseSeconds);
        }
    }

    /// <summary>The cheapest affordable decorative or room, first in list order among equal prices; none when nothing is affordable.</summary>
    public static (DepartmentOrRoom place, Decorative? decorative, int cost)? Choose(CompanyManager company, long money)
    {
        (DepartmentOrRoom, Decorative?, int)? best = null;
        foreach (var (place, state) in CustomizeCatalog.Ordered(company, money))
        {
            if (state.factor == AllCustomizePanelPriorityFactor.Unlockable)
            {
                if (best is null || state.roomCost < best.Value.Item3) best = (place, null, state.roomCost);
            }
            else if (state.factor == AllCustomizePanelPriorityFactor.NewItem)
            {
                // For sale is cheapest first, so its first entry is this place's offer.
                var cheapest = CustomizeCatalog.ForSale(company, place).FirstOrDefault(d => d.cost <= money);
                if (cheapest is not null && (best is null || cheapest.cost < best.Value.Item3)) best = (place, cheapest, cheapest.cost);
            }
        }
        return best;
    }

    private static bool Buy(AutoplayTurn turn, (DepartmentOrRoom place, Decorative? decorative, int cost) choice)
    {
        if (choice.decorative is { } decorative) return turn.Purchases.UnlockNewDecorative(decorative, false);
        var room = choice.place.room;
        turn.Purchases.OnRoomUnlockButtonClick(room);
        bool opened = turn.Company?.GetRoom(room)?.isActive == true;
        if (opened && turn.Ui is { } ui && ui.IsShown(ui.Popups.newRoomPanel)) ui.Popups.newRoomOkayButton.SimulateClick();
        return opened;
    }
}
