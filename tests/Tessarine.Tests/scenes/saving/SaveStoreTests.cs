/*
 * Tests the file-based save store and the SaveSystem members around it: slot names, joining and
 * splitting the two halves of a slot text, atomic writing, gathering, labels, pictures, deletion
 * and the data folder. The constructor prepares a host with a persistent engine node carrying
 * SaveSystem and the file prefix "P", so slot 3 is P_3.save until a test changes the settings.
 * Tests then either write through the store or place files by hand with a chosen write time, and
 * check the result, the callback and the captured log. The settings object is shared with the
 * store, so changing it mid-test alters the next call.
 */
using System.Globalization;

namespace Tessarine.Tests;

public sealed class SaveStoreTests : TessarineTest
{
    private readonly SaveFileHandler_SystemFile _store = new();

    public SaveStoreTests()
    {
        OpenHost();
        Test.NewScene();
        var engine = new SceneNode("PersistentEngine");
        engine.AddComponent<SaveSystem>();
        // SaveSystem is reached through this node, which is also where later tests add the
        // language service and clear the remembered data path.
        ZazoDizorid.persistentEngine = engine;
        Settings = UseSettings(s => s.saveFileName = "P");
    }

    private SettingsManager Settings { get; }

    private static string InData(string name) => DataFolder.Path + Path.DirectorySeparatorChar + name;

    /// <summary>
    /// Builds a complete slot text from a main half and a scene half. The number of players makes
    /// two slot texts tell apart, which the failed-write test uses to prove that the old one
    /// survived.
    /// </summary>
    private static string Slot(int players = 1) => SaveOperation.MergeData(
        Serializer.SerializeObject<SaveData>(SaveSamples.Save(players), true), SaveSystem.FileFormatHandler.SerializeAllRoomData(SaveSamples.Scenes()));

    /// <summary>
    /// Turns the store's callback into a return value. The result starts as null, so a store that
    /// has not called back by the time Save returns raises an exception instead of passing for a
    /// failed save.
    /// </summary>
    private bool Save(int saveID, string data, int profileID = 0)
    {
        bool? result = null;
        _store.Save(new SaveFile(saveID, profileID, "", "", null, ""), data, ok => result = ok);
        return result ?? throw new InvalidOperationException("the store did not call back");
    }

    /// <summary>
    /// Places a slot file without going through the store. The time is set after the text is
    /// written, because writing would replace it, and labels and sort keys are taken from it.
    /// </summary>
    private static void Written(string name, DateTime utc)
    {
        File.WriteAllText(InData(name), "Binary||");
        File.SetLastWriteTimeUtc(InData(name), utc);
    }

    [Fact]
    public void Slot_files_are_named_from_the_prefix_the_slot_and_with_profiles_the_profile()
    {
        Assert.Equal("P_0.save", _store.GetSaveFilename(0));
        Assert.True(Save(0, "x"));
        Assert.True(File.Exists(InData("P_0.save")));

        Settings.saveFileName = "Game";
        // With profiles on, the name gains a second number: slot 3 of profile 1 is Game_3_1.
        // Leaving the profile out means 0, while -1 means the active profile, read from the
        // preference set to 2 below.
        Settings.useProfiles = true;
        Assert.Equal("Game_3_1.save", _store.GetSaveFilename(3, 1));
        Assert.Equal("Game_3_1.jpg", _store.GetSaveFilename(3, 1, ".jpg"));
        Assert.Equal("Game_3_0.save", _store.GetSaveFilename(3));
        Preferences.SetInt("Qv_ActiveProfile", 2);
        Assert.Equal("Game_3_2.save", _store.GetSaveFilename(3, -1));
        Assert.Equal("_3_2", SaveSystem.GenerateSaveSuffix(3, -1));
    }

    [Fact]
    public void The_slot_text_joins_the_halves_at_the_first_divider_and_splits_back_into_equal_records()
    {
        // Each half has its own "||" replaced by a marker before joining, so the first raw "||" in
        // the result is the divider.
        Assert.Equal("BinaryA*DOUBLEPIPE*B||C*DOUBLEPIPE*D", SaveOperation.MergeData("BinaryA||B", "C||D"));

        var save = SaveSamples.Save(players: 2);
        var scenes = SaveSamples.Scenes(count: 2);
        string main = Serializer.SerializeObject<SaveData>(save, true);
        string slot = SaveOperation.MergeData(main, SaveSystem.FileFormatHandler.SerializeAllRoomData(scenes));

        Assert.StartsWith("Binary", slot);
        // The divider sits exactly at the length of the main half because nothing in this sample
        // needed escaping; a replaced "||" would have pushed it further.
        Assert.Equal(main.Length, SaveSystem.GetDivider(slot));
        SaveSamples.AssertSame(save, SaveSystem.ExtractMainData(slot));
        SaveSamples.AssertSame(scenes, SaveSystem.ExtractSceneData(slot));
        Assert.Equal(".save", SaveSystem.GetSaveExtension());
    }

