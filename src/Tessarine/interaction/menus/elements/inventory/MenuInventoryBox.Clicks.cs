/*
 * Menu clicks enter at ProcessClick, which routes them by box type and then reports them through
 * an event, with a sound if they were used. HandleDefaultClick, which ClickContainer also calls,
 * runs a fixed series of checks: open interaction menu, cycling cursors, conversation, reordering
 * and the held stack's source. What passes them all goes to one of three handlers, chosen by the
 * interaction method. The bool results tell whether the click was used, and an early return keeps
 * later steps from acting on the same click. A slot is a position on screen; adding offset gives
 * the index in invInstances.
 */
namespace Qv;

// Clicks on the box's slots, turned into selecting, using, examining, combining and reordering.
public partial class MenuInventoryBox
{
    public override bool ProcessClick(Menu menu, int slot, MouseState mouseState)
    {
        if (ZazoDizorid.stateHandler?.gameState == GameState.Cutscene) return false;
        var inventory = ZazoDizorid.runtimeInventory;
        // Recorded before the click is handled, because handling can move stacks and the slot may
        // then hold a different one.
        if (mouseState == MouseState.SingleClick && inventory is not null) inventory.lastClickedInstance = GetInstance(slot);

        // Stays true for custom scripts, documents and objectives, so those clicks count as used
        // and sound even when no action list is set.
        bool used = true;
        switch (inventoryBoxType)
        {
            case Qv_InventoryBoxType.HotspotBased:
                used = inventory?.ProcessInventoryBoxClick(menu, this, slot, mouseState) ?? false;
                if (used && ZazoDizorid.stateHandler?.IsInGameplay() == true && ZazoDizorid.settingsManager is { alwaysCloseInteractionMenus: true })
                    ZazoDizorid.playerMenus?.CloseInteractionMenus();
                break;
            case Qv_InventoryBoxType.CustomScript:
                MenuSystem.OnElementClick(menu, this, slot, (int)mouseState);
                break;
            case Qv_InventoryBoxType.CollectedDocuments:
            case Qv_InventoryBoxType.Objectives:
                if (actionListOnClick.Exists()) actionListOnClick.Interact();
                break;
            default:
                used = inventory?.ProcessInventoryBoxClick(menu, this, slot, mouseState) ?? false;
                break;
        }

        if (!used)
        {
            ZazoDizorid.eventManager?.Call_OnMenuElementClick(menu, this, slot, (int)mouseState);
            return false;
        }
        // Read after the click was handled, so it sees a stack that this click has just selected.
        // While that press may still turn into a drag, the click sound is held back.
        bool holdingBeforeDrag = ZazoDizorid.playerInput?.dragState == DragState.PreInventory && InvInstance.IsValid(inventory?.selectedInstance);
        if (!holdingBeforeDrag && clickSound.Exists()) ZazoDizorid.sceneSettings?.PlayDefaultSound(clickSound, false, false);
        ZazoDizorid.eventManager?.Call_OnMenuElementClick(menu, this, slot, (int)mouseState);
        return true;
    }

