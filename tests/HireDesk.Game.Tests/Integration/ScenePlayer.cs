using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using HireDesk.Desktop.Services;
using HireDesk.Engine.Input;
using HireDesk.Engine.Scene;
using HireDesk.Engine.Storage;
using HireDesk.Engine.Timing;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Rewards;
using HireDesk.Game.Services;
using HireDesk.Game.Tutorial;
using HireDesk.Game.Ui;
namespace HireDesk.Game.Tests.Integration;

/// <summary>One day as the player lived it, and what the report paid for it.</summary>
/// <param name="spent">Money paid on the home screen after the report (the tutorial's first decoration).</param>
internal sealed record PlayedDay(int day, JobPosition position, int applicants, int hires, int declines, int riots, long reportTotal,
    long moneyAfter, IReadOnlyList<string> hiredNames, long spent = 0);

/// <summary>One line of analytics.jsonl.</summary>
internal sealed record AnalyticsLine(string service, string name, IReadOnlyDictionary<string, string> parameters)
{
    public string Parameter(string key) => parameters.TryGetValue(key, out var v) ? v : "";
}

/// <summary>
/// Plays the whole game scene as a player at a 1280×720 window would: it only looks at what is on screen, taps
/// buttons with touches at their drawn place, swipes across the desk and types on the phone keypad, and steps the
/// clock one 1/60 s frame at a time. Every action is checked to have had an effect, and every wait is bounded, so a
/// stall fails with the state the day was stuck in instead of hanging the run.
/// </summary>
internal sealed class ScenePlayer : IDisposable
{
    public const float Frame = 1f / 60f;
    /// <summary>How long a control must be on screen before the player reacts to it (it may still be fading in).</summary>
    public const float ReactionSeconds = 0.4f;
    /// <summary>Game time a whole day may take from the play button back to the home screen.</summary>
    public const float MaximumDaySeconds = 600f;

    public static readonly Vector2 Window = new(1280, 720);
    public static readonly DateTime StartTime = new(2024, 5, 6, 9, 30, 0, DateTimeKind.Local);

    private readonly Dictionary<UiNode, float> _firstSeen = new();
    private float _dayClock;
    private int _decisions;
    private int _keypadPresses;
    private string _phase = "starting";
    private float _lastAction = float.NegativeInfinity;

    /// <param name="store">The saved state to start from (a later run of the same game); a new game by default.</param>
    /// <param name="breaks">How the sponsor breaks behave; the player's defaults when null.</param>
    public ScenePlayer(int seed, MemoryKeyValueStore? store = null, SponsorBreakSettings? breaks = null)
    {
        Global.ResetForTests();
        Store = store ?? new MemoryKeyValueStore();
        DataDir = Path.Combine(Path.GetTempPath(), "hiredesk-e2e-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Scene = GameScene.Create(new GameSceneOptions
        {
            Store = Store,
            DataDir = DataDir,
            Seed = seed,
            WallClock = new ManualWallClock(StartTime),
            SponsorBreaks = breaks,
            // The analytics log the desktop writes, read back by the checks below.
            Analytics = (paths, clock) => DesktopAnalytics.InDirectory(paths.StateDir, () => clock.Now),
        });
        World.Input.ScreenSize = Window;
        Step();
    }

    public MemoryKeyValueStore Store { get; }
    public string DataDir { get; }
    public GameScene Scene { get; }
    public GameWorld World => Scene.World;
    public UIManager Ui => Scene.Ui;
    public LevelManager Level => Scene.Level;
    public RewardRules Rewards => Scene.Rewards;
    public Employer Desk => Level.Desk;
    public HireDesk.Game.Rewards.SponsorBreakPanel Breaks => World.Services.Get<HireDesk.Game.Rewards.SponsorBreakPanel>();
    public TutorialManager Tutorial => World.Services.Get<TutorialManager>();
    public float Time { get; private set; }

    /// <summary>Everything the player did, in order: the determinism test compares two of these.</summary>
    public List<string> Transcript { get; } = new();
    /// <summary>Whether a day ends only once the tutorial's steps after the report are done (the player follows its hand).</summary>
    public bool FollowsTutorial { get; set; } = true;
    /// <summary>Overqualified offers met and declined so far.</summary>
    public int OverqualifiedOffers { get; private set; }
    public List<PlayedDay> Days { get; } = new();

