namespace Qv;

/// <summary>
/// What the player input keeps for each draggable the player holds: it turns input into a drag
/// force each physics step and decides when the hold ends.
/// </summary>
public class HeldObjectData
{
    // The status window's line for this hold, made once.
    internal string? statusLabel;

    public HeldObjectData(DragBase dragBase) => DragObject = dragBase;

    public DragBase DragObject { get; }

    /// <summary>The last force handed to the draggable.</summary>
    public Vector3 DragForce { get; private set; }

    public bool IgnoreDragState { get; set; }

    /// <summary>Input is handed over by something else than the built-in drag step.</summary>
    public bool IgnoreBuiltInDragInput { get; set; }

    /// <summary>The finger that drives the hold; -1 for the pointer.</summary>
    public int TouchIndex { get; set; } = -1;

    /// <summary>Turns this physics step's pointer and camera movement into a drag force; the forces come with the draggables.</summary>
    public void Drag(Vector3 deltaCamera, Vector2 deltaInput, Vector2 inputPosition) { }

    /// <summary>
    /// Ends the hold when forced or no longer held; otherwise it goes on while the drag state is
    /// ignored, while its finger is down, or while the input's drag state is <see cref="DragState.Moveable"/>.
    /// The screen and distance tests come with the draggables.
    /// </summary>
    public void AttemptRelease(bool force)
    {
        if (!DragObject.Exists()) return;
        if (force || !DragObject.IsHeld)
        {
            DragObject.LetGo(false);
            return;
        }
        if (IgnoreDragState) return;
        var input = ZazoDizorid.playerInput;
        if (TouchIndex >= 0)
        {
            if (input.Exists() && TouchIndex < input.InputTouchCount()) return;
        }
        else if (input.Exists() && input.GetDragState() == DragState.Moveable) return;
        DragObject.LetGo(false);
    }
}
