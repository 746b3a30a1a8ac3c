namespace Qv;

public partial class PlayerCursor
{
    /// <summary>Hides the cursor while set (a script's switch).</summary>
    [NotContent] public bool forceOffCursor;
    /// <summary>The icon ID shown with the custom-script interaction method; -1 for none.</summary>
    [NotContent] public int manualCursorID = -1;

    public bool ForceOffCursor { set => forceOffCursor = value; }

    public Menu? LimitCursorToMenu
    {
        get => limitCursorToMenu;
        set => limitCursorToMenu = value;
    }

    /// <summary>The icon shown under the custom-script method; refused with a warning under any other.</summary>
    public void SetSelectedCursorID(int ID)
    {
        if (ZazoDizorid.settingsManager is { interactionMethod: Qv_InteractionMethod.CustomScript })
        {
            manualCursorID = ID;
            return;
        }
        QvDebug.LogWarning("The cursor ID can only be set manually if the 'Interaction method' is set to 'Custom Script'");
    }

    /// <summary>Context-sensitive with both icons shown: only drawn by the game, where two icons can stand side by side.</summary>
    public bool CanDisplayIconsSideBySide() =>
        ZazoDizorid.cursorManager is { lookUseCursorAction: LookUseCursorAction.DisplayBothSideBySide, cursorRendering: CursorRendering.Software }
        && ZazoDizorid.settingsManager is { interactionMethod: Qv_InteractionMethod.ContextSensitive };

    public bool CanCycleContextSensitiveMode() =>
        ZazoDizorid.cursorManager is { lookUseCursorAction: LookUseCursorAction.RightClickCyclesModes }
        && ZazoDizorid.settingsManager is { interactionMethod: Qv_InteractionMethod.ContextSensitive };

    /// <summary>In gameplay, or paused where cycling while paused is on and the method can use it.</summary>
    public bool CanCurrentlyCycleCursor()
    {
        var state = ZazoDizorid.stateHandler;
        if (state is not null && state.IsInGameplay()) return true;
        var settings = ZazoDizorid.settingsManager;
        return ZazoDizorid.cursorManager is { allowCursorCyclingWhenPaused: true }
            && state is { gameState: GameState.Paused }
            && settings is not null
            && (settings.interactionMethod == Qv_InteractionMethod.ContextSensitive || settings.inventoryInteractions == InventoryInteractions.Multiple);
    }

    /// <summary>The hotspot under the cursor offers one interaction only, so there is nothing to cycle through.</summary>
    private static bool OverSingleInteraction() =>
        ZazoDizorid.playerInteraction?.GetActiveHotspot() is { } hotspot && hotspot.Exists() && hotspot.IsSingleInteraction();

    /// <summary>The next icon that cycling may reach; past the last, the last item again (consuming the click) or the walk cursor.</summary>
    public void CycleCursors()
    {
        if (OverSingleInteraction()) return;
        // Before the scene start's first choice the value only steps on; the start always chooses -1 first.
        if (selectedCursor < -2)
        {
            SelectedCursor = selectedCursor + 1;
            return;
        }
        var icons = ZazoDizorid.cursorManager?.cursorIcons;
        if (icons is not null && icons.Count > 0 && selectedCursor != -2)
        {
            for (int i = Math.Max(0, selectedCursor + 1); i < icons.Count; i++)
                if (icons[i] is { dontCycle: false })
                {
                    SelectedCursor = i;
                    return;
                }
        }
        if (selectedCursor >= 0 && ZazoDizorid.settingsManager is { cycleInventoryCursors: true } && ReselectedItem()) return;
        SelectedCursor = -1;
    }

    /// <summary>The previous icon that cycling may reach; from the walk cursor the last item first (consuming the click), else the last icon.</summary>
    public void CycleCursorsBack()
    {
        if (OverSingleInteraction()) return;
        var icons = ZazoDizorid.cursorManager?.cursorIcons;
        if (selectedCursor >= 1)
        {
            SelectedCursor = LastCycling(icons, selectedCursor - 1);
            return;
        }
        if (selectedCursor == 0)
        {
            SelectedCursor = -1;
            return;
        }
        if (selectedCursor == -1 && ZazoDizorid.settingsManager is { cycleInventoryCursors: true } && ReselectedItem())
        {
            SelectedCursor = -2;
            return;
        }
        SelectedCursor = LastCycling(icons, (icons?.Count ?? 0) - 1);
    }

    /// <summary>The highest index from the given one down whose icon cycling may reach; -1 for none.</summary>
    private static int LastCycling(List<CursorIcon>? icons, int from)
    {
        if (icons is null) return -1;
        for (int i = Math.Min(from, icons.Count - 1); i >= 0; i--)
            if (icons[i] is { dontCycle: false }) return i;
        return -1;
    }

    /// <summary>Selects the last item again; when one is then selected the click is used up.</summary>
    private static bool ReselectedItem()
    {
        var inventory = ZazoDizorid.runtimeInventory;
        if (inventory is null) return false;
        inventory.ReselectLastItem();
        if (!InvInstance.IsValid(inventory.selectedInstance)) return false;
        ZazoDizorid.playerInput?.ResetMouseClick();
        return true;
    }

    /// <summary>The cycling step of the frame update, by interaction method.</summary>
    private void CycleByInput(SettingsManager settings)
    {
        var input = ZazoDizorid.playerInput;
        if (input is null) return;
        bool rightClick = input.GetMouseState(true) == MouseState.RightClick;
        switch (settings.interactionMethod)
        {
            case Qv_InteractionMethod.ContextSensitive:
                if (!CanCycleContextSensitiveMode() || !rightClick || !CanCurrentlyCycleCursor()) return;
                var hotspot = ZazoDizorid.playerInteraction?.GetActiveHotspot();
                if (hotspot.Exists())
                {
                    if (hotspot.HasContextUse() && hotspot.HasContextLook()) FlipExamine(input);
                }
                else if (ZazoDizorid.runtimeInventory is { } inventory && InvInstance.IsValid(inventory.hoverInstance)
                    && !InvInstance.IsValid(inventory.selectedInstance) && inventory.hoverInstance.InvItem is { lookActionList: not null })
                    FlipExamine(input);
                return;
            case Qv_InteractionMethod.ChooseHotspotThenInteraction:
                if (settings.SelectInteractionMethod() != SelectInteractions.CyclingCursorAndClickingHotspot || !CanCurrentlyCycleCursor()) return;
                if (rightClick || input.InputGetButtonDown("CycleCursors")) ZazoDizorid.playerInteraction?.SetNextInteraction();
                else if (input.InputGetButtonDown("CycleCursorsBack")) ZazoDizorid.playerInteraction?.SetPreviousInteraction();
                return;
            case Qv_InteractionMethod.ChooseInteractionThenHotspot:
                if (!CanCurrentlyCycleCursor()) return;
                if ((rightClick && ZazoDizorid.cursorManager is { cycleCursors: true }) || input.InputGetButtonDown("CycleCursors")) CycleCursors();
                else if (input.InputGetButtonDown("CycleCursorsBack")) CycleCursorsBack();
                return;
        }
    }

    private void FlipExamine(PlayerInput input)
    {
        input.ResetMouseClick();
        contextCycleExamine = !contextCycleExamine;
    }
}
