/*
 * Steps small worlds by known amounts of time and checks which state an Animator is in and which
 * clip events it raises. The transition and event tests share the controller built by Figure,
 * which Make puts on an object. Parameters are set between steps and take effect in the next one,
 * so these tests step once first to settle in Idle. Events are observed by two routes: a listener
 * added for one event name, and a Receiver on the animator's object that records each name it is
 * given.
 */
using HireDesk.Engine.Animation;
using HireDesk.Engine.Scene;

namespace HireDesk.Engine.Tests;

public class AnimatorTests
{
    private sealed class Receiver : Component, IAnimationEventReceiver
    {
        public readonly List<string> Heard = new();
        public void OnAnimationEvent(Animator animator, string eventName) => Heard.Add(eventName);
    }

    /// <summary>Idle loops; "Walk" walks; "Hired" plays a one-shot cheer that returns to Idle at its end.</summary>
    private static AnimatorController Figure()
    {
        var c = new AnimatorController("applicant").AddTrigger("Walk").AddTrigger("Hired").AddInt("IdleIndex").AddBool("Sitting");
        var layer = c.BaseLayer("Idle");
        // Normalized times are fractions of the clip: 1 here means 2 s, the loop point, and
        // CheerPeak's 0.5 below means 0.75 s.
        layer.AddState("Idle", new AnimationClip("idle", 2f, loop: true, new AnimationEvent("IdleLoop", 1f, Normalized: true)));
        layer.AddState("IdleVariant", new AnimationClip("idle2", 1f, loop: true));
        layer.AddState("Walk", new AnimationClip("walk", 1f, loop: true));
        layer.AddState("Sit", new AnimationClip("sit", 1f, loop: false, new AnimationEvent("ApplicantSitDown", 0.8f)));
        layer.AddState("Cheer", new AnimationClip("cheer", 1.5f, loop: false,
            new AnimationEvent("CheerStart", 0f), new AnimationEvent("CheerPeak", 0.5f, Normalized: true)));
        layer.AddAnyStateTransition("Cheer").WhenTrigger("Hired");
        layer.AddTransition("Idle", "Walk").WhenTrigger("Walk");
        // IdleIndex above 0 leads to the variant and exactly 0 leads back, so the two conditions
        // cannot both hold and flip the state to and fro.
        layer.AddTransition("Idle", "IdleVariant").When("IdleIndex", ConditionMode.Greater, 0);
        layer.AddTransition("IdleVariant", "Idle").When("IdleIndex", ConditionMode.Equals, 0);
        layer.AddTransition("Walk", "Sit").When("Sitting", ConditionMode.If);
        // Needs no parameter: it is taken once the clip has played through, 1.5 s after Cheer
        // begins.
        layer.AddTransition("Cheer", "Idle").AfterExitTime(1f);
        return c;
    }

    private static (GameWorld, Animator, Receiver) Make()
    {
        var world = new GameWorld();
        var o = world.CreateObject("figure");
        var animator = o.AddComponent(new Animator { Controller = Figure() });
        var receiver = o.AddComponent<Receiver>();
        return (world, animator, receiver);
    }

    [Fact]
    public void Trigger_moves_to_its_state_in_the_same_frame_and_is_used_up()
    {
        var (world, animator, _) = Make();
        world.Step(0.02f);
        Assert.Equal("Idle", animator.CurrentStateName);
        animator.SetTrigger("Walk");
        world.Step(0.02f);
        Assert.Equal("Walk", animator.CurrentStateName);
        // A trigger left set would send the figure to Walk again the next time it reached Idle.
        Assert.False(animator.IsTriggerSet("Walk"));
    }

