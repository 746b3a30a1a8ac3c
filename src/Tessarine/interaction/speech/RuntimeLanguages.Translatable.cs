namespace Qv;

public partial class RuntimeLanguages
{
    /// <summary>One text of a translatable record (by its index) in the current language; its own text where no translation is loaded.</summary>
    public virtual string GetTranslatableText(ITranslatable record, int index) =>
        GetTranslation(record.GetTranslatableString(index), record.GetTranslationID(index), Options.GetLanguage(), Qv_TextType.Custom);
}
