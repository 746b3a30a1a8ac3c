namespace Qv;

/// <summary>The cursor's visibility, icon and drawing, on each scene's engine object.</summary>
public partial class PlayerCursor : Behaviour
{
    /// <summary>The chosen cursor: an index into the cursor asset's icons; -1 for the walk cursor, -2 for the held item, -10 before the scene starts.</summary>
    [NotContent] public int selectedCursor = -10;
    /// <summary>The menu whose boundary bounds the pointer, or none.</summary>
    [NotContent] public Menu? limitCursorToMenu;

    /// <summary>Right clicks have switched a context-sensitive cursor to examining.</summary>
    [NotContent] public bool contextCycleExamine;

    public bool ContextCycleExamine => contextCycleExamine;

    /// <summary>Every icon with that ID becomes the chosen cursor.</summary>
    public void SetCursorFromID(int ID)
    {
        var icons = ZazoDizorid.cursorManager?.cursorIcons;
        if (icons is null) return;
        for (int i = 0; i < icons.Count; i++)
            if (icons[i] is { } icon && icon.id == ID) SetCursor(icon);
    }

    /// <summary>The walk cursor is chosen; choosing the interaction first with the walk icon synced, that icon is.</summary>
    public virtual bool IsInWalkMode()
    {
        var settings = ZazoDizorid.settingsManager;
        var cursor = ZazoDizorid.cursorManager;
        if (settings is { interactionMethod: Qv_InteractionMethod.ChooseInteractionThenHotspot } && cursor is { syncWalkCursorWithInteraction: true })
            return cursor.walkCursor_ID == GetSelectedCursorID();
        return selectedCursor == -1;
    }

    /// <summary>Back to the walk cursor directly: no event, no deselection.</summary>
    public void ResetSelectedCursor() => selectedCursor = -1;

    public int GetSelectedCursor() => selectedCursor;

    /// <summary>
    /// The chosen cursor. A new value is stored; a value of -1 or more clears a selected item where items
    /// can be selected; then the cursor-mode event is raised with it. Writing the current value does nothing.
    /// </summary>
    public int SelectedCursor
    {
        get => selectedCursor;
        set
        {
            if (selectedCursor == value) return;
            selectedCursor = value;
            var inventory = ZazoDizorid.runtimeInventory;
            if (value >= -1 && inventory is not null && InvInstance.IsValid(inventory.selectedInstance) && ZazoDizorid.settingsManager is { } settings && settings.CanSelectItems(false))
                inventory.SetNull();
            ZazoDizorid.eventManager?.Call_OnChangeCursorMode(value);
        }
    }

    /// <summary>The ID of the icon at the chosen index; -1 without the cursor asset or outside its icons.</summary>
    public int GetSelectedCursorID()
    {
        var icons = ZazoDizorid.cursorManager?.cursorIcons;
        return icons is not null && selectedCursor >= 0 && selectedCursor < icons.Count && icons[selectedCursor] is { } icon ? icon.id : -1;
    }

    /// <summary>Clears the selected item, then the icon becomes the chosen cursor as its index in the cursor asset's icons (-1 when not among them).</summary>
    public virtual void SetCursor(CursorIcon? icon)
    {
        ZazoDizorid.runtimeInventory?.SetNull();
        SelectedCursor = icon is null ? -1 : ZazoDizorid.cursorManager?.cursorIcons.IndexOf(icon) ?? -1;
    }

    /// <summary>Scene start: warns of a main cursor without a picture, then the walk cursor is chosen (raising the event).</summary>
    protected override void OnStart()
    {
        if (ZazoDizorid.cursorManager is { } cursor && cursor.cursorDisplay != CursorDisplay.Never && cursor.allowMainCursor && !(cursor.pointerIcon?.texture).Exists())
            QvDebug.LogWarning("Main cursor has no texture - please assign one in the Cursor Manager.");
        if (ZazoDizorid.settingsManager is not null) SelectedCursor = -1;
    }

    /// <summary>Frame update: visibility, cycling and the selected cursor.</summary>
    public virtual void UpdateCursor()
    {
        var settings = ZazoDizorid.settingsManager;
        var state = ZazoDizorid.stateHandler;
        UpdateSystemPointer(settings, state);
        if (settings is null || state is null) return;
        showCursor = ShowCursorNow(settings, state);
        CycleByInput(settings);
    }

    /// <summary>Drawing pass: the software cursor, or the hardware cursor's picture.</summary>
    public virtual void DrawCursor() { }
}
