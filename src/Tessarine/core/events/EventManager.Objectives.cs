/*
 * Raises the events for opening and closing documents and for updating and selecting objectives.
 */
namespace Qv;

public partial class EventManager
{
    public static event Delegate_HandleDocument? OnOpenDocument;
    public static event Delegate_HandleDocument? OnCloseDocument;
    public static event Delegate_HandleObjective? OnObjectiveUpdate;
    public static event Delegate_HandleObjective? OnObjectiveSelect;

    /// <summary>
    /// isOpening only picks the list; a null document still reaches the handlers, unlike a null
    /// objective instance below.
    /// </summary>
    public void Call_OnHandleDocument(Document? document, bool isOpening) =>
        (isOpening ? OnOpenDocument : OnCloseDocument)?.Invoke(document);

    /// <summary>Handlers get the instance's objective and its current state.</summary>
    public void Call_OnObjectiveUpdate(ObjectiveInstance? objectiveInstance)
    {
        // Two of its members are read to build the arguments, so a null instance must stop here.
        if (objectiveInstance is null) return;
        OnObjectiveUpdate?.Invoke(objectiveInstance.Objective, objectiveInstance.CurrentState);
    }

    /// <summary>Handlers get the instance's objective and its current state.</summary>
    public void Call_OnObjectiveSelect(ObjectiveInstance? objectiveInstance)
    {
        if (objectiveInstance is null) return;
        OnObjectiveSelect?.Invoke(objectiveInstance.Objective, objectiveInstance.CurrentState);
    }
}
