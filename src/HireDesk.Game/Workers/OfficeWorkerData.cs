using HireDesk.Engine.Scene;
using HireDesk.Game.Data;
using HireDesk.Game.Office;

namespace HireDesk.Game.Workers;

/// <summary>The office content's walk points and paths in the form the workers' controllers are built from.</summary>
public static class OfficeWorkerData
{
    public static NodePointData FromPlan(NodePointPlan plan)
    {
        var b = plan.Behaviour;
        return new NodePointData(
            plan.Point,
            plan.Position,
            plan.Forward,
            b.Arrival,
            b.Resting,
            b.Departure,
            plan.EnterCorrection,
            plan.ExitCorrection,
            IsDesk: plan.IsWorkPoint);
    }

    public static List<NodePointData> PointsOf(AreaId area)
    {
        var list = new List<NodePointData>();
        foreach (var p in NodePointPlans.InArea(area)) list.Add(FromPlan(p));
        return list;
    }

    /// <summary>The stored paths between points of <paramref name="area"/>, in stored direction.</summary>
    public static List<PathData> PathsOf(AreaId area)
    {
        var list = new List<PathData>();
        foreach (var p in OfficePaths.All)
            if (NodePointPlans.Get(p.From).Area == area && NodePointPlans.Get(p.To).Area == area)
                list.Add(new PathData(p.From, p.To, p.Controls));
        return list;
    }

    /// <summary>Home points: a department's work points in hiring order, or a hall's figures in showing order.</summary>
    public static IReadOnlyList<NodePoint> WorkerOriginsOf(AreaId area)
    {
        if (area.Kind == AreaKind.Hall) return NodePointPlans.HallWorkerOrigins(area.HallFloor);
        var department = OfficeAreas.Get(area).Department;
        return department is { } d ? NodePointPlans.WorkPointsOf(d) : Array.Empty<NodePoint>();
    }

    /// <summary>
    /// The controller of an area's workers, built from the office content; null for areas without walk
    /// points (meeting and server rooms).
    /// </summary>
    public static IdleController? CreateController(SceneObject areaObject, AreaId area, SceneObject workerTemplate)
    {
        var points = PointsOf(area);
        if (points.Count == 0) return null;
        var plan = OfficeAreas.Get(area);
        var department = plan.Department ?? CompanyDepartment.Hall;
        return IdleController.Create(areaObject, department, points, PathsOf(area), workerTemplate, WorkerOriginsOf(area));
    }
}
