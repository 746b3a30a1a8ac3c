/*
 * Walks the player to a point picked by a scene click. PointControlPlayer first drops clicks meant
 * for something else, then looks for a target: the nearest polygon point if a 2D scene's settings
 * ask for it, else a direct hit under the pointer, else the search around it. Targets go through
 * ProcessHit, which starts the walk.
 */
namespace Qv;

public partial class PlayerMovement
{
    /// <summary>
    /// Point and click: a scene click over nothing else walks (or, doubled, runs) the player to the
    /// walkable point under the pointer, or near it; with no click a player walking freely slows down.
    /// </summary>
    internal void PointControlPlayer()
    {
        if (ZazoDizorid.player is not { } player || ZazoDizorid.settingsManager is not { } settings
            || ZazoDizorid.playerInput is not { } input) return;
        if (input.IsCursorLocked()) return;
        var pointer = input.GetMousePosition();
        if (ZazoDizorid.mainCamera is { } mainCamera && !mainCamera.IsPointInCamera(pointer)) return;

        var click = input.GetMouseState();
        var menus = ZazoDizorid.playerMenus;
        var cursor = ZazoDizorid.playerCursor;
        bool overHotspot = ZazoDizorid.playerInteraction is { } interaction && interaction.IsMouseOverHotspot();
        // Missing menus count as closed, but a missing cursor refuses the click, which is why the
        // cursor can be used unchecked further down.
        bool wanted = !player.AllDirectionsLocked() && (click is MouseState.SingleClick or MouseState.DoubleClick)
            && menus is not { interactionMenuIsOn: true } && menus is not { isMouseOverMenu: true } && !overHotspot && cursor.Exists();
        if (!wanted)
        {
            // Calls without a click are the normal case during a walk, so a player with an active
            // path must be left to finish it.
            if (!player.activePath.Exists() && player.charState == CharState.Move) player.StartDecelerating();
            return;
        }

        if (cursor!.selectedCursor >= 0 && !cursor.IsInWalkMode())
        {
            if (settings.interactionMethod == Qv_InteractionMethod.ChooseInteractionThenHotspot && settings.autoCycleWhenInteract)
                cursor.ResetSelectedCursor();
            return;
        }
        // Under this setting a double click only walks; running needs MakesPlayerRun, tested
        // below.
        if (settings.doubleClickMovement == DoubleClickMovement.RequiredToWalk && click == MouseState.SingleClick) return;
        if (input.GetDragState() == DragState.Moveable) return;
        if (ItemBlocksMovement(settings)) return;

        bool run = click == MouseState.DoubleClick && settings.doubleClickMovement == DoubleClickMovement.MakesPlayerRun;
        if (settings.interactionMethod == Qv_InteractionMethod.ChooseHotspotThenInteraction) menus?.CloseInteractionMenus();

        bool engine2D = SceneSettings.IsVeyra2D();
        // With no usable polygon the result is null and control falls through to the direct hit.
        if (engine2D && settings.navMeshSearchDirection == NavMeshSearchDirection.RadiallyOutwardsFromCursor
            && ClosestOnScenePolygons(pointer) is { } closest)
        {
            // The null hit object skips ProcessHit's layer test, as the point already comes from
            // the walkable area.
            ProcessHit(closest, null, run);
            return;
        }

        bool hit = engine2D ? SearchForNavMesh2D(pointer, Vector2.Zero, run) : RaycastNavMesh(new Vector3(pointer, 0f), run);
        // ProcessHit also answers true when the player already stands at the point, so such a
        // click does not set off a search that would move it elsewhere.
        if (!hit) SearchWalkableRange(settings, pointer, engine2D, run);
    }

    private static bool ItemBlocksMovement(SettingsManager settings) =>
        !settings.canMoveWhenActive && settings.movementMethod == MovementMethod.PointAndClick && !settings.inventoryDisableLeft
        && ZazoDizorid.runtimeInventory is { } inventory && inventory.Exists() && InvInstance.IsValid(inventory.selectedInstance);

    /// <summary>
    /// The point nearest the pointer on the scene's enabled walkable polygons, measured in 3D with the
    /// polygon's point at depth 0; none without a walkable area of polygons or a camera.
    /// </summary>
    internal Vector3? ClosestOnScenePolygons(Vector2 pointer)
    {
        if (ZazoDizorid.sceneSettings?.navMesh.OrNone() is not { } navMesh || ZazoDizorid.CameraMain is not { } camera) return null;
        var polygons = navMesh.PolygonCollider2Ds;
        if (polygons.Length == 0) return null;
        // The conversion needs the distance in front of the camera: a camera at Z -10 and an area
        // at Z 0 give 10.
        float depth = MathF.Abs(navMesh.transform.position.Z - camera.transform.position.Z);
        var world = camera.ScreenToWorldPoint(new Vector3(pointer, depth));
        var flat = new Vector2(world.X, world.Y);

        Vector3? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var polygon in polygons)
        {
            if (!polygon.Exists() || !polygon.enabled) continue;
            var near = polygon.ClosestPoint(flat);
            var candidate = new Vector3(near.X, near.Y, 0f);
            // Candidates all lie at depth 0, so the world point's Z adds the same amount to each
            // squared distance and cannot change which is nearest.
            float distance = Vector3.Distance(candidate, world);
            // The strict comparison keeps the earlier polygon on a tie.
            if (best is null || distance < bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
        }
        return best;
    }
}
