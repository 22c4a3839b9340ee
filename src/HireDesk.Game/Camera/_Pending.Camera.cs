// PENDING MERGE: a stand-in for the tutorial controller (Ui/Tutorial), which the camera asks whether the main
// tutorial is over. It lives in its own namespace, which nothing imports; CameraManager.cs binds to it only
// through its alias line marked "// PENDING". Its Instance is always empty, so the camera falls back to the
// saved flag (Global.isTutorialShown). At merge delete this file and that alias line.
namespace HireDesk.Game.Camera.Pending
{
    internal sealed class TutorialManager
    {
        public static TutorialManager? Instance => null;

        public bool isTutorialShown;
    }
}
