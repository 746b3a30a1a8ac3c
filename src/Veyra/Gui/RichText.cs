using System.Text;

namespace Veyra;

/// <summary>
/// Tags in label text: colour (<c>&lt;color=name&gt;</c> or <c>&lt;color=#rrggbb[aa]&gt;</c> …
/// <c>&lt;/color&gt;</c>), bold (<c>&lt;b&gt;</c> … <c>&lt;/b&gt;</c>), italic (<c>&lt;i&gt;</c> …
/// <c>&lt;/i&gt;</c>) and size (<c>&lt;size=n&gt;</c> … <c>&lt;/size&gt;</c>, n pixels), nested freely. A tag that
/// is not one of these (or an unknown colour, a size that is not a positive number) stays in the text as
/// it is; a closing tag with nothing of its kind open does too.
/// </summary>
public static class RichText
{
    /// <summary>
    /// One span of a line: drawn in the tag's colour or, with none, the label's own; in the font's bold
    /// and italic faces as its tags say; at <paramref name="size"/> pixels, or 0 for the label's size.
    /// </summary>
    public readonly record struct TextRun(string text, int line, Color? color, bool bold = false, bool italic = false, float size = 0f)
    {
        public FontFace face => bold ? italic ? FontFace.BoldItalic : FontFace.Bold : italic ? FontFace.Italic : FontFace.Regular;
    }

    private const int CacheLimit = 256;

