namespace Qv;

public partial class GVar
{
    /// <summary>
    /// Rebuilds the run-time translations from the language service (only while playing and when the
    /// run-time languages component exists): a String's of its text line, a PopUp's of its labels' line.
    /// </summary>
    public void CreateRuntimeTranslations()
    {
        if (!Application.isPlaying) return;
        var languages = ZazoDizorid.runtimeLanguages;
        if (!languages.Exists()) return;

        runtimeTranslations.Clear();
        if (!canTranslate) return;
        int lineID;
        if (type == VariableType.String) lineID = textValLineID;
        else if (type == VariableType.PopUp) lineID = PopUpTranslationLine();
        else return;

        var translations = languages.GetTranslations(lineID);
        if (translations is not null) runtimeTranslations.AddRange(translations);
    }

    /// <summary>A String or PopUp that may be translated.</summary>
    public bool HasTranslations() => (type == VariableType.String || type == VariableType.PopUp) && canTranslate;

    public List<string> GetTranslations() => runtimeTranslations;

    public virtual string GetTranslatableString(int index) => GetTranslatableString();

    public virtual int GetTranslationID(int index) => GetTranslationID();

    /// <summary>The text to translate: a String's text, a PopUp's labels joined by "]", else "".</summary>
    public virtual string GetTranslatableString() => type switch
    {
        VariableType.String => textVal,
        VariableType.PopUp => GetPopUpsString(),
        _ => "",
    };

    /// <summary>A String's text line; every other type answers its labels' line.</summary>
    public virtual int GetTranslationID() => type == VariableType.String ? textValLineID : popUpsLineID;

    public virtual Qv_TextType GetTranslationType() => Qv_TextType.Variable;

    // A shared set translates as one text through its own line, when it can; a missing set has none.
    private int PopUpTranslationLine()
    {
        if (popUpID < 1) return popUpsLineID;
        var shared = SharedLabels();
        if (shared is null || !shared.CanTranslate()) return -1;
        canTranslate = true;
        return shared.LineID;
    }

    // The translation for a language of 1 or more (built first when there are none yet); none otherwise.
    private string? TranslationFor(int language)
    {
        if (language <= 0) return null;
        if (runtimeTranslations.Count == 0) CreateRuntimeTranslations();
        return runtimeTranslations.Count >= language ? runtimeTranslations[language - 1] ?? "" : null;
    }

    // A copy into a String or PopUp takes a translatable String's or PopUp's translations, or none.
    private void TakeTranslationsFrom(GVar oldVar)
    {
        if (ReferenceEquals(oldVar, this)) return;
        runtimeTranslations.Clear();
        if (oldVar.HasTranslations()) runtimeTranslations.AddRange(oldVar.runtimeTranslations);
    }
}
