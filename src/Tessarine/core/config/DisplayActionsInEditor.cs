namespace Qv;

/// <summary>How the action-list editor arranges actions. Saves store the number: never reorder.</summary>
public enum DisplayActionsInEditor
{
    ArrangedHorizontally = 0,
    ArrangedVertically = 1,
}
