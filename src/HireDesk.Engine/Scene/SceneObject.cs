using System.Numerics;

namespace HireDesk.Engine.Scene;

/// <summary>
/// A node of the scene: a name, a tag, a transform, an active flag and components.
/// Objects made with <c>new</c> are loose until added to a <see cref="GameWorld"/> (directly or through a parent).
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    // PERF: both kept up to date when they change (SetActive, Drawn, reparenting, destruction) so the frame's passes
    // and the renderer read one field instead of walking up the parent chain for every component and shape.
    private bool _activeInHierarchy = true;
    private bool _drawn = true;
    private bool _drawnInHierarchy = true;

    public SceneObject(string name = "Object", SceneObject? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        if (parent is not null) Transform.SetParent(parent.Transform, worldPositionStays: false);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public GameWorld? Scene { get; private set; }
    public SceneObject? Parent => Transform.Parent?.SceneObject;
    public IReadOnlyList<Component> Components => _components;
    public bool IsDestroyed { get; private set; }
    internal bool PendingDestroy { get; set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// False keeps this subtree running but undrawn — for things covered by other geometry (a floor under its
    /// roof), where hiding them would also stop them.
    /// </summary>
    public bool Drawn
    {
        get => _drawn;
        set
        {
            if (_drawn == value) return;
            _drawn = value;
            RefreshDrawnInHierarchy();
        }
    }

    public bool IsDrawnInHierarchy => _drawnInHierarchy;

    public bool ActiveInHierarchy => _activeInHierarchy;

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        bool wasActive = _activeInHierarchy;
        _activeSelf = active;
        // The whole subtree reads its new state before the first OnEnable/OnDisable runs.
        RefreshActiveInHierarchy();
        if (wasActive != _activeInHierarchy) PropagateActivation(_activeInHierarchy);
    }

    /// <summary>Recomputes the cached states of this subtree after its parent or its own flags changed.</summary>
    internal void RefreshHierarchyState()
    {
        RefreshActiveInHierarchy();
        RefreshDrawnInHierarchy();
    }

    private void RefreshActiveInHierarchy()
    {
        var parent = Parent;
        bool active = _activeSelf && !IsDestroyed && (parent is null || parent._activeInHierarchy);
        if (active == _activeInHierarchy) return;
        _activeInHierarchy = active;
        NotifyDrawState();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.RefreshActiveInHierarchy();
    }

    private void RefreshDrawnInHierarchy()
    {
        var parent = Parent;
        bool drawn = _drawn && (parent is null || parent._drawnInHierarchy);
        if (drawn == _drawnInHierarchy) return;
        _drawnInHierarchy = drawn;
        NotifyDrawState();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.RefreshDrawnInHierarchy();
    }

    private void NotifyDrawState()
    {
        for (int i = 0; i < _components.Count; i++) _components[i].OnDrawStateChanged();
    }

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject is not null) throw new InvalidOperationException("Component already belongs to an object");
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed");
        component.Attach(this);
        _components.Add(component);
        Scene?.Register(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t) results.Add(t);
        foreach (var child in Transform.Children)
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Adds a child object (a convenience for building content in code).</summary>
    public SceneObject CreateChild(string name, Vector3 localPosition = default)
    {
        var child = new SceneObject(name, this);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    /// <summary>
    /// Deep copy of this object, its children and their components (templates are cloned this way).
    /// Components copy themselves through <see cref="Component.CloneInto"/>; the clone starts unparented.
    /// </summary>
    public SceneObject Clone(string? name = null)
    {
        var copy = new SceneObject(name ?? Name) { Tag = Tag, Layer = Layer };
        copy._activeSelf = _activeSelf;
        copy.RefreshActiveInHierarchy();
        copy.Transform.LocalPosition = Transform.LocalPosition;
        copy.Transform.LocalRotation = Transform.LocalRotation;
        copy.Transform.LocalScale = Transform.LocalScale;
        foreach (var c in _components)
        {
            var cc = c.InvokeCloneInto();
            if (cc is not null) copy.AddComponent(cc);
        }
        foreach (var child in Transform.Children)
            child.SceneObject.Clone().Transform.SetParent(copy.Transform, worldPositionStays: false);
        return copy;
    }

    internal void OnParentChanged()
    {
        var oldScene = Scene;
        if (Parent is not null)
        {
            // A root that goes under another object is no longer a root, in the same world or another.
            oldScene?.RemoveRoot(this);
            var newScene = Parent.Scene;
            if (newScene == oldScene) return;
            if (newScene is not null) newScene.AttachTree(this);
            else DetachTree();
        }
        else
        {
            oldScene?.AddRootInternal(this);
        }
    }

    internal void SetSceneRecursive(GameWorld? scene)
    {
        // The whole tree joins the world before any Awake, so an Awake can reach its children's components.
        SetSceneOnly(scene);
        if (scene is not null) RegisterRecursive(scene);
    }

    private void SetSceneOnly(GameWorld? scene)
    {
        if (Scene is not null && Scene != scene)
            for (int i = 0; i < _components.Count; i++) Scene.Unregister(_components[i]);
        Scene = scene;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.SetSceneOnly(scene);
    }

    private void RegisterRecursive(GameWorld scene)
    {
        // Index loops: Awake and OnEnable may add components or children.
        for (int i = 0; i < _components.Count; i++) scene.Register(_components[i]);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].SceneObject.Scene == scene) children[i].SceneObject.RegisterRecursive(scene);
    }

    private void DetachTree()
    {
        var old = Scene;
        Scene = null;
        for (int i = 0; i < _components.Count; i++)
        {
            old?.Unregister(_components[i]);
            _components[i].RefreshEnabledState();
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.DetachTree();
    }

    internal void PropagateActivation(bool active)
    {
        for (int i = 0; i < _components.Count; i++) _components[i].OnHierarchyActiveChanged(active);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].SceneObject._activeSelf) children[i].SceneObject.PropagateActivation(active);
    }

    internal void MarkDestroyed()
    {
        if (IsDestroyed) return;
        // Own components go before the children's, as the parent is the object the game asked to destroy.
        for (int i = 0; i < _components.Count; i++) _components[i].DestroyInternal();
        IsDestroyed = true;
        RefreshActiveInHierarchy();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.MarkDestroyed();
    }

    internal void RemoveComponentInternal(Component c) => _components.Remove(c);

    public override string ToString() => $"SceneObject({Name})";
}
