namespace Qv;

/// <summary>Base of the tracks that constrain a draggable object.</summary>
public abstract class DragTrack : Behaviour
{
}
