/*
 * Plays each rewarded offer of the game in a full scene and compares money, staff, saved records
 * and panels before and after. The theory crosses Reward with ProviderMode: Settings turns the
 * mode into provider behaviour, Pays gives the expected outcome, and one private method per reward
 * brings its offer up. Those methods share a pattern: note the values, call Press, then SitOut,
 * then check the grants and the changes. The facts at the end cover requests that overlap, fail or
 * could be collected twice. Global is static state shared with the scene, so values set there must
 * be in place before the step that reads them.
 */
using HireDesk.Engine.Storage;
using HireDesk.Engine.Timing;
using HireDesk.Engine.Ui;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.DevTools;
using HireDesk.Game.Level;
using HireDesk.Game.Rewards;
using HireDesk.Game.Services;
using HireDesk.Game.Tests.Integration;
using ProviderMode = HireDesk.Game.Tests.Services.SponsorBreakTests.ProviderMode;

namespace HireDesk.Game.Tests.Rewards;

/// <summary>
/// Every reward of the game earned through the button a player presses for it, in the whole scene from the "mid"
/// save, under each behaviour of the break provider: what is granted (money, hires, saved values, the panel that
/// follows) when the break pays, and that nothing at all changes when it does not.
/// </summary>
public sealed class RewardOutcomeTests
{
    /// <summary>
    /// A value added here joins Cases by itself, but it also needs its own case in the switch of
    /// the theory to be played.
    /// </summary>
    public enum Reward { OfflineDouble, OverqualifiedHire, SkipDay, RandomDecorative, FireForFree, ScoutingHire }

    private static readonly ProviderMode[] Modes = Enum.GetValues<ProviderMode>();

    public static TheoryData<Reward, ProviderMode> Cases()
    {
        var data = new TheoryData<Reward, ProviderMode>();
        foreach (var reward in Enum.GetValues<Reward>())
            foreach (var mode in Modes)
                data.Add(reward, mode);
        return data;
    }

    /// <summary>
    /// Breaks that are switched off still pay: the reward is then granted without a break. Only a
    /// provider that can load neither kind leaves the player with nothing.
    /// </summary>
    private static bool Pays(ProviderMode mode) => mode != ProviderMode.NothingLoads;

    /// <summary>
    /// The 1000-second load is far longer than any wait in these tests, so the rewarded break never
    /// arrives and the 2-second interstitial has to stand in for it. An unknown mode throws, so a
    /// new one cannot run with default settings unnoticed.
    /// </summary>
    internal static SponsorBreakSettings Settings(ProviderMode mode) => mode switch
    {
        ProviderMode.Succeeds => new SponsorBreakSettings { RewardedBreakSeconds = 4f },
        ProviderMode.SlowRewardedFallsBackToInterstitial => new SponsorBreakSettings { RewardedLoadSeconds = 1000f, InterstitialBreakSeconds = 2f },
        ProviderMode.NothingLoads => new SponsorBreakSettings { RewardedAvailable = false, InterstitialAvailable = false },
        ProviderMode.BreaksSwitchedOff => new SponsorBreakSettings { Enabled = false },
        _ => throw new ArgumentOutOfRangeException(nameof(mode)),
    };

    internal sealed class Fixture : IDisposable
    {
        /// <param name="beforeStart">Changes to the save before the scene reads it (the store is the game's store then).</param>
        public Fixture(SponsorBreakSettings settings, Action? beforeStart = null)
        {
            // The demo state is written before the ScenePlayer exists because the scene reads its
            // save while starting.
            var store = new MemoryKeyValueStore();
            var written = DemoStates.Write(DemoStates.Mid, store);
            Assert.True(written.Success, written.Message);
            if (beforeStart is not null)
            {
                beforeStart();
                // Values changed by the callback have to reach the store now; the scene built next
                // reads them from there.
                SecuredPrefs.Flush();
            }
            Player = new ScenePlayer(1, store, settings);
            // The subscription comes before the first steps, so a grant made during start-up would
            // be recorded too.
            Videos.rewardGranted += t => Granted.Add(t);
            Player.StepFor(2f);
        }

