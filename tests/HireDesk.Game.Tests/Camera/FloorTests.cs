/*
 * Checks the floor controller: elevator rides, queued presses, teleport and quick travel, and what
 * they do to floors, doors, car and camera. A ride is a timed sequence that closes the doors,
 * moves the car, switches floors on the way and hands dragging back on arrival, so its tests step
 * to chosen moments. Teleport and quick travel switch floors within the call and leave the camera
 * a short move to finish. The visibility rule is checked through Layout, where the current floor
 * reads 101, floors below it 110 and floors above it 000.
 */
using System.Numerics;
using HireDesk.Engine.Input;
using HireDesk.Game.Camera;
using HireDesk.Game.Data;

namespace HireDesk.Game.Tests.Camera;

public class FloorTests
{
    /// <summary>
    /// Local x of the two doors. They part to different places when open but share one x when shut,
    /// so a closed floor is checked with the same value twice.
    /// </summary>
    private const float OpenA = -0.763f, OpenB = -1.753f, Closed = -1.27f;

    /// <summary>Floor shown, roof shown, labels shown — per floor, bottom up.</summary>
    private static string Layout(CameraRig rig)
    {
        var parts = new List<string>();
        // The groups follow the order in which the rig filled Info, Floor1 first. ActiveSelf reads
        // each object's own switch, so the state of a parent does not blur the result. "110 101
        // 000 000" means the car is at Floor2: its roof is off, and Floor1 below shows its roof
        // but no labels.
        foreach (var info in rig.Info.Values)
            parts.Add($"{Flag(info.floorParent!.ActiveSelf)}{Flag(info.roof!.ActiveSelf)}{Flag(info.worldCanvasParent!.ActiveSelf)}");
        return string.Join(" ", parts);

        static char Flag(bool on) => on ? '1' : '0';
    }

    private static void AssertDoors(FloorInformation info, float a, float b)
    {
        CameraRig.AssertNear(a, info.elevatorDoors[0].LocalPosition.X);
        CameraRig.AssertNear(b, info.elevatorDoors[1].LocalPosition.X);
    }

    [Fact]
    public void The_scene_starts_in_the_ground_floor_rule_with_its_doors_open()
    {
        var rig = new CameraRig();
        rig.Step();

        Assert.Equal("101 000 000 000", Layout(rig));
        AssertDoors(rig.Info[CompanyFloor.Floor1], OpenA, OpenB);
        AssertDoors(rig.Info[CompanyFloor.Floor2], Closed, Closed);
        Assert.Equal(0f, rig.Car.Position.Y);
    }

    [Fact]
    public void A_ride_up_follows_its_timeline()
    {
        var rig = new CameraRig().Settled();
        // Moved away from Floor1's default of 12 so that the zoom back during the ride can be
        // seen.
        rig.View.OrthographicSize = 7f;
        rig.Floors.OnFloorUpButtonClick();
        Assert.True(rig.Floors.isElevatorMoving);
        Assert.False(rig.Camera.canDrag);

        rig.StepSeconds(0.25f); // doors still open
        AssertDoors(rig.Info[CompanyFloor.Floor1], OpenA, OpenB);
        rig.StepSeconds(0.1f); // 0.35 s: camera back at the floor's overview
        CameraRig.AssertNear(Global.floorIdleCameraPositions[CompanyFloor.Floor1], rig.Position);
        CameraRig.AssertNear(12f, rig.Size);

        rig.StepSeconds(0.4f); // 0.75 s: car waits for the doors
        Assert.Equal(0f, rig.Car.Position.Y);

        rig.StepSeconds(0.1f); // 0.85 s: doors shut, car moving, floors not switched yet
        AssertDoors(rig.Info[CompanyFloor.Floor1], Closed, Closed);
        Assert.InRange(rig.Car.Position.Y, 0.01f, 4f);
        Assert.Equal(CompanyFloor.Floor1, rig.Floors.currentFloor);
        Assert.Equal("101 000 000 000", Layout(rig));

        // The current floor and the visible floors change here, but the camera keeps Floor1's
        // limits until arrival. Code that runs in mid-ride cannot assume that the two agree.
        rig.StepSeconds(0.1f); // 0.95 s: switched on the way
        Assert.Equal(CompanyFloor.Floor2, rig.Floors.currentFloor);
        Assert.Equal("110 101 000 000", Layout(rig));
        Assert.True(rig.Floors.isElevatorMoving);
        Assert.Equal(Global.floorCameraBoundries[CompanyFloor.Floor1], rig.Camera.cameraBoundries);

        rig.StepSeconds(0.4f); // 1.35 s: arrived
        Assert.False(rig.Floors.isElevatorMoving);
        Assert.True(rig.Camera.canDrag);
        // Exact equality: the car must end on the stop itself, without a remainder from the
        // movement.
        Assert.Equal(4f, rig.Car.Position.Y);
        Assert.Equal(Global.floorCameraBoundries[CompanyFloor.Floor2], rig.Camera.cameraBoundries);
        CameraRig.AssertNear(Global.floorIdleCameraPositions[CompanyFloor.Floor2], rig.Position);

        // At 1.9 s the new floor's doors are open and the size has come to Floor2's default of 13.
        // Both finish after the ride flag has cleared.
        rig.StepSeconds(0.55f);
        AssertDoors(rig.Info[CompanyFloor.Floor2], OpenA, OpenB);
        AssertDoors(rig.Info[CompanyFloor.Floor1], Closed, Closed);
        CameraRig.AssertNear(13f, rig.Size);
    }

