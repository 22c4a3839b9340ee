using HireDesk.Engine.Scene;

namespace HireDesk.Engine.Animation;

/// <summary>Components on an animated object that hear its clip events by name (the way clips call into game code).</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(Animator animator, string eventName);
}

/// <summary>
/// Plays an <see cref="AnimatorController"/> for one figure: current state per layer, parameters and triggers,
/// transitions, clip events and procedural poses. The world runs animators after tweens and before LateUpdate,
/// so a trigger set anywhere in game code during a frame is taken in that same frame.
/// Per layer and frame: the state's time advances and its events fire, then at most one transition is taken
/// (its destination's events at its start time fire at once), then the pose of the resulting state is applied.
/// Layers other than the base are silent at weight 0: no events, no pose.
/// </summary>
public sealed class Animator : Component
{
    private sealed class LayerRuntime(AnimatorLayer layer)
    {
        public readonly AnimatorLayer Layer = layer;
        public AnimatorState? State;
        public float Time;
        public float Weight = layer.DefaultWeight;
        public int Entries;
        public bool EntryEventsPending;
    }

    private AnimatorController? _controller;
    private LayerRuntime[] _layers = Array.Empty<LayerRuntime>();
    private readonly Dictionary<string, float> _values = new();
    private readonly Dictionary<string, Action?> _listeners = new();

