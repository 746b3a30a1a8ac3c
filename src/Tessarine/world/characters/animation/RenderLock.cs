namespace Qv;

/// <summary>What the character-render action does to one of a character's render settings.</summary>
public enum RenderLock
{
    NoChange = 0,
    Set = 1,
    Release = 2,
}
