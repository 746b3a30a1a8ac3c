namespace Qv;

/// <summary>What drives the spin of a following camera rig.</summary>
public enum CameraRotConstrainType
{
    TargetX = 0,
    TargetZ = 1,
    TargetAcrossScreen = 2,
    TargetIntoScreen = 3,
    LookAtTarget = 4,
}
