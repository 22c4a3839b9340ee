namespace HireDesk.Game.Data;

// Values derived from the saved ones and the tables: read afresh each time, never stored.
public static partial class Global
{
    /// <summary>The difficulty step of the current day: the index into <c>difficultyChangeLevels</c>.</summary>
    public static int dayDifficulty
    {
        get
        {
            var d = day;
            IReadOnlyList<int> levels = difficultyChangeLevels;
            for (var i = 0; i < levels.Count; i++)
            {
                if (i == levels.Count - 1) return i;
                if (levels[i] <= d && d < levels[i + 1]) return i;
            }
            return -1;
        }
    }

    /// <summary>The correct-employee count of the next company rank, or -1 at the last rank.</summary>
    public static int companyStatusChangeLimit
    {
        get
        {
            var correct = CurrentCorrectEmployees();
            IReadOnlyDictionary<CompanySizeClassification, int> ranks = requiredEmployeeCountToRankCompanyUp;
            if (correct >= ranks[latestCompanySizeClassification]) return -1;
            foreach (var rank in ranks)
                if (rank.Value > correct) return rank.Value;
            return -1;
        }
    }

    /// <summary>One efficiency boost at today's price (priced by day number).</summary>
    public static int efficiencyBoostCost => LookUpByDay(efficiencyBoostCostPerEmployeeRange, day);

    /// <summary>One firing at today's price (priced by day number).</summary>
    public static int fireCost => LookUpByDay(fireCostPerEmployeeRange, day);

    /// <summary>Reads empty; writing a non-empty document applies it to the remote-driven constants.</summary>
    public static string rcDataJSON
    {
        get => "";
        set
        {
            if (string.IsNullOrEmpty(value)) return;
            UtilScript.ApplyRemoteDocumentText(value);
        }
    }

    private static int CurrentCorrectEmployees()
    {
        var source = GlobalHooks.totalCorrectEmployees;
        if (source != null) return source();
        // Before the company manager exists the saved record is the only company there is.
        return SecuredPrefs.HasKey("companyInformation") ? companyInformation.totalCorrectEmployees : 0;
    }

    private static int LookUpByDay(IEnumerable<KeyValuePair<EmployeeRange, int>> table, int dayNumber)
    {
        using var entries = table.GetEnumerator();
        if (!entries.MoveNext()) return -1;
        while (true)
        {
            var entry = entries.Current;
            var isLast = !entries.MoveNext();
            if (isLast || (entry.Key.minEmployee <= dayNumber && dayNumber <= entry.Key.maxEmployee)) return entry.Value;
        }
    }
}
