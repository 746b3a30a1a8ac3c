namespace Qv;

public partial class PlayerMovement
{
    /// <summary>
    /// Dragging the player: past the walk threshold it moves (running with the input's run flag),
    /// turning to the keys, or without turning forward or back by the drag's screen direction; under it
    /// a freely moving player slows down.
    /// </summary>
    internal void DragPlayer(bool doRotation, Vector2 moveKeys)
    {
        if (ZazoDizorid.player is not { } player || ZazoDizorid.playerInput is not { } input) return;
        if (!DragMovesPlayer(player, input, false)) return;
        if (doRotation)
        {
            MoveAxes(out var forward, out var right);
            player.SetLookDirection(moveKeys.Y * forward + moveKeys.X * right, false);
            player.SetMoveDirectionAsForward();
        }
        // The drag vector measures y from the top of the screen: below 0 is up the screen.
        else if (input.GetDragVector().Y < 0f) player.SetMoveDirectionAsForward();
        else player.SetMoveDirectionAsBackward();
    }

    /// <summary>Two fingers walking in first person: past the threshold the player steps along the keys without turning.</summary>
    internal void DragPlayerTouch(Vector2 moveKeys)
    {
        if (ZazoDizorid.player is not { } player || ZazoDizorid.playerInput is not { } input) return;
        if (DragMovesPlayer(player, input, true))
            player.SetMoveDirection(moveKeys.Y * MainCamera.ForwardVector() + moveKeys.X * MainCamera.RightVector());
    }

    /// <summary>
    /// The drag's share of both drag controls: no drag resets the drag speed and stops a moving player
    /// (one walking to a hotspot too when asked); a player drag past the walk threshold sets it moving,
    /// running with the input's run flag, and answers true; a slower one slows a freely moving player.
    /// </summary>
    private static bool DragMovesPlayer(Player player, PlayerInput input, bool evenToHotspot)
    {
        var state = input.GetDragState();
        if (state == DragState.None)
        {
            input.ResetDragMovement();
            if (player.charState == CharState.Move && (evenToHotspot || !player.IsMovingToHotspot())) player.charState = CharState.Decelerate;
            return false;
        }
        if (state != DragState.Player) return false;
        if (!input.IsDragMoveSpeedOverWalkThreshold())
        {
            if (player.charState == CharState.Move && !player.IsMovingToHotspot()) player.StartDecelerating();
            return false;
        }
        player.isRunning = input.IsPlayerControlledRunning();
        player.charState = CharState.Move;
        return true;
    }

    // World forward and right top-down, else the camera's flattened axes.
    private static void MoveAxes(out Vector3 forward, out Vector3 right)
    {
        if (SceneSettings.IsTopDown())
        {
            forward = Vector3.UnitZ;
            right = Vector3.UnitX;
        }
        else
        {
            forward = MainCamera.ForwardVector();
            right = MainCamera.RightVector();
        }
    }
}
