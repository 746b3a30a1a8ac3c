/*
 * Brings the player to a hotspot, or turns it on the spot, and then runs the interaction, as a
 * coroutine that can last many frames. UseObject copies the selected hotspot and button into
 * locals, steps through WalkToMarker or WalkTo, and turns the player if the walk reports an
 * arrival through _arrivedToTurn. It then clears the shared walk state before calling RunButton or
 * RunWithoutButton. The hotspot field must be set before the routine starts, because it is read
 * without a null check.
 */
using System.Collections;

namespace Qv;

public partial class PlayerInteraction
{
    /// <summary>Without a set proximity, the walk to a hotspot lasts this long in game time before the interaction runs.</summary>
    private const float WalkToWait = 0.6f;
    /// <summary>
    /// Without a set proximity, a player already this close to the aim point does not walk at all.
    /// </summary>
    private const float WalkToArriveDistance = 2f;

    private static readonly WaitSeconds s_walkToWait = new(WalkToWait);

    /// <summary>Which step of the walk routine last ran (0 while none runs).</summary>
    [NotContent] public int useObjectStep;

    /// <summary>The walk routine: walks or turns the player as the button asks, then runs the interaction.</summary>
    protected virtual IEnumerator UseObject(InvInstance? invInstance)
    {
        var settings = ZazoDizorid.settingsManager;
        var target = hotspot!;
        var player = ZazoDizorid.player;
        // A player that fails Exists becomes plain null, so the rest of the routine needs only
        // null tests.
        if (!player.Exists()) player = null;
        // Kept in a local because the fields can change between yields, while the interaction run
        // at the end must be the one that was clicked.
        var chosen = button;
        bool run = false, snap = false;
        useObjectStep = 1;

        // A new click stops the old routine but keeps the hotspot walked to: a double click on it again may snap or run.
        if (hotspotMovingTo == target && ZazoDizorid.playerInput is { } input && input.LastClickWasDouble())
        {
            ZazoDizorid.eventManager?.Call_OnDoubleClickHotspot(target, chosen);
            if (settings is { interactionMethod: Qv_InteractionMethod.ContextSensitive }
                || (target.oneClick && settings is not null && settings.interactionMethod != Qv_InteractionMethod.CustomScript))
            {
                // The double click either makes the player run or skips the journey; with any
                // other setting it changes nothing here.
                if (target.doubleClickingHotspot == DoubleClickingHotspot.MakesPlayerRun) run = true;
                else if (target.doubleClickingHotspot == DoubleClickingHotspot.TriggersInteractionInstantly) snap = true;
            }
        }
        if (player is not null)
        {
            // The player's lock overrides the double click in both directions, but it leaves snap
            // alone.
            if (player.runningLocked == PlayerMoveLock.AlwaysRun) run = true;
            else if (player.runningLocked == PlayerMoveLock.AlwaysWalk) run = false;
        }

        useObjectStep = 3;
        if (player is not null && chosen is not null)
        {
            // Neither action walks, so a path left from an earlier click is ended. Turning to face
            // counts as a cutscene until the interaction runs.
            if (chosen.playerAction is PlayerAction.DoNothing or PlayerAction.TurnToFace)
            {
                player.EndPath();
                hotspotMovingTo = null;
                if (chosen.playerAction == PlayerAction.TurnToFace) inPreInteractionCutscene = true;
            }
            else if (!player.AllDirectionsLocked())
            {
                // A blocking button marks the whole walk as a cutscene; otherwise the flag stays
                // as it was and the walk can go on during play.
                if (chosen.isBlocking) inPreInteractionCutscene = true;
                hotspotMovingTo = target;
                movingToHotspotLabel = chosen.GetFullLabel(target, invInstance, Options.GetLanguage());
            }
        }
        else if (chosen is null)
        {
            hotspotMovingTo = null;
        }

        // Deselects early when the player cannot pick anything else meanwhile or no walk follows.
        // In the other cases the selection stays until the walk is over.
        if (player is null || inPreInteractionCutscene || chosen is { playerAction: PlayerAction.DoNothing }) DeselectHotspot();

        if (player is not null)
        {
            if (chosen is null || chosen.playerAction == PlayerAction.DoNothing)
            {
                if (settings is null || settings.movementMethod is MovementMethod.PointAndClick or MovementMethod.StraightToCursor or MovementMethod.None)
                    player.StartDecelerating();
                else
                    player.charState = CharState.Decelerate;
            }
            else
            {
                useObjectStep = 6;
                // The centre point gives the direction to look unless it is only meant to place
                // the icon, in which case the hotspot's own position is used.
                var facing = target.centrePoint.Exists() && target.centrePointOverrides != CentrePointOverrides.IconPositionOnly
                    ? target.centrePoint.position
                    : target.transform.position;
                var look = LookVector(player, facing);
                player.SetLookDirection(look, false);

                if (chosen.playerAction == PlayerAction.TurnToFace)
                {
                    while (player.IsTurning()) yield return WaitFixedStep.Instance;
                }
                else
                {
                    useObjectStep = 7;
                    // The walk is stepped from inside this routine rather than started as its own,
                    // so stopping this routine stops the walk too, and both flags are final when
                    // the loop ends.
                    IEnumerator walk = chosen.playerAction == PlayerAction.WalkToMarker
                        ? WalkToMarker(player, target, chosen, run, snap)
                        : WalkTo(player, target, chosen, facing, run, snap);
                    while (walk.MoveNext()) yield return walk.Current;
                    if (_arrivedToTurn && chosen.faceAfter)
                    {
                        // A walk to a marker ends facing the marker's forward direction. Any other
                        // walk uses the direction worked out before it began.
                        var faceLook = chosen.playerAction == PlayerAction.WalkToMarker && target.walkToMarker.Exists()
                            ? Flat(target.walkToMarker.transform.forward)
                            : look;
                        player.EndPath();
                        player.SetLookDirection(faceLook, false);
                        while (player.IsTurning())
                        {
                            if (snap)
                            {
                                // A snap turns the player at once unless _skipSnap is set; either
                                // way the wait for the turn ends here.
                                if (!_skipSnap) player.SetLookDirection(faceLook, true);
                                break;
                            }
                            yield return WaitEndOfFrame.Instance;
                        }
                    }
                }
                useObjectStep = 8;
                // Raised before hotspotMovingTo is cleared below, because the event passes that
                // field on.
                ZazoDizorid.eventManager?.Call_OnHotspotReach(hotspotMovingTo, chosen);
            }
            useObjectStep = 9;
            player.EndPath(null, chosen is null || chosen.playerAction == PlayerAction.DoNothing);
        }

        useObjectStep = 10;
        // The walk state is reset before the interaction runs, so an action list started below
        // finds no walk or cutscene flag left from this routine. The button field stays set until
        // the interaction has been started.
        hotspotMovingTo = null;
        DeselectHotspot();
        inPreInteractionCutscene = false;
        var menus = ZazoDizorid.playerMenus;
        bool closed = false;
        // The closed flag records that the menus are already shut, so the branch near the end does
        // not close them again.
        if (settings is { alwaysCloseInteractionMenus: true })
        {
            menus?.CloseInteractionMenus();
            closed = true;
        }
        player?.ClearHeadTurnTarget(false, HeadFacing.Hotspot);

        useObjectStep = 11;
        if (chosen is not null) RunButton(target, chosen, invInstance, settings);
        else RunWithoutButton(target, invInstance, settings);

        useObjectStep = 13;
        button = null;
        // Cleared before the extra update below, so that update sees neither a pending button nor
        // a running routine.
        _useObject = null;
        if (ZazoDizorid.stateHandler is { } state && state.IsInGameplay())
        {
            // The selection was dropped above, so if play goes on one more pass picks up the
            // hotspot under the pointer straight away. UpdateInteraction lowers the flag again at
            // its end.
            ignoreInputThisFrame = true;
            UpdateInteraction();
        }
        else if (!closed)
        {
            menus?.CloseInteractionMenus();
        }
        useObjectStep = 0;
    }

