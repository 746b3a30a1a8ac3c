namespace Qv;

public partial class PlayerInteraction
{
    /// <summary>The index goes to the selected hotspot's first enabled interaction; 0 over an item; else -1.</summary>
    public void ResetInteractionIndex()
    {
        if (hotspot.Exists()) interactionIndex = hotspot.FindFirstEnabledInteraction();
        else if (InvInstance.IsValid(ZazoDizorid.runtimeInventory?.hoverInstance)) interactionIndex = 0;
        else interactionIndex = -1;
    }

    public virtual void SetNextInteraction() => OffsetInteraction(true);

    public virtual void SetPreviousInteraction() => OffsetInteraction(false);

    /// <summary>Cycles forwards once with the index put back; its effects on the item selection and the stored index stay.</summary>
    public void PreAutoCycle()
    {
        int kept = interactionIndex;
        OffsetInteraction(true);
        interactionIndex = kept;
    }

    /// <summary>Moves the interaction index of the hovered item or the selected hotspot forwards or backwards.</summary>
    public void OffsetInteraction(bool forward)
    {
        if (ZazoDizorid.settingsManager is not { } settings) return;
        var inventory = ZazoDizorid.runtimeInventory;
        var hover = inventory?.hoverInstance;
        bool hovering = InvInstance.IsValid(hover);
        if (settings.SelectInteractionMethod() == SelectInteractions.CyclingCursorAndClickingHotspot)
        {
            if (InvInstance.IsValid(inventory?.selectedInstance) && !hovering && !hotspot.Exists()) return;
            int invID;
            if (hovering)
            {
                if (settings.InventoryInteractions == InventoryInteractions.Single) return;
                interactionIndex = forward ? hover!.GetNextInteraction(interactionIndex) : hover!.GetPreviousInteraction(interactionIndex);
                invID = hover.GetActiveInvButtonID();
            }
            else if (hotspot.Exists())
            {
                interactionIndex = forward ? hotspot.GetNextInteraction(interactionIndex) : hotspot.GetPreviousInteraction(interactionIndex);
                invID = hotspot.GetActiveInvButtonID();
            }
            else
            {
                return;
            }
            if (settings.cycleInventoryCursors && inventory is not null)
            {
                if (invID >= 0) inventory.SelectItemByID(invID, SelectItemMode.Use);
                else inventory.SetNull();
            }
            if (hovering) hover!.lastInteractionIndex = interactionIndex;
            else hotspot!.lastInteractionIndex = interactionIndex;
            return;
        }
        if (hovering)
        {
            interactionIndex = forward ? hover!.GetNextInteraction(interactionIndex) : hover!.GetPreviousInteraction(interactionIndex);
        }
        else if (hotspot.Exists())
        {
            int numInv = settings.cycleInventoryCursors ? MatchingInventoryCount(hotspot) : 0;
            interactionIndex = forward ? hotspot.GetNextInteraction(interactionIndex, numInv) : hotspot.GetPreviousInteraction(interactionIndex, numInv);
        }
    }

    private static int MatchingInventoryCount(Hotspot of) =>
        (of.matchingInvInteractionData ??= new MatchingInvInteractionData(of)).NumMatchingInteractions;

    /// <summary>
    /// The cursor icon ID of the interaction at the current index: a hovered item's, else the selected hotspot's
    /// use button; -1 past the use buttons or when nothing fits.
    /// </summary>
    public int GetActiveUseButtonIconID()
    {
        if (ZazoDizorid.settingsManager is not { } settings) return -1;
        var mode = settings.SelectInteractionMethod();
        if (mode == SelectInteractions.ClickingMenu) return -1;
        var hover = ZazoDizorid.runtimeInventory?.hoverInstance;
        if (InvInstance.IsValid(hover))
        {
            if (settings.InventoryInteractions != InventoryInteractions.Multiple) return -1;
            var interactions = hover.enabledInteractions;
            int index = interactionIndex;
            if (index == -1)
            {
                if (mode == SelectInteractions.CyclingMenuAndClickingHotspot || interactions.Length == 0) return -1;
                index = 0;
            }
            return index >= 0 && index < interactions.Length && interactions[index].icon is { } icon ? icon.id : -1;
        }
        if (!hotspot.Exists()) return -1;
        var buttons = hotspot.useButtons;
        if (interactionIndex >= buttons.Count) return -1;
        if (mode == SelectInteractions.CyclingCursorAndClickingHotspot
            && (interactionIndex < 0 || buttons[interactionIndex] is not { isDisabled: false }))
            // The surrounding code would move the index to the first enabled use button: answer its icon.
            return hotspot.GetFirstUseButton() is { } first ? first.iconID : -1;
        int at = interactionIndex < 0 ? 0 : interactionIndex;
        return at < buttons.Count && buttons[at] is { } use ? use.iconID : -1;
    }

