/*
 * Replays a frame's DrawList through Raylib, command by command, so a later command covers an
 * earlier one. For each command Draw first brings the scissor in line with its clip, then draws it
 * by kind; textures and text go through GpuTextures and GpuFonts, which upload on first use, so a
 * live window is needed. The scissor fields remember what Raylib was last told and are only
 * meaningful while Draw runs. DrawImage shares the texture path but stands apart from the list and
 * its clips.
 */
using System.Numerics;
using Raylib_cs;
using RlRectangle = Raylib_cs.Rectangle;

namespace Veyra;

/// <summary>Flushes the 2D list in order, in pixels measured y down from the top of the window.</summary>
internal sealed class DrawListRenderer
{
    private readonly GpuTextures _textures;
    private readonly GpuFonts _fonts;
    /// <summary>
    /// Last clip sent to Raylib, unrounded; it counts only while _scissorOn is true.
    /// </summary>
    private Rect _scissor;
    private bool _scissorOn;

    public DrawListRenderer(GpuTextures textures, GpuFonts fonts)
    {
        _textures = textures;
        _fonts = fonts;
    }

    public void Draw(DrawList list, int screenWidth, int screenHeight)
    {
        var whole = new Rect(0, 0, screenWidth, screenHeight);
        // Raylib's blend mode only picks the blend factors, so blending itself is switched on here
        // in case earlier drawing left it off.
        Rlgl.EnableColorBlend();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        _scissorOn = false;
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            ApplyClip(c.clip, whole);
            switch (c.kind)
            {
                case DrawCommandKind.Rect:
                    if (c.transform.IsIdentity) Raylib.DrawRectangleRec(RaylibForms.ToRaylib(c.rect), RaylibForms.ToRaylib(c.color));
                    else
                    {
                        var (dest, origin) = Turned(c.rect, c.transform);
                        Raylib.DrawRectanglePro(dest, origin, c.transform.angle, RaylibForms.ToRaylib(c.color));
                    }
                    break;
                case DrawCommandKind.Texture:
                    DrawTexture(in c);
                    break;
                case DrawCommandKind.Text:
                    DrawText(in c);
                    break;
                case DrawCommandKind.Line:
                    Raylib.DrawLineEx(c.from, c.to, c.lineWidth, RaylibForms.ToRaylib(c.color));
                    break;
            }
        }
        // A clip still in force after the last command would otherwise cut whatever is drawn next.
        if (_scissorOn) Raylib.EndScissorMode();
        _scissorOn = false;
        Raylib.EndBlendMode();
    }

    /// <summary>Scissors to the clip in force; the whole screen turns the scissor off.</summary>
    private void ApplyClip(Rect clip, Rect whole)
    {
        bool wholeScreen = clip.xMin <= 0 && clip.yMin <= 0 && clip.xMax >= whole.width && clip.yMax >= whole.height;
        if (wholeScreen)
        {
            if (_scissorOn) Raylib.EndScissorMode();
            _scissorOn = false;
            return;
        }
        // Starting a scissor makes Raylib flush its batch, so a run of commands under one clip
        // sets it once.
        if (_scissorOn && clip == _scissor) return;
        // Edges are rounded rather than the size, so clips that share an edge still meet: 10.4 to
        // 20.6 becomes 10 to 21, 11 pixels wide. An inverted clip ends up with size 0 and shows
        // nothing.
        int x0 = (int)MathF.Round(clip.xMin), y0 = (int)MathF.Round(clip.yMin);
        int x1 = (int)MathF.Round(clip.xMax), y1 = (int)MathF.Round(clip.yMax);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        _scissor = clip;
        _scissorOn = true;
    }

    /// <summary>One whole image, unclipped and alpha-blended, outside any list.</summary>
    public void DrawImage(Texture image, Rect rect)
    {
        Raylib.BeginBlendMode(BlendMode.Alpha);
        DrawTexture(new DrawCommand { kind = DrawCommandKind.Texture, rect = rect, texture = image, color = Color.White, uv = new Rect(0, 0, 1, 1) });
        Raylib.EndBlendMode();
    }

    private void DrawTexture(in DrawCommand c)
    {
        // A missing, destroyed or pixel-less texture skips this command only; the rest of the list
        // still draws.
        if (!_textures.TryGet(c.texture, out var gpu)) return;
        // uv is in fractions of the image, Raylib wants texels: uv (0.5, 0, 0.5, 1) of a 64 x 32
        // image gives (32, 0, 32, 32), its right half.
        var source = new RlRectangle(c.uv.x * gpu.Width, c.uv.y * gpu.Height, c.uv.width * gpu.Width, c.uv.height * gpu.Height);
        if (c.transform.IsIdentity)
        {
            Raylib.DrawTexturePro(gpu, source, RaylibForms.ToRaylib(c.rect), Vector2.Zero, 0, RaylibForms.ToRaylib(c.color));
            return;
        }
        var (dest, origin) = Turned(c.rect, c.transform);
        Raylib.DrawTexturePro(gpu, source, dest, origin, c.transform.angle, RaylibForms.ToRaylib(c.color));
    }

    /// <summary>
    /// A rectangle scaled about the transform's pivot, as Raylib's turned quads take it: placed at the pivot
    /// and turned about it, the origin being the pivot's place inside the scaled rectangle.
    /// </summary>
    private static (RlRectangle dest, Vector2 origin) Turned(Rect rect, GuiTransform transform)
    {
        // Example: a 20 x 10 rectangle at (100, 50), pivot (110, 55), scale 2. Its corner moves to
        // (90, 45) and its size to 40 x 20; it is placed at (110, 55) with origin (20, 10), which
        // puts the corner back at (90, 45) when the angle is 0.
        var min = transform.pivot + (rect.position - transform.pivot) * transform.scale;
        var size = new Vector2(rect.width, rect.height) * transform.scale;
        return (new RlRectangle(transform.pivot.X, transform.pivot.Y, size.X, size.Y), transform.pivot - min);
    }

    /// <summary>Lines split at '\n', each placed in the rectangle by the alignment, glyph by glyph with the font's advances.</summary>
    private void DrawText(in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.text) || c.fontSize <= 0) return;
        var font = VeyraObject.Exists(c.font) ? c.font : Font.Default;
        var atlas = _fonts.Get(font);
        // The atlas failed to load; GpuFonts warned then and keeps the failed result, so this does
        // not repeat the warning.
        if (atlas.Texture.Id == 0) return;
        string text = c.text;
        float size = c.fontSize;
        float lineHeight = font.LineHeight(size);
        float rlSize = GpuFonts.RaylibSize(font, size);
        // Advances are in font units: at size 16 with 2048 units per em, an advance of 1024 moves
        // the pen 8 pixels.
        float perUnit = size / font.metrics.unitsPerEm;
        var tint = RaylibForms.ToRaylib(c.color);

        int lines = 1;
        foreach (char ch in text)
            if (ch == '\n') lines++;
        // Alignment counts along rows of three: 5 gives column 2 and row 1, right-aligned at
        // middle height.
        int column = (int)c.align % 3, row = (int)c.align / 3;
        float top = c.rect.y + row switch
        {
            0 => 0,
            1 => (c.rect.height - lines * lineHeight) / 2,
            _ => c.rect.height - lines * lineHeight,
        };

        int start = 0;
        // The test is <= so that text ending in '\n' still gets its empty last line, matching the
        // count in lines that set top.
        for (int line = 0; start <= text.Length; line++)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            var span = text.AsSpan(start, end - start);
            float width = font.MeasureWidth(span, size);
            float x = c.rect.x + column switch
            {
                0 => 0,
                1 => (c.rect.width - width) / 2,
                _ => c.rect.width - width,
            };
            // Whole pixels for the line's top keep the baseline crisp.
            var pen = new Vector2(MathF.Round(x), MathF.Round(top + line * lineHeight));
            for (int i = 0; i < span.Length; i++)
            {
                int cp = span[i];
                // A surrogate pair is one glyph: ++i also consumes its second half, so the pen
                // advances once for both.
                if (char.IsHighSurrogate(span[i]) && i + 1 < span.Length) cp = char.ConvertToUtf32(span[i], span[++i]);
                if (cp != ' ') Raylib.DrawTextCodepoint(atlas, cp, pen, rlSize, tint);
                pen.X += font.metrics.Advance(cp) * perUnit;
            }
            start = end + 1;
        }
    }
}
