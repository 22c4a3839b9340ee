/*
 * Covers what happens to a worker's routine when it is interrupted or delayed, and how animation
 * events steer it. The tests place a worker in a tiny area, activate it, then step the world by
 * set times chosen just before and just after a change is due. Walks cover five units a second and
 * rests last six to nine seconds, and most of the waiting times follow from those figures. Figures
 * without an Animator run on timers alone; AnimatedTemplate supplies one whose clips drive the
 * departure.
 */
using System.Numerics;
using HireDesk.Engine.Animation;
using HireDesk.Engine.Scene;
using HireDesk.Game.Data;
using HireDesk.Game.Workers;
using static HireDesk.Game.Tests.Workers.WorkerArea;
using N = HireDesk.Game.Data.NodePoint;

namespace HireDesk.Game.Tests.Workers;

/// <summary>Floors hidden and shown again, late arrivals in the hall, and figures that do have animations.</summary>
public sealed class WorkerLifecycleTests
{
    /// <summary>
    /// Desk at 0 and sofa at 10, so a walk takes two seconds and the sofa is the only place to go.
    /// The area is started before the worker is activated, and the worker comes back resting at its
    /// desk. The caller disposes the area. The departure trigger and exit spot apply to the desk
    /// alone.
    /// </summary>
    private static WorkerArea DeskAndSofa(out Employee worker, SceneObject? template = null, string? departure = null, Vector3? exitSpot = null)
    {
        var area = new WorkerArea();
        var desk = Point(N.ITDesk1, 0f, desk: true) with { DepartureTrigger = departure, ExitCorrection = exitSpot };
        var points = new[] { desk, Point(N.ITSofa, 10f) };
        area.Build(points, AllPairs(points), template ?? Template(), N.ITDesk1).Start();
        area.Controller.ActivateEmployee(N.ITDesk1, false);
        worker = area.Worker(N.ITDesk1);
        return area;
    }

    [Fact]
    public void A_worker_hidden_mid_walk_stands_still_and_walks_on_when_its_floor_is_shown()
    {
        using var area = DeskAndSofa(out var worker);
        // Sends the worker off at once, without waiting for its rest to end; half a second then
        // covers a quarter of the way.
        area.Controller.SetEmployeePath(worker);
        area.Run(0.5f);
        var where = worker.Transform.Position;

        area.Root.SetActive(false);
        // Five seconds would be more than enough to finish the walk if hiding did not halt it.
        area.Run(5f);
        Assert.Equal(where, worker.Transform.Position);

        area.Root.SetActive(true);
        Assert.True(worker.shouldMove);
        // 0.5 + 1.46 = 1.96 seconds of walking, just short of the two needed; the next 0.06 passes
        // the end.
        area.Run(1.46f);
        Assert.True(worker.shouldMove);
        area.Run(0.06f);
        Assert.Equal(N.ITSofa, worker.currentNode);
    }

    [Fact]
    public void A_worker_hidden_while_resting_rests_anew_when_shown_and_keeps_its_point()
    {
        using var area = DeskAndSofa(out var worker);
        area.Run(3f);
        area.Root.SetActive(false);
        // Longer than the longest rest, so a timer that kept running while hidden would have run
        // out.
        area.Run(20f);
        area.Root.SetActive(true);

        // The three seconds rested before hiding do not count: the shortest new rest is six, so
        // nothing may move for 5.9.
        area.Run(5.9f, () => Assert.False(worker.shouldMove));
        Assert.Same(worker, area.Node(N.ITDesk1).holder);
        // 5.9 + 3.2 = 9.1 seconds, just past the longest rest.
        Assert.True(area.RunUntil(() => worker.shouldMove, 3.2f));
    }

    [Fact]
    public void A_worker_shown_while_its_floor_is_hidden_starts_its_routine_when_the_floor_is_shown()
    {
        using var area = new WorkerArea();
        var points = new[] { Point(N.ITDesk1, 0f, desk: true), Point(N.ITSofa, 10f) };
        area.Build(points, AllPairs(points), N.ITDesk1).Start();
        area.Root.SetActive(false);
        // Activation is recorded although the floor is hidden, but the routine has to wait for the
        // floor to be shown.
        area.Controller.ActivateEmployee(N.ITDesk1, false);
        var worker = area.Worker(N.ITDesk1);
        Assert.True(area.Controller.IsEmployeeActivated(N.ITDesk1));
        area.Run(20f);

        area.Root.SetActive(true);

        Assert.True(area.RunUntil(() => worker.currentNode == N.ITSofa, MaxRestAndWalk));
    }

    /// <summary>
    /// Ten units take two seconds; the other 0.2 is slack.
    /// </summary>
    private const float MaxRestAndWalk = IdleController.MaxRestSeconds + 2.2f;

