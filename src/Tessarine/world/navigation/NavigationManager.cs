namespace Qv;

/// <summary>
/// The scene's path finding, on each scene's engine object: makes the engine the scene's method asks for
/// and, at scene start, switches the default walkable area on and every other one off.
/// </summary>
public class NavigationManager : Behaviour
{
    /// <summary>The scene's engine; none until one is made.</summary>
    [NotContent] public NavigationEngine? navigationEngine;

    /// <summary>Once per scene, from the scene settings' start, with the scene's walkable area at start.</summary>
    public virtual void OnAwake(NavigationMesh? defaultNavMesh)
    {
        navigationEngine = null;
        ResetEngine();

        var defaultArea = defaultNavMesh.OrNone();
        foreach (var navMesh in World.FindObjectsOfType<NavigationMesh>())
            if (navMesh != defaultArea) navMesh.TurnOff();

        if (navigationEngine is { RequiresNavMeshSceneNode: false }) return;
        if (defaultArea is not null)
        {
            defaultArea.TurnOn();
            return;
        }
        if (navigationEngine is not null && World.FindObjectOfType<Char>() is not null)
            QvDebug.LogWarning("No NavMesh set. Characters will not be able to PathFind until one is defined - please choose one using the Scene Manager.");
    }

    /// <summary>
    /// Makes the engine of the scene's method, or keeps the current one when it was made under exactly
    /// that name. An empty custom name changes nothing; a name no engine has leaves none.
    /// </summary>
    public virtual void ResetEngine()
    {
        var settings = ZazoDizorid.sceneSettings;
        var method = settings?.navigationMethod ?? Qv_NavigationMethod.VeyraNavigation;
        string className = method == Qv_NavigationMethod.Custom ? settings?.customNavigationClass ?? "" : NavigationEngineRegistry.ClassNameOf(method);

        if (string.IsNullOrEmpty(className))
        {
            if (Application.isPlaying)
                QvDebug.LogWarning("Could not initialise navigation - a custom script must be assigned if the Pathfinding method is set to Custom.");
            return;
        }
        if (navigationEngine is not null && navigationEngine.ClassName == className) return;

        navigationEngine = NavigationEngineRegistry.Create(className);
        navigationEngine?.OnReset(settings?.navMesh.OrNone());
    }

    /// <summary>Whether the scene's engine works in the x-y plane.</summary>
    public bool Is2D() => navigationEngine is { is2D: true };
}
