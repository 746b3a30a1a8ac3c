namespace Qv;

/// <summary>A scene action list run by a hotspot's button; it adds nothing to the runner.</summary>
public class Interaction : ActionList
{
}
