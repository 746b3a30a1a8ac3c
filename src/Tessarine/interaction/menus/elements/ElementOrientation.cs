namespace Qv;

/// <summary>How an element's slots are arranged.</summary>
public enum ElementOrientation
{
    Horizontal = 0,
    Vertical = 1,
    Grid = 2,
}
