namespace Qv;

// Selecting, using, examining and combining a stack, with every fallback for what the designer did not handle.
public partial class InvInstance
{
    /// <summary>Selects this stack in that mode (a valid stack only).</summary>
    public void Select(SelectItemMode selectItemMode = SelectItemMode.Use)
    {
        if (IsValid(this)) ZazoDizorid.runtimeInventory?.SelectItem(this, selectItemMode);
    }

    /// <summary>Deselects this stack when it is the selected one.</summary>
    public void Deselect()
    {
        var inventory = ZazoDizorid.runtimeInventory;
        if (IsValid(this) && inventory.Exists() && ReferenceEquals(inventory.selectedInstance, this)) inventory.SetNull();
    }

    /// <summary>
    /// Uses the item: its use list runs (deselecting first) when it has one; otherwise, when asked and
    /// items can be selected, the stack is selected to be used.
    /// </summary>
    public void Use(bool selectIfUnhandled = true)
    {
        if (!IsValid(this) || !CanInteractNow()) return;
        if (invItem!.useActionList is { } useList && useList.Exists())
        {
            Deselect();
            ZazoDizorid.eventManager?.Call_OnUseInventory(this, 0);
            RunList(useList);
            return;
        }
        if (selectIfUnhandled && ZazoDizorid.settingsManager is { } settings && settings.CanSelectItems(true)) Select(SelectItemMode.Use);
    }

    /// <summary>
    /// Uses the item with a cursor icon: the first enabled interaction of that icon runs. Without one,
    /// where several interactions are offered the settings may select the stack to use or to give;
    /// otherwise the cursor asset's unhandled list for the icon runs.
    /// </summary>
    public void Use(int iconID)
    {
        if (!IsValid(this) || !CanInteractNow()) return;
        var hub = ZazoDizorid.eventManager;
        foreach (var interaction in enabledInteractions)
        {
            if (interaction.icon is not { } icon || icon.id != iconID) continue;
            hub?.Call_OnUseInventory(this, iconID);
            RunList(interaction.actionList);
            return;
        }
        var settings = ZazoDizorid.settingsManager;
        if (settings is not null && settings.InventoryInteractions == InventoryInteractions.Multiple && settings.CanSelectItems(false))
        {
            if (settings.selectInvWithUnhandled && settings.selectInvWithIconID == iconID)
            {
                Select(SelectItemMode.Use);
                return;
            }
            if (settings.giveInvWithUnhandled && settings.giveInvWithIconID == iconID)
            {
                Select(SelectItemMode.Give);
                return;
            }
        }
        hub?.Call_OnUseInventory(this, iconID);
        RunList(ZazoDizorid.cursorManager?.GetUnhandledInteraction(iconID));
    }

    /// <summary>Runs the item's examine list, when it has one, announced with the examine icon.</summary>
    public void Examine()
    {
        if (!IsValid(this) || invItem!.lookActionList is not { } lookList || !lookList.Exists()) return;
        ZazoDizorid.eventManager?.Call_OnUseInventory(this, ZazoDizorid.cursorManager?.lookCursor_ID ?? 0);
        RunList(lookList);
    }

    /// <summary>Uses the first enabled interaction, by its icon.</summary>
    public virtual void RunDefaultInteraction()
    {
        int iconID = GetFirstStandardIcon();
        if (iconID >= 0) Use(iconID);
    }

    /// <summary>The icon ID of the first enabled interaction, or -1.</summary>
    public int GetFirstStandardIcon() => enabledInteractions.Length > 0 && enabledInteractions[0].icon is { } icon ? icon.id : -1;

