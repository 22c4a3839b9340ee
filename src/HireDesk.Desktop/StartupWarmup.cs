using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using HireDesk.Game.Services;

namespace HireDesk.Desktop;

/// <summary>
/// Compiles the game's code on a spare core while the main thread opens the window and builds the scene. Most of
/// the start-up is the JIT meeting each method for the first time; work done here is work the main thread finds
/// done (or waits on briefly) instead of doing itself. Best effort: anything it cannot prepare is skipped.
/// </summary>
internal static class StartupWarmup
{
    public static double? LastRunMs { get; private set; }

    public static void Begin()
    {
        var thread = new Thread(Run) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "JIT warm-up" };
        thread.Start();
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Best effort: it prepares what the build kept; whatever trimming removed is never called either.")]
    private static void Run()
    {
        long start = Stopwatch.GetTimestamp();
        // Roughly the order the start-up meets them: the engine, then the game's scene, office and panels.
        foreach (var assembly in new[] { typeof(Engine.Scene.GameWorld).Assembly, typeof(Game.GameScene).Assembly })
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
            foreach (var type in types) Prepare(type);
        }
        LastRunMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Best effort: it prepares what the build kept; whatever trimming removed is never called either.")]
    private static void Prepare(Type type)
    {
        if (type.ContainsGenericParameters || type.IsInterface) return;
        foreach (var method in type.GetMethods(Declared)) Prepare(method);
        foreach (var ctor in type.GetConstructors(Declared)) Prepare(ctor);
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return;
        if ((method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) return;
        try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
        catch (Exception) { } // a method the runtime will not compile ahead is simply met later
    }
}
