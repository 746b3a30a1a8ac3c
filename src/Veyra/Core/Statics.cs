namespace Veyra;

/// <summary>
/// Every static registry of every assembly registers its reset here (from its static constructor),
/// so one call gives a test, or a second host in the same process, a clean start.
/// </summary>
public static class Statics
{
    private static readonly List<Action> s_resets = new();
    private static readonly object s_lock = new();

    public static void Register(Action reset)
    {
        lock (s_lock) s_resets.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] resets;
        lock (s_lock) resets = s_resets.ToArray();
        foreach (var reset in resets) reset();
    }
}