    /// <summary>
    /// Uses this (held) stack on another. The same stack or item without self-combining may be examined
    /// (by the drop-look settings), choose one more unit, or merge into the other stack. Otherwise the
    /// other item's combine interaction naming this one runs; else, when reversing is allowed, this one's
    /// naming the other; else this item's unhandled combine list, else the inventory asset's.
    /// </summary>
    public void Combine(InvInstance? invInstance, bool allowSelfCombining = false)
    {
        if (!IsValid(this) || !IsValid(invInstance)) return;
        var settings = ZazoDizorid.settingsManager;
        var inventory = ZazoDizorid.runtimeInventory;
        var hub = ZazoDizorid.eventManager;
        if ((ReferenceEquals(this, invInstance) || ReferenceEquals(invItem, invInstance.invItem)) && !allowSelfCombining)
        {
            if (settings is not null && DropToExamine(settings, invInstance)) return;
            if (ReferenceEquals(this, invInstance))
            {
                if (inventory.Exists() && ReferenceEquals(inventory.selectedInstance, this) && ItemStackingMode == ItemStackingMode.Stack && TransferCount < count)
                {
                    AddStack();
                    return;
                }
            }
            else if (invItem is { canCarryMultiple: true, maxCount: >= 2 }) MergeInto(invInstance);
            inventory?.SetNull();
            hub?.Call_OnCombineInventory(this, invInstance);
            return;
        }

        hub?.Call_OnCombineInventory(this, invInstance);
        if (FindCombine(invInstance, ItemID) is { } defined)
        {
            RunDefinedCombine(settings, inventory, defined);
            return;
        }
        bool reverse = settings is not null && (settings.reverseInventoryCombinations
            || (settings.SelectInteractionMethod() == SelectInteractions.CyclingCursorAndClickingHotspot && settings.InventoryInteractions == InventoryInteractions.Multiple));
        if (reverse && FindCombine(this, invInstance.ItemID) is { } reversed)
        {
            RunDefinedCombine(settings, inventory, reversed);
            return;
        }
        if (settings is { inventoryDisableUnhandled: true }) inventory?.SetNull();
        var fallback = invItem!.unhandledCombineActionList.OrNone() ?? ZazoDizorid.inventoryManager?.unhandledCombine.OrNone();
        RunList(fallback);
    }

    // Whether the drop on itself opened the interaction menus, which ends the combine; else the drop-look settings may examine the other stack.
    private bool DropToExamine(SettingsManager settings, InvInstance other)
    {
        bool dragging = ZazoDizorid.playerInput is { dragState: DragState.Inventory };
        if (settings.interactionMethod == Qv_InteractionMethod.ChooseHotspotThenInteraction && settings.InventoryInteractions == InventoryInteractions.Multiple)
        {
            if (settings.InventoryDragDrop && settings.dragThreshold > 0f && !dragging && settings.inventoryDropLookNoDrag)
            {
                ZazoDizorid.runtimeInventory?.ShowInteractions(this);
                return true;
            }
            return false;
        }
        if (!settings.InventoryDragDrop) return false;
        bool look = settings.dragThreshold <= 0f || dragging ? settings.inventoryDropLook : settings.inventoryDropLookNoDrag;
        if (look) other.Examine();
        return false;
    }

    // The chosen units go into the other stack, as many as it has room for.
    private void MergeInto(InvInstance other)
    {
        int units = Math.Min(TransferCount, other.Capacity);
        if (units < 1) return;
        var source = GetSource();
        TransferCount = units;
        var moved = CreateTransferInstance();
        other.Count = other.count + moved.count;
        source?.Clean();
    }

    private static InvCombineInteraction? FindCombine(InvInstance owner, int otherItemID)
    {
        foreach (var combine in owner.enabledCombineInteractions)
            if (combine.combineID == otherItemID) return combine;
        return null;
    }

    private static void RunDefinedCombine(SettingsManager? settings, RuntimeInventory? inventory, InvCombineInteraction combine)
    {
        if (settings is { inventoryDisableDefined: true }) inventory?.SetNull();
        RunList(combine.actionList);
    }

    private static void RunList(ActionListAsset? actionList)
    {
        if (actionList.Exists()) ZudUzud.RunActionListAsset(actionList, -1, 0);
    }

    // In a conversation's options, items act only where the settings allow it.
    private static bool CanInteractNow()
    {
        var handler = ZazoDizorid.stateHandler;
        if (!handler.Exists() || handler.gameState != GameState.DialogOptions) return true;
        var settings = ZazoDizorid.settingsManager;
        return settings is not null && (settings.allowInventoryInteractionsDuringConversations || settings.allowGameplayDuringConversations);
    }
}
