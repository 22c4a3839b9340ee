/*
 * Plays interviews in a stepped world: applicants walk in and sit down, a swipe hires or declines
 * them, and a declined one may riot until security is called on the keypad. Tests start the day
 * and wait for Desk.isInterviewing before they swipe. Some swipes go straight to the desk, others
 * through Level.OnSwipeDetected, which first looks at the tutorial and the open panels. The riot
 * percentage is stored before the build, as 0 to rule riots out or 101 to force them.
 */
using HireDesk.Game.Camera;
using HireDesk.Game.Data;
using HireDesk.Game.Level;

namespace HireDesk.Game.Tests.Level;

public class InterviewTests : DeskTestBase
{
    /// <summary>
    /// The tutorial has to count as done, since before that a wrong decision is refused and nobody
    /// riots. Day 2 brings three applicants.
    /// </summary>
    private void BuildPastTutorial(int day = 2, int riotPercentage = 15) => BuildDesk(() =>
    {
        Global.day = day;
        Global.isTutorialShown = true;
        Global.riotPercentage = riotPercentage;
    });

    /// <summary>
    /// Read from the level at each use, so it changes when the next applicant is called. Tests that
    /// follow one person keep a local copy, and before the first call it is null.
    /// </summary>
    private JobApplicant Current => Level.currentApplicant!;

    private int CurrentEfficiency => Level.CalculateApplicantEfficiency(Current);

    [Fact]
    public void TheFirstApplicantSitsDownAfterTheCameraMoveAndTheWalk()
    {
        BuildPastTutorial();
        Level.StartTheDay();
        Assert.Equal(DayPhase.CameraTravel, Level.dayPhase);

        // Stops 0.05 s short of the camera time and then steps 0.1 s, so the call must fall within
        // a narrow window around it.
        Step(LevelManager.CameraDayStartSeconds - 0.05f);
        Assert.Null(Level.currentApplicant);
        Step(0.1f);
        Assert.NotNull(Level.currentApplicant);
        // An index of -1 means the applicant has left the queue; those still waiting count from 0.
        Assert.Equal(-1, Current.currentQueueIndex);
        Assert.Contains("Walk", Current.firedTriggers);

        StepUntil(() => Desk.isInterviewing, 20f);
        // Other triggers are filtered out, so only the order of these three matters and each must
        // fire exactly once.
        Assert.Equal(new[] { "Walk", "TurnLeft", "Sit" }, Current.firedTriggers.Where(t => t is "Walk" or "TurnLeft" or "Sit"));
        Assert.Equal(Level.landPoint!.Position, Current.Transform.Position);
        // The others moved one spot forward.
        Assert.Equal(Enumerable.Range(0, Level.applicants.Count - 1), Level.applicants.Skip(1).Select(a => a.currentQueueIndex));
    }

    [Fact]
    public void AHireGoesToTheDepartmentOfTheDaysPosition()
    {
        BuildPastTutorial();
        StartDayAndSeatFirst();
        // Taken before the swipe, so the stored employee is compared with the rating the applicant
        // had at the desk.
        int efficiency = CurrentEfficiency;
        var position = Level.positionToLook;

        Desk.OnSwipe(Swipe.Right);

        var it = Department(CompanyDepartment.IT);
        var hired = Assert.Single(it.employeeInformationObjects);
        Assert.Equal(position, hired.jobPosition);
        Assert.Equal(efficiency, hired.efficiency);
        // The first applicant may be a good or a bad one, and only a rating of 100 or more counts
        // as a correct hire.
        Assert.Equal(efficiency >= 100 ? 1 : 0, Company.companyInformation.totalCorrectEmployees);
        Assert.Contains("Hired", Current.firedTriggers);
        Assert.False(Desk.isInterviewing);
    }

    [Theory]
    [InlineData(Swipe.UpRight, true)]
    [InlineData(Swipe.DownRight, true)]
    [InlineData(Swipe.UpLeft, false)]
    [InlineData(Swipe.DownLeft, false)]
    public void DiagonalSwipesDecideLikeThePlainOnes(Swipe swipe, bool hires)
    {
        // Riots are ruled out so that a decline differs from a hire only by the side of the swipe.
        BuildPastTutorial(riotPercentage: 0);
        StartDayAndSeatFirst();
        var applicant = Current;

        Desk.OnSwipe(swipe);
        Step(1f);

        Assert.True(applicant.hasInterviewed);
        Assert.Equal(hires, applicant.isHired);
    }

