namespace Qv;

/// <summary>
/// Finds the object that carries a constant ID. Components of scene objects are in the scene set;
/// savable components under a canvas at the root of a persistent object are in the menu set, which
/// the number lookups never search and from which nothing is removed. Both sets keep insertion order.
/// A reference type, so every holder of it shares the same two sets.
/// </summary>
public sealed class ConstantIDManager
{
    private readonly RegisteredSet<ConstantID> _constantIDs = new();
    private readonly RegisteredSet<ConstantID> _menuConstantIDs = new();

    public RegisteredSet<ConstantID> ConstantIDs => _constantIDs;

    public RegisteredSet<ConstantID> MenuConstantIDs => _menuConstantIDs;

    public void Register(ConstantID constantID)
    {
        if (constantID is null) return;
        if (BelongsToMenus(constantID)) _menuConstantIDs.Add(constantID);
        else _constantIDs.Add(constantID);
    }

    /// <summary>Removes a scene-set member; menu members stay registered for the whole run.</summary>
    public void Unregister(ConstantID constantID)
    {
        if (constantID is null || _menuConstantIDs.Contains(constantID)) return;
        _constantIDs.Remove(constantID);
    }

    /// <summary>
    /// By number, with a scene in mind: with no sub-scenes open, the first match anywhere. With
    /// sub-scenes open, a match in the scene; failing that, the first match anywhere only when
    /// <paramref name="sceneOnlyPrioritises"/> is set.
    /// </summary>
    public ConstantID? GetConstantID(int constantIDValue, Scene scene, bool sceneOnlyPrioritises) =>
        FindInScene(constantIDValue, scene, sceneOnlyPrioritises, null);

    /// <summary>By number: with sub-scenes open and the flag set, a match in the persistent or main scene first; otherwise the first match.</summary>
    public ConstantID? GetConstantID(int constantIDValue, bool prioritisePersistentOrMainScene) =>
        FindPreferring(constantIDValue, prioritisePersistentOrMainScene, null);

    public T? GetComponent<T>(int constantIDValue, bool prioritisePersistentOrMainScene) where T : class =>
        FindPreferring(constantIDValue, prioritisePersistentOrMainScene, typeof(T))?.sceneNode.GetComponent<T>();

    public T? GetComponent<T>(int constantIDValue, Scene scene, bool sceneOnlyPrioritises) where T : class
    {
        var found = SubScenesAreOpen
            ? FindInScene(constantIDValue, scene, sceneOnlyPrioritises, typeof(T))
            : FindPreferring(constantIDValue, true, typeof(T));
        return found?.sceneNode.GetComponent<T>();
    }

    /// <summary>Every component of the kind on every object with that number.</summary>
    public List<T> GetComponents<T>(int constantIDValue) where T : class =>
        Collect<T>(_constantIDs, c => c.constantID == constantIDValue);

    /// <summary>Every component of the kind on every registered object of the scene.</summary>
    public List<T> GetComponents<T>(Scene scene) where T : class =>
        Collect<T>(_constantIDs, c => c.sceneNode.scene == scene);

    /// <summary>Every component of the kind on every object with that number in the scene (anywhere while no sub-scene is open).</summary>
    public List<T> GetComponents<T>(int constantIDValue, Scene scene) where T : class
    {
        if (!SubScenesAreOpen) return GetComponents<T>(constantIDValue);
        return Collect<T>(_constantIDs, c => c.constantID == constantIDValue && c.sceneNode.scene == scene);
    }

    /// <summary>Components of the kind on persistent objects that are not (and are not under) a player, then those of the menu set.</summary>
    public List<T> GetPersistentButNotPlayerComponents<T>() where T : class
    {
        var result = Collect<T>(_constantIDs, static c => c.sceneNode.IsPersistent() && c.sceneNode.GetComponentInParent<Player>() is null);
        var seen = new HashSet<T>(result, ReferenceEqualityComparer.Instance);
        foreach (var component in Collect<T>(_menuConstantIDs, static _ => true))
            if (seen.Add(component)) result.Add(component);
        return result;
    }

    private static bool SubScenesAreOpen => ZazoDizorid.sceneChanger is { } changer && changer.SubScenesAreOpen();

    private static bool BelongsToMenus(ConstantID constantID)
    {
        if (constantID is not Remember || !constantID.Exists()) return false;
        var root = constantID.transform.root.sceneNode;
        return root.GetComponent<Canvas>() is not null && root.IsPersistent();
    }

    private ConstantID? FindInScene(int value, Scene scene, bool sceneOnlyPrioritises, Type? needs)
    {
        if (!SubScenesAreOpen) return First(value, needs, null);
        return First(value, needs, c => c.sceneNode.scene == scene)
               ?? (sceneOnlyPrioritises ? First(value, needs, null) : null);
    }

    private ConstantID? FindPreferring(int value, bool prioritise, Type? needs)
    {
        if (prioritise && SubScenesAreOpen)
        {
            var main = SceneChanger.CurrentScene;
            var preferred = First(value, needs, c => c.sceneNode.IsPersistent() || c.sceneNode.scene == main);
            if (preferred is not null) return preferred;
        }
        return First(value, needs, null);
    }

    // The first live scene-set member with the number (and a component of the needed kind), in set order.
    private ConstantID? First(int value, Type? needs, Func<ConstantID, bool>? where)
    {
        foreach (var c in _constantIDs)
        {
            if (!c.Exists() || c.constantID != value) continue;
            if (needs is not null && c.sceneNode.GetComponent(needs) is null) continue;
            if (where is not null && !where(c)) continue;
            return c;
        }
        return null;
    }

    private static List<T> Collect<T>(RegisteredSet<ConstantID> set, Func<ConstantID, bool> where) where T : class
    {
        var result = new List<T>();
        var seenNodes = new HashSet<SceneNode>();
        foreach (var c in set)
        {
            if (!c.Exists() || !where(c) || !seenNodes.Add(c.sceneNode)) continue;
            c.sceneNode.GetComponents(result);
        }
        return result;
    }
}
