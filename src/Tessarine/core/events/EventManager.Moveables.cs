/*
 * Raises the events for grabbing, dropping, snapping and throwing moveable objects, passing on
 * what the caller gives, null included.
 */
namespace Qv;

public partial class EventManager
{
    /// <summary>
    /// Grab and drop share a delegate type, so a handler on both lists cannot tell them apart by
    /// its argument.
    /// </summary>
    public static event Delegate_OnMoveable? OnGrabMoveable;
    public static event Delegate_OnMoveable? OnDropMoveable;
    public static event Delegate_OnDraggableSnap? OnDraggableSnap;
    public static event Delegate_OnPickUpThrow? OnPickUpThrow;

    public void Call_OnGrabMoveable(DragBase? dragBase) => OnGrabMoveable?.Invoke(dragBase);

    public void Call_OnDropMoveable(DragBase? dragBase) => OnDropMoveable?.Invoke(dragBase);

    public void Call_OnDraggableSnap(DragBase? dragBase, DragTrack? track, TrackSnapData? trackSnapData) =>
        OnDraggableSnap?.Invoke(dragBase, track, trackSnapData);

    public void Call_OnPickUpThrow(Moveable_PickUp? pickUp) => OnPickUpThrow?.Invoke(pickUp);
}
