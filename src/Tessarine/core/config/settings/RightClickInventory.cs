namespace Qv;

/// <summary>What a right click on an item does. Saves store the number: never reorder.</summary>
public enum RightClickInventory
{
    DeselectsItem = 0,
    ExaminesItem = 1,
    DoesNothing = 2,
    ExaminesHotspot = 3,
}
