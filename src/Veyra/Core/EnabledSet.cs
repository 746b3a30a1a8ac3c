namespace Veyra;

/// <summary>
/// The enabled components of one kind a frame pass advances, in the order they were enabled. Removal
/// during a walk leaves a hole, closed when the walk ends; one failing component is logged and the rest go on.
/// </summary>
internal sealed class EnabledSet<T> where T : Component
{
    private readonly List<T?> _items = new();
    private int _walking;
    private bool _holes;

    public void Clear()
    {
        _items.Clear();
        _walking = 0;
        _holes = false;
    }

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

    public void Advance(float deltaTime, Action<T, float> step)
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
