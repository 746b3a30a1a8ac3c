namespace Qv;

/// <summary>Where a player is placed when a scene starts.</summary>
public class PlayerStart : Behaviour
{
}
