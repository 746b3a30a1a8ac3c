/*
 * Checks what loading the options does with a stored record that does not fit: a language index
 * outside the list, a disabled language, or text that cannot be decoded. A test puts the record
 * into Preferences from the callback it hands to BootOptions, so that it is there before the load,
 * then compares the active record with the stored one. The last three tests follow an unreadable
 * text, which loading leaves in place and the next write first copies to a backup key.
 */
namespace Tessarine.Tests;

public sealed class OptionsLoadingTests : OptionsTest
{
    /// <summary>
    /// Index 0 is disabled and names no fallback, index 2 is disabled and points to 1, so both must
    /// end at French, index 1.
    /// </summary>
    private const string DisabledLanguages =
        "\"Languages\": [ { \"name\": \"English\", \"isDisabled\": true }, { \"name\": \"French\" }, "
        + "{ \"name\": \"German\", \"isDisabled\": true, \"fallbackLanguageIndex\": 1 } ]";

    private const string Separate = ", \"separateVoiceAndTextLanguages\": true";

    /// <summary>
    /// The voice index is checked when Separate is on: the first row keeps voice 5, the second
    /// turns it into 0. The last row has no language list, and language 3 becomes 0 without a
    /// warning.
    /// </summary>
    [Theory]
    [InlineData(TwoLanguages, 2, 5, 0, 5, "Language set to an invalid index - reverting to original language.")]
    [InlineData(TwoLanguages + Separate, 1, 5, 1, 0, "Voice language set to an invalid index - reverting to original language.")]
    [InlineData(TwoLanguages + Separate, -1, 2, 0, 0,
        "Language set to an invalid index - reverting to original language.|Voice language set to an invalid index - reverting to original language.")]
    [InlineData("\"translateAudio\": true", 3, 0, 0, 0, "")]
    public void A_stored_language_index_the_list_does_not_have_becomes_0_and_is_stored(string speech, int language, int voice, int newLanguage, int newVoice, string warnings)
    {
        BootOptions(WithoutProfiles, () => Store(new OptionsData(language, voice, false, 1f, 1f, 1f, 0)), speech, keepLog: true);

        Assert.Equal(warnings.Split('|', StringSplitOptions.RemoveEmptyEntries), Messages(LogLevel.Warning));
        Assert.Equal((newLanguage, newVoice), (Active.language, Active.voiceLanguage));
        Assert.Equal((newLanguage, newVoice), (Stored(0)!.language, Stored(0)!.voiceLanguage));
    }

    /// <summary>
    /// Moving away from index 0 is silent: the first row moves language 2 and voice 0 to 1 but
    /// expects a warning for #2 alone, and the last row moves language 0 without one.
    /// </summary>
    [Theory]
    [InlineData(2, 0, "Language #2 is disabled. Switching to #1")]
    [InlineData(0, 2, "Voice language #2 is disabled. Switching to #1")]
    [InlineData(0, 1, "")]
    public void A_disabled_language_becomes_the_enabled_one_the_list_gives_with_an_engine_warning_from_index_1_and_is_stored(int language, int voice, string warning)
    {
        BootOptions(WithoutProfiles, () => Store(new OptionsData(language, voice, false, 1f, 1f, 1f, 0)), DisabledLanguages + Separate, keepLog: true);

        Assert.Equal((1, 1), (Active.language, Active.voiceLanguage));
        Assert.Equal((1, 1), (Stored(0)!.language, Stored(0)!.voiceLanguage));
        var warnings = Logged(LogLevel.Warning);
        Assert.Equal(warning.Length == 0 ? Array.Empty<string>() : new[] { warning }, warnings.Select(w => w.message));
    }

    [Fact]
    public void Loading_raises_the_language_subtitles_and_music_effects_speech_volume_events_then_gathers_the_slots()
    {
        BootOptions(WithoutProfiles, () => Store(new OptionsData(1, 0, true, 0.2f, 0.3f, 0.4f, 0)), TwoLanguages);
        WriteSlot(2, 0);
        // With the list emptied after the boot, a count of 0 at the Speech event and 1 after the
        // call shows that gathering follows the events. The -1 below would reveal that the event
        // was not raised.
        Saves.foundSaveFiles = new List<SaveFile>();
        int slotsAtLastEvent = -1;
        EventManager.OnChangeVolume += (type, _) =>
        {
            if (type == SoundType.Speech) slotsAtLastEvent = Saves.foundSaveFiles.Count;
        };

        Options.LoadPrefs();

        Assert.Equal(new[]
        {
            "OnChangeLanguage(1)", "OnChangeSubtitles(True)", "OnChangeVolume(Music, 0.3)", "OnChangeVolume(SFX, 0.2)", "OnChangeVolume(Speech, 0.4)",
        }, TakeOptionEvents());
        Assert.Equal((0, 1), (slotsAtLastEvent, Saves.foundSaveFiles.Count));
    }

