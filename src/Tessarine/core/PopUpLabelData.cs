namespace Qv;

/// <summary>A label list that several pop-up variables share, translatable as one text.</summary>
public class PopUpLabelData
{
    public const int MaxPresets = 50;

    public int id = 1;
    public List<string> labels = new();
    /// <summary>Translation line of the labels; -1 for none.</summary>
    public int lineID = -1;
    public bool canTranslate;

    public int ID => id;
    public int Length => labels.Count;
    public int LineID => lineID;
    public List<string> Labels => labels;

    /// <summary>The label at the index; "" when the index is negative or past the end.</summary>
    public string GetValue(int index) => index >= 0 && index < labels.Count ? labels[index] ?? "" : "";

    /// <summary>The labels, each followed by "]", with the final "]" removed; "" when there are none.</summary>
    public string GetPopUpsString() => JoinLabels(labels);

    /// <summary>Whether the set is to be translated: asked for, and there is text to translate.</summary>
    public bool CanTranslate() => canTranslate && GetPopUpsString().Length > 0;

    /// <summary>The one form in which pop-up labels are written as a single translatable text.</summary>
    internal static string JoinLabels(List<string> labels) => string.Join("]", labels);
}
