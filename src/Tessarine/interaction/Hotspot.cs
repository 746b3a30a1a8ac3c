namespace Qv;

/// <summary>A clickable or nearby scene object with interaction buttons.</summary>
public class Hotspot : Behaviour
{
}
