/*
 * Checks the blending of rotations, the conversion to and from Euler degrees, and the angle
 * between two rotations. Most cases turn about the y axis only, so a quaternion can be judged by
 * one yaw number. No host is needed, because the code under test works on plain values.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class RotationBlendTests
{
    private static float Yaw(Quaternion q) => Rotation.ToEuler(q).Y;

    /// <summary>
    /// Distance from zero on a circle of 0 to 360 degrees: 359.99 and 0.01 both give 0.01, so
    /// rounding to either side of zero passes.
    /// </summary>
    private static float OffZero(float degrees) => MathF.Min(degrees, 360f - degrees);

    [Fact]
    public void Both_blends_go_the_short_way_round()
    {
        var from = Rotation.Euler(0, 350, 0);
        var to = Rotation.Euler(0, 10, 0);

        // From 350 to 10 the short way passes through 0; the long way would give 180 at the
        // middle.
        Assert.True(OffZero(Yaw(RotationBlend.Linear(from, to, 0.5f))) < 0.01f);
        Assert.True(OffZero(Yaw(RotationBlend.Spherical(from, to, 0.5f))) < 0.01f);
    }

    [Fact]
    public void The_spherical_blend_keeps_an_even_angular_speed_and_both_clamp_t()
    {
        var from = Quaternion.Identity;
        var to = Rotation.Euler(0, 120, 0);

        Assert.Equal(30f, Yaw(RotationBlend.Spherical(from, to, 0.25f)), 2);
        // The linear blend follows the chord and lags early on: at a quarter of 120 degrees it
        // reaches about 27.8, not 30.
        Assert.True(Yaw(RotationBlend.Linear(from, to, 0.25f)) < 30f);
        Assert.Equal(120f, Yaw(RotationBlend.Linear(from, to, 3f)), 2);
        Assert.Equal(0f, Yaw(RotationBlend.Spherical(from, to, -1f)), 2);
        // A plain mix of two unit quaternions is shorter than 1, so the linear blend has to
        // normalise its result.
        Assert.Equal(1f, RotationBlend.Linear(from, to, 0.7f).Length(), 5);
    }

    [Theory]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 200f, 0f)]
    [InlineData(0f, 0f, 300f)]
    [InlineData(20f, 40f, 60f)]
    public void Euler_degrees_read_back_in_the_world_order_within_zero_to_360(float x, float y, float z)
    {
        var back = Rotation.ToEuler(Rotation.Euler(x, y, z));
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Theory]
    [InlineData(0, 90, 90)]
    [InlineData(350, 10, 20)]
    [InlineData(0, 180, 180)]
    [InlineData(45, 45, 0)]
    public void The_angle_between_rotations_is_the_short_way_in_degrees(float yawA, float yawB, float expected)
    {
        Assert.Equal(expected, Rotation.Angle(Rotation.Euler(0, yawA, 0), Rotation.Euler(0, yawB, 0)), 2);
        // A quaternion and its negation are the same rotation, so the sign must not change the
        // angle.
        Assert.Equal(expected, Rotation.Angle(Rotation.Euler(0, yawA, 0), -Rotation.Euler(0, yawB, 0)), 2);
        // The default quaternion has length zero and is no rotation; the angle must still come out
        // as 0.
        Assert.Equal(0f, Rotation.Angle(default, Quaternion.Identity));
    }
}
