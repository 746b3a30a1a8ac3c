namespace Qv;

/// <summary>The action catalogue. Only the default kind and the entries matter at run time; the rest are editor settings.</summary>
public class ActionsManager : Asset
{
    public bool displayActionsInInspector = true;
    public DisplayActionsInEditor displayActionsInEditor = DisplayActionsInEditor.ArrangedVertically;
    public bool allowMultipleActionListWindows;
    public ActionListEditorScrollWheel actionListEditorScrollWheel;
    public bool invertPanning;
    public bool focusOnPastedActions = true;
    public float panSpeed = 1f;
    public bool autoPanNearWindowEdge = true;
    /// <summary>Index in <see cref="AllActions"/> of the default kind.</summary>
    public int defaultClass;
    public string defaultClassName = "";
    public List<ActionType> AllActions = new();
}
