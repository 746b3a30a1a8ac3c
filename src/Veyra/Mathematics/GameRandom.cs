namespace Veyra;

/// <summary>
/// The game's random numbers, from one generator a test can seed so runs repeat. Main thread only.
/// </summary>
public static class GameRandom
{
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

    /// <summary>A number between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public static float Range(float min, float max) => min + (max - min) * value;

    /// <summary>A number from 0 up to 1.</summary>
    public static float value => (float)s_random.NextDouble();
}
