using System.Diagnostics;
using HireDesk.Game.Care;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Figures;
using HireDesk.Game.Level;
using HireDesk.Game.Scouting;
using HireDesk.Game.Services;
using HireDesk.Game.Tutorial;

namespace HireDesk.Game.Headless.Simulation;

/// <summary>
/// Plays the autoplay's days as numbers: the same rules (the level and company controllers' own operations and
/// <see cref="DayRules"/>), the same rules' random stream and the same decisions (<see cref="Autoplay"/>'s choices
/// and its <see cref="AutoplayPolicy"/>), without figures, walking, animation, panels or frames. For a seed and a
/// starting save it prints the autoplay's day lines, thousands of days a second.
/// </summary>
public sealed class Simulator
{
    /// <summary>Game seconds the autoplay lets pass at home after the report (popups closing, the request's panel).</summary>
    public const float HomeSecondsAfterReport = 0.5f;

    /// <summary>
    /// The end panel checks the rank when its bars have filled: it opens 2 s after the day ends, the bars take
    /// 1.2 + 0.3 + 0.2 + 0.3 s. The check runs on game time, so it may fall after the report, during the turn.
    /// </summary>
    public static readonly int RankCheckFrames = FramesOf(2f + Ui.DayPhasePanels.EndPanelChangeDelay + Ui.HomeHud.BarFillTime
        + Ui.DayPhasePanels.EndPanelMainDelay + Ui.HomeHud.BarFillTime);

    private RulesWorld _rules;
    private int _framesSinceDayEnd;
    private bool _rankChecked = true;
    private readonly AutoplayPolicy _policy;
    private float _secondsSinceScoutingScheduled;
    private bool _scoutingScheduled;
    private SimulatedBreaks _breaks;
    private readonly Services.SponsorBreakSettings? _breakSettings;
    private readonly bool _declineBreaks;

    /// <summary>Whether each day notes the cheapest thing not yet bought (a walk over the catalogue; the CSV wants it).</summary>
    public bool ReportCheapestUnbought { get; init; }

    /// <summary>The rules world playing now: a new one after each founded venture.</summary>
    public RulesWorld Rules => _rules;

    /// <summary>One simulated day: the autoplay's line, and what a designer tracks beside it.</summary>
    /// <param name="cheapestUnbought">The price of the cheapest decorative or room not bought yet (-1 once all are), after the turn.</param>
    public sealed record Day(Autoplay.DayResult result, int riots, int fired, int boosted, bool itemRequestBought, bool scoutingOffered,
        long cheapestUnbought = -1);

    /// <param name="declineBreaks">Turn down every rewarded sponsor break, as the autoplay's --decline-breaks does.</param>
    public Simulator(RulesWorld rules, AutoplayPolicy? policy = null, bool declineBreaks = false, Services.SponsorBreakSettings? breaks = null)
    {
        _rules = rules;
        _policy = WithModelledCare(policy ?? AutoplayPolicy.CreateDefault());
        _breaks = new SimulatedBreaks(!declineBreaks, WaitFrames, breaks);
        _breakSettings = breaks;
        _declineBreaks = declineBreaks;
    }

    /// <summary>Seeds the rules and plays as a player past the first lessons, as the autoplay does.</summary>
    public static void PrepareRun(int seed)
    {
        UtilScript.SeedRandom(seed);
        TutorialProgress.isTutorialShown = true;
        TutorialProgress.isBoostTutorialShown = true;
        TutorialProgress.isFireTutorialShown = true;
    }

    /// <summary>Bytes the last <see cref="Run"/> allocated on its thread (the days and what <c>onDay</c> did with them).</summary>
    public long AllocatedBytes { get; private set; }

    /// <summary>Seconds each tenth of the last <see cref="Run"/>'s days took (empty for fewer than ten days).</summary>
    public IReadOnlyList<double> TenthSeconds { get; private set; } = Array.Empty<double>();

