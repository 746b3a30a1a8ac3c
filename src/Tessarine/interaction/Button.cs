namespace Qv;

/// <summary>One interaction of a hotspot, owned by its hotspot.</summary>
public class Button
{
}