    [Theory]
    [InlineData(Swipe.Up)]
    [InlineData(Swipe.Down)]
    [InlineData(Swipe.None)]
    public void VerticalSwipesAreIgnored(Swipe swipe)
    {
        BuildPastTutorial();
        StartDayAndSeatFirst();

        Desk.OnSwipe(swipe);
        // A second passes before the check, so a decision that took effect with a delay would show
        // as well.
        Step(1f);

        Assert.True(Desk.isInterviewing);
        Assert.False(Current.hasInterviewed);
    }

    [Fact]
    public void DuringTheTutorialOnlyTheRightDecisionIsTaken()
    {
        // The day is past the first, yet the tutorial is still open, because the stored flag
        // decides and not the day number.
        BuildDesk(() => Global.day = 2);
        Assert.False(Level.IsTutorialCompleted());
        Level.StartTheDay();
        // Day 2 has three applicants, so the loop plays the whole day.
        for (int i = 0; i < 3; i++)
        {
            StepUntil(() => Desk.isInterviewing);
            var applicant = Current;
            bool good = CurrentEfficiency >= 100;
            // The wrong way comes first and must leave the applicant seated; the right way then
            // ends the interview at once.
            Desk.OnSwipe(good ? Swipe.Left : Swipe.Right);
            Assert.True(Desk.isInterviewing);
            Desk.OnSwipe(good ? Swipe.Right : Swipe.Left);
            Assert.False(Desk.isInterviewing);
            // No riot before the tutorial is complete, however the draws fall.
            StepUntil(() => applicant.hasInterviewed);
            Assert.False(applicant.hasRiot);
            // Nobody follows the third applicant, so after the last round the test waits for the
            // day's end instead.
            if (i < 2) StepUntil(() => Level.currentApplicant != applicant);
        }
        StepUntil(() => Level.dayPhase == DayPhase.DayOver);
    }

    [Fact]
    public void SwipesReachTheDeskOnlyAfterTheTutorial()
    {
        BuildDesk(() => Global.day = 2);
        StartDayAndSeatFirst();

        // The decision is the right one, which the desk would accept directly, so it is the level
        // that holds it back. The flag is changed in the middle of the interview below, so it must
        // be read at each swipe.
        Level.OnSwipeDetected(CurrentEfficiency >= 100 ? Swipe.Right : Swipe.Left, default);
        Assert.True(Desk.isInterviewing);

        Global.isTutorialShown = true;
        Level.OnSwipeDetected(CurrentEfficiency >= 100 ? Swipe.Right : Swipe.Left, default);
        Assert.False(Desk.isInterviewing);
    }

    /// <summary>
    /// After the tutorial, an open rules panel or manage tutorial takes the swipe. Before it, the
    /// swipe gets through only while the desk tutorial is open.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, true)]
    [InlineData(true, true, false, false, false)]
    [InlineData(true, false, true, false, false)]
    [InlineData(false, false, false, true, true)]
    [InlineData(false, false, false, false, false)]
    public void ASwipeReachesTheDeskOnlyWhenNothingOnScreenTakesIt(bool tutorialDone, bool hireRulesOpen, bool manageTutorialOpen,
        bool deskTutorialOpen, bool reachesDesk)
    {
        BuildDesk(() => { Global.day = 2; Global.isTutorialShown = tutorialDone; Global.riotPercentage = 0; });
        // Registered after the build, because the world that holds the services does not exist
        // earlier.
        World.Services.Register<IDayScreen>(new StillDayScreen
        {
            IsHireRulesOpen = hireRulesOpen,
            IsManageTutorialOpen = manageTutorialOpen,
            IsDeskTutorialOpen = deskTutorialOpen,
        });
        StartDayAndSeatFirst();

        Level.OnSwipeDetected(CurrentEfficiency >= 100 ? Swipe.Right : Swipe.Left, default);

        Assert.Equal(reachesDesk, !Desk.isInterviewing);
    }

