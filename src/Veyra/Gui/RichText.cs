using System.Text;

namespace Veyra;

/// <summary>
/// Colour tags in label text: <c>&lt;color=name&gt;</c> or <c>&lt;color=#rrggbb[aa]&gt;</c> … <c>&lt;/color&gt;</c>,
/// nested freely. A tag that is not one of these (or an unknown colour) stays in the text as it is;
/// a closing tag with nothing open does too. Measuring goes by the text without its tags.
/// </summary>
public static class RichText
{
    /// <summary>One span of a line, drawn in the tag's colour or, with none, the label's own.</summary>
    public readonly record struct TextRun(string text, int line, Color? color);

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

    /// <summary>Whether the text may hold a tag at all (a cheap test before parsing).</summary>
    public static bool MayHaveTags(string text) => text.Contains("<color", StringComparison.OrdinalIgnoreCase) || text.Contains("</color>", StringComparison.OrdinalIgnoreCase);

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

    private static TextRun[] ParseUncached(string text)
    {
        var spans = new List<TextRun>();
        var colours = new Stack<Color>();
        var run = new StringBuilder();
        int line = 0;

        void Flush()
        {
            if (run.Length == 0) return;
            spans.Add(new TextRun(run.ToString(), line, colours.Count > 0 ? colours.Peek() : null));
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
            if (c == '<' && TryReadTag(text, i, out int length, out Color? opened))
            {
                if (opened is Color open)
                {
                    Flush();
                    colours.Push(open);
                    i += length - 1;
                    continue;
                }
                if (colours.Count > 0)
                {
                    Flush();
                    colours.Pop();
                    i += length - 1;
                    continue;
                }
            }
            run.Append(c);
        }
        Flush();
        return spans.ToArray();
    }

    /// <summary>A colour tag at <paramref name="at"/>: an opening one gives its colour, a closing one null.</summary>
    internal static bool TryReadTag(string text, int at, out int length, out Color? opened)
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