        public ScenePlayer Player { get; }
        /// <summary>
        /// Grants in the order they came. Tests compare the whole list, so a second grant of the
        /// same reward fails as surely as a missing one.
        /// </summary>
        public List<RewardedVideoType> Granted { get; } = new();
        public RewardedVideoManager Videos => Player.World.Services.Get<RewardedVideoManager>();
        public ManagerAds Ads => Player.World.Services.Get<ManagerAds>();
        public ISponsorBreakProvider Provider => Player.World.Services.Get<ISponsorBreakProvider>();
        public HireDesk.Game.Ui.UIManager Ui => Player.Ui;
        public LevelManager Level => Player.Level;
        public CompanyManager Company => Player.Scene.Company;
        public bool NoInternetShown => Ui.IsShown(Ui.Popups.noInternetPanel);

        /// <summary>Presses the button where it is drawn; the press must start a request (or grant at once).</summary>
        public void Press(UiButton button, string what)
        {
            Player.WaitFor(what + " to be pressable", () => Ui.IsShown(button) && button.Interactable, 20f);
            Player.StepFor(ScenePlayer.ReactionSeconds);
            // Counted before the tap, so a grant made at once is noticed even when the list
            // already holds earlier ones. Without that comparison, a press with breaks switched
            // off could look as if it had no effect.
            int before = Granted.Count;
            Player.Tap(button, what, () => Ads.isRewardWaiting || Granted.Count > before || NoInternetShown || Provider.IsShowingBreak);
        }

        /// <summary>Presses a button that leads to a reward's offer, once it is ready.</summary>
        public void Go(UiButton button, string what, Func<bool> effect)
        {
            Player.WaitFor(what + " to be pressable", () => Ui.IsShown(button) && button.Interactable, 20f);
            Player.StepFor(ScenePlayer.ReactionSeconds);
            Player.Tap(button, what, effect);
        }

        /// <summary>Sits the break out the way a player would: watches it to the end and closes the card.</summary>
        public void SitOut(bool pays)
        {
            // Twelve seconds outlast the longest break configured here, 4 seconds, with time left
            // for loading and falling back. The close is requested only if a break is still on
            // screen, as there may have been none at all.
            Player.StepFor(12f);
            if (Provider.IsShowingBreak) Provider.RequestClose();
            Player.StepFor(1f);
            Assert.False(Provider.IsShowingBreak);
            Assert.False(Ads.automaticRewardedShow || Ads.automaticInterstitialShow || Ads.interstitialAsRewarded, "every path clears its flags");
            Assert.False(Ads.isRewardWaiting);
            Assert.False(Player.World.Services.Get<Maintainer>().isLoadingPopupVisible);
            // The popup is the counterpart of the grant: it must be up after a failed request and
            // absent after a paid one.
            Assert.Equal(!pays, NoInternetShown);
        }

        /// <summary>The player reads the no-internet popup over whatever asked for the reward and presses its okay.</summary>
        public void CloseNoInternet()
        {
            Assert.True(NoInternetShown);
            // Being topmost matters because the popup opens over the panel that asked, and the tap
            // lands on whatever is drawn at that place.
            Assert.Same(Ui.Popups.noInternetPanel, Ui.GetTopmostPanel());
            var okay = (UiButton)Ui.Popups.noInternetPanel.Find("OkayButton")!;
            Player.StepFor(ScenePlayer.ReactionSeconds);
            // The condition is true at once, so the tap itself proves nothing; the check after 0.6
            // seconds decides whether the popup closed.
            Player.Tap(okay, "no-internet okay", () => true);
            Player.StepFor(0.6f);
            Assert.False(NoInternetShown, "the no-internet popup closes");
        }

        /// <summary>
        /// Counts the live employee objects of one department. The department must exist in the
        /// company, as a null result is not handled.
        /// </summary>
        public int Staff(CompanyDepartment department) => Company.GetDepartment(department)!.employeeInformationObjects.Count;

        public int AllStaff() => Company.companyInformation.departments.Sum(d => d.employeeInformationObjects.Count);

