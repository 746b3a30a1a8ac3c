namespace Qv;

/// <summary>Remembers what a warning was given for, so a fault met every frame is reported once per run.</summary>
internal sealed class WarnedOnce<T> where T : notnull
{
    private readonly HashSet<T> _warned = new();

    /// <summary>Made by a static field, so the reset is registered as the owning type is set up.</summary>
    public WarnedOnce() => Statics.Register(_warned.Clear);

    /// <summary>True the first time the key is met since the last reset.</summary>
    public bool First(T key) => _warned.Add(key);
}
