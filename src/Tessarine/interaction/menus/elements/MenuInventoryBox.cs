namespace Qv;

/// <summary>A menu element that lists inventory items in slots.</summary>
public class MenuInventoryBox : MenuElement
{
    /// <summary>What the box lists.</summary>
    public Qv_InventoryBoxType inventoryBoxType = Qv_InventoryBoxType.Default;
    /// <summary>Text, icon or both per slot.</summary>
    public ConversationDisplayType displayType = ConversationDisplayType.IconOnly;
    /// <summary>Hovering a slot shown as text still sets the hotspot label.</summary>
    public bool updateHotspotLabelWhenHover;

    public void ResetOffset() => offset = 0;
}
