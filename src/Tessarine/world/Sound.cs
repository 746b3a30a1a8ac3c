namespace Qv;

/// <summary>A sound player whose volume follows the options.</summary>
public class Sound : Behaviour
{
}
