namespace Qv;

/// <summary>Whether the game keeps the screen to an aspect ratio. Saves store the number: never reorder.</summary>
public enum AspectRatioEnforcement
{
    NoneEnforced = 0,
    Fixed = 1,
    Range = 2,
}