    [Fact]
    public void A_hall_worker_whose_home_is_taken_appears_only_once_the_other_has_walked_clear()
    {
        using var area = new WorkerArea();
        var points = new[] { Point(N.HallSofa1, 0f), Point(N.HallSofa2, 4f), Point(N.HallMusicBox, 8f) };
        area.Build(points, AllPairs(points), N.HallSofa1, N.HallSofa2).Start();
        // Closes the third point without giving it a holder, which leaves the second sofa as the
        // first worker's only destination.
        area.Node(N.HallMusicBox).SetAvailable(false);
        area.Controller.ActivateEmployee(N.HallSofa1, true);
        var first = area.Worker(N.HallSofa1);
        var late = area.Worker(N.HallSofa2);
        Assert.True(area.RunUntil(() => first.currentNode == N.HallSofa2 && !first.shouldMove, MaxRestAndWalk));

        area.Controller.ActivateEmployee(N.HallSofa2, true);
        Assert.True(area.Controller.IsEmployeeActivated(N.HallSofa2));
        // Activated but not shown, since the first worker is standing on its home.
        Assert.False(late.SceneObject.ActiveSelf);

        // The first worker's only way on is back home; the late one appears once it has got there.
        bool appeared = area.RunUntil(() => late.SceneObject.ActiveSelf, MaxRestAndWalk);
        Assert.True(appeared);
        // RunUntil stops on the first step that shows the late worker, so these checks describe
        // that very moment. Leaving frees a point at once, so a late worker that waited for that
        // alone would appear while the first was still walking.
        Assert.Equal(N.HallSofa1, first.currentNode);
        Assert.False(first.shouldMove);
        Assert.Same(late, area.Node(N.HallSofa2).holder);
        Assert.Same(first, area.Node(N.HallSofa1).holder);
        Assert.Equal(area.Node(N.HallSofa2).Transform.Position, late.Transform.Position);
    }

    [Fact]
    public void A_hall_worker_wears_one_of_its_looks()
    {
        using var area = new WorkerArea();
        var template = Template();
        var body = template.Transform.GetChild(0).SceneObject;
        body.CreateChild("Rig");
        // The looks start hidden at child indices 1 to 3, behind the rig at index 0; the checks
        // below rely on this order.
        for (int i = 1; i <= 3; i++) body.CreateChild("Look" + i).SetActive(false);
        var points = new[] { Point(N.HallSofa1, 0f), Point(N.HallSofa2, 4f) };
        var controller = area.Build(points, AllPairs(points), template, N.HallSofa1).Start().Controller;

        controller.ActivateEmployee(N.HallSofa1, isFromHall: true);

        var looks = controller.GetEmployee(N.HallSofa1)!.body.Transform;
        Assert.True(looks.GetChild(0).SceneObject.ActiveSelf);
        // Exactly one look may be on; none would leave the figure bare and two would overlap.
        Assert.Equal(1, Enumerable.Range(1, 3).Count(i => looks.GetChild(i).SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Builds a worker whose Animator has a trigger for each state except Idle, named after the
    /// state. "Arrive" and "Rest" must match the names that Point gives its nodes, and "StandUp"
    /// the departure trigger passed in by the test.
    /// </summary>
    private static SceneObject AnimatedTemplate()
    {
        var controller = new AnimatorController("OfficeWorker");
        var layer = controller.BaseLayer("Idle");
        layer.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        layer.AddState("Rest", new AnimationClip("rest", 1f, loop: true));
        layer.AddState("Arrive", new AnimationClip("arrive", 0.5f));
        layer.AddState("Walk", new AnimationClip("walk", 0.6f, loop: true));
        // Getting up ends by starting the walk, as the office figures' clips do.
        layer.AddState("StandUp", new AnimationClip("standUp", 1.5f, loop: false, new AnimationEvent("StartMoving", 1.5f)));
        foreach (var name in new[] { "Rest", "Arrive", "Walk", "StandUp" })
        {
            controller.AddTrigger(name);
            layer.AddAnyStateTransition(name).WhenTrigger(name);
        }
        var template = Template();
        template.AddComponent(new Animator { Controller = controller });
        return template;
    }

    [Fact]
    public void A_departure_animation_glides_to_the_exit_spot_and_holds_the_walk_until_its_end_event()
    {
        var exit = new Vector3(0f, 0f, -0.5f);
        using var area = DeskAndSofa(out var worker, AnimatedTemplate(), departure: "StandUp", exitSpot: exit);
        var animator = worker.SceneObject.GetComponent<Animator>()!;
        // Past the moment the first rest is put out of step with the others.
        area.Run(1f);
        Assert.Equal("Rest", animator.CurrentStateName);

        area.Controller.SetEmployeePath(worker);
        // While getting up the worker is leaving but not yet moving, and its destination is
        // already claimed so nobody else can take it.
        Assert.True(worker.IsLeaving);
        Assert.False(area.Node(N.ITSofa).isAvailable);
        // 1.4 seconds falls short of the event at 1.5, so the walk must still be held back; the
        // 0.2 after it passes the event.
        area.Run(1.4f);
        Assert.Equal("StandUp", animator.CurrentStateName);
        Assert.False(worker.shouldMove);
        Assert.True(worker.Transform.Position.Z < -0.2f, "glides toward the exit spot");

        area.Run(0.2f);
        Assert.True(worker.shouldMove);
        area.Run(0.1f);
        Assert.Equal("Walk", animator.CurrentStateName);
        // The walk takes over from the glide: nothing pulls the worker back to the exit spot.
        area.Run(1f);
        // About 1.2 seconds of walking is nominally six units, so four leaves room for the late
        // start.
        Assert.True(worker.Transform.Position.X > 4f);
    }

    [Fact]
    public void Walking_allocates_nothing_per_frame()
    {
        using var area = new WorkerArea();
        // 200 units take 40 seconds, so the worker is still on its way throughout the measurement.
        var points = new[] { Point(N.ITDesk1, 0f, desk: true), Point(N.ITSofa, 200f) };
        area.Build(points, AllPairs(points), AnimatedTemplate(), N.ITDesk1).Start();
        area.Controller.ActivateEmployee(N.ITDesk1, false);
        var worker = area.Worker(N.ITDesk1);
        area.Controller.SetEmployeePath(worker);
        // Keeps the one-time cost of setting off and changing animation out of the count.
        area.Run(2f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        area.Run(10f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards the measurement: a worker that had stopped would make the zero meaningless.
        Assert.True(worker.shouldMove);
        Assert.Equal(0, allocated);
    }
}
