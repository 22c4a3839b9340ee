using HireDesk.Game.Data;

namespace HireDesk.Game.Rewards;

/// <summary>What the rewarded offers keep across runs: when the interview boost's cooldown began.</summary>
public static class RewardsState
{
    /// <summary>Invariant date-and-time text (see <see cref="FormatDateText"/>), empty when never set.</summary>
    public static string interviewBoostCooldownStart
    {
        get => SecuredPrefs.GetString("interviewBoostCooldownStart", "");
        set => SecuredPrefs.SetString("interviewBoostCooldownStart", value);
    }
}
