namespace Qv;

/// <summary>What a menu label shows. Content stores the name; the numbers are fixed.</summary>
public enum Qv_LabelType
{
    Normal = 0,
    Hotspot = 1,
    DialogueLine = 2,
    DialogueSpeaker = 3,
    GlobalVariable = 4,
    ActiveSaveProfile = 5,
    InventoryProperty = 6,
    DocumentTitle = 7,
    SelectedObjective = 8,
    ActiveContainer = 9,
}
