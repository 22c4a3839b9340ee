/*
 * Checks the clock, the Scheduler and the Sequences of a GameWorld by stepping it by hand and
 * reading what ran after each step. Each test builds its own world, so no time or pending call
 * carries over. Callbacks and iterators write to local lists and counters, which the assertions
 * compare with the frame in which the work was due. Where the moment within a frame matters, a
 * Probe's OnUpdate hook makes the call from inside Update.
 */
using System.Collections;
using HireDesk.Engine.Scene;
using HireDesk.Engine.Timing;

namespace HireDesk.Engine.Tests;

public class TimingTests
{
    public static TheoryData<string, float, float> FrameSteps => new()
    {
        { "an ordinary frame", 1f / 60f, 1f / 60f },
        { "a stall of ten seconds", 10f, 1f / 3f },
        { "an endless stall", float.PositiveInfinity, 1f / 3f },
        { "a step just over the limit", 0.34f, 1f / 3f },
        { "a clock that ran backwards", -0.5f, 0f },
        { "a negative endless step", float.NegativeInfinity, 0f },
        { "a step that is not a number", float.NaN, 0f },
    };

    [Theory]
    [MemberData(nameof(FrameSteps))]
    public void A_frame_step_is_clamped_to_between_nothing_and_the_longest_step(string why, float real, float expected)
    {
        var world = new GameWorld();
        // A scale other than 1 keeps the two deltas apart: a stall must give 1/3 unscaled and 2/3
        // scaled, so the limit applies before the scale.
        world.Clock.TimeScale = 2f;
        // Moves game time to 0.5 first, so that a negative step let through would show as time
        // running backwards.
        world.Step(0.25f);
        double before = world.Clock.TimeExact;

        world.Step(real);

        Assert.True(expected == world.Clock.UnscaledDeltaTime, why + ": unscaled step " + world.Clock.UnscaledDeltaTime);
        Assert.True(expected * 2f == world.Clock.DeltaTime, why + ": scaled step " + world.Clock.DeltaTime);
        Assert.Equal(before + expected * 2f, world.Clock.TimeExact, 6);
        // NaN would stick, since adding anything to it gives NaN again and the clock could not
        // recover.
        Assert.False(float.IsNaN(world.Clock.Time), why);
    }

    [Fact]
    public void Scheduled_call_counts_its_delay_from_the_frame_it_was_scheduled_in()
    {
        var world = new GameWorld();
        // Puts the clock at about 0.5 s, so a delay wrongly counted from time zero would already
        // be over and the call would come too early.
        world.Run(30);
        var log = new List<long>();
        var o = world.CreateObject("o");
        var p = o.AddComponent(new Probe { Log = new() });
        bool scheduled = false;
        p.OnUpdate = _ =>
        {
            // Update runs in every frame; without the flag each one would schedule the call again.
            if (scheduled) return;
            scheduled = true;
            world.Scheduler.Invoke(p, "later", 0.5f, () => log.Add(world.Clock.FrameCount));
        };
        world.Step(0.1f); // Start + Update at t = 0.6 (after 30 frames of 1/60)
        long scheduledAt = world.Clock.FrameCount;
        // Four steps make 0.4 s since scheduling, still short of the 0.5 s delay; the fifth step
        // reaches it.
        world.Run(4, 0.1f);
        Assert.Empty(log);
        world.Step(0.1f);
        Assert.Equal(new[] { scheduledAt + 5 }, log);
    }

    [Fact]
    public void Cancel_by_name_leaves_other_names_and_owners_pending()
    {
        var world = new GameWorld();
        var ran = new List<string>();
        object a = new(), b = new();
        world.Scheduler.Invoke(a, "x", 1f, () => ran.Add("a.x"));
        world.Scheduler.Invoke(a, "y", 1f, () => ran.Add("a.y"));
        world.Scheduler.Invoke(b, "x", 1f, () => ran.Add("b.x"));
        // A call is found by owner and name together, so b's "x" has to survive the cancelling of
        // a's "x".
        world.Scheduler.Cancel(a, "x");

        Assert.False(world.Scheduler.IsInvoking(a, "x"));
        Assert.True(world.Scheduler.IsInvoking(a, "y"));
        world.RunFor(1.1f);
        Assert.Equal(new[] { "a.y", "b.x" }, ran);
        // Without a name the question covers the owner's calls as a whole: "x" was cancelled and
        // "y" has run, so nothing is pending.
        Assert.False(world.Scheduler.IsInvoking(a));
    }

    [Fact]
    public void Calls_due_in_one_frame_run_in_due_order_and_a_destroyed_owner_cancels_its_calls()
    {
        var world = new GameWorld();
        var ran = new List<string>();
        var p = world.CreateObject("o").AddComponent(new Probe { Log = new() });
        // Scheduled before "early" although due later, so the expected order can only come from
        // the due times.
        world.Scheduler.Invoke(this, "late", 0.3f, () => ran.Add("late"));
        world.Scheduler.Invoke(this, "early", 0.1f, () => ran.Add("early"));
        world.Scheduler.Invoke(p, "owned", 0.2f, () => ran.Add("owned"));
        world.Destroy(p.SceneObject);
        // Passes a frame before anything is due, so the owner is gone by the time "owned" would
        // run.
        world.Step(0.01f);
        // Brings the time to 0.31, which makes 0.1, 0.2 and 0.3 due in one frame, while the step
        // stays under the clock's limit of 1/3.
        world.Step(0.3f);
        Assert.Equal(new[] { "early", "late" }, ran);
    }

