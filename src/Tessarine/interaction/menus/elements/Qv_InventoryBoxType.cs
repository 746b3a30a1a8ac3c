namespace Qv;

/// <summary>What an inventory box lists. Content and saves store the number: never reorder.</summary>
public enum Qv_InventoryBoxType
{
    /// <summary>The player's items.</summary>
    Default = 0,
    /// <summary>Items usable on the hotspot or item the menu was opened for.</summary>
    HotspotBased = 1,
    /// <summary>An override container's items, else the player's; clicks go to the menu system.</summary>
    CustomScript = 2,
    /// <summary>Only the selected stack.</summary>
    DisplaySelected = 3,
    /// <summary>Only the last selected stack, while the player still holds it.</summary>
    DisplayLastSelected = 4,
    /// <summary>The items of the open container.</summary>
    Container = 5,
    CollectedDocuments = 6,
    Objectives = 7,
}
