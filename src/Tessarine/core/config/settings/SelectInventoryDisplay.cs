namespace Qv;

/// <summary>How a selected item shows in its menu. Saves store the number: never reorder.</summary>
public enum SelectInventoryDisplay
{
    NoChange = 0,
    ShowSelectedGraphic = 1,
    ShowHoverGraphic = 2,
    HideFromMenu = 3,
}
