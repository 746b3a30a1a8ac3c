/*
 * Exercises option profiles, stored as one record per ID under its own key, with an integer key
 * naming the active one. Tests store records and slots first, boot, then call Options or
 * SaveSystem and compare the active record, the stored ones, the log and the raised events. Calls
 * address a profile by ID or by an index that counts the existing profiles in ID order, and
 * whether the active one is counted differs between calls.
 */
namespace Tessarine.Tests;

public sealed class OptionsProfileTests : OptionsTest
{
    private const string ActiveKey = OptionsFileHandler_PrefStore.ActiveProfileKey;

    /// <summary>
    /// Each space becomes its own underscore, so the two spaces of the second row give two. The
    /// null row leaves the settings asset out and gets Profile as its prefix.
    /// </summary>
    [Theory]
    [InlineData("My Game", 0, "Qv_My_Game_0")]
    [InlineData("A  B", 7, "Qv_A__B_7")]
    [InlineData(null, 0, "Qv_Profile_0")]
    public void A_profile_key_is_the_prefix_with_underscores_for_spaces_and_Profile_without_a_settings_asset(string? prefix, int profileID, string key)
    {
        OpenHostWithContent();
        if (prefix is not null) UseSettings(s => s.saveFileName = prefix);

        Options.SavePrefsToID(profileID, new OptionsData(profileID), false);

        Assert.Equal(key, OptionsFileHandler_PrefStore.GetPrefKeyName(profileID));
        Assert.Equal(new[] { key }, Stored().Keys);
    }

    [Fact]
    public void Without_a_stored_profile_the_settings_defaults_make_profile_0_which_is_active_and_stored_in_the_file()
    {
        BootOptions(WithoutProfiles + ", \"defaultLanguage\": 1, \"defaultVoiceLanguage\": 1, \"defaultShowSubtitles\": true, "
                    + "\"defaultSfxVolume\": 0.2, \"defaultMusicVolume\": 0.3, \"defaultSpeechVolume\": 0.4",
            speechFields: TwoLanguages + ", \"separateVoiceAndTextLanguages\": true");

        // The constructor takes text language, voice language, subtitles, effects, music and
        // speech volume, then the ID; the three different volumes would reveal a swap.
        var expected = new OptionsData(1, 1, true, 0.2f, 0.3f, 0.4f, 0);
        SaveSamples.AssertSame(expected, Active);
        SaveSamples.AssertSame(expected, Stored(0));
        Assert.StartsWith("Binary", Stored()["Qv_My_Game_0"]);
        Assert.Equal(0, Options.GetActiveProfileID());
    }

