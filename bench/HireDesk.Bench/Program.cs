using System.Diagnostics;
using System.Globalization;
using HireDesk.Engine.Storage;
using HireDesk.Game.Data;

// Cost of one Global.money read and write on a file-backed store, with the derived
// cipher key cached (the shipped setting) and derived on every call (as written originally).
GameCulture.UseInvariant();
var dir = Path.Combine(Path.GetTempPath(), "hiredesk-bench-" + Guid.NewGuid().ToString("N"));
try
{
    SecuredPrefs.Configure(new FileKeyValueStore(dir));
    Global.money = 1000;

    foreach (var cached in new[] { false, true })
    {
        SecuredPrefs.cacheDerivedKey = cached;
        var read = Median(() => _ = Global.money);
        var write = Median(() => Global.money = Global.money == 1000 ? 1001 : 1000);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "key {0,-16} money read {1,7:0.00} us   money write {2,7:0.00} us",
            cached ? "cached:" : "derived per call:", read, write));
    }

    var store = (FileKeyValueStore)SecuredPrefs.Store;
    for (var i = 0; i < 40; i++) SecuredPrefs.SetInt("filler" + i, i);
    var flush = Median(() =>
    {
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
        samples[s] = (Stopwatch.GetTimestamp() - start) * ticksToMicroseconds / batch;
    }
    Array.Sort(samples);
    return samples[samples.Length / 2];
}
