/*
 * Follows single option values from the setter through the active record and its stored copy to
 * what they affect: events, speech languages, mixer groups, slot labels and linked variables.
 * BootOptions loads the options with the given settings and stored record; a test then calls
 * Options and compares the results. Setters change the stored value in memory at once, while the
 * file is written at the end of the frame, so a test that looks at the disk or hands the file to a
 * second run steps a frame first.
 */
namespace Tessarine.Tests;

public sealed class OptionsValueTests : OptionsTest
{
    private const string ThreeLanguages =
        "\"Languages\": [ { \"name\": \"English\" }, { \"name\": \"French\" }, { \"name\": \"German\", \"isDisabled\": true, \"fallbackLanguageIndex\": 1 } ]";

    /// <summary>
    /// The text starts with a comma because BootMixer appends it to settings fields already there.
    /// </summary>
    private const string MixerGroups =
        ", \"musicMixerGroup\": { \"asset\": \"audio/Music.json\" }, \"sfxMixerGroup\": { \"asset\": \"audio/Effects.json\" }, "
        + "\"speechMixerGroup\": { \"asset\": \"audio/Speech.json\" }";

    public OptionsValueTests() : base(typeof(Ticker), typeof(GuiProbe)) { }

    private static Options Component => ZazoDizorid.options ?? throw new InvalidOperationException("No options component.");

    [Fact]
    public void Without_a_loaded_record_the_getters_answer_the_defaults_and_changes_are_dropped_with_a_warning()
    {
        BootOptions(WithoutProfiles, () => Store(new OptionsData(1, 1, true, 0.2f, 0.3f, 0.4f, 0)), TwoLanguages);
        // The stored record still holds 1, 1 and true, so the 0, 0 and false below show that the
        // getters do not go back to it.
        Options.optionsData = null;

        Assert.Equal((0, 0, false), (Options.GetLanguage(), Options.GetVoiceLanguage(), Options.AreSubtitlesOn()));
        Assert.Equal((1f, 1f, 1f), (Options.GetSFXVolume(), Options.GetMusicVolume(), Options.GetSpeechVolume()));

        Options.SetSubtitles(true);
        Component.SetVolume(SoundType.SFX, 0.5f);
        Options.SetLanguage(1);

        Assert.Equal(Enumerable.Repeat("Could not find Options data!", 3), Messages(LogLevel.Warning));
        Assert.Empty(TakeOptionEvents());
        Assert.Equal(0.2f, Stored(0)!.sfxVolume);
    }

    [Fact]
    public void A_volume_is_set_by_its_kind_stored_and_announced_and_a_negative_one_changes_nothing()
    {
        BootOptions(WithoutProfiles);

        Component.SetVolume(SoundType.SFX, 0.3f);
        Assert.Equal((0.3f, 0.3f), (Active.sfxVolume, Stored(0)!.sfxVolume));
        Assert.Equal(new[] { "OnChangeVolume(SFX, 0.3)" }, TakeOptionEvents());

        // A negative volume and the kind Other are dropped: music stays at the 0.6 it had after
        // the boot, and no Music event is raised.
        Component.SetVolume(SoundType.Music, -1f);
        Component.SetVolume(SoundType.Other, 0.3f);
        Component.SetVolume(SoundType.Speech, 0.7f);

        Assert.Equal((0.3f, 0.6f, 0.7f), (Active.sfxVolume, Active.musicVolume, Active.speechVolume));
        Assert.Equal((0.3f, 0.6f, 0.7f), (Stored(0)!.sfxVolume, Stored(0)!.musicVolume, Stored(0)!.speechVolume));
        Assert.DoesNotContain(TakeOptionEvents(), e => e.Contains("Music", StringComparison.Ordinal));
    }

