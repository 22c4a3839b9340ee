/*
 * Runs worlds full of animators, tweens, timers, sequences, path walks and UI, and checks that
 * their frames allocate no managed memory once warm. The allocation tests build everything first,
 * step enough frames to get first-time allocations done, then compare the thread's allocation
 * counter before and after a second batch of frames. Delegates and routines used in that batch are
 * created beforehand, since creating one there would be counted too. The last test covers the
 * reuse of sequence slots: a handle to an ended sequence must not act on a later one.
 */
using System.Collections;
using System.Numerics;
using HireDesk.Engine.Animation;
using HireDesk.Engine.Paths;
using HireDesk.Engine.Physics;
using HireDesk.Engine.Rendering;
using HireDesk.Engine.Scene;
using HireDesk.Engine.Timing;
using HireDesk.Engine.Tweens;
using HireDesk.Engine.Ui;

namespace HireDesk.Engine.Tests;

public class AllocationTests
{
    private sealed class Spinner : Component
    {
        protected override void Update() => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.01f);
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        var world = new GameWorld();
        var camera = world.CreateObject("camera").AddComponent<Camera>();
        world.MainCamera = camera;
        for (int i = 0; i < 5; i++)
        {
            var figure = world.CreateObject($"figure{i}");
            figure.AddComponent<Spinner>();
            figure.AddComponent(new ShapeRenderer());
            figure.CreateChild("arm").AddComponent(new ShapeRenderer());
            var controller = new AnimatorController("c");
            controller.BaseLayer("Idle").AddState("Idle", new AnimationClip("idle", 0.5f, loop: true, new AnimationEvent("Step", 0.25f)), static (o, t) => o.Transform.LocalScale = new Vector3(1, 1 + t * 0.01f, 1));
            var animator = figure.AddComponent(new Animator { Controller = controller });
            animator.AddEventListener("Step", static () => { });
            figure.AddComponent<TriggerBody>();
            var walker = figure.AddComponent<PathFollower>();
            // Very slow, so the walk is still under way when the measuring ends; reaching an end
            // is covered by the other allocation test.
            walker.Follow(BezierPath.Through(new[] { Vector3.Zero, new Vector3(5, 0, 5), new Vector3(10, 0, 0) }), speed: 0.01f);
        }
        world.CreateObject("zone").AddComponent(new TriggerZone { Size = new Vector3(3, 3, 3) });
        // Stays pending throughout, as the 200 frames add up to about 3.3 s. The repeating call
        // below comes due about every sixth frame, so both a waiting and a firing timer are
        // measured.
        world.Scheduler.Invoke(this, "far", 1000f, static () => { });
        world.Scheduler.InvokeRepeating(this, "tick", 0.1f, 0.1f, static () => { });
        world.Sequences.Start(this, "loop", Loop());
        float v = 0;
        world.Tweens.To(() => v, x => v = x, 1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        camera.DoOrthoSize(8f, 0.3f).SetLoops(-1, LoopType.Yoyo);

        var canvas = world.Ui.AddCanvas(new UiCanvas());
        var view = canvas.Add(new UiScrollView("list", new UiVerticalLayout { VerticalFit = UiFit.PreferredSize, ControlChildWidth = true }));
        view.At(0, 0, 0, 0, 300, 300);
        var list = ((UiScrollView)view).Content;
        for (int i = 0; i < 10; i++) list.Add(new UiButton($"b{i}") { SizeDelta = new Vector2(100, 60) }).Add(new UiText { Text = "Hire", VerticalFit = UiFit.PreferredSize });
        world.Input.PointerPosition = new Vector2(50, 700);

        // Warm-up of about 1.7 s, long enough for the 0.5 s clip to wrap, its Step event to fire
        // and the tweens to turn round, so first-time allocations on those paths fall outside the
        // count.
        for (int i = 0; i < 100; i++) { world.Step(1f / 60f); world.LayoutUi(new Vector2(1280, 720)); }

        // This counter rises with each allocation on the current thread, collected later or not,
        // so even short-lived objects show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) { world.Step(1f / 60f); world.LayoutUi(new Vector2(1280, 720)); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);

        IEnumerator Loop()
        {
            // One wait object serves each pass of the loop; making it inside the loop would
            // allocate during the measured frames.
            var wait = Wait.Frames(2);
            while (true)
            {
                yield return wait;
                yield return null;
            }
        }
    }