    /// <summary>Collections of any generation and of generation 2 during the last <see cref="Run"/> (the whole process's).</summary>
    public (int any, int gen2) Collections { get; private set; }

    /// <summary>Plays <paramref name="days"/> days; <paramref name="onDay"/> sees each as it ends.</summary>
    public (List<Day> days, double seconds) Run(int days, Action<Day>? onDay = null)
    {
        var list = new List<Day>(days);
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        int gen0 = GC.CollectionCount(0), gen2 = GC.CollectionCount(2);
        var clock = Stopwatch.StartNew();
        var tenths = new double[10];
        int tenth = Math.Max(1, days / 10);
        double lastMark = 0;
        for (int i = 0; i < days; i++)
        {
            var day = PlayDay();
            list.Add(day);
            onDay?.Invoke(day);
            if ((i + 1) % tenth == 0 && (i + 1) / tenth <= 10)
            {
                double now = clock.Elapsed.TotalSeconds;
                tenths[(i + 1) / tenth - 1] = now - lastMark;
                lastMark = now;
            }
        }
        clock.Stop();
        TenthSeconds = days >= 10 ? tenths : Array.Empty<double>();
        AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Collections = (GC.CollectionCount(0) - gen0, GC.CollectionCount(2) - gen2);
        return (list, clock.Elapsed.TotalSeconds);
    }

    /// <summary>
    /// One day from the home screen to the next: the interview, the day's end, the report, then the turn between
    /// days. The steps and their order are the autoplay's; every rule is the controllers' own.
    /// </summary>
    public Day PlayDay()
    {
        var level = _rules.Level;
        var company = _rules.Company;
        int dayNumber = Global.day;
        int venture = Ventures.VentureState.venture;
        int correctBefore = company.companyInformation.totalCorrectEmployees;

        // The day starts: the office's scouting timer stops, the rule and the CVs are drawn.
        _scoutingScheduled = false;
        level.SetupLevelDifficulty(spawnFigures: false);
        // An end panel whose bars were still filling when the day started checks the rank before the first hire.
        if (!_rankChecked)
        {
            _rankChecked = true;
            company.CheckIfCompanySizeClassificationChanged();
        }
        var position = level.positionToLook;
        var hireRules = level.currentHireRules;
        int hires = 0, riots = 0;
        var planned = level.plannedApplicants;
        for (int i = 0; i < planned.Count; i++)
        {
            var cv = planned[i];
            int rating = DayRules.Rate(position, hireRules, cv);
            bool hire = Autoplay.ShouldHire(rating);
            if (cv.overqualified)
            {
                // The star is hired only through its sponsor break.
                if (hire) hire = _breaks.TakeStar(lastOfDay: i == planned.Count - 1);
                if (hire)
                {
                    ScoutingState.remainingCountForScoutingReject = Global.defaultScoutingCooldownForReject;
                    if (ScoutingState.remainingDaysForScoutingHire == -1) ScoutingState.remainingDaysForScoutingHire = Global.defaultScoutingCooldownForHire;
                }
                else
                {
                    ScoutingState.remainingCountForScoutingReject -= 1;
                }
            }
            if (hire)
            {
                hires++;
                company.OnNewHire(rating, level.GetDepartmentOfCurrentHiringPosition(), NewEmployee(position, cv.area, rating));
            }
            else if (level.IsTutorialCompleted() && DayRules.RollRiot())
            {
                riots++;
                level.NewSecurityNumber();
            }
        }

        level.EndTheDay(false);
        _framesSinceDayEnd = 0;
        _rankChecked = false;
        _breaks.OnDayEnd();
        var driver = new DayFlowDriver(level, immediate: true, rankCheckedByCaller: true);
        Wait(2.5f);
        _breaks.OnNext(level);
        driver.PressNext();
        Wait(DayFlowDriver.ReportDelaySeconds + 0.2f);
        _breaks.TakeMultiplier(level, driver);
        long pay = driver.PressOkay();
        _scoutingScheduled = true;
        _secondsSinceScoutingScheduled = 0f;
        Wait(HomeSecondsAfterReport);

        var result = new Autoplay.DayResult(dayNumber, position, level.plannedApplicants.Count, hires,
            company.companyInformation.totalCorrectEmployees - correctBefore, pay, Global.money, company.companySizeClassification,
            venture: venture);
        _itemRequestBought = false;
        _boosted = _fired = 0;
        var turn = new AutoplayTurn(_rules.World, level, Wait, canFoundVenture: true);
        _policy.Run(turn);
        if (!turn.foundsVenture) _breaks.TakeInterviewBoost(level);
        result = result with
        {
            money = Global.money,
            spent = turn.spent,
            bought = turn.bought,
            achievements = turn.achievements,
            rewards = _breaks.TakeRewards(),
            rank = turn.staffRank ?? result.rank,
        };
        // The office's timer runs on game seconds at home; here the home time is counted from the steps taken.
        bool scouting = _scoutingScheduled && _secondsSinceScoutingScheduled >= Global.defaultScoutingCooldownSecondsForOffice;
        var day = new Day(result, riots, _fired, _boosted, _itemRequestBought, scouting, ReportCheapestUnbought ? CheapestUnbought(company) : -1);
        if (turn.foundsVenture) FoundVenture(turn.tougherDesk);
        return day;
    }

