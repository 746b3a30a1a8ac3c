namespace Qv;

/// <summary>The kind of animator parameter an animation action writes.</summary>
public enum KinetraParameterType
{
    Float = 0,
    Int = 1,
    Bool = 2,
    Trigger = 3,
}
