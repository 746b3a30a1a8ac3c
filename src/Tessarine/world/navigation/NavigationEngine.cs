namespace Qv;

/// <summary>
/// A scene's path-finding engine, one per scene, made by the navigation manager from the engine
/// registry. Every slot has a harmless base; the built-in and the game's engines override what they do.
/// </summary>
public abstract class NavigationEngine
{
    /// <summary>Set by engines that work in the x-y plane.</summary>
    public bool is2D;

    /// <summary>The name the engine was registered and made under.</summary>
    public string ClassName { get; internal set; } = "";

    // Legs of a route through several targets are gathered here; the caller gets a fresh array.
    private static readonly List<Vector3> s_legs = new();

    /// <summary>The scene's walkable area at start, or a new one.</summary>
    public virtual void OnReset(NavigationMesh? navMesh) { }

    /// <summary>The points to walk from the start to the target, the start itself left out.</summary>
    public virtual Vector3[] GetPointsArray(Vector3 startPosition, Vector3 targetPosition, Char? _char = null) => new[] { targetPosition };

    /// <summary>A walkable point between the two distances from the point.</summary>
    public virtual Vector3 GetPointNear(Vector3 point, float minDistance, float maxDistance) => point;

    /// <summary>The name of the walkable-area template this engine uses.</summary>
    public virtual string GetBlueprintName() => "";

    public virtual void TurnOn(NavigationMesh navMesh) { }

    public virtual void ResetHoles(NavigationMesh navMesh) { }

    /// <summary>Designer tooling only; nothing at run time.</summary>
    public virtual void SceneSettingsGUI() { }

    /// <summary>Whether the engine needs a walkable-area object in the scene.</summary>
    public virtual bool RequiresNavMeshSceneNode => false;

    /// <summary>
    /// A route through the targets in turn, leg by leg from the start; a point that repeats the last one
    /// added is left out. With no targets, the route from the start to itself.
    /// </summary>
    public Vector3[] GetPointsArray(Vector3 startPosition, Vector3[]? targetPositions, Char? _char = null)
    {
        if (targetPositions is null || targetPositions.Length == 0) return GetPointsArray(startPosition, startPosition, _char);
        s_legs.Clear();
        var legStart = startPosition;
        foreach (var target in targetPositions)
        {
            foreach (var point in GetPointsArray(legStart, target, _char))
            {
                if (s_legs.Count > 0 && Vector3.DistanceSquared(s_legs[^1], point) < 1e-10f) continue;
                s_legs.Add(point);
            }
            legStart = target;
        }
        var route = s_legs.ToArray();
        s_legs.Clear();
        return route;
    }

    public override string ToString() => ClassName;
}