        /// <summary>The company as the store holds it now.</summary>
        public DMCompany Saved() => CompanyRecordJson.ReadCompany(SecuredPrefs.GetString(CompanyManager.CompanyInformationKey, ""));

        public void Dispose() => Player.Dispose();

        /// <summary>Plays the day from the home screen up to <paramref name="moment"/>, hiring every seated applicant.</summary>
        public void PlayUntil(string what, Func<bool> moment)
        {
            Go(Ui.Home.homePlayButton, "play", () => Level.dayPhase != DayPhase.Home);
            // Remembers the last applicant already answered. The condition below runs again and
            // again while the same person is seated, and without this the hire button would be
            // clicked each time.
            JobApplicant? decided = null;
            // The wait condition also plays the game: on each check it closes the hire rules or
            // hires the seated applicant, and it returns true only once the wanted moment has
            // come. The limit is 120 seconds.
            Player.WaitFor(what, () =>
            {
                // Tested before any click, so that reaching the moment leaves the scene as it is
                // and the applicant then seated is not hired.
                if (moment()) return true;
                var rules = Ui.Desk.hireRulesCloseButton;
                if (Ui.IsShown(Ui.hireRulesPanel) && rules.ActiveInHierarchy && rules.Interactable) rules.SimulateClick();
                var applicant = Level.currentApplicant;
                // All of this must hold before hiring: the desk is interviewing, the computer
                // shows this same applicant, and no rules panel is in the way. Overqualified
                // applicants are passed over because their offer has its own panel.
                if (applicant is not null && applicant != decided && Level.Desk is { isInterviewing: true } && Ui.computerApplicant == applicant
                    && !applicant.isOverqualifiedApplicant && !Ui.IsShown(Ui.hireRulesPanel))
                {
                    decided = applicant;
                    Ui.Desk.computerHireButton.SimulateClick();
                }
                return false;
            }, 120f);
        }
    }

    /// <summary>
    /// Three hours before the scene's clock starts, long enough away for the offline earning to be
    /// offered.
    /// </summary>
    private static readonly DateTime AwaySince = ScenePlayer.StartTime.AddHours(-3);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_reward_button_grants_its_reward_once_or_changes_nothing(Reward reward, ProviderMode mode)
    {
        // Only the offline reward needs an earlier exit time; the others start from the save
        // unchanged.
        using var f = new Fixture(Settings(mode), reward == Reward.OfflineDouble ? () => Global.exitTime = AwaySince : null);
        bool pays = Pays(mode);
        switch (reward)
        {
            case Reward.OfflineDouble: OfflineDouble(f, pays); break;
            case Reward.OverqualifiedHire: OverqualifiedHire(f, pays); break;
            case Reward.SkipDay: SkipDay(f, pays); break;
            case Reward.RandomDecorative: RandomDecorative(f, pays); break;
            case Reward.FireForFree: FireForFree(f, pays); break;
            case Reward.ScoutingHire: ScoutingHire(f, pays); break;
        }
    }

    /// <summary>
    /// Expects exactly one grant of this type when the break pays and an empty list otherwise, so a
    /// wrong type or a repeat fails as well.
    /// </summary>
    private static void Granted(Fixture f, bool pays, RewardedVideoType type) =>
        Assert.Equal(pays ? new[] { type } : Array.Empty<RewardedVideoType>(), f.Granted);

