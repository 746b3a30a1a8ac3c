using System.Numerics;
using System.Reflection;

namespace Veyra;

/// <summary>
/// A TrueType font. Text is measured from the font's own metrics, so layout is the same in the
/// window and headless. The default font ships inside the engine.
/// </summary>
public sealed class Font : Asset
{
    private static Font? s_default;

    public Font(byte[] data, string name)
    {
        this.data = data;
        metrics = new TrueTypeMetrics(data);
        this.name = name;
    }

    public byte[] data { get; }
    public TrueTypeMetrics metrics { get; }

    /// <summary>The engine's own font (DejaVu Sans).</summary>
    public static Font Default => s_default ??= LoadDefault();

    private static Font LoadDefault()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Veyra.DefaultFont.ttf")
                           ?? throw new InvalidOperationException("The engine's default font is missing from the build.");
        using var ms = new MemoryStream();
        stream.CopyTo(ms);
        return new Font(ms.ToArray(), "DejaVuSans");
    }

    private float Scale(float size) => size / metrics.unitsPerEm;

    /// <summary>Height of one line at a pixel size: ascent + descent + gap.</summary>
    public float LineHeight(float size) => (metrics.ascender - metrics.descender + metrics.lineGap) * Scale(size);

    public float Ascent(float size) => metrics.ascender * Scale(size);

    /// <summary>Width of one line of text (no line breaks) at a pixel size.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        float units = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) cp = char.ConvertToUtf32(text[i], text[++i]);
            units += metrics.Advance(cp);
        }
        return units * Scale(size);
    }

    /// <summary>Size of a text block: the widest line by the number of lines.</summary>
    public Vector2 Measure(string text, float size)
    {
        float width = 0;
        int lines = 1;
        int start = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            width = Math.Max(width, MeasureWidth(text.AsSpan(start, i - start), size));
            if (i < text.Length) lines++;
            start = i + 1;
        }
        return new Vector2(width, lines * LineHeight(size));
    }
}
