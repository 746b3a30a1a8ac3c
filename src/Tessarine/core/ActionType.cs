namespace Qv;

/// <summary>One entry of the action catalogue.</summary>
public class ActionType
{
    /// <summary>The action's class name without the framework's namespace.</summary>
    public string fileName = "";
    public ActionCategory category;
    public string title = "";
    public string description = "";
    public bool isEnabled;
    /// <summary>The entry's colour in the editor.</summary>
    public Color color = Color.White;
}
