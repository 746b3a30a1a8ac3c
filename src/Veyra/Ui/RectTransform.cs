using System.Numerics;

namespace Veyra;

/// <summary>
/// The canvas rectangle of an object under a canvas: anchors in the parent's rectangle, a pivot, an
/// anchored position and a size delta. The object's transform keeps its local position, rotation and
/// scale; the local position's x and y and the anchored position are two views of one state, so
/// setting either moves the other. Content gives the anchored position (the transform's z is kept).
/// A rectangle without a parent rectangle (a world canvas, a root) is placed by its transform alone.
/// </summary>
public sealed partial class RectTransform : Component
{
    [DesignerField("anchorMin")] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [DesignerField("anchorMax")] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [DesignerField("pivot")] private Vector2 _pivot = new(0.5f, 0.5f);
    [DesignerField("anchoredPosition")] private Vector2 _anchoredPosition;
    [DesignerField("sizeDelta")] private Vector2 _sizeDelta = new(100f, 100f);
    // Content may give the edges instead of the position and size; applied once, at the first layout.
    [DesignerField("offsetMin")] private Vector2 _givenOffsetMin = Unset;
    [DesignerField("offsetMax")] private Vector2 _givenOffsetMax = Unset;

    private static readonly Vector2 Unset = new(float.NaN, float.NaN);

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin != value) { _anchorMin = value; MarkForLayout(); } }
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax != value) { _anchorMax = value; MarkForLayout(); } }
    }

    /// <summary>The point the rectangle is placed and turned about, in fractions of its size (0, 0 its bottom-left).</summary>
    public Vector2 pivot
    {
        get => _pivot;
        set { if (_pivot != value) { _pivot = value; MarkForLayout(); } }
    }

    /// <summary>Where the pivot sits from the anchors' reference point, in the parent's units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            EnsureLaidOut();
            return _anchoredPosition;
        }
        set
        {
            EnsureLaidOut();
            _anchoredPosition = value;
            _localIsTruth = false;
            PlaceLocalPosition();
        }
    }

    /// <summary>The size less the distance between the anchors.</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta != value) { _sizeDelta = value; MarkForLayout(); } }
    }

    /// <summary>The lower-left corner's distance from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            EnsureLaidOut();
            MoveMinEdge(value);
            MarkForLayout();
        }
    }

    /// <summary>The upper-right corner's distance from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            EnsureLaidOut();
            MoveMaxEdge(value);
            MarkForLayout();
        }
    }

    /// <summary>Sets the size along one axis (0 x, 1 y) whatever the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        EnsureLaidOut();
        var parent = ParentRectangle();
        float between = parent is null ? 0f : parent._rect.size[axis] * (_anchorMax[axis] - _anchorMin[axis]);
        var delta = _sizeDelta;
        delta[axis] = size - between;
        sizeDelta = delta;
    }

    /// <summary>The rectangle in local units, around the pivot (x and y its lower-left corner).</summary>
    public Rect rect
    {
        get
        {
            EnsureLaidOut();
            return _rect;
        }
    }

    /// <summary>
    /// The four corners in world space: lower-left, upper-left, upper-right, lower-right. On an overlay
    /// canvas they are screen pixels, y up, z 0.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Give room for four corners.", nameof(corners));
        var r = rect;
        var m = transform.localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m);
    }

    /// <summary>The four corners in the object's local space, in the same order.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Give room for four corners.", nameof(corners));
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    internal override void OnAttached()
    {
        transform.rectTransform = this;
        canvas = sceneNode.GetComponent<Canvas>();
    }

    protected internal override void OnCreate() => EnsureLaidOut();

    protected internal override void OnDestroy()
    {
        if (IsAttached && transform.rectTransform == this) transform.rectTransform = null;
        UiLayout.Forget(this);
    }
}