    [Fact]
    public void Reset_trigger_cancels_a_pending_transition()
    {
        var (world, animator, _) = Make();
        world.Step(0.02f);
        animator.SetTrigger("Walk");
        animator.ResetTrigger("Walk");
        world.Step(0.02f);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Parameter_conditions_choose_states_both_ways()
    {
        var (world, animator, _) = Make();
        world.Step(0.02f);
        animator.SetInteger("IdleIndex", 3);
        world.Step(0.02f);
        Assert.Equal("IdleVariant", animator.CurrentStateName);
        Assert.Equal(3, animator.GetInteger("IdleIndex"));
        animator.SetInteger("IdleIndex", 0);
        world.Step(0.02f);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Clip_events_fire_at_their_time_once_and_exit_time_returns_to_idle()
    {
        var (world, animator, receiver) = Make();
        int peaks = 0;
        animator.AddEventListener("CheerPeak", () => peaks++);
        world.Step(0.02f);
        animator.SetTrigger("Hired");
        // An event at time 0 has to fire in the very step that enters the state.
        world.Step(0.02f);
        Assert.Equal("Cheer", animator.CurrentStateName);
        Assert.Equal(new[] { "CheerStart" }, receiver.Heard);

        world.RunFor(0.7f, 0.02f);      // 0.72 s in: the peak at 0.75 s has not come yet
        Assert.Equal(0, peaks);
        // About 0.82 s in, past the peak at 0.75 s.
        world.RunFor(0.1f, 0.02f);
        Assert.Equal(1, peaks);
        // Passes the 1.5 s end. Idle then runs for only about 0.3 s, short of its own event at 2
        // s, so the receiver hears nothing further.
        world.RunFor(1f, 0.02f);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(1, peaks);
        Assert.Equal(new[] { "CheerStart", "CheerPeak" }, receiver.Heard);
    }

    [Fact]
    public void Looping_clip_fires_its_event_every_cycle()
    {
        var (world, _, receiver) = Make();
        // The extra 0.1 s keeps rounding in the summed steps from missing the event at 6 s.
        world.RunFor(6.1f, 0.02f); // Idle is 2 s long with its event at 2 s: fires at 2, 4 and 6
        Assert.Equal(3, receiver.Heard.Count(e => e == "IdleLoop"));
    }

    [Fact]
    public void Pose_function_gets_the_clip_time_and_disabled_animator_holds_still()
    {
        var controller = new AnimatorController("poser");
        var times = new List<float>();
        controller.BaseLayer("Wave").AddState("Wave", new AnimationClip("wave", 1f, loop: true), (o, t) => times.Add(t));
        var world = new GameWorld();
        var animator = world.CreateObject("o").AddComponent(new Animator { Controller = controller });
        world.Run(5, 0.25f);
        Assert.Equal(0.25f, times[^1], 3);  // 1.25 s wrapped into the 1 s loop
        animator.Enabled = false;
        // The pose function runs once a step, which makes five calls so far; the disabled steps
        // must add none.
        world.Run(3, 0.25f);
        Assert.Equal(5, times.Count);
        animator.Enabled = true;
        // Continues from 0.25 s to 0.5 s: the 0.75 s spent disabled does not count.
        world.Step(0.25f);
        Assert.Equal(0.5f, times[^1], 3);
    }

    [Fact]
    public void Layer_at_zero_weight_is_silent_and_play_jumps_to_a_state()
    {
        var controller = new AnimatorController("layers");
        controller.BaseLayer("Base").AddState("Base", new AnimationClip("base", 1f, loop: true));
        var upper = controller.AddLayer(new AnimatorLayer("Upper", "Type", defaultWeight: 0f));
        upper.AddState("Type", new AnimationClip("type", 0.5f, loop: true, new AnimationEvent("Key", 0.25f)));
        var world = new GameWorld();
        var animator = world.CreateObject("o").AddComponent(new Animator { Controller = controller });
        int keys = 0;
        animator.AddEventListener("Key", () => keys++);
        world.RunFor(1f, 0.02f);
        Assert.Equal(0, keys);
        animator.SetLayerWeight(animator.GetLayerIndex("Upper"), 1f);
        // One second covers two loops of the 0.5 s clip, so the event at 0.25 s is heard twice.
        world.RunFor(1f, 0.02f);
        Assert.Equal(2, keys);
        // Play takes effect without a step, and its last argument is a fraction of the clip; an
        // unknown state name gives false.
        Assert.True(animator.Play("Base", 0, 0.5f));
        Assert.Equal(0.5f, animator.NormalizedTime, 3);
        Assert.False(animator.Play("Nope"));
    }
}
