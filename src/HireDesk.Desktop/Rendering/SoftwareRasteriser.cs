using System.Runtime.InteropServices;

namespace HireDesk.Desktop.Rendering;

/// <summary>
/// PERF: Mesa's software rasteriser (llvmpipe) starts one worker per core by default, and with the game's own main
/// thread and the X server beside them the cores are oversubscribed: the main thread, which feeds the rasteriser,
/// is put aside while the workers fill the 3D picture and the frame waits for it. On a machine of 8 cores or more
/// the game leaves three cores to itself and the X server. At the desk with the largest company on a shared 15-core
/// machine the same build drew a frame in 3.7-3.8 ms with 12 workers and 4.0-4.3 ms with 15 (interleaved rounds);
/// the busier the machine, the wider the gap. A count the player set is left alone; other GL drivers never read
/// the variable.
/// </summary>
internal static partial class SoftwareRasteriser
{
    private const string Variable = "LP_NUM_THREADS";

    /// <summary>The worker count for a machine of <paramref name="cores"/> cores, or null to leave Mesa's own.</summary>
    public static int? Workers(int cores) => cores >= 8 ? cores - 3 : null;

    /// <summary>Sets the worker count for this process; call before the window (and so the GL driver) opens.</summary>
    public static void Configure()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) return;
        if (Workers(Environment.ProcessorCount) is not int workers) return;
        // The runtime keeps its own copy of the environment; the driver reads the C library's.
        try
        {
            if (SetEnv(Variable, workers.ToString(System.Globalization.CultureInfo.InvariantCulture), 0) == 0)
                HostLog.Info($"Software rendering, if it is used, draws on {workers} threads");
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
