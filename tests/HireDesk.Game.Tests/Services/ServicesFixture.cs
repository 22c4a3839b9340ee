using HireDesk.Game.Data;
using HireDesk.Game.Services;

namespace HireDesk.Game.Tests.Services;

/// <summary>
/// The collection the service tests shared while the service managers were class-wide. Each scene owns its managers
/// now, so no test needs it; a class that still names it runs in turn with the others that do, beside the rest.
/// </summary>
public static class ServicesCollection
{
    public const string Name = "Services statics";
}

internal static class ServiceTestState
{
    public static void Reset()
    {
        Singleton<ManagerAnalytics>.ResetForTests();
        Singleton<ManagerSound>.ResetForTests();
        Global.day = 1;
        Global.sound = 1;
        Global.vibration = 0;
    }
}

/// <summary>Main-thread work queued by background completions, run when the test says so.</summary>
internal sealed class PostQueue
{
    private readonly Queue<Action> _queue = new();
    public void Post(Action a) { lock (_queue) _queue.Enqueue(a); }

    /// <summary>
    /// Waits until waitForCount actions are queued, then runs actions until the queue is empty,
    /// including those posted meanwhile. With the default 0 it does not wait; with 1 it polls until
    /// a background completion has posted, or throws after timeoutMs.
    /// </summary>
    public void Drain(int waitForCount = 0, int timeoutMs = 5000)
    {
        var until = Environment.TickCount64 + timeoutMs;
        while (true)
        {
            lock (_queue) if (_queue.Count >= waitForCount) break;
            if (Environment.TickCount64 > until) throw new TimeoutException("nothing was posted");
            Thread.Sleep(5);
        }
        while (true)
        {
            Action a;
            // The action is taken under the lock but run outside it, so a slow one does not block
            // threads that post.
            lock (_queue) { if (_queue.Count == 0) return; a = _queue.Dequeue(); }
            a();
        }
    }
}

internal sealed class LogSpy
{
    public readonly List<(string tag, string text)> Lines = new();
    public void Log(string tag, string text) => Lines.Add((tag, text));
    public IEnumerable<string> Texts(string tag) => Lines.Where(l => l.tag == tag).Select(l => l.text);
}
