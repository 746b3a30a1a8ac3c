/*
 * Pins down the tolerances of Approx for floats, vectors and rotations with pairs just inside and
 * just outside each limit.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class ApproxTests
{
    /// <summary>
    /// The rows fit a tolerance of about a millionth of the larger value: at 1000 a gap of 0.0009
    /// passes and 0.002 does not. Both argument orders must agree.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000005f, true)]
    [InlineData(1f, 1.000002f, false)]
    [InlineData(1000f, 1000.0009f, true)]
    [InlineData(1000f, 1000.002f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 1e-44f, true)]
    [InlineData(0f, 1e-43f, false)]
    [InlineData(-2f, 2f, false)]
    public void Floats_compare_relative_to_the_larger_magnitude_with_a_floor_near_zero(float a, float b, bool equal)
    {
        Assert.Equal(equal, Approx.Equal(a, b));
        Assert.Equal(equal, Approx.Equal(b, a));
    }

    [Fact]
    public void Vectors_are_equal_below_the_squared_distance_and_rotations_above_the_dot_threshold()
    {
        // A gap of 0.000009 squares to 8.1e-11 and passes, while 0.00002 squares to 4e-10 and
        // fails.
        Assert.True(Approx.Equal(new Vector3(1, 2, 3), new Vector3(1, 2, 3.000009f)));
        Assert.False(Approx.Equal(new Vector3(1, 2, 3), new Vector3(1, 2, 3.00002f)));
        Assert.True(Approx.Equal(new Vector2(5, 5), new Vector2(5.000009f, 5)));
        Assert.False(Approx.Equal(Vector2.Zero, new Vector2(0, 0.00002f)));

        var q = Rotation.Euler(10, 20, 30);
        Assert.True(Approx.Equal(q, Rotation.Euler(10, 20, 30.01f)));
        Assert.False(Approx.Equal(q, Rotation.Euler(10, 20, 31f)));
    }
}
