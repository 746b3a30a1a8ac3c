namespace Qv;

public partial class StateHandler
{
    // The framework's switch and those of its parts; designers' scripts and the lock-systems action set them.
    [NotContent] public bool isQvDisabled;
    [NotContent] public bool cursorIsOff;
    [NotContent] public bool inputIsOff;
    [NotContent] public bool interactionIsOff;
    [NotContent] public bool draggablesIsOff;
    [NotContent] public bool menuIsOff;
    [NotContent] public bool movementIsOff;
    [NotContent] public bool cameraIsOff;
    [NotContent] public bool triggerIsOff;
    [NotContent] public bool playerIsOff;

    public void SetQvState(bool state) => isQvDisabled = !state;

    public bool IsQvEnabled() => !isQvDisabled;

    public void SetCursorSystem(bool state) => cursorIsOff = !state;

    public void SetInputSystem(bool state) => inputIsOff = !state;

    public void SetMenuSystem(bool state) => menuIsOff = !state;

    public void SetMovementSystem(bool state) => movementIsOff = !state;

    public void SetCameraSystem(bool state) => cameraIsOff = !state;

    public void SetTriggerSystem(bool state) => triggerIsOff = !state;

    public void SetPlayerSystem(bool state) => playerIsOff = !state;

    /// <summary>Switching interaction off also deselects the hotspot at once.</summary>
    public void SetInteractionSystem(bool state)
    {
        interactionIsOff = !state;
        if (!state) ZazoDizorid.playerInteraction?.DeselectHotspot(true);
    }

    /// <summary>Switching draggables off also lets go of any held object; it does not stop their updates.</summary>
    public void SetDraggableSystem(bool state)
    {
        draggablesIsOff = !state;
        if (!state) ZazoDizorid.playerInput?.LetGo();
    }

    public bool CanInteract() => !interactionIsOff;

    public bool CanInteractWithDraggables() => !draggablesIsOff;

    public bool AreTriggersDisabled() => triggerIsOff;

    public bool AreCamerasDisabled() => cameraIsOff;

    public bool MovementIsOff => movementIsOff;
}