    /// <summary>
    /// Each row gives the start floor, the direction and the layout after one ride. Going up from
    /// Floor2 ends at Floor3, so two floors read 110, then 101, then 000.
    /// </summary>
    [Theory]
    [InlineData(CompanyFloor.Floor2, true, "110 110 101 000")]
    [InlineData(CompanyFloor.Floor3, false, "110 101 000 000")]
    [InlineData(CompanyFloor.Floor4, false, "110 110 101 000")]
    [InlineData(CompanyFloor.Floor3, true, "110 110 110 101")]
    public void Rides_keep_the_floor_rule(CompanyFloor from, bool up, string expected)
    {
        var rig = new CameraRig().Settled();
        rig.Floors.TeleportToFloor(from);
        if (up) rig.Floors.OnFloorUpButtonClick();
        else rig.Floors.OnFloorDownButtonClick();
        // A ride arrives by 1.35 s, so two seconds cover it with its doors.
        rig.StepSeconds(2f);

        Assert.Equal(expected, Layout(rig));
    }

    [Theory]
    [InlineData(CompanyFloor.Floor4, true)]
    [InlineData(CompanyFloor.Floor1, false)]
    public void No_ride_past_the_top_or_the_bottom(CompanyFloor floor, bool up)
    {
        var rig = new CameraRig().Settled();
        rig.Floors.TeleportToFloor(floor);
        // Lets the camera move started by the teleport finish, so that the position taken next is
        // one at rest.
        rig.StepSeconds(0.5f);
        var before = rig.Position;

        if (up) rig.Floors.OnFloorUpButtonClick();
        else rig.Floors.OnFloorDownButtonClick();

        // The refused press must leave no trace at once: no ride flag, no lock on dragging and no
        // camera move.
        Assert.False(rig.Floors.isElevatorMoving);
        Assert.True(rig.Camera.canDrag);
        Assert.False(rig.Camera.IsMoving);
        rig.StepSeconds(1.5f);
        Assert.Equal(floor, rig.Floors.currentFloor);
        CameraRig.AssertNear(before, rig.Position);
    }

    [Fact]
    public void The_top_is_the_last_floor_the_scene_has()
    {
        // The enum has floors above Floor2, but the scene was given two, so the second press must
        // find nowhere to go.
        var rig = new CameraRig(floorCount: 2).Settled();
        rig.Floors.OnFloorUpButtonClick();
        rig.StepSeconds(1.5f);
        rig.Floors.OnFloorUpButtonClick();

        Assert.False(rig.Floors.isElevatorMoving);
        Assert.Equal(CompanyFloor.Floor2, rig.Floors.currentFloor);
    }

    [Fact]
    public void A_press_during_a_ride_rides_on_after_the_arrival_and_one_after_it_rides_again()
    {
        var rig = new CameraRig().Settled();
        rig.Floors.OnFloorUpButtonClick();
        // The first ride is still under way here. It arrives by 1.35 s, so at 1.5 s the car is at
        // Floor2 and already riding again, and at 3 s the second ride is over too.
        rig.StepSeconds(0.5f);
        rig.Floors.OnFloorUpButtonClick();
        rig.StepSeconds(1f);
        Assert.Equal(CompanyFloor.Floor2, rig.Floors.currentFloor);
        Assert.True(rig.Floors.isElevatorMoving);
        rig.StepSeconds(1.5f);
        Assert.Equal(CompanyFloor.Floor3, rig.Floors.currentFloor);
        Assert.False(rig.Floors.isElevatorMoving);

        rig.Floors.OnFloorUpButtonClick();
        rig.StepSeconds(1.5f);
        Assert.Equal(CompanyFloor.Floor4, rig.Floors.currentFloor);
        Assert.Equal(12f, rig.Car.Position.Y);
    }