    public Animator() => HasAnimationPass = true;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Rebind();
        }
    }

    /// <summary>Playback speed of every layer (0 freezes the figure but keeps evaluating transitions).</summary>
    public float Speed { get; set; } = 1f;
    public bool UseUnscaledTime { get; set; }
    /// <summary>Set while the figure's own animation carries it through the world (read by pose functions).</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>Raised for every clip event (after the named listeners and receivers).</summary>
    public event Action<Animator, string>? EventRaised;
    /// <summary>Raised when a layer enters a state: (animator, layer index, state name).</summary>
    public event Action<Animator, int, string>? StateEntered;

    public int LayerCount => _layers.Length;
    public string CurrentStateName => GetCurrentStateName(0);
    public float NormalizedTime => GetNormalizedTime(0);
    /// <summary>Seconds the base layer has spent in its current state (scaled by speed).</summary>
    public float StateTime => _layers.Length > 0 ? _layers[0].Time : 0f;
    public AnimationClip? CurrentClip => _layers.Length > 0 ? _layers[0].State?.Clip : null;

    public string GetCurrentStateName(int layer) =>
        (uint)layer < (uint)_layers.Length ? _layers[layer].State?.Name ?? "" : "";

    /// <summary>Time in the current state as a share of its clip: 1 at the end of the first pass, 2.5 half-way through the third loop.</summary>
    public float GetNormalizedTime(int layer)
    {
        if ((uint)layer >= (uint)_layers.Length) return 0f;
        var l = _layers[layer];
        if (l.State is null) return 0f;
        return l.State.Clip.Length > 0f ? l.Time / l.State.Clip.Length : 1f;
    }

    public bool IsInState(string stateName, int layer = 0) => GetCurrentStateName(layer) == stateName;

    public bool HasState(string stateName, int layer = 0) =>
        (uint)layer < (uint)_layers.Length && _layers[layer].Layer.States.ContainsKey(stateName);

    public int GetLayerIndex(string layerName)
    {
        for (int i = 0; i < _layers.Length; i++) if (_layers[i].Layer.Name == layerName) return i;
        return -1;
    }

    public float GetLayerWeight(int layer) => (uint)layer < (uint)_layers.Length ? _layers[layer].Weight : 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        if ((uint)layer < (uint)_layers.Length) _layers[layer].Weight = Math.Clamp(weight, 0f, 1f);
    }

    // ---- parameters --------------------------------------------------------------------------------

    public void SetTrigger(string name) => _values[name] = 1f;
    public void ResetTrigger(string name) => _values[name] = 0f;
    public bool IsTriggerSet(string name) => GetValue(name) != 0f;
    public void SetInteger(string name, int value) => _values[name] = value;
    public int GetInteger(string name) => (int)MathF.Round(GetValue(name));
    public void SetFloat(string name, float value) => _values[name] = value;
    public float GetFloat(string name) => GetValue(name);
    public void SetBool(string name, bool value) => _values[name] = value ? 1f : 0f;
    public bool GetBool(string name) => GetValue(name) != 0f;

    private float GetValue(string name) => _values.TryGetValue(name, out var v) ? v : 0f;

    // ---- events -------------------------------------------------------------------------------------

    /// <summary>Calls <paramref name="handler"/> whenever a clip event of that name fires on this figure.</summary>
    public void AddEventListener(string eventName, Action handler)
    {
        _listeners.TryGetValue(eventName, out var existing);
        _listeners[eventName] = existing + handler;
    }

    public void RemoveEventListener(string eventName, Action handler)
    {
        if (_listeners.TryGetValue(eventName, out var existing)) _listeners[eventName] = existing - handler;
    }

    // ---- playback -----------------------------------------------------------------------------------

    /// <summary>Jumps to a state at once (no transition); false when the layer has no such state.</summary>
    public bool Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if ((uint)layer >= (uint)_layers.Length) return false;
        var l = _layers[layer];
        if (!l.Layer.States.TryGetValue(stateName, out var state)) return false;
        Enter(layer, state, normalizedTime, firedNow: false);
        return true;
    }

    /// <summary>Moves the current state's time without firing the events in between (desynchronising figures).</summary>
    public void SetNormalizedTime(float normalizedTime, int layer = 0)
    {
        if ((uint)layer >= (uint)_layers.Length || _layers[layer].State is not { } s) return;
        _layers[layer].Time = MathF.Max(0f, normalizedTime) * s.Clip.Length;
    }

    /// <summary>Back to the default states and parameter values.</summary>
    public void Rebind()
    {
        _values.Clear();
        if (_controller is null)
        {
            _layers = Array.Empty<LayerRuntime>();
            return;
        }
        foreach (var p in _controller.Parameters.Values)
            _values[p.Name] = p.Type == AnimatorParameterType.Trigger ? 0f : p.DefaultValue;
        _layers = new LayerRuntime[_controller.Layers.Count];
        for (int i = 0; i < _layers.Length; i++)
        {
            var layer = _controller.Layers[i];
            _layers[i] = new LayerRuntime(layer);
            if (layer.States.TryGetValue(layer.DefaultState, out var state))
            {
                _layers[i].State = state;
                _layers[i].EntryEventsPending = true;
            }
        }
    }

    internal override void AnimationPass()
    {
        var clock = World.Clock;
        Tick((UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime) * Speed);
    }

    /// <summary>Advances by <paramref name="dt"/> seconds (the world calls this once per frame).</summary>
    public void Tick(float dt)
    {
        for (int i = 0; i < _layers.Length; i++)
        {
            var l = _layers[i];
            if (l.State is null) continue;
            if (l.EntryEventsPending)
            {
                l.EntryEventsPending = false;
                FireEntryEvents(i);
            }

            // Advance and fire what the clip passed.
            var state = l.State;
            int entries = l.Entries;
            float previous = l.Time;
            l.Time += dt * state.Speed;
            if (Audible(i)) FireEvents(i, state, previous, l.Time, entries);

            if (l.State == state && l.Entries == entries) TryTransition(i);
        }

        for (int i = 0; i < _layers.Length; i++)
        {
            var l = _layers[i];
            if (l.State is not { } s || !Audible(i)) continue;
            float clipTime = ClipTime(s, l.Time);
            s.Pose?.Invoke(SceneObject, clipTime);
            s.WeightedPose?.Invoke(SceneObject, clipTime, i == 0 ? 1f : l.Weight);
        }
    }

    private bool Audible(int layer) => layer == 0 || _layers[layer].Weight > 0f;

    private static float ClipTime(AnimatorState s, float time)
    {
        float len = s.Clip.Length;
        if (len <= 0f) return 0f;
        return s.Clip.Loop ? time % len : MathF.Min(time, len);
    }

    private void TryTransition(int layerIndex)
    {
        var l = _layers[layerIndex];
        var transitions = l.Layer.Transitions;
        // Any-state transitions first, as they interrupt whatever plays; then those of the current state, in order.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < transitions.Count; i++)
            {
                var t = transitions[i];
                bool anyState = t.From is null;
                if (anyState != (pass == 0)) continue;
                if (!anyState && t.From != l.State!.Name) continue;
                if (anyState && t.Conditions.Count == 0 && t.ExitTime is null) continue;
                if (anyState && !t.CanTransitionToSelf && t.To == l.State!.Name) continue;
                if (t.ExitTime is { } exit && GetNormalizedTime(layerIndex) < exit) continue;
                if (!ConditionsHold(t)) continue;
                if (!l.Layer.States.TryGetValue(t.To, out var target)) continue;
                ConsumeTriggers(t);
                Enter(layerIndex, target, t.Offset, firedNow: true);
                return;
            }
        }
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            float v = GetValue(c.Parameter);
            bool ok = c.Mode switch
            {
                ConditionMode.If => v != 0f,
                ConditionMode.IfNot => v == 0f,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                ConditionMode.Equals => MathF.Abs(v - c.Threshold) < 1e-4f,
                ConditionMode.NotEqual => MathF.Abs(v - c.Threshold) >= 1e-4f,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void ConsumeTriggers(AnimatorTransition t)
    {
        if (_controller is null) return;
        foreach (var c in t.Conditions)
            if (c.Mode == ConditionMode.If && _controller.Parameters.TryGetValue(c.Parameter, out var p) && p.Type == AnimatorParameterType.Trigger)
                _values[c.Parameter] = 0f;
    }

    private void Enter(int layerIndex, AnimatorState state, float normalizedTime, bool firedNow)
    {
        var l = _layers[layerIndex];
        l.State = state;
        l.Time = MathF.Max(0f, normalizedTime) * state.Clip.Length;
        l.Entries++;
        l.EntryEventsPending = false;
        StateEntered?.Invoke(this, layerIndex, state.Name);
        if (l.State != state) return; // a handler moved on already
        // Played from game code: the entry events fire in this frame's animator pass.
        if (firedNow) FireEntryEvents(layerIndex);
        else l.EntryEventsPending = true;
    }

    private void FireEntryEvents(int layerIndex)
    {
        var l = _layers[layerIndex];
        if (l.State is not { } state || !Audible(layerIndex)) return;
        int entries = l.Entries;
        foreach (var e in state.Clip.EventArray)
        {
            if (MathF.Abs(e.SecondsIn(state.Clip) - l.Time) > 1e-5f) continue;
            Raise(e.Name);
            if (l.Entries != entries) return;
        }
    }

    /// <summary>Fires the events whose times lie in (from, to] of state time, loop by loop.</summary>
    private void FireEvents(int layerIndex, AnimatorState state, float from, float to, int entries)
    {
        var clip = state.Clip;
        if (clip.EventArray.Length == 0 || to <= from) return;
        float len = clip.Length;
        var l = _layers[layerIndex];
        if (!clip.Loop || len <= 0f)
        {
            float a = MathF.Min(from, len), b = MathF.Min(to, len);
            if (b <= a) return;
            foreach (var e in clip.EventArray)
            {
                float at = e.SecondsIn(clip);
                if (at > a && at <= b) { Raise(e.Name); if (l.Entries != entries) return; }
            }
            return;
        }

        int firstCycle = (int)MathF.Floor(from / len);
        int lastCycle = (int)MathF.Floor(to / len);
        // A huge step (a stall) must not replay hundreds of loops of events.
        if (lastCycle - firstCycle > 8) firstCycle = lastCycle - 8;
        for (int c = firstCycle; c <= lastCycle; c++)
        {
            float lo = c == (int)MathF.Floor(from / len) ? from - c * len : float.NegativeInfinity;
            float hi = to - c * len;
            foreach (var e in clip.EventArray)
            {
                float at = e.SecondsIn(clip);
                if (at > lo && at <= hi && at <= len) { Raise(e.Name); if (l.Entries != entries) return; }
            }
        }
    }

    private void Raise(string eventName)
    {
        if (_listeners.TryGetValue(eventName, out var handler)) handler?.Invoke();
        var components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IAnimationEventReceiver r && components[i].IsActiveAndEnabled) r.OnAnimationEvent(this, eventName);
        EventRaised?.Invoke(this, eventName);
    }

    protected override Component? CloneInto()
    {
        // Runtime state must not be shared with the template: clone the settings and rebind.
        var copy = new Animator { Speed = Speed, UseUnscaledTime = UseUnscaledTime, ApplyRootMotion = ApplyRootMotion, Enabled = Enabled };
        copy.Controller = _controller;
        return copy;
    }
}
