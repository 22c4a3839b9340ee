using HireDesk.Game.Level;

namespace HireDesk.Game.Ventures;

/// <summary>
/// The autoplay takes the new-venture offer as soon as it opens, after the day's spending (what the venture
/// bought is its own). It founds at the standard desk unless told to turn the desk up.
/// </summary>
public sealed class FoundVentureStep : IAutoplayStep
{
    public FoundVentureStep(bool tougherDesk = false) => TougherDesk = tougherDesk;

    public bool TougherDesk { get; }

    public void Run(AutoplayTurn turn)
    {
        if (turn.canFoundVenture && VentureRules.IsOfferOpen(turn.Company)) turn.FoundVenture(TougherDesk);
    }
}
