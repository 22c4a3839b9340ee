using System.Numerics;
using HireDesk.Engine.Scene;
using HireDesk.Game.Data;
using HireDesk.Game.Workers;

namespace HireDesk.Game.Tests.Workers;

/// <summary>
/// One headless area of walking workers: points on the x axis facing −z, straight paths between them,
/// figures without animations (so the routine runs on its timers), a fixed random draw and a fixed step.
/// </summary>
public sealed class WorkerArea : IDisposable
{
    public const float Step = 0.02f;

    public readonly List<string> Logged = new();
    public GameWorld World { get; } = new();
    public SceneObject Root { get; } = new("Area");
    public IdleController Controller { get; private set; } = null!;

    public WorkerArea(int seed = 7)
    {
        Global.ResetForTests();
        UtilScript.SeedRandom(seed);
        UtilScript.LineLogged += Logged.Add;
    }

    public void Dispose() => Global.ResetForTests();

    public static NodePointData Point(NodePoint point, float x, bool desk = false, bool resting = true) =>
        new(point, new Vector3(x, 0f, 0f), -Vector3.UnitZ, "Arrive", resting ? "Rest" : null, null, IsDesk: desk);

    public static PathData Path(NodePoint from, NodePoint to, float fromX, float toX) =>
        new(from, to, new[] { new Vector3(fromX, 0f, 0f), new Vector3(toX, 0f, 0f) });

    /// <summary>Straight paths between every pair of the points (stored from the lower value), except desk to desk.</summary>
    public static List<PathData> AllPairs(IReadOnlyList<NodePointData> points)
    {
        var paths = new List<PathData>();
        for (int i = 0; i < points.Count; i++)
            for (int j = i + 1; j < points.Count; j++)
            {
                var (a, b) = points[i].Point < points[j].Point ? (points[i], points[j]) : (points[j], points[i]);
                if (a.IsDesk && b.IsDesk) continue;
                paths.Add(new PathData(a.Point, b.Point, new[] { a.Position, b.Position }));
            }
        return paths;
    }

    public static SceneObject Template()
    {
        var worker = new SceneObject("Worker");
        worker.CreateChild("Body");
        return worker;
    }

    public WorkerArea Build(IReadOnlyList<NodePointData> points, IReadOnlyList<PathData> paths, params NodePoint[] origins) =>
        Build(points, paths, Template(), origins);

    public WorkerArea Build(IReadOnlyList<NodePointData> points, IReadOnlyList<PathData> paths, SceneObject template, params NodePoint[] origins)
    {
        Controller = IdleController.Create(Root, CompanyDepartment.IT, points, paths, template, origins);
        return this;
    }

    public WorkerArea Start()
    {
        World.Add(Root);
        World.Step(Step);
        return this;
    }

    public PathNode Node(NodePoint point) => Controller.pathNodes[point];

    public Employee Worker(NodePoint origin) => Controller.GetEmployee(origin)!;

    public void Run(float seconds, Action? eachStep = null)
    {
        int steps = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < steps; i++)
        {
            World.Step(Step);
            eachStep?.Invoke();
        }
    }

    /// <summary>Steps until the condition holds; false if it does not within <paramref name="seconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, float seconds)
    {
        int steps = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < steps; i++)
        {
            if (condition()) return true;
            World.Step(Step);
        }
        return condition();
    }
}
