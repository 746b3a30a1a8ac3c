/*
 * Turns a click, a dropped item, a menu icon or a script's request into one interaction on a
 * hotspot. The public entry points settle which interaction type, cursor icon ID and item apply,
 * and nearly all of them end in ClickButton. That method picks the hotspot's matching button,
 * stores it in the shared button field and starts the UseObject routine, held in _useObject.
 * Walking to a marker and running a fallback action list are the two outcomes that start no such
 * routine. The hotspot field is shared with detection and cycling, so an explicit target passed to
 * ClickButton replaces the current selection.
 */
namespace Qv;

public partial class PlayerInteraction
{
    /// <summary>Carries out a handled click on the selected hotspot, by the interaction method.</summary>
    public virtual void HandleInteraction()
    {
        if (!hotspot.Exists() || ZazoDizorid.settingsManager is not { } settings || ZazoDizorid.playerInput is not { } input) return;
        var state = input.GetMouseState();
        var selected = ZazoDizorid.runtimeInventory?.selectedInstance;
        bool hasItem = InvInstance.IsValid(selected);
        var cursors = ZazoDizorid.cursorManager;
        var cursor = ZazoDizorid.playerCursor;
        switch (settings.interactionMethod)
        {
            case Qv_InteractionMethod.ContextSensitive:
                if (state is MouseState.SingleClick or MouseState.DoubleClick)
                {
                    // When right clicks cycle modes, a left click without an item follows the
                    // cursor's current mode. This branch takes the whole click, so a hotspot with
                    // neither interaction does not fall through to the walk-to marker below.
                    if (!hasItem && cursors is { lookUseCursorAction: LookUseCursorAction.RightClickCyclesModes })
                    {
                        if (cursor is { ContextCycleExamine: true } && hotspot.HasContextLook()) ClickButton(InteractionType.Examine, -1, null);
                        else if (hotspot.HasContextUse()) ClickButton(InteractionType.Use, -1, null);
                    }
                    else if (!hasItem && hotspot.HasContextUse()) ClickButton(InteractionType.Use, -1, null);
                    else if (hasItem) ClickButton(InteractionType.Inventory, -1, selected);
                    else if (hotspot.HasContextLook() && cursors is { leftClickExamine: true }) ClickButton(InteractionType.Examine, -1, null);
                    else if (hotspot.walkToMarker.Exists()) ClickHotspotToWalk(hotspot.walkToMarker);
                }
                else if (state == MouseState.RightClick)
                {
                    // Where right clicks cycle modes they must not also examine. With no cursor
                    // manager the comparison with null still differs, so examining stays possible.
                    if (!hasItem && hotspot.HasContextLook() && cursors?.lookUseCursorAction != LookUseCursorAction.RightClickCyclesModes)
                        ClickButton(InteractionType.Examine, -1, null);
                }
                else
                {
                    // Letting go of a dragged item is not a click: IsDroppingInventory looks for
                    // it under MouseState.Normal, so the remaining states must reach the drop
                    // test.
                    DropRule(settings, selected, true);
                }
                break;

            case Qv_InteractionMethod.ChooseHotspotThenInteraction:
                // The icon is normally chosen through ClickInteractionIcon in this method, so only
                // a held item or a hotspot with a single interaction is handled here. A held item
                // that the settings don't allow to be selected matches neither branch.
                if (hasItem && settings.CanSelectItems(false))
                {
                    if (state is MouseState.SingleClick or MouseState.DoubleClick) ClickButton(InteractionType.Inventory, -1, selected);
                    else DropRule(settings, selected, true);
                }
                else if (!hasItem && hotspot.IsSingleInteraction())
                {
                    ClickButton(InteractionType.Use, -1, null);
                }
                break;

            case Qv_InteractionMethod.ChooseInteractionThenHotspot:
                if (state == MouseState.SingleClick && !hasItem && hotspot.provideUseInteraction)
                {
                    // Order matters: a single interaction wins over the cursor, then walk mode,
                    // then a chosen icon, whose ID selects the button. Walking is the last resort,
                    // when no icon is chosen.
                    if (hotspot.IsSingleInteraction()) ClickButton(InteractionType.Use, -1, null);
                    else if (cursor is { } c && c.IsInWalkMode() && hotspot.walkToMarker.Exists()) ClickHotspotToWalk(hotspot.walkToMarker);
                    else if (cursor is { } c2 && c2.GetSelectedCursor() >= 0) ClickButton(InteractionType.Use, c2.GetSelectedCursorID(), null);
                    else if (cursors is { allowWalkCursor: true } && hotspot.walkToMarker.Exists()) ClickHotspotToWalk(hotspot.walkToMarker);
                }
                else if (state == MouseState.SingleClick && hasItem && cursor is { selectedCursor: -2 })
                {
                    // Worked out before the click because the settings can clear the cursor for
                    // handled and unhandled items separately. With only inventoryDisableDefined
                    // on, an item that has an interaction here resets the cursor and any other
                    // item leaves it alone.
                    bool handled = hotspot.HasInventoryInteraction(selected!.InvItem);
                    if (settings.InventoryDragDrop || (handled && settings.inventoryDisableDefined) || (!handled && settings.inventoryDisableUnhandled))
                        cursor.ResetSelectedCursor();
                    ClickButton(InteractionType.Inventory, -1, selected);
                }
                else
                {
                    DropRule(settings, selected, false);
                }
                break;
        }
    }