    [Fact]
    public void Repeating_call_runs_until_cancelled()
    {
        var world = new GameWorld();
        int n = 0;
        world.Scheduler.InvokeRepeating(this, "tick", 0.1f, 0.2f, () => n++);
        // Stopping halfway between the calls at 0.5 and 0.7 keeps float error in the summed time
        // from changing the count.
        world.RunFor(0.55f, 0.05f); // 0.1, 0.3, 0.5
        Assert.Equal(3, n);
        world.Scheduler.Cancel(this, "tick");
        world.RunFor(1f, 0.05f);
        Assert.Equal(3, n);
    }

    [Fact]
    public void Sequence_waits_seconds_frames_and_a_condition()
    {
        var world = new GameWorld();
        var log = new List<string>();
        bool open = false;
        // Start runs the iterator up to its first yield at once, so "begin" is logged before any
        // step.
        world.Sequences.Start(this, "s", Steps());
        Assert.Equal(new[] { "begin" }, log);

        // 24 frames of 0.02 give 0.48 s, one frame short of the wait; the next step completes it.
        world.RunFor(0.48f, 0.02f);
        Assert.Equal(new[] { "begin" }, log);
        world.Step(0.02f);
        Assert.Equal(new[] { "begin", "seconds" }, log);
        world.Run(2, 0.02f);
        Assert.Equal(2, log.Count);
        world.Step(0.02f);
        Assert.Equal("frames", log[^1]);
        // The condition is still false, so the sequence stays parked however many frames pass.
        world.Run(5, 0.02f);
        Assert.Equal(3, log.Count);
        open = true;
        world.Step(0.02f);
        Assert.Equal("condition", log[^1]);
        Assert.False(world.Sequences.IsRunning(this, "s"));

        IEnumerator Steps()
        {
            log.Add("begin");
            yield return Wait.Seconds(0.5f);
            log.Add("seconds");
            yield return Wait.Frames(3);
            log.Add("frames");
            yield return Wait.Until(() => open);
            log.Add("condition");
        }
    }

    [Fact]
    public void Sequence_started_in_update_resumes_from_the_next_frame()
    {
        var world = new GameWorld();
        var log = new List<long>();
        bool started = false;
        var p = world.CreateObject("o").AddComponent(new Probe { Log = new() });
        p.OnUpdate = _ =>
        {
            if (started) return;
            started = true;
            world.Sequences.Start(p, "s", OneFrame());
        };
        world.Step(0.01f);
        // Read after the step, this is still the number of the frame whose Update started the
        // sequence, so the second entry must be exactly one higher.
        long frame = world.Clock.FrameCount;
        world.Step(0.01f);
        Assert.Equal(new[] { frame, frame + 1 }, log);

        IEnumerator OneFrame()
        {
            log.Add(world.Clock.FrameCount);
            yield return null;
            log.Add(world.Clock.FrameCount);
        }
    }

    [Fact]
    public void Sequences_stop_by_name_by_owner_and_with_their_owner_object()
    {
        var world = new GameWorld();
        var p = world.CreateObject("o").AddComponent(new Probe { Log = new() });
        int ticks = 0;
        object owner = new();
        world.Sequences.Start(owner, "a", Forever());
        world.Sequences.Start(owner, "b", Forever());
        world.Sequences.Start(this, "a", Forever());
        world.Sequences.Start(p, "c", Forever());
        world.Step(0.01f);

        world.Sequences.Stop(owner, "a");
        Assert.False(world.Sequences.IsRunning(owner, "a"));
        Assert.True(world.Sequences.IsRunning(owner, "b"));
        world.Sequences.StopAll(owner);
        Assert.False(world.Sequences.IsRunning(owner, "b"));
        Assert.True(world.Sequences.IsRunning(this, "a"));

        p.SceneObject.SetActive(false);
        // Clears the ticks made by the starts and by the earlier step. With "a" and "b" of owner
        // stopped and p's object inactive, only the sequence owned by this test can tick in the
        // next frame.
        ticks = 0;
        world.Step(0.01f);
        Assert.Equal(1, ticks);
        Assert.False(world.Sequences.IsRunning(p, "c"));

        IEnumerator Forever()
        {
            // Counts before yielding, so Start itself adds a tick too.
            while (true) { ticks++; yield return null; }
        }
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_the_outer_one_goes_on()
    {
        var world = new GameWorld();
        var log = new List<string>();
        world.Sequences.Start(this, "outer", Outer());
        // Five frames are more than the routines need; the log proves the order, not the frame of
        // each entry.
        world.Run(5);
        Assert.Equal(new[] { "outer", "inner1", "inner2", "after" }, log);

        IEnumerator Outer()
        {
            log.Add("outer");
            // Yielding an IEnumerator holds the outer routine until the inner one has ended, even
            // across the inner one's own waits.
            yield return Inner();
            log.Add("after");
        }

        IEnumerator Inner()
        {
            log.Add("inner1");
            yield return null;
            log.Add("inner2");
        }
    }
}
