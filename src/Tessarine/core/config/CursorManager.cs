namespace Qv;

/// <summary>The cursor asset: how the cursor is rendered and the interaction icons.</summary>
public class CursorManager : Asset
{
    public CursorRendering cursorRendering = CursorRendering.Software;
    /// <summary>The main (pointer or walk) cursor may be drawn.</summary>
    public bool allowMainCursor;
    public bool lockSystemCursor = true;
    public bool keepCursorWithinScreen = true;
    /// <summary>Show the walk icon instead of the pointer where walking is possible.</summary>
    public bool allowWalkCursor;
    /// <summary>Input buttons named after icons select them directly.</summary>
    public bool allowIconInput = true;
    /// <summary>The interaction icons, in cycling order.</summary>
    public List<CursorIcon> cursorIcons = new();

    /// <summary>The first icon with that ID, or none.</summary>
    public CursorIcon? GetCursorIconFromID(int id)
    {
        foreach (var icon in cursorIcons)
            if (icon is not null && icon.id == id) return icon;
        return null;
    }
}