    /// <summary>A click on a slot of the player's items, by the interaction settings; true when it did something.</summary>
    public bool HandleDefaultClick(MouseState mouseState, int slot)
    {
        var settings = ZazoDizorid.settingsManager;
        var inventory = ZazoDizorid.runtimeInventory;
        var menus = ZazoDizorid.playerMenus;
        if (settings is null || inventory is null) return false;
        // With offset 4, slot 2 is index 6. If the list holds six stacks, that is past its end, so
        // target is null and inRange is false.
        int index = offset + slot;
        var target = index >= 0 && index < invInstances.Count ? invInstances[index] : null;
        // Kept apart from target because a null target can also be an empty slot inside the list.
        // The handlers refuse a left click past the end but can still act on an empty slot.
        bool inRange = index >= 0 && index < invInstances.Count;
        var selected = inventory.selectedInstance;
        bool hasSelection = InvInstance.IsValid(selected);
        bool multiple = settings.InventoryInteractions == InventoryInteractions.Multiple;

        // 1. An open interaction menu: the click interacts with the item at once.
        if (multiple && menus is { interactionMenuIsOn: true })
        {
            menus.CloseInteractionMenus();
            ClickInvItemToInteract(GetInstance(slot));
            return true;
        }

        // 2. Cycling cursors.
        if (multiple && settings.SelectInteractionMethod() == SelectInteractions.CyclingCursorAndClickingHotspot)
        {
            // The last condition means no held stack, or cycleInventoryCursors on. Those are the
            // cases in which the next branch interacts with the item, so PreAutoCycle runs just
            // before that interaction and not for a held stack that is about to be used.
            if (mouseState == MouseState.SingleClick && settings.autoCycleWhenInteract && !(hasSelection && !settings.cycleInventoryCursors))
                ZazoDizorid.playerInteraction?.PreAutoCycle();
            // Returns true even for an empty slot, since ClickInvItemToInteract ignores an invalid
            // stack without reporting it.
            if (mouseState != MouseState.RightClick && (settings.cycleInventoryCursors || !hasSelection))
            {
                menus?.CloseInteractionMenus();
                ClickInvItemToInteract(GetInstance(slot));
                return true;
            }
            // Reached by a left click only when a stack is held and cycleInventoryCursors is off.
            // The interaction restored is that of the hovered stack, so without one the click is
            // unused.
            if (mouseState == MouseState.SingleClick && settings.autoCycleWhenInteract)
            {
                if (!InvInstance.IsValid(inventory.hoverInstance)) return false;
                inventory.hoverInstance.RestoreInteraction();
                return true;
            }
            // What goes on to the steps below is a click other than a right click, made with a
            // stack held while cycleInventoryCursors is off.
            if (mouseState == MouseState.RightClick || settings.cycleInventoryCursors) return false;
        }

        // 3. The method in force and the conversation gate.
        var method = settings.InventoryInteractions == InventoryInteractions.Single ? Qv_InteractionMethod.ContextSensitive : settings.interactionMethod;
        // Either setting opens the gate. It stands before the menus are closed and the highlight
        // is removed, so a click refused here leaves both as they were; a click refused further
        // down does not.
        if (ZazoDizorid.stateHandler?.gameState == GameState.DialogOptions
            && !settings.allowInventoryInteractionsDuringConversations && !settings.allowGameplayDuringConversations) return false;
        menus?.CloseInteractionMenus();
        inventory.HighlightItemOffInstant();
        bool fromElsewhere = hasSelection && !ReferenceEquals(selected!.GetSource(), inventory.playerInvCollection);

        // 4. Reordering, in a box of the player's items.
        if (inventoryBoxType == Qv_InventoryBoxType.Default)
        {
            // Checked before anything is inserted, so a stack that may not leave its container
            // stays selected and unmoved.
            if (hasSelection && selected!.GetSourceContainer() is { } source && !inventory.CanTransferContainerItemsToInventory(source, selected)) return false;
            // An own stack dropped on an empty slot moves there if canReorderItems is on, and is
            // otherwise just deselected. A stack from elsewhere is inserted whatever that setting
            // says, even on an occupied slot, where the others shift. An own stack on an occupied
            // slot skips this block and goes on to the interaction handlers.
            if (!InvInstance.IsValid(target) || fromElsewhere)
            {
                if (hasSelection && (settings.canReorderItems || fromElsewhere))
                {
                    int insertAt = index;
                    // A filtered box's index counts only the stacks it shows, while Insert needs a
                    // position in the player's whole collection. Offset makes up the difference:
                    // index 2 with an Offset of 3 inserts at 5.
                    if (limitToCategory && categoryIDs.Count > 0) insertAt += LimitByCategory(GetItemList(false), index).Offset;
                    inventory.playerInvCollection.Insert(selected, insertAt, OccupiedSlotBehaviour.ShiftItems, true);
                    inventory.SetNull();
                    return true;
                }
                if (!hasSelection) return false;
                inventory.SetNull();
                return true;
            }
        }

        // 5. Where the selection came from.
        if (hasSelection)
        {
            // A container box goes on only with a stack held from that same container, where
            // overrideContainer takes precedence over the open one. Other boxes need a stack from
            // the player's own items; a Default box has already dealt with foreign stacks in step
            // 4.
            bool goesOn = inventoryBoxType == Qv_InventoryBoxType.Container
                ? overrideContainer is not null
                    ? ReferenceEquals(selected!.GetSourceContainer(), overrideContainer)
                    : ReferenceEquals(selected!.GetSourceContainer(), ZazoDizorid.playerInput?.activeContainer)
                : !fromElsewhere;
            if (!goesOn) return false;
        }

        return method switch
        {
            Qv_InteractionMethod.ContextSensitive => ContextSensitiveClick(mouseState, target, inRange, selected, hasSelection),
            Qv_InteractionMethod.ChooseInteractionThenHotspot => InteractionFirstClick(mouseState, target, inRange, selected, hasSelection),
            Qv_InteractionMethod.ChooseHotspotThenInteraction => HotspotFirstClick(mouseState, target, inRange, selected, hasSelection),
            _ => true,
        };
    }

