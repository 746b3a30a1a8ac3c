namespace Qv;

/// <summary>
/// Finds, writes, reads and deletes save slots and their pictures. Completion is reported through the
/// callbacks, so a store may finish later.
/// </summary>
public interface iSaveFileHandler
{
    string GetDefaultSaveLabel(int saveID);

    void DeleteAll(int profileID);

    void Delete(SaveFile saveFile, System.Action<bool>? callback);

    /// <summary>Whether <see cref="Save"/> may be called from the save worker thread.</summary>
    bool SupportsSaveThreading();

    void Save(SaveFile saveFile, string dataToSave, System.Action<bool> callback);

    /// <summary>Reads a slot; a missing file answers "".</summary>
    void Load(SaveFile saveFile, bool doLog, System.Action<SaveFile, string> callback);

    List<SaveFile> GatherSaveFiles(int profileID);

    SaveFile? GetSaveFile(int saveID, int profileID);

    List<SaveFile>? GatherImportFiles(int profileID, int boolID, string separateProductName, string separateFilePrefix);

    void SaveScreenshot(SaveFile saveFile);
}
