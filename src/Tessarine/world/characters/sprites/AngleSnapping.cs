namespace Qv;

/// <summary>Steps a sprite's facing angle snaps to.</summary>
public enum AngleSnapping
{
    None = 0,
    NinetyDegrees = 1,
    FortyFiveDegrees = 2,
}
