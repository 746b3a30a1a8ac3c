namespace Qv;

/// <summary>
/// A text copy of one action: its kind's full class name and its designer fields as content JSON.
/// Engine objects the action refers to (lists, assets, scene objects) stay in a table beside the text,
/// so an action made from the copy shares them with the original.
/// </summary>
public class JsonAction
{
    private readonly string className;
    private readonly string jsonData;
    private readonly List<VeyraObject> references;
    public bool[] endingReferencesBuffer;
    public int[] endingOverrideIndex;

    public JsonAction(string className, string jsonData, int endings) : this(className, jsonData, endings, new List<VeyraObject>()) { }

    private JsonAction(string className, string jsonData, int endings, List<VeyraObject> references)
    {
        this.className = className ?? "";
        this.jsonData = jsonData ?? "";
        this.references = references;
        endingReferencesBuffer = new bool[Math.Max(0, endings)];
        endingOverrideIndex = new int[Math.Max(0, endings)];
    }

    /// <summary>A new action of the kind with the copied fields; none when there is no text or anything fails.</summary>
    public Action? CreateAction()
    {
        if (string.IsNullOrEmpty(jsonData)) return null;
        var action = ActionKinds.Create(className);
        if (action is null) return null;
        try
        {
            ContentWriter.ReadFields(action, jsonData, references, "copy of " + className);
            return action;
        }
        catch (ContentLoadError)
        {
            return null;
        }
    }

    /// <summary>A deep copy of the action's designer fields, sockets included; what it refers to stays shared.</summary>
    public static Action? CreateCopy(Action? action)
    {
        if (action is null) return null;
        var references = new List<VeyraObject>();
        string text;
        try { text = ContentWriter.WriteFields(action, references); }
        catch (InvalidOperationException) { return null; }
        var copy = new JsonAction(ActionKinds.FullNameOf(action.GetType()), text, action.NumSockets, references).CreateAction();
        // A socket's target action is a reference the text does not hold: the copy's socket points at the same action.
        if (copy is not null)
            for (int i = 0; i < copy.endings.Count && i < action.endings.Count; i++)
                if (copy.endings[i] is { } socket && action.endings[i] is { } source) socket.skipActionActual = source.skipActionActual;
        return copy;
    }
}