    /// <summary>
    /// The stored record has text language 1 and voice language 2. Untranslated audio gives 0,
    /// translated audio with separate languages gives the voice's 2, and without them the text's 1.
    /// </summary>
    [Theory]
    [InlineData(false, true, 0)]
    [InlineData(true, true, 2)]
    [InlineData(true, false, 1)]
    public void The_voice_language_is_0_unless_audio_is_translated_then_the_voice_or_the_text_language_and_its_speech_is_prepared_at_start(bool translateAudio, bool separate, int voice)
    {
        // German has to be enabled here. Left disabled, the stored 2 would move to its fallback 1
        // on loading, and the second row could not be told from the third.
        string speech = ThreeLanguages.Replace("\"isDisabled\": true", "\"isDisabled\": false", StringComparison.Ordinal)
                        + $", \"translateAudio\": {(translateAudio ? "true" : "false")}, \"separateVoiceAndTextLanguages\": {(separate ? "true" : "false")}";
        BootOptions(WithoutProfiles, () => Store(new OptionsData(1, 2, false, 1f, 1f, 1f, 0)), speech);

        Assert.Equal(voice, Options.GetVoiceLanguage());
        Assert.Equal(voice, ZazoDizorid.runtimeLanguages!.loadedVoiceLanguage);
        Assert.Equal((1, "French"), (Options.GetLanguage(), Options.GetLanguageName()));
    }

    [Fact]
    public void Setting_a_language_moves_it_to_the_nearest_enabled_one_stores_and_announces_it_and_prepares_the_voice_language()
    {
        BootOptions(WithoutProfiles, speechFields: ThreeLanguages + ", \"separateVoiceAndTextLanguages\": true");
        var languages = ZazoDizorid.runtimeLanguages!;

        // Index 2 is disabled and falls back to 1. Since voice and text are separate, the loaded
        // voice language stays 0 until SetVoiceLanguage is called.
        Options.SetLanguage(2);
        Assert.Equal((1, 1), (Active.language, Stored(0)!.language));
        Assert.Equal(0, languages.loadedVoiceLanguage);

        Options.SetVoiceLanguage(2);
        Assert.Equal((1, 1), (Active.voiceLanguage, Stored(0)!.voiceLanguage));
        Assert.Equal(1, languages.loadedVoiceLanguage);
        Assert.Equal("French", Options.GetVoiceLanguageName());
        Assert.Equal(new[] { "OnChangeLanguage(1)", "OnChangeVoiceLanguage(1)" }, TakeOptionEvents());
    }

    [Fact]
    public void The_language_copies_are_the_speech_assets_entries_and_leave_the_asset_alone()
    {
        BootOptions(WithoutProfiles, speechFields: ThreeLanguages);
        var copies = ZazoDizorid.runtimeLanguages!.languages;
        var asset = ZazoDizorid.speechManager!.Languages;

        // This comparison also checks the lengths, which the Zip below would not, as it stops at
        // the shorter list.
        Assert.Equal(asset.Select(l => (l.name, l.isDisabled, l.fallbackLanguageIndex)), copies.Select(l => (l.name, l.isDisabled, l.fallbackLanguageIndex)));
        Assert.All(copies.Zip(asset), pair => Assert.NotSame(pair.Second, pair.First));
    }

