/*
 * Moves the player under the straight-to-cursor method, called from ControlByMethod after
 * UpdatePlayerMovement has counted down the two timers. A tap or a hold turns the pointer into a
 * world point through GetStraightToCursorClickPoint, then walks there along a path or by direct
 * steering. Between frames movingFromHold tells a walk that ends with the hold from a tapped one
 * that carries on alone. moveStraightToCursorHoldTime decides when a press counts as a hold, and
 * moveStraightToCursorUpdateTime spaces out route planning.
 */
namespace Qv;

public partial class PlayerMovement
{
    /// <summary>
    /// Straight to the cursor: a tap walks straight to the pointer's point (or by point and click), a
    /// hold that has lasted the hold separation steers the player towards the pointer or re-plans a route
    /// to it at the pathfinding frequency, and letting go of a steered hold stops the walk.
    /// </summary>
    internal void MoveStraightToCursor()
    {
        if (ZazoDizorid.player is not { } player || ZazoDizorid.settingsManager is not { } settings
            || ZazoDizorid.playerInput is not { } input) return;
        if (player.AllDirectionsLocked())
        {
            if (player.charState == CharState.Move) player.StartDecelerating();
            return;
        }

        var drag = input.GetDragState();
        if (drag == DragState.None)
        {
            input.ResetDragMovement();
            // A path means a tapped or planned walk is still under way, so only pathless steering
            // slows down here.
            if (player.charState == CharState.Move && !player.activePath.Exists()) player.StartDecelerating();
        }

        var click = input.GetMouseState();
        if (click == MouseState.DoubleClick && settings.singleTapStraight && settings.doubleClickMovement != DoubleClickMovement.Disabled
            && settings.singleTapStraightPathfind)
        {
            // Cleared before the walk starts, or the release check at the end of this method would
            // stop it as a held move.
            movingFromHold = false;
            PointControlPlayer();
            return;
        }
        if (click == MouseState.SingleClick && settings.singleTapStraight)
        {
            movingFromHold = false;
            if (settings.singleTapStraightPathfind) PointControlPlayer();
            else TapStraightToCursor(settings, player);
            return;
        }

        // Without singleTapStraight the timer stays at 0, so a press on the player's drag steers
        // at once and single clicks land here too.
        if (drag == DragState.Player && moveStraightToCursorHoldTime <= 0f && (!settings.singleTapStraight || input.CanClick()))
        {
            HoldStraightToCursor(settings, input, player);
            return;
        }

        bool moving = player.charState == CharState.Move || player.IsPathfinding();
        // The timer is above zero again only after a release refills it: with a separation of 0.3
        // and a frame of 0.02 it reads 0.28, and the held walk ends.
        if (moving && movingFromHold && moveStraightToCursorHoldTime > 0f)
        {
            if (player.charState == CharState.Move) player.StartDecelerating();
            if (player.activePath.Exists()) player.EndPath();
        }
        else if (!moving) movingFromHold = false;
    }

    private void TapStraightToCursor(SettingsManager settings, Player player)
    {
        var point = GetStraightToCursorClickPoint();
        if (point == Vector3.Zero) return;
        if (WithinThreshold(settings, player, point))
        {
            if (player.charState == CharState.Move) player.StartDecelerating();
            return;
        }
        bool run = LockedRun(player, StraightDistance(player, point) > settings.dragRunThreshold);
        // The bare point is the whole path; RouteTo is not asked for a way round obstacles.
        PointMovePlayer(new[] { point }, run);
    }

