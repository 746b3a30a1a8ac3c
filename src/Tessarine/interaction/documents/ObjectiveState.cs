namespace Qv;

/// <summary>One designer-defined state of an objective.</summary>
public class ObjectiveState
{
    /// <summary>Unique within its objective.</summary>
    public int ID;
    public string label = "";
}
