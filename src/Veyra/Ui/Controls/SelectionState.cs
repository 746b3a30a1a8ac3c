namespace Veyra;

/// <summary>The state a selectable shows, in precedence order from the top.</summary>
public enum SelectionState
{
    Normal = 0,
    Highlighted = 1,
    Pressed = 2,
    Selected = 3,
    Disabled = 4,
}
