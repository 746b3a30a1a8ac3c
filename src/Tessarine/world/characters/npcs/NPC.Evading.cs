namespace Qv;

public partial class NPC
{
    /// <summary>
    /// Closer to the active player than <see cref="minPlayerDistance"/>: tries stepping away, then to
    /// either side, then back past the player, and takes the first route that ends far enough away.
    /// </summary>
    public void StayAwayFromPlayer()
    {
        var player = ZazoDizorid.player;
        if (!player.Exists() || player == this) return;
        var own = Transform.position;
        float d = Vector3.Distance(own, player.Transform.position);
        if (d >= minPlayerDistance) return;

        var away = own - player.Transform.position;
        if (away.LengthSquared() < 1e-10f) away = new Vector3(0.01f, 0f, 0f);
        var awayUnit = Vector3.Normalize(away);
        var up = Transform.up;

        bool accepted;
        if (TryNavPoint(away, d) is { } route)
        {
            MoveAlongPoints(route, false, true);
            accepted = true;
        }
        else accepted = TryWalkTo(Vector3.Cross(up, awayUnit), d) || TryWalkTo(Vector3.Cross(-up, awayUnit), d) || TryWalkTo(-away, d);

        if (!accepted) return;
        isEvadingPlayer = true;
        followUpdateTimer = followFrequency;
    }

    private bool TryWalkTo(Vector3 direction, float d)
    {
        if (TryNavPoint(direction, d) is not { } route) return false;
        MoveToPoint(route[^1], false);
        return true;
    }

    /// <summary>The route to a point (<see cref="minPlayerDistance"/> − d) × 1.2 along the direction, or none when it ends too near.</summary>
    private Vector3[]? TryNavPoint(Vector3 direction, float d)
    {
        if (direction.LengthSquared() < 1e-12f) return null;
        var own = Transform.position;
        var target = own + Vector3.Normalize(direction) * ((minPlayerDistance - d) * 1.2f);
        if (SceneSettings.ActInScreenSpace()) target = ZudUzud.GetScreenNavMesh(target);
        else if (SceneSettings.CameraPerspective == CameraPerspective.ThreeD) target.Y = own.Y;

        var route = RouteTo(target);
        if (route.Length == 0 || Vector3.Distance(route[^1], own) < minPlayerDistance * 0.6f) return null;
        return route;
    }

    /// <summary>The scene engine's route from the character to the point; the point alone without one.</summary>
    private Vector3[] RouteTo(Vector3 point) =>
        ZazoDizorid.navigationManager is { navigationEngine: { } engine }
            ? engine.GetPointsArray(Transform.position, point, this) ?? Array.Empty<Vector3>()
            : new[] { point };
}
