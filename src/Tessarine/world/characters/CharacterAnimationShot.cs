namespace Qv;

/// <summary>A timeline shot that owns a character's animation.</summary>
public class CharacterAnimationShot
{
}
