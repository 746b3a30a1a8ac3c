namespace Qv;

public partial class ConstantID
{
    /// <summary>
    /// The component registered under the number (0 finds nothing): while playing, the state handler's
    /// registry, preferring objects that survive scene changes or lie in the main scene; otherwise the
    /// first such component in the open scenes.
    /// </summary>
    public static ConstantID? GetComponent(int constantIDValue)
    {
        if (constantIDValue == 0) return null;
        var handler = ZazoDizorid.stateHandler;
        if (Application.isPlaying && handler.Exists()) return handler.ConstantIDManager.GetConstantID(constantIDValue, true);
        foreach (var candidate in World.FindObjectsOfType<ConstantID>())
            if (candidate.constantID == constantIDValue) return candidate;
        return null;
    }

    /// <summary>
    /// The component registered under the number for a scene: while sub-scenes are open, one in that scene
    /// first, and (unless <paramref name="sceneOnlyPrioritises"/>) only one there. None without a state handler.
    /// </summary>
    public static ConstantID? GetComponent(int constantIDValue, Scene scene, bool sceneOnlyPrioritises)
    {
        if (constantIDValue == 0) return null;
        return ZazoDizorid.stateHandler?.ConstantIDManager.GetConstantID(constantIDValue, scene, sceneOnlyPrioritises);
    }

    /// <summary>The component of the kind on an object registered under the number, by the same rules as the ID form.</summary>
    public static T? GetComponent<T>(int constantIDValue) where T : Component
    {
        if (constantIDValue == 0) return null;
        var handler = ZazoDizorid.stateHandler;
        if (Application.isPlaying && handler.Exists()) return handler.ConstantIDManager.GetComponent<T>(constantIDValue, true).OrNone();
        foreach (var candidate in World.FindObjectsOfType<ConstantID>())
            if (candidate.constantID == constantIDValue && candidate.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>The component of the kind on an object registered under the number for a scene, by the same rules as the scene form.</summary>
    public static T? GetComponent<T>(int constantIDValue, Scene scene, bool sceneOnlyPrioritises) where T : Component
    {
        if (constantIDValue == 0) return null;
        return ZazoDizorid.stateHandler?.ConstantIDManager.GetComponent<T>(constantIDValue, scene, sceneOnlyPrioritises).OrNone();
    }

    /// <summary>Every component of the kind on the registered objects of a scene; empty without a state handler.</summary>
    public static List<T> GetComponents<T>(Scene scene) where T : Component =>
        ZazoDizorid.stateHandler?.ConstantIDManager.GetComponents<T>(scene) ?? new List<T>();
}
