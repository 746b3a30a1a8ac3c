/*
 * Checks that blends of numbers, vectors and rotations carry on past their ends instead of
 * clamping the weight. Rotations are compared by SameRotation, because one turn can be written as
 * different angles or quaternions.
 */
namespace Tessarine.Tests;

public sealed class LerpTests
{
    [Fact]
    public void Number_and_vector_blends_extrapolate()
    {
        Assert.Equal(15f, ZudUzud.Lerp(0f, 10f, 1.5f));
        Assert.Equal(-5f, ZudUzud.Lerp(0f, 10f, -0.5f));
        Assert.Equal(new Vector3(2f, -4f, 6f), ZudUzud.Lerp(Vector3.Zero, new Vector3(1f, -2f, 3f), 2f));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_rotation_blend_past_its_end_goes_on_the_short_way(int axis)
    {
        // The short way from 350 to 10 degrees is 20 degrees through 0, so a weight of 1.5 covers
        // 30 and ends at 380, which is 20.
        var from = Rotation.Euler(AboutAxis(axis, 350f));
        var to = Rotation.Euler(AboutAxis(axis, 10f));

        var result = Rotation.ToEuler(ZudUzud.Lerp(from, to, 1.5f));

        // The limit of 0.99999 on the dot product lets the rotations differ by about half a
        // degree.
        Assert.True(SameRotation(Rotation.Euler(result), Rotation.Euler(AboutAxis(axis, 20f))), $"got {result}");
    }

    [Fact]
    public void Inside_zero_to_one_a_rotation_blend_is_the_normalised_linear_blend()
    {
        var from = Rotation.Euler(10f, 20f, 30f);
        var to = Rotation.Euler(80f, 200f, 5f);

        Assert.Equal(RotationBlend.Linear(from, to, 0.3f), ZudUzud.Lerp(from, to, 0.3f));
        Assert.True(SameRotation(to, ZudUzud.Lerp(from, to, 1f)));
    }

    private static Vector3 AboutAxis(int axis, float degrees) => axis switch
    {
        0 => new Vector3(degrees, 0f, 0f),
        1 => new Vector3(0f, degrees, 0f),
        _ => new Vector3(0f, 0f, degrees),
    };

    // q and -q are the same rotation.
    private static bool SameRotation(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.99999f;
}
