using System.Runtime.InteropServices;
using Raylib_cs;

namespace HireDesk.Desktop.Rendering;

/// <summary>
/// glFlush, which raylib does not expose: it reaches GL through the function pointers its loader keeps in exported
/// globals (glad_glFlush), read here once. On a software rasteriser a flush starts the queued draws on its worker
/// threads without waiting for them.
/// </summary>
internal static unsafe class GlFlush
{
    private static delegate* unmanaged[Cdecl]<void> _flush;
    private static bool _looked;

    /// <summary>Sends the queued GL work on; does nothing where the entry point cannot be found.</summary>
    public static void Now()
    {
        if (!_looked)
        {
            _looked = true;
            try
            {
                var lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
                if (NativeLibrary.TryGetExport(lib, "glad_glFlush", out var slot) && *(IntPtr*)slot != IntPtr.Zero)
                    _flush = (delegate* unmanaged[Cdecl]<void>)*(IntPtr*)slot;
            }
            catch (Exception ex) when (ex is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
            {
                HostLog.Warn("glFlush was not found; the 3D pass is rasterised when the frame's first wait comes");
            }
        }
        if (_flush != null) _flush();
    }
}