    // Set by the walks: whether the player arrived in a way that turns it afterwards, and whether snapping is skipped.
    private bool _arrivedToTurn;
    private bool _skipSnap;

    /// <summary>
    /// Removes the height so the player turns without tilting: (3, 2, 4) becomes (3, 0, 4).
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// In screen space the direction comes from screen positions; otherwise it is the level
    /// direction from the player to the point.
    /// </summary>
    private static Vector3 LookVector(Player player, Vector3 facing) =>
        SceneSettings.ActInScreenSpace()
            ? ZudUzud.GetScreenDirection(player.Transform.position, facing)
            : Flat(facing - player.Transform.position);

    private IEnumerator WalkToMarker(Player player, Hotspot target, Button chosen, bool run, bool snap)
    {
        _arrivedToTurn = false;
        _skipSnap = false;
        var marker = target.walkToMarker;
        // Leaves _arrivedToTurn false, so the caller skips the final turn and goes on to the
        // interaction.
        if (!marker.Exists()) yield break;
        // Set only for a snapping double click on a non-blocking button that asks not to be moved
        // to the marker.
        _skipSnap = snap && !chosen.isBlocking && chosen.doubleClickDoesNotSnapPlayerToMarker;
        var settings = ZazoDizorid.settingsManager;
        float threshold = settings?.GetDestinationThreshold() ?? 0.1f;
        var destination = marker.transform.position;
        // A player already within the threshold counts as arrived: at 0.05 away with the 0.1
        // default, no path is made. Locked movement skips the walk in the same way.
        if (!player.AllDirectionsLocked() && Vector3.Distance(player.Transform.position, destination) > threshold)
        {
            var navigation = ZazoDizorid.navigationManager;
            if (navigation.Exists())
            {
                if (SceneSettings.ActInScreenSpace()) destination = ZudUzud.GetScreenNavMesh(destination);
                // A missing navigation engine gives an empty array, which is then handled like a
                // path that could not be found.
                var points = navigation.navigationEngine?.GetPointsArray(player.Transform.position, destination, player) ?? Array.Empty<Vector3>();
                Vector3 walkTarget;
                if (points.Length == 0)
                {
                    QvDebug.LogWarning("Cannot calculate path to Hotspot " + target.GetName(0) + "'s marker.  Moving without pathfinding!");
                    player.MoveToPoint(destination, run, false);
                    walkTarget = destination;
                }
                else
                {
                    player.MoveAlongPoints(points, run, true);
                    // The path may end short of the marker, so a snap goes to its last point and
                    // not to the marker itself.
                    walkTarget = points[^1];
                }
                // Such a player gets one update at once, before the loop first looks at its path.
                if (player.retroPathfinding) player._Update();
                while (player.GetPath().Exists())
                {
                    // Ends the wait on the first pass, with or without the teleport. The path
                    // itself is ended later by the caller.
                    if (snap)
                    {
                        if (!_skipSnap) player.Teleport(walkTarget);
                        break;
                    }
                    yield return WaitFixedStep.Instance;
                }
            }
            else
            {
                while (player.GetPath().Exists()) yield return WaitFixedStep.Instance;
            }
        }
        _arrivedToTurn = true;
    }

