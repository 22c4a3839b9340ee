// PENDING MERGE: stand-ins for the controllers of Level/ and Ui/ that the camera and floor code
// calls, declared in the camera's own namespace so they never collide with the real classes. While this
// file exists the camera binds to these (whose Instance is always empty, so every call is skipped); delete
// the whole file once LevelManager, UIManager and TutorialManager exist, and the camera code binds to the
// real ones through its usings of HireDesk.Game.Level and HireDesk.Game.Ui.
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;

namespace HireDesk.Game.Level
{
}

namespace HireDesk.Game.Ui
{
}

namespace HireDesk.Game.Camera
{
    internal sealed class LevelManager
    {
        public static LevelManager? Instance => null;

        public void BringTheNextApplicant(bool isDayStart) { }
    }

    internal sealed class UIManager
    {
        public static UIManager? Instance => null;

        public UiNode? inGamePanel;

        public void OnFloorChange(CompanyFloor newFloor) { }

        public void OnFloorUpButtonClick() { }

        public void OnFloorDownButtonClick() { }
    }

    internal sealed class TutorialManager
    {
        public static TutorialManager? Instance => null;

        public bool isTutorialShown;
    }
}
