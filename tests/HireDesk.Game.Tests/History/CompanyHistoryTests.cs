/*
 * Exercises the company's day-by-day history file and the geometry of the charts drawn from it.
 * The file tests append rows through CompanyHistory, sometimes damage the text on disk, and check
 * what Read, Parse and Export give back, including days undone by an older save. The chart tests
 * call HistoryCharts with small numbers and need no file.
 */
using System.Numerics;
using HireDesk.Game.Data;
using HireDesk.Game.History;
namespace HireDesk.Game.Tests.History;

public sealed class CompanyHistoryTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance per test case, so each case has a folder of its own. Nothing
    /// here creates that folder; the first Append has to.
    /// </summary>
    private readonly string _file = Path.Combine(Path.GetTempPath(), "hiredesk-history-" + Guid.NewGuid().ToString("N"), CompanyHistory.FileName);

    /// <summary>
    /// Departments with no pay are left out of the dictionary, because the round-trip test compares
    /// it with the one read back. The remainder keeps the date valid in May: day 30 becomes 3 May.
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
        var written = new[] { Row(1, 50), Row(2, 80, legal: 1080), Row(3, 130, hires: 0, correct: 0) };
        foreach (var row in written) history.Append(row);

        var read = history.Read();
        Assert.Equal(written.Length, read.Count);
        for (int i = 0; i < written.Length; i++)
        {
            // Comparing formatted text covers the columns as written; the pay dictionary is
            // compared on its own below.
            Assert.Equal(CompanyHistory.Format(written[i]), CompanyHistory.Format(read[i]));
            Assert.Equal(written[i].pay, read[i].pay);
        }
        Assert.StartsWith(CompanyHistory.Header + "\n", File.ReadAllText(_file), StringComparison.Ordinal);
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
    /// A day that does not come after the one before it drops the kept rows from that day on. In
    /// 1,2,3,4,5,3,4 the second 3 removes 3, 4 and 5, and the timeline goes on as 1,2,3,4.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4 }, new[] { 1, 2, 3, 4 })]
    [InlineData(new[] { 1, 2, 3, 4, 5, 3, 4 }, new[] { 1, 2, 3, 4 })]
    [InlineData(new[] { 1, 2, 3, 2, 3, 1 }, new[] { 1 })]
    [InlineData(new[] { 4, 5, 5 }, new[] { 4, 5 })]
    public void AnOlderSaveBroughtBackStartsTheTimelineAgainFromItsDay(int[] days, int[] kept)
    {
        // Money is the row's index, so it tells which of two rows for the same day survived.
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
        // The returned count is of days and leaves out the header, hence 5 against the 6 lines
        // below.
        Assert.Equal(5, history.Export(csv));
        var lines = csv.ToString().TrimEnd('\n').Split('\n');
        Assert.Equal(CompanyHistory.Header, lines[0]);
        Assert.Equal(6, lines.Length);
        Assert.All(lines, l => Assert.Equal(CompanyHistory.Header.Split(',').Length, l.Split(',').Length));
    }

    public static TheoryData<string, int[]> HistoryDamage => new()
    {
        { "a damaged header", new[] { 1, 2, 3, 4 } },
        { "no header at all", new[] { 1, 2, 3, 4 } },
        { "a damaged row in the middle", new[] { 1, 3, 4 } },
        { "a last row cut short, then the next day", new[] { 1, 2, 3, 5 } },
    };

    [Theory]
    [MemberData(nameof(HistoryDamage))]
    public void DamagedLinesAreSetAsideAndTheHistoryHealsAroundThem(string damage, int[] kept)
    {
        var history = new CompanyHistory(_file);
        for (int d = 1; d <= 4; d++) history.Append(Row(d, d * 100));
        // The header is lines[0], so lines[n] is the row of day n.
        var lines = File.ReadAllText(_file).TrimEnd('\n').Split('\n').ToList();
        string damagedLine;
        switch (damage)
        {
            case "a damaged header": damagedLine = lines[0] = "dXy,dat\u0000e,money"; break;
            // The empty string marks that there is no damaged line to look for among those set
            // aside.
            case "no header at all": damagedLine = lines[0]; lines.RemoveAt(0); damagedLine = ""; break;
            // Replaces the eleventh character of day 2's row and keeps its length.
            case "a damaged row in the middle": damagedLine = lines[2] = lines[2][..10] + "#" + lines[2][11..]; break;
            default: damagedLine = lines[4] = lines[4][..(lines[4].Length / 2)]; break;
        }
        // The cut row is left without a line end, as an interrupted write would leave it, so the
        // next Append meets an unfinished line.
        File.WriteAllText(_file, string.Join("\n", lines) + (damage.StartsWith("a last row", StringComparison.Ordinal) ? "" : "\n"));
        if (damage.StartsWith("a last row", StringComparison.Ordinal))
        {
            // The crash cut the fourth day's row; the fourth day is played again and the fifth after it.
            history.Append(Row(4, 444));
            history.Append(Row(5, 500));
            // Day 4 is written again after the cut, so all five days are expected in place of the
            // list passed in.
            kept = new[] { 1, 2, 3, 4, 5 };
        }

        var read = history.Read();

        Assert.Equal(kept, read.Select(r => r.day).ToArray());
        var healed = new List<string>();
        // Parses the file itself after Read: it must hold no damaged line any more and start with
        // the header, so the repair reached the disk.
        CompanyHistory.Parse(File.ReadAllText(_file), damaged: healed);
        Assert.Empty(healed);
        Assert.StartsWith(CompanyHistory.Header + "\n", File.ReadAllText(_file), StringComparison.Ordinal);
        var aside = Directory.GetFiles(Path.GetDirectoryName(_file)!, CompanyHistory.FileName + ".damaged-*");
        // Single also requires that just one file was set aside.
        if (damagedLine.Length > 0) Assert.Contains(damagedLine, File.ReadAllText(Assert.Single(aside)));
        Assert.Equal(kept, history.Read().Select(r => r.day).ToArray());
    }

    [Fact]
    public void OnlyTheDaysTheSaveHasLivedAreItsHistory()
    {
        // The bound is exclusive: beforeDay 25 keeps days 1 to 24, and 31 keeps all 30.
        var history = new CompanyHistory(_file);
        for (int d = 1; d <= 30; d++) history.Append(Row(d, d * 100));

        // The save is about to play day 25 again: days 25 to 30 were undone.
        Assert.Equal(Enumerable.Range(1, 24), history.Read(beforeDay: 25).Select(r => r.day));
        var csv = new StringWriter();
        Assert.Equal(24, history.Export(csv, beforeDay: 25));
        Assert.Equal(30, history.Read(beforeDay: 31).Count);
    }

    [Fact]
    public void UndoneDaysAreCutFromTheVentureBeingPlayedOnly()
    {
        var history = new CompanyHistory(_file);
        for (int d = 1; d <= 30; d++) history.Append(Row(d, d * 100));
        for (int d = 1; d <= 10; d++) history.Append(Row(d, d * 100) with { venture = 2 });

        // Venture 2 goes back to its day 5: the first venture's days 5 to 30 are lived days and stay.
        var read = history.Read(beforeDay: 5);

        // The first venture's 30 rows and the second's days 1 to 4 make 34.
        Assert.Equal(34, read.Count);
        Assert.Equal(new[] { 1, 2, 3, 4 }, read.Where(r => r.venture == 2).Select(r => r.day));
    }

    [Fact]
    public void AMissingFileIsAnEmptyHistory()
    {
        Assert.Empty(new CompanyHistory(_file).Read());
        Assert.Empty(CompanyHistory.Parse(""));
        Assert.Empty(CompanyHistory.Parse("day,date\n1,2024-05-07 10:00:00\n"));
    }

    /// <summary>
    /// The expected tops are 1, 2 or 5 times a power of ten: 7 is past 5 and goes to 10, and 11
    /// goes to 20. Zero still gives 1, and the largest case needs a long because its top exceeds an
    /// int.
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
        // Three columns share a width of 300, so each is 100 wide. On a scale to 100 and a height
        // of 200, the value 50 is 100 high; Y runs downwards, so it starts at 100 and the 25
        // stacked on it starts at 50. Zeros give no bar.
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
        // Four points over a width of 300 stand 100 apart, and the negative value is held at the
        // baseline, Y = 100. A single point goes to the middle, X = 150.
        var points = HistoryCharts.LinePoints(new long[] { 0, 50, 100, -5 }, 100, 300, 100);
        Assert.Equal(new[] { new Vector2(0, 100), new Vector2(100, 50), new Vector2(200, 0), new Vector2(300, 100) }, points);
        Assert.Equal(new Vector2(150, 50), HistoryCharts.LinePoints(new long[] { 50 }, 100, 300, 100)[0]);

        var trace = HistoryCharts.Trace(points, 3f);
        // The extra 0.001 over the spacing of 3 allows for float rounding.
        for (int i = 1; i < trace.Count; i++) Assert.True(Vector2.Distance(trace[i - 1], trace[i]) <= 3.001f);
        Assert.Equal(points[^1], trace[^1]);
    }

    /// <summary>
    /// Tests that never write leave no folder, and the resulting DirectoryNotFoundException is an
    /// IOException, so it is swallowed here with other failures to delete.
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
