/*
 * Checks the angle helpers for screen and spatial directions against known angles, to three
 * decimals, including vectors without length, for which the answer is 0 degrees.
 */
namespace Tessarine.Tests;

public sealed class AngleTests
{
    [Theory]
    [InlineData(1, 0, 0, 1, 90, 90)]
    [InlineData(0, 1, 1, 0, 90, -90)]
    [InlineData(1, 0, 1, 1, 45, 45)]
    [InlineData(1, 0, 1, -1, 45, -45)]
    // Opposite and equal directions have a cross product of 0, which counts as positive.
    [InlineData(1, 0, -1, 0, 180, 180)]
    [InlineData(2, 0, 5, 0, 0, 0)]
    [InlineData(0, 0, 1, 0, 0, 0)]
    [InlineData(1, 1, 0, 0, 0, 0)]
    [InlineData(-1, 0, 0, -1, 90, 90)]
    public void The_screen_angles_take_the_sign_of_the_cross_product_and_are_zero_for_a_zero_vector(
        float ax, float ay, float bx, float by, float unsigned, float signed)
    {
        Assert.Equal(unsigned, ZudUzud.Angle(new Vector2(ax, ay), new Vector2(bx, by)), 3);
        // For (1, 0) and (1, -1) the cross product is 1 * -1 - 0 * 1 = -1, so the 45 degrees
        // become -45. Swapping the two vectors would turn the sign round.
        Assert.Equal(signed, ZudUzud.SignedAngle(new Vector2(ax, ay), new Vector2(bx, by)), 3);
    }

    /// <summary>
    /// Length plays no part: (1, 1, 0) and (2, 2, 0) point the same way and give 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 1, 0, 90)]
    [InlineData(1, 0, 0, -3, 0, 0, 180)]
    [InlineData(1, 1, 0, 2, 2, 0, 0)]
    [InlineData(0, 0, 0, 1, 0, 0, 0)]
    public void The_unsigned_angle_between_directions_is_zero_when_either_has_no_length(
        float ax, float ay, float az, float bx, float by, float bz, float expected) =>
        Assert.Equal(expected, ZudUzud.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 3);
}
