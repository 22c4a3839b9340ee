using System.Collections;

namespace HireDesk.Game.Firing;

/// <summary>
/// What the fire minigame asks the screen to show, and the ads its fire buttons wait for; a world without a UI has
/// none and both skip it.
/// </summary>
public interface IFireScreen
{
    /// <summary>Run as a timed routine owned by the screen: the fire panel opens once the employee has walked in.</summary>
    IEnumerator OnFireMinigameStart();
    void OpenNoMoneyPopup();
    void UpdateMoneyTexts();
    void OnEmployeeFire();
    void OnEmployeeUnfire();
    void OnFireMinigameEnd();
    /// <summary>Whether the staff rows' fire and boost buttons take presses (a sponsor break that closed lets them again).</summary>
    void SetCanClickFireButton(bool canClick);
}
