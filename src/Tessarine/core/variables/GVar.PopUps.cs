namespace Qv;

public partial class GVar
{
    /// <summary>
    /// The label at an index in a language: its translation when at least that many translations
    /// exist, else the shared set's label (with <see cref="popUpID"/> 1 or more) or the own one; ""
    /// for a negative index, an index past the end or a missing shared set.
    /// </summary>
    public string GetPopUpForIndex(int index, int language)
    {
        if (index < 0) return "";
        if (TranslationFor(language) is { } translation) return Segment(translation, index);
        if (popUpID >= 1) return SharedLabels()?.GetValue(index) ?? "";
        return popUps is not null && index < popUps.Count ? popUps[index] ?? "" : "";
    }

    /// <summary>The labels joined by "]" (the shared set's when one is used, "" when it is missing).</summary>
    public string GetPopUpsString()
    {
        if (popUpID >= 1) return SharedLabels()?.GetPopUpsString() ?? "";
        return popUps is null ? "" : PopUpLabelData.JoinLabels(popUps);
    }

    /// <summary>How many labels the pop-up has: the shared set's count when one is used (0 when it is missing), else its own.</summary>
    public int GetNumPopUpValues()
    {
        if (popUpID >= 1) return SharedLabels()?.Length ?? 0;
        return popUps?.Count ?? 0;
    }

    private PopUpLabelData? SharedLabels() => ZazoDizorid.variablesManager?.GetPopUpLabelData(popUpID);

    // The piece at the index of a "]"-separated text, "" past the end.
    private static string Segment(string text, int index)
    {
        int start = 0;
        for (int i = 0; i < index; i++)
        {
            int next = text.IndexOf(']', start);
            if (next < 0) return "";
            start = next + 1;
        }
        int end = text.IndexOf(']', start);
        return end < 0 ? text[start..] : text[start..end];
    }
}
