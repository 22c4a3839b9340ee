namespace HireDesk.Game.Mission;

/// <summary>What the overqualified offer's rules ask the screen to show; a world without a UI has none.</summary>
public interface IMissionScreen
{
    /// <summary>The offer was turned down: its panel closes and the desk carries on.</summary>
    void OnOverqualifiedPanelNoThanksButtonClick();

    /// <summary>The mission's prize was paid.</summary>
    void OnOverqualifiedEventClaimButtonClick();
}
