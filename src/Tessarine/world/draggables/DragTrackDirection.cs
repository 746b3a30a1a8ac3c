namespace Qv;

/// <summary>Which way along its track the player may move a draggable.</summary>
public enum DragTrackDirection
{
    NoRestriction = 0,
    ForwardOnly = 1,
    BackwardOnly = 2,
}