    private static void OfflineDouble(Fixture f, bool pays)
    {
        var panel = f.Ui.Report.offlineEarningPanel;
        Assert.True(f.Ui.IsShown(panel), "three hours away offer the offline earning");
        // The earning and the money are noted before the press, while the offer is still open and
        // nothing has been credited.
        long earned = f.Level.offlineEarning;
        Assert.True(earned > 0);
        long money = Global.money;

        f.Press(f.Ui.Report.offlineEarningRewardedButton, "offline double");
        f.SitOut(pays);
        Granted(f, pays, RewardedVideoType.OfflineEarningDouble);
        if (pays)
        {
            // The offered amount was not yet part of the money, so the paid path adds it twice in
            // full: 1000 with 50 earned becomes 1100, not 1050.
            Assert.Equal(money + 2 * earned, Global.money);
            Assert.Equal(UtilScript.FormatAsDotted(2 * earned), f.Ui.Report.offlineEarningAmountText.Text);
            Assert.False(f.Ui.IsShown(panel), "the panel closes by itself once the doubled amount was shown");
            Assert.Equal(UtilScript.FormatAsDotted(Global.money), f.Ui.Home.homeMoneyText.Text);
            return;
        }
        Assert.Equal(money, Global.money);
        Assert.True(f.Ui.IsShown(panel), "the offer stays for the player to collect");
        f.CloseNoInternet();
        // After a failed request the plain offer must still work, adding the earning once.
        f.Player.Tap(f.Ui.Report.offlineEarningNoThanksButton, "offline collect", () => !f.Ui.IsShown(panel));
        Assert.Equal(money + earned, Global.money);
    }

    private static void OverqualifiedHire(Fixture f, bool pays)
    {
        // The save's day becomes a star's day.
        Global.overqualifiedApplicantDayMod = Global.day;
        // The values 1 and -1 serve as markers: a paid hire replaces them with the two default
        // cooldowns, and an unpaid one must leave both untouched. They are set before the day is
        // played.
        Global.remainingCountForScoutingReject = 1;
        Global.remainingDaysForScoutingHire = -1;
        var offer = f.Ui.Overqualified;
        f.PlayUntil("the overqualified offer", () => f.Ui.IsShown(offer.overqualifiedPanel));
        var star = f.Level.currentApplicant!;
        Assert.True(star.isOverqualifiedApplicant);
        // All three counters are read once the offer is up, because PlayUntil may already have
        // hired ordinary applicants on the way there.
        int staff = f.AllStaff(), correct = f.Company.companyInformation.totalCorrectEmployees, mission = Global.missionOverQ;

        f.Press(offer.overqualifiedHireButton!, "overqualified hire");
        f.SitOut(pays);
        Granted(f, pays, RewardedVideoType.OverqualifiedHire);
        // Each expectation folds both outcomes into one line: plus one when paid, unchanged
        // otherwise.
        Assert.Equal(pays, star.isHired);
        Assert.Equal(staff + (pays ? 1 : 0), f.AllStaff());
        Assert.Equal(correct + (pays ? 1 : 0), f.Company.companyInformation.totalCorrectEmployees);
        Assert.Equal(mission + (pays ? 1 : 0), Global.missionOverQ);
        Assert.Equal(pays ? Global.defaultScoutingCooldownForReject : 1, Global.remainingCountForScoutingReject);
        Assert.Equal(pays ? Global.defaultScoutingCooldownForHire : -1, Global.remainingDaysForScoutingHire);
        if (pays)
        {
            Assert.False(f.Ui.IsShown(offer.overqualifiedPanel));
            Assert.Contains(f.Company.companyInformation.departments.SelectMany(d => d.employeeInformationObjects),
                e => e.name == star.name && e.efficiency == Global.overqualifiedApplicantEfficiency);
            return;
        }
        Assert.True(f.Ui.IsShown(offer.overqualifiedPanel), "the offer waits for the player's answer");
        // The star must not count as interviewed after a failed break, or the offer could no
        // longer be answered.
        Assert.False(star.hasInterviewed);
    }

