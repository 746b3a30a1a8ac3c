namespace Qv;

/// <summary>What the scroll wheel does in the action-list editor. Saves store the number: never reorder.</summary>
public enum ActionListEditorScrollWheel
{
    PansWindow = 0,
    ZoomsWindow = 1,
}
