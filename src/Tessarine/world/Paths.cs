namespace Qv;

/// <summary>A path of nodes that characters walk.</summary>
public class Paths : Behaviour
{
}
