using System.Globalization;

namespace Qv;

/// <summary>
/// The game's store of save slots: one text file per slot, and its picture as a JPEG beside it, in the
/// persistent data folder. Files are named prefix + suffix + extension; slot and picture files are
/// written atomically (a temporary file renamed over the old one), so a failed write leaves the old
/// slot whole. Stateless: a new one on every use, and <see cref="Save"/> may run on the save worker.
/// Callbacks are called before the operation returns.
/// </summary>
public class SaveFileHandler_SystemFile : iSaveFileHandler
{
    /// <summary>A slot file larger than this is not read (no save comes near it).</summary>
    public const long MaxSlotFileBytes = 128L * 1024 * 1024;

    private const string PictureExtension = ".jpg";

    /// <summary>Sort times count seconds from this moment (UTC).</summary>
    public static readonly DateTime SortTimeEpoch = new(2015, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private static string? s_warnedDateFormat;

    static SaveFileHandler_SystemFile() => Statics.Register(static () => s_warnedDateFormat = null);

    public virtual string GetDefaultSaveLabel(int saveID) =>
        (saveID == 0 ? SaveSystem.AutosaveLabel : SaveSystem.SaveLabel + " " + NumberText.Of(saveID)) + GetTimeString(Clock.Now);

    public virtual void DeleteAll(int profileID)
    {
        foreach (var file in GatherSaveFiles(profileID)) Delete(file, null);
    }

    public virtual void Delete(SaveFile saveFile, System.Action<bool>? callback)
    {
        bool deleted = false;
        if (!string.IsNullOrEmpty(saveFile.fileName) && File.Exists(saveFile.fileName))
        {
            try
            {
                File.Delete(saveFile.fileName);
                if (SaveSystem.TakesPicture(saveFile.saveID)) DeleteScreenshot(saveFile.screenshotFilename);
                Report(false, "File deleted: " + saveFile.fileName);
                deleted = true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Report(true, "Could not delete file '" + saveFile.fileName + "'. Exception: " + e.Message);
            }
        }
        callback?.Invoke(deleted);
    }

    public virtual bool SupportsSaveThreading() => true;

    public virtual void Save(SaveFile saveFile, string dataToSave, System.Action<bool> callback)
    {
        string path = "";
        bool written;
        try
        {
            path = SlotPath(GetSaveDirectory(), GetSaveFilename(saveFile.saveID, saveFile.profileID));
            // What an interrupted write of this slot left is never listed, but it should not pile up.
            AtomicFile.RemoveLeftovers(path);
            AtomicFile.WriteAllText(path, dataToSave ?? "");
            Report(false, "File written: " + path);
            written = true;
        }
        catch (Exception e)
        {
            Report(true, "Could not save data to file '" + path + "'. Exception: " + e.Message);
            written = false;
        }
        callback(written);
    }

    public virtual void Load(SaveFile saveFile, bool doLog, System.Action<SaveFile, string> callback)
    {
        string data = ReadSlotText(saveFile.fileName);
        if (doLog && data.Length > 0) Report(false, "File read: " + saveFile.fileName);
        callback(saveFile, data);
    }

    public virtual List<SaveFile> GatherSaveFiles(int profileID) => GatherSaveFiles(profileID, false, -1, "", "");

    public virtual SaveFile? GetSaveFile(int saveID, int profileID) => GetSaveFile(saveID, profileID, false, -1, "", "");

    public virtual List<SaveFile>? GatherImportFiles(int profileID, int boolID, string separateProductName, string separateFilePrefix)
    {
        if (string.IsNullOrEmpty(separateProductName) || string.IsNullOrEmpty(separateFilePrefix)) return null;
        return GatherSaveFiles(profileID, true, boolID, separateProductName, separateFilePrefix);
    }

    public virtual void SaveScreenshot(SaveFile saveFile)
    {
        if (saveFile.screenShot is null)
        {
            Report(true, "Cannot save screenshot - SaveFile's screenshot variable is null.");
            return;
        }
        string path = "";
        try
        {
            path = SlotPath(GetSaveDirectory(), GetSaveFilename(saveFile.saveID, saveFile.profileID, PictureExtension));
            AtomicFile.RemoveLeftovers(path);
            AtomicFile.WriteAllBytes(path, saveFile.screenShot.EncodeJpeg());
            Report(false, "Saved screenshot: " + path);
        }
        catch (Exception e)
        {
            Report(true, "Could not save screenshot to file '" + path + "'. Exception: " + e.Message);
        }
    }

    /// <summary>
    /// The slot, when its file exists: its label (with the time it was written, unless the settings show
    /// none), its sort time and, when pictures are kept, its picture. An import reads another product's
    /// folder and prefix, and with a <paramref name="boolID"/> of 0 or more must pass the import check.
    /// </summary>
    public virtual SaveFile? GetSaveFile(int saveID, int profileID, bool isImport, int boolID, string separateProductName, string separateFilePrefix)
    {
        string folder = GetSaveDirectory(separateProductName);
        string prefix = isImport ? separateFilePrefix : SavePrefix;
        if (folder.Length == 0 || !SettingsManager.IsPlainFileNamePart(prefix)) return null;
        string suffix = SaveSystem.GenerateSaveSuffix(saveID, profileID);
        string path = SlotPath(folder, prefix + suffix + SaveSystem.GetSaveExtension());
        if (!File.Exists(path)) return null;

        if (isImport && boolID >= 0 && !SaveSystem.DoImportCheck(LoadFile(path, false), boolID)) return null;

        string label = saveID == 0 ? SaveSystem.AutosaveLabel : (isImport ? SaveSystem.ImportLabel : SaveSystem.SaveLabel) + " " + NumberText.Of(saveID);
        int seconds = 0;
        var settings = ZazoDizorid.settingsManager;
        if (settings is null || settings.saveTimeDisplay != SaveTimeDisplay.None)
        {
            if (Clock.LastWriteTimeUtc(path) is { } written)
            {
                label += GetTimeString(written.ToLocalTime());
                if (saveID != 0) seconds = SecondsSinceEpoch(written);
            }
        }

        Picture? picture = null;
        string picturePath = "";
        if (SaveSystem.TakesPicture(saveID))
        {
            picturePath = SlotPath(folder, prefix + suffix + PictureExtension);
            picture = LoadScreenshot(picturePath);
        }
        return new SaveFile(saveID, profileID, label, path, picture, picturePath, seconds);
    }

    /// <summary>Every slot from 0 to 49 that <see cref="GetSaveFile(int, int, bool, int, string, string)"/> finds, in slot order.</summary>
    public virtual List<SaveFile> GatherSaveFiles(int profileID, bool isImport, int boolID, string separateProductName, string separateFilePrefix)
    {
        var files = new List<SaveFile>();
        for (int saveID = 0; saveID < SaveSystem.MAX_SAVES; saveID++)
            if (GetSaveFile(saveID, profileID, isImport, boolID, separateProductName, separateFilePrefix) is { } file) files.Add(file);
        return files;
    }

    public virtual void DeleteScreenshot(string fileName)
    {
        if (string.IsNullOrEmpty(fileName) || !File.Exists(fileName)) return;
        try { File.Delete(fileName); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(true, "Could not delete file '" + fileName + "'. Exception: " + e.Message);
        }
    }

    /// <summary>The slot's picture at its file's own size (24-bit, no alpha); none while not playing, without a save system, or for a missing or unreadable file.</summary>
    public virtual Picture? LoadScreenshot(string fileName)
    {
        if (!Application.isPlaying || !ZazoDizorid.saveSystem.Exists() || string.IsNullOrEmpty(fileName) || !File.Exists(fileName)) return null;
        try { return Picture.DecodeRgb(File.ReadAllBytes(fileName)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>prefix + suffix + extension: the format's unless another is given; profile -1 is the active profile.</summary>
    public virtual string GetSaveFilename(int saveID, int profileID = -1, string extensionOverride = "")
    {
        string prefix = SavePrefix;
        if (!SettingsManager.IsPlainFileNamePart(prefix))
            throw new InvalidOperationException("The save prefix '" + prefix + "' is not a plain file name.");
        string extension = string.IsNullOrEmpty(extensionOverride) ? SaveSystem.GetSaveExtension() : extensionOverride;
        return prefix + SaveSystem.GenerateSaveSuffix(saveID, profileID) + extension;
    }

    /// <summary>
    /// The folder of the slot files: the persistent data folder, or for an import from another product the
    /// folder of that name beside it (only its last part is replaced). "" for a product name that is rooted,
    /// holds a separator or is "..", which would lead elsewhere.
    /// </summary>
    public virtual string GetSaveDirectory(string separateProductName = "")
    {
        string folder = SaveSystem.PersistentDataPath;
        if (string.IsNullOrEmpty(separateProductName)) return folder;
        if (!IsPlainFolderName(separateProductName)) return "";
        string trimmed = Path.TrimEndingDirectorySeparator(folder);
        string? parent = Path.GetDirectoryName(trimmed);
        return parent is null ? "" : Path.Combine(parent, separateProductName);
    }

    /// <summary>
    /// How a slot's label shows a time: nothing, the date in the settings' custom format, or the current
    /// culture's short date (with its short time for <see cref="SaveTimeDisplay.TimeAndDate"/>), in brackets.
    /// A custom format that .NET cannot use falls back to the short date, with one warning.
    /// </summary>
    public virtual string GetTimeString(DateTime dateTime)
    {
        var settings = ZazoDizorid.settingsManager;
        var display = settings?.saveTimeDisplay ?? SaveTimeDisplay.DateOnly;
        var culture = CultureInfo.CurrentCulture;
        switch (display)
        {
            case SaveTimeDisplay.None:
                return "";
            case SaveTimeDisplay.CustomFormat:
                string format = settings!.customSaveFormat ?? "";
                try { return " (" + dateTime.ToString(format, culture) + ")"; }
                catch (FormatException)
                {
                    if (s_warnedDateFormat != format)
                    {
                        s_warnedDateFormat = format;
                        Report(true, "The settings' custom save format '" + format + "' is not a date format; save labels show the short date instead.");
                    }
                    return " (" + dateTime.ToString("d", culture) + ")";
                }
            case SaveTimeDisplay.TimeAndDate:
                return " (" + dateTime.ToString("d", culture) + " " + dateTime.ToString("t", culture) + ")";
            default:
                return " (" + dateTime.ToString("d", culture) + ")";
        }
    }

    /// <summary>A file's whole text, "" when it does not exist or cannot be read.</summary>
    public virtual string LoadFile(string fullFilename, bool doLog)
    {
        string data = ReadSlotText(fullFilename);
        if (doLog && data.Length > 0) Report(false, "File Read: " + fullFilename);
        return data;
    }

    private static string SavePrefix => ZazoDizorid.settingsManager?.SavePrefix ?? "";

    private static string SlotPath(string folder, string name) => folder + Path.DirectorySeparatorChar + name;

    private static bool IsPlainFolderName(string name) =>
        name != "." && name != ".." && !Path.IsPathRooted(name) && name.IndexOfAny(['/', '\\', '\0']) < 0;

    private static int SecondsSinceEpoch(DateTime writtenUtc)
    {
        double seconds = Math.Floor((writtenUtc - SortTimeEpoch).TotalSeconds);
        return seconds <= 0 ? 0 : seconds >= int.MaxValue ? int.MaxValue - 1 : (int)seconds;
    }

    private static string ReadSlotText(string? path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return "";
        try
        {
            if (new FileInfo(path).Length > MaxSlotFileBytes)
            {
                Report(true, "Could not read file '" + path + "': it is larger than a save file can be.");
                return "";
            }
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(true, "Could not read file '" + path + "'. Exception: " + e.Message);
            return "";
        }
    }

    // The store may run on the save worker: what it logs there reaches the logger on the main thread.
    private static void Report(bool warning, string message)
    {
        if (MainThread.IsMainThread) Write(warning, message);
        else MainThread.Post(() => Write(warning, message));
    }

    private static void Write(bool warning, string message)
    {
        if (warning) QvDebug.LogWarning(message);
        else QvDebug.Log(message);
    }
}
