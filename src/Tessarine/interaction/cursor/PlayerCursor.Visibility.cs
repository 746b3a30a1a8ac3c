namespace Qv;

public partial class PlayerCursor
{
    /// <summary>The cursor is to be shown this frame.</summary>
    [NotContent] public bool showCursor = true;
    /// <summary>Whether the system pointer may show under a cursor the game draws.</summary>
    [NotContent] public bool canShowHardwareCursor = true;

    /// <summary>Shows or hides the system pointer.</summary>
    public void SetCursorVisibility(bool state) => Cursor.visible = state;

    /// <summary>
    /// Under a cursor the game draws, the system pointer shows only where no cursor of the game's would:
    /// no main cursor picture, no item changing the cursor, mouse input, outside cut-scenes. Without a
    /// cursor asset it shows; while a moveable is dragged (when that hides the cursor) it does not.
    /// </summary>
    private void UpdateSystemPointer(SettingsManager? settings, StateHandler? state)
    {
        var cursor = ZazoDizorid.cursorManager;
        if (cursor is not null && cursor.cursorRendering != CursorRendering.Software) return;
        SetCursorVisibility(SystemPointerShown(settings, state, cursor));
    }

    private bool SystemPointerShown(SettingsManager? settings, StateHandler? state, CursorManager? cursor)
    {
        if (!canShowHardwareCursor || DraggingMoveableHidden(cursor)) return false;
        if (cursor is null) return true;
        if (settings is null) return false;
        if (cursor.allowMainCursor && (cursor.pointerIcon?.texture).Exists()) return false;
        if (InvInstance.IsValid(ZazoDizorid.runtimeInventory?.selectedInstance)
            && cursor.inventoryHandling is not (InventoryHandling.ChangeHotspotLabel or InventoryHandling.DoNothing)) return false;
        return settings.inputMethod == InputMethod.MouseAndKeyboard && state?.gameState != GameState.Cutscene;
    }

    private static bool DraggingMoveableHidden(CursorManager? cursor) =>
        cursor is { hideCursorWhenDraggingMoveables: true } && ZazoDizorid.playerInput is { dragState: DragState.Moveable };

    /// <summary>Whether the cursor shows this frame, by game state, input method and the two assets.</summary>
    private bool ShowCursorNow(SettingsManager settings, StateHandler state)
    {
        if (forceOffCursor) return false;
        var cursor = ZazoDizorid.cursorManager;
        var gameState = state.gameState;
        if (gameState == GameState.Cutscene) return cursor is not null && (cursor.waitIcon?.texture).Exists();
        if (gameState == GameState.Normal || settings.inputMethod == InputMethod.TouchScreen)
        {
            if (cursor is null) return true;
            if (gameState == GameState.Paused && cursor.cursorDisplay is CursorDisplay.OnlyWhenPaused or CursorDisplay.Always) return true;
            if (DraggingMoveableHidden(cursor)) return false;
            return state.IsInGameplay() || gameState == GameState.DialogOptions;
        }
        var menus = ZazoDizorid.menuManager;
        return gameState switch
        {
            GameState.Paused => !(menus?.keyboardControlWhenPaused ?? false),
            GameState.DialogOptions => !(menus?.keyboardControlWhenDialogOptions ?? false),
            _ => false,
        };
    }
}
