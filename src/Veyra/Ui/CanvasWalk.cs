namespace Veyra;

/// <summary>
/// The one walk over canvases that both drawing and the ray cast follow, so what is drawn on top is hit
/// first. Canvases go by world canvases first, then screen canvases by sorting order (ties keep the
/// order they were first switched on in); each in hierarchy order, a child after its parent and a later
/// sibling after an earlier one. A nested canvas that overrides sorting is walked as a canvas of its own.
/// </summary>
internal static class CanvasWalk
{
    private static Canvas[] s_sorted = new Canvas[16];
    private static int s_count;

    static CanvasWalk() => Statics.Register(() =>
    {
        Array.Clear(s_sorted);
        s_count = 0;
    });

    /// <summary>The canvases walked this frame, in order; valid until the next <see cref="Sort"/>.</summary>
    public static ReadOnlySpan<Canvas> Sorted => s_sorted.AsSpan(0, s_count);

    /// <summary>Sorts the canvases that walk on their own (roots and overriding nested ones) that are switched on and active.</summary>
    public static void Sort()
    {
        Array.Clear(s_sorted, 0, s_count);
        s_count = 0;
        var all = Canvas.allEnabled;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.isActiveAndEnabled || !(c.isRootCanvas || c.overrideSorting) || HiddenByCanvasAbove(c)) continue;
            if (s_count == s_sorted.Length) Array.Resize(ref s_sorted, s_count * 2);
            int at = s_count++;
            while (at > 0 && Before(c, s_sorted[at - 1]))
            {
                s_sorted[at] = s_sorted[at - 1];
                at--;
            }
            s_sorted[at] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b)
    {
        bool aWorld = a.rootCanvas.EffectiveMode == RenderMode.WorldSpace, bWorld = b.rootCanvas.EffectiveMode == RenderMode.WorldSpace;
        if (aWorld != bWorld) return aWorld;
        int ao = a.renderOrder, bo = b.renderOrder;
        if (ao != bo) return ao < bo;
        return a.sequence < b.sequence;
    }

    // A nested canvas under a switched-off canvas shows nothing, as the rest of that canvas does not.
    private static bool HiddenByCanvasAbove(Canvas c)
    {
        for (var t = c.transform.parent; t is not null; t = t.parent)
        {
            var n = t.sceneNode;
            for (int i = 0; i < n.ComponentCount; i++)
                if (n.GetComponentAt(i) is Canvas above && !above.IsDestroyed && !above.enabled) return true;
        }
        return false;
    }

    /// <summary>Walks one canvas's hierarchy from the canvas's object.</summary>
    public static void Walk<T>(Canvas canvas, in UiProjection projection, ref T visitor) where T : struct, IUiVisitor
    {
        var (alpha, blocks) = canvas.transform.parent is { } p ? CanvasGroup.StateAt(p.sceneNode) : (1f, true);
        WalkNode(canvas.transform, canvas, projection, alpha, blocks, ref visitor);
    }

    private static void WalkNode<T>(Transform node, Canvas walked, in UiProjection projection, float alpha, bool blocks, ref T visitor)
        where T : struct, IUiVisitor
    {
        var n = node.sceneNode;
        if (!n.activeSelf) return;
        var rect = node.rectTransform;
        rect?.EnsureLaidOut();
        bool masked = false;
        for (int i = 0; i < n.ComponentCount; i++)
        {
            switch (n.GetComponentAt(i))
            {
                case Canvas nested when nested != walked && !nested.IsDestroyed:
                    if (!nested.enabled || nested.overrideSorting) return;
                    break;
                case CanvasGroup g when !g.IsDestroyed && g.enabled:
                    alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
                    blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
                    break;
                case Mask m when !m.IsDestroyed && m.enabled && rect is not null:
                    masked = true;
                    break;
            }
        }
        for (int i = 0; i < n.ComponentCount; i++)
            if (n.GetComponentAt(i) is Graphic g && !g.IsDestroyed && g.enabled && rect is not null) visitor.Graphic(g, alpha, blocks);
        if (masked) visitor.PushMask(projection.Bounds(rect!));
        for (int i = 0; i < node.childCount; i++) WalkNode(node.GetChild(i), walked, projection, alpha, blocks, ref visitor);
        if (masked) visitor.PopMask();
    }
}