    /// <summary>A routine that can be started again: it yields <see cref="WaitFor"/> once, then ends.</summary>
    private sealed class Reusable : IEnumerator
    {
        private int _step;
        public object? WaitFor;
        public int Finished;
        public object? Current { get; private set; }
        /// <summary>
        /// Rewinds the same object instead of making a new iterator. Call it after the earlier run
        /// has ended, because both runs would share _step.
        /// </summary>
        public Reusable Again() { _step = 0; return this; }

        public bool MoveNext()
        {
            // With _step at 0 the first call yields WaitFor and leaves 1 behind; the second call
            // finds 1, counts a finish and ends.
            if (_step++ == 0) { Current = WaitFor; return true; }
            Finished++;
            return false;
        }

        public void Reset() => _step = 0;
    }

    /// <summary>
    /// Keeps the PathFollower on its object going back and forth. Path must be set before Start
    /// runs, and the follower must exist by then, though it may be added after this component.
    /// </summary>
    private sealed class Walker : Component
    {
        public BezierPath Path = null!;
        public int Ends;
        private Action<PathFollower>? _onEnd;

        protected override void Start()
        {
            var follower = SceneObject.GetComponent<PathFollower>()!;
            _onEnd = OnEnd;
            follower.PathEnded += _onEnd;
            follower.Follow(Path, speed: 40f);
        }

        /// <summary>
        /// Follows the path again from inside the end callback, in the other direction, so each
        /// arrival starts the next walk.
        /// </summary>
        private void OnEnd(PathFollower f)
        {
            Ends++;
            f.Follow(Path, reverse: f.Reverse ? false : true);
        }
    }

    [Fact]
    public void Timers_sequences_and_walks_that_start_and_end_every_frame_allocate_nothing_once_warm()
    {
        var world = new GameWorld();
        var owner = world.CreateObject("owner").AddComponent(new Walker { Path = BezierPath.Through(new[] { Vector3.Zero, new Vector3(1, 0, 0) }) });
        owner.SceneObject.AddComponent<PathFollower>();
        int calls = 0;
        // Created once out here, because a lambda that captures calls would allocate each time if
        // it were written inside Frame.
        Action call = () => calls++;
        var shortOne = new Reusable();
        // Its end is moved every frame, x cycling through 0, 1 and 2 as calls grows, so the 0.5 s
        // tween keeps being restarted before it arrives.
        var glide = world.CreateObject("glider").Transform.DoLocalMove(Vector3.One, 0.5f);
        // One sequence waits all along on another that never ends, so waiting on a handle is ticked every frame.
        var forever = world.Sequences.Start(owner, "forever", Forever());
        var waiter = world.Sequences.Start(owner, "waiter", new Reusable { WaitFor = forever });

        void Frame()
        {
            // A one-shot call, a call cancelled before it runs, and a sequence that starts and ends within the frame.
            world.Scheduler.Invoke(owner, "soon", 0f, call);
            world.Scheduler.Invoke(owner, "never", 5f, call);
            world.Scheduler.Cancel(owner, "never");
            world.Sequences.Start(owner, "short", shortOne.Again());
            // A tween restarted toward a new end before it arrives.
            world.Tweens.Restart(glide.ChangeEndValue(new Vector3(calls % 3, 0, 0)));
            world.Step(1f / 60f);
        }

        for (int i = 0; i < 200; i++) Frame();
        int endsBefore = owner.Ends, callsBefore = calls, finishedBefore = shortOne.Finished;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The churn really happened: calls ran, sequences finished and the walker kept reaching its ends.
        Assert.Equal(300, calls - callsBefore);
        Assert.Equal(300, shortOne.Finished - finishedBefore);
        Assert.True(owner.Ends > endsBefore);
        Assert.True(waiter.IsRunning);

        static IEnumerator Forever() { while (true) yield return null; }
    }

    [Fact]
    public void A_handle_kept_from_an_ended_sequence_cannot_see_or_stop_the_run_that_reuses_its_slot()
    {
        var world = new GameWorld();
        var first = world.Sequences.Start(this, "a", Once());
        world.Step(1f / 60f);
        Assert.False(first.IsRunning);

        var second = world.Sequences.Start(this, "b", Forever());
        // Stopping through the old handle must leave b running, even if b took over the slot that
        // a gave up.
        world.Sequences.Stop(first);
        world.Step(1f / 60f);
        Assert.True(second.IsRunning);
        Assert.False(first.IsRunning);
        Assert.NotEqual(first, second);
        Assert.Equal("a", first.Name);

        static IEnumerator Once() { yield return null; }
        static IEnumerator Forever() { while (true) yield return null; }
    }
}
