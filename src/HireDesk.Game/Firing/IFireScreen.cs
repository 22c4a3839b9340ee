using System.Collections;

namespace HireDesk.Game.Firing;

/// <summary>What the fire minigame asks the screen to show; a world without a UI has none and the minigame skips it.</summary>
public interface IFireScreen
{
    /// <summary>Run as a timed routine owned by the screen: the fire panel opens once the employee has walked in.</summary>
    IEnumerator OnFireMinigameStart();
    void OpenNoMoneyPopup();
    void UpdateMoneyTexts();
    void OnEmployeeFire();
    void OnEmployeeUnfire();
    void OnFireMinigameEnd();
}