    // A dropped item (drag and drop on) is used on the hotspot; under context-sensitive clicks it is then let go.
    private void DropRule(SettingsManager settings, InvInstance? selected, bool deselectAfter)
    {
        // Clicks also reach this point, so both the drag setting and the drop test must pass
        // before the item is used.
        if (!settings.InventoryDragDrop || !IsDroppingInventory() || !InvInstance.IsValid(selected)) return;
        ClickButton(InteractionType.Inventory, -1, selected);
        // The item is let go only after ClickButton has received it, so the routine already has
        // its own reference.
        if (deselectAfter && settings.interactionMethod == Qv_InteractionMethod.ContextSensitive) ZazoDizorid.runtimeInventory?.SetNull();
    }

    /// <summary>Runs the hotspot's interaction at the current index: its inventory one, else its use one.</summary>
    public void ClickHotspotToInteract(Hotspot? clicked)
    {
        if (!clicked.Exists()) return;
        // An ID other than -1 means the current index stands on an inventory interaction. A new
        // InvInstance is built from that ID, so the player need not have the item selected.
        // Otherwise the use icon applies, and if that is -1 too, ClickButton takes the first use
        // button.
        int invID = clicked.GetActiveInvButtonID();
        if (invID != -1) ClickButton(InteractionType.Inventory, -1, new InvInstance(invID, 1), clicked);
        else ClickButton(InteractionType.Use, GetActiveUseButtonIconID(), null, clicked);
    }

    /// <summary>Sends the player along a path to the marker, with walking to hotspot markers on.</summary>
    public void ClickHotspotToWalk(Marker? marker)
    {
        if (ZazoDizorid.settingsManager is not { walkToHotspotMarkers: true } || !marker.Exists()) return;
        var player = ZazoDizorid.player;
        if (!player.Exists()) return;
        // A running interaction is stopped before the new path is given, so the two do not both
        // steer the player.
        StopInteraction();
        ConsumeClick();
        player.ClearHeadTurnTarget(false, HeadFacing.Hotspot);
        // Without a navigation engine the path is just the marker's position, a single point to
        // move to directly.
        var points = ZazoDizorid.navigationManager?.navigationEngine?.GetPointsArray(player.Transform.position, marker.transform.position, player)
                     ?? new[] { marker.transform.position };
        player.MoveAlongPoints(points, false, true);
    }

    private static void ConsumeClick()
    {
        if (ZazoDizorid.playerInput is not { } input) return;
        input.ResetMouseClick();
        input.ResetClick();
    }

