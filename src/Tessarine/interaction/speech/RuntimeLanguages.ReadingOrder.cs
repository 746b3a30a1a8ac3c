namespace Qv;

public partial class RuntimeLanguages
{
    /// <summary>Whether the language at that index reads right to left; false for an index outside the list.</summary>
    public bool LanguageReadsRightToLeft(int index) =>
        (uint)index < (uint)languages.Count && languages[index] is { isRightToLeft: true };
}
