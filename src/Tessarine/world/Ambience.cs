namespace Qv;

/// <summary>The background ambience player.</summary>
public class Ambience : Behaviour
{
}
