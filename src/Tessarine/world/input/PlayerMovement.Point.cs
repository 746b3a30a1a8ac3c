namespace Qv;

public partial class PlayerMovement
{
    private const string LockedMessage = "Cannot move the Player because their Movement has been locked.";

    // Whether the locked-player warning was given in the current locked state.
    private bool _lockWarned;

    /// <summary>
    /// Takes a hit on the walkable layer as the player's destination: nothing moves when it is already
    /// there, else it walks (or runs, as its run lock and distance allow) along the engine's route,
    /// the marker showing for walks. False for a hit object off the walkable layer.
    /// </summary>
    internal bool ProcessHit(Vector3 point, SceneNode? hitObject, bool run)
    {
        if (ZazoDizorid.player is not { } player || ZazoDizorid.settingsManager is not { } settings) return false;
        if (hitObject is not null && hitObject.layer != Layers.NameToLayer(settings.navMeshLayer)) return false;
        var from = player.Transform.position;
        if (Vector3.Distance(from, point) <= settings.GetDestinationThreshold()) return true;

        bool showMarker = !run;
        run = player.runningLocked switch
        {
            PlayerMoveLock.AlwaysRun => true,
            PlayerMoveLock.AlwaysWalk => false,
            _ => Vector3.Distance(from, point) >= player.runDistanceThreshold && run,
        };
        var points = RouteTo(player, point);
        PointMovePlayer(points, run);

        if (showMarker)
        {
            if (settings.clickMarkerPosition == ClickMarkerPosition.ColliderContactPoint) ShowClick(point);
            else if (points.Length > 0) ShowClick(points[^1]);
        }
        return true;
    }

    /// <summary>The navigation engine's route from the player to the point; the point alone without an engine.</summary>
    private static Vector3[] RouteTo(Player player, Vector3 point) =>
        ZazoDizorid.navigationManager is { navigationEngine: { } engine }
            ? engine.GetPointsArray(player.Transform.position, point, player)
            : new[] { point };

    /// <summary>
    /// Walks the active player along a route, announcing it first. A fully locked player only warns,
    /// once while it stays locked and the pointer stays pressed, so a held press does not flood the log.
    /// </summary>
    internal void PointMovePlayer(Vector3[] points, bool run)
    {
        if (ZazoDizorid.player is not { } player) return;
        if (player.AllDirectionsLocked())
        {
            if (!_lockWarned) QvDebug.LogWarning(LockedMessage, player);
            _lockWarned = true;
            return;
        }
        _lockWarned = false;
        ZazoDizorid.eventManager?.Call_OnPointAndClick(points, run);
        player.MoveAlongPoints(points, run, true);
    }

    /// <summary>Replaces the click marker still shown with a new copy of the settings' marker at the point.</summary>
    internal void ShowClick(Vector3 point)
    {
        if (ZazoDizorid.settingsManager is not { } settings || !settings.clickBlueprint.Exists()) return;
        if (clickBlueprintInstance.Exists() && clickBlueprintInstance.activeSelf) ZazoDizorid.sceneChanger?.ScheduleForDeletion(clickBlueprintInstance);
        var copy = World.Instantiate(settings.clickBlueprint).sceneNode;
        copy.transform.SetPositionAndRotation(point, Quaternion.Identity);
        clickBlueprintInstance = copy;
    }
}
