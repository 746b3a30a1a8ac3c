using System.Numerics;

namespace Veyra;

/// <summary>
/// The game's random numbers, from one generator a test (or the app's <c>--seed</c>) can seed so runs repeat.
/// No draw throws, and none answers NaN for finite bounds. Main thread only.
/// </summary>
public static class GameRandom
{
    // Inclusive float draws pick one of this many + 1 evenly spaced points, so both ends can come up.
    private const int InclusiveSteps = 1 << 24;

    private static Random s_random = new();

    static GameRandom() => Statics.Register(() => s_random = new Random());

    /// <summary>Restarts the sequence: the same seed gives the same numbers.</summary>
    public static void Seed(int seed) => s_random = new Random(seed);

    /// <summary>A whole number from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/>; <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : s_random.Next(min, maxExclusive);

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="maxInclusive"/>, both included (the bounds may come in either order).</summary>
    public static int RangeInclusive(int min, int maxInclusive)
    {
        if (maxInclusive < min) (min, maxInclusive) = (maxInclusive, min);
        return (int)s_random.NextInt64(min, (long)maxInclusive + 1);
    }

    /// <summary>A number from <paramref name="min"/> up to <paramref name="max"/>.</summary>
    public static float Range(float min, float max) => Between(min, max, value);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both ends included (the bounds may come in either order).</summary>
    public static float RangeInclusive(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        float t = (float)s_random.NextInt64(0, InclusiveSteps + 1) / InclusiveSteps;
        return t >= 1f ? max : Between(min, max, t);
    }

    /// <summary>An index from 0 up to but not including <paramref name="count"/>; 0 when the count is 0 or less.</summary>
    public static int Index(int count) => count <= 0 ? 0 : s_random.Next(count);

    /// <summary>A number from 0 up to 1.</summary>
    public static float value => (float)s_random.NextDouble();

    /// <summary>A direction in the plane, of length 1.</summary>
    public static Vector2 onUnitCircle
    {
        get
        {
            double angle = s_random.NextDouble() * 2 * Math.PI;
            return new Vector2((float)Math.Cos(angle), (float)Math.Sin(angle));
        }
    }

    /// <summary>A point in the ball of radius 1 about the origin.</summary>
    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3((float)(s_random.NextDouble() * 2 - 1), (float)(s_random.NextDouble() * 2 - 1), (float)(s_random.NextDouble() * 2 - 1));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    // Weighted this way, finite bounds stay finite even when their difference would not be.
    private static float Between(float min, float max, float t) => min * (1f - t) + max * t;
}
