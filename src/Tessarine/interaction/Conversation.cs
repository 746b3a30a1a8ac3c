namespace Qv;

/// <summary>A set of dialogue options offered to the player.</summary>
public class Conversation : Behaviour
{
}
