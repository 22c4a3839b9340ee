// PENDING MERGE: stand-ins for controllers owned by Ui/Tutorial, the ads and progression work, and the UI's list
// entries, so the level code compiles before they land. They live in their own namespace, which nothing
// imports; the level files bind to them only through the alias lines marked "// PENDING". Every Instance is
// empty, so every call through them is skipped. At merge delete this file and those alias lines.
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Ui;
using HireDesk.Game.Company;
using HireDesk.Game.Data;

namespace HireDesk.Game.Level.Pending
{
    public sealed class RewardedVideoManager
    {
        public static RewardedVideoManager? Instance => null;

        public void RequestRewardedVideo(RewardedVideoType type) { }
    }

    public sealed class ManagerAds
    {
        public static ManagerAds? Instance => null;

        public void CheckInterstitial() { }
        public void CheckInterstitialBehaviour(int delay) { }
    }

    public sealed class ManagerPushNotification
    {
        public static ManagerPushNotification? Instance => null;
    }

    public sealed class AchievementManager
    {
        public static AchievementManager? Instance => null;

        public List<AchievementInfo> GetAchievementInfos() => new();
    }

    public sealed class MissionManager
    {
        public static MissionManager? Instance => null;

        public void RestartMission() { }
    }

    /// <summary>An employee row of the department panel.</summary>
    public class ItemEmployee : UiNode
    {
        public CompanyDepartment relatedDepartment;
        public Texture? profilePhoto;
    }

    /// <summary>A decorative row of the customize panel.</summary>
    public class ItemDecorative : UiNode
    {
        public Decorative? decorative;
    }
}

namespace HireDesk.Game.Level
{
    using System.Collections;
    using HireDesk.Game.Ui;
    using ItemDecorative = HireDesk.Game.Level.Pending.ItemDecorative; // PENDING

    /// <summary>
    /// PENDING: the interview-desk (5.7), event-panel (5.8), customize (5.3) and department-panel (5.2) operations
    /// of UIManager that are not written yet. The UI's own instance methods take precedence over these as soon as
    /// they exist, so nothing collides; delete each one when its real method lands. Each does the minimal safe
    /// thing: nothing, except the decline animation, whose callback the interview waits for.
    /// </summary>
    internal static class PendingUiCalls
    {
        public static void OnApplicantRejected(this UIManager ui)
        {
            var level = LevelManager.Instance;
            if (level is not null)
                level.World.Scheduler.Invoke(level, "OnInterviewEnd", LevelManager.DeclineAnimationSeconds, () => level.OnInterviewEnd(false));
        }

        public static void OnHireRulePanelOpenButonClick(this UIManager ui) { }
        public static void OnNewApplicant(this UIManager ui) { }
        public static void CloseHireStatusOnComputer(this UIManager ui) { }
        public static void OpenOverqualifiedPanel(this UIManager ui, JobApplicant applicant) { }
        public static void ShowTutorial(this UIManager ui, bool isHire) { }
        public static void OnApplicantHired(this UIManager ui) { }
        public static void ShowHireFeedback(this UIManager ui, int efficiency) { }
        public static void OnApplicantRiot(this UIManager ui) { }
        public static void OnApplicantRiotEnd(this UIManager ui) { }
        public static void UpdatePhoneNumbers(this UIManager ui) { }
        public static void OnPhonePickUp(this UIManager ui) { }
        public static void EndPhonePickUp(this UIManager ui) { }
        public static void OnPhoneEnd(this UIManager ui, bool isCorrect) { }
        public static void EndPhoneEnd(this UIManager ui) { }
        public static IEnumerator OnFireMinigameStart(this UIManager ui) { yield break; }
        public static void OnStampAnimationEnd(this UIManager ui) { }
        public static void OnEmployeeFire(this UIManager ui) { }
        public static void OnEmployeeUnfire(this UIManager ui) { }
        public static void OnFireMinigameEnd(this UIManager ui) { }
        public static void OnManageDepartmentButtonClick(this UIManager ui, int departmentIndex) { }
        public static void OnEmployeeEfficiencyBoost(this UIManager ui, int employeeIndex, CompanyDepartment department) { }
        public static void OpenAchievementsPanel(this UIManager ui) { }
        public static void OnEmployeeItemRequestBuyButtonClick(this UIManager ui) { }
        public static void OnOverqualifiedPanelNoThanksButtonClick(this UIManager ui) { }
        public static void OnOverqualifiedEventClaimButtonClick(this UIManager ui) { }
        public static void OnNewDecorativeUnlock(this UIManager ui) { }
        public static void OnRandomDecorativeUnlocked(this UIManager ui, ItemDecorative row) { }
        public static int GetCustomizePanelBuyAllCost(this UIManager ui) => 0;
        public static void OnCustomizePanelCloseButtonClick(this UIManager ui) { }

        /// <summary>The rows of the open customize panel (its customizeDecorativesParent); none until that panel exists.</summary>
        public static IEnumerable<ItemDecorative> GetCustomizeDecorativeRows(this UIManager ui) => Array.Empty<ItemDecorative>();

        /// <summary>The scouting panel's candidate (its scoutingApplicant); none until that panel exists.</summary>
        public static ScoutingApplicant? GetScoutingApplicant(this UIManager ui) => null;
    }
}
