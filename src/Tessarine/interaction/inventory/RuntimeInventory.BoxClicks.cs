namespace Qv;

// Clicks on inventory boxes, by the kind of box.
public partial class RuntimeInventory
{
    /// <summary>Hands a box's click to the box's own handling, or combines or gives the stack for a hotspot-based box; true when the click was used.</summary>
    public bool ProcessInventoryBoxClick(Menu menu, MenuInventoryBox inventoryBox, int slot, MouseState mouseState)
    {
        bool clickConsumed = true;
        switch (inventoryBox.inventoryBoxType)
        {
            case Qv_InventoryBoxType.Default:
            case Qv_InventoryBoxType.DisplayLastSelected:
                clickConsumed = inventoryBox.HandleDefaultClick(mouseState, slot);
                menu.Recalculate();
                break;
            case Qv_InventoryBoxType.Container:
                clickConsumed = inventoryBox.ClickContainer(mouseState, slot);
                menu.Recalculate();
                break;
            case Qv_InventoryBoxType.HotspotBased:
                if (mouseState == MouseState.LetGo) break;
                if (InvInstance.IsValid(menu.TargetInvInstance))
                {
                    menu.TargetInvInstance.Combine(inventoryBox.GetInstance(slot), true);
                    ZazoDizorid.playerInput?.ResetMouseClick();
                }
                else if (menu.TargetHotspot is { } hotspot && inventoryBox.GetInstance(slot) is { } stack)
                {
                    menu.TurnOff();
                    ZazoDizorid.playerInteraction?.UseInventoryOnHotspot(hotspot, stack);
                    ZazoDizorid.playerCursor?.ResetSelectedCursor();
                }
                else QvDebug.LogWarning("Cannot handle inventory click since there is no active Hotspot.");
                break;
        }
        return clickConsumed;
    }
}
