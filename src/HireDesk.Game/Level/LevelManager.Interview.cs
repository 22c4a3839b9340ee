using System.Collections;
using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Timing;
using HireDesk.Game.Company;
using HireDesk.Game.Data;

namespace HireDesk.Game.Level;

// The interview at the desk: sitting down, the decision, riots, the security call and the rest of the day skipped.
public sealed partial class LevelManager
{
    public void OnApplicantSitDown()
    {
        var applicant = currentApplicant;
        if (applicant is null) return;
        Desk?.OnApplicantSitDown(applicant.isOverqualifiedApplicant);
        var screen = Screen;
        if (applicant.isOverqualifiedApplicant) screen?.OpenOverqualifiedPanel(applicant);
        if (!IsTutorialCompleted() && remainingApplicantCount != applicantCountForTheDay)
            screen?.ShowTutorial(CalculateApplicantEfficiency(applicant) >= 100);
        if (applicant.isFakeCV) Tutorial?.OnFakeCVApplicantSitDown();
    }

    public void OnApplicantHired()
    {
        var applicant = currentApplicant;
        if (applicant is null) return;
        int efficiency = CalculateApplicantEfficiency(applicant);
        lastApplicantsEfficiency = efficiency;
        RecordHire(efficiency, applicant);
        Screen?.OnApplicantHired();
        OnInterviewEnd(true);
    }

    /// <summary>The company's new hire, filed under the day's position and its department.</summary>
    private void RecordHire(int efficiency, JobApplicant applicant)
    {
        // The explicit form: the company need not reach back to this controller to learn the position.
        Company?.OnNewHire(efficiency, GetDepartmentOfCurrentHiringPosition(),
            new DMEmployeeInfo(positionToLook, CompanyManager.GetProfilePhotoIndex(applicant.profilePhoto), efficiency, applicant.name));
        // Every hire above full efficiency counts toward the overqualified mission, the skipped day's too.
        if (efficiency > DMEmployeeInfo.PerfectEfficiency) Mission?.OnNewOverqualifiedHire();
    }

    public void OnApplicantRejected()
    {
        var screen = Screen;
        if (screen is not null)
        {
            screen.OnApplicantRejected();
            return;
        }
        // The decline animation of the desk computer calls back when it is done; without it, its length stands in.
        World.Scheduler.Invoke(this, nameof(OnInterviewEnd), DeclineAnimationSeconds, () => OnInterviewEnd(false));
    }

    public void OnInterviewEnd(bool isHired)
    {
        var applicant = currentApplicant;
        if (applicant is null || applicant.hasInterviewed) return;
        if (isHired) Screen?.ShowHireFeedback(lastApplicantsEfficiency);
        applicant.OnInterviewEnd(isHired);
        if (applicant.isOverqualifiedApplicant && HasApplicantNotInterviewed())
            Screen?.ShowSkipLevelButton(true);
    }

    private bool HasApplicantNotInterviewed()
    {
        foreach (var a in applicants)
            if (!a.hasInterviewed) return true;
        return false;
    }

    public void OnApplicantRiot()
    {
        securityNumber = NewSecurityNumber();
        securityEnteredNumbers.Clear();
        _isAwaitingSecurityCall = true;
        Screen?.UpdatePhoneNumbers();
        var desk = Desk;
        if (desk is not null) World.Scheduler.Invoke(desk, nameof(Employer.OnPhonePickUp), 2f, desk.OnPhonePickUp);
    }

    public List<int> NewSecurityNumber()
    {
        securityNumber.Clear();
        securityNumber.AddRange(DayRules.DrawSecurityNumber());
        return securityNumber;
    }

    /// <summary>A key of the desk phone: a digit 0 to 9, or -1 for delete.</summary>
    public void OnCallNumberClick(int number)
    {
        Device?.Vibrate(true);
        bool completed = false;
        if (number == -1)
        {
            if (securityEnteredNumbers.Count > 0)
            {
                Sound?.PlaySoundPhoneButton();
                securityEnteredNumbers.RemoveAt(securityEnteredNumbers.Count - 1);
            }
        }
        else if (number is >= 0 and <= 9 && securityEnteredNumbers.Count < 4)
        {
            Sound?.PlaySoundPhoneButton(number);
            securityEnteredNumbers.Add(number);
            completed = securityEnteredNumbers.Count == 4;
        }
        Screen?.UpdatePhoneNumbers();
        // Only the key that typed the fourth digit calls: a further key, or a delete and retype after the call,
        // must not send a second guard and finish the same applicant twice.
        if (completed && _isAwaitingSecurityCall) OnCallButtonClicked();
    }

