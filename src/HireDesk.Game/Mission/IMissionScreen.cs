namespace HireDesk.Game.Mission;

/// <summary>What the overqualified offer's rules and the mission ask the screen to show; a world without a UI has none.</summary>
public interface IMissionScreen
{
    /// <summary>The offer was turned down: its panel closes and the desk carries on.</summary>
    void OnOverqualifiedPanelNoThanksButtonClick();

    /// <summary>The mission's prize was paid.</summary>
    void OnOverqualifiedEventClaimButtonClick();

    /// <summary>The window's hires are complete: the prize may be claimed.</summary>
    void OnOverqualifiedEventSuccess();

    /// <summary>A new window began, its count back at zero.</summary>
    void OnOverqualifiedEventRestarted();

    /// <summary>The time left in the window, as the mission's button and panel read it ("mm:ss").</summary>
    void UpdateOverqualifiedEventCounters(string remaining);
}
