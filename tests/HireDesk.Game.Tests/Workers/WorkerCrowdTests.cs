/*
 * Runs complete office areas to check rules that must hold whatever the random draws do. The long
 * test shows every worker of an area, then inspects the crowd after each step of ten simulated
 * minutes: what a worker claims must agree with the holder and availability kept by the point
 * itself. The other test starts no world and checks the built graph of points and paths for each
 * planned area.
 */
using HireDesk.Engine.Scene;
using HireDesk.Game.Data;
using HireDesk.Game.Level;
using HireDesk.Game.Office;
using HireDesk.Game.Workers;
using static HireDesk.Game.Tests.Workers.WorkerArea;
using N = HireDesk.Game.Data.NodePoint;

namespace HireDesk.Game.Tests.Workers;

/// <summary>Whole areas of the office content, every worker shown, run for game minutes.</summary>
public sealed class WorkerCrowdTests
{
    /// <summary>
    /// The number seeds the random draw, so each area replays the same walks on every run.
    /// </summary>
    public static TheoryData<string, int> Areas => new()
    {
        { "Hall1", 1 }, { "Hall2", 2 }, { "Hall3", 3 }, { "Engineering", 4 }, { "Kitchen", 5 }, { "Reception", 6 }, { "CEO", 7 },
    };

    /// <summary>
    /// Names without an arm of their own must match a CompanyDepartment member, or Enum.Parse
    /// throws.
    /// </summary>
    private static AreaId AreaOf(string name) => name switch
    {
        "Hall1" => AreaId.HallOf(CompanyFloor.Floor1),
        "Hall2" => AreaId.HallOf(CompanyFloor.Floor2),
        "Hall3" => AreaId.HallOf(CompanyFloor.Floor3),
        "Kitchen" => AreaId.Of(Room.Kitchen),
        "Reception" => AreaId.Of(Room.Reception),
        _ => AreaId.Of(Enum.Parse<CompanyDepartment>(name)),
    };

    [Theory]
    [MemberData(nameof(Areas))]
    public void Workers_never_share_a_point_and_only_ever_walk_to_their_own_desk(string areaName, int seed)
    {
        using var area = new WorkerArea(seed);
        var id = AreaOf(areaName);
        var controller = OfficeWorkerData.CreateController(area.Root, id, Template())!;
        area.Start();
        // Shows everyone directly, with no company record or head count involved; the flag is true
        // for halls alone.
        foreach (var w in controller.employeesToControl) controller.ActivateEmployee(w.originNode, id.Kind == AreaKind.Hall);
        // Counts walks of all workers together. Where there are points to walk to, the total must
        // reach ten per worker, such as 30 for three, so a crowd that stands still cannot pass.
        int walks = 0;
        var walking = new HashSet<Employee>();
        var claimed = new Dictionary<N, Employee>();

        area.Run(600f, () =>
        {
            claimed.Clear();
            foreach (var w in controller.employeesToControl)
            {
                if (!w.IsActivated || !w.SceneObject.ActiveSelf) continue;
                // What a worker holds: where it is going, or where it stands.
                var held = w.shouldMove || w.IsLeaving ? w.targetNodePoint : w.currentNode;
                Assert.True(claimed.TryAdd(held, w), $"{w.originNode} and {claimed.GetValueOrDefault(held)?.originNode} both hold {held}");
                Assert.Same(w, controller.pathNodes[held].holder);
                Assert.False(controller.pathNodes[held].isAvailable);
                if (controller.IsDesk(held)) Assert.Equal(w.originNode, held);
                // Add returns true just on the first step of a walk, so a walk lasting many steps
                // counts once; the next line clears the entry on arrival.
                if (w.shouldMove && walking.Add(w)) walks++;
                if (!w.shouldMove) walking.Remove(w);
            }
        });

        // Where every point is somebody's desk (the reception) nobody has anywhere to go.
        if (controller.pathNodes.Keys.All(controller.IsDesk)) Assert.Equal(0, walks);
        else Assert.True(walks >= controller.employeesToControl.Count * 10, $"only {walks} walks");
    }

    [Fact]
    public void Every_area_with_walk_points_builds_with_a_worker_per_home_and_both_ends_of_every_path()
    {
        foreach (var plan in OfficeAreas.All)
        {
            var root = new SceneObject(plan.Id.ToString());
            var controller = OfficeWorkerData.CreateController(root, plan.Id, Template());
            if (controller is null)
            {
                // A null controller is accepted only for an area that has no points at all.
                Assert.Empty(NodePointPlans.InArea(plan.Id));
                continue;
            }
            Assert.Equal(OfficeWorkerData.WorkerOriginsOf(plan.Id), controller.employeesToControl.Select(e => e.originNode));
            Assert.All(controller.employeesToControl, e => Assert.False(e.SceneObject.ActiveSelf));
            // Visits every link from both ends. The two nodes must share one path object, stored
            // in a single direction, so one of them has to mark it as reversed.
            foreach (var node in controller.pathNodes.Values)
                foreach (var (target, path) in node.pathNodeRelations)
                {
                    var back = controller.pathNodes[target];
                    Assert.Same(path, back.pathNodeRelations[node.nodePoint]);
                    // Exactly one end walks it backwards.
                    Assert.NotEqual(node.reversePaths.Contains(target), back.reversePaths.Contains(node.nodePoint));
                }
        }
    }
}
