using HireDesk.Game.Camera;
namespace HireDesk.Game.Ui;

// What the office camera, the floor rule and the swipe keys ask of the screen; the keys' answers and the floor
// indicator live with the rest of the manager.
public partial class UIManager : IOfficeViewScreen, ISwipeScreen
{
    public bool IsInterviewShown => inGamePanel?.ActiveInHierarchy ?? false;
}
