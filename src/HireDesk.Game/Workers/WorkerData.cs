using System.Numerics;
using HireDesk.Game.Data;

namespace HireDesk.Game.Workers;

/// <summary>
/// A walk point as the office content describes it, in world space. <see cref="Forward"/> is the way a
/// worker faces while there. The three triggers are the point's arrival, resting (a point with one is a
/// resting point) and departure animations; any may be absent. The correction spots are where a worker
/// glides when its arrival starts (enter: onto the seat) and when its departure starts (exit).
/// <see cref="IsDesk"/> points are homes: only the worker who lives there walks to them.
/// </summary>
public sealed record NodePointData(
    NodePoint Point,
    Vector3 Position,
    Vector3 Forward,
    string? ArrivalTrigger,
    string? RestingTrigger,
    string? DepartureTrigger,
    Vector3? EnterCorrection = null,
    Vector3? ExitCorrection = null,
    bool IsDesk = false);

/// <summary>
/// A path between two points of one area, stored once from <see cref="From"/> to <see cref="To"/> and walked
/// backwards the other way. <see cref="ControlPoints"/> is a bezier chain (anchor, handle, handle, anchor, …,
/// 3n + 1 points); any other count is taken as anchors for a smooth curve through them.
/// </summary>
public sealed record PathData(NodePoint From, NodePoint To, IReadOnlyList<Vector3> ControlPoints);
