namespace Qv;

public partial class PlayerMovement
{
    // Radial screen offsets, in the order tried: up, down, left, right, then the four diagonals.
    private static readonly Vector2[] s_radial =
    {
        new(0, 1), new(0, -1), new(-1, 0), new(1, 0), new(-1, -1), new(1, -1), new(-1, 1), new(1, 1),
    };

    /// <summary>
    /// A click just off the walkable area: nearby screen points are tried, straight down first when the
    /// settings say so, then outwards round the pointer, the first hit walking there. Skipped on a screen
    /// with no height (a minimised window).
    /// </summary>
    internal bool SearchWalkableRange(SettingsManager settings, Vector2 pointer, bool engine2D, bool run)
    {
        if (!WalkableRange(settings, out float range, out float step)) return false;
        bool straightDown = settings.navMeshSearchDirection == NavMeshSearchDirection.StraightDownFromCursor;

        if (straightDown)
        {
            if (engine2D)
            {
                if (SearchForNavMesh2D(pointer, -Vector2.UnitY, run)) return true;
            }
            else
            {
                for (int i = 0; ; i++)
                {
                    float r = 1f + i * step;
                    if (r >= range) break;
                    if (RaycastNavMesh(new Vector3(pointer.X, pointer.Y - r, 0f), run)) return true;
                }
            }
        }

        if (engine2D)
        {
            for (int d = 0; d < s_radial.Length; d++)
            {
                if (d == 1 && straightDown) continue;
                if (SearchForNavMesh2D(pointer, s_radial[d], run)) return true;
            }
            return false;
        }

        for (int i = 0; ; i++)
        {
            float r = 1f + i * step;
            if (r >= range) return false;
            for (int d = 0; d < s_radial.Length; d++)
            {
                if (d == 1 && straightDown) continue;
                var p = pointer + s_radial[d] * r;
                if (RaycastNavMesh(new Vector3(p, 0f), run)) return true;
            }
        }
    }

    /// <summary>
    /// The search's reach (the walkable click range of the screen height) and step (a hundredth of the
    /// height); false when it reaches 1 pixel or less, or the screen has no height.
    /// </summary>
    private static bool WalkableRange(SettingsManager settings, out float range, out float step)
    {
        float height = QvScreen.height;
        range = settings.walkableClickRange * height;
        step = height / 100f;
        return settings.walkableClickRange > 0f && height > 0f && range > 1f;
    }

    /// <summary>
    /// A 2D cast against the walkable layer from the pointer's world point in a direction (a zero
    /// direction tests the point itself), the hit taken as a destination.
    /// </summary>
    internal bool SearchForNavMesh2D(Vector2 pointer, Vector2 direction, bool run)
    {
        if (ZazoDizorid.settingsManager is not { } settings || ZazoDizorid.CameraMain is not { } camera) return false;
        var hit = VeyraVersionHandler.Perform2DRaycast(WorldPoint2D(camera, pointer), direction, settings.navMeshRaycastLength, Layers.MaskOf(settings.navMeshLayer));
        return hit && ProcessHit(new Vector3(hit.point.X, hit.point.Y, 0f), hit.collider.OrNone()?.sceneNode, run);
    }
}