    /// <summary>Quick presses all count: the car rides a floor at a time to where they lead, never past the ends.</summary>
    [Theory]
    [InlineData(CompanyFloor.Floor4, "vvv", CompanyFloor.Floor1)]
    [InlineData(CompanyFloor.Floor1, "^^^", CompanyFloor.Floor4)]
    [InlineData(CompanyFloor.Floor1, "^^^^^", CompanyFloor.Floor4)]
    [InlineData(CompanyFloor.Floor2, "^^v", CompanyFloor.Floor3)]
    [InlineData(CompanyFloor.Floor2, "^v", CompanyFloor.Floor2)]
    [InlineData(CompanyFloor.Floor4, "vvvv", CompanyFloor.Floor1)]
    public void Quick_floor_presses_during_a_ride_all_count(CompanyFloor start, string presses, CompanyFloor expected)
    {
        // Presses come 0.1 s apart, much faster than a ride. "^^v" from Floor2 leads to 4 and back
        // to 3; "^^^^^" from Floor1 reaches the top with three presses, and the other two change
        // nothing.
        var rig = new CameraRig().Settled();
        rig.Floors.TeleportToFloor(start);
        rig.StepSeconds(0.4f);
        foreach (var p in presses)
        {
            if (p == '^') rig.Floors.OnFloorUpButtonClick();
            else rig.Floors.OnFloorDownButtonClick();
            rig.Step(6);
        }
        // Three rides of about 1.35 s take roughly 4 s, so eight seconds are enough for the
        // longest row.
        rig.StepSeconds(8f);

        Assert.Equal(expected, rig.Floors.currentFloor);
        Assert.False(rig.Floors.isElevatorMoving);
        // Compared to three decimals, against the stop the rig gave that floor.
        Assert.Equal(CameraRig.ElevatorStops[(int)expected], rig.Car.Position.Y, 3);
        Assert.Equal(Global.floorCameraBoundries[expected], rig.Camera.cameraBoundries);
        Assert.True(rig.Camera.canDrag);
    }

    [Fact]
    public void Page_Down_pressed_three_times_during_rides_lands_three_floors_down()
    {
        var rig = new CameraRig().Settled();
        rig.Floors.TeleportToFloor(CompanyFloor.Floor4);
        rig.StepSeconds(0.4f);
        for (int i = 0; i < 3; i++)
        {
            // The key goes down for one frame and is released before the next round, which makes
            // three separate presses and not one long one.
            rig.World.Input.KeyDown(Key.PageDown);
            rig.Step();
            rig.World.Input.KeyUp(Key.PageDown);
            rig.Step(5);
        }
        rig.StepSeconds(8f);
        Assert.Equal(CompanyFloor.Floor1, rig.Floors.currentFloor);
    }

    [Fact]
    public void Labels_hidden_by_zooming_out_come_back_with_the_floor_default_zoom()
    {
        var rig = new CameraRig().Settled();
        // Scrolls out to the largest size, where the labels are hidden.
        rig.World.Input.ScrollDelta = -30;
        rig.Step();
        Assert.False(rig.Camera.worldCanvasesActive);

        // Riding up and back returns to the floor where the labels were hidden. Floor1's default
        // of 12 is clear of the end of the range, so they have to be on again.
        rig.Floors.OnFloorUpButtonClick();
        rig.StepSeconds(1.6f);
        rig.Floors.OnFloorDownButtonClick();
        rig.StepSeconds(1.6f);

        CameraRig.AssertNear(Global.defaultCameraSizesOfFloors[CompanyFloor.Floor1], rig.Size);
        Assert.True(rig.Camera.worldCanvasesActive);
    }

    [Fact]
    public void Quick_travel_to_the_top_floor_switches_at_once_and_frames_the_department()
    {
        var rig = new CameraRig().Settled();
        rig.Floors.QuickTravel(CompanyDepartment.CEO);

        // No frame runs between the call and these checks: floor, layout, car, doors and limits
        // must be in place on return. The camera alone needs time, up to 0.4 s.
        Assert.Equal(CompanyFloor.Floor4, rig.Floors.currentFloor);
        Assert.False(rig.Floors.isElevatorMoving);
        Assert.Equal("110 110 110 101", Layout(rig));
        Assert.Equal(12f, rig.Car.Position.Y);
        AssertDoors(rig.Info[CompanyFloor.Floor4], OpenA, OpenB);
        AssertDoors(rig.Info[CompanyFloor.Floor1], Closed, Closed);
        Assert.Equal(Global.floorCameraBoundries[CompanyFloor.Floor4], rig.Camera.cameraBoundries);

        rig.StepSeconds(0.4f);
        CameraRig.AssertNear(new Vector3(-7.27f, 25f, -6.7f), rig.Position);
        CameraRig.AssertNear(13f, rig.Size);
    }

