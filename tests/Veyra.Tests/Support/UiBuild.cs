using System.Numerics;

namespace Veyra.Tests;

/// <summary>Small canvases built in code: a canvas at a root, rectangles and graphics under it.</summary>
public static class UiBuild
{
    public static Canvas Canvas(string name, int sortingOrder = 0, RenderMode mode = RenderMode.ScreenSpaceOverlay, Camera? camera = null)
    {
        var node = new SceneNode(name);
        var canvas = node.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        canvas.renderMode = mode;
        canvas.worldCamera = camera;
        return canvas;
    }

    /// <summary>A child rectangle with anchors, pivot, anchored position and size.</summary>
    public static RectTransform Rect(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchored, Vector2 size)
    {
        var node = new SceneNode(name);
        node.transform.SetParent(parent.transform, false);
        var r = node.AddComponent<RectTransform>();
        r.anchorMin = anchorMin;
        r.anchorMax = anchorMax;
        r.pivot = pivot;
        r.sizeDelta = size;
        r.anchoredPosition = anchored;
        return r;
    }

    /// <summary>A centred rectangle of that size at that anchored position (anchors and pivot in the middle).</summary>
    public static RectTransform Centred(Component parent, string name, Vector2 anchored, Vector2 size) =>
        Rect(parent, name, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), anchored, size);

    /// <summary>A graphic on a centred rectangle; screen centre (640, 360) is anchored (0, 0) on a 1280 × 720 overlay.</summary>
    public static T Graphic<T>(Component parent, string name, Vector2 anchored, Vector2 size, Color? color = null) where T : Graphic, new()
    {
        var r = Centred(parent, name, anchored, size);
        var g = r.sceneNode.AddComponent<T>();
        g.color = color ?? Color.White;
        return g;
    }

    public static T Add<T>(Component on) where T : Component, new() => on.sceneNode.AddComponent<T>();

    /// <summary>The canvas commands of the last frame (what a graphic made), in list order.</summary>
    public static DrawCommand[] CanvasCommands() =>
        Host.Current!.Headless!.LastDrawList!.Commands.ToArray().Where(c => c.source is Graphic).ToArray();

    public static DrawCommand CommandOf(Graphic g) => CanvasCommands().Single(c => ReferenceEquals(c.source, g));
}
