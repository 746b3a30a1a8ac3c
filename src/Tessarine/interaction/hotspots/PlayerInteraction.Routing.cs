/*
 * Turns a frame of pointer input into a selected hotspot, a click on it, or a change to the
 * interaction menus. UpdateInteraction chooses between gameplay and the paused menu case,
 * HandleInteractionMenu drops out when the pointer is somewhere nothing may be picked, and
 * ContextClickRules or MenuClickRules then decides what the click does. The methods share the
 * field hotspot, the current selection, so a click is judged against what earlier frames selected.
 * A new selection is always made in the same order here: deselect the old one, store the new one
 * in hotspot and lastHotspot, then call Select.
 */
namespace Qv;

public partial class PlayerInteraction
{
    private const string DefaultInteractionInput = "DefaultInteraction";

    /// <summary>This frame's hotspot selection and clicks.</summary>
    public virtual void UpdateInteraction()
    {
        var state = ZazoDizorid.stateHandler;
        var settings = ZazoDizorid.settingsManager;
        var input = ZazoDizorid.playerInput;
        if (state.Exists() && settings is not null && input.Exists())
        {
            // Outside gameplay, hotspots get attention only while paused with both an interaction
            // menu and pause menus on, and only if hotspots are chosen before interactions without
            // the cycling cursor.
            if (state.IsInGameplay()) UpdateInGameplay(settings, input);
            else if (state.gameState == GameState.Paused
                     && settings.interactionMethod == Qv_InteractionMethod.ChooseHotspotThenInteraction
                     && settings.selectInteractions != SelectInteractions.CyclingCursorAndClickingHotspot
                     && ZazoDizorid.playerMenus is { interactionMenuIsOn: true } menus && menus.ArePauseMenusOn())
                HandleInteractionMenu();
        }
        // Cleared whichever branch ran, even with managers missing, so a flag raised by the walk
        // routine covers just the one pass it starts itself.
        ignoreInputThisFrame = false;
    }

    private void UpdateInGameplay(SettingsManager settings, PlayerInput input)
    {
        // Dragging a moveable object takes over the pointer: the selection is dropped and no click
        // reaches a hotspot in this frame.
        if (input.GetDragState() == DragState.Moveable)
        {
            DeselectHotspot(true);
            return;
        }

        var inventory = ZazoDizorid.runtimeInventory;
        // Comes before the cursor lock test, so a right click can still act on the held item in a
        // frame where that test then ends all hotspot work.
        if (settings.interactionMethod != Qv_InteractionMethod.CustomScript && input.GetMouseState() == MouseState.RightClick
            && InvInstance.IsValid(inventory?.selectedInstance) && !IsMouseOverMenu())
            RightClickWithItem(settings, input, inventory!);

        if ((input.IsCursorLocked() && settings.onlyInteractWhenCursorUnlocked && settings.IsInFirstPerson()) || VeyraUIBlocksClick())
        {
            DeselectHotspot(true);
            return;
        }

        if (input.IsCursorReadable())
        {
            HandleInteractionMenu();
            if (settings.playerFacesHotspots && ZazoDizorid.player is { } player && player.Exists()) FaceHotspot(settings, player);
        }
        else if (settings.hotspotDetection == HotspotDetection.PlayerVicinity && settings.inputMethod == InputMethod.TouchScreen)
        {
            // With no readable cursor on a touch screen there is nothing to point with, so the
            // hotspots near the player are highlighted instead.
            ZazoDizorid.player?.hotspotDetector?.HighlightAll();
        }
    }

