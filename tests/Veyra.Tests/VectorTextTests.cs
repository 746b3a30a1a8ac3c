/*
 * Checks the text of vectors inside DecimalComma.Run, including rounding (0.006 gives 0.01) and
 * large numbers without group separators.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class VectorTextTests
{
    [Fact]
    public void Vectors_read_to_two_decimals_with_a_point_and_a_plain_minus_whatever_the_machines_culture() => DecimalComma.Run(() =>
    {
        Assert.Equal("(1.00, -2.50, 0.33)", VectorText.Of(new Vector3(1f, -2.5f, 1f / 3f)));
        Assert.Equal("(0.01, 12345.68)", VectorText.Of(new Vector2(0.006f, 12345.678f)));
    });
}
