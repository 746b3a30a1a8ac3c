namespace Qv;

/// <summary>What the character-animation action does under the state-machine back-end.</summary>
public enum AnimMethodCharKinetra
{
    ChangeParameterValue = 0,
    SetStandard = 1,
    PlayCustom = 2,
}
