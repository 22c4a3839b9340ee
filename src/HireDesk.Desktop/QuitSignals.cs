using System.Runtime.InteropServices;

namespace HireDesk.Desktop;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP into a request the frame loop answers like the window's close button, so a
/// session ended by the system, Ctrl+C or a closed terminal still stores its exit time and flushes the save.
/// The handlers only raise a flag; the game itself is only ever touched from the main thread.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _signal;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal; the others still work.
            }
        }
    }

    /// <summary>The signal that asked the game to quit, or null.</summary>
    public PosixSignal? Requested
    {
        get
        {
            int s = Volatile.Read(ref _signal);
            return s == 0 ? null : (PosixSignal)s;
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        Interlocked.CompareExchange(ref _signal, (int)context.Signal, 0);
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
