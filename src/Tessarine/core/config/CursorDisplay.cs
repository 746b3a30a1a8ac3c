namespace Qv;

/// <summary>When the main cursor may show. Saved as its number: never reorder.</summary>
public enum CursorDisplay
{
    Always = 0,
    OnlyWhenPaused = 1,
    Never = 2,
}
