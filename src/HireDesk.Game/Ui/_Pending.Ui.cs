// PENDING MERGE: stand-ins for controllers owned by Level/, Ui/Tutorial/ and the ads work, so the UI compiles and
// runs before they land. They live in their own namespace, which nothing imports; the UI binds to them only
// through the alias lines marked "// PENDING" in Ui/UiLinks.cs. At merge delete this file and those alias lines.
// Their Instance is empty unless a test or the scene sets one, so every call through UiLinks is skipped.
using HireDesk.Game.Company;
using HireDesk.Game.Data;

namespace HireDesk.Game.Ui.Pending
{
    /// <summary>The members of the level controller the UI reads and calls.</summary>
    public class LevelManager
    {
        public static LevelManager? Instance { get; set; }

        public HireRules currentHireRules;
        public bool isOverqualifiedApplicantDay, isFakeCVDay;
        public int day = 1;
        public RewardedVideoType dayEndRewardType = RewardedVideoType.IncreasedIncome2x;
        public List<DMCompanyDepartment> unlockedDepartmentsBeforeDayEnd = new();
        public List<DMEmployeeInfo> efficiencyDecayedEmployees = new();
        public bool hasCompanySizeClassificationChanged;
        public CompanyDepartment latestUnlockedDepartment;
        public int offlineEarning;
        public bool cooldownEnded = true;

        public virtual void StartTheDay() { }
        public bool HasInterviewBoostCooldownEnded() => cooldownEnded;
        public void OnInterviewGainBoostButtonClick() => UiLinks.RequestRewardedVideo(RewardedVideoType.DoubleEarningForThreeInterviews);
        public void CheckForEmployeeEfficiencyDecay() { }
        public void SetDayEndRewardType() { }

        public OrderedDictionary<CompanyDepartment, int> GetDayEndGains(bool setDepartmentsToo, bool shouldCalculateWithInterviewBoost)
        {
            var gains = new OrderedDictionary<CompanyDepartment, int>();
            foreach (var d in unlockedDepartmentsBeforeDayEnd)
            {
                if (gains.ContainsKey(d.name) || !Global.IsProfitableDepartment(d.name)) continue;
                int sum = 0;
                foreach (var e in d.employeeInformationObjects) sum += Global.departmentGainsPerEmployee[d.name] * e.efficiency / 100;
                gains[d.name] = shouldCalculateWithInterviewBoost ? sum * 2 : sum;
            }
            return gains;
        }

        public void AddGainsToPrefs(int totalGain) => Global.AddMoney(totalGain);
        public void OnDayEndReportOkayButtonClick() => efficiencyDecayedEmployees.Clear();
        public void OnDayEndReportRewardedVideoButtonClick() => UiLinks.RequestRewardedVideo(dayEndRewardType);
        public void OnOfflineEarningNoThanksButtonClick()
        {
            Global.AddMoney(offlineEarning);
            UIManager.Instance?.OnOfflineEarningNoThanksButtonClick();
        }
        public void OnOfflineEarningRewardedButtonClick() => UiLinks.RequestRewardedVideo(RewardedVideoType.OfflineEarningDouble);
        public void OnInterviewResultsPanelOkayButtonClick() => UIManager.Instance?.OnInterviewResultsPanelOkayButtonClick();
        public void CheckForCompletedAchievements(bool autoOpenPanel) { }
    }

    public class TutorialManager
    {
        public static TutorialManager? Instance { get; set; }

        public bool isTutorialShown = true;
        public bool isFakeCVTutorialShown = true;
        public TutorialState currentTutorialState;

        public void OnFloorUpButtonClick() { }
        public void OnDayEndReportOkayButtonClick() { }
    }

    public class Employer
    {
        public static Employer? Instance { get; set; }
        public void OnNextButtonClick() { }
    }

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
