/*
 * Checks how the office view answers the player: start-up, panning, gliding, pinch and wheel zoom,
 * and the position limits that depend on zoom. Tests feed touches, wheel or secondary drag into
 * the rig's input, step the world, and compare the camera with where it began. Most start from
 * Settled, since dragging is off for the first moments. The last group covers what must hold the
 * camera still, namely UI under the finger, the customize panel and dragging switched off, and the
 * minimum height.
 */
using System.Numerics;
using HireDesk.Engine.Input;
using HireDesk.Engine.Ui;
using HireDesk.Game.Data;

namespace HireDesk.Game.Tests.Camera;

public class CameraViewTests
{
    [Fact]
    public void Start_takes_the_office_view_and_allows_dragging_only_after_a_moment()
    {
        var rig = new CameraRig();
        // No frame has run yet, so the view and position must already be set when the constructor
        // returns.
        Assert.True(rig.View.Orthographic);
        CameraRig.AssertNear(rig.Camera.idleCameraPosition, rig.Position);
        Assert.False(rig.Camera.canDrag);

        // The zoom has reached 12 by 0.7 s but dragging comes on later, before 0.9 s. Settled
        // waits a full second to be past both.
        rig.StepSeconds(0.7f);
        Assert.False(rig.Camera.canDrag);
        CameraRig.AssertNear(12f, rig.Size);
        rig.StepSeconds(0.2f);
        Assert.True(rig.Camera.canDrag);
        Assert.Equal(Global.floorCameraBoundries[CompanyFloor.Floor1], rig.Camera.cameraBoundries);
    }

    [Fact]
    public void During_the_first_day_tutorial_dragging_waits_for_the_ui()
    {
        var rig = new CameraRig(tutorialShown: false);
        // With the tutorial shown, dragging would be on within 0.9 s, so 3 s leaves no doubt that
        // it is being held back.
        rig.StepSeconds(3f);
        Assert.False(rig.Camera.canDrag);
    }

    // Floor1: x from -25 to 26, z from -17 to 0 at size 15; zoom factors 1.2, 0.7, 1.3, 1.3.
    [Theory]
    [InlineData(15f, -100f, -100f, -25f, -17f)]
    [InlineData(15f, 100f, 100f, 26f, 0f)]
    [InlineData(5f, -100f, -100f, -37f, -30f)]
    [InlineData(5f, 100f, 100f, 33f, 13f)]
    [InlineData(5f, -36f, 12f, -36f, 12f)]
    public void Limits_widen_as_the_player_zooms_in(float size, float x, float z, float expectedX, float expectedZ)
    {
        // Each limit moves outward by its factor times (15 - size). At size 5 that is -25 - 10 ×
        // 1.2 = -37, 26 + 10 × 0.7 = 33, -17 - 13 = -30 and 0 + 13 = 13. The last row lies inside
        // those and must stay untouched, though x = -36 would be cut to -25 at size 15.
        var rig = new CameraRig().Settled();
        rig.View.OrthographicSize = size;
        rig.View.Transform.Position = new Vector3(x, 14f, z);
        // The position is set directly, so it takes a frame for the camera to pull itself back
        // inside.
        rig.Step();

        CameraRig.AssertNear(new Vector3(expectedX, 14f, expectedZ), rig.Position);
    }

    [Fact]
    public void A_long_drag_pans_no_further_than_the_limits()
    {
        var rig = new CameraRig().Settled();
        // Dragging the scene to the right moves the camera toward negative x.
        rig.Drag(new Vector2(100, 360), new Vector2(1200, 360), 10);
        rig.Drag(new Vector2(100, 360), new Vector2(1200, 360), 10);
        rig.Drag(new Vector2(100, 360), new Vector2(1200, 360), 10);
        // Lets the glide after the last lift run out before the edge is checked.
        rig.StepSeconds(2.5f);

        // The limits are asked for at the current size, as they shift with zoom. The view's
        // heading turns part of a sideways drag into z, so z is checked for range and not for a
        // fixed value.
        var (minX, _, minZ, maxZ) = rig.Camera.GetBoundsAtSize(rig.Size);
        CameraRig.AssertNear(minX, rig.Position.X);
        Assert.InRange(rig.Position.Z, minZ, maxZ);
    }

    [Fact]
    public void A_drag_moves_the_scene_with_the_finger()
    {
        var rig = new CameraRig().Settled();
        var start = rig.Position;
        // A quarter of the screen to the right: 3.75 units along the office view's -30° heading, camera goes the other way.
        rig.Drag(new Vector2(640, 360), new Vector2(960, 360), 8);

        var expected = start - Vector3.Transform(new Vector3(3.75f, 0, 0), HireDesk.Engine.Core.MathUtil.Euler(0, -30, 0));
        CameraRig.AssertNear(expected, rig.Position, 0.05f);
    }

    [Fact]
    public void A_quick_flick_glides_further_than_the_finger_and_comes_to_rest()
    {
        var rig = new CameraRig().Settled();
        var start = rig.Position;
        rig.Drag(new Vector2(640, 360), new Vector2(740, 360), 2);
        // Read from the camera in the frame of the lift, so whatever is added later is glide. The
        // finger itself makes 100 px in two frames, about 1.17 units.
        float fingerTravel = Vector3.Distance(start, rig.Position);

        rig.StepSeconds(2.2f);
        var rest = rig.Position;
        rig.StepSeconds(1f);

        Assert.True(Vector3.Distance(start, rest) > fingerTravel * 1.2f, $"glided {Vector3.Distance(start, rest)}, finger {fingerTravel}");
        CameraRig.AssertNear(rest, rig.Position, 1e-4f);
    }

