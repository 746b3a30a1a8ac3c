using System.Numerics;

namespace Veyra;

/// <summary>
/// A content rectangle moved inside a viewport (its own rectangle when none is set) by the wheel and by
/// drags, along the axes switched on, never past the content's ends. The viewport's mask keeps what lies
/// outside it from being drawn or hit. Content no larger than the viewport on an axis stays where it is.
/// </summary>
public class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IContentChecked
{
    public RectTransform? content;
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    /// <summary>Content units moved per wheel notch.</summary>
    public float scrollSensitivity = 1f;
    public BoundEvent<Vector2> onValueChanged = new();

    [NotContent] private bool _dragging;
    [NotContent] private Vector2 _pointerStart;
    [NotContent] private Vector2 _contentStart;

    private RectTransform? View => viewport.Exists() ? viewport : GetComponent<RectTransform>();

    /// <summary>x 0 with the content's left edge at the viewport's, 1 at its right; y 0 at the bottom and 1 at the top.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            bool moved = SetNormalized(0, value.X);
            moved |= SetNormalized(1, value.Y);
            if (moved) onValueChanged.Invoke(normalizedPosition);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => Normalized(0);
        set { if (SetNormalized(0, value)) onValueChanged.Invoke(normalizedPosition); }
    }

    public float verticalNormalizedPosition
    {
        get => Normalized(1);
        set { if (SetNormalized(1, value)) onValueChanged.Invoke(normalizedPosition); }
    }

    /// <summary>The content's and the viewport's extents on an axis, in the viewport's local units.</summary>
    private bool Extents(int axis, out float contentMin, out float contentSize, out float viewMin, out float viewSize)
    {
        contentMin = contentSize = viewMin = viewSize = 0f;
        var view = View;
        if (!content.Exists() || view is null) return false;
        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            float v = Component(view.transform.InverseTransformPoint(corners[i]), axis);
            if (v < lo) lo = v;
            if (v > hi) hi = v;
        }
        var r = view.rect;
        contentMin = lo;
        contentSize = hi - lo;
        viewMin = axis == 0 ? r.x : r.y;
        viewSize = axis == 0 ? r.width : r.height;
        return true;
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : v.Y;

    private float Normalized(int axis)
    {
        if (!Extents(axis, out float contentMin, out float contentSize, out float viewMin, out float viewSize)) return 0f;
        float room = contentSize - viewSize;
        if (!(room > 0f)) return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / room;
    }

    private bool SetNormalized(int axis, float value)
    {
        if (!Extents(axis, out float contentMin, out float contentSize, out float viewMin, out float viewSize)) return false;
        float room = contentSize - viewSize;
        if (!(room > 0f) || float.IsNaN(value)) return false;
        if (value < 0f) value = 0f;
        if (value > 1f) value = 1f;
        return MoveBy(axis, viewMin - value * room - contentMin);
    }

    /// <summary>Moves the content on an axis by up to that many viewport units, kept inside its ends; true when it moved.</summary>
    private bool MoveBy(int axis, float offset)
    {
        if (offset == 0f || !Extents(axis, out float contentMin, out float contentSize, out float viewMin, out float viewSize)) return false;
        float room = contentSize - viewSize;
        if (!(room > 0f)) return false;
        // The content's low edge may go from viewMin − room (its high end showing) up to viewMin.
        float next = contentMin + offset;
        if (next > viewMin) next = viewMin;
        if (next < viewMin - room) next = viewMin - room;
        offset = next - contentMin;
        if (offset == 0f) return false;
        var scale = ContentToView();
        var at = content!.anchoredPosition;
        if (axis == 0) at.X += offset / scale;
        else at.Y += offset / scale;
        content.anchoredPosition = at;
        return true;
    }

    /// <summary>Viewport units per content-parent unit (1 when the content sits straight in the viewport).</summary>
    private float ContentToView()
    {
        var parent = content!.transform.parent;
        if (parent is null || View is not { } view) return 1f;
        float s = parent.lossyScale.X / view.transform.lossyScale.X;
        return s > 0f ? s : 1f;
    }

    private bool Move(Vector2 delta)
    {
        bool moved = horizontal && MoveBy(0, delta.X);
        moved |= vertical && MoveBy(1, delta.Y);
        return moved;
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!isActiveAndEnabled) return;
        var wheel = eventData.scrollDelta;
        // A vertical wheel scrolls a view that only moves sideways.
        if (horizontal && !vertical && wheel.X == 0f) wheel.X = -wheel.Y;
        // Turning the wheel away shows what lies above: the content moves down.
        var delta = new Vector2(-wheel.X, -wheel.Y) * scrollSensitivity;
        if (Move(delta)) onValueChanged.Invoke(normalizedPosition);
    }

    private bool PointerInView(PointerEventData eventData, out Vector2 local)
    {
        local = default;
        return View is { } view && UiGeometry.ScreenPointToLocalPointInRectangle(view, eventData.position, eventData.pressEventCamera, out local);
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || eventData.button != PointerButton.Left || !content.Exists()) return;
        if (!(View is { } view && UiGeometry.ScreenPointToLocalPointInRectangle(view, eventData.pressPosition, eventData.pressEventCamera, out _pointerStart))) return;
        _contentStart = ContentMin();
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !isActiveAndEnabled || eventData.button != PointerButton.Left || !content.Exists()) return;
        if (!PointerInView(eventData, out var local)) return;
        // Measured from the drag's start, so clamping at an end does not lose the way back.
        var target = _contentStart + (local - _pointerStart);
        var now = ContentMin();
        if (Move(target - now)) onValueChanged.Invoke(normalizedPosition);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left) _dragging = false;
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        base.OnDisable();
    }

    private Vector2 ContentMin()
    {
        Extents(0, out float x, out _, out _, out _);
        Extents(1, out float y, out _, out _, out _);
        return new Vector2(x, y);
    }

    public (string field, string problem)? CheckContent() =>
        onValueChanged.Resolve() is { } problem ? (nameof(onValueChanged), problem) : null;
}
