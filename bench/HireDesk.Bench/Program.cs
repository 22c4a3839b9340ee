/*
 * Times one read and one write of Global.money on a file-backed store in a temporary folder, under
 * three cache settings, then times flushing that store after a change. SecuredPrefs is static
 * state that all the measurements share, so the store is configured before the first of them and
 * the cache switches are set before each round. Median gives microseconds per call and
 * AllocatedPerCall bytes per call. The folder is deleted at the end even if a measurement throws.
 */
using System.Diagnostics;
using System.Globalization;
using HireDesk.Engine.Storage;
using HireDesk.Game.Data;

// Cost and allocation of one Global.money read and write on a file-backed store: the cipher key derived on every
// call (as written originally), cached, and with the deciphered values kept in memory (the shipped setting).
GameCulture.UseInvariant();
var dir = Path.Combine(Path.GetTempPath(), "hiredesk-bench-" + Guid.NewGuid().ToString("N"));
try
{
    SecuredPrefs.Configure(new FileKeyValueStore(dir));
    Global.money = 1000;

    foreach (var (derived, kept) in new[] { (false, false), (true, false), (true, true) })
    {
        SecuredPrefs.cacheDerivedKey = derived;
        SecuredPrefs.cacheValues = kept;
        var read = Median(() => _ = Global.money);
        var readBytes = AllocatedPerCall(() => _ = Global.money);
        // Switching between 1000 and 1001 makes each call store a different value; the figure
        // therefore includes the read in the condition.
        var write = Median(() => Global.money = Global.money == 1000 ? 1001 : 1000);
        var writeBytes = AllocatedPerCall(() => Global.money = Global.money == 1000 ? 1001 : 1000);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0,-34} money read {1,7:0.000} us {2,5:0} B   money write {3,7:0.00} us {4,5:0} B",
            !derived ? "key derived per call, deciphered:" : kept ? "key cached, values kept:" : "key cached, deciphered per read:",
            read, readBytes, write, writeBytes));
    }

    var store = (FileKeyValueStore)SecuredPrefs.Store;
    for (var i = 0; i < 40; i++) SecuredPrefs.SetInt("filler" + i, i);
    var flush = Median(() =>
    {
        // The day changes first so that each flush has something new to write.
        Global.day = Global.day + 1;
        store.Flush();
    }, iterations: 200, warmup: 20);
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
        "flush of a changed store ({0} keys, fsync + rename) {1:0} us", store.Keys.Count, flush));
}
finally
{
    Directory.Delete(dir, recursive: true);
}

static double AllocatedPerCall(Action action, int calls = 10_000)
{
    // One uncounted call keeps first-use allocations out of the average.
    action();
    long before = GC.GetAllocatedBytesForCurrentThread();
    for (var i = 0; i < calls; i++) action();
    return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)calls;
}

static double Median(Action action, int iterations = 20_000, int warmup = 2_000)
{
    for (var i = 0; i < warmup; i++) action();
    const int batch = 10;
    var samples = new double[iterations / batch];
    var ticksToMicroseconds = 1_000_000.0 / Stopwatch.Frequency;
    for (var s = 0; s < samples.Length; s++)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < batch; i++) action();
        // The default 20,000 iterations give 2,000 samples of ten calls, which spreads the cost of
        // reading the clock.
        samples[s] = (Stopwatch.GetTimestamp() - start) * ticksToMicroseconds / batch;
    }
    Array.Sort(samples);
    return samples[samples.Length / 2];
}
