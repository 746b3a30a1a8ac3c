namespace Qv;

/// <summary>How a dragged object moves.</summary>
public enum DragMode
{
    LockToTrack = 0,
    RotateOnly = 1,
    MoveAlongPlane = 2,
}