    /// <summary>
    /// The level is 20 times the base-10 logarithm of the volume: 0.5 gives about -6.02 and 2 about
    /// +6.02. Zero has no finite logarithm and gets the floor of -80. A volume of -1 also sends the
    /// group to -80, while the record keeps its 0.6.
    /// </summary>
    [Theory]
    [InlineData(0f, -80f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(2f, 6.0206f)]
    [InlineData(-1f, -80f)]
    public void With_mixer_group_control_a_music_volume_sets_the_groups_parameter_in_decibels(float volume, float decibels)
    {
        BootMixer("AudioMixerGroups");

        Options.SetMusicVolume(volume);

        Assert.True(Group("Music").GetFloat("musicVolume", out float set));
        Assert.Equal(decibels, set, 3);
        var command = Assert.Single(Backend.AudioCommands, c => c.kind == AudioCommandKind.MixerParameter);
        Assert.Equal(("Music", "musicVolume"), (command.source, command.parameter));
        Assert.Equal(volume < 0 ? 0.6f : volume, Active.musicVolume);
    }

    [Fact]
    public void With_audio_source_control_no_mixer_parameter_changes()
    {
        BootMixer("AudioSources");

        Options.SetMusicVolume(0.5f);
        Options.SetSFXVolume(0.5f);
        Options.SetSpeechVolume(0.5f);

        // The volumes are still recorded, but the group's parameter keeps the 0 from its asset
        // file.
        Assert.DoesNotContain(Backend.AudioCommands, c => c.kind == AudioCommandKind.MixerParameter);
        Assert.True(Group("Music").GetFloat("musicVolume", out float music));
        Assert.Equal(0f, music);
        Assert.Equal((0.5f, 0.5f, 0.5f), (Active.musicVolume, Active.sfxVolume, Active.speechVolume));
    }

    [Fact]
    public void At_each_scenes_start_with_mixer_control_the_stored_volumes_reach_the_groups_one_frame_later()
    {
        int initialised = -1;
        BootMixer("AudioMixerGroups", () =>
        {
            Store(new OptionsData(0, 0, false, 0.25f, 0.5f, 1f, 0));
            // The listener has to be added before the scene loads, as the event is raised during
            // the boot. Its frame number is then compared with that of the mixer commands.
            EventManager.OnInitialiseScene += () => initialised = Time.frameCount;
        }, keepCommands: true);

        var commands = Backend.AudioCommands.Where(c => c.kind == AudioCommandKind.MixerParameter).ToList();
        Assert.Equal(new[] { "Music musicVolume", "Effects sfxVolume", "Speech speechVolume" }, commands.Select(c => c.source + " " + c.parameter));
        Assert.All(commands, c => Assert.Equal(initialised + 1, c.frame));
        // Commands run music, effects, speech, unlike the constructor's order: 0.5 gives -6.0206,
        // 0.25 gives -12.0412 and 1 gives 0.
        Assert.Equal(new[] { -6.0206f, -12.0412f, 0f }, commands.Select(c => MathF.Round(c.decibels, 4)));
    }

    [Fact]
    public void Slot_labels_are_stored_as_ID_colon_escaped_label_joined_by_pipes()
    {
        BootOptions(WithoutProfiles);

        // A pipe inside a label is written as *PIPE*, so it cannot be taken for the separator
        // between entries. The order given is kept.
        Options.UpdateSaveLabels(new[] { new SaveFile(3, 0, "A|B", "", null, ""), new SaveFile(0, 0, "C", "", null, "") });

        Assert.Equal(("3:A*PIPE*B|0:C", "3:A*PIPE*B|0:C"), (Active.saveFileNames, Stored(0)!.saveFileNames));
    }

    /// <summary>
    /// Slots 0 to 3 are dated 2019, 2020, 2024 and 2022. By time that gives 2, 3, 1, but autosave 0
    /// stays in front although it is the oldest. Otherwise the IDs set the order.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 0, 2, 3, 1 })]
    [InlineData(false, new[] { 0, 1, 2, 3 })]
    public void Found_slots_list_the_autosave_then_the_newest_when_ordered_by_time_and_take_the_profiles_labels(bool byTime, int[] order)
    {
        BootOptions(WithoutProfiles + $", \"orderSavesByUpdateTime\": {(byTime ? "true" : "false")}",
            () => Store(new OptionsData(0) { saveFileNames = "2:Two*PIPE*x|9:Nine|1:One" }));
        var written = new[] { 2019, 2020, 2024, 2022 };
        for (int slot = 0; slot < 4; slot++)
            File.SetLastWriteTimeUtc(WriteSlot(slot, 0), new DateTime(written[slot], 1, 1, 0, 0, 0, DateTimeKind.Utc));
        Saves.GatherSaveFiles();
        var old = Saves.foundSaveFiles[0];
        // Gathering again clears the picture on the entries found before, so code that holds on to
        // one cannot count on its screenshot.
        old.screenShot = new Picture(1, 1, 3);

        Saves.GatherSaveFiles();

        Assert.Equal(order, Saves.foundSaveFiles.Select(s => s.saveID));
        Assert.Equal("Two|x", Saves.foundSaveFiles.Single(s => s.saveID == 2).label);
        Assert.Equal("One", Saves.foundSaveFiles.Single(s => s.saveID == 1).label);
        Assert.Null(old.screenShot);
    }

    [Fact]
    public void Assigning_a_variables_text_clears_the_speech_log_sets_the_live_globals_in_place_and_uploads_every_global()
    {
        BootOptions(WithoutProfiles, variablesFields: LinkedVariables);
        var runtime = ZazoDizorid.runtimeVariables!;
        // ToList copies the references, so the changed val seen through this list shows that
        // AssignVariables writes into the existing variables and does not replace them.
        var live = runtime.globalVars.ToList();
        runtime.AddToSpeechLog(new SpeechLog { fullText = "Hello", lineID = -1 });
        TakeHeard("");

        Saves.AssignVariables("5:3|6:4", true);

        Assert.Equal(live, runtime.globalVars);
        // Variable 5 takes the 3 from the text. Variable 6 keeps its 2, not 4, and is handed to
        // OnUploadVariable instead.
        Assert.Equal((3, 2), (live[0].val, live[1].val));
        Assert.Empty(runtime.speechLines);
        Assert.Equal(new GVar?[] { live[1] }, TakeHeard("OnUploadVariable").Select(h => h.Args[0]));
        Assert.Equal("5:3", Stored(0)!.linkedVariables);

        runtime.AddToSpeechLog(new SpeechLog { fullText = "Again", lineID = -1 });
        // A null text leaves the log as it is and uploads nothing.
        Saves.AssignVariables(null, true);
        Assert.Single(runtime.speechLines);
        Assert.Empty(TakeHeard("OnUploadVariable"));
    }

    [Fact]
    public void Storing_with_variables_downloads_every_global_and_writes_only_the_options_linked_ones()
    {
        BootOptions(WithoutProfiles, variablesFields: LinkedVariables);
        var globals = ZazoDizorid.runtimeVariables!.globalVars;
        globals[0].val = 4;
        globals[1].val = 9;

        Options.SavePrefs(true);

        // Variable 5 goes into the stored text; the second one, holding 9, is handed to
        // OnDownloadVariable and left out of it.
        Assert.Equal(new GVar?[] { globals[1] }, TakeHeard("OnDownloadVariable").Select(h => h.Args[0]));
        Assert.Equal(("5:4", "5:4"), (Active.linkedVariables, Stored(0)!.linkedVariables));

        globals[0].val = 5;
        // Passing false leaves the linked text alone, so the live 5 does not replace the stored 4.
        Options.SavePrefs(false);
        Assert.Equal("5:4", Stored(0)!.linkedVariables);
    }

    [Fact]
    public void A_hundred_changes_in_one_frame_reach_the_file_once_at_its_end_and_every_read_sees_the_newest()
    {
        BootOptions(WithoutProfiles, () => Preferences.SetString("Vk_PuzzleStates", "kept"));
        var stale = new List<int>();
        bool done = false;
        Build.Add<Ticker>("Slider").tick = () =>
        {
            // The ticker can run in later frames too, and without this guard their changes would
            // be written again and spoil the count.
            if (done) return;
            done = true;
            for (int i = 1; i <= 100; i++)
            {
                Options.SetMusicVolume(i / 100f);
                // Both sides compute i / 100f the same way, so exact comparison holds. The stored
                // record is read within the frame, before the file is written, and must already be
                // the newest.
                if (Options.GetMusicVolume() != i / 100f || Stored(0)!.musicVolume != i / 100f) stale.Add(i);
            }
        };
        int writes = Preferences.FileWrites;
        string file = Path.Combine(DataFolder.Path, Preferences.FileName);

        Step();

        Assert.Empty(stale);
        Assert.Equal(writes + 1, Preferences.FileWrites);
        var stored = StoredInFile(file);
        Assert.Equal("kept", stored["Vk_PuzzleStates"]);
        Assert.Equal(1f, Serializer.DeserializeOptionsData(stored[Key(0)])!.musicVolume);
        Step(3);
        Assert.Equal(writes + 1, Preferences.FileWrites);

        string kept = Path.Combine(ContentDir, "kept-preferences.json");
        // The copy waits in ContentDir and is put back by the callback, before the options load.
        // File.Copy fails on an existing target, so this relies on the second boot starting
        // without a preferences file.
        File.Copy(file, kept);
        BootOptions(WithoutProfiles, () => File.Copy(kept, Path.Combine(DataFolder.Path, Preferences.FileName)));

        Assert.Equal(1f, Options.GetMusicVolume());
        Assert.Equal("kept", Preferences.GetString("Vk_PuzzleStates"));
    }

    [Theory]
    [InlineData(true, "Current profile ID: 2")]
    [InlineData(false, null)]
    public void The_status_line_shows_the_active_profile_with_profiles_on(bool profiles, string? line)
    {
        BootOptions(profiles ? WithProfiles : WithoutProfiles, () =>
        {
            StoreProfiles(0, 2);
            Preferences.SetInt(OptionsFileHandler_PrefStore.ActiveProfileKey, 2);
        });
        Build.Add<GuiProbe>("Status").draw = Options.DrawStatus;

        Step();

        // Other labels may be drawn in the same pass, so the status line is picked out by its
        // beginning.
        var labels = Gui.LastPass.Where(r => r.text.StartsWith("Current profile", StringComparison.Ordinal)).Select(r => r.text);
        Assert.Equal(line is null ? Array.Empty<string>() : new[] { line }, labels);
    }

    [Fact]
    public void The_demo_keeps_its_options_under_its_prefix_and_a_change_made_in_one_run_is_there_in_the_next()
    {
        OpenHost(TestHost.RepositoryContent());
        Scenes.LoadSceneNow(0);
        Step();
        Assert.True(Preferences.HasKey("Qv_Brisklet_0"));
        Options.SetMusicVolume(0.25f);
        // The frame has to end before the copy is taken, or the file would lack the new volume.
        Step();
        string kept = Path.Combine(ContentDir, "kept-preferences.json");
        File.Copy(Path.Combine(DataFolder.Path, Preferences.FileName), kept);

        OpenHost(TestHost.RepositoryContent());
        // The file must be in place before the scene loads, since the options are read then.
        File.Copy(kept, Path.Combine(DataFolder.Path, Preferences.FileName));
        Scenes.LoadSceneNow(0);
        Step();

        Assert.Equal(0.25f, Options.GetMusicVolume());
        Assert.Empty(Logged(LogLevel.Warning));
        Assert.Empty(Logged(LogLevel.Error));
    }

    // The commands of the start-up frames are kept only when asked.
    private void BootMixer(string control, System.Action? beforeLoad = null, bool keepCommands = false)
    {
        WriteContent("audio/Music.json", "{ \"kind\": \"AudioMixerGroup\", \"exposedParameters\": { \"musicVolume\": 0 } }");
        WriteContent("audio/Effects.json", "{ \"kind\": \"AudioMixerGroup\", \"exposedParameters\": { \"sfxVolume\": 0 } }");
        WriteContent("audio/Speech.json", "{ \"kind\": \"AudioMixerGroup\", \"exposedParameters\": { \"speechVolume\": 0 } }");
        BootOptions(WithoutProfiles + ", \"volumeControl\": \"" + control + "\"" + MixerGroups, beforeLoad);
        // Stored volumes reach the groups one frame after the scene starts. Without this step
        // their commands could arrive after the clearing and be counted by the tests.
        Step();
        if (!keepCommands) Backend.ClearAudioCommands();
    }

    /// <summary>
    /// Reading a parameter through this works because the load gives the same group object that the
    /// options changed, not a fresh one from the file.
    /// </summary>
    private static AudioMixerGroup Group(string name) => Assets.Load<AudioMixerGroup>("audio/" + name + ".json")!;
}
