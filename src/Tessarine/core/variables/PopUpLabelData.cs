namespace Qv;

/// <summary>A label list that several pop-up variables share, translatable as one text.</summary>
public class PopUpLabelData : ITranslatable
{
    public const int MaxPresets = 50;

    public int id = 1;
    public List<string> labels = new();
    /// <summary>Translation line of the labels; -1 for none.</summary>
    public int lineID = -1;
    public bool canTranslate;

    public PopUpLabelData() { }

    /// <summary>A designer's new set: the ID from one pass over the IDs in use (from 1), the labels copied when there are any, and the line.</summary>
    public PopUpLabelData(int[] idArray, List<string>? existingLabels, int lineID)
    {
        id = Lookup.NewID(idArray, 1);
        if (existingLabels is { Count: > 0 }) labels = new List<string>(existingLabels);
        this.lineID = lineID;
    }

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

    /// <summary>The labels joined as one text; the index is not used.</summary>
    public string GetTranslatableString(int index) => GetPopUpsString();

    public int GetTranslationID(int index) => lineID;

    /// <summary>The one form in which pop-up labels are written as a single translatable text.</summary>
    internal static string JoinLabels(List<string> labels) => string.Join("]", labels);
}
