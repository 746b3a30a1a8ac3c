namespace Qv;

/// <summary>Whether something is drawn on the screen or placed in the world. Saves store the number: never reorder.</summary>
public enum ScreenWorld
{
    ScreenSpace = 0,
    WorldSpace = 1,
}
