namespace Qv;

/// <summary>An object the player drags in a plane, turns, or moves along a track.</summary>
public class Moveable_Drag : DragBase
{
}
