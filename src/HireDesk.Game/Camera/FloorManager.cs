using System.Collections;
using System.Numerics;
using HireDesk.Engine.Input;
using HireDesk.Engine.Scene;
using HireDesk.Engine.Timing;
using HireDesk.Engine.Tweens;
using HireDesk.Game.Data;
using HireDesk.Game.Services;
using HireDesk.Game.Tutorial;

namespace HireDesk.Game.Camera;

/// <summary>The scene objects of one floor that the floor rule shows, hides and moves.</summary>
public sealed class FloorInformation
{
    /// <summary>The floor's two elevator doors; their order among their siblings picks their open position.</summary>
    public List<Transform> elevatorDoors = new();
    /// <summary>The floor's world labels and badges over departments and rooms.</summary>
    public SceneObject? worldCanvasParent;
    /// <summary>Everything of the floor.</summary>
    public SceneObject? floorParent;
    /// <summary>Covers the floor while a higher floor is shown on top of it.</summary>
    public SceneObject? roof;
    /// <summary>World height of the elevator car at this floor.</summary>
    public float elevatorY;
}

/// <summary>The floors' scene objects, by floor.</summary>
public sealed class FloorInformations : Dictionary<CompanyFloor, FloorInformation>
{
}

/// <summary>
/// Which floor of the building is shown and how the player gets to another: an elevator ride from the floor
/// buttons (or Page Up / Page Down), or an instant quick travel to a department's or room's floor.
/// The current floor and those below it are shown, the ones below with their roofs on; higher floors are hidden.
/// </summary>
public sealed class FloorManager : Component
{
    public static FloorManager? Instance { get => SceneContext.Current.Holder<FloorManager>(); private set => SceneContext.Current.SetHolder(value); }

    public CameraManager? cameraManager => this.Optional<CameraManager>();
    public FloorInformations floorInformations = new();
    /// <summary>The elevator car, moved vertically between the floors' <see cref="FloorInformation.elevatorY"/>.</summary>
    public Transform? elevator;
    public CompanyFloor currentFloor = CompanyFloor.Floor1;
    /// <summary>Local x of an open door, by the door's position among its siblings.</summary>
    public List<float> elevatorDoorOpenedX = new() { -0.763f, -1.753f };
    public float elevatorDoorClosedX = -1.27f;
    public bool isElevatorMoving;

    /// <summary>Where presses made during a ride ask to go; the car rides on, a floor at a time, until it is there.</summary>
    public CompanyFloor? queuedFloor { get; private set; }

    private CameraManager? Cam => cameraManager;
    private IOfficeViewScreen? Screen => this.Optional<IOfficeViewScreen>();

    protected override void Awake() => Instance = this;

    // The scene starts in the floor rule of the current floor with its doors open, whatever state the
    // builder left the floor objects in.
    protected override void Start() => ApplyFloorLayout(currentFloor);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        var input = World.Input;
        bool up = input.WasPressed(InputAction.FloorUp), down = input.WasPressed(InputAction.FloorDown);
        if (!up && !down) return;
        if (!(Screen?.KeysReachScene ?? true)) return;
        // The keys work where the floor buttons can be used: the office view with no panel over it, or a ride
        // under way (which holds dragging off itself).
        if (!(Cam?.canDrag ?? true) && !isElevatorMoving) return;

