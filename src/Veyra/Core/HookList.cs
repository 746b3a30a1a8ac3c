/*
 * Keeps the components of one hook in an array sorted by execution order, while each component
 * stores its own index in the field that SlotOf picks. That back-reference lets Remove find an
 * entry without searching, so code that moves an entry must rewrite its slot too. Callers bracket
 * iteration with BeginWalk and EndWalk; in between, Remove only nulls an entry and Add parks
 * newcomers in _pending, so no index shifts. The outermost EndWalk merges the newcomers and may
 * compact the array.
 */
namespace Veyra;

internal enum HookSlot { Update, Late, Fixed, Gui, Start }

/// <summary>
/// The components that take one hook, kept in execution order. Iterated in place without copying:
/// removal leaves a hole, and additions made while the list is being walked wait until the walk ends.
/// </summary>
internal sealed class HookList
{
    private readonly HookSlot _slot;
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;
    private int _walking;
    private readonly List<Component> _pending = new();

    public HookList(HookSlot slot) => _slot = slot;

    /// <summary>
    /// Includes holes, so it is the bound for the indexer, which can return null below it.
    /// </summary>
    public int Count => _count;
    public Component? this[int index] => _items[index];
    public int LiveCount => _count - _holes + _pending.Count;

    /// <summary>
    /// Returned by reference so that callers write the component's own field: -1 is not listed, -2
    /// is waiting in _pending, and 0 or more is an index into _items.
    /// </summary>
    private ref int SlotOf(Component c)
    {
        switch (_slot)
        {
            case HookSlot.Update: return ref c.updateSlot;
            case HookSlot.Late: return ref c.lateSlot;
            case HookSlot.Fixed: return ref c.fixedSlot;
            case HookSlot.Gui: return ref c.guiSlot;
            default: return ref c.startSlot;
        }
    }

    public void Add(Component c)
    {
        ref int slot = ref SlotOf(c);
        if (slot != -1) return;
        if (_walking > 0)
        {
            slot = -2;
            _pending.Add(c);
            return;
        }
        Insert(c);
    }

    public void Remove(Component c)
    {
        ref int slot = ref SlotOf(c);
        if (slot == -1) return;
        if (slot == -2) _pending.Remove(c);
        else
        {
            _items[slot] = null;
            _holes++;
        }
        slot = -1;
    }

    public void BeginWalk() => _walking++;

    public void EndWalk()
    {
        if (--_walking > 0) return;
        if (_pending.Count > 0)
        {
            for (int i = 0; i < _pending.Count; i++)
            {
                SlotOf(_pending[i]) = -1;
                Insert(_pending[i]);
            }
            _pending.Clear();
        }
        // Holes must pass both 32 and a quarter of the entries: 33 holes among 131 entries compact
        // (132 > 131), among 132 they stay.
        if (_holes > 32 && _holes * 4 > _count) Compact();
    }

    public void Clear()
    {
        for (int i = 0; i < _count; i++)
            if (_items[i] is { } c) SlotOf(c) = -1;
        foreach (var c in _pending) SlotOf(c) = -1;
        Array.Clear(_items, 0, _count);
        _pending.Clear();
        _count = 0;
        _holes = 0;
    }

    /// <summary>
    /// Equal orders keep their arrival order, because the walk back stops at the first live entry
    /// that is not higher: adding 0 to orders 0, 0, 5 lands at index 2 and moves the 5 to index 3.
    /// </summary>
    private void Insert(Component c)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        int order = c.Kind.order;
        int at = _count;
        // Most additions share the last order; walk back only past entries with a higher order.
        while (at > 0 && (_items[at - 1] is not { } prev || prev.Kind.order > order)) at--;
        if (at < _count)
        {
            Array.Copy(_items, at, _items, at + 1, _count - at);
            for (int i = at + 1; i <= _count; i++)
                if (_items[i] is { } moved) SlotOf(moved) = i;
        }
        _items[at] = c;
        SlotOf(c) = at;
        _count++;
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var c = _items[r];
            if (c is null) continue;
            _items[w] = c;
            SlotOf(c) = w;
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