    private void RightClickWithItem(SettingsManager settings, PlayerInput input, RuntimeInventory inventory)
    {
        // The two cursor-cycling cases are settled before the RightClickInventory setting is read:
        // the first leaves the held item alone, the second deselects it whatever that setting
        // says.
        if (settings.SelectInteractionMethod() == SelectInteractions.CyclingCursorAndClickingHotspot && settings.cycleInventoryCursors) return;
        if (settings.interactionMethod == Qv_InteractionMethod.ChooseInteractionThenHotspot && settings.cycleInventoryCursors)
        {
            input.ResetMouseClick();
            inventory.SetNull();
            return;
        }
        switch (settings.RightClickInventory)
        {
            case RightClickInventory.DeselectsItem:
                input.ResetMouseClick();
                inventory.SetNull();
                break;
            case RightClickInventory.ExaminesItem:
                // A missing cursor manager compares as not equal, so the item is examined then
                // too; only RightClickCyclesModes keeps the right click for changing modes.
                if (settings.interactionMethod == Qv_InteractionMethod.ContextSensitive
                    && ZazoDizorid.cursorManager?.lookUseCursorAction != LookUseCursorAction.RightClickCyclesModes)
                {
                    input.ResetMouseClick();
                    inventory.selectedInstance?.Examine();
                }
                break;
            case RightClickInventory.ExaminesHotspot:
                // Unlike the cases above, this one leaves both the mouse click and the held item
                // as they are.
                if (settings.interactionMethod == Qv_InteractionMethod.ContextSensitive && hotspot.Exists())
                    ClickButton(InteractionType.Examine, -1, null, hotspot);
                break;
        }
    }

    private void FaceHotspot(SettingsManager settings, Player player)
    {
        if (settings.interactionMethod == Qv_InteractionMethod.ChooseHotspotThenInteraction && settings.onlyFaceHotspotOnSelect)
        {
            // With this setting the head is turned by a click in MenuClickRules, so this method
            // only releases it, once no button is pending, no hotspot is selected and no
            // interaction menu is on.
            if (button is null && !hotspot.Exists() && ZazoDizorid.playerMenus is not { interactionMenuIsOn: true })
                player.ClearHeadTurnTarget(false, HeadFacing.Hotspot);
            return;
        }
        // A pending button means an interaction is under way, so the head keeps its target until
        // the button is cleared, even if the selection has gone meanwhile.
        if (hotspot.Exists() && hotspot.playerTurnsHead) TurnHeadTo(player, hotspot!);
        else if (button is null) player.ClearHeadTurnTarget(false, HeadFacing.Hotspot);
    }

    /// <summary>
    /// The target is given as the hotspot's transform plus a point in that transform's local space,
    /// so the world-space facing position has to be converted first.
    /// </summary>
    private static void TurnHeadTo(Player player, Hotspot target) =>
        player.SetHeadTurnTarget(target.transform, target.transform.InverseTransformPoint(target.GetFacingPosition(false)), false, HeadFacing.Hotspot);

    private static bool IsMouseOverMenu() => ZazoDizorid.playerMenus is { isMouseOverMenu: true };

    private static bool IsMouseOverInteractionMenu() => ZazoDizorid.playerMenus is { } menus && menus.IsMouseOverInteractionMenu();

    private static bool CursorCycling(SettingsManager settings) => settings.SelectInteractionMethod() == SelectInteractions.CyclingCursorAndClickingHotspot;

    /// <summary>Routes this frame's click by the interaction method.</summary>
    public virtual void HandleInteractionMenu()
    {
        if (ZazoDizorid.settingsManager is not { } settings || ZazoDizorid.playerInput is not { } input) return;
        if (settings.interactionMethod == Qv_InteractionMethod.CustomScript)
        {
            CustomSelection(settings);
            return;
        }
        var state = input.GetMouseState();
        // Tested before the early return below, so letting go closes the menu even when the
        // pointer has left the camera view.
        if (state == MouseState.LetGo && !IsMouseOverInteractionMenu() && settings.ReleaseClickInteractions())
            ZazoDizorid.playerMenus?.SetInteractionMenus(false, null);

        var mainCamera = ZazoDizorid.mainCamera;
        if (IsMouseOverMenu() || !mainCamera.Exists() || input.ActiveArrowsDisablingHotspots()
            || !mainCamera.IsPointInCamera(input.GetMousePosition()))
        {
            // The selection survives while the pointer is over the interaction menu and no
            // inventory item is hovered, because that menu still needs its hotspot. A missing
            // inventory counts as nothing hovered.
            if (!(IsMouseOverInteractionMenu() && ZazoDizorid.runtimeInventory?.hoverItem is null)) DeselectHotspot();
            return;
        }

        // The cycling cursor has no menu to open, so it follows the context rules even when
        // hotspots are chosen before interactions.
        if (settings.interactionMethod != Qv_InteractionMethod.ChooseHotspotThenInteraction || CursorCycling(settings)) ContextClickRules(settings, input);
        else if (!IsMouseOverInteractionMenu()) MenuClickRules(settings, input);
    }

