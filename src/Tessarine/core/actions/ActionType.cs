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

    public ActionType() { }

    /// <summary>An enabled, white entry with the action's own category, title and description.</summary>
    public ActionType(string fileName, Action action)
    {
        this.fileName = fileName;
        category = action.Category;
        title = action.Title;
        description = action.Description ?? "";
        isEnabled = true;
        color = Color.White;
    }

    public ActionType(ActionType actionType)
    {
        fileName = actionType.fileName;
        category = actionType.category;
        title = actionType.title;
        description = actionType.description;
        isEnabled = actionType.isEnabled;
        color = actionType.color;
    }

    /// <summary>The same description, title and category (the class name is not compared).</summary>
    public bool IsMatch(ActionType? otherType) =>
        otherType is not null && otherType.description == description && otherType.title == title && otherType.category == category;

    /// <summary>"Category: Title"; for sorting, a custom kind is "ZZ" + its title so it sorts last.</summary>
    public string GetFullTitle(bool forSorting = false) =>
        forSorting && category == ActionCategory.Custom ? "ZZ" + title : category + ": " + title;
}
