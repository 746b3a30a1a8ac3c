namespace Qv;

public partial class PlayerMovement
{
    private const string LockedMessage = "Cannot move the Player because their Movement has been locked.";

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
        var points = ZazoDizorid.navigationManager is { navigationEngine: { } engine }
            ? engine.GetPointsArray(from, point, player)
            : new[] { point };
        PointMovePlayer(points, run);

        if (showMarker)
        {
            if (settings.clickMarkerPosition == ClickMarkerPosition.ColliderContactPoint) ShowClick(point);
            else if (points.Length > 0) ShowClick(points[^1]);
        }
        return true;
    }

    /// <summary>Walks the active player along a route, announcing it first; a fully locked player only warns.</summary>
    internal void PointMovePlayer(Vector3[] points, bool run)
    {
        if (ZazoDizorid.player is not { } player) return;
        if (player.AllDirectionsLocked())
        {
            QvDebug.LogWarning(LockedMessage, player);
            return;
        }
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
