namespace HireDesk.Engine.Scene;

/// <summary>
/// The collaborators of one world, found by type. The composition root registers each controller and service
/// once; code inside the world asks its own world, so two scenes alive at once (tests, tools) never reach
/// each other's controllers. A missing collaborator is an error when it is asked for, never a silent default.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();
    private HashSet<Type>? _mayLack;

    /// <summary>
    /// Ends the wiring of a complete scene: from now on asking <see cref="Find{T}"/> for a type that is not registered
    /// is a wiring fault too (it throws, naming the type), unless it is one of <paramref name="mayLack"/>, the
    /// collaborators the scene can truly run without. A world never sealed (a tool, a test that builds a few
    /// controllers) keeps finding null.
    /// </summary>
    public void Seal(IEnumerable<Type> mayLack) => _mayLack = new HashSet<Type>(mayLack);

    public bool IsSealed => _mayLack is not null;

    public bool Contains(Type type) => _services.ContainsKey(type);

    /// <summary>Registers <paramref name="service"/> as <typeparamref name="T"/>; a second registration of the same type is a wiring fault.</summary>
    public T Register<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        if (!_services.TryAdd(typeof(T), service))
            throw new InvalidOperationException($"A {typeof(T).Name} is already registered in this world");
        return service;
    }

    /// <summary>Replaces (or adds) the registration of <typeparamref name="T"/>; for tests that swap one collaborator.</summary>
    public T Replace<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        _services[typeof(T)] = service;
        return service;
    }

    /// <summary>The registered <typeparamref name="T"/>; throws naming the type when the scene was wired without it.</summary>
    public T Get<T>() where T : class =>
        _services.TryGetValue(typeof(T), out var s)
            ? (T)s
            : throw new InvalidOperationException($"No {typeof(T).Name} is registered in this world; the scene was wired without it");

    /// <summary>
    /// The registered <typeparamref name="T"/>, or null for a collaborator the world may lack: any, until the world is
    /// <see cref="Seal">sealed</see>; after that only those the scene named.
    /// </summary>
    public T? Find<T>() where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        if (_mayLack is null || _mayLack.Contains(typeof(T))) return null;
        throw new InvalidOperationException($"No {typeof(T).Name} is registered in this world; the scene was wired without it");
    }

    public bool Contains<T>() where T : class => _services.ContainsKey(typeof(T));

    public bool Remove<T>() where T : class => _services.Remove(typeof(T));

    /// <summary>Forgets every registration (the world is torn down); what is asked for during teardown is then simply gone.</summary>
    public void Clear()
    {
        _services.Clear();
        _mayLack = null;
    }
}
