namespace Qv;

/// <summary>What the object-animation action does to a state-machine animator.</summary>
public enum AnimMethodKinetra
{
    ChangeParameterValue = 0,
    PlayCustom = 1,
    BlendShape = 2,
}
