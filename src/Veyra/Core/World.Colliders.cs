namespace Veyra;

public static partial class World
{
    /// <summary>
    /// Every collider component of the loaded scenes (the persistent one included), in creation
    /// order, 3D and 2D alike: those of active objects, enabled or not, and with <paramref name="includeInactive"/>
    /// those of inactive objects too.
    /// </summary>
    public static List<Behaviour> FindColliders(bool includeInactive = false)
    {
        var found = new List<Behaviour>();
        foreach (var n in s_nodes)
        {
            if (n.IsDestroyed || (!includeInactive && !n.activeInHierarchy)) continue;
            foreach (var c in n.components)
                if (!c.IsDestroyed && c is Collider2D or Collider) found.Add((Behaviour)c);
        }
        return found;
    }
}