    private static void SkipDay(Fixture f, bool pays)
    {
        Global.overqualifiedApplicantDayMod = 0;
        var skip = f.Ui.DayPhase.inGameSkipLevelButton!;
        // The button being visible is not enough: the desk must be interviewing with the rules
        // closed, so that the skip is pressed in the middle of a running interview.
        f.PlayUntil("the skip button", () => f.Ui.IsShown(skip) && f.Level.Desk is { isInterviewing: true } && !f.Ui.IsShown(f.Ui.hireRulesPanel));
        // ToList fixes the set before the skip. A lazy query would be evaluated again later, when
        // the skipped applicants already count as interviewed, and come out empty.
        var left = f.Level.applicants.Where(a => !a.hasInterviewed).ToList();
        Assert.NotEmpty(left);
        // A paid skip hires the remaining applicants with an efficiency of at least 100 and
        // rejects the rest. With three left and two of them good, the staff grows by two while the
        // results still list three.
        int good = left.Count(a => f.Level.CalculateApplicantEfficiency(a) >= 100);
        int staff = f.AllStaff();

        f.Press(skip, "skip day");
        f.SitOut(pays);
        Granted(f, pays, RewardedVideoType.SkipLevel);
        Assert.Equal(staff + (pays ? good : 0), f.AllStaff());
        var results = f.Ui.Report.interviewResultsPanel;
        if (pays)
        {
            Assert.True(f.Ui.IsShown(results));
            Assert.Equal(left.Count, f.Ui.Report.interviewResultsItems.Count);
            Assert.False(skip.ActiveSelf);
            Assert.All(left, a => Assert.True(a.hasInterviewed));
            Assert.False(f.Level.Desk.isInterviewing);
            f.Player.Tap(f.Ui.Report.interviewResultsOkayButton, "results okay", () => !f.Ui.IsShown(results));
            // The phase may pass through several values after the results close, so the wait only
            // asks that interviewing and camera travel are both over.
            f.Player.WaitFor("the day to end", () => f.Level.dayPhase is not (DayPhase.Interviewing or DayPhase.CameraTravel), 10f);
            return;
        }
        Assert.False(f.Ui.IsShown(results));
        Assert.True(skip.ActiveSelf, "the skip stays on offer");
        Assert.All(left, a => Assert.False(a.hasInterviewed && a.isHired));
        f.CloseNoInternet();
        Assert.True(f.Level.Desk.isInterviewing, "the day goes on at the desk");
    }

    private static void RandomDecorative(Fixture f, bool pays)
    {
        var reached = DemoScenarios.Reach(f.Player.Scene, DemoScenarios.Customize, ScenePlayer.Window);
        Assert.True(reached.Reached, reached.Message);
        var panel = f.Ui.customize;
        // Copied into a list before the press, so that the same objects can be checked afterwards
        // for which one was unlocked.
        var locked = panel.Rows.Where(r => !r.decorative!.hasUnlocked).Select(r => r.decorative!).ToList();
        Assert.NotEmpty(locked);
        // Both amounts must stay the same on either path: the item is free, and it must not count
        // as money spent on items either.
        long money = Global.money, spent = Global.spendMoneyOnItems;
        // A marker again: an unlock resets the countdown to its default, while a failed request
        // leaves it at 1.
        Global.remainingDaysForEmployeeItemRequest = 1;

        f.Press(panel.customizeUnlockRandomButton, "random item");
        f.SitOut(pays);
        Granted(f, pays, RewardedVideoType.UnlockRandomDecorative);
        var unlocked = locked.Where(d => d.hasUnlocked).ToList();
        Assert.Equal(pays ? 1 : 0, unlocked.Count);
        Assert.Equal(money, Global.money);
        Assert.Equal(spent, Global.spendMoneyOnItems);
        Assert.Equal(pays ? Global.defaultEmployeeItemRequestDayCooldown : 1, Global.remainingDaysForEmployeeItemRequest);
        if (!pays) return;
        var item = unlocked[0];
        // A decorative belongs to a department or a room. When its department is null, the saved
        // record is looked up by room instead, and its index must appear in that owner's opened
        // list.
        var saved = item.department is { } department
            ? f.Saved().departments.Single(d => d.name == department).openedDecoratives
            : f.Saved().rooms.Single(r => r.name == item.room).openedDecoratives;
        Assert.Contains(item.GetDecorativeIndex(), saved);
    }