    /// <summary>
    /// The box's two prevent switches count only while IsPreventing holds, so read them through
    /// these properties and not directly.
    /// </summary>
    private bool PreventsSelection => IsPreventing && preventSelection;

    private bool PreventsInteractions => IsPreventing && preventInteractions;

    // Selects the target, unless the box prevents selecting.
    private bool SelectTarget(InvInstance? target)
    {
        // False tells the caller that the click was not used. The null-forgiving access below,
        // like those in the three handlers, rests on the null check in HandleDefaultClick, so a
        // new caller must make the same check.
        if (PreventsSelection) return false;
        ZazoDizorid.runtimeInventory!.SelectItem(target, SelectItemMode.Use);
        return true;
    }

    private bool ContextSensitiveClick(MouseState mouseState, InvInstance? target, bool inRange, InvInstance? selected, bool hasSelection)
    {
        var inventory = ZazoDizorid.runtimeInventory!;
        var lookUse = ZazoDizorid.cursorManager?.lookUseCursorAction;
        if (mouseState == MouseState.RightClick)
        {
            if (hasSelection)
            {
                return !PreventsSelection && SlotStacks.ChooseLessOrLetGo(inventory, target);
            }
            // When right clicks cycle the cursor's mode, they cannot also examine; the left click
            // then examines or uses, depending on contextCycleExamine.
            if (!inRange || lookUse == LookUseCursorAction.RightClickCyclesModes || PreventsInteractions || !InvInstance.IsValid(target)) return false;
            target.Examine();
            return true;
        }
        if (mouseState != MouseState.SingleClick || !inRange) return false;
        if (hasSelection)
        {
            if (AllowInteractions())
            {
                selected!.Combine(target, false);
                return true;
            }
            if (PreventsSelection) return false;
            if (ReferenceEquals(target, selected))
            {
                inventory.SelectItem(selected, SelectItemMode.Use);
                return true;
            }
            // Reached only when interactions are not allowed: a held stack clicked onto another of
            // the same item is put into that stack's slot.
            if (ZazoDizorid.settingsManager is { canReorderItems: true } && InvInstance.IsValid(target) && target.ItemID == selected!.ItemID)
            {
                inventory.playerInvCollection.Insert(selected, offset + GetSlotOf(target), OccupiedSlotBehaviour.FailTransfer, true);
                inventory.SetNull();
                return true;
            }
            return false;
        }
        if (!InvInstance.IsValid(target)) return false;
        if (AllowInteractions())
        {
            if (lookUse == LookUseCursorAction.RightClickCyclesModes && ZazoDizorid.playerCursor is { contextCycleExamine: true }) target.Examine();
            else target.Use(true);
            return true;
        }
        return SelectTarget(target);
    }

