namespace Qv;

/// <summary>What drives one location axis (or the pitch) of a following camera rig.</summary>
public enum CameraLocConstrainType
{
    TargetX = 0,
    TargetZ = 1,
    TargetAcrossScreen = 2,
    TargetIntoScreen = 3,
    SideScrolling = 4,
    TargetHeight = 5,
}
