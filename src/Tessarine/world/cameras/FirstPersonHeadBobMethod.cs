namespace Qv;

/// <summary>How a first-person rig bobs while its player walks.</summary>
public enum FirstPersonHeadBobMethod
{
    BuiltIn = 0,
    CustomAnimation = 1,
    CustomScript = 2,
}
