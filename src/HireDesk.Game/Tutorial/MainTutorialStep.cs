namespace HireDesk.Game.Tutorial;

/// <summary>Where the first-day tutorial stands: each step waits for the one control the hand points at.</summary>
public enum MainTutorialStep
{
    /// <summary>The home screen on the first launch: play.</summary>
    Play,
    /// <summary>The first day's interviews, with their hints.</summary>
    Interview,
    /// <summary>After the first report: the home customize button.</summary>
    AllCustomize,
    /// <summary>The customize list: the IT department's card.</summary>
    DepartmentCard,
    /// <summary>The department's customize panel: the first decoration's buy button.</summary>
    Decoration,
    /// <summary>Bought: the customize panel's close button.</summary>
    CloseCustomize,
    /// <summary>Back home: floor-up, which completes the tutorial.</summary>
    FloorUp,
    Done,
}
