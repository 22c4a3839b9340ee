/*
 * Tests the export of company history as CSV, from parsing its command-line option to the text it
 * writes. WithDays appends rows under a temporary root that differs for each test instance, and
 * HistoryExport.Run reads them back through the same GamePaths. Run takes its output and error
 * writers as arguments, which lets the tests tell the CSV from the notes about it.
 */
using HireDesk.Game.Data;
using HireDesk.Game.History;

namespace HireDesk.Desktop.Tests;

public sealed class HistoryExportTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "hiredesk-export-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Appends days 1 to the given count, each with figures derived from its number; with 0 nothing
    /// is appended.
    /// </summary>
    private GamePaths WithDays(int days)
    {
        var paths = GamePaths.Resolve(_root);
        var history = new CompanyHistory(Path.Combine(paths.DataDir, CompanyHistory.FileName), (_, _) => { });
        for (int d = 1; d <= days; d++)
            history.Append(new CompanyHistoryRow(d, new DateTime(2024, 5, 6, 10, d, 0), d * 100,
                new Dictionary<CompanyDepartment, long> { [CompanyDepartment.IT] = d * 10 }, 2, 1, CompanySizeClassification.Startup, 0));
        return paths;
    }

    [Fact]
    public void TheOptionIsAToolThatNeedsNoWindow()
    {
        var parsed = CommandLine.Parse(new[] { "--export-history", "h.csv", "--data-dir", "x" });
        Assert.True(parsed.Success, parsed.Error);
        Assert.Equal("h.csv", parsed.Options!.ExportHistory);
        Assert.True(parsed.Options.NeedsNoWindow);
    }

    /// <summary>
    /// The option needs a non-empty target and cannot be combined with the other options in these
    /// rows.
    /// </summary>
    [Theory]
    [InlineData("--export-history")]
    [InlineData("--export-history", "")]
    [InlineData("--export-history", "h.csv", "--autoplay", "3")]
    [InlineData("--export-history", "h.csv", "--print-save")]
    [InlineData("--export-history", "h.csv", "--demo-state", "mid")]
    [InlineData("--export-history", "h.csv", "--screenshot", "a.png")]
    public void MisusesAreRejected(params string[] args) => Assert.False(CommandLine.Parse(args).Success);

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void TheFileGetsTheCsvAndTheNoteGoesToStandardError(int days)
    {
        var paths = WithDays(days);
        // The test does not create the out folder, so the export has to.
        var target = Path.Combine(_root, "out", "h.csv");
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        Assert.Equal(0, HistoryExport.Run(target, paths, stdout, stderr));

        Assert.Equal("", stdout.ToString());
        Assert.Contains(days + " days of history", stderr.ToString(), StringComparison.Ordinal);
        var lines = File.ReadAllLines(target);
        Assert.Equal(CompanyHistory.Header, lines[0]);
        // One header line plus one line per day, so an empty history still gives a file of one
        // line.
        Assert.Equal(days + 1, lines.Length);
    }

    [Fact]
    public void ADashWritesTheCsvAloneToStandardOutput()
    {
        var paths = WithDays(2);
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        Assert.Equal(0, HistoryExport.Run("-", paths, stdout, stderr));

        // The final newline is trimmed so that Split yields no empty last entry. The first column
        // of each row is the day number.
        var lines = stdout.ToString().TrimEnd('\n').Split('\n');
        Assert.Equal(new[] { CompanyHistory.Header, "1", "2" }, lines.Select((l, i) => i == 0 ? l : l.Split(',')[0]).ToArray());
    }

    [Fact]
    public void AnUnwritableTargetFailsWithAReason()
    {
        var paths = WithDays(1);
        // An ordinary file stands where the target's folder should be, so the path cannot be
        // created whatever rights the user has.
        var blocker = Path.Combine(_root, "file");
        File.WriteAllText(blocker, "x");
        var stderr = new StringWriter();

        Assert.Equal(1, HistoryExport.Run(Path.Combine(blocker, "h.csv"), paths, TextWriter.Null, stderr));
        Assert.Contains("cannot write", stderr.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Tests that only parse options never create the root; the DirectoryNotFoundException that
    /// follows is an IOException and is swallowed.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
