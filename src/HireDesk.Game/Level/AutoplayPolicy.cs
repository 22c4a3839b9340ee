using HireDesk.Engine.Scene;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Ui;
using HireDesk.Game.Ui.Customize;

namespace HireDesk.Game.Level;

/// <summary>
/// What one between-days turn of the autoplay may use and what it did: the controllers, a way to let the game run
/// for a moment (popups fade, a purchase's effects play), and the money spent and things bought so far.
/// </summary>
public sealed class AutoplayTurn
{
    private readonly Action<float> _wait;

    public AutoplayTurn(GameWorld world, LevelManager level, Action<float> wait)
    {
        World = world;
        Level = level;
        _wait = wait;
    }

    public GameWorld World { get; }
    public LevelManager Level { get; }
    public CompanyManager? Company => Level.Company;
    public UIManager? Ui => Level.Ui;

    /// <summary>Money paid out this turn.</summary>
    public int spent { get; private set; }
    /// <summary>Decoratives and rooms bought this turn.</summary>
    public int bought { get; private set; }

    /// <summary>Achievement steps claimed this turn, and the money they paid.</summary>
    public int achievements { get; private set; }
    public int achievementRewards { get; private set; }

    public void RecordAchievementClaim(int reward)
    {
        achievements++;
        achievementRewards += Math.Max(0, reward);
    }

    /// <summary>Lets the game run for <paramref name="seconds"/> of game time.</summary>
    public void Wait(float seconds) => _wait(seconds);

    /// <summary>Records a purchase by the money it took: the difference the step saw, so every path counts alike.</summary>
    public void RecordPurchase(int moneyBefore)
    {
        spent += Math.Max(0, moneyBefore - Global.money);
        bought++;
    }
}

/// <summary>One decision the autoplay takes between days; the steps of a policy run in order.</summary>
public interface IAutoplayStep
{
    void Run(AutoplayTurn turn);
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

    /// <summary>The policy every autoplay runs: claim the achievements that are ready, then spend on the office.</summary>
    public static AutoplayPolicy CreateDefault() =>
        new(new IAutoplayStep[] { new Progression.ClaimAchievementsStep(), new BuyCheapestCustomizeStep() });

    public void Run(AutoplayTurn turn)
    {
        foreach (var step in Steps) step.Run(turn);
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
            int before = Global.money;
            if (!Buy(turn, choice.Value)) return;
            turn.RecordPurchase(before);
            turn.Wait(PurchaseSeconds);
        }
    }

    /// <summary>The cheapest affordable decorative or room, first in list order among equal prices; none when nothing is affordable.</summary>
    public static (DepartmentOrRoom place, Decorative? decorative, int cost)? Choose(CompanyManager company, int money)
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
        if (choice.decorative is { } decorative) return turn.Level.UnlockNewDecorative(decorative, false);
        var room = choice.place.room;
        turn.Level.OnRoomUnlockButtonClick(room);
        bool opened = turn.Company?.GetRoom(room)?.isActive == true;
        if (opened && turn.Ui is { } ui && ui.IsShown(ui.Popups.newRoomPanel)) ui.Popups.newRoomOkayButton.SimulateClick();
        return opened;
    }
}
