using HireDesk.Engine.Storage;
using HireDesk.Game.Data;
using HireDesk.Game.Headless;
using HireDesk.Game.Headless.Simulation;
using Xunit;

namespace HireDesk.Game.Tests.Headless.Simulation;

/// <summary>
/// The simulator plays the autoplay's days as numbers: from the same fresh save and seed, both print the same day
/// lines, with the rewarded sponsor breaks taken and with them declined. The animated days take seconds each, so
/// the test plays two weeks (a multiplier every day, stars, rank-ups, the boost on day one, and on seed 2 a star
/// whose break outlasts the day); `--autoplay 60` against `--simulate 60` covers the longer run.
/// </summary>
public class SimulatorAgreementTests
{
    // One class per seed, so the seeds run side by side: each animated fortnight takes seconds.
    public class Seed1
    {
        [Theory, InlineData(false), InlineData(true)]
        public void Simulated_days_print_the_autoplay_lines(bool declineBreaks) => AssertAgreement(1, 14, declineBreaks);
    }

    public class Seed2
    {
        [Theory, InlineData(false), InlineData(true)]
        public void Simulated_days_print_the_autoplay_lines(bool declineBreaks) => AssertAgreement(2, 14, declineBreaks);
    }

    public class Seed7
    {
        [Theory, InlineData(false), InlineData(true)]
        public void Simulated_days_print_the_autoplay_lines(bool declineBreaks) => AssertAgreement(7, 14, declineBreaks);
    }

    private static void AssertAgreement(int seed, int days, bool declineBreaks)
    {
        var animated = OnOwnFlow(() =>
        {
            var dir = Directory.CreateTempSubdirectory("hiredesk-agree").FullName;
            using var scene = GameScene.Create(new GameSceneOptions { Store = new MemoryKeyValueStore(), DataDir = dir, Seed = seed });
            var output = new StringWriter();
            Autoplay.Run(scene, days, seed, output, declineBreaks);
            return Lines(output.ToString()).Append(Bought()).ToList();
        });
        var simulated = OnOwnFlow(() =>
        {
            SecuredPrefs.Configure(new MemoryKeyValueStore());
            Global.Initialize();
            new ManagerRemoteConfig(null).ApplyOverride();
            Simulator.PrepareRun(seed);
            var simulator = new Simulator(RulesWorld.Build(), declineBreaks: declineBreaks);
            var (list, _) = simulator.Run(days);
            return list.Select(d => Autoplay.Format(d.result)).Append(Bought()).ToList();
        });
        // Last, each side's bought decorative indices as its company record holds them.
        var (animatedBought, simulatedBought) = (animated[^1], simulated[^1]);
        animated.RemoveAt(animated.Count - 1);
        simulated.RemoveAt(simulated.Count - 1);
        Assert.DoesNotContain("-1", animatedBought);
        Assert.Equal(animatedBought, simulatedBought);

        Assert.Equal(days, animated.Count);
        // The run meets what it is meant to compare: the company grows a rank, and the breaks pay or are turned down.
        Assert.True(animated.Select(l => l[l.IndexOf(" rank ", StringComparison.Ordinal)..l.IndexOf(" ach ", StringComparison.Ordinal)]).Distinct().Count() > 1,
            "no rank-up in the run");
        if (declineBreaks) Assert.All(animated, l => Assert.Contains("rewards -  ", l));
        else
        {
            Assert.Contains(animated, l => l.Contains("star", StringComparison.Ordinal));
            Assert.All(animated, l => Assert.Matches(@"rewards (star\+)?x[234]", l));
        }
        Assert.Equal(animated, simulated);
    }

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

    private static string Bought()
    {
        var company = Global.companyInformation;
        return string.Join("; ", company.departments.Select(d => d.name + " " + string.Join(",", d.openedDecoratives))
            .Concat(company.rooms.Select(r => r.name + " " + string.Join(",", r.openedDecoratives))));
    }

    private static List<string> Lines(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).Where(l => l.StartsWith("day ", StringComparison.Ordinal)).ToList();

    /// <summary>Each side runs in a context of its own, as two processes would.</summary>
    private static List<string> OnOwnFlow(Func<List<string>> run)
    {
        List<string>? result = null;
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
