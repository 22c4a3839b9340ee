/*
 * Pins down the order in which GameWorld calls components, timers, sequences and tweens, and when
 * objects enter and leave the world. Most tests attach a Probe that writes its label and the
 * called method to a list, step the world, and compare the whole list, so an extra or misplaced
 * call fails too. Steps of 0.005 s keep FixedUpdate out of those lists, while 0.02 s brings
 * exactly one.
 */
using System.Numerics;
using HireDesk.Engine.Scene;

namespace HireDesk.Engine.Tests;

public class SceneLifecycleTests
{
    [Fact]
    public void Frame_runs_update_then_fixed_then_timers_then_sequences_then_tweens_then_late_update()
    {
        var world = new GameWorld();
        var log = new List<string>();
        var probe = world.CreateObject("o").AddComponent(new Probe { Log = log });
        world.Step(0.02f); // Start and a first frame out of the way
        log.Clear();

        // The timer, sequence and tween are registered in the order their phases run, and a delay
        // of 0 still waits for the timer phase of the next step.
        world.Scheduler.Invoke(this, "call", 0f, () => log.Add("scheduled"));
        world.Sequences.Start(this, "seq", Seq(log));
        float v = 0;
        world.Tweens.To(() => v, x => { v = x; log.Add("tween"); }, 1f, 1f);
        log.Clear(); // the sequence's first step ran at once

        world.Step(0.02f);

        Assert.Equal(new[] { "p.Update", "p.FixedUpdate", "scheduled", "sequence", "tween", "p.LateUpdate" }, log);

        static System.Collections.IEnumerator Seq(List<string> log)
        {
            // Starting the sequence runs it up to this yield, so its entry is logged one frame
            // later, in the sequence phase.
            yield return null;
            log.Add("sequence");
        }
    }

    /// <summary>
    /// Steps expected are total time over 0.02 s: 60 frames of 1/60 s make 1 s and 50 steps, 4
    /// frames of 0.015 s make 0.06 s and 3. Time left over in a frame must carry into the next, and
    /// float rounding must not lose the last step.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(1f / 30f, 30, 50)]
    [InlineData(0.01f, 100, 50)]
    [InlineData(0.015f, 4, 3)]
    public void Fixed_steps_accumulate_at_50_hz(float dt, int frames, int expectedSteps)
    {
        var world = new GameWorld();
        int steps = 0;
        world.FixedStepped += () => steps++;
        world.Run(frames, dt);
        Assert.Equal(expectedSteps, steps);
    }

    [Fact]
    public void Lifecycle_order_for_a_component_through_disable_and_destroy()
    {
        var world = new GameWorld();
        var log = new List<string>();
        var o = world.CreateObject("o");
        o.AddComponent(new Probe { Log = log });
        world.Step(0.005f);
        o.SetActive(false);
        world.Step(0.005f);
        o.SetActive(true);
        // Destroyed before the step, the object still gets that frame's Update and LateUpdate,
        // then OnDisable and OnDestroy. Start is not repeated after the second OnEnable.
        world.Destroy(o);
        world.Step(0.005f);

        Assert.Equal(new[]
        {
            "p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate",
            "p.OnDisable",
            "p.OnEnable", "p.Update", "p.LateUpdate", "p.OnDisable", "p.OnDestroy",
        }, log);
        Assert.True(o.IsDestroyed);
        Assert.DoesNotContain(o, world.Roots);
    }

    [Fact]
    public void Inactive_child_wakes_only_when_activated_and_disabled_component_never_starts()
    {
        var world = new GameWorld();
        var log = new List<string>();
        // The tree is built outside a world, so nothing wakes until Add. By then the child is
        // inactive and the other component disabled.
        var parent = new SceneObject("parent");
        var child = parent.CreateChild("child");
        child.SetActive(false);
        child.AddComponent(new Probe { Log = log, Label = "c" });
        var off = parent.AddComponent(new Probe { Log = log, Label = "off" });
        off.Enabled = false;
        world.Add(parent);
        world.Step(0.005f);
        // Awake depends on the object being active, not on Enabled, so the disabled component gets
        // Awake but neither OnEnable nor Start.
        Assert.Equal(new[] { "off.Awake" }, log);

        log.Clear();
        child.SetActive(true);
        world.Step(0.005f);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate" }, log);
    }

