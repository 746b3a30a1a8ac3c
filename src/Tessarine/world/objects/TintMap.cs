namespace Qv;

/// <summary>A textured plane whose colour under an object tints the sprites that follow it.</summary>
public class TintMap : Behaviour
{
}