    private void HoldStraightToCursor(SettingsManager settings, PlayerInput input, Player player)
    {
        var point = GetStraightToCursorClickPoint();
        if (point == Vector3.Zero)
        {
            if (player.charState == CharState.Move)
            {
                player.StartDecelerating();
                movingFromHold = false;
            }
            // With no point to aim at, the path ends even while the button is held, which
            // EndHeldPath would not do when re-planning is on.
            if (player.activePath.Exists()) player.EndPath();
            return;
        }
        if (WithinThreshold(settings, player, point))
        {
            if (player.charState == CharState.Move)
            {
                player.StartDecelerating();
                movingFromHold = false;
            }
            EndHeldPath(settings, input, player);
            return;
        }

        // A run begun by double click is kept at short range; otherwise distance decides. The
        // character's run lock, applied next, overrides both.
        bool run = settings is { singleTapStraight: true, doubleClickMovement: DoubleClickMovement.MakesPlayerRun, singleTapStraightPathfind: true } && player.isRunning
            || StraightDistance(player, point) > settings.dragRunThreshold;
        run = LockedRun(player, run);

        if (settings.pathfindUpdateFrequency > 0f)
        {
            // The route already ends close enough to the pointer, so a still pointer causes no new
            // plan even when the timer has run out.
            bool onTheWay = movingFromHold && player.IsPathfinding() && player.activePath!.nodes.Count > 0
                && Vector3.Distance(player.activePath.nodes[^1], point) <= settings.GetDestinationThreshold();
            if (moveStraightToCursorUpdateTime > 0f || onTheWay)
            {
                EndHeldPath(settings, input, player);
                return;
            }
            PointMovePlayer(RouteTo(player, point), run);
            movingFromHold = true;
            // Counted down in UpdateStraightToCursorTimers; at 0.5, a moving pointer gets at most
            // one new route each half second.
            moveStraightToCursorUpdateTime = settings.pathfindUpdateFrequency;
            return;
        }

        player.isRunning = run;
        player.charState = CharState.Move;
        var offset = point - player.Transform.position;
        // In 2D mode the offset's Y becomes the look direction's Z: (3, 2, 5) turns into (3, 0,
        // 2).
        player.SetLookDirection(SceneSettings.IsVeyra2D() ? new Vector3(offset.X, 0f, offset.Y) : offset, false);
        player.SetMoveDirectionAsForward();
        movingFromHold = true;
        // Re-planning is off on this branch, so a path left by an earlier tap ends here and clears
        // movingFromHold; the next held frame sets it again.
        EndHeldPath(settings, input, player);
    }

    // A held move keeps a found route only while it re-plans and the pointer is still held down.
    private void EndHeldPath(SettingsManager settings, PlayerInput input, Player player)
    {
        if (!player.activePath.Exists() || (settings.pathfindUpdateFrequency > 0f && input.GetMouseState() == MouseState.HeldDown)) return;
        player.EndPath();
        movingFromHold = false;
    }

    private static bool WithinThreshold(SettingsManager settings, Player player, Vector3 point) =>
        Vector3.Distance(player.Transform.position, point) <= settings.GetDestinationThreshold();

    // Depth does not count in the engine's 2D mode.
    private static float StraightDistance(Player player, Vector3 point)
    {
        // In 2D mode an offset of (3, 4, 10) measures 5, so depth cannot trigger a run.
        var offset = point - player.Transform.position;
        if (SceneSettings.IsVeyra2D()) offset.Z = 0f;
        return offset.Length();
    }

    private static bool LockedRun(Player player, bool run) => player.runningLocked switch
    {
        PlayerMoveLock.AlwaysWalk => false,
        PlayerMoveLock.AlwaysRun => true,
        _ => run,
    };

    /// <summary>
    /// The world point under the pointer on the click layers, else the first found near it (straight
    /// down first when the settings say so, then outwards round it); zero when there is none.
    /// </summary>
    public Vector3 GetStraightToCursorClickPoint()
    {
        if (ZazoDizorid.settingsManager is not { } settings || ZazoDizorid.playerInput is not { } input) return Vector3.Zero;
        var pointer = input.GetMousePosition();
        var point = ClickPoint(pointer, false);
        if (point != Vector3.Zero || !WalkableRange(settings, out float range, out float step)) return point;

        // Probes below the pointer, stopping short of the range: range 10 and step 3 try 1, 4 and
        // 7. The step must be positive for the loop to end. If all miss, the ring search still
        // follows.
        if (settings.navMeshSearchDirection == NavMeshSearchDirection.StraightDownFromCursor)
            for (int i = 0; 1f + i * step < range; i++)
            {
                point = ClickPoint(new Vector2(pointer.X, pointer.Y - (1f + i * step)), false);
                if (point != Vector3.Zero) return point;
            }

        // The radius is the outer loop, so a smaller ring wins over a larger one, and within a
        // ring the order of s_radial decides.
        for (int i = 0; 1f + i * step < range; i++)
        {
            float r = 1f + i * step;
            foreach (var direction in s_radial)
            {
                point = ClickPoint(pointer + direction * r, false);
                if (point != Vector3.Zero) return point;
            }
        }
        return Vector3.Zero;
    }
}
