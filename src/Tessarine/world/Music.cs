namespace Qv;

/// <summary>The background music player.</summary>
public class Music : Behaviour
{
}
