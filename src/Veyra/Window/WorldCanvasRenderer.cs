using Raylib_cs;

namespace Veyra;

/// <summary>
/// World canvases in the window: each canvas's recorded commands drawn into a picture of its own (remade
/// only when the commands change), shown in the 3D pass of the camera that renders it as a quad through
/// the canvas's corners, depth-tested against the world.
/// </summary>
internal sealed class WorldCanvasRenderer : IDisposable
{
    private sealed class Target
    {
        public RenderTexture2D picture;
        public int width, height;
        public DrawCommand[] last = new DrawCommand[16];
        // A texture repainted in place draws the canvas again too.
        public int[] versions = new int[16];
        public int lastCount = -1;
        public bool seen;
    }

    private readonly DrawListRenderer _list;
    private readonly Dictionary<Canvas, Target> _targets = new();
    private readonly List<Canvas> _gone = new();

    public WorldCanvasRenderer(DrawListRenderer list) => _list = list;

    /// <summary>How many times a canvas's picture was drawn, and how many pictures are held now.</summary>
    public (int redraws, int pictures) Counts => (_redraws, _targets.Count);

    private int _redraws;

    /// <summary>Redraws the pictures of canvases whose commands changed; frees those of canvases no longer drawn.</summary>
    public void Prepare(ReadOnlySpan<WorldCanvasDraw> canvases)
    {
        foreach (var t in _targets.Values) t.seen = false;
        for (int i = 0; i < canvases.Length; i++)
        {
            var record = canvases[i];
            if (record.canvas is not { } canvas || !canvas.Exists()) continue;
            if (!_targets.TryGetValue(canvas, out var target)) _targets[canvas] = target = new Target();
            target.seen = true;
            int w = Math.Max(1, (int)MathF.Ceiling(record.pixelSize.X)), h = Math.Max(1, (int)MathF.Ceiling(record.pixelSize.Y));
            if (w != target.width || h != target.height)
            {
                if (target.width > 0) Raylib.UnloadRenderTexture(target.picture);
                target.picture = Raylib.LoadRenderTexture(w, h);
                (target.width, target.height) = (w, h);
                target.lastCount = -1;
            }
            if (SameAsLast(target, record.commands.Commands)) continue;
            Raylib.BeginTextureMode(target.picture);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            _list.Draw(record.commands, w, h);
            Raylib.EndTextureMode();
            _redraws++;
            Keep(target, record.commands.Commands);
        }
        foreach (var (canvas, target) in _targets)
            if (!target.seen) _gone.Add(canvas);
        foreach (var canvas in _gone)
        {
            Raylib.UnloadRenderTexture(_targets[canvas].picture);
            _targets.Remove(canvas);
        }
        _gone.Clear();
    }

    /// <summary>The canvases this camera renders, as quads in its see-through pass.</summary>
    public void Draw(Camera camera, ReadOnlySpan<WorldCanvasDraw> canvases)
    {
        for (int i = 0; i < canvases.Length; i++)
        {
            var record = canvases[i];
            if (record.canvas is not { } canvas || canvas.eventCamera != camera || !_targets.TryGetValue(canvas, out var target)) continue;
            var c = record.corners;
            // The picture's rows run from its bottom, as the canvas's y does.
            WorldRenderer.Quad(target.picture.Texture.Id, Color.White, c[0], c[3], c[2], c[1], 0, 1, 1, 0);
        }
    }

    private static bool SameAsLast(Target t, ReadOnlySpan<DrawCommand> now)
    {
        if (now.Length != t.lastCount) return false;
        for (int i = 0; i < now.Length; i++)
        {
            ref readonly var a = ref now[i];
            ref readonly var b = ref t.last[i];
            if ((a.texture?.version ?? 0) != t.versions[i]) return false;
            if (a.kind != b.kind || a.rect != b.rect || a.color != b.color || !ReferenceEquals(a.texture, b.texture) || a.uv != b.uv
                || !ReferenceEquals(a.text, b.text) || !ReferenceEquals(a.font, b.font) || a.fontSize != b.fontSize || a.align != b.align
                || a.clip != b.clip || a.rotation != b.rotation || a.pivot != b.pivot)
                return false;
        }
        return true;
    }

    private static void Keep(Target t, ReadOnlySpan<DrawCommand> now)
    {
        if (t.last.Length < now.Length)
        {
            t.last = new DrawCommand[Math.Max(now.Length, t.last.Length * 2)];
            t.versions = new int[t.last.Length];
        }
        now.CopyTo(t.last);
        for (int i = 0; i < now.Length; i++) t.versions[i] = now[i].texture?.version ?? 0;
        t.lastCount = now.Length;
    }

    public void Dispose()
    {
        foreach (var t in _targets.Values) Raylib.UnloadRenderTexture(t.picture);
        _targets.Clear();
    }
}
