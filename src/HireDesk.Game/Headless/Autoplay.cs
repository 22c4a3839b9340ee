using System.Diagnostics;
using System.Globalization;
using HireDesk.Engine.Scene;
using HireDesk.Game.Camera;
using HireDesk.Game.Care;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Mission;
using HireDesk.Game.Purchases;
using HireDesk.Game.Rewards;
using HireDesk.Game.Services;
using HireDesk.Game.Tutorial;
using TutorialManager = HireDesk.Game.Tutorial.TutorialManager;

namespace HireDesk.Game.Headless;

/// <summary>
/// Plays whole days without a window: hires exactly the applicants rated 100 or more, declines the rest and
/// answers every riot with the right number, stepping the world with a fixed 1/60 s clock (nothing sleeps).
/// After each day's report it takes the turns of its <see cref="AutoplayPolicy"/> (it spends on the office).
/// Prints one line per day. The same seed and the same starting save play the same game.
/// </summary>
public static class Autoplay
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>A day that has not ended after this much game time is stuck; the run stops rather than spin.</summary>
    public const float MaximumDaySeconds = 900f;

    /// <param name="money">After the day's turn: what the report paid, less what was spent.</param>
    /// <param name="spent">Money the turn after the day paid out: requested items, boosts, firings, decoratives, rooms.</param>
    /// <param name="bought">Decoratives and rooms that turn paid for, a requested item among them.</param>
    /// <param name="achievements">Achievement steps that turn claimed (their rewards are in the money).</param>
    /// <param name="rewards">The rewards sponsor breaks granted that day ("-" for none).</param>
    /// <param name="venture">The venture that played the day (1 for the company the player started with).</param>
    public sealed record DayResult(int day, JobPosition position, int applicants, int hires, int correctHires, long pay, long money,
        CompanySizeClassification rank, long spent = 0, int bought = 0, int achievements = 0, string rewards = "-", int venture = 1);

    /// <param name="scene">The scene playing when the run ended: a new one after each founded venture.</param>
    public sealed record Summary(IReadOnlyList<DayResult> days, long frames, double seconds, GameScene? scene = null)
    {
        public double daysPerSecond => seconds > 0 ? days.Count / seconds : 0;
    }

    /// <summary>
    /// Plays the days in <paramref name="scene"/>. With <paramref name="foundVentures"/> the autoplay takes the
    /// new-venture offer at the last rank, and the venture goes on in a new scene (the summary's); without it the
    /// scene stays the one given.
    /// </summary>
    public static Summary Run(GameScene scene, int days, int seed, TextWriter output, bool declineBreaks = false, bool foundVentures = false)
    {
        var current = scene;
        var summary = Run(scene.World, days, seed, output, AutoplayPolicy.CreateDefault(), declineBreaks, !foundVentures ? null : tougherDesk =>
        {
            current.RequestNewVenture(tougherDesk);
            current = GameScene.FoundVentureAndReload(current);
            return current.World;
        });
        return summary with { scene = current };
    }

    public static Summary Run(GameWorld world, int days, int seed, TextWriter output, bool declineBreaks = false) =>
        Run(world, days, seed, output, AutoplayPolicy.CreateDefault(), declineBreaks);

    /// <param name="foundVenture">Ends the world's scene, founds the next venture and answers the new scene's world;
    /// without it the autoplay stays in its venture.</param>
    public static Summary Run(GameWorld world, int days, int seed, TextWriter output, AutoplayPolicy policy, bool declineBreaks = false,
        Func<bool, GameWorld>? foundVenture = null)
    {
        UtilScript.SeedRandom(seed);
        // The autoplay plays as a player past the first-day tutorial, so riots can happen from day one, and past
        // the one-time boost and fire lessons, so boosts and firings are paid for. The fake-CV text stays a lesson
        // of its own: it opens on the first fake CV and is read away like any player would.
        TutorialProgress.isTutorialShown = true;
        TutorialProgress.isBoostTutorialShown = true;
        TutorialProgress.isFireTutorialShown = true;
        var breaks = new AutoplayBreaks(world, accept: !declineBreaks);
        try
        {
            return RunDays(world, days, output, policy, ref breaks, foundVenture);
        }
        finally
        {
            breaks.Dispose();
        }
    }

    private static LevelManager Prepare(GameWorld world)
    {
        world.Services.Find<TutorialManager>()?.CompleteMainTutorialAndLessons();
        var level = world.FindComponent<LevelManager>() ?? HeadlessDesk.Build(world);
        if (level.queuePositions.Count == 0 || level.landPoint is null) HeadlessDesk.AddDefaultMarkers(world, level);
        return level;
    }

    private static Summary RunDays(GameWorld world, int days, TextWriter output, AutoplayPolicy policy, ref AutoplayBreaks breaks,
        Func<bool, GameWorld>? foundVenture)
    {
        var level = Prepare(world);
        var driver = new DayFlowDriver(level);
        var results = new List<DayResult>();
        var clock = Stopwatch.StartNew();
        long frames = 0;

        world.Step(FrameSeconds);
        frames++;
        for (int i = 0; i < days; i++)
        {
            var result = PlayDay(world, level, driver, breaks, ref frames);
            if (result is null)
            {
                output.WriteLine("day " + Text(Global.day) + " did not end within " + Text((int)MaximumDaySeconds) + " s; stopping");
                break;
            }
            var stepWorld = world;
            var turn = new AutoplayTurn(world, level, seconds =>
            {
                float unused = 0f;
                for (float t = 0f; t < seconds; t += FrameSeconds) Step(stepWorld, ref frames, ref unused);
            }, canFoundVenture: foundVenture is not null);
            policy.Run(turn);
            if (!turn.foundsVenture) TakeInterviewBoost(world, level, breaks, ref frames);
            // Boosts may lift the rank: the line shows it once the staff was looked after, before the office spending.
            result = result with
            {
                money = Global.money,
                spent = turn.spent,
                bought = turn.bought,
                achievements = turn.achievements,
                rewards = breaks.TakeRewards(),
                rank = turn.staffRank ?? result.rank,
            };
            results.Add(result);
            output.WriteLine(Format(result));
            if (turn.foundsVenture && foundVenture is not null)
            {
                // The venture's last line is written; the next day is the new venture's first, in a scene of its own.
                bool accept = breaks.accept;
                breaks.Dispose();
                world = foundVenture(turn.tougherDesk);
                breaks = new AutoplayBreaks(world, accept);
                level = Prepare(world);
                driver = new DayFlowDriver(level);
                world.Step(FrameSeconds);
                frames++;
            }
        }
        clock.Stop();
        return new Summary(results, frames, clock.Elapsed.TotalSeconds);
    }

    public static string Format(DayResult r) => string.Create(CultureInfo.InvariantCulture,
        $"day {r.day,4}  position {r.position,-26} applicants {r.applicants}  hires {r.hires}  correct {r.correctHires}  pay {r.pay,7}  spent {r.spent,7}  bought {r.bought,2}  money {r.money,9}  rank {r.rank}  ach {r.achievements}  rewards {r.rewards}  venture {r.venture}");

    private static DayResult? PlayDay(GameWorld world, LevelManager level, DayFlowDriver driver, AutoplayBreaks breaks, ref long frames)
    {
        int dayNumber = Global.day;
        int venture = Ventures.VentureState.venture;
        var company = level.Company;
        int correctBefore = company?.companyInformation.totalCorrectEmployees ?? 0;
        int hires = 0;
        JobApplicant? decided = null;
        JobApplicant? pendingStar = null;
        var overqualifiedOffer = world.Services.Get<OverqualifiedOfferRules>();

        level.StartTheDay();
        var position = level.positionToLook;
        int applicantCount = level.applicants.Count;
        float elapsed = 0f;
        while (level.dayPhase != DayPhase.DayOver)
        {
            var desk = level.Desk;
            var applicant = level.currentApplicant;
            if (desk is not null && desk.isInterviewing && applicant is not null && applicant != decided)
            {
                decided = applicant;
                bool hire = ShouldHire(level.CalculateApplicantEfficiency(applicant));
                if (hire) hires++;
                if (applicant.isOverqualifiedApplicant)
                {
                    // Its panel decides: the hire is paid with a sponsor break.
                    if (hire && breaks.accept && breaks.canRequest)
                    {
                        overqualifiedOffer.OnOverqualifiedHireButtonClick();
                        pendingStar = applicant;
                    }
                    else if (hire && breaks.accept) world.Services.Get<RewardRules>().OnRewardedVideoWatchEnd(RewardedVideoType.OverqualifiedHire);
                    else overqualifiedOffer.OnOverqualifiedHirePanelNoThanksButtonClick();
                }
                else
                {
                    desk.OnSwipe(hire ? Swipe.Right : Swipe.Left);
                }
            }
            // A break that ended without paying leaves the star waiting: the panel's other answer is no thanks.
            if (pendingStar is not null && !breaks.isBusy)
            {
                if (level.currentApplicant == pendingStar && desk is { isInterviewing: true } && !pendingStar.isHired)
                    overqualifiedOffer.OnOverqualifiedHirePanelNoThanksButtonClick();
                pendingStar = null;
            }
            ReadTutorialText(level);
            if (level.isAwaitingSecurityCall && desk is { isPhoneReady: true })
                level.OnCallNumberClick(level.securityNumber[level.securityEnteredNumbers.Count]);

            if (!Step(world, ref frames, ref elapsed)) return null;
        }

        // The end-of-day panel opens after 2 seconds and shows the day's hires before Next is pressed.
        if (!StepFor(world, 2.5f, ref frames, ref elapsed)) return null;
        driver.PressNext();
        if (!StepFor(world, DayFlowDriver.ReportDelaySeconds + 0.2f, ref frames, ref elapsed)) return null;
        if (!TakeDayEndMultiplier(world, level, breaks, ref frames, ref elapsed)) return null;
        long pay = driver.PressOkay();
        if (!StepFor(world, 0.5f, ref frames, ref elapsed)) return null;

        hires = 0;
        foreach (var a in level.applicants)
            if (a.isHired) hires++;
        int correct = (company?.companyInformation.totalCorrectEmployees ?? 0) - correctBefore;
        return new DayResult(dayNumber, position, applicantCount, hires, correct, pay, Global.money,
            company?.companySizeClassification ?? CompanySizeClassification.Startup, venture: venture);
    }

    /// <summary>The autoplay hires exactly the applicants rated 100 or more.</summary>
    public static bool ShouldHire(int rating) => rating >= 100;

    // ---- sponsor breaks ----

    /// <summary>Sits out the day-end interstitial, then takes the report's multiplier when breaks are accepted.</summary>
    private static bool TakeDayEndMultiplier(GameWorld world, LevelManager level, AutoplayBreaks breaks, ref long frames, ref float elapsed)
    {
        long f = frames;
        float e = elapsed;
        bool ok = breaks.SitOut(() => Step(world, ref f, ref e));
        frames = f;
        elapsed = e;
        if (!ok) return false;
        var ui = level.Optional<Ui.UIManager>();
        if (!breaks.accept || ui is null || !ui.Report.dayEndReportRewardButton.ActiveInHierarchy) return true;
        ui.Report.dayEndReportRewardButton.SimulateClick();
        ok = breaks.SitOut(() => Step(world, ref f, ref e));
        frames = f;
        elapsed = e;
        return ok;
    }

    /// <summary>At home after the day's turn: takes the interview boost when the home screen offers it.</summary>
    private static void TakeInterviewBoost(GameWorld world, LevelManager level, AutoplayBreaks breaks, ref long frames)
    {
        var button = level.Optional<Ui.UIManager>()?.Home.homeInterviewGainBoostButton;
        if (!breaks.accept || button is null || !button.ActiveInHierarchy || !button.Interactable) return;
        button.SimulateClick();
        long f = frames;
        float unused = 0f;
        breaks.SitOut(() => Step(world, ref f, ref unused));
        frames = f;
    }

    /// <summary>A tutorial text on screen (the fake-CV lesson) is read and closed with its okay, as a player does.</summary>
    private static void ReadTutorialText(LevelManager level)
    {
        if (level.Optional<Ui.UIManager>() is { } ui && ui.Popups.manageTutorialPanel.ActiveSelf && ui.IsShown(ui.Popups.manageTutorialPanel))
            ui.OnManageTutorialPanelOkayButtonClick();
    }

    // ---- looking after the staff between days ----

    /// <summary>A boost is worth its price when the gain it restores pays it back within this many days.</summary>
    public const int BoostPaybackDays = 10;

    /// <summary>The staff's request is bought when the money covers its discounted price.</summary>
    public static bool ShouldBuyItemRequest(Decorative? decorative) =>
        decorative is not null && Global.money >= CareRules.GetItemRequestPrice(decorative.cost);

    public static bool IsBoostWorthIt(CompanyDepartment department, int efficiency)
    {
        long restored = Global.GetEmployeeDailyGain(department, 100) - (long)Global.GetEmployeeDailyGain(department, efficiency);
        return restored * BoostPaybackDays >= Global.efficiencyBoostCost;
    }

    /// <summary>The next employee the autoplay fires: the first at 0 of the first profitable department that has one, while the money pays for it.</summary>
    public static (DMCompanyDepartment department, int index)? NextEmployeeToFire(CompanyManager company)
    {
        if (Global.money < Global.fireCost) return null;
        var department = company.companyInformation.departments.Find(d =>
            !Global.unprofitableDepartments.Contains(d.name) && d.isActive && d.HasAnyBadEmployee());
        if (department is null) return null;
        return (department, department.employeeInformationObjects.FindIndex(e => e.IsBad));
    }

    private static bool StepFor(GameWorld world, float seconds, ref long frames, ref float elapsed)
    {
        for (float t = 0f; t < seconds; t += FrameSeconds)
            if (!Step(world, ref frames, ref elapsed)) return false;
        return true;
    }

    private static bool Step(GameWorld world, ref long frames, ref float elapsed)
    {
        world.Step(FrameSeconds);
        frames++;
        elapsed += FrameSeconds;
        return elapsed < MaximumDaySeconds;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
