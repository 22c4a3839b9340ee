/*
 * Gives the tests a component that records its lifecycle calls, and extension methods that step a
 * GameWorld many frames at a fixed step. Probe writes to Log before it invokes a hook, so entries
 * made from inside a hook come after the call that ran it.
 */
using HireDesk.Engine.Scene;

namespace HireDesk.Engine.Tests;

/// <summary>Writes every lifecycle call into a shared log as "name.Call".</summary>
internal sealed class Probe : Component
{
    public List<string> Log = new();
    public string Label = "p";
    public Action<Probe>? OnUpdate;
    public Action<Probe>? OnAwake;

    protected override void Awake() { Log.Add(Label + ".Awake"); OnAwake?.Invoke(this); }
    protected override void OnEnable() => Log.Add(Label + ".OnEnable");
    protected override void Start() => Log.Add(Label + ".Start");
    protected override void Update() { Log.Add(Label + ".Update"); OnUpdate?.Invoke(this); }
    protected override void FixedUpdate() => Log.Add(Label + ".FixedUpdate");
    protected override void LateUpdate() => Log.Add(Label + ".LateUpdate");
    protected override void OnDisable() => Log.Add(Label + ".OnDisable");
    protected override void OnDestroy() => Log.Add(Label + ".OnDestroy");
}

internal static class Frames
{
    public const float Dt = 1f / 60f;

    public static void Run(this GameWorld world, int frames, float dt = Dt)
    {
        for (int i = 0; i < frames; i++) world.Step(dt);
    }

    /// <summary>Steps until <paramref name="seconds"/> of game time have passed (in whole frames of <paramref name="dt"/>).</summary>
    public static void RunFor(this GameWorld world, float seconds, float dt = Dt)
    {
        // Rounds instead of truncating, because a float quotient can land just under a whole
        // number: 0.55 s at 0.05 must give 11 frames, not 10.
        int frames = (int)MathF.Round(seconds / dt);
        world.Run(frames, dt);
    }
}
