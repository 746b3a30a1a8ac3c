namespace Qv;

/// <summary>The scene's path finding, on each scene's engine object.</summary>
public class NavigationManager : Behaviour
{
}