    [Fact]
    public void A_save_is_written_atomically_logged_and_read_back()
    {
        string slot = Slot();
        // The counter is compared as a difference, so writes made earlier do not matter.
        int writes = AtomicFile.Writes;

        Assert.True(Save(2, slot));

        Assert.Equal(writes + 1, AtomicFile.Writes);
        Assert.Equal("File written: " + InData("P_2.save") + QvDebug.Trailer, Assert.Single(Logged(LogLevel.Message)).message);
        var found = _store.GetSaveFile(2, 0)!;
        string? data = null;
        _store.Load(found, true, (_, text) => data = text);
        Assert.Equal(slot, data);
        Assert.Equal("File read: " + found.fileName + QvDebug.Trailer, Logged(LogLevel.Message)[^1].message);
        Assert.Equal(slot, _store.LoadFile(found.fileName, true));
        // Load and LoadFile return the same text but log it with different capitals, "File read"
        // and "File Read", and both spellings are checked.
        Assert.Equal("File Read: " + found.fileName + QvDebug.Trailer, Logged(LogLevel.Message)[^1].message);
    }

    /// <summary>
    /// Both faults strike before the slot file is replaced: one while the temporary file is part
    /// written, the other once it is complete.
    /// </summary>
    [Theory]
    [InlineData(AtomicWriteFault.AfterTemporary)]
    [InlineData(AtomicWriteFault.PartWayThroughTemporary)]
    public void A_failed_write_calls_back_false_and_leaves_the_previous_slot_whole(AtomicWriteFault fault)
    {
        string before = Slot(players: 1);
        Assert.True(Save(1, before));
        // Drops the message of the successful first save, so the check for no messages covers the
        // failed save alone.
        EngineLog.ClearCaptured();
        AtomicFile.SimulateFault = fault;

        Assert.False(Save(1, Slot(players: 2)));

        var warning = Assert.Single(Logged(LogLevel.Warning));
        Assert.StartsWith("Could not save data to file '" + InData("P_1.save") + "'. Exception: Simulated crash", warning.message);
        Assert.Empty(Logged(LogLevel.Message));
        Assert.Equal(before, File.ReadAllText(InData("P_1.save")));
        // The kept slot must still parse, and its single player record shows it is the first text
        // and not the two-player one.
        Assert.Single(SaveSystem.ExtractMainData(File.ReadAllText(InData("P_1.save")))!.playerData);
    }

    [Fact]
    public void A_missing_slot_loads_as_an_empty_text_without_a_message()
    {
        // Starting from null separates an empty text handed to the callback from a callback that
        // never ran.
        string? data = null;
        _store.Load(new SaveFile(4, 0, "", InData("P_4.save"), null, ""), true, (_, text) => data = text);

        Assert.Equal("", data);
        Assert.Equal("", _store.LoadFile(InData("P_4.save"), true));
        Assert.Null(_store.GetSaveFile(4, 0));
        Assert.Empty(EngineLog.Captured);
    }

    [Fact]
    public void Gathering_finds_slots_0_to_49_with_labels_and_the_default_date()
    {
        var when = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);
        // Slot 50 is one past the last slot searched, so it exists on disk but must not be found.
        foreach (int id in new[] { 0, 3, 49, 50 }) Written("P_" + id + ".save", when);
        // The write time is stored in UTC while labels show local time in the current culture, so
        // the expected text is converted the same way.
        string date = " (" + when.ToLocalTime().ToString("d", CultureInfo.CurrentCulture) + ")";

        var found = _store.GatherSaveFiles(0);

