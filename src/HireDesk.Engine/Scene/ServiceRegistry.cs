namespace HireDesk.Engine.Scene;

/// <summary>
/// The collaborators of one world, found by type. The composition root registers each controller and service
/// once; code inside the world asks its own world, so two scenes alive at once (tests, tools) never reach
/// each other's controllers. A missing collaborator is an error when it is asked for, never a silent default.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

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

    /// <summary>The registered <typeparamref name="T"/>, or null for optional collaborators (a tool scene without sound, say).</summary>
    public T? Find<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public bool Contains<T>() where T : class => _services.ContainsKey(typeof(T));

    public bool Remove<T>() where T : class => _services.Remove(typeof(T));

    /// <summary>Forgets every registration (the world is torn down).</summary>
    public void Clear() => _services.Clear();
}
