/*
 * Checks MathUtil's conversion between Euler angles in degrees and quaternions, by going there and
 * back and by turning known vectors.
 */
using System.Numerics;
using HireDesk.Engine.Core;

namespace HireDesk.Engine.Tests;

public class MathUtilTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(45, 330, 0)]      // office view
    [InlineData(20, 270, 0)]      // desk view
    [InlineData(33, 30, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 190, 275)]
    [InlineData(300, 45, 15)]
    [InlineData(0, 0, 180)]
    [InlineData(89, 10, 20)]
    [InlineData(271, 100, 5)]
    public void Euler_round_trips_through_a_quaternion(float x, float y, float z)
    {
        // Angles are compared as numbers, so ToEuler must answer 330 and not -30. The rows keep x
        // off 90 and 270, where y and z are not unique.
        var e = MathUtil.ToEuler(MathUtil.Euler(x, y, z));
        Assert.Equal(x, e.X, 2);
        Assert.Equal(y, e.Y, 2);
        Assert.Equal(z, e.Z, 2);
    }

    [Theory]
    [InlineData(90, 30, 40)]
    [InlineData(270, 10, 70)]
    [InlineData(-90, 0, 15)]
    public void Gimbal_lock_angles_give_back_the_same_rotation(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var back = MathUtil.Euler(MathUtil.ToEuler(q));
        // q and -q are the same rotation, hence the absolute value. The angles may differ, because
        // at x = 90 or 270 y and z turn about one axis.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }

    [Fact]
    public void Euler_applies_z_then_x_then_y_in_a_left_handed_y_up_world()
    {
        // Yaw 90° turns forward (+z) to +x (left-handed: clockwise seen from above).
        var f = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, 90, 0));
        Assert.Equal(1f, f.X, 4);
        // Pitch 90° turns forward down.
        var d = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(90, 0, 0));
        Assert.Equal(-1f, d.Y, 4);
        // z then x then y equals composing the single-axis rotations in that order.
        var composed = Quaternion.Concatenate(Quaternion.Concatenate(MathUtil.Euler(0, 0, 30), MathUtil.Euler(20, 0, 0)), MathUtil.Euler(0, 40, 0));
        Assert.True(MathF.Abs(Quaternion.Dot(composed, MathUtil.Euler(20, 40, 30))) > 0.99999f);
    }
}