    private void CustomSelection(SettingsManager settings)
    {
        // With detection scripted as well, the selection belongs wholly to outside callers and
        // must not be touched here.
        if (settings.hotspotDetection == HotspotDetection.CustomScript) return;
        var found = CheckForHotspots();
        // Also ends the common case where nothing was selected and nothing is found, so Select
        // runs only on a change.
        if (found == hotspot) return;
        DeselectHotspot();
        if (!found.Exists()) return;
        hotspot = lastHotspot = found;
        found.Select();
    }

    /// <summary>The default interaction input was pressed this frame, with the method that allows it.</summary>
    public bool IsInvokingDefaultInteraction() =>
        ZazoDizorid.settingsManager is { interactionMethod: Qv_InteractionMethod.ChooseInteractionThenHotspot, allowDefaultinteractions: true }
        && ZazoDizorid.playerInput is { } input && input.InputGetButtonDown(DefaultInteractionInput);

    private void ContextClickRules(SettingsManager settings, PlayerInput input)
    {
        // Returns before detection, so the default input acts on the hotspot selected earlier, and
        // any mouse click in the same frame is not handled.
        if (hotspot.Exists() && IsInvokingDefaultInteraction() && hotspot!.provideUseInteraction && hotspot.useButtons.Count > 0)
        {
            ClickButton(InteractionType.Use, -1, null, hotspot);
            return;
        }
        var state = input.GetMouseState();
        // In double-tap mode the first tap selects and a second tap on the same hotspot acts. A
        // right click acts on the present selection without looking for a new one.
        if (CanDoDoubleTap())
        {
            if (state is MouseState.SingleClick or MouseState.DoubleClick) ProcessDetected(settings, true);
            else if (state == MouseState.RightClick) HandleInteraction();
            return;
        }
        // May replace or clear hotspot, so the checks below must read the field again after this
        // call.
        ProcessDetected(settings, false);
        if (IsMouseOverMenu() || !hotspot.Exists()) return;
        // When a double click is required, SingleClick leaves handle false while DoubleClick and
        // RightClick still pass. ChooseInteractionThenHotspot never requires one.
        bool requiresDouble = hotspot.doubleClickingHotspot == DoubleClickingHotspot.IsRequiredToUse
            && (settings.interactionMethod == Qv_InteractionMethod.ContextSensitive
                || (settings.interactionMethod == Qv_InteractionMethod.ChooseHotspotThenInteraction && hotspot.IsSingleInteraction()));
        bool handle = (state == MouseState.SingleClick && !requiresDouble) || state is MouseState.DoubleClick or MouseState.RightClick || IsDroppingInventory();
        if (!handle) return;
        if (!CursorCycling(settings))
        {
            HandleInteraction();
            return;
        }
        // With the cycling cursor, a held item is used on the hotspot unless items are part of the
        // cycle; otherwise the click runs the interaction now shown, and a right click does
        // nothing.
        if (InvInstance.IsValid(ZazoDizorid.runtimeInventory?.selectedInstance) && !settings.cycleInventoryCursors) HandleInteraction();
        else if (state != MouseState.RightClick) ClickHotspotToInteract(hotspot);
    }

    // Takes in the hotspot under the pointer; the same one again acts when tapped twice.
    private void ProcessDetected(SettingsManager settings, bool doubleTap)
    {
        var found = CheckForHotspots();
        if (!found.Exists())
        {
            if (hotspot.Exists()) DeselectHotspot();
            return;
        }
        if (found != hotspot)
        {
            // DeselectHotspot takes no argument, so it must run before the field is overwritten.
            DeselectHotspot();
            hotspot = lastHotspot = found;
            found.Select();
            if (CursorCycling(settings)) found.RestoreInteraction();
        }
        else if (doubleTap)
        {
            HandleInteraction();
        }
    }

