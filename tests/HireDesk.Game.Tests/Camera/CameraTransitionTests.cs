/*
 * Checks the camera's scripted moves: day start, the return to the office, the fire minigame and
 * the framings of departments and rooms. Each test takes a settled rig, calls one of the camera's
 * entry points, steps to a moment just before or after a move should end, and compares position,
 * rotation or size. Flags such as canDrag are often read straight after the call, with no step
 * between, which pins down that they switch at once while the pose takes time.
 */
using System.Numerics;
using HireDesk.Engine.Core;
using HireDesk.Game.Data;

namespace HireDesk.Game.Tests.Camera;

public class CameraTransitionTests
{
    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them: 7.5°
    /// gives about 0.9914, which comes back as 15°. Abs is needed because q and -q are the same
    /// rotation, and Min because rounding above 1 would make Acos return NaN. One float step below
    /// 1 already reads as about 0.04°, so callers allow 0.1° for equal rotations.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))))) * MathUtil.Rad2Deg;

    [Fact]
    public void Day_start_reaches_the_desk_after_three_seconds_and_calls_for_the_first_applicant_once()
    {
        var rig = new CameraRig().Settled();
        int arrivals = 0;
        rig.Camera.DayStartMoveEnded += () => arrivals++;

        rig.Camera.OnDayStart();
        Assert.False(rig.Camera.canDrag);
        Assert.False(rig.View.Orthographic);
        Assert.False(rig.Camera.worldCanvasesActive);

        rig.StepSeconds(0.75f);
        CameraRig.AssertNear(rig.Camera.menuCameraPosition, rig.Position);
        Assert.True(AngleBetween(MathUtil.Euler(rig.Camera.menuCameraRotation), rig.View.Transform.Rotation) < 0.1f);

        rig.StepSeconds(2.15f); // 2.9 s: on the way to the desk
        Assert.Equal(0, arrivals);
        Assert.True(Vector3.Distance(rig.Camera.inGameCameraPosition, rig.Position) > 0.01f);

        rig.StepSeconds(0.15f); // 3.05 s
        Assert.Equal(1, arrivals);
        CameraRig.AssertNear(rig.Camera.inGameCameraPosition, rig.Position);
        Assert.True(AngleBetween(MathUtil.Euler(rig.Camera.inGameCameraRotation), rig.View.Transform.Rotation) < 0.1f);

        // Another three seconds show that the event does not repeat and that the camera stays at
        // the desk.
        rig.StepSeconds(3f);
        Assert.Equal(1, arrivals);
        CameraRig.AssertNear(rig.Camera.inGameCameraPosition, rig.Position);
    }

    [Fact]
    public void The_desk_move_is_linear()
    {
        var rig = new CameraRig().Settled();
        rig.Camera.OnDayStart();
        rig.StepSeconds(2.5f); // half way through the one-second move that starts at 2 s

        // A one-sided curve would miss this point by far; a quadratic ease-out would already be
        // 0.75 of the way.
        var halfway = Vector3.Lerp(rig.Camera.menuCameraPosition, rig.Camera.inGameCameraPosition, 0.5f);
        CameraRig.AssertNear(halfway, rig.Position, 0.03f);
    }

    [Fact]
    public void Next_returns_to_the_office_view_in_one_second()
    {
        var rig = new CameraRig().Settled();
        rig.Camera.OnDayStart();
        // The desk is reached at 3 s, so the return starts from a camera at rest.
        rig.StepSeconds(3.5f);

        rig.Camera.OnNextButtonClick();
        Assert.True(rig.Camera.canDrag);
        Assert.True(rig.View.Orthographic);
        Assert.True(rig.Camera.worldCanvasesActive);
        rig.StepSeconds(1.05f);

        CameraRig.AssertNear(rig.Camera.idleCameraPosition, rig.Position);
        Assert.True(AngleBetween(MathUtil.Euler(rig.Camera.idleCameraRotation), rig.View.Transform.Rotation) < 0.1f);
    }