    /// <summary>Chooses the hotspot's button for the click and starts the walk routine that carries it out.</summary>
    public void ClickButton(InteractionType interactionType, int selectedCursorID, InvInstance? invInstance, Hotspot? clickedHotspot = null)
    {
        if (ignoreInputThisFrame) return;
        inPreInteractionCutscene = false;
        // Only one routine is tracked in _useObject, so the previous one ends before another can
        // take its place.
        StopUseObject();
        lastClickedCursorID = selectedCursorID;
        // A given hotspot becomes the selection; without one the current selection is used.
        if (clickedHotspot.Exists()) hotspot = lastHotspot = clickedHotspot;
        if (!hotspot.Exists())
        {
            QvDebug.LogWarning("Cannot process Hotspot interaction, because no Hotspot was set!");
            return;
        }
        var target = hotspot;
        var settings = ZazoDizorid.settingsManager;
        if (settings is not null)
        {
            // With a cycling cursor, the click either moves the index on to the next interaction
            // or puts it back to the first enabled one.
            if (settings.interactionMethod == Qv_InteractionMethod.ChooseHotspotThenInteraction && settings.selectInteractions == SelectInteractions.CyclingCursorAndClickingHotspot)
            {
                if (settings.autoCycleWhenInteract) OffsetInteraction(true);
                else ResetInteractionIndex();
            }
            else if (settings.interactionMethod == Qv_InteractionMethod.ChooseInteractionThenHotspot && settings.autoCycleWhenInteract)
            {
                ZazoDizorid.playerCursor?.ResetSelectedCursor();
            }
        }
        ConsumeClick();
        // Cleared so that a choice left from an earlier click can't be run; UpdateInventory also
        // holds back while this is set.
        button = null;

        switch (interactionType)
        {
            case InteractionType.Use:
                button = ChooseUseButton(target, selectedCursorID, out bool ranUnhandled);
                // The fallback list has already answered the click, so no event is raised and no
                // routine starts.
                if (ranUnhandled) return;
                break;
            case InteractionType.Examine:
                button = target.lookButton;
                break;
            case InteractionType.Inventory:
                button = ChooseInvButton(target, invInstance, settings);
                break;
        }

        // A disabled button ends a use or examine click. An inventory click carries on with no
        // button, so UseObject still receives the item. A button that was null from the start is
        // not stopped here for any type.
        if (button is { isDisabled: true })
        {
            button = null;
            if (interactionType != InteractionType.Inventory)
            {
                ZazoDizorid.player?.ClearHeadTurnTarget(false, HeadFacing.Hotspot);
                return;
            }
        }

        // Raised before the routine starts, since that routine may finish within the StartRoutine
        // call.
        ZazoDizorid.eventManager?.Call_OnInteractHotspot(target, button);
        var routine = StartRoutine(UseObject(invInstance));
        // A routine that ran to its end at once has already let go of itself.
        _useObject = routine.IsDone ? null : routine;
    }

    /// <summary>
    /// Finds the use button by icon. With enabled buttons for icons 1 and 3, a cursor ID of 3 gives
    /// the second, while 5 goes on to the unhandled rules: the hotspot's own fallback button first,
    /// then the cursor manager's list for that icon.
    /// </summary>
    private Button? ChooseUseButton(Hotspot target, int cursorID, out bool ranUnhandled)
    {
        ranUnhandled = false;
        if (cursorID == -1) return target.GetFirstUseButton();
        foreach (var candidate in target.useButtons)
            if (candidate is { isDisabled: false } && candidate.iconID == cursorID) return candidate;
        var cursors = ZazoDizorid.cursorManager;
        if (cursors is null || !cursors.AllowUnhandledIcons()) return null;
        if (target.provideUnhandledUseInteraction && !target.unhandledUseButton.isDisabled)
        {
            // The fallback button serves whichever icon was clicked, so it is stamped with this
            // one and keeps it until the next unhandled click.
            target.unhandledUseButton.iconID = cursorID;
            return target.unhandledUseButton;
        }
        RunUnhandledHotspotInteraction(cursors.GetUnhandledInteraction(cursorID), target, cursors.passUnhandledHotspotAsParameter);
        ZazoDizorid.runtimeInventory?.SetNull();
        ZazoDizorid.player?.ClearHeadTurnTarget(false, HeadFacing.Hotspot);
        ranUnhandled = true;
        return null;
    }

    /// <summary>
    /// Finds the enabled button for the item's ID. When items can be given, the select mode must
    /// match as well: a button for the same item in another mode is only remembered for the
    /// warning, and the search goes on.
    /// </summary>
    private static Button? ChooseInvButton(Hotspot target, InvInstance? stack, SettingsManager? settings)
    {
        if (!InvInstance.IsValid(stack)) return null;
        bool canGive = settings is not null && settings.CanGiveItems();
        Button? otherMode = null;
        foreach (var candidate in target.invButtons)
        {
            if (candidate is not { isDisabled: false } || candidate.invID != stack.ItemID) continue;
            if (!canGive || candidate.selectItemMode == stack.selectItemMode) return candidate;
            otherMode ??= candidate;
        }
        if (otherMode is not null)
            QvDebug.LogWarning("Can't run Hotspot " + target.GetName(0) + "'s Inventory interaction because the Item Selection Mode does not match.");
        // Reached after a mode mismatch too, so the warning doesn't rule out the fallback button.
        // ClickButton checks whether that button is disabled.
        return target.provideUnhandledInvInteraction ? target.unhandledInvButton : null;
    }

