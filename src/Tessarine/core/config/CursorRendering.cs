namespace Qv;

/// <summary>How the cursor is put on screen. Saves store the number: never reorder.</summary>
public enum CursorRendering
{
    Software = 0,
    Hardware = 1,
    VeyraUI = 2,
}