    private static readonly Dictionary<string, Color> s_names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Hex(0x00ffff), ["black"] = Hex(0x000000), ["blue"] = Hex(0x0000ff), ["brown"] = Hex(0xa52a2a),
        ["cyan"] = Hex(0x00ffff), ["darkblue"] = Hex(0x0000a0), ["fuchsia"] = Hex(0xff00ff), ["green"] = Hex(0x008000),
        ["grey"] = Hex(0x808080), ["gray"] = Hex(0x808080), ["lightblue"] = Hex(0xadd8e6), ["lime"] = Hex(0x00ff00),
        ["magenta"] = Hex(0xff00ff), ["maroon"] = Hex(0x800000), ["navy"] = Hex(0x000080), ["olive"] = Hex(0x808000),
        ["orange"] = Hex(0xffa500), ["purple"] = Hex(0x800080), ["red"] = Hex(0xff0000), ["silver"] = Hex(0xc0c0c0),
        ["teal"] = Hex(0x008080), ["white"] = Hex(0xffffff), ["yellow"] = Hex(0xffff00),
    };

    // Labels repeat their text every frame: each distinct text is parsed once.
    private static readonly Dictionary<string, TextRun[]> s_cache = new(StringComparer.Ordinal);

    static RichText() => Statics.Register(s_cache.Clear);

    private static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>Whether the text may hold a tag at all (a cheap test before parsing, allocating nothing).</summary>
    public static bool MayHaveTags(string text)
    {
        for (int at = text.IndexOf('<'); at >= 0; at = text.IndexOf('<', at + 1))
        {
            var rest = text.AsSpan(at + 1);
            if (rest.Length > 0 && rest[0] == '/') rest = rest[1..];
            if (rest.StartsWith("color", StringComparison.OrdinalIgnoreCase) || rest.StartsWith("size", StringComparison.OrdinalIgnoreCase)
                || rest.StartsWith("b>", StringComparison.OrdinalIgnoreCase) || rest.StartsWith("i>", StringComparison.OrdinalIgnoreCase))
                return true;
        }
        return false;
    }

    /// <summary>The named colour, or false for a name the tags do not know.</summary>
    public static bool TryGetNamedColor(string name, out Color color) => s_names.TryGetValue(name, out color);

    /// <summary>The text without its colour tags: what is measured and what is shown.</summary>
    public static string Strip(string text)
    {
        if (!MayHaveTags(text)) return text;
        var sb = new StringBuilder(text.Length);
        int line = 0;
        foreach (var p in Parse(text))
        {
            for (; line < p.line; line++) sb.Append('\n');
            sb.Append(p.text);
        }
        for (int lines = text.AsSpan().Count('\n'); line < lines; line++) sb.Append('\n');
        return sb.ToString();
    }

    /// <summary>The font file and pixel size a run is drawn in, given the label's font and size.</summary>
    public static (Font face, float size) StyleOf(in TextRun run, Font font, float size) =>
        (font.Face(run.face), run.size > 0f ? run.size : size);

    /// <summary>
    /// The line of the spans starting at <paramref name="first"/>: where the next line's spans start, its
    /// width (each run in its own face and size), its height and ascent (its tallest run's; a line without
    /// runs is as tall as the label's font).
    /// </summary>
    public static int MeasureLine(TextRun[] spans, int first, Font font, float size, out float width, out float height, out float ascent)
    {
        width = 0f;
        height = 0f;
        ascent = 0f;
        int line = first < spans.Length ? spans[first].line : -1, end = first;
        for (; end < spans.Length && spans[end].line == line; end++)
        {
            var (face, px) = StyleOf(spans[end], font, size);
            width += face.MeasureWidth(spans[end].text, px);
            height = MathF.Max(height, face.LineHeight(px));
            ascent = MathF.Max(ascent, face.Ascent(px));
        }
        if (end == first)
        {
            var regular = font.Face(FontFace.Regular);
            height = regular.LineHeight(size);
            ascent = regular.Ascent(size);
        }
        return end;
    }

    /// <summary>The size of a tagged text: its widest line by the sum of its lines' heights.</summary>
    public static System.Numerics.Vector2 Measure(string text, Font font, float size)
    {
        if (!MayHaveTags(text)) return font.Face(FontFace.Regular).Measure(text, size);
        var spans = Parse(text);
        int lines = text.AsSpan().Count('\n') + 1;
        float width = 0f, height = 0f;
        int next = 0;
        for (int line = 0; line < lines; line++)
        {
            float w, h;
            if (next < spans.Length && spans[next].line == line) next = MeasureLine(spans, next, font, size, out w, out h, out _);
            else MeasureLine(spans, spans.Length, font, size, out w, out h, out _);
            width = MathF.Max(width, w);
            height += h;
        }
        return new System.Numerics.Vector2(width, height);
    }

    /// <summary>The text's spans, line by line, each with its colour (null: the label's own). Cached per text.</summary>
    public static TextRun[] Parse(string text)
    {
        lock (s_cache)
        {
            if (s_cache.TryGetValue(text, out var cached)) return cached;
        }
        var spans = ParseUncached(text);
        lock (s_cache)
        {
            if (s_cache.Count >= CacheLimit) s_cache.Clear();
            s_cache[text] = spans;
        }
        return spans;
    }

    private enum TagKind { Color, Bold, Italic, Size }

    /// <summary>
    /// The styles open at a point of a tagged text, as the parser and the word wrap walk it: a tag is
    /// applied when it is one of ours and, for a closing tag, when one of its kind is open.
    /// </summary>
    internal sealed class StyleState
    {
        private readonly Stack<Color> _colours = new();
        private readonly Stack<float> _sizes = new();
        private int _bold, _italic;

        public Color? color => _colours.Count > 0 ? _colours.Peek() : null;
        public bool bold => _bold > 0;
        public bool italic => _italic > 0;
        /// <summary>The open size tag's pixels, or 0 for the label's size.</summary>
        public float size => _sizes.Count > 0 ? _sizes.Peek() : 0f;

        /// <summary>Applies the tag at <paramref name="at"/>; false (and nothing changed) when it is text.</summary>
        public bool TryApply(string text, int at, out int length)
        {
            if (!TryReadAnyTag(text, at, out length, out var kind, out bool closing, out Color colour, out float px)) return false;
            bool open = kind switch
            {
                TagKind.Color => _colours.Count > 0,
                TagKind.Bold => _bold > 0,
                TagKind.Italic => _italic > 0,
                _ => _sizes.Count > 0,
            };
            if (closing && !open) return false;
            switch (kind, closing)
            {
                case (TagKind.Color, false): _colours.Push(colour); break;
                case (TagKind.Color, true): _colours.Pop(); break;
                case (TagKind.Bold, _): _bold += closing ? -1 : 1; break;
                case (TagKind.Italic, _): _italic += closing ? -1 : 1; break;
                case (TagKind.Size, false): _sizes.Push(px); break;
                case (TagKind.Size, true): _sizes.Pop(); break;
            }
            return true;
        }
    }

    private static TextRun[] ParseUncached(string text)
    {
        var spans = new List<TextRun>();
        var state = new StyleState();
        var run = new StringBuilder();
        var style = default(TextRun);  // the styles open where the current run began
        int line = 0;

        void Flush()
        {
            if (run.Length == 0) return;
            spans.Add(style with { text = run.ToString(), line = line });
            run.Clear();
        }

        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                Flush();
                line++;
                continue;
            }
            if (c == '<' && state.TryApply(text, i, out int length))
            {
                Flush();
                i += length - 1;
                continue;
            }
            if (run.Length == 0) style = new TextRun("", line, state.color, state.bold, state.italic, state.size);
            run.Append(c);
        }
        Flush();
        return spans.ToArray();
    }

    private static bool TryReadAnyTag(string text, int at, out int length, out TagKind kind, out bool closing, out Color colour, out float size)
    {
        colour = default;
        size = 0f;
        closing = false;
        kind = TagKind.Color;
        if (TryReadTag(text, at, out length, out Color? opened))
        {
            closing = opened is null;
            colour = opened ?? default;
            return true;
        }
        foreach (var (tag, k, close) in s_simpleTags)
            if (string.Compare(text, at, tag, 0, tag.Length, StringComparison.OrdinalIgnoreCase) == 0)
            {
                (length, kind, closing) = (tag.Length, k, close);
                return true;
            }
        kind = TagKind.Size;
        const string openSize = "<size=";
        if (string.Compare(text, at, openSize, 0, openSize.Length, StringComparison.OrdinalIgnoreCase) != 0) return false;
        int end = text.IndexOf('>', at + openSize.Length);
        if (end < 0) return false;
        var value = text.AsSpan(at + openSize.Length, end - at - openSize.Length).Trim();
        if (!float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out size)
            || !float.IsFinite(size) || size <= 0f) return false;
        length = end - at + 1;
        return true;
    }

    private static readonly (string tag, TagKind kind, bool closing)[] s_simpleTags =
    {
        ("<b>", TagKind.Bold, false), ("</b>", TagKind.Bold, true),
        ("<i>", TagKind.Italic, false), ("</i>", TagKind.Italic, true),
        ("</size>", TagKind.Size, true),
    };

    /// <summary>A colour tag at <paramref name="at"/>: an opening one gives its colour, a closing one null.</summary>
    private static bool TryReadTag(string text, int at, out int length, out Color? opened)
    {
        length = 0;
        opened = null;
        const string close = "</color>";
        if (string.Compare(text, at, close, 0, close.Length, StringComparison.OrdinalIgnoreCase) == 0)
        {
            length = close.Length;
            return true;
        }
        const string open = "<color=";
        if (string.Compare(text, at, open, 0, open.Length, StringComparison.OrdinalIgnoreCase) != 0) return false;
        int end = text.IndexOf('>', at + open.Length);
        if (end < 0) return false;
        var value = text.AsSpan(at + open.Length, end - at - open.Length).Trim();
        if (value.Length >= 2 && value[0] is '"' or '\'' && value[^1] == value[0]) value = value[1..^1];
        string v = value.ToString();
        if (!(Color.TryParseHex(v, out var colour) || s_names.TryGetValue(v, out colour))) return false;
        opened = colour;
        length = end - at + 1;
        return true;
    }
}
