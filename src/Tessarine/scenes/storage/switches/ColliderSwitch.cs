namespace Qv;

/// <summary>An object's collider switch as the savable kinds and triggers see it: the 3D collider first, else the 2D one.</summary>
public static class ColliderSwitch
{
    /// <summary>The enabled flag of the 3D collider, else of the 2D one; false without either.</summary>
    public static bool IsEnabled(SceneNode node)
    {
        if (node.GetComponent<Collider>() is { } collider) return collider.enabled;
        if (node.GetComponent<Collider2D>() is { } collider2D) return collider2D.enabled;
        return false;
    }

    /// <summary>Sets the 3D collider's enabled flag, else the 2D one's; false when the object has neither.</summary>
    public static bool SetEnabled(SceneNode node, bool isOn)
    {
        if (node.GetComponent<Collider>() is { } collider) collider.enabled = isOn;
        else if (node.GetComponent<Collider2D>() is { } collider2D) collider2D.enabled = isOn;
        else return false;
        return true;
    }
}
