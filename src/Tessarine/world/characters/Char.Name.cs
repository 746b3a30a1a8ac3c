namespace Qv;

public partial class Char
{
    /// <summary>The display name; the object's name when empty.</summary>
    public string speechLabel = "";
    /// <summary>The designer's translation line of the display name; -1 for none.</summary>
    public int lineID = -1;
    /// <summary>The translation line the display name is translated by; -1 for none.</summary>
    [NotContent] public int displayLineID = -1;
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

    /// <summary>Refreshes the cached display name for that language.</summary>
    public void UpdateLabel(int languageNumber)
    {
        if (string.IsNullOrEmpty(speechLabel)) return;
        cachedLabel = TranslatedName(languageNumber);
    }

    /// <summary>Renames the character; a blank name is refused. A negative line keeps the designer's one.</summary>
    public void SetName(string newName, int lineID = -1)
    {
        if (string.IsNullOrEmpty(newName))
        {
            // The engine's own log: a refused rename is not a framework debug message.
            EngineLog.Message("Character " + GetName(Options.GetLanguage()) + " cannot have a blank name.", this);
            return;
        }
        speechLabel = newName;
        displayLineID = lineID >= 0 ? lineID : this.lineID;
        UpdateLabel(Options.GetLanguage());
    }

    private void OnChangeLanguage(int language) => UpdateLabel(language);

    private string TranslatedName(int languageNumber) => RuntimeLanguages.Translate(speechLabel, displayLineID, languageNumber, Qv_TextType.Character);
}
