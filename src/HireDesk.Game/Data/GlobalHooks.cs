namespace HireDesk.Game.Data;

/// <summary>
/// Where the persisted properties of <see cref="Global"/> reach other controllers (analytics,
/// device upkeep, the company manager). The scene wires them; while a hook is unset its call
/// is skipped, so tools, tests and early start-up never fail on a missing controller.
/// </summary>
public static class GlobalHooks
{
    private static Set Hooks => SceneContext.Current.Hooks;

    /// <summary>The hooks of one scene.</summary>
    internal sealed class Set
    {
        public Action<long>? moneyGained, moneySpent, spendMoneyOnItemsChanged;
        public Action? soundChanged, vibrationChanged;
        public Func<int>? totalCorrectEmployees;
    }

    /// <summary>ManagerAnalytics.GainedMoney(amount).</summary>
    public static Action<long>? moneyGained { get => Hooks.moneyGained; set => Hooks.moneyGained = value; }

    /// <summary>ManagerAnalytics.SpendMoney(amount).</summary>
    public static Action<long>? moneySpent { get => Hooks.moneySpent; set => Hooks.moneySpent = value; }

    /// <summary>ManagerAnalytics.SpendMoneyOnItems(new running total).</summary>
    public static Action<long>? spendMoneyOnItemsChanged { get => Hooks.spendMoneyOnItemsChanged; set => Hooks.spendMoneyOnItemsChanged = value; }

    /// <summary>Maintainer.UpdateSwitchSound().</summary>
    public static Action? soundChanged { get => Hooks.soundChanged; set => Hooks.soundChanged = value; }

    /// <summary>Maintainer.UpdateSwitchVibration().</summary>
    public static Action? vibrationChanged { get => Hooks.vibrationChanged; set => Hooks.vibrationChanged = value; }

    /// <summary>totalCorrectEmployees of the company manager's live record.</summary>
    public static Func<int>? totalCorrectEmployees { get => Hooks.totalCorrectEmployees; set => Hooks.totalCorrectEmployees = value; }

    public static void Reset()
    {
        moneyGained = null;
        moneySpent = null;
        spendMoneyOnItemsChanged = null;
        soundChanged = null;
        vibrationChanged = null;
        totalCorrectEmployees = null;
    }
}
