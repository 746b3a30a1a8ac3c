namespace Qv;

/// <summary>The language tables at run time, on the persistent engine object.</summary>
public partial class RuntimeLanguages : Behaviour
{
    /// <summary>Copies of the speech asset's languages, made once per game; play never changes the asset.</summary>
    [NotContent] public List<Language> languages = new();

    /// <summary>The voice language whose speech was last asked for; -1 before any.</summary>
    [NotContent] public int loadedVoiceLanguage = -1;

    /// <summary>Once per game: copies the language tables from the speech asset.</summary>
    public virtual void OnInitPersistentEngine()
    {
        languages.Clear();
        var source = ZazoDizorid.speechManager?.Languages;
        if (source is null) return;
        foreach (var language in source)
        {
            if (language is null) continue;
            languages.Add(new Language
            {
                name = language.name,
                isRightToLeft = language.isRightToLeft,
                audioAssetBundle = language.audioAssetBundle,
                lipsyncAssetBundle = language.lipsyncAssetBundle,
                fallbackLanguageIndex = language.fallbackLanguageIndex,
                isDisabled = language.isDisabled,
            });
        }
    }

    /// <summary>Prepares the speech of a voice language (called once the options are loaded, and at every change of it).</summary>
    public virtual void LoadAssetBundle(int language) => loadedVoiceLanguage = language;

    /// <summary>The enabled language the player gets when asking for this one (see <see cref="GetEnabledLanguageIndex(IReadOnlyList{Language}, int)"/>).</summary>
    public int GetEnabledLanguageIndex(int index) => GetEnabledLanguageIndex(languages, index);

    /// <summary>
    /// For 0: 0 when language 0 is enabled, else 1 when there are two or more languages and language 1 is
    /// enabled, else language 1's fallback when it exists, else 0. For 1 up to the last index: the index when
    /// that language is enabled, else its fallback. Any other index: 0.
    /// </summary>
    public static int GetEnabledLanguageIndex(IReadOnlyList<Language> languages, int index)
    {
        if (index == 0)
        {
            if (languages.Count == 0 || !IsDisabled(languages, 0)) return 0;
            if (languages.Count >= 2 && !IsDisabled(languages, 1)) return 1;
            return languages.Count >= 2 ? languages[1]?.fallbackLanguageIndex ?? 0 : 0;
        }
        if (index < 1 || index >= languages.Count) return 0;
        return IsDisabled(languages, index) ? languages[index]?.fallbackLanguageIndex ?? 0 : index;
    }

    /// <summary>A language's name; "" for an index the list does not have.</summary>
    public string GetLanguageName(int index) =>
        (uint)index < (uint)languages.Count ? languages[index]?.name ?? "" : "";

    private static bool IsDisabled(IReadOnlyList<Language> languages, int index) => languages[index] is { isDisabled: true };
}
