namespace Qv;

public partial class PlayerCursor
{
    /// <summary>The hidden cursor has been pushed once; showing it again clears this.</summary>
    [NotContent] public bool isDrawingHiddenCursor;

    /// <summary>
    /// Chooses and puts on screen this frame's icon: nothing more than one empty push while hidden or
    /// locked; otherwise the selection is worked out from the item, the hotspot and the method, then the
    /// wait, camera-drag, item, cycle or main cursor is shown by game state and selection.
    /// </summary>
    public virtual void DrawCursor()
    {
        var settings = ZazoDizorid.settingsManager;
        var cursor = ZazoDizorid.cursorManager;
        var state = ZazoDizorid.stateHandler;
        if (settings is null || cursor is null || state is null) return;
        if (!showCursor)
        {
            if (isDrawingHiddenCursor) return;
            ClearActiveIcons();
            if (cursor.cursorRendering == CursorRendering.VeyraUI) SetHardwareCursor(null, Vector2.Zero);
            else SetUICursor(null, Vector2.Zero);
            isDrawingHiddenCursor = true;
            return;
        }
        isDrawingHiddenCursor = false;
        var input = ZazoDizorid.playerInput;
        if (input is { cursorIsLocked: true } && settings.hideLockedCursor)
        {
            if (cursor.cursorRendering == CursorRendering.VeyraUI)
            {
                ClearActiveIcons();
                SetHardwareCursor(null, Vector2.Zero);
            }
            canShowHardwareCursor = false;
            return;
        }
        // Only the drawn cursor sits in the drawing pass; the other renderings run in the frame update.
        if (cursor.cursorRendering == CursorRendering.Software) Gui.depth = -1;
        canShowHardwareCursor = true;
        if (settings.interactionMethod == Qv_InteractionMethod.CustomScript)
        {
            ShowCycleCursor(manualCursorID);
            return;
        }
        if (ChooseSelection(settings, cursor, state)) return;
        DrawByState(settings, cursor, state);
    }

    /// <summary>The first phase: the selection from the item, the hotspot and the method; true when it drew the cursor itself.</summary>
    private bool ChooseSelection(SettingsManager settings, CursorManager cursor, StateHandler state)
    {
        var inventory = ZazoDizorid.runtimeInventory;
        var hotspot = ActiveHotspot;
        var method = settings.interactionMethod;
        if (inventory is not null && InvInstance.IsValid(inventory.selectedInstance))
        {
            SelectedCursor = -2;
            canShowHardwareCursor = false;
            return false;
        }
        if (method == Qv_InteractionMethod.ChooseInteractionThenHotspot)
        {
            if (state.gameState == GameState.DialogOptions) SelectedCursor = -1;
            else if (state.gameState == GameState.Paused)
            {
                if (!cursor.cycleCursors || settings.inventoryInteractions != InventoryInteractions.Multiple) SelectedCursor = -1;
            }
            else if (hotspot is not null && !hotspot.IsSingleInteraction() && HasTexture(cursor.mouseOverIcon)
                && (selectedCursor == -1 || !cursor.allowInteractionCursor))
            {
                DrawIcon(cursor.mouseOverIcon, false, true);
                return true;
            }
            return false;
        }
        if (method == Qv_InteractionMethod.ContextSensitive && cursor.allowInteractionCursorForInventory
            && inventory is not null && InvInstance.IsValid(inventory.hoverInstance))
        {
            ShowContextIcons(inventory.hoverInstance);
            return true;
        }
        if (hotspot is not null && state.IsInGameplay()
            && (hotspot.HasContextUse() || (method != Qv_InteractionMethod.ChooseHotspotThenInteraction && hotspot.HasContextLook())))
        {
            // Written once, as the icon's index: the use button names its icon by ID, the selection is a position.
            SelectedCursor = method == Qv_InteractionMethod.ContextSensitive && hotspot.GetFirstUseButton() is { } use
                ? IndexOfIcon(cursor, use.iconID, 0)
                : 0;
            if (cursor.allowInteractionCursor)
            {
                canShowHardwareCursor = false;
                ShowContextIcons(hotspot);
            }
            else MouseOverOrMain(cursor);
        }
        else SelectedCursor = -1;
        return false;
    }

