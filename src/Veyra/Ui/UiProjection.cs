using System.Numerics;

namespace Veyra;

/// <summary>
/// Where a canvas's world points land in the draw list's y-down pixels: on the screen (straight for
/// an overlay, through the camera otherwise), or, for a world canvas drawn into its own picture, in
/// that canvas's pixels measured from its top-left corner.
/// </summary>
internal readonly struct UiProjection
{
    private readonly Camera? _camera;
    private readonly bool _canvasLocal;
    private readonly Matrix4x4 _toCanvas;
    private readonly Rect _canvasRect;

    private UiProjection(Camera? camera, bool canvasLocal, Matrix4x4 toCanvas, Rect canvasRect)
    {
        _camera = camera;
        _canvasLocal = canvasLocal;
        _toCanvas = toCanvas;
        _canvasRect = canvasRect;
    }

    public static UiProjection OnScreen(Camera? camera) => new(camera, false, Matrix4x4.Identity, default);

    public static UiProjection InCanvas(RectTransform canvasRect)
    {
        Matrix4x4.Invert(canvasRect.transform.localToWorldMatrix, out var inverse);
        return new UiProjection(null, true, inverse, canvasRect.rect);
    }

    public Camera? camera => _camera;

    public Vector2 ToDown(Vector3 world)
    {
        if (_canvasLocal)
        {
            var p = Vector3.Transform(world, _toCanvas);
            return new Vector2(p.X - _canvasRect.xMin, _canvasRect.yMax - p.Y);
        }
        return UiGeometry.ToDrawList(UiGeometry.WorldToScreenPoint(_camera, world));
    }

    /// <summary>The y-down rectangle that a rectangle's corners cover.</summary>
    public Rect Bounds(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var a = ToDown(corners[0]);
        float x0 = a.X, x1 = a.X, y0 = a.Y, y1 = a.Y;
        for (int i = 1; i < 4; i++)
        {
            var p = ToDown(corners[i]);
            x0 = MathF.Min(x0, p.X); x1 = MathF.Max(x1, p.X);
            y0 = MathF.Min(y0, p.Y); y1 = MathF.Max(y1, p.Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// A part of a rectangle (local units) as the draw list draws it: an upright y-down rectangle and
    /// the degrees it is turned clockwise about the pivot. False for a part without area.
    /// </summary>
    public bool Quad(RectTransform rect, Rect local, out Rect drawn, out float degrees, out Vector2 pivot)
    {
        drawn = default;
        degrees = 0f;
        pivot = default;
        if (local.width <= 0f) return false;
        if (local.height <= 0f) return false;
        var m = rect.transform.localToWorldMatrix;
        var bl = ToDown(Vector3.Transform(new Vector3(local.xMin, local.yMin, 0f), m));
        var br = ToDown(Vector3.Transform(new Vector3(local.xMax, local.yMin, 0f), m));
        var tl = ToDown(Vector3.Transform(new Vector3(local.xMin, local.yMax, 0f), m));
        pivot = ToDown(Vector3.Transform(Vector3.Zero, m));
        var across = br - bl;
        float w = across.Length(), h = (bl - tl).Length();
        float angle = MathF.Atan2(across.Y, across.X) * (180f / MathF.PI);
        if (MathF.Abs(angle) < 1e-3f)
        {
            drawn = new Rect(MathF.Min(bl.X, br.X), MathF.Min(tl.Y, bl.Y), w, h);
            return true;
        }
        float sx = w / local.width, sy = h / local.height;
        drawn = new Rect(pivot.X + local.xMin * sx, pivot.Y - local.yMax * sy, w, h);
        degrees = angle;
        return true;
    }
}