    /// <summary>
    /// As the animated game reloads its scene: the held company is written, the venture founded in the store, and a
    /// new rules world read from it, with a sponsor-break model as fresh as the new scene's. The rules' random
    /// streams go on where they were.
    /// </summary>
    private void FoundVenture(bool tougherDesk)
    {
        _rules.Company.ReleaseRecordWrites();
        var (random, cosmetic) = (UtilScript.random, UtilScript.cosmeticRandom);
        Ventures.VentureRules.Found(WallClock.Now, tougherDesk);
        _rules = RulesWorld.Build();
        (UtilScript.random, UtilScript.cosmeticRandom) = (random, cosmetic);
        _rules.Company.HoldRecordWrites();
        _breaks = new SimulatedBreaks(!_declineBreaks, WaitFrames, _breakSettings);
        _rankChecked = true;
        _scoutingScheduled = false;
        _framesSinceDayEnd = 0;
    }

    /// <summary>The price of the cheapest decorative or room not bought yet, whatever the money; -1 once everything is.</summary>
    public static long CheapestUnbought(CompanyManager company)
    {
        long cheapest = -1;
        foreach (var (place, state) in Purchases.CustomizeCatalog.Ordered(company, long.MaxValue))
        {
            long price = -1;
            if (state.factor == AllCustomizePanelPriorityFactor.Unlockable) price = state.roomCost;
            else if (state.factor == AllCustomizePanelPriorityFactor.NewItem)
                price = Purchases.CustomizeCatalog.ForSale(company, place).FirstOrDefault()?.cost ?? -1;
            if (price >= 0 && (cheapest < 0 || price < cheapest)) cheapest = price;
        }
        return cheapest;
    }

    private bool _itemRequestBought;
    private int _boosted, _fired;

    /// <summary>
    /// The policy with the staff's care modelled without panels: the item request and the firings go straight to
    /// their rules (the boost step needs no panel and runs as it is), counted for the day's figures.
    /// </summary>
    private AutoplayPolicy WithModelledCare(AutoplayPolicy policy) => new(policy.Steps.Select(step => step switch
    {
        AnswerItemRequestStep => new ModelledStep(turn =>
        {
            long before = Global.money;
            _itemRequestBought = AnswerItemRequest(turn.Level, _rules.Company);
            if (_itemRequestBought) turn.RecordPurchase(before);
        }),
        BoostDecayedEmployeesStep boost => new ModelledStep(turn =>
        {
            long before = Global.money;
            boost.Run(turn);
            if (Global.efficiencyBoostCost > 0) _boosted += (int)((before - Global.money) / Global.efficiencyBoostCost);
        }),
        FireEmployeesAtZeroStep => new ModelledStep(turn =>
        {
            long before = Global.money;
            _fired += FireBadEmployees(_rules.Company);
            turn.RecordSpending(before);
        }),
        _ => step,
    }));

