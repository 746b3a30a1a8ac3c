namespace Veyra;

/// <summary>
/// A designer-bound event a component kind declares as a field: an ordered list of <see cref="BoundCall"/>
/// entries (resolved at content load through <see cref="CallRegistry"/>) and, after them, listeners added in
/// code. Invoking allocates nothing.
/// </summary>
public sealed class BoundEvent
{
    public List<BoundCall> calls = new();
    [NotContent] private readonly List<Action> _listeners = new();

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Resolves every entry; the first problem, naming the entry, or null when all resolve.</summary>
    public string? Resolve() => ResolveCalls(calls);

    internal static string? ResolveCalls(List<BoundCall> calls)
    {
        for (int i = 0; i < calls.Count; i++)
            if (calls[i]?.Resolve() is { } problem) return $"entry {i}: {problem}";
        return null;
    }

    /// <summary>Calls every entry in order, then every listener. An entry whose target has gone is skipped, warned about once.</summary>
    public void Invoke()
    {
        InvokeCalls(calls);
        for (int i = 0; i < _listeners.Count; i++) _listeners[i]();
    }

    internal static void InvokeCalls(List<BoundCall> calls)
    {
        for (int i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            if (call is null) continue;
            if (call.entry is null && call.Resolve() is not null) continue;
            if (!call.receiver.Exists())
                call.receiver = call.target.Exists() && call.kindType is not null ? call.target.GetComponent(call.kindType) : null;
            if (!call.receiver.Exists())
            {
                if (!call.warnedGone) EngineLog.Warning($"A bound event's entry {i} ({call.component}.{call.method}) has lost its target and is skipped.");
                call.warnedGone = true;
                continue;
            }
            CallRegistry.Call(call.receiver, call.entry!, call.Argument());
        }
    }
}
