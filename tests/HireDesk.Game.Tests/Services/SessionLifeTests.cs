/*
 * Checks what a later start pays for time away and what the day history holds. The order matters:
 * a test plays, leaves the scene by some route, calls Kill, moves _clock and only then calls Open,
 * so the new scene can learn of the absence only from what was saved. Kill also clears the static
 * state that would otherwise outlive the scene inside the test process. The history tests stay in
 * one scene and compare its rows with autoplay's printed lines and with the chart panel.
 */
using HireDesk.Engine.Scene;
using HireDesk.Engine.Storage;
using HireDesk.Engine.Timing;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Services;

namespace HireDesk.Game.Tests.Services;

/// <summary>
/// A whole game scene is left one way or another, the process ends, and a later start of the same save finds
/// out how long the player was away.
/// </summary>
public sealed class SessionLifeTests : IDisposable
{
    private static readonly DateTime Start = new(2024, 5, 6, 9, 30, 0, DateTimeKind.Local);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hiredesk-life-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryKeyValueStore _store = new();
    private readonly ManualWallClock _clock = new(Start);
    private GameScene? _scene;

    public SessionLifeTests() => Global.ResetForTests();

    private GameScene Open()
    {
        _scene = GameScene.Create(new GameSceneOptions
        {
            Store = _store,
            DataDir = _dir,
            Seed = 3,
            WallClock = _clock,
        });
        // Tests read the offline panel and its amount right after Open, so this one frame has to
        // be enough to work them out.
        _scene.Step(1f / 60f);
        return _scene;
    }

    /// <summary>The process ends: nothing of the scene survives but the store.</summary>
    private void Kill()
    {
        // Needs an open scene. It is disposed while the preferences and Global still hold its
        // state, and only then are those cleared.
        var scene = _scene!;
        scene.Dispose();
        SecuredPrefs.ResetForTests();
        // Left set, it would hand the next start an exit time from memory, and the saved one would
        // go untested.
        Global.exitTimeStatic = null;
        _scene = null;
    }

    private GameScene PlayTwoDays()
    {
        var scene = Open();
        var summary = scene.RunAutoplay(2, TextWriter.Null);
        Assert.Equal(0, summary);
        return scene;
    }

    /// <summary>
    /// The text only labels a failure. Some routes report leaving twice or come back in between;
    /// each must still end with a usable exit time.
    /// </summary>
    public static TheoryData<string, Action<GameScene>> WaysOut => new()
    {
        { "close button", s => s.OnQuit() },
        { "minimised, then killed", s => s.OnPause() },
        { "focus lost, then killed", s => s.OnFocusChanged(false) },
        { "minimised, then closed from the taskbar", s => { s.OnPause(); s.OnQuit(); } },
        { "focus lost and back, then closed", s => { s.OnFocusChanged(false); s.OnFocusChanged(true); s.OnQuit(); } },
    };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void EveryWayOutLetsTheNextStartPayForTheTimeAway(string way, Action<GameScene> leave)
    {
        var scene = PlayTwoDays();
        // Worked out before leaving, because the scene is gone after Kill.
        long daily = LevelManager.SumOfGains(scene.Level.GetDayEndGains(true, false));
        // With daily earnings of 0 the expected sum would shrink to the bonus and prove nothing
        // about the share.
        Assert.True(daily > 0, "the company earns after two days");
        leave(scene);
        Kill();

        _clock.Advance(TimeSpan.FromMinutes(35));
        var next = Open();

        Assert.True(next.Ui.IsShown(next.Ui.Report.offlineEarningPanel), way + ": the offline panel opens");
        // Whole-number arithmetic that multiplies first: daily earnings of 1005 give 30150 / 100 =
        // 301, and then the bonus is added.
        Assert.Equal(daily * 30 / 100 + Global.offlineEarningBonus, next.Level.offlineEarning);
    }

    [Fact]
    public void ComingBackIntoARunningGameKeepsTheExitTimeOfTheRunBefore()
    {
        var scene = PlayTwoDays();
        scene.OnQuit();
        // Taken before Kill clears the static exit time.
        var quitAt = Global.exitTime;
        Kill();

        _clock.Advance(TimeSpan.FromMinutes(5));
        var next = Open();
        // Pause and focus loss overlap in both orders, and each half ends with the game resumed
        // and focused, hence AwayReason.None at the end.
        foreach (var step in new Action[]
                 {
                     next.OnPause, () => next.OnFocusChanged(false), next.OnResume, () => next.OnFocusChanged(true),
                     () => next.OnFocusChanged(false), next.OnPause, () => next.OnFocusChanged(true), next.OnResume,
                 })
        {
            // Moves the clock before each step, so an exit time rewritten by any of them would
            // differ from quitAt.
            _clock.Advance(TimeSpan.FromMinutes(1));
            step();
        }

        Assert.Equal(quitAt, Global.exitTime);
        Assert.Equal(AwayReason.None, next.Life.Leaving.away);
    }

