namespace Qv;

public static partial class ZudUzud
{
    /// <summary>
    /// The walkable ground seen under a point: the ray from the main camera through the point's screen
    /// position, on the settings' walkable layer only, up to its length. The point itself without a hit,
    /// a camera or the settings.
    /// </summary>
    public static Vector3 GetScreenNavMesh(Vector3 pointToCheck)
    {
        var settings = ZazoDizorid.settingsManager;
        var camera = ZazoDizorid.CameraMain;
        if (settings is null || !camera.Exists()) return pointToCheck;
        int layer = Layers.NameToLayer(settings.navMeshLayer);
        if (layer < 0) return pointToCheck;
        var ray = camera.ScreenPointToRay(camera.WorldToScreenPoint(pointToCheck));
        return Physics.Raycast(ray, out var hit, settings.navMeshRaycastLength, 1 << layer) ? hit.point : pointToCheck;
    }
}
