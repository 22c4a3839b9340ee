/*
 * Checks the two ways the frame loop is told to stop, a closed window and a termination signal,
 * and that the game pays for the time away at the next start. The signal test plays a scene, sends
 * its own process a real SIGTERM, calls OnQuit and opens a second scene. Both scenes share one
 * store, data folder and manual clock, which carry the state across.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using HireDesk.Engine.Storage;
using HireDesk.Engine.Timing;
using HireDesk.Game;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Services;

namespace HireDesk.Desktop.Tests;

public sealed class QuitSignalTests
{
    private static readonly DateTime Start = new(2024, 5, 6, 9, 30, 0, DateTimeKind.Local);

    [Fact]
    public void ATerminationSignalEndsTheLoopAndTheNextStartPaysForTheTimeAway()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hiredesk-signal-" + Guid.NewGuid().ToString("N"));
        var store = new MemoryKeyValueStore();
        var clock = new ManualWallClock(Start);
        GameScene Open()
        {
            var s = GameScene.Create(new GameSceneOptions { Store = store, DataDir = dir, Seed = 5, WallClock = clock });
            s.Step(1f / 60f);
            return s;
        }
        // The roots are copied first so that destroying them cannot disturb the loop. The static
        // exit time outlives a scene, so it is cleared to make the next one rely on what was
        // stored.
        void End(GameScene s)
        {
            foreach (var root in s.World.Roots.ToArray()) s.World.Destroy(root);
            s.World.Step(1f / 60f);
            s.Dispose();
            Global.exitTimeStatic = null;
        }

        try
        {
            var scene = Open();
            Assert.Equal(0, scene.RunAutoplay(2, TextWriter.Null));
            long daily = LevelManager.SumOfGains(scene.Level.GetDayEndGains(true, false));

            // The handler must exist before the signal is sent, or SIGTERM would end the test
            // process.
            using (var signals = new QuitSignals())
            {
                Assert.Null(GameHost.QuitReason(false, signals));
                using (var kill = Process.Start("kill", "-TERM " + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture)))
                    kill.WaitForExit(10000);
                // The signal arrives asynchronously, so the test polls for up to 20 seconds.
                var until = Stopwatch.StartNew();
                while (signals.Requested is null && until.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(10);

                Assert.Equal(PosixSignal.SIGTERM, signals.Requested);
                Assert.Equal("SIGTERM", GameHost.QuitReason(false, signals));
            }
            // What the frame loop does once it has stopped.
            scene.OnQuit();
            End(scene);

            clock.Advance(TimeSpan.FromMinutes(45));
            var next = Open();
            Assert.True(next.Ui.IsShown(next.Ui.Report.offlineEarningPanel));
            // The expected pay is 40 percent of the daily gains, in integer arithmetic, plus the
            // bonus: gains of 1001 would give 40040 / 100 = 400 before the bonus.
            Assert.Equal(daily * 40 / 100 + Global.offlineEarningBonus, next.Level.offlineEarning);
            End(next);
        }
        finally
        {
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    [Fact]
    public void TheCloseButtonEndsTheLoopWithoutASignal()
    {
        using var signals = new QuitSignals();
        Assert.Equal("the window was closed", GameHost.QuitReason(true, signals));
        Assert.Null(signals.Requested);
    }
}