    [Theory]
    [InlineData(true, 3, 3)]
    [InlineData(true, null, 0)]
    [InlineData(false, 3, 0)]
    public void The_active_profile_is_the_integer_under_Qv_ActiveProfile_while_profiles_are_on(bool profiles, int? stored, int active)
    {
        BootOptions(profiles ? WithProfiles : WithoutProfiles, () =>
        {
            StoreProfiles(0, 3);
            if (stored is { } id) Preferences.SetInt(ActiveKey, id);
        });

        Assert.Equal(active, Options.GetActiveProfileID());
        Assert.Equal(active, Active.ID);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_profiles_off_every_profile_ID_reads_as_0_and_the_profile_operations_change_nothing(bool profiles)
    {
        BootOptions(profiles ? WithProfiles : WithoutProfiles, () =>
        {
            StoreProfiles(0, 3);
            Preferences.SetInt(ActiveKey, 3);
        });

        // With profiles off, ID 5 stands for 0, which is stored, so it exists; with them on it has
        // no key.
        Assert.Equal(!profiles, Options.DoesProfileIDExist(5));
        Assert.Equal(profiles ? 2 : 1, Options.GetNumProfiles());
        // This moves the active profile from 3 to 0, so with profiles on the deletion below meets
        // an inactive profile and the stored active ID ends as 0.
        Assert.Equal(profiles, Options.SwitchProfile(0, includeActive: true));
        Options.RenameProfileID("Zed", 0);
        SaveSystem.DeleteProfileID(3);

        Assert.Equal(profiles ? "Zed" : "Profile 1", Stored(0)!.label);
        Assert.Equal(!profiles, Preferences.HasKey(Key(3)));
        Assert.Equal(profiles ? 0 : 3, StoredActiveProfile);
        Assert.Equal(profiles ? "Zed" : "Profile 1", Options.GetProfileName(0));
        // With profiles off the search by label answers false even for the label profile 0 really
        // has.
        Assert.False(Options.DoesProfileExist(profiles ? "Nobody" : "Profile 1"));
    }

    /// <summary>
    /// With IDs 0, 2 and 5 stored and 2 active, index 1 is 5 when the active one is left out and 2
    /// when it is counted. An index past the end gives -1. An index of -2 gives ID 0, not the
    /// active ID 2.
    /// </summary>
    [Theory]
    [InlineData(1, false, 5)]
    [InlineData(1, true, 2)]
    [InlineData(3, true, -1)]
    [InlineData(2, false, -1)]
    [InlineData(0, false, 0)]
    [InlineData(-2, false, 0)]
    [InlineData(-2, true, 0)]
    public void A_profile_index_counts_the_existing_profiles_in_ID_order_and_the_active_one_only_when_asked(int index, bool includeActive, int id)
    {
        BootOptions(WithProfiles, () =>
        {
            StoreProfiles(0, 2, 5);
            Preferences.SetInt(ActiveKey, 2);
        });

        Assert.Equal(id, Options.ProfileIndexToID(index, includeActive));
    }

    [Fact]
    public void The_names_and_counts_of_profiles_read_the_stored_labels_and_show_them_with_tokens_replaced()
    {
        BootOptions(WithProfiles, () => Store(new OptionsData(0) { label = "Ann [var:5]" }, new OptionsData(4) { label = "Bea" }),
            variablesFields: LinkedVariables);

        Assert.Equal("Ann 1", Options.GetProfileName());
        Assert.Equal("Ann 1", Options.GetProfileName(-2));
        // Leaving out the active profile 0 makes ID 4 the first entry; for the same reason index 1
        // exists below when the active one is counted and not otherwise.
        Assert.Equal("Bea", Options.GetProfileName(0, includeActive: false));
        Assert.Equal("Bea", Options.GetProfileIDName(4));
        Assert.Equal("", Options.GetProfileIDName(9));
        Assert.Equal(2, Options.GetNumProfiles());
        Assert.True(Options.DoesProfileExist(1, true));
        Assert.False(Options.DoesProfileExist(1, false));
        Assert.False(Options.DoesProfileExist(-1, true));
        Assert.True(Options.DoesProfileExist("Bea"));
        Assert.False(Options.DoesProfileExist(""));
    }

    [Fact]
    public void A_new_profile_takes_the_first_free_ID_with_the_active_ones_options_and_slot_labels_and_becomes_active()
    {
        // The slot history is filled in to show that a new profile drops it: lastSaveID goes back
        // to -1 and the previous IDs are empty, while linked variables and slot labels are copied.
        var active = new OptionsData(1, 0, true, 0.2f, 0.3f, 0.4f, 0)
        {
            linkedVariables = "5:7", saveFileNames = "1:A", lastSaveID = 1, previousSaveIDs = "0", label = "Ann",
        };
        BootOptions(WithProfiles, () => Store(active, new OptionsData(1)), TwoLanguages, LinkedVariables);
        // Gathering profile 0's slot first makes the list non-empty, so the empty list after
        // creation shows that it now follows the new profile.
        WriteSlot(1, 0);
        Saves.GatherSaveFiles();

        Assert.Equal(2, Options.CreateProfile());

        var expected = new OptionsData(1, 0, true, 0.2f, 0.3f, 0.4f, 2) { linkedVariables = "5:7", saveFileNames = "1:A" };
        // A default label counts from 1: ID 2 gives Profile 3.
        Assert.Equal("Profile 3", expected.label);
        SaveSamples.AssertSame(expected, Active);
        SaveSamples.AssertSame(expected, Stored(2));
        Assert.Equal((-1, 0), (Active.lastSaveID, Active.GetPreviousSaveIDs().Count));
        Assert.Equal(2, StoredActiveProfile);
        Assert.Empty(Saves.foundSaveFiles);
        Assert.Contains("PlayerMenus.RecalculateAll", TakeCalls());

        Assert.Equal(3, Options.CreateProfile("Cy"));
        Assert.Equal("Cy", Stored(3)!.label);
    }

    [Fact]
    public void With_all_fifty_IDs_in_use_a_new_profile_is_refused_with_a_warning_and_nothing_is_written()
    {
        BootOptions(WithProfiles, () => StoreProfiles(Enumerable.Range(0, Options.maxProfiles).ToArray()));
        string before = Preferences.GetString(Key(0));
        // Writes are counted before the call and again after a full frame, because a queued change
        // would reach the file at the frame's end.
        int writes = Preferences.FileWrites;

        Assert.Equal(-1, Options.CreateProfile("Fifty-one"));
        Step();

        Assert.Equal(new[] { "Cannot create a profile - all 50 profiles are in use." }, Messages(LogLevel.Warning));
        Assert.Equal(before, Preferences.GetString(Key(0)));
        Assert.Equal(("Profile 1", 0), (Active.label, Options.GetActiveProfileID()));
        Assert.False(Preferences.HasKey(ActiveKey));
        Assert.Equal(writes, Preferences.FileWrites);
    }

    [Fact]
    public void Switching_to_a_profile_that_was_never_made_warns_and_answers_false()
    {
        BootOptions(WithProfiles, () => StoreProfiles(0, 2));

        // A missing ID is a warning, a missing index a plain message; neither raises an event or
        // changes the active ID.
        Assert.False(Options.SwitchProfileID(7));
        Assert.False(Options.SwitchProfile(4));

        Assert.Equal(new[] { "Cannot switch to profile ID 7, as it has not been created." }, Messages(LogLevel.Warning));
        Assert.Contains("Profile switch failed - 4 doesn't exist", Messages(LogLevel.Message));
        Assert.Equal(0, Options.GetActiveProfileID());
        Assert.Empty(TakeOptionEvents());
    }

    [Fact]
    public void A_switch_loads_the_profile_gathers_its_slots_recalculates_the_menus_applies_its_linked_variables_and_announces_it()
    {
        BootOptions(WithProfiles, () => Store(
                new OptionsData(0) { linkedVariables = "5:3" },
                new OptionsData(1, 0, true, 0.2f, 0.3f, 0.4f, 2) { label = "Bea", linkedVariables = "5:9" }),
            TwoLanguages, LinkedVariables);
        WriteSlot(1, 0);
        WriteSlot(4, 2);
        Saves.GatherSaveFiles();
        // Profile 0's value was applied at boot. Checking it here shows that the later 9 comes
        // from the switch, and taking the events drops those raised so far.
        Assert.Equal(3, GlobalVariables.GetIntegerValue(5));
        TakeOptionEvents();

        // The index leaves out the active profile 0, so 0 means ID 2 here.
        Assert.True(Options.SwitchProfile(0));

        Assert.Equal((2, "Bea"), (StoredActiveProfile, Active.label));
        Assert.Contains("Switched to profile 2: 'Bea'", Messages(LogLevel.Message));
        Assert.Equal(new[] { 4 }, Saves.foundSaveFiles.Select(s => s.saveID));
        Assert.Contains("PlayerMenus.RecalculateAll", TakeCalls());
        Assert.Equal(9, GlobalVariables.GetIntegerValue(5));
        // The five events of the load come first and OnSwitchProfile last, after the new options
        // have been announced.
        Assert.Equal(new[]
        {
            "OnChangeLanguage(1)", "OnChangeSubtitles(True)", "OnChangeVolume(Music, 0.3)", "OnChangeVolume(SFX, 0.2)",
            "OnChangeVolume(Speech, 0.4)", "OnSwitchProfile(2)",
        }, TakeOptionEvents());
    }

    [Fact]
    public void Renaming_relabels_the_active_or_a_stored_profile_as_typed_and_a_missing_one_warns()
    {
        BootOptions(WithProfiles, () => StoreProfiles(0, 2));

        Options.RenameProfileID("Ann [var:5]", 0);
        Options.RenameProfileID("Bea", 2);
        Options.RenameProfileID("Cy", 9);
        // Empty names are ignored without a warning. With ID 9 missing as well, two renames
        // succeed, which is why the menus are recalculated twice.
        Options.RenameProfileID("", 0);
        Options.RenameProfile("", 1);

        Assert.Equal(("Ann [var:5]", "Ann [var:5]", "Bea"), (Active.label, Stored(0)!.label, Stored(2)!.label));
        Assert.Equal(0, Active.ID);
        Assert.Equal(new[] { "Cannot rename profile 9 as it does not exist!" }, Messages(LogLevel.Warning));
        Assert.Equal(2, TakeCalls().Count(c => c == "PlayerMenus.RecalculateAll"));

        // The index here counts the active profile, unlike the default in SwitchProfile, so 1 is
        // ID 2. Without an index the active profile is renamed.
        Options.RenameProfile("Dee", 1);
        Options.RenameProfile("Eve");
        Assert.Equal(("Eve", "Dee"), (Stored(0)!.label, Stored(2)!.label));
    }

    [Fact]
    public void Deleting_a_profile_removes_its_slots_and_their_pictures_then_its_key()
    {
        BootOptions(WithProfiles + ", \"saveScreenshots\": \"Always\"", () => StoreProfiles(0, 3));
        // Both profiles get a slot with ID 1, so the deletion has to tell them apart by profile
        // and leave profile 0's file.
        string slot = WriteSlot(1, 3);
        string picture = Path.ChangeExtension(slot, ".jpg");
        File.WriteAllBytes(picture, new byte[] { 1, 2, 3 });
        string othersSlot = WriteSlot(1, 0);

        SaveSystem.DeleteProfileID(3);

        Assert.False(File.Exists(slot) || File.Exists(picture));
        Assert.True(File.Exists(othersSlot));
        Assert.False(Preferences.HasKey(Key(3)));
        Assert.Contains("Profile ID 3 deleted.", Messages(LogLevel.Message));
        Assert.Equal(0, Options.GetActiveProfileID());

        SaveSystem.DeleteProfileID(3);
        SaveSystem.DeleteProfile(6);
        Assert.Equal(new[] { "Cannot delete profile ID 3 as it does not exist!", "Invalid profile index: 6 - nothing to delete!" },
            Messages(LogLevel.Warning));
    }

    [Fact]
    public void Deleting_the_active_profile_switches_to_the_first_remaining_one()
    {
        BootOptions(WithProfiles, () => Store(new OptionsData(0), new OptionsData(3) { label = "Cy" }));

        // Without an argument the active profile is deleted, here 0 because no active ID is
        // stored.
        SaveSystem.DeleteProfile();

        Assert.Equal((3, "Cy"), (StoredActiveProfile, Active.label));
        Assert.False(Preferences.HasKey(Key(0)));
        Assert.Contains("OnSwitchProfile(3)", TakeOptionEvents());
    }

    [Fact]
    public void Deleting_the_only_profile_leaves_profile_0_active_and_stored_with_the_settings_defaults()
    {
        BootOptions(WithProfiles + ", \"defaultMusicVolume\": 0.25", () =>
        {
            // The stored 0.75 differs from the default 0.25, which shows that the rebuilt profile
            // 0 comes from the settings and not from the deleted record.
            Store(new OptionsData(1) { musicVolume = 0.75f, label = "Bea" });
            Preferences.SetInt(ActiveKey, 1);
        });

        SaveSystem.DeleteProfileID(1);

        Assert.Empty(Messages(LogLevel.Warning));
        Assert.Equal(0, StoredActiveProfile);
        Assert.Equal((0, "Profile 1", 0.25f), (Active.ID, Active.label, Active.musicVolume));
        SaveSamples.AssertSame(Active, Stored(0));
        Assert.False(Preferences.HasKey(Key(1)));
    }

    [Fact]
    public void A_profiles_variable_is_a_copy_holding_its_stored_value_and_the_live_globals_are_left_alone()
    {
        BootOptions(WithProfiles, () => Store(new OptionsData(0) { linkedVariables = "5:3" }, new OptionsData(2) { linkedVariables = "5:8" }),
            variablesFields: LinkedVariables);
        var live = GlobalVariables.GetVariable(5)!;

        // Profile 2 holds 5:8 and the active profile 5:3, so a copy reading 8 beside a live 3
        // shows that looking into another profile does not disturb the running game.
        var copy = Options.GetProfileVariable(2, 5);

        Assert.NotNull(copy);
        Assert.NotSame(live, copy);
        Assert.Equal((8, 3), (copy!.val, live.val));
        Assert.Null(Options.GetProfileVariable(2, 99));
        Assert.Null(Options.GetProfileVariable(7, 5));
    }

    /// <summary>The keys and texts of the preferences file on disk, after the frame's write.</summary>
    private Dictionary<string, string> Stored()
    {
        // A change sits in memory until a frame ends, so one is stepped when a host is open.
        // Calling this moves the game on by a frame, which matters to a test that counts frames or
        // writes.
        if (Host.Current is not null) Step();
        return StoredInFile(Path.Combine(DataFolder.Path, Preferences.FileName));
    }
}
