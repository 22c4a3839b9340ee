using System.Globalization;
using System.Text;
using HireDesk.Game.Company;
using HireDesk.Game.Data;
using HireDesk.Game.Level;

namespace HireDesk.Game.Progression;

/// <summary>One finished day as the company lived it: what it earned, whom it hired, where it stood after.</summary>
/// <param name="venture">The venture the day belongs to (1 for the company the player started with, and for rows of
/// files written before ventures).</param>
public sealed record CompanyHistoryRow(int day, DateTime date, long money, IReadOnlyDictionary<CompanyDepartment, long> payByDepartment,
    int hires, int correctHires, CompanySizeClassification rank, long moneySpent, int venture = 1)
{
    public long pay
    {
        get
        {
            long sum = 0;
            foreach (var (_, gain) in payByDepartment) sum = UtilScript.AddSaturated(sum, gain);
            return sum;
        }
    }

    /// <summary>Correct hires among the day's hires, 0 to 1; 0 on a day without hires.</summary>
    public float correctHireRate => hires > 0 ? (float)correctHires / hires : 0f;
}

/// <summary>
/// The company's day-by-day history, kept as a CSV file in the data directory so a spreadsheet opens it as it is.
/// Every closed day-end report appends one row. A file damaged by hand loses only its damaged lines, which are
/// logged. When an older save is brought back, the day numbers start again below the last row; the rows from
/// that day on belong to a timeline the save no longer has, so reading keeps only the latest one. A new venture
/// starts again at day 1 too, but in a venture of its own, so every venture's days are kept.
/// </summary>
public sealed class CompanyHistory
{
    public const string FileName = "history.csv";
    private const string LogTag = "CompanyHistory";
    private const string DateFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>The departments with a pay column, in the game's department order.</summary>
    public static readonly IReadOnlyList<CompanyDepartment> PayDepartments =
        Enum.GetValues<CompanyDepartment>().Where(d => !Global.unprofitableDepartments.Contains(d)).ToArray();

    public static string Header
    {
        get
        {
            var sb = new StringBuilder("day,date,money,pay");
            foreach (var d in PayDepartments) sb.Append(",pay_").Append(d);
            sb.Append(",hires,correct_hires,rank,money_spent,venture");
            return sb.ToString();
        }
    }

    private readonly Action<string, string> _log;

    public CompanyHistory(string? filePath, Action<string, string>? log = null)
    {
        FilePath = filePath;
        _log = log ?? UtilScript.Log;
    }

    /// <summary>Null keeps the history in memory only (tests with a memory store).</summary>
    public string? FilePath { get; }

    private readonly List<CompanyHistoryRow> _memory = new();

    /// <summary>The closed day-end report of <paramref name="level"/>'s finished day, as one row.</summary>
    public CompanyHistoryRow OnDayEndReportClosed(LevelManager level)
    {
        int hires = 0, correct = 0;
        foreach (var applicant in level.applicants)
        {
            if (!applicant.isHired) continue;
            hires++;
            if (level.CalculateApplicantEfficiency(applicant) >= 100) correct++;
        }
        var pay = new Dictionary<CompanyDepartment, long>();
        if (level.Ui is { } ui)
            foreach (var (department, gain) in ui.dayEndGains) pay[department] = gain;
        var rank = level.Company?.companySizeClassification ?? CompanySizeClassification.Startup;
        var row = new CompanyHistoryRow(level.day, WallClock.Now, Global.money, pay, hires, correct, rank, Global.spendMoney,
            Ventures.VentureState.venture);
        Append(row);
        return row;
    }