    /// <summary>
    /// Five minutes stays within the day, while ten hours back from the 9:30 start crosses
    /// midnight.
    /// </summary>
    [Theory]
    [InlineData(-5)]
    [InlineData(-600)]
    public void AClockSetBackPaysNothingAndSaysSo(int minutes)
    {
        var scene = PlayTwoDays();
        scene.OnQuit();
        Kill();
        var logged = new List<string>();
        // A named function, so that the very same handler can be removed in the finally block; the
        // event is static and would otherwise keep it after the test.
        void Record(string line) => logged.Add(line);
        UtilScript.LineLogged += Record;
        try
        {
            _clock.Advance(TimeSpan.FromMinutes(minutes));
            var next = Open();

            Assert.False(next.Ui.IsShown(next.Ui.Report.offlineEarningPanel));
            Assert.Equal(0, next.Level.offlineEarning);
            Assert.Contains(logged, l => l.Contains("clock went back", StringComparison.Ordinal));
        }
        finally
        {
            UtilScript.LineLogged -= Record;
        }
    }

    [Fact]
    public void EveryClosedDayEndReportAddsAHistoryRowThatMatchesTheDay()
    {
        var scene = Open();
        var lines = new StringWriter();
        Assert.Equal(0, scene.RunAutoplay(3, lines));
        var rows = scene.Life.History.Read();

        Assert.Equal(new[] { 1, 2, 3 }, rows.Select(r => r.day).ToArray());
        // Keeps only the day lines, so that line i belongs to row i.
        var dayLines = lines.ToString().Split('\n').Where(l => l.StartsWith("day ", StringComparison.Ordinal)).ToArray();
        for (int i = 0; i < rows.Count; i++)
        {
            // The pay is padded to seven characters like the printed column: 850 is looked for
            // with four extra spaces in front.
            Assert.Contains($"pay {rows[i].pay,7}", dayLines[i], StringComparison.Ordinal);
            // The row is taken when the report closes. Between days autoplay shops and claims rewards, and its line
            // shows the money left after that: exactly what the next day starts from, before its own pay.
            if (i > 0)
            {
                // The pattern allows a minus sign, as money can be negative. If the line before
                // shows 1200 and the pay is 850, the row must hold 2050.
                var moneyBefore = int.Parse(System.Text.RegularExpressions.Regex.Match(dayLines[i - 1], @"money\s+(-?\d+)").Groups[1].Value);
                Assert.Equal(moneyBefore + rows[i].pay, rows[i].money);
            }
            Assert.Contains($"hires {rows[i].hires}  correct {rows[i].correctHires}", dayLines[i], StringComparison.Ordinal);
        }
    }

    [Fact]
    public void TheHistoryButtonOpensChartsOfTheFinishedDays()
    {
        var scene = Open();
        var panel = scene.Ui.historyPanel;
        panel.HomeButton.SimulateClick();
        Assert.True(scene.Ui.IsShown(panel.Panel));
        Assert.Empty(panel.shownRows);
        Assert.True(panel.Panel.Find("Card")!.Find("Empty")!.ActiveSelf);
        // Closed so that the second click opens the panel anew and reads the finished days.
        panel.Close();

        Assert.Equal(0, scene.RunAutoplay(3, TextWriter.Null));
        panel.HomeButton.SimulateClick();

        Assert.Equal(new[] { 1, 2, 3 }, panel.shownRows.Select(r => r.day).ToArray());
        var charts = panel.Panel.Find("Card")!.Find("Charts")!;
        Assert.True(charts.ActiveSelf);
        var payBars = charts.Find("PayChart")!.Find("Plot")!.Children.Count;
        // A department without pay on a day gets no bar: days with 2, 3 and 3 paying departments
        // make 8.
        Assert.Equal(panel.shownRows.Sum(r => r.payByDepartment.Count(p => p.Value > 0)), payBars);
        Assert.Equal(3, charts.Find("CorrectRateChart")!.Find("Plot")!.Children.Count);
    }

    public void Dispose()
    {
        // A test that ended with Kill has no scene left to close.
        if (_scene is not null) Kill();
        Global.ResetForTests();
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
