/*
 * Turns held keys or a stick into the player's run flag, move state and direction.
 * DirectControlPlayer picks tank or camera-relative steering from the settings, while
 * DirectControlPlayerPath serves a player held to a path. The camera-relative mode keeps
 * lastFrameMoveKeys and cameraAlignedInput between calls, so it depends on being called repeatedly
 * while keys are held.
 */
namespace Qv;

public partial class PlayerMovement
{
    /// <summary>Keys or a stick moving the player relative to the camera, or turning and driving it by tank controls.</summary>
    internal void DirectControlPlayer(bool isFirstPerson, Vector2 moveKeys)
    {
        if (ZazoDizorid.player is not { } player || ZazoDizorid.settingsManager is not { } settings
            || ZazoDizorid.playerInput is not { } input) return;
        player.CancelPathfindRecalculations();
        if (settings.directMovementType == DirectMovementType.TankControls) TankControlPlayer(settings, input, player, isFirstPerson, moveKeys);
        else RelativeControlPlayer(settings, input, player, isFirstPerson, moveKeys);
    }

    private void RelativeControlPlayer(SettingsManager settings, PlayerInput input, Player player, bool isFirstPerson, Vector2 moveKeys)
    {
        if (moveKeys == Vector2.Zero)
        {
            // A player walking to a hotspot or along a found route is also in the Move state, so
            // both are ruled out; otherwise having no keys down would stop those walks.
            if (player.charState == CharState.Move && !player.IsMovingToHotspot() && !player.IsPathfinding())
            {
                if (settings.stopTurningWhenReleaseInput && !isFirstPerson)
                {
                    // Aiming the look at the current forward ends a turn still under way, so the
                    // player slows down in a straight line.
                    player.SetLookDirection(player.TransformForward, false);
                    player.SetMoveDirectionAsForward();
                }
                player.charState = CharState.Decelerate;
            }
            return;
        }

        // Letting go of one of two held axes would swing the player round for a frame: that frame is skipped.
        bool released = (moveKeys.X == 0f && lastFrameMoveKeys.X != 0f)
            || (moveKeys.Y == 0f && lastFrameMoveKeys.Y != 0f);
        // Stored before the early return: keys going from (1, 1) to (0, 1) skip one call, then
        // compare equal and pass. Stored after it, the skip would repeat for as long as the key is
        // held.
        lastFrameMoveKeys = moveKeys;
        if (released) return;

        // While the lock is snapped the last world direction is reused, so a change of camera does
        // not bend the player's course.
        if (!input.IsCameraLockSnapped()) cameraAlignedInput = CameraAlignedInput(settings, player, isFirstPerson, moveKeys);

        player.isRunning = input.IsPlayerControlledRunning() && !(isFirstPerson && moveKeys.Y < 0f && !player.canRunInReverse);
        player.charState = CharState.Move;
        // First person moves along the keys without touching the look direction; third person
        // turns towards them and walks along its own forward.
        if (isFirstPerson) player.SetMoveDirection(cameraAlignedInput, settings.firstPersonMovementSmoothing);
        else
        {
            player.SetLookDirection(cameraAlignedInput, settings.directTurnsInstantly);
            player.SetMoveDirectionAsForward();
        }
    }

    /// <summary>
    /// The world direction of the keys: world axes top-down; from the camera towards the player with the
    /// perspective setting in 3D third person (zero, a guard, when the camera stands on the player); else
    /// the camera's flattened axes.
    /// </summary>
    private static Vector3 CameraAlignedInput(SettingsManager settings, Player player, bool isFirstPerson, Vector2 moveKeys)
    {
        if (SceneSettings.IsTopDown()) return moveKeys.Y * Vector3.UnitZ + moveKeys.X * Vector3.UnitX;
        if (!isFirstPerson && settings.directMovementPerspective && SceneSettings.CameraPerspective == CameraPerspective.ThreeD
            && ZazoDizorid.CameraMain is { } camera)
        {
            var toPlayer = player.Transform.position - camera.transform.position;
            var t = toPlayer.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(toPlayer);
            // With t = (0, 0, 1) and up = (0, 1, 0) the cross product is (-1, 0, 0), so
            // subtracting it sends a positive X key to +X.
            return moveKeys.Y * t - moveKeys.X * Vector3.Cross(t, camera.transform.up);
        }
        return moveKeys.Y * MainCamera.ForwardVector() + moveKeys.X * MainCamera.RightVector();
    }

