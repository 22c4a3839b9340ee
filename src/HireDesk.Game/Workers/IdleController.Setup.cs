using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Engine.Paths;
using HireDesk.Engine.Scene;
using HireDesk.Game.Data;

namespace HireDesk.Game.Workers;

public sealed partial class IdleController
{
    public const string PathNodesObjectName = "PathNodes";
    public const string WorkersObjectName = "Workers";

    /// <summary>
    /// Builds the walking workers of one area under <paramref name="area"/>: a "PathNodes" child with one
    /// <see cref="PathNode"/> per point (named after it), a "Workers" child with one hidden copy of
    /// <paramref name="workerTemplate"/> per home point in <paramref name="workerOrigins"/> (in that order, which
    /// is the order a hall shows them), and the controller itself on <paramref name="area"/>.
    /// Call before or after the area joins the world; nothing runs until it does.
    /// </summary>
    /// <exception cref="ArgumentException">A path or a home names a point the area does not have, or a point is listed twice.</exception>
    public static IdleController Create(
        SceneObject area,
        CompanyDepartment department,
        IReadOnlyList<NodePointData> points,
        IReadOnlyList<PathData> paths,
        SceneObject workerTemplate,
        IReadOnlyList<NodePoint> workerOrigins)
    {
        var controller = new IdleController { department = department };
        var nodesRoot = area.CreateChild(PathNodesObjectName);
        foreach (var p in points)
        {
            if (controller.pathNodes.ContainsKey(p.Point)) throw new ArgumentException("Point listed twice: " + p.Point, nameof(points));
            var node = CreatePathNode(nodesRoot, p);
            controller.pathNodes.Add(p.Point, node);
            if (p.IsDesk) controller.desks.Add(p.Point);
            if (!string.IsNullOrEmpty(p.ArrivalTrigger)) controller.endOfPathAnimations[p.Point] = p.ArrivalTrigger;
            if (!string.IsNullOrEmpty(p.RestingTrigger)) controller.nodeAnimations[p.Point] = p.RestingTrigger;
            if (!string.IsNullOrEmpty(p.DepartureTrigger)) controller.startOfPathAnimations[p.Point] = p.DepartureTrigger;
        }

        foreach (var path in paths)
        {
            if (!controller.pathNodes.TryGetValue(path.From, out var from) || !controller.pathNodes.TryGetValue(path.To, out var to))
                throw new ArgumentException($"Path {path.From} → {path.To} leaves the area", nameof(paths));
            var curve = ToBezier(path.ControlPoints);
            // One curve serves both ends; the far end walks it backwards.
            from.pathNodeRelations[path.To] = curve;
            to.pathNodeRelations[path.From] = curve;
            if (!to.reversePaths.Contains(path.From)) to.reversePaths.Add(path.From);
            from.reversePaths.Remove(path.To);
        }

        var workersRoot = area.CreateChild(WorkersObjectName);
        foreach (var origin in workerOrigins)
        {
            if (!controller.pathNodes.TryGetValue(origin, out var home))
                throw new ArgumentException("Home point outside the area: " + origin, nameof(workerOrigins));
            var copy = workerTemplate.Clone("Worker" + origin);
            copy.SetActive(false);
            copy.Transform.SetParent(workersRoot.Transform, worldPositionStays: false);
            var worker = copy.GetComponent<Employee>() ?? copy.AddComponent(new Employee());
            worker.originNode = worker.currentNode = worker.targetNodePoint = origin;
            worker.controller = controller;
            worker.PlaceAtPoint(home);
            controller.employeesToControl.Add(worker);
        }

        area.AddComponent(controller);
        return controller;
    }

    /// <summary>A point's object: placed and turned to face the point's way, with its correction spots as children.</summary>
    public static PathNode CreatePathNode(SceneObject parent, NodePointData data)
    {
        var o = parent.CreateChild(data.Point.ToString());
        o.Transform.Position = data.Position;
        var flat = new Vector3(data.Forward.X, 0f, data.Forward.Z);
        if (flat.LengthSquared() > 1e-8f) o.Transform.Rotation = MathUtil.LookRotation(flat, Vector3.UnitY);
        var node = o.AddComponent(new PathNode { nodePoint = data.Point });
        if (data.EnterCorrection is { } enter) node.correctionPositions.EnterCorrection = Spot(o, "EnterCorrection", enter);
        if (data.ExitCorrection is { } exit) node.correctionPositions.ExitCorrection = Spot(o, "ExitCorrection", exit);
        node.hasCorrection = data.EnterCorrection is not null || data.ExitCorrection is not null;
        return node;
    }

    private static Transform Spot(SceneObject owner, string name, Vector3 world)
    {
        var spot = owner.CreateChild(name);
        spot.Transform.Position = world;
        return spot.Transform;
    }

    private static BezierPath ToBezier(IReadOnlyList<Vector3> points) =>
        points.Count >= 4 && (points.Count - 1) % 3 == 0 ? new BezierPath(points) : BezierPath.Through(points);
}
