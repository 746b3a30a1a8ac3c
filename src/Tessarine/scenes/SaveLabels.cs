namespace Qv;

/// <summary>The default labels of save slots, each with its translation line.</summary>
public class SaveLabels
{
    public string defaultSaveLabel = "Save";
    public int saveLabelID = -1;
    public string defaultImportLabel = "Import";
    public int importLabelID = -1;
    public string defaultAutosaveLabel = "Autosave";
    public int autosaveLabelID = -1;
}
