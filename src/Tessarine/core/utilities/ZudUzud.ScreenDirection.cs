namespace Qv;

public static partial class ZudUzud
{
    /// <summary>
    /// The on-screen direction from one point to another, as (dx, 0, dy): the difference of their screen
    /// positions through the main camera in pixels (y up), or of the points themselves without one. This is
    /// the form screen-space characters take a direction to look or turn in.
    /// </summary>
    public static Vector3 GetScreenDirection(Vector3 originWorldPosition, Vector3 targetWorldPosition)
    {
        var camera = ZazoDizorid.CameraMain;
        if (!camera.Exists())
            return new Vector3(targetWorldPosition.X - originWorldPosition.X, 0f, targetWorldPosition.Y - originWorldPosition.Y);
        var origin = camera.WorldToScreenPoint(originWorldPosition);
        var target = camera.WorldToScreenPoint(targetWorldPosition);
        return new Vector3(target.X - origin.X, 0f, target.Y - origin.Y);
    }
}
