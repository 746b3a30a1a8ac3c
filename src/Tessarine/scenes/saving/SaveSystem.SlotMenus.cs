namespace Qv;

public partial class SaveSystem
{
    // What the menus and actions ask about the found slots. The static forms answer "nothing" without a save system.

    private const string TestLabel = "Save test (01/01/2001 12:00:00)";

    public static int GetNumSlots() => ZazoDizorid.saveSystem?.foundSaveFiles.Count ?? 0;

    public static int GetNumImportSlots() => ZazoDizorid.saveSystem?.foundImportFiles.Count ?? 0;

    /// <summary>The found slots, the autosave counted only when asked.</summary>
    public static int GetNumSaves(bool includeAutoSaves = true)
    {
        var saveSystem = ZazoDizorid.saveSystem;
        if (!saveSystem.Exists()) return 0;
        int count = 0;
        foreach (var saveFile in saveSystem.foundSaveFiles)
            if (saveFile is not null && (includeAutoSaves || !saveFile.IsAutoSave)) count++;
        return count;
    }

    /// <summary>Whether a found slot has the ID (or, without <paramref name="useSaveID"/>, the ID of the slot at that place; a place outside the list is ID -1).</summary>
    public static bool DoesSaveExist(int elementSlot, int saveID, bool useSaveID)
    {
        var saveSystem = ZazoDizorid.saveSystem;
        if (!saveSystem.Exists()) return false;
        if (!useSaveID) saveID = IDAt(saveSystem.foundSaveFiles, elementSlot);
        return saveSystem.GetSaveFile(saveID) is not null;
    }

    public static bool DoesSaveExist(int saveID) => DoesSaveExist(0, saveID, true);

    public static bool DoesImportExist(int saveID)
    {
        var saveSystem = ZazoDizorid.saveSystem;
        return saveSystem.Exists() && FirstWithID(saveSystem.foundImportFiles, saveID) is not null;
    }

    /// <summary>The found slot with that ID, or none (the store's <c>GetSaveFile</c> looks on the disk instead).</summary>
    public SaveFile? GetSaveFile(int saveID) => FirstWithID(foundSaveFiles, saveID);

    /// <summary>
    /// A slot's label for a menu: outside play the store's default label (of the ID, or of the place
    /// without <paramref name="useSaveID"/>); without a save system "Save game file"; else the found slot's.
    /// </summary>
    public static string GetSaveSlotLabel(int elementSlot, int saveID, bool useSaveID)
    {
        if (!Application.isPlaying) return SaveFileHandler.GetDefaultSaveLabel(useSaveID ? saveID : elementSlot);
        var saveSystem = ZazoDizorid.saveSystem;
        if (!saveSystem.Exists()) return "Save game file";
        return saveSystem.GetSlotLabel(elementSlot, saveID, useSaveID, saveSystem.foundSaveFiles);
    }

    /// <summary>As <see cref="GetSaveSlotLabel"/>, over the import list ("Save test (01/01/2001 12:00:00)" outside play or without a save system).</summary>
    public static string GetImportSlotLabel(int elementSlot, int saveID, bool useSaveID)
    {
        var saveSystem = ZazoDizorid.saveSystem;
        if (!Application.isPlaying || !saveSystem.Exists()) return TestLabel;
        return saveSystem.GetSlotLabel(elementSlot, saveID, useSaveID, saveSystem.foundImportFiles);
    }

    /// <summary>The label of the first slot with that ID (or of the slot at that place), tokens replaced; "" when none matches.</summary>
    public string GetSlotLabel(int elementSlot, int saveID, bool useSaveID, List<SaveFile> saveFiles)
    {
        if (!Application.isPlaying) return TestLabel;
        var saveFile = useSaveID ? FirstWithID(saveFiles, saveID) : At(saveFiles, elementSlot);
        return saveFile is null ? "" : ZudUzud.ConvertTokens(saveFile.label ?? "");
    }

    public static Picture? GetSaveSlotScreenshot(int elementSlot, int saveID, bool useSaveID) =>
        ZazoDizorid.saveSystem is { } saveSystem && saveSystem.Exists() ? saveSystem.GetScreenshot(elementSlot, saveID, useSaveID, saveSystem.foundSaveFiles) : null;

    public static Picture? GetImportSlotScreenshot(int elementSlot, int saveID, bool useSaveID) =>
        ZazoDizorid.saveSystem is { } saveSystem && saveSystem.Exists() ? saveSystem.GetScreenshot(elementSlot, saveID, useSaveID, saveSystem.foundImportFiles) : null;