    public string AnalyticsPath => Path.Combine(Scene.Paths.StateDir, AnalyticsJsonlWriter.FileName);

    public List<AnalyticsLine> ReadAnalytics()
    {
        var lines = new List<AnalyticsLine>();
        if (!File.Exists(AnalyticsPath)) return lines;
        foreach (var text in File.ReadAllLines(AnalyticsPath))
        {
            if (text.Length == 0) continue;
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            var parameters = new Dictionary<string, string>();
            foreach (var p in root.GetProperty("parameters").EnumerateObject())
                parameters[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
            lines.Add(new AnalyticsLine(root.GetProperty("service").GetString()!, root.GetProperty("event").GetString()!, parameters));
        }
        return lines;
    }

    // ---- the clock ----

    /// <summary>One frame, laid out for the window first as the host does before it draws and reads the mouse.</summary>
    public void Step()
    {
        World.LayoutUi(Window);
        Scene.Step(Frame);
        Time += Frame;
        _dayClock += Frame;
    }

    public void StepFor(float seconds)
    {
        for (float t = 0; t < seconds - 1e-5f; t += Frame) Step();
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails with the game's state after <paramref name="maxSeconds"/>.</summary>
    public void WaitFor(string what, Func<bool> condition, float maxSeconds = 30f)
    {
        for (float waited = 0; !condition(); waited += Frame)
        {
            if (waited >= maxSeconds) Assert.Fail($"waited {maxSeconds} s for {what}; {Describe()}");
            Step();
        }
    }

    // ---- what is on screen ----

    /// <summary>Shown and not fading out; a panel still fading in counts, so the player never acts beneath it.</summary>
    public bool IsVisible(UiNode? node) => node is not null && Ui.IsShown(node);

    /// <summary>Visible for at least the player's reaction time.</summary>
    private bool IsReady(UiNode? node)
    {
        if (node is null) return false;
        if (!IsVisible(node) || node is UiButton { Interactable: false })
        {
            _firstSeen.Remove(node);
            return false;
        }
        if (!_firstSeen.TryGetValue(node, out var first)) _firstSeen[node] = first = Time;
        return Time - first >= ReactionSeconds;
    }

    public string Describe()
    {
        var sb = new StringBuilder();
        sb.Append("player ").Append(_phase).Append(" on day ").Append(Level.day.ToString(CultureInfo.InvariantCulture));
        sb.Append(" (stored day ").Append(Global.day.ToString(CultureInfo.InvariantCulture)).Append(')');
        sb.Append("; level phase ").Append(Level.dayPhase);
        sb.Append(", remaining applicants ").Append(Level.remainingApplicantCount.ToString(CultureInfo.InvariantCulture));
        if (Level.currentApplicant is { } a)
            sb.Append(", applicant ").Append(a.name).Append(" interviewed=").Append(a.hasInterviewed).Append(" riot=").Append(a.hasRiot)
                .Append(" queue=").Append(a.currentQueueIndex.ToString(CultureInfo.InvariantCulture));
        sb.Append(", desk interviewing=").Append(Desk.isInterviewing).Append(" phoneReady=").Append(Desk.isPhoneReady);
        sb.Append(", tutorial done=").Append(Global.isTutorialShown);
        sb.Append(", shown:");
        foreach (var (name, node) in Watched())
            if (IsVisible(node)) sb.Append(' ').Append(name);
        return sb.ToString();
    }

    private IEnumerable<(string, UiNode?)> Watched()
    {
        yield return ("home", Ui.homePanel);
        yield return ("play", Ui.Home.homePlayButton);
        yield return ("in-game", Ui.inGamePanel);
        yield return ("hire-rules", Ui.hireRulesPanel);
        yield return ("tutorial-hint", Ui.tutorialPanel);
        yield return ("computer-on", Ui.Desk.computerOnParent);
        yield return ("phone-numpad", Ui.Phone.phoneNumpadPanel);
        yield return ("phone-calling", Ui.Phone.phoneCallingPanel);
        yield return ("phone-wrong", Ui.Phone.phoneWrongNumberPanel);
        yield return ("end-of-day", Ui.DayPhase.endGamePanel);
        yield return ("next", Ui.DayPhase.endGamePanelNextButton);
        yield return ("report", Ui.Report.dayEndReportPanel);
        yield return ("no-thanks", Ui.Report.dayEndReportNoThanksButton);
        yield return ("okay", Ui.Report.dayEndReportOkayButton);
        yield return ("new-department", Ui.Popups.newDepartmentPanel);
        yield return ("manage-tutorial", Ui.Popups.manageTutorialPanel);
        yield return ("all-customize", Ui.allCustomize.allCustomizePanel);
        yield return ("customize", Ui.customize.customizePanel);
        yield return ("no-internet", Ui.Popups.noInternetPanel);
        yield return ("no-money", Ui.Popups.noMoneyPanel);
        yield return ("offline", Ui.Report.offlineEarningPanel);
    }

    // ---- hands ----

    /// <summary>Converts a point of the UI (reference units, top-left origin) to window pixels (bottom-left origin).</summary>
    private Vector2 ToScreen(Vector2 ui)
    {
        float scale = World.Ui.ScaleFactor;
        return new Vector2(ui.X * scale, Window.Y - ui.Y * scale);
    }

    /// <summary>
    /// A finger down and up at the centre of the button as it is drawn now. Fails when something else lies over
    /// that point, or when <paramref name="effect"/> does not hold afterwards (a button that does nothing).
    /// </summary>
    public void Tap(UiButton button, string what, Func<bool> effect)
    {
        World.LayoutUi(Window);
        var centre = button.DrawRect.Center;
        var hit = World.Ui.HitTest(centre);
        Assert.True(hit is not null && IsInside(hit, button),
            $"the {what} button is covered at its centre by {hit?.ToString() ?? "nothing"}; {Describe()}");
        var p = ToScreen(centre);
        World.Input.AddTouch(new Touch(0, TouchPhase.Began, p, Vector2.Zero, Frame));
        Step();
        World.Input.AddTouch(new Touch(0, TouchPhase.Ended, p, Vector2.Zero, Frame));
        Step();
        _lastAction = Time;
        Transcript.Add("tap " + what + " at " + Text(Time));
        Assert.True(effect(), $"tapping {what} did nothing; {Describe()}");
    }

    private static bool IsInside(UiNode hit, UiNode button)
    {
        for (UiNode? n = hit; n is not null; n = n.Parent)
            if (n == button) return true;
        return false;
    }

    /// <summary>A flick across the middle of the screen: 8 cm at the input's density, over a tenth of a second.</summary>
    public void Swipe(bool toTheRight, string what)
    {
        float pixelsPerCm = World.Input.Dpi / 2.54f;
        float length = 8f * pixelsPerCm;
        var start = new Vector2(Window.X / 2 - (toTheRight ? length / 2 : -length / 2), Window.Y * 0.45f);
        var step = new Vector2((toTheRight ? length : -length) / 6f, 0);
        World.Input.AddTouch(new Touch(0, TouchPhase.Began, start, Vector2.Zero, Frame));
        Step();
        var p = start;
        for (int i = 0; i < 6; i++)
        {
            p += step;
            World.Input.AddTouch(new Touch(0, i == 5 ? TouchPhase.Ended : TouchPhase.Moved, p, step, Frame));
            Step();
        }
        _lastAction = Time;
        Transcript.Add("swipe " + (toTheRight ? "right" : "left") + " on " + what + " at " + Text(Time));
    }

    public void PressKey(Key key)
    {
        World.Input.KeyDown(key);
        Step();
        World.Input.KeyUp(key);
        _lastAction = Time;
        Transcript.Add("key " + key + " at " + Text(Time));
    }

    // ---- a whole day ----

    /// <summary>
    /// From the home screen to the home screen: play, close the hire rules, judge every applicant, call security
    /// when one riots, Next on the end-of-day panel, decline the multiplier, okay on the report.
    /// </summary>
    public PlayedDay PlayDay()
    {
        _dayClock = 0;
        _firstSeen.Clear();
        int storedDay = Global.day;
        long moneyBefore = Global.money;
        int hires = 0, declines = 0;
        int? reportTotal = null;
        long? moneyBeforeTutorial = null;
        var hiredNames = new List<string>();
        JobApplicant? decided = null;
        bool started = false;
        var position = default(JobPosition);
        int applicants = 0;

        _phase = "waiting for the home screen";
        while (true)
        {
            if (_dayClock > MaximumDaySeconds) Assert.Fail($"day {storedDay} did not come back home within {MaximumDaySeconds} s; {Describe()}");

            // A hand needs a moment between two actions (and a closing popup fades out meanwhile).
            if (Time - _lastAction < ReactionSeconds)
            {
                Step();
                continue;
            }

            // A sponsor break covers everything: the player sits it out and skips it when it lets them.
            if (IsVisible(Breaks.breakPanel))
            {
                _phase = "sitting out a sponsor break";
                if (IsReady(Breaks.continueButton))
                {
                    Transcript.Add("sponsor break: " + Breaks.sponsorNameText.Text);
                    Tap(Breaks.continueButton, "sponsor break skip", () => !Ui.IsShown(Breaks.breakPanel));
                }
                else Step();
                continue;
            }

            // Popups that may come up over anything: the player reads them first.
            if (IsVisible(Ui.Popups.newDepartmentPanel))
            {
                _phase = "reading the new-department popup";
                if (IsReady(Ui.Popups.newDepartmentPanel) && IsReady(Ui.Popups.newDepartmentOkayButton))
                    Tap(Ui.Popups.newDepartmentOkayButton, "new department okay", () => !Ui.IsShown(Ui.Popups.newDepartmentPanel));
                else Step();
                continue;
            }
            if (IsVisible(Ui.Popups.manageTutorialPanel))
            {
                _phase = "reading the tutorial's text";
                if (IsReady(Ui.Popups.manageTutorialPanel) && IsReady(Ui.Popups.manageTutorialOkayButton))
                {
                    Transcript.Add("tutorial text: " + Ui.Popups.manageTutorialTitleText.Text);
                    Tap(Ui.Popups.manageTutorialOkayButton, "tutorial okay", () => !Ui.IsShown(Ui.Popups.manageTutorialPanel));
                }
                else Step();
                continue;
            }
            foreach (var (name, panel) in new[] { ("no-internet", Ui.Popups.noInternetPanel), ("no-money", Ui.Popups.noMoneyPanel) })
                Assert.False(IsVisible(panel), $"the {name} popup came up while playing; {Describe()}");

            // The employees' item request may greet the player at home; this player declines it.
            if (Ui.employeeItemRequest.IsOpen) Ui.employeeItemRequest.closeButton.SimulateClick();

            if (!started)
            {
                if (Level.dayPhase == DayPhase.Home && IsReady(Ui.Home.homePlayButton))
                {
                    _phase = "pressing play";
                    Tap(Ui.Home.homePlayButton, "play", () => Level.dayPhase != DayPhase.Home);
                    started = true;
                    position = Level.positionToLook;
                    applicants = Level.applicants.Count;
                    Transcript.Add($"day {storedDay}: {position}, {applicants} applicants, rule {Level.currentHireRules}");
                    _phase = "waiting for the camera to reach the desk";
                    continue;
                }
                Step();
                continue;
            }

            if (reportTotal is not null)
            {
                // The first report leads into the tutorial's customize steps: the player follows the hand.
                if (FollowsTutorial && Level.dayPhase == DayPhase.Home && Tutorial.mainStep != MainTutorialStep.Done
                    && !Ui.IsShown(Ui.Report.dayEndReportPanel))
                {
                    moneyBeforeTutorial ??= Global.money;
                    var target = Tutorial.guidedButton;
                    if (target is not null && Tutorial.handTransform.ActiveInHierarchy && IsReady(target))
                    {
                        var step = Tutorial.mainStep;
                        _phase = "following the tutorial's hand at " + step;
                        Tap(target, "tutorial " + step + " (" + target.Name + ")", () => Tutorial.mainStep != step || Tutorial.guidedButton != target);
                        continue;
                    }
                    _phase = "waiting for the tutorial's hand";
                    Step();
                    continue;
                }
                if (Level.dayPhase == DayPhase.Home && IsVisible(Ui.homePanel) && !Ui.IsShown(Ui.Report.dayEndReportPanel))
                {
                    Assert.Equal(UtilScript.FormatAsDotted(Global.money), Ui.Home.homeMoneyText.Text);
                    break;
                }
                _phase = "waiting for the home screen after the report";
                Step();
                continue;
            }

            if (IsVisible(Ui.Report.dayEndReportPanel))
            {
                if (IsReady(Ui.Report.dayEndReportOkayButton))
                {
                    _phase = "closing the report";
                    int shown = ParseDotted(Ui.Report.dayEndReportTotalGainText.Text);
                    Assert.Equal(Ui.Report.dayEndGains.Values.Sum(), shown);
                    reportTotal = shown;
                    Transcript.Add($"day {storedDay} report total {shown}");
                    Tap(Ui.Report.dayEndReportOkayButton, "report okay", () => !Ui.IsShown(Ui.Report.dayEndReportPanel));
                    continue;
                }
                if (IsReady(Ui.Report.dayEndReportNoThanksButton))
                {
                    _phase = "declining the multiplier";
                    Tap(Ui.Report.dayEndReportNoThanksButton, "report no thanks", () => Ui.Report.dayEndReportOkayButton.ActiveInHierarchy);
                    continue;
                }
                _phase = "waiting on the report";
                Step();
                continue;
            }

            if (IsReady(Ui.DayPhase.endGamePanel) && IsReady(Ui.DayPhase.endGamePanelNextButton))
            {
                Assert.Equal(DayPhase.DayOver, Level.dayPhase);
                // The panel counts the day's new correct hires: every hire of a good player.
                Assert.Equal(hires.ToString(CultureInfo.InvariantCulture), Ui.DayPhase.endGameGainText.Text);
                _phase = "pressing next";
                Tap(Ui.DayPhase.endGamePanelNextButton, "next", () => !Ui.IsShown(Ui.DayPhase.endGamePanel));
                continue;
            }

            if (Level.dayPhase is DayPhase.CameraTravel or DayPhase.Interviewing)
            {
                if (IsReady(Ui.hireRulesPanel) && IsReady(Ui.Desk.hireRulesCloseButton))
                {
                    _phase = "closing the hire rules";
                    Tap(Ui.Desk.hireRulesCloseButton, "hire rules close", () => !Ui.IsShown(Ui.hireRulesPanel));
                    continue;
                }
                if (IsReady(Ui.Phone.phoneNumpadPanel) && TypeNextDigit()) continue;

                // The overqualified star costs a sponsor break: this player says no thanks.
                if (IsVisible(Ui.Overqualified.overqualifiedPanel))
                {
                    _phase = "reading the overqualified offer";
                    if (IsReady(Ui.Overqualified.overqualifiedNoThanksButton))
                    {
                        var star = Level.currentApplicant;
                        Transcript.Add("overqualified offer: " + Ui.Overqualified.overqualifiedNameText!.Text + " declined");
                        Tap(Ui.Overqualified.overqualifiedNoThanksButton!, "overqualified no thanks", () => !Ui.IsShown(Ui.Overqualified.overqualifiedPanel));
                        decided = star;
                        declines++;
                        OverqualifiedOffers++;
                    }
                    else Step();
                    continue;
                }

                var applicant = Level.currentApplicant;
                if (applicant is not null && applicant != decided && Desk.isInterviewing && IsReady(Ui.Desk.computerOnParent)
                    && Ui.Desk.computerApplicantNameText.Text == applicant.name && !IsVisible(Ui.hireRulesPanel))
                {
                    bool tutorial = !Global.isTutorialShown;
                    // During the tutorial the desk listens only once its hint says which way to swipe.
                    if (!tutorial || IsReady(Ui.tutorialPanel))
                    {
                        _phase = "judging " + applicant.name;
                        bool hire = Judge(applicant);
                        Decide(applicant, hire, tutorial);
                        decided = applicant;
                        if (hire)
                        {
                            hires++;
                            hiredNames.Add(applicant.name);
                        }
                        else
                        {
                            declines++;
                        }
                        continue;
                    }
                }
                _phase = Level.dayPhase == DayPhase.CameraTravel ? "waiting for the camera to reach the desk" : "waiting at the desk";
                Step();
                continue;
            }

            _phase = "waiting for the end-of-day panel";
            Step();
        }

        // The day's figures stay in the queue list until the next day's set-up.
        int riots = 0;
        foreach (var a in Level.applicants)
            if (a.hasRiot) riots++;
        long spent = moneyBeforeTutorial is long m ? m - Global.money : 0;
        var played = new PlayedDay(storedDay, position, applicants, hires, declines, riots, reportTotal!.Value, Global.money, hiredNames, spent);
        Transcript.Add($"day {storedDay} done: {hires} hired, {declines} declined, {riots} riots, money {moneyBefore} -> {Global.money}");
        Days.Add(played);
        return played;
    }

    /// <summary>
    /// A good player reads the CV against the day's rule: a suitable graduate area, at least the experience asked,
    /// at most the salary offered, and a real photo. Whatever the player decides, the rating must agree.
    /// </summary>
    private bool Judge(JobApplicant applicant)
    {
        var rules = Level.currentHireRules;
        bool suitable = Global.whoCanWorkAtPosition[Level.positionToLook].Contains(applicant.graduateArea);
        bool hire = !applicant.isFakeCV && suitable && applicant.experience >= rules.minExperience && applicant.costToCompany <= rules.maxCostToCompany;
        Assert.True(!applicant.isOverqualifiedApplicant, $"no overqualified applicant was planned for day {Level.day}; {Describe()}");
        int efficiency = Level.CalculateApplicantEfficiency(applicant);
        Assert.True(hire == efficiency >= 100,
            $"{applicant.name} ({applicant.graduateArea}, {applicant.experience} years, {applicant.costToCompany}, fake={applicant.isFakeCV}) " +
            $"against {Level.positionToLook} {rules} is rated {efficiency}; {Describe()}");
        // What the computer shows is what the player read.
        Assert.Equal(UtilScript.FormatAsDotted(applicant.costToCompany) + "$", Ui.Desk.computerCostText.Text);
        Assert.StartsWith(applicant.experience.ToString(CultureInfo.InvariantCulture) + " ", Ui.Desk.computerExperienceText.Text);
        Assert.Equal(applicant.isFakeCV, IsVisible(Ui.Desk.computerFakeCV));
        return hire;
    }

    /// <summary>
    /// Once the tutorial is over, decisions alternate between the desk computer's buttons and swipes; during it,
    /// only swipes work (its buttons do nothing yet).
    /// </summary>
    private void Decide(JobApplicant applicant, bool hire, bool tutorial)
    {
        bool useButton = !tutorial && _decisions++ % 2 == 0;
        string what = (hire ? "hire " : "decline ") + applicant.name;
        if (useButton)
        {
            var button = hire ? Ui.Desk.computerHireButton : Ui.Desk.computerRejectButton;
            Tap(button, what, () => !Desk.isInterviewing);
        }
        else
        {
            Swipe(hire, what);
            Assert.False(Desk.isInterviewing, $"the swipe to {what} was not taken; {Describe()}");
        }
    }

    /// <summary>Reads the number on the phone's note and types its next digit, alternating keypad taps and number keys.</summary>
    private bool TypeNextDigit()
    {
        int typed = 0;
        foreach (var t in Ui.Phone.inputNumberTexts)
            if (t.Text != "*") typed++;
        if (typed >= 4) return false;
        var digitText = Ui.Phone.securityNumberTexts[typed].Text;
        Assert.True(digitText.Length == 1 && char.IsDigit(digitText[0]), $"the phone's note shows '{digitText}' at place {typed}; {Describe()}");
        int digit = digitText[0] - '0';
        _phase = "calling security";
        int before = Level.securityEnteredNumbers.Count;
        if (_keypadPresses++ % 2 == 0)
        {
            Tap(Ui.Phone.phoneKeys[digit], "phone key " + digit, () => Level.securityEnteredNumbers.Count == before + 1 || before == 3);
        }
        else
        {
            PressKey(Key.Digit0 + digit);
            Assert.True(Level.securityEnteredNumbers.Count == before + 1 || before == 3, $"the key {digit} did not type; {Describe()}");
        }
        return true;
    }

    public static int ParseDotted(string text) => int.Parse(text.Replace(".", ""), NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static string Text(float seconds) => seconds.ToString("F2", CultureInfo.InvariantCulture);

    /// <summary>Ends the scene and forgets its class-wide instances, so the next scene of the process starts clean.</summary>
    public void Dispose()
    {
        Scene.Dispose();
        Global.ResetForTests();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
