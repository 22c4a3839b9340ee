using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace HireDesk.Engine.Scene;

/// <summary>Which per-frame hooks a component type overrides, so the world's passes visit only components that run one.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    Start = 1,
    Update = 2,
    FixedUpdate = 4,
    LateUpdate = 8,
}

internal static class ComponentHookTable
{
    internal const DynamicallyAccessedMemberTypes Looked = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly Dictionary<Type, ComponentHooks> ByType = new();
    private static readonly object Lock = new();

    /// <summary>Found once per type by reflection and kept; a type's overrides cannot change while it runs.</summary>
    public static ComponentHooks Of([DynamicallyAccessedMembers(Looked)] Type type)
    {
        lock (Lock)
        {
            if (ByType.TryGetValue(type, out var hooks)) return hooks;
            hooks = Find(type);
            ByType[type] = hooks;
            return hooks;
        }
    }

    private static ComponentHooks Find([DynamicallyAccessedMembers(Looked)] Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, "Start")) hooks |= ComponentHooks.Start;
        if (Overrides(type, "Update")) hooks |= ComponentHooks.Update;
        if (Overrides(type, "FixedUpdate")) hooks |= ComponentHooks.FixedUpdate;
        if (Overrides(type, "LateUpdate")) hooks |= ComponentHooks.LateUpdate;
        return hooks;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075",
        Justification = "Every base type walked is a component (the walk stops at Component), and Component's annotation keeps the methods of every component type.")]
    private static bool Overrides([DynamicallyAccessedMembers(Looked)] Type type, string hook)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            // Declared-only lookups per level: a method hiding the hook with `new` is not an override and is skipped.
            var m = t.GetMethod(hook, flags, binder: null, Type.EmptyTypes, modifiers: null);
            if (m is { IsVirtual: true } && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}