    private void MenuClickRules(SettingsManager settings, PlayerInput input)
    {
        var state = input.GetMouseState();
        bool doubleTap = state == MouseState.SingleClick && CanDoDoubleTap();
        var found = CheckForHotspots();
        if (!found.Exists())
        {
            if (hotspot.Exists()) DeselectHotspot();
            return;
        }
        // One possible interaction needs no menu, so the click is handed to the context rules,
        // which detect and select the hotspot themselves.
        if (found.IsSingleInteraction())
        {
            ContextClickRules(settings, input);
            return;
        }
        var menus = ZazoDizorid.playerMenus;
        bool changed = false;
        if (found != hotspot)
        {
            // Read before DeselectHotspot, since the menu-closing test below needs to know whether
            // another hotspot was selected.
            bool hadHotspot = hotspot.Exists();
            DeselectHotspot();
            menus?.DisableHotspotMenus();
            if (settings.cancelInteractions != CancelInteractions.ViaScriptOnly
                && (state == MouseState.SingleClick || !settings.CanClickOffInteractionMenu())
                && (settings.inputMethod == InputMethod.TouchScreen || hadHotspot))
                menus?.SetInteractionMenus(false, null);
            hotspot = lastHotspot = found;
            found.Select();
            changed = true;
        }

        // True for a tap that only changed the selection. The next tap on the same hotspot has
        // changed false and goes through.
        bool firstTap = doubleTap && changed;
        var inventory = ZazoDizorid.runtimeInventory;
        bool itemHovered = inventory?.hoverItem is not null;
        bool itemSelected = InvInstance.IsValid(inventory?.selectedInstance);
        bool dropping = IsDroppingInventory();
        bool click = state == MouseState.SingleClick || (dropping && settings.InventoryDragDrop);
        if (!click)
        {
            // Hovering opens the menu by counting as a click, but only in the frame the selection
            // changes and with no item hovered, held or dropped.
            if (settings.MouseOverForInteractionMenu() && !itemHovered && !itemSelected && changed && !dropping)
            {
                click = true;
            }
            else
            {
                if (state == MouseState.RightClick) DeselectHotspot();
                return;
            }
        }
        else if (state == MouseState.SingleClick && !itemHovered && settings.MouseOverForInteractionMenu() && !itemSelected
                 && settings.SelectInteractionMethod() == SelectInteractions.ClickingMenu && settings.cancelInteractions != CancelInteractions.ClickOffMenu)
        {
            // Hovering has already opened the menu and its icons take the clicks, so a click on
            // the hotspot itself has nothing left to do.
            return;
        }
        if (itemSelected)
        {
            // With an item held, the first tap on a new hotspot only selects it and the second
            // uses the item; with drag and drop the first is enough.
            if (!(firstTap && !settings.InventoryDragDrop)) HandleInteraction();
            return;
        }
        if (settings.playerFacesHotspots && settings.onlyFaceHotspotOnSelect && hotspot.playerTurnsHead && ZazoDizorid.player is { } player && player.Exists())
            TurnHeadTo(player, hotspot);
        if (menus is { interactionMenuIsOn: true } && settings.SelectInteractionMethod() == SelectInteractions.CyclingMenuAndClickingHotspot
            && state == MouseState.SingleClick)
        {
            ClickHotspotToInteract(hotspot);
            return;
        }
        // A first tap stops at selecting, and menus meant to open only by script are not opened by
        // a click.
        if (firstTap || settings.SeeInteractions == SeeInteractions.ViaScriptOnly) return;
        menus?.SetInteractionMenus(true, hotspot);
        if (settings.SeeInteractions != SeeInteractions.ClickOnHotspot) return;
        // Opening a menu by clicking replaces whatever was going on: the walk, the running
        // interaction and the held item are all given up.
        if (settings.stopPlayerOnClickHotspot && ZazoDizorid.player.Exists()) StopMovingToHotspot();
        StopInteraction();
        ZazoDizorid.runtimeInventory?.SetNull();
    }
}
