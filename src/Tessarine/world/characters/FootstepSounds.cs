namespace Qv;

/// <summary>The walking and running sounds of a character.</summary>
public class FootstepSounds : Behaviour
{
}