    private static void FireForFree(Fixture f, bool pays)
    {
        const CompanyDepartment department = CompanyDepartment.IT;
        int staff = f.Staff(department);
        long money = Global.money;
        Assert.True(staff > 0);
        // The firing is started directly instead of through the home screen, so the test has to
        // wait for the panel to come up.
        f.Player.Scene.Firing.FireMinigameStart(department, 0, null);
        var panel = f.Ui.Fire.firePanel;
        f.Player.WaitFor("the fire panel", () => f.Ui.IsShown(panel), 10f);

        f.Press(f.Ui.Fire.fireRewardedButton, "fire for free");
        f.SitOut(pays);
        Granted(f, pays, RewardedVideoType.FireEmployee);
        Assert.Equal(money, Global.money);
        Assert.Equal(staff - (pays ? 1 : 0), f.Staff(department));
        // The saved record is checked beside the live staff, so a dismissal that was not written
        // to the store would be caught.
        Assert.Equal(staff - (pays ? 1 : 0), f.Saved().departments.Single(d => d.name == department).employeeInformations.Count);
        // Holds on both paths: a finished request must leave the fire buttons usable, whether it
        // paid or not.
        Assert.True(f.Ui.canClickFireButton);
        if (pays)
        {
            f.Player.WaitFor("the home screen", () => f.Ui.homePanel.ActiveInHierarchy && !f.Ui.IsShown(panel), 10f);
            return;
        }
        Assert.True(f.Ui.IsShown(panel), "the player may still pay or keep");
        f.CloseNoInternet();
        // The tap's own condition is always met; the wait for the home screen that follows is the
        // real check, and the staff must then be complete.
        f.Player.Tap(f.Ui.Fire.fireExitButton, "keep", () => true);
        f.Player.WaitFor("the home screen", () => f.Ui.homePanel.ActiveInHierarchy, 10f);
        Assert.Equal(staff, f.Staff(department));
    }

    private static void ScoutingHire(Fixture f, bool pays)
    {
        // The office is offered after half a minute on the home screen.
        f.Player.WaitFor("the scouting office", () => f.Ui.Home.homeScoutingButton.ActiveInHierarchy, Global.defaultScoutingCooldownSecondsForOffice + 2f);
        f.Go(f.Ui.Home.homeScoutingButton, "scouting office", () => f.Ui.scouting.IsOpen);
        // Taken while the office is open, since a paid hire closes it and the checks below still
        // need the candidate.
        var candidate = f.Ui.scouting.scoutingApplicant!;
        int staff = f.Staff(candidate.department), total = f.Company.companyInformation.totalEmployees;
        int correct = f.Company.companyInformation.totalCorrectEmployees;

        f.Press(f.Ui.scouting.hireButton, "scouting hire");
        if (pays)
        {
            // The announcement is read right at the grant. SitOut plays on for more than twelve
            // seconds, and by its end the scouting panel has closed.
            f.Player.WaitFor("the announcement", () => f.Granted.Count == 1, 12f);
            Assert.Contains(candidate.name, f.Ui.scouting.scoutingHelperText.Text);
        }
        f.SitOut(pays);
        Granted(f, pays, RewardedVideoType.ScoutingHire);
        Assert.Equal(staff + (pays ? 1 : 0), f.Staff(candidate.department));
        // Each saved employee is stored in serialised form and has to be read back before its
        // name, position and efficiency can be compared.
        var saved = f.Saved().departments.Single(d => d.name == candidate.department).employeeInformations.Select(CompanyRecordJson.ReadEmployee).ToList();
        Assert.Equal(staff + (pays ? 1 : 0), saved.Count);
        // Not counted as a hire of the desk.
        Assert.Equal(total, f.Company.companyInformation.totalEmployees);
        Assert.Equal(correct, f.Company.companyInformation.totalCorrectEmployees);
        if (pays)
        {
            // Single demands exactly one match, so a candidate saved twice fails here.
            Assert.Single(saved, e => (e.name, e.jobPosition, e.efficiency) == (candidate.name, candidate.jobPosition, Global.overqualifiedApplicantEfficiency));
            Assert.False(f.Ui.scouting.IsOpen);
            Assert.False(f.Ui.Home.homeScoutingButton.ActiveInHierarchy);
            return;
        }
        Assert.True(f.Ui.scouting.IsOpen, "the offer stays open");
    }

    // ---- no request is rewarded twice ----

