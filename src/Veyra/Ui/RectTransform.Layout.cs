using System.Numerics;

namespace Veyra;

/// <summary>
/// Layout of one rectangle: worked out when something it depends on changed (its own values, its
/// parent's rectangle, its parent, the canvas's placement), and again for its children only when its
/// own rectangle changed. Every geometry read lays out first, so nothing answers from last frame.
/// </summary>
public sealed partial class RectTransform
{
    private Rect _rect;
    private Vector2 _anchorRef;
    private bool _dirty = true, _laidOut, _localIsTruth, _placing, _inLayout;
    // The layout epoch and transform writes at the last check: unchanged, nothing this rectangle depends on moved.
    private long _seenEpoch = -1, _seenWrites = -1;
    internal bool queued;
    private int _version;
    private RectTransform? _seenParent;
    private int _seenParentVersion;
    // What the driving canvas last placed this rectangle with.
    private Vector2 _placedSize;
    private Vector3 _placedPosition;
    private Quaternion _placedRotation;
    private float _placedScale;

    /// <summary>The canvas on this object, when there is one.</summary>
    internal Canvas? canvas;

    internal RectTransform? ParentRectangle()
    {
        var parent = transform.parent;
        if (parent is null) return null;
        var p = parent.rectTransform;
        if (p is not null && !p.IsDestroyed) return p;
        // A canvas always has a rectangle: one content left out is made here, even before the canvas's own creation hook.
        return parent.sceneNode.GetComponent<Canvas>() is { } c ? c.rectTransform : null;
    }

    internal void MarkForLayout()
    {
        _dirty = true;
        UiLayout.Enqueue(this);
        UiLayout.Touch();
    }

    internal void OnLocalPositionWritten()
    {
        if (_placing) return;
        _localIsTruth = true;
        MarkForLayout();
    }

    internal void OnParentChanged() => MarkForLayout();

    /// <summary>Lays out this rectangle (and what it depends on above it) when anything changed since the last time.</summary>
    internal void EnsureLaidOut()
    {
        // Templates are never laid out: their copies are, and the template stays as content gave it.
        if (_inLayout || IsDestroyed || sceneNode.IsTemplate) return;
        // A state just played on a canvas animator poses its rectangles before anyone reads them.
        Animator.ApplyPendingPlays();
        if (!_dirty && _seenEpoch == UiLayout.epoch && _seenWrites == Transform.WriteCount) return;
        _inLayout = true;
        try
        {
            var parent = ParentRectangle();
            parent?.EnsureLaidOut();
            var driver = DrivingCanvas();
            if (_dirty || !_laidOut || parent != _seenParent || (parent is not null && parent._version != _seenParentVersion)
                || (driver is not null && PlacementChanged(driver)))
                LayOut(parent, driver);
        }
        finally { _inLayout = false; }
        _seenEpoch = UiLayout.epoch;
        _seenWrites = Transform.WriteCount;
    }

    /// <summary>The canvas that places this rectangle on the screen: a root canvas drawn in screen space.</summary>
    private Canvas? DrivingCanvas()
    {
        var c = canvas;
        if (c is null || c.IsDestroyed || c.EffectiveMode == RenderMode.WorldSpace || !c.isRootCanvas) return null;
        return c;
    }

    private bool PlacementChanged(Canvas driver)
    {
        driver.ComputePlacement(out var size, out var position, out var rotation, out float scale);
        return size != _placedSize || position != _placedPosition || rotation != _placedRotation || scale != _placedScale;
    }

    private void LayOut(RectTransform? parent, Canvas? driver)
    {
        bool outer = !_inLayout;
        _inLayout = true;
        try { LayOutNow(parent, driver); }
        finally { if (outer) _inLayout = false; }
    }

    private void LayOutNow(RectTransform? parent, Canvas? driver)
    {
        Vector2 size;
        if (driver is not null) size = Place(driver);
        else if (parent is not null)
        {
            ApplyGivenOffsets();
            var pr = parent._rect;
            var min = pr.position + pr.size * _anchorMin;
            var max = pr.position + pr.size * _anchorMax;
            size = max - min + _sizeDelta;
            _anchorRef = min + (max - min) * _pivot;
            if (_localIsTruth) _anchoredPosition = Flat(transform.localPosition) - _anchorRef;
            else PlaceLocalPosition();
        }
        else
        {
            // Without a parent rectangle the transform places the rectangle.
            size = _sizeDelta;
            _anchorRef = Vector2.Zero;
            _anchoredPosition = Flat(transform.localPosition);
        }
        _localIsTruth = false;
        _dirty = false;
        _seenParent = parent;
        _seenParentVersion = parent?._version ?? 0;
        var next = new Rect(-size.X * _pivot.X, -size.Y * _pivot.Y, size.X, size.Y);
        if (_laidOut && next == _rect) return;
        _laidOut = true;
        _rect = next;
        _version++;
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).rectTransform;
            if (child is not null && !child.IsDestroyed) child.LayOut(this, child.DrivingCanvas());
        }
    }

    /// <summary>A screen canvas's own rectangle: the screen (or its camera's part) in canvas units, centred on it.</summary>
    private Vector2 Place(Canvas driver)
    {
        driver.ComputePlacement(out var size, out var position, out var rotation, out float scale);
        _placedSize = size;
        _placedPosition = position;
        _placedRotation = rotation;
        _placedScale = scale;
        _anchorMin = _anchorMax = Vector2.Zero;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = size;
        _anchorRef = Vector2.Zero;
        var t = transform;
        _placing = true;
        try
        {
            t.position = position;
            t.rotation = rotation;
            var parentScale = t.parent?.lossyScale ?? Vector3.One;
            t.localScale = new Vector3(Div(scale, parentScale.X), Div(scale, parentScale.Y), Div(scale, parentScale.Z));
        }
        finally { _placing = false; }
        _anchoredPosition = Flat(t.localPosition);
        return size;
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    private void PlaceLocalPosition()
    {
        var t = transform;
        var local = t.localPosition;
        t.SetLocalPositionFromLayout(new Vector3(_anchorRef.X + _anchoredPosition.X, _anchorRef.Y + _anchoredPosition.Y, local.Z));
    }

    private void ApplyGivenOffsets()
    {
        if (!float.IsNaN(_givenOffsetMin.X)) MoveMinEdge(_givenOffsetMin);
        if (!float.IsNaN(_givenOffsetMax.X)) MoveMaxEdge(_givenOffsetMax);
        _givenOffsetMin = _givenOffsetMax = Unset;
    }

    // The edges move; the opposite edge stays, so the size and the pivot's place change together.
    private void MoveMinEdge(Vector2 value)
    {
        var offset = value - (_anchoredPosition - _sizeDelta * _pivot);
        _sizeDelta -= offset;
        _anchoredPosition += offset * (Vector2.One - _pivot);
    }

    private void MoveMaxEdge(Vector2 value)
    {
        var offset = value - (_anchoredPosition + _sizeDelta * (Vector2.One - _pivot));
        _sizeDelta += offset;
        _anchoredPosition += offset * _pivot;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
