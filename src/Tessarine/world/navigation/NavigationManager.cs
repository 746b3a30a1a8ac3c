namespace Qv;

/// <summary>The scene's path finding, on each scene's engine object.</summary>
public class NavigationManager : Behaviour
{
    /// <summary>Once per scene, from the scene settings' start, with the scene's walkable area at start.</summary>
    public virtual void OnAwake(NavigationMesh? defaultNavMesh) { }
}