    /// <summary>Runs a fallback list for an unhandled click, with the hotspot's object as its parameter when asked.</summary>
    public void RunUnhandledHotspotInteraction(ActionListAsset? asset, Hotspot? onHotspot, bool passHotspotAsParameter)
    {
        // Comes before the null check, so the item is let go even when there is no list to run.
        if (ZazoDizorid.settingsManager is { inventoryDisableUnhandled: true }) ZazoDizorid.runtimeInventory?.SetNull();
        if (asset is null) return;
        if (passHotspotAsParameter && onHotspot.Exists()) ZudUzud.RunActionListAsset(asset, onHotspot.sceneNode);
        else ZudUzud.RunActionListAsset(asset, -1, 0);
    }

    /// <summary>Runs the hotspot's use interaction for that cursor icon (-1 for its first).</summary>
    public void UseHotspot(Hotspot? target, int cursorID = -1) => ClickButton(InteractionType.Use, cursorID, null, target);

    /// <summary>
    /// A null target examines the hotspot already selected, as ClickButton then keeps its current
    /// one.
    /// </summary>
    public void ExamineHotspot(Hotspot? target) => ClickButton(InteractionType.Examine, -1, null, target);

    /// <summary>Uses an item on the hotspot; under custom-script interaction, only an item the player carries when asked.</summary>
    public void UseInventoryOnHotspot(Hotspot? target, InvInstance? stack, bool requireCarry = false)
    {
        if (!InvInstance.IsValid(stack)) return;
        // The carry test applies only when all these conditions hold; under other interaction
        // methods requireCarry has no effect.
        if (ZazoDizorid.settingsManager is { interactionMethod: Qv_InteractionMethod.CustomScript } && requireCarry
            && ZazoDizorid.runtimeInventory is { } inventory && !inventory.IsCarryingItem(stack))
        {
            QvDebug.Log("Cannot use item " + stack.InvItem!.label + " as the player is not carrying it.");
            return;
        }
        ClickButton(InteractionType.Inventory, -1, stack, target);
    }

    /// <summary>A script chooses the selected hotspot, meant for detection by custom script.</summary>
    public void SetActiveHotspot(Hotspot? target)
    {
        // CheckForHotspots returns this field under custom-script detection, so the choice lasts
        // beyond the immediate change to hotspot. Passing null clears both, but lastHotspot keeps
        // its value.
        manualHotspot = target;
        hotspot = target;
        if (target.Exists()) lastHotspot = target;
        if (ZazoDizorid.settingsManager is { } settings && settings.hotspotDetection != HotspotDetection.CustomScript)
            QvDebug.LogWarning("The 'Hotspot detection method' setting must be set to 'Custom Script' in order for Hotspots to be set active manually.");
    }

    /// <summary>An interaction menu's icon was clicked.</summary>
    public void ClickInteractionIcon(Menu? menu, int iconID)
    {
        if (ZazoDizorid.settingsManager is not { } settings) return;
        switch (settings.interactionMethod)
        {
            case Qv_InteractionMethod.ContextSensitive:
                QvDebug.LogWarning("This element is not compatible with the Context-Sensitive interaction method.");
                return;
            case Qv_InteractionMethod.ChooseInteractionThenHotspot:
                ZazoDizorid.playerCursor?.SetCursorFromID(iconID);
                return;
            case Qv_InteractionMethod.ChooseHotspotThenInteraction:
                var mode = settings.SelectInteractionMethod();
                // Icons act when menus are clicked directly, or in the cycling-menu mode only for
                // a Veyra UI menu that ignores mouse clicks. Anything else is dropped here.
                if (menu is null || !(mode == SelectInteractions.ClickingMenu
                                      || (mode == SelectInteractions.CyclingMenuAndClickingHotspot && menu.IsVeyraUI() && menu.ignoreMouseClicks)))
                    return;
                // A menu opened for an item passes the icon to that item; its hotspot is
                // considered only when there is no valid item.
                if (InvInstance.IsValid(menu.forInvInstance)) menu.forInvInstance.Use(iconID);
                else if (menu.forHotspot.Exists()) ClickButton(InteractionType.Use, iconID, null, menu.forHotspot);
                if (ZazoDizorid.stateHandler is { } state && state.IsInGameplay() && settings.alwaysCloseInteractionMenus) menu.TurnOff(true);
                return;
        }
    }
}
