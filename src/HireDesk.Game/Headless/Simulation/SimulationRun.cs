using System.Globalization;
using HireDesk.Engine.Storage;
using HireDesk.Game.Data;

namespace HireDesk.Game.Headless.Simulation;

/// <summary>A tuning value to sweep: every value from <see cref="from"/> to <see cref="to"/> by <see cref="step"/>.</summary>
public sealed record SweepRange(string name, int from, int to, int step = 1)
{
    /// <summary>The most days one simulated run plays: each is kept until the run ends.</summary>
    public const int MaxDays = 100_000;

    /// <summary>The most values one sweep runs: each is a whole run from the save.</summary>
    public const int MaxRuns = 1_000;

    /// <summary>How many values <see cref="Values"/> gives, counted without overflow.</summary>
    public long Count => Math.Abs((long)to - from) / Math.Max(1, step) + 1;

    public IEnumerable<int> Values()
    {
        // Counted in 64 bits: a step past the largest (or smallest) whole number must end the sweep, not wrap.
        long step = Math.Max(1, this.step);
        if (from <= to) for (long v = from; v <= to; v += step) yield return (int)v;
        else for (long v = from; v >= to; v -= step) yield return (int)v;
    }
}

/// <summary>
/// The command-line side of the balance simulator: the starting save is read once from the store into memory,
/// each run plays on that copy, and a single run writes its end state back to the store in one write.
/// </summary>
public static class SimulationRun
{
    public const string CsvHeader = "day,position,applicants,hires,correct,pay,spent,bought,money,rank,riots,fired,boosted,itemRequest,scouting,venture,cheapestUnbought";

    /// <summary>The remote-tuning values a sweep can vary, by their remote names.</summary>
    public static IReadOnlyDictionary<string, Action<int>> Tunables { get; } = new Dictionary<string, Action<int>>(StringComparer.OrdinalIgnoreCase)
    {
        ["riotPercentage"] = v => Global.riotPercentage = v,
        ["decayCooldown"] = v => Global.defaultEfficiencyDecayCooldown = v,
        ["decayStartDay"] = v => Global.minimumDayToStartDecay = v,
        ["fakeCVDayMod"] = v => Global.fakeCVDayMod = v,
        ["overqualifiedDayMod"] = v => Global.overqualifiedApplicantDayMod = v,
        ["overQMod"] = v => Global.overqualifiedApplicantDayMod = v,
        ["founderBonus"] = v => Ventures.VentureRules.tuning.bonusPercentPerVenture = v,
        ["toughDeskBonus"] = v => Ventures.VentureRules.tuning.toughDeskBonusPercent = v,
        ["maxVentures"] = v => Ventures.VentureRules.tuning.autoplayMaximumVentures = v,
        ["toughDesk"] = v => Ventures.VentureRules.tuning.autoplayToughDesk = v != 0,
    };

