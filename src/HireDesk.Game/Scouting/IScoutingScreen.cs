namespace HireDesk.Game.Scouting;

/// <summary>What the scouting office's rules ask of the screen; a world without a UI has none.</summary>
public interface IScoutingScreen
{
    /// <summary>The office has a candidate again: its home button shows.</summary>
    void OnScoutingOfficeCooldownEnd();

    /// <summary>The days before the next scouted hire ran out.</summary>
    void UpdateScoutingButton();

    /// <summary>The candidate the screen offers, made when its panel opened; none before.</summary>
    ScoutingApplicant? GetScoutingApplicant();
}