    private IEnumerator WalkTo(Player player, Hotspot target, Button chosen, Vector3 facing, bool run, bool snap)
    {
        _arrivedToTurn = false;
        _skipSnap = false;
        var aim = target.walkToMarker.Exists() ? target.walkToMarker.transform.position : facing;
        float distance = Vector3.Distance(player.Transform.position, aim);
        // At a distance of 1.5, a button with proximity 1 starts a walk, while one without a set
        // proximity does not, as 1.5 is within 2.
        float reach = chosen.setProximity ? chosen.proximity : WalkToArriveDistance;
        if (player.AllDirectionsLocked() || distance <= reach)
        {
            _arrivedToTurn = true;
            yield break;
        }
        // Starts as the player's own position, so without navigation the proximity loop below
        // measures zero and ends at once.
        var walkTarget = player.Transform.position;
        var navigation = ZazoDizorid.navigationManager;
        if (navigation.Exists())
        {
            var destination = target.walkToMarker.Exists() ? target.walkToMarker.transform.position : target.transform.position;
            if (SceneSettings.ActInScreenSpace()) destination = ZudUzud.GetScreenNavMesh(destination);
            var points = navigation.navigationEngine?.GetPointsArray(player.Transform.position, destination, player) ?? Array.Empty<Vector3>();
            player.MoveAlongPoints(points, run, true);
            // An empty path has no last point, so the current position is used and again the
            // proximity loop does not wait.
            walkTarget = points.Length > 0 ? points[^1] : player.Transform.position;
            if (player.retroPathfinding) player._Update();
        }
        if (chosen.setProximity)
        {
            float squared = chosen.proximity * chosen.proximity;
            while (true)
            {
                var at = player.Transform.position;
                // Takes the player's own depth in 2D, or height in 3D, so a difference along that
                // axis cannot keep the player from being near enough.
                var depthMatched = SceneSettings.IsVeyra2D() ? new Vector3(walkTarget.X, walkTarget.Y, at.Z) : new Vector3(walkTarget.X, at.Y, walkTarget.Z);
                // Compares squared lengths, so a proximity of 1.5 is tested as 2.25. A lost path
                // or a snap also ends the wait, which keeps a blocked player from waiting forever.
                if ((at - depthMatched).LengthSquared() <= squared || !player.GetPath().Exists() || snap) break;
                yield return WaitFixedStep.Instance;
            }
        }
        else if (!snap)
        {
            // This wait does not check for arrival; the player may still be moving when it ends,
            // and the caller then ends the path.
            yield return s_walkToWait;
        }
        _arrivedToTurn = true;
    }
}
