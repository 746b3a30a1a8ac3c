namespace Veyra;

/// <summary>
/// An alpha group: its alpha multiplies down the hierarchy with the groups above (unless it ignores
/// them, which restarts the product); it can make its subtree not interactable and let ray casts pass.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;

    /// <summary>Whether every group at or above the object, up to one that ignores its parents, is interactable.</summary>
    public static bool IsInteractable(SceneNode node)
    {
        for (var t = node.transform; t is not null; t = t.parent)
        {
            var n = t.sceneNode;
            for (int i = 0; i < n.ComponentCount; i++)
            {
                if (n.GetComponentAt(i) is not CanvasGroup g || g.IsDestroyed || !g.isActiveAndEnabled) continue;
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) return true;
            }
        }
        return true;
    }

    /// <summary>The product of the alphas of the groups at and above the object, up to one that ignores its parents.</summary>
    public static float AlphaAt(SceneNode node) => StateAt(node).alpha;

    /// <summary>The groups' alpha and ray-cast blocking at an object, from the groups at and above it.</summary>
    internal static (float alpha, bool blocks) StateAt(SceneNode node)
    {
        float alpha = 1f;
        bool blocks = true;
        for (var t = node.transform; t is not null; t = t.parent)
        {
            var n = t.sceneNode;
            for (int i = 0; i < n.ComponentCount; i++)
            {
                if (n.GetComponentAt(i) is not CanvasGroup g || g.IsDestroyed || !g.isActiveAndEnabled) continue;
                alpha *= g.alpha;
                blocks &= g.blocksRaycasts;
                if (g.ignoreParentGroups) return (alpha, blocks);
            }
        }
        return (alpha, blocks);
    }
}
