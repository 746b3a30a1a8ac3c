namespace Qv;

/// <summary>What the object-animation action does to a legacy clip player.</summary>
public enum AnimMethod
{
    PlayCustom = 0,
    StopCustom = 1,
    BlendShape = 2,
}
