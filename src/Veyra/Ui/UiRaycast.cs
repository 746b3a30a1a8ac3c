using System.Numerics;

namespace Veyra;

/// <summary>
/// The UI ray cast's geometry: the graphics under a screen point (y up), in hit order, the exact
/// reverse of drawing order, so what is drawn on top is hit first. A graphic with its ray-cast target
/// off, a subtree under a group that lets ray casts pass, an inactive object, a switched-off canvas and
/// a point outside a mask are passed over. Camera canvases are hit through their camera, world canvases
/// through the camera that renders them.
/// </summary>
public static class UiRaycast
{
    private struct Collector : IUiVisitor
    {
        public List<Graphic> results;
        public Vector2 point, pointDown;
        public Camera? camera;
        public Rect[] clips;
        public int depth;

        public void Graphic(Graphic graphic, float alpha, bool blocksRaycasts)
        {
            if (!graphic.raycastTarget || !blocksRaycasts) return;
            for (int i = 0; i < depth; i++)
                if (!clips[i].Contains(pointDown)) return;
            if (graphic.Hit(point, camera)) results.Add(graphic);
        }

        public void PushMask(Rect clip)
        {
            if (depth == clips.Length) Array.Resize(ref clips, depth * 2);
            clips[depth++] = clip;
        }

        public void PopMask() => depth--;
    }

    private static Rect[] s_clips = new Rect[8];

    /// <summary>Fills <paramref name="results"/> (cleared first) with the graphics under the screen point, topmost first.</summary>
    public static void Raycast(Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        UiLayout.Run();
        CanvasWalk.Sort();
        var sorted = CanvasWalk.Sorted;
        for (int i = 0; i < sorted.Length; i++)
        {
            var c = sorted[i];
            var camera = c.eventCamera;
            if (c.rootCanvas.EffectiveMode == RenderMode.ScreenSpaceCamera && !Screen.FlipRect(camera!.pixelRect).Contains(UiGeometry.ToDrawList(screenPoint)))
                continue;
            var collector = new Collector
            {
                results = results, point = screenPoint, pointDown = UiGeometry.ToDrawList(screenPoint),
                camera = camera, clips = s_clips,
            };
            CanvasWalk.Walk(c, UiProjection.OnScreen(camera), ref collector);
            s_clips = collector.clips;
        }
        results.Reverse();
    }
}
