namespace Qv;

/// <summary>How a framework-drawn slider shows its value: a filling bar or a moving block. Content stores the name; the numbers are fixed.</summary>
public enum SliderDisplayType
{
    FillBar = 0,
    MoveableBlock = 1,
}