    /// <summary>
    /// Gives the slot on screen, so the caller adds offset back to get a list index: with offset 4,
    /// a target at index 6 gives 2 and is inserted at 6.
    /// </summary>
    private int GetSlotOf(InvInstance target) => invInstances.IndexOf(target) - offset;

    private bool InteractionFirstClick(MouseState mouseState, InvInstance? target, bool inRange, InvInstance? selected, bool hasSelection)
    {
        if (mouseState != MouseState.SingleClick || !inRange) return false;
        var cursor = ZazoDizorid.playerCursor;
        int selectedCursor = cursor?.selectedCursor ?? -1;
        if (selectedCursor == -1 && ZazoDizorid.settingsManager is { selectInvWithUnhandled: false }) return SelectTarget(target);
        // A held stack clicked on itself is selected again and not combined with itself.
        if (selectedCursor == -2 && hasSelection)
        {
            if (ReferenceEquals(target, selected)) return SelectTarget(target);
            if (PreventsInteractions) return false;
            selected!.Combine(target, false);
            return true;
        }
        if (PreventsInteractions) return SelectTarget(target);
        int iconID = cursor?.GetSelectedCursorID() ?? -1;
        // A negative icon ID, which is also the result without a player cursor, means there is no
        // interaction to run.
        if (iconID < 0 || !InvInstance.IsValid(target)) return false;
        target.Use(iconID);
        return true;
    }

    private bool HotspotFirstClick(MouseState mouseState, InvInstance? target, bool inRange, InvInstance? selected, bool hasSelection)
    {
        var inventory = ZazoDizorid.runtimeInventory!;
        if (hasSelection)
        {
            // Letting go comes before the range check, so a right click past the last stack also
            // drops the held one.
            if (mouseState == MouseState.RightClick)
            {
                if (PreventsSelection) return false;
                inventory.SetNull();
                return true;
            }
            if (mouseState != MouseState.SingleClick || !inRange) return false;
            // With interactions prevented, the only left click that still works is one on the held
            // stack itself, which lets it go.
            if (PreventsInteractions)
            {
                if (!ReferenceEquals(target, selected) || PreventsSelection) return false;
                inventory.SetNull();
                return true;
            }
            selected!.Combine(target, false);
            return true;
        }
        if (!inRange) return false;
        if (PreventsInteractions) return SelectTarget(target);
        var settings = ZazoDizorid.settingsManager;
        // With these drag settings a click picks the stack up at once, and the interaction menu is
        // not shown. If selecting is prevented, the menu is shown after all.
        if (settings is { dragThreshold: > 0f, InventoryDragDrop: true, inventoryDropLookNoDrag: true } && !PreventsSelection)
        {
            inventory.SelectItem(target, SelectItemMode.Use);
            return true;
        }
        inventory.ShowInteractions(target);
        return true;
    }

    /// <summary>Runs the stack's active interaction: its use icon, or the combine its cycled button names.</summary>
    public void ClickInvItemToInteract(InvInstance? invInstance)
    {
        if (!InvInstance.IsValid(invInstance)) return;
        int invButtonID = invInstance.GetActiveInvButtonID();
        // An ID of -1 means that no combine is cycled to, so the use icon decides. Any other ID is
        // combined as a new one-unit stack made for the call: ID 5 acts as one of item 5, without
        // the player having to hold it.
        if (invButtonID == -1) invInstance.Use(ZazoDizorid.playerInteraction?.GetActiveUseButtonIconID() ?? -1);
        else invInstance.Combine(new InvInstance(invButtonID, 1), false);
    }
}
