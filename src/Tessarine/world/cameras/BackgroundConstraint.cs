namespace Qv;

/// <summary>
/// Measures how far a 2D rig may move before its view passes the edges of a background sprite.
/// Both 2D rigs call it, each with its own locks and its own place for the ranges.
/// </summary>
internal static class BackgroundConstraint
{
    /// <summary>
    /// Records the orthographic size; then, when <paramref name="applies"/> and the rig has an
    /// orthographic camera and a background, measures the view at the near clip (in the engine main
    /// camera's pixel rectangle) and stores each limited axis's range, pinning it to the
    /// background's centre when the view is larger. The rig then jumps to its goal. The rig's camera
    /// is enabled only while measuring.
    /// </summary>
    public static void Update(_Camera rig, SpriteRenderer? background, bool applies, bool limitX, bool limitY,
        bool autoScale, ref float lastOrthographicSize, ref Vector2 rangeX, ref Vector2 rangeY)
    {
        var camera = rig.Camera;
        if (!camera.Exists()) return;
        lastOrthographicSize = camera.orthographicSize;
        if (!applies || !background.Exists() || !camera.orthographic || !(limitX || limitY)) return;

        bool wasEnabled = camera.enabled;
        camera.enabled = true;
        var bounds = background.bounds;
        Measure(rig, camera, out var bl, out var tr, out var p);

        if (limitX && bounds.size.X > 0f
            && FitAxis(rig, camera, "Horizontal", "width", p.X, bl.X, tr.X, bounds.min.X, bounds.max.X, autoScale, ref rangeX, ref lastOrthographicSize))
            Measure(rig, camera, out bl, out tr, out p);
        if (limitY && bounds.size.Y > 0f)
            FitAxis(rig, camera, "Vertical", "height", p.Y, bl.Y, tr.Y, bounds.min.Y, bounds.max.Y, autoScale, ref rangeY, ref lastOrthographicSize);

        rig.MoveCameraInstant();
        camera.enabled = wasEnabled;
    }

    /// <summary>
    /// One axis: the range that keeps the view's edges inside the background's, or the background's
    /// centre when the view is larger (zooming in to fit when asked). True when it zoomed.
    /// </summary>
    private static bool FitAxis(_Camera rig, Camera camera, string axis, string extent, float position, float viewMin, float viewMax,
        float backgroundMin, float backgroundMax, bool autoScale, ref Vector2 range, ref float lastOrthographicSize)
    {
        range = new Vector2(position - viewMin + backgroundMin, position - viewMax + backgroundMax);
        float ratio = (viewMax - viewMin) / (backgroundMax - backgroundMin);
        if (!(ratio > 1f)) return false;
        float centre = (backgroundMin + backgroundMax) / 2f;
        range = new Vector2(centre, centre);
        string name = rig.sceneNode.name;
        if (!autoScale)
        {
            QvDebug.LogWarning("Cannot properly set " + axis + " constraint for GameCamera2D '" + name + "' because the assigned background's "
                + extent + " is less than the screen's " + extent + ".", rig);
            return false;
        }
        QvDebug.Log("GameCamera2D '" + name + "' is zoomed out to much to fit the " + axis + " background constraint - zooming in to compensate.", rig);
        camera.orthographicSize /= ratio;
        lastOrthographicSize = camera.orthographicSize;
        return true;
    }

    /// <summary>The view's bottom-left and top-right world points at the near clip, in the shape of the main camera's picture, and the rig's position.</summary>
    private static void Measure(_Camera rig, Camera camera, out Vector3 bottomLeft, out Vector3 topRight, out Vector3 position)
    {
        var ownRect = camera.rect;
        var main = ZazoDizorid.CameraMain;
        if (main.Exists()) camera.pixelRect = main.pixelRect;
        float near = camera.nearClipPlane;
        bottomLeft = camera.ViewportToWorldPoint(new Vector3(0f, 0f, near));
        topRight = camera.ViewportToWorldPoint(new Vector3(1f, 1f, near));
        camera.rect = ownRect;
        position = rig.Transform.position;
    }
}
