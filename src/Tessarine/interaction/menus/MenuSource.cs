namespace Qv;

/// <summary>Who draws a menu: the framework's drawing pass, or the engine's canvas. Saves store the number: never reorder.</summary>
public enum MenuSource
{
    Tessarine = 0,
    VeyraUiBlueprint = 1,
    VeyraUiInScene = 2,
}