    /// <summary>The selected hotspot has an enabled inventory button for the selected item.</summary>
    public bool DoesHotspotHaveInventoryInteraction()
    {
        if (!hotspot.Exists() || ZazoDizorid.runtimeInventory?.SelectedItem is not { } item) return false;
        foreach (var candidate in hotspot.invButtons)
            if (candidate is { isDisabled: false } && candidate.invID == item.id) return true;
        return false;
    }

    /// <summary>Recomputes the interaction label in the current language.</summary>
    public virtual void UpdateInteractionLabel()
    {
        string label = GetInteractionLabel(Options.GetLanguage());
        // Compared first so a steady frame keeps the same string.
        if (!string.Equals(label, interactionLabel, StringComparison.Ordinal)) interactionLabel = label;
    }

    /// <summary>The label for the selected hotspot, the held item or the chosen cursor, in that language.</summary>
    public string GetInteractionLabel(int languageNumber)
    {
        var settings = ZazoDizorid.settingsManager;
        var state = ZazoDizorid.stateHandler;
        if (state.Exists())
        {
            var gameState = state.gameState;
            if (gameState == GameState.DialogOptions && settings is not { allowInventoryInteractionsDuringConversations: true }
                                                     && settings is not { allowGameplayDuringConversations: true })
                return "";
            if (gameState == GameState.Cutscene) return "";
        }
        if (hotspot.Exists()) return hotspot.GetFullLabel(languageNumber, -1);
        var cursors = ZazoDizorid.cursorManager;
        var selected = ZazoDizorid.runtimeInventory?.selectedInstance;
        if (InvInstance.IsValid(selected))
        {
            if (cursors is { onlyShowInventoryLabelOverHotspots: true }) return "";
            return cursors is { inventoryHandling: InventoryHandling.ChangeHotspotLabel or InventoryHandling.ChangeCursorAndHotspotLabel }
                ? selected.GetHotspotPrefixLabel(languageNumber, true)
                : "";
        }
        var cursor = ZazoDizorid.playerCursor;
        if (settings is { interactionMethod: Qv_InteractionMethod.ChooseInteractionThenHotspot } && cursor.Exists()
            && cursor.GetSelectedCursorID() >= 0 && cursors is { onlyShowCursorLabelOverHotspots: false })
            return cursors.GetLabelFromID(cursor.GetSelectedCursorID(), languageNumber);
        if (cursor.Exists() && cursor.IsInWalkMode() && cursors is { addWalkPrefix: true })
            return RuntimeLanguages.Translate(cursors.walkPrefix.label, cursors.walkPrefix.lineID, languageNumber, Qv_TextType.HotspotPrefix);
        return "";
    }

    /// <summary>Whether this frame's click lets go of the held item.</summary>
    public bool IsDroppingInventory()
    {
        var settings = ZazoDizorid.settingsManager;
        var input = ZazoDizorid.playerInput;
        if (settings is null || !input.Exists() || !settings.CanSelectItems(false)) return false;
        if (ZazoDizorid.stateHandler is { } state && state.gameState is GameState.Cutscene or GameState.DialogOptions) return false;
        if (!InvInstance.IsValid(ZazoDizorid.runtimeInventory?.selectedInstance)) return false;
        var click = input.GetMouseState(false);
        if (settings.InventoryDragDrop && click == MouseState.Normal)
        {
            if (input.GetDragState() == DragState.Inventory) return true;
            if (input.CanClick()) return input.GetDragState() == DragState.None;
        }
        return click switch
        {
            MouseState.RightClick => (settings.RightClickInventory == RightClickInventory.DeselectsItem && settings.InventoryInteractions == InventoryInteractions.Single)
                                     || (settings.interactionMethod == Qv_InteractionMethod.ChooseInteractionThenHotspot && settings.cycleInventoryCursors),
            MouseState.SingleClick => settings.inventoryDisableLeft,
            _ => false,
        };
    }

    /// <summary>Lets go of an item dropped away from every hotspot.</summary>
    public virtual void UpdateInventory()
    {
        if (hotspot.Exists() || button is not null || !IsDroppingInventory()) return;
        // The pointer over a canvas object keeps a clicked (not dragged) item.
        if (!(VeyraUIBlocksClick() && ZazoDizorid.settingsManager is { InventoryDragDrop: false })) ZazoDizorid.runtimeInventory?.SetNull();
    }
}
