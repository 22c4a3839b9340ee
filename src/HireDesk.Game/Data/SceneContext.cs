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

    private readonly Dictionary<Type, object> _slots = new();
    private readonly Dictionary<Type, object> _instances = new();
    private readonly object _slotLock = new();

    public SceneContext() => Saved = new SavedState(new Engine.Storage.MemoryKeyValueStore());

    /// <summary>The context of the code that runs now: the one it began, else the process-wide one.</summary>
    public static SceneContext Current => Ambient.Value ?? ProcessWide;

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
    public T? Instance<T>() where T : class
    {
        lock (_slotLock) return _instances.TryGetValue(typeof(T), out var found) ? (T)found : null;
    }

    public void SetInstance<T>(T? value) where T : class
    {
        lock (_slotLock)
        {
            if (value is null) _instances.Remove(typeof(T));
            else _instances[typeof(T)] = value;
        }
    }

    /// <summary>The state bag of one class-wide holder, made on first use.</summary>
    internal T Slot<T>() where T : class, new()
    {
        lock (_slotLock)
        {
            if (_slots.TryGetValue(typeof(T), out var found)) return (T)found;
            var made = new T();
            _slots.Add(typeof(T), made);
            return made;
        }
    }
}
