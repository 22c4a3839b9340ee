namespace HireDesk.Game.Data;

/// <summary>
/// The single-instance base of the service components: the first instance to register
/// becomes <see cref="Instance"/>; a later one is told it is a duplicate and must remove itself.
/// </summary>
public abstract class Singleton<T> where T : class
{
    // One per scene context, so a scene built beside another (tests side by side) never finds the other's.
    private static T? _instance
    {
        get => SceneContext.Current.Holder<T>();
        set => SceneContext.Current.SetHolder(value);
    }

    /// <summary>The registered instance, or null before one registers.</summary>
    public static T? Instance => _instance;

    /// <summary>Registers this object as the instance.</summary>
    /// <returns>False when another instance is registered already; the caller then destroys itself.</returns>
    protected bool RegisterInstance()
    {
        if (this is not T self) throw new InvalidOperationException($"{GetType().Name} is not a {typeof(T).Name}");
        if (_instance != null && !ReferenceEquals(_instance, self)) return false;
        _instance = self;
        return true;
    }

    /// <summary>Forgets this object if it is the instance (call on destruction).</summary>
    protected void UnregisterInstance()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    internal static void ResetForTests() => _instance = null;
}
