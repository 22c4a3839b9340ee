using HireDesk.Game.Camera;
using HireDesk.Game.DevTools;
using HireDesk.Game.Headless;
using HireDesk.Game.Level;
using HireDesk.Game.Tests.DevTools;

namespace HireDesk.Game.Tests.Scene;

/// <summary>
/// Interview days after a warm-up day, played as a player would, whole frames (step, UI layout, hit test): each applicant is called, walks in, sits, its CV
/// comes up, the player reads it for a moment and decides. Between one decision's aftermath (the stamp, the leaving
/// figure, a riot) and the next decision, nothing new is made on the main thread: the walk, the sitting, the idle
/// and sitting variants and the CV on screen allocate 0 bytes. The events (the call of the next applicant, the CV
/// coming up, the decision, the day's start and end) are printed, not asserted.
/// </summary>
[Collection(AllocationCountCollection.Name)]
public class DeskDayAllocationTests : DemoSceneTestBase
{
    /// <summary>How long the player looks at the CV before deciding (the autoplay decides on the spot).</summary>
    private const float ReadingSeconds = 1.5f;

    private readonly ITestOutputHelper _output;

    public DeskDayAllocationTests(ITestOutputHelper output) => _output = output;

    [Theory]
    [InlineData(DemoStates.Mid)]
    [InlineData(DemoStates.Full)]
    public void Frames_between_decisions_allocate_nothing(string state)
    {
        var scene = StartScene(state);
        scene.Step(DemoScenarios.FrameSeconds);
        // The warm-up day: the autoplay takes the player past the lessons, and every panel, pool and text the desk
        // uses has been made once.
        Assert.Single(Autoplay.Run(scene, 1, 7, TextWriter.Null, declineBreaks: true).days);

        var meter = new DeskDayMeter(scene);
        using var breaks = new AutoplayBreaks(scene.World, accept: false);
        for (int day = 0; day < 3; day++) meter.PlayDay(breaks);

        _output.WriteLine($"{state}: {meter.Frames} frames at the desk in 3 days, {meter.Bytes} bytes ({(double)meter.Bytes / meter.Frames:F1} B/frame)");
        _output.WriteLine($"  between decisions: {meter.SteadyFrames} frames, {meter.SteadyBytes} bytes");
        foreach (var (name, list) in meter.Events)
            if (list.Count > 0)
                _output.WriteLine($"  {name}: {list.Count}, {list.Sum()} bytes (min {list.Min()}, max {list.Max()})");
        foreach (var line in meter.SteadyAllocations) _output.WriteLine("  steady frame allocated: " + line);

        Assert.True(meter.Frames >= 3000, $"only {meter.Frames} frames played");
        Assert.True(meter.Decisions >= 10, $"only {meter.Decisions} decisions");
        Assert.True(meter.SteadyFrames >= 1000, $"only {meter.SteadyFrames} frames between decisions");
        Assert.Equal(0, meter.SteadyBytes);
    }

    /// <summary>Plays desk days frame by frame and files each frame's bytes under what happened in it.</summary>
    private sealed class DeskDayMeter(GameScene scene)
    {
        private readonly LevelManager _level = scene.Level;

        public long Frames, Bytes, SteadyFrames, SteadyBytes;
        public int Decisions;
        public readonly List<string> SteadyAllocations = new();
        public readonly List<(string name, List<long> bytes)> Events = new()
        {
            ("day start (to the first applicant called)", new()),
            ("next applicant called", new()),
            ("CV on screen", new()),
            ("decision (to the next call or the day's end)", new()),
            ("day end (report, okay, home)", new()),
            ("riot call or lesson closed", new()),
            ("overqualified offer opened", new()),
        };

        private List<long> DayStart => Events[0].bytes;
        private List<long> Called => Events[1].bytes;
        private List<long> CvShown => Events[2].bytes;
        private List<long> Decided => Events[3].bytes;
        private List<long> DayEnd => Events[4].bytes;
        private List<long> OtherActs => Events[5].bytes;
        private List<long> Offers => Events[6].bytes;