    /// <summary>A screen that shows nothing and answers the day's questions as set.</summary>
    private sealed class StillDayScreen : IDayScreen
    {
        public bool IsHireRulesOpen { get; init; }
        public bool IsManageTutorialOpen { get; init; }
        public bool IsDeskTutorialOpen { get; init; }
        public OrderedDictionary<CompanyDepartment, long> dayEndGains { get; } = new();
        public void OnDayStart() { }
        public void OnDayEnd() { }
        public void OnHireRulePanelOpenButonClick() { }
        public void OnNewApplicantAfter(float seconds) { }
        public void ShowSkipLevelButton(bool shown) { }
        public void OpenOverqualifiedPanel(JobApplicant applicant) { }
        public void ShowTutorial(bool isHire) { }
        public void OnApplicantHired() { }
        public void OnApplicantRejected() { }
        public void ShowHireFeedback(int efficiency) { }
        public void UpdatePhoneNumbers() { }
        public void OnApplicantRiotEnd() { }
        public void OnLevelSkip(IReadOnlyList<InterviewResultInfo> skippedApplicants) { }
        public void OnInterviewResultsPanelOkayButtonClick() { }
        public void OnCompanySizeClassificationChange() { }
        public void OnManageDepartmentButtonClick(int departmentIndex) { }
        public void OpenOfflineEarningPanel() { }
        public void OnOfflineEarningNoThanksButtonClick() { }
    }

    [Fact]
    public void TheOverqualifiedApplicantCannotBeSwiped()
    {
        // Day 6 brings an overqualified applicant. The riot percentage stays at 15, and a riot
        // would hold the day until security was called, so the run relies on a seed that gives
        // none.
        BuildPastTutorial(day: 6);
        Level.StartTheDay();
        // The place in the queue depends on the draws, so those ahead are handled with the right
        // decision until this applicant is seated.
        int over = Level.applicants.FindIndex(a => a.isOverqualifiedApplicant);
        for (int i = 0; i <= over; i++)
        {
            StepUntil(() => Desk.isInterviewing);
            if (i < over)
            {
                var applicant = Current;
                Desk.OnSwipe(CurrentEfficiency >= 100 ? Swipe.Right : Swipe.Left);
                if (applicant.hasRiot) Assert.Fail("seeded day without riots expected");
                StepUntil(() => Level.currentApplicant != applicant);
            }
        }
        Assert.True(Current.isOverqualifiedApplicant);

        Desk.OnSwipe(Swipe.Right);
        Desk.OnSwipe(Swipe.Left);
        Assert.True(Desk.isInterviewing);

        // The finished video hires where the swipes could not, with no further step of the world.
        Rewards.OnRewardedVideoWatchEnd(RewardedVideoType.OverqualifiedHire);
        Assert.True(Current.isHired);
        // Earlier hires may be in the same department, so the new one is picked out by the rating
        // of 200.
        Assert.Single(Department(CompanyDepartment.IT).employeeInformationObjects, e => e.efficiency == 200);
        Assert.Equal(Global.defaultScoutingCooldownForHire, Global.remainingDaysForScoutingHire);
    }

    [Fact]
    public void ADeclineWithoutReactionBringsTheNextApplicantSoonerThanAReaction()
    {
        // Day 10 has five applicants and so four gaps, with declines and hires taking turns.
        BuildPastTutorial(day: 10, riotPercentage: 0);
        Level.StartTheDay();
        var gaps = new List<(bool reacted, float gap)>();
        for (int i = 0; i < Level.applicantCountForTheDay - 1; i++)
        {
            StepUntil(() => Desk.isInterviewing);
            var applicant = Current;
            Desk.OnSwipe(i % 2 == 0 ? Swipe.Left : Swipe.Right);
            StepUntil(() => applicant.hasInterviewed);
            // The clock starts when the interview counts as over and not at the swipe, so the time
            // the decision takes is left out of the gap.
            float decided = Elapsed;
            StepUntil(() => Level.currentApplicant != applicant);
            gaps.Add((applicant.hasHiredReactionPlayed, Elapsed - decided));
        }
        // The expected gaps are 1.5 s after a reaction and 0.5 s without one. The upper margin of
        // 0.05 s is three frames, as time is only seen in whole frames.
        foreach (var (reacted, gap) in gaps) Assert.InRange(gap, reacted ? 1.49f : 0.49f, reacted ? 1.55f : 0.55f);
    }