    public void OnCallButtonClicked()
    {
        _isAwaitingSecurityCall = false;
        if (Global.isOverYPhone && Cam?.mainCamera is { } mainCamera) mainCamera.FieldOfView = 68f;
        World.Scheduler.Invoke(this, nameof(StopFightSound), 1.6f, StopFightSound);
        if (securityEnteredNumbers.SequenceEqual(securityNumber)) OnCorrectCallInput();
        else World.Sequences.Start(this, nameof(OnWrongCall), OnWrongCall());
    }

    public void OnCorrectCallInput()
    {
        Desk?.OnPhoneEnd(true);
        World.Sequences.Start(this, nameof(StartSecurityTackleAnimation), StartSecurityTackleAnimation());
    }

    public IEnumerator StartSecurityTackleAnimation()
    {
        yield return Wait.Seconds(2f);
        _security = securityPrefab is not null ? World.Instantiate(securityPrefab, null, "Security") : World.CreateObject("Security");
        _security.Transform.SetPositionAndRotation(Global.securityDefaultPosition, MathUtil.Euler(0f, 180f, 0f));
        securityAnimator = _security.GetComponentInChildren<Engine.Animation.Animator>(true);
        currentApplicant?.OnSecurity();
        yield return Wait.Seconds(0.7f);
        FigureAnimation.SetTrigger(securityAnimator, "Tackle");
        Device?.VibrateDelayed(0.1f, false);
        yield return Wait.Seconds(1f);
        OnRiotEnd();
    }

    public void OnRiotEnd()
    {
        FigureAnimation.SetTrigger(securityAnimator, "Idle");
        if (_security is not null) World.Destroy(_security);
        _security = null;
        securityAnimator = null;
        OnApplicantExitWithoutRiot();
        Screen?.OnApplicantRiotEnd();
    }

    public IEnumerator OnWrongCall()
    {
        Desk?.OnPhoneEnd(false);
        yield return Wait.Seconds(2f);
        currentApplicant?.GiveUpRiot();
        Cam?.DoRotateCamera(new Vector3(10f, 270f, 0f), 0.5f);
        yield return Wait.Seconds(1f);
        OnApplicantExitWithoutRiot();
        Cam?.DoRotateCamera(new Vector3(20f, 270f, 0f), 0.5f);
    }

    public void StopFightSound()
    {
        if (currentApplicant is { } applicant) Sound?.PlayFight(applicant.gender, false);
    }

    /// <summary>A riot is waiting for the security call (the phone may still be on its way up).</summary>
    public bool isAwaitingSecurityCall => _isAwaitingSecurityCall;

    /// <summary>Decides every applicant still to come as the rules rate them (a rewarded video grants it).</summary>
    public void SkipLevel()
    {
        var desk = Desk;
        if (desk is not null) desk.isInterviewing = false;
        var skipped = new List<InterviewResultInfo>();
        foreach (var applicant in applicants)
        {
            if (applicant.hasInterviewed) continue;
            int efficiency = CalculateApplicantEfficiency(applicant);
            applicant.isHired = efficiency >= 100;
            if (applicant.isHired) RecordHire(efficiency, applicant);
            // Decided here: a figure still walking or waiting must not sit down for an interview afterwards.
            applicant.hasInterviewed = true;
            skipped.Add(new InterviewResultInfo(applicant.name, applicant.profilePhoto, applicant.graduateArea, applicant.experience,
                applicant.costToCompany, applicant.isHired, applicant.isFakeCV));
            applicant.DeactiveApplicant();
        }
        World.Sequences.Stop(this, nameof(BringTheNextApplicant));
        Screen?.OnLevelSkip(skipped);
    }
}
