using System.Diagnostics;
using System.Globalization;
using System.Text;
using HireDesk.Game.Headless;
using HireDesk.Game.Level;

namespace HireDesk.Desktop;

/// <summary>
/// Where start-up time goes, from the process start to the first presented frame; the bench prints it.
/// Marks are taken in order; each chunk is the time since the one before.
/// </summary>
internal static class StartupSplit
{
    private static readonly List<(string Name, long Timestamp)> Marks = new();
    private static long _mainTimestamp;
    private static double _runtimeMs;

    /// <summary>Called first thing in Main: the runtime's own start-up is measured from the OS's process start.</summary>
    public static void MainEntered(long timestamp)
    {
        _mainTimestamp = timestamp;
        try
        {
            _runtimeMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds
                         - Stopwatch.GetElapsedTime(timestamp).TotalMilliseconds;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            _runtimeMs = double.NaN;
        }
    }

    /// <summary>Milliseconds from the process's start (as the OS recorded it) to <paramref name="timestamp"/>.</summary>
    public static double SinceProcessStartMs(long timestamp) =>
        (double.IsNaN(_runtimeMs) ? 0 : _runtimeMs) + Stopwatch.GetElapsedTime(_mainTimestamp, timestamp).TotalMilliseconds;

    public static void Mark(string name) => Marks.Add((name, Stopwatch.GetTimestamp()));

    public static string Summary()
    {
        var ci = CultureInfo.InvariantCulture;
        var sb = new StringBuilder("bench: start-up: ");
        sb.Append(string.Format(ci, "runtime before Main {0:F0} ms", _runtimeMs));
        long previous = _mainTimestamp;
        foreach (var (name, ts) in Marks)
        {
            sb.Append(string.Format(ci, ", {0} {1:F0} ms", name, Stopwatch.GetElapsedTime(previous, ts).TotalMilliseconds));
            previous = ts;
        }
        double total = (double.IsNaN(_runtimeMs) ? 0 : _runtimeMs) + Stopwatch.GetElapsedTime(_mainTimestamp, previous).TotalMilliseconds;
        sb.Append(string.Format(ci, "; process start to first frame {0:F0} ms; {1} gen-0, {2} gen-1, {3} gen-2 collections so far",
            total, GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)));
        return sb.ToString();
    }
}
