namespace Tessarine.Tests;

/// <summary>Run-time languages that mark each translation with its language and count the asks.</summary>
public sealed class CountingLanguages : RuntimeLanguages
{
    [NotContent] public int asked;

    public override string GetTranslation(string originalText, int lineID, int language, Qv_TextType textType)
    {
        asked++;
        return originalText + "#" + language;
    }
}
