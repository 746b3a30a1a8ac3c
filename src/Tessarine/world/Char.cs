namespace Qv;

/// <summary>Base of every character in a scene: non-player characters and players.</summary>
public partial class Char : Behaviour
{
}
