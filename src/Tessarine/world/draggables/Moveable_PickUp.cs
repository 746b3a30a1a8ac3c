namespace Qv;

/// <summary>An object the player can pick up, move and throw.</summary>
public class Moveable_PickUp : DragBase
{
}
