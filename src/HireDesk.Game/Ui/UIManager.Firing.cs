using System.Collections;
using HireDesk.Game.Firing;
namespace HireDesk.Game.Ui;

// The fire minigame's panel. It is its own class; these are the operations the rest of the game calls, the
// fire minigame among them through the screen it asks for.
public partial class UIManager : IFireScreen
{
    public FirePanel Fire { get; }

    public const float FireMinigameLeadIn = FirePanel.FireMinigameLeadIn;
    public IEnumerator OnFireMinigameStart() => Fire.OnFireMinigameStart();
    public void SetFireCost(int cost) => Fire.SetFireCost(cost);
    public void OnStampAnimationEnd() => Fire.OnStampAnimationEnd();
    public void OnEmployeeFire() => Fire.OnEmployeeFire();
    public void OnEmployeeUnfire() => Fire.OnEmployeeUnfire();
    public void OnFireMinigameEnd() => Fire.OnFireMinigameEnd();
}
