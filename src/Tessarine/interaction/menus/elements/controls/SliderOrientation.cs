namespace Qv;

/// <summary>Which way a slider runs. Content stores the name; the numbers are fixed.</summary>
public enum SliderOrientation
{
    Horizontal = 0,
    Vertical = 1,
}
