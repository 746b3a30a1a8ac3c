namespace Qv;

public partial class Char
{
    /// <summary>The display name; the object's name when empty.</summary>
    public string speechLabel = "";
    /// <summary>The translation line of the display name; -1 for none.</summary>
    public int displayLineID = -1;
    private string? cachedLabel;

    /// <summary>The display name in that language: cached for the current language, translated afresh for another.</summary>
    public string GetName(int languageNumber = 0)
    {
        if (string.IsNullOrEmpty(speechLabel)) return sceneNode.name;
        if (languageNumber == Options.GetLanguage())
        {
            if (string.IsNullOrEmpty(cachedLabel)) cachedLabel = TranslatedName(languageNumber);
            return cachedLabel;
        }
        return TranslatedName(languageNumber);
    }

    private string TranslatedName(int languageNumber) => RuntimeLanguages.Translate(speechLabel, displayLineID, languageNumber, Qv_TextType.Character);
}
