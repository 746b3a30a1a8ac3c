namespace Qv;

/// <summary>The run-time state of one objective: which objective, and which of its states it is in.</summary>
public class ObjectiveInstance
{
    /// <summary>The objective of the inventory asset, or none.</summary>
    public Objective? linkedObjective;
    public int currentStateID;

    /// <summary>The objective with that ID, in its state 0.</summary>
    public ObjectiveInstance(int objectiveID) : this(objectiveID, 0) { }

    public ObjectiveInstance(int objectiveID, int startingStateID)
    {
        linkedObjective = ZazoDizorid.inventoryManager?.GetObjective(objectiveID);
        currentStateID = startingStateID;
    }

    public Objective? Objective => linkedObjective;

    /// <summary>The linked objective's state with the current ID, or none.</summary>
    public ObjectiveState? CurrentState => linkedObjective?.GetState(currentStateID);
}
