namespace Qv;

/// <summary>A translatable label prefix such as "Use" or "Walk to", used by the cursor asset and by items.</summary>
public class HotspotPrefix : ITranslatable
{
    public string label = "";
    /// <summary>Translation line of the label; -1 for none.</summary>
    public int lineID = -1;

    public HotspotPrefix() { }

    /// <summary>A prefix of that text, not yet given a translation line.</summary>
    public HotspotPrefix(string text)
    {
        label = text;
        lineID = -1;
    }

    public string GetTranslatableString(int index) => label;

    public int GetTranslationID(int index) => lineID;

    public Qv_TextType GetTranslationType(int index) => Qv_TextType.HotspotPrefix;
}
