using System.Numerics;

namespace Veyra;

/// <summary>
/// Every conversion between screen points and canvas rectangles, in one place. Screen points are
/// pixels, y up. No camera means an overlay canvas, whose world units are screen pixels; otherwise the
/// point is seen through the camera onto the rectangle's plane. The draw list's y-down form comes
/// only from <see cref="Screen.FlipY"/> and <see cref="Screen.FlipRect"/>.
/// </summary>
public static class UiGeometry
{
    /// <summary>Whether the rectangle, seen through the camera (none for an overlay), covers the screen point.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local)) return false;
        // Half-open, as Rect.Contains: a rectangle without area holds no point.
        return rect.rect.Contains(local);
    }

    /// <summary>The screen point on the rectangle's plane in world space; false when the line of sight misses the plane.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 world)
    {
        rect.EnsureLaidOut();
        var t = rect.transform;
        var ray = RayThrough(screenPoint, camera);
        var normal = Vector3.Transform(Vector3.UnitZ, t.rotation);
        float facing = Vector3.Dot(ray.direction, normal);
        world = default;
        if (MathF.Abs(facing) < 1e-8f) return false;
        float distance = Vector3.Dot(t.position - ray.origin, normal) / facing;
        world = ray.GetPoint(distance);
        return true;
    }

    /// <summary>The screen point in the rectangle's local units (around its pivot); false when the line of sight misses its plane.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 local)
    {
        local = default;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world)) return false;
        var p = rect.transform.InverseTransformPoint(world);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>A world point on the screen (y up): through the camera, or as it is for an overlay.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world)
    {
        if (!camera.Exists()) return new Vector2(world.X, world.Y);
        var s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A point in a canvas's world units on the screen (y up), for the canvas's render mode.</summary>
    public static Vector2 CanvasToScreen(Canvas canvas, Vector3 world) => WorldToScreenPoint(canvas.eventCamera, world);

    /// <summary>The line of sight through a screen point: the camera's ray, or for an overlay straight down the z axis.</summary>
    public static Ray RayThrough(Vector2 screenPoint, Camera? camera) => camera.Exists()
        ? camera.ScreenPointToRay(new Vector3(screenPoint.X, screenPoint.Y, 0f))
        : new Ray(new Vector3(screenPoint.X, screenPoint.Y, -10000f), Vector3.UnitZ);

    /// <summary>A screen point (y up) in the draw list's form (y down), and back.</summary>
    public static Vector2 ToDrawList(Vector2 screenPoint) => new(screenPoint.X, Screen.FlipY(screenPoint.Y));
}
