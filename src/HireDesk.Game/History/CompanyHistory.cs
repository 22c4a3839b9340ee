using System.Globalization;
using System.Text;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Services;

namespace HireDesk.Game.History;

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
        if (level.Optional<IDayScreen>() is { } screen)
            foreach (var (department, gain) in screen.dayEndGains) pay[department] = gain;
        var rank = level.Company?.companySizeClassification ?? CompanySizeClassification.Startup;
        var row = new CompanyHistoryRow(level.day, WallClock.Now, Global.money, pay, hires, correct, rank, Global.spendMoney,
            Ventures.VentureState.venture);
        Append(row);
        return row;
    }

    /// <summary>A day's row is about 150 bytes: this is tens of thousands of years of days, and no more is buffered.</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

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
            if (Engine.Storage.AppendTarget.MakeWay(FilePath) is { } aside)
                UtilScript.LogError(LogTag, FilePath + " was not a file; moved to " + aside);
            bool fresh = !File.Exists(FilePath) || new FileInfo(FilePath).Length == 0;
            if (!fresh) UpgradeHeader(FilePath);
            // A row cut short (a crash mid-write) must stay a line of its own, not swallow this one.
            bool cut = !fresh && !EndsWithNewline(FilePath);
            var text = (fresh ? Header + "\n" : cut ? "\n" : "") + Format(row) + "\n";
            File.AppendAllText(FilePath, text, new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            UtilScript.LogError(LogTag, "History row of day " + row.day.ToString(CultureInfo.InvariantCulture) + " not written: " + e.Message);
        }
    }

    private static bool EndsWithNewline(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
        if (stream.Length == 0) return true;
        stream.Seek(-1, SeekOrigin.End);
        return stream.ReadByte() == '\n';
    }

    /// <summary>
    /// A file written before a column was added gets the current header, its rows rewritten with the new column's
    /// default, so the rows appended now line up with it. Written aside and moved over the file, so a failure
    /// leaves the old file as it was.
    /// </summary>
    private void UpgradeHeader(string path)
    {
        var read = Engine.Storage.BoundedFile.Read(path, MaxFileBytes);
        if (!read.Success) return;
        var text = new UTF8Encoding(false, false).GetString(read.Bytes!);
        int firstEnd = text.IndexOf('\n');
        if ((firstEnd < 0 ? text : text[..firstEnd]).Trim() == Header) return;
        var rows = Parse(text, (line, why) => UtilScript.LogError(LogTag, "Line " + line.ToString(CultureInfo.InvariantCulture) + " dropped while the header was brought up to date: " + why));
        var sb = new StringBuilder(Header).Append('\n');
        foreach (var row in rows) sb.Append(Format(row)).Append('\n');
        var aside = path + ".tmp";
        File.WriteAllText(aside, sb.ToString(), new UTF8Encoding(false));
        File.Move(aside, path, overwrite: true);
        _log(LogTag, "History brought up to the current columns (" + rows.Count.ToString(CultureInfo.InvariantCulture) + " rows)");
    }

    /// <summary>
    /// The rows of the timeline the save is on, oldest first. <paramref name="beforeDay"/> is the day the save is
    /// about to play: rows of that day and later belong to days a restored save has not lived (yet) and are left out.
    /// Damaged lines (a broken header, a row that does not read) are set aside in a dated file beside the history,
    /// and the history is written again with the rest, so it heals instead of hiding every later row.
    /// </summary>
    public IReadOnlyList<CompanyHistoryRow> Read(int? beforeDay = null)
    {
        IEnumerable<CompanyHistoryRow> rows = _memory;
        if (FilePath is not null)
        {
            var read = Engine.Storage.BoundedFile.Read(FilePath, MaxFileBytes);
            if (read.Failure == Engine.Storage.BoundedReadFailure.Missing) return Array.Empty<CompanyHistoryRow>();
            if (!read.Success)
            {
                UtilScript.LogError(LogTag, "History not readable: " + read.Problem);
                // A file the system would not open stays where it is; one that is no history file is set aside.
                if (read.Damaged) SetAside(FilePath, "damaged");
                return Array.Empty<CompanyHistoryRow>();
            }
            var text = new UTF8Encoding(false, false).GetString(read.Bytes!);
            var damaged = new List<string>();
            var parsed = Parse(text, (line, why) => UtilScript.LogError(LogTag, "Line " + line.ToString(CultureInfo.InvariantCulture) + " skipped: " + why),
                damaged);
            if (damaged.Count > 0 || !HeaderReads(text)) Heal(parsed, damaged);
            rows = parsed;
        }
        var timeline = LatestTimeline(rows);
        if (beforeDay is not int day) return timeline;
        // Only the venture being played can hold days not lived yet; earlier ventures' rows all stay.
        int keep = timeline.Count;
        int current = keep > 0 ? timeline[keep - 1].venture : 0;
        while (keep > 0 && timeline[keep - 1].venture == current && timeline[keep - 1].day >= day) keep--;
        return keep == timeline.Count ? timeline : timeline.Take(keep).ToList();
    }

    /// <summary>Writes the current timeline as CSV with its header; the number of rows written.</summary>
    public int Export(TextWriter output, int? beforeDay = null)
    {
        var rows = Read(beforeDay);
        output.Write(Header + "\n");
        foreach (var row in rows) output.Write(Format(row) + "\n");
        return rows.Count;
    }

    /// <summary>The damaged lines go to a file of their own; the history is written again (atomically) with the rows that read.</summary>
    private void Heal(List<CompanyHistoryRow> rows, List<string> damaged)
    {
        var path = FilePath!;
        var aside = path + ".damaged-" + WallClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var temp = path + ".heal-tmp";
        try
        {
            if (damaged.Count > 0) File.AppendAllText(aside, string.Join("\n", damaged) + "\n", new UTF8Encoding(false));
            var sb = new StringBuilder(Header).Append('\n');
            foreach (var row in rows) sb.Append(Format(row)).Append('\n');
            File.WriteAllText(temp, sb.ToString(), new UTF8Encoding(false));
            File.Move(temp, path, overwrite: true);
            UtilScript.LogError(LogTag, damaged.Count == 0 ? path + " had lost its header; written again with it"
                : damaged.Count.ToString(CultureInfo.InvariantCulture) + " damaged lines of " + path + " set aside in " + aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            UtilScript.LogError(LogTag, "Damaged lines of " + path + " not set aside: " + e.Message);
        }
    }

    private static void SetAside(string path, string reason)
    {
        var target = path + "." + reason + "-" + WallClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            Engine.Storage.StoreFileSystem.Default.MoveAside(path, target);
            UtilScript.LogError(LogTag, path + " set aside as " + target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            UtilScript.LogError(LogTag, path + " could not be set aside: " + e.Message);
        }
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

    private static readonly string[] RequiredColumns = { "day", "date", "money", "hires", "correct_hires", "rank", "money_spent" };

    private static bool HeaderReads(string text)
    {
        int end = text.IndexOf('\n');
        var columns = (end < 0 ? text : text[..end]).Trim().Split(',');
        foreach (var required in RequiredColumns)
            if (Array.IndexOf(columns, required) < 0) return false;
        return true;
    }

    /// <summary>
    /// Reads CSV text by its header's column names; lines that do not read are reported, left out and (when
    /// <paramref name="damaged"/> is given) collected. A header that lacks a column is damaged too; the rows are
    /// then read by the game's own column order when they have its number of cells.
    /// </summary>
    public static List<CompanyHistoryRow> Parse(string text, Action<int, string>? skipped = null, List<string>? damaged = null)
    {
        var rows = new List<CompanyHistoryRow>();
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        if (lines.Length == 0 || lines[0].Trim().Length == 0 && lines.All(l => l.Trim().Length == 0)) return rows;
        var columns = lines[0].Trim().Split(',');
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < columns.Length; i++) index.TryAdd(columns[i], i);
        int first = 1;
        foreach (var required in RequiredColumns)
        {
            if (index.ContainsKey(required)) continue;
            skipped?.Invoke(1, "the header has no column " + required);
            // The first line may be a row whose header was lost: it is read as one, and set aside if it is none.
            first = 0;
            columns = Header.Split(',');
            index.Clear();
            for (int i = 0; i < columns.Length; i++) index[columns[i]] = i;
            break;
        }

        var ci = CultureInfo.InvariantCulture;
        for (int n = first; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0)
            {
                if (n == 0) damaged?.Add(lines[0]);
                continue;
            }
            var cells = line.Split(',');
            if (cells.Length != columns.Length)
            {
                skipped?.Invoke(n + 1, "expected " + columns.Length.ToString(ci) + " cells, found " + cells.Length.ToString(ci));
                damaged?.Add(lines[n]);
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
                damaged?.Add(lines[n]);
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
                damaged?.Add(lines[n]);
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

    /// <summary>
    /// The day the save in <paramref name="dataDir"/> is about to play (its backup's when the save does not read),
    /// or null without a save: the tool that exports the history shows the days that save has lived.
    /// </summary>
    public static int? SavedDayIn(string dataDir)
    {
        var pass = SecuredPrefs.Settings.PassPhrase;
        var key = SecuredPrefs.Encrypt("day", pass);
        foreach (var file in new[] { Engine.Storage.FileKeyValueStore.DefaultFileName, Engine.Storage.FileKeyValueStore.DefaultFileName + ".bak" })
        {
            var values = Engine.Storage.FileKeyValueStore.TryReadFile(Path.Combine(dataDir, file), out _);
            if (values is null) continue;
            if (!values.TryGetValue(key, out var stored)) return 1;
            return int.TryParse(SecuredPrefs.Decrypt(stored, pass), NumberStyles.Integer, CultureInfo.InvariantCulture, out int day) && day >= 1 ? day : null;
        }
        return null;
    }
}
