namespace Qv;

/// <summary>
/// Gives its object a persistent integer ID, by which saved data and list parameters find it
/// again; base of every savable component.
/// </summary>
public class ConstantID : Behaviour
{
    /// <summary>The ID; 0 means not set.</summary>
    public int constantID;
    /// <summary>The ID stays the same on objects made from a blueprint.</summary>
    public bool retainInBlueprint;
    /// <summary>Whether the tools give the ID or the designer sets it; no effect at run time.</summary>
    public AutoManual autoManual = AutoManual.Automatic;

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

    /// <summary>The component of the kind on an object registered under the number, by the same rules.</summary>
    public static T? GetComponent<T>(int constantIDValue) where T : Component
    {
        if (constantIDValue == 0) return null;
        var handler = ZazoDizorid.stateHandler;
        if (Application.isPlaying && handler.Exists()) return handler.ConstantIDManager.GetComponent<T>(constantIDValue, true).OrNone();
        foreach (var candidate in World.FindObjectsOfType<ConstantID>())
            if (candidate.constantID == constantIDValue && candidate.GetComponent<T>() is { } found) return found;
        return null;
    }
}
