namespace Qv;

public partial class RuntimeLanguages
{
    /// <summary>
    /// The text of line <paramref name="lineID"/> in that language; the text passed in for language 0,
    /// for a line or language the table lacks, or where the translation is empty.
    /// </summary>
    public virtual string GetTranslation(string originalText, int lineID, int language, Qv_TextType textType)
    {
        if (string.IsNullOrEmpty(originalText)) return "";
        if (language <= 0 || lineID < 0) return originalText;
        if (!SpeechLinesDictionary.TryGetValue(lineID, out var line) || line.translationText.Count < language) return originalText;
        string translation = line.translationText[language - 1];
        return string.IsNullOrEmpty(translation) ? originalText : translation;
    }

    /// <summary><see cref="GetTranslation"/> through the persistent component; the text itself while there is none.</summary>
    internal static string Translate(string originalText, int lineID, int language, Qv_TextType textType)
    {
        var languages = ZazoDizorid.runtimeLanguages;
        return languages.Exists() ? languages.GetTranslation(originalText, lineID, language, textType) : originalText ?? "";
    }
}
