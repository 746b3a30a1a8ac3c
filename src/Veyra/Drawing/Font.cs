using System.Numerics;
using System.Reflection;

namespace Veyra;

/// <summary>
/// A TrueType font, or a font declared in content that names its faces (a JSON asset of this kind:
/// <c>regular</c>, <c>bold</c>, <c>italic</c>, <c>boldItalic</c>, each a font file; no <c>regular</c>
/// is the engine's own). Text is measured from the font's own metrics, so layout is the same in the
/// window and headless. The default font ships inside the engine.
/// </summary>
public sealed class Font : Asset, IContentChecked
{
    private static Font? s_default;
    // Faces a run asked for and did not find: told once per font and face.
    private static readonly HashSet<(Font font, FontFace face)> s_missingTold = new();

    private readonly byte[]? _data;
    private readonly TrueTypeMetrics? _metrics;

    /// <summary>The faces rich text draws its runs in; none set draws that run in the regular face.</summary>
    public Font? regular, bold, italic, boldItalic;

    static Font() => Statics.Register(() => { lock (s_missingTold) s_missingTold.Clear(); });

    /// <summary>A font declared in content by its faces.</summary>
    public Font() { }

    public Font(byte[] data, string name)
    {
        _data = data;
        _metrics = new TrueTypeMetrics(data);
        this.name = name;
    }

    /// <summary>The font file's bytes (a declared font's regular face's).</summary>
    public byte[] data => _data ?? RegularFile.data;
    public TrueTypeMetrics metrics => _metrics ?? RegularFile.metrics;

    private bool IsFile => _data is not null;

    // A declared font draws its regular text with its regular face, or the engine's font.
    private Font RegularFile => IsFile ? this : regular is { IsFile: true } r && r.Exists() ? r : Default;

    /// <summary>
    /// The font file a run in that face is drawn with. A face the font does not declare is the
    /// regular one, and the first time it is asked for a line naming the font and the face is logged.
    /// </summary>
    public Font Face(FontFace face)
    {
        if (face == FontFace.Regular) return RegularFile;
        var declared = face switch { FontFace.Bold => bold, FontFace.Italic => italic, _ => boldItalic };
        if (declared is { IsFile: true } && declared.Exists()) return declared;
        bool first;
        lock (s_missingTold) first = s_missingTold.Add((this, face));
        if (first) EngineLog.Warning($"The font '{name}' has no {FaceName(face)} face: that text is drawn in its regular face.");
        return RegularFile;
    }

    private static string FaceName(FontFace face) => face switch
    {
        FontFace.Bold => "bold",
        FontFace.Italic => "italic",
        FontFace.BoldItalic => "bold italic",
        _ => "regular",
    };

    (string field, string problem)? IContentChecked.CheckContent()
    {
        foreach (var (field, face) in new[] { ("regular", regular), ("bold", bold), ("italic", italic), ("boldItalic", boldItalic) })
            if (face is { IsFile: false }) return (field, "a face is a font file (.ttf), not another declared font");
        return null;
    }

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
