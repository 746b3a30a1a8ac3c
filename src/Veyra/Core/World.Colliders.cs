namespace Veyra;

public static partial class World
{
    /// <summary>The collider base kinds; 3D physics adds its own here when it lands.</summary>
    private static readonly Type[] s_colliderKinds = { typeof(Collider2D) };

    /// <summary>
    /// Every collider component of the loaded scenes (the persistent one included), in creation
    /// order: those of active objects, enabled or not, and with <paramref name="includeInactive"/>
    /// those of inactive objects too.
    /// </summary>
    public static List<Behaviour> FindColliders(bool includeInactive = false)
    {
        var found = new List<Behaviour>();
        foreach (var n in s_nodes)
        {
            if (n.IsDestroyed || (!includeInactive && !n.activeInHierarchy)) continue;
            foreach (var c in n.components)
                if (!c.IsDestroyed && c is Behaviour b && IsCollider(c)) found.Add(b);
        }
        return found;
    }

    private static bool IsCollider(Component c)
    {
        foreach (var kind in s_colliderKinds)
            if (kind.IsInstanceOfType(c)) return true;
        return false;
    }
}