    [Theory]
    [InlineData("bad Base64")]
    [InlineData("another record kind")]
    [InlineData("cut off")]
    public void An_unreadable_profile_warns_works_on_with_the_defaults_and_keeps_its_text_under_a_backup_key_before_the_next_write(string damage)
    {
        string text = OptionsDataTests.Damaged(damage);
        Assert.Null(Serializer.DeserializeOptionsData(text, out var reason));
        const string DefaultMusic = "\"defaultMusicVolume\": 0.35";

        BootOptions(WithoutProfiles + ", " + DefaultMusic, () => Preferences.SetString("Qv_My_Game_0", text), keepLog: true);

        Assert.Contains("Error retrieving OptionsData for profile #0 - rebuilding..\nException: " + reason, Messages(LogLevel.Warning));
        Assert.Equal((0.35f, "Profile 1"), (Active.musicVolume, Active.label));
        // Loading must not overwrite the damaged text, so it is still there, in memory and on
        // disk, after two frames.
        Step(2);
        Assert.Equal(text, Preferences.GetString(Key(0)));
        Assert.Equal(text, StoredInFile(PreferencesFile)[Key(0)]);

        Settle();
        // The first change has to keep the old text before replacing it; the second finds a
        // readable record, so the backup warning comes once.
        Options.SetMusicVolume(0.3f);
        Options.SetSubtitles(true);
        Step();

        Assert.DoesNotContain("Could not find Options data!", Messages(LogLevel.Warning));
        var file = StoredInFile(PreferencesFile);
        Assert.Equal(text, file[Key(0) + OptionsFileHandler_PrefStore.BackupSuffix]);
        Assert.Equal((0.3f, true), (Stored(0)!.musicVolume, Stored(0)!.showSubtitles));
        Assert.Equal(1, Messages(LogLevel.Warning).Count(m => m.Contains(Key(0) + OptionsFileHandler_PrefStore.BackupSuffix, StringComparison.Ordinal)));
    }

    [Fact]
    public void Renaming_an_unreadable_profile_keeps_its_text_before_writing_the_relabelled_defaults()
    {
        string text = OptionsDataTests.Damaged("cut off");
        BootOptions(WithProfiles, () =>
        {
            StoreProfiles(0);
            // Profile 2 is not the active one, so the rename has to work on its stored record.
            Preferences.SetString(Key(2), text);
        });

        Options.RenameProfileID("Bea", 2);

        Assert.Equal(text, Preferences.GetString(Key(2) + OptionsFileHandler_PrefStore.BackupSuffix));
        Assert.Equal((2, "Bea"), (Stored(2)!.ID, Stored(2)!.label));
    }

    [Fact]
    public void A_second_unreadable_text_is_kept_beside_an_earlier_backup_and_the_same_text_is_kept_once()
    {
        OpenHostWithContent();
        UseSettings(s => s.saveFileName = "My Game");
        string first = OptionsDataTests.Damaged("cut off");
        string second = OptionsDataTests.Damaged("bad Base64");

        // Round one puts the first text under the backup key. Round two finds that key taken by a
        // different text and adds the suffix 1. Round three finds its text already kept and adds
        // no key.
        foreach (var text in new[] { first, second, second })
        {
            Preferences.SetString(Key(0), text);
            Options.LoadPrefs();
            Options.SavePrefs(false);
        }

        string backup = Key(0) + OptionsFileHandler_PrefStore.BackupSuffix;
        Assert.Equal((first, second), (Preferences.GetString(backup), Preferences.GetString(backup + "1")));
        Assert.False(Preferences.HasKey(backup + "2"));
    }

    private static string PreferencesFile => Path.Combine(DataFolder.Path, Preferences.FileName);
}
