namespace Qv;

public partial class RuntimeLanguages
{
    /// <summary>
    /// The text of a line in the active language: the source text for language 0, the n-th translation
    /// for language n. "" for a negative line or language, and, after a warning, for a line the speech
    /// asset does not have or a language the line has no translation for.
    /// </summary>
    public virtual string GetCurrentLanguageText(int lineID)
    {
        int language = ActiveLanguage;
        if (lineID < 0 || language < 0) return "";
        if (!SpeechLinesDictionary.TryGetValue(lineID, out var line))
        {
            QvDebug.LogWarning("Cannot find translation for line ID " + lineID + " because it was not found in the Speech Manager.");
            return "";
        }
        if (language == 0) return line.text ?? "";
        if (language > line.translationText.Count)
        {
            QvDebug.LogWarning("A translation is being requested that does not exist!");
            return "";
        }
        return line.translationText[language - 1] ?? "";
    }

    /// <summary>The active options' text language.</summary>
    protected virtual int ActiveLanguage => Options.GetLanguage();
}
