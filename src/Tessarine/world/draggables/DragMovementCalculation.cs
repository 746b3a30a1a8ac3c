namespace Qv;

/// <summary>How a track turns the player's input into motion. Saves and content use the names: never rename.</summary>
public enum DragMovementCalculation
{
    /// <summary>The push is a force from the pointer's movement.</summary>
    DragVector = 0,
    /// <summary>The draggable follows the pointer's projection onto the track.</summary>
    CursorPosition = 1,
}