    [Fact]
    public void ARiotEndsOnlyWhenSecurityHasTackledAndTheDayWaitsForIt()
    {
        // 101 is above a full hundred percent, so each decline on this day of two applicants leads
        // to a riot.
        BuildPastTutorial(day: 1, riotPercentage: 101);
        Level.StartTheDay();
        for (int i = 0; i < Level.applicantCountForTheDay; i++)
        {
            StepUntil(() => Desk.isInterviewing);
            var applicant = Current;
            Desk.OnSwipe(Swipe.Left);
            StepUntil(() => applicant.hasRiot);
            Assert.Equal(4, Level.securityNumber.Distinct().Count());
            Assert.Contains("Riot", applicant.firedTriggers);

            // However long the player waits, nobody new comes and the day does not end.
            Step(20f);
            Assert.Same(applicant, Level.currentApplicant);
            Assert.Equal(DayPhase.Interviewing, Level.dayPhase);
            Assert.True(Desk.isPhoneReady);

            // The fourth digit places the call, with no separate call button, and the level stops
            // waiting for it at once.
            foreach (var digit in Level.securityNumber) Level.OnCallNumberClick(digit);
            float called = Elapsed;
            Assert.False(Level.isAwaitingSecurityCall);
            // The last applicant has no successor, so here the time from the call to the day's end
            // is measured, about 3.7 s.
            if (i == Level.applicantCountForTheDay - 1)
            {
                StepUntil(() => Level.dayPhase == DayPhase.DayOver);
                Assert.InRange(Elapsed - called, 3.69f, 3.75f);
            }
            else
            {
                StepUntil(() => Level.currentApplicant != applicant);
            }
            Assert.Contains("TurnLeft", applicant.firedTriggers);
        }
        Assert.Equal(2, Global.day);
    }

    [Fact]
    public void TheRightDigitsInTheWrongOrderAreAWrongCallThatStillEndsTheRiot()
    {
        BuildPastTutorial(day: 1, riotPercentage: 101);
        StartDayAndSeatFirst();
        var applicant = Current;
        Desk.OnSwipe(Swipe.Left);
        StepUntil(() => Desk.isPhoneReady);

        var number = Level.securityNumber.ToList();
        // The four digits all differ, so the reversed number can never equal the right one.
        foreach (var digit in Enumerable.Reverse(number)) Level.OnCallNumberClick(digit);

        Step(2.05f);
        Assert.Contains("RiotEnd", applicant.firedTriggers);
        // The riot has ended but the applicant still counts as remaining; the count drops from 2
        // to 1 only within the next second.
        Assert.Equal(2, Level.remainingApplicantCount);
        Step(1f);
        Assert.Equal(1, Level.remainingApplicantCount);
    }

    [Fact]
    public void TheKeypadTakesFourDigitsAndCallsOnce()
    {
        BuildPastTutorial(day: 1, riotPercentage: 101);
        StartDayAndSeatFirst();
        Desk.OnSwipe(Swipe.Left);
        StepUntil(() => Desk.isPhoneReady);

        // -1 is the delete key, and on an empty entry it has to do nothing.
        Level.OnCallNumberClick(-1);
        Assert.Empty(Level.securityEnteredNumbers);

        var wrong = Enumerable.Range(0, 10).First(d => !Level.securityNumber.Contains(d));
        Level.OnCallNumberClick(wrong);
        Level.OnCallNumberClick(-1);
        Assert.Empty(Level.securityEnteredNumbers);

        foreach (var digit in Level.securityNumber) Level.OnCallNumberClick(digit);
        // A fifth digit must be dropped, neither added to the entry nor put in place of an earlier
        // one.
        Level.OnCallNumberClick(wrong);
        Assert.Equal(Level.securityNumber, Level.securityEnteredNumbers);

        // Deleting and retyping after the call must not send a second guard for the same applicant.
        Level.OnCallNumberClick(-1);
        // Completes the same number a second time. If that called again, the count below would
        // fall to 0 instead of staying at 1.
        Level.OnCallNumberClick(Level.securityNumber[3]);
        Step(5f);
        Assert.Equal(1, Level.remainingApplicantCount);
    }
}
