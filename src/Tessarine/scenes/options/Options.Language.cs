namespace Qv;

public partial class Options
{
    /// <summary>The active text language; 0 while not playing or with no record loaded.</summary>
    public static int GetLanguage() => Application.isPlaying && optionsData is { } record ? record.language : 0;

    /// <summary>
    /// The language speech is heard in: 0 while not playing or with no record loaded, and 0 when the speech
    /// asset does not translate audio; else the voice language where voice and text languages are separate,
    /// otherwise the text language.
    /// </summary>
    public static int GetVoiceLanguage()
    {
        if (!Application.isPlaying || optionsData is not { } record) return 0;
        var speech = ZazoDizorid.speechManager;
        if (speech is null) return record.language;
        if (!speech.translateAudio) return 0;
        return speech.separateVoiceAndTextLanguages ? record.voiceLanguage : record.language;
    }

    /// <summary>The name of the active text language in the run-time language list.</summary>
    public static string GetLanguageName() => ZazoDizorid.runtimeLanguages?.GetLanguageName(GetLanguage()) ?? "";

    /// <summary>The name of the language speech is heard in.</summary>
    public static string GetVoiceLanguageName() => ZazoDizorid.runtimeLanguages?.GetLanguageName(GetVoiceLanguage()) ?? "";

    /// <summary>Sets the text language (moved to the nearest enabled one), stores it, announces it and prepares the voice language's speech.</summary>
    public static void SetLanguage(int i)
    {
        i = NearestEnabled(i);
        if (!HasRecord(out var record)) return;
        record.language = i;
        SavePrefs(true);
        ZazoDizorid.eventManager?.Call_OnChangeLanguage(i);
        ZazoDizorid.runtimeLanguages?.LoadAssetBundle(GetVoiceLanguage());
    }

    /// <summary>Sets the voice language where it is separate from the text language; otherwise sets the text language.</summary>
    public static void SetVoiceLanguage(int i)
    {
        var speech = ZazoDizorid.speechManager;
        if (speech is null || !speech.separateVoiceAndTextLanguages)
        {
            SetLanguage(i);
            return;
        }
        i = NearestEnabled(i);
        if (!HasRecord(out var record)) return;
        record.voiceLanguage = i;
        SavePrefs(true);
        ZazoDizorid.eventManager?.Call_OnChangeVoiceLanguage(i);
        ZazoDizorid.runtimeLanguages?.LoadAssetBundle(i);
    }

    // With the run-time languages, a language index becomes the nearest one the player may choose.
    private static int NearestEnabled(int i)
    {
        var languages = ZazoDizorid.runtimeLanguages;
        return languages.Exists() ? languages.GetEnabledLanguageIndex(i) : i;
    }

    // The languages a loaded record is checked against: the run-time list while playing, else the speech asset's.
    private static List<Language>? LanguageList()
    {
        var runtime = ZazoDizorid.runtimeLanguages;
        if (Application.isPlaying && runtime.Exists()) return runtime.languages;
        return ZazoDizorid.speechManager?.Languages;
    }

    /// <summary>A loaded record's language indices that the list does not have, or that name a disabled language, are corrected and stored.</summary>
    private static void CorrectLanguages(OptionsData record)
    {
        var languages = LanguageList();
        if (languages is null) return;
        var speech = ZazoDizorid.speechManager;
        bool separate = speech is not null && speech.separateVoiceAndTextLanguages;

        Store(ref record.language, InRange(languages, record.language, "Language set to an invalid index - reverting to original language."));
        if (separate) Store(ref record.voiceLanguage, InRange(languages, record.voiceLanguage, "Voice language set to an invalid index - reverting to original language."));
        if (speech is null) return;
        Store(ref record.language, Enabled(languages, record.language, "Language #"));
        if (separate) Store(ref record.voiceLanguage, Enabled(languages, record.voiceLanguage, "Voice language #"));
    }

    // An index the list does not have becomes 0; a negative one is as wrong as one past the end.
    private static int InRange(List<Language> languages, int index, string warning)
    {
        if ((uint)index < (uint)languages.Count) return index;
        if (languages.Count > 0) QvDebug.LogWarning(warning);
        return 0;
    }

    // A disabled language becomes the one the language list gives for it.
    private static int Enabled(List<Language> languages, int index, string warningStart)
    {
        if ((uint)index >= (uint)languages.Count || languages[index] is not { isDisabled: true }) return index;
        int enabled = RuntimeLanguages.GetEnabledLanguageIndex(languages, index);
        if (index >= 1) EngineLog.Warning(warningStart + NumberText.Of(index) + " is disabled. Switching to #" + NumberText.Of(enabled));
        return enabled;
    }

    // A corrected index is stored; one that needed no correction writes nothing (a record kept from an unreadable text stays unwritten).
    private static void Store(ref int field, int corrected)
    {
        if (corrected == field) return;
        field = corrected;
        SavePrefs(false);
    }
}
