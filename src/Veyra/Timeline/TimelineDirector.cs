namespace Veyra;

/// <summary>Plays a timeline asset on a scene object, binding its tracks to objects.</summary>
public sealed partial class TimelineDirector : Behaviour
{
}