    private static void TankControlPlayer(SettingsManager settings, PlayerInput input, Player player, bool isFirstPerson, Vector2 moveKeys)
    {
        float x = moveKeys.X;
        // Here any tilt turns, by its own amount. Otherwise a dead zone applies: 0.25 stops the
        // turn, while 0.31 turns by the method's default amount.
        if (settings.magnitudeAffectsDirect || isFirstPerson)
        {
            if (x < 0f) player.TankTurnLeft(-x);
            else if (x > 0f) player.TankTurnRight(x);
            else player.StopTankTurning();
        }
        else if (x < -0.3f) player.TankTurnLeft();
        else if (x > 0.3f) player.TankTurnRight();
        else player.StopTankTurning();

        bool run = input.IsPlayerControlledRunning();
        if (moveKeys.Y > 0f)
        {
            player.isRunning = run;
            player.charState = CharState.Move;
            player.SetMoveDirectionAsForward();
        }
        else if (moveKeys.Y < 0f)
        {
            player.isRunning = run && player.canRunInReverse;
            player.charState = CharState.Move;
            player.SetMoveDirectionAsBackward();
        }
        else if (player.charState == CharState.Move)
        {
            // The direction is set again to match the travel, so a player backing up also slows
            // down backwards.
            if (player.IsReversing()) player.SetMoveDirectionAsBackward();
            else player.SetMoveDirectionAsForward();
            player.charState = CharState.Decelerate;
        }
    }

    /// <summary>
    /// Keys on a locked path: along the way to the current target node walks on, against it turns the
    /// player round along the path, sideways does nothing.
    /// </summary>
    internal void DirectControlPlayerPath(Vector2 moveKeys)
    {
        if (ZazoDizorid.player is not { } player || ZazoDizorid.playerInput is not { } input) return;
        if (moveKeys.LengthSquared() < 1e-10f)
        {
            if (player.charState == CharState.Move) player.StartDecelerating();
            return;
        }
        // The target node is used as an index below; without a path, or with an index outside it,
        // the player's state is left alone.
        if (player.activePath.OrNone() is not { } path || player.targetNode < 0 || player.targetNode >= path.nodes.Count) return;

        bool engine2D = SceneSettings.IsVeyra2D();
        MoveAxes(out var forward, out var right);
        // MoveAxes can answer in the XZ plane, while 2D paths lie in XY: swapping turns (0, 0, 1)
        // into (0, 1, 0).
        if (engine2D)
        {
            forward = new Vector3(forward.X, forward.Z, forward.Y);
            right = new Vector3(right.X, right.Z, right.Y);
        }
        var along = moveKeys.Y * forward + moveKeys.X * right;

        var toTarget = path.nodes[player.targetNode] - player.Transform.position;
        if (engine2D) toTarget.Z = 0f;
        // Standing on the node leaves no direction to normalise.
        if (toTarget.LengthSquared() < 1e-10f) return;
        // The keys are not normalised, so their strength counts: a full key passes 0.5 within 60
        // degrees of the path, but a stick at 0.5 never does, even straight along it. Between the
        // limits the move state stays as it was.
        float dot = Vector3.Dot(along, Vector3.Normalize(toTarget));
        if (dot > 0.5f)
        {
            player.isRunning = input.IsPlayerControlledRunning();
            player.charState = CharState.Move;
        }
        else if (dot < -0.5f) player.ReverseDirectPathDirection();
    }
}
