/*
 * Exercises the company's day-by-day history from the file up to the chart shapes. The first tests
 * append rows, read them back, parse damaged text, cut replayed days and export; the later ones
 * feed plain numbers to HistoryCharts and need no file. Row builds the sample days, and the tests
 * that touch the disk share one temporary path, which Dispose clears away.
 */
using System.Numerics;
using HireDesk.Game.Data;
using HireDesk.Game.Progression;
using HireDesk.Game.Ui.History;

namespace HireDesk.Game.Tests.Progression;

public sealed class CompanyHistoryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random folder name keeps cases apart.
    /// Nothing in this class creates the folder.
    /// </summary>
    private readonly string _file = Path.Combine(Path.GetTempPath(), "hiredesk-history-" + Guid.NewGuid().ToString("N"), CompanyHistory.FileName);

    /// <summary>
    /// The day is folded into 1 to 28 to stay a valid date in May: day 1 gives the 2nd, day 28
    /// gives the 1st. Departments with zero pay are dropped, so a default row has a pay entry for
    /// IT alone, and the round trip compares these dictionaries.
    /// </summary>
    private static CompanyHistoryRow Row(int day, int money, int hires = 2, int correct = 1, int legal = 0, int it = 10) =>
        new(day, new DateTime(2024, 5, day % 28 + 1, 10, 0, 0), money,
            new Dictionary<CompanyDepartment, long> { [CompanyDepartment.IT] = it, [CompanyDepartment.Legal] = legal }.Where(p => p.Value > 0)
                .ToDictionary(p => p.Key, p => p.Value),
            hires, correct, CompanySizeClassification.SmallCompany, 700);

    [Fact]
    public void RowsWrittenToTheFileReadBackTheSame()
    {
        var history = new CompanyHistory(_file);
        // The rows differ on purpose: one pay, two pays, and a day without hires.
        var written = new[] { Row(1, 50), Row(2, 80, legal: 1080), Row(3, 130, hires: 0, correct: 0) };
        foreach (var row in written) history.Append(row);

        var read = history.Read();
        Assert.Equal(written.Length, read.Count);
        for (int i = 0; i < written.Length; i++)
        {
            Assert.Equal(CompanyHistory.Format(written[i]), CompanyHistory.Format(read[i]));
            Assert.Equal(written[i].pay, read[i].pay);
        }
        Assert.StartsWith(CompanyHistory.Header + "\n", File.ReadAllText(_file), StringComparison.Ordinal);
        // Three appends must leave a single header, so it may be written only when the file is
        // new.
        Assert.Single(File.ReadAllLines(_file), l => l.StartsWith("day,", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("7,2024-05-07 10:00:00,oops", "a short line")]
    [InlineData("7,not a date,100,10,0,0,0,0,10,0,0,0,0,0,0,1,1,Startup,0", "a bad date")]
    [InlineData("7,2024-05-07 10:00:00,100,10,0,0,0,0,10,0,0,0,0,0,0,1,2,Startup,0", "more correct hires than hires")]
    [InlineData("7,2024-05-07 10:00:00,100,10,0,0,0,0,10,0,0,0,0,0,0,1,1,Galaxy,0", "an unknown rank")]
    [InlineData("7,2024-05-07 10:00:00,100,10,0,0,0,0,-10,0,0,0,0,0,0,1,1,Startup,0", "a negative pay")]
    [InlineData("0,2024-05-07 10:00:00,100,10,0,0,0,0,10,0,0,0,0,0,0,1,1,Startup,0", "day zero")]
    public void ADamagedLineIsLeftOutAndTheOthersStay(string damaged, string what)
    {
        var text = CompanyHistory.Header + "\n" + CompanyHistory.Format(Row(1, 50)) + "\n" + damaged + "\n" + CompanyHistory.Format(Row(2, 80)) + "\n";
        var skipped = new List<int>();
        var rows = CompanyHistory.Parse(text, (line, _) => skipped.Add(line));
        Assert.True(new[] { 1, 2 }.SequenceEqual(rows.Select(r => r.day)), what);
        Assert.Equal(new[] { 3 }, skipped);
    }

    /// <summary>
    /// A day that comes round again drops the kept rows from that day on. For 1 2 3 4 5 3 4, the
    /// second 3 removes 3, 4 and 5, leaving 1 2, and then 3 and 4 are added.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4 }, new[] { 1, 2, 3, 4 })]
    [InlineData(new[] { 1, 2, 3, 4, 5, 3, 4 }, new[] { 1, 2, 3, 4 })]
    [InlineData(new[] { 1, 2, 3, 2, 3, 1 }, new[] { 1 })]
    [InlineData(new[] { 4, 5, 5 }, new[] { 4, 5 })]
    public void AnOlderSaveBroughtBackStartsTheTimelineAgainFromItsDay(int[] days, int[] kept)
    {
        // The row's position serves as its money, so the final check can tell which of two rows
        // for one day survived.
        var rows = days.Select((d, i) => Row(d, i)).ToArray();
        var timeline = CompanyHistory.LatestTimeline(rows);
        Assert.Equal(kept, timeline.Select(r => r.day).ToArray());
        // The later of two rows for the same day wins.
        Assert.Equal(rows.Length - 1, timeline[^1].money);
    }

    [Fact]
    public void TheExportIsTheHeaderAndOneLinePerDay()
    {
        var history = new CompanyHistory(_file);
        for (int d = 1; d <= 5; d++) history.Append(Row(d, d * 100));
        var csv = new StringWriter();
        Assert.Equal(5, history.Export(csv));
        // The last line break is trimmed, or Split would add an empty seventh line.
        var lines = csv.ToString().TrimEnd('\n').Split('\n');
        Assert.Equal(CompanyHistory.Header, lines[0]);
        Assert.Equal(6, lines.Length);
        // Columns are counted by splitting on commas, so a field that contained a comma would fail
        // here.
        Assert.All(lines, l => Assert.Equal(CompanyHistory.Header.Split(',').Length, l.Split(',').Length));
    }

    [Fact]
    public void AMissingFileIsAnEmptyHistory()
    {
        Assert.Empty(new CompanyHistory(_file).Read());
        Assert.Empty(CompanyHistory.Parse(""));
        // A different header above a two-field row yields no rows and no exception.
        Assert.Empty(CompanyHistory.Parse("day,date\n1,2024-05-07 10:00:00\n"));
    }

    /// <summary>
    /// The expected tops are 1, 2 or 5 times a power of ten. 11 passes 10 and goes to 20; the
    /// largest int passes 2 billion and goes to 5 billion, which needs a long. Zero still gets a
    /// top of 1, so the scale has a height.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(7, 10)]
    [InlineData(10, 10)]
    [InlineData(11, 20)]
    [InlineData(73446, 100000)]
    [InlineData(49940, 50000)]
    [InlineData(2147483647, 5000000000)]
    public void TheScaleTopIsRoundAndNeverBelowTheLargestValue(long max, long top) => Assert.Equal(top, HistoryCharts.NiceTop(max));

    [Fact]
    public void StackedColumnsFillTheirShareOfTheHeightFromTheBaseline()
    {
        var columns = new IReadOnlyList<long>[] { new long[] { 50, 25 }, new long[] { 0, 100 }, new long[] { 0, 0 } };
        // Three columns share a width of 300, so each is 100 wide, and a value of 50 out of 100
        // takes half of the 200 height. Y grows downward: the first part starts at 100 and the
        // second is stacked above it at 50. Zero values make no rectangle.
        var bars = HistoryCharts.StackedColumns(columns, 100, 300, 200, gap: 0);

        Assert.Equal(3, bars.Count);
        Assert.Equal(new ChartRect(0, 100, 100, 100), bars[0][0]);
        Assert.Equal(new ChartRect(0, 50, 100, 50), bars[0][1]);
        Assert.Equal(new ChartRect(100, 0, 100, 200), Assert.Single(bars[1]));
        Assert.Empty(bars[2]);
    }

    [Fact]
    public void ALineRunsCornerToCornerAndItsTraceHasNoGaps()
    {
        // Four points over 300 stand 100 apart, and −5 is held at the baseline, y 100. A single
        // value has no spacing to divide, so it sits in the middle at 150.
        var points = HistoryCharts.LinePoints(new long[] { 0, 50, 100, -5 }, 100, 300, 100);
        Assert.Equal(new[] { new Vector2(0, 100), new Vector2(100, 50), new Vector2(200, 0), new Vector2(300, 100) }, points);
        Assert.Equal(new Vector2(150, 50), HistoryCharts.LinePoints(new long[] { 50 }, 100, 300, 100)[0]);

        var trace = HistoryCharts.Trace(points, 3f);
        // The slack of 0.001 allows for float rounding in the step length.
        for (int i = 1; i < trace.Count; i++) Assert.True(Vector2.Distance(trace[i - 1], trace[i]) <= 3.001f);
        Assert.Equal(points[^1], trace[^1]);
    }

    /// <summary>
    /// Runs after each test case. Cases that wrote nothing have no folder, and the resulting
    /// DirectoryNotFoundException is an IOException, so it is swallowed.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(Path.GetDirectoryName(_file)!, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