        Assert.Equal(new[] { 0, 3, 49 }, found.Select(f => f.saveID));
        Assert.Equal(new[] { "Autosave" + date, "Save 3" + date, "Save 49" + date }, found.Select(f => f.label));
        Assert.Equal(InData("P_3.save"), found[1].fileName);
        Assert.Equal(("", (Picture?)null), (found[1].screenshotFilename, found[1].screenShot));
    }

    [Fact]
    public void The_time_shows_as_the_settings_ask_and_none_leaves_labels_and_sort_keys_bare()
    {
        var when = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);
        var local = when.ToLocalTime();
        Written("P_3.save", when);

        // Despite the order in its name, this mode puts the date before the time.
        Settings.saveTimeDisplay = SaveTimeDisplay.TimeAndDate;
        Assert.Equal("Save 3 (" + local.ToString("d", CultureInfo.CurrentCulture) + " " + local.ToString("t", CultureInfo.CurrentCulture) + ")", _store.GetSaveFile(3, 0)!.label);

        Settings.saveTimeDisplay = SaveTimeDisplay.CustomFormat;
        Assert.Equal("Save 3 (" + local.ToString("MMMM dd, yyyy", CultureInfo.CurrentCulture) + ")", _store.GetSaveFile(3, 0)!.label);

        // Without a time display the sort key is 0 for each file too, so sorting by it tells
        // nothing about age.
        Settings.saveTimeDisplay = SaveTimeDisplay.None;
        Written("P_0.save", when);
        var bare = _store.GatherSaveFiles(0);
        Assert.Equal(new[] { "Autosave", "Save 3" }, bare.Select(f => f.label));
        Assert.All(bare, f => Assert.Equal(0, f.updatedTime));
        Assert.Empty(EngineLog.Captured);
    }

    [Fact]
    public void A_custom_format_dotnet_cannot_use_falls_back_to_the_short_date_with_one_warning()
    {
        var when = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);
        Written("P_3.save", when);
        Settings.saveTimeDisplay = SaveTimeDisplay.CustomFormat;
        // The quote is never closed, which makes .NET reject the format with an exception.
        Settings.customSaveFormat = "dd 'unclosed";

        Assert.Equal("Save 3 (" + when.ToLocalTime().ToString("d", CultureInfo.CurrentCulture) + ")", _store.GetSaveFile(3, 0)!.label);
        // A second look at the same slot must not warn again; the assertion below accepts exactly
        // one warning.
        _store.GetSaveFile(3, 0);

        Assert.Contains("'dd 'unclosed'", Assert.Single(Logged(LogLevel.Warning)).message);
    }

    [Fact]
    public void Ascending_sort_keys_put_the_autosave_first_then_the_newest()
    {
        // The year comes from the clock so that the files stay in the current year whenever the
        // test runs.
        int year = Clock.UtcNow.Year;
        Written("P_0.save", new DateTime(year, 1, 2, 0, 0, 0, DateTimeKind.Utc));
        Written("P_1.save", new DateTime(year, 1, 5, 0, 0, 0, DateTimeKind.Utc));
        Written("P_2.save", new DateTime(year, 1, 9, 0, 0, 0, DateTimeKind.Utc));
        Written("P_3.save", new DateTime(year, 1, 3, 0, 0, 0, DateTimeKind.Utc));

        var found = _store.GatherSaveFiles(0);

        Assert.Equal(0, found[0].updatedTime);
        Assert.All(found.Skip(1), f => Assert.True(f.updatedTime > 0));
        // A newer file gets a smaller key: slot 2 from the 9th, then slot 1 from the 5th, then
        // slot 3 from the 3rd. The autosave leads with key 0 although its file is the oldest.
        Assert.Equal(new[] { 0, 2, 1, 3 }, found.OrderBy(f => f.updatedTime).Select(f => f.saveID));
        // The constructor turns its time argument round: 1000 becomes int.MaxValue - 1000. A
        // negative time such as -20 gives 0 instead of running past the integer range.
        Assert.Equal(0, new SaveFile(5, 0, "", "", null, "", -20).updatedTime);
        Assert.Equal(int.MaxValue - 1000, new SaveFile(5, 0, "", "", null, "", 1000).updatedTime);
    }

    [Fact]
    public void A_picture_is_written_as_jpeg_beside_its_slot_and_read_back_at_its_own_size()
    {
        Settings.saveScreenshots = SaveScreenshots.Always;
        var picture = new Picture(40, 30, 3);
        picture.Fill(new Color(0.2f, 0.6f, 0.4f, 1));
        int writes = AtomicFile.Writes;

        _store.SaveScreenshot(new SaveFile(3, 0, "", "", picture, ""));

        Assert.Equal(writes + 1, AtomicFile.Writes);
        Assert.Equal("Saved screenshot: " + InData("P_3.jpg") + QvDebug.Trailer, Assert.Single(Logged(LogLevel.Message)).message);
        var back = _store.LoadScreenshot(InData("P_3.jpg"))!;
        // Only size and channels are compared, since JPEG does not keep pixel values exactly.
        Assert.Equal((40, 30, 3), (back.width, back.height, back.channels));
        Assert.Null(_store.LoadScreenshot(InData("P_9.jpg")));

        // A picture is looked up through its slot, so the slot file has to exist before
        // GetSaveFile can report it.
        Written("P_3.save", Clock.UtcNow);
        var found = _store.GetSaveFile(3, 0)!;
        Assert.Equal(InData("P_3.jpg"), found.screenshotFilename);
        Assert.Equal(40, found.screenShot!.width);

        // A save file without a picture logs a warning instead of throwing.
        _store.SaveScreenshot(new SaveFile(4, 0, "", "", null, ""));
        Assert.Equal("Cannot save screenshot - SaveFile's screenshot variable is null." + QvDebug.Trailer, Assert.Single(Logged(LogLevel.Warning)).message);
    }

    /// <summary>
    /// The picture goes only when the mode would have made one for that slot. ExceptWhenAutosaving
    /// removes it for slot 2 but leaves it for slot 0, and Never leaves it even for slot 2.
    /// </summary>
    [Theory]
    [InlineData(SaveScreenshots.Always, 0, false)]
    [InlineData(SaveScreenshots.ExceptWhenAutosaving, 2, false)]
    [InlineData(SaveScreenshots.ExceptWhenAutosaving, 0, true)]
    [InlineData(SaveScreenshots.Never, 2, true)]
    public void Deleting_a_slot_removes_its_file_and_its_picture_when_pictures_are_kept(SaveScreenshots mode, int saveID, bool pictureStays)
    {
        Settings.saveScreenshots = mode;
        Written("P_" + saveID + ".save", Clock.UtcNow);
        File.WriteAllBytes(InData("P_" + saveID + ".jpg"), new Picture(4, 4, 3).EncodeJpeg());
        bool? deleted = null;

        _store.Delete(new SaveFile(saveID, 0, "", InData("P_" + saveID + ".save"), null, InData("P_" + saveID + ".jpg")), ok => deleted = ok);

        Assert.True(deleted);
        Assert.False(File.Exists(InData("P_" + saveID + ".save")));
        Assert.Equal(pictureStays, File.Exists(InData("P_" + saveID + ".jpg")));
        Assert.Equal("File deleted: " + InData("P_" + saveID + ".save") + QvDebug.Trailer, Assert.Single(Logged(LogLevel.Message)).message);

        // The slot is already gone, so this call must report false; the variable still holds true
        // from the first deletion, which shows that the callback ran again.
        _store.Delete(new SaveFile(saveID, 0, "", InData("P_" + saveID + ".save"), null, ""), ok => deleted = ok);
        Assert.False(deleted);
    }

    [Fact]
    public void Another_products_folder_replaces_only_the_last_part_and_paths_are_refused()
    {
        // The trailing separator is trimmed first, because GetDirectoryName on a path ending in
        // one returns the folder itself and not its parent.
        string data = Path.TrimEndingDirectorySeparator(DataFolder.Path);
        string parent = Path.GetDirectoryName(data)!;

        Assert.Equal(data, _store.GetSaveDirectory());
        Assert.Equal(Path.Combine(parent, "Other"), _store.GetSaveDirectory("Other"));
        // A name that climbs up, is rooted or contains either kind of slash yields an empty
        // directory, so only a plain folder name can take the place of the last part.
        foreach (var refused in new[] { "..", "/etc", "a/b", "a\\b" })
            Assert.Equal("", _store.GetSaveDirectory(refused));
        // The two results differ: an empty folder name gives null, while a refused one gives an
        // empty list.
        Assert.Null(_store.GatherImportFiles(0, -1, "", "P"));
        Assert.Empty(_store.GatherImportFiles(0, -1, "..", "P")!);
    }

    [Fact]
    public void The_default_label_tells_the_autosave_from_a_numbered_slot_and_shows_now()
    {
        // Fixing the clock keeps the date in the label and the date expected here from falling on
        // either side of midnight.
        Clock.Fix(new DateTimeOffset(2026, 7, 1, 9, 30, 0, TimeSpan.Zero));
        string today = " (" + Clock.Now.ToString("d", CultureInfo.CurrentCulture) + ")";

        Assert.Equal("Autosave" + today, _store.GetDefaultSaveLabel(0));
        Assert.Equal("Save 4" + today, _store.GetDefaultSaveLabel(4));
    }

    [Fact]
    public void The_labels_come_from_the_settings_through_the_language_service_or_the_defaults()
    {
        Settings.saveLabels = new SaveLabels { defaultSaveLabel = "Partie", defaultImportLabel = "Import", defaultAutosaveLabel = "Auto" };
        // Without a RuntimeLanguages component the labels from the settings are ignored and the
        // built-in ones are returned. Adding the component below makes the same properties return
        // the settings' texts.
        Assert.Equal(("Save", "Autosave"), (SaveSystem.SaveLabel, SaveSystem.AutosaveLabel));

        ZazoDizorid.persistentEngine!.AddComponent<RuntimeLanguages>();

        Assert.Equal(("Partie", "Import", "Auto"), (SaveSystem.SaveLabel, SaveSystem.ImportLabel, SaveSystem.AutosaveLabel));
        var labels = new SaveLabels();
        // An index outside the known labels falls back to the save label with translation ID -1.
        Assert.Equal(("Save", -1), (labels.GetTranslatableString(5), labels.GetTranslationID(5)));
        Assert.Equal("Import", labels.GetTranslatableString(1));
    }

    /// <summary>
    /// Adds no behaviour. Its separate type lets the exact type check after the reset tell an
    /// override from the default store.
    /// </summary>
    private sealed class OtherStore : SaveFileHandler_SystemFile { }

    [Fact]
    public void The_store_and_formats_are_new_each_time_unless_overridden_and_a_reset_drops_the_overrides()
    {
        // Without an override each read of the property builds a new store, so state kept on one
        // instance does not reach the next.
        Assert.NotSame(SaveSystem.SaveFileHandler, SaveSystem.SaveFileHandler);
        Assert.IsType<SaveFileHandler_SystemFile>(SaveSystem.SaveFileHandler);
        Assert.IsType<FileFormatHandler_Binary>(SaveSystem.OptionsFileFormatHandler);
        var store = new OtherStore();
        var xml = new FileFormatHandler_Xml();

        SaveSystem.SaveFileHandler = store;
        SaveSystem.FileFormatHandler = xml;
        Assert.Same(store, SaveSystem.SaveFileHandler);
        // The options format was not set itself; it follows the override given to the general
        // format.
        Assert.Same(xml, SaveSystem.OptionsFileFormatHandler);
        Assert.Equal(".savx", SaveSystem.GetSaveExtension());

        Statics.ResetAll();
        Assert.IsType<SaveFileHandler_SystemFile>(SaveSystem.SaveFileHandler);
        Assert.IsType<FileFormatHandler_Binary>(SaveSystem.FileFormatHandler);
    }

    [Fact]
    public void The_data_folder_is_read_once_by_the_save_system()
    {
        string first = SaveSystem.PersistentDataPath;
        Assert.Equal(DataFolder.Path, first);

        string moved = TestHost.NewTemporaryFolder("moved-");
        try
        {
            DataFolder.Set(moved);

            // The path was remembered at the first read, so moving the data folder has no effect
            // until the remembered value is cleared, as the next line does.
            Assert.Equal(first, SaveSystem.PersistentDataPath);
            ZazoDizorid.persistentEngine!.GetComponent<SaveSystem>()!.persistentDataPath = "";
            Assert.Equal(DataFolder.Path, SaveSystem.PersistentDataPath);
        }
        finally { TestHost.DeleteFolder(moved); }
    }

    [Fact]
    public void A_label_is_held_unescaped_and_escaped_for_saving()
    {
        var file = new SaveFile(1, 0, "", "", null, "");
        // SetLabel decodes the markers into ":" and "|", and GetSafeLabel encodes them again,
        // because those characters separate fields in saved texts.
        file.SetLabel("Room *COLON* 2*PIPE*b");

        Assert.Equal("Room : 2|b", file.label);
        Assert.Equal("Room *COLON* 2*PIPE*b", file.GetSafeLabel());
        Assert.Equal(file.updatedTime, new SaveFile(file).updatedTime);
    }
}
