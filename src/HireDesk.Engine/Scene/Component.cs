namespace HireDesk.Engine.Scene;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle, in order: Awake (when it enters a world),
/// OnEnable, Start (before its first Update), Update / FixedUpdate / LateUpdate each frame while enabled
/// and active, OnDisable, OnDestroy.
/// </summary>
// The hook table looks up each component type's overrides by reflection; a trimmed build keeps them.
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(ComponentHookTable.Looked)]
public abstract class Component
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool QueuedForStart;
    internal bool EnabledCalled;
    internal bool PendingDestroy;
    internal GameWorld? RegisteredIn;
    /// <summary>The last list compaction that kept this component (see GameWorld.Compact).</summary>
    internal int CompactPass;
    /// <summary>Set by components the world steps between tweens and LateUpdate (animators).</summary>
    internal bool HasAnimationPass;
    internal readonly ComponentHooks Hooks;

    protected Component() => Hooks = ComponentHookTable.Of(GetType());

    public SceneObject SceneObject { get; private set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public GameWorld World => SceneObject.Scene ?? throw new InvalidOperationException($"{GetType().Name} on '{SceneObject.Name}' is not in a world");
    public bool IsDestroyed { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            RefreshEnabledState();
            OnDrawStateChanged();
        }
    }

    /// <summary>Enabled and on an active object in a world: the state in which it is updated.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject is { Scene: not null, ActiveInHierarchy: true };

    /// <summary>The frame passes' test: started, enabled and on an active object in a world.</summary>
    internal bool Runs => Started && _enabled && !IsDestroyed && SceneObject is { Scene: not null, ActiveInHierarchy: true };

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    internal virtual void AnimationPass() { }

    /// <summary>Called when what decides whether this component is drawn may have changed (enabled, active, drawn, world).</summary>
    internal virtual void OnDrawStateChanged() { }

    // The world drives the hooks through these; keeping the hooks themselves plain protected means
    // every game component overrides them the same way, whatever assembly it lives in. Enabling,
    // disabling and destroying go through the component's own state changes below.
    internal void InvokeAwake() => Awake();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeLateUpdate() => LateUpdate();
    internal Component? InvokeCloneInto() => CloneInto();

    /// <summary>
    /// A fresh copy of this component for a cloned object, or null to leave it out.
    /// The default is a member-wise copy, which suits data-only components; override when a copy must not share state.
    /// </summary>
    protected virtual Component? CloneInto()
    {
        var copy = (Component)MemberwiseClone();
        copy.SceneObject = null!;
        copy.Awoken = copy.Started = copy.EnabledCalled = copy.PendingDestroy = false;
        copy.RegisteredIn = null;
        copy.IsDestroyed = false;
        if (copy is Rendering.ShapeRenderer shape)
        {
            shape.ListedIn = null;
            shape.ListIndex = -1;
        }
        return copy;
    }

    internal void Attach(SceneObject owner) => SceneObject = owner;

    internal void OnHierarchyActiveChanged(bool active)
    {
        if (active) SceneObject.Scene?.WakeIfNeeded(this);
        RefreshEnabledState();
    }

    internal void RefreshEnabledState()
    {
        bool shouldBeEnabled = IsActiveAndEnabled;
        if (shouldBeEnabled && !EnabledCalled && Awoken)
        {
            EnabledCalled = true;
            OnEnable();
            if (!Started) SceneObject.Scene?.QueueStart(this);
        }
        else if (!shouldBeEnabled && EnabledCalled)
        {
            EnabledCalled = false;
            OnDisable();
        }
    }

    internal void DestroyInternal()
    {
        if (IsDestroyed) return;
        if (EnabledCalled) { EnabledCalled = false; OnDisable(); }
        IsDestroyed = true;
        OnDrawStateChanged();
        if (Awoken) OnDestroy();
        SceneObject.Scene?.Unregister(this);
    }
}
