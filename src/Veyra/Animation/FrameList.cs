namespace Veyra;

/// <summary>
/// The enabled components of one kind the animation pass advances, in the order they were enabled.
/// One disabled during the walk leaves a hole that is closed once the walk ends.
/// </summary>
internal sealed class FrameList<T> where T : Behaviour
{
    private readonly List<T?> _items = new();
    private int _walking;
    private bool _holes;

    public void Clear() { _items.Clear(); _walking = 0; _holes = false; }

    public void Add(T item)
    {
        if (!_items.Contains(item)) _items.Add(item);
    }

    public void Remove(T item)
    {
        int at = _items.IndexOf(item);
        if (at < 0) return;
        if (_walking > 0) { _items[at] = null; _holes = true; }
        else _items.RemoveAt(at);
    }

    /// <summary>Steps each live item by the time; an item that throws is logged and the rest go on.</summary>
    public void Step(float deltaTime, Action<T, float> step)
    {
        _walking++;
        try
        {
            for (int i = 0; i < _items.Count; i++)
            {
                var item = _items[i];
                if (item is null || item.IsDestroyed || !item.isActiveAndEnabled) continue;
                try { step(item, deltaTime); }
                catch (Exception e) { EngineLog.Exception(e, item); }
            }
        }
        finally { _walking--; }
        if (_walking == 0 && _holes)
        {
            _items.RemoveAll(static a => a is null);
            _holes = false;
        }
    }
}
