namespace Qv;

/// <summary>Who set a character's head-turn target.</summary>
public enum HeadFacing
{
    None = 0,
    Hotspot = 1,
    Manual = 2,
}