    [Fact]
    public void Fire_minigame_pose_roll_and_return()
    {
        var rig = new CameraRig().Settled();
        rig.Camera.OnFireMinigameStart();
        rig.StepSeconds(1.05f);
        CameraRig.AssertNear(rig.Camera.FireMinigamePosition, rig.Position);
        Assert.False(rig.View.Orthographic);

        rig.Camera.OnEmployeeFire();
        rig.StepSeconds(0.35f);
        // The roll is measured against the desk rotation and as an unsigned angle, so 15° to
        // either side would pass.
        Assert.InRange(AngleBetween(MathUtil.Euler(rig.Camera.inGameCameraRotation), rig.View.Transform.Rotation), 14.9f, 15.1f);
        rig.StepSeconds(1.6f); // 1.95 s: rolled back
        Assert.True(AngleBetween(MathUtil.Euler(rig.Camera.inGameCameraRotation), rig.View.Transform.Rotation) < 0.1f);

        rig.Camera.OnFireMinigameEnd();
        Assert.True(rig.View.Orthographic);
        // Unlike after Next, dragging stays off until the way back is done, here within 0.35 s.
        Assert.False(rig.Camera.canDrag);
        rig.StepSeconds(0.35f);
        Assert.True(rig.Camera.canDrag);
        Assert.True(rig.Camera.worldCanvasesActive);
        CameraRig.AssertNear(Global.floorIdleCameraPositions[CompanyFloor.Floor1], rig.Position);
    }

    [Fact]
    public void General_view_framings_are_keyed_by_kind()
    {
        var rig = new CameraRig().Settled();
        var before = rig.Position;

        // The kitchen department has no framing of its own; the kitchen room has.
        rig.Camera.GoToDepartmentGeneralPosition(CompanyDepartment.Kitchen);
        // Half a second is longer than the 0.35 s the room framing needs below, so a move started
        // by mistake would show.
        rig.StepSeconds(0.5f);
        CameraRig.AssertNear(before, rig.Position);

        rig.Camera.GoToDepartmentGeneralPosition(Room.Kitchen);
        rig.StepSeconds(0.35f);
        CameraRig.AssertNear(new Vector3(1f, 14f, -13.5f), rig.Position);
        CameraRig.AssertNear(12f, rig.Size);
    }

    [Fact]
    public void Customize_framing_moves_and_zooms_in_and_rescales_the_labels()
    {
        var rig = new CameraRig().Settled();
        // At the starting size 12, Floor1's lower z limit is -17 - 3 × 1.3 = -20.9, short of the
        // target -22.9. With the limits off, the framing is measured by itself.
        rig.Camera.shouldCheckBounds = false;
        rig.Camera.ZoomToCustomize(CompanyDepartment.Accounting);
        rig.StepSeconds(0.35f);

        CameraRig.AssertNear(new Vector3(2.6f, 14f, -22.9f), rig.Position);
        CameraRig.AssertNear(8f, rig.Size);
        // Size 8 is 0.3 of the way from 5 to 15, so the scale is 0.733 + 0.3 × 0.267, about 0.813.
        CameraRig.AssertNear(UtilScript.Remap(8f, 5f, 15f, 0.733f, 1f), rig.Camera.worldCanvasScale);
    }

    [Fact]
    public void A_later_framing_of_the_same_length_wins()
    {
        var rig = new CameraRig().Settled();
        // Floor3's default size is 14 and the IT framing asks for 12. Both start in the same
        // frame, so a final size of 14 would mean the earlier call had won.
        rig.Camera.ChangeSizeToFloorDefault(CompanyFloor.Floor3);
        rig.Camera.GoToDepartmentGeneralPosition(CompanyDepartment.IT);
        rig.StepSeconds(0.5f);
        CameraRig.AssertNear(12f, rig.Size);
    }
}
