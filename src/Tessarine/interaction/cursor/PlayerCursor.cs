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

    /// <summary>
    /// Scene start: warns of a main cursor without a picture, makes the UI cursor from its template for the
    /// UI rendering, then the walk cursor is chosen (raising the event).
    /// </summary>
    protected override void OnStart()
    {
        if (ZazoDizorid.cursorManager is { } cursor)
        {
            if (cursor.cursorDisplay != CursorDisplay.Never && cursor.allowMainCursor && !(cursor.pointerIcon?.texture).Exists())
                QvDebug.LogWarning("Main cursor has no texture - please assign one in the Cursor Manager.");
            if (cursor.cursorRendering == CursorRendering.VeyraUI)
            {
                // The template is the loaded one the asset refers to; no name is ever looked up.
                if (cursor.uiCursorBlueprint.Exists()) World.Instantiate(cursor.uiCursorBlueprint, name: cursor.uiCursorBlueprint.name);
                else QvDebug.LogWarning("No UI cursor blueprint assigned in the Cursor Manager - Veyra UI-based cursor rendering will not function correctly.");
            }
        }
        if (ZazoDizorid.settingsManager is not null) SelectedCursor = -1;
    }

    protected override void OnEnable() => EventManager.OnChangeLanguage += OnChangeLanguage;

    protected override void OnDisable() => EventManager.OnChangeLanguage -= OnChangeLanguage;

    /// <summary>Every cursor icon's label in the new language.</summary>
    private void OnChangeLanguage(int language)
    {
        var icons = ZazoDizorid.cursorManager?.cursorIcons;
        if (icons is null) return;
        for (int i = 0; i < icons.Count; i++) icons[i]?.UpdateLabel(language);
    }

    /// <summary>At quit the special icons and every cursor icon let go of their frames and labels.</summary>
    protected override void OnApplicationQuit()
    {
        if (ZazoDizorid.cursorManager is not { } cursor) return;
        cursor.waitIcon?.ClearCache();
        cursor.pointerIcon?.ClearCache();
        cursor.walkIcon?.ClearCache();
        cursor.mouseOverIcon?.ClearCache();
        cursor.cameraDragIcon?.ClearCache();
        for (int i = 0; i < cursor.cursorIcons.Count; i++) cursor.cursorIcons[i]?.ClearCache();
    }

    /// <summary>
    /// Frame update: the system pointer under a drawn cursor, whether the cursor shows, cycling; the
    /// system and UI cursors are given their picture here, the drawn one in the drawing pass.
    /// </summary>
    public virtual void UpdateCursor()
    {
        var settings = ZazoDizorid.settingsManager;
        var state = ZazoDizorid.stateHandler;
        UpdateSystemPointer(settings, state);
        if (settings is null || state is null) return;
        showCursor = ShowCursorNow(settings, state);
        CycleByInput(settings);
        switch (ZazoDizorid.cursorManager?.cursorRendering)
        {
            case CursorRendering.Hardware:
                SetCursorVisibility(showCursor);
                DrawCursor();
                break;
            case CursorRendering.VeyraUI:
                DrawCursor();
                break;
        }
    }
}
