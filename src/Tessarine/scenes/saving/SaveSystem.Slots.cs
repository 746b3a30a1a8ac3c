namespace Qv;

public partial class SaveSystem
{
    /// <summary>The active profile's slots found on disk, as the menus list them.</summary>
    [NotContent] public List<SaveFile> foundSaveFiles = new();

    /// <summary>
    /// Finds the active profile's slots. With the settings' <c>orderSavesByUpdateTime</c> they are sorted
    /// ascending by their sort key (the autosave, then the newest; equal keys keep slot order). Then the
    /// profile's stored labels are applied. The pictures of the list it replaces are let go.
    /// </summary>
    public virtual void GatherSaveFiles()
    {
        var found = SaveFileHandler.GatherSaveFiles(Options.GetActiveProfileID());
        if (ZazoDizorid.settingsManager is { orderSavesByUpdateTime: true })
            found = found.OrderBy(static saveFile => saveFile.updatedTime).ToList();
        var old = foundSaveFiles;
        foundSaveFiles = found;
        foreach (var saveFile in old)
            if (saveFile is not null && !found.Contains(saveFile)) saveFile.screenShot = null;
        UpdateSaveFileLabels();
    }

    /// <summary>The labels of the active profile's stored slot labels, given to the found slots with their IDs (the first 50 found).</summary>
    public virtual void UpdateSaveFileLabels()
    {
        string? labels = Options.optionsData?.saveFileNames;
        if (string.IsNullOrEmpty(labels)) return;
        int count = Math.Min(foundSaveFiles.Count, MAX_SAVES);
        foreach (var entry in labels.Split(pipe))
        {
            int colonAt = entry.IndexOf(colon, StringComparison.Ordinal);
            if (colonAt < 0 || !NumberText.TryReadInt(entry[..colonAt], out int saveID)) continue;
            for (int i = 0; i < count; i++)
            {
                var saveFile = foundSaveFiles[i];
                if (saveFile is null || saveFile.saveID != saveID) continue;
                saveFile.SetLabel(entry[(colonAt + 1)..]);
                break;
            }
        }
    }
}
