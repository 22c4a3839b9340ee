// PENDING MERGE: stand-ins for controllers owned by Ui/Tutorial/ and the ads work, so the UI compiles and
// runs before they land. They live in their own namespace, which nothing imports; the UI binds to them only
// through the alias lines marked "// PENDING" in Ui/UiLinks.cs. At merge delete this file and those alias lines.
// Their Instance is empty unless a test or the scene sets one, so every call through UiLinks is skipped.
using HireDesk.Game.Data;

namespace HireDesk.Game.Ui.Pending
{
    public class ManagerAds
    {
        public static ManagerAds? Instance { get; set; }
        public void CheckInterstitial() { }
        public void CheckInterstitialBehaviour(int delay) { }
    }

    public class RewardedVideoManager
    {
        public static RewardedVideoManager? Instance { get; set; }
        public void RequestRewardedVideo(RewardedVideoType type) => UIManager.Instance?.OnRewardedVideoFailed();
    }
}

namespace HireDesk.Game.Ui
{
    // PENDING: operations of the department (5.2), customize (5.3) and event panels (5.8), which are later
    // work. The home buttons that open them stay inactive until then; their owners replace these bodies.
    public partial class UIManager
    {
        public void UpdateAllCustomizePanel() { }
        public void UpdateAllDepartmentsPanel() { }
        public void OpenEmployeeItemRequestPanel() { }
    }
}
