namespace Qv;

/// <summary>How a menu places an element.</summary>
public enum Qv_PositionType2
{
    Aligned = 0,
    AbsolutePixels = 1,
    RelativeToMenuSize = 2,
}