    /// <summary>
    /// Plays <paramref name="days"/> days from the save in <paramref name="paths"/> and prints the day lines (or, with
    /// <paramref name="csv"/> as standard output, CSV rows). With <paramref name="sweep"/>, plays once per value from the
    /// same save, writes nothing back and prints one CSV row per value for the last day. Speed goes to <paramref name="log"/>.
    /// With <paramref name="declineBreaks"/> every rewarded sponsor break is turned down. Returns the exit code.
    /// </summary>
    /// <param name="parallelism">How many of a sweep's runs play at once (default: one per core); the rows are the same for any count.</param>
    public static int Run(GamePaths paths, int days, int seed, SweepRange? sweep, TextWriter output, TextWriter log, TextWriter? csv = null,
        bool declineBreaks = false, int? parallelism = null)
    {
        GameCulture.UseInvariant();
        paths.EnsureCreated();
        var file = new FileKeyValueStore(paths.DataDir, log: text => log.WriteLine("HireDesk: " + text));
        // The same choice of save as the game's: a damaged one is never simulated (and written back) as a new company.
        // A sweep writes nothing, so it leaves that choice to the next run that does.
        if (sweep is null)
        {
            SecuredPrefs.Configure(file);
            if (SaveRecovery.Run(file, SaveSnapshots.InDataDirectory(paths.DataDir)).Message is { } recovered) log.WriteLine("HireDesk: " + recovered);
        }
        var remote = RemoteConfigSettings.FromConfigDirectory(paths.ConfigDir);

        if (sweep is null)
        {
            var (store, result) = Play(file, remote, days, seed, null, 0, output, csv, declineBreaks);
            // The run kept the state plain in memory; the save gets it enciphered, in one write.
            var saved = new SavedState(file);
            foreach (var key in store.Keys.ToArray())
                if (store.GetString(key) is { } text) saved.Set(key, text);
            saved.Flush();
            log.WriteLine(Speed(result.days.Count, result.seconds, result.allocated, result.collections, result.gen2Collections));
            if (result.tenths.Count == 10) log.WriteLine(TenthsLine(result.days.Count, result.tenths));
            return 0;
        }

        if (!Tunables.TryGetValue(sweep.name, out var set))
        {
            log.WriteLine("HireDesk: --sweep: no tuning value '" + sweep.name + "' (known: " + string.Join(", ", Tunables.Keys) + ")");
            return 2;
        }
        output.WriteLine(sweep.name + ",days,money,rank,employees,correctEmployees,riots,fired,spent");
        csv?.WriteLine(sweep.name + "," + CsvHeader);
        var values = sweep.Values().ToArray();
        int collectionsBefore = GC.CollectionCount(0), gen2Before = GC.CollectionCount(2);
        var runs = PlaySweep(file, remote, days, seed, set, values, csv is not null, declineBreaks, sweep.name, parallelism ?? Environment.ProcessorCount,
            out double wallSeconds);
        // The runs overlap, so the process's collections are counted once over all of them.
        int collections = GC.CollectionCount(0) - collectionsBefore, gen2 = GC.CollectionCount(2) - gen2Before;
        int total = 0;
        long allocated = 0;
        // Printed in the order of the values whatever order the runs finished in, so the rows are the serial run's.
        for (int i = 0; i < values.Length; i++)
        {
            var (result, csvRows) = runs[i];
            if (csvRows is not null) csv!.Write(csvRows);
            total += result.days.Count;
            allocated += result.allocated;
            var last = result.days.Count > 0 ? result.days[^1].result : null;
            output.WriteLine(string.Join(",", Text(values[i]), Text(result.days.Count), Text(last?.money ?? 0), last?.rank.ToString() ?? "",
                Text(result.employees), Text(result.correctEmployees), Text(result.days.Sum(d => d.riots)), Text(result.days.Sum(d => d.fired)),
                Text(result.days.Sum(d => d.result.spent))));
        }
        log.WriteLine(Speed(total, wallSeconds, allocated, collections, gen2));
        return 0;
    }

