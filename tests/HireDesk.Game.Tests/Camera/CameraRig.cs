/*
 * Builds a small world in memory and drives its clock and touch input, so camera and floor tests
 * run without a window or real time. The constructor resets the shared Global state, builds
 * floors, car and camera, and leaves the office view in place with the start-up zoom still to run;
 * Settled steps past that. Touches are queued on World.Input and acted on by the next Step, so the
 * gesture helpers alternate the two. Tests then read the outcome through Position, Size, Info, Car
 * and the two managers.
 */
using System.Numerics;
using HireDesk.Engine.Input;
using HireDesk.Engine.Scene;
using HireDesk.Game.Camera;
using HireDesk.Game.Data;
using EngineCamera = HireDesk.Engine.Rendering.Camera;

namespace HireDesk.Game.Tests.Camera;

/// <summary>
/// A headless world with the camera and the floor controller wired the way the scene wires them, four floors of
/// plain objects (floor root, roof, labels, two elevator doors) and an elevator car. Frames are 1/60 s.
/// </summary>
internal sealed class CameraRig
{
    public const float Frame = 1f / 60f;
    public static readonly float[] ElevatorStops = { 0f, 4f, 8f, 12f };

    public readonly GameWorld World = new();
    public readonly CameraManager Camera;
    public readonly FloorManager Floors;
    public readonly Transform Car;
    public readonly Dictionary<CompanyFloor, FloorInformation> Info = new();

    public CameraRig(int floorCount = 4, bool tutorialShown = true)
    {
        // Global is static and outlives a rig, so values left by an earlier test are cleared
        // first. The tutorial flag is set after the reset, which could otherwise overwrite it.
        Global.ResetForTests();
        Global.isTutorialShown = tutorialShown;
        World.Input.ScreenSize = new Vector2(1280, 720);
        World.LayoutUi(World.Input.ScreenSize);

        var building = World.CreateObject("Building");
        Car = building.CreateChild("ElevatorCar").Transform;
        Floors = new FloorManager { elevator = Car };
        // The floor number indexes ElevatorStops, so floorCount can be at most 4; a fifth floor
        // would throw. With floorCount 2 the scene has Floor1 and Floor2, although the enum goes
        // on.
        for (var f = CompanyFloor.Floor1; (int)f < floorCount; f++)
        {
            // Roof and labels sit beside the floor root, not under it, so the three can be
            // switched separately. The doors belong to the root.
            var root = building.CreateChild("Floor" + (int)f);
            var doors = root.CreateChild("Doors");
            var info = new FloorInformation
            {
                floorParent = root,
                roof = building.CreateChild("Roof" + (int)f),
                worldCanvasParent = building.CreateChild("Labels" + (int)f),
                elevatorY = ElevatorStops[(int)f],
            };
            info.elevatorDoors.Add(doors.CreateChild("DoorA").Transform);
            info.elevatorDoors.Add(doors.CreateChild("DoorB").Transform);
            Floors.floorInformations[f] = info;
            Info[f] = info;
        }

        var cameraObject = World.CreateObject("Main Camera");
        cameraObject.AddComponent(new EngineCamera());
        Camera = cameraObject.AddComponent(new CameraManager());
        World.Services.Register(Camera);
        World.Services.Register(Floors);
        World.CreateObject("Floors").AddComponent(Floors);
    }

    public EngineCamera View => Camera.mainCamera;
    public Vector3 Position => View.Transform.Position;
    public float Size => View.OrthographicSize;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>
    /// Rounds to whole frames, so 0.35 s gives 21 steps even when the float division lands just
    /// under 21.
    /// </summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Frame));

    /// <summary>Lets the start-up zoom finish and dragging come on, as after the tutorial.</summary>
    public CameraRig Settled()
    {
        StepSeconds(1f);
        return this;
    }

    public void Touch(int finger, TouchPhase phase, Vector2 position, Vector2 delta = default) =>
        World.Input.AddTouch(new Touch(finger, phase, position, delta, Frame));

    /// <summary>One finger down at <paramref name="from"/>, moved in even steps to <paramref name="to"/>, lifted there.</summary>
    public void Drag(Vector2 from, Vector2 to, int moveFrames, int finger = 0)
    {
        Touch(finger, TouchPhase.Began, from);
        Step();
        // The deltas add up to the whole path: 100 to 1200 px in 10 moves is 110 px per frame.
        // With the first and last touch, a drag takes moveFrames + 2 steps.
        var step = (to - from) / moveFrames;
        for (int i = 1; i <= moveFrames; i++)
        {
            Touch(finger, TouchPhase.Moved, from + step * i, step);
            Step();
        }

        Touch(finger, TouchPhase.Ended, to);
        Step();
    }

    /// <summary>Two fingers about the screen centre whose distance goes from <paramref name="fromDistance"/> to <paramref name="toDistance"/>.</summary>
    public void Pinch(float fromDistance, float toDistance, int frames)
    {
        var centre = new Vector2(640, 360);
        Vector2 Left(float d) => centre - new Vector2(d / 2, 0);
        Vector2 Right(float d) => centre + new Vector2(d / 2, 0);
        // Both touches are added before a single Step, so they arrive in the same frame as a pair.
        Touch(0, TouchPhase.Began, Left(fromDistance));
        Touch(1, TouchPhase.Began, Right(fromDistance));
        Step();
        float stepDistance = (toDistance - fromDistance) / frames;
        for (int i = 1; i <= frames; i++)
        {
            float d = fromDistance + stepDistance * i;
            // Each finger covers half the change in distance: 200 to 1400 px in 20 frames is 60 px
            // per frame, 30 for each finger. A shrinking distance makes the step negative and
            // turns both deltas inward.
            var delta = new Vector2(stepDistance / 2, 0);
            Touch(0, TouchPhase.Moved, Left(d), -delta);
            Touch(1, TouchPhase.Moved, Right(d), delta);
            Step();
        }
    }

    /// <summary>
    /// Measures straight-line distance over the three axes together. A NaN position fails, because
    /// comparing with NaN gives false.
    /// </summary>
    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, was {actual}");

    public static void AssertNear(float expected, float actual, float tolerance = 0.01f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, was {actual}");
}
