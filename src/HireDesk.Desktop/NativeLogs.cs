using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace HireDesk.Desktop;

/// <summary>
/// The native libraries' own messages, brought into the game's log: raylib's (which it would print on standard
/// output) from warning level up, and the sound library's (ALSA prints a page of them on a machine without a sound
/// card) into the log file only. The terminal keeps what needs the player's eye.
/// </summary>
internal static unsafe class NativeLogs
{
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&FromRaylib);
        QuietAlsa();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void FromRaylib(int level, sbyte* text, sbyte* args)
    {
        // Nothing may be thrown back into native code.
        try
        {
            if (level < (int)TraceLogLevel.Warning) return;
            HostLog.Warn("raylib: " + Logging.GetLogMessage((IntPtr)text, (IntPtr)args));
        }
        catch (Exception)
        {
        }
    }

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetAlsaErrorHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    /// <summary>
    /// ALSA's handler is variadic; this one reads only the fixed arguments, which the x86-64 and arm64 Linux calling
    /// conventions pass the same way either way. Where there is no ALSA the sound device simply fails as before.
    /// </summary>
    private static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            SetAlsaErrorHandler(&FromAlsa);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    private static int _alsaMessages;

    /// <summary>One line for the first message: a machine without a sound card gets some thirty-five of them, all alike.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void FromAlsa(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            if (Interlocked.Increment(ref _alsaMessages) != 1) return;
            HostLog.Info($"ALSA: {Marshal.PtrToStringUTF8((IntPtr)function)}: {Marshal.PtrToStringUTF8((IntPtr)format)?.TrimEnd()} (later ALSA messages are not logged)");
        }
        catch (Exception)
        {
        }
    }
}
