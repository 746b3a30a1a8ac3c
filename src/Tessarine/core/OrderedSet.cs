using System.Collections;

namespace Qv;

/// <summary>A set that enumerates in insertion order (removal keeps the others' order), so "the first match" is well defined.</summary>
public sealed class OrderedSet<T> : IReadOnlyCollection<T> where T : class
{
    private readonly List<T> _items = new();
    private readonly HashSet<T> _members = new(ReferenceEqualityComparer.Instance);

    public int Count => _items.Count;

    public bool Contains(T item) => _members.Contains(item);

    /// <summary>Adds at the end; false (and no change) when already present.</summary>
    public bool Add(T item)
    {
        if (!_members.Add(item)) return false;
        _items.Add(item);
        return true;
    }

    public bool Remove(T item)
    {
        if (!_members.Remove(item)) return false;
        _items.Remove(item);
        return true;
    }

    public T this[int index] => _items[index];

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();
}