        public void PlayDay(AutoplayBreaks breaks)
        {
            var world = scene.World;
            var desk = _level.Desk!;
            var cv = scene.Ui.Desk;
            long open = GC.GetAllocatedBytesForCurrentThread();
            _level.StartTheDay();
            long counting = GC.GetAllocatedBytesForCurrentThread() - open;
            List<long>? window = DayStart;
            JobApplicant? current = _level.currentApplicant, decided = null, shown = cv.computerApplicant;
            float seated = 0f;
            bool sitting = desk.isInterviewing;
            int frame = 0;
            while (_level.dayPhase != DayPhase.DayOver)
            {
                Assert.True(++frame < 60 * 900, "the day did not end");
                long before = GC.GetAllocatedBytesForCurrentThread();
                var act = Act(desk, ref decided, ref seated);
                WholeFrame(world, frame);
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                Frames++;
                Bytes += bytes;

                if (act == Acted.Decided)
                {
                    Close(ref window, ref counting);
                    Decisions++;
                    window = Decided;
                }
                else if (act == Acted.Other)
                {
                    // A riot's call falls in its decision's aftermath; a lesson closed between decisions is its own event.
                    OtherActs.Add(bytes);
                    continue;
                }
                if (_level.currentApplicant != current)
                {
                    current = _level.currentApplicant;
                    Close(ref window, ref counting);
                    Called.Add(bytes);
                    continue;
                }
                if (desk.isInterviewing != sitting)
                {
                    sitting = desk.isInterviewing;
                    // The star's offer panel opens as it sits down.
                    if (sitting && current is { isOverqualifiedApplicant: true })
                    {
                        Offers.Add(bytes);
                        continue;
                    }
                }
                if (cv.computerApplicant != shown)
                {
                    shown = cv.computerApplicant;
                    CvShown.Add(bytes);
                    continue;
                }
                if (window is not null)
                {
                    counting += bytes;
                    continue;
                }
                SteadyFrames++;
                SteadyBytes += bytes;
                if (bytes != 0 && SteadyAllocations.Count < 20)
                    SteadyAllocations.Add($"{bytes} B, frame {frame}, applicant sitting {desk.isInterviewing}");
            }
            Close(ref window, ref counting);

            long end = GC.GetAllocatedBytesForCurrentThread();
            StepFor(2.5f);
            new DayFlowDriver(_level).PressNext();
            StepFor(DayFlowDriver.ReportDelaySeconds + 0.2f);
            Assert.True(breaks.SitOut(() => { StepFor(DemoScenarios.FrameSeconds); return true; }));
            Assert.Equal(DayPhase.DayEndReport, _level.dayPhase);
            new DayFlowDriver(_level).PressOkay();
            StepFor(0.5f);
            DayEnd.Add(GC.GetAllocatedBytesForCurrentThread() - end);
        }

        private enum Acted { Nothing, Decided, Other }

        /// <summary>The player's turn before a frame: a decision, a riot's call or a lesson closed, or nothing.</summary>
        private Acted Act(Employer desk, ref JobApplicant? decided, ref float seated)
        {
            var ui = scene.Ui;
            if (ui.Popups.manageTutorialPanel.ActiveSelf && ui.IsShown(ui.Popups.manageTutorialPanel))
            {
                ui.OnManageTutorialPanelOkayButtonClick();
                return Acted.Other;
            }
            if (_level.isAwaitingSecurityCall && desk.isPhoneReady)
            {
                _level.OnCallNumberClick(_level.securityNumber[_level.securityEnteredNumbers.Count]);
                return Acted.Other;
            }
            var applicant = _level.currentApplicant;
            if (!desk.isInterviewing || applicant is null || applicant == decided)
            {
                seated = 0f;
                return Acted.Nothing;
            }
            seated += DemoScenarios.FrameSeconds;
            if (seated < ReadingSeconds) return Acted.Nothing;
            decided = applicant;
            bool hire = Autoplay.ShouldHire(_level.CalculateApplicantEfficiency(applicant));
            if (applicant.isOverqualifiedApplicant) scene.OverqualifiedOffer.OnOverqualifiedHirePanelNoThanksButtonClick();
            else desk.OnSwipe(hire ? Swipe.Right : Swipe.Left);
            return Acted.Decided;
        }

        /// <summary>
        /// The frame as the window runs it, less its GL calls: the step, the UI's layout and the pointer's hit test
        /// (the pointer wanders over the desk's buttons and the CV).
        /// </summary>
        private static void WholeFrame(HireDesk.Engine.Scene.GameWorld world, int frame)
        {
            world.Step(DemoScenarios.FrameSeconds);
            world.LayoutUi(Screen);
            var pointer = new System.Numerics.Vector2(frame * 37 % Screen.X, frame * 23 % Screen.Y);
            _ = world.Ui.HitTest(world.Ui.ScreenToUi(pointer));
        }

        private static void Close(ref List<long>? window, ref long counting)
        {
            window?.Add(counting);
            window = null;
            counting = 0;
        }

        private void StepFor(float seconds)
        {
            for (float t = 0f; t < seconds; t += DemoScenarios.FrameSeconds) scene.World.Step(DemoScenarios.FrameSeconds);
        }
    }
}

/// <summary>
/// The tests that count main-thread bytes run on their own: amid the whole suite in parallel, a frame now and then
/// was charged a few kilobytes (3.6-7.9 KB, never more than one allocation quantum) that no code of the frame makes,
/// most likely other threads' collections retiring this thread's allocation context; the count must be of the
/// game's own allocations.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCountCollection
{
    public const string Name = "Main-thread allocation counts";
}
