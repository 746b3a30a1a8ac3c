namespace Qv;

public abstract partial class MenuElement
{
    /// <summary>Translates the element's own text into the language and caches it.</summary>
    public void UpdateLabel(int languageNumber)
    {
        string text = GetLabelToTranslate();
        if (string.IsNullOrEmpty(text)) return;
        cachedLabel = Translate(text, languageNumber);
    }

    /// <summary>The element's own text in the language: cached for the options language until <see cref="ClearCache"/>, translated afresh for any other.</summary>
    public string TranslateLabel(int languageNumber)
    {
        if (languageNumber == Options.GetLanguage())
        {
            if (string.IsNullOrEmpty(cachedLabel)) UpdateLabel(languageNumber);
            return cachedLabel ?? "";
        }
        return Translate(GetLabelToTranslate(), languageNumber);
    }

    public void ClearCache() => cachedLabel = "";

    private string Translate(string text, int languageNumber) =>
        ZazoDizorid.runtimeLanguages?.GetTranslation(text, lineID, languageNumber, Qv_TextType.MenuElement) ?? text;
}
