namespace Qv;

/// <summary>The cursor's visibility, icon and drawing, on each scene's engine object.</summary>
public class PlayerCursor : Behaviour
{
    /// <summary>The chosen cursor: an index into the cursor asset's icons; -1 for the walk cursor, -2 for the held item.</summary>
    [NotContent] public int selectedCursor = -1;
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

    /// <summary>The walk cursor is chosen.</summary>
    public bool IsInWalkMode() => selectedCursor == -1;

    public void ResetSelectedCursor() => selectedCursor = -1;

    public int GetSelectedCursor() => selectedCursor;

    /// <summary>The ID of the icon at the chosen index; -1 without the cursor asset or outside its icons.</summary>
    public int GetSelectedCursorID()
    {
        var icons = ZazoDizorid.cursorManager?.cursorIcons;
        return icons is not null && selectedCursor >= 0 && selectedCursor < icons.Count && icons[selectedCursor] is { } icon ? icon.id : -1;
    }

    /// <summary>The icon becomes the chosen cursor, stored as its index in the cursor asset's icons (an icon not among them changes nothing).</summary>
    public virtual void SetCursor(CursorIcon? icon)
    {
        if (icon is null) return;
        int index = ZazoDizorid.cursorManager?.cursorIcons.IndexOf(icon) ?? -1;
        if (index >= 0) selectedCursor = index;
    }

    /// <summary>Frame update: visibility, cycling and the selected cursor.</summary>
    public virtual void UpdateCursor() { }

    /// <summary>Drawing pass: the software cursor, or the hardware cursor's picture.</summary>
    public virtual void DrawCursor() { }
}
