namespace Qv;

/// <summary>The cursor's visibility, icon and drawing, on each scene's engine object.</summary>
public class PlayerCursor : Behaviour
{
    /// <summary>The chosen cursor icon's ID; -1 for the walk cursor.</summary>
    [NotContent] public int selectedCursor = -1;
    /// <summary>The menu whose boundary bounds the pointer, or none.</summary>
    [NotContent] public Menu? limitCursorToMenu;

    /// <summary>The walk cursor is chosen.</summary>
    public bool IsInWalkMode() => selectedCursor == -1;

    public void ResetSelectedCursor() => selectedCursor = -1;

    /// <summary>The icon becomes the chosen cursor.</summary>
    public virtual void SetCursor(CursorIcon? icon)
    {
        if (icon is not null) selectedCursor = icon.id;
    }

    /// <summary>Frame update: visibility, cycling and the selected cursor.</summary>
    public virtual void UpdateCursor() { }

    /// <summary>Drawing pass: the software cursor, or the hardware cursor's picture.</summary>
    public virtual void DrawCursor() { }
}