    public void Append(CompanyHistoryRow row)
    {
        if (FilePath is null)
        {
            _memory.Add(row);
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            bool fresh = !File.Exists(FilePath) || new FileInfo(FilePath).Length == 0;
            if (!fresh) UpgradeHeader(FilePath);
            var text = (fresh ? Header + "\n" : "") + Format(row) + "\n";
            File.AppendAllText(FilePath, text, new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            UtilScript.LogError(LogTag, "History row of day " + row.day.ToString(CultureInfo.InvariantCulture) + " not written: " + e.Message);
        }
    }

    /// <summary>
    /// A file written before a column was added gets the current header, its rows rewritten with the new column's
    /// default, so the rows appended now line up with it. Written aside and moved over the file, so a failure
    /// leaves the old file as it was.
    /// </summary>
    private void UpgradeHeader(string path)
    {
        string firstLine;
        using (var reader = new StreamReader(path)) firstLine = reader.ReadLine()?.Trim() ?? "";
        if (firstLine == Header) return;
        var text = File.ReadAllText(path);
        var rows = Parse(text, (line, why) => UtilScript.LogError(LogTag, "Line " + line.ToString(CultureInfo.InvariantCulture) + " dropped while the header was brought up to date: " + why));
        var sb = new StringBuilder(Header).Append('\n');
        foreach (var row in rows) sb.Append(Format(row)).Append('\n');
        var aside = path + ".tmp";
        File.WriteAllText(aside, sb.ToString(), new UTF8Encoding(false));
        File.Move(aside, path, overwrite: true);
        _log(LogTag, "History brought up to the current columns (" + rows.Count.ToString(CultureInfo.InvariantCulture) + " rows)");
    }

    /// <summary>The rows of the timeline the save is on, oldest first.</summary>
    public IReadOnlyList<CompanyHistoryRow> Read()
    {
        IEnumerable<CompanyHistoryRow> rows = _memory;
        if (FilePath is not null)
        {
            string text;
            try
            {
                if (!File.Exists(FilePath)) return Array.Empty<CompanyHistoryRow>();
                text = File.ReadAllText(FilePath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                UtilScript.LogError(LogTag, "History not readable: " + e.Message);
                return Array.Empty<CompanyHistoryRow>();
            }
            rows = Parse(text, (line, why) => UtilScript.LogError(LogTag, "Line " + line.ToString(CultureInfo.InvariantCulture) + " skipped: " + why));
        }
        return LatestTimeline(rows);
    }

    /// <summary>Writes the current timeline as CSV with its header; the number of rows written.</summary>
    public int Export(TextWriter output)
    {
        var rows = Read();
        output.Write(Header + "\n");
        foreach (var row in rows) output.Write(Format(row) + "\n");
        return rows.Count;
    }

    public static IReadOnlyList<CompanyHistoryRow> LatestTimeline(IEnumerable<CompanyHistoryRow> rows)
    {
        var kept = new List<CompanyHistoryRow>();
        foreach (var row in rows)
        {
            while (kept.Count > 0 && (kept[^1].venture > row.venture || (kept[^1].venture == row.venture && kept[^1].day >= row.day)))
                kept.RemoveAt(kept.Count - 1);
            kept.Add(row);
        }
        return kept;
    }

    public static string Format(CompanyHistoryRow row)
    {
        var ci = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(row.day.ToString(ci)).Append(',').Append(row.date.ToString(DateFormat, ci)).Append(',')
            .Append(row.money.ToString(ci)).Append(',').Append(row.pay.ToString(ci));
        foreach (var d in PayDepartments)
            sb.Append(',').Append((row.payByDepartment.TryGetValue(d, out var g) ? g : 0).ToString(ci));
        sb.Append(',').Append(row.hires.ToString(ci)).Append(',').Append(row.correctHires.ToString(ci))
            .Append(',').Append(row.rank).Append(',').Append(row.moneySpent.ToString(ci)).Append(',').Append(row.venture.ToString(ci));
        return sb.ToString();
    }

    /// <summary>Reads CSV text by its header's column names; lines that do not read are reported and left out.</summary>
    public static List<CompanyHistoryRow> Parse(string text, Action<int, string>? skipped = null)
    {
        var rows = new List<CompanyHistoryRow>();
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        if (lines.Length == 0 || lines[0].Trim().Length == 0) return rows;
        var columns = lines[0].Trim().Split(',');
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < columns.Length; i++) index[columns[i]] = i;
        foreach (var required in new[] { "day", "date", "money", "hires", "correct_hires", "rank", "money_spent" })
        {
            if (index.ContainsKey(required)) continue;
            skipped?.Invoke(1, "the header has no column " + required);
            return rows;
        }

        var ci = CultureInfo.InvariantCulture;
        for (int n = 1; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0) continue;
            var cells = line.Split(',');
            if (cells.Length != columns.Length)
            {
                skipped?.Invoke(n + 1, "expected " + columns.Length.ToString(ci) + " cells, found " + cells.Length.ToString(ci));
                continue;
            }
            string Cell(string name) => cells[index[name]];
            bool Int(string name, out int value) => int.TryParse(Cell(name), NumberStyles.Integer, ci, out value);
            bool Long(string name, out long value) => long.TryParse(Cell(name), NumberStyles.Integer, ci, out value);
            if (!Int("day", out int day) || day < 1 || !Long("money", out long money) || !Int("hires", out int hires) || hires < 0
                || !Int("correct_hires", out int correct) || correct < 0 || correct > hires || !Long("money_spent", out long spent)
                || !DateTime.TryParseExact(Cell("date"), DateFormat, ci, DateTimeStyles.None, out var date)
                || !Enum.TryParse<CompanySizeClassification>(Cell("rank"), out var rank) || !Enum.IsDefined(rank))
            {
                skipped?.Invoke(n + 1, "a cell does not read");
                continue;
            }
            var pay = new Dictionary<CompanyDepartment, long>();
            bool payOk = true;
            foreach (var d in PayDepartments)
            {
                if (!index.TryGetValue("pay_" + d, out int at)) continue;
                if (!long.TryParse(cells[at], NumberStyles.Integer, ci, out long g) || g < 0) { payOk = false; break; }
                if (g > 0) pay[d] = g;
            }
            if (!payOk)
            {
                skipped?.Invoke(n + 1, "a pay cell does not read");
                continue;
            }
            // Files from before ventures have no venture column: all their days are the first venture's.
            int venture = 1;
            if (index.TryGetValue("venture", out int ventureAt) && (!int.TryParse(cells[ventureAt], NumberStyles.Integer, ci, out venture) || venture < 1))
            {
                skipped?.Invoke(n + 1, "the venture cell does not read");
                continue;
            }
            rows.Add(new CompanyHistoryRow(day, date, money, pay, hires, correct, rank, spent, venture));
        }
        return rows;
    }
}
