namespace Qv;

/// <summary>The kind of a translatable text. Designer data stores the number: never reorder.</summary>
public enum Qv_TextType
{
    Speech = 0,
    Hotspot = 1,
    DialogueOption = 2,
    InventoryItem = 3,
    CursorIcon = 4,
    MenuElement = 5,
    HotspotPrefix = 6,
    JournalEntry = 7,
    InventoryItemProperty = 8,
    Variable = 9,
    Character = 10,
    Document = 11,
    Custom = 12,
    Objective = 13,
    Container = 14,
}