        if (up)
        {
            OnFloorUpButtonClick();
            // The tutorial's last step waits for the floor-up button; the key is that button pressed another way.
            this.Optional<ITutorialGuide>()?.OnFloorUpButtonClick();
        }
        else OnFloorDownButtonClick();
    }

    public void OnFloorUpButtonClick()
    {
        if (isElevatorMoving) Queue(+1);
        else if ((int)currentFloor + 1 < floorInformations.Count) ChangeFloor(currentFloor + 1);
    }

    public void OnFloorDownButtonClick()
    {
        if (isElevatorMoving) Queue(-1);
        else if (currentFloor > CompanyFloor.Floor1) ChangeFloor(currentFloor - 1);
    }

    /// <summary>A press during a ride moves the goal one floor on from where the car is already headed.</summary>
    private void Queue(int step)
    {
        var from = queuedFloor ?? _rideTarget;
        int to = Math.Clamp((int)from + step, 0, Math.Max(0, floorInformations.Count - 1));
        queuedFloor = (CompanyFloor)to == _rideTarget ? null : (CompanyFloor)to;
        Screen?.OnFloorChange((CompanyFloor)to);
    }

    private CompanyFloor _rideTarget;

    public void ChangeFloor(CompanyFloor nextFloor)
    {
        var cam = Cam;
        if (cam is not null)
        {
            cam.canDrag = false;
            cam.ChangeSizeToFloorDefault(currentFloor);
            cam.SendCameraToIdleDefaultPosition(currentFloor);
        }

        _rideTarget = nextFloor;
        Screen?.OnFloorChange(nextFloor);
        World.Sequences.Start(this, nameof(MoveElevator), MoveElevator(nextFloor));
        this.Optional<ManagerSound>()?.OnFloorChanged();
    }

    /// <summary>The ride: doors close, the car moves, the floors switch on the way and the doors open on arrival (1.3 s).</summary>
    public IEnumerator MoveElevator(CompanyFloor nextFloor)
    {
        isElevatorMoving = true;
        if (Cam is { } cam) cam.canDrag = false;
        yield return Wait.Seconds(0.3f);

        var fromFloor = currentFloor;
        SlideDoors(fromFloor, open: false, 0.5f);

        // The car waits for the doors to shut (0.5 s), then rides for 0.5 s.
        object carKey = (object?)elevator ?? this;
        float carY = floorInformations.TryGetValue(nextFloor, out var next) ? next.elevatorY : elevator?.Position.Y ?? 0f;
        World.Tweens.To(GetCarY, SetCarY, carY, 0.5f).SetTarget(carKey).SetDelay(0.5f)
            .OnStart(() => Cam?.SendCameraToIdleDefaultPosition(nextFloor))
            .OnComplete(() => OnElevatorArrived(nextFloor));

        yield return Wait.Seconds(0.6f);
        SwitchFloors(fromFloor, nextFloor);
    }

    public bool IsGoingUp(CompanyFloor currentFloor, CompanyFloor nextFloor) => currentFloor < nextFloor;

    /// <summary>Switches to a floor at once, without a ride. Leaves the ride flag and camera dragging alone.</summary>
    public void TeleportToFloor(CompanyFloor targetFloor)
    {
        ApplyFloorLayout(targetFloor);
        currentFloor = targetFloor;
        _rideTarget = targetFloor;
        queuedFloor = null;
        if (Cam is { } cam)
        {
            cam.ChangeCameraBoundriesOfFloor(targetFloor);
            cam.ChangeSizeToFloorDefault(targetFloor);
        }
    }

    public void QuickTravel(CompanyDepartment department)
    {
        // Departments kept in rooms or the hall have no floor of their own and live on the ground floor.
        var targetFloor = Global.GetFloorOfDepartment(department) ?? CompanyFloor.Floor1;
        TeleportToFloor(targetFloor);
        Cam?.GoToDepartmentGeneralPosition(department);
        Screen?.OnFloorChange(targetFloor);
    }

    public void QuickTravel(Room room)
    {
        var targetFloor = Global.GetFloorOfRoom(room) ?? CompanyFloor.Floor1;
        TeleportToFloor(targetFloor);
        Cam?.GoToDepartmentGeneralPosition(room);
        Screen?.OnFloorChange(targetFloor);
    }

    // ---- Helpers --------------------------------------------------------------------------------------

    private void SwitchFloors(CompanyFloor fromFloor, CompanyFloor nextFloor)
    {
        floorInformations.TryGetValue(fromFloor, out var from);
        floorInformations.TryGetValue(nextFloor, out var next);
        SetShown(from?.worldCanvasParent, false);
        if (IsGoingUp(fromFloor, nextFloor))
        {
            SetShown(from?.roof, true);
            SetShown(next?.worldCanvasParent, true);
            Cam?.ChangeSizeToFloorDefault(nextFloor);
            SetShown(next?.floorParent, true);
        }
        else
        {
            Cam?.ChangeSizeToFloorDefault(nextFloor);
            SetShown(from?.floorParent, false);
            SetShown(next?.roof, false);
            SetShown(next?.worldCanvasParent, true);
        }

        currentFloor = nextFloor;
    }

    private void OnElevatorArrived(CompanyFloor nextFloor)
    {
        isElevatorMoving = false;
        SlideDoors(nextFloor, open: true, 0.5f);
        if (Cam is { } cam)
        {
            cam.ChangeCameraBoundriesOfFloor(nextFloor);
            cam.canDrag = true;
        }
        if (queuedFloor is { } goal)
        {
            queuedFloor = null;
            if (goal != nextFloor) ChangeFloor(goal > nextFloor ? nextFloor + 1 : nextFloor - 1);
            if (goal != nextFloor && goal != _rideTarget) queuedFloor = goal;
        }
    }

    /// <summary>The floor rule for <paramref name="targetFloor"/>, the car at its stop and its doors open, all at once.</summary>
    private void ApplyFloorLayout(CompanyFloor targetFloor)
    {
        for (var f = CompanyFloor.Floor1; f <= Global.latestCompanyFloor; f++)
        {
            if (!floorInformations.TryGetValue(f, out var info)) continue;
            if (f > targetFloor)
            {
                SetShown(info.floorParent, false);
                SetShown(info.worldCanvasParent, false);
                SetShown(info.roof, false);
                SetDoors(info, open: false);
                continue;
            }

            SetShown(info.floorParent, true);
            SetShown(info.worldCanvasParent, f == targetFloor);
            SetShown(info.roof, f != targetFloor);
            SetDoors(info, open: false);
            if (f == targetFloor)
            {
                SetCarY(info.elevatorY);
                SetDoors(info, open: true);
            }
        }
    }

    private void SlideDoors(CompanyFloor floor, bool open, float duration)
    {
        if (!floorInformations.TryGetValue(floor, out var info)) return;
        foreach (var door in info.elevatorDoors)
        {
            if (!TryGetDoorX(door, open, out float x)) continue;
            var d = door;
            World.Tweens.To(() => d.LocalPosition.X, v => SetLocalX(d, v), x, duration).SetTarget(d);
        }
    }

    private void SetDoors(FloorInformation info, bool open)
    {
        foreach (var door in info.elevatorDoors)
        {
            if (!TryGetDoorX(door, open, out float x)) continue;
            World.Tweens.Kill(door);
            SetLocalX(door, x);
        }
    }

    private bool TryGetDoorX(Transform door, bool open, out float x)
    {
        if (!open)
        {
            x = elevatorDoorClosedX;
            return true;
        }

        // A door with no open position listed for its place stays where it is rather than fail the ride.
        int index = door.GetSiblingIndex();
        x = index >= 0 && index < elevatorDoorOpenedX.Count ? elevatorDoorOpenedX[index] : 0f;
        return index >= 0 && index < elevatorDoorOpenedX.Count;
    }

    private float GetCarY() => elevator?.Position.Y ?? 0f;

    private void SetCarY(float y)
    {
        if (elevator is null) return;
        var p = elevator.Position;
        elevator.Position = new Vector3(p.X, y, p.Z);
    }

    private static void SetLocalX(Transform t, float x)
    {
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(x, p.Y, p.Z);
    }

    private static void SetShown(SceneObject? o, bool shown) => o?.SetActive(shown);
}
