using HireDesk.Engine.Timing;

namespace HireDesk.Game.Data;

/// <summary>
/// The state of one game scene behind the class-wide names (<see cref="Global"/>, <see cref="SecuredPrefs"/>,
/// <see cref="GlobalHooks"/>, <see cref="UtilScript"/>'s random source and log, <see cref="WallClock"/>, the
/// <c>Instance</c> holders): the saved-state object over the store, the world's clock, and one slot per holder.
/// A scene owns exactly one and never writes another's. The names read the context of the scene whose code runs
/// (<see cref="Enter"/>: its frames, its start and teardown), else the one bound to the flow of control (the last
/// scene that flow built, or one a test fixture began), else the process-wide one.
/// </summary>
public sealed class SceneContext : Engine.Scene.IWorldScope
{
    private static readonly AsyncLocal<SceneContext?> Ambient = new();
    private static readonly SceneContext ProcessWide = new();

    // The scene whose code runs on this thread now. A thread field, not the flow's: entering it every frame must
    // not allocate (an async-local write copies the execution context), and a frame never leaves its thread.
    [ThreadStatic] private static SceneContext? t_entered;

    private object?[] _instances = new object?[32];
    private readonly object _slotLock = new();

    public SceneContext() => Saved = new SavedState(new Engine.Storage.MemoryKeyValueStore());

    /// <summary>The context of the code that runs now: the entered scene's, else the flow's, else the process-wide one.</summary>
    public static SceneContext Current => t_entered ?? Ambient.Value ?? (IsolateFlows ? Begin() : ProcessWide);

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

    /// <summary>
    /// Binds the class-wide names of this flow of control (and what it goes on to run) to this context; code that
    /// runs inside another scene's <see cref="Enter"/> still sees that scene.
    /// </summary>
    public void Bind() => Ambient.Value = this;

    /// <summary>
    /// Until the returned scope is disposed, the class-wide names on this thread read this context, whatever the
    /// flow is bound to. Scopes nest; each restores the one it replaced.
    /// </summary>
    public Scope Enter() => new(this);

    /// <summary>An entered context; a struct so entering allocates nothing.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly SceneContext? _previous;
        private readonly bool _entered;

        internal Scope(SceneContext context)
        {
            _previous = t_entered;
            t_entered = context;
            _entered = true;
        }

        public void Dispose()
        {
            if (_entered) t_entered = _previous;
        }
    }

    object? Engine.Scene.IWorldScope.Enter()
    {
        var previous = t_entered;
        t_entered = this;
        return previous;
    }

    void Engine.Scene.IWorldScope.Exit(object? token) => t_entered = (SceneContext?)token;

    /// <summary>The scene that owns this context while it lives; a scene never adopts a context another owns.</summary>
    internal object? Owner { get; set; }

    /// <summary>The saved state over the store the scene was configured with.</summary>
    public SavedState Saved { get; internal set; }

    /// <summary>The clock <see cref="WallClock.Now"/> reads: the scene's world clock once a scene is built.</summary>
    public IWallClock Clock { get; set; } = new SystemWallClock();

    public RunFlags Flags { get; } = new();
    public RemoteTuning Remote { get; } = new();

    /// <summary>What <see cref="GlobalHooks"/> calls.</summary>
    internal GlobalHooks.Set Hooks { get; } = new();

    /// <summary>The random source, log and console switch of <see cref="UtilScript"/>.</summary>
    internal UtilScript.State Util { get; } = new();

    internal GameDevice.State Device { get; } = new();

    /// <summary>The object held for the <c>Instance</c> name of <typeparamref name="T"/> in this context, or null.</summary>
    /// <remarks>Read every frame by many controllers, so the read takes no lock: a slot array indexed per type.</remarks>
    public T? Holder<T>() where T : class
    {
        var slots = Volatile.Read(ref _instances);
        var id = TypeId<T>.Value;
        return id < slots.Length ? (T?)slots[id] : null;
    }

    public void SetHolder<T>(T? value) where T : class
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
        var found = Holder<T>();
        if (found is not null) return found;
        lock (_slotLock)
        {
            found = Holder<T>();
            if (found is null)
            {
                found = new T();
                SetHolder(found);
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
