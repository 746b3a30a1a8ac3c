namespace Qv;

/// <summary>The default labels of save slots, each with its translation line: 0 the save label, 1 the import label, 2 the autosave label.</summary>
public class SaveLabels : ITranslatable
{
    public string defaultSaveLabel = "Save";
    public int saveLabelID = -1;
    public string defaultImportLabel = "Import";
    public int importLabelID = -1;
    public string defaultAutosaveLabel = "Autosave";
    public int autosaveLabelID = -1;

    /// <summary>Index 1 is the import label, 2 the autosave label, any other index the save label.</summary>
    public string GetTranslatableString(int index) => index switch
    {
        1 => defaultImportLabel,
        2 => defaultAutosaveLabel,
        _ => defaultSaveLabel,
    };

    public int GetTranslationID(int index) => index switch
    {
        1 => importLabelID,
        2 => autosaveLabelID,
        _ => saveLabelID,
    };
}
