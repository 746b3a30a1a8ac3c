namespace Qv;

/// <summary>
/// The action catalogue, keyed by class name (the full name without "Qv."). Only the default kind and
/// the entries matter at run time; the rest are editor settings.
/// </summary>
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

    /// <summary>The class name of the default kind, through the References' catalogue; none (with an error) when it or its default is missing.</summary>
    public static string? GetDefaultAction()
    {
        var manager = ZazoDizorid.actionsManager;
        if (manager is null)
        {
            QvDebug.LogError("Cannot create Action - no Actions Manager found.");
            return null;
        }
        manager.Upgrade();
        if (string.IsNullOrEmpty(manager.defaultClassName))
        {
            QvDebug.LogError("Cannot create default Action - no default set.");
            return null;
        }
        return manager.defaultClassName;
    }

    /// <summary>Fills an empty <see cref="defaultClassName"/> from the entry at <see cref="defaultClass"/> (in memory only).</summary>
    public void Upgrade()
    {
        if (string.IsNullOrEmpty(defaultClassName) && IsIndex(defaultClass)) defaultClassName = AllActions[defaultClass].fileName;
    }

    /// <summary>The catalogue label of an action ("Category: Title"), from the References' catalogue when there is one.</summary>
    public static string LabelOf(Action action) =>
        ZazoDizorid.actionsManager is { } manager ? manager.GetActionTypeLabel(action) : OwnLabel(action);

    /// <summary>The index of the action's entry; <see cref="defaultClass"/> when none matches or the action is missing (with a warning).</summary>
    public int GetActionTypeIndex(Action? action)
    {
        if (action is null)
        {
            WarnNull();
            return defaultClass;
        }
        int index = MatchIndex(action);
        return index >= 0 ? index : defaultClass;
    }

    /// <summary>"Category: Title" from the action's entry, or from the action's own category and title when no entry matches; "" for none.</summary>
    public string GetActionTypeLabel(Action? action)
    {
        if (action is null) return "";
        int index = MatchIndex(action);
        return index >= 0 ? AllActions[index].GetFullTitle(false) : OwnLabel(action);
    }

    /// <summary>The action's entry, or none (with a warning for a missing action).</summary>
    public ActionType? GetActionType(Action? action)
    {
        if (action is null)
        {
            WarnNull();
            return null;
        }
        int index = MatchIndex(action);
        return index >= 0 ? AllActions[index] : null;
    }

    public string GetActionName(int i) => IsIndex(i) ? AllActions[i].fileName : "";

    public int GetActionsSize() => AllActions.Count;

    public string[] GetActionTitles() => AllActions.Select(static entry => entry?.title ?? "").ToArray();

    /// <summary>Whether an entry has that class name, with or without the framework's namespace.</summary>
    public bool DoesActionExist(string className)
    {
        foreach (var entry in AllActions)
            if (entry is not null && (entry.fileName == className || ActionKinds.FrameworkPrefix + entry.fileName == className)) return true;
        return false;
    }

    public ActionCategory GetActionCategory(int i) => IsIndex(i) ? AllActions[i].category : ActionCategory.Custom;

    public bool IsActionTypeEnabled(int i) => IsIndex(i) && AllActions[i].isEnabled;

    /// <summary>The colour of the action's entry; white when none matches.</summary>
    public Color GetActionTypeColor(Action? action) => action is not null && MatchIndex(action) is >= 0 and var i ? AllActions[i].color : Color.White;

    /// <summary>The enabled entries of a category, in catalogue order.</summary>
    public List<ActionType> GetActionTypesInCategory(ActionCategory category) =>
        AllActions.Where(entry => entry is { isEnabled: true } && entry.category == category).ToList();

    /// <summary>The titles of the enabled entries of a category.</summary>
    public string[] GetActionSubCategories(ActionCategory category) => GetActionTypesInCategory(category).Select(static entry => entry.title).ToArray();

    /// <summary>The catalogue index of the n-th enabled entry of the category; 0 when there are fewer.</summary>
    public int GetEnabledActionTypeIndex(ActionCategory category, int subCategoryIndex)
    {
        int n = 0;
        for (int i = 0; i < AllActions.Count; i++)
        {
            var entry = AllActions[i];
            if (entry is not { isEnabled: true } || entry.category != category) continue;
            if (n++ == subCategoryIndex) return i;
        }
        return 0;
    }

    /// <summary>The action's place among the enabled entries of its category; 0, with a warning, when no entry matches.</summary>
    public int GetActionSubCategory(Action action)
    {
        int index = MatchIndex(action);
        if (index < 0)
        {
            QvDebug.LogWarning("Error building Action " + action);
            return 0;
        }
        var category = AllActions[index].category;
        int position = 0;
        for (int i = 0; i < index; i++)
            if (AllActions[i] is { isEnabled: true } entry && entry.category == category) position++;
        return position;
    }

    private int MatchIndex(Action action)
    {
        string className = ActionKinds.ClassNameOf(action);
        for (int i = 0; i < AllActions.Count; i++)
            if (AllActions[i]?.fileName == className) return i;
        return -1;
    }

    private bool IsIndex(int i) => i >= 0 && i < AllActions.Count && AllActions[i] is not null;

    private static string OwnLabel(Action action) => action.Category + ": " + action.Title;

    private static void WarnNull() => QvDebug.LogWarning("Null Action found.  Was an Action class deleted?");
}