    [Theory]
    [InlineData(200f, 1400f, 5f)]
    [InlineData(1400f, 10f, 15f)]
    public void A_pinch_never_leaves_the_size_range_and_hides_labels_at_its_ends(float fromDistance, float toDistance, float expectedSize)
    {
        var rig = new CameraRig().Settled();
        var label = rig.World.CreateObject("Label").Transform;
        rig.Camera.worldCanvases.Add(label);

        // Six pinches ask for far more zoom than the range holds, so the size must stop at the end
        // whatever one pinch yields.
        for (int i = 0; i < 6; i++) rig.Pinch(fromDistance, toDistance, 20);

        // Compared exactly: a clamped size is the end value itself, not something close to it.
        Assert.Equal(expectedSize, rig.Size);
        Assert.False(rig.Camera.worldCanvasesActive);
        Assert.False(label.SceneObject.ActiveSelf);
        CameraRig.AssertNear(expectedSize == 5f ? 0.733f : 1f, rig.Camera.worldCanvasScale);
        CameraRig.AssertNear(rig.Camera.worldCanvasScale, label.LocalScale.X);
    }

    [Fact]
    public void Labels_come_back_once_the_zoom_leaves_the_ends()
    {
        var rig = new CameraRig().Settled();
        // Labels are already hidden a little before the end: 14.8 - 0.1 = 14.7 is inside 15 and
        // still counts. The next scroll gives 14.7 - 2 = 12.7, clear of it.
        rig.View.OrthographicSize = 14.8f;
        rig.World.Input.ScrollDelta = 0.1f;
        rig.Step();
        Assert.False(rig.Camera.worldCanvasesActive);

        rig.World.Input.ScrollDelta = 2f;
        rig.Step();
        CameraRig.AssertNear(12.7f, rig.Size);
        Assert.True(rig.Camera.worldCanvasesActive);
    }

    [Fact]
    public void The_wheel_zooms_in_steps_and_stays_in_range()
    {
        var rig = new CameraRig().Settled();
        rig.World.Input.ScrollDelta = 1f;
        rig.Step();
        CameraRig.AssertNear(11f, rig.Size);

        // One unit of scroll is one unit of size, so -30 asks for 11 + 30 = 41 and must be held at
        // 15.
        rig.World.Input.ScrollDelta = -30f;
        rig.Step();
        Assert.Equal(15f, rig.Size);
    }

    [Fact]
    public void Right_drag_pans_without_a_touch()
    {
        var rig = new CameraRig().Settled();
        var start = rig.Position;
        // As with a finger, pulling the scene left moves the camera toward positive x.
        rig.World.Input.SecondaryDragDelta = new Vector2(-128, 0);
        rig.Step();
        Assert.True(rig.Position.X > start.X);
    }

    [Fact]
    public void Touches_that_start_on_the_ui_do_not_pan()
    {
        var rig = new CameraRig().Settled();
        var canvas = rig.World.Ui.AddCanvas(new UiCanvas("Hud"));
        canvas.Add(new UiPanel("Bar")).At(0, 0, 0, 0, 1280, 200);
        // The layout has to run again after the bar is added, because the one in the rig's
        // constructor did not include it.
        rig.World.LayoutUi(new Vector2(1280, 720));
        var start = rig.Position;

        // y is from the bottom: 650 px up is inside the bar at the top of the screen.
        rig.Drag(new Vector2(300, 650), new Vector2(1000, 650), 10);
        rig.StepSeconds(1f);

        CameraRig.AssertNear(start, rig.Position, 1e-4f);
    }

    [Fact]
    public void With_the_customize_panel_open_a_drag_on_it_is_ignored_and_one_beside_it_pans()
    {
        var rig = new CameraRig().Settled();
        var canvas = rig.World.Ui.AddCanvas(new UiCanvas("Customize"));
        // Not a hit target itself, so only the blocked-area rule keeps the camera still.
        var panel = canvas.Add(new UiNode("CustomizePanel"));
        panel.At(0, 1, 0, 0, 1280, 250);
        rig.World.LayoutUi(new Vector2(1280, 720));
        rig.Camera.customizePanel = panel;
        rig.Camera.SetAutoClose(true);
        var start = rig.Position;

        rig.Drag(new Vector2(300, 100), new Vector2(600, 100), 10);
        Assert.True(rig.Camera.isOnBlockedArea);
        CameraRig.AssertNear(start, rig.Position, 1e-4f);

        // The panel fills a strip at the bottom of the screen, so y = 100 starts on it and y = 500
        // above it. The flag survives the first lift and is worked out afresh for the new drag.
        rig.Drag(new Vector2(300, 500), new Vector2(600, 500), 10);
        Assert.False(rig.Camera.isOnBlockedArea);
        Assert.True(Vector3.Distance(start, rig.Position) > 1f);
    }

    [Fact]
    public void Nothing_moves_the_camera_while_dragging_is_off()
    {
        var rig = new CameraRig().Settled();
        rig.Camera.ToggleCanDrag(false);
        var start = rig.Position;

        rig.Drag(new Vector2(300, 300), new Vector2(900, 300), 10);
        rig.Pinch(200, 900, 10);

        CameraRig.AssertNear(start, rig.Position, 1e-4f);
        CameraRig.AssertNear(12f, rig.Size);
    }

    [Fact]
    public void The_office_view_never_sinks_below_the_floor_height()
    {
        var rig = new CameraRig().Settled();
        // x and z lie well inside the limits at size 12, so just the height may change.
        rig.View.Transform.Position = new Vector3(0, 3f, -5f);
        rig.Step();
        CameraRig.AssertNear(new Vector3(0, 14f, -5f), rig.Position);
    }
}
