namespace Veyra;

/// <summary>The event kinds an event trigger entry answers.</summary>
public enum EventTriggerType
{
    PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick,
    BeginDrag, Drag, EndDrag, Scroll,
    Select, Deselect, UpdateSelected, Move, Submit, Cancel,
}
