namespace Qv;

public static partial class ZudUzud
{
    /// <summary>
    /// Two texts as one phrase: the first then the second, the other way round in a language that reads
    /// right to left, with one space between them when asked; when either is empty, the other alone.
    /// </summary>
    public static string CombineLanguageString(string? string1, string? string2, int languageNumber, bool separateWithSpace = true)
    {
        if (string.IsNullOrEmpty(string1)) return string2 ?? "";
        if (string.IsNullOrEmpty(string2)) return string1;
        var languages = ZazoDizorid.runtimeLanguages;
        bool rightToLeft = languages.Exists() && languages.LanguageReadsRightToLeft(languageNumber);
        string first = rightToLeft ? string2 : string1;
        string second = rightToLeft ? string1 : string2;
        return separateWithSpace ? first + " " + second : first + second;
    }
}
