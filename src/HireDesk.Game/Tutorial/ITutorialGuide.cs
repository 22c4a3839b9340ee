using HireDesk.Game.Data;

namespace HireDesk.Game.Tutorial;

/// <summary>
/// What the rules ask of the tutorial: which lessons the player has had, and the lesson steps their own events
/// begin or end. A world without a UI has no tutorial; the rules then read the saved flags.
/// </summary>
public interface ITutorialGuide
{
    /// <summary>The main (first-day) tutorial is complete.</summary>
    bool isTutorialShown { get; }
    bool isBoostTutorialShown { get; }
    bool isFireTutorialShown { get; }
    /// <summary>Whether the fire or the boost lesson was given; any other lesson counts as given.</summary>
    bool GetIsTutorialShown(TutorialState state);
    /// <summary>The hand pointer goes away.</summary>
    void CloseHand();
    /// <summary>The first boost was given: the boost lesson ends and is stored.</summary>
    void OpenManageScroll(TutorialState tutorial);
    /// <summary>The first firing by money: the fire lesson ends and is stored.</summary>
    void OnEmployeeFireButtonClick();
    /// <summary>The first applicant of a day is brought in.</summary>
    void OnIngameStart();
    /// <summary>An applicant with a fake CV sat down; its lesson shows once.</summary>
    void OnFakeCVApplicantSitDown();
    /// <summary>The player rode a floor up: at the main tutorial's last step, that ends it.</summary>
    void OnFloorUpButtonClick();
}
