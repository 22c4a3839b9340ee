/*
 * Plays the same seed through the animated scene and through the simulator, then compares the day
 * lines as text. Both sides start from an empty store in memory, since saved progress would change
 * the days. OnOwnFlow runs each side on its own thread and waits for it, so they come one after
 * the other. A second test checks the values that a SweepRange lists.
 */
using HireDesk.Engine.Storage;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Level.Simulation;
using Xunit;

namespace HireDesk.Game.Tests.Level.Simulation;

/// <summary>
/// The simulator plays the autoplay's days as numbers: from the same fresh save and seed, both print the same day
/// lines. The animated days take seconds each, so the test plays a dozen; `--autoplay 60` against `--simulate 60`
/// covers the longer run.
/// </summary>
public class SimulatorAgreementTests
{
    [Theory]
    [InlineData(1, 12)]
    [InlineData(7, 12)]
    public void Simulated_days_print_the_autoplay_lines(int seed, int days)
    {
        var animated = OnOwnFlow(() =>
        {
            var dir = Directory.CreateTempSubdirectory("hiredesk-agree").FullName;
            using var scene = GameScene.Create(new GameSceneOptions { Store = new MemoryKeyValueStore(), DataDir = dir, Seed = seed });
            var output = new StringWriter();
            Autoplay.Run(scene, days, seed, output);
            return Lines(output.ToString());
        });
        var simulated = OnOwnFlow(() =>
        {
            // These steps prepare by hand what the other side gets from GameScene.Create: store,
            // globals, configuration, then the seed, before the world is built.
            SecuredPrefs.Configure(new MemoryKeyValueStore());
            Global.Initialize();
            new ManagerRemoteConfig(null).ApplyOverride();
            Simulator.PrepareRun(seed);
            var simulator = new Simulator(RulesWorld.Build());
            var (list, _) = simulator.Run(days);
            return list.Select(d => Autoplay.Format(d.result)).ToList();
        });

        // The count is checked first, so a run that printed too few lines shows as such.
        Assert.Equal(days, animated.Count);
        Assert.Equal(animated, simulated);
    }

    /// <summary>
    /// Both ends belong to the range, and it may run downwards: 3 to 1 in steps of 2 gives 2 / 2 +
    /// 1 = 2 values, 3 and 1. The first argument only labels the row.
    /// </summary>
    [Theory]
    [InlineData("riotPercentage=5..30", "riotPercentage", 5, 30, 1)]
    [InlineData("x=3..1:2", "x", 3, 1, 2)]
    public void Sweep_ranges_list_their_values(string _, string name, int from, int to, int step)
    {
        var range = new SweepRange(name, from, to, step);
        var values = range.Values().ToList();
        Assert.Equal(from, values[0]);
        Assert.All(values, v => Assert.InRange(v, Math.Min(from, to), Math.Max(from, to)));
        Assert.Equal(Math.Abs(to - from) / step + 1, values.Count);
    }

    /// <summary>
    /// Keeps only the day lines and drops the carriage return that some platforms add to each line
    /// end.
    /// </summary>
    private static List<string> Lines(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).Where(l => l.StartsWith("day ", StringComparison.Ordinal)).ToList();

    /// <summary>Each side runs in a context of its own, as two processes would.</summary>
    private static List<string> OnOwnFlow(Func<List<string>> run)
    {
        List<string>? result = null;
        // An exception that left the thread would end the whole test process, so it is kept here
        // and thrown again on the caller's thread.
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                SceneContext.Begin();
                UtilScript.writeToConsole = false;
                result = run();
            }
            catch (Exception e) { failure = e; }
        }, 16 * 1024 * 1024);
        thread.Start();
        thread.Join();
        if (failure is not null) throw new Xunit.Sdk.XunitException("run failed: " + failure);
        return result!;
    }
}