    private sealed class ModelledStep(Action<AutoplayTurn> run) : IAutoplayStep
    {
        public void Run(AutoplayTurn turn) => run(turn);
    }

    /// <summary>
    /// Lets game time pass as the autoplay's steps do (whole 1/60 s frames, counted as its loop counts them), and
    /// runs what the animated day runs on game time meanwhile: the rank check and the office's scouting timer.
    /// </summary>
    private void Wait(float seconds) => WaitFrames(FramesOf(seconds));

    private void WaitFrames(int frames)
    {
        _breaks.Pass(frames);
        _framesSinceDayEnd += frames;
        _secondsSinceScoutingScheduled += frames * Autoplay.FrameSeconds;
        if (!_rankChecked && _framesSinceDayEnd >= RankCheckFrames)
        {
            _rankChecked = true;
            _rules.Company.CheckIfCompanySizeClassificationChanged();
        }
    }

    /// <summary>The frames the autoplay's wait loop steps for <paramref name="seconds"/>.</summary>
    public static int FramesOf(float seconds)
    {
        int frames = 0;
        for (float t = 0f; t < seconds; t += Autoplay.FrameSeconds) frames++;
        return frames;
    }

    /// <summary>
    /// The hire as the company files it; the face and the name come from the look's stream. The portrait is one of
    /// the area's looks of that gender, as a walking applicant's would be, so a simulated company's staff lists show
    /// faces too.
    /// </summary>
    private static DMEmployeeInfo NewEmployee(JobPosition position, ApplicantGraduateArea area, int rating)
    {
        var gender = UtilScript.cosmeticRandom.Next(2) == 0 ? Gender.Female : Gender.Male;
        var names = Global.applicantNames[gender];
        string name = names.Count > 0 ? names[UtilScript.cosmeticRandom.Next(names.Count)] : "";
        int photo = FigureCatalog.PortraitIndex(area, gender, UtilScript.cosmeticRandom.Next(FigureCatalog.ApplicantVariants));
        return new DMEmployeeInfo(position, photo, rating, name);
    }

    /// <summary>Back at home the staff's request opens when it is due; the autoplay buys it when the money covers it.</summary>
    private bool AnswerItemRequest(LevelManager level, CompanyManager company)
    {
        if (company.GetCompanyAlertStatus() != DepartmentAlertStatus.EmployeeItemRequest) return false;
        if (DayRules.PickItemRequest(company) is not { } pick) return false;
        var care = level.Need<CareRules>();
        care.employeeItemRequestDecorative = pick.decorative;
        CareState.remainingDaysForEmployeeItemRequest = Global.defaultEmployeeItemRequestDayCooldown;
        Wait(HomeSecondsAfterReport);
        if (!Autoplay.ShouldBuyItemRequest(pick.decorative)) return false;
        var purchase = care.BuyEmployeeItemRequest(CareRules.GetItemRequestPrice(pick.decorative.cost));
        while (purchase.MoveNext()) { }
        return true;
    }

    /// <summary>The autoplay's firings, paid with money; the minigame's walk is its time alone.</summary>
    private int FireBadEmployees(CompanyManager company)
    {
        int fired = 0;
        while (Autoplay.NextEmployeeToFire(company) is { } next)
        {
            var (department, index) = next;
            int before = department.EmployeeCount;
            Global.AddMoney(-Global.fireCost);
            department.FireEmployee(index);
            Wait(Ui.UIManager.FireMinigameLeadIn + 0.2f);
            Wait(5f);
            if (department.EmployeeCount == before) break;
            fired++;
        }
        return fired;
    }
}
