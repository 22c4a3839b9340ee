using HireDesk.Engine.Scene;

namespace HireDesk.Engine.Tests;

/// <summary>Writes every lifecycle call into a shared log as "name.Call".</summary>
internal sealed class Probe : Component
{
    public List<string> Log = new();
    public string Label = "p";
    public Action<Probe>? OnUpdate;
    public Action<Probe>? OnAwake;

    protected internal override void Awake() { Log.Add(Label + ".Awake"); OnAwake?.Invoke(this); }
    protected internal override void OnEnable() => Log.Add(Label + ".OnEnable");
    protected internal override void Start() => Log.Add(Label + ".Start");
    protected internal override void Update() { Log.Add(Label + ".Update"); OnUpdate?.Invoke(this); }
    protected internal override void FixedUpdate() => Log.Add(Label + ".FixedUpdate");
    protected internal override void LateUpdate() => Log.Add(Label + ".LateUpdate");
    protected internal override void OnDisable() => Log.Add(Label + ".OnDisable");
    protected internal override void OnDestroy() => Log.Add(Label + ".OnDestroy");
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
        int frames = (int)MathF.Round(seconds / dt);
        world.Run(frames, dt);
    }
}
