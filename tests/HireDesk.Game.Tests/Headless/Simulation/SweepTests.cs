using HireDesk.Game.Data;
using HireDesk.Game.Headless.Simulation;
using Xunit;

namespace HireDesk.Game.Tests.Headless.Simulation;

/// <summary>A sweep's runs play side by side on their own threads and still print the serial run's rows, in its order.</summary>
public class SweepTests
{
    [Fact]
    public void Parallel_sweep_prints_what_a_serial_one_prints()
    {
        var dir = Directory.CreateTempSubdirectory("hiredesk-sweep").FullName;
        try
        {
            var paths = GamePaths.Resolve(dir);
            var sweep = new SweepRange("riotPercentage", 5, 40, 5);
            var (serialRows, serialCsv) = Sweep(paths, sweep, parallelism: 1);
            var (parallelRows, parallelCsv) = Sweep(paths, sweep, parallelism: 8);

            // A header and a row per value, and the values really change the outcome (riots), so the order is seen.
            Assert.Equal(1 + 8, serialRows.Length);
            Assert.True(serialRows.Skip(1).Select(r => r.Split(',')[6]).Distinct().Count() > 1, "every value played the same riots");
            Assert.Equal(serialRows, parallelRows);
            Assert.Equal(serialCsv, parallelCsv);
            // The sweep saves nothing: the second pair started from the same fresh folder.
            Assert.Empty(Directory.GetFiles(paths.DataDir, "prefs*"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static (string[] rows, string csv) Sweep(GamePaths paths, SweepRange sweep, int parallelism)
    {
        var output = new StringWriter();
        var csv = new StringWriter();
        int code = SimulationRun.Run(paths, 25, 3, sweep, output, TextWriter.Null, csv, parallelism: parallelism);
        Assert.Equal(0, code);
        return (output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), csv.ToString());
    }
}
