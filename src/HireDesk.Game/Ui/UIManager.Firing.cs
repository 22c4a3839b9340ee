using System.Collections;
using HireDesk.Game.Firing;
namespace HireDesk.Game.Ui;

// The fire minigame's panel, on the desk phone for now. These are the operations the rest of the game calls,
// the fire minigame among them through the screen it asks for.
public partial class UIManager : IFireScreen
{
    public const float FireMinigameLeadIn = DeskPhone.FireMinigameLeadIn;
    public IEnumerator OnFireMinigameStart() => Phone.OnFireMinigameStart();
    public void SetFireCost(int cost) => Phone.SetFireCost(cost);
    public void OnStampAnimationEnd() => Phone.OnStampAnimationEnd();
    public void OnEmployeeFire() => Phone.OnEmployeeFire();
    public void OnEmployeeUnfire() => Phone.OnEmployeeUnfire();
    public void OnFireMinigameEnd() => Phone.OnFireMinigameEnd();
}
