/*
 * Checks tweens by stepping a GameWorld and reading the tweened values between steps. world.Tweens
 * creates, restarts, kills and counts them, while the Do helpers on transforms, cameras and UI
 * nodes make a tween for one property; chained setters configure it before the world is stepped.
 * Tests that read a value midway use Ease.Linear, so progress is simply elapsed time over
 * duration. Single steps stay at 0.3 s or less, because the clock cuts anything above 1/3 s and
 * the sums would no longer hold.
 */
using System.Numerics;
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Scene;
using HireDesk.Engine.Tweens;
using HireDesk.Engine.Ui;

namespace HireDesk.Engine.Tests;

public class TweenTests
{
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutExpo)]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Just short of the end the curve must already be near 1; a value that was right only at
        // exactly 1 would make the target jump in its last frame.
        Assert.Equal(1f, Easing.Evaluate(ease, 0.999999f), 3);
    }

    [Fact]
    public void OutBack_overshoots_and_linear_is_proportional()
    {
        // An eased value above 1 carries the target beyond its end before it settles back.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.Equal(0.25f, Easing.Evaluate(Ease.Linear, 0.25f));
    }

    [Fact]
    public void Move_reaches_its_end_after_delay_plus_duration_and_completes_once()
    {
        var world = new GameWorld();
        var o = world.CreateObject("o");
        int completed = 0;
        o.Transform.DoMove(new Vector3(10, 0, 0), 1f).SetDelay(0.5f).SetEase(Ease.Linear).OnComplete(() => completed++);

        // Nine frames, 0.45 s, are still inside the delay, so the position must be untouched.
        world.RunFor(0.45f, 0.05f);
        Assert.Equal(Vector3.Zero, o.Transform.Position);
        // Total 1.0 s: less the delay of 0.5 that is half the duration, hence X = 5.
        world.RunFor(0.55f, 0.05f);
        Assert.Equal(5f, o.Transform.Position.X, 3);
        // Runs to 1.6 s, past the end at 1.5. The position must equal the end exactly, and the
        // frames after it must not complete the tween again.
        world.RunFor(0.6f, 0.05f);
        Assert.Equal(new Vector3(10, 0, 0), o.Transform.Position);
        Assert.Equal(1, completed);
        Assert.False(world.Tweens.IsTweening(o.Transform));
    }

    [Fact]
    public void Start_value_is_read_when_the_delay_ends()
    {
        var world = new GameWorld();
        var o = world.CreateObject("o");
        o.Transform.DoMove(new Vector3(10, 0, 0), 1f).SetDelay(0.2f).SetEase(Ease.Linear);
        world.Step(0.1f);
        // Moves the target during the delay. A start read at creation would be 0 and give 5
        // halfway; read at the end of the delay it gives 4 + 6 × 0.5 = 7.
        o.Transform.Position = new Vector3(4, 0, 0);
        world.Step(0.1f); // delay ends here: start = 4
        world.Step(0.25f);
        world.Step(0.25f);
        Assert.Equal(7f, o.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(false, 3f, 0)]
    [InlineData(true, 10f, 1)]
    public void Kill_by_target_stops_with_or_without_completing(bool complete, float expectedX, int expectedCompletions)
    {
        var world = new GameWorld();
        var o = world.CreateObject("o");
        int completed = 0;
        o.Transform.DoMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        world.Step(0.3f);
        // Kill returns how many tweens it stopped. Without completing, the target stays at 3,
        // where 0.3 s took it; with completing, it jumps to 10 and OnComplete runs.
        Assert.Equal(1, world.Tweens.Kill(o.Transform, complete));
        // A further step shows that the killed tween no longer moves its target.
        world.Step(0.3f);
        Assert.Equal(expectedX, o.Transform.Position.X, 3);
        Assert.Equal(expectedCompletions, completed);
    }

    /// <summary>
    /// The state the tween is in when Restart is called: finished, killed halfway, or still in
    /// progress.
    /// </summary>
    public enum RestartFrom { Completed, Killed, Running }

    [Theory]
    [InlineData(RestartFrom.Completed)]
    [InlineData(RestartFrom.Killed)]
    [InlineData(RestartFrom.Running)]
    public void Restart_runs_a_tween_again_from_where_its_target_stands_toward_a_new_end(RestartFrom state)
    {
        var world = new GameWorld();
        var o = world.CreateObject("o");
        int completed = 0;
        var move = o.Transform.DoMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        // 1.2 s takes the tween past its duration of 1 s; 0.5 s leaves it halfway, to be killed or
        // left running.
        world.RunFor(state == RestartFrom.Completed ? 1.2f : 0.5f, 0.1f);
        if (state == RestartFrom.Killed) move.Kill();

        // Neither the old start of 0 nor the old end of 10, so a restart that reused either would
        // show in the position.
        o.Transform.Position = new Vector3(4, 0, 0);
        Assert.Same(move, world.Tweens.Restart(move.ChangeEndValue(new Vector3(-6, 0, 0))));
        Assert.True(move.IsActive);
        Assert.Equal(1, world.Tweens.ActiveCount);
        // Listed once whatever it was doing: half the time moves it half the way, not twice that.
        world.RunFor(0.5f, 0.1f);
        // Halfway from 4 to -6 is 4 - 10 × 0.5 = -1.
        Assert.Equal(-1f, o.Transform.Position.X, 3);
        world.RunFor(0.6f, 0.1f);
        Assert.Equal(new Vector3(-6, 0, 0), o.Transform.Position);
        // The callback outlives the restart. A tween that had finished before has called it twice;
        // a kill without completing, or a restart halfway, adds no call.
        Assert.Equal(state == RestartFrom.Completed ? 2 : 1, completed);
        Assert.False(world.Tweens.IsTweening(o.Transform));
    }

    [Fact]
    public void A_restarted_relative_tween_adds_its_offset_to_its_new_start_once()
    {
        var world = new GameWorld();
        float v = 0;
        // Relative means that the end is the start plus 2, worked out from the value found when
        // the run begins.
        var up = world.Tweens.To(() => v, x => v = x, 2f, 0.2f).SetRelative();
        world.RunFor(0.3f, 0.1f);
        Assert.Equal(2f, v);
        world.Tweens.Restart(up);
        world.RunFor(0.3f, 0.1f);
        // The second run starts at 2 and adds 2 again. Going back to the first start would give 2,
        // and adding the offset twice would give 6.
        Assert.Equal(4f, v);
    }

    [Fact]
    public void Tween_of_a_destroyed_object_stops_silently()
    {
        var world = new GameWorld();
        var o = world.CreateObject("o");
        int callbacks = 0;
        // Both callbacks share one counter, so zero proves that neither completion nor kill was
        // reported for the destroyed target.
        var t = o.Transform.DoScale(2f, 1f).OnComplete(() => callbacks++).OnKill(() => callbacks++);
        world.Step(0.1f);
        world.Destroy(o);
        world.Step(0.1f);
        world.RunFor(2f);
        Assert.False(t.IsActive);
        Assert.Equal(0, callbacks);
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void Ignore_time_scale_keeps_running_while_the_game_is_paused()
    {
        var world = new GameWorld();
        float scaled = 0, unscaled = 0;
        world.Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        world.Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetIgnoreTimeScale();
        // Set before the first step, so the scaled tween receives a delta of zero throughout,
        // while the other one still gets 0.25 per step.
        world.Clock.TimeScale = 0f;
        world.Step(0.25f);
        world.Step(0.25f);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled, 4);
    }

    [Fact]
    public void Tween_made_during_a_frame_begins_on_the_next_one()
    {
        var world = new GameWorld();
        float v = 0;
        var p = world.CreateObject("o").AddComponent(new Probe { Log = new() });
        bool made = false;
        p.OnUpdate = _ =>
        {
            if (made) return;
            made = true;
            // Made from inside Update, in the middle of a frame. Had it advanced in that same
            // frame, v would already be 0.5 after the first step.
            world.Tweens.To(() => v, x => v = x, 1f, 0.5f).SetEase(Ease.Linear);
        };
        world.Step(0.25f);
        Assert.Equal(0f, v);
        world.Step(0.25f);
        Assert.Equal(0.5f, v, 4);
        world.Step(0.25f);
        Assert.Equal(1f, v);
    }

    [Fact]
    public void Yoyo_loops_go_there_and_back()
    {
        var world = new GameWorld();
        float v = 0;
        int done = 0;
        // The duration counts for each loop, so two loops take 2 s: up to 1 in the first, back to
        // 0 in the second.
        world.Tweens.To(() => v, x => v = x, 1f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() => done++);
        world.Step(0.25f);
        world.Step(0.25f);
        world.Step(0.25f);
        world.Step(0.25f);
        Assert.Equal(1f, v, 4);
        world.Step(0.25f);
        // At 1.25 s a quarter of the way back is done, which leaves 0.75.
        Assert.Equal(0.75f, v, 4);
        world.Step(0.3f);
        world.Step(0.3f);
        world.Step(0.3f);
        // 2.15 s have passed. The value rests exactly on the start, and completion is reported
        // once for the tween, not once per loop.
        Assert.Equal(0f, v);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Camera_and_ui_helpers_tween_their_properties()
    {
        var world = new GameWorld();
        var cam = world.CreateObject("cam").AddComponent<Camera>();
        var canvas = world.Ui.AddCanvas(new UiCanvas());
        var bar = canvas.Add(new UiImage("bar") { FillAmount = 0f });
        var panel = canvas.Add(new UiPanel("panel"));

        cam.DoOrthoSize(5f, 0.3f);
        cam.DoFieldOfView(68f, 0.5f);
        bar.DoFill(0.8f, 0.3f);
        panel.DoFade(0f, 0.3f);
        panel.DoUiScale(0.85f, 0.15f);
        panel.DoColor(HireDesk.Engine.Core.Color.Black, 0.3f);
        // Outlasts the longest duration of 0.5 s, so each property has to sit exactly on its end
        // value and can be compared without tolerance.
        world.RunFor(0.6f);

        Assert.Equal(5f, cam.OrthographicSize);
        Assert.Equal(68f, cam.FieldOfView);
        Assert.Equal(0.8f, bar.FillAmount);
        Assert.Equal(0f, panel.Alpha);
        Assert.Equal(new Vector2(0.85f), panel.Scale);
        Assert.Equal(HireDesk.Engine.Core.Color.Black, panel.Color);
    }

    [Fact]
    public void Rotate_takes_the_short_way_to_euler_angles()
    {
        var world = new GameWorld();
        var o = world.CreateObject("o");
        // From 350 to 10 the short way is 20 degrees up through 360; plain interpolation of the
        // numbers would turn 340 degrees back and pass 180 halfway.
        o.Transform.EulerAngles = new Vector3(0, 350, 0);
        o.Transform.DoRotate(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        world.Step(0.25f);
        world.Step(0.25f);
        // Halfway the angle is 0, which may come out as just under 360. The small offset before
        // wrapping carries such a value over to the low side, so one comparison serves both.
        Assert.Equal(0f, HireDesk.Engine.Core.MathUtil.Wrap360(o.Transform.EulerAngles.Y + 0.001f), 1);
        world.RunFor(1f);
        Assert.Equal(10f, o.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void Sequence_runs_appended_tweens_one_after_another_with_callbacks_in_between()
    {
        var world = new GameWorld();
        float a = 0, b = 0;
        var log = new List<string>();
        // The sequence drives the tweens appended to it, so they do not run side by side: a takes
        // 0 to 0.5 s, the interval lasts until 0.7, and b runs until 1.2.
        world.Tweens.Sequence()
            .Append(world.Tweens.To(() => a, v => a = v, 1f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add($"a={a}"))
            .AppendInterval(0.2f)
            .Append(world.Tweens.To(() => b, v => b = v, 1f, 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => log.Add("done"));

        world.RunFor(0.5f, 0.05f);
        Assert.Equal(1f, a);
        Assert.Equal(0f, b);
        // Total 0.95 s, which is 0.25 s into b's half second.
        world.RunFor(0.45f, 0.05f);
        Assert.Equal(0.5f, b, 3);
        world.RunFor(0.5f, 0.05f);
        // The callback saw a at its final value, so it ran after the first tween had written its
        // end.
        Assert.Equal(new[] { "a=1", "done" }, log);
        Assert.Equal(1f, b);
    }
}