    /// <summary>The second phase, by game state and selection.</summary>
    private void DrawByState(SettingsManager settings, CursorManager cursor, StateHandler state)
    {
        var inventory = ZazoDizorid.runtimeInventory;
        var interaction = ZazoDizorid.playerInteraction;
        var input = ZazoDizorid.playerInput;
        var hotspot = ActiveHotspot;
        if (state.gameState == GameState.Cutscene && HasTexture(cursor.waitIcon))
        {
            int elementIcon = ZazoDizorid.playerMenus?.GetElementOverCursorID() ?? -1;
            if (elementIcon >= 0) DrawIcon(cursor.GetCursorIconFromID(elementIcon), false, true);
            else DrawIcon(cursor.waitIcon, false, true);
            return;
        }
        if (state.gameState == GameState.Normal && ZazoDizorid.mainCamera?.attachedCamera is { isDragControlled: true } && HasTexture(cursor.cameraDragIcon)
            && input is not null
            && (input.dragState == DragState._Camera || (input.dragState == DragState.None && input.GetMouseState() == MouseState.HeldDown && hotspot is null)))
        {
            DrawIcon(cursor.cameraDragIcon, false, true);
            return;
        }
        bool cyclingCursor = settings.SelectInteractionMethod() == SelectInteractions.CyclingCursorAndClickingHotspot;
        if (selectedCursor == -2 && inventory is not null && InvInstance.IsValid(inventory.selectedInstance))
        {
            canShowHardwareCursor = false;
            if (cyclingCursor && settings.cycleInventoryCursors && hotspot is null && !InvInstance.IsValid(inventory.hoverInstance)
                && interaction is { interactionIndex: >= 0 })
            {
                interaction.ResetInteractionIndex();
                inventory.SetNull();
                return;
            }
            DrawHeldItem(settings, cursor, inventory.selectedInstance);
            return;
        }
        if (cyclingCursor)
        {
            ShowCycleCursor(interaction?.GetActiveUseButtonIconID() ?? -1);
            return;
        }
        if (!cursor.allowMainCursor && settings.inputMethod != InputMethod.KeyboardOrController) return;
        pulseDirection = 0;
        switch (settings.interactionMethod)
        {
            case Qv_InteractionMethod.ContextSensitive:
                DrawWalkOrNothing();
                return;
            case Qv_InteractionMethod.ChooseInteractionThenHotspot:
                if (hotspot is not null && hotspot.IsSingleInteraction()) SingleInteraction(cursor, hotspot);
                else if (selectedCursor < 0) DrawWalkOrNothing();
                else if (!cursor.allowInteractionCursor) DrawMainCursor();
                else
                {
                    canShowHardwareCursor = false;
                    bool overSomething = hotspot is not null
                        || (settings.inventoryInteractions == InventoryInteractions.Multiple && InvInstance.IsValid(inventory?.hoverInstance));
                    if (selectedCursor < cursor.cursorIcons.Count)
                        DrawIcon(cursor.cursorIcons[selectedCursor], false, !cursor.onlyAnimateOverHotspots || overSomething);
                }
                return;
            case Qv_InteractionMethod.ChooseHotspotThenInteraction:
                bool interactionMenuOpen = ZazoDizorid.playerMenus is { interactionMenuIsOn: true }
                    && settings.SelectInteractionMethod() != SelectInteractions.CyclingMenuAndClickingHotspot;
                if (InvInstance.IsValid(inventory?.hoverInstance) || hotspot is null || interactionMenuOpen) DrawMainCursor();
                else if (hotspot.IsSingleInteraction()) SingleInteraction(cursor, hotspot);
                else MouseOverOrMain(cursor);
                return;
        }
    }

    /// <summary>Walk mode draws the main cursor; a held-item selection without an item falls back to walk mode; an icon was drawn already.</summary>
    private void DrawWalkOrNothing()
    {
        if (selectedCursor == -1) DrawMainCursor();
        else if (selectedCursor == -2 && !InvInstance.IsValid(ZazoDizorid.runtimeInventory?.selectedInstance)) SelectedCursor = -1;
    }

    private void SingleInteraction(CursorManager cursor, Hotspot hotspot)
    {
        if (cursor.allowInteractionCursor) ShowContextIcons(hotspot);
        else MouseOverOrMain(cursor);
    }

    private void MouseOverOrMain(CursorManager cursor)
    {
        if (HasTexture(cursor.mouseOverIcon)) DrawIcon(cursor.mouseOverIcon, false, true);
        else DrawMainCursor();
    }

    /// <summary>The hotspot under the cursor, when there is one that still exists.</summary>
    private static Hotspot? ActiveHotspot => ZazoDizorid.playerInteraction?.GetActiveHotspot() is { } hotspot && hotspot.Exists() ? hotspot : null;

    private static bool HasTexture(CursorIconBase? icon) => icon is not null && icon.texture.Exists();

    /// <summary>The position in the cursor asset's icons of the first icon with that ID (the one drawn for it), or the fallback.</summary>
    private static int IndexOfIcon(CursorManager cursor, int iconID, int fallback)
    {
        var icons = cursor.cursorIcons;
        for (int i = 0; i < icons.Count; i++)
            if (icons[i] is { } icon && icon.id == iconID) return i;
        return fallback;
    }

    private void ClearActiveIcons()
    {
        activeIcon = null;
        activeLookIcon = null;
    }
}
