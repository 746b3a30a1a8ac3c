namespace Qv;

/// <summary>An objective of the inventory asset.</summary>
public class Objective
{
    public int ID;
    public string title = "";
    /// <summary>Translation line of the title; -1 for none.</summary>
    public int titleLineID = -1;
    /// <summary>Kept per player (only while player switching is allowed).</summary>
    public bool perPlayer;
    public List<ObjectiveState> states = new();

    /// <summary>The first state with that ID, or none.</summary>
    public ObjectiveState? GetState(int stateID) => Lookup.First(states, stateID, static (x, k) => x.ID == k);
}
