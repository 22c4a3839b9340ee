using System.Numerics;
using HireDesk.Engine.Scene;

namespace HireDesk.Engine.Paths;

/// <summary>
/// Moves its object along a <see cref="BezierPath"/> at <see cref="Speed"/> units per second, facing the direction of
/// travel. <see cref="PathEnded"/> fires exactly once per run, when the far end is reached; a new
/// <see cref="Follow"/> starts a new run. Moves in fixed steps by default, as walking figures do.
/// </summary>
public sealed class PathFollower : Component
{
    private bool _endRaised;

    public BezierPath? Path { get; private set; }
    public float Speed { get; set; } = 5f;
    /// <summary>Distance along the path from its start (it falls while walking in reverse).</summary>
    public float Distance { get; set; }
    /// <summary>Walking from the path's end to its start.</summary>
    public bool Reverse { get; private set; }
    public bool IsMoving { get; private set; }
    public bool IsPaused { get; private set; }
    /// <summary>True: move in fixed steps (50 per second); false: every frame.</summary>
    public bool UseFixedStep { get; set; } = true;
    /// <summary>Turn the object to face its direction of travel.</summary>
    public bool AlignRotation { get; set; } = true;

    /// <summary>Raised once when a run reaches the end of its path.</summary>
    public event Action<PathFollower>? PathEnded;

    /// <summary>Starts a run along <paramref name="path"/> (from its end when <paramref name="reverse"/>).</summary>
    public void Follow(BezierPath path, float? speed = null, bool reverse = false, bool placeAtStart = true)
    {
        Path = path;
        if (speed is { } s) Speed = s;
        Reverse = reverse;
        Distance = reverse ? path.Length : 0f;
        IsMoving = true;
        IsPaused = false;
        _endRaised = false;
        if (placeAtStart) Place();
    }

    public void Pause() => IsPaused = true;
    public void Resume() => IsPaused = false;

    /// <summary>Ends the run where it is, without the end notice.</summary>
    public void Stop()
    {
        IsMoving = false;
        IsPaused = false;
        _endRaised = true;
    }

    /// <summary>Share of the run walked, 0..1.</summary>
    public float Progress => Path is null || Path.Length <= 0f ? 0f : Reverse ? 1f - Distance / Path.Length : Distance / Path.Length;

    protected override void Update()
    {
        if (!UseFixedStep) Advance(World.Clock.DeltaTime);
    }

    protected override void FixedUpdate()
    {
        if (UseFixedStep) Advance(Timing.GameClock.FixedDeltaTime);
    }

    /// <summary>Moves by <paramref name="dt"/> seconds of walking (the world calls it; tools may too).</summary>
    public void Advance(float dt)
    {
        if (!IsMoving || IsPaused || Path is null) return;
        Distance += (Reverse ? -Speed : Speed) * dt;
        bool arrived = Reverse ? Distance <= 0f : Distance >= Path.Length;
        if (arrived) Distance = Reverse ? 0f : Path.Length;
        Place();
        if (!arrived) return;
        IsMoving = false;
        if (_endRaised) return;
        _endRaised = true;
        PathEnded?.Invoke(this);
    }

    protected override Component? CloneInto() =>
        // A copy walks on its own: settings only, no run in progress and no subscribers of the template.
        new PathFollower { Speed = Speed, UseFixedStep = UseFixedStep, AlignRotation = AlignRotation, Enabled = Enabled };

    private void Place()
    {
        if (Path is null) return;
        Transform.Position = Path.GetPointAtDistance(Distance);
        if (!AlignRotation) return;
        var rotation = Path.GetRotationAtDistance(Distance);
        if (Reverse) rotation = Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), rotation);
        Transform.Rotation = rotation;
    }
}
