using HireDesk.Game.Data;

namespace HireDesk.Game.Level;

/// <summary>What the day cycle asks the screen to show; a world without a UI has none and the day runs on without it.</summary>
public interface IDayScreen
{
    void OnDayStart();
    /// <summary>The end-of-day panel comes up; the day cycle times it.</summary>
    void OnDayEnd();
    void OnHireRulePanelOpenButonClick();
    /// <summary>The computer brings up the next CV after <paramref name="seconds"/> (one bound call, as it comes for every applicant).</summary>
    void OnNewApplicantAfter(float seconds);
    /// <summary>The hire rules cover the desk: a swipe is theirs, not the desk's.</summary>
    bool IsHireRulesOpen { get; }
    /// <summary>A manage-tutorial text is on screen.</summary>
    bool IsManageTutorialOpen { get; }
    /// <summary>The desk tutorial's panel is on screen: the only time a swipe reaches the desk before the tutorial is done.</summary>
    bool IsDeskTutorialOpen { get; }
    /// <summary>Offers the rest of the day skipped (shown) or takes the offer away.</summary>
    void ShowSkipLevelButton(bool shown);

    void OpenOverqualifiedPanel(JobApplicant applicant);
    /// <summary>The desk tutorial highlights what makes this applicant a hire (true) or a reject.</summary>
    void ShowTutorial(bool isHire);
    void OnApplicantHired();
    /// <summary>The decline animation plays; it ends the interview itself when it is done.</summary>
    void OnApplicantRejected();
    void ShowHireFeedback(int efficiency);
    void UpdatePhoneNumbers();
    void OnApplicantRiotEnd();
    void OnLevelSkip(IReadOnlyList<InterviewResultInfo> skippedApplicants);
    void OnInterviewResultsPanelOkayButtonClick();

    /// <summary>The pay the open day-end report shows, multiplied when its video was watched.</summary>
    OrderedDictionary<CompanyDepartment, long> dayEndGains { get; }

    void OnCompanySizeClassificationChange();
    void OnManageDepartmentButtonClick(int departmentIndex);

    void OpenOfflineEarningPanel();
    void OnOfflineEarningNoThanksButtonClick();
}