    /// <summary>The picture of the first slot with that ID (or of the slot at that place); none outside play.</summary>
    public Picture? GetScreenshot(int elementSlot, int saveID, bool useSaveID, List<SaveFile> saveFiles)
    {
        if (!Application.isPlaying) return null;
        return (useSaveID ? FirstWithID(saveFiles, saveID) : At(saveFiles, elementSlot))?.screenShot;
    }

    /// <summary>
    /// Gives the slot at that place among the freshly gathered slots a new label, stored in the options
    /// profile. An empty label changes nothing.
    /// </summary>
    public static void RenameSave(string newLabel, int saveIndex)
    {
        var saveSystem = ZazoDizorid.saveSystem;
        if (string.IsNullOrEmpty(newLabel) || !saveSystem.Exists()) return;
        saveSystem.GatherSaveFiles();
        Rename(saveSystem.foundSaveFiles, saveIndex, newLabel);
    }

    /// <summary>As <see cref="RenameSave"/>, for the first found slot with that ID.</summary>
    public static void RenameSaveByID(string newLabel, int saveID)
    {
        var saveSystem = ZazoDizorid.saveSystem;
        if (string.IsNullOrEmpty(newLabel) || !saveSystem.Exists()) return;
        saveSystem.GatherSaveFiles();
        var found = saveSystem.foundSaveFiles;
        for (int i = 0; i < found.Count; i++)
        {
            if (found[i]?.saveID != saveID) continue;
            Rename(found, i, newLabel);
            return;
        }
    }

    // On the freshly gathered slots.
    private static void Rename(List<SaveFile> found, int saveIndex, string newLabel)
    {
        if (saveIndex < 0 || saveIndex >= found.Count || found[saveIndex] is null) return;
        found[saveIndex] = new SaveFile(found[saveIndex]) { label = newLabel };
        Options.UpdateSaveLabels(found);
    }

    public static void DeleteSave(int saveID) => DeleteSave(0, saveID, true);

    /// <summary>
    /// Deletes every found slot with the ID (or the ID of the slot at that place; a place outside the list
    /// deletes nothing) with its picture, gathers the slots again, rewrites the profile's labels, takes the
    /// slot out of its last-save history (the last previous slot becomes the last save when it was that)
    /// and lays the menus out again.
    /// </summary>
    public static void DeleteSave(int elementSlot, int saveID, bool useSaveID)
    {
        var saveSystem = ZazoDizorid.saveSystem;
        if (!saveSystem.Exists()) return;
        if (!useSaveID)
        {
            if (At(saveSystem.foundSaveFiles, elementSlot) is not { } atPlace) return;
            saveID = atPlace.saveID;
        }
        var store = SaveFileHandler;
        foreach (var saveFile in saveSystem.foundSaveFiles.ToArray())
            if (saveFile?.saveID == saveID) store.Delete(saveFile, null);

        saveSystem.GatherSaveFiles();
        saveSystem.foundSaveFiles.RemoveAll(saveFile => saveFile?.saveID == saveID);
        Options.UpdateSaveLabels(saveSystem.foundSaveFiles);

        if (Options.optionsData is { } profile)
        {
            var previous = profile.GetPreviousSaveIDs();
            previous.Remove(saveID);
            if (profile.lastSaveID == saveID)
            {
                if (previous.Count > 0)
                {
                    profile.lastSaveID = previous[^1];
                    previous.RemoveAt(previous.Count - 1);
                }
                else profile.lastSaveID = -1;
            }
            profile.SetPreviousSaveIDs(previous);
            Options.SavePrefs(true);
        }
        ZazoDizorid.playerMenus?.RecalculateAll();
    }

    private static SaveFile? FirstWithID(List<SaveFile> saveFiles, int saveID)
    {
        foreach (var saveFile in saveFiles)
            if (saveFile is not null && saveFile.saveID == saveID) return saveFile;
        return null;
    }

    private static SaveFile? At(List<SaveFile> saveFiles, int elementSlot) =>
        elementSlot >= 0 && elementSlot < saveFiles.Count ? saveFiles[elementSlot] : null;

    private static int IDAt(List<SaveFile> saveFiles, int elementSlot) => At(saveFiles, elementSlot)?.saveID ?? -1;
}
