namespace Qv;

/// <summary>How framework-drawn text stands out from what lies behind it.</summary>
public enum TextEffects
{
    None = 0,
    Outline = 1,
    Shadow = 2,
    OutlineAndShadow = 3,
}
