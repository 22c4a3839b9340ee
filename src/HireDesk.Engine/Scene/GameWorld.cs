using HireDesk.Engine.Input;
using HireDesk.Engine.Physics;
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Timing;
using HireDesk.Engine.Tweens;
using HireDesk.Engine.Ui;

namespace HireDesk.Engine.Scene;

/// <summary>
/// The one live scene: its objects, clocks, timers, tweens, input and UI, and the frame that runs them.
/// Frame order: input to the UI → Update → fixed steps (50 Hz, accumulated) → scheduled calls → sequences
/// → tweens → animators → LateUpdate → destruction of what was marked. The host draws after <see cref="Step"/>.
/// Trigger zones are checked after every fixed step.
/// </summary>
public sealed class GameWorld
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<Component> _components = new();
    // PERF: one list per frame pass, in registration order like the component list, holding only the components
    // whose type overrides that pass's hook; an office of thousands of data-only parts (renderers, markers) is
    // never visited by the passes.
    private readonly List<Component> _updates = new();
    private readonly List<Component> _fixedUpdates = new();
    private readonly List<Component> _animated = new();
    private readonly List<Component> _lateUpdates = new();
    private readonly List<ShapeRenderer> _shapeRenderers = new();
    // PERF: most of an office's shapes sit under hidden subtrees (figure templates, other floors); the host walks only
    // these, kept as the states that decide it change, instead of testing every renderer each frame.
    private readonly List<ShapeRenderer> _drawableShapes = new();
    private long _shapeJoins;
    private readonly List<MeshRenderer> _meshRenderers = new();
    private readonly List<Component> _toStart = new();
    private readonly List<SceneObject> _toDestroy = new();
    private readonly List<SceneObject> _destroyBatch = new();
    private readonly List<Component> _componentsToDestroy = new();
    private readonly Queue<Action> _mainThreadQueue = new();
    private readonly object _queueLock = new();
    // Double, and compared with a tolerance: 60 frames of 1/60 s must make exactly 50 steps, not 49.
    private double _fixedAccumulator;
    private bool _compactPending;

    public GameWorld(IWallClock? wallClock = null)
    {
        WallClock = wallClock ?? SystemWallClock.Default;
        Scheduler = new Scheduler(Clock);
        Sequences = new SequenceRunner(Clock);
        Tweens.Clock = Clock;
        Ui = new UiSystem { Tweens = Tweens };
        Triggers = new TriggerSystem();
        FixedStepped += Triggers.Check;
    }

    public GameClock Clock { get; } = new();
    public IWallClock WallClock { get; set; }
    public Scheduler Scheduler { get; }
    public SequenceRunner Sequences { get; }
    public TweenRunner Tweens { get; } = new();
    public InputState Input { get; } = new();
    public UiSystem Ui { get; }
    /// <summary>Trigger zones and bodies of this world; checked after every fixed step.</summary>
    public TriggerSystem Triggers { get; }
    public LightSettings Light { get; } = new();
    /// <summary>This world's controllers and services, registered by the composition root.</summary>
    public ServiceRegistry Services { get; } = new();
    /// <summary>The camera the host draws the 3D scene with.</summary>
    public Camera? MainCamera { get; set; }
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>
    /// Every shape renderer of this world in the order they joined it (destroyed ones leave at the end of the frame);
    /// the host draws from <see cref="DrawableShapes"/>.
    /// </summary>
    public IReadOnlyList<ShapeRenderer> ShapeRenderers => _shapeRenderers;
    /// <summary>
    /// The shape renderers that can be drawn: enabled, on an object active and drawn in its hierarchy, in this world.
    /// In no particular order (see <see cref="ShapeRenderer.JoinOrder"/>); <see cref="ShapeRenderer.Visible"/> and the
    /// look are left to the host.
    /// </summary>
    public IReadOnlyList<ShapeRenderer> DrawableShapes => _drawableShapes;
    /// <summary>Every mesh renderer of this world, as <see cref="ShapeRenderers"/>.</summary>
    public IReadOnlyList<MeshRenderer> MeshRenderers => _meshRenderers;

    /// <summary>Raised for every frame after LateUpdate, before destruction; the game flushes its saves here.</summary>
    public event Action? FrameEnded;

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        if (parent is null) Add(o);
        return o;
    }

    /// <summary>Puts a loose object tree into the world: components wake up now.</summary>
    public SceneObject Add(SceneObject root)
    {
        if (root.Parent is not null) throw new InvalidOperationException("Only root objects are added; parent the object instead");
        if (root.Scene == this) return root;
        AttachTree(root);
        return root;
    }

    /// <summary>Clones a template into the world, optionally under a parent.</summary>
    public SceneObject Instantiate(SceneObject template, SceneObject? parent = null, string? name = null)
    {
        var copy = template.Clone(name);
        if (parent is null) Add(copy);
        else copy.Transform.SetParent(parent.Transform, worldPositionStays: false);
        if (!copy.ActiveSelf && template.ActiveSelf) copy.SetActive(true);
        return copy;
    }

    /// <summary>Marks an object (and its children) for destruction at the end of the frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.PendingDestroy || obj.IsDestroyed) return;
        obj.PendingDestroy = true;
        _toDestroy.Add(obj);
    }

    /// <summary>Marks one component for removal at the end of the frame; its object stays.</summary>
    public void Destroy(Component component)
    {
        if (component.PendingDestroy || component.IsDestroyed) return;
        component.PendingDestroy = true;
        _componentsToDestroy.Add(component);
    }

    /// <summary>Queues work from another thread (HTTP, audio) for the start of the next frame.</summary>
    public void Post(Action action)
    {
        lock (_queueLock) _mainThreadQueue.Enqueue(action);
    }

    public SceneObject? Find(string name)
    {
        foreach (var r in _roots)
        {
            if (r.Name == name) return r;
            var f = r.Transform.FindDeep(name);
            if (f is not null) return f.SceneObject;
        }
        return null;
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public void FindComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>
    /// Held while the world runs code of its own (a frame, components waking as a tree joins); the game binds the
    /// state of the scene that owns this world here. Null holds nothing.
    /// </summary>
    public IWorldScope? Scope { get; set; }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real time.</summary>
    public void Step(float deltaSeconds)
    {
        var scope = Scope;
        if (scope is null)
        {
            RunFrame(deltaSeconds);
            return;
        }
        var token = scope.Enter();
        try
        {
            RunFrame(deltaSeconds);
        }
        finally
        {
            scope.Exit(token);
        }
    }

    private void RunFrame(float deltaSeconds)
    {
        Clock.Advance(deltaSeconds);
        DrainMainThreadQueue();
        Ui.ProcessInput(Input);
        Ui.Tick(Clock.UnscaledDeltaTime);

        RunStarts();
        // Counts taken up front: components added during a pass wait for their Start next frame.
        int count = _updates.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _updates[i];
            if (c.Runs) c.InvokeUpdate();
        }

        _fixedAccumulator += Clock.DeltaTime;
        while (_fixedAccumulator >= GameClock.FixedDeltaTime - 1e-6)
        {
            _fixedAccumulator -= GameClock.FixedDeltaTime;
            count = _fixedUpdates.Count;
            for (int i = 0; i < count; i++)
            {
                var c = _fixedUpdates[i];
                if (c.Runs) c.InvokeFixedUpdate();
            }
            FixedStepped?.Invoke();
        }
        if (_fixedAccumulator < 0) _fixedAccumulator = 0;

        Scheduler.Run(Clock.TimeExact);
        Sequences.Run();
        Tweens.Run(Clock);

        // Animators run after game code, timers and tweens have set their triggers, and before LateUpdate reads poses.
        count = _animated.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _animated[i];
            if (c.Runs) c.AnimationPass();
        }

        count = _lateUpdates.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _lateUpdates[i];
            if (c.Runs) c.InvokeLateUpdate();
        }

        FrameEnded?.Invoke();
        DestroyMarked();
        if (_compactPending) CompactComponents();
        Input.EndFrame();
    }

    /// <summary>Raised after each fixed step; trigger zones are checked here.</summary>
    public event Action? FixedStepped;

    /// <summary>Lays the UI out for the screen; the host calls this before drawing, tests before hit-testing.</summary>
    public void LayoutUi(System.Numerics.Vector2 screenSize) => Ui.Layout(screenSize);

    // ---- bookkeeping used by SceneObject --------------------------------------------------------------

    internal void AttachTree(SceneObject root)
    {
        if (root.Parent is null && !_roots.Contains(root)) _roots.Add(root);
        var scope = Scope;
        var token = scope?.Enter();
        try
        {
            root.SetSceneRecursive(this);
        }
        finally
        {
            scope?.Exit(token);
        }
    }

    internal void AddRootInternal(SceneObject o)
    {
        if (!_roots.Contains(o)) _roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);
    internal int IndexOfRoot(SceneObject o) => _roots.IndexOf(o);

    internal void SetRootIndex(SceneObject o, int index)
    {
        if (!_roots.Remove(o)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
    }

    internal void Register(Component c)
    {
        if (c.IsDestroyed || c.RegisteredIn == this) return;
        c.RegisteredIn = this;
        _components.Add(c);
        var hooks = c.Hooks;
        if ((hooks & ComponentHooks.Update) != 0) _updates.Add(c);
        if ((hooks & ComponentHooks.FixedUpdate) != 0) _fixedUpdates.Add(c);
        if (c.HasAnimationPass) _animated.Add(c);
        if ((hooks & ComponentHooks.LateUpdate) != 0) _lateUpdates.Add(c);
        if (c is ShapeRenderer shape)
        {
            shape.JoinOrder = ++_shapeJoins;
            _shapeRenderers.Add(shape);
        }
        else if (c is MeshRenderer mesh) _meshRenderers.Add(mesh);
        if (c.SceneObject.ActiveInHierarchy && !c.Awoken)
        {
            c.Awoken = true;
            c.InvokeAwake();
        }
        c.RefreshEnabledState();
        c.OnDrawStateChanged();
    }

    internal void Unregister(Component c)
    {
        if (c.RegisteredIn != this) return;
        c.RegisteredIn = null;
        c.OnDrawStateChanged();
        _compactPending = true;
        if (c.QueuedForStart)
        {
            c.QueuedForStart = false;
            _toStart.Remove(c);
        }
    }

    internal void List(ShapeRenderer s)
    {
        // Grown with the list of all renderers rather than as shapes come into view, so showing a floor or a
        // figure in play allocates nothing.
        if (_drawableShapes.Capacity < _shapeRenderers.Capacity) _drawableShapes.Capacity = _shapeRenderers.Capacity;
        s.ListedIn = this;
        s.ListIndex = _drawableShapes.Count;
        _drawableShapes.Add(s);
    }

    /// <summary>Swap-removes: the last renderer takes the leaver's place.</summary>
    internal void Unlist(ShapeRenderer s)
    {
        int i = s.ListIndex, last = _drawableShapes.Count - 1;
        var moved = _drawableShapes[last];
        _drawableShapes[i] = moved;
        moved.ListIndex = i;
        _drawableShapes.RemoveAt(last);
        s.ListedIn = null;
        s.ListIndex = -1;
    }

    private void CompactComponents()
    {
        Compact(_components);
        Compact(_updates);
        Compact(_fixedUpdates);
        Compact(_animated);
        Compact(_lateUpdates);
        Compact(_shapeRenderers);
        Compact(_meshRenderers);
        _compactPending = false;
    }

    // Unique across worlds (they may compact on different threads), so a mark never matches a pass it was not set by.
    private static int _compactPasses;

    private void Compact<T>(List<T> list) where T : Component
    {
        // A component that left and came back within the frame was listed again while its old entry waited for this
        // pass: keep its first entry only, or it would update (or draw) twice a frame from then on.
        int pass = Interlocked.Increment(ref _compactPasses);
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (c.RegisteredIn != this || c.CompactPass == pass) continue;
            c.CompactPass = pass;
            list[w++] = c;
        }
        if (w < list.Count) list.RemoveRange(w, list.Count - w);
    }

    /// <summary>Components that became active wake and enable; those about to update get Start first.</summary>
    internal void WakeIfNeeded(Component c)
    {
        if (!c.Awoken && c.SceneObject.ActiveInHierarchy && c.SceneObject.Scene == this)
        {
            c.Awoken = true;
            c.InvokeAwake();
        }
    }

    /// <summary>
    /// Queues a component for its Start; it is queued each time it becomes enabled until it has started.
    /// PERF: an office holds thousands of components that stay inactive (templates, closed walk points, hidden
    /// decoratives); waiting for them to be enabled keeps them off the per-frame start pass entirely.
    /// </summary>
    internal void QueueStart(Component c)
    {
        if (c.Started || c.QueuedForStart || c.RegisteredIn != this) return;
        c.QueuedForStart = true;
        _toStart.Add(c);
    }

    private void RunStarts()
    {
        if (_toStart.Count == 0) return;
        for (int i = 0; i < _toStart.Count; i++)
        {
            var c = _toStart[i];
            if (c.Started || c.IsDestroyed) continue;
            if (!c.IsActiveAndEnabled) continue;
            c.Started = true;
            if ((c.Hooks & ComponentHooks.Start) != 0) c.InvokeStart();
        }
        // Started, destroyed, or disabled again before its start: the last comes back when it is enabled.
        _toStart.RemoveAll(static c =>
        {
            bool drop = c.Started || c.IsDestroyed || !c.IsActiveAndEnabled;
            if (drop) c.QueuedForStart = false;
            return drop;
        });
    }

    private void DestroyMarked()
    {
        // Destroying may mark more objects (OnDestroy handlers); loop until both lists are empty.
        while (_toDestroy.Count > 0 || _componentsToDestroy.Count > 0)
        {
            for (int i = 0; i < _componentsToDestroy.Count; i++)
            {
                var c = _componentsToDestroy[i];
                if (c.IsDestroyed) continue;
                c.DestroyInternal();
                c.SceneObject.RemoveComponentInternal(c);
            }
            _componentsToDestroy.Clear();

            _destroyBatch.Clear();
            _destroyBatch.AddRange(_toDestroy);
            _toDestroy.Clear();
            foreach (var o in _destroyBatch)
            {
                if (o.IsDestroyed) continue;
                o.MarkDestroyed();
                // Detach so the parent's child list no longer holds a dead object; a destroyed root leaves the roots.
                o.Transform.DetachDestroyed();
                _roots.Remove(o);
            }
            _destroyBatch.Clear();
        }
    }

    private void DrainMainThreadQueue()
    {
        while (true)
        {
            Action? a;
            lock (_queueLock)
            {
                if (_mainThreadQueue.Count == 0) return;
                a = _mainThreadQueue.Dequeue();
            }
            a();
        }
    }
}
