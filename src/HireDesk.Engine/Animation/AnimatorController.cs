using HireDesk.Engine.Scene;

namespace HireDesk.Engine.Animation;

/// <summary>An event placed in a clip: raised by name when playback passes its time.</summary>
/// <param name="Time">Seconds from the clip's start, or a share of its length when <paramref name="Normalized"/>.</param>
public sealed record AnimationEvent(string Name, float Time, bool Normalized = false)
{
    public float SecondsIn(AnimationClip clip) => Normalized ? Time * clip.Length : Time;
}

/// <summary>A clip: a length, whether it loops, and events at given times. The motion itself is a state's pose function.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop = false, params AnimationEvent[] events)
    {
        Name = name;
        Length = MathF.Max(0f, length);
        Loop = loop;
        EventArray = events;
    }

    internal readonly AnimationEvent[] EventArray;

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimationEvent> Events => EventArray;
}

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);

public enum ConditionMode
{
    /// <summary>A bool parameter is true or a trigger is set.</summary>
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

public sealed record AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f);

/// <summary>
/// A move to <see cref="To"/> from <see cref="From"/> (null: from any state) when every condition holds and, with an
/// exit time, once the source state has played that share of its clip. Triggers in the conditions are used up when taken.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string? from, string to) { From = from; To = to; }

    public string? From { get; }
    public string To { get; }
    public List<AnimatorCondition> Conditions { get; } = new();
    /// <summary>Normalised time of the source state after which the transition may happen; null for none.</summary>
    public float? ExitTime { get; set; }
    /// <summary>For any-state transitions: may it restart the state it leads to?</summary>
    public bool CanTransitionToSelf { get; set; }
    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset { get; set; }

    public AnimatorTransition WhenTrigger(string trigger)
    {
        Conditions.Add(new AnimatorCondition(trigger, ConditionMode.If));
        return this;
    }

    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        ExitTime = normalizedTime;
        return this;
    }
}

/// <summary>
/// A state: a clip, a playback speed and an optional procedural pose. Figures made of primitives are posed by
/// <see cref="Pose"/> with the clip time in seconds (wrapped for looping clips, held at the end otherwise).
/// </summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip clip, Action<SceneObject, float>? pose = null)
    {
        Name = name;
        Clip = clip;
        Pose = pose;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }
    public float Speed { get; set; } = 1f;
    public Action<SceneObject, float>? Pose { get; set; }
    /// <summary>A pose that also receives the layer's weight (0..1), for layers blended over the base.</summary>
    public Action<SceneObject, float, float>? WeightedPose { get; set; }
}

public sealed class AnimatorLayer
{
    public AnimatorLayer(string name, string defaultState, float defaultWeight = 1f)
    {
        Name = name;
        DefaultState = defaultState;
        DefaultWeight = defaultWeight;
    }

    public string Name { get; }
    public string DefaultState { get; }
    public float DefaultWeight { get; }
    public Dictionary<string, AnimatorState> States { get; } = new();
    public List<AnimatorTransition> Transitions { get; } = new();

    public AnimatorState AddState(AnimatorState state)
    {
        States.Add(state.Name, state);
        return state;
    }

    public AnimatorState AddState(string name, AnimationClip clip, Action<SceneObject, float>? pose = null) =>
        AddState(new AnimatorState(name, clip, pose));

    public AnimatorTransition AddTransition(string from, string to) => Add(new AnimatorTransition(from, to));
    public AnimatorTransition AddAnyStateTransition(string to) => Add(new AnimatorTransition(null, to));

    private AnimatorTransition Add(AnimatorTransition t)
    {
        Transitions.Add(t);
        return t;
    }
}

/// <summary>
/// The data of a state machine, shared by every figure that uses it: parameters, layers, states and transitions.
/// The game defines these as data; <see cref="Animator"/> is the per-figure player.
/// </summary>
public sealed class AnimatorController
{
    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public List<AnimatorLayer> Layers { get; } = new();
    public Dictionary<string, AnimatorParameter> Parameters { get; } = new();

    /// <summary>The first layer, made on first use with <paramref name="defaultState"/>.</summary>
    public AnimatorLayer BaseLayer(string defaultState)
    {
        if (Layers.Count == 0) Layers.Add(new AnimatorLayer("Base", defaultState));
        return Layers[0];
    }

    public AnimatorLayer AddLayer(AnimatorLayer layer)
    {
        Layers.Add(layer);
        return layer;
    }

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        Parameters[name] = new AnimatorParameter(name, type, defaultValue);
        return this;
    }

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger);
    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);
    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);
    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);
}
