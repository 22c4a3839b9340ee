/*
 * Checks BezierPath as pure geometry first, with lengths, points, rotations and end listeners,
 * then PathFollower moving along such a path in a GameWorld. The follower tests advance the world
 * in steps of 0.02 s and compare the position with speed times time, so their numbers depend on
 * both the speed and the run time.
 */
using System.Numerics;
using HireDesk.Engine.Paths;
using HireDesk.Engine.Scene;

namespace HireDesk.Engine.Tests;

public class PathTests
{
    [Fact]
    public void Straight_path_has_its_length_and_evenly_spaced_points()
    {
        var path = BezierPath.Through(new[] { Vector3.Zero, new Vector3(3, 0, 4), new Vector3(6, 0, 8) });
        Assert.Equal(10f, path.Length, 3);
        // Both segments are 5 long, so 2.5 is a quarter of the way to (6, 0, 8): x 1.5 and z 2.
        var mid = path.GetPointAtDistance(2.5f);
        Assert.Equal(1.5f, mid.X, 3);
        Assert.Equal(2f, mid.Z, 3);
        // A distance past the length is held at the end point.
        Assert.Equal(path.End, path.GetPointAtDistance(99f));
    }

    [Fact]
    public void Rotation_faces_along_the_path_and_the_reversed_copy_runs_backwards()
    {
        var path = BezierPath.Through(new[] { Vector3.Zero, new Vector3(0, 0, 5), new Vector3(5, 0, 10) });
        var forward = Vector3.Transform(Vector3.UnitZ, path.GetRotationAtDistance(0.01f));
        Assert.Equal(1f, forward.Z, 2);
        var reversed = path.Reversed();
        Assert.Equal(path.Length, reversed.Length, 3);
        // The point 2 from the start lies Length - 2 from the start of the reversed copy.
        Assert.True(Vector3.Distance(path.GetPointAtDistance(2f), reversed.GetPointAtDistance(path.Length - 2f)) < 0.01f);
        // The path is flat, so turning along its bend may yaw but must not roll or pitch.
        var up = Vector3.Transform(Vector3.UnitY, path.GetRotationAtDistance(path.Length / 2));
        Assert.Equal(1f, up.Y, 3);
    }

    [Fact]
    public void Curved_path_is_longer_than_its_chord_and_passes_through_its_anchors()
    {
        var anchors = new[] { Vector3.Zero, new Vector3(5, 0, 5), new Vector3(10, 0, 0) };
        var path = BezierPath.Through(anchors);
        Assert.True(path.Length > Vector3.Distance(anchors[0], anchors[1]) + Vector3.Distance(anchors[1], anchors[2]) - 0.01f);
        // Each cubic segment takes an anchor and two handles before the next anchor, so the second
        // anchor sits at index 3.
        Assert.Equal(anchors[1], path.ControlPoints[3]);
    }

    [Fact]
    public void End_of_path_listeners_are_called_once_at_either_end_and_the_query_gives_identity()
    {
        var path = BezierPath.Straight(Vector3.Zero, new Vector3(4, 0, 0));
        int calls = 0;
        path.AddEndOfPathListener(() => calls++);
        Assert.True(path.TryGetPoseAtDistance(2f, out _, out var r));
        // The path runs along +x, so facing along it needs a yaw. That keeps a real rotation apart
        // from the identity given out of range.
        Assert.NotEqual(Quaternion.Identity, r);
        Assert.Equal(0, calls);
        Assert.False(path.TryGetPoseAtDistance(4.1f, out var p, out r));
        Assert.Equal(Quaternion.Identity, r);
        Assert.Equal(new Vector3(4, 0, 0), p);
        path.TryGetPoseAtDistance(5f, out _, out _);
        path.TryGetPoseAtDistance(-1f, out _, out _);
        // Three queries fell outside the path, two past the end and one before the start, yet the
        // listener ran for the first alone.
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Follower_fires_the_end_notice_once_per_run_and_can_restart()
    {
        var world = new GameWorld();
        var walker = world.CreateObject("walker").AddComponent<PathFollower>();
        var ends = new List<float>();
        // Recording z at the notice shows both how often it fires and where the follower stood.
        walker.PathEnded += f => ends.Add(f.Transform.Position.Z);
        var path = BezierPath.Straight(Vector3.Zero, new Vector3(0, 0, 2));

        walker.Follow(path, speed: 1f);
        world.RunFor(1f, 0.02f);
        Assert.Equal(1f, walker.Transform.Position.Z, 2);
        // One second of path is left but three are run, so a repeated notice would add a second
        // entry.
        world.RunFor(3f, 0.02f);
        Assert.Equal(new[] { 2f }, ends);
        Assert.False(walker.IsMoving);

        // A reverse run starts at the far end: z = 2 - 2 * 0.5 = 1 after half a second.
        walker.Follow(path, speed: 2f, reverse: true);
        world.RunFor(0.5f, 0.02f);
        Assert.Equal(1f, walker.Transform.Position.Z, 2);
        // Walking backwards faces the way it goes: toward -z.
        Assert.True(walker.Transform.Forward.Z < -0.99f);
        world.RunFor(2f, 0.02f);
        Assert.Equal(new[] { 2f, 0f }, ends);
    }

    [Fact]
    public void Paused_or_stopped_follower_stays_put_and_stop_gives_no_notice()
    {
        var world = new GameWorld();
        var walker = world.CreateObject("walker").AddComponent<PathFollower>();
        int ends = 0;
        walker.PathEnded += _ => ends++;
        walker.Follow(BezierPath.Straight(Vector3.Zero, new Vector3(10, 0, 0)), speed: 5f);
        world.RunFor(0.4f, 0.02f);
        walker.Pause();
        float x = walker.Transform.Position.X;
        world.RunFor(1f, 0.02f);
        Assert.Equal(x, walker.Transform.Position.X);
        walker.Resume();
        world.RunFor(0.2f, 0.02f);
        walker.Stop();
        world.RunFor(5f, 0.02f);
        // 0.4 s and 0.2 s of walking at speed 5 give 2 + 1 = 3, well short of the end at 10. The
        // paused second and the five after Stop add nothing.
        Assert.Equal(3f, walker.Transform.Position.X, 1);
        Assert.Equal(0, ends);
    }
}
