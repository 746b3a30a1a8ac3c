namespace Veyra;

/// <summary>What a pointer's button did this event tick.</summary>
public enum FramePressState
{
    Pressed = 0,
    Released = 1,
    PressedAndReleased = 2,
    NotChanged = 3,
}
