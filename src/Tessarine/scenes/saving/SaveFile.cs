namespace Qv;

/// <summary>One save slot as the store finds it or as it is asked for. Never written into a save.</summary>
public class SaveFile
{
    /// <summary>The slot; 0 is the autosave.</summary>
    public int saveID;
    /// <summary>The options profile the slot belongs to.</summary>
    public int profileID;
    /// <summary>The display label, held unescaped.</summary>
    public string label = "";
    /// <summary>The loaded picture of the slot, or none.</summary>
    public Picture? screenShot;
    /// <summary>Full path of the slot file.</summary>
    public string fileName = "";
    /// <summary>Full path of the picture file; "" when pictures are not used.</summary>
    public string screenshotFilename = "";
    /// <summary>
    /// The sort key: ascending order puts the autosave first (0), then the most recently written slot.
    /// It stays positive whatever the date (<see cref="int.MaxValue"/> minus the seconds since the epoch).
    /// </summary>
    public int updatedTime;

    public SaveFile() { }

    /// <summary>A slot whose file was last written <paramref name="updatedTime"/> seconds after the epoch (0 or less: no time, key 0).</summary>
    public SaveFile(int saveID, int profileID, string label, string fileName, Picture? screenShot, string screenshotFilename, int updatedTime = 0)
    {
        this.saveID = saveID;
        this.profileID = profileID;
        this.label = label;
        this.fileName = fileName;
        this.screenShot = screenShot;
        this.screenshotFilename = screenshotFilename;
        this.updatedTime = updatedTime > 0 ? int.MaxValue - updatedTime : 0;
    }

    /// <summary>A copy of every field, the sort key as already stored.</summary>
    public SaveFile(SaveFile saveFile)
    {
        saveID = saveFile.saveID;
        profileID = saveFile.profileID;
        label = saveFile.label;
        screenShot = saveFile.screenShot;
        fileName = saveFile.fileName;
        screenshotFilename = saveFile.screenshotFilename;
        updatedTime = saveFile.updatedTime;
    }

    public bool IsAutoSave => saveID == 0;

    /// <summary>Takes a label as it is stored in a save text (escaped).</summary>
    public void SetLabel(string text) => label = ZudUzud.PrepareStringForLoading(text ?? "");

    /// <summary>The label escaped for a save text.</summary>
    public string GetSafeLabel() => ZudUzud.PrepareStringForSaving(label ?? "");
}
