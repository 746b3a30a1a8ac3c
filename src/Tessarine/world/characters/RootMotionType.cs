namespace Qv;

/// <summary>Whether the animator moves the character, and in which space.</summary>
public enum RootMotionType
{
    None = 0,
    TwoD = 1,
    ThreeD = 2,
}
