namespace Qv;

/// <summary>When a save takes a picture of the screen. Saves store the number: never reorder.</summary>
public enum SaveScreenshots
{
    Never = 0,
    Always = 1,
    ExceptWhenAutosaving = 2,
}
