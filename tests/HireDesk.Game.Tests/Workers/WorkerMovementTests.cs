/*
 * Follows single workers through resting, leaving, walking and arriving, on points laid along the
 * x axis so that distances turn directly into times. Each test builds its points and paths, starts
 * the area and then activates a worker, whose rest timer leads to the next walk unless the test
 * sends it sooner. A worker's state is read together with the availability and holder of its
 * points, since both must change in step. Timings rest on the fixed step of 0.02 seconds.
 */
using System.Numerics;
using HireDesk.Engine.Animation;
using HireDesk.Game.Purchases;
using HireDesk.Game.Workers;
using static HireDesk.Game.Tests.Workers.WorkerArea;
using N = HireDesk.Game.Data.NodePoint;

namespace HireDesk.Game.Tests.Workers;

public sealed class WorkerMovementTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_walk_goes_at_five_units_a_second_facing_the_way_it_goes(bool storedTheOtherWay)
    {
        using var area = new WorkerArea();
        var points = new[] { Point(N.ITDesk1, 0f, desk: true), Point(N.ITSofa, 10f) };
        // Both variants walk from x = 0 to x = 10; stored from the sofa, the path's points must be
        // followed backwards, which isReverse reports.
        var path = storedTheOtherWay ? Path(N.ITSofa, N.ITDesk1, 10f, 0f) : Path(N.ITDesk1, N.ITSofa, 0f, 10f);
        area.Build(points, new[] { path }, N.ITDesk1);
        area.Start();
        area.Controller.ActivateEmployee(N.ITDesk1, false);
        var worker = area.Worker(N.ITDesk1);

        area.Controller.SetEmployeePath(worker);
        Assert.True(worker.shouldMove);
        Assert.Equal(storedTheOtherWay, worker.isReverse);

        // One second at five units a second reaches x = 5; the tolerance covers one step of 0.1
        // units.
        area.Run(1f);
        Assert.Equal(5f, worker.Transform.Position.X, 0.15f);
        Assert.True(Vector3.Dot(worker.body.Transform.Forward, Vector3.UnitX) > 0.99f);

        // After 1.96 seconds the worker is near 9.8, still short of the sofa, and currentNode
        // keeps the point it left until arrival.
        area.Run(0.96f);
        Assert.True(worker.shouldMove);
        Assert.Equal(N.ITDesk1, worker.currentNode);

        // Three more steps make 2.02 seconds, just past the two that ten units take.
        area.Run(0.06f);
        Assert.False(worker.shouldMove);
        Assert.Equal(N.ITSofa, worker.currentNode);
        Assert.Equal(10f, worker.Transform.Position.X, 0.01f);
        // At the point the worker takes the point's facing.
        Assert.True(Vector3.Dot(worker.Transform.Forward, -Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void Leaving_frees_the_point_behind_and_claims_the_one_ahead_at_once()
    {
        using var area = new WorkerArea();
        var points = new[] { Point(N.ITDesk1, 0f, desk: true), Point(N.ITSofa, 10f) };
        area.Build(points, AllPairs(points), N.ITDesk1).Start();
        area.Controller.ActivateEmployee(N.ITDesk1, false);
        var worker = area.Worker(N.ITDesk1);
        Assert.False(area.Node(N.ITDesk1).isAvailable);
        Assert.True(area.Node(N.ITSofa).isAvailable);

        // No step runs between this call and the checks, so both points must change inside the
        // call itself. Otherwise another worker could pick the same target.
        area.Controller.SetEmployeePath(worker);

        Assert.True(area.Node(N.ITDesk1).isAvailable);
        Assert.False(area.Node(N.ITSofa).isAvailable);
        Assert.Same(worker, area.Node(N.ITSofa).holder);
    }

    [Fact]
    public void A_worker_whose_only_point_is_taken_rests_again_and_goes_once_a_bought_decoration_opens_one()
    {
        using var area = new WorkerArea();
        var points = new[] { Point(N.ITDesk1, 0f, desk: true), Point(N.ITDesk2, 4f, desk: true), Point(N.ITSofa, 8f), Point(N.ITBookshelf, 12f) };
        area.Build(points, AllPairs(points), N.ITDesk1, N.ITDesk2);
        // The bookshelf comes with a decoration not yet bought; the sofa is where the second worker sits.
        var shelf = area.Root.CreateChild("Shelf");
        shelf.CreateChild(Decorative.ModelChildName);
        var decorative = shelf.AddComponent(new Decorative { pathNode = area.Node(N.ITBookshelf), cost = 10 });
        area.Start();
        area.Controller.ActivateEmployee(N.ITDesk1, false);
        var worker = area.Worker(N.ITDesk1);
        // The second worker is never activated; this call is what blocks the sofa. AllPairs links
        // no desk to another desk, so the bookshelf is the other way out.
        area.Node(N.ITSofa).SetAvailable(false);

        // Three rests of at most nine seconds: the only open way out is taken, so it never leaves its desk.
        area.Run(30f, () => Assert.False(worker.shouldMove || worker.IsLeaving));
        Assert.Equal(N.ITDesk1, worker.currentNode);
        // A new rest must be pending after each failed try, or the worker would never notice a
        // point that opens later.
        Assert.NotNull(worker.cooldownCoroutine);
        Assert.False(area.Node(N.ITBookshelf).isAvailable);

        decorative.UnlockDecorative(false);

        // The rest under way at the purchase may have almost its full length left, so the wait
        // allows a whole one. The walk of 12 units then takes 2.4 seconds.
        Assert.True(area.RunUntil(() => worker.shouldMove, MaxRest));
        Assert.Equal(N.ITBookshelf, worker.targetNodePoint);
        Assert.True(area.RunUntil(() => worker.currentNode == N.ITBookshelf, 5f));
    }

    /// <summary>
    /// The extra 0.1 seconds is five steps of slack.
    /// </summary>
    private const float MaxRest = IdleController.MaxRestSeconds + 0.1f;

    [Fact]
    public void Every_rest_lasts_a_whole_number_of_seconds_from_six_to_nine()
    {
        using var area = new WorkerArea();
        var points = new[] { Point(N.ITDesk1, 0f, desk: true), Point(N.ITSofa, 10f) };
        area.Build(points, AllPairs(points), N.ITDesk1).Start();
        area.Controller.ActivateEmployee(N.ITDesk1, false);
        var worker = area.Worker(N.ITDesk1);
        double restStart = area.World.Clock.TimeExact;
        bool walking = false;
        var rests = new List<double>();

        area.Run(300f, () =>
        {
            // Acts only when the worker starts or stops: a start closes the measured rest, a stop
            // opens the next.
            if (worker.shouldMove == walking) return;
            walking = worker.shouldMove;
            if (walking) rests.Add(area.World.Clock.TimeExact - restStart);
            else restStart = area.World.Clock.TimeExact;
        });

        // A cycle is at most nine seconds of rest and two of walking, so 300 seconds hold about 27
        // rests.
        Assert.True(rests.Count > 20);
        Assert.All(rests, r => Assert.Equal(Math.Round(r), r, 0.001));
        Assert.Equal(new[] { 6.0, 7.0, 8.0, 9.0 }, rests.Select(r => Math.Round(r)).Distinct().Order());
    }

    [Fact]
    public void An_end_event_racing_the_rest_timer_sends_the_worker_once()
    {
        using var area = new WorkerArea();
        var points = new[] { Point(N.ITDesk1, 0f, desk: true), Point(N.ITSofa, 10f), Point(N.ITBookshelf, 20f) };
        area.Build(points, AllPairs(points), N.ITDesk1).Start();
        area.Controller.ActivateEmployee(N.ITDesk1, false);
        var worker = area.Worker(N.ITDesk1);
        area.Run(1f);

        // One second into a rest of at least six, the timer is still running when the event sends
        // the worker off.
        worker.OnNodeAnimationEnd();
        Assert.True(worker.shouldMove);
        var target = worker.targetNodePoint;
        area.Run(0.5f);
        // Half a second covers 2.5 units and the nearest target is 10 away, so the worker is still
        // walking and both calls must change nothing. With two possible targets, a second draw
        // could show as a changed one.
        worker.OnNodeAnimationEnd();
        worker.StartMoving();
        Assert.Equal(target, worker.targetNodePoint);
        Assert.Same(worker, area.Node(target).holder);

        // The farthest target is four seconds from the desk. A leftover seven-second timer would
        // fire four seconds after arrival at the sofa, inside the 5.9 seconds watched next.
        Assert.True(area.RunUntil(() => !worker.shouldMove, 5f));
        // The rest timer that was running at the desk is gone: the new rest is a full one.
        area.Run(5.9f, () => Assert.False(worker.shouldMove));
        Assert.Equal(target, worker.currentNode);
    }
}
