namespace Qv;

/// <summary>An interaction cursor icon of the cursor asset, with a stable ID and a translatable label.</summary>
public class CursorIcon : CursorIconBase
{
    /// <summary>The icon's stable ID; buttons, items and lists refer to icons by it.</summary>
    public int id;
    public string label = "Icon 1";
    /// <summary>Translation line of the label; -1 for none.</summary>
    public int lineID = -1;

    /// <summary>The input button that selects this icon directly: "Icon_" + the label without spaces, or + the ID when the label is empty.</summary>
    public string GetButtonName() =>
        string.IsNullOrEmpty(label) ? "Icon_" + id : "Icon_" + label.Replace(" ", "");
}
