namespace Qv;

/// <summary>
/// Gives its object a persistent integer ID, by which saved data and list parameters find it
/// again; base of every savable component.
/// </summary>
public class ConstantID : Behaviour
{
    /// <summary>The ID; 0 means not set.</summary>
    public int constantID;
    /// <summary>The ID stays the same on objects made from a blueprint.</summary>
    public bool retainInBlueprint;
    /// <summary>Whether the tools give the ID or the designer sets it; no effect at run time.</summary>
    public AutoManual autoManual = AutoManual.Automatic;
}
