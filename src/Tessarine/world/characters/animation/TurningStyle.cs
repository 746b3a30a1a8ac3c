namespace Qv;

/// <summary>How a back-end turns its character: linearly, by script easing, or by root motion.</summary>
public enum TurningStyle
{
    Linear = 0,
    Script = 1,
    RootMotion = 2,
}
