namespace Qv;

/// <summary>The objectives' texts in a language: their translation, or the text as written without the languages.</summary>
internal static class ObjectiveTexts
{
    public static string Translate(string text, int lineID, int language) =>
        ZazoDizorid.runtimeLanguages is { } languages ? languages.GetTranslation(text, lineID, language, Qv_TextType.Objective) : text;
}
