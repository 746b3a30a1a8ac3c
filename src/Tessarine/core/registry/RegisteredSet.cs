using System.Collections;

namespace Qv;

/// <summary>
/// A set of registered objects (the state handler's scene objects of one kind, the constant IDs):
/// each at most once, walked in registration order without copying, so "the first match" is the
/// earliest registration still present. A member removed while a walk is under way (a character
/// destroyed in its own update) leaves a hole that the walk skips and that is closed once the last
/// walk ends; one added during a walk is visited by it.
/// </summary>
public sealed class RegisteredSet<T> : IReadOnlyCollection<T> where T : class
{
    private readonly List<T?> _slots = new();
    private readonly HashSet<T> _members = new(ReferenceEqualityComparer.Instance);
    private int _walks;
    private bool _hasHoles;

    public int Count => _members.Count;

    public bool Contains(T item) => _members.Contains(item);

    /// <summary>Adds at the end; false (and no change) when already present.</summary>
    public bool Add(T item)
    {
        if (!_members.Add(item)) return false;
        _slots.Add(item);
        return true;
    }

    /// <summary>Removes a member; false (and no change) when it is not one.</summary>
    public bool Remove(T item)
    {
        if (!_members.Remove(item)) return false;
        int at = _slots.IndexOf(item);
        if (_walks > 0)
        {
            _slots[at] = null;
            _hasHoles = true;
        }
        else _slots.RemoveAt(at);
        return true;
    }

    public Enumerator GetEnumerator() => new(this);
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void EndWalk()
    {
        if (--_walks > 0 || !_hasHoles) return;
        _slots.RemoveAll(static s => s is null);
        _hasHoles = false;
    }

    /// <summary>A walk over the members; <c>foreach</c> disposes it, which lets the set close its holes.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly RegisteredSet<T> _set;
        private int _index;
        private T? _current;
        private bool _ended;

        internal Enumerator(RegisteredSet<T> set)
        {
            _set = set;
            _index = -1;
            _current = null;
            _ended = false;
            set._walks++;
        }

        public readonly T Current => _current!;
        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            var slots = _set._slots;
            while (++_index < slots.Count)
            {
                var item = slots[_index];
                if (item is null) continue;
                _current = item;
                return true;
            }
            _current = null;
            return false;
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose()
        {
            if (_ended) return;
            _ended = true;
            _set.EndWalk();
        }
    }
}
