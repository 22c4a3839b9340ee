using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace HireDesk.Desktop.Rendering;

/// <summary>
/// Counts the GL draw calls and buffer uploads raylib really issues, for the bench: raylib reaches GL through the
/// function pointers its loader keeps in exported globals (glad_glDrawArrays …), so each of those is swapped once for
/// a counting forwarder. Everything raylib draws — batches, meshes, text — passes through these three entry points.
/// The counts are process-wide because the native hook is; only the bench installs it.
/// </summary>
internal static unsafe class GlCallCounter
{
    private static delegate* unmanaged[Cdecl]<uint, int, int, void> _drawArrays;
    private static delegate* unmanaged[Cdecl]<uint, int, uint, void*, void> _drawElements;
    private static delegate* unmanaged[Cdecl]<uint, nint, nint, void*, void> _bufferSubData;

    public static bool Installed { get; private set; }
    public static int Draws { get; private set; }
    public static int Uploads { get; private set; }
    public static long UploadBytes { get; private set; }

    public static void Reset()
    {
        Draws = 0;
        Uploads = 0;
        UploadBytes = 0;
    }

    /// <summary>Hooks the entry points; call after the window (and so the GL loader) is up. False when the library does not export them.</summary>
    public static bool Install()
    {
        if (Installed) return true;
        try
        {
            var lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            if (!NativeLibrary.TryGetExport(lib, "glad_glDrawArrays", out var arrays) ||
                !NativeLibrary.TryGetExport(lib, "glad_glDrawElements", out var elements) ||
                !NativeLibrary.TryGetExport(lib, "glad_glBufferSubData", out var subData))
                return false;
            var a = (IntPtr*)arrays;
            var e = (IntPtr*)elements;
            var s = (IntPtr*)subData;
            if (*a == IntPtr.Zero || *e == IntPtr.Zero || *s == IntPtr.Zero) return false;
            _drawArrays = (delegate* unmanaged[Cdecl]<uint, int, int, void>)*a;
            _drawElements = (delegate* unmanaged[Cdecl]<uint, int, uint, void*, void>)*e;
            _bufferSubData = (delegate* unmanaged[Cdecl]<uint, nint, nint, void*, void>)*s;
            *a = (IntPtr)(delegate* unmanaged[Cdecl]<uint, int, int, void>)&DrawArrays;
            *e = (IntPtr)(delegate* unmanaged[Cdecl]<uint, int, uint, void*, void>)&DrawElements;
            *s = (IntPtr)(delegate* unmanaged[Cdecl]<uint, nint, nint, void*, void>)&BufferSubData;
            Installed = true;
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void DrawArrays(uint mode, int first, int count)
    {
        Draws++;
        _drawArrays(mode, first, count);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void DrawElements(uint mode, int count, uint type, void* indices)
    {
        Draws++;
        _drawElements(mode, count, type, indices);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void BufferSubData(uint target, nint offset, nint size, void* data)
    {
        Uploads++;
        UploadBytes += size;
        _bufferSubData(target, offset, size, data);
    }
}