    [Fact]
    public void A_waiting_request_superseded_by_another_pays_only_the_second()
    {
        // The first rewarded break is ready five seconds into the scene, no interstitial ever.
        using var f = new Fixture(new SponsorBreakSettings { RewardedLoadSeconds = 5f, InterstitialLoadSeconds = 1000f, RewardedBreakSeconds = 2f },
            () => Global.exitTime = AwaySince);
        // The fixture has played 2 seconds and one more follows the press, so the break that takes
        // 5 to load is not there yet. The flag checked below confirms that the request is still
        // waiting.
        long money = Global.money, earned = f.Level.offlineEarning;
        f.Press(f.Ui.Report.offlineEarningRewardedButton, "offline double");
        f.Player.StepFor(1f);
        Assert.True(f.Ads.isRewardWaiting);
        // Still waiting: the interview boost is asked for from under it; the break that loads answers that one.
        f.Player.Rewards.OnInterviewGainBoostButtonClick();
        f.SitOut(true);
        Assert.Equal(new[] { RewardedVideoType.DoubleEarningForThreeInterviews }, f.Granted);
        // Unchanged money proves that the first request was dropped and not paid along with the
        // second; its panel is still open, so the earning has not been lost.
        Assert.Equal(money, Global.money);
        Assert.Equal(Global.defaultInterviewBoostDays, f.Company.companyInformation.remainingInterviewBoosts);
        Assert.True(f.Ui.IsShown(f.Ui.Report.offlineEarningPanel));
        Assert.True(earned > 0);
    }

    [Fact]
    public void A_failed_request_pays_nothing_then_or_later()
    {
        // Kept in a variable because the same object is changed later, while the scene is running,
        // to let breaks become available again.
        var settings = new SponsorBreakSettings { RewardedAvailable = false, InterstitialAvailable = false, RewardedBreakSeconds = 2f };
        using var f = new Fixture(settings, () => Global.exitTime = AwaySince);
        long money = Global.money;
        f.Press(f.Ui.Report.offlineEarningRewardedButton, "offline double");
        f.SitOut(false);
        f.CloseNoInternet();
        // Breaks come back; whatever loads now answers no request of the past.
        settings.RewardedAvailable = settings.InterstitialAvailable = true;
        f.Ads.LoadRewardBasedVideo();
        f.Ads.LoadInterstitial();
        // Five seconds give the new breaks time to load. A request still remembered from the
        // failed press would be paid here, so the grant list must stay empty.
        f.Player.StepFor(5f);
        Assert.Empty(f.Granted);
        Assert.Equal(money, Global.money);
        // A new press is a new request, paid once.
        f.Press(f.Ui.Report.offlineEarningRewardedButton, "offline double again");
        f.SitOut(true);
        Assert.Equal(new[] { RewardedVideoType.OfflineEarningDouble }, f.Granted);
        // One doubled earning over the money noted at the start, which also shows that the failed
        // attempt added nothing.
        Assert.Equal(money + 2 * f.Level.offlineEarning, Global.money);
    }

    [Fact]
    public void The_offline_double_cannot_also_be_collected()
    {
        using var f = new Fixture(new SponsorBreakSettings { RewardedBreakSeconds = 1f }, () => Global.exitTime = AwaySince);
        long money = Global.money, earned = f.Level.offlineEarning;
        f.Press(f.Ui.Report.offlineEarningRewardedButton, "offline double");
        // The wait ends as soon as the grant is recorded, while the card is still up with the
        // doubled amount, which is the moment when a second choice could be pressed.
        f.Player.WaitFor("the reward", () => f.Granted.Count == 1, 5f);
        // Neither choice is left on the card while it shows the doubled amount.
        Assert.False(f.Ui.Report.offlineEarningNoThanksButton.ActiveInHierarchy);
        Assert.False(f.Ui.Report.offlineEarningRewardedButton.ActiveInHierarchy);
        // The extra seconds let the card close by itself. Closing must not collect the plain
        // earning on top, which would give three times the amount instead of two.
        f.Player.StepFor(5f);
        Assert.Equal(money + 2 * earned, Global.money);
    }
}
