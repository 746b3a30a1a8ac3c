namespace Qv;

/// <summary>How a draggable moved along a plane turns the push into a force.</summary>
public enum AlignDragMovement
{
    AlignToCamera = 0,
    AlignToPlane = 1,
}
