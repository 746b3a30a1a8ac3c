namespace Qv;

/// <summary>What the character-animation action does under the legacy and sprite back-ends.</summary>
public enum AnimMethodChar
{
    PlayCustom = 0,
    StopCustom = 1,
    ResetToIdle = 2,
    SetStandard = 3,
}
