using HireDesk.Engine.Timing;

namespace HireDesk.Game.Data;

/// <summary>
/// The state one game scene shares through the class-wide names (<see cref="Global"/>, <see cref="SecuredPrefs"/>,
/// <see cref="GlobalHooks"/>, <see cref="UtilScript"/>'s random source and log, <see cref="WallClock"/>, the
/// <c>Instance</c> holders): the saved-state object over the store, the world's clock, and one slot per holder.
/// The names read whichever context flows with the code that runs, so two scenes in one process (tests side
/// by side, a tool beside the game) each see their own; the game itself runs on the process-wide one.
/// </summary>
public sealed class SceneContext
{
    private static readonly AsyncLocal<SceneContext?> Ambient = new();
    private static readonly SceneContext ProcessWide = new();

    private object?[] _instances = new object?[32];
    private readonly object _slotLock = new();

    public SceneContext() => Saved = new SavedState(new Engine.Storage.MemoryKeyValueStore());

    /// <summary>The context of the code that runs now: the one it began, else the process-wide one.</summary>
    public static SceneContext Current => Ambient.Value ?? (IsolateFlows ? Begin() : ProcessWide);

    /// <summary>
    /// When set, code that began no context gets a fresh one for its flow instead of the process-wide one. A test
    /// run sets it once, so a test that builds its objects without a fixture still sees only its own state.
    /// </summary>
    public static bool IsolateFlows { get; set; }

    /// <summary>
    /// Starts a fresh context for this flow of control and everything it goes on to run (tasks, continuations);
    /// callers higher up keep theirs. A test fixture does this so its test sees nothing of another test.
    /// </summary>
    public static SceneContext Begin()
    {
        var context = new SceneContext();
        Ambient.Value = context;
        return context;
    }

    /// <summary>The saved state over the store the scene was configured with.</summary>
    public SavedState Saved { get; internal set; }

    /// <summary>The clock <see cref="WallClock.Now"/> reads: the scene's world clock once a scene is built.</summary>
    public IWallClock Clock { get; set; } = SystemWallClock.Instance;

    public RunFlags Flags { get; } = new();
    public RemoteTuning Remote { get; } = new();

    /// <summary>What <see cref="GlobalHooks"/> calls.</summary>
    internal GlobalHooks.Set Hooks { get; } = new();

    /// <summary>The random source, log and console switch of <see cref="UtilScript"/>.</summary>
    internal UtilScript.State Util { get; } = new();

    internal GameDevice.State Device { get; } = new();

    /// <summary>The registered <c>Instance</c> of <typeparamref name="T"/> in this context, or null.</summary>
    /// <remarks>Read every frame by many controllers, so the read takes no lock: a slot array indexed per type.</remarks>
    public T? Instance<T>() where T : class
    {
        var slots = Volatile.Read(ref _instances);
        var id = TypeId<T>.Value;
        return id < slots.Length ? (T?)slots[id] : null;
    }

    public void SetInstance<T>(T? value) where T : class
    {
        var id = TypeId<T>.Value;
        lock (_slotLock)
        {
            var slots = _instances;
            if (id >= slots.Length)
            {
                if (value is null) return;
                Array.Resize(ref slots, Math.Max(id + 1, slots.Length * 2));
            }
            slots[id] = value;
            Volatile.Write(ref _instances, slots);
        }
    }

    /// <summary>The state bag of type <typeparamref name="T"/> of this context, made on first use.</summary>
    public T State<T>() where T : class, new()
    {
        var found = Instance<T>();
        if (found is not null) return found;
        lock (_slotLock)
        {
            found = Instance<T>();
            if (found is null)
            {
                found = new T();
                SetInstance(found);
            }
            return found;
        }
    }

    private static int _nextTypeId = -1;

    private static class TypeId<T>
    {
        public static readonly int Value = Interlocked.Increment(ref _nextTypeId);
    }
}
