namespace Veyra;

/// <summary>The opt-in methods of one registered component kind, its inherited ones included, by name.</summary>
public sealed class CallTable
{
    private readonly Dictionary<string, CallEntry> _byName = new(StringComparer.Ordinal);
    private readonly List<CallEntry> _entries = new();

    internal CallTable(Type kind) => this.kind = kind;

    public Type kind { get; }

    /// <summary>The entries, base kinds' first, each kind's in declaration order.</summary>
    public IReadOnlyList<CallEntry> entries => _entries;

    public bool TryGet(string name, out CallEntry entry) => _byName.TryGetValue(name, out entry!);

    internal bool Contains(string name) => _byName.ContainsKey(name);

    internal CallEntry Get(string name) => _byName[name];

    internal void Add(CallEntry entry)
    {
        _byName.Add(entry.name, entry);
        _entries.Add(entry);
    }
}
