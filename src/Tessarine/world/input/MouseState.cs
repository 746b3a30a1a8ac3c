namespace Qv;

/// <summary>This frame's click state of the pointer. Saves store the number: never reorder.</summary>
public enum MouseState
{
    Normal = 0,
    SingleClick = 1,
    RightClick = 2,
    DoubleClick = 3,
    HeldDown = 4,
    LetGo = 5,
}
