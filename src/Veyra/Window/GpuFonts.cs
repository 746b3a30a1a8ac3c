using Raylib_cs;
using RlFont = Raylib_cs.Font;

namespace Veyra;

/// <summary>
/// A glyph atlas per <see cref="Font"/>, rasterised once at a base size and scaled when drawn.
/// Positions come from the font's own metrics, not Raylib's, so text lands where headless layout
/// measured it.
/// </summary>
internal sealed class GpuFonts : IDisposable
{
    private const int BaseSize = 64;

    private readonly Dictionary<Font, RlFont> _atlases = new(ReferenceEqualityComparer.Instance);

    public RlFont Get(Font font)
    {
        if (_atlases.TryGetValue(font, out var atlas)) return atlas;
        atlas = Load(font);
        _atlases.Add(font, atlas);
        return atlas;
    }

    /// <summary>
    /// The size to hand Raylib for a Veyra pixel size. Raylib sizes a font by ascent minus descent,
    /// Veyra (and <see cref="Font.Measure"/>) by the em square.
    /// </summary>
    public static float RaylibSize(Font font, float size)
    {
        var m = font.metrics;
        return size * (m.ascender - m.descender) / m.unitsPerEm;
    }

    private static unsafe RlFont Load(Font font)
    {
        int[] codepoints = CodepointsIn(font);
        RlFont atlas;
        fixed (byte* data = font.data)
        fixed (int* cps = codepoints)
        fixed (byte* type = ".ttf\0"u8)
        {
            atlas = Raylib.LoadFontFromMemory((sbyte*)type, data, font.data.Length, BaseSize, cps, codepoints.Length);
        }
        if (atlas.Texture.Id == 0 || atlas.Glyphs == null)
            EngineLog.Warning($"The font '{font.name}' could not be rasterised; its text is not drawn.");
        else Raylib.SetTextureFilter(atlas.Texture, TextureFilter.Bilinear);
        return atlas;
    }

    /// <summary>Printable ASCII, Latin-1, Latin Extended-A and common punctuation: the ones the font has.</summary>
    private static int[] CodepointsIn(Font font)
    {
        var list = new List<int>(512);
        void AddRange(int from, int to)
        {
            for (int c = from; c <= to; c++)
                if (font.metrics.HasCharacter(c)) list.Add(c);
        }
        AddRange(0x20, 0x7E);
        AddRange(0xA0, 0x17F);
        AddRange(0x2010, 0x2027);
        AddRange(0x20AC, 0x20AC);
        AddRange(0x2122, 0x2122);
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases.Values)
            if (atlas.Texture.Id != 0) Raylib.UnloadFont(atlas);
        _atlases.Clear();
    }
}
