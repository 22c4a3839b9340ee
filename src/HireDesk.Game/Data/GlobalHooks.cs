namespace HireDesk.Game.Data;

/// <summary>
/// Where the persisted properties of <see cref="Global"/> reach other controllers (analytics,
/// device upkeep, the company manager). The scene wires them; while a hook is unset its call
/// is skipped, so tools, tests and early start-up never fail on a missing controller.
/// </summary>
public static class GlobalHooks
{
    /// <summary>ManagerAnalytics.GainedMoney(amount).</summary>
    public static Action<int>? moneyGained { get; set; }

    /// <summary>ManagerAnalytics.SpendMoney(amount).</summary>
    public static Action<int>? moneySpent { get; set; }

    /// <summary>ManagerAnalytics.SpendMoneyOnItems(new running total).</summary>
    public static Action<int>? spendMoneyOnItemsChanged { get; set; }

    /// <summary>Maintainer.UpdateSwitchSound().</summary>
    public static Action? soundChanged { get; set; }

    /// <summary>Maintainer.UpdateSwitchVibration().</summary>
    public static Action? vibrationChanged { get; set; }

    /// <summary>totalCorrectEmployees of the company manager's live record.</summary>
    public static Func<int>? totalCorrectEmployees { get; set; }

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
