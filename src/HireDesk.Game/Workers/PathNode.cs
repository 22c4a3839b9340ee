using HireDesk.Engine.Paths;
using HireDesk.Engine.Scene;
using HireDesk.Game.Data;

namespace HireDesk.Game.Workers;

/// <summary>Where a walking worker lines up before entering and after leaving a point; either may be absent.</summary>
public sealed class CorrectionPositions
{
    public Transform? EnterCorrection;
    public Transform? ExitCorrection;
}

/// <summary>The walkable paths from one point, by target. Iterated in insertion order, which decides the draw list.</summary>
public sealed class PathNodeRelation : Dictionary<NodePoint, BezierPath>
{
}

/// <summary>
/// One walk point of an area. Its transform is where a worker stands and its forward the way the worker
/// faces on arrival. A point is free (<see cref="isAvailable"/>) unless a worker stands there or walks there;
/// a closed decoration's point is also marked taken, so nobody chooses it until it is bought.
/// </summary>
public sealed class PathNode : Component
{
    public NodePoint nodePoint;
    /// <summary>Targets whose path is stored from the target to here and is walked backwards.</summary>
    public List<NodePoint> reversePaths = new();
    public PathNodeRelation pathNodeRelations = new();
    public CorrectionPositions correctionPositions = new();
    public bool isAvailable = true;
    public bool hasCorrection;

    /// <summary>The worker standing here or walking here; none while the point is free or closed.</summary>
    public Employee? holder { get; private set; }

    public void SetAvailable(bool _isAvailable)
    {
        isAvailable = _isAvailable;
        // Opening a point by hand (a decoration bought) must not leave a stale holder behind.
        if (_isAvailable) holder = null;
    }

    internal void Reserve(Employee employee)
    {
        isAvailable = false;
        holder = employee;
    }

    /// <summary>Frees the point if <paramref name="employee"/> holds it; another worker's claim stays.</summary>
    internal void Release(Employee employee)
    {
        if (holder is not null && holder != employee) return;
        holder = null;
        isAvailable = true;
    }

    protected override Component? CloneInto()
    {
        // Paths and claims belong to the placed point, never to a copy of it.
        return new PathNode
        {
            nodePoint = nodePoint,
            isAvailable = true,
            hasCorrection = hasCorrection,
            Enabled = Enabled,
        };
    }

    public override string ToString() => nodePoint + " (PathNode)";
}
