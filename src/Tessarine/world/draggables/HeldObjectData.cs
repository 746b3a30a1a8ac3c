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

    /// <summary>
    /// Turns this physics step's pointer (or finger) movement and the camera's own movement into a drag
    /// force, keeps it and hands it to the draggable; nothing without a main camera or once its finger has gone.
    /// </summary>
    public void Drag(Vector3 deltaCamera, Vector2 deltaInput, Vector2 inputPosition)
    {
        var dragBase = DragObject;
        var main = ZazoDizorid.mainCamera;
        if (!dragBase.Exists() || !main.Exists()) return;
        if (TouchIndex >= 0)
        {
            var input = ZazoDizorid.playerInput;
            if (!input.Exists() || TouchIndex >= input.InputTouchCount()) return;
            deltaInput = input.InputTouchDeltaPosition(TouchIndex);
            inputPosition = input.InputTouchPosition(TouchIndex);
        }
        else if (dragBase.invertInput) deltaInput = -deltaInput;

        var camera = main.Transform;
        var force = deltaInput.X * camera.right + deltaInput.Y * camera.up;
        if (dragBase.playerMovementInfluence > 0f) force += deltaCamera * dragBase.playerMovementInfluence * 100000f;
        force /= Time.fixedDeltaTime * 50f;
        DragForce = force;
        dragBase.ApplyDragForce(force, new Vector3(inputPosition.X, inputPosition.Y, 0f), Vector3.Distance(camera.position, dragBase.Transform.position));
    }

    /// <summary>
    /// Ends the hold when forced, no longer held, off the screen or too far from the camera; otherwise
    /// it goes on while the drag state is ignored, while its finger is down, or while the input's drag
    /// state is <see cref="DragState.Moveable"/>.
    /// </summary>
    public void AttemptRelease(bool force)
    {
        if (!DragObject.Exists()) return;
        float reach = (ZazoDizorid.settingsManager?.moveableRaycastLength ?? 30f) * 1.25f;
        if (force || !DragObject.IsHeld || !DragObject.IsOnScreen() || !DragObject.IsCloseToCamera(reach))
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
