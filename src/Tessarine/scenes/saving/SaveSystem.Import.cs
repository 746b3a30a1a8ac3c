namespace Qv;

public partial class SaveSystem
{
    /// <summary>Slots of another product that could be imported; always empty on this platform.</summary>
    [NotContent] public List<SaveFile> foundImportFiles = new();

    /// <summary>Importing another product's saves is not offered on this platform: a warning, and the list stays empty.</summary>
    public void GatherImportFiles(string productName, string filePrefix, int boolID) =>
        QvDebug.LogWarning("Cannot import save files unless running on Windows, Mac or Linux standalone platforms.");

    /// <summary>Imports the global variables of a found import (by ID, or by its place); nothing is ever found here.</summary>
    public static void ImportGame(int elementSlot, int saveID, bool useSaveID)
    {
        var saveSystem = ZazoDizorid.saveSystem;
        if (!saveSystem.Exists()) return;
        if (!useSaveID && elementSlot >= 0 && elementSlot < saveSystem.foundImportFiles.Count) saveID = saveSystem.foundImportFiles[elementSlot].saveID;
        if (saveID >= 0) saveSystem.ImportSaveGame(saveID);
    }

    private void ImportSaveGame(int saveID)
    {
        if (FirstWithID(foundImportFiles, saveID) is not { } saveFile) return;
        requestedImport = new SaveFile(saveFile);
        SaveFileHandler.Load(saveFile, true, ReceiveDataToImport);
    }

    /// <summary>The store's answer to an import: the slot's global variables replace the run-time ones.</summary>
    public virtual void ReceiveDataToImport(SaveFile? saveFile, string? data)
    {
        if (!SameSlot(requestedImport, saveFile)) return;
        requestedImport = null;
        var hub = ZazoDizorid.eventManager;
        if (string.IsNullOrEmpty(data))
        {
            hub?.Call_OnImport(FileAccessState.Fail);
            return;
        }
        hub?.Call_OnImport(FileAccessState.Before);
        var imported = ExtractMainData(data);
        if (imported is null)
        {
            QvDebug.LogWarning("Could not import save file '" + saveFile.fileName + "': its main data cannot be read.");
            hub?.Call_OnImport(FileAccessState.Fail);
            return;
        }
        imported.playerData ??= new List<PlayerData>();
        saveData = imported;
        KillActionLists();
        AssignVariables(imported.mainData.runtimeVariablesData, false);
        hub?.Call_OnImport(FileAccessState.After);
    }
}
