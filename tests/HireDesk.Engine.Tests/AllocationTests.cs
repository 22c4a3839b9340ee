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
            walker.Follow(BezierPath.Through(new[] { Vector3.Zero, new Vector3(5, 0, 5), new Vector3(10, 0, 0) }), speed: 0.01f);
        }
        world.CreateObject("zone").AddComponent(new TriggerZone { Size = new Vector3(3, 3, 3) });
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

        for (int i = 0; i < 100; i++) { world.Step(1f / 60f); world.LayoutUi(new Vector2(1280, 720)); }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) { world.Step(1f / 60f); world.LayoutUi(new Vector2(1280, 720)); }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);

        IEnumerator Loop()
        {
            var wait = Wait.Frames(2);
            while (true)
            {
                yield return wait;
                yield return null;
            }
        }
    }
}
