using HireDesk.Game.Headless;

namespace HireDesk.Game.Ventures;

/// <summary>
/// The autoplay takes the new-venture offer as soon as it opens, after the day's spending (what the venture
/// bought is its own), up to the tuning's number of ventures, at the desk the tuning says.
/// </summary>
public sealed class FoundVentureStep : IAutoplayStep
{
    public void Run(AutoplayTurn turn)
    {
        var tuning = VentureRules.tuning;
        if (!turn.canFoundVenture || VentureState.venture >= tuning.autoplayMaximumVentures || !VentureRules.IsOfferOpen(turn.Company)) return;
        turn.FoundVenture(tuning.autoplayToughDesk);
    }
}
