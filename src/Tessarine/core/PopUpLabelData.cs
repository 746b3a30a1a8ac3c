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
}
