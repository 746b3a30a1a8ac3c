namespace Qv;

/// <summary>How a drag rig's axis moves: freely, not at all, or within limits.</summary>
public enum RotationLock
{
    Free = 0,
    Locked = 1,
    Limited = 2,
}
