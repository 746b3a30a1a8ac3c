namespace Veyra;

/// <summary>
/// Sends events to the handler components of an object. The handlers are copied into a reused buffer
/// first (one per nesting level), so a handler may destroy objects, switch canvases off or add and
/// remove components while the event is out. Finding handlers walks the object's own component list,
/// which never allocates and is never stale after components come and go.
/// </summary>
public static class ExecuteEvents
{
    private static readonly List<List<Component>> s_buffers = new();
    private static int s_depth;

    static ExecuteEvents() => Statics.Register(() =>
    {
        s_buffers.Clear();
        s_depth = 0;
    });

    public static readonly Action<IPointerEnterHandler, BaseEventData> pointerEnterHandler = static (h, d) => h.OnPointerEnter((PointerEventData)d);
    public static readonly Action<IPointerExitHandler, BaseEventData> pointerExitHandler = static (h, d) => h.OnPointerExit((PointerEventData)d);
    public static readonly Action<IPointerDownHandler, BaseEventData> pointerDownHandler = static (h, d) => h.OnPointerDown((PointerEventData)d);
    public static readonly Action<IPointerUpHandler, BaseEventData> pointerUpHandler = static (h, d) => h.OnPointerUp((PointerEventData)d);
    public static readonly Action<IPointerClickHandler, BaseEventData> pointerClickHandler = static (h, d) => h.OnPointerClick((PointerEventData)d);
    public static readonly Action<IBeginDragHandler, BaseEventData> beginDragHandler = static (h, d) => h.OnBeginDrag((PointerEventData)d);
    public static readonly Action<IDragHandler, BaseEventData> dragHandler = static (h, d) => h.OnDrag((PointerEventData)d);
    public static readonly Action<IEndDragHandler, BaseEventData> endDragHandler = static (h, d) => h.OnEndDrag((PointerEventData)d);
    public static readonly Action<IScrollHandler, BaseEventData> scrollHandler = static (h, d) => h.OnScroll((PointerEventData)d);
    public static readonly Action<ISelectHandler, BaseEventData> selectHandler = static (h, d) => h.OnSelect(d);
    public static readonly Action<IDeselectHandler, BaseEventData> deselectHandler = static (h, d) => h.OnDeselect(d);
    public static readonly Action<IUpdateSelectedHandler, BaseEventData> updateSelectedHandler = static (h, d) => h.OnUpdateSelected(d);
    public static readonly Action<IMoveHandler, BaseEventData> moveHandler = static (h, d) => h.OnMove((AxisEventData)d);
    public static readonly Action<ISubmitHandler, BaseEventData> submitHandler = static (h, d) => h.OnSubmit(d);
    public static readonly Action<ICancelHandler, BaseEventData> cancelHandler = static (h, d) => h.OnCancel(d);

    /// <summary>Whether the object itself has an enabled component handling <typeparamref name="T"/>.</summary>
    public static bool CanHandle<T>(SceneNode? node) where T : class, IEventSystemHandler
    {
        if (!node.Exists()) return false;
        for (int i = 0; i < node.ComponentCount; i++)
        {
            var c = node.GetComponentAt(i);
            if (c is T && c.isActiveAndEnabled) return true;
        }
        return false;
    }

    /// <summary>The object, or its nearest ancestor, that handles <typeparamref name="T"/>; none when no object up the tree does.</summary>
    public static SceneNode? GetEventHandler<T>(SceneNode? node) where T : class, IEventSystemHandler
    {
        if (!node.Exists()) return null;
        for (var t = node.transform; t is not null; t = t.parent)
            if (CanHandle<T>(t.sceneNode)) return t.sceneNode;
        return null;
    }

    /// <summary>Sends the event to every enabled handler on the object; whether any took it.</summary>
    public static bool Execute<T>(SceneNode? target, BaseEventData data, Action<T, BaseEventData> functor) where T : class, IEventSystemHandler
    {
        if (!target.Exists()) return false;
        if (s_depth == s_buffers.Count) s_buffers.Add(new List<Component>(4));
        var buffer = s_buffers[s_depth++];
        try
        {
            for (int i = 0; i < target.ComponentCount; i++)
            {
                var c = target.GetComponentAt(i);
                if (c is T && c.isActiveAndEnabled) buffer.Add(c);
            }
            for (int i = 0; i < buffer.Count; i++)
            {
                var c = buffer[i];
                if (!c.Exists() || !c.isActiveAndEnabled) continue;
                try { functor((T)(object)c, data); }
                catch (Exception e) { EngineLog.Exception(e, c); }
            }
            return buffer.Count > 0;
        }
        finally
        {
            buffer.Clear();
            s_depth--;
        }
    }

    /// <summary>Sends the event to the first object from <paramref name="root"/> up that handles it; that object, or none.</summary>
    public static SceneNode? ExecuteHierarchy<T>(SceneNode? root, BaseEventData data, Action<T, BaseEventData> functor) where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(root);
        if (handler is null) return null;
        Execute(handler, data, functor);
        return handler;
    }
}
