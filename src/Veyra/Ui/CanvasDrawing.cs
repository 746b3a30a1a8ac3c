using System.Numerics;

namespace Veyra;

/// <summary>
/// Canvases into the frame's drawing: screen canvases into the 2D draw list (below order 100 before the
/// immediate-mode pass, the rest after it), camera canvases clipped to their camera's part of the
/// screen; world canvases into a list of their own per canvas, in the canvas's pixels from its top-left,
/// kept with the canvas's world corners for the camera that renders it.
/// </summary>
public static class CanvasDrawing
{
    /// <summary>The sorting order from which screen canvases draw over the immediate-mode pass.</summary>
    public const int AboveImmediateOrder = 100;

    private static readonly List<WorldCanvasDraw> s_world = new();
    private static int s_worldCount;

    static CanvasDrawing() => Statics.Register(() =>
    {
        s_world.Clear();
        s_worldCount = 0;
    });

    /// <summary>The world canvases drawn in the last frame, each with its corners and its commands.</summary>
    public static ReadOnlySpan<WorldCanvasDraw> worldCanvases => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(s_world)[..s_worldCount];

    private struct Emitter : IUiVisitor
    {
        public DrawList list;
        public UiProjection projection;

        public void Graphic(Graphic graphic, float alpha, bool blocksRaycasts) => graphic.Emit(list, projection, alpha);
        public void PushMask(Rect clip) => list.PushClip(clip);
        public void PopMask() => list.PopClip();
    }

    /// <summary>Lays out, sorts and records the world canvases; runs before the cameras draw.</summary>
    internal static void BeginFrame()
    {
        UiLayout.Run();
        CanvasWalk.Sort();
        s_worldCount = 0;
        var sorted = CanvasWalk.Sorted;
        for (int i = 0; i < sorted.Length; i++)
        {
            var c = sorted[i];
            if (c.rootCanvas.EffectiveMode != RenderMode.WorldSpace) continue;
            if (s_worldCount == s_world.Count) s_world.Add(new WorldCanvasDraw());
            var record = s_world[s_worldCount++];
            record.Record(c);
        }
    }

    /// <summary>The screen canvases of one side of the immediate-mode pass into the list.</summary>
    internal static void EmitScreen(DrawList list, bool above)
    {
        var sorted = CanvasWalk.Sorted;
        for (int i = 0; i < sorted.Length; i++)
        {
            var c = sorted[i];
            if (!c.Exists() || !c.isActiveAndEnabled) continue;
            var root = c.rootCanvas;
            if (root.EffectiveMode == RenderMode.WorldSpace) continue;
            if ((c.renderOrder >= AboveImmediateOrder) != above) continue;
            var camera = root.EffectiveMode == RenderMode.ScreenSpaceCamera ? root.worldCamera : null;
            var emitter = new Emitter { list = list, projection = UiProjection.OnScreen(camera) };
            if (camera is not null) list.PushClip(Screen.FlipRect(camera.pixelRect));
            CanvasWalk.Walk(c, emitter.projection, ref emitter);
            if (camera is not null) list.PopClip();
        }
    }

    internal static void Emit(Canvas canvas, DrawList list, in UiProjection projection)
    {
        var emitter = new Emitter { list = list, projection = projection };
        CanvasWalk.Walk(canvas, projection, ref emitter);
    }
}