    [Fact]
    public void Component_added_during_update_starts_next_frame_before_its_first_update()
    {
        var world = new GameWorld();
        var log = new List<string>();
        var o = world.CreateObject("o");
        bool added = false;
        o.AddComponent(new Probe
        {
            Log = log,
            OnUpdate = p =>
            {
                // Without this guard a further probe would be added in the second frame as well.
                if (added) return;
                added = true;
                p.SceneObject.AddComponent(new Probe { Log = log, Label = "new" });
            },
        });
        world.Step(0.005f);
        // Awake and OnEnable run inside AddComponent, ahead of p.LateUpdate. The new component
        // gets neither Update nor LateUpdate in this frame.
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.Update", "new.Awake", "new.OnEnable", "p.LateUpdate" }, log);
        log.Clear();
        world.Step(0.005f);
        Assert.Equal(new[] { "new.Start", "p.Update", "new.Update", "p.LateUpdate", "new.LateUpdate" }, log);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_frame_and_takes_children_along()
    {
        var world = new GameWorld();
        var log = new List<string>();
        var parent = world.CreateObject("parent");
        var keep = world.CreateObject("keep");
        var child = parent.CreateChild("child");
        child.AddComponent(new Probe { Log = log, Label = "c" });
        world.Step(0.005f);
        log.Clear();

        // The killer has a list of its own, so its calls stay out of the log that is compared.
        var killer = keep.AddComponent(new Probe { Log = new() });
        // This runs in the later step too, so destroying an object that is already gone must add
        // no calls.
        killer.OnUpdate = _ => world.Destroy(parent);
        world.Step(0.005f);

        // The child still gets LateUpdate in the frame its parent was destroyed, since removal
        // comes after that phase.
        Assert.Equal(new[] { "c.Update", "c.LateUpdate", "c.OnDisable", "c.OnDestroy" }, log);
        Assert.True(child.IsDestroyed);
        Assert.Null(world.Find("child"));
        log.Clear();
        world.Step(0.005f);
        Assert.Empty(log);
    }

    [Fact]
    public void Awake_sees_the_whole_cloned_tree_in_the_world_with_its_final_placement()
    {
        var world = new GameWorld();
        var template = new SceneObject("figure");
        var arm = template.CreateChild("arm", new Vector3(1, 0, 0));
        arm.AddComponent(new Probe { Log = new(), Label = "arm" });
        bool childInWorld = false;
        Vector3 seenPosition = default;
        // The template stays outside the world, so OnAwake can run on the clone alone. The clone
        // therefore has to carry the callback along.
        template.AddComponent(new Probe
        {
            Log = new(),
            OnAwake = p =>
            {
                childInWorld = p.SceneObject.Transform.Find("arm")!.SceneObject.Scene == p.World;
                seenPosition = p.Transform.Position;
            },
        });
        var holder = world.CreateObject("holder");
        holder.Transform.Position = new Vector3(10, 0, 0);

        var copy = world.Instantiate(template, holder, "copy");

        Assert.True(childInWorld);
        // The copy sits at the holder's 10 by the time Awake runs, and the arm's local offset of 1
        // puts it at 11.
        Assert.Equal(new Vector3(10, 0, 0), seenPosition);
        Assert.NotSame(template.GetComponent<Probe>(), copy.GetComponent<Probe>());
        Assert.Equal(new Vector3(11, 0, 0), copy.Transform.Find("arm")!.Position);
        Assert.Null(template.Scene);
        Assert.DoesNotContain(copy, world.Roots);
    }

    [Fact]
    public void A_root_parented_under_another_object_of_the_same_world_leaves_the_roots()
    {
        var world = new GameWorld();
        var a = world.CreateObject("a");
        var b = world.CreateObject("b");
        b.Transform.SetParent(a.Transform);
        Assert.Equal(new[] { a }, world.Roots);
        // Without a parent the object is a root again, and it joins at the end of the list.
        b.Transform.SetParent(null);
        Assert.Equal(new[] { a, b }, world.Roots);
    }

    [Fact]
    public void Destroying_a_component_keeps_its_object()
    {
        var world = new GameWorld();
        var log = new List<string>();
        var o = world.CreateObject("o");
        var p = o.AddComponent(new Probe { Log = log });
        world.Step(0.005f);
        world.Destroy(p);
        world.Step(0.005f);
        Assert.True(p.IsDestroyed);
        Assert.False(o.IsDestroyed);
        Assert.Null(o.GetComponent<Probe>());
        // The component was active, so OnDisable may come before it, but OnDestroy has to be the
        // last call.
        Assert.EndsWith("p.OnDestroy", log[^1]);
    }
}
