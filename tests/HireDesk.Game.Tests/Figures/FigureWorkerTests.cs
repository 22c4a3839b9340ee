/*
 * Plays one IT desk worker through a real office area and checks the order of the animation states
 * it enters and the clip events it raises. The controller and worker are built first, the animator
 * is hooked next, and only then is the area added to the world and the worker activated, so the
 * recorded lists begin with the worker's first state.
 */
using HireDesk.Engine.Animation;
using HireDesk.Game.Data;
using HireDesk.Game.Figures;
using HireDesk.Game.Office;
using HireDesk.Game.Tests.Workers;
using HireDesk.Game.Workers;

namespace HireDesk.Game.Tests.Figures;

/// <summary>The catalog's worker in a real area of the office, run by the workers' own controller.</summary>
public class FigureWorkerTests
{
    [Fact]
    public void AWorkerTypesGetsUpWalksAndTakesUpTheNextPointsAnimationsThroughTheClipEvents()
    {
        using var area = new WorkerArea(seed: 3);
        var catalog = FigureCatalog.Create();
        var controller = OfficeWorkerData.CreateController(area.Root, AreaId.Of(CompanyDepartment.IT), catalog.WorkerTemplate)!;
        var worker = controller.GetEmployee(NodePoint.ITDesk1)!;
        var states = new List<string>();
        var events = new List<string>();
        worker.animator = worker.SceneObject.GetComponentInChildren<Animator>(true);
        // Hooked before activation because the asserts below index from states[0]; a later hook
        // could miss "Type".
        worker.animator!.StateEntered += (_, layer, name) => states.Add(name);
        worker.animator.EventRaised += (_, name) => events.Add(name);
        area.World.Add(area.Root);
        controller.ActivateEmployee(NodePoint.ITDesk1, isFromHall: false);

        var visited = new HashSet<NodePoint>();
        area.Run(80f, () => visited.Add(worker.currentNode));

        Assert.Equal("Type", states[0]);
        Assert.Equal("StandUp", states[1]);
        Assert.Equal("Walk", states[2]);
        Assert.Contains(FigureControllers.StartMovingEvent, events);
        Assert.Contains(FigureControllers.ChooseNodeAnimationEvent, events);
        Assert.True(visited.Count >= 3, "visited " + string.Join(",", visited));
        // Every arrival the worker played was followed by its point's resting animation.
        for (int i = 0; i < states.Count - 1; i++)
        {
            // A state that is no arrival finds the default element, whose Trigger is null, and is
            // passed over. The loop stops one short of the end because the last state has no
            // successor to check.
            var arrival = FigureControllers.WorkerArrivals.FirstOrDefault(a => a.Trigger == states[i]).Trigger;
            if (arrival is not null) Assert.Contains(states[i + 1], FigureControllers.WorkerRests);
        }
    }
}
