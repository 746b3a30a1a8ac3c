namespace Veyra;

/// <summary>
/// A bound event whose code listeners hear a value (a toggle's new state, a slider's new value). The
/// content entries are the same ordered list as <see cref="BoundEvent"/>'s, each with its own fixed argument.
/// </summary>
public sealed class BoundEvent<T>
{
    public List<BoundCall> calls = new();
    [NotContent] private readonly List<Action<T>> _listeners = new();

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public string? Resolve() => BoundEvent.ResolveCalls(calls);

    /// <summary>Calls every entry in order, then every listener with the value.</summary>
    public void Invoke(T value)
    {
        BoundEvent.InvokeCalls(calls);
        for (int i = 0; i < _listeners.Count; i++) _listeners[i](value);
    }
}
