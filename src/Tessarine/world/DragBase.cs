namespace Qv;

/// <summary>Base of every object the player can grab with the pointer.</summary>
public class DragBase : Behaviour
{
}
