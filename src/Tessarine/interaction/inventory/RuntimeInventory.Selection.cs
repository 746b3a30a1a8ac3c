namespace Qv;

public partial class RuntimeInventory
{
    /// <summary>
    /// Selects the stack in that mode (an invalid stack deselects). The selected stack chosen again
    /// takes one more unit while it can; otherwise it is deselected and the cursor goes back to walking.
    /// A new selection chooses one unit (all of them in <see cref="ItemStackingMode.All"/>), is
    /// announced, refreshes the inventory boxes and turns a pending drag into an item drag.
    /// </summary>
    public virtual void SelectItem(InvInstance? invInstance, SelectItemMode selectItemMode = SelectItemMode.Use)
    {
        if (!InvInstance.IsValid(invInstance))
        {
            SetNull();
            return;
        }
        if (ReferenceEquals(selectedInstance, invInstance))
        {
            if (invInstance.CanStack) invInstance.AddStack();
            else
            {
                SetNull();
                ZazoDizorid.playerCursor?.ResetSelectedCursor();
            }
            return;
        }
        invInstance.selectItemMode = selectItemMode;
        selectedInstance = invInstance;
        lastSelectedInstance = invInstance;
        invInstance.TransferCount = invInstance.ItemStackingMode == ItemStackingMode.All ? 0 : 1;
        ZazoDizorid.eventManager?.Call_OnChangeInventory(null, invInstance, InventoryEventType.Select, -1);
        RefreshInventoryBoxes();
        ZazoDizorid.playerInput?.EnforcePreInventoryDragState();
    }

    /// <summary>Deselects: a valid stack's deselection is announced; the highlighted stack is forgotten and the boxes refreshed.</summary>
    public virtual void SetNull()
    {
        if (selectedInstance is null) return;
        var deselected = selectedInstance;
        selectedInstance = null;
        if (InvInstance.IsValid(deselected)) ZazoDizorid.eventManager?.Call_OnChangeInventory(null, deselected, InventoryEventType.Deselect, -1);
        highlightInstance = null;
        RefreshInventoryBoxes();
    }

    /// <summary>
    /// Selects the player's first stack of that item (-1 deselects); with <paramref name="ignoreInventory"/>
    /// a new one-unit stack of the item instead. An item the player lacks is warned about and deselects.
    /// </summary>
    public void SelectItemByID(int itemID, SelectItemMode selectItemMode = SelectItemMode.Use, bool ignoreInventory = false)
    {
        if (itemID == -1)
        {
            SetNull();
            return;
        }
        if (ignoreInventory)
        {
            SelectItem(ZazoDizorid.inventoryManager?.GetItem(itemID) is { } item ? new InvInstance(item, 1) : null, selectItemMode);
            return;
        }
        var stack = playerInvCollection.GetFirstInstance(itemID);
        if (InvInstance.IsValid(stack))
        {
            SelectItem(stack, selectItemMode);
            return;
        }
        SetNull();
        QvDebug.LogWarning("Want to select inventory item " + (ZazoDizorid.inventoryManager?.GetLabel(itemID) ?? "") + " but player is not carrying it.");
    }

    /// <summary>Selects the last selected stack again, in its own mode, while the player still carries it.</summary>
    public void ReselectLastItem()
    {
        if (InvInstance.IsValid(lastSelectedInstance) && playerInvCollection.Contains(lastSelectedInstance))
            SelectItem(lastSelectedInstance, lastSelectedInstance.selectItemMode);
    }
}