    [Fact]
    public void Quick_travel_on_the_current_floor_reapplies_the_rule_and_moves_the_camera()
    {
        var rig = new CameraRig().Settled();
        // Breaks the rule on purpose, giving "111 000 100 000". The travel does not change floors,
        // so a version that returned early for the current floor would leave this layout standing.
        rig.Info[CompanyFloor.Floor3].floorParent!.SetActive(true);
        rig.Info[CompanyFloor.Floor1].roof!.SetActive(true);

        rig.Floors.QuickTravel(CompanyDepartment.IT);
        rig.StepSeconds(0.4f);

        Assert.Equal("101 000 000 000", Layout(rig));
        CameraRig.AssertNear(new Vector3(22.5f, 14f, -12.8f), rig.Position);
    }

    [Theory]
    [InlineData(Room.Server2, CompanyFloor.Floor2)]
    [InlineData(Room.Game2, CompanyFloor.Floor3)]
    [InlineData(Room.Kitchen, CompanyFloor.Floor1)]
    public void Quick_travel_to_a_room_goes_to_its_floor(Room room, CompanyFloor floor)
    {
        var rig = new CameraRig().Settled();
        // None of the rows lead to Floor4, so each one has to switch floors. Teleport and travel
        // also start camera moves in the same frame, and the later one must win.
        rig.Floors.TeleportToFloor(CompanyFloor.Floor4);
        rig.Floors.QuickTravel(room);
        rig.StepSeconds(0.4f);

        Assert.Equal(floor, rig.Floors.currentFloor);
        CameraRig.AssertNear(Global.cameraInfoOfGeneral[room].cameraPosition, rig.Position);
    }

    [Fact]
    public void Teleport_leaves_the_ride_flag_and_dragging_alone()
    {
        var rig = new CameraRig().Settled();
        // A ride turns dragging back on when it arrives; a teleport must not, so it is switched
        // off beforehand to make the difference visible.
        rig.Camera.ToggleCanDrag(false);
        rig.Floors.TeleportToFloor(CompanyFloor.Floor3);

        Assert.False(rig.Camera.canDrag);
        Assert.False(rig.Floors.isElevatorMoving);
        Assert.Equal("110 110 101 000", Layout(rig));
        rig.StepSeconds(0.4f);
        // The size still goes to Floor3's default of 14, even with dragging off.
        CameraRig.AssertNear(14f, rig.Size);
    }

    [Theory]
    [InlineData(Key.PageUp, true, CompanyFloor.Floor3)]
    [InlineData(Key.PageDown, true, CompanyFloor.Floor1)]
    [InlineData(Key.PageUp, false, CompanyFloor.Floor2)]
    public void Page_keys_ride_only_where_the_office_can_be_dragged(Key key, bool canDrag, CompanyFloor expected)
    {
        var rig = new CameraRig().Settled();
        rig.Floors.TeleportToFloor(CompanyFloor.Floor2);
        // Teleport does not touch this flag, so what is set here is what the key press meets. In
        // the last row it is off and the floor stays Floor2.
        rig.Camera.ToggleCanDrag(canDrag);

        rig.World.Input.KeyDown(key);
        rig.StepSeconds(1.5f);

        Assert.Equal(expected, rig.Floors.currentFloor);
    }

    [Fact]
    public void The_pads_shoulders_ride_like_page_up_and_down_read_as_floor_actions()
    {
        var rig = new CameraRig().Settled();
        rig.Floors.TeleportToFloor(CompanyFloor.Floor2);
        // Presses the action itself and not a key, so this checks the ride without going through
        // Page Up.
        rig.World.Input.Press(InputAction.FloorUp);
        rig.StepSeconds(1.5f);
        Assert.Equal(CompanyFloor.Floor3, rig.Floors.currentFloor);
    }

    [Fact]
    public void The_right_stick_pans_the_way_it_leans_and_the_pads_zoom_narrows_the_view()
    {
        var rig = new CameraRig().Settled();
        var before = rig.Position;
        float size = rig.Size;
        for (int i = 0; i < 20; i++)
        {
            // The lean is set again before each step, as a stick held over for 20 frames.
            rig.World.Input.PadPan = new System.Numerics.Vector2(1, 0);
            rig.Step();
        }
        var moved = rig.Position - before;
        Assert.True(moved.Length() > 0.05f, "the view moved");
        // Leaning right moves the view the way a drag to the left would.
        var dragRig = new CameraRig().Settled();
        // A second settled rig begins at the same place as the first, so one start position serves
        // for both movements.
        dragRig.Drag(new System.Numerics.Vector2(700, 360), new System.Numerics.Vector2(600, 360), 10);
        var dragged = dragRig.Position - before;
        // A positive dot product means the two movements are less than 90° apart. Their lengths
        // may differ, since stick and finger need not pan at the same speed.
        Assert.True(System.Numerics.Vector3.Dot(moved, dragged) > 0, $"stick {moved} against drag {dragged}");

        rig.World.Input.PadZoom = 1;
        rig.Step();
        Assert.True(rig.Size < size);
    }
}
