namespace Qv;

/// <summary>How direct-control input maps to movement. Saves store the number: never reorder.</summary>
public enum DirectMovementType
{
    RelativeToCamera = 0,
    TankControls = 1,
}
