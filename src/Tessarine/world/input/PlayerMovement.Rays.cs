namespace Qv;

public partial class PlayerMovement
{
    /// <summary>The world point under a screen position on the walkable layer (or the click mask), or zero for no hit.</summary>
    public Vector3 ClickPoint(Vector2 screenPosition, bool onNavMesh)
    {
        if (ZazoDizorid.settingsManager is not { } settings) return Vector3.Zero;
        int mask = onNavMesh ? Layers.MaskOf(settings.navMeshLayer) : pointClickLayerMask;
        if (ZazoDizorid.CameraMain is not { } camera) return Vector3.Zero;
        if (ZazoDizorid.navigationManager is { } navigation && navigation.Is2D())
        {
            var hit = VeyraVersionHandler.Perform2DRaycast(WorldPoint2D(camera, screenPosition), Vector2.Zero, settings.navMeshRaycastLength, mask);
            return hit ? new Vector3(hit.point.X, hit.point.Y, 0f) : Vector3.Zero;
        }
        if (ZazoDizorid.sceneSettings is null) return Vector3.Zero;
        var ray = camera.ScreenPointToRay(new Vector3(screenPosition, 0f));
        return Physics.Raycast(ray, out var worldHit, settings.navMeshRaycastLength, mask) ? worldHit.point : Vector3.Zero;
    }

    /// <summary>A ray at a screen point (a point test in a 2D navigation scene) against the click mask, the hit taken as a destination.</summary>
    internal bool RaycastNavMesh(Vector3 point, bool run)
    {
        if (ZazoDizorid.settingsManager is not { } settings) return false;
        if (settings.ignoreOffScreenNavMesh && (point.X < 0f || point.X > QvScreen.width || point.Y < 0f || point.Y > QvScreen.height)) return false;
        if (ZazoDizorid.CameraMain is not { } camera) return false;
        if (ZazoDizorid.navigationManager is { } navigation && navigation.Is2D())
        {
            var hit = VeyraVersionHandler.Perform2DRaycast(WorldPoint2D(camera, new Vector2(point.X, point.Y)), Vector2.Zero, settings.navMeshRaycastLength, pointClickLayerMask);
            return hit && ProcessHit(new Vector3(hit.point.X, hit.point.Y, 0f), hit.collider!.sceneNode, run);
        }
        var ray = camera.ScreenPointToRay(point);
        return Physics.Raycast(ray, out var worldHit, settings.navMeshRaycastLength, pointClickLayerMask)
            && ProcessHit(worldHit.point, worldHit.sceneNode, run);
    }

    /// <summary>
    /// A screen point in the world of a 2D scene: on the camera's plane when it is orthographic, else
    /// at the player's depth from it (the camera's own depth without a player).
    /// </summary>
    private static Vector2 WorldPoint2D(Camera camera, Vector2 screen)
    {
        float depth = camera.orthographic || ZazoDizorid.player is not { } player ? 0f : player.Transform.position.Z - camera.transform.position.Z;
        var world = camera.ScreenToWorldPoint(new Vector3(screen, depth));
        return new Vector2(world.X, world.Y);
    }
}
