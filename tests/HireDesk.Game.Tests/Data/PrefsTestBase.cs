using HireDesk.Engine.Storage;
using HireDesk.Engine.Timing;
using HireDesk.Game.Data;

namespace HireDesk.Game.Tests.Data;

/// <summary>
/// Every test touching the static game state derives from this: a fresh in-memory store,
/// a fixed clock and a captured log per test. The "Global" collection keeps them serial.
/// </summary>
public abstract class PrefsTestBase : IDisposable
{
    protected static readonly DateTime Now = new(2024, 3, 9, 14, 5, 7, DateTimeKind.Local);

    protected readonly List<string> Logged = new();
    protected readonly MemoryKeyValueStore Store = new();
    /// <summary>The clock every rule reads; a desk built by a derived fixture runs its world on it.</summary>
    protected readonly ManualWallClock Clock = new(Now);

    protected PrefsTestBase()
    {
        Global.ResetForTests();
        SecuredPrefs.Configure(Store);
        WallClock.Use(Clock);
        UtilScript.LineLogged += Logged.Add;
    }

    public virtual void Dispose() => Global.ResetForTests();

    protected static string TempDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hiredesk-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