    /// <summary>
    /// The sweep's runs on up to <paramref name="parallelism"/> threads at once, each run in a context of its own over
    /// its own copy of the save, so they share nothing but the read-only start. Each run's CSV rows are kept apart and
    /// handed back in the values' order.
    /// </summary>
    private static (Outcome result, string? csvRows)[] PlaySweep(IKeyValueStore start, RemoteConfigSettings? remote, int days, int seed,
        Action<int> tune, int[] values, bool withCsv, bool declineBreaks, string sweepName, int parallelism, out double wallSeconds)
    {
        var runs = new (Outcome result, string? csvRows)[values.Length];
        var stores = new MemoryKeyValueStore[values.Length];
        for (int i = 0; i < values.Length; i++) stores[i] = PlainCopy(start);
        var failures = new System.Runtime.ExceptionServices.ExceptionDispatchInfo?[values.Length];
        int next = -1;
        void Worker()
        {
            for (int i; (i = Interlocked.Increment(ref next)) < values.Length;)
            {
                try
                {
                    var rows = withCsv ? new StringWriter() : null;
                    var result = PlayHere(stores[i], remote, days, seed, tune, values[i], null, rows, declineBreaks, sweepName);
                    runs[i] = (result, rows?.ToString());
                }
                catch (Exception e)
                {
                    failures[i] = System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e);
                }
            }
        }
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var threads = new Thread[Math.Clamp(parallelism, 1, Math.Max(1, values.Length))];
        for (int t = 0; t < threads.Length; t++)
        {
            threads[t] = new Thread(Worker, 16 * 1024 * 1024) { IsBackground = true };
            threads[t].Start();
        }
        foreach (var thread in threads) thread.Join();
        wallSeconds = watch.Elapsed.TotalSeconds;
        // The first run's failure in the values' order, as it was thrown, as a serial sweep would have met it.
        foreach (var failure in failures) failure?.Throw();
        return runs;
    }

    private sealed record Outcome(List<Simulator.Day> days, double seconds, int employees, int correctEmployees, long allocated = 0,
        int collections = 0, int gen2Collections = 0, IReadOnlyList<double>? tenthSeconds = null)
    {
        public IReadOnlyList<double> tenths => tenthSeconds ?? Array.Empty<double>();
    }

    /// <summary>The speed of each tenth of a run, so a day late in a long run can be set beside an early one.</summary>
    public static string TenthsLine(int days, IReadOnlyList<double> tenths)
    {
        var sb = new System.Text.StringBuilder("simulate: days/s by tenth of the run:");
        int tenth = Math.Max(1, days / 10);
        foreach (var seconds in tenths) sb.Append(' ').Append((seconds > 0 ? tenth / seconds : 0).ToString("F0", CultureInfo.InvariantCulture));
        return sb.ToString();
    }

    /// <summary>One run in a context of its own over an in-memory copy of the saved store.</summary>
    private static (MemoryKeyValueStore store, Outcome result) Play(IKeyValueStore start, RemoteConfigSettings? remote, int days, int seed,
        Action<int>? tune, int value, TextWriter? lines, TextWriter? csv, bool declineBreaks, string? sweepName = null)
    {
        var store = PlainCopy(start);
        Outcome? outcome = null;
        System.Runtime.ExceptionServices.ExceptionDispatchInfo? failed = null;
        // A flow of its own, so the run sees nothing of the caller's state.
        var thread = new Thread(() =>
        {
            try { outcome = PlayHere(store, remote, days, seed, tune, value, lines, csv, declineBreaks, sweepName); }
            // Thrown again on the caller's thread: an output that fails mid-run must reach the mode's boundary, not end the process.
            catch (Exception e) { failed = System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e); }
        }, 16 * 1024 * 1024);
        thread.Start();
        thread.Join();
        failed?.Throw();
        return (store, outcome!);
    }

    /// <summary>
    /// Played plain: a run writes the company's record after every purchase, and enciphering each write would cost
    /// more than the day's rules.
    /// </summary>
    private static MemoryKeyValueStore PlainCopy(IKeyValueStore start)
    {
        var store = new MemoryKeyValueStore();
        var secure = new SavedState(start);
        foreach (var key in start.Keys.ToArray())
        {
            try
            {
                if (start.GetString(key) is { } text) store.SetString(secure.Decipher(key), secure.Decipher(text));
            }
            catch (Exception e) when (e is FormatException or System.Security.Cryptography.CryptographicException)
            {
                // An entry that does not decipher is one the game would not read either.
            }
        }
        return store;
    }

    /// <summary>One run on the calling thread, in a fresh context of its own (so runs of a sweep see nothing of each other).</summary>
    private static Outcome PlayHere(MemoryKeyValueStore store, RemoteConfigSettings? remote, int days, int seed, Action<int>? tune, int value,
        TextWriter? lines, TextWriter? csv, bool declineBreaks, string? sweepName)
    {
        SceneContext.Begin();
        UtilScript.writeToConsole = false;
        SecuredPrefs.Configure(store);
        SceneContext.Current.Saved.UseSecure = false;
        Global.Initialize();
        new ManagerRemoteConfig(remote).ApplyOverride();
        tune?.Invoke(value);
        Simulator.PrepareRun(seed);
        var rules = RulesWorld.Build();
        rules.Company.HoldRecordWrites();
        var simulator = new Simulator(rules, declineBreaks: declineBreaks) { ReportCheapestUnbought = csv is not null };
        string prefix = sweepName is null ? "" : Text(value) + ",";
        var (list, seconds) = simulator.Run(days, day =>
        {
            lines?.WriteLine(Autoplay.Format(day.result));
            csv?.WriteLine(prefix + CsvRow(day));
        });
        // The simulator's rules world is replaced when it founds a venture: read the company it ended in.
        var info = simulator.Rules.Company.companyInformation;
        var outcome = new Outcome(list, seconds, info.totalEmployees, info.totalCorrectEmployees, simulator.AllocatedBytes,
            simulator.Collections.any, simulator.Collections.gen2, simulator.TenthSeconds);
        simulator.Rules.Company.ReleaseRecordWrites();
        SecuredPrefs.Flush();
        return outcome;
    }

    public static string CsvRow(Simulator.Day day)
    {
        var r = day.result;
        return string.Join(",", Text(r.day), r.position.ToString(), Text(r.applicants), Text(r.hires), Text(r.correctHires), Text(r.pay),
            Text(r.spent), Text(r.bought), Text(r.money), r.rank.ToString(), Text(day.riots), Text(day.fired), Text(day.boosted),
            day.itemRequestBought ? "1" : "0", day.scoutingOffered ? "1" : "0", Text(r.venture), Text(day.cheapestUnbought));
    }

    public static string Speed(int days, double seconds, long allocatedBytes = 0, int collections = 0, int gen2Collections = 0) =>
        string.Create(CultureInfo.InvariantCulture,
            $"simulate: {days} days in {seconds:F3} s ({(seconds > 0 ? days / seconds : 0):F0} days/s, {(days > 0 ? allocatedBytes / 1024.0 / days : 0):F1} KB allocated a day, {collections} collections, {gen2Collections} of generation 2)");

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
